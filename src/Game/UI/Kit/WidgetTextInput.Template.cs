using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Kit;

public sealed partial class WidgetTextInput
{
    /// <summary>A text field as wide as its column and that tall: a light frame, the text on its left, the
    /// placeholder (a text id) while it is empty, and the caret. A max length of 0 sets no limit.</summary>
    public static WidgetTextInput Create(RectTransform parent, string name, string placeholderId, int maxLength = 0, float height = 76f, float fontSize = 30f)
    {
        var frame = UiKit.Frame(parent, name, UiKit.Panel, UiPalette.Paper);
        frame.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        var area = UiKit.Node(frame.RectTransform, "Area");
        area.OffsetMin = new Vector2(22f, 8f);
        area.OffsetMax = new Vector2(-22f, -8f);
        area.GameObject.AddComponent<RectMask>();
        area.GameObject.AddComponent<Image>().Color = Color.Clear;

        var placeholder = UiKit.LocalizedLabel(area, "Placeholder", fontSize, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        placeholder.SetTextId(placeholderId);
        var label = UiKit.Text(area, "Text", string.Empty, fontSize, UiPalette.Ink, TextAnchor.MiddleLeft);
        label.RichText = false;
        label.WordWrap = false;
        var caret = UiKit.Fill(area, "Caret", UiPalette.BlueDark);
        caret.RaycastTarget = false;
        caret.RectTransform.Place(Anchors.Left, width: 3f, height: fontSize * 1.15f);
        caret.Enabled = false;

        var input = frame.GameObject.AddComponent<WidgetTextInput>();
        input.TargetGraphic = frame;
        (input._frame, input._area, input._label, input._placeholder, input._caret) = (frame, area, label, placeholder, caret);
        input._maxLength = Math.Max(0, maxLength);
        return input;
    }
}
