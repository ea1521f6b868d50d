/*
 * Checks the scene's clock and what hangs on it: the sixtyfold game time, the four periods of a
 * day, the life of special fish, periods forced by fish, and the moon's height. Tests that need a
 * known time put a manual clock in GlobalTimeManager.LocalClock before they touch
 * GlobalTimeManager.Instance, then move time by stepping the engine or by advancing the manager.
 * Others call pure calculations with dates of their own. Those that watch announcements subscribe
 * to the static TimeOfDayChangedEvent before Setup, so that the first one is caught.
 */
using Karpello.Engine;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World;

/// <summary>
/// The tests replace a static clock, set Time.TimeScale and listen to static events, so they must
/// not run beside other engine tests; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SceneClockTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test steps an engine of its
    /// own.
    /// </summary>
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Days count from zero at 1 February of year 1, the date the game clock starts from: At(5, 2)
    /// is 02:00 on 6 February.
    /// </summary>
    private static DateTime At(int day, int hour, int minute = 0) => new DateTime(1, 2, 1).AddDays(day).AddHours(hour).AddMinutes(minute);

    [Fact]
    public void TheClockStartsFromTheRealTimeOfDaySixtyTimesFasterAndRunsWhilePaused()
    {
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 12, 26, 10, 0, 30));
        var clock = GlobalTimeManager.Instance;
        // 36030 real seconds x 60 = 25 days and 30 minutes after 1 February of year 1.
        Assert.Equal(new DateTime(1, 2, 26, 0, 30, 0), clock.GetCurrentTime());

        // With the time scale at zero the clock must still run: 240 real seconds x 60 are four
        // game hours, from 00:30 to 04:30.
        Time.TimeScale = 0f;
        _engine.StepSeconds(240);
        Assert.Equal(new DateTime(1, 2, 26, 4, 30, 0), clock.GetCurrentTime());
    }

    // Hour and minute -> period.
    [Theory]
    [InlineData(3, 59, TimeOfDay.Night)]
    [InlineData(4, 0, TimeOfDay.Dawn)]
    [InlineData(7, 59, TimeOfDay.Dawn)]
    [InlineData(8, 0, TimeOfDay.Day)]
    [InlineData(17, 59, TimeOfDay.Day)]
    [InlineData(18, 0, TimeOfDay.Dusk)]
    [InlineData(22, 0, TimeOfDay.Night)]
    [InlineData(0, 0, TimeOfDay.Night)]
    public void PeriodsStartAtFourEightEighteenAndTwentyTwo(int hour, int minute, TimeOfDay expected)
    {
        // The day is arbitrary, as only the hour and minute choose the period.
        Assert.Equal(expected, GlobalTimeManager.GetTimeOfDayFromTime(At(3, hour, minute)));
    }

    // Scene clock (day, hour), period -> start of that period (day, hour).
    [Theory]
    [InlineData(5, 2, TimeOfDay.Night, 4, 22)]
    [InlineData(5, 23, TimeOfDay.Night, 5, 22)]
    [InlineData(5, 3, TimeOfDay.Dawn, 4, 4)]
    [InlineData(5, 12, TimeOfDay.Day, 5, 8)]
    [InlineData(5, 12, TimeOfDay.Invalid, 5, 0)]
    public void APeriodStartsInTheDayThatRunsFromDawnToDawn(int day, int hour, TimeOfDay period, int startDay, int startHour)
    {
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 1, 1, 0, 0, 0));
        var manager = new Karpello.Engine.Core.GameObject("Clock").AddComponent<TimeOfDayManager>();
        // Setup takes an offset in game hours from the global clock, so the wanted time minus the
        // current time puts the scene clock on the row's day and hour.
        manager.Setup((At(day, hour) - GlobalTimeManager.Instance.GetCurrentTime()).TotalHours);
        // Hours before 04:00 belong to the day before. At 03:00 on day 5 the dawn in question is
        // the one of day 4, 23 hours back. Invalid gives midnight of the clock's date.
        Assert.Equal(At(startDay, startHour), manager.GetTimeOfDayStartTime(period));
    }

    // Period, hour of day -> hours to the period's start.
    [Theory]
    [InlineData(TimeOfDay.Night, 15.0, 7.0)]
    [InlineData(TimeOfDay.Dawn, 6.5, -2.5)]
    [InlineData(TimeOfDay.Day, 8.0, 0.0)]
    [InlineData(TimeOfDay.Invalid, 15.0, 0.0)]
    public void TheDelayOfAPeriodIsItsStartHourMinusTheHourOfDay(TimeOfDay period, double hour, double expected)
    {
        // Night at 15:00 is 22 - 15 = 7 hours ahead. A start already past stays negative and is
        // not moved to the next day: dawn at 06:30 gives 4 - 6.5 = -2.5.
        Assert.Equal(expected, period.GetDelay(new DateTime(1, 2, 1).AddHours(hour)), 6);
    }

    // Game minutes since the period or weather began, the special's span -> its life in real seconds (none: past).
    [Theory]
    [InlineData(30, 180f, 150f)]
    [InlineData(30, 240f, 210f)]
    [InlineData(0, 200f, 200f)]
    [InlineData(300, 240f, null)]
    [InlineData(240, 240f, null)]
    [InlineData(239, 240f, 1f)]
    public void ASpecialFishLivesUntilTheSceneClockReachesItsSpanAfterThePeriodOrWeatherBegan(int minutesSinceStart, float span, float? expected)
    {
        var start = new DateTime(2026, 1, 1, 8, 0, 0);
        // Thirty game minutes last 30 real seconds at the scale of 60, so a span of 180 leaves
        // 150. Reaching the span exactly, 240 of 240, already counts as past and gives null, not
        // zero.
        var lifetime = GameplayLocation.SpecialLifetime(start.AddMinutes(minutesSinceStart), start, span, 60f);
        if (expected is null)
        {
            Assert.Null(lifetime);
        }
        else
        {
            Assert.Equal(expected.Value, lifetime!.Value, 3);
        }
    }

    // Elements of the two forced fish -> forced period and weather.
    [Theory]
    [InlineData(Element.Electric, Element.Dark, TimeOfDay.Night, WeatherEffect.Storm)]
    [InlineData(Element.Fire, Element.Ice, TimeOfDay.Dusk, WeatherEffect.Rain)]
    [InlineData(Element.None, Element.Grass, TimeOfDay.Day, WeatherEffect.Invalid)]
    [InlineData(Element.None, Element.None, TimeOfDay.Invalid, WeatherEffect.Invalid)]
    public void TheFirstSpecialForcedFishWithAnElementForcesItsPeriodAndWeather(Element first, Element second, TimeOfDay period, WeatherEffect weather)
    {
        Sheets.LoadSourceSheets();
        var parameters = new GameParams(new LocationConfig { Id = "world0A", WorldId = "world0", WeatherId = "weatherTemperate" });
        // The order of adding matters: Fire before Ice gives Fire's dusk. A fish with element None
        // is passed over, so None before Grass gives Grass's day, and two of None leave both
        // answers Invalid.
        foreach (var element in new[] { first, second })
        {
            var special = new FishConfig { Id = "fishTest" + element, Element = element, BaseFishId = "fishMinnow" };
            parameters.AddFish(special, Rating.C);
        }
        Assert.Equal(period, parameters.GetTimeOfDay());
        Assert.Equal(weather, parameters.GetWeatherEffect());
    }

    [Fact]
    public void TheClockOffsetIsComputedOnceAndKept()
    {
        Sheets.LoadSourceSheets();
        var parameters = new GameParams(new LocationConfig { Id = "world0A", WorldId = "world0" });
        parameters.AddFish(new FishConfig { Id = "fishNight", Element = Element.Dark, BaseFishId = "fishMinnow" }, Rating.C);
        // Dark forces night, and 22 - 15 = 7. Asked again at 20:00, a fresh sum would give 2, so
        // the second 7 shows that the first answer is kept. Parameters with no fish force nothing
        // and give 0.
        Assert.Equal(7.0, parameters.GetTimeOffset(new DateTime(1, 2, 1, 15, 0, 0)), 6);
        Assert.Equal(7.0, parameters.GetTimeOffset(new DateTime(1, 2, 1, 20, 0, 0)), 6);
        Assert.Equal(0.0, new GameParams().GetTimeOffset(new DateTime(1, 2, 1, 20, 0, 0)));
    }

    [Fact]
    public void ThePeriodIsAnnouncedAtSetUpAndAtEachBoundaryOfTheSceneClock()
    {
        // Real midnight puts the game clock at 00:00, so the offset given to Setup is itself the
        // scene's hour, 03:58.
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 1, 1, 0, 0, 0));
        var heard = new List<TimeOfDay>();
        Karpello.Game.Core.Events.GameEvents.TimeOfDayChangedEvent += heard.Add;
        var manager = new Karpello.Engine.Core.GameObject("Clock").AddComponent<TimeOfDayManager>();
        // Two game minutes before dawn; two real seconds are two game minutes.
        manager.Setup(4 - 2.0 / 60);
        // The period the scene is set up in does not count as new here; the one reached while it
        // runs does.
        Assert.False(manager.IsNewTimeOfDay);
        _engine.StepSeconds(3);
        Assert.Equal([TimeOfDay.Night, TimeOfDay.Dawn], heard);
        Assert.True(manager.IsNewTimeOfDay);
        Assert.Equal("04:01", manager.GetCurrentTimeString());
    }

    // A run that forces a period starts right on that period, whatever odd fraction of a second the real clock
    // stands at: the looks must not first see the period before it and fade across.
    [Theory]
    [InlineData(Element.Dark, TimeOfDay.Night, 15, 50, 17, 1234567)]
    [InlineData(Element.Fire, TimeOfDay.Dusk, 9, 3, 41, 9876543)]
    [InlineData(Element.Light, TimeOfDay.Dawn, 23, 59, 59, 9999999)]
    [InlineData(Element.Grass, TimeOfDay.Day, 0, 0, 0, 1)]
    public void AForcedPeriodIsTheOnlyOneAnnouncedAtTheStartOfARun(Element element, TimeOfDay period, int h, int m, int s, long ticks)
    {
        Sheets.LoadSourceSheets();
        // At 15:50:17 the game clock stands near 14:17:07, so night needs an offset of about 7.71
        // hours. An offset short by a rounding error would land just before 22:00 and announce
        // dusk first.
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 12, 26, h, m, s).AddTicks(ticks));
        var parameters = new GameParams(new LocationConfig { Id = "world2D", WorldId = "world2" });
        parameters.AddFish(new FishConfig { Id = "fishForced", Element = element, BaseFishId = "fishMinnow" }, Rating.C);
        var heard = new List<TimeOfDay>();
        Karpello.Game.Core.Events.GameEvents.TimeOfDayChangedEvent += heard.Add;

        var manager = new Karpello.Engine.Core.GameObject("Clock").AddComponent<TimeOfDayManager>();
        manager.Setup(parameters);
        _engine.Step(3);

        // Comparing the whole list rules out both an earlier period and a repeated announcement.
        Assert.Equal([period], heard);
    }

    // Scene clock hour and minute -> height of the moon.
    [Theory]
    [InlineData(18, 0, 0f)]
    [InlineData(22, 30, 0.5f)]
    [InlineData(3, 0, 0f)]
    [InlineData(3, 30, -0.0555556f)]
    [InlineData(12, 0, 0f)]
    [InlineData(20, 15, 0.25f)]
    public void TheMoonRisesAtDuskStandsHighestAtHalfPastTenAndSetsAtThree(int hour, int minute, float expected)
    {
        // The 540 equals the minutes from 18:00 to 03:00. The height is the smaller of the share
        // gone and the share left: 20:15 is 135 / 540 = 0.25, and 22:30 is 0.5. At 03:30 it is 1 -
        // 570 / 540, just below zero, but by noon it is plain 0.
        Assert.Equal(expected, Moon.Height(At(2, hour, minute), 540f), 4);
    }

    // Game hours between leaving the location and coming back -> whether the period counts as new.
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(1.0, false)]
    [InlineData(24.0, true)]
    [InlineData(9.0, true)]
    public void APeriodIsNewUnlessThePlayerLeftThisLocationInTheSamePeriodOfTheSameDay(double hoursAway, bool isNew)
    {
        Sheets.LoadSourceSheets();
        // 10:00 of the game clock, the middle of the day.
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 1, 1, 0, 10, 0));
        var location = Karpello.Game.Content.Databases.LocationDB.GetLocationConfig("world0A");
        // The value is dropped; the property is read for its effect alone, ahead of the leaving
        // event.
        _ = Karpello.Game.Player.Player.Current;
        Karpello.Game.Core.Events.GameEvents.OnGameplayLocationLeft(TestLocation.Make(location));

        // From 10:00, one hour away ends at 11:00 in the same period. Nine hours end at 19:00, in
        // dusk. Twenty-four end at 10:00 in the day period again, but on the next date, so it is
        // new.
        GlobalTimeManager.Instance.Advance(hoursAway * 60.0);
        var manager = new Karpello.Engine.Core.GameObject("Clock").AddComponent<TimeOfDayManager>();
        manager.Setup(location);
        Assert.Equal(isNew, manager.IsNewTimeOfDay);
    }
}
