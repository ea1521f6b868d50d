/*
 * Runs the tournament page that switches between the board of crews and the board of the player's
 * own crew. Create instantiates the template and calls Setup, which fills both boards from the
 * same ranked entry, so switching tabs loads nothing. SelectTab then only shows one board and
 * hides the other. Claiming, the buttons and the event handling are inherited from the base page.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>A crew occurrence's page: the crews board ("global") and the board of the player's own crew
/// ("crew"), one at a time, under the crew's name.</summary>
public sealed partial class ContentTournamentCrewDetails : ContentTournamentDetails
{
    public new const string TemplateName = nameof(ContentTournamentCrewDetails);
    public const string GlobalTabId = "global";
    public const string CrewTabId = "crew";

    private WidgetTournamentCrewDetailsRanked? _crewDetails;
    private WidgetTournamentDetailsRanked? _membersDetails;
    private WidgetLocalizedText? _crewName;
    private WidgetToggleGroup? _tabBar;
    /// <summary>
    /// The button and frame of each tab, filled in by Build and repainted in LateUpdate.
    /// </summary>
    private List<(Button Button, Image Frame)> _tabLooks = new();
    private string _selectedTab = string.Empty;

    public string SelectedTab => _selectedTab;

    public WidgetTournamentCrewDetailsRanked? CrewDetails => _crewDetails;

    public WidgetTournamentDetailsRanked? MembersDetails => _membersDetails;

    public static new ContentTournamentCrewDetails Create(Tournament t)
    {
        var page = Templates.Instantiate<ContentTournamentCrewDetails>(TemplateName);
        page.Setup(t);
        return page;
    }

    public override string GetTitleId() => "txt_popupTournamentCrewTitle";

    /// <summary>
    /// A null tournament skips the crew parts and goes to the base alone, which clears its stored
    /// tournament.
    /// </summary>
    public override void Setup(Tournament? t)
    {
        if (t is not null)
        {
            var entry = t.GetRankedEntry();
            _crewDetails.OrNull()?.Setup(t, entry);
            if (_membersDetails.IsAlive())
            {
                _membersDetails.Setup(t, entry);
                // Hidden after it is filled, to match the crews tab that is marked as selected
                // below.
                _membersDetails.GameObject.SetActive(false);
            }
            _crewName.OrNull()?.SetText(CrewCaption(t));
            _selectedTab = GlobalTabId;
            _tabBar.OrNull()?.RefreshSelectedTab(GlobalTabId);
        }
        // The base stores the tournament, settles one that has ended without a prize and refreshes
        // the buttons. Build leaves the base's own information area and details unset on this
        // page, so the base skips those.
        base.Setup(t);
    }

    /// <summary>The entered crew, else the player's crew, else the "no crew" text; a crew's name shows as itself.</summary>
    public static LocalizedText CrewCaption(Tournament t)
    {
        var crew = t.GetRankedEntry()?.CrewId;
        // The entry's crew comes first, so the caption keeps naming the crew that was entered even
        // if the player's present crew is another one.
        if (string.IsNullOrEmpty(crew))
        {
            crew = GamePlayer.Current.Tournaments.GetFishingCrewName();
        }
        return string.IsNullOrEmpty(crew) ? new LocalizedText("txt_contentCrewTournamentCrew") : new LocalizedText("{0}", crew);
    }

    /// <summary>
    /// Expects GlobalTabId or CrewTabId; with another id both boards would be hidden. Choosing the
    /// tab that is already open does nothing.
    /// </summary>
    public void SelectTab(string tabId)
    {
        if (tabId == _selectedTab)
        {
            return;
        }
        _selectedTab = tabId;
        _crewDetails.OrNull()?.GameObject.SetActive(tabId == GlobalTabId);
        _membersDetails.OrNull()?.GameObject.SetActive(tabId == CrewTabId);
        _tabBar.OrNull()?.RefreshSelectedTab(tabId);
    }

    /// <summary>
    /// Painting the tabs here on each pass means that SelectTab and Setup need not recolour them.
    /// </summary>
    protected override void LateUpdate() => Game.UI.Kit.UiKit.PaintTabs(_tabLooks);
}
