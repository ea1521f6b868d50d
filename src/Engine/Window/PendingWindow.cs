namespace Karpello.Engine.Window;

/// <summary>The frame loop's window from the start: while the real window opens it answers with the size asked
/// for, focused, never closed, and keeps the frame rate asked of it; once <see cref="Attach"/> has given it the
/// open window, it passes everything to that one (the frame rate last asked first).</summary>
internal sealed class PendingWindow(int width, int height) : IHostWindow
{
    private IHostWindow? _open;
    private int? _frameRate;

    /// <summary>True once the real window is attached.</summary>
    public bool IsOpen => _open is not null;

    public int Width => _open?.Width ?? width;

    public int Height => _open?.Height ?? height;

    public bool Focused => _open?.Focused ?? true;

    public bool Minimized => _open?.Minimized ?? false;

    public bool CloseRequested => _open?.CloseRequested ?? false;

    public void Attach(IHostWindow open)
    {
        _open = open;
        if (_frameRate is { } rate)
        {
            open.SetTargetFrameRate(rate);
        }
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        if (_open is { } open)
        {
            open.SetTargetFrameRate(framesPerSecond);
        }
        else
        {
            _frameRate = framesPerSecond;
        }
    }
}
