using Karpello.Engine.Scenes;
using Karpello.Game.Backend;
using Karpello.Game.Cheats;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Startup;
using Karpello.Game.Progression;
using Karpello.Game.Scene.Audio;
using Karpello.Game.Services;
using Karpello.Game.Social;

namespace Karpello.Game.Tests.Core.Startup;

/// <summary>Helpers that run the real start-up in a test engine.</summary>
internal static class BootFixture
{
    /// <summary>The managers that start-up makes, in the order it makes them.</summary>
    public static readonly (string Name, Func<bool> IsCreated)[] Managers =
    [
        ("RateGameManager", () => RateGameManager.IsCreated),
        ("AppLoaderManager", () => AppLoaderManager.IsCreated),
        ("FacebookBridge", () => FacebookBridge.IsCreated),
        ("BackendMessageManager", () => BackendMessageManager.IsCreated),
        ("SocialEventsHandler", () => SocialEventsHandler.IsCreated),
        ("SocialManager", () => SocialManager.IsCreated),
        ("BackendManager", () => BackendManager.IsCreated),
        ("GameTapjoyManager", () => GameTapjoyManager.IsCreated),
        ("GameAdProvider", () => GameAdProvider.IsCreated),
        ("CrossPromoManager", () => CrossPromoManager.IsCreated),
        ("DeepLinkManager", () => DeepLinkManager.IsCreated),
        ("GameSoundManager", () => GameSoundManager.IsCreated),
        ("RewardManager", () => RewardManager.IsCreated),
        ("LootBoxManager", () => LootBoxManager.IsCreated),
        ("CheatsManager", () => CheatsManager.IsCreated),
        ("IAPContext", () => IAPContext.IsCreated),
        ("LeaderboardsManager", () => LeaderboardsManager.IsCreated),
        ("AchievementManager", () => AchievementManager.IsCreated),
        ("NotificationManager", () => NotificationManager.IsCreated),
        ("GameNotificationManager", () => GameNotificationManager.IsCreated),
        ("BountiesManager", () => BountiesManager.IsCreated),
        ("MuseumManager", () => MuseumManager.IsCreated),
        ("TournamentManager", () => TournamentManager.IsCreated),
        ("TutorialManager", () => TutorialManager.IsCreated),
        ("SpecialOfferManager", () => SpecialOfferManager.IsCreated),
        ("PlayerGameUpdateManager", () => PlayerGameUpdateManager.IsCreated),
        ("FishingAnalytics", () => FishingAnalytics.IsCreated),
        ("LoadingManager", () => LoadingManager.IsCreated),
    ];

    /// <summary>Registers the game's scenes and loads the boot scene (it runs from the next frame).</summary>
    /// <summary>Starts the boot scene; unless <paramref name="welcome"/>, the welcome schedule is set to a later
    /// day so that the first menu is the world menu.</summary>
    public static void StartBoot(bool welcome = false)
    {
        if (!welcome)
        {
            Karpello.Game.Core.Save.Preference.SetString(Karpello.Game.Social.SocialManager.WELCOME_NEXT_DATE,
                Karpello.Game.Core.Timing.WallClock.Now.Date.AddDays(30).ToString("MM/dd/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        }
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Boot);
    }

    /// <summary>Steps frames until the first menu is shown and no load runs; false when that never happens.</summary>
    public static bool StepToFirstMenu(Karpello.Tests.Support.TestEngine e, int maxFrames = 2000)
        => e.Driver.StepUntil(() => LoadingManager.IsCreated && !LoadingManager.Instance.IsLoading
            && SceneManager.ActiveSceneName != GameScenes.Boot && SceneManager.ActiveSceneName != "Untitled", maxFrames);
}
