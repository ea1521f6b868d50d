using Karpello.Engine;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Content;
using Karpello.Game.Player;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.News;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Server.Tests;

/// <summary>Two friends on the real server, each on a device of his own: one beats the other's record of a fish,
/// both boards show it, and the one beaten hears of it.</summary>
[Collection(EngineCollection.Name)]
public sealed class LeaderboardStoryTests
{
    private const string Fish = "fishMinnow";

    [Fact]
    public void AFriendWhoBeatsARecordLeadsTheFishBoardAndTheOtherHearsOfIt()
    {
        using var world = BackendWorld.Start(null);
        var ann = world.NewPlayer("Ann");
        var bob = world.NewPlayer("Bob");
        BackendCredentialsManager.CurrentCredentials = bob;
        var added = false;
        BackendFriendsApiClient.AddFriend(ann.PublicId!, _ => added = true, error => Assert.Fail(error), null, null);
        world.RunUntil(() => added);

        // Bob lands a minnow of scale 1.5; then, on her own device, Ann lands one of scale 1.6.
        var boards = SignIn(world, bob);
        Land(world, boards, 1.5f);
        world.NewDevice();
        boards = SignIn(world, ann);
        Land(world, boards, 1.6f);

        // Ann opens the fish's friends board: she leads it, and Bob, now second, is told once.
        Leaderboard? seen = null;
        Karpello.Game.Core.Events.SystemEvents.LeaderboardFriendsUpdatedEvent += board => seen = board;
        boards.RetrieveFriendsScores(Fish, true);
        world.RunUntil(() => seen is not null);
        Assert.Equal([ann.Rid, bob.Rid], seen!.Entries.Select(e => e.VondrelId));
        world.RunUntil(() => world.Sent.Any(r => r.Path.StartsWith("/rest/notifications/push", StringComparison.Ordinal)));

        // Bob's device: the friends board lists both with Ann on top, and the message is waiting for him.
        world.NewDevice();
        boards = SignIn(world, bob);
        seen = null;
        Karpello.Game.Core.Events.SystemEvents.LeaderboardFriendsUpdatedEvent += board => seen = board;
        boards.RetrieveFriendsScores(Fish, true);
        world.RunUntil(() => seen is not null);
        Assert.Equal([(ann.Rid!, 1_600_000), (bob.Rid!, 1_500_000)], seen!.Entries.Select(e => (e.VondrelId, e.Score)));

        List<BackendMessage>? messages = null;
        BackendMessagingApiClient.FetchMessages(m => messages = m, error => Assert.Fail(error));
        world.RunUntil(() => messages is not null);
        var beaten = Assert.Single(messages!, m => m.Type == BackendMessageType.friendScore);
        var context = FriendScoreContextData.FromJsonData(beaten.CustomData);
        Assert.Equal((ann.Rid, Fish, 1_600_000), (context.VondrelId, context.LeaderboardType, context.NewScore));

        // The fisher-score board holds both players; this month's medals board does not exist yet.
        LeaderboardRanked? rating = null;
        Karpello.Game.Core.Events.SystemEvents.LeaderboardRankedUpdatedEvent += page => rating = page.LeaderboardId == "leaderbardRating" ? page : rating;
        boards.RetrieveRankedScores("leaderbardRating", true);
        world.RunUntil(() => rating is not null);
        Assert.Equal(2, rating!.NbTotalEntries);
        bool? exists = null;
        Karpello.Game.Core.Events.BackendEvents.DoesLeaderboardExistSuceededEvent += (_, answer) => exists = answer;
        LeaderboardsManager.Instance.DoesLeaderboardExist(LeaderboardsManager.GetMedalsLeaderboardId(DateTime.UtcNow));
        world.RunUntil(() => exists is not null);
        Assert.False(exists);
    }

    /// <summary>The game on the current device, signed in as the player: content, the board cache and the posting
    /// rules over the real backend, and the player's friends downloaded.</summary>
    private static SocialLeaderboardsManager SignIn(BackendWorld world, Credentials player)
    {
        LoadSourceSheets();
        BackendCredentialsManager.CurrentCredentials = player;
        var boards = new SocialLeaderboardsManager(new SignedInBoards(player.Rid!), () => Time.RealtimeSinceStartupDouble, []);
        SocialManager.Instance.Leaderboards = boards;
        SocialManager.Instance.Friends.RetrieveVondrelFriends();
        world.RunUntil(SocialManager.Instance.Friends.HasDownloadedFriends);
        LeaderboardsManager.Instance.Create();
        return boards;
    }

    /// <summary>A catch of the fish: the book takes it, the rules learn the own rows and post it.</summary>
    private static void Land(BackendWorld world, SocialLeaderboardsManager boards, float scale)
    {
        var fish = new FishProfile(Databases.FishDB.GetFishConfig(Fish), scale, 1f, null);
        GamePlayer.Current.FishBook.AddFish(fish);
        LeaderboardsManager.Instance.PostFishScore(fish);
        world.RunUntil(() => boards.HasCachedFriendsLocalEntry(Fish) && boards.HasCachedRankedLocalEntry(Fish));
        LeaderboardsManager.Instance.PostFishScore(fish);
        world.RunUntil(() => !boards.IsPostingFriendScore(Fish) && !boards.IsPostingRankedScore(Fish)
            && !boards.IsPostingRankedScore("leaderbardRating") && !boards.IsPostingFriendScore("leaderbardRating"));
        world.RunUntil(() => boards.GetCachedRankedLocalEntry(Fish)?.Score == LeaderboardsManager.GetFishScore(fish));
    }

    private static void LoadSourceSheets()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "sheets")))
        {
            dir = dir.Parent;
        }
        var folder = Path.Combine(dir!.FullName, "content", "sheets");
        foreach (var table in Databases.GetAllDatabases())
        {
            table.ParseConfig(File.ReadAllText(Path.Combine(folder, table.GetConfigName() + ".tsv")));
        }
    }

    /// <summary>The game's board calls, for a player whose account id the test knows (no cloud manager here).</summary>
    private sealed class SignedInBoards(string accountId) : ILeaderboardBackend
    {
        private readonly BackendLeaderboards _calls = new();

        public string AccountId => accountId;

        public void GetFriendLeaderboards(LeaderboardQueries queries, Action<Leaderboards?> onSuccess, Action<string> onError)
            => _calls.GetFriendLeaderboards(queries, onSuccess, onError);

        public void GetFriendLocalEntry(LeaderboardQuery query, bool biggerIsBetter, Action<LeaderboardEntry?> onSuccess, Action<string> onError)
            => _calls.GetFriendLocalEntry(query, biggerIsBetter, onSuccess, onError);

        public void PostFriendScores(LeaderboardEntryUpdates updates, Action onSuccess, Action<string> onError)
            => _calls.PostFriendScores(updates, onSuccess, onError);

        public void GetRankedLeaderboard(string id, string groupId, bool biggerIsBetter, Action<LeaderboardRanked?> onSuccess, Action<string> onError)
            => _calls.GetRankedLeaderboard(id, groupId, biggerIsBetter, onSuccess, onError);

        public void GetRankedLocalEntry(string id, string groupId, bool biggerIsBetter, Action<LeaderboardRankedEntry?> onSuccess, Action<string> onError)
            => _calls.GetRankedLocalEntry(id, groupId, biggerIsBetter, onSuccess, onError);

        public void PostRankedScore(LeaderboardRankedEntryUpdate update, Action onSuccess, Action<string> onError)
            => _calls.PostRankedScore(update, onSuccess, onError);

        public void DoesLeaderboardExist(string id, Action<string, bool> onSuccess, Action<string> onError)
            => _calls.DoesLeaderboardExist(id, onSuccess, onError);

        public void Push(PushNotificationQuery push) => _calls.Push(push);
    }
}
