using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The platform's advertising-tracking permission. This platform has none: nothing is ever to be asked,
/// nothing is allowed, and the status never changes.</summary>
public sealed class PlayerIDFAPermissionManager : AutoSingleton<PlayerIDFAPermissionManager>
{
    private Action? _statusUpdated;

    /// <summary>Raised when the permission's status changes (never on this platform).</summary>
    public event Action? IDFAAuthorizationStatusUpdatedEvent
    {
        add => _statusUpdated += value;
        remove => _statusUpdated -= value;
    }

    public bool IsStatusNotDetermined() => false;

    public bool IsStatusAuthorized() => false;

    public bool CanAskIDFAPermission() => false;

    /// <summary>Would make the platform's request; there is none here.</summary>
    public void AskIDFAPermission()
    {
    }

    public void AddStatusListener(Action listener) => IDFAAuthorizationStatusUpdatedEvent += listener;

    public void RemoveStatusListener(Action listener) => IDFAAuthorizationStatusUpdatedEvent -= listener;
}
