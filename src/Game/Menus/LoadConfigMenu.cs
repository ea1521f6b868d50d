using System.Collections;
using Karpello.Engine.Platform;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Startup;
using Karpello.Game.Scene.Audio;
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.UI;

namespace Karpello.Game.Menus;

/// <summary>Loads a menu scene on one of its pages; built from a notification, it opens the page the
/// notification leads to and then announces the notification.</summary>
public class LoadConfigMenu : LoadConfig
{
    private readonly NextMenuPage _nextMenuPage;
    private readonly NotificationData _notificationData;

    public LoadConfigMenu(NextMenuPage page)
    {
        _nextMenuPage = page;
        _notificationData = NotificationData.Empty;
    }

    public LoadConfigMenu(LocationNotificationTarget target, Dictionary<string, object?>? data)
    {
        _nextMenuPage = PageOf(target);
        _notificationData = new NotificationData(target, data);
    }

    public enum NextMenuPage
    {
        loginGate = 0,
        world = 1,
        museum = 2,
        friends = 3,
        friendsScore = 4,
        aquarium = 5,
        bounty = 6,
        cheats = 7,
        tournaments = 8,
        tournamentsPast = 9,
        fishingCrew = 10,
        fishingCrewPast = 11,
        idfaPermission = 12,
    }

    /// <summary>The page a notification's target opens; every other target opens the world menu.</summary>
    public static NextMenuPage PageOf(LocationNotificationTarget target) => target switch
    {
        LocationNotificationTarget.friendScore => NextMenuPage.friendsScore,
        LocationNotificationTarget.bounty => NextMenuPage.bounty,
        LocationNotificationTarget.museums => NextMenuPage.museum,
        LocationNotificationTarget.tournamentScore => NextMenuPage.tournaments,
        LocationNotificationTarget.tournamentEnded => NextMenuPage.tournamentsPast,
        LocationNotificationTarget.fishingCrewTournamentEnded => NextMenuPage.fishingCrewPast,
        _ => NextMenuPage.world,
    };

    /// <summary>The scene that shows a page; an unknown page shows the login gate.</summary>
    public static string SceneOf(NextMenuPage page) => page switch
    {
        NextMenuPage.world or NextMenuPage.museum or NextMenuPage.friends or NextMenuPage.friendsScore
            or NextMenuPage.aquarium or NextMenuPage.bounty or NextMenuPage.tournaments
            or NextMenuPage.tournamentsPast or NextMenuPage.fishingCrewPast => GameScenes.MenuWorld,
        NextMenuPage.cheats => GameScenes.MenuCheats,
        NextMenuPage.idfaPermission => GameScenes.MenuIDFAPermission,
        _ => GameScenes.MenuLogin,
    };

    public override IEnumerator PostLoad()
    {
        // The first menu may be made before the window is open; its fade and its music start once it is seen.
        if (Screen.WindowOpening)
        {
            // What the menu's widgets made as they started starts in the next frame: that frame runs ahead too.
            yield return null;
        }
        while (Screen.AwaitingWindow())
        {
            yield return null;
        }
        GameSoundManager.Instance.Create();
        FadingManager.Instance.FadeIn();
        ShowPage();
        StartupClock.OnFirstMenuShown();
        MusicManager.Instance.Create();
        yield return new WaitForRealSeconds(FadeSeconds);
        if (_notificationData.IsValid)
        {
            SystemEvents.OnNotificationTriggered(_notificationData.Target, _notificationData.Data ?? new Dictionary<string, object?>());
        }
    }

    public override IEnumerator Load()
    {
        yield return null;
        SceneManager.LoadScene(SceneOf(_nextMenuPage));
        yield return null;
    }

    private void ShowPage()
    {
        switch (_nextMenuPage)
        {
            case NextMenuPage.world:
                RateGameManager.Instance.MaybeRateGame();
                ShareManager.TryShare();
                break;
            case NextMenuPage.museum:
                MenuContainer.Instance.ShowMuseums();
                break;
            case NextMenuPage.aquarium:
                MenuContainer.Instance.ShowAquariums();
                break;
            case NextMenuPage.friends:
                MenuContainer.Instance.ShowFriendsList();
                break;
            case NextMenuPage.friendsScore:
                MenuContainer.Instance.ShowFriendsFeed();
                break;
            case NextMenuPage.bounty:
                MenuContainer.Instance.ShowBounties();
                break;
            case NextMenuPage.tournaments:
                MenuContainer.Instance.ShowCurrentTournaments();
                break;
            case NextMenuPage.tournamentsPast:
                MenuContainer.Instance.ShowPastTournaments();
                break;
            case NextMenuPage.fishingCrewPast:
                MenuContainer.Instance.ShowPastFishingCrewTournaments();
                break;
        }
    }
}
