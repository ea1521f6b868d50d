/*
 * Lays out the tournaments page from top to bottom: tabs, medals strip, then the lists. Build
 * creates the page component first, because the tab bar and the medals button need it as the
 * target of their clicks. The rest of the page works through the fields filled in here. The
 * vertical positions are all counted from the shell's title room, so a change to that constant
 * moves the whole page together.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

public sealed partial class ContentTournaments
{
    /// <summary>
    /// Sets the strip's height and also where the lists begin, so the two cannot drift apart.
    /// </summary>
    private const float MedalsHeight = 64f;

    internal WidgetLocalizedText? Medals => _medals;

    internal WidgetToggleGroup? TabBar => _tabBar;

    /// <summary>Under the shell's title: the two tabs, the strip of this month's medals with the medals board's
    /// button, and the two lists filling the rest.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var page = root.AddComponent<ContentTournaments>();
        var (group, looks) = UiKit.TabBar(rect, WorldMenuScreen.PageTitleRoom, page,
            [(CurrentTabId, "txt_tournamentsTabCurrent"), (PastTabId, "txt_tournamentsTabPast")], static (p, id) => p.SelectTab(id));
        (page._tabBar, page._tabLooks) = (group, looks);
        // Index 1 is the past tab because the looks follow the order of the ids given to TabBar;
        // swapping those two would put the badge on the wrong tab.
        if (looks.Count > 1 && looks[1].Button.RectTransform() is { } pastTab)
        {
            var (disc, count) = UiKit.Badge(pastTab, "Badge");
            // With its pivot in the middle, the disc's centre lies 6 inside the tab's right edge,
            // so 18 - 6 = 12 of its width hangs over that edge.
            disc.RectTransform.Place(Anchors.TopRight.WithPivot(0.5f, 0.5f), width: 36, height: 36, x: -6, y: -6);
            // The same filter as both lists below, so the badge counts the kind of tournament that
            // the page shows.
            WidgetBadge.Add<Map.Badges.WidgetNumberedTournamentsBadge>(disc.GameObject, count).Filter = TournamentFilter.Solo;
        }

        // The strip starts 84 below the title room, which leaves space for the tabs. The lists
        // then start at 84 + 64 + 8 = 156 below it.
        var top = WorldMenuScreen.PageTitleRoom + 84;
        var strip = UiKit.Frame(rect, "MedalsStrip", UiKit.DarkPanel);
        strip.RectTransform.Place(Anchors.TopStretch, height: MedalsHeight, top: top);
        var medal = UiKit.Icon(strip.RectTransform, "Medal", UiIcons.Inline(InlineSpriteHelper.GetId("lootTournamentMedal"))!);
        medal.RectTransform.Place(Anchors.Left, width: 44, height: 44, left: 14);
        var medals = UiKit.LocalizedLabel(strip.RectTransform, "Medals", 22, Color.White, TextAnchor.MiddleLeft, bold: true);
        // The insets clear the neighbours: 14 + 44 for the medal plus 8 of gap on the left, and 8
        // + 170 for the button plus 12 of gap on the right.
        medals.RectTransform().Place(Anchors.Fill, left: 66, right: 190);
        page._medals = medals;
        var board = UiKit.Button(strip.RectTransform, "Board", string.Empty, ButtonStyle.Orange, 20);
        WidgetLocalizedText.FollowCaption(board, "txt_tournamentMedalsBoard");
        board.RectTransform().Place(Anchors.Right, width: 170, height: 48, right: 8);
        board.GameObject.AddComponent<WidgetButton>();
        board.OnClick.AddPersistentListener(page, p => p.ShowLeaderboard());

        // Both lists fill this one area, so just one of them should be active at a time.
        var lists = UiKit.Node(rect, "Lists").Place(Anchors.Fill, top: top + MedalsHeight + 8);
        page._current = WidgetTournaments.Add<WidgetTournamentsCurrent>(lists, TournamentFilter.Solo, "txt_tournamentsEmpty");
        page._past = WidgetTournaments.Add<WidgetTournamentsPast>(lists, TournamentFilter.Solo, "txt_tournamentsPastEmpty");
        // Starts hidden, which leaves the current tournaments as the list shown first.
        page._past.GameObject.SetActive(false);
        return root;
    }
}
