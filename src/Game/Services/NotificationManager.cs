using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>Local notifications through the platform's service. Made at start-up and kept across scene loads.</summary>
public sealed class NotificationManager : AutoSingleton<NotificationManager>
{
    private static Func<INotificationService?> _serviceFactory = DefaultService;

    private INotificationService? _service;

    static NotificationManager()
    {
        Runtime.OnReset(() => _serviceFactory = DefaultService);
    }

    /// <summary>Makes the platform's notification service when the manager wakes (tests install their own).</summary>
    public static Func<INotificationService?> ServiceFactory
    {
        get => _serviceFactory;
        set => _serviceFactory = value ?? DefaultService;
    }

    /// <summary>The player's switch for local notifications, kept in the engine preferences (on by default).</summary>
    public static bool UseNotifications
    {
        get => Karpello.Engine.Storage.Prefs.GetInt("UseNotifications", 1) == 1;
        set
        {
            if (value != UseNotifications)
            {
                Karpello.Engine.Storage.Prefs.SetInt("UseNotifications", value ? 1 : 0);
            }
        }
    }

    /// <summary>The notification that launched the app, or the empty one when there is no service.</summary>
    public NotificationData GetLaunchData() => _service?.LaunchData ?? NotificationData.Empty;

    /// <summary>Hands a notification to the platform, which shows it at its date.</summary>
    public void ScheduleLocalNotification(GameNotification notification)
    {
        Log.Info($"Scheduling local notification for {notification.Date:O} ({notification.Target})");
        _service?.Schedule(notification);
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        _service = _serviceFactory();
    }

    protected override void OnStart()
    {
        _service?.Setup();
        _service?.ClearDeliveredNotifications();
    }

    private static INotificationService DefaultService() => new DesktopNotificationService();
}
