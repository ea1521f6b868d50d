/*
 * Builds the fishing power's pill and hands its label to the widget, which needs no further setup
 * from the caller because it learns its fisher from a game message and writes the text itself.
 */
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Hud;

public sealed partial class WidgetFishingPower
{
    /// <summary>The fishing power's pill under the currency counter.</summary>
    internal static void Build(RectTransform parent)
    {
        var pill = UiKit.Frame(parent, "FishingPower", UiKit.Pill);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(Anchors.TopRight, 130, 46, x: -16, y: -92);
        var label = UiKit.Text(pill.RectTransform, "Power", string.Empty, 24, Color.White, bold: true);
        label.RectTransform.Place(Anchors.Fill, left: 8, right: 8, bottom: 2);
        pill.GameObject.AddComponent<WidgetFishingPower>()._label = label;
    }
}
