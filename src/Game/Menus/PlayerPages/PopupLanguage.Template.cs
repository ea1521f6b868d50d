/*
 * Builds the language popup's empty body, two thin spacers in a column; PopupLanguage.Setup adds
 * the rows afterwards.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class PopupLanguage
{
    /// <summary>A column of the languages' rows between a little padding above and below.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupLanguage>(spacing: 10);
        // The body's own rect is the list, so rows and spacers are siblings and Setup has to put
        // them in order.
        body._content = rect;
        body._topPadding = Padding(rect, "TopPadding");
        body._bottomPadding = Padding(rect, "BottomPadding");
        return body.GameObject;
    }

    private static GameObject Padding(RectTransform parent, string name)
    {
        var padding = UiKit.Node(parent, name);
        padding.GameObject.AddComponent<LayoutElement>().PreferredHeight = 4;
        return padding.GameObject;
    }
}
