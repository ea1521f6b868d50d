namespace Karpello.Game.Services;

/// <summary>The desktop has no system notifications: nothing launches the app from one and nothing is delivered.</summary>
public sealed class DesktopNotificationService : INotificationService
{
    public NotificationData LaunchData => NotificationData.Empty;

    public void Setup()
    {
    }

    public void ClearDeliveredNotifications()
    {
    }
}
