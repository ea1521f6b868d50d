/*
 * Follows server messages from the fetch through the queue to the events they raise. A test
 * scripts message lists as replies, fetches through BackendMessageManager.Instance or by raising a
 * response that announces pending messages, and steps the engine so that the reply is handled.
 * Queued messages are held until OnCloudAuthenticationDone, so tests that expect an effect raise
 * it and step again. The manager, the events and the settings are static, and the shared xUnit
 * collection keeps these tests from running in parallel with others in it.
 */
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;
using Karpello.Game.Progression.Rewards;
using Karpello.Tests.Support;
using HttpMethod = Karpello.Game.Backend.Http.HttpMethod;
using HttpResponse = Karpello.Game.Backend.Http.HttpResponse;

namespace Karpello.Game.Tests.Backend;

/// <summary>Server messages: when they are fetched, how the queue keeps them, how they are handed out.</summary>
[Collection(EngineCollection.Name)]
public sealed class MessageTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly ScriptedBackend _backend = new();

    public MessageTests()
    {
        _engine.Runtime.HttpTransport = _backend;
        Settings.Override("SIGNING_KEY", ScriptedBackend.TestKey);
        Settings.Override(BackendApiClient.HostSetting, "https://backend.test");
        BackendCredentialsManager.CurrentCredentials = new Credentials("rid", "pwd", null, null, null, null, null, null, null, null, "PUB");
        // An unscripted fetch gets an empty list, so it completes instead of staying open and
        // blocking later fetches.
        _backend.Otherwise = _ => Messages();
        // Server rewards must name a known loot.
        Content.Tables.Sheets.ParseBasicLoot();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Counts by URL because other requests may be posted to the same scripted backend.
    /// </summary>
    private int Fetches => _backend.Posts.Count(p => p.Url.Contains("/rest/messages", StringComparison.Ordinal));

    /// <summary>
    /// Raises the response event directly, as if some reply had carried the header. Nothing is
    /// posted for that reply, so it does not disturb the counts.
    /// </summary>
    private static void Announce(string count)
        => BackendEvents.OnBackendResponse(new HttpResponse(HttpMethod.GET, "u", 200, new Dictionary<string, string> { ["X-Vondrel-Pending-Messages"] = count }, null));

    /// <summary>
    /// Builds one message as JSON text. Without action data the action is "none"; with it, the
    /// message redeems a reward. CustomData is itself JSON held in a string, so it is escaped once
    /// more when the table is serialized.
    /// </summary>
    private static string Message(string uid, string type = "friendScore", bool silent = false, string? actionData = null, bool silentReward = false)
    {
        var table = JsonText.NewTable();
        table["Uid"] = uid;
        table["Type"] = type;
        table["Title"] = "t";
        table["Action"] = actionData is null ? "none" : "redeemRewardAction";
        table["ActionData"] = actionData;
        table["CreationDate"] = 1_700_000_000_000.0;
        table["CustomData"] = "{\"VondrelId\":\"friend\",\"NewScore\":3}";
        table["SilentMessage"] = silent;
        table["SilentReward"] = silentReward;
        return JsonText.Serialize(table);
    }

    private static byte[] Messages(params string[] messages) => ScriptedBackend.Reply("200 OK", "{\"Messages\":[" + string.Join(",", messages) + "]}");

    [Fact]
    public void AnnouncementsFetchOnlyWhenPositiveSpacedAndNotWhileAFetchRuns()
    {
        // The manager has to exist before the first announcement, since Announce raises an event
        // without touching the manager.
        var manager = BackendMessageManager.Instance;
        // The cast picks the byte array overload, as a bare null would fit both. A null answer
        // leaves the request open, which keeps the first fetch running.
        _backend.Then((byte[]?)null);

        Announce("0");
        Assert.Equal(0, Fetches);
        Announce("3");
        Announce("3");
        // The second announcement came while the first fetch was still open, so it added no
        // request.
        Assert.Equal(1, Fetches);

        _engine.StepSeconds(13);
        _backend.Then(Messages());
        Announce("2");
        _engine.Step(2);
        Assert.Equal(2, Fetches);
        // By now the second fetch has been answered, so what holds back the next announcement is
        // the spacing between fetches and not a running one.
        _engine.StepSeconds(2);
        Announce("1");
        Assert.Equal(2, Fetches);
        Assert.NotNull(manager);
    }

    [Fact]
    public void AMessageIdIsQueuedOnceAndAFullQueueDropsItsOldest()
    {
        var manager = BackendMessageManager.Instance;
        // Sends 61 messages: m0 to m59, then m59 once more.
        _backend.Then(Messages(Enumerable.Range(0, 60).Select(i => Message("m" + i)).Append(Message("m59")).ToArray()));

        manager.FetchMessages();
        _engine.Step(2);

        // Of 60 distinct messages 9 are discarded, which leaves 51. The repeated m59 is refused by
        // its id before it can push out a tenth.
        Assert.Equal(51, manager.QueueCount);
        Assert.Equal(9, _engine.Logs.Warnings.Count(w => w == "ServerMessageQueue error: MessageLimitReach discarding"));
        Assert.Contains("Message already processed : m59", _engine.Logs.Warnings);
    }

    [Fact]
    public void MessagesWaitForSignInThenASilentRewardMessageGrantsEachRewardOnce()
    {
        var manager = BackendMessageManager.Instance;
        var granted = new List<(IReward Reward, bool Silent)>();
        BackendEvents.MessageRewardClaimedEvent += (reward, silent) => granted.Add((reward, silent));
        var rewards = "[{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":5},{\"Type\":\"loot\",\"Id\":\"lootCash\",\"Amount\":1}]";
        _backend.Then(Messages(Message("gift", "message", silent: true, actionData: rewards, silentReward: true), Message("popup", "message")));

        manager.FetchMessages();
        _engine.Step(3);
        // The messages have arrived but sign-in is not done, so both wait in the queue and no
        // reward is given.
        Assert.Empty(granted);
        Assert.Equal(2, manager.QueueCount);

        BackendEvents.OnCloudAuthenticationDone();
        _engine.Step(3);

        // One message carried two rewards, and the further steps did not grant them again.
        Assert.Equal(2, granted.Count);
        Assert.All(granted, g => Assert.True(g.Silent));
        // The maker's message that needs a popup stays queued rather than being lost.
        Assert.Equal(1, manager.QueueCount);
    }

    [Fact]
    public void AnOfferwallRewardIsAnnouncedThenBookedAsOfferwallIncome()
    {
        var trace = new List<string>();
        GameEvents.TapjoyOfferwallRewardClaimedEvent += () => trace.Add("offerwall");
        BackendEvents.MessageRewardClaimedEvent += (reward, _) => trace.Add(((Reward)reward).IncomeContext?.Action ?? "none");
        // The action data is a single object here, while the test above passes an array; both
        // forms must be read. The text is parsed to a table so that the context id can be added.
        var table = JsonText.ParseTable(Message("ow", "message", silent: true, actionData: "{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":5}"))!;
        table["ContextId"] = BackendMessage.OfferwallRewardContextId;

        var message = BackendMessage.FromJsonData(table);
        message.Execute();

        // The context id decides the class, as the type is the plain "message" also used above.
        Assert.IsType<BackendTapjoyMessage>(message);
        Assert.Equal(["offerwall", "tapjoyOfferwallReward"], trace);
        // The kind survives the queue's round trip through its saved form.
        Assert.IsType<BackendTapjoyMessage>(BackendMessage.FromJsonData(message.ToJsonData()));
    }

    [Fact]
    public void HandledIdsAndWaitingMessagesSurviveARestart()
    {
        var manager = BackendMessageManager.Instance;
        // "seen" can be handled as soon as sign-in is done, while "waiting" needs a popup and so
        // remains queued. That puts one id in the handled list and one message in the queue before
        // the restart.
        _backend.Then(Messages(Message("seen"), Message("waiting", "message")));
        manager.FetchMessages();
        _engine.Step(2);
        BackendEvents.OnCloudAuthenticationDone();
        _engine.Step(2);
        // Forces the save, because the manager after the restart can learn of these messages just
        // from stored state.
        Preference.TrySave(true);

        _engine.Restart();
        Settings.Override("SIGNING_KEY", ScriptedBackend.TestKey);
        Settings.Override(BackendApiClient.HostSetting, "https://backend.test");
        BackendCredentialsManager.CurrentCredentials = new Credentials("rid", "pwd", null, null, null, null, null, null, null, null, "PUB");
        _engine.Runtime.HttpTransport = _backend;
        _backend.Then(Messages(Message("seen")));
        var again = BackendMessageManager.Instance;
        again.FetchMessages();
        _engine.Step(2);

        // The one entry is "waiting", restored from the save. "seen" was delivered again and
        // refused by its stored id.
        Assert.Equal(1, again.QueueCount);
        Assert.Contains("seen", again.Processed);
        Assert.Contains("Message already processed : seen", _engine.Logs.Warnings);
    }

    [Fact]
    public void TournamentNoticesTellWhichBoardTheScoreWasBeatenOn()
    {
        var manager = BackendMessageManager.Instance;
        var beaten = 0;
        var boards = new List<string>();
        GameEvents.FriendsLeaderboardScoreBeatenEvent += (_, _) => beaten++;
        GameEvents.TournamentScoreBeatenEvent += (_, context) => boards.Add(context.VondrelId + " " + context.LeaderboardId);
        // All three messages share the same custom data, so their types alone decide which event
        // is raised.
        _backend.Then(Messages(Message("tour", "friendTournament"), Message("score", "tournamentScore"), Message("friend")));
        manager.FetchMessages();
        _engine.Step(2);
        BackendEvents.OnCloudAuthenticationDone();
        _engine.Step(5);

        Assert.Equal(1, beaten);
        // Nothing follows the space because the custom data names no leaderboard.
        Assert.Equal(["friend ", "friend "], boards);
        Assert.Equal(0, manager.QueueCount);
        Assert.DoesNotContain(_engine.Logs.Warnings, w => w.StartsWith("Unable to process backend message type", StringComparison.Ordinal));
    }
}
