using Karpello.Engine.Logging;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Services;

/// <summary>The game's notification service on the desktop: notifications go to the desktop's scheduler on the
/// channel "default", and the ids it gives back are kept in the preferences under "NotificationIDList" so that the
/// next start can cancel them. Target and data are not passed on, so the launch data is always empty.</summary>
public sealed class NotificationServiceDesktop : NotificationService
{
    public const string NotificationChannelID = "default";
    public const string NotificationIDKey = "NotificationIDList";

    private readonly DesktopNotificationCenter _center;
    private readonly List<int> _notificationIDList;

    public NotificationServiceDesktop(DesktopNotificationCenter center)
    {
        _center = center;
        _notificationIDList = LoadIds();
    }

    /// <summary>The ids of the notifications scheduled and not cancelled.</summary>
    public IReadOnlyList<int> NotificationIds => _notificationIDList;

    public DesktopNotificationCenter Center => _center;

    // The desktop has one channel and nothing to register.
    public override void Setup()
    {
    }

    public override void CancelAllLocalNotifications()
    {
        if (_notificationIDList.Count == 0)
        {
            // Nothing to cancel, and the saved list is already empty.
            return;
        }
        _center.Cancel(_notificationIDList);
        _notificationIDList.Clear();
        SaveIds();
    }

    public override void CancelAllRemoteNotifications()
    {
    }

    public override void ScheduleLocalNotification(GameNotification notification)
    {
        var title = notification.Title.ToString();
        var text = notification.Message.ToString();
        if (notification.Date <= WallClock.Now)
        {
            Log.Warning("Giving up: notification is in the past (title = " + title + ", text = " + text);
            return;
        }
        _notificationIDList.Add(_center.Schedule(NotificationChannelID, title, text, notification.Date));
        SaveIds();
    }

    private void SaveIds()
    {
        Prefs.SetString(NotificationIDKey, JsonText.Serialize(_notificationIDList.Select(id => (object?)id.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList()));
        // Written at once: the list must survive the app being closed so the next start cancels these.
        Prefs.Save();
    }

    private static List<int> LoadIds()
    {
        if (JsonText.Parse(Prefs.GetString(NotificationIDKey, "[]")) is not List<object?> list)
        {
            return [];
        }
        var ids = new List<int>();
        foreach (var item in list)
        {
            if (int.TryParse(Convert.ToString(item, System.Globalization.CultureInfo.InvariantCulture), out var id))
            {
                ids.Add(id);
            }
        }
        return ids;
    }
}
