namespace Karpello.Engine.Tests.Window;

/// <summary>A test that opens a real window in the test process: skipped, with the reason, where no display exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display: DISPLAY is not set. Run under a desktop session or xvfb-run to open the window.";
        }
    }
}
