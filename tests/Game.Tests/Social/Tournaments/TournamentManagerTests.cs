/*
 * Checks how TournamentManager takes occurrences from the schedule through to the claim. Each test
 * case gets a TournamentFixture set to 00:10 UTC on 2 March, when the three rows of its sheet are
 * running. A test typically calls Start, changes scores or the clock, answers requests through the
 * fixture's Backend, then reads the manager's lists, the backend's call log and _events. The
 * player, databases and event hub are static, so a save must be written before Start, and the
 * class sits in the engine's xUnit collection, whose tests do not run in parallel.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.Social.Tournaments;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Social.Tournaments;

/// <summary>The tournament manager on a fake clock: the schedule, the fee, the score against the boards, the
/// score-beaten push, medals and the ended notifications.</summary>
[Collection(EngineCollection.Name)]
public sealed class TournamentManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so content, clock, credentials and
    /// boards are installed before the handlers are attached. xUnit builds a new instance for each
    /// test case, which gives each one a new fixture and an empty _events.
    /// </summary>
    private readonly TournamentFixture _fixture = new(TournamentFixture.At(2, 0, 10));
    private readonly List<string> _events = new();

    public TournamentManagerTests()
    {
        // Each handler writes one line per event with the ids joined by commas, so one comparison
        // checks which events came, in what order and for which tournaments.
        GameEvents.TournamentsAvailableEvent += list => _events.Add("available " + string.Join(",", list.Select(t => t.Id)));
        GameEvents.TournamentsExpiredEvent += list => _events.Add("expired " + string.Join(",", list.Select(t => t.Id)));
        GameEvents.FishingCrewRequiredEvent += () => _events.Add("crew required");
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Looked up through GamePlayer.Current on each use, so it is never tied to a player read
    /// before a test wrote its save.
    /// </summary>
    private static PlayerTournamentsProfile Section => GamePlayer.Current.Tournaments;

    /// <summary>
    /// Touches Instance first and then steps the engine, which lets the manager do its start-up
    /// work. Clock changes and saves meant to be seen at start must come before this call.
    /// </summary>
    private TournamentManager Start()
    {
        var manager = TournamentManager.Instance;
        _fixture.Engine.Step(2);
        return manager;
    }

    private static int Coins => GamePlayer.Current.Loot.Get("lootCoin").Amount;

    /// <summary>
    /// Hands the catch straight to the mode, so the score rises without a fishing scene. In the
    /// hunt's mode a scale of 1.5 gives 750000 points, the score put on the final page further
    /// down.
    /// </summary>
    private static void Catch(Tournament t, float scale) =>
        t.Mode!.OnFishCaught(new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), scale, 0f, new Timer(0f)));

    [Fact]
    public void AtStartTheRunningOccurrencesBeginWithATimerEachAndNoEvent()
    {
        var manager = Start();

        // The order is that of the sheet's rows, and other tests index into it: 0 is the daily
        // hunt and 2 the weekly tournamentHuntTest.
        Assert.Equal(["tournamentHunt", "tournamentCrew", "tournamentHuntTest"], manager.GetCurrentTournaments().Select(t => t.Id));
        Assert.Equal(3, manager.Timers.Count);
        Assert.Equal(["tournamentCrew"], manager.GetCurrentTournaments(TournamentFilter.FishingCrew).Select(t => t.Id));
        Assert.Same(manager.GetCurrentTournaments()[0], manager.GetTournamentForLocation(Databases.LocationDB.GetLocationConfig("world1_1")));
        Assert.Null(manager.GetTournamentForLocation(Databases.LocationDB.GetLocationConfig("world2_1")));
        Assert.Empty(_events);
    }

    [Fact]
    public void TheFeeIsPaidOnceAndACrewTournamentWantsACrewFirst()
    {
        var manager = Start();
        // Both fees are 100 coins: 250 falls to 150 after the hunt, stays there when the crew
        // entry is refused, and falls to 50 once that entry succeeds.
        GamePlayer.Current.Loot.Set(new Inventory("lootCoin", 250), null);
        var hunt = manager.GetCurrentTournaments()[0];
        var crew = manager.GetCurrentTournaments(TournamentFilter.FishingCrew)[0];
        var results = new List<string>();

        manager.EnterRankedTournament(hunt, () => results.Add("ok"), () => results.Add("failed"));
        // The player has no crew yet, so this raises the crew-required event and calls the failure
        // callback, and no fee is taken.
        manager.EnterRankedTournament(crew, () => results.Add("ok"), () => results.Add("failed"));

        Assert.Equal(["ok", "failed"], results);
        Assert.Equal(["crew required"], _events);
        Assert.Equal(150, Coins);
        Assert.True(hunt.IsEntered && hunt.IsModeRegistered);
        Assert.False(crew.IsEntered);

        Section.JoinFishingCrew("#pike");
        manager.EnterRankedTournament(crew, null, null);
        Assert.Equal(50, Coins);
        Assert.Equal("#pike", crew.GetRankedEntry()!.CrewId);
        Assert.Single(manager.GetEnteredTournaments(TournamentFilter.FishingCrew));
    }

    [Fact]
    public void WhenTheWindowEndsTheFinalBoardIsFetchedAndTheScoredEntryMovesToThePast()
    {
        var manager = Start();
        GamePlayer.Current.Loot.Set(new Inventory("lootCoin", 500), null);
        var hunt = manager.GetCurrentTournaments()[0];
        manager.EnterRankedTournament(hunt, null, null);
        Catch(hunt, 1.5f);
        // Answers the score post and the own-row download after it. With the log then cleared, the
        // exact comparison below sees only what the end of the window causes.
        _fixture.FinishPost();
        _fixture.Backend.Calls.Clear();

        // The hunt runs from 00:00 to 01:00, so this is one second past its end. Moving the clock
        // is not enough: the manager reacts when the engine is stepped.
        _fixture.Clock.UtcNow = TournamentFixture.At(2, 1, 0).AddSeconds(1);
        _fixture.Engine.StepSeconds(2.5);

        var id = hunt.GetRankedEntry()!.GetLeaderboardId(hunt);
        Assert.Equal([$"ranked {id}"], _fixture.Backend.Calls);
        Assert.Equal(["expired tournamentHunt"], _events);
        Assert.Same(hunt, Assert.Single(manager.GetPastTournaments()));
        Assert.Equal(1, manager.GetUnclaimedTournamentCount(TournamentFilter.Solo));
        Assert.False(hunt.IsModeRegistered);
        // The hunt's timer is gone, while the crew hoard and the weekly hunt keep theirs.
        Assert.Equal(2, manager.Timers.Count);

        // The claim is worked out from the final board, so the page has to be delivered first. It
        // ranks "me" 1st of 2.
        _fixture.Backend.Succeed(TournamentFixture.Page(id, 2, ("me", 750000, 1), ("rival", 100, 2)));
        manager.ClaimTournamentReward(hunt);
        Assert.True(hunt.IsClaimed);
        Assert.Equal(0, manager.GetUnclaimedTournamentCount(TournamentFilter.Solo));
    }

    [Fact]
    public void AWindowThatEndedWhileTheGameWasClosedIsPastAtStartAndItsBoardIsFetched()
    {
        // Made at 00:10, inside the 00:00 to 01:00 window, and saved under "Current". The clock
        // then jumps to 05:00 before Start, so the manager finds a current occurrence that is
        // already over.
        var ended = TournamentFixture.Make("tournamentHunt"); // solo: made without loading the player
        ended.GetRankedEntry()!.EnterTournament();
        Catch(ended, 1.5f);
        var section = JsonText.NewTable();
        section["Current"] = new List<object?> { ended.ToJsonData() };
        var save = JsonText.NewTable();
        save["Tournaments"] = section;
        Karpello.Game.Core.Save.Preference.SetHashtable(GamePlayer.SaveKey, save);
        _fixture.Backend.Calls.Clear();
        _fixture.Clock.UtcNow = TournamentFixture.At(2, 5, 0);

        var manager = Start();

        var past = Assert.Single(manager.GetPastTournaments());
        Assert.Equal(["tournamentCrew", "tournamentHuntTest"], manager.GetCurrentTournaments().Select(t => t.Id));
        Assert.Equal([$"ranked {past.GetRankedEntry()!.GetLeaderboardId(past)}"], _fixture.Backend.Calls);
        // An occurrence already over at start moves to the past without an expired event, unlike
        // one that ends while the manager is running.
        Assert.Empty(_events);
        Assert.False(manager.GetTournament(past.GetRankedEntry()!.GetLeaderboardId(past))!.IsClaimed);
    }

    [Fact]
    public void AnEndedCrewTournamentFetchesItsCrewsMembersAndTheCrewsBoardAtStart()
    {
        // Built by hand because the window must be the previous day's, ending ten minutes before
        // the fixture's time. The tournament and its entry share one mode, so the score of 4 set
        // on it below is the entry's score too.
        var ended = new Tournament(Databases.TournamentDB.GetTournamentConfig("tournamentCrew"),
            Karpello.Game.Scene.Modes.ModeFactory.Create(Databases.ModeDB.GetModeConfig("modeHoardB")), new ScheduledEvent(TournamentFixture.At(1, 0), TournamentFixture.At(2, 0)));
        ended.AddEntry(new TournamentEntry(ended.Config, ended.Mode, ended.Config.GetPrice(), ""));
        ended.GetRankedEntry()!.EnterCrewTournament("#pike");
        ended.Mode!.OverwriteScore(4);
        var section = JsonText.NewTable();
        section["Past"] = new List<object?> { ended.ToJsonData() };
        var save = JsonText.NewTable();
        save["Tournaments"] = section;
        Karpello.Game.Core.Save.Preference.SetHashtable(GamePlayer.SaveKey, save);

        var manager = Start();

        var past = Assert.Single(manager.GetPastTournaments(TournamentFilter.FishingCrew));
        var entry = past.GetRankedEntry()!;
        // A crew prize depends on two ranks, so two boards are requested: the members' board,
        // limited to the group "#pike", and the board of crews. Neither is answered here, yet the
        // occurrence already counts as unclaimed.
        Assert.Equal([$"ranked {entry.GetLeaderboardId(past)} #pike", $"ranked {entry.GetCrewLeaderboardId(past)}"], _fixture.Backend.Calls);
        Assert.Equal(1, manager.GetUnclaimedTournamentCount(TournamentFilter.FishingCrew));
        Assert.Equal(0, manager.GetUnclaimedTournamentCount(TournamentFilter.Solo));
    }

    // The own row on the board against the local score of 150 (previous 40): own score or none -> the local
    // score and previous score after the download, and whether 150 is sent again.
    [Theory]
    [InlineData(200, 200, 150, false)]
    [InlineData(150, 150, 40, false)]
    [InlineData(100, 150, 40, true)]
    [InlineData(null, 150, 40, true)]
    public void TheLocalScoreFollowsAHigherBoardScoreAndIsSentAgainOtherwise(int? ownScore, int score, int previous, bool posted)
    {
        var manager = Start();
        var scale = manager.GetCurrentTournaments()[2];
        // Entering on the entry itself takes no fee, and the scores written next are not posted:
        // the 200 and 150 cases would otherwise find "post ranked" with 150 in the log.
        scale.GetRankedEntry()!.EnterTournament();
        // Two writes are needed, because each one moves the old score into the previous score: 40
        // and then 150 leaves 150 with 40 behind it.
        scale.Mode!.OverwriteScore(40);
        scale.Mode.OverwriteScore(150);
        var id = scale.GetRankedEntry()!.GetLeaderboardId(scale);
        var rows = ownScore is { } own ? new[] { ("rival", 900, 1), ("me", own, 2) } : [("rival", 900, 1)];

        _fixture.Deliver(id, TournamentFixture.Page(id, rows.Length, rows));

        // A board score of 200 is written over the local one, which pushes 150 into the previous
        // score. An equal score changes nothing and sends nothing, while 100 or no row at all
        // leaves 150 over 40 and posts 150.
        Assert.Equal((score, previous), (scale.Mode.GetScore(), scale.Mode.GetPreviousScore()));
        Assert.Equal(posted, _fixture.Backend.Calls.Contains($"post ranked {id} 150"));
    }

    // First on the board over a second row at 120: (previous local score, own position) -> a push to the second player.
    [Theory]
    [InlineData(100, 1, true)]
    [InlineData(130, 1, false)]
    [InlineData(100, 2, false)]
    public void OvertakingTheSecondPlayerTellsThem(int previousScore, int ownPosition, bool pushed)
    {
        // The rival's 120 must lie between the old and the new score. From 100 to 150 passes it;
        // from 130 the player was already ahead; in 2nd place there is nobody overtaken to tell.
        var manager = Start();
        var hunt = manager.GetCurrentTournaments()[2];
        hunt.GetRankedEntry()!.EnterTournament();
        hunt.Mode!.OverwriteScore(previousScore);
        hunt.Mode.OverwriteScore(150);
        hunt.GetRankedEntry()!.HasNewScore = true;
        var id = hunt.GetRankedEntry()!.GetLeaderboardId(hunt);
        var rows = ownPosition == 1 ? new[] { ("me", 150, 1), ("rival", 120, 2) } : [("rival", 900, 1), ("me", 150, 2)];
        _fixture.Deliver(id, TournamentFixture.Page(id, 2, rows));

        // Delivering the board clears the flag in all three cases, pushed or not. The push itself
        // is recognised by the request text in the engine's warning log.
        Assert.False(hunt.GetRankedEntry()!.HasNewScore);
        Assert.Equal(pushed, _fixture.Engine.Logs.Warnings.Any(w => w.Contains("POST /rest/notifications/push", StringComparison.Ordinal)));
    }

    [Fact]
    public void MedalsWonCountForTheMonthTheOccurrenceBeganAndGoToItsBoard()
    {
        var manager = Start();
        var hunt = manager.GetCurrentTournaments()[0];
        var medals = new LootReward(new Inventory("lootTournamentMedal", 3), "prize", null);

        GameEvents.OnTournamentRedeemed(hunt, [medals, new LootReward(new Inventory("lootCoin", 5), "coins", null)]);
        GameEvents.OnTournamentRedeemed(hunt, [medals]);

        // Two redemptions of 3 medals make 6, and the 5 coins are not counted. The count is read
        // with 1 March although the occurrence began on the 2nd, so only the month matters.
        Assert.Equal(6, Section.GetMedalCount(TournamentFixture.At(1, 0)));
        Assert.Contains($"post ranked {LeaderboardsManager.GetMedalsLeaderboardId(TournamentFixture.At(2, 0))} 3", _fixture.Backend.Calls);
    }

    // Occurrences ending (minutes from now) entered and scored or not -> the notifications made.
    [Theory]
    [InlineData("60 60", "tournamentEndedGroupedNotificationTitle -")]
    [InlineData("60 61.5", "tournamentEndedNotificationTitle a|tournamentEndedNotificationTitle b")]
    [InlineData("60 60:unscored", "tournamentEndedNotificationTitle a")]
    [InlineData("60:unentered", "")]
    public void EndedNotificationsGroupTheOccurrencesEndingInTheSameMinute(string ends, string expected)
    {
        var now = _fixture.Clock.UtcNow;
        var names = "ab";
        var list = ends.Split(' ').Select((end, i) =>
        {
            // "61.5" ends in 61.5 minutes, entered and scored; "60:unscored" is entered only;
            // "60:unentered" is neither, since a score is written only when there is no suffix.
            var parts = end.Split(':');
            var config = Databases.TournamentDB.GetTournamentConfig("tournamentHunt") with { Id = names[i].ToString() };
            // Each occurrence takes its own mode, so scoring "a" leaves "b" unscored in the third
            // case.
            var mode = Databases.TournamentDB.GetTournamentConfig("tournamentHunt").GetMode()!;
            var t = new Tournament(config, mode, new ScheduledEvent(now.AddHours(-1), now.AddMinutes(double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture))));
            t.AddEntry(new TournamentEntry(config, mode, config.GetPrice(), ""));
            if (parts.Length == 1 || parts[1] != "unentered")
            {
                t.GetRankedEntry()!.EnterTournament();
            }
            if (parts.Length == 1)
            {
                mode.OverwriteScore(5);
            }
            return t;
        }).ToList();

        var made = TournamentEndedNotifications.Build(list, now, now.AddHours(2), 30f, LocationNotificationTarget.tournamentEnded, "txt_tournamentEnded");

        // Cuts the four characters of "txt_" from the title and keeps the first letter of the
        // board id, which is the occurrence's "a" or "b". A grouped notification carries no
        // LeaderboardId and prints "-".
        Assert.Equal(expected, string.Join("|", made.Select(n =>
            n.Title.ToString(Karpello.Game.Core.Localization.Language.english)[4..] + " " + (n.Data!.TryGetValue("LeaderboardId", out var id) ? id!.ToString()![..1] : "-"))));
        if (made.Count > 0)
        {
            // With now at 00:10, local time is 02:10; adding the 60 minutes left and the 30
            // seconds passed to Build gives 03:10:30.
            Assert.Equal(now.AddHours(3).AddSeconds(30), made[0].Date); // local now + the offset + the seconds left
        }
    }
}
