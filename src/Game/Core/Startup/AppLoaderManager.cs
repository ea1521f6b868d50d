using Karpello.Game.Backend;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Menus;
using Karpello.Game.Services;
using Karpello.Game.Social;

namespace Karpello.Game.Core.Startup;

/// <summary>Picks the first menu once start-up has made every manager. Kept across scene loads.</summary>
public sealed class AppLoaderManager : AutoSingleton<AppLoaderManager>
{
    /// <summary>The last start-up step: asks for the tracking permission where it may still be asked, else the app is ready.</summary>
    public void OnAppBooted()
    {
        if (PlayerIDFAPermissionManager.Instance.CanAskIDFAPermission())
        {
            LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.idfaPermission));
        }
        else
        {
            OnAppReady();
        }
    }

    /// <summary>Tells the social and backend managers that the app is ready, then loads the login gate when
    /// the welcome screen is needed, else the world menu on the page a launching notification asks for.</summary>
    public void OnAppReady()
    {
        SocialManager.Instance.OnAppReady();
        BackendManager.Instance.OnAppReady();
        if (SocialManager.Instance.IsWelcomeScreenNeeded())
        {
            LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.loginGate));
            return;
        }
        var launch = NotificationManager.Instance.GetLaunchData();
        LoadingManager.Instance.Load(new LoadConfigMenu(launch.Target, launch.Data));
    }

    protected override void OnAwake() => KeepAcrossScenes();
}
