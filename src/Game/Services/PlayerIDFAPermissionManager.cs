using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Singletons;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Services;

/// <summary>The platform's advertising-tracking permission. The desktop has none, so nothing is ever to be asked
/// and nothing is allowed, unless the setting <see cref="PromptSetting"/> is on: then a stand-in of the system's
/// prompt asks once, on the game's own popup, and keeps the answer in the preferences.</summary>
public sealed class PlayerIDFAPermissionManager : AutoSingleton<PlayerIDFAPermissionManager>
{
    /// <summary>The setting that lets the stand-in ask ("1" or "true").</summary>
    public const string PromptSetting = "TRACKING_PERMISSION_PROMPT";

    /// <summary>The preference that keeps the player's answer.</summary>
    public const string StatusKey = "TrackingPermissionStatus";

    private Action? _statusUpdated;

    /// <summary>Raised when the permission's status changes (the player answered the prompt).</summary>
    public event Action? IDFAAuthorizationStatusUpdatedEvent
    {
        add => _statusUpdated += value;
        remove => _statusUpdated -= value;
    }

    public TrackingStatus Status => PromptEnabled ? (TrackingStatus)Prefs.GetInt(StatusKey, 0) : TrackingStatus.Restricted;

    public bool IsStatusNotDetermined() => Status == TrackingStatus.NotDetermined;

    public bool IsStatusAuthorized() => Status == TrackingStatus.Authorized;

    public bool CanAskIDFAPermission() => IsStatusNotDetermined();

    /// <summary>Shows the stand-in of the system's prompt while the status is open; the answer is kept and
    /// announced. Without the setting there is nothing to ask.</summary>
    public void AskIDFAPermission()
    {
        if (!IsStatusNotDetermined())
        {
            return;
        }
        var prompt = PopupMessage.Create("txt_trackingPromptTitle", new Core.Localization.LocalizedText("txt_trackingPromptMessage"),
            "txt_trackingAllow", () => Close(TrackingStatus.Authorized), "txt_trackingDeny", () => Close(TrackingStatus.Denied));
        prompt.IsDismissable = false;
        PopupManager.Instance.Push(prompt, PopupPriority.immediate);
    }

    public void AddStatusListener(Action listener) => IDFAAuthorizationStatusUpdatedEvent += listener;

    public void RemoveStatusListener(Action listener) => IDFAAuthorizationStatusUpdatedEvent -= listener;

    /// <summary>Keeps the player's answer and announces it.</summary>
    public void Answer(TrackingStatus status)
    {
        Prefs.SetInt(StatusKey, (int)status);
        Prefs.Save();
        _statusUpdated?.Invoke();
    }

    private void Close(TrackingStatus status)
    {
        PopupManager.Instance.Pop();
        Answer(status);
    }

    private static bool PromptEnabled => Settings.Get(PromptSetting, string.Empty) is "1" or "true";
}
