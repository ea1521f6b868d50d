/*
 * Builds the body of the gear details popup: an icon with the description to its right, and a
 * repair and a sell button in the button bar. Both buttons are made whatever the item allows,
 * because RefreshButtons shows or hides them for the item given to Setup and again when that item
 * changes.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class PopupGear
{
    public const string TemplateName = nameof(PopupGear);

    /// <summary>The icon beside the description; the repair and sell buttons go to the popup's button bar.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupGear>(TemplateName, spacing: 8);

        var row = UiKit.Node(rect, "Details");
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 200;
        var icon = GearViews.Icon(row, Anchors.Left, 120, left: 6);
        body._gearWidget = icon;
        var text = UiKit.Text(row, "Attributes", string.Empty, 22, UiPalette.Ink, TextAnchor.MiddleLeft);
        // The icon spans 6 to 126 from the left, so text starting at 140 clears it by 14.
        text.RectTransform.OffsetMin = new Vector2(140, 0);
        text.WordWrap = true;
        text.MinFontSize = 14;
        body._attributes = WidgetGearAttribute.Add(text);

        var holder = UiKit.PopupButtons(rect);
        (body._repairBtn, body._repairPrice) = GearViews.PriceButton(holder, "RepairButton", "txt_repair", ButtonStyle.Orange);
        body._repairBtn.OnClick.AddPersistentListener(body, b => b.Repair());
        body._sellBtn = GearViews.CaptionButton(holder, "SellButton", "txt_sell", ButtonStyle.Grey);
        body._sellBtn.OnClick.AddPersistentListener(body, b => b.Sell());
        body.SetButtons(body._repairBtn, body._sellBtn);
        return body.GameObject;
    }
}
