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

    public override string ToString() => $"{_amount} {LootId}";
}
