/*
 * Sends backend calls along one path: the public verb methods end in SendRequest, which picks a
 * host, signs the headers and body, and POSTs them as one envelope. The answer is unpacked,
 * followed if it redirects, checked for status and signature, and only then handed to the caller.
 * Permanent redirects are remembered per path in a static table that later calls consult. Inside
 * the answer handler a RetryException leaves the failure to the transport, while chainedError
 * reports it to the caller and the log.
 */
using System.Net;
using System.Text;
using Karpello.Engine;
using Karpello.Engine.Platform;
using Karpello.Game.Backend.Http;
using Karpello.Protocol;
using Karpello.Game.Core.Util;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Vondrel;
using HttpClient = Karpello.Game.Backend.Http.HttpClient;
using HttpMethod = Karpello.Game.Backend.Http.HttpMethod;

namespace Karpello.Game.Backend;

/// <summary>Every backend call: wraps the inner method, path, headers and body into a signed envelope, POSTs
/// it through the transport and checks the reply envelope (accepted statuses, body signature, redirects).</summary>
public static class BackendApiClient
{
    /// <summary>The https base URL of the backend; empty in the settings means the embedded server.</summary>
    public const string HostSetting = "BACKEND_HOST";

    /// <summary>Hosts a redirect may move a path to (comma-separated), since reply headers are not signed.</summary>
    public const string RedirectHostsSetting = "BACKEND_REDIRECT_HOSTS";

    public const string ClientInfoHeader = "X-Vondrel-ClientInfo";
    public const string CredentialsHeader = "X-Vondrel-Credentials";
    public const string HashHeader = "X-Vondrel-Hash";
    public const string JsonContentType = "application/json; charset=UTF-8";
    public const string InvalidSignatureError = "Received invalid signature.";

    /// <summary>
    /// Maps a path without its query to the scheme, host and port that a 301 named for it.
    /// </summary>
    private static readonly Dictionary<string, string> Redirects = new(StringComparer.Ordinal);

    static BackendApiClient()
    {
        // Without this, hosts learned before a reset would still steer the calls made after it.
        Runtime.OnReset(Redirects.Clear);
    }

    /// <summary>
    /// The null host at the end lets SendRequest choose between a remembered redirect and the
    /// configured host. A null expectedStatusCode accepts any status.
    /// </summary>
    public static void Get(string path, Credentials? credentials, IReadOnlyDictionary<string, string>? headers, Action<HttpResponse>? onResponse, Action<string>? onError, int[]? expectedStatusCode = null, HttpRetryOptions? retryOptions = null)
        => SendRequest(HttpMethod.GET, path, credentials, headers, null, null, onResponse, onError, expectedStatusCode, retryOptions, null);

    public static void Delete(string path, Credentials? credentials, IReadOnlyDictionary<string, string>? headers, Action<HttpResponse>? onResponse, Action<string>? onError, int[]? expectedStatusCode = null, HttpRetryOptions? retryOptions = null)
        => SendRequest(HttpMethod.DELETE, path, credentials, headers, null, null, onResponse, onError, expectedStatusCode, retryOptions, null);

    public static void Head(string path, Credentials? credentials, IReadOnlyDictionary<string, string>? headers, Action<HttpResponse>? onResponse, Action<string>? onError, int[]? expectedStatusCode = null, HttpRetryOptions? retryOptions = null)
        => SendRequest(HttpMethod.HEAD, path, credentials, headers, null, null, onResponse, onError, expectedStatusCode, retryOptions, null);

    public static void Post(string path, Credentials? credentials, IReadOnlyDictionary<string, string>? headers, byte[]? body, string? contentType, Action<HttpResponse>? onResponse, Action<string>? onError, int[]? expectedStatusCode = null, HttpRetryOptions? retryOptions = null)
        => SendRequest(HttpMethod.POST, path, credentials, headers, body, contentType, onResponse, onError, expectedStatusCode, retryOptions, null);

    public static void Put(string path, Credentials? credentials, IReadOnlyDictionary<string, string>? headers, byte[]? body, string? contentType, Action<HttpResponse>? onResponse, Action<string>? onError, int[]? expectedStatusCode = null, HttpRetryOptions? retryOptions = null)
        => SendRequest(HttpMethod.PUT, path, credentials, headers, body, contentType, onResponse, onError, expectedStatusCode, retryOptions, null);

    /// <summary>
    /// A null or empty text is sent as no body and no content type, so SendRequest then adds
    /// neither a hash nor a Content-Type header.
    /// </summary>
    public static void PostJson(string path, Credentials? credentials, IReadOnlyDictionary<string, string>? headers, string? jsonString, Action<HttpResponse>? onResponse, Action<string>? onError, int[]? expectedStatusCode = null, HttpRetryOptions? retryOptions = null)
        => Post(path, credentials, headers, JsonBody(jsonString), string.IsNullOrEmpty(jsonString) ? null : JsonContentType, onResponse, onError, expectedStatusCode, retryOptions);

    public static void PutJson(string path, Credentials? credentials, IReadOnlyDictionary<string, string>? headers, string? jsonString, Action<HttpResponse>? onResponse, Action<string>? onError, int[]? expectedStatusCode = null, HttpRetryOptions? retryOptions = null)
        => Put(path, credentials, headers, JsonBody(jsonString), string.IsNullOrEmpty(jsonString) ? null : JsonContentType, onResponse, onError, expectedStatusCode, retryOptions);

    /// <summary>"?fromPublicId=" (or "&amp;..." after a query) and the escaped public id; "" without one.</summary>
    public static string GetPublicIdParam(string path, Credentials? credentials)
    {
        var publicId = credentials?.PublicId;
        if (string.IsNullOrEmpty(publicId))
        {
            return string.Empty;
        }
        // For the id "a b", the path "/rest/x" gets "?fromPublicId=a%20b" and "/rest/x?y=1" gets
        // "&fromPublicId=a%20b".
        return (path.Contains('?') ? "&" : "?") + "fromPublicId=" + Escape(publicId);
    }

    /// <summary>A query value or path segment escaped for a URL.</summary>
    public static string Escape(string? value) => Uri.EscapeDataString(value ?? string.Empty);

    public static string GetHost(string path) => GetRedirect(path) ?? DefaultHost();

    /// <summary>
    /// Trailing slashes are cut because GetUrl joins host and path without a separator, and the
    /// paths begin with a slash.
    /// </summary>
    public static string DefaultHost() => (Settings.Get(HostSetting) ?? string.Empty).TrimEnd('/');

    /// <summary>
    /// Stores the location unchecked; SendRequest passes only what AllowedRedirectHost returned.
    /// </summary>
    public static void AddRedirect(string path, string location) => Redirects[GetRedirectKey(path)] = location;

    public static string? GetRedirect(string path) => Redirects.TryGetValue(GetRedirectKey(path), out var host) ? host : null;

    /// <summary>The text before the first "?" (the whole path when it has none or begins with one).</summary>
    public static string GetRedirectKey(string path)
    {
        // "/rest/a?x=1" and "/rest/a?x=2" share the key "/rest/a", so a redirect learned from one
        // also holds for the other.
        var query = path.IndexOf('?');
        return query <= 0 ? path : path[..query];
    }

    public static string GetUrl(string host, string path) => host + path;

    public static string GetSignedHeaderValue(Dictionary<string, object?> json) => VondrelSignature.GetSignedValue(SigningKey(), JsonText.Serialize(json));

    public static string ComputeSignature(byte[] bytes) => VondrelSignature.ComputeSignature(SigningKey(), bytes);

    /// <summary>
    /// Read at each use and not cached, so a changed setting applies from the next signature on.
    /// </summary>
    private static byte[] SigningKey() => Encoding.UTF8.GetBytes(Settings.Get(Security.SigningKeySetting) ?? string.Empty);

    private static byte[]? JsonBody(string? json) => string.IsNullOrEmpty(json) ? null : Encoding.UTF8.GetBytes(json);

    private static void SendRequest(HttpMethod method, string path, Credentials? credentials, IReadOnlyDictionary<string, string>? callerHeaders, byte[]? body, string? contentType,
        Action<HttpResponse>? onResponse, Action<string>? onError, int[]? expected, HttpRetryOptions? retryOptions, string? host)
    {
        // The flag follows any query: "/rest/a" becomes "/rest/a?vondrelHttp=true" and
        // "/rest/a?x=1" becomes "/rest/a?x=1&vondrelHttp=true". The unflagged path is kept for
        // redirects, which must not carry the flag twice.
        var flagged = path + (path.Contains('?') ? "&" : "?") + "vondrelHttp=true";
        onResponse ??= response => SilentDebug.Log("Backend answer " + response.StatusCode + " on " + method + " " + flagged);
        var callerError = onError;
        // Tells the caller first and logs afterwards. A redirected call is given the original
        // onError, not this wrapper, so an error there is reported and logged once.
        Action<string> chainedError = error =>
        {
            callerError?.Invoke(error);
            var line = "Backend error on " + method + " " + flagged + ": " + error;
            // Errors arrive as plain text, so a timeout is recognised by its message; it is logged
            // without a warning.
            if (error.Contains(HttpClient.TIMEOUT_ERROR_MESSAGE, StringComparison.Ordinal))
            {
                SilentDebug.Log(line);
            }
            else
            {
                SilentDebug.LogWarning(line);
            }
        };
        host ??= GetHost(path);
        // Checked before anything is signed or sent, and for remembered and redirected hosts too.
        // The refusal reaches onError before this method returns.
        if (!IsAllowedHost(host))
        {
            chainedError("Refused to send a backend call to a host that is neither https nor on this machine: " + host);
            return;
        }
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        if (callerHeaders is not null)
        {
            // Caller headers go in first, so the signed ones set below replace an entry of the
            // same name. Names are compared with case: "content-type" would stand beside
            // "Content-Type".
            foreach (var (name, value) in callerHeaders)
            {
                headers[name] = value;
            }
        }
        headers[ClientInfoHeader] = GetSignedHeaderValue(ClientInfo.GetCurrentClientInfo());
        if (credentials is not null)
        {
            headers[CredentialsHeader] = GetSignedHeaderValue(credentials.ToJsonData());
        }
        // The hash covers the same bytes that go into the envelope, so the body must not change
        // after this point.
        if (body is { Length: > 0 })
        {
            headers[HashHeader] = ComputeSignature(body);
            headers["Content-Type"] = contentType ?? "application/octet-stream";
        }
        // The real verb travels inside the envelope; the outer request is a POST even for a GET or
        // DELETE.
        var envelope = new VondrelHttpRequest(method.ToString(), flagged, headers, body).ToBytes();
        var url = GetUrl(host, flagged);
        HttpClient.Post(url, envelope, answer =>
        {
            VondrelHttpResponse reply;
            try
            {
                reply = VondrelHttpResponse.FromBytes(answer.Body ?? []);
            }
            catch (FormatException e)
            {
                // Thrown and not sent to chainedError, so that an unreadable envelope is left to
                // the transport and its retry options.
                throw new RetryException("Backend error on " + method + " " + flagged + ": unable to parse Vondrel HTTP response: " + e.Message);
            }
            var response = reply.ToHttpResponse(method, url, answer.Headers);
            // Tested before the expected statuses, or callers would have to list 301 and 302 to
            // have a redirect followed. A redirect without a LOCATION header goes on to the status
            // check.
            if (response.StatusCode is 301 or 302 && response.GetHeader("LOCATION") is { } location)
            {
                if (AllowedRedirectHost(location) is { } target)
                {
                    // A 302 moves this one call; only a 301 also changes where later calls to the
                    // path go.
                    if (response.StatusCode == 301)
                    {
                        AddRedirect(path, target);
                    }
                    // Starts over with the unflagged path and the caller's own headers, so flag,
                    // signatures and envelope are built anew. Only the host changes: the path in
                    // the location is not used.
                    SendRequest(method, path, credentials, callerHeaders, body, contentType, onResponse, onError, expected, retryOptions, target);
                    return;
                }
                SilentDebug.LogWarning("Ignored a backend redirect of " + method + " " + flagged + " to a host that is not allowed");
            }
            // With [200, 401] expected, a 401 has index 1 and goes on, while a 500 has index -1
            // and is thrown. An ignored redirect is judged here as well.
            if (expected is not null && Array.IndexOf(expected, response.StatusCode) < 0)
            {
                throw new RetryException("Backend error on " + method + " " + flagged + ": unexpected status code: " + response.StatusCode);
            }
            if (response.Body is { Length: > 0 } replyBody
                && !VondrelSignature.VerifyBody(SigningKey(), replyBody, response.GetHeader(HashHeader) ?? string.Empty))
            {
                // Ends the call through chainedError and not a RetryException, so this failure is
                // not handed to the transport for another try.
                chainedError(InvalidSignatureError);
                return;
            }
            // Raised only for answers that passed the checks above, and before the caller's own
            // handler runs.
            BackendEvents.OnBackendResponse(response);
            try
            {
                // A RetryException from the handler passes the filter below, so a caller can still
                // reject an answer it has read.
                onResponse(response);
            }
            catch (Exception e) when (e is not RetryException)
            {
                // A failing handler must still end its call, or flags such as "authenticating" stay set for the run.
                Karpello.Engine.Logging.Log.Exception(e, "Backend answer handler of " + method + " " + flagged);
                chainedError("Error while handling the answer: " + e.GetType().Name);
            }
        }, chainedError, retryOptions);
    }

    /// <summary>https anywhere; plain http only to an address on this machine.</summary>
    public static bool IsAllowedHost(string host)
    {
        // An empty text is not an absolute URI and is refused here.
        if (!Uri.TryCreate(host, UriKind.Absolute, out var uri))
        {
            return false;
        }
        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri));
    }

    /// <summary>The scheme, host and port of a redirect location whose host is on the allow-list setting and
    /// which is https (or http to this machine); null for any other location.</summary>
    public static string? AllowedRedirectHost(string location)
    {
        // The location has to be absolute, since a relative one names no host to compare with the
        // setting.
        if (!Uri.TryCreate(location, UriKind.Absolute, out var uri) || !IsAllowedHost(location))
        {
            return null;
        }
        // Blank entries are dropped and names trimmed, so " a,, b " allows a and b. An unset
        // setting gives an empty list, which refuses every redirect.
        var allowed = (Settings.Get(RedirectHostsSetting) ?? string.Empty)
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The whole host name must match, without regard to case; the port is not compared.
        if (!allowed.Contains(uri.Host, StringComparer.OrdinalIgnoreCase))
        {
            return null;
        }
        // Path and query are dropped and no slash is left at the end, as GetUrl appends the call's
        // own path.
        return uri.GetLeftPart(UriPartial.Authority);
    }

    /// <summary>
    /// The brackets around an IPv6 literal are trimmed before it is parsed. A name that Uri does
    /// not count as loopback and that is no IP literal is treated as remote; no name lookup is
    /// made.
    /// </summary>
    private static bool IsLoopback(Uri uri)
        => uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
}
