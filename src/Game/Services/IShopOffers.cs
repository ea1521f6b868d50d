using Karpello.Game.Content.Records;
using Karpello.Game.Player;

namespace Karpello.Game.Services;

/// <summary>What the spending rules may offer a player short of a loot; the menus install theirs on
/// <see cref="PurchaseHelper.Offers"/>. Each answers false when the game has no such page, and the spending
/// rules then say so in a message.</summary>
public interface IShopOffers
{
    /// <summary>Opens the shop of that id for the missing amount; the callbacks follow the player's choice.</summary>
    bool ShowShop(string shopId, Inventory missing, Action? onSuccess, Action? onFailure);

    /// <summary>Offers to pay the missing amount in another loot at the given price.</summary>
    bool ShowConvertLoot(Inventory missing, Price conversionPrice, Action? onSuccess, Action? onFailure);

    /// <summary>Starts a store purchase of the product; false when there is no store.</summary>
    bool InitiateStorePurchase(ProductConfig product, Action? onSuccess, Action<PurchaseStatus> onFailure);
}
