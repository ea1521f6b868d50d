using Karpello.Game.Content;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Player;

/// <summary>A stack of one loot kind: the unit of every price, reward, counter and saved amount. Nothing
/// clamps the amount here; the loot section clamps what it stores.</summary>
public sealed class Inventory
{
    private int _amount;

    public Inventory(string? lootId, string? lootType, int amount)
    {
        LootId = lootId;
        LootType = lootType;
        _amount = amount;
    }

    /// <summary>A stack whose loot type is looked up in the loot table.</summary>
    public Inventory(string? lootId, int amount)
        : this(lootId, Databases.LootDB.GetLootConfig(lootId).LootType, amount)
    {
    }

    /// <summary>A stack from its JSON; the loot type is looked up again.</summary>
    public static Inventory? FromJsonData(Dictionary<string, object?>? data) => data is null
        ? null
        : new Inventory(JsonUtil.ExtractString(data, "LootId", null!, true), JsonUtil.ExtractInt(data, "Amount", 0, true));

    public int Amount
    {
        get => _amount;
        set => _amount = value;
    }

    public string? LootId { get; }

    public string? LootType { get; }

    public Dictionary<string, object?> ToJsonData() => new(StringComparer.Ordinal)
    {
        ["LootId"] = LootId,
        ["Amount"] = _amount,
    };

    /// <summary>The localisation id of the loot's name.</summary>
    public string GetName() => "txt_" + LootId;

    public LocalizedText GetDescription() => LocalizedText.Empty;

    public override string ToString() => $"{_amount} {LootId}";
}
