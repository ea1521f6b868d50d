/*
 * Builds the reward table from three sources and looks rewards up by id. ParseConfig reads the
 * sheet first, then adds gear grants and tournament prizes for ids the sheet has not defined, and
 * publishes the table once it is complete. The added rewards are stored as JSON text, like the
 * sheet's "Data" column. The gear, tournament, tournament reward, mode, location and world tables
 * are read along the way, so they must be parsed before this one.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Content.Tables;

/// <summary>Every reward by id: the sheet's rows, one gear grant per non-bait item, and the prizes of every
/// tournament tier.</summary>
public class RewardDatabase : IDatabase
{
    private OrderedDictionary<string, RewardConfig> _rewardDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "Reward";

    public void ParseConfig(string config)
    {
        var table = KeyedSheet.Read(config, SheetRows.ById, (sheet, row, id) =>
            new RewardConfig(id, EnumUtil.Parse(sheet.GetString(row, "Type"), RewardType.invalid, true), sheet.GetString(row, "Data")));
        // Both steps come after the sheet because they test for existing ids: a sheet row with the
        // same gear or tier id wins over the generated one.
        AddGearRewards(table);
        AddTournamentRewards(table);
        _rewardDatabase = table;
    }

    private static void AddGearRewards(OrderedDictionary<string, RewardConfig> table)
    {
        foreach (var gear in Databases.GearDB.GetGearConfigs())
        {
            // Bait gets no generic grant here; tournament bait prizes are made with an amount in
            // BaitPrize.
            if (gear.IsBait())
            {
                continue;
            }
            var id = gear.GetRewardId();
            if (!table.ContainsKey(id))
            {
                // The null amount leaves "Amount" out of the JSON.
                table[id] = new RewardConfig(id, RewardType.fix, JsonText.Serialize(GearData(gear.Id!, null)));
            }
        }
    }

    /// <summary>
    /// Makes one fixed reward per prize of a tier, then a list reward under the tier's id that
    /// names them.
    /// </summary>
    private static void AddTournamentRewards(OrderedDictionary<string, RewardConfig> table)
    {
        foreach (var tournament in Databases.TournamentDB.GetTournamentConfigs())
        {
            if (string.IsNullOrEmpty(tournament.RewardPrefix))
            {
                continue;
            }
            // The world comes from a chain: tournament to mode, mode to location, location to
            // world. Its index scales the loot and picks the bait; its id goes into the reward
            // ids.
            var mode = Databases.ModeDB.GetModeConfig(tournament.ModeId);
            var location = Databases.LocationDB.GetLocationConfig(mode.LocationId);
            var world = Databases.WorldDB.GetWorldConfig(location.WorldId);
            var w = StringUtil.UppercaseFirst(world.Id);
            foreach (var tier in tournament.Tiers)
            {
                var tierId = tier.GetTournamentRewardId(tournament, mode);
                // A tier id already present is skipped whole, so none of its separate prize
                // rewards are made either.
                if (table.ContainsKey(tierId))
                {
                    continue;
                }
                var prizes = Databases.TournamentRewardsDB.GetTournamentRewardConfigForModeAndTier(tournament.RewardPrefix, tier.Tier);
                // Each slot has its own id suffix, so a missing prize leaves a gap and does not
                // renumber the others: without Prize1, the second loot is still Prize2.
                var parts = new List<(string Format, Dictionary<string, object?>? Data)>
                {
                    ("{0}Tier{1}Prize1", LootPrize(prizes, prizes.Loot1Id, prizes.Loot1Amount, prizes.Loot1WorldMultiplier, world.Index)),
                    ("{0}Tier{1}Prize2", LootPrize(prizes, prizes.Loot2Id, prizes.Loot2Amount, prizes.Loot2WorldMultiplier, world.Index)),
                    ("{0}Tier{1}Bait1", BaitPrize(prizes, prizes.Bait1Type, prizes.Bait1Amount, world.Index)),
                    ("{0}Tier{1}Bait2", BaitPrize(prizes, prizes.Bait2Type, prizes.Bait2Amount, world.Index)),
                    ("{0}Tier{1}Gear1", TournamentGearData(prizes.GearId1, 1)),
                    ("{0}Tier{1}Gear2", TournamentGearData(prizes.GearId2, 1)),
                };
                var ids = new List<object?>();
                foreach (var (format, data) in parts)
                {
                    if (data == null)
                    {
                        continue;
                    }
                    // With prefix "rewardCup", world id "world1" and tier 2, the first slot
                    // becomes "rewardCupWorld1Tier2Prize1". Unlike the tier id, a prize id already
                    // in the table is overwritten.
                    var id = tournament.RewardPrefix + string.Format(format, w, tier.Tier);
                    table[id] = new RewardConfig(id, RewardType.fix, JsonText.Serialize(data));
                    ids.Add(id);
                }
                // Written even when no slot gave a prize; the list is then empty, but the tier id
                // still resolves.
                table[tierId] = new RewardConfig(tierId, RewardType.list, JsonText.Serialize(ids));
            }
        }
    }

    /// <summary>A loot prize raised by the world's index: A + round(multiplier * (index * A)).</summary>
    private static Dictionary<string, object?>? LootPrize(TournamentRewardsConfig prizes, string? lootId, int amount, float multiplier, int worldIndex)
    {
        if (!prizes.IsValid() || amount <= 0 || string.IsNullOrEmpty(lootId))
        {
            return null;
        }
        // With amount 100, multiplier 0.5 and world index 2 the raise is 0.5 * 200 = 100, so the
        // prize is 200. World index 0 gives no raise.
        var raise = Rounding.ToInt(multiplier * (float)(worldIndex * amount));
        var data = JsonText.NewTable();
        data["Type"] = "loot";
        data["Inventory"] = new Dictionary<string, object?>(StringComparer.Ordinal) { ["LootId"] = lootId, ["Amount"] = amount + raise };
        return data;
    }

    /// <summary>
    /// The world's index chooses which bait is given and does not change the amount, unlike in
    /// LootPrize.
    /// </summary>
    private static Dictionary<string, object?>? BaitPrize(TournamentRewardsConfig prizes, string? baitType, int amount, int worldIndex)
    {
        if (!prizes.IsValid())
        {
            Log.Info("Config is invalid!!!!");
            return null;
        }
        if (amount <= 0 || string.IsNullOrEmpty(baitType))
        {
            return null;
        }
        // World index 3 and type "Worm" give "gearBaitWorld3Worm"; "Special" names the same bait
        // in every world.
        var gearId = baitType == "Special" ? "gearBaitGoldFishIdol" : "gearBaitWorld" + worldIndex + baitType;
        return TournamentGearData(gearId, amount);
    }

    private static Dictionary<string, object?>? TournamentGearData(string? gearId, int amount)
    {
        if (string.IsNullOrEmpty(gearId))
        {
            return null;
        }
        // Checked now so that a prize naming unknown gear is dropped from the tier with a warning,
        // not stored as a reward that cannot be granted.
        if (!Databases.GearDB.GetGearConfig(gearId).IsValid())
        {
            Log.Warning($"Unable to create tournament reward for gear {gearId} : gear config is invalid");
            return null;
        }
        return GearData(gearId, amount);
    }

    private static Dictionary<string, object?> GearData(string gearId, int? amount)
    {
        var data = JsonText.NewTable();
        data["Type"] = "gear";
        data["Id"] = gearId;
        if (amount.HasValue)
        {
            data["Amount"] = amount.Value;
        }
        return data;
    }

    /// <summary>
    /// An empty id counts as missing, like null: both log a warning and give RewardConfig.Invalid.
    /// </summary>
    public RewardConfig GetRewardConfig(string? id)
    {
        if (!string.IsNullOrEmpty(id) && _rewardDatabase.TryGetValue(id, out var config))
        {
            return config;
        }
        Log.Warning(string.Format("Reward Database doesn't have configuration for id '{0}'", id ?? "null"));
        return RewardConfig.Invalid;
    }

    /// <summary>
    /// Tests for an id without logging, so it suits ids that may be absent.
    /// </summary>
    public bool HasRewardConfig(string? id) => id != null && _rewardDatabase.ContainsKey(id);

    public List<RewardConfig> GetRewardConfigs() => _rewardDatabase.Values.ToList();
}
