using Karpello.Game.Core.Json;

namespace Karpello.Game.Content.Records;

/// <summary>One reward by id: its kind and its data as JSON text (an object for a fix reward, an array of
/// reward ids for a list, an array of weighted ids for a table).</summary>
public sealed record RewardConfig(string Id, RewardType Type, string? Data)
{
    public static readonly RewardConfig Invalid = new("invalid", RewardType.invalid, null);

    public bool IsValid() => Id != "invalid";

    /// <summary>What the reward is worth in the shop. Of all reward kinds only a gear grant has a price: the
    /// item's price, times the number of baits for bait; none when the item has no price.</summary>
    public Price? GetPrice()
    {
        if (Type != RewardType.fix || JsonText.ParseTable(Data) is not { } data
            || JsonUtil.ExtractString(data, "Type", "") != "gear")
        {
            return null;
        }
        var gear = Databases.GearDB.GetGearConfig(JsonUtil.ExtractString(data, "Id", ""));
        if (!gear.IsValid() || gear.Price == null)
        {
            return null;
        }
        var amount = JsonUtil.ExtractInt(data, "Amount", 0);
        return gear.IsBait()
            ? new Price(gear.Price.LootId, gear.Price.LootType, gear.Price.Amount * amount)
            : new Price(gear.Price.LootId, gear.Price.LootType, gear.Price.Amount);
    }

    /// <summary>Whether the data makes a fix grant: a loot stack, a customisation pick or a known gear item.</summary>
    public bool IsBuildableFix()
    {
        if (Type != RewardType.fix || JsonText.ParseTable(Data) is not { } data)
        {
            return false;
        }
        return JsonUtil.ExtractString(data, "Type", "") switch
        {
            "loot" or "customize" => true,
            "gear" => Databases.GearDB.GetGearConfig(JsonUtil.ExtractString(data, "Id", "")).IsValid(),
            _ => false,
        };
    }

    /// <summary>The shop order of two fix rewards by price; a reward without a price sorts after one with a price.</summary>
    public int CompareTo(RewardConfig other)
    {
        if (Type != RewardType.fix || other.Type != RewardType.fix)
        {
            return 0;
        }
        if (!IsBuildableFix())
        {
            return -1;
        }
        if (!other.IsBuildableFix())
        {
            return 1;
        }
        var mine = GetPrice();
        var theirs = other.GetPrice();
        if (mine == null || theirs == null)
        {
            return mine == null ? (theirs == null ? 0 : 1) : -1;
        }
        return mine.CompareTo(theirs);
    }
}
