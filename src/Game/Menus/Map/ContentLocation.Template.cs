/*
 * Builds the location page's node tree in code and stores its pieces in the ContentLocation
 * component, whose Setup later fills them for a given location. Tabs and counts stand at the top,
 * the list in the middle and an empty reward room at the foot. The bounty and tournament strips
 * start hidden at the list's top edge; the spaces stored with them say how far things move when a
 * strip is shown.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.Menus.Quests;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

public partial class ContentLocation
{
    private const float BountyHeight = 100f;

    internal RectTransform? RewardSpace => _rewardSpace;

    internal WidgetBounty? BountyWidget => _bountyWidget;

    internal float BountySpace => _bountySpace;

    internal Tournaments.WidgetMapTournament? TournamentWidget => _tournamentWidget;

    internal ScrollRect? Scroll => _scrollRect;

    /// <summary>A location's page: the missions, regular and special fish tabs, the counts of each with their
    /// stars, the day's bounty for the place (shown, it pushes the list down), the list, and the room for the
    /// star rewards at the foot.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var page = go.AddComponent<ContentLocation>();
        var tabs = UiKit.Node(rect, "Tabs").Place(Anchors.TopStretch, height: 64);
        var row = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        (WidgetButton, WidgetLocalizedText) Tab(string id)
        {
            // The id serves as node name, widget id and click argument, so it has to be one of the
            // ids that TabButton and OnTabSelected know.
            var button = UiKit.Button(tabs, id, string.Empty, ButtonStyle.Blue, 18);
            // OnTabSelected makes the selected tab non-interactable; a white tint keeps that state
            // from dimming it.
            button.DisabledTint = Color.White;
            button.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            var widget = button.GameObject.AddComponent<WidgetButton>();
            widget.Id = id;
            widget.OnClick.AddListener(() => page.OnTabSelected(id));
            // Relies on the button having a child named "Caption"; without it this line throws.
            var label = button.Transform.Find("Caption")!.GameObject;
            // One line: a long caption shrinks rather than leaving its icon alone on the line above.
            label.GetComponent<Label>()!.WordWrap = false;
            label.GetComponent<Label>()!.MinFontSize = 12;
            return (widget, label.AddComponent<WidgetLocalizedText>());
        }
        (page._missionsTab, page._missionTabTitle) = Tab(MissionsTabId);
        (page._regularTab, page._regularTabTitle) = Tab(RegularTabId);
        (page._specialTab, page._specialTabTitle) = Tab(SpecialTabId);
        var (badge, badgeCaption) = UiKit.Badge(page._missionsTab.RectTransform(), "Badge");
        page._missionBadge = WidgetBadge.Add<WidgetNumberedMissionsBadge>(badge.GameObject, badgeCaption);

        var status = UiKit.Frame(rect, "Status", UiKit.Pill);
        status.RectTransform.Place(Anchors.TopStretch, height: 50, top: 72);
        // The fractions 0.17, 0.5 and 0.83 lie near the centres of three equal thirds (1/6, 1/2,
        // 5/6), in the tabs' order: missions, regular, special.
        page._regularCollectedStatus = WidgetFishCount.Build(status.RectTransform, "Regular", 0.5f, FishType.regular);
        page._specialCollectedStatus = WidgetFishCount.Build(status.RectTransform, "Special", 0.83f, FishType.special);
        page._missionStatus = WidgetLocationMission.Build(status.RectTransform, 0.17f);

        page._rewardSpace = UiKit.Node(rect, "StarReward").Place(Anchors.BottomStretch, height: 70);

        var (scroll, content) = UiKit.ScrollList(rect, 8f, padded: true);
        content.GameObject.GetComponent<VerticalLayoutGroup>()!.SetPadding(4, 4, 4, 4);
        // The status pill ends at 72 + 50 = 122, so 130 leaves a gap of 8; at the foot 76 clears
        // the 70 high reward room by 6.
        scroll.RectTransform().Place(Anchors.Fill, top: 130, bottom: 76);
        page._scrollRect = scroll;

        var bounty = WidgetBounty.BuildStrip<WidgetBounty>(rect, "Bounty", BountyHeight);
        bounty.RectTransform().AnchoredPosition = new Vector2(0, -130);
        // Must start hidden, because ShowBounty moves the list only when this active state
        // changes, and the list is placed here as if no strip were shown.
        bounty.GameObject.SetActive(false);
        page._bountyWidget = bounty;
        // Strip height plus a gap of 8, so 108: the distance the list's top edge moves.
        page._bountySpace = BountyHeight + 8;

        var tournament = Templates.Instantiate<Tournaments.WidgetMapTournament>(Tournaments.WidgetMapTournament.StripTemplateName);
        tournament.Transform.SetParent(rect.Transform, keepWorld: false);
        // Same starting place as the bounty; when both are shown, ShowTournament moves the bounty
        // down and the tournament stays on top.
        tournament.RectTransform().AnchoredPosition = new Vector2(0, -130);
        tournament.GameObject.SetActive(false);
        page._tournamentWidget = tournament;
        page._tournamentSpace = Tournaments.WidgetMapTournament.StripHeight + 8;
        return go;
    }
}
