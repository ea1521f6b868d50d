using Karpello.Game.Core.Localization;

namespace Karpello.Game.UI.Popups;

/// <summary>The museums' claim popup: the coins waiting in every museum, collected at once or left for later.</summary>
public static class PopupMuseumClaim
{
    public static Popup? Create()
    {
        var museums = Player.Player.Current.Museums;
        var loot = museums.GetCurrentLoot();
        Popup? popup = null;
        popup = PopupMessage.Create(
            "txt_popupMuseumClaimTitle",
            new LocalizedText("txt_popupMuseumClaimMessage", InlineSpriteHelper.GetInlineSprite(loot.LootId) + loot.Amount),
            "txt_popupMuseumClaimLater",
            () => popup?.Dismiss(),
            "txt_popupMuseumClaimCollect",
            () =>
            {
                museums.CollectAll();
                popup?.Dismiss();
            });
        return popup;
    }
}
