namespace Karpello.Engine.Rendering;

/// <summary>Saves what the window shows.</summary>
public static class ScreenCapture
{
    /// <summary>Saves the next drawn frame as a PNG file at this path (relative paths from the working folder).
    /// Without a window nothing is drawn, so the request is dropped with a warning.</summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Runtime.Current.Rendering.RequestScreenshot(Path.GetFullPath(path));
    }
}
