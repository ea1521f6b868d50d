/*
 * Reads the location sheet into one record per id and answers lookups by id, by world and by
 * index. ParseConfig replaces the whole table; before it first runs the table is empty.
 * Single-record lookups give LocationConfig.Invalid rather than null, which GetRewardId relies on
 * when it asks the result for a star's reward without a null check.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;

namespace Karpello.Game.Content.Tables;

/// <summary>The location table; a location's Index is its sheet row, so skipped rows leave gaps.</summary>
public class LocationDatabase : IDatabase
{
    private OrderedDictionary<string, LocationConfig> _locationDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "Location";

    /// <summary>
    /// The field is assigned after the read has finished, so when a row throws, the earlier table
    /// stays in use.
    /// </summary>
    public void ParseConfig(string config) =>
        _locationDatabase = KeyedSheet.Read(config, SheetRows.EnabledById, (sheet, row, id) => new LocationConfig
            {
                Id = id,
                Index = row,
                WorldId = sheet.GetString(row, "WorldId"),
                FishCount = sheet.GetInt(row, "FishCount"),
                ProgressionLock = sheet.GetInt(row, "ProgressionLock"),
                WeatherId = sheet.GetString(row, "WeatherId"),
                RewardStar1 = sheet.GetString(row, "RewardStar1"),
                RewardStar2 = sheet.GetString(row, "RewardStar2"),
                RewardStar3 = sheet.GetString(row, "RewardStar3"),
            });

    public List<LocationConfig> GetLocationConfigs() => _locationDatabase.Values.ToList();

    /// <summary>
    /// World ids are compared exactly, case included; matches come in sheet order in a new list.
    /// </summary>
    public List<LocationConfig> GetLocationConfigs(WorldConfig world) =>
        _locationDatabase.Values.Where(l => string.Equals(l.WorldId, world.Id, StringComparison.Ordinal)).ToList();

    public LocationConfig GetLocationConfig(string? locationId) =>
        KeyedSheet.Find(_locationDatabase, locationId, LocationConfig.Invalid, "Location Database doesn't have configuration for locationId: ");

    /// <summary>
    /// Searches by the stored Index, not by position in the table. An index whose row was skipped
    /// gives Invalid, without the warning that the lookup by id logs.
    /// </summary>
    public LocationConfig GetLocationConfig(int index) =>
        _locationDatabase.Values.FirstOrDefault(l => l.Index == index) ?? LocationConfig.Invalid;

    /// <summary>
    /// The limit is inclusive and counts sheet rows: with records at 0, 2 and 3, a limit of 2 gives
    /// two locations.
    /// </summary>
    public List<LocationConfig> GetAvailableLocationConfigs(int maxLocationIndex) =>
        _locationDatabase.Values.Where(l => l.Index <= maxLocationIndex).ToList();

    /// <summary>
    /// Logs nothing for an absent id, unlike GetLocationConfig. The null test comes first because
    /// ContainsKey throws on null.
    /// </summary>
    public bool HasConfigForLocation(string? locationId) =>
        locationId != null && _locationDatabase.ContainsKey(locationId);

    /// <summary>The reward of a location's star, built with the given income context.</summary>
    public IReward? GetReward(string? locationId, StarType starType, EventContextIncome? e) =>
        GetRewardId(locationId, starType) is { } rewardId ? RewardFactory.Create(rewardId, e) : null;

    /// <summary>The reward id of a location's star, looked up by location id (with its warning when missing).</summary>
    public string? GetRewardId(string? locationId, StarType starType) =>
        GetLocationConfig(locationId).GetRewardId(starType);
}
