/*
 * Builds the product popup's objects and stores in the body the parts that Setup fills later. The
 * buy button carries two texts, a price and a "free" status, each with its own CanvasGroup so that
 * Setup can hide one of them. Pressing the button calls Buy on the body.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

public sealed partial class PopupProductDetailed
{
    // The caption, a scrolling column of the reward's views, and the buy button with the price or "free".
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupProductDetailed>(spacing: 10);
        var caption = UiKit.Text(rect, "Caption", string.Empty, 24, UiPalette.Ink, bold: true);
        caption.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        caption.RichText = true;
        body._caption = caption.GameObject.AddComponent<WidgetLocalizedText>();
        var holder = UiKit.Node(rect, "Rewards");
        // The reward's views get a fixed 320 of height and scroll inside it, so a large reward
        // does not push the buy button down.
        holder.GameObject.AddComponent<LayoutElement>().PreferredHeight = 320;
        var (scroll, _) = UiKit.ScrollList(holder, 10f);
        body._content = scroll;

        var buttons = UiKit.PopupButtons(rect);
        var (buy, priceCaption) = PopupTemplates.BodyButton(buttons, "Buy", ButtonStyle.Green);
        buy.GameObject.SetActive(true);
        var face = buy.RectTransform();
        // Taken before the caption is destroyed, since the price widget is added to this same
        // object and reuses its Label.
        var priceObject = priceCaption.GameObject;
        DestroyImmediate(priceCaption);
        priceObject.GetComponent<Label>()!.RichText = true;
        body._price = priceObject.AddComponent<WidgetPrice>();
        body._priceGroup = priceObject.AddComponent<CanvasGroup>();
        var status = UiKit.Text(face, "Status", string.Empty, 28, Color.White, bold: true);
        // Set once here because the text is the same for every product; Setup only decides whether
        // it is seen.
        status.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_free");
        body._statusGroup = status.GameObject.AddComponent<CanvasGroup>();
        buy.OnClick.AddPersistentListener(body, b => b.Buy());
        body._btnBuy = buy;
        body.SetButtons(buy);
        return body.GameObject;
    }
}
