/*
 * Holds a friend's id between the question and the answer. Create sets the message and the id and
 * makes the popup dismissable; Confirm sends the add and closes, while dismissing sends nothing.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

/// <summary>Asks the player whether to add the friend whose invitation opened the game; only a yes sends the add.</summary>
public sealed partial class PopupAddFriendConfirm : PopupContent
{
    private WidgetLocalizedText? _message;
    private WidgetButton? _btnConfirm;
    private string _friendId = string.Empty;

    public string FriendId => _friendId;

    public static Popup Create(string friendId)
    {
        var body = Create<PopupAddFriendConfirm>("txt_popupAddFriendTitle");
        // Escaped only for display, so that markup in the id shows as plain text; the id is stored
        // and sent as it came.
        body.Setup(new LocalizedText("txt_popupFriendsAddConfirmMessage", Karpello.Engine.UI.RichText.Escape(friendId)), friendId);
        body.Popup!.IsDismissable = true;
        return body.Popup;
    }

    public void Setup(LocalizedText message, string friendId)
    {
        _friendId = friendId;
        if (_message.IsAlive())
        {
            _message.SetText(message);
        }
    }

    public void Confirm()
    {
        if (SocialManager.IsCreated)
        {
            SocialManager.Instance.Friends.AddFriend(_friendId, false);
        }
        Close();
    }
}
