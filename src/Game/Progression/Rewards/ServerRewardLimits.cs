using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Rewards;

/// <summary>Holds the fix rewards the server sends to what the content could give, so a bad or forged payload
/// cannot take coins away, overflow a stock or make an item beyond its limits.</summary>
internal static class ServerRewardLimits
{
    /// <summary>The stack, lowered to the loot's cap; none (with a warning) for an unknown loot or an amount
    /// that is not above 0.</summary>
    public static Inventory? Loot(Inventory stack)
    {
        var loot = Databases.LootDB.GetLootConfig(stack.LootId);
        if (!loot.IsValid() || string.IsNullOrEmpty(stack.LootId))
        {
            Log.Warning("Server reward names an unknown loot and was dropped: " + stack.LootId);
            return null;
        }
        if (stack.Amount <= 0)
        {
            Log.Warning($"Server reward of {stack.LootId} has an amount that is not above 0 and was dropped: {stack.Amount}");
            return null;
        }
        if (loot.MaxInventory > 0 && stack.Amount > loot.MaxInventory)
        {
            Log.Warning($"Server reward of {stack.LootId} was lowered to the loot's cap: {stack.Amount} to {loot.MaxInventory}");
            return new Inventory(stack.LootId, stack.LootType, loot.MaxInventory);
        }
        return stack;
    }

    /// <summary>The gear reward with its charge within the item's limits (a number of baits above 0), no negative
    /// number of random powers, and given power scales within 0..1 (a scale left out stays random); none (with a
    /// warning) for a bait reward of no baits. Server rewards carry the invalid row's id.</summary>
    public static GearReward? Gear(GearReward reward)
    {
        var config = reward.GearConfig;
        var most = config.IsBait() ? config.MaxQuantity : config.Durability;
        if (config.IsBait() && reward.Amount <= 0)
        {
            Log.Warning($"Server reward of {config.Id} gives no baits and was dropped: {reward.Amount}");
            return null;
        }
        var amount = Math.Clamp(reward.Amount, 0, Math.Max(0, most));
        var min = Math.Max(0, (int)reward.RandomPowers.Min);
        var max = Math.Max(min, (int)reward.RandomPowers.Max);
        var powers = reward.FixPowers
            .Select(power => power.Scale == -1f || float.IsNaN(power.Scale)
                ? power with { Scale = -1f }
                : power with { Scale = Math.Clamp(power.Scale, 0f, 1f) })
            .ToList();
        return new GearReward(config, powers, new Core.Randomness.RandomRange(min, max), amount, RewardConfig.Invalid.Id, reward.IncomeContext);
    }
}
