namespace Karpello.Game.Services.Store;

/// <summary>The store-purchase service: started once with the catalogue and a listener.</summary>
public interface IStoreService
{
    void Initialize(StoreConfiguration configuration, IStoreListener listener);
}
