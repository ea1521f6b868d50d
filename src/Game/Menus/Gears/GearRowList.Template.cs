/*
 * Builds the object the gear lists share: an optional bar of gear type tabs over a scrolling
 * column. A tap on a tab goes through Select, which stores the type, queues its rows again and
 * refreshes the selected tab. The column is also kept in _content, where Place adds rows and Rows
 * finds them.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Gears;

public abstract partial class GearRowList<TItem>
{
    public const float TabsHeight = 64f;

    private ScrollRect? _scrollRect;
    private RectTransform? _content;
    private WidgetToggleGroup? _tabs;
    private List<Button> _tabButtons = new();

    /// <summary>A list's object: a tab per gear type (none without ids) over the scrolling rows. Answers the
    /// column the rows go in.</summary>
    private protected static (GameObject Root, T List, RectTransform Content) Build<T>(string name, IEnumerable<string> tabIds)
        where T : GearRowList<TItem>, new()
    {
        var go = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var list = go.AddComponent<T>();
        var body = UiKit.Node(rect, "Body");
        var ids = tabIds.ToList();
        // Without ids, _tabs stays null and _tabButtons empty, so Select skips the tab refresh,
        // MarkTabs has nothing to mark and the body keeps its full height.
        if (ids.Count > 0)
        {
            var (group, tabs) = GearViews.Tabs(rect, ids.Select(id => (id, "txt_gearType" + StringUtil.UppercaseFirst(id))), id => list.Select(ParseType(id)), 18f);
            var bar = group.GetComponent<RectTransform>()!;
            bar.AnchorMin = new Vector2(0, 1);
            bar.Pivot = new Vector2(0.5f, 1);
            bar.SizeDelta = new Vector2(0, TabsHeight);
            list._tabs = group;
            list._tabButtons = tabs;
            // Leaves 64 for the bar and a gap of 8 under it.
            body.OffsetMax = new Vector2(0, -(TabsHeight + 8));
        }
        var (scroll, content) = UiKit.ScrollList(body, spacing: 8);
        list._scrollRect = scroll;
        list._content = content;
        return (go, list, content);
    }
}
