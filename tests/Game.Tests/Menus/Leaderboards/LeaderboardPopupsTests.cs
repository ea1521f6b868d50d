/*
 * Drives the leaderboard, catch and fish popups against a fake backend, while the managers,
 * posting rules and JSON parsing are the game's own. A test opens a popup through Open and then
 * answers its requests one by one, in the order they were sent. The backend's call log shows what
 * the popup asked for, and the popup's body shows what it made of the answers. Order matters
 * throughout: an answer can trigger a further post or download, which then waits behind the
 * requests already pending.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.Leaderboards;
using Karpello.Game.Player;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Social;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using FriendsBoards = Karpello.Game.Social.Leaderboards.Leaderboards;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Leaderboards;

/// <summary>The board popups, lists and rows over the real cache and posting rules, with a backend the test
/// answers by hand.</summary>
[Collection(EngineCollection.Name)]
public sealed class LeaderboardPopupsTests : IDisposable
{
    private const string Fish = "fishMinnow";
    private readonly UiFixture _ui = new();
    private readonly FakeLeaderboardBackend _backend = new();
    /// <summary>
    /// Assigned in the constructor body and not here, because it is installed only after the UI
    /// fixture exists and the sheets are loaded.
    /// </summary>
    private readonly FakeTrustedClock _clock;

    public LeaderboardPopupsTests()
    {
        Sheets.LoadSourceSheets();
        _clock = FakeTrustedClock.Install();
        // The fake backend has to be in place before the boards manager is created below, so that
        // whatever it requests goes to the fake.
        SocialManager.Instance.Leaderboards = new SocialLeaderboardsManager(_backend, () => 1000, []);
        LeaderboardsManager.Instance.Create();
        // Drops what the setup itself requested, so a test can compare the whole log with what its
        // popup asked.
        _backend.Calls.Clear();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Goes through the real parser. Each entry carries position 1, so the numbers a list shows
    /// must come from the scores and not from this field.
    /// </summary>
    private static FriendsBoards FriendsBoard(string id, params (string Account, int Score)[] rows)
    {
        var entries = string.Join(",", rows.Select(r => $"{{\"VondrelId\":\"{r.Account}\",\"DisplayName\":\"{r.Account}\",\"Score\":{r.Score},\"Position\":1}}"));
        return FriendsBoards.FromJsonData(JsonText.ParseTable($"{{\"Leaderboards\":[{{\"LeaderboardType\":\"{id}\",\"Entries\":[{entries}]}}]}}"))!;
    }

    /// <summary>
    /// The total is given apart from the rows, so a page can stand for part of a larger board. The
    /// real position fills both position fields.
    /// </summary>
    private static LeaderboardRanked Page(string id, long total, params (string Account, int Score, int Real)[] rows)
    {
        var entries = string.Join(",", rows.Select(r => $"{{\"Uid\":\"{r.Account}\",\"DisplayName\":\"{r.Account}\",\"Score\":{r.Score},\"Position\":{r.Real},\"RealPosition\":{r.Real}}}"));
        return LeaderboardRanked.FromJsonData(id, JsonText.ParseTable($"{{\"NbTotalEntries\":{total},\"Entries\":[{entries}]}}"))!;
    }

    /// <summary>
    /// The player's own row on a world board. Score 0 at position 0 serves as the answer for a
    /// board that holds nothing of the player.
    /// </summary>
    private static LeaderboardRankedEntry OwnRanked(int score, int position)
        => LeaderboardRankedEntry.FromJsonData(JsonText.ParseTable($"{{\"Uid\":\"me\",\"Score\":{score},\"Position\":{position},\"RealPosition\":{position}}}"))!;

    private static LeaderboardEntry OwnFriends(int score, int position)
        => LeaderboardEntry.FromJsonData(JsonText.ParseTable($"{{\"VondrelId\":\"me\",\"Score\":{score},\"Position\":{position}}}"))!;

    /// <summary>A catch of the fish in the book, with the fisher-score posts it causes answered.</summary>
    private FishProfile Caught(float scale)
    {
        var fish = new FishProfile(Databases.FishDB.GetFishConfig(Fish), scale, 1f, null);
        GamePlayer.Current.FishBook.AddFish(fish);
        // Pending is checked again after each answer, because an answer may cause another request.
        // Leaving one open would shift the later answers of the test onto the wrong requests.
        while (_backend.Pending > 0)
        {
            _backend.Succeed();
        }
        // The catch's own posts are removed from the log, so what follows in it comes from the
        // popup under test.
        _backend.Calls.Clear();
        return fish;
    }

    private T Open<T>(Popup popup) where T : PopupContent
    {
        // The push is followed by two engine steps before the content is read. The cast then fails
        // at once if the popup holds another kind of content than the test expects.
        PopupManager.Instance.Push(popup, PopupPriority.immediate);
        _ui.Engine.Step(2);
        return (T)popup.Content!;
    }

    /// <summary>
    /// A score of -1 means no score. For 900, -1, 700 the middle row repeats the 1 above it and 700
    /// becomes 2; a first row without a score has nothing above and gets 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 900, -1, 700 }, new[] { 1, 1, 2 })]
    [InlineData(new[] { -1, 500, 400 }, new[] { 0, 1, 2 })]
    [InlineData(new int[0], new int[0])]
    public void AFriendsRowWithoutAScoreSharesTheNumberAbove(int[] scores, int[] numbers)
        => Assert.Equal(numbers, LeaderboardRowRules.FriendsNumbers(scores));

    /// <summary>
    /// Only one marker is placed, and a gap inside the page wins over rows below it: 1, 2, 40, 41,
    /// 90, 91 of 500 breaks at index 2 and index 4, and the result is 4. Ten unbroken rows of 250
    /// give 10, and of 10 give -1.
    /// </summary>
    [Theory]
    // real positions, board size, index of the row the gap marker stands before (the row count: after the last)
    [InlineData(new[] { 1, 2, 3, 57, 58 }, 58, 3)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 250, 10)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 10, -1)]
    [InlineData(new[] { 1, 2, 40, 41, 90, 91 }, 500, 4)]
    [InlineData(new int[0], 0, -1)]
    public void ARankedPageMarksItsLastGapOrTheRowsBelowIt(int[] realPositions, long total, int spacer)
        => Assert.Equal(spacer, LeaderboardRowRules.SpacerIndex(realPositions, total));

    [Fact]
    public void AFishNeverCaughtShowsItsFriendsBoardAtOnceNumberedAndWithThePlayerAsYou()
    {
        var body = Open<PopupLeaderboardFish>(PopupLeaderboardFish.Create(Databases.FishDB.GetFishConfig(Fish)));

        // With no catch there is no score to post, so the board is the only request and needs no
        // own row first.
        Assert.Equal(["friends fishMinnow"], _backend.Calls);
        _backend.Succeed(FriendsBoard(Fish, ("ann", 900), ("me", -1), ("bob", 700)));
        _ui.Engine.Step(2);

        Assert.True(body.Loading!.IsContentShown);
        var rows = body.List!.Rows;
        Assert.Equal(["1.", "1.", "2."], rows.Select(r => r.PositionText));
        Assert.Contains("txt_you".Localize(), rows[1].NameText);
        Assert.True(rows[1].IsSelected);
        Assert.False(rows[0].IsSelected);
    }

    [Fact]
    public void TheRatingPopupPostsABetterScoreFirstAndShowsTheBoardOnceThePostIsIn()
    {
        Caught(1.5f);
        // The page below is built around this value: ann stands 10 above it and the stored own row
        // 1 below, which makes the player's score worth posting.
        var score = GamePlayer.Current.FishBook.GetTotalFisherScore();
        var body = Open<PopupLeaderboardRating>(PopupLeaderboardRating.Create());
        Assert.Equal(["ranked leaderbardRating"], _backend.Calls);

        // The page holds the player's row with a lower score: the own row comes first, and the post leaves.
        _backend.Succeed(Page("leaderbardRating", 2, ("ann", score + 10, 1), ("me", score - 1, 2)));
        Assert.Equal($"post ranked leaderbardRating {score}", _backend.Calls[^1]);
        // The page has already arrived, yet it stays hidden because it still shows the old score.
        Assert.True(body.Loading!.IsLoading);

        // Once the post is in, the own row is read again and the list downloads the board anew.
        _backend.Succeed();
        Assert.Equal(["own ranked leaderbardRating True", "ranked leaderbardRating"], _backend.Calls[^2..]);
        _backend.Succeed(OwnRanked(score, 2));
        // The own row alone does not end the loading; the fresh page is still awaited.
        Assert.True(body.Loading.IsLoading);
        _backend.Succeed(Page("leaderbardRating", 2, ("ann", score + 10, 1), ("me", score, 2)));
        _ui.Engine.Step(2);

        Assert.True(body.Loading.IsContentShown);
        Assert.Equal(2, body.List!.Rows.Count);
        Assert.Equal(InlineSpriteHelper.GetInlineSprite("Fish") + score, body.List.Rows[1].ValueText);
        // Positions 1 and 2 of a board of 2 leave no gap and nothing below, hence no marker.
        Assert.Equal(-1, body.List.SpacerIndex);
    }

    [Fact]
    public void ARankedPageShowsItsGapMarkerBetweenRowsThatAreNotNeighbours()
    {
        var body = Open<PopupLeaderboardRating>(PopupLeaderboardRating.Create());
        // Position 57 does not follow 3, so the marker stands before index 3. The page ends at 58,
        // the board's size, so nothing is left below it.
        _backend.Succeed(Page("leaderbardRating", 58, ("a", 9, 1), ("b", 8, 2), ("c", 7, 3), ("d", 3, 57), ("e", 2, 58)));
        _ui.Engine.Step(2);

        Assert.Equal(3, body.List!.SpacerIndex);
        Assert.Equal(["1.", "2.", "3.", "57.", "58."], body.List.Rows.Select(r => r.PositionText));
    }

    [Fact]
    public void AFishBoardRowShowsTheFishLengthAtTheRowsScale()
    {
        var config = Databases.FishDB.GetFishConfig(Fish);
        var body = Open<PopupLeaderboardFish>(PopupLeaderboardFish.CreateRanked(config));
        // Board scores hold the fish scale in millionths: 1,500,000 is a scale of 1.5, the value
        // the expected length is computed from.
        _backend.Succeed(Page(Fish, 1, ("ann", 1_500_000, 1)));
        _ui.Engine.Step(2);

        var row = body.List!.Rows.Single();
        Assert.Equal(UnitUtil.GetFormattedLength(config.GetLength(1.5f)), row.ValueText);
        Assert.True(row.IsRatingShown);
    }

    [Fact]
    public void TheMedalsPopupOpensOnThisMonthAndEnablesAMonthOnlyWhenItsBoardExists()
    {
        // The clock is set before the popup opens, since the popup picks its month from it.
        _clock.UtcNow = new DateTime(2024, 3, 17, 9, 0, 0, DateTimeKind.Utc);
        var body = Open<PopupLeaderboardTournament>(PopupLeaderboardTournament.Create());
        var march = LeaderboardsManager.GetMedalsLeaderboardId(_clock.UtcNow);
        var february = LeaderboardsManager.GetMedalsLeaderboardId(_clock.UtcNow.AddMonths(-1));

        Assert.Equal(march, body.GetLeaderboardId());
        Assert.Equal(("txt_leaderboardMedalsTitle", 2024), (body.Title!.Parts[0].Key, body.Title.Parts[0].Params![1]));
        // The next month is still to come: never asked. The month before is asked and stays off until it exists.
        Assert.Equal(["ranked " + march, "exists " + february], _backend.Calls);
        Assert.False(body.IsNextEnabled);
        Assert.False(body.IsPreviousEnabled);
        // The answers follow the order of the calls: first the page, then the existence query,
        // which alone switches the previous month on.
        _backend.Succeed(Page(march, 1, ("ann", 3, 1)));
        _backend.Succeed(true);
        Assert.True(body.IsPreviousEnabled);
        Assert.False(body.IsToHistoricShown);

        // Back one month: March is no longer in the future and is already known to exist.
        body.UpdateDisplayedDate(false);
        Assert.Equal(february, body.GetLeaderboardId());
        Assert.True(body.IsNextEnabled);
        // Stepping back moves the question one month further, so the log ends with the month two
        // before the current one.
        Assert.Equal("exists " + LeaderboardsManager.GetMedalsLeaderboardId(_clock.UtcNow.AddMonths(-2)), _backend.Calls[^1]);
        Assert.DoesNotContain("exists " + march, _backend.Calls);
    }

    [Fact]
    public void WithoutAnEarlierBoardTheMedalsPopupOffersTheAllTimeBoardAndBack()
    {
        _clock.UtcNow = new DateTime(2024, 11, 2, 9, 0, 0, DateTimeKind.Utc);
        var body = Open<PopupLeaderboardTournament>(PopupLeaderboardTournament.Create());
        _backend.Succeed(Page(body.GetLeaderboardId(), 0));
        // A definite no for the month before is what brings up the way to the all-time board.
        _backend.Succeed(false);

        Assert.True(body.IsToHistoricShown);
        body.ShowHistoricLeaderboard();
        Assert.Equal("leaderbardTournamentMedals", body.GetLeaderboardId());
        Assert.Equal("txt_tournamentMedalsHistoricTitle", body.Title!.Parts[0].Key);
        Assert.True(body.IsToMonthlyShown);
        Assert.False(body.IsToHistoricShown);

        // Returns to the month of the clock, and the button that leads back disappears with it.
        body.ShowMonthlyLeaderboards();
        Assert.Equal(LeaderboardsManager.GetMedalsLeaderboardId(_clock.UtcNow), body.GetLeaderboardId());
        Assert.False(body.IsToMonthlyShown);
    }

    [Fact]
    public void AFailedExistenceQueryLeavesTheMonthOffAndIsAskedAgain()
    {
        _clock.UtcNow = new DateTime(2024, 12, 5, 9, 0, 0, DateTimeKind.Utc);
        var body = Open<PopupLeaderboardTournament>(PopupLeaderboardTournament.Create());
        _backend.Succeed(Page(body.GetLeaderboardId(), 0));
        // A failure is not a no: the month stays off, but the all-time board is not offered as it
        // is after an answer of false.
        _backend.Fail();
        Assert.False(body.IsPreviousEnabled);
        Assert.False(body.IsToHistoricShown);

        // Showing the monthly boards again must repeat the query, which works only if the failure
        // was not remembered as an answer.
        body.ShowMonthlyLeaderboards();

        var november = LeaderboardsManager.GetMedalsLeaderboardId(_clock.UtcNow.AddMonths(-1));
        // Counts at least two, one from opening and one from the return, and leaves room for
        // further retries.
        Assert.True(_backend.Calls.Count(c => c == "exists " + november) >= 2);
    }

    [Fact]
    public void TheFishDetailsShowThePlayersOwnRowsAndTheCatchItsWorldRank()
    {
        var fish = Caught(1.5f);
        var body = Open<PopupCatch>(PopupCatch.Create(fish));
        // The friends row is asked for before the world row, and the two answers below depend on
        // that order.
        Assert.Equal(["own friends fishMinnow True", "own ranked fishMinnow True"], _backend.Calls);

        _backend.Succeed(OwnFriends(1_500_000, 2));
        _backend.Succeed(OwnRanked(1_500_000, 7));

        // The rank comes from the world row's 7, not from the friends row's 2.
        Assert.Equal(7, body.GlobalRank);
        Assert.Equal(("txt_shareFishGlobalRank", 7), (body.RankText!.Parts[0].Key, body.RankText.Parts[0].Params![0]));
    }

    [Fact]
    public void TheFishDetailsShowThePlayersPlacesAndPostTheRecordTheWorldBoardLacks()
    {
        Caught(1.5f);
        var body = Open<PopupFish>(PopupFish.Create(Databases.FishDB.GetFishConfig(Fish)));
        Assert.True(body.FriendsLoading!.IsLoading);

        _backend.Succeed(OwnFriends(1_500_000, 2));
        // Score 0 is below the caught record of 1,500,000, which is what sets off the post.
        _backend.Succeed(OwnRanked(0, 0));

        Assert.True(body.FriendsLoading.IsContentShown);
        Assert.True(body.FriendsRow!.GameObject.ActiveSelf);
        Assert.Equal("2.", body.FriendsRow.PositionText);
        // The world board holds nothing of the record yet: it is posted first, then the place is shown.
        Assert.Equal("post ranked fishMinnow 1500000", _backend.Calls[^1]);
        // The world row stays hidden until the post is confirmed and the own row has been read
        // again with its new place.
        Assert.False(body.RankedRow!.GameObject.ActiveSelf);
        _backend.Succeed();
        _backend.Succeed(OwnRanked(1_500_000, 3));

        Assert.True(body.RankedRow.GameObject.ActiveSelf);
        Assert.Equal("3.", body.RankedRow.PositionText);
        Assert.False(body.IsRankedEmptyShown);
    }

    [Fact]
    public void WhileTheAllTimeBoardIsShownTheMonthsMedalsGoToTheMonthsBoard()
    {
        _clock.UtcNow = new DateTime(2024, 11, 2, 9, 0, 0, DateTimeKind.Utc);
        // The medals are earned before the popup opens, so the month's count of 4 is already
        // waiting when the page arrives without a row for the player.
        GamePlayer.Current.Tournaments.AddMedals(_clock.UtcNow, 4);
        var body = Open<PopupLeaderboardTournament>(PopupLeaderboardTournament.Create());
        var november = LeaderboardsManager.GetMedalsLeaderboardId(_clock.UtcNow);
        _backend.Succeed(Page(november, 1, ("ann", 9, 1)));
        Assert.Equal($"post ranked {november} 4", _backend.Calls[^1]);
        // This answers the existence query for the month before, which was sent ahead of the post.
        // The post, the own row and the fresh page are answered after it, in that order.
        _backend.Succeed(false);
        _backend.Succeed();
        _backend.Succeed(OwnRanked(4, 2));
        _backend.Succeed(Page(november, 2, ("ann", 9, 1), ("me", 4, 2)));
        Assert.True(body.Loading!.IsContentShown);

        // Raises the month's count from 4 to 5, so there is something new to post once the
        // all-time board is open.
        GamePlayer.Current.Tournaments.AddMedals(_clock.UtcNow, 1);
        _backend.Calls.Clear();
        body.ShowHistoricLeaderboard();
        Assert.Equal(["ranked leaderbardTournamentMedals"], _backend.Calls);
        _backend.Succeed(Page("leaderbardTournamentMedals", 2, ("ann", 30, 1), ("me", 2, 2)));

        // The all-time board's own row arrived: the month's count goes to the month's board, and the all-time
        // board shows at once.
        Assert.Equal([$"post ranked {november} 5"], _backend.Calls.Skip(1));
        // The post is still unanswered here. It concerns another board than the one displayed, so
        // the list does not wait for it, unlike in the monthly view.
        Assert.True(body.Loading.IsContentShown);
        Assert.Equal(2, body.List!.Rows.Count);
    }
}
