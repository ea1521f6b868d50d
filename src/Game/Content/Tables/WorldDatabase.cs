/*
 * Parses the enabled rows of the world sheet and serves the worlds by id, by index or as a list.
 * ParseConfig replaces the table in one step once the read has succeeded; the getters read
 * whatever table is current, which is empty before the first parse.
 */
using Karpello.Game.Content.Records;

namespace Karpello.Game.Content.Tables;

/// <summary>The world table.</summary>
public class WorldDatabase : IDatabase
{
    private OrderedDictionary<string, WorldConfig> _worldDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "World";

    /// <summary>
    /// The fallbacks for start, end and duration are the widest values their types hold, so they
    /// set no practical limit.
    /// </summary>
    public void ParseConfig(string config) =>
        _worldDatabase = KeyedSheet.Read(config, SheetRows.EnabledById, (sheet, row, id) => new WorldConfig
            {
                Id = id,
                Index = sheet.TryGetInt(row, "Index", -1),
                TimeOffset = sheet.GetFloat(row, "TimeOffset"),
                ProgressionLock = sheet.GetInt(row, "ProgressionLock"),
                HasFishbook = sheet.GetBool(row, "HasFishbook"),
                LootId = sheet.GetString(row, "LootId"),
                IsFantasy = sheet.TryGetBool(row, "IsFantasy", false),
                IsCrossPromo = sheet.TryGetBool(row, "IsCrossPromo", false),
                StartDate = SheetDates.ReadUniversal(sheet.GetString(row, "StartDate"), DateTime.MinValue),
                EndDate = SheetDates.ReadUniversal(sheet.GetString(row, "EndDate"), DateTime.MaxValue),
                Duration = sheet.TryGetInt(row, "Duration", int.MaxValue),
                Repeat = sheet.TryGetInt(row, "Repeat", 0),
            });

    public List<WorldConfig> GetWorldConfigs() => _worldDatabase.Values.ToList();

    public WorldConfig GetWorldConfig(string? worldId) =>
        KeyedSheet.Find(_worldDatabase, worldId, WorldConfig.Invalid, "World Database doesn't have configuration for worldId: ");

    /// <summary>
    /// Scans in sheet order and gives the first match. Index falls back to -1, a value several
    /// worlds may share, so -1 does not identify one world.
    /// </summary>
    public WorldConfig GetWorldConfig(int index) =>
        _worldDatabase.Values.FirstOrDefault(w => w.Index == index) ?? WorldConfig.Invalid;
}
