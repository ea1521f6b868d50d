/*
 * Builds the card for a customisation box and hands its parts to the WidgetCustomizeShopItem
 * component placed on it. The picture node, odds texts and price are left for Setup to fill, and
 * the grid's cell size is only a starting value that Update may replace.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetCustomizeShopItem
{
    public const string TemplateName = nameof(WidgetCustomizeShopItem);

    /// <summary>A card: the box's picture and name, a row of odds cells (one per rarity, in its colour), and the
    /// buy button with the price.</summary>
    internal static GameObject Build()
    {
        var (go, rect, _) = UiKit.RowCard(TemplateName, 230);
        var item = go.AddComponent<WidgetCustomizeShopItem>();

        var icon = UiKit.Node(rect, "Icon");
        icon.Place(Anchors.TopLeft, width: 110, height: 110, left: 16, top: 14);
        item._icon = icon;
        var title = UiKit.LocalizedLabel(rect, "Title", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.GetComponent<RectTransform>()!.Place(Anchors.TopLeft, width: 200, height: 44, left: 140, top: 20);
        item._title = title;

        var grid = UiKit.Node(rect, "Odds");
        // Stretches the grid along the card's bottom edge with 16 units free at each side. Its
        // height is 94 - 14 = 80, just one row of the starting cells.
        grid.AnchorMin = new Vector2(0, 0);
        grid.AnchorMax = new Vector2(1, 0);
        grid.Pivot = new Vector2(0.5f, 0);
        grid.OffsetMin = new Vector2(16, 14);
        grid.OffsetMax = new Vector2(-16, 94);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(88, 80);
        layout.Spacing = new Vector2(6, 6);
        item._grid = layout;
        // The index ties an entry to its cell, its label and its place in the odds that Setup
        // reads. The arrays hold five, so a sixth entry would be out of range.
        for (var i = 0; i < CustomizeOdds.Entries.Count; i++)
        {
            var rarity = CustomizeOdds.Entries[i].Rarity;
            var cell = UiKit.Frame(grid, rarity.ToString(), UiKit.Pill, WidgetGear.RarityColor(rarity));
            cell.RaycastTarget = false;
            var odds = UiKit.Text(cell.RectTransform, "Odds", string.Empty, 19, Color.White, bold: true);
            odds.MinFontSize = 11;
            item._cells[i] = cell.GameObject;
            item._odds[i] = odds;
        }

        var (buy, price) = GearViews.PriceButton(rect, "BuyButton", "txt_buy", ButtonStyle.Green);
        buy.GetComponent<RectTransform>()!.Place(Anchors.TopRight, width: 150, height: 100, right: 16, top: 14);
        buy.OnClick.AddPersistentListener(item, i => i.PurchaseWithCash());
        item._price = price;
        var (badge, _) = UiKit.Badge(buy.GetComponent<RectTransform>()!, "Badge");
        // Hidden until UpdateBadges finds that the price can be paid.
        badge.GameObject.SetActive(false);
        item._badge = badge.GameObject;
        return go;
    }
}
