/*
 * Builds the upgrades button and its hidden panel under one parent, then wires them into a single
 * widget. The panel holds a title, a close button and an instance of the attributes page; the
 * widget component sits on the round button and keeps references to the panel and page. Setup runs
 * last because it passes the call on to the page assigned just before.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetGearUpgrade
{
    public const string ObjectName = "WidgetGearUpgrade";

    /// <summary>The round HUD button with the upgrade arrow and its "!" badge; the panel with the upgrade rows
    /// waits hidden over a mask.</summary>
    public static WidgetGearUpgrade Build(RectTransform parent, Vector2 position)
    {
        var panel = UiKit.Frame(parent, "GearUpgradePanel", UiKit.Panel, UiPalette.Paper);
        panel.RectTransform.Place(Anchors.Center, width: 508, height: 800, y: -20);
        var title = UiKit.LocalizedLabel(panel.RectTransform, "Title", 30, UiPalette.Ink, bold: true);
        title.GetComponent<RectTransform>()!.Place(Anchors.Top, width: 440, height: 50, top: 14);
        title.SetTextId("txt_gearUpgrades");
        var area = UiKit.Node(panel.RectTransform, "Rows");
        // The insets keep 8 units free at the sides and bottom and 70 at the top, where the title
        // ends at 14 + 50 = 64.
        area.OffsetMin = new Vector2(8, 8);
        area.OffsetMax = new Vector2(-8, -70);
        var page = Templates.Instantiate<ContentAttributes>(ContentAttributes.TemplateName);
        page.Transform.SetParent(area.Transform, keepWorld: false);
        var close = UiKit.Button(panel.RectTransform, "Close", "X", ButtonStyle.Red, 26);
        close.GetComponent<RectTransform>()!.Place(Anchors.TopRight, width: 56, height: 56, right: 10, top: 10);

        var button = HudParts.RoundButton(parent, ObjectName, HudParts.RoundSprite.Value, new Vector2(1, 1), position, 84);
        var widget = button.GameObject.AddComponent<WidgetGearUpgrade>();
        widget._btn = button.Button;
        var arrow = UiKit.Text(button.GetComponent<RectTransform>()!, "Icon", Karpello.Game.UI.InlineSpriteHelper.GetInlineSprite("Positive"), 44, Color.White, bold: true);
        // The arrow lies over the button and must not take the pointer from it.
        arrow.RaycastTarget = false;
        WidgetUpgradeBadge.Add(button.GetComponent<RectTransform>()!);
        widget._panel = panel.GameObject;
        widget._attributes = page;
        // Both buttons call Trigger rather than Show or Hide, so that pausing and resuming go with
        // the panel.
        button.OnClick.AddPersistentListener(widget, w => w.Trigger());
        close.OnClick.AddPersistentListener(widget, w => w.Trigger());
        // Matches the widget's initial state, in which _isShown is false.
        panel.GameObject.SetActive(false);
        return widget.Setup();
    }
}
