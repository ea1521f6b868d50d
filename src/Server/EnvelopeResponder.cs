/*
 * Turns a parsed envelope into a signed reply: AnswerAsync wraps RunAsync, maps its exceptions to
 * 503 or 500 and hands the result to the signer. RunAsync goes through text checks, signatures,
 * decoding, account proof and quota before the API handler sees an ApiRequest. A cancellation
 * after the caller gave up gets no reply; it leaves as an exception, which EnvelopeEndpoint turns
 * into null. The outage monitor is told when a run returns and when the store is out.
 */
using System.Text.Json.Nodes;
using Karpello.Protocol;
using Karpello.Server.Storage;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Options;

namespace Karpello.Server;

/// <summary>Checks an envelope's signatures (in constant time) and the credentials it carries, runs the inner
/// request and signs the answer. Input it cannot read is answered 400 (401 for credentials), a database that
/// cannot be reached 503. Logs name the method, path and reason only: never credentials, header values or
/// bodies.</summary>
internal sealed class EnvelopeResponder(BackendApi api, IBackendStore store, ReplySigner signer, SignedHeaders signedHeaders, OutageMonitor outage, Quotas quotas, IOptions<BackendServerOptions> options, ILogger<EnvelopeResponder> log) : IEnvelopeResponder
{
    public async Task<VondrelHttpResponse> AnswerAsync(VondrelHttpRequest envelope, EnvelopeCaller caller)
    {
        var (pathPart, queryPart) = SplitPath(envelope.Path);
        var label = LogText.Label(envelope.Method, pathPart);
        ApiResult result;
        try
        {
            result = await RunAsync(envelope, label, pathPart, queryPart, caller);
            outage.Succeeded();
        }
        catch (Exception e) when (store.IsOutage(e) && !caller.Aborted.IsCancellationRequested)
        {
            outage.Failed(e);
            result = ApiResult.Error(503, "The service is unavailable for a moment; try again later.");
        }
        catch (Exception e) when (e is not OperationCanceledException || !caller.Aborted.IsCancellationRequested)
        {
            log.LogError("{Label} failed: {Type}", label, e.GetType().Name);
            result = ApiResult.Empty(500);
        }
        return signer.Sign(result);
    }

    private async Task<ApiResult> RunAsync(VondrelHttpRequest envelope, string label, string pathPart, string queryPart, EnvelopeCaller caller)
    {
        if (!pathPart.StartsWith("/rest/", StringComparison.Ordinal))
        {
            return Refuse(400, label, "the inner path is not under /rest/");
        }
        if (!envelope.Headers.All(header => Json.IsCleanText(header.Key) && Json.IsCleanText(header.Value)) || !Json.IsCleanText(envelope.Method))
        {
            return Refuse(400, label, "a header that is not clean text");
        }
        // Two failures are told apart: an unproven signature is 401, while a signed value that
        // cannot be read is 400. Credentials below give 401 for both, because only their value is
        // examined.
        var (clientInfoSigned, clientInfoRead) = signedHeaders.Read(Header(envelope, "X-Vondrel-ClientInfo"));
        if (!clientInfoSigned)
        {
            return Refuse(401, label, "missing or badly signed client information");
        }
        if (clientInfoRead is not { } clientInfo)
        {
            return Refuse(400, label, "client information that is not a clean JSON object");
        }
        JsonObject? credentials = null;
        if (Header(envelope, "X-Vondrel-Credentials") is { } credentialsHeader)
        {
            credentials = signedHeaders.Read(credentialsHeader).Value;
            if (credentials is null)
            {
                return Refuse(401, label, "badly signed or unreadable credentials");
            }
        }
        if (envelope.Body is { Length: > 0 } body)
        {
            // The signature is verified on the raw bytes before the JSON is examined, so an
            // unsigned body is refused with 401 whatever it contains.
            if (!signer.VerifyBody(body, Header(envelope, "X-Vondrel-Hash")))
            {
                return Refuse(401, label, "missing or wrong body signature");
            }
            if (!JsonBody.IsClean(body))
            {
                return Refuse(400, label, "a body that is not clean JSON");
            }
        }
        string[] segments;
        Dictionary<string, string> query;
        try
        {
            segments = pathPart["/rest/".Length..].Split('/').Select(Uri.UnescapeDataString).ToArray();
            query = QueryHelpers.ParseQuery(queryPart).ToDictionary(pair => pair.Key, pair => pair.Value.ToString(), StringComparer.Ordinal);
        }
        catch (UriFormatException)
        {
            return Refuse(400, label, "a badly escaped path");
        }
        // Checked on the decoded text because unescaping can introduce characters the raw path did
        // not show: "%0A" becomes a line feed only at this point.
        if (!segments.All(Json.IsCleanText) || !query.All(pair => Json.IsCleanText(pair.Key) && Json.IsCleanText(pair.Value)))
        {
            return Refuse(400, label, "a path or query that is not clean text");
        }
        // The game's most frequent call reads the profile; it comes with the account check.
        await using var storeScope = store.BeginRequest(
            readsProfile: envelope.Method == "GET" && segments is ["profiles", "me", "clientDataV2"],
            writesProfile: envelope.Method == "PUT" && segments is ["profiles", "me", "clientDataV2"]);
        // Proven with a null account means a request made without one; it goes on, but skips the
        // quota and the message count below.
        var (proven, account) = await api.Accounts.AuthenticateAsync(credentials);
        if (!proven)
        {
            return Refuse(401, label, "credentials that do not prove their account");
        }
        // Taken after the proof, so a caller who fails it does not use up the account's allowance.
        // Each request costs 1, against 600 a minute by default. This early return bypasses the
        // pending-message header and the log line at the end.
        if (account is not null && !quotas.TryTake("requests", account.Id, 1, options.Value.RequestsPerMinute, TimeSpan.FromMinutes(1), "account " + account.PublicId))
        {
            return ApiResult.Error(429, "Too many requests; try again in a minute.");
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
            Address = caller.Address,
            PublicBase = caller.PublicBase,
        };
        var result = await api.HandleAsync(request);
        if (account is not null && result.Status < 500)
        {
            // Runs after the handler, so messages it added or removed are reflected. If the count
            // fails, AnswerAsync replaces the finished result with 503 or 500, though the
            // handler's work may already be stored.
            var pending = await store.CountMessagesAsync(account.Id);
            if (pending > 0)
            {
                result = result.WithHeader("X-Vondrel-Pending-Messages", pending.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        // 404, 409 and 412 are answers the protocol expects; refusals are worth a line.
        if (result.Status is 400 or 401 or 413 or 429)
        {
            log.LogInformation("{Label}: answered {Status}", label, result.Status);
        }
        return result;
    }

    /// <summary>
    /// Logs the precise reason, but a 401 tells the caller only "Unauthorized."; a 400 repeats the
    /// reason in its text.
    /// </summary>
    private ApiResult Refuse(int status, string label, string reason)
    {
        log.LogWarning("Refused {Label}: {Reason}", label, reason);
        return ApiResult.Error(status, status == 401 ? "Unauthorized." : "Bad request: " + reason + ".");
    }

    private static string? Header(VondrelHttpRequest envelope, string name)
        => envelope.Headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>
    /// Leaves the question mark on the query: "/rest/a?b=1" becomes "/rest/a" and "?b=1". Only the
    /// first one splits, so later ones stay in the query.
    /// </summary>
    private static (string Path, string Query) SplitPath(string path)
    {
        var q = path.IndexOf('?');
        return q < 0 ? (path, string.Empty) : (path[..q], path[q..]);
    }
}
