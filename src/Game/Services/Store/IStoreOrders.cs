namespace Karpello.Game.Services.Store;

/// <summary>Where the desktop store places an order and gets its receipt (our server).</summary>
public interface IStoreOrders
{
    void PlaceOrder(StoreProductDefinition product, Action<StoreOrder> placed, Action<string> failed);
}
