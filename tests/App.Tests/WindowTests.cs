namespace Karpello.App.Tests;

/// <summary>Whether this machine can open a window for the tests.</summary>
internal static class WindowTests
{
    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No display: DISPLAY is not set. Run under a desktop session or xvfb-run to open the window."
            : null;
}
