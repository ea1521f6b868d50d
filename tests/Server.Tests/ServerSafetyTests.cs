/*
 * Sends hand-built envelopes to a running server and checks three things: the status it answers,
 * the lines it logs, and whose identity it names. Each test starts its own client and server, so
 * accounts made in one are not there in another. The refusal theory spoils a valid request in one
 * way per case. The identity tests first create linked accounts, then compare their Rid with the
 * ids in the reply.
 */
using System.Text;
using System.Text.Json.Nodes;
using Karpello.Protocol;

namespace Karpello.Server.Tests;

/// <summary>What the server refuses, and what it never gives away or writes to its log.</summary>
public sealed class ServerSafetyTests
{
    private const string SecretPassword = "not-the-password";

    /// <summary>
    /// Each name must match a case in the switch below, or the check for a missing empty line after
    /// it. A name that matched neither would send the valid envelope unspoiled.
    /// </summary>
    public static TheoryData<string, int> Refused() => new()
    {
        { "no empty line", 400 },
        { "no client information", 401 },
        { "client information signed with another key", 401 },
        { "credentials signed with another key", 401 },
        { "body without signature", 401 },
        { "body with a wrong signature", 401 },
        { "body signature with more after it", 401 },
        { "body signature cut short", 401 },
        { "wrong password", 401 },
        { "password with more after it", 401 },
        { "password cut short", 401 },
        { "account endpoint without credentials", 401 },
        { "body over the size cap", 413 },
        { "unknown endpoint", 404 },
    };

    /// <summary>
    /// Starts from a correctly signed PUT and changes one thing, so the expected status can only
    /// come from that change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public async Task BadEnvelopesGetAClearInnerStatusAndALogLineWithoutHeaderValues(string what, int status)
    {
        // The cap is 65,536 bytes: the small JSON body stays far below it, and the 102,400 bytes
        // of the oversized case exceed it.
        await using var client = await RawClient.StartAsync(null, o => o.MaxRequestBytes = 64 * 1024);
        var account = await client.NewAccountAsync();
        var otherKey = Encoding.UTF8.GetBytes(new string('k', 88));
        var path = "/rest/profiles/me/clientDataV2?vondrelHttp=true";
        var body = Encoding.UTF8.GetBytes("{\"PrivateDataV2\":{}}");
        // The headers are signed over the account and body as they are now, so a case that changes
        // either one must build them again.
        var headers = RawClient.Headers(account, body);
        switch (what)
        {
            case "no client information":
                headers.Remove("X-Vondrel-ClientInfo");
                break;
            case "client information signed with another key":
                headers["X-Vondrel-ClientInfo"] = VondrelSignature.GetSignedValue(otherKey, "{}");
                break;
            case "credentials signed with another key":
                headers["X-Vondrel-Credentials"] = VondrelSignature.GetSignedValue(otherKey, account.ToJsonString());
                break;
            case "body without signature":
                headers.Remove("X-Vondrel-Hash");
                break;
            case "body with a wrong signature":
                // The right key, but the signature covers the single byte 1 instead of the body.
                headers["X-Vondrel-Hash"] = VondrelSignature.ComputeSignature(Key, [1]);
                break;
            case "body signature with more after it":
                // The correct signature is still there as a prefix, so a comparison that stopped
                // at its length would let this pass.
                headers["X-Vondrel-Hash"] += "A";
                break;
            case "body signature cut short":
                headers["X-Vondrel-Hash"] = headers["X-Vondrel-Hash"][..^1];
                break;
            case "wrong password":
                account["Rpwd"] = SecretPassword;
                // Signed again with the right key, so the credentials header verifies and only the
                // password in it is wrong.
                headers = RawClient.Headers(account, body);
                break;
            case "password with more after it":
                account["Rpwd"] = account["Rpwd"]!.GetValue<string>() + "A";
                headers = RawClient.Headers(account, body);
                break;
            case "password cut short":
                account["Rpwd"] = account["Rpwd"]!.GetValue<string>()[..^1];
                headers = RawClient.Headers(account, body);
                break;
            case "account endpoint without credentials":
                headers.Remove("X-Vondrel-Credentials");
                break;
            case "body over the size cap":
                body = new byte[100 * 1024];
                // The signature matches the large body, which leaves size as the only ground for
                // refusal.
                headers = RawClient.Headers(account, body);
                break;
            case "unknown endpoint":
                path = "/rest/nothing/here?vondrelHttp=true";
                break;
        }
        // The handwritten envelope stops after its header line, with no blank line to mark where
        // the headers end.
        var envelope = what == "no empty line"
            ? Encoding.UTF8.GetBytes("PUT " + path + "\nX-Vondrel-ClientInfo: x\n")
            : new VondrelHttpRequest("PUT", path, headers, body).ToBytes();

        var reply = await client.SendRawAsync(path, envelope);

        Assert.Equal(status, reply.StatusCode);
        // The server can log from other threads, so the list is locked while it is enumerated.
        lock (client.Logs.Lines)
        {
            // With no lines at all the loop below would pass without checking anything.
            Assert.NotEmpty(client.Logs.Lines);
            foreach (var line in client.Logs.Lines)
            {
                Assert.DoesNotContain(SecretPassword, line, StringComparison.Ordinal);
                // This is the password as sent. In the cut-short case it is a prefix of the real
                // one, so a line holding the full password fails too.
                Assert.DoesNotContain(account["Rpwd"]!.GetValue<string>(), line, StringComparison.Ordinal);
                // This name occurs only in the body; the path's clientDataV2 does not match it, so
                // a logged path is fine.
                Assert.DoesNotContain("PrivateDataV2", line, StringComparison.Ordinal);
                // Twenty characters are enough to catch a header value that was logged only in
                // part.
                Assert.DoesNotContain(RawClient.ClientInfo()[..20], line, StringComparison.Ordinal);
            }
        }
    }

    private static byte[] Key => RawClient.Key;

    /// <summary>
    /// Announces 5000 bytes, sends 100 and closes, so the server's read ends with 4900 missing.
    /// </summary>
    [Fact]
    public async Task ACallerThatHangsUpMidBodyIsNotReportedAsAnOversizedEnvelope()
    {
        await using var client = await RawClient.StartAsync(null);
        var uri = new Uri(client.Server.BaseUrl);
        // Leaving this block closes the connection, which must happen before the wait below can
        // succeed.
        using (var socket = new System.Net.Sockets.TcpClient())
        {
            await socket.ConnectAsync(uri.Host, uri.Port);
            var stream = socket.GetStream();
            await stream.WriteAsync(Encoding.ASCII.GetBytes("POST /rest/profiles/me/clientDataV2 HTTP/1.1\r\nHost: " + uri.Authority
                + "\r\nContent-Length: 5000\r\n\r\n" + new string('x', 100)));
            await stream.FlushAsync();
        }

        // The server notices the closed connection in its own time, so the log is polled every 20
        // ms for up to 5 seconds.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline && !HasLine(client, "ended early"))
        {
            await Task.Delay(20);
        }
        Assert.True(HasLine(client, "ended early"));
        Assert.False(HasLine(client, "larger than"));
    }

    private static bool HasLine(RawClient client, string part)
    {
        lock (client.Logs.Lines)
        {
            return client.Logs.Lines.Any(l => l.Contains(part, StringComparison.Ordinal));
        }
    }


    /// <summary>
    /// The two requests differ only in the token. The forged one still gets an identity, just not
    /// the owner's.
    /// </summary>
    [Fact]
    public async Task AnotherIdentitysCredentialsAreGivenOnlyForAProvenSocialId()
    {
        await using var client = await RawClient.StartAsync(null);
        var owner = await client.NewAccountAsync("fb-owner");

        var forged = await client.SendAsync("GET", "/rest/identities/me/status?vondrelHttp=true", new JsonObject { ["Fbid"] = "fb-owner", ["Fbtoken"] = "guessed" });
        var proven = await client.SendAsync("GET", "/rest/identities/me/status?vondrelHttp=true", new JsonObject { ["Fbid"] = "fb-owner", ["Fbtoken"] = client.Server.IssueStandInToken("fb-owner") });

        Assert.NotEqual(owner["Rid"]!.GetValue<string>(), IdOf(forged, 0));
        Assert.Equal(owner["Rid"]!.GetValue<string>(), IdOf(proven, 0));
    }

    /// <summary>
    /// The device's own credentials prove one account and the social token the other; the reply
    /// must list the caller's own account first.
    /// </summary>
    [Fact]
    public async Task TwoAccountsProvenByOneCallerAreReportedAsMultipleIdentities()
    {
        await using var client = await RawClient.StartAsync(null);
        var linked = await client.NewAccountAsync("fb-shared");
        var device = await client.NewAccountAsync();
        device["Fbid"] = "fb-shared";
        device["Fbtoken"] = client.Server.IssueStandInToken("fb-shared");

        var reply = RawClient.Json(await client.SendAsync("GET", "/rest/identities/me/status?vondrelHttp=true", device))!;

        Assert.Equal("MULTIPLE_IDENTITIES", reply["Status"]!.GetValue<string>());
        Assert.Equal(device["Rid"]!.GetValue<string>(), reply["Identities"]![0]!["VondrelCredentials"]!["Id"]!.GetValue<string>());
        Assert.Equal(linked["Rid"]!.GetValue<string>(), reply["Identities"]![1]!["VondrelCredentials"]!["Id"]!.GetValue<string>());
    }

    [Fact]
    public async Task LinksMoveOnlyFromAnAccountTheCallerProved()
    {
        await using var client = await RawClient.StartAsync(null);
        var linked = await client.NewAccountAsync("fb-moving");
        var stranger = await client.NewAccountAsync("fb-stranger");
        var device = await client.NewAccountAsync();
        var transfer = "/rest/identities/me/links/transfer?fromVondrelId=";

        // Sent before the device has any social token, and for an account linked to an id it never
        // proves, hence the 409.
        var unproven = await client.SendAsync("POST", transfer + Uri.EscapeDataString(stranger["Rid"]!.GetValue<string>()) + "&vondrelHttp=true", device);
        device["Fbid"] = "fb-moving";
        device["Fbtoken"] = client.Server.IssueStandInToken("fb-moving");
        var proven = await client.SendAsync("POST", transfer + Uri.EscapeDataString(linked["Rid"]!.GetValue<string>()) + "&vondrelHttp=true", device);
        // Asks with the social id alone, so the account named is the one the link now leads to.
        // The token is copied out as a string because a JsonNode that already has a parent cannot
        // be put in a second object.
        var after = RawClient.Json(await client.SendAsync("GET", "/rest/identities/me/status?vondrelHttp=true", new JsonObject { ["Fbid"] = "fb-moving", ["Fbtoken"] = device["Fbtoken"]!.GetValue<string>() }))!;

        Assert.Equal(409, unproven.StatusCode);
        Assert.Equal(201, proven.StatusCode);
        Assert.Equal(device["Rid"]!.GetValue<string>(), after["Identities"]![0]!["VondrelCredentials"]!["Id"]!.GetValue<string>());
    }

    private static string IdOf(VondrelHttpResponse reply, int index)
        => RawClient.Json(reply)!["Identities"]![index]!["VondrelCredentials"]!["Id"]!.GetValue<string>();
}
