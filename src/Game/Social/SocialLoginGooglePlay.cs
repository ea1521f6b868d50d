/*
 * Signs the player in through GooglePlayWrapper and stores the resulting identity and name
 * history. Login and OnAwake both attach the two authentication handlers through Subscribe before
 * starting the wrapper, and whichever handler runs detaches them again through Unsubscribe. The
 * caller's callbacks are held in fields for that one attempt, while SystemEvents tells the rest of
 * the game. Whether a player is logged in is asked of the wrapper each time, so the restored
 * identity can name a player who is not signed in.
 */
using Karpello.Engine.Logging;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>The platform games service's login: keeps the player's identity across starts, signs in on its
/// own at start-up (silently after the first time), and reports through the caller's callbacks and the social
/// events. Made when the service is registered, kept across scene loads.</summary>
public sealed class SocialLoginGooglePlay : AutoSingleton<SocialLoginGooglePlay>, ISocialLogin
{
    public const string GOOGLEPLAY_PLAYER = "GooglePlayPlayer";
    public const string GOOGLEPLAY_LOGIN_HISTORY = "GooglePlayLoginHistory";

    private SocialIdentity _loggedUser = SocialIdentity.Empty(SocialPlatformType.googlePlay);
    private SocialLoginHistory _loginHistory = null!;
    private Action? _onLoginSuccess;
    private Action<string>? _onLoginError;
    /// <summary>
    /// Set when Login starts a sign-in and cleared by either outcome; the automatic attempt in
    /// OnAwake does not set it.
    /// </summary>
    private bool _loggingIn;

    public SocialPlatformType GetPlatformType() => SocialPlatformType.googlePlay;

    public bool IsLoggedIn() => GooglePlayWrapper.IsLoggedIn();

    public bool IsLoggingIn() => _loggingIn;

    public bool IsWelcomeScreenSupported() => true;

    public SocialIdentity GetSocialIdentity() => _loggedUser;

    public string GetSecurityToken() => string.Empty;

    public string GetUserName(string? playerId)
        => !string.IsNullOrEmpty(playerId) && playerId == _loggedUser.Id ? _loggedUser.Name : _loginHistory.PlayerName(playerId);

    public void Login(Action? onSuccess = null, Action<string>? onError = null)
    {
        // With a session already open the success callback runs at once, inside this call; nothing
        // is subscribed and no login event is raised.
        if (GooglePlayWrapper.IsLoggedIn())
        {
            _loggingIn = false;
            onSuccess?.Invoke();
            return;
        }
        _loggingIn = true;
        // Handlers go on before the wrapper starts, so an answer given during the call is not
        // missed.
        Subscribe(onSuccess, onError);
        GooglePlayWrapper.Login();
    }

    public void Logout()
    {
        GooglePlayWrapper.Logout();
        _loggedUser = SocialIdentity.Empty(SocialPlatformType.googlePlay);
        // Saving after the identity is emptied keeps the old player from being restored at the
        // next start; the history still holds their name.
        Save();
        SystemEvents.OnSocialLogout(SocialPlatformType.googlePlay, this);
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        _loggedUser = SocialIdentity.FromJsonData(JsonText.ParseTable(Prefs.GetString(GOOGLEPLAY_PLAYER, string.Empty)));
        _loginHistory = new SocialLoginHistory(GOOGLEPLAY_LOGIN_HISTORY);
        if (!GooglePlayWrapper.IsLoggedIn())
        {
            // The start-up attempt has no caller to answer, so its result shows only in the
            // identity, the log and the social events.
            Subscribe(null, null);
            GooglePlayWrapper.AutoLogin();
        }
        Save();
    }

    private void Subscribe(Action? onSuccess, Action<string>? onError)
    {
        _onLoginSuccess = onSuccess;
        _onLoginError = onError;
        GooglePlayWrapper.authenticationSucceededEvent += OnAuthenticationSucceeded;
        GooglePlayWrapper.authenticationFailedEvent += OnAuthenticationFailed;
    }

    private void Unsubscribe()
    {
        // Dropping the callbacks with the handlers stops a later attempt from calling an earlier
        // caller.
        GooglePlayWrapper.authenticationSucceededEvent -= OnAuthenticationSucceeded;
        GooglePlayWrapper.authenticationFailedEvent -= OnAuthenticationFailed;
        _onLoginSuccess = null;
        _onLoginError = null;
    }

    private void OnAuthenticationSucceeded(string playerId)
    {
        // Id and name are read together from the wrapper's local user; the event's playerId is not
        // used.
        var (id, name) = GooglePlayWrapper.LocalUser;
        _loggedUser = SocialIdentity.CreateGooglePlay(id, name, string.Empty);
        _loginHistory.UpdatePlayerInfo(_loggedUser);
        // The identity is stored before the callback and the event, so both can already read the
        // new player.
        Save();
        _onLoginSuccess?.Invoke();
        _loggingIn = false;
        SystemEvents.OnSocialLogin(SocialPlatformType.googlePlay, this);
        Unsubscribe();
    }

    private void OnAuthenticationFailed(string error)
    {
        Log.Warning("=== GooglePlay User authentication failed: " + error);
        var onError = _onLoginError;
        onError?.Invoke(error);
        _loggingIn = false;
        // Detaching comes before the failure event, so a listener that calls Login again keeps its
        // new subscription.
        Unsubscribe();
        SystemEvents.OnSocialLoginFailed(SocialPlatformType.googlePlay, this);
    }

    private void Save()
    {
        Prefs.SetString(GOOGLEPLAY_PLAYER, JsonText.Serialize(_loggedUser.ToJsonData()));
        _loginHistory.Save();
    }
}
