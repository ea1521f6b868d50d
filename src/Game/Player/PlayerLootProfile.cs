using Karpello.Game.Content;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>The player's loot stacks with the cap of each loot kind. Every change of an amount goes through
/// here and raises the inventory-changed event that saving, statistics and levelling listen to.</summary>
public sealed class PlayerLootProfile : Profile
{
    private readonly OrderedDictionary<string, Inventory> _loot = new(StringComparer.Ordinal);

    public PlayerLootProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var stackData in JsonLists.Objects(data, "_loot"))
        {
            if (Inventory.FromJsonData(stackData) is { LootId: { Length: > 0 } lootId } stack)
            {
                _loot[lootId] = stack;
            }
        }
    }

    /// <summary>The stored stack, or a new empty one that is not stored.</summary>
    public Inventory Get(string lootId) =>
        _loot.TryGetValue(lootId, out var stack) ? stack : new Inventory(lootId, 0);

    /// <summary>Stores the stack's amount, lowered to the loot's cap; a negative amount is refused silently.</summary>
    public void Set(Inventory inventory, EventContext? context)
    {
        if (inventory.LootId is not { } lootId || inventory.Amount < 0)
        {
            return;
        }
        var amount = inventory.Amount;
        var cap = Databases.LootDB.GetLootConfig(lootId).MaxInventory;
        if (cap > 0 && amount > cap)
        {
            amount = cap;
        }
        var old = _loot.TryGetValue(lootId, out var stored) ? stored.Amount : 0;
        var stack = new Inventory(lootId, inventory.LootType, amount);
        _loot[lootId] = stack;
        GameEvents.OnInventoryChanged(stack, amount - old, context);
    }

    /// <summary>Adds the stack's amount to the stored one (a negative amount subtracts).</summary>
    public void Add(Inventory inventory, EventContext? context)
    {
        if (inventory.LootId is not { } lootId)
        {
            return;
        }
        // Summed wide so that a grant near the top of the range stays at the top instead of wrapping.
        var sum = (long)Get(lootId).Amount + inventory.Amount;
        var amount = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        Set(new Inventory(lootId, inventory.LootType, amount), context);
    }

    public bool HasCoinDoubler() =>
        _loot.TryGetValue(LootDatabase.LOOT_COIN_DOUBLER_ID, out var stack) && stack.Amount > 0;

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Type"] = nameof(PlayerLootProfile);
        data["_loot"] = JsonLists.Of(_loot.Values, stack => stack.ToJsonData());
        return data;
    }
}
