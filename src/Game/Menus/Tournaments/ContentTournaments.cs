using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>The world menu's tournaments page: the open tournaments and the ended ones in two tabs, and the
/// medals won this month with the way to the monthly medals board.</summary>
public sealed partial class ContentTournaments : ContentMenu
{
    public const string TemplateName = nameof(ContentTournaments);
    public const string CurrentTabId = "current";
    public const string PastTabId = "past";

    private WidgetTournamentsCurrent? _current;
    private WidgetTournamentsPast? _past;
    private WidgetToggleGroup? _tabBar;
    private List<(Button Button, Image Frame)> _tabLooks = new();
    private WidgetLocalizedText? _medals;
    private string _selectedTab = string.Empty;

    public string SelectedTab => _selectedTab;

    public WidgetTournamentsCurrent? Current => _current;

    public WidgetTournamentsPast? Past => _past;

    public static ContentTournaments Create() => Create(CurrentTabId);

    public static ContentTournaments Create(string startingTab)
    {
        var page = Templates.Instantiate<ContentTournaments>(TemplateName);
        page.Setup(startingTab);
        return page;
    }

    public override string GetTitleId() => "txt_tabTournaments";

    public void Setup(string startingTab)
    {
        SelectTab(startingTab);
        RefreshMedals();
    }

    /// <summary>Shows the open list for "current" and the ended list for "past".</summary>
    public void SelectTab(string tabId)
    {
        if (tabId == _selectedTab)
        {
            return;
        }
        _selectedTab = tabId;
        _current.OrNull()?.GameObject.SetActive(tabId == CurrentTabId);
        _past.OrNull()?.GameObject.SetActive(tabId == PastTabId);
        _tabBar.OrNull()?.RefreshSelectedTab(tabId);
    }

    /// <summary>The monthly medals board.</summary>
    public void ShowLeaderboard() => TournamentBoardPopups.ShowMedals();

    /// <summary>The medals of the month of now, on the trusted clock.</summary>
    private void RefreshMedals() =>
        _medals.OrNull()?.SetTextId("txt_tournamentMedals", GamePlayer.Current.Tournaments.GetMedalCount(Timer.Now ?? WallClock.UtcNow));

    protected override void Start()
    {
        if (_tabBar.IsAlive())
        {
            var tabs = _tabBar;
            this.YieldAndExecute(() => tabs.RefreshSelectedTab(_selectedTab));
        }
    }

    protected override void OnEnable()
    {
        GameEvents.MedalCountUpdated += RefreshMedals;
        RefreshMedals();
    }

    protected override void OnDisable() => GameEvents.MedalCountUpdated -= RefreshMedals;

    protected override void LateUpdate() => UiKit.PaintTabs(_tabLooks);
}
