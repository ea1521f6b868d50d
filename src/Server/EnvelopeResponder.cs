using Karpello.Protocol;
using Karpello.Server.Storage;
using Microsoft.AspNetCore.WebUtilities;

namespace Karpello.Server;

/// <summary>Checks an envelope's signatures (in constant time) and the credentials it carries, runs the inner
/// request and signs the answer. Logs name the method, path and reason only: never credentials, header values
/// or bodies.</summary>
internal sealed class EnvelopeResponder(BackendApi api, IBackendStore store, ReplySigner signer, ILogger<EnvelopeResponder> log) : IEnvelopeResponder
{
    public async Task<VondrelHttpResponse> AnswerAsync(VondrelHttpRequest envelope, HttpContext http)
        => signer.Sign(await RunAsync(envelope, http));

    private async Task<ApiResult> RunAsync(VondrelHttpRequest envelope, HttpContext http)
    {
        var (pathPart, queryPart) = SplitPath(envelope.Path);
        var label = envelope.Method + " " + pathPart;
        if (!pathPart.StartsWith("/rest/", StringComparison.Ordinal))
        {
            return Refuse(400, label, "the inner path is not under /rest/");
        }
        var key = signer.Key;
        var clientInfo = Json.ParseObject(VondrelSignature.ReadSignedValue(key, Header(envelope, "X-Vondrel-ClientInfo")));
        if (clientInfo is null)
        {
            return Refuse(401, label, "missing or badly signed client information");
        }
        var credentialsHeader = Header(envelope, "X-Vondrel-Credentials");
        System.Text.Json.Nodes.JsonObject? credentials = null;
        if (credentialsHeader is not null)
        {
            credentials = Json.ParseObject(VondrelSignature.ReadSignedValue(key, credentialsHeader));
            if (credentials is null)
            {
                return Refuse(401, label, "badly signed credentials");
            }
        }
        if (envelope.Body is { Length: > 0 } body && !VondrelSignature.VerifyBody(key, body, Header(envelope, "X-Vondrel-Hash")))
        {
            return Refuse(401, label, "missing or wrong body signature");
        }
        var (proven, account) = await api.Accounts.AuthenticateAsync(credentials);
        if (!proven)
        {
            return Refuse(401, label, "credentials that do not prove their account");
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
            var result = await api.HandleAsync(request);
            if (account is not null && result.Status < 500)
            {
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
        catch (Exception e)
        {
            log.LogError("{Label} failed: {Type}", label, e.GetType().Name);
            return ApiResult.Empty(500);
        }
    }

    private ApiResult Refuse(int status, string label, string reason)
    {
        log.LogWarning("Refused {Label}: {Reason}", label, reason);
        return ApiResult.Error(status, status == 401 ? "Unauthorized." : "Bad request: " + reason + ".");
    }

    private static string? Header(VondrelHttpRequest envelope, string name)
        => envelope.Headers.TryGetValue(name, out var value) ? value : null;

    private static (string Path, string Query) SplitPath(string path)
    {
        var q = path.IndexOf('?');
        return q < 0 ? (path, string.Empty) : (path[..q], path[q..]);
    }
}
