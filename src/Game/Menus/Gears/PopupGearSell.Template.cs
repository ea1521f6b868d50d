/*
 * Builds the body of the sale popup: the item's icon and description, the value it fetches on a
 * line below, and one sell button. Setup fills the widgets through the fields stored here. The
 * button has no visibility check of its own; PopupGear decides with IsSellable whether to offer
 * the way here.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class PopupGearSell
{
    public const string TemplateName = nameof(PopupGearSell);

    /// <summary>The item's icon and description over the value it fetches; the sell button goes to the bar.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupGearSell>(TemplateName, spacing: 8);

        var row = UiKit.Node(rect, "Details");
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 170;
        body._widgetGear = GearViews.Icon(row, Anchors.Left, 110, left: 6);
        var text = UiKit.Text(row, "Description", string.Empty, 21, UiPalette.Ink, TextAnchor.MiddleLeft);
        // The icon ends at 6 + 110 = 116, so the text starts 14 further right.
        text.RectTransform.OffsetMin = new Vector2(130, 0);
        text.WordWrap = true;
        text.MinFontSize = 14;
        body._description = WidgetGearAttribute.Add(text);
        var value = UiKit.Text(rect, "SellValue", string.Empty, 34, UiPalette.Ink, bold: true);
        value.GameObject.AddComponent<LayoutElement>().PreferredHeight = 56;
        body._sellValue = value;

        var holder = UiKit.PopupButtons(rect);
        var sell = GearViews.CaptionButton(holder, "SellButton", "txt_sell", ButtonStyle.Green);
        sell.OnClick.AddPersistentListener(body, b => b.Sell());
        body.SetButtons(sell);
        return body.GameObject;
    }
}
