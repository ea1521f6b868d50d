namespace Karpello.Engine;

/// <summary>Drives the frame loop on a fake clock: one frame, N frames or N seconds at a time.</summary>
public sealed class EngineDriver
{
    public EngineDriver(double frameSeconds = 1.0 / 60.0) => FrameSeconds = frameSeconds;

    /// <summary>Real time each stepped frame takes.</summary>
    public double FrameSeconds { get; set; }

    public Runtime Runtime => Runtime.Current;

    public void Step() => Runtime.Current.Tick(FrameSeconds);

    public void Step(double realSeconds) => Runtime.Current.Tick(realSeconds);

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Current.Tick(FrameSeconds);
        }
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        StepFrames(frames);
    }

    /// <summary>Steps frames until the condition holds; false when it still fails after the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Runtime.Current.Tick(FrameSeconds);
        }
        return condition();
    }
}
