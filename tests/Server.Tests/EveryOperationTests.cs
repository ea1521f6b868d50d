/*
 * Drives a table of client calls through one shared procedure, so that an operation is tested by
 * adding an entry to Operations. The entry's key becomes a theory case for both database engines,
 * and Run looks the entry up again by that key. Run builds a fresh world and Scene, makes the call
 * once against a working server and checks the request and the answer, then makes it again with
 * the server failing and counts the attempts. The Call lambdas report only through the two
 * callbacks they are given, and Run waits on those.
 */
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Core.Json;
using Karpello.Game.Social.Friends;
using Karpello.Game.Social.Leaderboards;
using Karpello.Tests.Support;


namespace Karpello.Server.Tests;

/// <summary>Every backend operation of the game, sent by the real client to the real server: what goes out
/// (inner method, path and query, credentials header, body), that the accepted answer reaches the success
/// callback with the record it should, and how often the call is tried when the server fails.</summary>
[Collection(EngineCollection.Name)]
public sealed class EveryOperationTests
{
    /// <summary>One operation: its name, the inner method, the start of its path, whether it sends the
    /// credentials header and a body, the attempts it makes against a failing server, and the call itself,
    /// which reports success through the first action and a wrong answer through the second.</summary>
    private sealed record Operation(string Method, string Path, bool SendsCredentials, bool SendsBody, int AttemptsWhenFailing, Action<Scene, Action, Action<string>> Call);

    /// <summary>Two players who are friends and share a ranked board; the current credentials are the first's.</summary>
    private sealed class Scene(BackendWorld world)
    {
        public BackendWorld World { get; } = world;

        /// <summary>
        /// Null until Build has run; the lambdas in Operations read it only when called, which Run
        /// does after Build.
        /// </summary>
        public Credentials Me { get; private set; } = null!;

        public Credentials Friend { get; private set; } = null!;

        /// <summary>
        /// A random suffix of eight hex digits gives each scene a board of its own. "ranked exists"
        /// and "ranked page" expect a board without entries, so rows left under a fixed name could
        /// break them.
        /// </summary>
        public string Board { get; } = "fish" + Guid.NewGuid().ToString("N")[..8];

        /// <summary>
        /// Must finish before an operation is called: it fills Me and Friend, sets the current
        /// credentials and makes the friendship that entries such as "block friend" and "remove
        /// friend" start from.
        /// </summary>
        public void Build()
        {
            Friend = World.NewPlayer("Friend");
            Me = World.NewPlayer("Me");
            // Set before AddFriend, which is given only the friend's public id and no sender.
            BackendCredentialsManager.CurrentCredentials = Me;
            var added = false;
            BackendFriendsApiClient.AddFriend(Friend.PublicId!, _ => added = true, error => Assert.Fail(error), null, null);
            // The request is answered later, so the scene is ready only once the callback has run;
            // an error fails the test through Assert.Fail instead.
            World.RunUntil(() => added);
        }
    }

    /// <summary>
    /// Keyed by the name that the theories pass to Run. Where the expected answer is a refusal, the
    /// lambda swaps the roles: "get profile missing" passes ok as the not-found callback and calls
    /// bad if a profile arrives, and "config snapshot" accepts one exact error text. A general
    /// error must still lead to bad, because the second half of Run relies on it. Paths stop before
    /// the parts that differ from run to run, such as ids and board names, and "promo 1" is
    /// expected in its escaped form, promo%201.
    /// </summary>
    private static readonly Dictionary<string, Operation> Operations = new()
    {
        ["version status"] = new("GET", "/rest/version/status?fromPublicId=", false, false, 3,
            (s, ok, bad) => BackendVersionApiClient.GetVersionStatus(v => Check(v.Status == "OK", ok, bad, "status " + v.Status), bad)),
        ["utc time"] = new("GET", "/rest/time/utc?fromPublicId=", false, false, 3,
            (s, ok, bad) => BackendTimeApiClient.GetUtcTime(t => Check(Math.Abs((t - DateTime.UtcNow).TotalMinutes) < 5, ok, bad, "time " + t), bad)),
        ["config snapshot"] = new("GET", "/rest/configs/snapshot?vondrelHttp=true", false, false, 3,
            (s, ok, bad) => BackendConfigApiClient.GetConfigSnapshot(_ => bad("no snapshot was published"), e => Check(e == "Config snapshot not modified or not found on backend.", ok, bad, e))),
        ["identity status"] = new("GET", "/rest/identities/me/status?fromPublicId=", true, false, 3,
            (s, ok, bad) => BackendIdentityApiClient.GetIdentityStatus(st => Check(st.CurrentIdentity.Rid == s.Me.Rid, ok, bad, "another identity"), _ => bad("multiple"), bad)),
        ["transfer links refused"] = new("POST", "/rest/identities/me/links/transfer?fromVondrelId=", true, false, 3,
            (s, ok, bad) => BackendIdentityApiClient.TransferLinks(s.Friend.Rid!, _ => bad("transferred another player's links"), ok, bad)),
        ["get profile missing"] = new("GET", "/rest/profiles/me/clientDataV2?fromPublicId=", true, false, 3,
            (s, ok, bad) => BackendProfileApiClient.GetProfile(_ => bad("found a profile"), ok, bad)),
        ["put profile"] = new("PUT", "/rest/profiles/me/clientDataV2?fromPublicId=", true, true, 1,
            (s, ok, bad) => BackendProfileApiClient.ForceConditionallyPutProfile(s.Me, Table("Player", Table("coins", 5)), null, tag => Check(!string.IsNullOrEmpty(tag), ok, bad, "no tag"), null, bad)),
        ["update friends"] = new("POST", "/rest/friends/update?fromPublicId=", true, true, 3,
            (s, ok, bad) => BackendFriendsApiClient.UpdateFriends(new SocialFriendIds([s.Friend.Fbid!], []), f => Check(f?.Count == 1 && f[0].VondrelId == s.Friend.Rid, ok, bad, "friends " + f), bad)),
        ["add friend not found"] = new("POST", "/rest/friends/add?publicId=NOBODY&fromPublicId=", true, false, 3,
            (s, ok, bad) => BackendFriendsApiClient.AddFriend("NOBODY", _ => bad("added"), bad, ok, _ => bad("limit"))),
        ["remove friend"] = new("POST", "/rest/friends/remove?vondrelId=", true, false, 3,
            (s, ok, bad) => BackendFriendsApiClient.RemoveFriend(s.Friend.Rid!, f => Check(f?.Count == 0, ok, bad, "friends " + f), bad)),
        ["block friend"] = new("POST", "/rest/friends/block?vondrelId=", true, false, 3,
            (s, ok, bad) => BackendFriendsApiClient.BlockFriend(s.Friend.Rid!, f => Check(f?[0].IsBlocked == true, ok, bad, "not blocked"), bad)),
        ["unblock friend"] = new("POST", "/rest/friends/unblock?vondrelId=", true, false, 3,
            (s, ok, bad) => BackendFriendsApiClient.UnBlockFriend(s.Friend.Rid!, f => Check(f?[0].IsBlocked == false, ok, bad, "blocked"), bad)),
        ["friend public data"] = new("GET", "/rest/friends/getPublicData?vondrelId=", true, false, 3,
            (s, ok, bad) => BackendFriendsApiClient.GetFriendPublicData(s.Friend.Rid!, (id, data) => Check(id == s.Friend.Rid && data is not null, ok, bad, "no data"), bad)),
        ["share link"] = new("GET", "/rest/friends/addPage/short?fromPublicId=", true, false, 3,
            (s, ok, bad) => BackendFriendsApiClient.GetShareIdUrl(link => Check(link.EndsWith("/friend/" + s.Me.PublicId, StringComparison.Ordinal), ok, bad, link), bad)),
        ["friends board update"] = new("POST", "/rest/leaderboards/updates?fromPublicId=", true, true, 3,
            (s, ok, bad) => BackendLeaderboardApiClient.UpdateLeaderboardEntry(new LeaderboardEntryUpdate(s.Board, 7, "{}"), ok, bad)),
        ["friends boards"] = new("POST", "/rest/leaderboards/allFriendsQueries?fromPublicId=", true, true, 3,
            (s, ok, bad) => BackendLeaderboardApiClient.GetFriendLeaderboards(new LeaderboardQueries([new LeaderboardQuery(s.Board, true)]), b => Check(b?.Entries.ContainsKey(s.Board) == true, ok, bad, "no board"), bad)),
        ["friends board own row"] = new("POST", "/rest/leaderboards/position?fromPublicId=", true, true, 3,
            (s, ok, bad) => BackendLeaderboardApiClient.GetLeaderboardLocalEntry(new LeaderboardQuery(s.Board, true), true, e => Check(e?.VondrelId == s.Me.Rid, ok, bad, "row " + e), bad)),
        ["ranked update"] = new("POST", "/rest/ranks/me/update?fromPublicId=", true, true, 3,
            (s, ok, bad) => BackendLeaderboardRankedApiClient.UpdateLeaderboardEntry(new LeaderboardRankedEntryUpdate(s.Board, 9, "{}", true), ok, bad)),
        ["ranked exists"] = new("GET", "/rest/ranks/exists/", true, false, 3,
            (s, ok, bad) => BackendLeaderboardRankedApiClient.DoesLeaderboardExists(s.Board, (id, exists) => Check(id == s.Board && !exists, ok, bad, "exists"), bad)),
        ["ranked page"] = new("GET", "/rest/ranks/me/", true, false, 3,
            (s, ok, bad) => BackendLeaderboardRankedApiClient.GetLeaderboards(s.Board, true, b => Check(b?.LeaderboardId == s.Board && b.NbTotalEntries == 0, ok, bad, "page"), bad)),
        ["ranked group page"] = new("GET", "/rest/ranks/me/", true, false, 3,
            (s, ok, bad) => BackendLeaderboardRankedApiClient.GetGroupLeaderboards(s.Board, "The Crew", false, b => Check(b is not null, ok, bad, "page"), bad)),
        ["ranked own row"] = new("GET", "/rest/ranks/me/position/", true, false, 3,
            (s, ok, bad) => BackendLeaderboardRankedApiClient.GetLeaderboardLocalEntry(s.Board, true, e => Check(e?.VondrelId == s.Me.Rid, ok, bad, "row"), bad)),
        ["ranked group own row"] = new("GET", "/rest/ranks/me/position/", true, false, 3,
            (s, ok, bad) => BackendLeaderboardRankedApiClient.GetLeaderboardGroupLocalEntry(s.Board, "The Crew", true, e => Check(e is not null, ok, bad, "row"), bad)),
        ["fetch messages"] = new("GET", "/rest/messages?to=me&fromPublicId=", true, false, 1,
            (s, ok, bad) => BackendMessagingApiClient.FetchMessages(m => Check(m.Count == 0, ok, bad, "messages"), bad)),
        ["push"] = new("POST", "/rest/notifications/push?vondrelHttp=true", true, true, 1,
            (s, ok, bad) => BackendNotificationsApiClient.Push(new PushNotificationQuery(BackendMessageType.friendScore, s.Friend.Rid!, Table("NewScore", 3)), ok, bad)),
        ["push message"] = new("POST", "/rest/notifications/pushMsg?vondrelHttp=true", true, true, 1,
            (s, ok, bad) => BackendNotificationsApiClient.PushMessage(new PushNotificationQuery(BackendMessageType.friendCatch, s.Friend.Rid!, Table("FishId", "fishTrout")), ok, bad)),
        ["analytics event"] = new("POST", "/rest/events/analytics?fromPublicId=", true, true, 1,
            (s, ok, bad) => BackendAnalyticsApiClient.PostEvent(BackendAnalyticsApiClient.AnalyticsPath, "{\"Event\":\"test\"}", ok, bad)),
        ["add aquarium fish"] = new("POST", "/rest/aquarium/me/addFish?vondrelHttp=true", true, true, 3,
            (s, ok, bad) => BackendAquariumApiClient.AddFish(new TradingFishProfile("fishTrout", 1.5f, null), a => Check(a?.Contains("fishTrout") == true, ok, bad, "no fish"), bad)),
        ["aquarium"] = new("GET", "/rest/aquarium/me?fromPublicId=", true, false, 3,
            (s, ok, bad) => BackendAquariumApiClient.Get(a => Check(a is { Fishes.Count: 0 }, ok, bad, "fish"), bad)),
        ["store order"] = new("POST", "/rest/store/orders?vondrelHttp=true", true, true, 1,
            (s, ok, bad) => BackendStoreApiClient.PlaceOrder("productCash1", "karpello.pearls.pack1", (order, receipt) => Check(order.Length > 0 && receipt.Contains('.'), ok, bad, "receipt"), bad)),
        ["redeem receipt"] = new("POST", "/rest/store/receipts/redeem?vondrelHttp=true", true, true, 3,
            (s, ok, bad) => BackendStoreApiClient.Redeem("productCash1", "bm90IG91cnM=.bm90IG91cnM=", "key", v => Check(v == "forged", ok, bad, v), bad)),
        ["promo config"] = new("GET", "/rest/crosspromo/promo%201/config?vondrelHttp=true", true, false, 3,
            (s, ok, bad) => BackendCrossPromoApiClient.GetPromoConfig("promo 1", c => Check(c.Id == "promo 1" && !c.IsEnabled, ok, bad, "promo"))),
        ["promo data"] = new("PUT", "/rest/crosspromo/promo%201/data/me?vondrelHttp=true", true, true, 3,
            (s, ok, bad) => BackendCrossPromoApiClient.PutCrossPromoData("promo 1", "{\"Seen\":true}", ok, bad)),
    };

    /// <summary>
    /// Taken from the keys of Operations, so a new entry runs on both engines without further
    /// changes.
    /// </summary>
    public static TheoryData<string> OperationNames() => new(Operations.Keys);

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void EveryOperationOnSqlite(string name) => Run(name, null);

    [PostgresTheory]
    [MemberData(nameof(OperationNames))]
    public void EveryOperationOnPostgres(string name) => Run(name, ServerEngines.PostgresConnectionString);

    /// <summary>
    /// Each case gets its own world and scene, so what one operation changes, such as a removed
    /// friend, is not there to disturb another. The first half covers the accepted call and the
    /// second half the failing server; the order matters, because the fault stays on once it is
    /// set.
    /// </summary>
    private static void Run(string name, string? postgres)
    {
        var operation = Operations[name];
        using var world = BackendWorld.Start(postgres);
        var scene = new Scene(world);
        scene.Build();

        // Building the scene sends requests of its own, the one from AddFriend among them; they
        // are dropped so that Assert.Single below sees only the operation's request.
        lock (world.Sent)
        {
            world.Sent.Clear();
        }
        var done = false;
        string? wrong = null;
        operation.Call(scene, () => done = true, error => wrong = error);
        // Either callback ends the wait, so a wrong answer shows up at once with its text; after
        // it, a null wrong means that done was set.
        world.RunUntil(() => done || wrong is not null);
        Assert.Null(wrong);
        // Also shows that an accepted call is not repeated: a second attempt would make two
        // entries.
        var sent = Assert.Single(world.Sent);
        Assert.Equal(operation.Method, sent.Method);
        // Only the start and the end of the path are fixed; the values between them, such as
        // public ids, are left unchecked.
        Assert.StartsWith(operation.Path, sent.Path, StringComparison.Ordinal);
        Assert.EndsWith("vondrelHttp=true", sent.Path, StringComparison.Ordinal);
        // Compared both ways: "version status" must go out without the header just as "identity
        // status" must carry it.
        Assert.Equal(operation.SendsCredentials, sent.Headers.ContainsKey(BackendApiClient.CredentialsHeader));
        Assert.True(sent.Headers.ContainsKey(BackendApiClient.ClientInfoHeader));
        // A null body and an empty one both count as no body.
        Assert.Equal(operation.SendsBody, sent.Body is { Length: > 0 });

        // Against a server that fails every call, the retry preset shows in the number of attempts.
        world.Sent.Clear();
        // Stays in force for the rest of this world. The operation is called again on the same
        // scene, and what its first call changed does not matter, because the server now refuses
        // before giving a real answer.
        world.Faults.Always = ServerFault.InternalError;
        string? failure = null;
        // Both callbacks write to one variable, so the wait below ends on either, and the marker
        // "succeeded" tells a false success from an error text. For "config snapshot" this also
        // proves that a server failure is not reported with the not-modified text: that would pass
        // its Check and call ok.
        operation.Call(scene, () => failure = "succeeded", error => failure = error);
        // Must match the key in Operations; under another name the entry would take the other
        // branch and wait for an error that its lambda has no way to report.
        if (name == "promo config")
        {
            // It has no error callback: wait for the attempts to be spent.
            world.RunUntil(() => world.Sent.Count >= operation.AttemptsWhenFailing);
            // The wait above ends as soon as the third attempt is sent. The extra engine time lets
            // a fourth one appear, which the count below would then catch.
            world.Engine.StepSeconds(20);
        }
        else
        {
            // The error is awaited before counting, so that attempts still to come are not missed.
            world.RunUntil(() => failure is not null);
            Assert.NotEqual("succeeded", failure);
        }
        // An exact count, so both a lost retry and an extra one fail: "ranked page" must be sent 3
        // times, "put profile" once.
        Assert.Equal(operation.AttemptsWhenFailing, world.Sent.Count);
    }

    /// <summary>
    /// Turns a test on the answer into one of the two callbacks instead of asserting, so the result
    /// reaches the variables Run waits on. A version status of "OLD", for example, ends as "wrong
    /// answer: status OLD" in the failed Assert.Null. The text in what is built before the
    /// condition is tested, so it must cope with a null answer too.
    /// </summary>
    private static void Check(bool condition, Action ok, Action<string> bad, string what)
    {
        if (condition)
        {
            ok();
        }
        else
        {
            bad("wrong answer: " + what);
        }
    }

    /// <summary>
    /// Makes a table with one entry; nesting gives deeper ones, so Table("Player", Table("coins",
    /// 5)) stands for {"Player":{"coins":5}}, the body of "put profile".
    /// </summary>
    private static Dictionary<string, object?> Table(string key, object? value)
    {
        var table = JsonText.NewTable();
        table[key] = value;
        return table;
    }
}
