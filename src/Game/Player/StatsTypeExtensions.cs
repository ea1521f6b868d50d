using Karpello.Game.Content.Tables;

namespace Karpello.Game.Player;

/// <summary>What the statistics menus ask of a counter: whether it counts loot, and which loot.</summary>
public static class StatsTypeExtensions
{
    private static readonly string[] LootIds =
    [
        LootDatabase.LOOT_CASH_ID, LootDatabase.LOOT_COIN_ID, LootDatabase.LOOT_XP_ID,
        LootDatabase.LOOT_TOURNAMENT_BRONZE_ID, LootDatabase.LOOT_TOURNAMENT_SILVER_ID,
        LootDatabase.LOOT_TOURNAMENT_GOLD_ID, LootDatabase.LOOT_TOURNAMENT_MEDAL_ID,
    ];

    public static bool IsLoot(this StatsType type) => type.ToString().ToLowerInvariant().Contains("loot", StringComparison.Ordinal);

    /// <summary>The loot whose id the counter's name holds; empty when none.</summary>
    public static string GetLootId(this StatsType type)
    {
        var name = type.ToString().ToLowerInvariant();
        return LootIds.FirstOrDefault(id => name.Contains(id.ToLowerInvariant(), StringComparison.Ordinal)) ?? "";
    }
}
