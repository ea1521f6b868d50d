/*
 * Collects the products to sell, in the order they are added, for IStoreService.Initialize to
 * start the store with.
 */
namespace Karpello.Game.Services.Store;

/// <summary>The catalogue the store is started with.</summary>
public sealed class StoreConfiguration
{
    public const string AppleAppStore = "AppleAppStore";
    public const string GooglePlay = "GooglePlay";

    private readonly List<StoreProductDefinition> _products = new();

    public IReadOnlyList<StoreProductDefinition> Products => _products;

    public StoreConfiguration AddProduct(string id, StoreProductType type, IReadOnlyDictionary<string, string> storeIds)
    {
        _products.Add(new StoreProductDefinition(id, type, storeIds));
        // Returning the same instance lets further products be added in one chain.
        return this;
    }
}
