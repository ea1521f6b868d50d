/*
 * Checks how world, location and weather sheets become records, and what lookups return for rows
 * that were skipped or never existed. Each test parses the sheets it needs into the static
 * databases, with one helper sharing a world and its locations between two tests. Blank cells,
 * disabled rows, repeated ids and missing ids each have an expected default, gap, replacement or
 * failure. The weather tests also draw from the weighted effect list, once with a fixed random
 * source so that the chosen effects are known.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

[Collection(EngineCollection.Name)]
public sealed class PlaceTablesTests : IDisposable
{
    /// <summary>
    /// Rows in the tests list their cells in this column order, so inserting a column here shifts
    /// the cells of each world row below.
    /// </summary>
    private const string WorldHeader = "Enabled\tId\tIndex\tTimeOffset\tProgressionLock\tHasFishbook\tLootId\tIsFantasy\tIsCrossPromo\tStartDate\tEndDate\tDuration\tRepeat";
    private const string LocationHeader = "Enabled\tId\tWorldId\tFishCount\tProgressionLock\tWeatherId\tRewardStar1\tRewardStar2\tRewardStar3";
    private const string WeatherHeader = "Id\tRain\tStorm\tClear\tSnow\tSnowstorm\tDurationMin\tDurationMax\tDelayMin\tDelayMax";

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ReadsWorldsWithTheirLenientDefaults()
    {
        // Four cases: a world with its optional cells blank, one with them filled but no Index, a
        // disabled one, and one without an id.
        Databases.WorldDB.ParseConfig(Sheets.Of(WorldHeader,
            "True\tworld0\t0\t2.5\t0\tTrue\tlootCoin\t\t\t\t\t\t",
            "True\tworldFantasy\t\t-3\t4\tFalse\tlootCandy\tTrue\tfalse\t2026-01-02T00:00:00Z\t2030-01-01T00:00:00Z\t3\t14",
            "False\tworldOff\t1\t0\t0\tTrue\tlootCoin\t\t\t\t\t\t",
            "True\t\t2\t0\t0\tTrue\tlootCoin\t\t\t\t\t\t"));

        var first = Databases.WorldDB.GetWorldConfig("world0");
        Assert.Equal((0, 2.5, true, false), (first.Index, first.TimeOffset, first.HasFishbook, first.IsFantasy));
        Assert.Equal((DateTime.MinValue, DateTime.MaxValue), (first.StartDate, first.EndDate));
        // A blank Duration becomes int.MaxValue, and turning those days into minutes by 1440 wraps
        // round in 32 bits to -1440. A blank Repeat is 0.
        Assert.Equal((int.MaxValue, 0, -1440), (first.Duration, first.Repeat, first.DurationMinutes));
        var fantasy = Databases.WorldDB.GetWorldConfig("worldFantasy");
        // A blank Index becomes -1, not 0, so this world is not mistaken for world0 when looked up
        // by index.
        Assert.Equal((-1, true, 3, 14), (fantasy.Index, fantasy.IsFantasy, fantasy.Duration, fantasy.Repeat));
        Assert.Equal(new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc), fantasy.StartDate);
        Assert.Equal(["world0", "worldFantasy"], Databases.WorldDB.GetWorldConfigs().Select(w => w.Id));
        Assert.Equal("world0", Databases.WorldDB.GetWorldConfig(0).Id);
        // Index 1 belongs only to the disabled row. A miss by index logs nothing, while the miss
        // by id further down warns, so the check for no warnings stands between them.
        Assert.False(Databases.WorldDB.GetWorldConfig(1).IsValid());
        Assert.Empty(_engine.Logs.Warnings);
        Assert.False(Databases.WorldDB.GetWorldConfig("worldOff").IsValid());
        Assert.Equal(["World Database doesn't have configuration for worldId: worldOff"], _engine.Logs.Warnings);
    }

    [Fact]
    public void ALaterWorldRowReplacesTheEarlierInPlace()
    {
        Databases.WorldDB.ParseConfig(Sheets.Of(WorldHeader,
            "True\tworld0\t0\t0\t0\tTrue\tlootCoin\t\t\t\t\t\t", "True\tworld1\t1\t0\t5\tTrue\tlootCoin\t\t\t\t\t\t",
            "True\tworld0\t0\t0\t9\tFalse\tlootCoin\t\t\t\t\t\t"));
        // The third row replaces the record of world0 without moving it behind world1.
        Assert.Equal(["world0", "world1"], Databases.WorldDB.GetWorldConfigs().Select(w => w.Id));
        Assert.Equal(9, Databases.WorldDB.GetWorldConfig("world0").ProgressionLock);
    }

    [Fact]
    public void LocationsAreNumberedBySheetRowSoSkippedRowsLeaveGaps()
    {
        ParseWorldsAndLocations();

        // The disabled world0X uses up number 1, so world0B keeps 2 although it is only the second
        // record.
        Assert.Equal([0, 2], Databases.LocationDB.GetLocationConfigs().Select(l => l.Index));
        Assert.False(Databases.LocationDB.GetLocationConfig(1).IsValid());
        Assert.Equal("world0B", Databases.LocationDB.GetLocationConfig(2).Id);
        // Given 1, the call returns the location whose ProgressionLock is 0 and leaves out the one
        // whose lock is 1.
        Assert.Equal(["world0A"], Databases.LocationDB.GetAvailableLocationConfigs(1).Select(l => l.Id));
        Assert.True(Databases.LocationDB.HasConfigForLocation("world0A"));
        // This check accepts null and stays silent, unlike fetching a location by an empty id,
        // which warns.
        Assert.False(Databases.LocationDB.HasConfigForLocation(null));
        Assert.Equal(["world0A", "world0B"], Databases.LocationDB.GetLocationConfigs(Databases.WorldDB.GetWorldConfig("world0")).Select(l => l.Id));
        Assert.False(Databases.LocationDB.GetLocationConfig("world0A").IsFantasy());
        Assert.Empty(_engine.Logs.Warnings);
        Assert.False(Databases.LocationDB.GetLocationConfig("").IsValid());
        Assert.Equal(["Location Database doesn't have configuration for locationId: "], _engine.Logs.Warnings);
    }

    /// <summary>
    /// The last case casts a number to StarType that matches none of the other three cases, and
    /// expects null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(StarType.Mission, "rewardMission")]
    [InlineData(StarType.RegularFish, "rewardRegular")]
    [InlineData(StarType.SpecialFish, "rewardSpecial")]
    [InlineData((StarType)7, null)]
    public void EachStarNamesItsReward(StarType star, string? reward)
    {
        ParseWorldsAndLocations();
        Assert.Equal(reward, Databases.LocationDB.GetRewardId("world0A", star));
    }

    private static void ParseWorldsAndLocations()
    {
        Databases.WorldDB.ParseConfig(Sheets.Of(WorldHeader, "True\tworld0\t0\t0\t0\tTrue\tlootCoin\t\t\t\t\t\t"));
        // The disabled middle row is there to make a gap in the numbering, and only world0A names
        // star rewards.
        Databases.LocationDB.ParseConfig(Sheets.Of(LocationHeader,
            "True\tworld0A\tworld0\t6\t0\tweatherMild\trewardMission\trewardRegular\trewardSpecial",
            "False\tworld0X\tworld0\t6\t0\tweatherMild\t\t\t",
            "True\tworld0B\tworld0\t7\t1\tweatherMild\t\t\t"));
    }

    [Fact]
    public void WeatherRowsBuildTheirEffectListInAFixedOrder()
    {
        Databases.WeatherDB.ParseConfig(Sheets.Of(WeatherHeader, "weatherMild\t4\t1\t10\t0\t2\t1\t4\t2\t6"));
        var weather = Databases.WeatherDB.GetConfig("weatherMild");
        Assert.Equal((4, 1, 10, 0, 2), (weather.RainWeight, weather.StormWeight, weather.ClearWeight, weather.SnowWeight, weather.SnowstormWeight));
        Assert.Equal((1f, 4f, 2f, 6f), (weather.EffectDuration.Min, weather.EffectDuration.Max, weather.Delay.Min, weather.Delay.Max));
        // The list starts with Clear although the Rain and Storm columns come first in the sheet.
        // The order matters because a draw walks the list and adds up weights.
        Assert.Equal([WeatherEffect.Clear, WeatherEffect.Rain, WeatherEffect.Storm, WeatherEffect.Snow, WeatherEffect.Snowstorm], weather.Effects);

        // Draws walk Clear (10), Rain (4), Storm (1), Snow (0), Snowstorm (2).
        EngineRandom.Source = new FixedRandomSource(ints: [9, 10, 14, 15]);
        // The running totals are 10, 14, 15, 15 and 17, and a draw picks the first total above it.
        // So 9 is Clear, 10 is Rain, 14 is Storm, and 15 passes over Snow, whose weight is 0, to
        // Snowstorm.
        Assert.Equal([WeatherEffect.Clear, WeatherEffect.Rain, WeatherEffect.Storm, WeatherEffect.Snowstorm],
            Enumerable.Range(0, 4).Select(_ => weather.Effects.Pick()));
    }

    [Fact]
    public void AllZeroWeightsAlwaysGiveTheFirstEffectMember()
    {
        Databases.WeatherDB.ParseConfig(Sheets.Of(WeatherHeader, "weatherNone\t0\t0\t0\t0\t0\t1\t2\t1\t2"));
        // With nothing to weigh, the pick is Rain, which is not the head of the weather's effect
        // list: that list starts with Clear.
        Assert.Equal(WeatherEffect.Rain, Databases.WeatherDB.GetConfig("weatherNone").Effects.Pick());
    }

    [Fact]
    public void AMissingWeatherFallsBackToTheDefaultRow()
    {
        var weather = Databases.WeatherDB.GetConfig("weatherLost");
        // No weather sheet is parsed in this test, yet the lookup still gives a record with usable
        // weights, not an invalid one.
        Assert.Equal(("Default", 10, 4, 2, 0), (weather.Id, weather.ClearWeight, weather.RainWeight, weather.StormWeight, weather.SnowWeight));
        Assert.Equal(["No WeatherConfig found with id: weatherLost. Using default"], _engine.Logs.Warnings);
    }

    [Fact]
    public void ARepeatedWeatherIdFailsTheSheet()
    {
        // Unlike worlds, where a later row replaces the earlier one, a repeated weather id makes
        // the parse throw.
        Assert.ThrowsAny<Exception>(() => Databases.WeatherDB.ParseConfig(Sheets.Of(WeatherHeader,
            "weatherMild\t4\t1\t10\t0\t0\t1\t4\t2\t6", "weatherMild\t1\t1\t1\t0\t0\t1\t4\t2\t6")));
    }
}
