using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Karpello.Protocol;

namespace Karpello.Server.Tests;

/// <summary>The stand-in social login: tokens come from the server alone, so knowing a player's stand-in id
/// (friend lists show it) and the build's signing key does not open his account.</summary>
public sealed class StandInLoginTests
{
    private const string Status = "/rest/identities/me/status?vondrelHttp=true";
    private const string Login = StandInLogin.Path + "?vondrelHttp=true";

    public static TheoryData<string> Forgeries() => new()
    {
        "made with the signing key every copy holds",
        "issued for another id",
        "made up",
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task AForgedTokenForAnotherPlayerIsRefused(string forgery)
    {
        await using var client = await RawClient.StartAsync(null);
        var owner = await client.NewAccountAsync("fb-owner");
        // Three ways to come by a token without the owner's secret: computing an HMAC over his id
        // with the signing key, logging in properly under a different id, and inventing the text.
        // The second token is genuine, so it can only be refused because it belongs to
        // "fb-attacker".
        var token = forgery switch
        {
            "made with the signing key every copy holds" => "standin1." + Convert.ToBase64String(HMACSHA256.HashData(RawClient.Key, Encoding.UTF8.GetBytes("social-token:fb-owner"))),
            "issued for another id" => (await LoginAsync(client, "fb-attacker", "attackers-secret")).Token!,
            _ => "standin2.AAAA",
        };

        var reply = await client.SendAsync("GET", Status, new JsonObject { ["Fbid"] = "fb-owner", ["Fbtoken"] = token });

        var text = Encoding.UTF8.GetString(reply.Body!);
        // The refusal does not show in the status code, which is 200 either way; what counts is
        // that the owner's Rid and password are absent from the body.
        Assert.Equal(200, reply.StatusCode);
        Assert.DoesNotContain(owner["Rid"]!.GetValue<string>(), text, StringComparison.Ordinal);
        Assert.DoesNotContain(owner["Rpwd"]!.GetValue<string>().Replace("+", "\\u002B", StringComparison.Ordinal), text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheFirstLoginSetsTheSecretAndOnlyThatSecretGetsTheToken()
    {
        await using var client = await RawClient.StartAsync(null);

        var first = await LoginAsync(client, "player-1", "secret-one");
        var again = await LoginAsync(client, "player-1", "secret-one");
        var other = await LoginAsync(client, "player-1", "secret-two");
        var proven = RawClient.Json(await client.SendAsync("GET", Status, new JsonObject { ["Fbid"] = "player-1", ["Fbtoken"] = first.Token }))!;

        // The same secret gets the same token again; another secret for a known id gets 401.
        Assert.Equal((200, 200, 401), (first.Status, again.Status, other.Status));
        Assert.Equal(first.Token, again.Token);
        Assert.Equal("player-1", proven["Identities"]![0]!["FacebookId"]!.GetValue<string>());
        lock (client.Logs.Lines)
        {
            Assert.DoesNotContain(client.Logs.Lines, line => line.Contains("secret-", StringComparison.Ordinal) || line.Contains(first.Token!, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Each row breaks one rule and keeps the other field acceptable: a space in the id, an id one
    /// character over its limit, a secret of five characters, a secret one over its limit.
    /// </summary>
    public static TheoryData<string, string, int> Requests() => new()
    {
        { "two words", "long-enough", 400 },
        { new string('a', StandInLogin.MaxIdLength + 1), "long-enough", 400 },
        { "player", "short", 400 },
        { "player", new string('s', StandInLogin.MaxSecretLength + 1), 400 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task ALoginWithoutAUserIdOrASecretIsRefused(string id, string secret, int status)
    {
        await using var client = await RawClient.StartAsync(null);

        Assert.Equal(status, (await LoginAsync(client, id, secret)).Status);
    }

    [Fact]
    public async Task LoginsFromOneAddressAreLimited()
    {
        await using var client = await RawClient.StartAsync(null, o => o.StandInLoginsPerHour = 2);

        var statuses = new List<int>();
        // The ids differ, so the third login is refused for the number of logins from the address,
        // not for repeating a player.
        for (var i = 0; i < 3; i++)
        {
            statuses.Add((await LoginAsync(client, "player-" + i, "long-enough")).Status);
        }

        Assert.Equal([200, 200, 429], statuses);
    }

    private static async Task<(int Status, string? Token)> LoginAsync(RawClient client, string id, string secret)
    {
        var reply = await client.SendAsync("POST", Login, null, new JsonObject { [StandInLogin.IdField] = id, [StandInLogin.SecretField] = secret });
        // The token is read only from a 200 reply; for any other status it is null, so callers can
        // compare refusals without parsing their bodies.
        return (reply.StatusCode, reply.StatusCode == 200 ? RawClient.Json(reply)![StandInLogin.TokenField]!.GetValue<string>() : null);
    }
}
