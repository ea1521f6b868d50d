/*
 * Drives RemoteFileLoader through a fake transport and checks that a request ends in exactly one
 * callback, either the loaded bytes or an error code with its text. The constructor puts FakeHttp
 * into the static Http.Transport, so it must run before a loader sends anything. Outcomes arrive
 * only while the engine steps, so each test starts a request, checks that nothing has come back
 * yet, then steps frames and looks at the recorded outcome.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Net;
using Karpello.Game.Content;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content;

[Collection(EngineCollection.Name)]
public sealed class RemoteFileLoaderTests : IDisposable
{
    private const string Url = "https://content.test/file";

    private readonly TestEngine _engine = new();
    private readonly FakeHttp _http = new();

    public RemoteFileLoaderTests() => Http.Transport = _http;

    public void Dispose() => _engine.Dispose();

    // Answer kind (status, body or transport error) and the expected outcome: "loaded" or "error code text".
    public static TheoryData<long, string?, string?, string> Answers => new()
    {
        { 200, "abc", null, "loaded abc" },
        { 200, "", null, "loaded " },
        { 200, null, null, "error 200 Unexpected error : request was successful but data is null" },
        { 404, "missing", null, "error 404 Unexpected response code: 404" },
        { 403, "", null, "error 403 Unexpected response code: 403" },
        { 0, null, "Connection refused", "error 0 Connection refused" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void ReportsEachKindOfAnswer(long status, string? body, string? error, string expected)
    {
        // A null body and an empty one are kept apart: with status 200 an empty body loads as zero
        // bytes, while a null one is reported as an error.
        _http.Answer(Url, error is null
            ? HttpResponse.Answer(status, body is null ? null : System.Text.Encoding.UTF8.GetBytes(body))
            : HttpResponse.Failed(error));
        var outcomes = new List<string>();
        var loader = new GameObject("Loader").AddComponent<RemoteFileLoader>();

        loader.GetRemoteFile(Url, bytes => outcomes.Add("loaded " + System.Text.Encoding.UTF8.GetString(bytes)), (code, text) => outcomes.Add($"error {code} {text}"));
        // The fake's answer is already complete here, yet no callback may run inside the call
        // itself; it comes with the frames stepped next.
        Assert.Empty(outcomes);
        _engine.Step(3);

        Assert.Equal([expected], outcomes);
    }

    [Fact]
    public void ASilentRequestEndsWithATimeoutOnTheFirstFrameAfterThreeSeconds()
    {
        _http.Silence(Url);
        var outcomes = new List<string>();
        var loader = new GameObject("Loader").AddComponent<RemoteFileLoader>();
        loader.GetRemoteFile(Url, _ => outcomes.Add("loaded"), (code, text) => outcomes.Add($"error {code} {text}"));

        _engine.Driver.FrameSeconds = 0.5;
        // Six frames of 0.5 seconds make exactly 3 seconds, which is not yet a timeout; the
        // seventh frame passes the limit.
        _engine.Step(6);
        Assert.Empty(outcomes);
        _engine.Step();

        Assert.Equal(["error 0 Request timeout"], outcomes);
        // The timeout also cancels the token handed to the transport, and Single shows that only
        // one request was sent.
        Assert.True(_http.Tokens.Single().IsCancellationRequested);
    }
}
