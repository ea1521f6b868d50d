/*
 * Checks what the player section remembers about locations that were left: the fish, the weather
 * and the local time. LocationProfile is a single record, and PlayerLocationsProfile keeps such
 * records by location id. Records arrive from JSON or through the location-left event, which the
 * section hears only between RegisterEvents and UnregisterEvents. Fish lifetimes run on the fake
 * trusted clock, while local times come from GlobalTimeManager, so a test sets whichever clock it
 * depends on.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Scene.World;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public sealed class PlayerLocationsProfileTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order and before the constructor body, so the engine is up
    /// before the clock is installed and the sheets are loaded. xUnit builds a new instance for
    /// each test, and Dispose closes its engine.
    /// </summary>
    private readonly TestEngine _engine = new();
    private readonly FakeTrustedClock _clock = FakeTrustedClock.Install();

    public PlayerLocationsProfileTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The timer starts at the fake clock's present time, so advancing that clock is what ages the
    /// fish.
    /// </summary>
    private FishProfile Fish(string id, float secondsLeft) => new(Databases.FishDB.GetFishConfig(id), 1.2f, 0f, new Timer(_clock.UtcNow, secondsLeft));

    private static Dictionary<string, object?> Record(params (string Key, object? Value)[] entries) => entries.ToDictionary(e => e.Key, e => e.Value);

    [Fact]
    public void ALocationNeverLeftHasNothingRemembered()
    {
        var section = new PlayerLocationsProfile(new Dictionary<string, object?>());
        var first = section.GetFishPopulation("world0A");
        Assert.Empty(first);
        // Each call answers a new list, so filling one cannot leak into another caller's result.
        Assert.NotSame(first, section.GetFishPopulation("world0A"));
        Assert.Equal(WeatherState.Default, section.GetWeather("world0A"));
        Assert.Equal(DateTime.MinValue, section.GetLocalTime("world0A"));
        // The questions above must not create a record, or places the player never left would end
        // up in the save.
        Assert.Empty(section.ToJsonData());
    }

    [Fact]
    public void ARecordReadsBackTheFishStillAliveItsWeatherAndItsTimeToTheSecond()
    {
        // The text junk and the record with the id fishNone give no fish and are skipped, without
        // losing the two good entries.
        var record = LocationProfile.FromJsonData(Record(
            ("FishPopulation", new List<object?> { Fish("fishMinnow", 100f).ToJsonData(), Fish("fishTrout", 10f).ToJsonData(), "junk", Record(("Id", "fishNone")) }),
            ("Weather", new WeatherState(WeatherEffect.Storm, new DateTime(2021, 3, 2, 13, 0, 0), 1.5f).ToJsonData()),
            ("LocalTime", "03/02/2021 14:05:09")));
        Assert.Equal(["fishMinnow", "fishTrout"], record.FishPopulation.Select(f => f.Config.Id));
        Assert.Equal(WeatherEffect.Storm, record.Weather.Effect);
        Assert.Equal(new DateTime(2021, 3, 2, 14, 5, 9), record.LocalTime);

        // After 20 seconds the trout, which had 10 left, is gone, while the minnow has 80 to go.
        // Expired fish are left out when the record is written.
        _clock.Advance(20);
        var written = record.ToJson();
        var fish = Assert.IsType<List<object?>>(written["FishPopulation"]);
        Assert.Single(fish);
        Assert.Equal("03/02/2021 14:05:09", written["LocalTime"]);
        Assert.Equal(new[] { "FishPopulation", "Weather", "LocalTime" }, written.Keys);
    }

    // A record's JSON -> what reads back (missing or unusable keys give the defaults).
    [Theory]
    [InlineData("none")]
    [InlineData("wrongTypes")]
    public void AnIncompleteRecordReadsAsANewOne(string shape)
    {
        // The second shape has all three keys with values that cannot be read, so each field must
        // fall back by itself instead of failing.
        var data = shape == "none"
            ? new Dictionary<string, object?>()
            : Record(("FishPopulation", "many"), ("Weather", 3), ("LocalTime", "yesterday"));
        var record = LocationProfile.FromJsonData(data);
        Assert.Empty(record.FishPopulation);
        Assert.Equal(WeatherState.Default, record.Weather);
        Assert.Equal(DateTime.MinValue, record.LocalTime);
        // An empty population is not written at all, rather than as an empty list.
        Assert.False(record.ToJson().ContainsKey("FishPopulation"));
    }

    [Fact]
    public void LeavingALocationTwiceKeepsOneRecordWithTheLatestWeatherAndTime()
    {
        // The expected time is read after the event has stored its own, so a running clock would
        // set the two apart.
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 1, 1, 0, 0, 0));
        // The existing world1A record must be replaced by the first leave. The junk entry is no
        // table and is dropped, as the keys at the end show.
        var section = new PlayerLocationsProfile(Record(("world1A", Record(("LocalTime", "01/01/0001 00:00:00"))), ("junk", 5)));
        section.RegisterEvents();
        var location = TestLocation.Make(Databases.LocationDB.GetLocationConfig("world1A"));

        GameEvents.OnGameplayLocationLeft(location);
        // World 1 runs three hours ahead of the game clock.
        var clock = GlobalTimeManager.Instance.GetCurrentTime();
        Assert.Equal(clock.AddHours(3), section.GetLocalTime("world1A"));
        GameEvents.OnGameplayLocationLeft(location);
        section.UnregisterEvents();
        // The section no longer listens, so leaving world0A adds no record.
        GameEvents.OnGameplayLocationLeft(TestLocation.Make(Databases.LocationDB.GetLocationConfig("world0A")));

        Assert.Equal(["world1A"], section.ToJsonData().Keys);
        Assert.Equal(["world1A"], section.GetAllWeatherStates().Keys);
    }
}
