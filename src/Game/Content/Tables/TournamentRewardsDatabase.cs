/*
 * Loads the tournament prize rows and finds the one for an id prefix and a tier. ParseConfig
 * builds a fresh table from tab-separated text, then publishes it to the field that both getters
 * read. The prefix lookup scans that table in order, so where several ids share a prefix and tier
 * the sheet order decides; a null prefix counts as empty and leaves the tier alone to choose.
 */
using System.Globalization;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;

namespace Karpello.Game.Content.Tables;

/// <summary>The prize rows of the tournament tiers.</summary>
public class TournamentRewardsDatabase : IDatabase
{
    private OrderedDictionary<string, TournamentRewardsConfig> _tournamentRewards = new(StringComparer.Ordinal);

    public string GetConfigName() => "TournamentRewards";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        // Filled locally first, so a cell read that throws midway leaves the previous rewards in
        // place.
        var table = new OrderedDictionary<string, TournamentRewardsConfig>(StringComparer.Ordinal);
        for (var row = 0; row < sheet.Count; row++)
        {
            var id = sheet.GetString(row, "Id");
            // A repeated id overwrites the record but keeps the position of its first row, which
            // matters to the prefix lookup: ids a, b, a are listed as a, b.
            table[id] = new TournamentRewardsConfig
            {
                Id = id,
                Tier = sheet.GetInt(row, "Tier"),
                Loot1Id = sheet.GetString(row, "Loot1Id"),
                Loot1Amount = sheet.TryGetInt(row, "Loot1Amount", 0),
                Loot1WorldMultiplier = sheet.TryGetFloat(row, "Loot1WorldMultiplier", 0f),
                Loot2Id = sheet.GetString(row, "Loot2Id"),
                Loot2Amount = sheet.TryGetInt(row, "Loot2Amount", 0),
                Loot2WorldMultiplier = sheet.TryGetFloat(row, "Loot2WorldMultiplier", 0f),
                Bait1Type = sheet.GetString(row, "Bait1Type"),
                Bait1Amount = sheet.TryGetInt(row, "Bait1Amount", 0),
                Bait2Type = sheet.GetString(row, "Bait2Type"),
                Bait2Amount = sheet.TryGetInt(row, "Bait2Amount", 0),
                GearId1 = sheet.GetString(row, "GearId1"),
                GearId2 = sheet.GetString(row, "GearId2"),
            };
        }
        _tournamentRewards = table;
    }

    public List<TournamentRewardsConfig> GetTournamentRewardsConfigs() => _tournamentRewards.Values.ToList();

    /// <summary>The first row whose id starts with the prefix and whose tier matches; the invalid row otherwise.</summary>
    public TournamentRewardsConfig GetTournamentRewardConfigForModeAndTier(string? prefix, int tier) =>
        _tournamentRewards.Values.FirstOrDefault(r =>
            r.Tier == tier && r.Id.StartsWith(prefix ?? "", false, CultureInfo.InvariantCulture))
        ?? TournamentRewardsConfig.Invalid;
}
