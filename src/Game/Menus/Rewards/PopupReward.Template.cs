/*
 * Builds the single-reward popup: an empty room for the reward's view and two buttons, of which
 * PopupReward.Setup activates one, Action for a reward with an action and Continue for one
 * without.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

public sealed partial class PopupReward
{
    internal WidgetButton? ContinueButton => _btnContinue;

    /// <summary>The reward's room, the action button and Continue (for a reward without an action).</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupReward>();
        var content = UiKit.Node(rect, "Reward");
        content.GameObject.AddComponent<LayoutElement>().MinHeight = 150;
        content.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        body._content = content;
        var buttons = UiKit.PopupButtons(rect);
        (body._btn, body._btnCaption) = PopupTemplates.BodyButton(buttons, "Action", ButtonStyle.Green);
        // Continue does the same for any reward, so its click is wired here; Action gets its
        // listeners in Setup, where the reward is known.
        var (next, nextCaption) = PopupTemplates.BodyButton(buttons, "Continue", ButtonStyle.Green);
        nextCaption.SetTextId("txt_popupContinue");
        next.OnClick.AddPersistentListener(body, b => b.Close());
        body._btnContinue = next;
        return body.GameObject;
    }
}
