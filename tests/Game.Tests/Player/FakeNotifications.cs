using Karpello.Game.Services;

namespace Karpello.Game.Tests.Player;

/// <summary>A notification service that records what the game schedules.</summary>
internal sealed class FakeNotifications : INotificationService
{
    public List<GameNotification> Scheduled { get; } = new();

    public NotificationData LaunchData => NotificationData.Empty;

    /// <summary>Makes the notification manager hand its notifications to a new fake, and answers the fake.</summary>
    public static FakeNotifications Install()
    {
        var service = new FakeNotifications();
        NotificationManager.ServiceFactory = () => service;
        _ = NotificationManager.Instance;
        return service;
    }

    public void Setup()
    {
    }

    public void ClearDeliveredNotifications()
    {
    }

    public void Schedule(GameNotification notification) => Scheduled.Add(notification);
}
