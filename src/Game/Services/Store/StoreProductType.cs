namespace Karpello.Game.Services.Store;

/// <summary>How the store sells a product: bought again and again, or once for ever.</summary>
public enum StoreProductType
{
    Consumable = 0,
    NonConsumable = 1,
}
