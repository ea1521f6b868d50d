using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetGears
{
    public const string TemplateName = nameof(WidgetGears);
    public const string SelectorTemplateName = "WidgetGearsInRun";
    public const float TabsHeight = 64f;

    /// <summary>The gear types a player owns and chooses among on the gear page.</summary>
    public static readonly GearType[] ListedTypes = [GearType.rod, GearType.reel, GearType.line, GearType.bait, GearType.gloves];

    private List<Button> _tabButtons = new();

    /// <summary>The gear page's list: a tab per gear type over the scrolling rows.</summary>
    internal static GameObject Build() => Build(withTabs: true);

    /// <summary>The run's list: one type's rows only, with the shop button after the last row.</summary>
    internal static GameObject BuildInRun() => Build(withTabs: false);

    private static GameObject Build(bool withTabs)
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var list = go.AddComponent<WidgetGears>();
        var body = UiKit.Node(rect, "Body");
        if (withTabs)
        {
            var (group, tabs) = GearViews.Tabs(rect, ListedTypes.Select(t => (t.ToString(), "txt_gearType" + Karpello.Game.Core.Localization.StringUtil.UppercaseFirst(t.ToString()))), id => list.SelectType(id), 18f);
            var bar = group.GetComponent<RectTransform>()!;
            bar.AnchorMin = new Vector2(0, 1);
            bar.Pivot = new Vector2(0.5f, 1);
            bar.SizeDelta = new Vector2(0, TabsHeight);
            list._tabs = group;
            list._tabButtons = tabs;
            body.OffsetMax = new Vector2(0, -(TabsHeight + 8));
        }
        var (scroll, content) = UiKit.ScrollList(body, spacing: 8);
        list._scrollRect = scroll;
        list._content = content;
        if (!withTabs)
        {
            list._shopButton = GearViews.CaptionButton(content, "ShopButton", "txt_gearShop", ButtonStyle.Orange, 26);
            list._shopButton.GetComponent<LayoutElement>()!.PreferredHeight = 70;
            list.OnGearChangedEvent += () => list._shopButton.OrNull()?.Transform.SetAsLastSibling();
        }
        return go;
    }

    protected override void Update() => GearViews.MarkTabs(_tabButtons);
}
