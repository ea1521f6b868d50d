namespace Karpello.Engine.Window;

/// <summary>How the frame loop runs: normally until quit; for a smoke run a fixed number of frames, then a
/// screenshot, then quit.</summary>
public sealed record HostLoopOptions
{
    /// <summary>When set, the screenshot is taken after this many frames and the game quits one frame later.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Where the frame-limit screenshot goes (none: no screenshot).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>When set, the loop measures its frames with a <see cref="FrameProbe"/> and quits once it has.</summary>
    public FrameProbeOptions? Probe { get; init; }
}
