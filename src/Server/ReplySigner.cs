using System.Text;
using Karpello.Protocol;
using Microsoft.Extensions.Options;

namespace Karpello.Server;

/// <summary>Wraps an inner answer in a reply envelope whose body carries the signature the game checks.</summary>
internal sealed class ReplySigner(IOptions<BackendServerOptions> options)
{
    private readonly byte[] _key = Encoding.UTF8.GetBytes(options.Value.SigningKey);

    /// <summary>The key of every signature, the build's signing text as UTF-8 bytes.</summary>
    public byte[] Key => _key;

    /// <summary>The signature the game checks on a reply body.</summary>
    public string Signature(byte[] body) => VondrelSignature.ComputeSignature(_key, body);

    public VondrelHttpResponse Sign(ApiResult result)
    {
        var headers = result.Headers is null ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(result.Headers, StringComparer.Ordinal);
        if (result.Body is { Length: > 0 } body)
        {
            headers["Content-Type"] = result.ContentType ?? "application/octet-stream";
            headers["X-Vondrel-Hash"] = result.BodySignature ?? VondrelSignature.ComputeSignature(_key, body);
        }
        return new VondrelHttpResponse(result.Status, headers, result.Body);
    }
}
