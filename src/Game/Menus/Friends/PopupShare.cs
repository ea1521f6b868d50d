/*
 * Builds a two-button message popup: cancel only dismisses it, while share calls ShareApp first.
 */
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Friends;

/// <summary>Asks the player to share the game with friends.</summary>
public static class PopupShare
{
    public static Popup Create()
    {
        // Declared ahead of the call because both callbacks capture it; by the time a button is
        // pressed it holds the popup.
        Popup? popup = null;
        popup = PopupMessage.Create("txt_popupShareTitle", new LocalizedText("txt_popupShareMessage"),
            "txt_popupCancel", () => popup?.Dismiss(),
            "txt_popupShareButton", () =>
            {
                SharingUtil.ShareApp();
                popup?.Dismiss();
            });
        popup.IsDismissable = true;
        return popup;
    }
}
