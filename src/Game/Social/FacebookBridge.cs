using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>The bridge to the social network's SDK. Start-up starts the SDK once and waits for it for at
/// most <see cref="InitTimeoutSeconds"/> of real time. Kept across scene loads.</summary>
public sealed class FacebookBridge : AutoSingleton<FacebookBridge>, IDeepLinkProvider
{
    public const float InitTimeoutSeconds = 10f;

    private static bool _isInitialized;
    private string _lastReportedUrl = string.Empty;
    private static bool _initStarted;
    private static ISocialNetworkSdk? _sdk;
    private static Func<ISocialNetworkSdk> _sdkFactory = DefaultSdk;

    static FacebookBridge()
    {
        Runtime.OnReset(() =>
        {
            _isInitialized = false;
            _initStarted = false;
            _sdk = null;
            _sdkFactory = DefaultSdk;
        });
    }

    /// <summary>True once the SDK answered, or once the wait for it ran out.</summary>
    public static bool IsInitialized => _isInitialized;

    /// <summary>Makes the SDK when start-up first starts it (tests install their own).</summary>
    public static Func<ISocialNetworkSdk> SdkFactory
    {
        get => _sdkFactory;
        set => _sdkFactory = value ?? DefaultSdk;
    }

    /// <summary>Starts the SDK once, unless it is initialised, then makes the bridge.</summary>
    public static void InitPlugin()
    {
        if (!_isInitialized && !_initStarted)
        {
            _initStarted = true;
            _sdk = _sdkFactory();
            ProxyRoutine.Go(InitRoutine);
        }
        Instance.Create();
    }

    public string GetLaunchUrl() => _sdk?.LaunchUrl ?? string.Empty;

    /// <summary>Answers with the launch link only when it differs from the one reported last.</summary>
    public void GetAppLink(Action<string> onUrl)
    {
        var url = GetLaunchUrl();
        if (url.Length > 0 && url != _lastReportedUrl)
        {
            _lastReportedUrl = url;
            onUrl(url);
        }
    }

    /// <summary>The SDK's own interface hides (false) or shows (true) the game: input stops while it is hidden.</summary>
    public void OnGameShown(bool isGameShown)
    {
        if (InputManager.IsCreated)
        {
            InputManager.Instance.Enabled = isGameShown;
        }
    }

    protected override void OnAwake() => KeepAcrossScenes();

    private static IEnumerator InitRoutine()
    {
        var answered = false;
        _sdk!.Init(() => answered = true);
        var deadline = Time.RealtimeSinceStartupDouble + InitTimeoutSeconds;
        while (!answered && Time.RealtimeSinceStartupDouble < deadline)
        {
            yield return null;
        }
        if (!answered)
        {
            Log.Warning("Social network SDK did not answer within " + InitTimeoutSeconds + " s; going on without it.");
        }
        _isInitialized = true;
    }

    private static ISocialNetworkSdk DefaultSdk() => new DesktopSocialNetworkSdk();
}
