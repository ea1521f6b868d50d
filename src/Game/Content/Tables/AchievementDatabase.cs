/*
 * Reads the achievements sheet into an ordered table keyed by achievement id. ParseConfig gives
 * KeyedSheet.Read the row rules in _rows and a callback that builds one record per row, and the
 * lookups read the table that comes back.
 */
using Karpello.Game.Content.Records;

namespace Karpello.Game.Content.Tables;

/// <summary>The achievements; a repeated id fails the sheet.</summary>
public class AchievementDatabase : IDatabase
{
    private static readonly SheetRows _rows = SheetRows.EnabledById with { IdColumn = "AchievementId", UniqueIds = true };

    private OrderedDictionary<string, AchievementConfig>? _achievementsConfigs;

    public string GetConfigName() => "Achievements";

    /// <summary>
    /// Index is the row's number in the sheet, not its position in the table, so a skipped row
    /// would leave a gap.
    /// </summary>
    public void ParseConfig(string config) =>
        _achievementsConfigs = KeyedSheet.Read(config, _rows, (sheet, row, id) => new AchievementConfig
            {
                AchievementId = id,
                GroupId = sheet.GetString(row, "GroupId"),
                GameCenterId = sheet.GetString(row, "GameCenterId"),
                GooglePlayId = sheet.GetString(row, "GooglePlayId"),
                Value = sheet.GetString(row, "Value"),
                RewardId = sheet.GetString(row, "RewardId"),
                Index = row,
            });

    /// <summary>
    /// Before the first parse the table is null and callers get an empty list.
    /// </summary>
    public List<AchievementConfig> GetConfigs() => _achievementsConfigs?.Values.ToList() ?? new List<AchievementConfig>();

    public AchievementConfig GetConfig(string? achievementId) =>
        KeyedSheet.Find(_achievementsConfigs, achievementId, AchievementConfig.Invalid, "Achievement Database doesn't have configuration for achievementId: ");
}
