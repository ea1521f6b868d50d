namespace Karpello.Engine;

/// <summary>Game, unscaled and real-time clocks, the time scale and the frame counters.</summary>
public static class Time
{
    private static RuntimeTime T => Runtime.Current.Time;

    /// <summary>Game time since start-up in seconds (scaled).</summary>
    public static float Elapsed => (float)T.ElapsedDouble;

    public static double ElapsedDouble => T.ElapsedDouble;

    /// <summary>Time since start-up ignoring the time scale (each frame's step still capped).</summary>
    public static float UnscaledElapsed => (float)T.UnscaledElapsed;

    /// <summary>Real seconds since start-up, never capped or scaled.</summary>
    public static float RealtimeSinceStartup => (float)T.RealtimeDouble;

    public static double RealtimeSinceStartupDouble => T.RealtimeDouble;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step (already game time: a faster
    /// time scale runs more fixed steps, not longer ones).</summary>
    public static float DeltaTime => (float)(T.InFixedStep ? T.FixedDeltaTime : T.DeltaTime);

    public static float UnscaledDeltaTime => (float)T.UnscaledDeltaTime;

    public static float FixedElapsed => (float)T.FixedElapsed;

    public static float FixedDeltaTime
    {
        get => (float)T.FixedDeltaTime;
        set => T.FixedDeltaTime = value > 0 ? value : RuntimeTime.DefaultStep;
    }

    /// <summary>The most game time one frame may advance; a slower frame slows the game down.</summary>
    public static float MaximumDeltaTime
    {
        get => (float)T.MaximumDeltaTime;
        set => T.MaximumDeltaTime = value > 0 ? value : RuntimeTime.DefaultStep;
    }

    public static float TimeScale
    {
        get => (float)T.TimeScale;
        set => T.TimeScale = value < 0 ? 0 : value;
    }

    public static long FrameCount => T.FrameCount;

    public static long FixedStepCount => T.FixedStepCount;

    public static int TargetFrameRate
    {
        get => T.TargetFrameRate;
        set => T.TargetFrameRate = value;
    }

    /// <summary>While true the host runs frames back to back: it does not wait for the target frame rate and
    /// does not present them (start-up frames only make objects and show nothing). Paced, drawn frames come
    /// back once it is false.</summary>
    public static bool FramePacingSuspended
    {
        get => T.FramePacingSuspended;
        set => T.FramePacingSuspended = value;
    }

    public static bool InFixedStep => T.InFixedStep;
}
