using System.Text;

namespace Karpello.Game.Backend.Http;

/// <summary>One answer as the game sees it: what was asked, the status (200 from the transport, the envelope's
/// own for a backend answer), the headers under upper-cased names and the body.</summary>
public sealed class HttpResponse
{
    public HttpResponse(HttpMethod requestMethod, string requestUrl, int statusCode, IReadOnlyDictionary<string, string> headers, byte[]? body)
    {
        RequestMethod = requestMethod;
        RequestUrl = requestUrl;
        StatusCode = statusCode;
        var upper = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in headers)
        {
            upper[name.ToUpperInvariant()] = value;
        }
        Headers = upper;
        Body = body;
    }

    public HttpMethod RequestMethod { get; }

    public string RequestUrl { get; }

    public int StatusCode { get; }

    public IReadOnlyDictionary<string, string> Headers { get; }

    public byte[]? Body { get; }

    /// <summary>The header's value under its upper-cased name, or null.</summary>
    public string? GetHeader(string name) => Headers.TryGetValue(name.ToUpperInvariant(), out var value) ? value : null;

    /// <summary>The body decoded with the character set named by CONTENT-TYPE (UTF-8 when none or unknown);
    /// null when there is no body or it is empty.</summary>
    public string? GetStringBody()
    {
        if (Body is null || Body.Length == 0)
        {
            return null;
        }
        return CharsetOf(GetHeader("CONTENT-TYPE")).GetString(Body);
    }

    /// <summary>The encoding that a content type's "charset" part names, else UTF-8.</summary>
    public static Encoding CharsetOf(string? contentType)
    {
        if (string.IsNullOrEmpty(contentType))
        {
            return Encoding.UTF8;
        }
        var at = contentType.IndexOf("charset", StringComparison.Ordinal);
        if (at < 0)
        {
            return Encoding.UTF8;
        }
        var i = at + "charset".Length;
        while (i < contentType.Length && contentType[i] == ' ')
        {
            i++;
        }
        if (i >= contentType.Length || contentType[i] != '=')
        {
            return Encoding.UTF8;
        }
        i++;
        while (i < contentType.Length && contentType[i] == ' ')
        {
            i++;
        }
        if (i < contentType.Length && contentType[i] == '"')
        {
            i++;
        }
        var end = i;
        while (end < contentType.Length && contentType[end] is not (';' or '"' or ' '))
        {
            end++;
        }
        var name = contentType[i..end].Trim().ToLowerInvariant();
        try
        {
            return name.Length == 0 ? Encoding.UTF8 : Encoding.GetEncoding(name);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }
}
