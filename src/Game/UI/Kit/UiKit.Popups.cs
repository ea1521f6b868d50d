using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Kit;

/// <summary>The kit's popup body: the root every popup's content is built on.</summary>
public static partial class UiKit
{
    /// <summary>The root of a popup body of class T: stretched over the popup's content area, fading with the
    /// popup, its rows in a column (unless <paramref name="column"/> is off) that far apart.</summary>
    public static (T Body, RectTransform Rect) PopupBody<T>(string? name = null, float spacing = 0f, bool column = true) where T : PopupContent, new()
    {
        var root = new GameObject(name ?? typeof(T).Name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        if (column)
        {
            var layout = root.AddComponent<VerticalLayoutGroup>();
            layout.Spacing = spacing;
            layout.ChildForceExpandWidth = true;
        }
        return (root.AddComponent<T>(), rect);
    }

    /// <summary>The holder of a popup body's buttons: outside the column, the popup moves them to its foot.</summary>
    public static RectTransform PopupButtons(RectTransform body)
    {
        var holder = Node(body, "Buttons");
        holder.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return holder;
    }
}
