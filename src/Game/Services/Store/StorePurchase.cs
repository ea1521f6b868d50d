namespace Karpello.Game.Services.Store;

/// <summary>A purchase the store reports: the product, the store's transaction id and the receipt that proves it.
/// The receipt is a credential: it is passed on for checking, never written to a log.</summary>
public sealed record StorePurchase(StoreProduct Product, string TransactionId, string Receipt)
{
    public override string ToString() => Product.Id + " (" + TransactionId + ")";
}
