namespace Karpello.Engine.Window;

/// <summary>How many frames a <see cref="FrameProbe"/> lets pass before it measures, and how many it measures.</summary>
public sealed record FrameProbeOptions
{
    /// <summary>Paced frames let pass first, so the scene has loaded and settled.</summary>
    public int SettleFrames { get; init; } = 300;

    /// <summary>Paced frames over which the CPU use is taken.</summary>
    public int PacedFrames { get; init; } = 180;

    /// <summary>Unpaced frames whose durations are measured.</summary>
    public int UnpacedFrames { get; init; } = 600;
}
