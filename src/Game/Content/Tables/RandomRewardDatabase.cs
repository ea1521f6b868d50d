using Karpello.Game.Content.Records;

namespace Karpello.Game.Content.Tables;

/// <summary>The timed free rewards, in offering order.</summary>
public class RandomRewardDatabase : IDatabase
{
    private OrderedDictionary<string, RandomRewardConfig> _randomRewardDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "RandomReward";

    /// <summary>Each record's Index is its place in the table, so the indices 0 .. GetMaxIndex name every record
    /// even when rows were skipped (empty id) or repeated (the later row takes the earlier one's place).</summary>
    public void ParseConfig(string config)
    {
        var table = KeyedSheet.Read(config, SheetRows.ById, (sheet, row, id) =>
            new RandomRewardConfig(id, 0, sheet.GetFloat(row, "Delay"), sheet.GetString(row, "RewardId"), sheet.GetString(row, "UpgradedRewardId")));
        var numbered = new OrderedDictionary<string, RandomRewardConfig>(StringComparer.Ordinal);
        var index = 0;
        foreach (var record in table.Values)
        {
            numbered[record.Id] = record with { Index = index++ };
        }
        _randomRewardDatabase = numbered;
    }

    public RandomRewardConfig GetRewardConfig(int index) =>
        _randomRewardDatabase.Values.FirstOrDefault(r => r.Index == index) ?? RandomRewardConfig.Invalid;

    public int GetMaxIndex() => _randomRewardDatabase.Count - 1;

    public List<RandomRewardConfig> GetRewardConfigs() => _randomRewardDatabase.Values.ToList();
}
