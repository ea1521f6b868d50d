using System.Security.Cryptography;
using System.Text;
using Karpello.Protocol;
using Microsoft.Extensions.Options;

namespace Karpello.Server;

/// <summary>Wraps an inner answer in a reply envelope whose body carries the signature the game checks, and
/// checks the signatures of request bodies. Each thread keeps one keyed hash, so a signature costs the hash of
/// its bytes and not the setting up of a hash each time.</summary>
internal sealed class ReplySigner(IOptions<BackendServerOptions> options)
{
    private readonly byte[] _key = Encoding.UTF8.GetBytes(options.Value.SigningKey);

    private readonly KeyedHashText _hash = new(HashAlgorithmName.SHA1, Encoding.UTF8.GetBytes(options.Value.SigningKey));

    /// <summary>The key of every signature, the build's signing text as UTF-8 bytes.</summary>
    public byte[] Key => _key;

    /// <summary>The signature the game checks on a reply body.</summary>
    public string Signature(ReadOnlySpan<byte> body) => _hash.Of(body);

    /// <summary>Whether the signature is the body's (compared in constant time), as
    /// <see cref="VondrelSignature.VerifyBody"/> judges it.</summary>
    public bool VerifyBody(ReadOnlySpan<byte> body, string? signature) => _hash.Matches(body, signature);

    public VondrelHttpResponse Sign(ApiResult result)
    {
        var headers = result.Headers is null ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(result.Headers, StringComparer.Ordinal);
        if (result.Body is { Length: > 0 } body)
        {
            headers["Content-Type"] = result.ContentType ?? "application/octet-stream";
            headers["X-Vondrel-Hash"] = result.BodySignature ?? Signature(body);
        }
        return new VondrelHttpResponse(result.Status, headers, result.Body);
    }
}
