/*
 * Covers the search for the current or next window of a repeating event, and the window itself:
 * its state, countdown, JSON form and sort order. Time comes from a FakeTrustedClock installed as
 * the game's trusted clock, so a test sets UtcNow or IsValid first and then asks. Expected times
 * are offsets from the fixed Start. Warnings about unreadable data are read from the engine's
 * captured log.
 */
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Timing;

[Collection(EngineCollection.Name)]
public sealed class ScheduledEventTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly TestEngine _engine = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with a
    /// valid clock at its origin, whatever the case before did to its own.
    /// </summary>
    private readonly FakeTrustedClock _clock = FakeTrustedClock.Install();

    public void Dispose() => _engine.Dispose();

    // now (hours after the start), duration and repeat (minutes), forced next; expected window in hours, or none
    public static TheoryData<double, int, int, bool, double?, double?> Occurrences => new()
    {
        { 25, 60, 1440, false, 48, 49 },
        { 24.5, 60, 1440, false, 24, 25 },
        { 24.5, 60, 1440, true, 48, 49 },
        { 0, 60, 1440, false, 0, 1 },
        { -2, 60, 1440, true, 0, 1 },
        { -2, -1, 1440, false, 0, 720 },
        { 10, -1, 1440, false, 0, 720 },
        { 10, 0, 0, true, null, null },
        { 0.5, 60, 0, false, 0, 1 },
        { 1, 60, 0, false, null, null },
        { 0.5, 60, 0, true, null, null },
        { 700, 60, 1440, false, null, null },
        { 720, 60, 1440, false, null, null },
    };

    /// <summary>
    /// A window's end is exclusive: at 25 h the window from 24 to 25 is over, so the next one, 48
    /// to 49, is given. Forcing the next skips a running window but not one still to come, as -2 h
    /// shows. A duration of -1 spans the whole event, 30 days or 720 h. At 700 h the next start
    /// would be 720 h, the end of the event, so there is none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Occurrences))]
    public void OccurrenceOfARepeatingWindow(double nowHours, int duration, int repeat, bool forceNext, double? from, double? to)
    {
        _clock.UtcNow = Start.AddHours(nowHours);
        var occurrence = ScheduledEventHelper.GetScheduledEvent(Start, Start.AddDays(30), duration, repeat, forceNext);
        // A null start in the data row stands for no occurrence at all; the end is null in those
        // rows too.
        if (from is null)
        {
            Assert.Null(occurrence);
            return;
        }
        Assert.NotNull(occurrence);
        Assert.Equal(Start.AddHours(from.Value), occurrence.StartDate);
        Assert.Equal(Start.AddHours(to!.Value), occurrence.EndDate);
    }

    [Fact]
    public void NoOccurrenceWhileTheClockIsInvalid()
    {
        _clock.IsValid = false;
        Assert.Null(ScheduledEventHelper.GetScheduledEvent(Start, Start.AddDays(1), 60, 0, false));
    }

    /// <summary>
    /// The seconds are a distance that stays positive: 10 until the start, 30 until the end while
    /// active, and 15 since the end at 75 s of a 60 s window.
    /// </summary>
    [Theory]
    [InlineData(-10, false, false, 10)]
    [InlineData(30, true, false, 30)]
    [InlineData(75, false, true, 15)]
    public void WindowStateAndSecondsLeft(double nowSeconds, bool active, bool expired, float secondsLeft)
    {
        var window = new ScheduledEvent(Start, Start.AddMinutes(1));
        _clock.UtcNow = Start.AddSeconds(nowSeconds);
        Assert.Equal(active, window.IsActive);
        Assert.Equal(expired, window.IsExpired);
        Assert.Equal(secondsLeft, window.GetSecondsLeft(), 3);
    }

    [Fact]
    public void InvalidClockMakesAWindowNeitherActiveNorExpired()
    {
        var window = new ScheduledEvent(Start, Start.AddMinutes(1));
        _clock.IsValid = false;
        // Without a valid clock both flags are false, so a caller must not take "not expired" to
        // mean active, or the reverse.
        Assert.False(window.IsActive);
        Assert.False(window.IsExpired);
        Assert.Equal(0f, window.GetSecondsLeft());
        Assert.Null(window.GetTimer());
    }

    [Fact]
    public void TimerCoversTheWindow()
    {
        _clock.UtcNow = Start.AddSeconds(15);
        var timer = new ScheduledEvent(Start, Start.AddMinutes(1)).GetTimer()!;
        // 15 s into a 60 s window leaves 45 s, so the timer counts from the window's start and not
        // from the call to GetTimer.
        Assert.Equal(45f, timer.GetRemainingTime(), 3);
    }

    [Fact]
    public void JsonHoldsFileTimesAndMissingMembersReadAs1601()
    {
        var window = new ScheduledEvent(Start, Start.AddDays(2));
        var data = window.ToJsonData();
        Assert.Equal(Start.ToFileTimeUtc(), data["StartDate"]);
        var back = ScheduledEvent.FromData(JsonText.ParseTable(JsonText.Serialize(data)));
        Assert.Equal(Start, back.StartDate);
        // File times count from 1601, so a missing member read as 0 becomes that date and not
        // DateTime.MinValue.
        Assert.Equal(new DateTime(1601, 1, 1, 0, 0, 0, DateTimeKind.Utc), ScheduledEvent.FromData(JsonText.NewTable()).EndDate);
    }

    [Fact]
    public void UnsetDatesAreWrittenAs1601()
    {
        // ToFileTimeUtc throws for dates before 1601, so unset dates need their own path, which
        // writes 0.
        var data = new ScheduledEvent(default, DateTime.MinValue).ToJsonData();
        Assert.Equal(0L, data["StartDate"]);
        Assert.Equal(0L, data["EndDate"]);
    }

    [Fact]
    public void OutOfRangeFileTimeFallsBackTo1601WithAWarning()
    {
        var back = ScheduledEvent.FromData(new Dictionary<string, object?> { ["StartDate"] = -5.0, ["EndDate"] = 0.0 });
        Assert.Equal(new DateTime(1601, 1, 1, 0, 0, 0, DateTimeKind.Utc), back.StartDate);
        // Exactly one warning: -5 is refused, while the 0 of EndDate is a valid file time and
        // passes silently.
        Assert.Equal(["ScheduledEvent: StartDate is out of range: -5"], _engine.Logs.Warnings);
    }

    [Fact]
    public void LaterEndsSortFirstAndTheTextShowsBothEnds()
    {
        var early = new ScheduledEvent(Start, Start.AddHours(1));
        var late = new ScheduledEvent(Start, Start.AddHours(2).AddMinutes(5));
        var list = new List<ScheduledEvent> { early, late };
        list.Sort();
        // Both windows start together, so the end alone decides, and the later one comes first.
        Assert.Same(late, list[0]);
        Assert.Equal("05/01/2026_00:00-05/01/2026_02:05", late.ToString());
    }
}
