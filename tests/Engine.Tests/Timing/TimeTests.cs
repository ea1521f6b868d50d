/*
 * Checks how the real length of a frame becomes game time and fixed steps. Driver.Step feeds one
 * frame of a given length to the static Time, while _engine.Step runs a number of frames of
 * Driver.FrameSeconds each. Time limits and scales that length, advances its clocks, and
 * FixedUpdate runs whenever a whole fixed step has built up. FixedCounter records the frame number
 * and delta seen in each fixed step, so tests can compare them with the clocks. Scale, step and
 * cap are set before the frames they should affect.
 */
using Karpello.Engine.Core;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Timing;

[Collection(EngineCollection.Name)]
public sealed class TimeTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void DefaultsAreSixtyFramesAndOneSixtiethSteps()
    {
        Assert.Equal(1f / 60, Time.FixedDeltaTime, 6);
        // The cap equals the fixed step, so at normal speed no frame can add more than one step of
        // game time.
        Assert.Equal(1f / 60, Time.MaximumDeltaTime, 6);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);
    }

    // Real frame length, time scale -> scaled and unscaled delta of that frame.
    [Theory]
    [InlineData(0.010, 1.0, 0.010, 0.010)]
    [InlineData(0.010, 0.5, 0.005, 0.010)]
    [InlineData(0.010, 0.0, 0.000, 0.010)]
    [InlineData(0.010, 2.0, 0.020, 0.010)]
    [InlineData(0.500, 1.0, 1.0 / 60, 1.0 / 60)]
    [InlineData(0.500, 0.0, 0.000, 1.0 / 60)]
    [InlineData(-0.1, 1.0, 0.000, 0.000)]
    public void FrameDeltasFollowTheScaleAndTheCap(double real, double scale, double scaled, double unscaled)
    {
        Time.TimeScale = (float)scale;
        _engine.Driver.Step(real);
        // The cap applies to the real length before scaling: 0.5 s becomes 1/60 s, but 0.010 s at
        // scale 2 gives 0.020 s, which may exceed 1/60. A negative length counts as zero on each
        // clock.
        Assert.Equal(scaled, Time.DeltaTime, 5);
        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, Time.Elapsed, 5);
        Assert.Equal(unscaled, Time.UnscaledElapsed, 5);
        Assert.Equal(Math.Max(0, real), Time.RealtimeSinceStartupDouble, 9);
    }

    [Fact]
    public void ClocksAccumulateOverFramesAndRealTimeIsNeverCapped()
    {
        _engine.Driver.Step(0.25);
        Time.TimeScale = 0;
        _engine.Driver.Step(0.01);
        Time.TimeScale = 0.5f;
        _engine.Driver.Step(0.01);
        Assert.Equal(3, Time.FrameCount);
        // Frame one is capped to 1/60, frame two adds nothing at scale 0, and frame three adds
        // 0.01 * 0.5 = 0.005.
        Assert.Equal(1.0 / 60 + 0.005, Time.ElapsedDouble, 6);
        // The unscaled clock ignores the scale but keeps the cap: 1/60 + 0.01 + 0.01. Real time
        // ignores both: 0.25 + 0.01 + 0.01 = 0.27.
        Assert.Equal(1.0 / 60 + 0.02, Time.UnscaledElapsed, 5);
        Assert.Equal(0.27, Time.RealtimeSinceStartupDouble, 9);
    }

    [Fact]
    public void NegativeTimeScaleCountsAsZero()
    {
        Time.TimeScale = -1;
        Assert.Equal(0f, Time.TimeScale);
    }

    private sealed class FixedCounter : Behaviour
    {
        public readonly List<(long Frame, float Delta)> Steps = new();

        /// <summary>
        /// During a fixed step Time.DeltaTime holds the fixed step, not the length of the frame.
        /// </summary>
        protected internal override void FixedUpdate() => Steps.Add((Time.FrameCount, Time.DeltaTime));
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.1)]
    [InlineData(0.5)]
    [InlineData(1.0 / 59)]
    public void AtTheDefaultsEveryFrameOfAtLeastOneStepRunsExactlyOneFixedStep(double frame)
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        _engine.Driver.FrameSeconds = frame;
        _engine.Step(120);
        // Comparing the whole list of frame numbers catches both a skipped and a doubled step.
        // Each case is capped to exactly one step, so a rounding error in the accumulated time
        // could show up as either.
        Assert.Equal(Enumerable.Range(1, 120).Select(i => (long)i), counter.Steps.Select(s => s.Frame));
    }

    [Fact]
    public void JitteryFramesNeverRunTwoFixedStepsInOneFrame()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        // The fixed seed repeats the same frame lengths on each run, between 4 and 34 ms, on both
        // sides of the 16.7 ms step.
        var random = new Random(7);
        for (var i = 0; i < 600; i++)
        {
            _engine.Driver.Step(0.004 + random.NextDouble() * 0.03);
        }
        Assert.All(counter.Steps.GroupBy(s => s.Frame), g => Assert.Single(g));
        // Short frames add up: the fixed clock never runs ahead of game time or falls a step behind.
        Assert.InRange(Time.ElapsedDouble - Time.FixedElapsed, -1e-6, Time.FixedDeltaTime + 1e-6);
    }

    [Fact]
    public void FastFramesRunAFixedStepEveryFewFrames()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        _engine.Driver.FrameSeconds = 1.0 / 120;
        _engine.Step(12);
        // Each frame is half a step long, so a step falls due on every second frame.
        Assert.Equal([2L, 4, 6, 8, 10, 12], counter.Steps.Select(s => s.Frame));
    }

    [Fact]
    public void NoFixedStepRunsWhileTimeStandsStillAndResumingRunsNoBurst()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        _engine.Step(3);
        Time.TimeScale = 0;
        _engine.Step(30);
        // Only the three frames before the pause ran a step; the thirty at scale 0 added no game
        // time.
        Assert.Equal(3, counter.Steps.Count);
        Time.TimeScale = 1;
        _engine.Step(1);
        Assert.Equal(4, counter.Steps.Count);
        // 3 + 30 + 1 = 34: frames are still counted during the pause, and the first one after it
        // runs a single step with no catching up.
        Assert.Equal(34, counter.Steps[^1].Frame);
    }

    [Fact]
    public void DeltaInsideAFixedStepIsTheFixedStepOfGameTime()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        // The raised cap keeps the limit out of play, so the doubled speed alone decides the step
        // count: 30 frames * 2/60 s = 1 s, or 60 steps.
        Time.MaximumDeltaTime = 1;
        Time.TimeScale = 2;
        _engine.Step(30);
        // Twice as fast: two fixed steps a frame, each of one fixed step, adding up to the game time.
        Assert.Equal(60, counter.Steps.Count);
        Assert.All(counter.Steps, s => Assert.Equal(Time.FixedDeltaTime, s.Delta, 6));
        Assert.Equal(Time.ElapsedDouble, counter.Steps.Sum(s => (double)s.Delta), 4);
        Assert.Equal(60, Time.FixedStepCount);
    }

    [Fact]
    public void ChangedFixedStepAndCapTakeEffect()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Time.FixedDeltaTime = 0.05f;
        Time.MaximumDeltaTime = 0.1f;
        _engine.Driver.Step(0.3);
        Assert.Equal(0.1f, Time.DeltaTime, 5);
        // The 0.3 s frame is capped to 0.1 s, which holds two steps of 0.05 s.
        Assert.Equal(2, counter.Steps.Count);
        // Zero and negative values are not kept; both settings return to 1/60.
        Time.FixedDeltaTime = 0;
        Time.MaximumDeltaTime = -1;
        Assert.Equal(1f / 60, Time.FixedDeltaTime, 6);
        Assert.Equal(1f / 60, Time.MaximumDeltaTime, 6);
    }

    [Fact]
    public void StepSecondsStepsWholeFramesOnTheFakeClock()
    {
        _engine.StepSeconds(1);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1.0, Time.RealtimeSinceStartupDouble, 6);
        var frames = 0;
        // The condition turns true on its sixth evaluation. The next call has one that stays
        // false, so its frame limit must end the loop and give false.
        Assert.True(_engine.Driver.StepUntil(() => ++frames > 5));
        Assert.False(_engine.Driver.StepUntil(() => false, maxFrames: 3));
    }
}
