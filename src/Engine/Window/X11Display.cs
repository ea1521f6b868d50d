using System.Runtime.InteropServices;

namespace Karpello.Engine.Window;

/// <summary>Whether an X11 display (a desktop session or Xvfb) can be reached.</summary>
internal static class X11Display
{
    public static bool CanConnect()
    {
        using var connection = Open();
        return connection is not null;
    }

    /// <summary>A connection to the display, or null when none can be made. Hold it while the window opens: an
    /// X server with no client left resets itself (Xvfb does unless told not to), and a window opened during
    /// that reset fails, which crashes the native library.</summary>
    public static IDisposable? Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new Connection(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                XCloseDisplay(_display);
                _display = IntPtr.Zero;
            }
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
