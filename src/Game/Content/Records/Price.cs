/*
 * Pairs a loot id and amount with a loot type, all fixed at construction. The two shorter
 * constructors end in a Databases.LootDB lookup for the type, so that table must be available
 * before they or FromJsonData run.
 */
using System.Collections;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;

namespace Karpello.Game.Content.Records;

/// <summary>An amount of one loot: the price of gear, products, power-ups, grow tanks and tournaments.</summary>
public sealed class Price : IComparable
{
    public Price(string? lootId, int amount)
        : this(lootId, Databases.LootDB.GetLootConfig(lootId).LootType, amount)
    {
    }

    /// <summary>
    /// Stores the type as given, with no lookup, for callers that already hold the loot row, as
    /// LootConfig.GetConversionPrice does.
    /// </summary>
    public Price(string? lootId, string? lootType, int amount)
    {
        LootId = lootId;
        LootType = lootType;
        Amount = amount;
    }

    public Price(Inventory inventory)
        : this(inventory.LootId, inventory.Amount)
    {
    }

    public int Amount { get; }
    public string? LootId { get; }
    public string? LootType { get; }

    /// <summary>
    /// LootType is not written, because FromJsonData looks it up again from the id.
    /// </summary>
    public Dictionary<string, object?> ToJsonData() => new(StringComparer.Ordinal)
    {
        ["LootId"] = LootId,
        ["Amount"] = Amount,
    };

    public static Price FromJsonData(IDictionary? jsonData) =>
        new(JsonUtil.ExtractString(jsonData, "LootId", null!, true), JsonUtil.ExtractInt(jsonData, "Amount", 0, true));

    /// <summary>The difference of the amounts, whatever the loots.</summary>
    public int CompareTo(object? o) => o is Price other ? Amount - other.Amount : 0;

    public override string ToString() => $"{Amount} {LootId}";
}
