/*
 * Builds the template of the small offer card on top of the shared card from BuildCard, adding a
 * gold frame, a second price label and a countdown. The added parts are stored in the card's
 * fields, which its Layout and Refresh use later.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

public sealed partial class WidgetSpecialOfferProduct
{
    // A small card with a gold edge, the countdown over the button and a store price in its place when sold for money.
    internal static new GameObject BuildSmall()
    {
        var (root, card, face, frame) = BuildCard<WidgetSpecialOfferProduct>(SmallTemplateName, small: true);
        frame.GetComponent<Image>()!.Color = UiPalette.Gold.WithAlpha(1f);
        var price = UiKit.Text(face, "PriceIAP", string.Empty, 24, Color.White, bold: true);
        price.RectTransform.OffsetMin = new Vector2(10, 10);
        price.RectTransform.OffsetMax = new Vector2(-10, -4);
        // Starts hidden; Refresh shows it only for a product sold for money.
        price.GameObject.SetActive(false);
        card._priceIAP = price;
        var time = UiKit.Text(frame, "Time", string.Empty, 17, UiPalette.OrangeDark, bold: true);
        // The buy button covers 12 to 72 from the bottom (12 + 60), so 76 leaves a gap of 4 above
        // it.
        time.RectTransform.Place(Anchors.Bottom, width: 156, height: 26, bottom: 76);
        time.MinFontSize = 11;
        time.GameObject.AddComponent<WidgetLocalizedText>();
        card._time = time.GameObject.AddComponent<WidgetTimerSchedule>();
        frame.Transform.Find("RequiredLevel")!.GameObject.SetActive(false);
        return root;
    }
}
