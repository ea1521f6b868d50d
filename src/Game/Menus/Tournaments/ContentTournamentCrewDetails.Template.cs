using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Tournaments;

public sealed partial class ContentTournamentCrewDetails
{
    internal Game.UI.Widgets.WidgetLocalizedText? CrewNameText => _crewName;

    /// <summary>A crew occurrence's page: the crew's name, the Crews and My crew tabs, the crews board details
    /// (with the prize conditions) and the crew's own board details in the same place, and the button row.</summary>
    internal static new GameObject Build()
    {
        var (page, rect, buttons) = BuildPage<ContentTournamentCrewDetails>(TemplateName);
        var name = UiKit.Frame(rect, "Crew", UiKit.Pill);
        name.RaycastTarget = false;
        name.RectTransform.Place(Anchors.TopStretch, height: 40);
        var crew = UiKit.LocalizedLabel(name.RectTransform, "Name", 22, Color.White, bold: true);
        crew.RectTransform().Place(Anchors.Fill, left: 12, right: 12, bottom: 2);
        page._crewName = crew;
        var (group, looks) = UiKit.TabBar(rect, 46, page,
            [(GlobalTabId, "txt_tournamentTabCrews"), (CrewTabId, "txt_tournamentTabCrew")], static (p, id) => p.SelectTab(id));
        group.GameObject.GetComponent<RectTransform>()!.Place(Anchors.TopStretch, height: 60, top: 46);
        (page._tabBar, page._tabLooks) = (group, looks);
        var details = UiKit.Node(rect, "Details").Place(Anchors.Fill, top: 114, bottom: ButtonsHeight + 8);
        page._crewDetails = WidgetTournamentDetailsRanked.Build<WidgetTournamentCrewDetailsRanked>(details, buttons, conditions: true, claim: false);
        // The crew's own board is for reading: Enter and Play stay with the crews board's details.
        var spare = UiKit.Node(details, "MembersButtons");
        page._membersDetails = WidgetTournamentDetailsRanked.Build<WidgetTournamentDetailsRanked>(details, spare, conditions: false, claim: false);
        spare.GameObject.SetActive(false);
        return page.GameObject;
    }
}
