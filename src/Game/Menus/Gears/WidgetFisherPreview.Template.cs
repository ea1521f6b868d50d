/*
 * Builds the preview directly under the given parent, with a node for the model's pictures and a
 * label for the summary, and stores both in the component. Both stay empty until Refresh is called
 * with the items to show.
 */
using System.Numerics;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetFisherPreview
{
    /// <summary>The model standing at the bottom left of its frame, the attribute summary at its right.</summary>
    public static WidgetFisherPreview Build(RectTransform parent)
    {
        var root = UiKit.Node(parent, nameof(WidgetFisherPreview));
        var preview = root.GameObject.AddComponent<WidgetFisherPreview>();
        var model = UiKit.Node(root, "Model");
        model.AnchorMin = new Vector2(0, 0);
        // The model ends at 58% of the width, where the summary's left anchor starts; change the
        // two together.
        model.AnchorMax = new Vector2(0.58f, 1);
        model.OffsetMin = new Vector2(0, 18);
        preview._model = model;
        var summary = UiKit.Text(root, "Summary", string.Empty, 19, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        summary.RectTransform.AnchorMin = new Vector2(0.58f, 0);
        summary.RectTransform.OffsetMin = new Vector2(0, 10);
        summary.RectTransform.OffsetMax = new Vector2(-8, -10);
        summary.MinFontSize = 12;
        preview._fisherPower = summary;
        return preview;
    }
}
