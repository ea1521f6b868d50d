/*
 * Splits notification handling into a platform part, which subclasses supply by overriding
 * scheduling and cancelling, and a shared part that turns a payload into a target and table. Data
 * then goes one of two ways: at launch it is stored for later reading through LaunchData,
 * otherwise it is raised at once as a system event. NotificationManager drives the instance,
 * calling Setup, then cleanup, then scheduling on pause or quit.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Services;

/// <summary>The platform's local notifications: scheduling, cancelling, and what a notification that opened the
/// app carried.</summary>
public abstract class NotificationService
{
    private NotificationData _atLaunchData = NotificationData.Empty;

    protected NotificationService()
    {
        // Virtual call: an override runs before the subclass's constructor body, so it can't rely
        // on fields assigned there.
        CheckNotifications(atLaunch: true);
    }

    /// <summary>What the notification that launched the app carried; the empty data otherwise.</summary>
    public NotificationData LaunchData => _atLaunchData;

    public virtual string GetDeviceToken() => string.Empty;

    public abstract void Setup();

    public abstract void CancelAllLocalNotifications();

    public abstract void CancelAllRemoteNotifications();

    public abstract void ScheduleLocalNotification(GameNotification notification);

    public virtual void CheckNotifications(bool atLaunch)
    {
        if (atLaunch)
        {
            // Clears stored launch data, so an override that calls this base method must do so
            // before ProcessNotification.
            _atLaunchData = NotificationData.Empty;
        }
    }

    public virtual void CleanupNotifications()
    {
        CancelAllLocalNotifications();
        CancelAllRemoteNotifications();
    }

    public virtual void CheckNotification(Dictionary<string, string> payload, bool atLaunch)
    {
    }

    public void OnRemoteNotificationReceivedAtLaunchEvent(Dictionary<string, string> payload) => CheckNotification(payload, atLaunch: true);

    protected void ProcessNotification(NotificationData data, bool atLaunch)
    {
        if (atLaunch)
        {
            _atLaunchData = data;
        }
        else
        {
            // Listeners get an empty table in place of null.
            SystemEvents.OnNotificationTriggered(data.Target, data.Data ?? JsonText.NewTable());
        }
    }

    /// <summary>A delivered notification's payload: "Target" (a target's name) and "Data" (JSON of its table). A
    /// missing, unknown or none target gives the empty data.</summary>
    public static NotificationData GetNotificationData(IReadOnlyDictionary<string, string>? payload)
    {
        if (payload is null || !payload.TryGetValue("Target", out var name) || string.IsNullOrEmpty(name))
        {
            return NotificationData.Empty;
        }
        // Enum.TryParse also accepts numbers: "5" would parse as mission, so int.TryParse rejects
        // it; "99" already fails IsDefined.
        if (!Enum.TryParse<LocationNotificationTarget>(name, ignoreCase: false, out var target) || !Enum.IsDefined(target) || int.TryParse(name, out _))
        {
            Log.Warning("Invalid Enum: " + name);
            return NotificationData.Empty;
        }
        // "none" is a defined name and passes the check above, so it ends here without a warning.
        if (target == LocationNotificationTarget.none)
        {
            return NotificationData.Empty;
        }
        var data = payload.TryGetValue("Data", out var text) && !string.IsNullOrEmpty(text) ? JsonText.ParseTable(text) : null;
        return new NotificationData(target, data ?? JsonText.NewTable());
    }
}
