/*
 * Checks when the leaderboard manager sends a request, what it keeps from the reply and which
 * events it raises. The constructor builds the manager over a hand-answered backend, a clock the
 * test moves and a recording platform board, then hooks handlers that turn each event into a line
 * of text. A test calls the manager, answers the outstanding request with Succeed or Fail, and
 * compares the backend's call list and the event lines. Many tests clear those lists after their
 * setup, so the final asserts cover just the step under test.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

/// <summary>The leaderboard cache and the two post queues, over a backend the test answers by hand.</summary>
[Collection(EngineCollection.Name)]
public sealed class SocialLeaderboardsManagerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly FakeLeaderboardBackend _backend = new();
    private readonly RecordingPlatformBoard _platform = new();
    /// <summary>
    /// Lines stand in the order the events were raised and are compared as whole lists, so an
    /// extra, missing or misplaced event fails the test.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly SocialLeaderboardsManager _manager;
    /// <summary>
    /// The manager reads this through a lambda, so adding to it ages the cached boards without any
    /// waiting.
    /// </summary>
    private double _clock = 1000;

    public SocialLeaderboardsManagerTests()
    {
        _manager = new SocialLeaderboardsManager(_backend, () => _clock, [_platform]);
        SystemEvents.LeaderboardFriendsUpdatedEvent += OnFriendsUpdated;
        SystemEvents.LeaderboardFriendsUpdateFailedEvent += OnFriendsFailed;
        SystemEvents.LeaderboardFriendLocalEntryUpdatedEvent += OnOwnRow;
        SystemEvents.LeaderboardFriendsPostingEvent += OnPosting;
        SystemEvents.LeaderboardFriendsPostedEvent += OnPosted;
        SystemEvents.LeaderboardFriendsPostFailedEvent += OnPostFailed;
    }

    /// <summary>
    /// The events are static and xUnit makes a new instance for each test case, so handlers left
    /// hooked would keep this instance alive and go on recording. A handler added in the
    /// constructor needs its matching removal here.
    /// </summary>
    public void Dispose()
    {
        SystemEvents.LeaderboardFriendsUpdatedEvent -= OnFriendsUpdated;
        SystemEvents.LeaderboardFriendsUpdateFailedEvent -= OnFriendsFailed;
        SystemEvents.LeaderboardFriendLocalEntryUpdatedEvent -= OnOwnRow;
        SystemEvents.LeaderboardFriendsPostingEvent -= OnPosting;
        SystemEvents.LeaderboardFriendsPostedEvent -= OnPosted;
        SystemEvents.LeaderboardFriendsPostFailedEvent -= OnPostFailed;
        _engine.Dispose();
    }

    private void OnFriendsUpdated(Leaderboard board) => _events.Add($"updated {board.LeaderboardId} {board.Entries.Count}");

    private void OnFriendsFailed(string id) => _events.Add("failed " + id);

    /// <summary>
    /// A null row is written as an empty score, not as an error.
    /// </summary>
    private void OnOwnRow(string id, LeaderboardEntry? row) => _events.Add($"own {id} {row?.Score}");

    private void OnPosting(string id) => _events.Add("posting " + id);

    private void OnPosted(string id) => _events.Add("posted " + id);

    private void OnPostFailed(string id) => _events.Add("post failed " + id);

    /// <summary>
    /// Builds the reply through the real JSON reader. Each row gets position 1, so these tests say
    /// nothing about ranking; with no rows the board is present but empty, which differs from a
    /// reply with no board at all.
    /// </summary>
    private static Leaderboards Boards(string id, params (string Account, int Score)[] rows)
    {
        var entries = string.Join(",", rows.Select(r => $"{{\"VondrelId\":\"{r.Account}\",\"Score\":{r.Score},\"Position\":1}}"));
        return Leaderboards.FromJsonData(JsonText.ParseTable($"{{\"Leaderboards\":[{{\"LeaderboardType\":\"{id}\",\"Entries\":[{entries}]}}]}}"))!;
    }

    /// <summary>
    /// A readable reply that lists no board, as opposed to the null passed for a reply that could
    /// not be read.
    /// </summary>
    private static Leaderboards NoBoards() => Leaderboards.FromJsonData(JsonText.ParseTable("{\"Leaderboards\":[]}"))!;

    [Theory]
    [InlineData(11, false)]
    [InlineData(12, false)]
    [InlineData(13, true)]
    public void AQueuedScoreAtLeastAsHighDropsTheNewPost(int second, bool queued)
    {
        // This post leaves at once and stays unanswered, so the second score meets a pending 12.
        // Scores of 11 and 12 cannot improve on it and vanish without an event; 13 is queued and
        // announced immediately, but reaches the backend only after Succeed.
        _manager.PostFriendsScore("fishTrout", 12, "{}", true);
        _events.Clear();

        _manager.PostFriendsScore("fishTrout", second, "{}", true);

        Assert.Equal(queued ? ["posting fishTrout"] : [], _events);
        _backend.Succeed();
        Assert.Equal(queued ? 2 : 1, _backend.Calls.Count(c => c.StartsWith("post friends fishTrout", StringComparison.Ordinal)));
    }

    [Fact]
    public void PostsLeaveOneAtATimeInQueueOrderAndAFailureIsNotRetried()
    {
        _manager.PostFriendsScore("A", 1, "{}", true);
        _manager.PostFriendsScore("B", 2, "{}", true);
        _manager.PostFriendsScore("C", 3, "{}", true);
        Assert.Equal(["post friends A 1"], _backend.Calls);

        // A failure must free the queue as a success does, otherwise B and C would wait for good.
        // A's score is given up with a warning.
        _backend.Fail();
        Assert.Equal("post friends B 2", _backend.Calls[^1]);
        Assert.Contains("Leaderboard friends score posting failed for A : boom", _engine.Logs.Warnings);
        _backend.Succeed();
        // The own row is read again right after a successful post, then the next post leaves.
        Assert.Equal(["post friends A 1", "post friends B 2", "own friends B True", "post friends C 3"], _backend.Calls);
        // The posting event is raised when a score is queued, not when it is sent, so all three
        // come before the first outcome.
        Assert.Equal(["posting A", "posting B", "posting C", "post failed A", "posted B"], _events);
    }

    [Theory]
    [InlineData(599, false)]
    [InlineData(600, true)]
    public void ACachedBoardIsHandedOutUntilItIsSixHundredSecondsOld(double age, bool downloads)
    {
        // Fills the cache at clock 1000; the lists are then cleared so that the second call alone
        // is judged.
        _manager.GetFriendsLeaderboard("fishTrout", true);
        _backend.Succeed(Boards("fishTrout", ("friend", 5)));
        _backend.Calls.Clear();
        _events.Clear();

        _clock += age;
        var board = _manager.GetFriendsLeaderboard("fishTrout", true);

        Assert.NotNull(board);
        Assert.Equal(downloads ? ["friends fishTrout"] : [], _backend.Calls);
        // At 599 seconds the board is returned and raised with no request. At 600 a download
        // starts and the old board is still returned, but no event is raised, since the reply will
        // bring one.
        Assert.Equal(downloads ? [] : ["updated fishTrout 1"], _events);
    }

    [Fact]
    public void AgesFollowTheMonotonicClockNotTheDeviceClock()
    {
        // The manager reads only the clock it is given; the game gives it the engine's real-time counter,
        // which a change of the device's date does not move.
        _manager.GetFriendsLeaderboard("fishTrout", true);
        _backend.Succeed(Boards("fishTrout", ("friend", 5)));
        _clock += 600;
        _manager.GetFriendsLeaderboard("fishTrout", true);
        Assert.Equal(2, _backend.Calls.Count(c => c == "friends fishTrout"));
    }

    [Fact]
    public void WhileADownloadRunsNothingIsSentAndAStaleBoardIsHandedOutAgain()
    {
        _manager.GetFriendsLeaderboard("fishTrout", true);
        _backend.Succeed(Boards("fishTrout", ("friend", 5)));
        _clock += 700;
        // At 700 seconds the board is stale, so this call starts the second download, which is
        // left unanswered. The next call finds it running, sends nothing more, and both returns
        // and raises the stale board.
        _manager.GetFriendsLeaderboard("fishTrout", true);
        _events.Clear();

        Assert.NotNull(_manager.GetFriendsLeaderboard("fishTrout", true));

        Assert.Equal(2, _backend.Calls.Count);
        Assert.Equal(["updated fishTrout 1"], _events);
    }

    [Fact]
    public void AnEmptyBoardIsRaisedButKeepsTheOlderOne()
    {
        _manager.RetrieveFriendsScores("fishTrout", true);
        _backend.Succeed(Boards("fishTrout", ("friend", 5)));
        // RetrieveFriendsScores asks the backend even though the cached board is brand new;
        // GetFriendsLeaderboard would have answered from the cache here.
        _manager.RetrieveFriendsScores("fishTrout", true);
        _events.Clear();

        _backend.Succeed(Boards("fishTrout"));

        Assert.Equal(["updated fishTrout 0"], _events);
        // Listeners were told of 0 entries, yet the cached board still holds the one friend from
        // the first reply.
        Assert.Single(_manager.GetCachedFriendsLeaderboard("fishTrout", true)!.Entries);
    }

    [Fact]
    public void TheOwnRowInABoardIsStoredAndRaisedBeforeTheBoard()
    {
        _manager.RetrieveFriendsScores("fishTrout", true);
        _events.Clear();

        _backend.Succeed(Boards("fishTrout", ("friend", 9), ("me", 4)));

        // The account "me" is the local player. Because its row is stored and raised first, a
        // listener to the board event can already read the new own score.
        Assert.Equal(["own fishTrout 4", "updated fishTrout 2"], _events);
        Assert.Equal(4, _manager.GetCachedFriendsLocalEntry("fishTrout")!.Score);
    }

    [Fact]
    public void AReplyWithoutTheQueriedBoardEndsItsDownloadAsFailed()
    {
        _manager.GetFriendsLeaderboard("fishTrout", true);
        // The reply names no board, so the failure has to be tied to the id that was asked for. If
        // that id stayed marked as downloading, the second Get below would send nothing and the
        // count would remain 1.
        _backend.Succeed(NoBoards());

        Assert.Contains("failed fishTrout", _events);
        _manager.GetFriendsLeaderboard("fishTrout", true);
        Assert.Equal(2, _backend.Calls.Count(c => c == "friends fishTrout"));
    }

    [Fact]
    public void ABrokenReplyIsAFailureAndReadsNoBoard()
    {
        _manager.GetFriendsLeaderboard("fishTrout", true);
        _backend.Succeed(null);

        Assert.Equal(["failed fishTrout"], _events);
        Assert.False(_manager.HasCachedFriendsLeaderboard("fishTrout"));
    }

    [Fact]
    public void WhilePostingTheBoardIsNeitherDownloadedNorRaisedAndOldRowsAreDropped()
    {
        _manager.RetrieveFriendsScores("fishTrout", true);
        // The post starts while the download is still open. Until it is answered, Get returns
        // null, sends no request and raises no event.
        _manager.PostFriendsScore("fishTrout", 7, "{}", true);
        _events.Clear();

        Assert.Null(_manager.GetFriendsLeaderboard("fishTrout", true));
        // The download that began before the post still lands its board, but not its stale own row.
        _backend.Succeed(Boards("fishTrout", ("me", 3)));

        Assert.Equal(["updated fishTrout 1"], _events);
        // The reply's own score of 3 is older than the 7 being posted; storing it would show the
        // player a score already beaten.
        Assert.False(_manager.HasCachedFriendsLocalEntry("fishTrout"));
        Assert.Equal(["friends fishTrout", "post friends fishTrout 7"], _backend.Calls);
    }

    [Fact]
    public void RefreshLocalEntryAsksTheRankedRowWithBiggerIsBetterOn()
    {
        _manager.RefreshLocalEntry("fishTrout", false);

        // The caller's false reaches the friends request alone; the ranked request goes out with
        // True regardless.
        Assert.Equal(["own friends fishTrout False", "own ranked fishTrout True"], _backend.Calls);
    }

    [Fact]
    public void AGroupPostClearsThePageUnderTheBoardAndTheGroupKeyAndCarriesTheGroup()
    {
        // The page is fetched for group "Crew" but can be looked up by the board id alone, and its
        // "me" row also fills the own ranked entry.
        _manager.RetrieveRankedScores("cup", "Crew", true);
        _backend.Succeed(LeaderboardRanked.FromJsonData("cup", JsonText.ParseTable("{\"NbTotalEntries\":1,\"Entries\":[{\"Uid\":\"me\",\"Score\":2}]}")));
        Assert.True(_manager.HasCachedRankedLeaderboard("cup"));
        Assert.True(_manager.HasCachedRankedLocalEntry("cup"));

        _manager.PostRankedScore("cup", "Crew", 5, "{}", true);

        // Both are forgotten as soon as the post is made, before any answer, so the old score
        // cannot be read from the cache meanwhile.
        Assert.False(_manager.HasCachedRankedLeaderboard("cup"));
        Assert.False(_manager.HasCachedRankedLocalEntry("cup"));
        Assert.Equal("post ranked cup 5 Crew", _backend.Calls[^1]);
    }

    [Fact]
    public void PostScoreReachesBothQueuesAndThePlatformBoards()
    {
        _manager.PostScore("progression", 40, "{}", true);

        // Both posts leave together, which shows that the two queues are separate: an unanswered
        // friends post does not hold back the ranked one.
        Assert.Equal(["post friends progression 40", "post ranked progression 40"], _backend.Calls);
        Assert.Equal(["progression 40"], _platform.Posts);
    }

    [Fact]
    public void APlatformPostForABoardWithoutAPlatformIdSendsNothing()
    {
        var games = new FakeGamesService();
        // The service is static, so the finally block must clear it even when an assert fails, or
        // later tests would post to this one.
        GooglePlayWrapper.Service = games;
        try
        {
            SocialLeaderboardGooglePlay.Instance.PostScore("progression", 3);
            Assert.Contains("Could not find GooglePlay id for leaderboard : progression", _engine.Logs.Warnings);
            LeaderboardIdsGooglePlay.Register("ratedSFishCaught", "PLATFORM");
            SocialLeaderboardGooglePlay.Instance.PostScore("ratedSFishCaught", 4);
            // One entry after two posts shows that the unregistered board sent nothing and the
            // registered one used its platform id.
            Assert.Equal(["PLATFORM 4"], games.Scores);
        }
        finally
        {
            GooglePlayWrapper.Service = null;
        }
    }

    private sealed class RecordingPlatformBoard : ISocialLeaderboard
    {
        public List<string> Posts { get; } = new();

        public SocialPlatformType GetPlatformType() => SocialPlatformType.googlePlay;

        public void PostScore(string leaderboardId, int score) => Posts.Add($"{leaderboardId} {score}");

        public void GetScores(string leaderboardId)
        {
        }
    }
}
