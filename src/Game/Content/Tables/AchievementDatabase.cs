using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;

namespace Karpello.Game.Content.Tables;

/// <summary>The achievements; a repeated id fails the sheet.</summary>
public class AchievementDatabase : IDatabase
{
    private OrderedDictionary<string, AchievementConfig>? _achievementsConfigs;

    public string GetConfigName() => "Achievements";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        var table = new OrderedDictionary<string, AchievementConfig>(StringComparer.Ordinal);
        for (var row = 0; row < sheet.Count; row++)
        {
            if (!sheet.GetBool(row, "Enabled"))
            {
                continue;
            }
            var id = sheet.GetString(row, "AchievementId");
            if (id.Length == 0)
            {
                continue;
            }
            table.Add(id, new AchievementConfig
            {
                AchievementId = id,
                GroupId = sheet.GetString(row, "GroupId"),
                GameCenterId = sheet.GetString(row, "GameCenterId"),
                GooglePlayId = sheet.GetString(row, "GooglePlayId"),
                Value = sheet.GetString(row, "Value"),
                RewardId = sheet.GetString(row, "RewardId"),
                Index = row,
            });
        }
        _achievementsConfigs = table;
    }

    public List<AchievementConfig> GetConfigs() => _achievementsConfigs?.Values.ToList() ?? new List<AchievementConfig>();

    public AchievementConfig GetConfig(string? achievementId)
    {
        if (achievementId != null && _achievementsConfigs != null && _achievementsConfigs.TryGetValue(achievementId, out var config))
        {
            return config;
        }
        Log.Warning("Achievement Database doesn't have configuration for achievementId: " + achievementId);
        return AchievementConfig.Invalid;
    }
}
