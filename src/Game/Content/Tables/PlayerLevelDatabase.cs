using Karpello.Engine.Logging;
using Karpello.Game.Content.Sheets;
using Karpello.Game.Progression.Rewards;

namespace Karpello.Game.Content.Tables;

/// <summary>The XP each player level needs, and the reward of each level.</summary>
public class PlayerLevelDatabase : IDatabase
{
    private List<int> _levelsXP = new();
    private Dictionary<int, string> _rewards = new();

    public string GetConfigName() => "PlayerLevel";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        var levels = new List<int>();
        var rewards = new Dictionary<int, string>();
        for (var row = 0; row < sheet.Count; row++)
        {
            var level = sheet.GetInt(row, "Level");
            levels.Add(sheet.GetInt(row, "XP"));
            rewards.Add(level, sheet.GetString(row, "Reward"));
        }
        _levelsXP = levels;
        _rewards = rewards;
    }

    /// <summary>The XP of the level-th row (0-based).</summary>
    public int GetLevelXP(int level)
    {
        if (level < 0 || level >= _levelsXP.Count)
        {
            Log.Warning(string.Format("Unable to fetch XP for level: {0}", level));
            return 0;
        }
        return _levelsXP[level];
    }

    public float GetLevelProgress(int level, int xp)
    {
        var needed = GetLevelXP(level);
        return needed <= 0 ? 0f : (float)xp / needed;
    }

    public int GetLevelCount() => _levelsXP.Count;

    /// <summary>The reward of a level; none when the table has no entry for it.</summary>
    public IReward? GetReward(int level) => GetRewardId(level) is { } id ? RewardFactory.Create(id, null) : null;

    /// <summary>The reward id of a level; none when the table has no entry for it.</summary>
    public string? GetRewardId(int level) => _rewards.TryGetValue(level, out var id) ? id : null;

    public IReadOnlyDictionary<int, string> GetRewardIds() => _rewards;
}
