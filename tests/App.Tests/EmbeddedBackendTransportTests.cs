/*
 * Checks EmbeddedBackendTransport, which stands between the game and an inner HTTP transport. The
 * first three tests use a recording inner transport and a task that plays the server's opening, to
 * see when a call is held and when it is passed on. The next three post signed envelopes to a real
 * server from EmbeddedServerFixture, which is open but not listening, and compare answers and the
 * moment its web server starts. The last one checks only how the server's options are put
 * together.
 */
using Karpello.Engine.Net;

namespace Karpello.App.Tests;

/// <summary>Calls to the embedded server are answered in-process; made before it is open, they wait for it instead
/// of being refused; a friend link handed out has its web server listen.</summary>
public sealed class EmbeddedBackendTransportTests
{
    private const string Address = "http://127.0.0.1:40123";

    /// <summary>
    /// Answers 200 with an empty body without touching the network and keeps the URLs in the order
    /// they were sent.
    /// </summary>
    private sealed class RecordingTransport : IHttpTransport
    {
        public List<string> Sent { get; } = new();

        public Task<HttpResponse> GetAsync(string url, CancellationToken cancel)
        {
            // A held call may be passed on from a thread-pool thread, so adding to the list is
            // guarded.
            lock (Sent)
            {
                Sent.Add(url);
            }
            return Task.FromResult(HttpResponse.Answer(200, [], new Dictionary<string, string>()));
        }

        public Task<HttpResponse> PostAsync(string url, byte[] body, CancellationToken cancel) => GetAsync(url, cancel);
    }

    [Fact]
    public async Task ACallToTheServerBeforeItListensIsSentOnceItListens()
    {
        var inner = new RecordingTransport();
        var listening = new TaskCompletionSource();
        var transport = new EmbeddedBackendTransport(inner, () => Address, listening.Task, TimeSpan.FromSeconds(30));

        var early = transport.GetAsync(Address + "/version", CancellationToken.None);
        // Gives a call that is wrongly passed on at once the time to show up in the list.
        await Task.Delay(50);
        Assert.False(early.IsCompleted);
        Assert.Empty(inner.Sent);

        listening.SetResult();
        // The 10-second limit is shorter than the transport's 30-second patience, so passing
        // proves that the signal released the call, not the patience running out.
        Assert.Equal(200, (await early.WaitAsync(TimeSpan.FromSeconds(10))).StatusCode);
        Assert.Equal([Address + "/version"], inner.Sent);
    }

    [Theory]
    [InlineData("https://content.example/db.json", Address)]
    [InlineData(Address + "/version", null)]
    public async Task CallsElsewhereOrWithoutAnEmbeddedServerGoStraightThrough(string url, string? address)
    {
        var inner = new RecordingTransport();
        // This task never completes, so a call that waited for the server would be held for 30
        // seconds and break the 10-second limit below.
        var transport = new EmbeddedBackendTransport(inner, () => address, new TaskCompletionSource().Task, TimeSpan.FromSeconds(30));

        await transport.GetAsync(url, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal([url], inner.Sent);
    }

    [Fact]
    public async Task AServerThatNeverListensHoldsACallOnlyForThePatience()
    {
        var inner = new RecordingTransport();
        // The task never completes here either, so only the 50 ms patience can let the call
        // through; it is then sent on, once, rather than dropped.
        var transport = new EmbeddedBackendTransport(inner, () => Address, new TaskCompletionSource().Task, TimeSpan.FromMilliseconds(50));

        await transport.GetAsync(Address + "/version", CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Single(inner.Sent);
    }

    /// <summary>
    /// The method travels inside the envelope; the call itself is a POST in each case. The unknown
    /// path is included because its answer must match the web server's too.
    /// </summary>
    [Theory]
    [InlineData("GET", "/rest/version/status")]
    [InlineData("GET", "/rest/crosspromo/fishing/config")]
    [InlineData("PUT", "/rest/profiles/me/clientDataV2")]
    [InlineData("GET", "/rest/nowhere")]
    public async Task AnEnvelopeIsAnsweredInProcessWithTheBytesTheWebServerWouldSend(string method, string path)
    {
        await using var embedded = await EmbeddedServerFixture.OpenAsync();
        // The transport gets a factory here instead of a finished inner transport, so the flag
        // shows whether one was ever made.
        var made = false;
        var transport = new EmbeddedBackendTransport(() =>
        {
            made = true;
            return new RecordingTransport();
        }, () => embedded.Address, Task.CompletedTask, TimeSpan.FromSeconds(30), () => embedded.Server);
        var envelope = EmbeddedServerFixture.Envelope(method, path + "?vondrelHttp=true");

        var answer = await transport.PostAsync(embedded.Address + path + "?vondrelHttp=true", envelope, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Null(answer.Error);
        Assert.Equal(200, answer.StatusCode);
        // Neither the HTTP client nor the web server was needed.
        Assert.False(made);
        // Has to be checked before ListenAsync below, since an empty BaseUrl is the sign that the
        // web server is not running yet.
        Assert.Equal(string.Empty, embedded.Server.BaseUrl);
        // Called for its signature check; the parsed reply is not needed.
        EmbeddedServerFixture.Reply(answer.Body);
        using var http = new System.Net.Http.HttpClient();
        var listening = await embedded.Server.ListenAsync();
        using var overHttp = await http.PostAsync(listening + path, new System.Net.Http.ByteArrayContent(envelope));
        // The same envelope goes over real HTTP, and the two bodies must agree byte for byte.
        Assert.Equal(await overHttp.Content.ReadAsByteArrayAsync(), answer.Body);
    }

    [Fact]
    public async Task AFriendLinkHandedOutHasTheServerListenSoTheLinkOpensItsPage()
    {
        await using var embedded = await EmbeddedServerFixture.OpenAsync();
        var transport = new EmbeddedBackendTransport(new RecordingTransport(), () => embedded.Address, Task.CompletedTask, TimeSpan.FromSeconds(30), () => embedded.Server);
        // The empty credentials object still sends a credentials header, whereas null would leave
        // it out. The reply brings the new account whose credentials the next call uses.
        var signUp = await transport.PostAsync(embedded.Address + "/rest/identities/me/status", EmbeddedServerFixture.Envelope("GET", "/rest/identities/me/status", new()), CancellationToken.None);
        var credentials = EmbeddedServerFixture.Credentials(EmbeddedServerFixture.Reply(signUp.Body));
        // Signing up must not start the web server, so that the change seen further down is due to
        // the friend link alone.
        Assert.Equal(string.Empty, embedded.Server.BaseUrl);

        var share = await transport.PostAsync(embedded.Address + "/rest/friends/addPage/short", EmbeddedServerFixture.Envelope("GET", "/rest/friends/addPage/short", credentials), CancellationToken.None);

        var reply = EmbeddedServerFixture.Reply(share.Body);
        // The status and the header are those inside the reply envelope, not those of the outer
        // answer.
        Assert.Equal(303, reply.StatusCode);
        var link = reply.Headers["LOCATION"];
        Assert.Equal(embedded.Address + "/friend/" + credentials["PublicId"]!.GetValue<string>(), link);
        Assert.Equal(embedded.Address, embedded.Server.BaseUrl);
        using var http = new System.Net.Http.HttpClient();
        // GetStringAsync throws on an error status, so reaching the next line shows that the page
        // was served.
        var page = await http.GetStringAsync(link);
        Assert.Contains("karpello://addfriend/" + credentials["PublicId"]!.GetValue<string>(), page, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ACallGivenUpOnIsAFailedAnswerAndAnEnvelopeTooLargeIsRefusedAsOverHttp()
    {
        await using var embedded = await EmbeddedServerFixture.OpenAsync();
        var transport = new EmbeddedBackendTransport(new RecordingTransport(), () => embedded.Address, Task.CompletedTask, TimeSpan.FromSeconds(30), () => embedded.Server);

        // The token is cancelled beforehand. The transport must report this in Error; an exception
        // would escape from this await and fail the test.
        var cancelled = await transport.PostAsync(embedded.Address + "/rest/version/status", EmbeddedServerFixture.Envelope("GET", "/rest/version/status"), new CancellationToken(canceled: true));
        // One byte over the server's default limit, the smallest size that must be refused.
        var large = await transport.PostAsync(embedded.Address + "/rest/version/status", new byte[new Karpello.Server.BackendServerOptions().MaxRequestBytes + 1], CancellationToken.None);

        Assert.NotNull(cancelled.Error);
        Assert.Equal(413, EmbeddedServerFixture.Reply(large.Body).StatusCode);
    }

    [Fact]
    public void TheEmbeddedServerReadsTheStandaloneServersSettingsButKeepsItsOwnPlace()
    {
        // The variables are handed in as a dictionary, so the environment of the test process
        // stays untouched.
        var variables = new System.Collections.Hashtable
        {
            ["KARPELLO_SERVER_MINIMUM_VERSION"] = "2.5.0",
            ["KARPELLO_SERVER_URLS"] = "http://0.0.0.0:80",
            ["KARPELLO_SERVER_DATA_DIR"] = "/elsewhere",
        };

        var options = EmbeddedBackend.Options("key", "/data/backend", Address, variables);

        // Only the minimum version comes from the variables; the address and data folder passed as
        // arguments win over the variables' values.
        Assert.Equal("2.5.0", options.MinimumVersion);
        Assert.Equal(Address, options.Urls);
        Assert.Equal("/data/backend", options.DataFolder);
        Assert.Equal("key", options.SigningKey);
    }
}
