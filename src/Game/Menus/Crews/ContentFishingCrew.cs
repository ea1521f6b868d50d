/*
 * Runs the crew page: Create instantiates the template and calls Setup, which fills the join card
 * and the trophies, and Start later opens the default tab. SelectTab is the one place that changes
 * the selected tab and the visibility of the two list areas. While the page is enabled it listens
 * to two game events, one refreshing the trophies after a crew is joined, the other showing an
 * error popup. The tab looks are repainted in LateUpdate.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Platform;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Social;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Crews;

/// <summary>The crew page of the world menu, for a player in a crew: the crew's name with its change and share
/// buttons, the crew's trophies of the month, and the crew tournaments, open ones and past ones on two tabs.</summary>
public sealed partial class ContentFishingCrew : ContentMenu
{
    public const string TemplateName = nameof(ContentFishingCrew);
    public const string CurrentTabId = "current";
    public const string PastTabId = "past";

    private WidgetToggleGroup? _toggleGroup;
    private List<(Button Button, Image Frame)> _tabLooks = new();
    private WidgetFishingCrewJoin? _join;
    private WidgetCrewTrophies? _trophies;
    private GameObject? _currentArea;
    private GameObject? _pastArea;
    /// <summary>
    /// Empty until the first successful SelectTab; Start relies on this to tell whether a tab has
    /// been chosen.
    /// </summary>
    private string _selectedTab = string.Empty;

    public string SelectedTab => _selectedTab;

    public WidgetFishingCrewJoin? Join => _join;

    public WidgetCrewTrophies? Trophies => _trophies;

    public Tournaments.WidgetTournamentsCurrent? CurrentList => _currentArea.OrNull()?.GetComponent<Tournaments.WidgetTournamentsCurrent>();

    public Tournaments.WidgetTournamentsPast? PastList => _pastArea.OrNull()?.GetComponent<Tournaments.WidgetTournamentsPast>();

    public bool IsCurrentShown => _currentArea.IsAlive() && _currentArea.ActiveSelf;

    public bool IsPastShown => _pastArea.IsAlive() && _pastArea.ActiveSelf;

    public static ContentFishingCrew Create()
    {
        var page = Templates.Instantiate<ContentFishingCrew>(TemplateName);
        page.Setup();
        return page;
    }

    public override string GetTitleId() => "txt_tabFishingCrew";

    public void Setup()
    {
        _join.OrNull()?.Setup();
        // The crew name is read once here; later changes arrive through OnFishingCrewJoined.
        SetupTrophies(GamePlayer.Current.Tournaments.GetFishingCrewName());
    }

    /// <summary>Shows the open crew tournaments for "current", the past ones for "past".</summary>
    public void SelectTab(string tabId)
    {
        // Without a living toggle group nothing changes, not even _selectedTab, so a later call
        // with the same id still switches the areas.
        if (!_toggleGroup.IsAlive())
        {
            return;
        }
        if (tabId != _selectedTab)
        {
            _selectedTab = tabId;
            // Each area is compared with its own id, so an id that is neither "current" nor "past"
            // hides both lists.
            _currentArea?.SetActive(tabId == CurrentTabId);
            _pastArea?.SetActive(tabId == PastTabId);
        }
        // Done even when the tab is unchanged, so that the toggles are brought back in line with
        // _selectedTab.
        _toggleGroup.RefreshSelectedTab(_selectedTab);
    }

    /// <summary>The crews' trophies board of the month.</summary>
    public void ShowLeaderboards() => PopupManager.Instance.Push(Leaderboards.PopupLeaderboardFishingCrewTournament.Create(), PopupPriority.normal);

    protected override void Start()
    {
        // A tab selected between Create and Start is kept; "current" is just the fallback.
        if (_selectedTab.Length == 0)
        {
            SelectTab(CurrentTabId);
        }
        if (_toggleGroup.IsAlive())
        {
            var tabs = _toggleGroup;
            // The refresh is repeated later, and _selectedTab is read when the callback runs, so a
            // tab chosen in the meantime is the one marked.
            this.YieldAndExecute(() => tabs.RefreshSelectedTab(_selectedTab));
        }
    }

    protected override void OnEnable()
    {
        // Each subscription here needs its counterpart in OnDisable; otherwise a disabled page
        // would still react, and enabling it again would run its handlers twice.
        GameEvents.FishingCrewRequiredEvent += OnFishingCrewRequired;
        GameEvents.FishingCrewJoinEvent += OnFishingCrewJoined;
    }

    protected override void OnDisable()
    {
        GameEvents.FishingCrewRequiredEvent -= OnFishingCrewRequired;
        GameEvents.FishingCrewJoinEvent -= OnFishingCrewJoined;
    }

    protected override void LateUpdate() => UiKit.PaintTabs(_tabLooks);

    /// <summary>
    /// The board id is worked out from the trusted clock's UTC time on each call, so a page left
    /// open keeps its board until the next Setup or join event.
    /// </summary>
    private void SetupTrophies(string crewName) =>
        _trophies.OrNull()?.Setup(LeaderboardsManager.GetTrophiesLeaderboardId(TrustedClock.Instance.UtcNow), crewName, true);

    /// <summary>
    /// Uses the name carried by the event, so it does not depend on the player's stored crew name
    /// being updated already.
    /// </summary>
    private void OnFishingCrewJoined(string crewName) => SetupTrophies(crewName);

    private static void OnFishingCrewRequired() =>
        PopupManager.Instance.Push(PopupMessage.Create("txt_PopupFishingCrewRequiredTitle", new LocalizedText("txt_popupFishingCrewRequiredError")), PopupPriority.normal);
}
