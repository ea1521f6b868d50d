namespace Karpello.Engine.Platform;

/// <summary>Facts about the running application and its quit request.</summary>
public static class Application
{
    /// <summary>Product name; it names the OS data folder.</summary>
    public static string ProductName { get; set; } = "Karpello";

    /// <summary>The application's version text.</summary>
    public static string Version { get; set; } = "1.0.0";

    /// <summary>The platform name the game reports (a desktop here).</summary>
    public static string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public static bool IsFocused => Runtime.Current.Focused;

    public static bool IsPlaying => Runtime.Current.Playing;

    /// <summary>Asks the host to quit; it sends the quit callbacks and closes at the end of the frame.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    public static bool QuitRequested => Runtime.Current.QuitRequested;
}
