/*
 * Assembles the quick gear selector under one parent: first the list panel with its title, list
 * and close button, then the round button that carries the selector component. The parts are
 * stored in the selector's fields and the buttons wired to its methods, after which the panel is
 * hidden and Setup fills in the type's worn item. Setup has to come last, since it skips any part
 * that is not stored yet.
 */
using System.Numerics;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetGearSelector
{
    public const string ObjectName = "WidgetGearSelector";

    /// <summary>The round HUD button at the right edge with the worn item's icon and a warning mark, and, hidden
    /// until it opens, the list panel over a mask covering the HUD.</summary>
    public static WidgetGearSelector Build(RectTransform parent, GearType type, Vector2 position)
    {
        var panel = UiKit.Frame(parent, "GearSelectorPanel", UiKit.Panel, UiPalette.Paper);
        panel.RectTransform.Place(Anchors.Center, width: 508, height: 640, y: -30);
        var title = UiKit.LocalizedLabel(panel.RectTransform, "Title", 30, UiPalette.Ink, bold: true);
        title.GetComponent<RectTransform>()!.Place(Anchors.Top, width: 440, height: 50, top: 14);
        title.SetText(type.GetDescription());
        var listArea = UiKit.Node(panel.RectTransform, "ListArea");
        listArea.OffsetMin = new Vector2(14, 14);
        // The title ends 14 + 50 = 64 below the panel's top, so an inset of 72 leaves 8 between it
        // and the list.
        listArea.OffsetMax = new Vector2(-14, -72);
        var list = Karpello.Engine.Resources.Templates.Instantiate<WidgetGears>(WidgetGears.SelectorTemplateName);
        list.Transform.SetParent(listArea.Transform, keepWorld: false);
        list.GetComponent<RectTransform>()!.Stretch();
        var close = UiKit.Button(panel.RectTransform, "Close", "X", ButtonStyle.Red, 26);
        close.GetComponent<RectTransform>()!.Place(Anchors.TopRight, width: 56, height: 56, right: 10, top: 10);

        var button = HudParts.RoundButton(parent, ObjectName, HudParts.RoundSprite.Value, new Vector2(1, 1), position, 84);
        var selector = button.GameObject.AddComponent<WidgetGearSelector>();
        selector._button = button.Button;
        var icon = GearViews.Icon(button.GetComponent<RectTransform>()!, Anchors.Center, 62);
        // The icon covers much of the round button, and a tap there is meant for the button, not
        // for the icon.
        icon.SetTappable(false);
        selector._selectedGear = icon;
        var (warning, mark) = UiKit.Badge(button.GetComponent<RectTransform>()!, "Warning");
        mark.Text = "!";
        warning.GameObject.SetActive(false);
        selector._warning = warning.GameObject;
        // A tab on the panel's top edge under the button, so the list reads as coming from it.
        var arrow = UiKit.Frame(panel.RectTransform, "Arrow", UiKit.Pill, UiPalette.Paper);
        arrow.RaycastTarget = false;
        arrow.RectTransform.Place(Anchors.TopRight.WithPivot(1, 0.5f), width: 60, height: 22, right: 40, y: 14);
        selector._arrow = arrow.GameObject;
        selector._panel = panel.GameObject;
        selector._gearList = list;
        // May be null when the list has no shop button; the wiring below is then skipped.
        selector._shopButton = list.GetShopButton();
        // The round button and the close button share Trigger, so closing by either one also
        // resumes the run.
        button.OnClick.AddPersistentListener(selector, s => s.Trigger());
        close.OnClick.AddPersistentListener(selector, s => s.Trigger());
        selector._shopButton?.OnClick.AddPersistentListener(selector, s => s.ShowShopPopup());
        // Matches the selector's starting state, in which _isShown is false.
        panel.GameObject.SetActive(false);
        return selector.Setup(type);
    }
}
