using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Startup;
using Karpello.Game.Services;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Layout;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The tracking-permission step between start-up and the first menu: a word about what comes, then the
/// platform's own question while it is still open; either way the app goes on to its first menu.</summary>
public sealed partial class MenuIDFAPermission : Behaviour
{
    public const string UnexpectedWarning = "The game shouldn't have asked for IDFA permission";

    private PlayerIDFAPermissionManager? _permissionManager;
    private bool _listening;

    /// <summary>Puts up the popup that comes before the platform's question.</summary>
    public void AdkIDFAPermission() => PopupManager.Instance.Push(PopupIDFAPermission.Create(OnIDFAPopupDismiss), PopupPriority.immediate);

    protected override void Awake()
    {
        InputManager.Instance.Create();
        _permissionManager = PlayerIDFAPermissionManager.Instance;
        AdkIDFAPermission();
    }

    protected override void OnDestroy() => StopListening();

    private void OnIDFAPopupDismiss()
    {
        if (_permissionManager is { } manager && manager.IsStatusNotDetermined())
        {
            manager.AddStatusListener(OnStatusUpdated);
            _listening = true;
            // The platform's own indicator turns while its question is open.
            ActivityWheel.Show();
            manager.AskIDFAPermission();
            return;
        }
        Log.Warning(UnexpectedWarning);
        OnIDFAHandled();
    }

    private void OnStatusUpdated()
    {
        StopListening();
        OnIDFAHandled();
    }

    private void StopListening()
    {
        if (_listening && _permissionManager is { } manager)
        {
            manager.RemoveStatusListener(OnStatusUpdated);
            ActivityWheel.Hide();
        }
        _listening = false;
    }

    private static void OnIDFAHandled() => AppLoaderManager.Instance.OnAppReady();
}
