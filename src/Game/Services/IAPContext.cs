using Karpello.Game.Content;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Services.Store;
using Karpello.Game.UI.Shop;

namespace Karpello.Game.Services;

/// <summary>The context of store purchases: holds the store component, started with the desktop store (its
/// checkout is the game's own card, its orders and receipts our server's). Made at start-up and kept across
/// scene loads.</summary>
public sealed class IAPContext : AutoSingleton<IAPContext>
{
    private IAPSystem? _iapSystem;

    public IAPSystem IAPSystem => _iapSystem!;

    /// <summary>Starts the store component again on another store and receipt check (tests use fakes).</summary>
    public IAPSystem Setup(IStoreService store, IReceiptValidator validator)
    {
        if (_iapSystem is not null)
        {
            DestroyImmediate(_iapSystem);
        }
        _iapSystem = GameObject.AddComponent<IAPSystem>();
        return _iapSystem.Setup(Databases.ProductDB, store, validator);
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        var backend = new BackendStore();
        Setup(new DesktopStore(new StoreCheckoutPopups(), backend), backend);
    }
}
