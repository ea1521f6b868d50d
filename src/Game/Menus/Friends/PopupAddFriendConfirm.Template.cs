/*
 * Builds the body of the confirmation popup: a message label and one button bound to Confirm. The
 * label gets no text here; it is handed to the body, whose Setup writes the question once the
 * friend's id is known.
 */
using Karpello.Engine.Core;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Friends;

public sealed partial class PopupAddFriendConfirm
{
    /// <summary>The question and an Add button; a tap outside declines.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupAddFriendConfirm>();
        body._message = PopupTemplates.MessageLabel(rect);
        var holder = UiKit.PopupButtons(rect);
        var (confirm, caption) = PopupTemplates.BodyButton(holder, "Confirm", ButtonStyle.Green);
        confirm.GameObject.SetActive(true);
        caption.SetTextId("txt_popupFriendsAddConfirm");
        confirm.OnClick.AddPersistentListener(body, b => b.Confirm());
        body._btnConfirm = confirm;
        body.SetButtons(confirm);
        return body.GameObject;
    }
}
