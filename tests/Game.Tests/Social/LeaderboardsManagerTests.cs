/*
 * Drives the posting rules for friends and ranked boards through the real cache, with a fake
 * backend that records calls and waits for the test to answer. The constructor sets the
 * credentials and hands the cache to the social hub; each test then creates the rules, mostly
 * after filling the fish book and the friends list. A typical test caches the player's own rows,
 * posts a catch and reads the recorded calls. The later tests feed whole friends boards, which
 * lead to pushes to overtaken friends, and step the engine to reach the time limits.
 */
using Karpello.Game.Backend;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.News;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Social;

/// <summary>The posting rules over the real cache and a backend the test answers by hand.</summary>
[Collection(EngineCollection.Name)]
public sealed class LeaderboardsManagerTests : IDisposable
{
    private const string Fish = "fishMinnow";
    private readonly TestEngine _engine = new();
    private readonly FakeLeaderboardBackend _backend = new();
    private readonly SocialLeaderboardsManager _cache;
    /// <summary>
    /// Time for the cache alone, read through a lambda. It stays at 1000 while Driver.Step moves
    /// the engine, so the time limits tested below do not come from the cache's clock.
    /// </summary>
    private double _clock = 1000;

    public LeaderboardsManagerTests()
    {
        Sheets.LoadSourceSheets();
        // The player's account is "me"; the own rows below carry the same name, and the push
        // context gives it back as the sender.
        BackendCredentialsManager.CurrentCredentials = new Credentials("me", null, null, null, null, null, null, null, null, null, "pme");
        _cache = new SocialLeaderboardsManager(_backend, () => _clock, []);
        // Must be in place before a test calls Rules.Create, so that posts and fetches go through
        // this cache to the fake backend.
        SocialManager.Instance.Leaderboards = _cache;
    }

    public void Dispose() => _engine.Dispose();

    private static LeaderboardsManager Rules => LeaderboardsManager.Instance;

    /// <summary>
    /// The scale is what the score is made from: 1.6 becomes 1,600,000.
    /// </summary>
    private static FishProfile Catch(float scale) => new(Databases.FishDB.GetFishConfig(Fish), scale, 1f, null);

    private static LeaderboardEntry FriendsRow(string account, int score)
        => LeaderboardEntry.FromJsonData(JsonText.ParseTable($"{{\"VondrelId\":\"{account}\",\"Score\":{score},\"Position\":1}}"))!;

    private static LeaderboardRankedEntry RankedRow(string account, int score)
        => LeaderboardRankedEntry.FromJsonData(JsonText.ParseTable($"{{\"Uid\":\"{account}\",\"Score\":{score},\"Position\":1,\"RealPosition\":1}}"))!;

    /// <summary>Caches own rows of that score on both boards of the fish, as a fish-bite would have fetched them.</summary>
    private void KnowOwnRows(int score)
    {
        // One refresh asks for two rows, one for each board, and both must be answered before the
        // rules know what to beat. The recorded fetches are then cleared so that a test sees only
        // the calls it causes.
        _cache.RefreshLocalEntry(Fish, true);
        _backend.Succeed(FriendsRow("me", score));
        _backend.Succeed(RankedRow("me", score));
        _backend.Calls.Clear();
    }

    /// <summary>
    /// Fetches and pages are recorded in the same list, so they are filtered out here.
    /// </summary>
    private List<string> Posts() => _backend.Calls.Where(c => c.StartsWith("post", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The own rows stand at 1,500,000. An equal score is not a better one, so 1.5 posts nothing
    /// and 1.6 posts to both boards.
    /// </summary>
    [Theory]
    [InlineData(1.4f, new string[0])]
    [InlineData(1.5f, new string[0])]
    [InlineData(1.6f, new[] { "post friends fishMinnow 1600000", "post ranked fishMinnow 1600000" })]
    public void ACatchIsPostedOnlyWhenItBeatsTheKnownOwnRows(float scale, string[] posts)
    {
        Rules.Create();
        KnowOwnRows(1_500_000);

        Rules.PostFishScore(Catch(scale));

        Assert.Equal(posts, Posts());
    }

    [Fact]
    public void ALongerRecordInTheBookIsWhatACatchPosts()
    {
        // The catch of 1.2 alone would lose to the known 1,500,000. The book's 1.7 is the player's
        // real best, so that is compared and sent in its place.
        GamePlayer.Current.FishBook.AddFish(Catch(1.7f));
        Rules.Create();
        KnowOwnRows(1_500_000);

        Rules.PostFishScore(Catch(1.2f));

        Assert.Equal(["post friends fishMinnow 1700000", "post ranked fishMinnow 1700000"], Posts());
    }

    [Fact]
    public void AFishBoardWithoutAKnownOwnRowAsksForItAndPostsNothing()
    {
        Rules.Create();

        // Without an own row there is nothing to compare with, so the post is refused and the row
        // is fetched. The True in the recorded calls is the direction: bigger is better.
        Assert.False(Rules.PostFriendsFishScore(Catch(1.5f)));
        Assert.False(Rules.PostRankedFishScore(Catch(1.5f)));

        Assert.Equal(["own friends fishMinnow True", "own ranked fishMinnow True"], _backend.Calls);
    }

    /// <summary>
    /// A scale outside one to two is not cut to the nearer end: 2.5 gives 1,000,000, just as 0.5
    /// does, while exactly 2 gives 2,000,000. The last row shows that the float still yields all
    /// seven digits.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1_000_000)]
    [InlineData(0.5f, 1_000_000)]
    [InlineData(1f, 1_000_000)]
    [InlineData(2f, 2_000_000)]
    [InlineData(1.234567f, 1_234_567)]
    public void TheFishScoreIsTheScaleInMillionthsWithinOneToTwo(float scale, int score)
        => Assert.Equal(score, LeaderboardsManager.GetFishScore(Catch(scale)));

    [Theory]
    // board, score, friends queued, ranked queued
    [InlineData("progression", 0, true, false)]
    [InlineData("progression", 3, true, true)]
    [InlineData("leaderbardRating", 0, true, false)]
    public void ARankedBoardNeverTakesZeroAndOtherBoardsNeedNoKnownOwnRow(string board, int score, bool friends, bool ranked)
    {
        Rules.Create();

        // No own row is cached here, and unlike on a fish board that does not hold the post back.
        Assert.Equal(friends, Rules.PostFriendsScore(board, score, true));
        Assert.Equal(ranked, Rules.PostRankedScore(board, score, true));
        // One point more makes the score new and above zero in each row, so PostScore has
        // something to queue. It returns true when either board takes it.
        Assert.Equal(friends || ranked, Rules.PostScore(board, score + 1, true));
    }

    /// <summary>
    /// With an own score of 10, 11 is best where bigger wins and 9 where smaller wins. A tie of 10
    /// is best in neither direction.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, false)]
    [InlineData(10, 11, true, true)]
    [InlineData(10, 9, false, true)]
    [InlineData(10, 10, false, false)]
    public void EqualScoresAreNeverBestAndTheDirectionIsTheBoards(int own, int score, bool biggerIsBetter, bool best)
    {
        _cache.RefreshFriendsLocalEntry("progression", biggerIsBetter);
        _backend.Succeed(FriendsRow("me", own));

        Assert.Equal(best, Rules.IsFriendsLeaderboardBest("progression", score, biggerIsBetter));
    }

    [Fact]
    public void WakingWithoutStarsPostsNoProgression()
    {
        Rules.Create();

        Assert.Empty(Posts());
    }

    [Fact]
    public void TheLookTravelsWithEveryScore()
    {
        Rules.Create();
        // The look is a JSON string, so it is parsed and compared with the gear now worn;
        // GetValueOrDefault lets a type with nothing equipped compare as null on both sides.
        var look = JsonText.ParseTable(Rules.MetaData)!;
        var gear = GamePlayer.Current.Gear;
        Assert.Equal(gear.GetEquippedByType(GearType.character)?.GearId, look.GetValueOrDefault("characterId") as string);
        Assert.Equal(gear.GetEquippedByType(GearType.hat)?.GearId, look.GetValueOrDefault("hatId") as string);
    }

    private void ShowFriendsBoard(params (string Account, int Score)[] rows)
    {
        var entries = string.Join(",", rows.Select(r => $"{{\"VondrelId\":\"{r.Account}\",\"Score\":{r.Score},\"Position\":1}}"));
        // The request has to be open before it can be answered. The answer is one board with the
        // given rows, and its arrival is what makes the rules look for overtaken friends.
        _cache.RetrieveFriendsScores(Fish, true);
        _backend.Succeed(Leaderboards.FromJsonData(JsonText.ParseTable($"{{\"Leaderboards\":[{{\"LeaderboardType\":\"{Fish}\",\"Entries\":[{entries}]}}]}}")));
    }

    [Theory]
    // A previous best of 1.4 million is below the friend's 1.45: he is pushed, and only once. With 1.5 million
    // the player already led him: no push, and the known best stays 1.5, so a friend at 1.55 is pushed next time.
    [InlineData(1.4f, 1, 1_650_000, 1)]
    [InlineData(1.5f, 0, 1_550_000, 1)]
    public void OvertakingAFriendOnAFishBoardPushesHimOnce(float previousBest, int pushes, int friendLater, int pushesLater)
    {
        // The book is filled before the rules are created; its score comes back as PreviousScore
        // in the push.
        GamePlayer.Current.FishBook.AddFish(Catch(previousBest));
        SocialManager.Instance.Friends.SetFriends([FakeFriendsBackend.Friend("ann", "Ann")]);
        Rules.Create();

        ShowFriendsBoard(("me", 1_600_000), ("ann", 1_450_000));
        Assert.Equal(pushes, _backend.Pushes.Count);
        if (pushes > 0)
        {
            var push = _backend.Pushes[0];
            Assert.Equal(BackendMessageType.friendScore, push.Id);
            Assert.Equal(["ann"], push.VondrelIds);
            var context = FriendScoreContextData.FromJsonData(push.MetaData);
            Assert.Equal(("me", Fish, 1_400_000, 1_600_000), (context.VondrelId, context.LeaderboardType, context.PreviousScore, context.NewScore));
        }

        // In the first row Ann at 1,650,000 is overtaken again but has had her push, so the count
        // stays 1. In the second, 1,550,000 lies between the known 1,500,000 and the new
        // 1,700,000, which gives her first push.
        ShowFriendsBoard(("me", 1_700_000), ("ann", friendLater));
        Assert.Equal(pushesLater, _backend.Pushes.Count);
    }

    /// <summary>
    /// The limit is inclusive: 59 seconds away changes nothing, 60 clears the way for another push.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 1)]
    public void OnlyALongPauseLetsAPushedFriendBePushedAgain(double pause, int morePushes)
    {
        GamePlayer.Current.FishBook.AddFish(Catch(1.4f));
        SocialManager.Instance.Friends.SetFriends([FakeFriendsBackend.Friend("ann", "Ann")]);
        Rules.Create();
        ShowFriendsBoard(("me", 1_600_000), ("ann", 1_450_000));

        _engine.Runtime.SendApplicationPause(true);
        _engine.Driver.Step(pause);
        _engine.Runtime.SendApplicationPause(false);
        // Ann now stands between the player's old 1,600,000 and new 1,700,000, so only the memory
        // of the earlier push can hold this one back.
        ShowFriendsBoard(("me", 1_700_000), ("ann", 1_650_000));

        Assert.Equal(1 + morePushes, _backend.Pushes.Count);
    }

    [Fact]
    public void AForcedRefreshDownloadsAgainOnlyAfterTheBuffer()
    {
        var page = LeaderboardRanked.FromJsonData("leaderbardRating", JsonText.ParseTable("{\"NbTotalEntries\":1,\"Entries\":[{\"Uid\":\"x\",\"Score\":4,\"Position\":1,\"RealPosition\":1}]}"));
        Rules.Create();

        // The first download is answered at once. At 59 seconds the forced refresh keeps the
        // cached page and asks nothing; at 60 it drops the page and asks again. That second
        // request is left unanswered, which is why no page is cached at the end.
        Rules.RefreshRankedLeaderboard("leaderbardRating", true);
        _backend.Succeed(page);
        _engine.Driver.Step(59);
        Rules.RefreshRankedLeaderboard("leaderbardRating", true);
        Assert.True(_cache.HasCachedRankedLeaderboard("leaderbardRating"));
        _engine.Driver.Step(1);
        Rules.RefreshRankedLeaderboard("leaderbardRating", true);

        Assert.Equal(["ranked leaderbardRating", "ranked leaderbardRating"], _backend.Calls);
        Assert.False(_cache.HasCachedRankedLeaderboard("leaderbardRating"));
    }
}
