/*
 * Builds the object tree of one upgrade row: a card with titles, the worn item's icon, a level bar
 * and the upgrade button. Build adds the row component first, then stores the pieces to be written
 * later in its private fields, which Setup and Refresh use. Caption, cost and progress texts start
 * empty and the badge starts hidden, because they depend on an attribute not yet known here.
 * Positions are fixed offsets, so moving one piece means checking its neighbours.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetAttributeUpgrade
{
    public const string TemplateName = "WidgetAttributeUpgrade";
    public const string UpgradeButtonName = "UpgradeButton";

    /// <summary>A card: the attribute's name over the worn item's icon, title and value, the level bar, and the
    /// upgrade button with the next upgrade's gain over its price.</summary>
    internal static GameObject Build()
    {
        var (go, rect, _) = UiKit.RowCard(TemplateName, 168);
        var row = go.AddComponent<WidgetAttributeUpgrade>();

        var title = UiKit.LocalizedLabel(rect, "Title", 24, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.GetComponent<RectTransform>()!.Place(Anchors.TopLeft, width: 300, height: 34, left: 16, top: 10);
        row._title = title;
        row._gearIcon = GearViews.Icon(rect, Anchors.BottomLeft, 96, left: 16, bottom: 16);
        var name = UiKit.LocalizedLabel(rect, "GearTitle", 19, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        name.GetComponent<RectTransform>()!.Place(Anchors.TopLeft, width: 200, height: 28, left: 124, top: 50);
        // Despite the field's name, this label shows the worn item's title; the attribute's own
        // name goes to _title.
        row._attributeName = name;
        var value = UiKit.LocalizedLabel(rect, "Value", 24, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        value.GetComponent<RectTransform>()!.Place(Anchors.TopLeft, width: 200, height: 34, left: 124, top: 80);
        row._attributeValue = value;

        var (track, fill) = UiKit.Bar(rect, "Progress", UiPalette.Orange);
        track.RaycastTarget = false;
        track.RectTransform.Place(Anchors.BottomLeft, width: 200, height: 30, left: 124, bottom: 18);
        fill.FillMethod = FillMethod.Horizontal;
        var progressText = UiKit.Text(track.RectTransform, "Text", string.Empty, 17, Color.White, bold: true);
        progressText.RaycastTarget = false;
        row._progressBar = WidgetProgressBar.Add(track.GameObject, fill, progressText);

        var button = UiKit.Button(rect, UpgradeButtonName, string.Empty, ButtonStyle.Green, 22);
        // The button takes the rightmost 174 units (160 + 14). The text column ends at 124 + 200 =
        // 324, so a card narrower than 498 would let the two overlap.
        button.GetComponent<RectTransform>()!.Place(Anchors.Right, width: 160, height: 112, right: 14, y: -6);
        // Looked up by name among the children UiKit.Button made, so a different name there would
        // fail here with a null reference.
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!;
        caption.AnchorMin = new Vector2(0, 0.5f);
        caption.OffsetMin = new Vector2(8, 0);
        caption.OffsetMax = new Vector2(-8, -6);
        row._increment = caption.GameObject.AddComponent<WidgetLocalizedText>();
        var cost = UiKit.Text(button.GetComponent<RectTransform>()!, "Cost", string.Empty, 22, Color.White, bold: true);
        // The cost ends at half height, where the caption begins, so the two texts share the
        // button without overlapping.
        cost.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        cost.RectTransform.OffsetMin = new Vector2(8, 10);
        cost.RectTransform.OffsetMax = new Vector2(-8, 0);
        cost.MinFontSize = 13;
        row._cost = cost.GameObject.AddComponent<WidgetPrice>();
        button.OnClick.AddPersistentListener(row, r => r.Upgrade());
        row._upgradeButton = button.GameObject;

        var (badge, _) = UiKit.Badge(rect, "Badge");
        badge.RectTransform.AnchoredPosition = new Vector2(-8, -8);
        badge.GameObject.SetActive(false);
        row._badge = badge.GameObject;
        return go;
    }
}
