using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Services;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Shop;

/// <summary>What the spending rules offer a player short of a loot: the shop popup of that loot, the
/// conversion popup, and the store.</summary>
public sealed class ShopOffers : IShopOffers
{
    public bool ShowShop(string shopId, Inventory missing, Action? onSuccess, Action? onFailure)
    {
        PopupManager.Instance.Push(PopupShop.Create(shopId, missing, onSuccess, onFailure), PopupPriority.immediate);
        return true;
    }

    public bool ShowConvertLoot(Inventory missing, Price conversionPrice, Action? onSuccess, Action? onFailure)
    {
        PopupManager.Instance.Push(PopupConvertLoot.Create(missing, conversionPrice, onSuccess, onFailure), PopupPriority.immediate);
        return true;
    }

    public bool InitiateStorePurchase(ProductConfig product, Action? onSuccess, Action<PurchaseStatus> onFailure)
    {
        IAPContext.Instance.IAPSystem.InitiatePurchase(product.Id, onSuccess, onFailure);
        return true;
    }
}
