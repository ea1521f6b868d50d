/*
 * Builds the gear page's object tree: a strip of two shortcut buttons at the top, a tab bar under
 * it, and a body that holds both lists. Build stores the toggle group, the tab buttons and the
 * lists in the page's fields. Setup and SelectTab then drive the lists through those fields, Start
 * toggles the button of the selected tab, and Update marks the tab buttons.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Gears;

public sealed partial class ContentGears
{
    public const string TemplateName = nameof(ContentGears);
    private const float ShortcutsHeight = 72f;
    private const float TabsHeight = 60f;

    private List<Button> _tabButtons = new();

    /// <summary>The shortcuts to upgrades and customisation, the two tabs, and the two lists under them.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var page = go.AddComponent<ContentGears>();

        var shortcuts = UiKit.Node(rect, "Shortcuts");
        shortcuts.AnchorMin = new Vector2(0, 1);
        shortcuts.Pivot = new Vector2(0.5f, 1);
        shortcuts.SizeDelta = new Vector2(-24, ShortcutsHeight);
        shortcuts.AnchoredPosition = new Vector2(0, -8);
        var row = shortcuts.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        var upgrades = GearViews.CaptionButton(shortcuts, "UpgradesButton", "txt_gearUpgrades", ButtonStyle.Green, 26);
        upgrades.OnClick.AddPersistentListener(page, p => p.ShowUpgrades());
        WidgetUpgradeBadge.Add(upgrades.GetComponent<RectTransform>()!);
        var customize = GearViews.CaptionButton(shortcuts, "CustomizeButton", "txt_customize", ButtonStyle.Blue, 26);
        customize.OnClick.AddPersistentListener(page, p => p.ShowCustomize());
        WidgetCustomizationBadge.Add(customize.GetComponent<RectTransform>()!);

        var (group, tabs) = GearViews.Tabs(rect, [(GearsTabId, "txt_gearOwned"), (ShopTabId, "txt_gearCatalogue")], id => page.SelectTab(id), 22f);
        var bar = group.GetComponent<RectTransform>()!;
        bar.AnchorMin = new Vector2(0, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(-24, TabsHeight);
        bar.AnchoredPosition = new Vector2(0, -(ShortcutsHeight + 16));
        page._toggleGroup = group;
        page._tabButtons = tabs;
        // GearViews.Tabs returns the buttons in the order of the ids passed in, so index 0 is the
        // gears tab and 1 the shop tab; reordering the ids means changing these indexes too.
        page._gearsButton = tabs[0].GetComponent<WidgetButton>();
        page._shopButton = tabs[1].GetComponent<WidgetButton>();

        var body = UiKit.Node(rect, "Body");
        body.OffsetMin = new Vector2(12, 8);
        // Measured from the top, the shortcuts span 8 to 80 and the tab bar 88 to 148; the body
        // starts at 72 + 60 + 28 = 160, which leaves a gap of 12.
        body.OffsetMax = new Vector2(-12, -(ShortcutsHeight + TabsHeight + 28));
        page._gears = Templates.Instantiate<WidgetGears>(WidgetGears.TemplateName);
        page._gears.Transform.SetParent(body.Transform, keepWorld: false);
        page._shop = Templates.Instantiate<WidgetGearShop>(WidgetGearShop.TemplateName);
        page._shop.Transform.SetParent(body.Transform, keepWorld: false);
        // Only the gears list starts active. The first SelectTab sets both lists, since
        // _tabSelected starts empty and so matches neither tab id.
        page._shop.GameObject.SetActive(false);
        return go;
    }
}
