using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Game.Backend.Api;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;
using Karpello.Game.Menus;
using Karpello.Game.Social;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Backend;

/// <summary>The player's connection to the backend, kept across scene loads: the version check at wake and
/// after a long pause, the cloud manager and the identity manager made at set-up, the local save replaced
/// and the world menu reloaded when a newer cloud copy arrives, re-authentication after platform logins and
/// link transfers.</summary>
public sealed class BackendManager : AutoSingleton<BackendManager>
{
    private BackendCloudManager? _cloud;
    private BackendCloudProfileIdentityManager? _cloudProfileIdentity;
    private double _pauseTime;
    /// <summary>Seconds the first sign-in waits for a social login under way.</summary>
    public const float SocialLoginPatience = 10f;

    private Popup? _loadingPopup;
    private bool _signedIn;

    public IBackendProfile? Profile { get; private set; }

    public bool IsAppReady { get; private set; }

    public BackendCloudManager? Cloud => _cloud;

    public BackendCloudProfileIdentityManager? CloudProfileIdentity => _cloudProfileIdentity;

    /// <summary>The answer of a version check that requires an update (none while the version may be played).</summary>
    public VersionStatus? RequiredUpdate { get; private set; }

    /// <summary>The latest valid credentials; before the cloud manager exists, a warning and the placeholder ones.</summary>
    public Credentials Credentials
    {
        get
        {
            if (_cloud is null)
            {
                SilentDebug.LogWarning("No Credentials found. This should not happen in normal flow.");
                return new Credentials();
            }
            return _cloud.LatestValidCredentials;
        }
    }

    public long GetIdentityCreationTimestamp() => _cloud?.GetIdentityCreationTimestamp() ?? 0;

    /// <summary>Takes the profile that the cloud save uploads, makes the cloud managers and signs in.</summary>
    public void Setup(IBackendProfile profile)
    {
        Profile = profile;
        _cloud?.Dispose();
        _cloud = new BackendCloudManager(profile);
        _cloudProfileIdentity = new BackendCloudProfileIdentityManager();
        _signedIn = false;
        if (SocialLoginInProgress())
        {
            StartRoutine(SignInAfterSocialLoginCR());
        }
        else
        {
            SignIn();
        }
    }

    /// <summary>The first sign-in waits (at most <see cref="SocialLoginPatience"/> s) for a social login under
    /// way that has no token yet, so that a device new to the player finds his account by it instead of
    /// making another.</summary>
    private IEnumerator SignInAfterSocialLoginCR()
    {
        var until = Time.RealtimeSinceStartup + SocialLoginPatience;
        while (!_signedIn && SocialLoginInProgress() && Time.RealtimeSinceStartup < until)
        {
            yield return null;
        }
        if (!_signedIn)
        {
            SignIn();
        }
    }

    /// <summary>A social-network login under way that has no player yet: one without a session, or a session
    /// whose player is not known yet (also before the login is registered).</summary>
    private static bool SocialLoginInProgress()
        => BackendCloudManager.LoginLookup(SocialPlatformType.facebook) is { } login
            ? login.IsLoggingIn() && (!login.IsLoggedIn() || login.GetSocialIdentity().Id.Length == 0)
            : FacebookBridge.isSessionValid() && !SocialLoginFacebook.IsCreated;

    private void SignIn()
    {
        _signedIn = true;
        _cloud?.Authentication();
    }

    public void OnAppReady() => IsAppReady = true;

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        BackendEvents.CloudNewerProfileDetectedEvent += OnCloudNewerProfileDetected;
        BackendEvents.CloudProfileLoadedEvent += OnCloudProfileLoaded;
        BackendEvents.CloudTransferLinksCompletedEvent += OnCloudTransferLinksCompleted;
        BackendEvents.CloudIdentityConflictEvent += OnCloudIdentityConflict;
        SystemEvents.SocialLoginEvent += OnSocialLogin;
        SystemEvents.SocialLogoutEvent += OnSocialLogin;
        CheckVersionStatus();
        StartRoutine(ShowSaveNoticesCR());
    }

    /// <summary>Once the first menu is up, tells the player what he must know about his save this start (progress
    /// not saved and why, sign-in kept aside), one popup each.</summary>
    private static IEnumerator ShowSaveNoticesCR()
    {
        yield return WhileStartingCR();
        foreach (var (title, message) in SaveNotices.Take())
        {
            PopupManager.Instance.Push(PopupMessage.Create(title, message), PopupPriority.normal);
        }
    }

    protected override void OnDestroy()
    {
        BackendEvents.CloudNewerProfileDetectedEvent -= OnCloudNewerProfileDetected;
        BackendEvents.CloudProfileLoadedEvent -= OnCloudProfileLoaded;
        BackendEvents.CloudTransferLinksCompletedEvent -= OnCloudTransferLinksCompleted;
        BackendEvents.CloudIdentityConflictEvent -= OnCloudIdentityConflict;
        SystemEvents.SocialLoginEvent -= OnSocialLogin;
        SystemEvents.SocialLogoutEvent -= OnSocialLogin;
        _cloud?.Dispose();
        base.OnDestroy();
    }

    public void CheckVersionStatus()
        => BackendVersionApiClient.GetVersionStatus(status =>
        {
            if (status.Status == nameof(VersionStatusEnum.UPDATE_REQUIRED))
            {
                RequiredUpdate = status;
                if (this.IsAlive())
                {
                    StartRoutine(ShowPopupCR(() => PopupMessage.Create(status.Title ?? string.Empty, new LocalizedText(status.Message ?? string.Empty),
                        status.ActionText ?? string.Empty, () => OpenStore(status.Url))));
                }
            }
        }, error => SilentDebug.LogWarning("Error while checking version status with backend: " + error));

    /// <summary>The store page of an update: only an https address from the answer is opened.</summary>
    private static void OpenStore(string? url)
    {
        if (SafeLink.CanOpen(url) && url!.StartsWith("https:", StringComparison.Ordinal))
        {
            Application.OpenURL(url);
        }
        else
        {
            SilentDebug.LogWarning("The update address is not an https link and was not opened.");
        }
    }

    /// <summary>Waits until start-up is over, the interface exists and no scene is loading (a load would take the
    /// popup down with the old scene), then shows the popup in front of all others.</summary>
    private static IEnumerator ShowPopupCR(Func<Popup> make)
    {
        yield return WhileStartingCR();
        PopupManager.Instance.Push(make(), PopupPriority.immediate);
    }

    private static IEnumerator WhileStartingCR()
    {
        while (SceneManager.ActiveSceneName == GameScenes.Boot || !CameraGUI.IsCreated || (LoadingManager.IsCreated && LoadingManager.Instance.IsLoading))
        {
            yield return new WaitForSeconds(0.5f);
        }
    }

    private void OnCloudNewerProfileDetected(Dictionary<string, object?> table, bool fromNewIdentity)
    {
        Preference.OverwriteData(table);
        // The world menu's reload follows only once the app is ready; before that nothing would close it.
        if (IsAppReady && CameraGUI.IsCreated)
        {
            _loadingPopup = PopupLoading.Create();
            PopupManager.Instance.Push(_loadingPopup, PopupPriority.normal);
        }
        BackendEvents.OnCloudProfileLoaded(fromNewIdentity);
    }

    private void OnCloudProfileLoaded(bool fromNewIdentity)
    {
        if (IsAppReady && this.IsAlive())
        {
            StartRoutine(ReloadWorldMenu());
        }
    }

    private IEnumerator ReloadWorldMenu()
    {
        while (LoadingManager.Instance.IsLoading)
        {
            yield return null;
        }
        LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.world));
        while (LoadingManager.Instance.IsLoading)
        {
            yield return null;
        }
        // The loading popup stood only for the reload.
        if (_loadingPopup.IsAlive())
        {
            PopupManager.Instance.Remove(_loadingPopup);
        }
        _loadingPopup = null;
    }

    /// <summary>A login or a logout changes who the player is to the backend: sign in again with the new
    /// credentials, so a signed-out player is a guest to the server (and in the header) at once.</summary>
    private void OnSocialLogin(SocialPlatformType platform, ISocialLogin login)
    {
        if (_cloud is not null)
        {
            SignIn();
        }
    }

    private void OnCloudTransferLinksCompleted()
    {
        if (_cloud is null)
        {
            return;
        }
        BackendCredentialsManager.ClearIdentityFilter();
        BackendCredentialsManager.CurrentCredentials = _cloud.CreateCredentials();
        _cloud.Authentication();
    }

    protected override void OnApplicationPause(bool paused)
    {
        _cloud?.OnApplicationPause(paused);
        var now = Time.RealtimeSinceStartupDouble;
        if (paused)
        {
            _pauseTime = now;
        }
        else if (now - _pauseTime > Databases.KeyValueDB.GetDouble("BACKEND_LOGIN_TIMER_ONPAUSE", 45, false))
        {
            CheckVersionStatus();
        }
    }

    /// <summary>Several identities claim the player: the player must choose one. The first sign-in answers during
    /// start-up, before there is an interface to show the choice on, so it waits like the update popup.</summary>
    private void OnCloudIdentityConflict(List<ProfileIdentity> identities)
    {
        if (this.IsAlive())
        {
            StartRoutine(ShowPopupCR(() => Menus.PlayerPages.PopupCloudConflict.Create(identities)));
        }
    }

    /// <summary>The player chose this identity; every other identity of the cloud page's list is set aside.</summary>
    public void SwitchIdentity(ProfileIdentity chosen)
    {
        if (_cloud is null || chosen.Identity is not { } identity)
        {
            return;
        }
        var ignored = (_cloudProfileIdentity?.ProfileIdentities ?? []).Where(p => p.Identity?.Rid != identity.Rid).ToList();
        _cloud.SwitchIdentity(identity, ignored);
    }

    /// <summary>Merges another identity's platform links into the current account.</summary>
    public void Delete(ProfileIdentity other)
    {
        if (_cloud is not null)
        {
            _cloudProfileIdentity?.TransferLinks(_cloud.CreateCredentials(), other.Identity?.Rid);
        }
    }

    public bool RetrieveCurrentProfileIdentities(bool force)
        => _cloud is not null && _cloudProfileIdentity is not null && _cloudProfileIdentity.RetrieveCurrentProfileIdentities(_cloud.CreateCredentials(), force);
}
