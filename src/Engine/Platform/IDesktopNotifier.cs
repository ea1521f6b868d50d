namespace Karpello.Engine.Platform;

/// <summary>Shows a notification on the desktop now.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows the title and text; false when the desktop has no notification service.</summary>
    bool Show(string appName, string title, string text);
}
