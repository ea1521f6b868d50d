using System.Runtime.InteropServices;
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

    private readonly ThreadLocal<IncrementalHash> _hashes = new(() => IncrementalHash.CreateHMAC(HashAlgorithmName.SHA1, Encoding.UTF8.GetBytes(options.Value.SigningKey)));

    /// <summary>Characters of a signature: the Base64 form of the 20 bytes of HMAC-SHA1.</summary>
    private const int SignatureLength = 28;

    /// <summary>The key of every signature, the build's signing text as UTF-8 bytes.</summary>
    public byte[] Key => _key;

    /// <summary>The signature the game checks on a reply body.</summary>
    public string Signature(ReadOnlySpan<byte> body)
    {
        Span<char> text = stackalloc char[SignatureLength];
        Sign(body, text);
        return new string(text);
    }

    /// <summary>Whether the signature is the body's (compared in constant time), as
    /// <see cref="VondrelSignature.VerifyBody"/> judges it.</summary>
    public bool VerifyBody(ReadOnlySpan<byte> body, string? signature)
    {
        Span<char> expected = stackalloc char[SignatureLength];
        Sign(body, expected);
        // Both are compared as UTF-16 units: a text of another length, or with any character outside Base64's,
        // differs as its UTF-8 bytes would.
        return CryptographicOperations.FixedTimeEquals(MemoryMarshal.AsBytes(expected), MemoryMarshal.AsBytes((signature ?? string.Empty).AsSpan()));
    }

    private void Sign(ReadOnlySpan<byte> body, Span<char> text)
    {
        var hash = _hashes.Value!;
        Span<byte> mac = stackalloc byte[20];
        hash.AppendData(body);
        hash.GetHashAndReset(mac);
        Convert.TryToBase64Chars(mac, text, out _);
    }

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
