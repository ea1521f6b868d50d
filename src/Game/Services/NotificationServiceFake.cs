using Karpello.Game.Core.Util;

namespace Karpello.Game.Services;

/// <summary>A notification service that only writes what it would do to the verbose log.</summary>
public sealed class NotificationServiceFake : NotificationService
{
    public override void Setup()
    {
    }

    public override void CancelAllLocalNotifications() => SilentDebug.Log("Notifications: cancel all local");

    public override void CancelAllRemoteNotifications() => SilentDebug.Log("Notifications: cancel all remote");

    public override void ScheduleLocalNotification(GameNotification notification) => SilentDebug.Log("Notifications: schedule " + notification);
}
