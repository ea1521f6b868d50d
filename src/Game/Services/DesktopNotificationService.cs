namespace Karpello.Game.Services;

/// <summary>The desktop has no system notifications: nothing launches the app from one and nothing is
/// delivered or shown.</summary>
public sealed class DesktopNotificationService : INotificationService
{
    public NotificationData LaunchData => NotificationData.Empty;

    public void Setup()
    {
    }

    public void ClearDeliveredNotifications()
    {
    }

    public void Schedule(GameNotification notification)
    {
    }
}
