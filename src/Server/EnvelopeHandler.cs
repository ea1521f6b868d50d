/*
 * Takes one HTTP request from raw bytes to a written reply: HandleAsync reads and parses the body,
 * picks an optional fault to act out, lets Run check and execute the inner request, and WriteAsync
 * signs and sends what came back. Run turns its refusals and the exceptions of the API call into
 * ApiResult values, so they share one way out. The fields are set in the constructor and only read
 * afterwards; the same key bytes serve the header checks, the body check, the reply signature and
 * the account service.
 */
using System.Text;
using Karpello.Protocol;
using Karpello.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Logging;

namespace Karpello.Server;

/// <summary>Unwraps each POSTed envelope, checks its signatures (in constant time), runs the inner request and
/// answers with a signed reply envelope. The outer answer is always 200; the inner status says what happened.
/// Logs name the method, path and reason only: never credentials, header values or bodies.</summary>
internal sealed class EnvelopeHandler
{
    private readonly BackendServerOptions _options;
    private readonly IBackendStore _store;
    private readonly ILogger<EnvelopeHandler> _log;
    /// <summary>
    /// The UTF-8 bytes of the signing text exactly as configured, with no decoding step, so a
    /// caller must build its key from the same characters.
    /// </summary>
    private readonly byte[] _key;
    private readonly BackendApi _api;

    public EnvelopeHandler(BackendServerOptions options, IBackendStore store, ILogger<EnvelopeHandler> log)
    {
        _options = options;
        _store = store;
        _log = log;
        _key = Encoding.UTF8.GetBytes(options.SigningKey);
        _api = new BackendApi(options, store, new AccountService(store, _key), log);
    }

    /// <summary>
    /// Size and format refusals are written with no fault, because a fault is chosen by the inner
    /// path, which is known only once the envelope has been parsed.
    /// </summary>
    public async Task HandleAsync(HttpContext http)
    {
        byte[] bytes;
        try
        {
            bytes = await ReadBodyAsync(http.Request, _options.MaxRequestBytes, http.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            _log.LogWarning("Refused an envelope larger than {Limit} bytes", _options.MaxRequestBytes);
            await WriteAsync(http, ApiResult.Error(413, "The request is too large."), ServerFault.None);
            return;
        }
        catch (Exception e) when (e is BadHttpRequestException or IOException or OperationCanceledException)
        {
            // The caller went away before its whole body arrived (a game closing mid-upload): nobody to answer.
            _log.LogInformation("Dropped an envelope whose body ended early");
            return;
        }
        VondrelHttpRequest envelope;
        try
        {
            envelope = VondrelHttpRequest.FromBytes(bytes);
        }
        catch (FormatException e)
        {
            _log.LogWarning("Refused a malformed envelope: {Reason}", e.Message);
            await WriteAsync(http, ApiResult.Error(400, "Malformed envelope: " + e.Message), ServerFault.None);
            return;
        }
        var (pathPart, queryPart) = SplitPath(envelope.Path);
        // Without a fault source this falls back to None and a zero delay. InternalError and
        // NoAnswer return before Run, so the inner request never executes; DropETag and
        // BadSignature pass the switch and spoil the reply in WriteAsync, after the request has
        // taken effect.
        var fault = _options.Faults?.Next(pathPart) ?? (ServerFault.None, TimeSpan.Zero);
        switch (fault.Fault)
        {
            case ServerFault.Delay:
                await Task.Delay(fault.Delay, http.RequestAborted);
                break;
            case ServerFault.NoAnswer:
                // The wait ends when the request is aborted. The empty continuation then completes
                // normally, so the await does not throw the cancellation.
                await Task.Delay(Timeout.Infinite, http.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
                return;
            case ServerFault.InternalError:
                await WriteAsync(http, ApiResult.Empty(500), ServerFault.None);
                return;
        }
        var result = Run(envelope, pathPart, queryPart, http);
        await WriteAsync(http, result, fault.Fault);
    }

    /// <summary>
    /// The order matters: client information, credentials and body must pass their signature checks
    /// before the account is looked at, and each failure returns at once, so the API receives only
    /// requests that passed them all.
    /// </summary>
    private ApiResult Run(VondrelHttpRequest envelope, string pathPart, string queryPart, HttpContext http)
    {
        // Built from the path without its query, which keeps query values out of the log lines
        // below.
        var label = envelope.Method + " " + pathPart;
        if (!pathPart.StartsWith("/rest/", StringComparison.Ordinal))
        {
            return Refuse(400, label, "the inner path is not under /rest/");
        }
        var clientInfo = Json.ParseObject(VondrelSignature.ReadSignedValue(_key, Header(envelope, "X-Vondrel-ClientInfo")));
        if (clientInfo is null)
        {
            return Refuse(401, label, "missing or badly signed client information");
        }
        var credentialsHeader = Header(envelope, "X-Vondrel-Credentials");
        // Absent credentials are allowed and stay null for TryAuthenticate to judge; a header that
        // is present but fails its check is refused, not treated as absent.
        System.Text.Json.Nodes.JsonObject? credentials = null;
        if (credentialsHeader is not null)
        {
            credentials = Json.ParseObject(VondrelSignature.ReadSignedValue(_key, credentialsHeader));
            if (credentials is null)
            {
                return Refuse(401, label, "badly signed credentials");
            }
        }
        // A null or zero-length body skips this check, so a request without a body needs no
        // X-Vondrel-Hash.
        if (envelope.Body is { Length: > 0 } body && !VondrelSignature.VerifyBody(_key, body, Header(envelope, "X-Vondrel-Hash")))
        {
            return Refuse(401, label, "missing or wrong body signature");
        }
        if (!_api.Accounts.TryAuthenticate(credentials, out var account))
        {
            return Refuse(401, label, "credentials that do not prove their account");
        }
        string[] segments;
        Dictionary<string, string> query;
        try
        {
            // Splitting comes before unescaping, so an escaped slash stays inside its segment:
            // "/rest/a%2Fb/c" gives "a/b" and "c", not three segments.
            segments = pathPart["/rest/".Length..].Split('/').Select(Uri.UnescapeDataString).ToArray();
            // A repeated key keeps all its values, joined by commas: "?a=1&a=2" gives "1,2" for
            // "a". Lookups in the resulting dictionary are case-sensitive.
            query = QueryHelpers.ParseQuery(queryPart).ToDictionary(pair => pair.Key, pair => pair.Value.ToString(), StringComparer.Ordinal);
        }
        catch (UriFormatException)
        {
            return Refuse(400, label, "a badly escaped path");
        }
        var request = new ApiRequest
        {
            Method = envelope.Method,
            Segments = segments,
            Query = query,
            Headers = envelope.Headers,
            Body = envelope.Body,
            ClientInfo = clientInfo,
            Credentials = credentials,
            Account = account,
            PublicBase = http.Request.Scheme + "://" + http.Request.Host.Value,
        };
        try
        {
            var result = _api.Handle(request);
            if (account is not null && result.Status < 500)
            {
                // Counted after the handler, so the number reflects what this request itself added
                // or removed. The count sits inside the try: if it throws, the caller gets 500
                // although the handler has already run.
                var pending = _store.CountMessages(account.Id);
                if (pending > 0)
                {
                    result = result.WithHeader("X-Vondrel-Pending-Messages", pending.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
            }
            // 404, 409 and 412 are answers the protocol expects; refusals are worth a line.
            if (result.Status is 400 or 401 or 413 or 429)
            {
                _log.LogInformation("{Label}: answered {Status}", label, result.Status);
            }
            return result;
        }
        catch (Exception e)
        {
            _log.LogError("{Label} failed: {Type}", label, e.GetType().Name);
            return ApiResult.Empty(500);
        }
    }

    /// <summary>The whole body, read straight into one array when its length is announced.</summary>
    private static async Task<byte[]> ReadBodyAsync(HttpRequest request, long limit, CancellationToken cancel)
    {
        if (request.ContentLength is { } length && length <= limit)
        {
            var bytes = new byte[length];
            var read = 0;
            while (read < bytes.Length)
            {
                // A read may return fewer bytes than asked for, so each one continues at the
                // offset reached: 10 announced bytes can arrive as 6 and then 4. Zero before the
                // array is full means the body stopped short.
                var n = await request.Body.ReadAsync(bytes.AsMemory(read), cancel);
                if (n == 0)
                {
                    throw new IOException("The body ended early.");
                }
                read += n;
            }
            return bytes;
        }
        // Reached when no length is announced or it exceeds the limit. The limit is not counted
        // here; a size refusal arrives as the 413 exception that HandleAsync catches.
        using var buffer = new MemoryStream();
        await request.Body.CopyToAsync(buffer, cancel);
        return buffer.ToArray();
    }

    /// <summary>
    /// The reason for a 401 goes to the log alone, and the caller reads just "Unauthorized."; for
    /// other statuses the reason is also part of the answer.
    /// </summary>
    private ApiResult Refuse(int status, string label, string reason)
    {
        _log.LogWarning("Refused {Label}: {Reason}", label, reason);
        return ApiResult.Error(status, status == 401 ? "Unauthorized." : "Bad request: " + reason + ".");
    }

    private static string? Header(VondrelHttpRequest envelope, string name)
        => envelope.Headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>
    /// The query keeps its question mark: "/rest/a?b=1" gives "/rest/a" and "?b=1", a form
    /// ParseQuery accepts. Without one the query is empty.
    /// </summary>
    private static (string Path, string Query) SplitPath(string path)
    {
        var q = path.IndexOf('?');
        return q < 0 ? (path, string.Empty) : (path[..q], path[q..]);
    }

    private async Task WriteAsync(HttpContext http, ApiResult result, ServerFault fault)
    {
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        if (result.Headers is not null)
        {
            foreach (var (name, value) in result.Headers)
            {
                if (fault == ServerFault.DropETag && name == "ETAG")
                {
                    continue;
                }
                headers[name] = value;
            }
        }
        // An empty body gets neither a content type nor a signature. Set after the copied headers,
        // these two replace entries of the same name.
        if (result.Body is { Length: > 0 } body)
        {
            headers["Content-Type"] = result.ContentType ?? "application/octet-stream";
            var signature = VondrelSignature.ComputeSignature(_key, body);
            // Changing the first character guarantees a mismatch at the same length: a signature
            // starting with "A" now starts with "B", and any other starts with "A".
            headers["X-Vondrel-Hash"] = fault == ServerFault.BadSignature ? (signature[0] == 'A' ? "B" : "A") + signature[1..] : signature;
        }
        var bytes = new VondrelHttpResponse(result.Status, headers, result.Body).ToBytes(ApiResult.Reason(result.Status));
        http.Response.StatusCode = 200;
        http.Response.ContentType = "application/octet-stream";
        http.Response.ContentLength = bytes.Length;
        await http.Response.Body.WriteAsync(bytes, http.RequestAborted);
    }
}
