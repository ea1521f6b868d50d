/*
 * Drives a server with deliberately small limits and checks the status of each answer. The rate
 * test spends one allowance under a clock it moves by hand, goes over it, then steps into the next
 * period and expects to be served again. The size test stores one kind of item per case, at or
 * over a limit set in bytes. Both take their cases from a table whose first text selects the
 * request to send, so those texts must match the ones compared in the code.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;

namespace Karpello.Server.Tests;

/// <summary>What one address or account may do and keep: over its allowance it is refused with a status the
/// game counts as a failure, logged once per offender and period, and allowed again in the next period.</summary>
public sealed class QuotaTests
{
    public static TheoryData<string, int, string, int> Rates() => new()
    {
        { "sign-ups", 3, "hour", 429 },
        { "requests", 5, "minute", 429 },
        { "analytics", 3, "day", 429 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public async Task OverItsAllowanceACallerIsRefusedUntilTheNextPeriod(string limit, int allowed, string period, int status)
    {
        var clock = new FakeClock();
        await using var client = await RawClient.StartAsync(null, o =>
        {
            // Only the limit under test is small; the others are out of reach, so a refusal can
            // come from no other allowance.
            o.SignupsPerHour = limit == "sign-ups" ? allowed : int.MaxValue;
            o.RequestsPerMinute = limit == "requests" ? allowed : int.MaxValue;
            o.AnalyticsBytesPerDay = limit == "analytics" ? allowed * Event.Length : long.MaxValue;
        }, services => services.AddSingleton<TimeProvider>(clock));
        // An account made here for the sign-up case would use up part of the allowance being
        // measured.
        var me = limit == "sign-ups" ? null : await client.NewAccountAsync();

        var statuses = new List<int>();
        // Two calls go over the allowance, so with 3 allowed there are 5 calls; the second refusal
        // shows that the log line isn't repeated.
        for (var i = 0; i < allowed + 2; i++)
        {
            statuses.Add(await CallAsync(client, limit, me));
        }
        // The clock stands still during the calls, and one whole period forward lands in the next
        // one wherever it started.
        clock.Advance(period switch { "hour" => TimeSpan.FromHours(1), "minute" => TimeSpan.FromMinutes(1), _ => TimeSpan.FromDays(1) });
        var next = await CallAsync(client, limit, me);

        // A 204 counts as 200 here, since the calls differ in which success they answer.
        Assert.Equal(Enumerable.Repeat(200, allowed).Concat([status, status]), statuses.Select(s => s is 204 ? 200 : s));
        Assert.Equal(200, next is 204 ? 200 : next);
        lock (client.Logs.Lines)
        {
            Assert.Single(client.Logs.Lines, line => line.StartsWith("Refused " + limit, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Its length in characters is used as its size in bytes for the daily allowance, so keep it
    /// plain ASCII and without spaces between the tokens.
    /// </summary>
    private const string Event = "{\"Name\":\"catch\",\"Pad\":\"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxx\"}";

    private static async Task<int> CallAsync(RawClient client, string limit, JsonObject? me) => limit switch
    {
        "sign-ups" => (await client.SendAsync("GET", "/rest/identities/me/status?vondrelHttp=true", new JsonObject())).StatusCode,
        "requests" => (await client.SendAsync("GET", "/rest/aquarium/me?vondrelHttp=true", me)).StatusCode,
        _ => (await client.SendAsync("POST", "/rest/events/analytics?vondrelHttp=true", me, JsonNode.Parse(Event))).StatusCode,
    };

    public static TheoryData<string, int, int> Sizes() => new()
    {
        { "profile at the limit", 1000, 200 },
        { "profile over the limit", 1001, 413 },
        { "promo record over the item limit", 600, 413 },
        { "promo records over the account limit", 400, 413 },
        { "fish over the item limit", 600, 413 },
        { "analytics event over the item limit", 600, 413 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public async Task StoredItemsAndAccountsHaveSizeLimits(string what, int size, int status)
    {
        // An item may take 500 bytes and an account 1000, so a single item padded to 600 breaks
        // the item limit while still below the account's.
        await using var client = await RawClient.StartAsync(null, o => (o.MaxProfileBytes, o.MaxItemBytes, o.MaxAccountItemsBytes) = (1000, 500, 1000));
        var me = await client.NewAccountAsync();
        var pad = new string('x', size);

        int last;
        switch (what)
        {
            case var _ when what.StartsWith("profile", StringComparison.Ordinal):
                // The stored text is {"P":"..."}: 8 characters around the padding.
                last = (await client.SendAsync("PUT", "/rest/profiles/me/clientDataV2?vondrelHttp=true", me, new JsonObject { ["PrivateDataV2"] = new JsonObject { ["P"] = pad[8..] } })).StatusCode;
                break;
            // Must stay ahead of the general "promo" case, whose prefix this text also matches.
            case "promo records over the account limit":
                var statuses = new List<int>();
                // Records of about 400 bytes pass the item limit. With a and b some 800 are kept,
                // a again leaves that unchanged, and c would make about 1200, over 1000.
                foreach (var promo in new[] { "a", "b", "a", "c" })
                {
                    statuses.Add(await PutPromoAsync(client, me, promo, pad));
                }
                // Replacing a record counts it once; the third distinct one would pass the account's allowance.
                Assert.Equal([204, 204, 204], statuses.Take(3));
                last = statuses[^1];
                break;
            case var _ when what.StartsWith("promo", StringComparison.Ordinal):
                last = await PutPromoAsync(client, me, "a", pad);
                break;
            case var _ when what.StartsWith("fish", StringComparison.Ordinal):
                last = (await client.SendAsync("POST", "/rest/aquarium/me/addFish?vondrelHttp=true", me, new JsonObject { ["Id"] = "f", ["Pad"] = pad })).StatusCode;
                break;
            default:
                last = (await client.SendAsync("POST", "/rest/events/analytics?vondrelHttp=true", me, new JsonObject { ["Pad"] = pad })).StatusCode;
                break;
        }

        Assert.Equal(status, last);
    }

    private static async Task<int> PutPromoAsync(RawClient client, JsonObject me, string promo, string pad)
        => (await client.SendAsync("PUT", "/rest/crosspromo/" + promo + "/data/me?vondrelHttp=true", me, JsonValue.Create(pad))).StatusCode;
}
