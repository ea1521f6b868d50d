using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Storage;
using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Social.Friends;

namespace Karpello.Game.Social;

/// <summary>The social network's login: keeps the player's identity across starts, resumes the SDK's session
/// at start-up, logs in with the friends permission, reads the player's user information and page like, and
/// reports through the caller's callbacks and the social events. Made on first use, kept across scene loads.</summary>
public sealed class SocialLoginFacebook : AutoSingleton<SocialLoginFacebook>, ISocialLogin
{
    public const string FACEBOOK_PLAYER = "FacebookPlayer";
    public const string FACEBOOK_LOGIN_HISTORY = "FacebookLoginHistory";

    /// <summary>How long an attempt may wait for the network before new logins are accepted again (real time,
    /// so a paused game does not hold logins back).</summary>
    public const float FailSafeSeconds = 30f;

    private SocialIdentity _loggedUser = SocialIdentity.Empty();
    private SocialLoginHistory _loginHistory = null!;
    private bool? _facebookLike;
    private Action? _onLoginSucceeded;
    private Action<string>? _onLoginFailed;
    private bool _processing;
    private bool _killProcessCR;
    private float _elapsedTime;
    private int _attempt;

    public SocialPlatformType GetPlatformType() => SocialPlatformType.facebook;

    public bool IsLoggedIn() => FacebookBridge.isSessionValid();

    public bool IsLoggingIn() => _onLoginSucceeded is not null;

    public bool IsProcessing() => _processing;

    public bool IsWelcomeScreenSupported() => true;

    public SocialIdentity GetSocialIdentity() => _loggedUser;

    public string GetSecurityToken() => string.Empty;

    public string GetUserName(string? playerId)
        => !string.IsNullOrEmpty(playerId) && playerId == _loggedUser.Id ? _loggedUser.Name : _loginHistory.PlayerName(playerId);

    public bool IsPublishPermissionGranted() => FacebookPermissionsApi.Instance.IsPublishPermissionGranted();

    /// <summary>The last known page-like answer; false until known.</summary>
    public bool DoesUserLikeGame() => _facebookLike == true;

    /// <summary>Logs in. An attempt already running drops this call: neither callback will run.</summary>
    public void Login(Action? onSuccess = null, Action<string>? onError = null)
    {
        if (_processing)
        {
            return;
        }
        _processing = true;
        _killProcessCR = false;
        _elapsedTime = 0f;
        StartRoutine(FailSafeCR(++_attempt));
        _onLoginSucceeded = () =>
        {
            FacebookPermissionsApi.Instance.UpdatePermissions();
            onSuccess?.Invoke();
        };
        _onLoginFailed = onError;
        if (FacebookBridge.isSessionValid())
        {
            Finish();
            return;
        }
        FacebookPermissionsApi.Instance.ResetPermissions();
        FacebookBridge.loginWithReadPermissions([nameof(Permission.user_friends)]);
    }

    /// <summary>Forgets the player, ends the SDK's session and empties the friend list.</summary>
    public void Logout()
    {
        _loggedUser = SocialIdentity.Empty();
        Save();
        FacebookBridge.logout();
        SocialFriendsFacebook.Instance.Clear();
        SystemEvents.OnSocialLogout(SocialPlatformType.facebook, this);
    }

    /// <summary>Asks whether the player likes the game's page; an error keeps the last answer.</summary>
    public void RefreshUserLikes()
    {
        if (!FacebookBridge.isSessionValid())
        {
            return;
        }
        FacebookGraphRequestApi.GetLikes((error, result) =>
        {
            if (error is not null)
            {
                Log.Warning("GetFacebookLikesRequestHandler error: " + error);
                return;
            }
            _facebookLike = false;
            foreach (var entry in SocialFacebook.FacebookResultToList(result) ?? [])
            {
                if (entry is Dictionary<string, object?> page && JsonUtil.ExtractString(page, "id", string.Empty) == FacebookSetting.WebPageId)
                {
                    _facebookLike = true;
                }
            }
            SystemEvents.OnFacebookLikesRefreshed(_facebookLike.Value);
        });
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        FacebookEvents.SessionOpenedEvent += OnSessionOpened;
        FacebookEvents.LoginFailedEvent += OnLoginFailed;
        _loggedUser = SocialIdentity.FromJsonData(JsonText.ParseTable(Prefs.GetString(FACEBOOK_PLAYER, string.Empty)));
        _loginHistory = new SocialLoginHistory(FACEBOOK_LOGIN_HISTORY);
        if (FacebookBridge.isSessionValid())
        {
            // The SDK kept its session: go on as if it had just opened; the login reports logging in until
            // the user information answers.
            _onLoginSucceeded = FacebookPermissionsApi.Instance.UpdatePermissions;
            OnSessionOpened();
        }
    }

    protected override void OnDestroy()
    {
        FacebookEvents.SessionOpenedEvent -= OnSessionOpened;
        FacebookEvents.LoginFailedEvent -= OnLoginFailed;
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            RefreshUserLikes();
        }
    }

    private void OnSessionOpened()
    {
        if (FacebookBridge.isSessionValid())
        {
            FacebookGraphRequestApi.GetUserInfo(OnUserInfo);
        }
        SocialFriendsFacebook.Instance.DownloadFriends();
    }

    private void OnUserInfo(string? error, Dictionary<string, object?>? result)
    {
        if (!string.IsNullOrEmpty(error))
        {
            Log.Warning("Error: " + error);
            // The caller hears of the failure; the attempt stays marked until the fail-safe ends it.
            var onFailed = _onLoginFailed;
            _onLoginFailed = null;
            _onLoginSucceeded = null;
            onFailed?.Invoke(error);
            if (error == "400 bad request")
            {
                FacebookBridge.logout();
            }
            return;
        }
        if (result is not null)
        {
            var picture = JsonUtil.ExtractDictionary(JsonUtil.ExtractDictionary(result, "picture", null, true), "data", null, true);
            _loggedUser = SocialIdentity.CreateFacebookIdentity(JsonUtil.ExtractString(result, "id", string.Empty, true),
                StringUtil.Cleanup(JsonUtil.ExtractString(result, "first_name", string.Empty, true)) ?? string.Empty,
                JsonUtil.ExtractString(picture, "url", string.Empty, true));
            _loginHistory.UpdatePlayerInfo(_loggedUser);
            Save();
            if (SocialFacebook.IsValidPictureUrl(_loggedUser.PictureUrl))
            {
                Backend.Http.HttpClient.Get(_loggedUser.PictureUrl, null, null, HttpRetryOptions.DEFAULT_RETRY, new HttpCachingOptions(SocialManager.PICTURE_CACHE_TTL_IN_SECONDS));
            }
        }
        Finish();
    }

    private void Finish()
    {
        StopProcess();
        var onSucceeded = _onLoginSucceeded;
        _onLoginSucceeded = null;
        onSucceeded?.Invoke();
        RefreshUserLikes();
        _onLoginFailed = null;
        SystemEvents.OnSocialLogin(SocialPlatformType.facebook, this);
    }

    private void OnLoginFailed(string? text)
    {
        Log.Warning("OnLoginFailed()");
        if (text is not null)
        {
            Log.Warning("Facebook login error: " + text);
        }
        StopProcess();
        var onFailed = _onLoginFailed;
        _onLoginFailed = null;
        _onLoginSucceeded = null;
        onFailed?.Invoke(text ?? string.Empty);
        SystemEvents.OnSocialLoginFailed(SocialPlatformType.facebook, this);
    }

    private void StopProcess()
    {
        _processing = false;
        _killProcessCR = true;
    }

    private void Save()
    {
        Prefs.SetString(FACEBOOK_PLAYER, JsonText.Serialize(_loggedUser.ToJsonData()));
        _loginHistory.Save();
    }

    /// <summary>Ends an attempt the network never answered, so new logins are accepted again; the pending
    /// callbacks stay for a late answer.</summary>
    private IEnumerator FailSafeCR(int attempt)
    {
        while (!_killProcessCR && attempt == _attempt)
        {
            if (_elapsedTime >= FailSafeSeconds)
            {
                _processing = false;
                yield break;
            }
            _elapsedTime += Time.UnscaledDeltaTime;
            yield return null;
        }
    }
}
