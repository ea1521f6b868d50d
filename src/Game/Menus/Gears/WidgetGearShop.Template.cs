using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetGearShop
{
    public const string TemplateName = nameof(WidgetGearShop);
    public const string PlainTemplateName = "WidgetGearShopPlain";

    private List<Button> _tabButtons = new();

    /// <summary>The catalogue: a tab per gear type of the gear page over the scrolling rows.</summary>
    internal static GameObject Build() => Build(WidgetGears.ListedTypes.Select(t => t.ToString()));

    /// <summary>A catalogue without its own tabs (the customisation page has them).</summary>
    internal static GameObject BuildPlain() => Build([]);

    private static GameObject Build(IEnumerable<string> tabIds)
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var list = go.AddComponent<WidgetGearShop>();
        var body = UiKit.Node(rect, "Body");
        var ids = tabIds.ToList();
        if (ids.Count > 0)
        {
            var (group, tabs) = GearViews.Tabs(rect, ids.Select(id => (id, "txt_gearType" + Karpello.Game.Core.Localization.StringUtil.UppercaseFirst(id))), id => list.SelectType(id), 18f);
            var bar = group.GetComponent<RectTransform>()!;
            bar.AnchorMin = new Vector2(0, 1);
            bar.Pivot = new Vector2(0.5f, 1);
            bar.SizeDelta = new Vector2(0, WidgetGears.TabsHeight);
            list._tabs = group;
            list._tabButtons = tabs;
            body.OffsetMax = new Vector2(0, -(WidgetGears.TabsHeight + 8));
        }
        var (scroll, content) = UiKit.ScrollList(body, spacing: 8);
        list._scrollRect = scroll;
        list._content = content;
        return go;
    }

    protected override void Update() => GearViews.MarkTabs(_tabButtons);
}
