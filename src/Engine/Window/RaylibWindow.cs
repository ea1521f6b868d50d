using Raylib_cs;

namespace Karpello.Engine.Window;

/// <summary>The desktop window, opened through Raylib.</summary>
public sealed class RaylibWindow : IHostWindow, IDisposable
{
    private static readonly TaskCompletionSource<bool> FirstOpening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private bool _open;

    /// <summary>Completes once the first window has opened (true) or failed to (false); the backend's built-in
    /// font exists once it has opened.</summary>
    internal static Task<bool> FirstOpened => FirstOpening.Task;

    /// <summary>Opens a window, or answers null (with nothing left open) when no display or GL context is available.</summary>
    public static RaylibWindow? TryOpen(string title, int width, int height)
    {
        var window = new RaylibWindow();
        if (window.Open(title, width, height))
        {
            FirstOpening.TrySetResult(true);
            return window;
        }
        window.Dispose();
        FirstOpening.TrySetResult(false);
        return null;
    }

    /// <summary>Opens a resizable window; false (with nothing opened) when no display or GL context is available.</summary>
    public bool Open(string title, int width, int height)
    {
        // Raylib crashes rather than fails when it cannot reach a display, so ask X11 first, and keep that
        // connection until the window has its own.
        var display = OperatingSystem.IsLinux() ? X11Display.Open() : null;
        if (OperatingSystem.IsLinux() && display is null)
        {
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Keep running while minimised: the loop must still see quit requests and signals.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, title);
        _open = Raylib.IsWindowReady();
        if (_open)
        {
            // Escape is the game's back key, not a way to close the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            Platform.Clipboard.Backend = (Raylib.SetClipboardText, () => Raylib.GetClipboardText_() ?? string.Empty);
            // Closing the probe waits for the display server; the window no longer needs it, so the first
            // frame does not wait either.
            ThreadPool.QueueUserWorkItem(_ => display?.Dispose());
        }
        else
        {
            display?.Dispose();
        }
        return _open;
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool Focused => Raylib.IsWindowFocused();

    public bool Minimized => Raylib.IsWindowMinimized();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The frame rate last asked of the window (0: unpaced).</summary>
    internal static int TargetFrameRate { get; private set; }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        TargetFrameRate = Math.Max(0, framesPerSecond);
        Raylib.SetTargetFPS(TargetFrameRate);
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }
}
