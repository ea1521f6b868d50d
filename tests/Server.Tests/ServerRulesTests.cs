/*
 * Plays short scenarios against the server and checks the statuses, headers and stored data that
 * result. Nearly every test starts its own server through RawClient, opens accounts, makes its
 * calls in a fixed order and only then asserts, so moving a call changes what later ones see. The
 * tag test is the exception: it calls the tag generator directly. Body and Put build the profile
 * writes, Put adding the tag that the write expects to replace.
 */
using System.Text.Json.Nodes;
using Karpello.Protocol;

namespace Karpello.Server.Tests;

/// <summary>The rules the server keeps for profiles, friends, boards, pushes and messages.</summary>
public sealed class ServerRulesTests
{
    private const string Profile = "/rest/profiles/me/clientDataV2?vondrelHttp=true";

    [Fact]
    public async Task AProfileWriteWithAStaleTagIsRefused()
    {
        await using var client = await RawClient.StartAsync(null);
        var me = await client.NewAccountAsync();

        // Read before anything is saved, to show that a new account has no profile yet and gets
        // 404.
        var missing = await client.SendAsync("GET", Profile, me);
        var first = await client.SendAsync("PUT", Profile, me, Body(new JsonObject { ["Player"] = new JsonObject { ["coins"] = 1 } }));
        var tag = first.Headers["ETAG"];
        var second = await Put(client, me, 2, tag);
        // Both writes carry the first tag. The one with 2 coins is accepted and changes the tag,
        // so this one, with 3, no longer matches and gets 412.
        var stale = await Put(client, me, 3, tag);
        var read = await client.SendAsync("GET", Profile, me);

        Assert.Equal(404, missing.StatusCode);
        Assert.Equal(200, first.StatusCode);
        Assert.Equal(200, second.StatusCode);
        Assert.Equal(412, stale.StatusCode);
        // The refused write must leave both the tag and the 2 coins untouched.
        Assert.Equal(second.Headers["ETAG"], read.Headers["ETAG"]);
        // PrivateData is a string that itself holds JSON, hence the second parse.
        Assert.Equal(2, JsonNode.Parse(RawClient.Json(read)!["PrivateData"]!.GetValue<string>())!["Player"]!["coins"]!.GetValue<int>());
    }

    /// <summary>
    /// The large case is 300 * 1024 = 307,200 characters, to cover a copy far longer than the
    /// 10-character ones.
    /// </summary>
    [Theory]
    [InlineData(10, "")]
    [InlineData(10, "\n\n")]
    [InlineData(300 * 1024, "\n\n")]
    public async Task ACopyIsKeptAsSentWhateverItsLengthAndBlankLines(int length, string between)
    {
        await using var client = await RawClient.StartAsync(null);
        var me = await client.NewAccountAsync();
        var blob = new string('x', length);
        // Built as text because a JsonObject would write its own spacing and lose the blank lines.
        var body = System.Text.Encoding.UTF8.GetBytes("{\"PrivateDataV2\":" + between + "{\"Player\":{\"Blob\":\"" + blob + "\"}}" + between + "}");

        var put = await client.SendRawAsync(Profile, new VondrelHttpRequest("PUT", Profile, RawClient.Headers(me, body), body).ToBytes());
        var read = await client.SendAsync("GET", Profile, me);

        Assert.Equal(200, put.StatusCode);
        // The blank lines lie outside the inner object, so they are not part of the copy, which
        // must come back character for character.
        Assert.Equal("{\"Player\":{\"Blob\":\"" + blob + "\"}}", RawClient.Json(read)!["PrivateData"]!.GetValue<string>());
    }

    [Fact]
    public void EveryWriteGetsATagNoOtherWriteHad()
    {
        // Past the bytes one draw from the generator gives, on more than one thread.
        var tags = Enumerable.Range(0, 4).AsParallel().SelectMany(_ => Enumerable.Range(0, 1000).Select(_ => ProfileTags.Next()).ToList()).ToList();

        // Twenty-four hex digits stand for 12 bytes. The four batches of 1000 give 4000 tags,
        // which must all differ.
        Assert.All(tags, tag => Assert.Matches("^[0-9a-f]{24}$", tag));
        Assert.Equal(tags.Count, tags.Distinct().Count());
    }

    [Fact]
    public async Task OthersSeeOnlyThePlayerEntryOfAProfileAndFriendsStayWithinTheLimit()
    {
        // A limit of 2 with three accounts makes the third add the first one over it.
        await using var client = await RawClient.StartAsync(null, o => o.FriendLimit = 2);
        var me = await client.NewAccountAsync();
        var friends = new List<JsonObject>();
        for (var i = 0; i < 3; i++)
        {
            friends.Add(await client.NewAccountAsync());
        }
        // Only this friend saves a profile. The entry beside Player must not show up in what
        // others read.
        await client.SendAsync("PUT", Profile, friends[0], Body(new JsonObject { ["Player"] = new JsonObject { ["level"] = 7 }, ["BackendCredentialSave"] = "private" }));

        var added = new List<int>();
        foreach (var friend in friends)
        {
            added.Add((await client.SendAsync("POST", "/rest/friends/add?publicId=" + Uri.EscapeDataString(friend["PublicId"]!.GetValue<string>()) + "&vondrelHttp=true", me)).StatusCode);
        }
        // Repeats the refused add, because the loop kept only the statuses and the message is
        // checked too.
        var full = await client.SendAsync("POST", "/rest/friends/add?publicId=" + Uri.EscapeDataString(friends[2]["PublicId"]!.GetValue<string>()) + "&vondrelHttp=true", me);
        // Used for its reply, which carries the friend list; the id "x" belongs to no account made
        // here.
        var list = RawClient.Json(await client.SendAsync("POST", "/rest/friends/unblock?vondrelId=x&vondrelHttp=true", me))!["Friends"]!.AsArray();
        var publicData = RawClient.Json(await client.SendAsync("GET", "/rest/friends/getPublicData?vondrelId=" + friends[0]["Rid"] + "&vondrelHttp=true", me))!;
        // This account exists but was refused as a friend and never saved a profile, so it answers
        // with an empty string, while the unknown id below gets 404.
        var stranger = await client.SendAsync("GET", "/rest/friends/getPublicData?vondrelId=" + friends[2]["Rid"] + "&vondrelHttp=true", me);
        var nobody = await client.SendAsync("GET", "/rest/friends/getPublicData?vondrelId=nobody&vondrelHttp=true", me);

        Assert.Equal([200, 200, 412], added);
        Assert.Equal("A player can have at most 2 friends.", RawClient.Json(full)!["Message"]!.GetValue<string>());
        Assert.Equal(2, list.Count);
        // Single also fails if the friend is listed twice.
        Assert.Equal("{\"level\":7}", list.Single(f => f!["VondrelId"]!.GetValue<string>() == friends[0]["Rid"]!.GetValue<string>())!["PublicProfileData"]!.GetValue<string>());
        Assert.Equal("{\"level\":7}", publicData["PublicProfileData"]!.GetValue<string>());
        Assert.Equal("", RawClient.Json(stranger)!["PublicProfileData"]!.GetValue<string>());
        Assert.Equal(404, nobody.StatusCode);
    }

    [Fact]
    public async Task PushesReachOnlyFriendsOrNeighboursOnceAsPlainNoticesFromTheRealSender()
    {
        await using var client = await RawClient.StartAsync(null, o => o.PushesPerMinute = 2);
        var me = await client.NewAccountAsync();
        var friend = await client.NewAccountAsync();
        var stranger = await client.NewAccountAsync();
        await client.SendAsync("POST", "/rest/friends/add?publicId=" + friend["PublicId"] + "&vondrelHttp=true", me);
        // Each push names both the friend and the stranger, and its MetaData claims another
        // sender, so one request tests both who receives it and whose id is delivered.
        JsonObject Push(string type) => new()
        {
            ["Id"] = type,
            ["Title"] = "t",
            ["Description"] = "d",
            ["MetaData"] = "{\"VondrelId\":\"someone-else\",\"NewScore\":5}",
            ["VondrelIds"] = new JsonArray(friend["Rid"]!.GetValue<string>(), stranger["Rid"]!.GetValue<string>()),
        };

        // A type that players may not push. Its refusal does not use up the allowance of 2, since
        // the next two pushes still go through.
        var maker = await client.SendAsync("POST", "/rest/notifications/push?vondrelHttp=true", me, Push("message"));
        var first = await client.SendAsync("POST", "/rest/notifications/push?vondrelHttp=true", me, Push("friendScore"));
        // Goes to the other push address, yet counts towards the same allowance: one push and one
        // pushMsg make 2, so the next push gets 429.
        await client.SendAsync("POST", "/rest/notifications/pushMsg?vondrelHttp=true", me, Push("friendCatch"));
        var third = await client.SendAsync("POST", "/rest/notifications/push?vondrelHttp=true", me, Push("friendScore"));
        // Must come before the messages are fetched, because fetching takes them off the waiting
        // list. An unrelated request is enough to see the count in the reply's headers.
        var pending = await client.SendAsync("GET", "/rest/aquarium/me?vondrelHttp=true", friend);
        var delivered = RawClient.Json(await client.SendAsync("GET", "/rest/messages?to=me&vondrelHttp=true", friend))!["Messages"]!.AsArray();
        // The second fetch must be empty: a message is delivered once.
        var again = RawClient.Json(await client.SendAsync("GET", "/rest/messages?to=me&vondrelHttp=true", friend))!["Messages"]!.AsArray();
        var strangers = RawClient.Json(await client.SendAsync("GET", "/rest/messages?to=me&vondrelHttp=true", stranger))!["Messages"]!.AsArray();

        Assert.Equal(400, maker.StatusCode);
        Assert.Equal(204, first.StatusCode);
        Assert.Equal(429, third.StatusCode);
        Assert.Equal("2", pending.Headers["X-Vondrel-Pending-Messages"]);
        Assert.Equal(["friendScore", "friendCatch"], delivered.Select(m => m!["Type"]!.GetValue<string>()));
        Assert.All(delivered, m => Assert.Equal("none", m!["Action"]!.GetValue<string>()));
        // The sender's real id has replaced the "someone-else" given in MetaData.
        Assert.Equal(me["Rid"]!.GetValue<string>(), JsonNode.Parse(delivered[0]!["CustomData"]!.GetValue<string>())!["VondrelId"]!.GetValue<string>());
        Assert.Empty(again);
        Assert.Empty(strangers);
    }

    [Fact]
    public async Task ARankedPageHoldsTheTopRowsAndThePlayersOwnRowWithItsRealPosition()
    {
        await using var client = await RawClient.StartAsync(null);
        JsonObject? me = null;
        // Players post one after another because, among equal scores, the earlier poster is
        // expected to stand first.
        for (var i = 0; i < 30; i++)
        {
            var player = await client.NewAccountAsync();
            // Two players share each score, so shown positions repeat while real positions do not.
            await client.SendAsync("POST", "/rest/ranks/me/update?vondrelHttp=true", player, new JsonObject { ["ScoreType"] = "board", ["Score"] = 100 - (i / 2), ["Metadata"] = "{}", ["BiggerScoreIsBetter"] = true, ["DisplayName"] = "" });
            // Counting from zero, this is the 26th player, with score 100 - 25 / 2 = 88, the same
            // as the player just before.
            if (i == 25)
            {
                me = player;
            }
        }

        var page = RawClient.Json(await client.SendAsync("GET", "/rest/ranks/me/board?biggerScoreIsBetter=True&vondrelHttp=true", me))!;
        var own = RawClient.Json(await client.SendAsync("GET", "/rest/ranks/me/position/board?biggerScoreIsBetter=True&vondrelHttp=true", me))!;
        var rows = page["Entries"]!.AsArray();

        Assert.Equal(30, page["NbTotalEntries"]!.GetValue<long>());
        // The top three, then five rows either side of row 26. That would be 21 to 31, but the
        // board ends at 30, which leaves 13 rows.
        Assert.Equal([1, 2, 3, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30], rows.Select(r => r!["RealPosition"]!.GetValue<long>()));
        Assert.Equal(26, own["RealPosition"]!.GetValue<long>());
        // Twenty-four players have a higher score, so the shown position is 25 for both who share
        // 88, while the real position counts the tied player ahead and is 26.
        Assert.Equal(25, own["Position"]!.GetValue<long>());
        Assert.Contains(rows, r => r!["Uid"]!.GetValue<string>() == me!["Rid"]!.GetValue<string>());
    }

    private static Task<VondrelHttpResponse> Put(RawClient client, JsonObject me, int coins, string tag)
    {
        var body = System.Text.Encoding.UTF8.GetBytes(Body(new JsonObject { ["Player"] = new JsonObject { ["coins"] = coins } }).ToJsonString());
        var headers = RawClient.Headers(me, body);
        // Added by hand because SendAsync has no way to pass extra headers. The body's signature
        // does not cover it, so it can be set after signing.
        headers["Vondrel-If-Match"] = tag;
        return client.SendRawAsync(Profile, new VondrelHttpRequest("PUT", Profile, headers, body).ToBytes());
    }

    /// <summary>
    /// A JsonNode can have only one parent, so each call needs a newly built table.
    /// </summary>
    private static JsonObject Body(JsonObject table) => new() { ["PrivateDataV2"] = table };
}
