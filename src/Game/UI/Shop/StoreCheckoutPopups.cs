using Karpello.Game.Services.Store;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Shop;

/// <summary>The desktop store's checkout shown as the game's own card, over everything else.</summary>
public sealed class StoreCheckoutPopups : IStoreCheckout
{
    public void Show(StoreProduct product, Action buy, Action cancel) =>
        PopupManager.Instance.Push(PopupStoreCheckout.Create(product, buy, cancel), PopupPriority.immediate);
}
