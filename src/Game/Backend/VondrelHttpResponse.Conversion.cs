using Karpello.Game.Backend.Http;
using HttpMethod = Karpello.Game.Backend.Http.HttpMethod;

namespace Karpello.Game.Backend.Protocol;

public sealed partial class VondrelHttpResponse
{
    /// <summary>The game's answer: the inner method and URL, this envelope's status and body, and the transport's
    /// headers overlaid by this envelope's (names upper-cased; the envelope wins a name both carry).</summary>
    public HttpResponse ToHttpResponse(HttpMethod requestMethod, string requestUrl, IReadOnlyDictionary<string, string>? headersToMerge)
    {
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        if (headersToMerge is not null)
        {
            foreach (var (name, value) in headersToMerge)
            {
                headers[name.ToUpperInvariant()] = value;
            }
        }
        foreach (var (name, value) in Headers)
        {
            headers[name.ToUpperInvariant()] = value;
        }
        return new HttpResponse(requestMethod, requestUrl, StatusCode, headers, Body);
    }
}
