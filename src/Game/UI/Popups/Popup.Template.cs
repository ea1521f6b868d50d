/*
 * Assembles the node tree of a popup in code and stores the parts that later calls need in the
 * popup's private fields. Build creates the root and the popup component first, then either a bare
 * content node or a column of title, content and button bar. Setup later parents a body under the
 * content node and sets the title, and AddButton fills the bar. Those methods test the fields for
 * life first, so a borderless popup, whose title and bar stay null, passes through them with those
 * steps skipped.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

public partial class Popup
{
    public const float FrameWidth = 480f;

    internal WidgetLocalizedText? TitleText => _title;

    /// <summary>Where the body goes (the frame's content area, or the whole popup when borderless).</summary>
    internal RectTransform? ContentArea => _content;

    /// <summary>The frame's button bar.</summary>
    internal RectTransform? ButtonBar => _buttonContent;

    /// <summary>A popup's root: a stretched node that opens with a bounce; a framed one adds the paper frame with
    /// a title ribbon, the content area on a shaded back and the button bar, sized to what it holds.</summary>
    internal static GameObject Build<T>(string name, bool framed) where T : Popup, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<UiAnimator>().Controller = MenuAnimations.Controller;
        var popup = root.AddComponent<T>();
        popup.Transition = MenuTransitionIds.BerpIn;
        // Only the content node is set here, so AddButton does nothing on such a popup and a
        // body's buttons stay where the body built them.
        if (!framed)
        {
            popup._content = UiKit.Node(rect, "Content");
            return root;
        }
        var frame = UiKit.Frame(rect, "Frame", UiKit.Panel);
        frame.RectTransform.Place(Anchors.Center, FrameWidth, 300);
        var column = frame.GameObject.AddComponent<VerticalLayoutGroup>();
        // The side padding leaves 480 - 28 - 28 = 424 units of width for the title, content and
        // button bar.
        column.SetPadding(28, 28, 26, 30);
        column.Spacing = 18;
        column.ChildForceExpandWidth = true;
        // Only the height is fitted: the 300 given above is a starting value, while the width
        // stays at FrameWidth.
        frame.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var title = UiKit.Frame(frame.RectTransform, "Title", UiKit.ButtonSprite(ButtonStyle.Blue));
        title.RaycastTarget = false;
        title.GameObject.AddComponent<LayoutElement>().PreferredHeight = 74;
        var titleLabel = UiKit.Text(title.RectTransform, "Text", string.Empty, 32, Color.White, bold: true);
        titleLabel.RectTransform.Place(Anchors.Fill, left: 16, right: 16, top: 4, bottom: 8);
        titleLabel.MinFontSize = 18;
        popup._title = titleLabel.GameObject.AddComponent<WidgetLocalizedText>();

        var content = UiKit.Node(frame.RectTransform, "Content");
        var background = content.GameObject.AddComponent<Image>();
        background.Sprite = UiPainter.RoundedPanel(24, UiPalette.PaperShade.WithAlpha(0.6f), name: "ContentBack");
        background.Type = ImageType.Sliced;
        background.BorderScale = 0.5f;
        background.RaycastTarget = false;
        var inner = content.GameObject.AddComponent<VerticalLayoutGroup>();
        inner.SetPadding(16);
        inner.ChildForceExpandWidth = true;
        popup._content = content;
        // Kept apart from the content node because Setup switches only this image on or off by the
        // body's ShowBackground; deactivating the node would hide the body too.
        popup._contentBackground = background;

        var buttons = UiKit.Node(frame.RectTransform, "Buttons");
        buttons.GameObject.AddComponent<LayoutElement>().PreferredHeight = 84;
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        // Both fields point at the same node: the object is switched on and off with the bar, and
        // the transform is the parent that buttons move under.
        popup._buttonContainer = buttons.GameObject;
        popup._buttonContent = buttons;
        return root;
    }
}
