/*
 * Builds the popup's object tree in code and hooks the button's click to GoFish, which checks the
 * world's schedule only when pressed.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Map;

public sealed partial class PopupFishList
{
    /// <summary>The room for the location's fish list and the "go fish" button.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupFishList>(column: false);
        body.GameObject.AddComponent<LayoutElement>().PreferredHeight = 620;
        // Setup hosts the location page under this node, and creates no page if it is missing.
        body._content = UiKit.Node(rect, "Page");
        var (goFish, caption) = PopupTemplates.BodyButton(UiKit.PopupButtons(rect), "GoFish", ButtonStyle.Green);
        goFish.GameObject.SetActive(true);
        caption.SetTextId("txt_goFish");
        goFish.OnClick.AddListener(body.GoFish);
        body.SetButtons(goFish);
        return body.GameObject;
    }
}
