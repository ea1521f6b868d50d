/*
 * Checks how one tournament row becomes tiers, time windows, board ids, a seed and prize names.
 * Some tests open a TestEngine, write a single row through Row into the shared TournamentDB and
 * question the config that comes back. Others use TournamentFixture, which also brings a clock and
 * ready tournaments looked up by id. The engine or fixture comes before the row is parsed, and the
 * tier strings are installed before a caption is read. Row parses the table again on each call,
 * under the id t, so a test works with the returned config and not with a later lookup.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social.Tournaments;

/// <summary>The rules of one tournament row: its tiers, its windows, its board ids and its seed.</summary>
[Collection(EngineCollection.Name)]
public class TournamentRulesTests
{
    private const string Header = "Enabled\tId\tModeId\tRewardPrefix\tUseModeIcon\tStartDate\tEndDate\tDuration\tRepeat\tPriceLootId\tPriceAmount\tMaxRewardedPlayers\tMinimumRequirement\tFishingCrew\tPopup\tTier1\tTier2\tTier3\tTier4\tTier5";

    /// <summary>
    /// The defaults describe one hour (60 minutes) repeated daily (1440 minutes) over ten years,
    /// and the window tests count on them.
    /// </summary>
    private static TournamentConfig Row(string tiers, string start = "2026-01-01T00:00:00Z", string end = "2036-01-01T00:00:00Z", int duration = 60, int repeat = 1440)
    {
        // The sheet has five tier columns, so the shares are padded with empty cells and cut at
        // five: "0.5 0.5" becomes two shares and three blanks. With fewer cells the row would not
        // line up with the header.
        var cells = tiers.Split(' ').Concat(Enumerable.Repeat("", 5)).Take(5);
        Databases.TournamentDB.ParseConfig(Sheets.Of(Header,
            $"True\tt\tmodeHuntPerch\tprize\tTrue\t{start}\t{end}\t{duration}\t{repeat}\tlootCoin\t100\t0\t0\tFalse\tFalse\t{string.Join("\t", cells)}"));
        return Databases.TournamentDB.GetTournamentConfig("t");
    }

    /// <summary>
    /// A caption reads like "Tier 1: 1-2" and the part after the colon is kept. It needs the
    /// installed strings: a text without ": " has no second part, and the index would throw.
    /// </summary>
    private static string Caption(TournamentTier tier, TournamentConfig config, long n) => tier.GetCaption(config, n).ToString(Language.english).Split(": ")[1];

    // Positions 1..N: the tier each falls in (0 = none), the count of each tier, and each tier's caption.
    [Theory]
    [InlineData("0.1 0.2 0.7", 3, "1 1 2", "1 2 3", "1|2|3+")]
    [InlineData("0.25 0.25 0.25 0.25", 10, "2 2 2 2", "1 1 2 2 3 3 4 4 0 0", "1-2|3-4|5-6|7-8")] // halves to even: the last two are unpaid, and the caption says so
    [InlineData("0.5 0.5", 0, "1 1", "", "1|2+")] // an empty board: every tier counts one
    [InlineData("1", 5, "5", "1 1 1 1 1", "1+")]
    [InlineData("0.062 0.188 0.25 0.5", 100, "6 19 25 50", "", "1-6|7-25|26-50|51+")]
    public void TiersSplitTheBoardByTheirShares(string portions, long n, string counts, string tierOfPositions, string captions)
    {
        using var e = new TestEngine();
        Tournaments.TournamentFixture.InstallTierStrings();
        var config = Row(portions);

        // A share times the board size is rounded, but counts at least one. For 3 players, 0.1
        // gives 0.3 and counts 1, 0.2 gives 0.6 and counts 1, 0.7 gives 2.1 and counts 2. The
        // counts can thus add up to more than the board, here 4.
        Assert.Equal(counts, string.Join(" ", config.Tiers.Select(t => t.GetPlayerNumber(n))));
        // An empty list skips the check by position, as for the board of 0, which has no
        // positions.
        if (tierOfPositions.Length > 0)
        {
            Assert.Equal(tierOfPositions, string.Join(" ", Enumerable.Range(1, (int)n).Select(p => config.GetTier(n, p).Tier)));
        }
        // The last tier is open-ended ("51+") when the counts reach the end of the board. With 8
        // paid places out of 10 it is closed, as "7-8".
        Assert.Equal(captions, string.Join("|", config.Tiers.Select(t => Caption(t, config, n))));
    }

    [Fact]
    public void AnUnpaidPositionHasNoTierAndNoPrize()
    {
        using var fixture = new TournamentFixture(TournamentFixture.At(2, 0, 30));
        var config = Row("0.25 0.25 0.25 0.25");
        var entry = TournamentFactory.Create(config).GetRankedEntry()!;

        // Ten players at 0.25 give two places per tier, so 1 to 8 are paid and 9 is the first
        // without a tier. The lookup answers with an invalid tier, and the reward is a list
        // without children, not null.
        Assert.False(config.GetTier(10, 9).IsValid());
        Assert.Empty(((Karpello.Game.Progression.Rewards.ListReward)entry.GetTournamentReward(10, 9)).Children);
        Assert.Contains("No valid tier found for tournament t", fixture.Engine.Logs.Warnings);
        Assert.Equal(8, config.GetTierMaxPosition(10, config.Tiers[3]));
    }

    [Theory]
    [InlineData("0.6 0.6", 2, 2)] // the second tier is the last; the empty third warns once more
    [InlineData("0.5 0.5", 2, 0)]
    public void PortionsAboveAWholeWarn(string portions, int tiers, int warnings)
    {
        using var e = new TestEngine();
        var config = Row(portions);

        Assert.Equal(tiers, config.Tiers.Count);
        // The last tier is the last one with a share, not the fifth column.
        Assert.True(config.Tiers[^1].IsLastTier);
        // The warnings are counted exactly, so one too many fails as well. 0.5 + 0.5 is just one
        // whole and stays silent; 0.6 + 0.6 makes 1.2 and warns.
        Assert.Equal(warnings, e.Logs.Warnings.Count(w => w == "Tournament tier portions is higher than 100% : t"));
    }

    [Theory]
    [InlineData("1", 1, "Tier 1: top 100%")]
    [InlineData("0.062 0.188 0.25 0.5", 2, "Tier 2: next 18.8%")]
    [InlineData("0.062 0.188 0.25 0.5", 4, "Tier 4: last 50%")]
    public void WithoutABoardTheCaptionGivesTheShare(string portions, int tier, string caption)
    {
        using var e = new TestEngine();
        Tournaments.TournamentFixture.InstallTierStrings();
        var config = Row(portions);

        // With no board size the caption comes from the share: "top" for the first tier, "last"
        // for the last, "next" between. A sole tier is both first and last and reads "top", so
        // being first takes precedence.
        Assert.Equal(caption, config.Tiers[tier - 1].GetDefaultCaption(config).ToString(Language.english));
    }

    // Daily at midnight UTC for an hour: (now, force next) -> the window, or none.
    [Theory]
    [InlineData("2026-03-02T00:30:00Z", false, "2026-03-02T00:00:00Z", "2026-03-02T01:00:00Z", true)]
    [InlineData("2026-03-02T01:00:00Z", false, "2026-03-03T00:00:00Z", "2026-03-03T01:00:00Z", false)]
    [InlineData("2026-03-02T00:30:00Z", true, "2026-03-03T00:00:00Z", "2026-03-03T01:00:00Z", false)]
    [InlineData("2025-12-31T12:00:00Z", false, "2026-01-01T00:00:00Z", "2026-01-01T01:00:00Z", false)] // before the schedule: its first
    [InlineData("2036-01-01T00:00:00Z", false, null, null, false)] // the schedule is over
    public void TheWindowIsTheCurrentOccurrenceElseTheNext(string now, bool forceNext, string? start, string? end, bool active)
    {
        using var e = new TestEngine();
        var clock = Karpello.Game.Tests.Core.Timing.FakeTrustedClock.Install();
        // The start belongs to the window and the end does not: at 00:30 the running hour is
        // returned, at exactly 01:00 already tomorrow's. The schedule works alike and is over at
        // the very moment of its end date.
        clock.UtcNow = Utc(now);
        var window = Row("1").GetScheduledEvent(forceNext);

        Assert.Equal(start is null ? null : Utc(start), window?.StartDate);
        Assert.Equal(end is null ? null : Utc(end), window?.EndDate);
        // No window counts as not active, so the case past the schedule expects false beside its
        // null dates.
        Assert.Equal(active, window?.IsActive ?? false);
    }

    [Fact]
    public void AWindowOfNoLengthIsTheWholeScheduleOnceItBegan()
    {
        using var e = new TestEngine();
        var clock = Karpello.Game.Tests.Core.Timing.FakeTrustedClock.Install();
        // With a duration of 0 there is no hour to step through. Before the start the window is
        // empty, from start to start; afterwards it runs to the row's end date.
        var config = Row("1", duration: 0, repeat: 0);

        clock.UtcNow = Utc("2025-12-31T00:00:00Z");
        var before = config.GetScheduledEvent(false)!;
        clock.UtcNow = Utc("2026-05-01T00:00:00Z");
        var after = config.GetScheduledEvent(false)!;
        // Both windows are already taken when the clock turns invalid. Without a valid clock the
        // next call gives no window.
        clock.IsValid = false;

        Assert.Equal((Utc("2026-01-01T00:00:00Z"), Utc("2026-01-01T00:00:00Z")), (before.StartDate, before.EndDate));
        Assert.Equal((Utc("2026-01-01T00:00:00Z"), Utc("2036-01-01T00:00:00Z")), (after.StartDate, after.EndDate));
        Assert.Null(config.GetScheduledEvent(false));
        Assert.Null(Row("1", start: "not a date").GetScheduledEvent(false));
    }

    [Theory]
    [InlineData("2026-01-01T00:00:00", "2026-01-01T00:00:00Z")] // no zone: universal time on every device
    [InlineData("2026-01-01T02:00:00+02:00", "2026-01-01T00:00:00Z")]
    [InlineData("01/05/2026 00:00", "2026-01-05T00:00:00Z")]
    public void SheetDatesWithoutAZoneAreUniversalTime(string cell, string expected)
    {
        using var e = new TestEngine();
        var start = Row("1", start: cell).StartDate;

        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        // Of the cells, 02:00 at +02:00 moves back to 00:00, and 01/05 is read month first, as 5
        // January.
        Assert.Equal(DateTimeKind.Utc, start.Kind);
        Assert.Equal(Utc(expected), start);
    }

    [Fact]
    public void BoardIdsNameTheRowAndTheWindowAndTheCrew()
    {
        using var fixture = new TournamentFixture(TournamentFixture.At(2, 0, 30));
        // The copy gets another id and leaves the table's row alone, so the name in the expected
        // ids comes from the config handed in.
        var config = Databases.TournamentDB.GetTournamentConfig("tournamentCrew") with { Id = "huntPike" };
        var window = new ScheduledEvent(new DateTime(2019, 5, 1, 0, 0, 0, DateTimeKind.Utc), new DateTime(2019, 5, 8, 0, 0, 0, DateTimeKind.Utc));
        var tournament = new Tournament(config, null, window);
        var entry = new TournamentEntry(config, null, config.GetPrice(), "#pike pirates");
        tournament.AddEntry(entry);

        // The id carries the start and end as month/day/year_hour:minute. The crew board stops
        // there, so the crews of one window share it; the entry's board adds the crew id after an
        // underscore, or the id given in the call.
        Assert.Equal("huntPike--05/01/2019_00:00-05/08/2019_00:00", entry.GetCrewLeaderboardId(tournament));
        Assert.Equal("huntPike--05/01/2019_00:00-05/08/2019_00:00_#pike pirates", entry.GetLeaderboardId(tournament));
        Assert.Equal("huntPike--05/01/2019_00:00-05/08/2019_00:00_x", entry.GetLeaderboardId(tournament, "x"));
    }

    [Fact]
    public void EveryDeviceDrawsTheSameTargetForTheSameOccurrence()
    {
        using var fixture = new TournamentFixture(TournamentFixture.At(2, 0, 10));
        var first = TournamentFixture.Make("tournamentCrew");
        // The clock first moves within the day and then past midnight, so two tournaments fall in
        // one occurrence and the third in the next.
        fixture.Clock.UtcNow = TournamentFixture.At(2, 23, 50);
        var later = TournamentFixture.Make("tournamentCrew");
        fixture.Clock.UtcNow = TournamentFixture.At(3, 0, 10);
        var nextDay = TournamentFixture.Make("tournamentCrew");

        // The seed is the low 32 bits of the window start's ticks. The tick count is far beyond an
        // int, so the cast has to be unchecked. The time of joining plays no part: 00:10 and 23:50
        // give the same seed and fish.
        Assert.Equal(unchecked((int)TournamentFixture.At(2, 0).Ticks), first.Mode!.Seed);
        Assert.Equal(first.Mode.Seed, later.Mode!.Seed);
        Assert.Equal(first.Mode.GetTargetedFish().Id, later.Mode.GetTargetedFish().Id);
        // The seeds alone are compared here, as two different seeds may still draw the same fish.
        Assert.NotEqual(first.Mode.Seed, nextDay.Mode!.Seed);
    }

    [Fact]
    public void ATierPrizeIsNamedByThePrefixTheWorldAndTheTier()
    {
        using var fixture = new TournamentFixture(TournamentFixture.At(2, 0, 30));
        var config = Databases.TournamentDB.GetTournamentConfig("tournamentHunt");

        // The list counts from zero and the prize name from one, so index 1 gives Tier2.
        Assert.Equal("prizeWorld1Tier2", config.Tiers[1].GetTournamentRewardId(config, Databases.ModeDB.GetModeConfig(config.ModeId)));
        Assert.Equal(new Price("lootCoin", 100).Amount, config.GetPrice().Amount);
    }

    private static DateTime Utc(string text) => SheetDates.ReadUniversal(text, DateTime.MinValue);
}
