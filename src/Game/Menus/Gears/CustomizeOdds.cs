using System.Globalization;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Progression.Rewards;

namespace Karpello.Game.Menus.Gears;

/// <summary>The odds per rarity of a customisation box, read from the box's odds table.</summary>
public static class CustomizeOdds
{
    /// <summary>The rarities a box card shows, in order, with the entry of the odds table each reads.</summary>
    public static readonly IReadOnlyList<(Rarity Rarity, string EntryId)> Entries =
    [
        (Rarity.Common, "rewardCustomizeCommon"),
        (Rarity.Uncommon, "rewardCustomizeUncommon"),
        (Rarity.Rare, "rewardCustomizeRare"),
        (Rarity.Epic, "rewardCustomizeEpic"),
        (Rarity.Legendary, "rewardCustomizeLegendary"),
    ];

    /// <summary>The odds of each rarity (0 for a hidden cell); none when the product's reward is not a loot box,
    /// and all 0 when the box has no odds table.</summary>
    public static float[]? For(ProductConfig product)
    {
        if (RewardFactory.Create(product.RewardId, null) is not LootReward { Inventory: { } box } || !LootDatabase.IsLootBox(box.LootId))
        {
            return null;
        }
        var table = RewardFactory.Create(LootDatabase.GetLootBoxRewardId(box.LootId) + "Table", null) as TableReward;
        return Entries.Select(entry => table?.GetOdds(entry.EntryId) ?? 0f).ToArray();
    }

    /// <summary>The loot id of the box a product sells; none when its reward is not a loot box.</summary>
    public static string? BoxLootId(ProductConfig product) =>
        RewardFactory.Create(product.RewardId, null) is LootReward { Inventory: { } box } && LootDatabase.IsLootBox(box.LootId) ? box.LootId : null;

    /// <summary>Odds as a percentage with one decimal: 0.125 reads "12.5 %".</summary>
    public static string Format(float odds) => odds.ToString("P1", CultureInfo.InvariantCulture);

    /// <summary>The side of the square cells that fit n cells on one row of a grid of width w, or none when the
    /// cells already fit as they are.</summary>
    public static float? FitCellSide(float width, int count, float cellWidth, float spacing)
    {
        if (count <= 0 || width >= cellWidth * count + spacing * (count + 1))
        {
            return null;
        }
        return width / count - spacing * (1f / count + 1f);
    }
}
