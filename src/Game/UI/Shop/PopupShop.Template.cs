/*
 * Builds the shop popup's objects: a caption for the missing loot above a holder with the list of
 * products. Both widgets are stored in the body for Setup, which names the shop and hides the
 * caption when nothing is missing.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

public sealed partial class PopupShop
{
    private const float ListHeight = 560f;

    // The missing amount over a scrolling column of the shop's cards.
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupShop>(spacing: 10);
        var caption = UiKit.Text(rect, "Missing", string.Empty, 26, UiPalette.Ink, bold: true);
        caption.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        caption.RichText = true;
        body._captionLoot = caption.GameObject.AddComponent<WidgetLoot>();
        // Set before Setup passes the loot, so the amount is written through this text.
        body._captionLoot.TextKey = "txt_shopMissing";
        var holder = UiKit.Node(rect, "Products");
        holder.GameObject.AddComponent<LayoutElement>().PreferredHeight = ListHeight;
        body._products = WidgetShopProducts.Add(holder, string.Empty);
        body.ShowBackground = false;
        return body.GameObject;
    }
}
