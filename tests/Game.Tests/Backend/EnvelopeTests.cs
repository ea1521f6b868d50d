/*
 * Checks the signed envelopes that the backend client posts and how it reads the replies. The
 * constructor puts a ScriptedBackend in place of the engine's HTTP transport and overrides the
 * signing key, the host and the allowed redirect hosts. A test then queues reply bytes, calls an
 * API client, steps the engine where a reply has to be handled, and compares the recorded posts or
 * the values given to the callbacks. Replies must be queued in the order the requests will go out,
 * because the script is answered first in, first out and falls back to Otherwise once it is empty.
 */
using System.Text;
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Backend.Http;
using Karpello.Protocol;
using Karpello.Tests.Support;
using HttpResponse = Karpello.Game.Backend.Http.HttpResponse;

namespace Karpello.Game.Tests.Backend;

/// <summary>The envelope and its signatures, byte for byte, and how the client reads replies.</summary>
[Collection(EngineCollection.Name)]
public sealed class EnvelopeTests : IDisposable
{
    /// <summary>
    /// The bytes of the key text as it stands, with no Base64 decoding. ScriptedBackend.Reply signs
    /// with the same bytes, so the two must change together.
    /// </summary>
    private static readonly byte[] Key = Encoding.UTF8.GetBytes(ScriptedBackend.TestKey);

    private readonly TestEngine _engine = new();
    private readonly ScriptedBackend _backend = new();

    public EnvelopeTests()
    {
        _engine.Runtime.HttpTransport = _backend;
        Settings.Override("SIGNING_KEY", ScriptedBackend.TestKey);
        Settings.Override(BackendApiClient.HostSetting, "https://backend.test");
        // Bare host names separated by commas, without a scheme. The redirect tests below depend
        // on both names being listed.
        Settings.Override(BackendApiClient.RedirectHostsSetting, "moved.test,other.test");
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("{\"Rid\":\"r1\"}", "D5nKHrNobjL7y2XTfXfz2GUG2y8=")]
    [InlineData("hello", "m7GMqQdgYehbNpFH816RVulE+3w=")]
    public void SignaturesAreBase64HmacSha1UnderTheSigningTextItself(string text, string signature)
    {
        Assert.Equal(signature, VondrelSignature.ComputeSignature(Key, Encoding.UTF8.GetBytes(text)));
        Assert.Equal(signature + "," + text, VondrelSignature.GetSignedValue(Key, text));
        Assert.Equal(text, VondrelSignature.ReadSignedValue(Key, signature + "," + text));
        // One added space changes the signed bytes, so the reader gives null rather than the text.
        Assert.Null(VondrelSignature.ReadSignedValue(Key, signature + "," + text + " "));
    }

    [Fact]
    public void ARequestEnvelopeIsTheRequestLineHeaderLinesAnEmptyLineAndTheBody()
    {
        // The line feed inside the first value must vanish, giving "onetwo". Lines of the envelope
        // end at line feeds, so a kept one would split the value into a second header line.
        var headers = new Dictionary<string, string> { ["X-A"] = "one\ntwo", ["Content-Type"] = "text/plain" };
        var bytes = new VondrelHttpRequest("PUT", "/rest/x?vondrelHttp=true", headers, Encoding.UTF8.GetBytes("body")).ToBytes();

        Assert.Equal("PUT /rest/x?vondrelHttp=true\nX-A: onetwo\nContent-Type: text/plain\n\nbody", Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void AVersionCheckSendsOneSignedClientInformationLineAndNoBody()
    {
        BackendVersionApiClient.GetVersionStatus(_ => { }, null);

        // No engine step is needed first: the post is recorded during the call itself. With
        // nothing scripted, the request simply stays unanswered.
        var (url, body) = Assert.Single(_backend.Posts);
        Assert.Equal("https://backend.test/rest/version/status?vondrelHttp=true", url);
        var text = Encoding.UTF8.GetString(body);
        const string start = "GET /rest/version/status?vondrelHttp=true\nX-Vondrel-ClientInfo: ";
        Assert.StartsWith(start, text, StringComparison.Ordinal);
        Assert.EndsWith("\n\n", text, StringComparison.Ordinal);
        // Cuts off the known start and the last two line feeds, one ending the header line and one
        // forming the empty line. What remains is the signature, a comma and the JSON.
        var signed = text[start.Length..^2];
        Assert.DoesNotContain('\n', signed);
        var json = VondrelSignature.ReadSignedValue(Key, signed);
        Assert.NotNull(json);
        Assert.Contains("\"Platform\":\"android\"", json, StringComparison.Ordinal);
    }

    [Fact]
    public void AQueryGetsThePublicIdAndThenTheFlag()
    {
        BackendCredentialsManager.CurrentCredentials = new Credentials("r", "p", null, null, null, null, null, null, null, null, "AB C");

        BackendMessagingApiClient.FetchMessages(null, null);

        // The space in the public id becomes %20 rather than a plus sign, and the flag comes after
        // the id.
        Assert.Equal("https://backend.test/rest/messages?to=me&fromPublicId=AB%20C&vondrelHttp=true", Assert.Single(_backend.Posts).Url);
    }

    [Fact]
    public void QueryValuesAndPathSegmentsAreEscaped()
    {
        BackendCredentialsManager.CurrentCredentials = new Credentials("r", "p", null, null, null, null, null, null, null, null, null);

        BackendIdentityApiClient.TransferLinks("a&b c", null, null, null);
        // The expected path shows the "_EDITOR_" prefix dropped and the slash escaped, so "fish/1"
        // stays one path segment, "fish%2F1". The boolean is written as "False", with a capital.
        BackendLeaderboardRankedApiClient.GetGroupLeaderboards("_EDITOR_fish/1", "Crew?&", false, _ => { }, null);

        Assert.Equal(
            [
                "https://backend.test/rest/identities/me/links/transfer?fromVondrelId=a%26b%20c&vondrelHttp=true",
                "https://backend.test/rest/ranks/me/fish%2F1/Crew%3F%26?biggerScoreIsBetter=False&vondrelHttp=true",
            ],
            _backend.Posts.Select(p => p.Url));
    }

    [Fact]
    public void AnEmptyJsonBodySendsNeitherHashNorContentType()
    {
        BackendApiClient.PostJson("/rest/x", null, null, string.Empty, null, null);

        // Parses the posted bytes back, which also shows that a missing body is read as null and
        // not as an empty array.
        var envelope = VondrelHttpRequest.FromBytes(Assert.Single(_backend.Posts).Body);
        Assert.False(envelope.Headers.ContainsKey("X-Vondrel-Hash"));
        Assert.False(envelope.Headers.ContainsKey("Content-Type"));
        Assert.Null(envelope.Body);
    }

    /// <summary>
    /// Each row holds a name, the reply, the expected status (null when the success callback must
    /// not run) and the expected error (null for success). A 204 passes unsigned because it has no
    /// body to sign. In the last row, splitting at line feeds leaves a lone carriage return where
    /// the empty line should be, so it is taken for a header line without a name.
    /// </summary>
    public static TheoryData<string, byte[], int?, string?> Replies() => new()
    {
        { "signed body", ScriptedBackend.Reply("200 OK", "{\"Status\":\"OK\"}", true, "X-Extra: 1"), 200, null },
        { "unsigned 204", ScriptedBackend.Reply("204 No Content"), 204, null },
        { "tampered body", Tamper(ScriptedBackend.Reply("200 OK", "{\"Status\":\"OK\"}")), null, BackendApiClient.InvalidSignatureError },
        { "unsigned body", ScriptedBackend.Reply("200 OK", "{}", false), null, BackendApiClient.InvalidSignatureError },
        { "carriage returns", Encoding.UTF8.GetBytes("200 OK\r\nX-A: 1\r\n\r\n"), null, "Error while handling response, retry required: Backend error on GET /rest/x?vondrelHttp=true: unable to parse Vondrel HTTP response: a header line has no name" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void RepliesAreReadAndTheirBodySignatureChecked(string what, byte[] reply, int? status, string? error)
    {
        _backend.Then(reply);
        HttpResponse? got = null;
        string? failure = null;

        BackendApiClient.Get("/rest/x", null, null, r => got = r, e => failure = e, null, HttpRetryOptions.NO_RETRY);
        _engine.Step(2);

        // A null status demands that the success callback did not run at all. The row's name is
        // passed along so that a failure tells which reply it was.
        Assert.True(status is null ? got is null : got?.StatusCode == status, what);
        Assert.Equal(error, failure);
        Assert.Single(_backend.Posts);
        if (what == "signed body")
        {
            // The reply spells this header "X-Extra", so the lookup has to ignore case.
            Assert.Equal("1", got!.Headers["X-EXTRA"]);
            Assert.Equal("{\"Status\":\"OK\"}", got.GetStringBody());
        }
    }

    [Fact]
    public void ATamperedBodyIsNotRetried()
    {
        // Set as the fallback rather than queued once, so a repeated request would get a bad reply
        // too and would show up as a second post.
        _backend.Otherwise = _ => Tamper(ScriptedBackend.Reply("200 OK", "{}"));
        string? failure = null;

        // The default options do permit retries, so the single post proves that a bad signature
        // ends the request at once.
        BackendApiClient.Get("/rest/x", null, null, null, e => failure = e, null, HttpRetryOptions.DEFAULT_RETRY);
        _engine.StepSeconds(5);

        Assert.Equal(BackendApiClient.InvalidSignatureError, failure);
        Assert.Single(_backend.Posts);
    }

    [Fact]
    public void A301MovesThePathForTheRestOfTheRunAndA302OnlyTheOneRequest()
    {
        // Six answers serve four calls: the first and third calls are redirected and use two
        // answers apiece, the other two use one.
        _backend.Then(ScriptedBackend.Reply("301 Moved", null, true, "Location: https://moved.test"));
        _backend.Then(ScriptedBackend.Reply("204 No Content"));
        _backend.Then(ScriptedBackend.Reply("204 No Content"));
        _backend.Then(ScriptedBackend.Reply("302 Found", null, true, "Location: https://other.test"));
        _backend.Then(ScriptedBackend.Reply("204 No Content"));
        _backend.Then(ScriptedBackend.Reply("204 No Content"));

        BackendApiClient.Get("/rest/a?x=1", null, null, null, null);
        _engine.Step(3);
        BackendApiClient.Get("/rest/a?x=2", null, null, null, null);
        _engine.Step(2);
        BackendApiClient.Get("/rest/b", null, null, null, null);
        _engine.Step(3);
        BackendApiClient.Get("/rest/b", null, null, null, null);
        _engine.Step(2);

        // The 301 was learned from "x=1" and still applies to "x=2", so it is remembered by path
        // without the query. After the 302, the second call to /rest/b starts at the configured
        // host again.
        Assert.Equal(
            [
                "https://backend.test/rest/a?x=1&vondrelHttp=true", "https://moved.test/rest/a?x=1&vondrelHttp=true",
                "https://moved.test/rest/a?x=2&vondrelHttp=true",
                "https://backend.test/rest/b?vondrelHttp=true", "https://other.test/rest/b?vondrelHttp=true",
                "https://backend.test/rest/b?vondrelHttp=true",
            ],
            _backend.Posts.Select(p => p.Url));
    }

    [Theory]
    [InlineData("https://evil.test")]
    [InlineData("http://moved.test")]
    [InlineData("not a url")]
    public void ARedirectOffTheAllowListIsIgnored(string location)
    {
        _backend.Then(ScriptedBackend.Reply("301 Moved", null, true, "Location: " + location));
        string? failure = null;

        // Accepting just 204 turns the unfollowed 301 into an unexpected status, which makes the
        // ignored redirect visible as a failure. The three locations fail for different reasons: a
        // host not on the list, a listed host over plain http, and text that is no URL.
        BackendApiClient.Get("/rest/a", null, null, null, e => failure = e, [204], HttpRetryOptions.NO_RETRY);
        _engine.Step(3);

        Assert.Single(_backend.Posts);
        Assert.Equal("Error while handling response, retry required: Backend error on GET /rest/a?vondrelHttp=true: unexpected status code: 301", failure);
        Assert.Contains(_engine.Logs.Warnings, w => w.StartsWith("Ignored a backend redirect", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plain http passes for the loopback addresses, IPv4 or IPv6 and with a port, while the named
    /// host needs https.
    /// </summary>
    [Theory]
    [InlineData("http://backend.test", false)]
    [InlineData("http://127.0.0.1:5000", true)]
    [InlineData("http://[::1]:5000", true)]
    [InlineData("https://backend.test", true)]
    public void PlainHttpIsAllowedOnlyToThisMachine(string host, bool allowed)
        => Assert.Equal(allowed, BackendApiClient.IsAllowedHost(host));

    [Fact]
    public void CredentialsNeverShowTheirSecretsInText()
    {
        // The password and the token both contain "secret", so one search covers the two of them.
        var text = new Credentials("rid", "secret-password", "fb", "secret-token", "Name", null, null, null, null, null, "PUB").ToString();

        Assert.DoesNotContain("secret", text, StringComparison.Ordinal);
        Assert.Contains("rid", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Flips the lowest bit of the last byte in a copy, so a closing "}" (0x7D) becomes "|" (0x7C).
    /// The reply must have a body: then the headers and the signature stay intact and just the
    /// signed content differs.
    /// </summary>
    private static byte[] Tamper(byte[] reply)
    {
        var copy = (byte[])reply.Clone();
        copy[^1] ^= 0x01;
        return copy;
    }
}
