namespace Karpello.Game.Services.Store;

/// <summary>The started store: its products, buying one, and confirming a pending purchase.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    StoreProduct? GetProduct(string id);

    void InitiatePurchase(string productId);

    /// <summary>The game is done with the purchase: the store stops delivering it.</summary>
    void ConfirmPendingPurchase(StorePurchase purchase);
}
