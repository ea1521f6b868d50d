/*
 * Checks NotificationManager against the desktop service, with a recording notifier in place of
 * the system's own. A pause or quit message makes the manager cancel the old notifications, raise
 * ScheduleNotificationsEvent and schedule the reminders, which the tests read from Service.Center
 * and from the id list in the preferences. ServiceFactory has to be set before Create, as the
 * manager gets its service from it. Other tests call the manager, the centre or the payload reader
 * directly to check a single rule.
 */
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Services;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Services.Notifications;

/// <summary>Local notifications live only in the background: cancelled at start and on return, scheduled again on
/// pause and quit, with the come-back reminders and the id list kept in the preferences.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocalNotificationsTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// Shared by every centre a test makes, including the one after a restart.
    /// </summary>
    private readonly RecordingNotifier _notifier = new();
    private int _scheduleEvents;

    public LocalNotificationsTests()
    {
        // Only the title of the 7 day reminder gets a text, which is enough to see that titles are
        // looked up in the string table.
        Databases.StringDB.ParseConfig("Key\tEnglish\tFrench\tSpanish\tBrazilianPortuguese\ntxt_notificationComeBack7Title\tWe miss you\t\t\t\n");
        NotificationManager.ServiceFactory = () => new NotificationServiceDesktop(new DesktopNotificationCenter(_notifier));
        SystemEvents.ScheduleNotificationsEvent += CountSchedule;
        NotificationManager.Instance.Create();
        _engine.Step();
    }

    public void Dispose()
    {
        // The event is static, so a handler left behind would keep this test object alive and go
        // on counting in later tests.
        SystemEvents.ScheduleNotificationsEvent -= CountSchedule;
        _engine.Dispose();
    }

    private static NotificationServiceDesktop Service => (NotificationServiceDesktop)NotificationManager.Instance.Service!;

    /// <summary>
    /// "[]" is also the default, so an emptied list and a key that was never written read the same.
    /// </summary>
    private static string IdList => Prefs.GetString(NotificationServiceDesktop.NotificationIDKey, "[]");

    private void CountSchedule() => _scheduleEvents++;

    [Fact]
    public void PauseSchedulesTheThreeRemindersAndResumeCancelsThem()
    {
        var now = WallClock.Now;
        _engine.Runtime.SendApplicationPause(true);

        var scheduled = Service.Center.Scheduled;
        // The time was taken before the pause, so the distances are a touch over whole days and
        // are rounded to 7, 14 and 28.
        Assert.Equal([7, 14, 28], scheduled.Select(n => (int)Math.Round((n.FireTime - now).TotalDays)));
        Assert.Equal("We miss you", scheduled[0].Title);
        Assert.All(scheduled, n => Assert.Equal("default", n.Channel));
        Assert.Equal(1, _scheduleEvents);
        // The ids are stored as texts in a JSON array, in the order of scheduling.
        Assert.Equal("[\"1\",\"2\",\"3\"]", IdList);

        _engine.Runtime.SendApplicationPause(false);

        Assert.Equal("[]", IdList);
        Assert.Empty(Service.Center.Scheduled);
    }

    [Fact]
    public void ASecondPassCancelsTheFirstBeforeSchedulingAgain()
    {
        _engine.Runtime.SendApplicationPause(true);
        // Quit follows the pause with no return in between, so two passes run in a row. Without
        // the cancelling there would be six notifications, and the id list would no longer match
        // the centre.
        _engine.Runtime.SendApplicationQuit();

        Assert.Equal(3, Service.Center.Scheduled.Count);
        Assert.Equal(Service.Center.Scheduled.Select(n => n.Id), Service.NotificationIds);
    }

    [Fact]
    public void TheNextStartCancelsWhatTheLastRunLeftScheduled()
    {
        _engine.Runtime.SendApplicationQuit();
        // A newly made centre finds the three as well, so they are stored outside the centre
        // object and outlive the run.
        Assert.Equal(3, new DesktopNotificationCenter(_notifier).Scheduled.Count);

        // Keeps the data folder, so the new run can find the ids the last one saved and cancel by
        // them.
        _engine.RestartOnConfiguredDataFolder();
        NotificationManager.ServiceFactory = () => new NotificationServiceDesktop(new DesktopNotificationCenter(_notifier));
        NotificationManager.Instance.Create();
        _engine.Step();

        Assert.Empty(Service.Center.Scheduled);
        Assert.Equal("[]", IdList);
    }

    [Fact]
    public void WithNotificationsOffNothingIsScheduledAndTheTokenSaysDisabled()
    {
        // Switched off after Create, so the setting must be read at the pause and not just at the
        // start.
        NotificationManager.UseNotifications = false;

        _engine.Runtime.SendApplicationPause(true);

        Assert.Empty(Service.Center.Scheduled);
        Assert.Equal(0, _scheduleEvents);
        Assert.Equal("disabled", NotificationManager.Instance.GetDeviceToken());
        NotificationManager.UseNotifications = true;
        // Switched on again, the token is empty: "disabled" stands only for the setting, not for a
        // missing token.
        Assert.Equal("", NotificationManager.Instance.GetDeviceToken());
    }

    [Theory]
    [InlineData(-60, false)]
    [InlineData(0, false)]
    [InlineData(60, true)]
    public void ANotificationDueNowOrEarlierIsDropped(int seconds, bool kept)
    {
        // Goes through the manager, which applies the rule about the past. An offset of 0 already
        // counts as past.
        NotificationManager.Instance.ScheduleLocalNotification(new GameNotification
        {
            Date = WallClock.Now.AddSeconds(seconds),
            Title = new LocalizedText("txt_a"),
            Message = new LocalizedText("txt_b"),
        });

        Assert.Equal(kept, Service.Center.Scheduled.Count == 1);
        // A notification is either kept or warned about, never both and never neither.
        Assert.Equal(!kept, _engine.Logs.Warnings.Any(w => w.StartsWith("Giving up: notification is in the past (title = ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADueNotificationIsShownOnceWhileTheGameIsInTheBackground()
    {
        _engine.Runtime.SendApplicationPause(true);
        // Put straight into the centre, because the manager would drop a notification that is due
        // now. Scheduling alone must not show it; that happens in a later step.
        var id = Service.Center.Schedule("default", "Tank", "A fish has grown", WallClock.Now);
        Assert.Empty(_notifier.Shown);

        _engine.StepSeconds(1.5);

        // One entry after 1.5 seconds of frames: the notification leaves the schedule when shown,
        // so it cannot appear again.
        Assert.Equal(["Tank: A fish has grown"], _notifier.Shown);
        // Looks for the id and not for an empty list, since the three reminders from the pause are
        // still waiting.
        Assert.DoesNotContain(Service.Center.Scheduled, n => n.Id == id);
    }

    [Theory]
    [InlineData(null, null, LocationNotificationTarget.none, false)]
    [InlineData("none", null, LocationNotificationTarget.none, false)]
    [InlineData("nowhere", null, LocationNotificationTarget.none, true)]
    [InlineData("7", null, LocationNotificationTarget.none, true)]
    [InlineData("museums", "", LocationNotificationTarget.museums, false)]
    [InlineData("friendCatch", "{\"FishId\":\"fishPerch\"}", LocationNotificationTarget.friendCatch, false)]
    public void ThePayloadRuleGivesTheTargetAndItsData(string? target, string? data, LocationNotificationTarget expected, bool warned)
    {
        // A null in the row leaves the key out altogether. A missing target and "none" are both
        // silent, while "nowhere" and "7" warn; a number is refused although .NET's enum parsing
        // would accept it.
        var payload = new Dictionary<string, string>();
        if (target is not null)
        {
            payload["Target"] = target;
        }
        if (data is not null)
        {
            payload["Data"] = data;
        }

        var read = NotificationService.GetNotificationData(payload);

        Assert.Equal(expected, read.Target);
        Assert.Equal(warned, _engine.Logs.Warnings.Any(w => w.StartsWith("Invalid Enum: ", StringComparison.Ordinal)));
        // No data and an empty table count alike here; the friendCatch JSON gives one entry,
        // FishId.
        Assert.Equal(expected == LocationNotificationTarget.friendCatch ? 1 : 0, read.Data?.Count ?? 0);
    }

    /// <summary>
    /// Keeps each notice as "title: text" and reports success, so nothing reaches the desktop.
    /// </summary>
    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public List<string> Shown { get; } = [];

        public bool Show(string appName, string title, string text)
        {
            Shown.Add(title + ": " + text);
            return true;
        }
    }
}
