using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services.Ads;

namespace Karpello.Game.Services;

/// <summary>The offerwall network's reward and purchase requests.</summary>
public sealed partial class GameTapjoyManager
{
    /// <summary>The items the network may grant when no server message stands behind the grant.</summary>
    public const string DefaultRewardAllowList = "lootCoin,lootCash,rewardFreeCoinsVideo";

    public const int DefaultRewardMaxQuantity = 1000;

    /// <summary>Grants the item the network names. The id and the quantity come from outside the game, so only
    /// the ids of the allow-list are granted, and a loot only in a quantity above 0 and at most the maximum;
    /// rewards that come as server messages stay the main path. A reward found by its id ignores the quantity.</summary>
    private void OnRewardRequest(TJPlacement placement, TJActionRequest request, string itemId, int quantity)
    {
        if (!IsAllowedReward(itemId))
        {
            Log.Warning(string.Format("TapJoy reward not allowed : {0}", itemId));
            return;
        }
        var context = new EventContextIncomeTapjoyPlacementReward();
        var reward = RewardFactory.Create(itemId, context);
        if (reward is null && Databases.LootDB.GetLootConfig(itemId).IsValid())
        {
            var max = Databases.KeyValueDB.GetInt(ADS.OFFERWALL_REWARD_MAX_QUANTITY, DefaultRewardMaxQuantity, false);
            if (quantity <= 0 || quantity > max)
            {
                Log.Warning(string.Format("TapJoy reward quantity refused : {0} x {1}", itemId, quantity));
                return;
            }
            reward = new LootReward(new Inventory(itemId, quantity), string.Empty, context);
        }
        if (reward is null)
        {
            Log.Warning(string.Format("TapJoy reward not supported : {0}", itemId));
            return;
        }
        Core.Events.BackendEvents.OnTapjoyMessageRewardClaimed(reward);
    }

    private static bool IsAllowedReward(string? itemId)
    {
        var list = Databases.KeyValueDB.GetString(ADS.OFFERWALL_REWARD_ALLOWED, DefaultRewardAllowList, false);
        return !string.IsNullOrEmpty(itemId) && list.Split(',').Any(entry => entry.Trim() == itemId);
    }

    /// <summary>Buys the product the network names (by product id, else by store product id); when the purchase
    /// fails the network's content comes back.</summary>
    private void OnPurchaseRequest(TJPlacement placement, TJActionRequest request, string productId)
    {
        var product = Databases.ProductDB.GetProductConfig(productId);
        if (!product.IsValid())
        {
            product = Databases.ProductDB.GetProductIAPConfig(productId);
        }
        if (!product.IsValid())
        {
            Log.Warning(string.Format("TapJoy product not supported : {0}", productId));
            return;
        }
        PurchaseHelper.TryProductPurchase(product, null, placement.ShowContent);
    }
}
