namespace Karpello.Engine.Rendering;

/// <summary>How a frame's draw list differs from the picture on screen.</summary>
public enum FrameChange
{
    /// <summary>It would draw the same picture.</summary>
    Same,

    /// <summary>Only the pixels of a few regions change.</summary>
    Regions,

    /// <summary>The frame is drawn again as a whole (the passes differ, or the changes cover much of the screen).</summary>
    Whole,
}
