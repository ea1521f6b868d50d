/*
 * Builds the star that shows a location's progress and makes placed copies of it. Build layers an
 * empty slot, a fill and a full star inside one 30 by 30 square, then hands the last two images to
 * the component's fields, which the rest of the class drives. CreateIn instantiates that template
 * by name and puts the copy under a counter.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Map;

public sealed partial class WidgetLocationStar
{
    /// <summary>A location's star: the empty slot, the fill rising with the progress, the full star.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(30, 30);
        var layout = go.AddComponent<LayoutElement>();
        layout.PreferredWidth = 30;
        layout.PreferredHeight = 30;
        var star = go.AddComponent<WidgetLocationStar>();
        UiKit.Icon(rect, "Slot", MapArt.StarSlot);
        var fill = UiKit.Icon(rect, "Progress", MapArt.Star);
        // Filled with the vertical method lets FillAmount show part of the star by height.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.Color = Color.White.WithAlpha(0.45f);
        star._progress = fill;
        star._full = UiKit.Icon(rect, "Full", MapArt.Star);
        return go;
    }

    /// <summary>A new star of that kind at the left of a counter.</summary>
    internal static WidgetLocationStar CreateIn(RectTransform parent, LocationStarType type)
    {
        var star = Templates.Instantiate<WidgetLocationStar>(TemplateName);
        star.Transform.SetParent(parent.Transform, keepWorld: false);
        star.GetComponent<RectTransform>()!.Place(Anchors.Left, width: 32, height: 32);
        // No Setup runs here, so the location stays Invalid and the event handlers leave this star
        // alone.
        star._type = type;
        return star;
    }
}
