namespace Karpello.Engine.Rendering;

/// <summary>The cameras and renderers of the current runtime, and a pending screenshot request.</summary>
internal sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private string? _screenshotPath;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Camera pictures asked for, taken by the backend with its next frame.</summary>
    public Queue<CaptureRequest> Captures { get; } = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public void Add(Camera camera) => _cameras.Add(camera);

    public void Add(Renderer renderer) => _renderers.Add(renderer);

    /// <summary>Forgets destroyed cameras and renderers.</summary>
    public void Prune()
    {
        _cameras.RemoveAll(c => c.IsDestroyed);
        _renderers.RemoveAll(r => r.IsDestroyed);
    }

    /// <summary>Whether the last screenshot taken was written; null while none was taken.</summary>
    public bool? ScreenshotWritten { get; set; }

    public void RequestScreenshot(string path) => _screenshotPath = path;

    public bool HasScreenshotRequest => _screenshotPath is not null;

    /// <summary>The pending screenshot path, cleared by taking it.</summary>
    public string? TakeScreenshotRequest()
    {
        var path = _screenshotPath;
        _screenshotPath = null;
        return path;
    }
}
