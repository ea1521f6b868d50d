using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Rewards;

public sealed partial class PopupReward
{
    /// <summary>The reward's room and the action button.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupReward>();
        var content = UiKit.Node(rect, "Reward");
        content.GameObject.AddComponent<LayoutElement>().MinHeight = 150;
        content.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        body._content = content;
        (body._btn, body._btnCaption) = PopupTemplates.BodyButton(UiKit.PopupButtons(rect), "Action", ButtonStyle.Green);
        return body.GameObject;
    }
}
