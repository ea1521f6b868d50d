/*
 * Reads the tournament modes into a table by id, replaced whole on each ParseConfig, and hands
 * them out singly or as a list in sheet order.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Content.Tables;

/// <summary>The tournament scoring rules.</summary>
public class ModeDatabase : IDatabase
{
    private OrderedDictionary<string, ModeConfig> _modeDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "Mode";

    /// <summary>
    /// An unreadable "Type" falls back to ModeType.invalid and an unreadable "MinimumRating" to
    /// Rating.D, so a mode is kept rather than dropped for either.
    /// </summary>
    public void ParseConfig(string config) =>
        _modeDatabase = KeyedSheet.Read(config, SheetRows.ById, (sheet, row, id) => new ModeConfig
            {
                Id = id,
                Type = EnumUtil.Parse(sheet.GetString(row, "Type"), ModeType.invalid, true),
                LocationId = sheet.GetString(row, "LocationId"),
                FishId = sheet.GetString(row, "FishId"),
                Special = sheet.TryGetBool(row, "Special", false),
                MinimumRating = EnumUtil.Parse(sheet.GetString(row, "MinimumRating"), Rating.D),
            });

    public List<ModeConfig> GetModeConfigs() => _modeDatabase.Values.ToList();

    /// <summary>
    /// A null or unknown id logs a warning and gives ModeConfig.Invalid, so RewardDatabase can read
    /// LocationId from the result directly.
    /// </summary>
    public ModeConfig GetModeConfig(string? modeId) =>
        KeyedSheet.Find(_modeDatabase, modeId, ModeConfig.Invalid, "Mode Database doesn't have configuration for modeId: ");
}
