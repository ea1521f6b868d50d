using System.Collections;
using System.Globalization;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Backend;
using Karpello.Game.Cheats;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Platform;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Vondrel;
using Karpello.Game.Progression;
using Karpello.Game.Scene.Audio;
using Karpello.Game.Services;
using Karpello.Game.Social;

namespace Karpello.Game.Core.Startup;

/// <summary>The boot scene's component: fixes the process settings, switches on crash reporting, loads the
/// content and makes the long-lived managers one frame apart before the first menu is chosen. A step that
/// fails is logged (and so reported) and start-up goes on with the next one, so the player always reaches a menu.</summary>
public sealed class Boot : Behaviour
{
    /// <summary>The offerwall network's object of the boot scene; expected inactive at start.</summary>
    public GameObject? Tapjoy { get; set; }

    private bool _booted;

    /// <summary>The crash-reporting service, once its dependency check succeeded.</summary>
    public ICrashReporting? CrashApp { get; private set; }

    /// <summary>The steps after the social network's SDK and the message manager, one per frame, in order.</summary>
    private (string Name, Action Make)[] LaterSteps() =>
    [
        ("SocialEventsHandler", () => SocialEventsHandler.Instance.Create()),
        ("SocialManager", () => SocialManager.Instance.Create()),
        ("BackendManager", () => BackendManager.Instance.Setup(Player.Player.Current)),
        ("Tapjoy", InitTapjoy),
        ("GameAdProvider", () => GameAdProvider.Instance.Create()),
        ("CrossPromoManager", () => CrossPromoManager.Instance.Create()),
        ("DeepLinkManager", () => DeepLinkManager.Instance.Create(FacebookBridge.Instance)),
        ("GameSoundManager", () => GameSoundManager.Instance.Create()),
        ("RewardManager", () => RewardManager.Instance.Create()),
        ("LootBoxManager", () => LootBoxManager.Instance.Create()),
        ("CheatsManager", () => CheatsManager.Instance.Create()),
        ("IAPContext", () => IAPContext.Instance.Create()),
        ("LeaderboardsManager", () => LeaderboardsManager.Instance.Create()),
        ("AchievementManager", () => AchievementManager.Instance.Create()),
        ("NotificationManager", () => NotificationManager.Instance.Create()),
        ("GameNotificationManager", () => GameNotificationManager.Instance.Create()),
        ("BountiesManager", () => BountiesManager.Instance.Create()),
        ("MuseumManager", () => MuseumManager.Instance.Create()),
        ("TournamentManager", () => TournamentManager.Instance.Create()),
        ("TutorialManager", () => TutorialManager.Instance.Create()),
        ("SpecialOfferManager", () => SpecialOfferManager.Instance.Create()),
        ("PlayerGameUpdateManager", () => PlayerGameUpdateManager.Instance.Create()),
        ("FishingAnalytics", () => FishingAnalytics.Instance.Create()),
    ];

    /// <summary>Starts the boot routine (start-up reaches it by itself).</summary>
    public void LoadGame() => StartRoutine(YieldAndBoot());

    protected override void Awake()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        var step = 1f / Device.GetFixedUpdateRate();
        Time.FixedDeltaTime = step;
        Time.MaximumDeltaTime = step;
        Time.TargetFrameRate = Device.GetTargetFrameRate();
        // Start-up takes a frame per step; those frames run back to back and are not drawn; the menus are paced.
        Time.FramePacingSuspended = true;
        // Said at once: with a key that cannot prove the save, the game runs without saving.
        Security.IsSigningKeyUsable();
        GameVersion.RegisterBuiltInResources();
    }

    protected override void Start() => StartRoutine(StartCR());

    // A boot scene left before its end (a test) must not leave the frames unpaced; after its end the first
    // menu puts pacing back (see StartupClock).
    protected override void OnDestroy()
    {
        if (!_booted)
        {
            Time.FramePacingSuspended = false;
        }
    }

    private IEnumerator StartCR()
    {
        Task<CrashDependencyStatus>? check = null;
        ICrashReporting? service = null;
        Run("crash reporting check", () =>
        {
            service = CrashReporting.Service;
            check = service.CheckAndFixDependenciesAsync();
        });
        if (check is not null)
        {
            yield return check;
            var status = check.IsCompletedSuccessfully ? check.Result : CrashDependencyStatus.UnavailableOther;
            if (status == CrashDependencyStatus.Available)
            {
                CrashApp = service;
                CrashReporting.Enable(service!);
            }
            else
            {
                Log.Error("Could not resolve all crash reporting dependencies: " + status);
            }
        }
        yield return YieldAndBoot();
    }

    private IEnumerator YieldAndBoot()
    {
        yield return null;
        Run("TrustedClock", TrustedClock.Create);
        yield return null;
        Run("ContentCache", ContentCache.Init);
        yield return null;
        var started = Run("DatabaseLoader", () => GameObject.AddComponent<DatabaseLoader>().LoadGameDatabases(OnDatabasesParsed));
        if (!started)
        {
            OnDatabasesParsed();
        }
    }

    private void OnDatabasesParsed()
    {
        if (this.IsAlive())
        {
            StartRoutine(ContinueBootCR());
        }
    }

    private IEnumerator ContinueBootCR()
    {
        Run("RateGameManager", () =>
        {
            Device.AddNotchDevices(NotchModelNames());
            RateGameManager.Instance.Create();
        });
        yield return null;
        Run("AppLoaderManager", () => AppLoaderManager.Instance.Create());
        yield return null;
        if (Run("FacebookBridge", FacebookBridge.InitPlugin) && !FacebookBridge.IsPluginInitialized())
        {
            // The bridge gives up waiting for its SDK after a while, so this ends.
            do
            {
                yield return null;
            }
            while (!FacebookBridge.IsPluginInitialized());
        }
        Run("BackendMessageManager", () => BackendMessageManager.Instance.Create());
        yield return null;
        foreach (var (name, make) in LaterSteps())
        {
            Run(name, make);
            yield return null;
        }
        _booted = true;
        StartupClock.OnBooted();
        Run("AppLoaderManager.OnAppBooted", () => AppLoaderManager.Instance.OnAppBooted());
        ProxyRoutine.Go(SaveNewPlayerSoon);
    }

    /// <summary>The longest a brand-new player waits to be written after the boot steps, when no first menu
    /// becomes usable before (a start that goes straight to a location).</summary>
    public const double NewPlayerSaveSeconds = 1.5;

    // A brand-new player is written to disk once the first menu is on screen and takes clicks, so a crash before
    // the first quit keeps it; written earlier, its first write would hold a first start's menu back by tens of
    // milliseconds, and until the menu takes clicks the player can change nothing.
    private static IEnumerator SaveNewPlayerSoon()
    {
        var latest = Time.RealtimeSinceStartupDouble + NewPlayerSaveSeconds;
        while (!StartupClock.FirstMenuUsable.IsCompleted && Time.RealtimeSinceStartupDouble < latest)
        {
            yield return null;
        }
        Run("Player.SaveIfNew", () => Player.Player.Current.SaveIfNew());
    }

    private void InitTapjoy()
    {
        if (!GameTapjoyManager.IsSupported())
        {
            return;
        }
        if (Tapjoy.IsAlive())
        {
            if (Tapjoy.ActiveSelf)
            {
                Log.Warning("Boot scene tapjoy game object shouldn't be active right upon start. We want to delay its init");
            }
            Tapjoy.SetActive(true);
        }
        else
        {
            Log.Warning("Boot scene Tapjoy object reference is missing. Tapjoy might not work properly...");
        }
        GameTapjoyManager.Instance.Create();
    }

    /// <summary>The notch models named by the remote setting, split at backslashes.</summary>
    private static string[] NotchModelNames()
    {
        var setting = RemoteNotchSetting();
        return setting.Length == 0 ? [] : setting.Split('\\');
    }

    private static string RemoteNotchSetting() => Databases.KeyValueDB.GetString(DEVICE.NOTCH_MODEL_NAMES, string.Empty);

    /// <summary>Runs one start-up step; a failure is logged, which also reports it to crash reporting.</summary>
    private static bool Run(string step, Action action) => Log.Guard(action, "Start-up step " + step + " failed");
}
