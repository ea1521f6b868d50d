/*
 * Lays out the clock pill from separate labels, so that each digit keeps its place when the time
 * changes. Build positions the labels from the left edge and stores them in the fields that
 * RefreshTime writes. The colon is fixed and needs no field.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Map;

public sealed partial class WidgetTimeLabel
{
    /// <summary>The world's clock on a pill: two hour digits, the colon, two minute digits and AM or PM.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var pill = go.AddComponent<Image>();
        pill.Sprite = UiKit.Pill;
        pill.Type = ImageType.Sliced;
        // The pill lets taps through to what lies behind it.
        pill.RaycastTarget = false;
        var clock = go.AddComponent<WidgetTimeLabel>();
        Label Digit(string name, float x)
        {
            var d = UiKit.Text(rect, name, "0", 24, Color.White, bold: true);
            d.RectTransform.Place(Anchors.Left, width: 16, height: 34, left: x);
            return d;
        }
        // Digits are 16 wide but stand 15 apart, so neighbours overlap by 1: the first spans 12 to
        // 28 and the second starts at 27.
        clock._hours1 = Digit("H1", 12);
        clock._hours2 = Digit("H2", 27);
        UiKit.Text(rect, "Colon", ":", 24, Color.White, bold: true).RectTransform.Place(Anchors.Left, width: 10, height: 34, left: 42, y: 2);
        clock._minutes1 = Digit("M1", 51);
        clock._minutes2 = Digit("M2", 66);
        // AM and PM take the same spot; RefreshTime shows one and hides the other.
        var am = UiKit.Text(rect, "AM", "AM", 16, UiPalette.Gold, bold: true);
        am.RectTransform.Place(Anchors.Left, width: 30, height: 30, left: 84);
        var pm = UiKit.Text(rect, "PM", "PM", 16, UiPalette.Gold, bold: true);
        pm.RectTransform.Place(Anchors.Left, width: 30, height: 30, left: 84);
        clock._am = am.GameObject;
        clock._pm = pm.GameObject;
        return go;
    }
}
