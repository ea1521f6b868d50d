/*
 * Builds a popup body around a node 560 high and stores it as _content; PopupPage.Create puts the
 * page there and adds none when the node is not alive.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Quests;

public abstract partial class PopupPage
{
    /// <summary>The body of popup T: the room for its page.</summary>
    internal static GameObject Build<T>() where T : PopupPage, new()
    {
        var (body, rect) = UiKit.PopupBody<T>();
        var content = UiKit.Node(rect, "Page");
        content.GameObject.AddComponent<LayoutElement>().PreferredHeight = 560;
        PopupPage page = body;
        page._content = content;
        return body.GameObject;
    }
}
