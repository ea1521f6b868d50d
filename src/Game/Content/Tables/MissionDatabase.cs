/*
 * Reads the mission sheet into records tied to their locations and serves them by id or by
 * location. Each record takes its LocationConfig from Databases.LocationDB while the sheet is
 * being read, so the location table must be parsed first. The grouping by location is built on the
 * first request and kept until ParseConfig runs again.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Content.Tables;

/// <summary>The missions of the locations, and the row the daily bounties are made from.</summary>
public class MissionDatabase : IDatabase
{
    private OrderedDictionary<string, MissionConfig> _missionDatabase = new(StringComparer.Ordinal);
    /// <summary>
    /// Derived from _missionDatabase; null means not built yet. It must be cleared whenever the
    /// table is replaced, or the old missions would still be served.
    /// </summary>
    private RowGroups<MissionConfig>? _byLocation;

    public string GetConfigName() => "Mission";

    public void ParseConfig(string config)
    {
        // Next free mission index per location id, living for one read.
        var perLocation = new Dictionary<string, int>(StringComparer.Ordinal);
        _byLocation = null;
        _missionDatabase = KeyedSheet.Read(config, SheetRows.EnabledById, (sheet, row, id) =>
        {
            // Holds just the values the row gives: -1 stands for no number, so a cell of -1 is
            // left out like an empty one.
            var data = JsonText.NewTable();
            var amount = sheet.TryGetInt(row, "Amount", -1);
            if (amount != -1)
            {
                data["Amount"] = amount;
            }
            var rarity = sheet.TryGetInt(row, "Rarity", -1);
            if (rarity != -1)
            {
                data["Rarity"] = rarity;
            }
            var rating = sheet.GetString(row, "Rating");
            if (rating.Length != 0)
            {
                data["Rating"] = rating;
            }
            // An empty cell skips the lookup and so its warning; a location id the table lacks is
            // logged, and both end as LocationConfig.Invalid.
            var locationCell = sheet.GetString(row, "LocationId");
            var location = locationCell.Length == 0
                ? LocationConfig.Invalid
                : Databases.LocationDB.GetLocationConfig(SheetMath.WorldPrefixed(locationCell));
            // Missions are numbered from 0 within their location in sheet order: rows for A, B, A
            // get 0, 0, 1. Those without a valid location all keep 0.
            var index = 0;
            if (location.IsValid())
            {
                perLocation.TryGetValue(location.Id!, out index);
                perLocation[location.Id!] = index + 1;
            }
            return new MissionConfig
            {
                Id = id,
                Type = EnumUtil.Parse(sheet.GetString(row, "Type"), MissionType.invalid, true),
                SingleSession = sheet.GetBool(row, "SingleSession"),
                RewardId = sheet.GetString(row, "RewardId"),
                LootId = sheet.GetString(row, "LootId"),
                LootMin = sheet.GetInt(row, "LootMin"),
                LootMax = sheet.GetInt(row, "LootMax"),
                Data = data,
                Location = location,
                Index = index,
            };
        });
    }

    public MissionConfig GetMissionConfig(string? id) =>
        KeyedSheet.Find(_missionDatabase, id, MissionConfig.Invalid, "Mission Database doesn't have configuration for missionId: ", asError: true);

    public List<MissionConfig> GetMissionConfigs() => _missionDatabase.Values.ToList();

    /// <summary>
    /// The spread copies the group into a new list, so a caller may change the result without
    /// altering the cached groups.
    /// </summary>
    public List<MissionConfig> GetLocationMissionConfigs(LocationConfig location) =>
        [.. (_byLocation ??= new RowGroups<MissionConfig>(_missionDatabase.Values, m => [m.Location.Id]))[location.Id]];
}
