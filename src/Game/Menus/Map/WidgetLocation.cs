using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Progression.Missions;
using Karpello.Game.UI;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

/// <summary>The button of one location on its world's picture: a padlock while locked (tapping it says how many
/// stars are missing), a bobber and the information card once open (tapping it opens the fish list).</summary>
public sealed partial class WidgetLocation : Behaviour
{
    private string _locationId = string.Empty;
    private Image? _bobber;
    private Image? _lock;
    private WidgetLocalizedText? _name;
    private RectTransform? _info;
    private LocationConfig _config = LocationConfig.Invalid;
    private UiAnimator? _animator;
    private WidgetMapLocationInfo? _infoWidget;
    private WidgetBounty? _bountyWidget;
    private Tournaments.WidgetMapTournament? _tournamentWidget;

    public LocationConfig Config => _config;

    public WidgetMapLocationInfo? InfoWidget => _infoWidget;

    /// <summary>The marker of the day's bounty fished here, while there is one.</summary>
    public WidgetBounty? BountyWidget => _bountyWidget.OrNull();

    /// <summary>The marker of the tournament open here, while there is one.</summary>
    public Tournaments.WidgetMapTournament? TournamentWidget => _tournamentWidget.OrNull();

    /// <summary>How many times the "Unlocked" animation was asked for.</summary>
    public int UnlockedPlays { get; private set; }

    public bool IsUnlocked() => MapPlayer.Progress.IsLocationUnlocked(_config);

    /// <summary>The message of a locked location: the stars of the previous location still missing.</summary>
    public static LocalizedText LockText(LocationConfig location)
    {
        var previous = Databases.LocationDB.GetLocationConfig(location.Index - 1);
        var (missing, suffix) = WidgetWorld.Missing(location.ProgressionLock, MapPlayer.Progress.GetLocationStarCount(previous));
        return new LocalizedText("txt_popupLocationLockedDescr", missing, InlineSpriteHelper.GetInlineSprite("lootStar"), suffix, new LocalizedText(previous.GetName()));
    }

    public void Refresh()
    {
        var unlocked = IsUnlocked();
        if (_lock.IsAlive())
        {
            _lock.Enabled = !unlocked;
        }
        if (_bobber.IsAlive())
        {
            _bobber.Enabled = unlocked;
        }
        _name.OrNull()?.GameObject.SetActive(!unlocked);
        if (!_info.IsAlive())
        {
            return;
        }
        if (_infoWidget.IsAlive())
        {
            _infoWidget.Setup(_config);
        }
        else
        {
            _infoWidget = WidgetMapLocationInfo.Create(_config);
            _infoWidget.Transform.SetParent(_info.Transform, keepWorld: false);
        }
        RefreshBountyMarker();
        RefreshTournamentMarker();
        _info.GameObject.SetActive(unlocked);
    }

    /// <summary>The day's bounty fished here wears a marker on the card; made once, set up again on later
    /// refreshes, and taken away when no bounty is fished here any more.</summary>
    private void RefreshBountyMarker()
    {
        var bounty = Progression.BountiesManager.GetBountyForLocation(_config);
        if (bounty is null)
        {
            if (_bountyWidget.IsAlive())
            {
                EngineObject.Destroy(_bountyWidget.GameObject);
            }
            _bountyWidget = null;
            return;
        }
        if (_bountyWidget.IsAlive())
        {
            _bountyWidget.Setup(bounty);
            return;
        }
        _bountyWidget = WidgetBounty.CreateMarker(bounty);
        _bountyWidget.Transform.SetParent(_infoWidget!.Transform, keepWorld: false);
    }

    /// <summary>The tournament open here wears its marker on the card, made once and set up again later, taken
    /// away when the tournament ends.</summary>
    private void RefreshTournamentMarker()
    {
        var tournament = Social.TournamentManager.Instance.GetTournamentForLocation(_config);
        if (tournament is null)
        {
            if (_tournamentWidget.IsAlive())
            {
                EngineObject.Destroy(_tournamentWidget.GameObject);
            }
            _tournamentWidget = null;
            return;
        }
        if (_tournamentWidget.IsAlive())
        {
            _tournamentWidget.Setup(tournament);
            return;
        }
        _tournamentWidget = Tournaments.WidgetMapTournament.Create(tournament);
        _tournamentWidget.Transform.SetParent(_infoWidget!.Transform, keepWorld: false);
    }

    /// <summary>The location's tap: its fish list when open; the missing stars when locked (nothing for a
    /// world's first location, which only its world's lock holds back).</summary>
    public void LoadLocation()
    {
        if (IsUnlocked())
        {
            PopupManager.Instance.Push(PopupFishList.Create(_config), PopupPriority.normal);
            return;
        }
        if (_config.Index <= 0)
        {
            return;
        }
        PopupManager.Instance.Push(PopupMessage.Create("txt_popupLocationLockedTitle", LockText(_config)), PopupPriority.normal);
    }

    protected override void Awake()
    {
        _config = Databases.LocationDB.GetLocationConfig(_locationId);
        _animator = GetComponent<UiAnimator>();
        GameEvents.StarCountChangedEvent += OnStarCountChanged;
        GameEvents.LocationUnlockedEvent += OnLocationUnlocked;
        GameEvents.BountiesGeneratedEvent += OnBountiesGenerated;
        GameEvents.MissionClaimedEvent += OnMissionClaimed;
        GameEvents.TournamentsExpiredEvent += OnTournamentsChanged;
        GameEvents.TournamentsAvailableEvent += OnTournamentsChanged;
    }

    protected override void Start()
    {
        _name.OrNull()?.SetTextId(_config.GetName());
        Refresh();
    }

    protected override void OnDestroy()
    {
        GameEvents.StarCountChangedEvent -= OnStarCountChanged;
        GameEvents.LocationUnlockedEvent -= OnLocationUnlocked;
        GameEvents.BountiesGeneratedEvent -= OnBountiesGenerated;
        GameEvents.MissionClaimedEvent -= OnMissionClaimed;
        GameEvents.TournamentsExpiredEvent -= OnTournamentsChanged;
        GameEvents.TournamentsAvailableEvent -= OnTournamentsChanged;
    }

    private void OnTournamentsChanged(List<Social.Tournaments.Tournament> tournaments) => Refresh();

    private void OnStarCountChanged(string locationId, StarType type, int count) => Refresh();

    private void OnBountiesGenerated(List<Mission> bounties) => Refresh();

    /// <summary>Only a claimed catch-this-fish mission whose fish lives here changes this card.</summary>
    private void OnMissionClaimed(Mission mission)
    {
        if (mission is MissionCatchFishSpecific { Fish: { } fish } && fish.IsValid() && fish.LivesAt(_config.Id))
        {
            Refresh();
        }
    }

    private void OnLocationUnlocked(LocationConfig location)
    {
        if (location.Id == _config.Id)
        {
            UnlockedPlays++;
            _animator.OrNull()?.SetTrigger("Unlocked");
        }
    }
}
