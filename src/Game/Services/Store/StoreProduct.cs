namespace Karpello.Game.Services.Store;

/// <summary>A product as the store knows it: whether it can be bought now and its price text.</summary>
public sealed record StoreProduct(StoreProductDefinition Definition, bool AvailableToPurchase, string LocalizedPriceString)
{
    public string Id => Definition.Id;

    public StoreProductType Type => Definition.Type;
}
