using Karpello.Game.Social;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Friends;

/// <summary>Adds a friend by the code the friend gave: the player types it and presses Add (or Enter); the
/// outcome (added, not found, own code, already a friend, too many friends) comes as its own popup.</summary>
public sealed partial class PopupAddFriend : PopupContent
{
    private WidgetTextInput? _txt;

    public static Popup Create()
    {
        var body = Create<PopupAddFriend>("txt_popupAddFriendTitle");
        body.Popup!.IsDismissable = true;
        return body.Popup;
    }

    /// <summary>The typed code as the backend issues codes: spaces around it dropped, upper case.</summary>
    public static string NormalizeCode(string? typed) => (typed ?? string.Empty).Trim().ToUpperInvariant();

    protected override void OnWake() => _txt?.SetPlaceholderId("txt_popupAddFriendsPlaceholder");

    /// <summary>Sends the code and closes, so that the outcome's popup, which waits for this one, shows at once;
    /// an empty field keeps the popup open.</summary>
    public void Add()
    {
        if (_txt is null || NormalizeCode(_txt.Text) is not { Length: > 0 } code)
        {
            return;
        }
        if (SocialManager.IsCreated)
        {
            SocialManager.Instance.Friends.AddFriend(code, false);
        }
        Close();
    }
}
