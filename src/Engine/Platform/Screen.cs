namespace Karpello.Engine.Platform;

/// <summary>Size of the drawing surface in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;

    public static int Height => Runtime.Current.ScreenHeight;

    public static float Dpi => Runtime.Current.ScreenDpi;

    /// <summary>Sets the size (the window does this each frame; tests set it once).</summary>
    public static void SetSize(int width, int height)
    {
        Runtime.Current.ScreenWidth = Math.Max(1, width);
        Runtime.Current.ScreenHeight = Math.Max(1, height);
    }
}
