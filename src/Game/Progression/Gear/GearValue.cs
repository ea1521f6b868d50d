using Karpello.Game.Content.Records;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Progression.Gear;

/// <summary>The repair and sell rules of a gear item, from its configuration and charge alone.</summary>
public static class GearValue
{
    /// <summary>The price of repairing this many charges: 30 % of the item's price per charge of durability;
    /// 0 for an item without a price or without durability.</summary>
    public static int RepairAmount(GearConfig config, int charges)
    {
        // An item without durability has nothing to repair (and dividing by it would give no number).
        if (config.Price is not { } price || config.Durability <= 0)
        {
            return 0;
        }
        return charges * Rounding.ToInt(price.Amount / (float)config.Durability * 0.3f);
    }

    /// <summary>What selling a priced item gives, given its price in the loot selling pays
    /// (<paramref name="sellPrice"/>): 40 % of it, times the charges of a bait; less the repair of the missing
    /// charges for a repairable item (never below 0); for a worn item that cannot be repaired, the share of durability left,
    /// never under 10.</summary>
    public static int SellAmount(GearConfig config, int charge, int sellPrice)
    {
        var value = Rounding.ToInt(sellPrice * 0.4f);
        if (config.IsBait())
        {
            return value * charge;
        }
        if (config.Unbreakable || config.Durability <= 0)
        {
            return value;
        }
        if (config.Repairable)
        {
            // A worn-out item may cost more to repair than it fetches; selling it then gives nothing, never
            // takes coins away.
            return Math.Max(0, value - RepairAmount(config, config.Durability - charge));
        }
        return Math.Max(10, (int)MathF.Floor(charge / (float)config.Durability * value));
    }
}
