using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>The local notifications the sections schedule: due so many seconds from now on the device's clock.</summary>
internal static class SectionNotifications
{
    public static void ScheduleIn(float seconds, string titleId, string messageId, LocationNotificationTarget target) =>
        NotificationManager.Instance.ScheduleLocalNotification(new GameNotification
        {
            Date = WallClock.Now.AddSeconds(seconds),
            Title = new LocalizedText(titleId),
            Message = new LocalizedText(messageId),
            Target = target,
        });
}
