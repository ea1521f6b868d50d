/*
 * Builds the checkout card's objects from top to bottom and stores in the body those that depend
 * on the product. Setup fills the picture, name and price later, while the notice and the button
 * captions are the same for each product and get their text here. Both buttons call the body,
 * where the first answer closes the card and later ones are ignored.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

public sealed partial class PopupStoreCheckout
{
    // The product's picture and name, its price in large type, the no-charge notice, then Cancel and Buy.
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupStoreCheckout>(spacing: 8);

        var visual = UiKit.Node(rect, "Visual");
        visual.GameObject.AddComponent<LayoutElement>().PreferredHeight = 120;
        var row = visual.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the picture keeps its own width and the row can centre it.
        row.ChildForceExpandWidth = false;
        // Stays empty until Setup places the product's visual under it; a product without one
        // leaves the 120 high gap.
        body._visual = visual;
        var product = UiKit.Text(rect, "Product", string.Empty, 28, UiPalette.Ink, bold: true);
        product.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        body._product = product.GameObject.AddComponent<WidgetLocalizedText>();
        var price = UiKit.Text(rect, "Price", string.Empty, 44, UiPalette.GreenDark, bold: true);
        price.GameObject.AddComponent<LayoutElement>().PreferredHeight = 58;
        // Kept as a plain Label because the store supplies a finished price string, not a text id.
        body._price = price;
        var notice = UiKit.Frame(rect, "Notice", UiPainter.RoundedPanel(20, UiPalette.Gold.WithAlpha(0.35f), name: "CheckoutNotice"));
        notice.GameObject.AddComponent<LayoutElement>().PreferredHeight = 76;
        notice.RaycastTarget = false;
        var noticeText = UiKit.Text(notice.RectTransform, "Text", string.Empty, 20, UiPalette.Ink);
        // Insets the text by 12 at the sides and 6 above and below; the maximum is negative
        // because it counts back from the upper right corner. Of the notice's 76 height, 64 is
        // left for text.
        noticeText.RectTransform.OffsetMin = new Vector2(12, 6);
        noticeText.RectTransform.OffsetMax = new Vector2(-12, -6);
        noticeText.MinFontSize = 12;
        noticeText.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_checkoutNoCharge");

        var buttons = UiKit.PopupButtons(rect);
        var (cancel, cancelCaption) = PopupTemplates.BodyButton(buttons, "Cancel", ButtonStyle.Grey);
        cancel.GameObject.SetActive(true);
        cancelCaption.SetTextId("txt_checkoutCancel");
        cancel.OnClick.AddPersistentListener(body, b => b.Cancel());
        var (buy, buyCaption) = PopupTemplates.BodyButton(buttons, "Buy", ButtonStyle.Green);
        buy.GameObject.SetActive(true);
        buyCaption.SetTextId("txt_checkoutBuy");
        buy.OnClick.AddPersistentListener(body, b => b.Buy());
        body._cancel = cancel;
        body._buy = buy;
        body.SetButtons(cancel, buy);
        return body.GameObject;
    }
}
