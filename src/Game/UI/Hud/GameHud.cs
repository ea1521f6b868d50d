using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Menus.Map;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Services;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Hud;


/// <summary>The run's heads-up display. It fills its widgets for the location and turns what happens in the run
/// into popups: a catch into the catch popup over everything, a completed mission into its popup right after,
/// a newly reachable world or location into its unlock popup once nothing else waits. The back key, its pause
/// button and the app going to the background open the pause menu.</summary>
public sealed partial class GameHud : Behaviour
{
    public const string TemplateName = "GameHud";

    private WidgetHudInventory? _lootInventory;
    private WidgetInGameAquariumButton? _aquariumWidget;
    private PowerupButton? _powerup;
    private WidgetFishSpawnNotif? _spawnNotif;
    private WidgetLocationInfo? _locationInfo;
    private WidgetLocationProgress? _locationProgress;
    private WidgetInGameBounty? _bountyWidget;
    private WidgetInGameTournament? _tournamentWidget;
    private Social.Tournaments.Tournament? _activeTournament;
    private Karpello.Game.Menus.Gears.WidgetGearSelector? _gearSelector;
    private Karpello.Game.Menus.Gears.WidgetGearUpgrade? _gearUpgrade;
    private MenuPause? _menuPause;
    private LocationConfig? _config;
    private bool _unlockedWorldPopupShown;
    private bool _unlockedLocationPopupShown;
    private long _refusalFrame = -1;
    private int _refusalsThisFrame;

    public LocationConfig? Config => _config;

    public MenuPause? PauseMenu => _menuPause.OrNull();

    public WidgetHudInventory? LootInventory => _lootInventory.OrNull();

    /// <summary>The card of the location's bounty, while there is one to fish here.</summary>
    public WidgetInGameBounty? BountyWidget => _bountyWidget.OrNull();

    /// <summary>The card of the entered tournament played here, while there is one.</summary>
    public WidgetInGameTournament? TournamentWidget => _tournamentWidget.OrNull();

    public static GameHud Create() => Engine.Resources.Templates.Instantiate<GameHud>(TemplateName);

    public void Setup(LocationConfig location)
    {
        _config = location;
        _locationInfo.OrNull()?.Setup(location);
        _locationProgress.OrNull()?.Setup(location);
        UpdateTournamentWidget();
        UpdateBountyWidget();
        if (_aquariumWidget.IsAlive())
        {
            _aquariumWidget.Setup(Player.Player.Current.Aquarium.GetMain());
        }
        if (_lootInventory.IsAlive())
        {
            _lootInventory.Setup(Databases.WorldDB.GetWorldConfig(location.WorldId).LootId ?? Content.Tables.LootDatabase.LOOT_COIN_ID);
        }
        _gearSelector.OrNull()?.Setup(Content.Records.GearType.bait);
        _gearUpgrade.OrNull()?.Setup();
    }

    /// <summary>The run's bait selector.</summary>
    public Karpello.Game.Menus.Gears.WidgetGearSelector? GearSelector => _gearSelector.OrNull();

    /// <summary>The run's upgrades button.</summary>
    public Karpello.Game.Menus.Gears.WidgetGearUpgrade? GearUpgrade => _gearUpgrade.OrNull();

    /// <summary>Opens the pause menu, unless a popup or a menu is already in front.</summary>
    public void Pause() => Pause(null);

    public void Pause(string? tabId)
    {
        if (_config is null || PopupManager.Instance.Current is not null || MenuManager.Instance.Count > 0)
        {
            return;
        }
        _menuPause = MenuPause.Create(_config, tabId);
        MenuManager.Instance.Push(_menuPause);
    }

    public void Resume() => PauseManager.Instance.Resume();

    /// <summary>The pause menu with the grow tank over it.</summary>
    public void ShowAquariumMenu()
    {
        Pause();
        if (MenuNavigator.Current.AquariumPopup(Player.Player.Current.Aquarium.GetMain()) is { } popup)
        {
            PopupManager.Instance.Push(popup, PopupPriority.normal);
        }
    }

    protected override void OnEnable()
    {
        GameEvents.MessageEvent += OnMessage;
        GameEvents.FishSoldEvent += OnFishDecided;
        GameEvents.FishSentToMuseumEvent += OnFishDecided;
        GameEvents.MissionClaimedEvent += OnMissionClaimed;
        GameEvents.MissionCompletedEvent += OnMissionCompleted;
        GameEvents.FishBookEntryRewardAvailableEvent += OnFishBookRewardAvailable;
        GameEvents.SpecialFishSpawned += OnSpecialFishSpawned;
        GameEvents.GearCastFailedEvent += OnGearCastFailed;
        GameEvents.BountiesGeneratedEvent += OnBountiesGenerated;
        GameEvents.MissionRedeemedEvent += OnMissionRedeemed;
        GameEvents.ModeRegisteredEvent += OnModeRegistered;
        GameEvents.TournamentsExpiredEvent += OnTournamentsExpired;
        GameEvents.TournamentsAvailableEvent += OnTournamentsAvailable;
        SystemEvents.EscapeKeyPressedEvent += OnBack;
        SystemEvents.NotificationTriggeredEvent += OnNotification;
        if (Social.DeepLinkManager.IsCreated)
        {
            Social.DeepLinkManager.Instance.Events.DeepLinkReadyEvent += OnDeepLinkReady;
        }
    }

    private void OnDeepLinkReady() => Social.DeepLinkManager.Instance.ProcessDeepLinkUrl();

    protected override void OnDisable()
    {
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.FishSoldEvent -= OnFishDecided;
        GameEvents.FishSentToMuseumEvent -= OnFishDecided;
        GameEvents.MissionClaimedEvent -= OnMissionClaimed;
        GameEvents.MissionCompletedEvent -= OnMissionCompleted;
        GameEvents.FishBookEntryRewardAvailableEvent -= OnFishBookRewardAvailable;
        GameEvents.SpecialFishSpawned -= OnSpecialFishSpawned;
        GameEvents.GearCastFailedEvent -= OnGearCastFailed;
        GameEvents.BountiesGeneratedEvent -= OnBountiesGenerated;
        GameEvents.MissionRedeemedEvent -= OnMissionRedeemed;
        GameEvents.ModeRegisteredEvent -= OnModeRegistered;
        GameEvents.TournamentsExpiredEvent -= OnTournamentsExpired;
        GameEvents.TournamentsAvailableEvent -= OnTournamentsAvailable;
        SystemEvents.EscapeKeyPressedEvent -= OnBack;
        SystemEvents.NotificationTriggeredEvent -= OnNotification;
        if (Social.DeepLinkManager.IsCreated)
        {
            Social.DeepLinkManager.Instance.Events.DeepLinkReadyEvent -= OnDeepLinkReady;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            OnAppBackground();
        }
    }

    /// <summary>The app went to the background: the run pauses, unless a fade is running.</summary>
    internal void OnAppBackground()
    {
        if (!_menuPause.IsAlive() && !FadingManager.IsCreated)
        {
            Pause();
        }
    }

    private void OnMessage(Message message)
    {
        if (message is MessageCatchedEntity { To: FishEntity { Profile: { } profile } })
        {
            PopupManager.Instance.Push(PopupCatch.Create(profile), PopupPriority.immediate);
        }
    }

    // A special fish is announced while the run is being played, not under the pause menu.
    private void OnSpecialFishSpawned(FishConfig fish)
    {
        // Announced only once the location's header has played, and not over a paused run.
        if (_spawnNotif.IsAlive() && (!_locationInfo.IsAlive() || _locationInfo.IsDone()) && !PauseManager.Instance.IsPaused)
        {
            _spawnNotif.Setup(fish);
        }
    }

    // A refused cast says why, one line per unusable slot.
    private void OnGearCastFailed(GearType type)
    {
        var frame = Engine.Time.FrameCount;
        if (frame != _refusalFrame)
        {
            _refusalFrame = frame;
            _refusalsThisFrame = 0;
        }
        CastRefusalHint.Show(type, _refusalsThisFrame++);
    }

    private void OnFishDecided(Player.FishProfile fish) => CheckUnlockPopups();

    private void OnMissionClaimed(Mission mission) => CheckUnlockPopups();

    private void OnMissionCompleted(Mission mission)
    {
        if (!mission.IsClaimed && MenuNavigator.Current.MissionPopup(mission) is { } popup)
        {
            PopupManager.Instance.Push(popup, PopupPriority.next);
        }
        // The bounty just landed gives its place to the location's next one, if any.
        if (_bountyWidget.IsAlive() && _config is not null && _bountyWidget.Bounty == mission
            && Player.Player.Current.Bounties.IsBounty(mission))
        {
            ShowBounty(Progression.BountiesManager.GetBountiesForLocation(_config).FirstOrDefault(b => b != mission));
        }
    }

    private void OnBountiesGenerated(List<Mission> bounties) => UpdateBountyWidget();

    // A bounty claimed from its card has left the player's bounties: the card moves on to the next one here.
    private void OnMissionRedeemed(Mission mission, List<Progression.Rewards.IReward> rewards)
    {
        if (_bountyWidget.IsAlive() && _bountyWidget.Bounty == mission)
        {
            UpdateBountyWidget();
        }
    }

    /// <summary>The location's first bounty in the bounty card, or no card when none can be fished here.</summary>
    private void UpdateBountyWidget()
    {
        if (_bountyWidget.IsAlive() && _config is not null)
        {
            ShowBounty(Progression.BountiesManager.GetBountyForLocation(_config));
        }
    }

    private void ShowBounty(Mission? bounty)
    {
        // The tournament card takes the bounty's slot while it is shown.
        if (_tournamentWidget.IsAlive() && _tournamentWidget.GameObject.ActiveSelf)
        {
            bounty = null;
        }
        _bountyWidget!.GameObject.SetActive(bounty is not null);
        if (bounty is not null)
        {
            _bountyWidget.Setup(bounty);
        }
    }

    private void OnFishBookRewardAvailable(FishBookConfig page) => this.YieldAndExecute(() =>
    {
        // A fish-book page with a reward to claim shows its collection popup.
        PopupManager.Instance.Push(Museum.PopupFishbookCollection.Create(new Karpello.Game.Progression.Museum.MuseumCollection(page)), PopupPriority.next);
    });

    /// <summary>The next world, or else the next location, once it can be reached: at most one of each per run,
    /// and no location once the world has been shown.</summary>
    private void CheckUnlockPopups()
    {
        if (_unlockedWorldPopupShown)
        {
            return;
        }
        var progress = Player.Player.Current.Progress;
        var nextWorld = Databases.WorldDB.GetWorldConfig(progress.GetLatestWorldUnlocked().Index + 1);
        if (nextWorld.IsValid() && progress.IsWorldUnlocked(nextWorld))
        {
            PopupManager.Instance.Push(PopupWorldUnlocked.Create(nextWorld), PopupPriority.last);
            _unlockedWorldPopupShown = true;
            return;
        }
        if (_unlockedLocationPopupShown)
        {
            return;
        }
        var nextLocation = Databases.LocationDB.GetLocationConfig(progress.GetLatestLocationUnlocked().Index + 1);
        if (nextLocation.IsValid() && progress.IsLocationUnlocked(nextLocation))
        {
            PopupManager.Instance.Push(PopupLocationUnlocked.Create(nextLocation), PopupPriority.last);
            _unlockedLocationPopupShown = true;
        }
    }

    private void OnBack()
    {
        if (LoadingManager.Instance.IsLoading || _menuPause.IsAlive()
            || PopupManager.Instance.HandledBackKeyThisFrame || MenuManager.Instance.HandledBackKeyThisFrame
            || _gearSelector.OrNull()?.HandledBackKey == true || _gearUpgrade.OrNull()?.HandledBackKey == true)
        {
            return;
        }
        Pause();
    }

    private void OnNotification(LocationNotificationTarget target, Dictionary<string, object?> data)
    {
        var popup = target is LocationNotificationTarget.tournamentScore or LocationNotificationTarget.tournamentEnded
                or LocationNotificationTarget.fishingCrewTournamentEnded
            ? TournamentNotificationPopup(data)
            : MenuNavigator.Current.NotificationPopup(target);
        if (popup is not null)
        {
            PopupManager.Instance.Push(popup, PopupPriority.normal);
        }
    }

    private static Popup? TournamentNotificationPopup(Dictionary<string, object?> data)
    {
        var id = Core.Json.JsonUtil.ExtractString(data, "LeaderboardId", string.Empty);
        if (Player.Player.Current.Tournaments.GetTournamentFromLeaderboardId(id) is not { } tournament)
        {
            return null;
        }
        return tournament.Config.IsFishingCrewRequired && tournament.IsEntered
            ? MenuNavigator.Current.TournamentCrewPopup(tournament)
            : MenuNavigator.Current.TournamentPopup(tournament);
    }

    /// <summary>The entered tournament of this location in its card (in the bounty's slot); one not yet entered
    /// offers itself with its popup instead, each time tournaments change.</summary>
    private void UpdateTournamentWidget()
    {
        if (!_tournamentWidget.IsAlive() || _config is null)
        {
            return;
        }
        _activeTournament = Social.TournamentManager.Instance.GetTournamentForLocation(_config);
        if (_activeTournament is null)
        {
            _tournamentWidget.GameObject.SetActive(false);
            UpdateBountyWidget();
        }
        else if (_activeTournament.IsEntered)
        {
            ShowTournament(_activeTournament);
        }
        else
        {
            _tournamentWidget.GameObject.SetActive(false);
            if (MenuNavigator.Current.TournamentPopup(_activeTournament) is { } popup)
            {
                PopupManager.Instance.Push(popup, PopupPriority.normal);
            }
        }
    }

    private void ShowTournament(Social.Tournaments.Tournament tournament)
    {
        _tournamentWidget!.GameObject.SetActive(true);
        _tournamentWidget.Setup(tournament);
        _bountyWidget.OrNull()?.GameObject.SetActive(false);
    }

    private void OnModeRegistered(Scene.Modes.Mode mode)
    {
        if (_tournamentWidget.IsAlive() && _activeTournament is { } tournament && ReferenceEquals(tournament.Mode, mode))
        {
            ShowTournament(tournament);
        }
    }

    private void OnTournamentsExpired(List<Social.Tournaments.Tournament> expired)
    {
        if (_tournamentWidget.IsAlive() && _tournamentWidget.Tournament is { } shown && expired.Contains(shown))
        {
            UpdateTournamentWidget();
        }
    }

    private void OnTournamentsAvailable(List<Social.Tournaments.Tournament> available) => UpdateTournamentWidget();
}
