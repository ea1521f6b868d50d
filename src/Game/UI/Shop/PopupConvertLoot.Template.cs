/*
 * Builds the conversion popup's objects in code and stores the widgets in the body's private
 * fields. The texts start empty because Setup fills them once the loot and price are known. The
 * Convert button is bound to the body's Convert method, which does the paying and granting.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

public sealed partial class PopupConvertLoot
{
    // The missing amount, what converting means, and the confirm button carrying the price.
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupConvertLoot>(spacing: 12);
        var missing = UiKit.Text(rect, "Missing", string.Empty, 40, UiPalette.Ink, bold: true);
        missing.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        missing.RichText = true;
        body._txtMissing = missing.GameObject.AddComponent<WidgetLoot>();
        var descr = UiKit.Text(rect, "Description", string.Empty, 24, UiPalette.Ink);
        descr.GameObject.AddComponent<LayoutElement>().PreferredHeight = 90;
        descr.RichText = true;
        body._descr = descr.GameObject.AddComponent<WidgetLocalizedText>();
        var holder = UiKit.PopupButtons(rect);
        var (convert, caption) = PopupTemplates.BodyButton(holder, "Convert", ButtonStyle.Green);
        convert.GameObject.SetActive(true);
        var priceObject = caption.GameObject;
        // The caption component goes at once, so only the price widget writes to the Label left on
        // the same object. The object is fetched first because it is reached through the caption.
        DestroyImmediate(caption);
        priceObject.GetComponent<Label>()!.RichText = true;
        body._txtPrice = priceObject.AddComponent<WidgetPrice>();
        convert.OnClick.AddPersistentListener(body, b => b.Convert());
        body.SetButtons(convert);
        return body.GameObject;
    }
}
