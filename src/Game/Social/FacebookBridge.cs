using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>The one way to the social network's SDK: starts it once and waits for it for at most
/// <see cref="InitTimeoutSeconds"/> of real time, logs in and out, answers the session and its token, and
/// hands the link that opened the app to the deep links once. Until the SDK is ready the game counts as
/// logged out. Kept across scene loads.</summary>
public sealed class FacebookBridge : AutoSingleton<FacebookBridge>, IDeepLinkProvider
{
    public const float InitTimeoutSeconds = 10f;

    private static bool _plugginInitialized;
    private static bool _initSuccessful;
    private static bool _initStarted;
    private static string _lastApplicationLaunchURL = string.Empty;
    private static ISocialNetworkSdk? _sdk;
    private static Func<ISocialNetworkSdk> _sdkFactory = DefaultSdk;

    static FacebookBridge()
    {
        Runtime.OnReset(() =>
        {
            _plugginInitialized = false;
            _initSuccessful = false;
            _initStarted = false;
            _lastApplicationLaunchURL = string.Empty;
            _sdk = null;
            _sdkFactory = DefaultSdk;
        });
    }

    /// <summary>Makes the SDK when start-up first starts it (tests install their own).</summary>
    public static Func<ISocialNetworkSdk> SdkFactory
    {
        get => _sdkFactory;
        set => _sdkFactory = value ?? DefaultSdk;
    }

    /// <summary>Starts the SDK once, unless its initialisation has ended, then makes the bridge.</summary>
    public static void InitPlugin()
    {
        if (!_plugginInitialized && !_initStarted)
        {
            _initStarted = true;
            _sdk = _sdkFactory();
            ProxyRoutine.Go(InitRoutine);
        }
        Instance.Create();
    }

    /// <summary>True once the SDK answered, or once the wait for it ran out.</summary>
    public static bool IsPluginInitialized() => _plugginInitialized;

    public static bool IsPluginReady() => _plugginInitialized && _initSuccessful;

    public static bool isSessionValid() => IsPluginReady() && _sdk!.IsLoggedIn;

    /// <summary>The session's token, empty while the SDK is not ready or logged out. Never logged.</summary>
    public static string getAccessToken() => IsPluginReady() && _sdk!.CurrentAccessToken is { } token ? token.TokenString : string.Empty;

    public static string getUserId() => IsPluginReady() && _sdk!.CurrentAccessToken is { } token ? token.UserId : string.Empty;

    /// <summary>Asks the SDK to log in; an SDK that is not ready answers as a failed login.</summary>
    public static void loginWithReadPermissions(IReadOnlyList<string> permissions)
    {
        if (!IsPluginReady())
        {
            OnLogin();
            return;
        }
        _sdk!.LogInWithReadPermissions(permissions, OnLogin);
    }

    /// <summary>Asks for publish permissions; a session afterwards raises the re-authorisation event, nothing else does.</summary>
    public static void reauthorizeWithPublishPermissions(IReadOnlyList<string> permissions)
    {
        if (IsPluginReady())
        {
            _sdk!.LogInWithPublishPermissions(permissions, () =>
            {
                if (isSessionValid())
                {
                    FacebookEvents.OnReauthorizationSucceeded();
                }
            });
        }
    }

    public static void logout()
    {
        if (_sdk is { IsLoggedIn: true } sdk)
        {
            sdk.LogOut();
        }
    }

    /// <summary>Sends a graph request to the SDK; without a ready SDK the answer is an error.</summary>
    public static void GraphRequest(string query, bool post, Action<GraphResult>? onResult, IReadOnlyDictionary<string, string>? form = null)
    {
        if (!IsPluginReady())
        {
            onResult?.Invoke(GraphResult.Failed("The social network is not available."));
            return;
        }
        _sdk!.GraphRequest(query, post, onResult, form);
    }

    public static string GetApplicationLaunchURL() => _lastApplicationLaunchURL;

    public static string PermissionToString(IEnumerable<string> permissions) => string.Join(",", permissions);

    /// <summary>Asks the SDK for the link that opened the app; a link is handed on only once.</summary>
    public void RetrieveLaunchUrl(Action<string>? onSuccess)
    {
        if (_sdk is null)
        {
            return;
        }
        _sdk.GetAppLink(answer => OnDeepLink(answer, onSuccess));
    }

    /// <summary>The same link twice is handed on once; an empty answer forgets the last one.</summary>
    public static void OnDeepLink(AppLinkResult? answer, Action<string>? onSuccess)
    {
        if (answer is null || answer.Url == _lastApplicationLaunchURL)
        {
            return;
        }
        _lastApplicationLaunchURL = string.Empty;
        if (answer.Url.Length == 0)
        {
            return;
        }
        _lastApplicationLaunchURL = answer.Url;
        onSuccess?.Invoke(answer.Url);
    }

    /// <summary>The SDK's screens hide (true) or show (false) the game: input stops while it is hidden, and a
    /// login screen closed without a session is a failed login.</summary>
    public static void OnHide(bool hide)
    {
        if (InputManager.IsCreated)
        {
            InputManager.Instance.Enabled = !hide;
        }
        if (!hide && SocialLoginFacebook.IsCreated && SocialLoginFacebook.Instance.IsLoggingIn() && !(_sdk?.IsLoggedIn ?? false))
        {
            FacebookEvents.OnLoginFailed(string.Empty);
        }
    }

    protected override void OnAwake() => KeepAcrossScenes();

    private static void OnLogin()
    {
        if (isSessionValid())
        {
            FacebookEvents.OnSessionOpened(getAccessToken());
        }
        else
        {
            FacebookEvents.OnLoginFailed(string.Empty);
        }
    }

    private static void OnInitComplete() => _plugginInitialized = true;

    private static IEnumerator InitRoutine()
    {
        var deadline = Time.RealtimeSinceStartupDouble + InitTimeoutSeconds;
        var sdk = _sdk!;
        sdk.Init(() =>
        {
            // An answer after the limit changes nothing: the SDK stays not ready for the run.
            if (ReferenceEquals(sdk, _sdk) && !_plugginInitialized)
            {
                OnInitComplete();
                _initSuccessful = true;
            }
        }, OnHide);
        while (Time.RealtimeSinceStartupDouble < deadline && !_plugginInitialized)
        {
            yield return null;
        }
        if (!_plugginInitialized)
        {
            Log.Warning("Social network SDK did not answer within " + InitTimeoutSeconds + " s; going on without it.");
            OnInitComplete();
        }
    }

    private static ISocialNetworkSdk DefaultSdk() => new DesktopSocialNetworkSdk();
}
