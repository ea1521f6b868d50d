namespace Karpello.Engine.Window;

/// <summary>What the frame loop needs of the window: its size, focus, and whether the user closed it.</summary>
public interface IHostWindow
{
    int Width { get; }

    int Height { get; }

    bool Focused { get; }

    bool Minimized { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Frames a second the window waits for (0 or less: as fast as it can).</summary>
    void SetTargetFrameRate(int framesPerSecond);
}
