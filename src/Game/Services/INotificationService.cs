namespace Karpello.Game.Services;

/// <summary>The platform's local notifications.</summary>
public interface INotificationService
{
    /// <summary>The notification that launched the app, or the empty notification.</summary>
    NotificationData LaunchData { get; }

    void Setup();

    void ClearDeliveredNotifications();

    /// <summary>Shows the notification at its date.</summary>
    void Schedule(GameNotification notification);
}
