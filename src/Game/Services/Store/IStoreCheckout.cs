namespace Karpello.Game.Services.Store;

/// <summary>The desktop store's checkout: shows the product and its price, and says whether the player buys.</summary>
public interface IStoreCheckout
{
    void Show(StoreProduct product, Action buy, Action cancel);
}
