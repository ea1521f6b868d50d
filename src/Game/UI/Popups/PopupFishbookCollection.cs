using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Museum;

namespace Karpello.Game.UI.Popups;

/// <summary>The fish-book collection popup: a page whose every fish is held at a new rating offers that rating's
/// reward, claimed from here or left for the museum pages.</summary>
public static class PopupFishbookCollection
{
    public static Popup Create(MuseumCollection collection)
    {
        var page = collection.FishbookConfig;
        var name = new LocalizedText(page.Name ?? "");
        if (!collection.CanClaimNextReward())
        {
            return PopupMessage.Create("txt_popupFishbookCollectionTitle", new LocalizedText("txt_popupFishbookCollectionDone", name));
        }
        var next = collection.GetCurrentBestClaimedRewardRating() + 1;
        var message = new LocalizedText("txt_popupFishbookCollectionMessage", name, InlineSpriteHelper.GetInlineSprite(next.ToString()));
        Popup? popup = null;
        popup = PopupMessage.Create(
            "txt_popupFishbookCollectionTitle",
            message,
            "txt_popupMuseumClaimLater",
            () => popup?.Dismiss(),
            "txt_popupFishbookCollectionClaim",
            () =>
            {
                collection.TryClaimNextReward();
                popup?.Dismiss();
            });
        return popup;
    }
}
