using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Kit;

/// <summary>The kit's cards, translated labels and wide buttons for pages and popups.</summary>
public static partial class UiKit
{
    /// <summary>A paper card of a column, that tall.</summary>
    public static Image Card(RectTransform parent, string name, float height, Color? tint = null)
    {
        var card = Frame(parent, name, Panel, tint ?? UiPalette.PaperShade);
        card.RaycastTarget = false;
        card.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return card;
    }

    /// <summary>The root of a list row's template: a paper card that tall, its borders at half scale so that the
    /// drawn shadow stays thin and what is laid on it stands on its face.</summary>
    public static (GameObject Root, RectTransform Rect, Image Back) RowCard(string name, float height, Color? tint = null)
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>();
        var back = root.AddComponent<Image>();
        back.Sprite = Panel;
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        back.Color = tint ?? UiPalette.Paper;
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        return (root, rect, back);
    }

    /// <summary>A label showing a text id in the player's language; long texts shrink a little before they wrap.</summary>
    public static WidgetLocalizedText LocalizedLabel(RectTransform parent, string name, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Text(parent, name, string.Empty, size, color, align, bold);
        label.MinFontSize = size * 0.6f;
        return label.GameObject.AddComponent<WidgetLocalizedText>();
    }

    /// <summary>A button as wide as its column, its caption a text id.</summary>
    public static WidgetButton WideButton(RectTransform parent, string name, string captionId, ButtonStyle style, float height = 76f)
    {
        var button = Button(parent, name, string.Empty, style, 28);
        button.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        return button.GameObject.AddComponent<WidgetButton>();
    }
}
