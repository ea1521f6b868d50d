using Karpello.Game.Backend.Http;
using Karpello.Protocol;
using HttpMethod = Karpello.Game.Backend.Http.HttpMethod;

namespace Karpello.Game.Backend;

/// <summary>How the game reads a reply envelope as one of its own HTTP answers.</summary>
public static class VondrelHttpResponseConversion
{
    /// <summary>The game's answer: the inner method and URL, this envelope's status and body, and the transport's
    /// headers overlaid by this envelope's (names upper-cased; the envelope wins a name both carry).</summary>
    public static HttpResponse ToHttpResponse(this VondrelHttpResponse reply, HttpMethod requestMethod, string requestUrl, IReadOnlyDictionary<string, string>? headersToMerge)
    {
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        if (headersToMerge is not null)
        {
            foreach (var (name, value) in headersToMerge)
            {
                headers[name.ToUpperInvariant()] = value;
            }
        }
        foreach (var (name, value) in reply.Headers)
        {
            headers[name.ToUpperInvariant()] = value;
        }
        return new HttpResponse(requestMethod, requestUrl, reply.StatusCode, headers, reply.Body);
    }
}
