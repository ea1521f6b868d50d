namespace Karpello.Engine.Net;

/// <summary>The answer to one HTTP request: status code (0 when no answer came), headers, body (null when
/// none) and the transport's error text (null when the exchange itself worked, whatever the status).</summary>
public sealed record HttpResponse(long StatusCode, IReadOnlyDictionary<string, string> Headers, byte[]? Body, string? Error)
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    /// <summary>A request that got no answer, with the reason.</summary>
    public static HttpResponse Failed(string error) => new(0, NoHeaders, null, error);

    public static HttpResponse Answer(long statusCode, byte[]? body, IReadOnlyDictionary<string, string>? headers = null)
        => new(statusCode, headers ?? NoHeaders, body, null);
}
