using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

/// <summary>Asks before a friend code that came by link is added. The code is shown escaped: a link is outside input.</summary>
public sealed partial class PopupAddFriendConfirm : PopupContent
{
    private WidgetLocalizedText? _message;
    private string _friendId = string.Empty;

    public string FriendId => _friendId;

    public static Popup Create(string friendId)
    {
        var body = Create<PopupAddFriendConfirm>("txt_popupAddFriendTitle");
        body.Setup(new LocalizedText("txt_popupFriendsAddConfirmMessage", RichText.Escape(friendId)), friendId);
        return body.Popup!;
    }

    public void Setup(LocalizedText message, string friendId)
    {
        _friendId = friendId;
        _message.OrNull()?.SetText(message);
    }

    public void Confirm()
    {
        SocialManager.Instance.Friends.AddFriend(_friendId, false);
        Close();
    }
}
