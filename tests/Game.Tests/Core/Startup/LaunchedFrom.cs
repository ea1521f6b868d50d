using Karpello.Game.Services;

namespace Karpello.Game.Tests.Core.Startup;

/// <summary>A notification service that reports the app launched from a given notification.</summary>
internal sealed class LaunchedFrom(NotificationData data) : INotificationService
{
    public NotificationData LaunchData => data;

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
