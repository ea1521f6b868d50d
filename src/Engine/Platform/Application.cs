namespace Karpello.Engine.Platform;

/// <summary>Facts about the running application and its quit request.</summary>
public static class Application
{
    private const string DefaultProductName = "Game";
    // The build's version (major.minor.patch), as every assembly of the game carries it.
    private static readonly string DefaultVersion = ReadBuildVersion();

    /// <summary>Product name; it names the OS data folder. The executable sets it through the host.</summary>
    public static string ProductName { get; set; } = DefaultProductName;

    /// <summary>The application's version text.</summary>
    public static string Version { get; set; } = DefaultVersion;

    /// <summary>The version this build was made as, whatever <see cref="Version"/> was set to since.</summary>
    public static string BuildVersion => DefaultVersion;

    private static string ReadBuildVersion()
    {
        var version = typeof(Application).Assembly.GetName().Version;
        return version is null ? "1.0.0" : $"{version.Major}.{version.Minor}.{Math.Max(version.Build, 0)}";
    }

    /// <summary>The platform name the game reports (a desktop here).</summary>
    public static string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public static bool IsFocused => Runtime.Current.Focused;

    public static bool IsPlaying => Runtime.Current.Playing;

    /// <summary>Asks the host to quit; it sends the quit callbacks and closes at the end of the frame.</summary>
    /// <summary>Opens a web address in the desktop's browser and tells whether one could be started;
    /// replaceable (tests record instead).</summary>
    public static Func<string, bool> UrlOpener { get; set; } = OpenInBrowser;

    /// <summary>Opens a web address; false when no browser could be opened.</summary>
    public static bool OpenURL(string url) => UrlOpener(url);

    // The opener gets a moment to say it found no browser (it ends at once with a failure code then).
    private static readonly TimeSpan OpenerVerdict = TimeSpan.FromSeconds(1);

    private static bool OpenInBrowser(string url)
    {
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new System.Diagnostics.ProcessStartInfo(url) { UseShellExecute = true }
                : new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
            {
                start.ArgumentList.Add(url);
            }
            using var opener = System.Diagnostics.Process.Start(start);
            if (opener is not null && opener.WaitForExit(OpenerVerdict) && opener.ExitCode != 0)
            {
                Logging.Log.Warning("No browser could open the link: the opener ended with code " + opener.ExitCode);
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Logging.Log.Warning("No browser could open the link: " + e.Message);
            return false;
        }
    }

    public static void Quit() => Runtime.Current.QuitRequested = true;

    public static bool QuitRequested => Runtime.Current.QuitRequested;

    /// <summary>Milliseconds since the operating system started this process (start-up timing).</summary>
    public static double MillisecondsSinceProcessStart
    {
        get
        {
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            return (DateTime.Now - process.StartTime).TotalMilliseconds;
        }
    }

    /// <summary>Puts the facts back to the engine's defaults (part of <see cref="Runtime.Reset"/>).</summary>
    internal static void ResetFacts()
    {
        ProductName = DefaultProductName;
        Version = DefaultVersion;
    }
}
