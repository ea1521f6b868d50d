namespace Karpello.Engine.Platform;

/// <summary>Size of the drawing surface in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;

    public static int Height => Runtime.Current.ScreenHeight;

    public static float Dpi => Runtime.Current.ScreenDpi;

    /// <summary>True while the host runs the game's first frames ahead of its window, which is still opening (a
    /// question that, unlike <see cref="AwaitingWindow"/>, does not end those frames).</summary>
    public static bool WindowOpening => Runtime.Current.WindowPending;

    /// <summary>True while the host runs the game's first frames ahead of its window, which is still opening:
    /// nothing is shown or clicked yet. What the player must see (a fade, a first menu) waits a frame while this
    /// answers true; the frame that asks is the last one run ahead (or, while behaviours made so far have not started,
    /// the last frames run ahead are the ones that start them), and the next runs once the window is open.
    /// Always false without such a host (headless, tests) and once the window is open.</summary>
    public static bool AwaitingWindow()
    {
        var runtime = Runtime.Current;
        if (!runtime.WindowPending)
        {
            return false;
        }
        runtime.WindowAwaited = true;
        return true;
    }

    /// <summary>Sets the size (the window does this each frame; tests set it once).</summary>
    public static void SetSize(int width, int height)
    {
        Runtime.Current.ScreenWidth = Math.Max(1, width);
        Runtime.Current.ScreenHeight = Math.Max(1, height);
    }
}
