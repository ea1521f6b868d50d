/*
 * Holds the clocks that Runtime.Tick advances: game time grows by the capped delta times
 * TimeScale, and FixedElapsed follows it in steps of FixedDeltaTime.
 */
namespace Karpello.Engine;

/// <summary>The clocks of one runtime, advanced by the frame loop.</summary>
internal sealed class RuntimeTime
{
    public const double DefaultStep = 1.0 / 60.0;

    public double ElapsedDouble;
    public double UnscaledElapsed;
    public double RealtimeDouble;
    public double FixedElapsed;
    public double DeltaTime;
    public double UnscaledDeltaTime;
    public double FixedDeltaTime = DefaultStep;
    /// <summary>
    /// A 0.5 s frame counts as 1/60 s here, though RealtimeDouble gains 0.5.
    /// </summary>
    public double MaximumDeltaTime = DefaultStep;
    public double TimeScale = 1.0;
    public long FrameCount;
    public long FixedStepCount;
    public int TargetFrameRate = 60;
    public bool FramePacingSuspended;
    public bool InFixedStep;
}
