/*
 * Builds the shop page and computes its vertical layout. Build makes the offers row, one tab per
 * entry in Shops and the product list, and stores them in the fields that the rest of the class
 * works on. Arrange then places the tabs and the list, first from Build and later from LateUpdate
 * whenever the offers row appears or disappears.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

public sealed partial class ContentShop
{
    private const float OffersHeight = 272f;
    private const float TabsHeight = 58f;
    private const float Gap = 10f;
    private const float TopInset = 92f;

    // Under the shell's title ribbon: the offers row (it hides itself without offers), the shop tabs, the cards.
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var page = go.AddComponent<ContentShop>();
        var column = UiKit.Node(rect, "Column");
        column.OffsetMin = new Vector2(14, 8);
        column.OffsetMax = new Vector2(-14, -TopInset);

        page._offers = WidgetShopSpecialOffers.Add(column);
        Band(page._offers.GetComponent<RectTransform>()!, 0f, OffersHeight);

        var tabs = UiKit.Node(column, "Tabs");
        var row = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        page._tabs = tabs.GameObject.AddComponent<WidgetToggleGroup>();
        var captions = tabs.GameObject.AddComponent<SharedFontSize>();
        foreach (var (shopId, captionId) in Shops)
        {
            var button = UiKit.Button(tabs, shopId, captionId, ButtonStyle.Blue, 20);
            button.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            button.DisabledTint = Color.White;
            var widget = button.GameObject.AddComponent<WidgetButton>();
            // The shop id doubles as the widget's id, and RefreshSelectedTab is called with that
            // same id to pick the tab.
            widget.Id = shopId;
            var label = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
            label.GameObject.AddComponent<WidgetLocalizedText>();
            captions.Add(label);
            var id = shopId;
            button.OnClick.AddPersistentListener(page, p => p.SelectShop(id));
            page._tabButtons.Add(button);
        }
        page._tabsRect = tabs;

        var list = UiKit.Node(column, "Products");
        page._listRect = list;
        // Starts on the first shop, the same one whose tab Setup selects, so the tabs and the
        // cards agree from the start.
        page._products = WidgetShopProducts.Add(list, Shops[0].ShopId);
        // Matches the initial false of _offersShown. LateUpdate calls Arrange only on a change, so
        // without this call the tabs and list would stay unplaced while no offer shows.
        page.Arrange(offersShown: false);
        return go;
    }

    /// <summary>A band across the column at a distance from its top.</summary>
    private static void Band(RectTransform rect, float top, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // Offsets count downwards from the top edge as negative values: a top of 282 and a height
        // of 58 give -340 and -282.
        rect.OffsetMin = new Vector2(0f, -(top + height));
        rect.OffsetMax = new Vector2(0f, -top);
    }

    /// <summary>Lays the tabs and the cards under the offers row when it shows, at the top otherwise.</summary>
    private void Arrange(bool offersShown)
    {
        // With offers the tabs start at 272 + 10 = 282, without them at 0.
        var top = offersShown ? OffersHeight + Gap : 0f;
        if (_tabsRect.IsAlive())
        {
            Band(_tabsRect, top, TabsHeight);
        }
        if (_listRect.IsAlive())
        {
            _listRect.AnchorMin = Vector2.Zero;
            _listRect.AnchorMax = Vector2.One;
            _listRect.OffsetMin = Vector2.Zero;
            // The list fills what is left below the tabs, starting at 282 + 58 + 10 = 350 with
            // offers and at 68 without.
            _listRect.OffsetMax = new Vector2(0f, -(top + TabsHeight + Gap));
        }
    }
}
