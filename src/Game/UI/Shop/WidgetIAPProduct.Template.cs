/*
 * Builds the card for products sold for money by taking the shared card from BuildCard and adding
 * a store price and a bonus ribbon. The normal and small templates differ only in the name and in
 * the sizes chosen by the small flag. Setup later writes the price and decides whether the ribbon
 * shows.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

public sealed partial class WidgetIAPProduct
{
    internal static new GameObject Build() => BuildIAP(TemplateName, small: false);

    internal static new GameObject BuildSmall() => BuildIAP(SmallTemplateName, small: true);

    // The store price replaces the game-currency price on the button; the bonus ribbon sits on the top-left corner.
    private static GameObject BuildIAP(string name, bool small)
    {
        var (root, card, face, frame) = BuildCard<WidgetIAPProduct>(name, small);
        // Switched off, not destroyed, so a reference the base card may hold to it stays valid.
        face.Transform.Find("Caption")!.GameObject.SetActive(false);
        var price = UiKit.Text(face, "PriceIAP", string.Empty, small ? 24 : 26, Color.White, bold: true);
        // The bottom inset of 10 against 4 at the top lifts the text's centre by 3.
        price.RectTransform.OffsetMin = new Vector2(10, 10);
        price.RectTransform.OffsetMax = new Vector2(-10, -4);
        price.MinFontSize = 14;
        card._priceIAP = price;
        var ribbon = UiKit.Frame(frame, "Bonus", UiKit.ButtonSprite(ButtonStyle.Orange));
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(Anchors.TopLeft, width: small ? 112 : 104, height: 36, x: -6, y: 10);
        var value = UiKit.Text(ribbon.RectTransform, "Value", string.Empty, 19, Color.White, bold: true);
        value.RectTransform.OffsetMin = new Vector2(6, 4);
        value.RectTransform.OffsetMax = new Vector2(-6, -2);
        value.MinFontSize = 11;
        card._bonusValue = value.GameObject.AddComponent<WidgetLocalizedText>();
        // Hidden until Setup finds a bonus above zero, so a plain product shows no empty ribbon.
        ribbon.GameObject.SetActive(false);
        card._bonus = ribbon.GameObject;
        return root;
    }
}
