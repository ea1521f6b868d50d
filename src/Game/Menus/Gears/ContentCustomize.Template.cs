/*
 * Builds the template object that ContentCustomize.Create instantiates: a top strip with the
 * fisher preview and shop button, a bar of three tabs, and the list of looks below. Build wires
 * the shop button and the tabs to the page's methods and stores the parts in the page's fields,
 * which Setup, SelectTab and UpdateCounts then work on. Positions run down from the top edge and
 * are worked out from the two height constants.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class ContentCustomize
{
    public const string TemplateName = nameof(ContentCustomize);
    private const float PreviewHeight = 250f;
    private const float TabsHeight = 64f;

    /// <summary>
    /// Kept from Build so that Update can restyle the tabs.
    /// </summary>
    private List<Button> _tabButtons = new();

    /// <summary>The dressed fisher beside the way to the boxes, the three tabs with their counts, the looks.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var page = go.AddComponent<ContentCustomize>();

        var top = UiKit.Node(rect, "Top");
        top.AnchorMin = new Vector2(0, 1);
        top.Pivot = new Vector2(0.5f, 1);
        top.SizeDelta = new Vector2(-24, PreviewHeight);
        top.AnchoredPosition = new Vector2(0, -8);
        var preview = UiKit.Frame(top, "PreviewFrame", UiKit.Panel, UiPalette.SkyBottom);
        preview.RaycastTarget = false;
        // The preview takes the left 64% of the strip and the shop button starts at 67%, which
        // leaves a gap of 3% between them.
        preview.RectTransform.AnchorMax = new Vector2(0.64f, 1);
        page._fisherPreview = WidgetFisherPreview.Build(preview.RectTransform);
        var shop = GearViews.CaptionButton(top, "ShopButton", "txt_customizeShop", ButtonStyle.Orange, 24);
        var shopRect = shop.GetComponent<RectTransform>()!;
        shopRect.AnchorMin = new Vector2(0.67f, 0.3f);
        shopRect.AnchorMax = new Vector2(1, 0.7f);
        // Zero offsets make the button fill exactly the area between its anchors.
        shopRect.OffsetMin = shopRect.OffsetMax = Vector2.Zero;
        shop.OnClick.AddPersistentListener(page, p => p.GoToShop());
        WidgetCanAffordCustomizationBadge.Add(shopRect);

        GearType[] kinds = [GearType.character, GearType.hat, GearType.boat];
        // The enum name serves as the tab id, which SelectTab later parses back into a GearType,
        // so the two must stay the same text. For GearType.hat the id is "hat" and the caption key
        // "txt_gearTypeHat".
        var (group, tabs) = GearViews.Tabs(rect, kinds.Select(k => (k.ToString(), "txt_gearType" + Karpello.Game.Core.Localization.StringUtil.UppercaseFirst(k.ToString()))), id => page.SelectTab(id), 20f);
        var bar = group.GetComponent<RectTransform>()!;
        bar.AnchorMin = new Vector2(0, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(-24, TabsHeight);
        // The strip ends at 8 + 250 = 258 and the bar starts at 250 + 16 = 266, so 8 units stay
        // free between them.
        bar.AnchoredPosition = new Vector2(0, -(PreviewHeight + 16));
        page._toggleGroup = group;
        page._tabButtons = tabs;
        // Relies on the tabs coming back in the order of kinds, as the index is used for both.
        for (var i = 0; i < tabs.Count; i++)
        {
            var caption = tabs[i].Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!;
            // Lifts the caption into the upper part of the tab to make room for the count beneath
            // it.
            caption.AnchorMin = new Vector2(0, 0.4f);
            var count = UiKit.Text(tabs[i].GetComponent<RectTransform>()!, "Count", "0/0", 16, Color.White, bold: true);
            count.RectTransform.AnchorMax = new Vector2(1, 0.45f);
            count.RectTransform.OffsetMin = new Vector2(4, 6);
            switch (kinds[i])
            {
                case GearType.character: page._characterCount = count; break;
                case GearType.hat: page._hatCount = count; break;
                default: page._boatCount = count; break;
            }
        }

        var body = UiKit.Node(rect, "Body");
        body.OffsetMin = new Vector2(12, 8);
        // The bar ends at 266 + 64 = 330 and the body starts at 250 + 64 + 28 = 342, a gap of 12.
        // A change to either height moves both along.
        body.OffsetMax = new Vector2(-12, -(PreviewHeight + TabsHeight + 28));
        page._gears = Templates.Instantiate<WidgetGearShop>(WidgetGearShop.PlainTemplateName);
        page._gears.Transform.SetParent(body.Transform, keepWorld: false);
        return go;
    }

    /// <summary>
    /// Runs each frame, so the look of the tabs follows the selection without any call from
    /// SelectTab.
    /// </summary>
    protected override void Update() => GearViews.MarkTabs(_tabButtons);
}
