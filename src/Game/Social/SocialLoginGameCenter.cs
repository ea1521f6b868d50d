/*
 * Keeps a GameCenter login and the identity that goes with it. OnAwake restores the saved
 * identity, creates the name history and requests authentication if there is none yet. The outcome
 * is handled by OnGameCenterPlayerAuthenticated or OnPlayerAuthenticationFailed, which pass it on
 * as social events. OnAwake has to run before name lookups, Logout or a successful authentication,
 * since they use the history it creates.
 */
using Karpello.Engine.Logging;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>The other phone platform's game-service login. Not registered on this desktop, where its service
/// does not exist: made anyway, it never authenticates and keeps its saved identity.</summary>
public sealed class SocialLoginGameCenter : AutoSingleton<SocialLoginGameCenter>, ISocialLogin
{
    public const string GAMECENTER_PLAYER = "GameCenterPlayer";
    public const string GAMECENTER_LOGIN_HISTORY = "GameCenterLoginHistory";

    private SocialIdentity _loggedIdentity = SocialIdentity.Empty(SocialPlatformType.gameCenter);
    private SocialLoginHistory _loginHistory = null!;
    private bool _isLoggedIn;

    public SocialPlatformType GetPlatformType() => SocialPlatformType.gameCenter;

    /// <summary>
    /// Both conditions are needed: Logout clears only the local flag, and an identity restored from
    /// storage does not set it.
    /// </summary>
    public bool IsLoggedIn() => GameCenter.isPlayerAuthenticated() && _isLoggedIn;

    public bool IsLoggingIn() => false;

    public bool IsWelcomeScreenSupported() => false;

    public SocialIdentity GetSocialIdentity() => _loggedIdentity;

    public string GetSecurityToken() => string.Empty;

    /// <summary>
    /// The current player's name comes from the live identity; any other id, null and empty
    /// included, goes to the history, which answers unknown ids with an empty string.
    /// </summary>
    public string GetUserName(string? playerId)
        => !string.IsNullOrEmpty(playerId) && playerId == _loggedIdentity.Id ? _loggedIdentity.Name : _loginHistory.PlayerName(playerId);

    /// <summary>Asks the service to authenticate when it has not; the callbacks are not used.</summary>
    public void Login(Action? onSuccess = null, Action<string>? onError = null)
    {
        if (!GameCenter.isPlayerAuthenticated())
        {
            GameCenter.authenticateLocalPlayer();
        }
    }

    public void Logout()
    {
        // Only the saved identity is emptied; the history keeps the player's name, so GetUserName
        // can still resolve that id.
        _isLoggedIn = false;
        _loggedIdentity = SocialIdentity.Empty(SocialPlatformType.gameCenter);
        Save();
    }

    public void OnGameCenterPlayerAuthenticated()
    {
        _isLoggedIn = true;
        GameCenter.loadProfilePhotoForLocalPlayer();
        _loggedIdentity = SocialIdentity.CreateGameCenterIdentity(GameCenter.playerIdentifier(), StringUtil.Cleanup(GameCenter.playerAlias()) ?? string.Empty);
        // The history is updated before Save because Save writes both, and the event comes last so
        // listeners read the new identity.
        _loginHistory.UpdatePlayerInfo(_loggedIdentity);
        Save();
        SystemEvents.OnSocialLogin(SocialPlatformType.gameCenter, this);
    }

    public void OnPlayerAuthenticationFailed(string error)
    {
        // The identity and login flag stay as they were; a failure changes no saved data.
        Log.Warning("=== GameCenter User authentication failed: " + error);
        SystemEvents.OnSocialLoginFailed(SocialPlatformType.gameCenter, this);
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        _loggedIdentity = SocialIdentity.FromJsonData(JsonText.ParseTable(Prefs.GetString(GAMECENTER_PLAYER, string.Empty)));
        _loginHistory = new SocialLoginHistory(GAMECENTER_LOGIN_HISTORY);
        if (!GameCenter.isPlayerAuthenticated())
        {
            GameCenter.authenticateLocalPlayer();
        }
    }

    private void Save()
    {
        Prefs.SetString(GAMECENTER_PLAYER, JsonText.Serialize(_loggedIdentity.ToJsonData()));
        _loginHistory.Save();
    }
}
