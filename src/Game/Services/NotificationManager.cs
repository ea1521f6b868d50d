using Karpello.Engine;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Services;

/// <summary>Local notifications exist only while the game is in the background: every one is cancelled at start
/// and on return, and the whole set (the come-back reminders, then every manager's own) is scheduled again on
/// pause and on quit. Made at start-up and kept across scene loads.</summary>
public sealed class NotificationManager : AutoSingleton<NotificationManager>
{
    public const string UseNotificationsKey = "UseNotifications";

    /// <summary>How often, in real seconds, the background checks for a due notification to show.</summary>
    public const float DueCheckSeconds = 1f;

    private static Func<NotificationService> _serviceFactory = DefaultService;

    // The come-back reminders: days from now, title and message.
    private static readonly (int Days, string Title, string Message)[] ComeBackReminders =
    [
        (7, "txt_notificationComeBack7Title", "txt_notificationComeBack7Msg"),
        (14, "txt_notificationComeBack14Title", "txt_notificationComeBack14Msg"),
        (28, "txt_notificationComeBack28Title", "txt_notificationComeBack28Msg"),
    ];

    private NotificationService? _notificationService;
    private bool _inBackground;
    private double _nextDueCheck;

    static NotificationManager()
    {
        Runtime.OnReset(() => _serviceFactory = DefaultService);
    }

    /// <summary>Makes the platform's notification service when the manager wakes (tests install their own).</summary>
    public static Func<NotificationService> ServiceFactory
    {
        get => _serviceFactory;
        set => _serviceFactory = value ?? DefaultService;
    }

    /// <summary>The player's switch for local notifications, kept in the engine preferences (on by default).</summary>
    public static bool UseNotifications
    {
        get => Prefs.GetInt(UseNotificationsKey, 1) == 1;
        set
        {
            if (value != UseNotifications)
            {
                Prefs.SetInt(UseNotificationsKey, value ? 1 : 0);
            }
        }
    }

    public NotificationService? Service => _notificationService;

    /// <summary>The notification that launched the app, or the empty one when there is no service.</summary>
    public NotificationData GetLaunchData() => _notificationService?.LaunchData ?? NotificationData.Empty;

    /// <summary>The push token the backend is told: "disabled" while the player has notifications off.</summary>
    public string GetDeviceToken() => !UseNotifications ? "disabled" : _notificationService?.GetDeviceToken() ?? string.Empty;

    public bool IsLocalNotificationSupported() => true;

    /// <summary>Hands a notification to the platform, which shows it at its date.</summary>
    public void ScheduleLocalNotification(GameNotification notification) => _notificationService?.ScheduleLocalNotification(notification);

    public void CleanupNotifications() => _notificationService?.CleanupNotifications();

    /// <summary>Schedules the come-back reminders and asks every manager for its own; nothing while the player has
    /// notifications off or the texts are not loaded.</summary>
    public void ScheduleNotifications()
    {
        if (!UseNotifications)
        {
            CleanupNotifications();
            return;
        }
        if (!Databases.StringDB.IsLoaded)
        {
            return;
        }
        var now = WallClock.Now;
        foreach (var (days, title, message) in ComeBackReminders)
        {
            ScheduleLocalNotification(new GameNotification
            {
                Date = now.AddDays(days),
                Title = new LocalizedText(title),
                Message = new LocalizedText(message),
                Target = LocationNotificationTarget.none,
            });
        }
        SystemEvents.OnScheduleNotifications();
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        _notificationService = _serviceFactory();
    }

    protected override void OnStart()
    {
        _notificationService?.Setup();
        CleanupNotifications();
    }

    protected override void OnApplicationPause(bool paused)
    {
        _inBackground = paused;
        if (paused)
        {
            CleanupNotifications();
            ScheduleNotifications();
        }
        else
        {
            _notificationService?.CheckNotifications(atLaunch: false);
            CleanupNotifications();
        }
    }

    protected override void OnApplicationQuit()
    {
        CleanupNotifications();
        ScheduleNotifications();
    }

    // While the game is in the background, a notification that comes due is shown by the desktop.
    protected override void Update()
    {
        if (!_inBackground || _notificationService is not NotificationServiceDesktop desktop || Time.RealtimeSinceStartupDouble < _nextDueCheck)
        {
            return;
        }
        _nextDueCheck = Time.RealtimeSinceStartupDouble + DueCheckSeconds;
        desktop.Center.ShowDue(WallClock.Now);
    }

    private static NotificationService DefaultService() => new NotificationServiceDesktop(new DesktopNotificationCenter(new FreedesktopNotifier()));
}
