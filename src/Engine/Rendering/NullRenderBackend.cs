using Karpello.Engine.Logging;

namespace Karpello.Engine.Rendering;

/// <summary>The renderer of headless runs and tests: draws nothing, so a screenshot request is dropped with a warning.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void RenderFrame()
    {
        var path = Runtime.Current.Rendering.TakeScreenshotRequest();
        if (path is not null)
        {
            Runtime.Current.Rendering.ScreenshotWritten = false;
            Log.Warning($"Screenshot {path} not taken: nothing is drawn without a window.");
        }
    }
}
