using Karpello.Game.Services;

namespace Karpello.Game.Tests.Core.Startup;

/// <summary>A notification service that reports the app launched from a given notification.</summary>
internal sealed class LaunchedFrom : NotificationService
{
    public LaunchedFrom(NotificationData data) => ProcessNotification(data, atLaunch: true);

    public override void Setup()
    {
    }

    public override void CancelAllLocalNotifications()
    {
    }

    public override void CancelAllRemoteNotifications()
    {
    }

    public override void ScheduleLocalNotification(GameNotification notification)
    {
    }
}
