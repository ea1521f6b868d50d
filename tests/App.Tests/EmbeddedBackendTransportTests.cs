using Karpello.Engine.Net;

namespace Karpello.App.Tests;

/// <summary>Calls to the embedded server made before it listens wait for it instead of being refused.</summary>
public sealed class EmbeddedBackendTransportTests
{
    private const string Address = "http://127.0.0.1:40123";

    private sealed class RecordingTransport : IHttpTransport
    {
        public List<string> Sent { get; } = new();

        public Task<HttpResponse> GetAsync(string url, CancellationToken cancel)
        {
            lock (Sent)
            {
                Sent.Add(url);
            }
            return Task.FromResult(HttpResponse.Answer(200, [], new Dictionary<string, string>()));
        }
    }

    [Fact]
    public async Task ACallToTheServerBeforeItListensIsSentOnceItListens()
    {
        var inner = new RecordingTransport();
        var listening = new TaskCompletionSource();
        var transport = new EmbeddedBackendTransport(inner, () => Address, listening.Task, TimeSpan.FromSeconds(30));

        var early = transport.GetAsync(Address + "/version", CancellationToken.None);
        await Task.Delay(50);
        Assert.False(early.IsCompleted);
        Assert.Empty(inner.Sent);

        listening.SetResult();
        Assert.Equal(200, (await early.WaitAsync(TimeSpan.FromSeconds(10))).StatusCode);
        Assert.Equal([Address + "/version"], inner.Sent);
    }

    [Theory]
    [InlineData("https://content.example/db.json", Address)]
    [InlineData(Address + "/version", null)]
    public async Task CallsElsewhereOrWithoutAnEmbeddedServerGoStraightThrough(string url, string? address)
    {
        var inner = new RecordingTransport();
        var transport = new EmbeddedBackendTransport(inner, () => address, new TaskCompletionSource().Task, TimeSpan.FromSeconds(30));

        await transport.GetAsync(url, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal([url], inner.Sent);
    }

    [Fact]
    public async Task AServerThatNeverListensHoldsACallOnlyForThePatience()
    {
        var inner = new RecordingTransport();
        var transport = new EmbeddedBackendTransport(inner, () => Address, new TaskCompletionSource().Task, TimeSpan.FromMilliseconds(50));

        await transport.GetAsync(Address + "/version", CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Single(inner.Sent);
    }

    [Fact]
    public void TheEmbeddedServerReadsTheStandaloneServersSettingsButKeepsItsOwnPlace()
    {
        var variables = new System.Collections.Hashtable
        {
            ["KARPELLO_SERVER_MINIMUM_VERSION"] = "2.5.0",
            ["KARPELLO_SERVER_URLS"] = "http://0.0.0.0:80",
            ["KARPELLO_SERVER_DATA_DIR"] = "/elsewhere",
        };

        var options = EmbeddedBackend.Options("key", "/data/backend", Address, variables);

        Assert.Equal("2.5.0", options.MinimumVersion);
        Assert.Equal(Address, options.Urls);
        Assert.Equal("/data/backend", options.DataFolder);
        Assert.Equal("key", options.SigningKey);
    }
}
