/*
 * Builds a button with two texts on one face: the kit's own caption, kept to the left by a wide
 * right inset, and a gold price label added as a second child.
 */
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The grow tank's buttons that cost something: the caption at the left, the price at the right.</summary>
internal static class AquariumButtons
{
    public static (Button Button, WidgetPrice Price) PriceButton(RectTransform parent, string name, string captionId, ButtonStyle style, float priceLeft)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 22);
        // The caption is found by its child name, so the kit's button must keep calling it
        // "Caption"; the null-forgiving marks only silence the compiler.
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        caption.RectTransform.Place(Anchors.Fill, left: 10, right: 62, top: 4, bottom: 10);
        WidgetLocalizedText.Follow(caption, captionId);
        var price = UiKit.Text(button.RectTransform(), "Price", string.Empty, 22, UiPalette.Gold, TextAnchor.MiddleRight, bold: true);
        price.RectTransform.Place(Anchors.Fill, left: priceLeft, right: 12, top: 4, bottom: 10);
        button.GameObject.AddComponent<WidgetButton>();
        return (button, price.GameObject.AddComponent<WidgetPrice>());
    }
}
