/*
 * Checks a single Timer against the fake trusted clock: its JSON form, its start time, its forced
 * end and its reset. Elapsed and remaining time are worked out from the clock when read, so a test
 * calls Advance and reads again without stepping the engine. A timer made while the clock is
 * invalid has no start yet and gets one at a later read.
 */
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Timing;

[Collection(EngineCollection.Name)]
public sealed class TimerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly FakeTrustedClock _clock = FakeTrustedClock.Install();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void SavedTimerStartedBeforeItsDurationReadsBackDone()
    {
        var saved = new Timer(60f);
        _clock.Advance(90);
        var back = Timer.FromJsonData(JsonText.ParseTable(JsonText.Serialize(saved.ToJsonData())))!;
        Assert.True(back.IsDone);
        // Remaining time goes below zero, 60 - 90 = -30, while Value01 stops at 1.
        Assert.Equal(-30f, back.GetRemainingTime(), 3);
        Assert.Equal(1f, back.Value01);
    }

    [Fact]
    public void JsonWritesTheRoundTripStart()
    {
        var data = new Timer(12.5f).ToJsonData();
        // The full text pins the member names, their order and the seven decimals of the start,
        // which is the fake clock's origin.
        Assert.Equal("{\"StartTime\":\"2026-06-01T12:00:00.0000000Z\",\"Duration\":12.5}", JsonText.Serialize(data));
    }

    /// <summary>
    /// The year 1 date can be parsed, yet it counts as unset just like a missing or garbled one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a date")]
    [InlineData("0001-01-01T00:00:00.0000000Z")]
    public void MissingOrUnreadableStartMeansLoadTime(string? start)
    {
        var data = new Dictionary<string, object?> { ["Duration"] = 10.0 };
        if (start is not null)
        {
            data["StartTime"] = start;
        }
        var timer = Timer.FromJsonData(data)!;
        Assert.Equal(FakeTrustedClock.Origin, timer.StartTime);
        _clock.Advance(4);
        // Four of ten seconds since loading give 0.4.
        Assert.Equal(0.4f, timer.Value01, 4);
    }

    [Fact]
    public void MissingStartWarnsAndNoTableGivesNoTimer()
    {
        Timer.FromJsonData(new Dictionary<string, object?> { ["Duration"] = 1.0 });
        Assert.Equal(["JsonUtil: Could not extract string StartTime"], _engine.Logs.Warnings);
        Assert.Null(Timer.FromJsonData(null));
    }

    [Fact]
    public void TimerMadeWhileTheClockIsInvalidAnchorsWithItsOffsetOnceValid()
    {
        _clock.IsValid = false;
        var timer = new Timer(100f);
        // The offset moves the start 30 s back, but with no start to move it has to be kept until
        // the clock is valid.
        timer.UpdateStartTime(-30f);
        Assert.Null(timer.StartTime);
        Assert.Equal(TimeSpan.Zero, timer.GetElapsedTime());
        Assert.False(timer.IsDone);

        _clock.IsValid = true;
        // This read is what fixes the start, so it must come before Advance. Ten seconds later 40
        // of 100 have passed, leaving 60.
        Assert.Equal(30.0, timer.GetElapsedTime().TotalSeconds, 3);
        _clock.Advance(10);
        Assert.Equal(60f, timer.GetRemainingTime(), 3);
    }

    [Fact]
    public void ForcedDoneTimerIsCompleteAndNotNaN()
    {
        var timer = new Timer(50f);
        timer.ForceDone();
        Assert.True(timer.IsDone);
        // No time has passed on the clock, so the 1 can come only from ForceDone.
        Assert.Equal(1f, timer.Value01);
    }

    [Fact]
    public void ResetStartsFromNow()
    {
        var timer = new Timer(10f);
        _clock.Advance(20);
        Assert.True(timer.IsDone);
        timer.Reset();
        Assert.False(timer.IsDone);
        Assert.Equal(10f, timer.GetRemainingTime(), 3);
    }
}
