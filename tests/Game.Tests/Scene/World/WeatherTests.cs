/*
 * Checks how a location's weather is drawn, ended, forced, saved and restored. The constructor
 * loads the content and then parses two weather rows with certain outcomes, so draws can be
 * asserted exactly. Most tests build a FakeClockWeather through Weather, move Now and call
 * UpdateWeather, since moving the clock alone changes nothing. Announcements are followed on two
 * levels: the manager's own WeatherChangedEvent and the game-wide event of the same name in
 * GameEvents.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World;

[Collection(EngineCollection.Name)]
public sealed class WeatherTests : IDisposable
{
    /// <summary>
    /// Five columns weigh the effects, then come the bounds of duration and delay in hours. Equal
    /// bounds, as in the rows below, leave no chance in the lengths.
    /// </summary>
    private const string Header = "Id\tRain\tStorm\tClear\tSnow\tSnowstorm\tDurationMin\tDurationMax\tDelayMin\tDelayMax";

    private readonly TestEngine _engine = new();

    /// <summary>A location's weather on a clock the test turns by hand.</summary>
    private sealed class FakeClockWeather : LocationWeatherManager
    {
        public FakeClockWeather(LocationConfig location)
            : base(location)
        {
        }

        /// <summary>
        /// Starts at hour 10, the hour the expected start times and ends below are counted from.
        /// </summary>
        public DateTime Now { get; set; } = At(10);

        public override DateTime GetCurrentTime() => Now;
    }

    public WeatherTests()
    {
        // The source sheets go in first, so that the test's own weather rows are the last ones the
        // weather table receives; the other tables keep the game's content.
        Sheets.LoadSourceSheets();
        // Always rain when drawn, for exactly 2 hours; the clear spell after it lasts exactly 1 hour.
        Databases.WeatherDB.ParseConfig(Sheets.Of(Header, "weatherRain\t1\t0\t0\t0\t0\t2\t2\t1\t1", "weatherDry\t0\t0\t1\t0\t0\t2\t2\t1\t1"));
    }

    public void Dispose() => _engine.Dispose();

    private static DateTime At(double hours) => new DateTime(1, 2, 1).AddHours(hours);

    /// <summary>
    /// Builds a manager with a listener already attached. That matters beyond the log: without a
    /// listener IsNewWeatherEffect stays false, as a test below shows.
    /// </summary>
    private static FakeClockWeather Weather(string weatherId, out List<WeatherEffect> heard)
    {
        var weather = new FakeClockWeather(new LocationConfig { Id = "world0A", WorldId = "world0", WeatherId = weatherId });
        var log = new List<WeatherEffect>();
        weather.WeatherChangedEvent += log.Add;
        heard = log;
        return weather;
    }

    [Fact]
    public void ClearDrawsAtOnceAnEffectLastsItsDurationAndEndsOnlyStrictlyAfterIt()
    {
        var weather = Weather("weatherRain", out var heard);
        weather.UpdateWeather();
        Assert.Equal(WeatherEffect.Rain, weather.GetCurrentWeather());
        Assert.Equal(new WeatherState(WeatherEffect.Rain, At(10), 2f), weather.GetWeatherState());
        Assert.True(weather.IsNewWeatherEffect);

        // Exactly two hours in, the rain still holds; its end needs a time past start plus
        // duration, hence the check at 12.01.
        weather.Now = At(12);
        weather.UpdateWeather();
        Assert.Equal(WeatherEffect.Rain, weather.GetCurrentWeather());
        weather.Now = At(12.01);
        weather.UpdateWeather();
        Assert.Equal(WeatherEffect.Clear, weather.GetCurrentWeather());

        // The clear spell: no draw before the next check, a draw on it.
        weather.Now = At(13);
        weather.UpdateWeather();
        Assert.Equal(WeatherEffect.Clear, weather.GetCurrentWeather());
        // The clear spell counts from the check that ended the rain, 12.01, not from the rain's
        // nominal end at 12. So 13 is still too early, and 13.01 draws.
        weather.Now = At(13.01);
        weather.UpdateWeather();
        Assert.Equal([WeatherEffect.Rain, WeatherEffect.Clear, WeatherEffect.Rain], heard);
    }

    [Fact]
    public void AClearDrawAnnouncesClearAgainAndWaitsForANewDelay()
    {
        var weather = Weather("weatherDry", out var heard);
        weather.UpdateWeather();
        // Half an hour into the delay nothing is drawn. At 11, exactly one hour after the first
        // draw, the next one is due: this limit is inclusive, unlike the end of a running effect.
        weather.Now = At(10.5);
        weather.UpdateWeather();
        weather.Now = At(11);
        weather.UpdateWeather();
        Assert.Equal([WeatherEffect.Clear, WeatherEffect.Clear], heard);
    }

    [Fact]
    public void WithNoListenerNothingIsAnnouncedAndTheFlagStays()
    {
        // Built directly rather than through Weather, so that nobody listens to its event.
        var weather = new FakeClockWeather(new LocationConfig { Id = "world0A", WeatherId = "weatherRain" });
        weather.UpdateWeather();
        Assert.Equal(WeatherEffect.Rain, weather.GetCurrentWeather());
        Assert.False(weather.IsNewWeatherEffect);
    }

    // Transition asked for -> the state after it and the log line.
    [Theory]
    [InlineData(WeatherEffect.Clear, WeatherEffect.Clear, "info", "Already in Clear. Do nothing")]
    [InlineData(WeatherEffect.Invalid, WeatherEffect.Clear, "warning", "WeatherEffect is invalid")]
    [InlineData(WeatherEffect.Storm, WeatherEffect.Storm, "", "")]
    public void TransitionsChangeTheEffectOrSayWhyNot(WeatherEffect asked, WeatherEffect expected, string level, string line)
    {
        var weather = Weather("weatherRain", out _);
        // A new manager is in Clear, which makes asking for Clear the case without a change.
        weather.TransitionToEffect(asked);
        Assert.Equal(expected, weather.GetCurrentWeather());
        switch (level)
        {
            case "info":
                // Other info lines may stand in the log, so this one is only looked for; warnings
                // are compared as the whole list.
                Assert.Contains(line, _engine.Logs.Infos);
                break;
            case "warning":
                Assert.Equal([line], _engine.Logs.Warnings);
                break;
            default:
                Assert.Empty(_engine.Logs.Warnings);
                break;
        }
    }

    // Restored at hour -> effect, new flag; a running effect keeps its start and duration.
    [Theory]
    [InlineData(11.0, WeatherEffect.Rain, false)]
    [InlineData(10.0, WeatherEffect.Rain, false)]
    [InlineData(12.0, WeatherEffect.Clear, true)]
    [InlineData(9.0, WeatherEffect.Clear, true)]
    public void ARestoredEffectRunsOnToItsEndWithItsStartAndDuration(double hour, WeatherEffect effect, bool isNew)
    {
        var weather = Weather("weatherRain", out _);
        weather.Now = At(hour);
        var raised = new List<WeatherEffect>();
        GameEvents.WeatherChangedEvent += raised.Add;
        // The rain covers hours 10 to 12. Its start is included and its end is not, so restoring
        // at 12 gives clear, although UpdateWeather lets a running rain stand at that very moment.
        // A clock before the start, as at 9, gives clear too.
        weather.SetWeatherState(new WeatherState(WeatherEffect.Rain, At(10), 2f));
        Assert.Equal(effect, weather.GetCurrentWeather());
        Assert.Equal(isNew, weather.IsNewWeatherEffect);
        // The game-wide event is raised exactly once, for a resumed effect as well as for clear,
        // although this test makes no RegisterEvents call.
        Assert.Equal([effect], raised);
        if (effect == WeatherEffect.Rain)
        {
            // Saved again as it was, so that it reads back as rain at the next start too.
            Assert.Equal(new WeatherState(WeatherEffect.Rain, At(10), 2f), weather.GetWeatherState());
        }
        else
        {
            // A location restored to clear draws on its first step.
            weather.UpdateWeather();
            Assert.Equal(WeatherEffect.Rain, weather.GetCurrentWeather());
        }
    }

    [Fact]
    public void ARestoredEffectSurvivesLeavingAndTheNextStart()
    {
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 1, 1, 0, 0, 0));
        var start = GlobalTimeManager.Instance.GetCurrentTime();
        // The saved shape is location id, then "Weather", then the state. The rain began an hour
        // ago and lasts three, so two hours are left when it is restored.
        var saved = new Dictionary<string, object?>
        {
            ["world0A"] = new Dictionary<string, object?> { ["Weather"] = new WeatherState(WeatherEffect.Rain, start.AddHours(-1), 3f).ToJsonData() },
        };
        var section = new PlayerLocationsProfile(saved);
        var weather = new LocationWeatherManager(Databases.LocationDB.GetLocationConfig("world0A"));
        weather.SetWeatherState(section.GetWeather("world0A"));

        var written = weather.GetWeatherState().ToJsonData();
        var again = new LocationWeatherManager(Databases.LocationDB.GetLocationConfig("world0A"));
        // A second manager reads what the first wrote. The start must still be the saved one; a
        // start reset on restoring would lengthen the rain with every launch.
        again.SetWeatherState(WeatherState.FromJsonData(written));
        Assert.Equal(WeatherEffect.Rain, again.GetCurrentWeather());
        Assert.Equal(start.AddHours(-1), again.GetEffectStartTime());
    }

    [Fact]
    public void AForcedEffectStartsAtTheRunAndTheLeftEventStopsTheForwarding()
    {
        var weather = Weather("weatherRain", out _);
        weather.RegisterEvents();
        var raised = new List<WeatherEffect>();
        GameEvents.WeatherChangedEvent += raised.Add;
        var parameters = new GameParams(new LocationConfig { Id = "world0A", WeatherId = "weatherRain" });
        // The electric fish is what forces the storm: the weather row itself could only draw rain.
        parameters.AddFish(new FishConfig { Id = "fishZap", Element = Element.Electric, BaseFishId = "fishMinnow" }, Rating.C);
        weather.InitWeather(parameters);
        Assert.Equal(WeatherEffect.Storm, weather.GetCurrentWeather());
        // With the forwarding registered, InitWeather reaches the game-wide event twice. These two
        // entries are the baseline for the count after leaving.
        Assert.Equal([WeatherEffect.Storm, WeatherEffect.Storm], raised);
        Assert.True(weather.IsNewWeatherEffect);

        GameEvents.OnGameplayLocationLeft(TestLocation.Make(new LocationConfig { Id = "world0A" }));
        // Storm to clear is a real change, so only the ended forwarding can keep the count at two.
        weather.TransitionToEffect(WeatherEffect.Clear);
        Assert.Equal(2, raised.Count);
    }

    [Fact]
    public void ARunForcedClearStaysClearForAWholeClearSpell()
    {
        var weather = Weather("weatherRain", out _);
        var parameters = new GameParams(new LocationConfig { Id = "world0A", WeatherId = "weatherRain" }) { ChosenWeather = WeatherEffect.Clear };

        weather.InitWeather(parameters);
        // Without a delay set by InitWeather this check would draw rain at once, as it does for a
        // new manager.
        weather.UpdateWeather();
        Assert.Equal(WeatherEffect.Clear, weather.GetCurrentWeather());

        weather.Now = At(11.01);
        weather.UpdateWeather();
        Assert.Equal(WeatherEffect.Rain, weather.GetCurrentWeather());
    }

    // Saved JSON -> effect read back (a missing or unknown name reads as clear, with the enumeration warning).
    [Theory]
    [InlineData("Rain", WeatherEffect.Rain, null)]
    [InlineData("rain", WeatherEffect.Clear, "Invalid Enum: rain")]
    [InlineData(null, WeatherEffect.Clear, "Invalid Enum: Calm")]
    public void TheWeatherStateReadsBackItsEffectByExactName(string? effect, WeatherEffect expected, string? warning)
    {
        var data = new WeatherState(WeatherEffect.Rain, new DateTime(1, 2, 1, 10, 0, 0), 2.5f).ToJsonData();
        // The month comes first in the saved text, here the second month and the first day.
        Assert.Equal("02/01/0001 10:00:00", data["StartTime"]);
        Assert.Equal(2.5, data["Duration"]);
        data["Effect"] = effect;
        if (effect is null)
        {
            // Removes the key just set to null, so the row tests an absent name rather than a null
            // one.
            data.Remove("Effect");
        }
        var state = WeatherState.FromJsonData(data);
        // An unreadable effect costs only the effect: start and duration are still read.
        Assert.Equal(new WeatherState(expected, new DateTime(1, 2, 1, 10, 0, 0), 2.5f), state);
        Assert.Equal(warning is null ? [] : [warning], _engine.Logs.Warnings);
    }
}
