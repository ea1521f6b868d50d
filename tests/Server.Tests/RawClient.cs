/*
 * Starts a server on a loopback port and talks to it through envelopes: whole inner requests,
 * signed with the shared test key and carried in the body of a plain HTTP POST. StartAsync builds
 * the server and its log capture together; a test then takes credentials from NewAccountAsync and
 * hands them to SendAsync, which signs the request and passes it to SendRawAsync. Tests that need
 * an odd header, path or body build the envelope themselves and call SendRawAsync directly. The
 * client owns its server, so disposing the client disposes both.
 */
using System.Text;
using System.Text.Json.Nodes;
using Karpello.Protocol;
using Microsoft.Extensions.Logging;

namespace Karpello.Server.Tests;

/// <summary>Speaks to the server with hand-built envelopes, so tests can send what the game never would.</summary>
internal sealed class RawClient : IAsyncDisposable
{
    private readonly System.Net.Http.HttpClient _http = new();

    private RawClient(BackendServer server, CapturingLogs logs)
    {
        Server = server;
        Logs = logs;
    }

    public BackendServer Server { get; }

    public CapturingLogs Logs { get; }

    public static byte[] Key => BackendWorld.Key;

    public static async Task<RawClient> StartAsync(string? postgres, Action<BackendServerOptions>? configure = null, Action<Microsoft.Extensions.DependencyInjection.IServiceCollection>? services = null)
    {
        // A fresh folder per client keeps tests from seeing each other's data, and port 0 lets the
        // system pick a free port, so requests must take their address from Server.BaseUrl.
        var options = new BackendServerOptions
        {
            SigningKey = Encoding.UTF8.GetString(Key),
            DataFolder = Path.Combine(Path.GetTempPath(), "karpello-server-tests", Guid.NewGuid().ToString("N")),
            PostgresConnectionString = postgres,
            Urls = "http://127.0.0.1:0",
            // Every test client signs up from loopback; the limits have tests of their own.
            SignupsPerHour = int.MaxValue,
        };
        // Runs after the defaults are set, so a test can override any of them, for example with
        // FriendLimit = 2.
        configure?.Invoke(options);
        var logs = new CapturingLogs();
        return new RawClient(await BackendServer.StartAsync(options, logs, services), logs);
    }

    public static string ClientInfo() => VondrelSignature.GetSignedValue(Key, "{\"Version\":\"1.0.0\",\"Platform\":\"android\",\"DeviceId\":\"d\",\"Language\":\"english\",\"PushToken\":\"\"}");

    /// <summary>The usual headers: signed client information, signed credentials when given, and the body's signature.</summary>
    public static Dictionary<string, string> Headers(JsonObject? credentials, byte[]? body)
    {
        var headers = new Dictionary<string, string> { ["X-Vondrel-ClientInfo"] = ClientInfo() };
        if (credentials is not null)
        {
            headers["X-Vondrel-Credentials"] = VondrelSignature.GetSignedValue(Key, credentials.ToJsonString());
        }
        // A null or empty body gets no hash header.
        if (body is { Length: > 0 })
        {
            headers["X-Vondrel-Hash"] = VondrelSignature.ComputeSignature(Key, body);
        }
        return headers;
    }

    public Task<VondrelHttpResponse> SendAsync(string method, string path, JsonObject? credentials, JsonNode? body = null)
    {
        // The body is serialised once, so the bytes that are signed are the very bytes that are
        // sent.
        var bytes = body is null ? null : Encoding.UTF8.GetBytes(body.ToJsonString());
        return SendRawAsync(path, new VondrelHttpRequest(method, path, Headers(credentials, bytes), bytes).ToBytes());
    }

    public async Task<VondrelHttpResponse> SendRawAsync(string path, byte[] envelope)
    {
        // Only the outer address loses its query; the envelope keeps the full path. An inner
        // "/rest/a?x=1" is posted to "/rest/a".
        var q = path.IndexOf('?');
        using var response = await _http.PostAsync(Server.BaseUrl + (q < 0 ? path : path[..q]), new ByteArrayContent(envelope));
        // The outer status is 200 even when the inner request is refused. A refusal such as 404 is
        // in the returned reply, for the caller to check.
        Assert.Equal(200, (int)response.StatusCode);
        var reply = VondrelHttpResponse.FromBytes(await response.Content.ReadAsByteArrayAsync());
        // Any reply with a body must carry a valid signature, whatever its inner status; a reply
        // without one skips the check.
        if (reply.Body is { Length: > 0 } replyBody)
        {
            Assert.True(VondrelSignature.VerifyBody(Key, replyBody, reply.Headers.GetValueOrDefault("X-Vondrel-Hash")), "the reply is not signed");
        }
        return reply;
    }

    /// <summary>A new account: its credentials (with a proven stand-in social id when asked).</summary>
    public async Task<JsonObject> NewAccountAsync(string? socialId = null)
    {
        var credentials = new JsonObject();
        if (socialId is not null)
        {
            credentials["Fbid"] = socialId;
            credentials["Fbtoken"] = Server.IssueStandInToken(socialId);
        }
        // Without a Rid in the credentials this call opens an account. The Id, Pwd and PublicId it
        // returns are added to the same object, so later calls that pass it act as that account.
        var reply = await SendAsync("GET", "/rest/identities/me/status", credentials);
        var account = JsonNode.Parse(reply.Body!)!["Identities"]![0]!["VondrelCredentials"]!;
        credentials["Rid"] = account["Id"]!.GetValue<string>();
        credentials["Rpwd"] = account["Pwd"]!.GetValue<string>();
        credentials["PublicId"] = account["PublicId"]!.GetValue<string>();
        return credentials;
    }

    public static JsonNode? Json(VondrelHttpResponse reply) => reply.Body is null ? null : JsonNode.Parse(reply.Body);

    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        await Server.DisposeAsync();
    }

    /// <summary>Every line the server logs, to check what it never writes.</summary>
    internal sealed class CapturingLogs : ILoggerProvider
    {
        public List<string> Lines { get; } = new();

        public ILogger CreateLogger(string categoryName) => new Logger(this);

        public void Dispose()
        {
        }

        private sealed class Logger(CapturingLogs owner) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                // The server logs from several threads and List is not thread-safe, so a test that
                // reads Lines while the server runs should hold this same lock.
                lock (owner.Lines)
                {
                    // One call adds one entry, even if its text holds line breaks. Level and
                    // category are not kept.
                    owner.Lines.Add(formatter(state, exception));
                }
            }
        }
    }
}
