using Karpello.Engine.Logging;

namespace Karpello.Engine.Rendering;

/// <summary>The renderer of headless runs and tests: draws nothing, so a screenshot request is dropped with a
/// warning. When <see cref="Records"/> is set it keeps each frame's draw list, so tests and benchmarks can see
/// what a window would draw.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private readonly DrawList _frame = new();

    /// <summary>Builds and keeps every frame's draw list.</summary>
    public bool Records { get; set; }

    /// <summary>The last recorded frame (empty until one is recorded).</summary>
    public DrawList LastFrame => _frame;

    /// <summary>Frames recorded so far.</summary>
    public long RecordedFrames { get; private set; }

    /// <summary>Commands of all recorded frames together.</summary>
    public long RecordedCommands { get; private set; }

    /// <summary>Texture switches of all recorded frames together (see <see cref="DrawList.CountTextureSwitches"/>).</summary>
    public long RecordedTextureSwitches { get; private set; }

    public void RenderFrame()
    {
        if (Records)
        {
            _frame.Build();
            RecordedFrames++;
            RecordedCommands += _frame.CommandCount();
            RecordedTextureSwitches += _frame.CountTextureSwitches();
        }
        // Nothing is drawn without a window: a camera's picture is its background colour.
        while (Runtime.Current.Rendering.Captures.TryDequeue(out var capture))
        {
            capture.Done(CapturedImage.Filled(capture.Width, capture.Height, capture.Camera.BackgroundColor));
        }
        var path = Runtime.Current.Rendering.TakeScreenshotRequest();
        if (path is not null)
        {
            Log.Warning($"Screenshot {path} not taken: nothing is drawn without a window.");
        }
    }
}
