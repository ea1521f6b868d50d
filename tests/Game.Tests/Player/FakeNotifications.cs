using Karpello.Game.Services;

namespace Karpello.Game.Tests.Player;

/// <summary>A notification service that records what the game schedules and how often it cancels.</summary>
internal sealed class FakeNotifications : NotificationService
{
    public List<GameNotification> Scheduled { get; } = new();

    public int Cancelled { get; private set; }

    /// <summary>Makes the notification manager hand its notifications to a new fake, and answers the fake.</summary>
    public static FakeNotifications Install()
    {
        var service = new FakeNotifications();
        NotificationManager.ServiceFactory = () => service;
        _ = NotificationManager.Instance;
        return service;
    }

    public override void Setup()
    {
    }

    public override void CancelAllLocalNotifications() => Cancelled++;

    public override void CancelAllRemoteNotifications()
    {
    }

    public override void ScheduleLocalNotification(GameNotification notification) => Scheduled.Add(notification);
}
