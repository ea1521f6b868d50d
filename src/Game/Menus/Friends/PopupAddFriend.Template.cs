/*
 * Builds the body of the code-entry popup: a hint, a text field and a button. Submitting the field
 * and pressing the button both lead to the body's Add, so the same check for an empty code applies
 * either way.
 */
using Karpello.Engine.Core;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Friends;

public sealed partial class PopupAddFriend
{
    internal WidgetTextInput? Input => _txt;

    /// <summary>A line that says what to type, the code field and the Add button.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupAddFriend>(spacing: 14);
        var hint = PopupTemplates.MessageLabel(rect);
        hint.SetTextId("txt_popupAddFriendMessage");
        // Eight more than a code's length, which leaves room for surrounding spaces that
        // NormalizeCode trims.
        body._txt = WidgetTextInput.Create(rect, "Code", string.Empty, Social.Friends.PublicIdFormat.Length + 8);
        body._txt.Submitted.AddPersistentListener(body, (b, _) => b.Add());
        var (add, caption) = PopupTemplates.BodyButton(UiKit.PopupButtons(rect), "Add", ButtonStyle.Green);
        add.GameObject.SetActive(true);
        caption.SetTextId("txt_popupFriendsAddConfirm");
        add.OnClick.AddPersistentListener(body, b => b.Add());
        body.SetButtons(add);
        return body.GameObject;
    }
}
