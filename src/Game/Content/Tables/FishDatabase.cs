/*
 * Reads the fish sheet and serves fish by id, world, location and rarity, plus a weighted random
 * draw. ParseConfig builds the id table through ReadRow, then the drop table from the finished
 * records. The location index is built from the id table on the first location query and thrown
 * away by the next parse. ReadRow looks up each fish's species in Databases.FishSpeciesDB, so the
 * species table must be parsed before this one.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Core.Util;
using Karpello.Game.Player;

namespace Karpello.Game.Content.Tables;

/// <summary>The fish table: every catchable fish, and the weighted drop table over them.</summary>
public class FishDatabase : IDatabase
{
    private OrderedDictionary<string, FishConfig> _fishDatabase = new(StringComparer.Ordinal);
    private WeightedList<FishConfig> _fishDropTable = new();
    /// <summary>
    /// Null means not built since the last parse; read it through ByLocation, which fills it.
    /// </summary>
    private (RowGroups<FishConfig> All, RowGroups<FishConfig> Regular, RowGroups<FishConfig> Special)? _byLocation;

    public string GetConfigName() => "Fish";

    public void ParseConfig(string config)
    {
        var table = KeyedSheet.Read(config, SheetRows.EnabledById, ReadRow);
        _fishDatabase = table;
        // Without this reset, location queries would go on returning records of the former table.
        _byLocation = null;
        // Built from the final records, so a repeated id (its later row replaced the earlier one) weighs once.
        var dropTable = new WeightedList<FishConfig>();
        foreach (var fish in table.Values)
        {
            // The weight counts per fish, not per rarity: two Common and one Rare weigh 60 + 60 +
            // 10 = 130, so each Common has 60 chances in 130.
            dropTable.Add(fish, GetFishRarityWeight(fish.Rarity));
        }
        _fishDropTable = dropTable;
    }

    private static FishConfig ReadRow(CSVData sheet, int row, string id)
    {
        var rarity = (Rarity)sheet.GetInt(row, "Rarity");
        var element = EnumUtil.Parse(sheet.GetString(row, "Element"), Element.None, true);
        var baseFishId = sheet.GetString(row, "BaseFishId");
        var fp = sheet.GetFloat(row, "FP");
        var power = sheet.GetFloat(row, "Power");
        var mass = sheet.GetFloat(row, "Mass");
        var length = sheet.GetFloat(row, "Length");
        var maxSpeed = sheet.GetFloat(row, "MaxSpeed");
        // The species is resolved here once and kept in the record, so parsing the species table
        // again does not reach fish already read.
        var species = Databases.FishSpeciesDB.GetFishSpeciesConfig(sheet.GetString(row, "SpeciesId"));
        var xp = Rounding.ToInt(sheet.GetFloat(row, "Xp"));
        var value = new Inventory(sheet.GetString(row, "ValueLootId"), Rounding.ToInt(sheet.GetFloat(row, "ValueAmount")));
        // The cell is scaled on reading: 2.5 is stored as 150.
        var growTime = sheet.GetFloat(row, "GrowTime") * 60f;
        var grownValue = new Inventory(sheet.GetString(row, "GrownValueLootId"), Rounding.ToInt(sheet.GetFloat(row, "GrownValueAmount")));
        var worldId = SheetMath.WorldPrefixed(sheet.GetString(row, "WorldId"));
        // A comma-separated cell gives several homes, each trimmed before it is prefixed, so a
        // space after a comma does no harm. Splitting an empty cell still yields one empty piece,
        // so the list has at least one entry.
        var locationIds = sheet.GetString(row, "LocationId").Split(',').Select(piece => SheetMath.WorldPrefixed(piece.Trim())).ToList();
        return new FishConfig
        {
            Id = id,
            Rarity = rarity,
            Element = element,
            FP = fp,
            Power = power,
            Mass = mass,
            Length = length,
            MaxSpeed = maxSpeed,
            Species = species,
            WorldId = worldId,
            LocationIds = locationIds,
            Xp = xp,
            GrowTime = growTime,
            Value = value,
            GrownValue = grownValue,
            BaseFishId = baseFishId,
        };
    }

    public FishConfig GetFishConfig(string? fishId) =>
        KeyedSheet.Find(_fishDatabase, fishId, FishConfig.Invalid, "Fish Database doesn't have configuration for fishId: ");

    public List<FishConfig> GetAllConfigs() => _fishDatabase.Values.ToList();

    /// <summary>
    /// The spread copies the group into a new list, so callers can change the result without
    /// touching the index.
    /// </summary>
    public List<FishConfig> GetAllConfigsForLocation(LocationConfig locationConfig) => [.. ByLocation.All[HomeKey(locationConfig.Id)]];

    public List<FishConfig> GetAllRegularConfigsForLocation(LocationConfig locationConfig) => [.. ByLocation.Regular[HomeKey(locationConfig.Id)]];

    public List<FishConfig> GetAllSpecialConfigsForLocation(LocationConfig locationConfig) => [.. ByLocation.Special[HomeKey(locationConfig.Id)]];

    /// <summary>
    /// Scans the whole table on each call, unlike the location queries, which use the index.
    /// </summary>
    public List<FishConfig> GetAllConfigsForWorld(string? worldId) =>
        _fishDatabase.Values.Where(f => string.Equals(f.WorldId, worldId, StringComparison.Ordinal)).ToList();

    public List<FishConfig> GetAllConfigsForWorldAndRarity(string? worldId, Rarity rarity) =>
        GetAllConfigsForWorld(worldId).Where(f => f.Rarity == rarity).ToList();

    public List<FishConfig> GetAllConfigsForLocationAndRarity(string? locationId, Rarity rarity) =>
        ByLocation.All[HomeKey(locationId)].Where(f => f.Rarity == rarity).ToList();

    /// <summary>
    /// The five named weights add up to 100. Any other value, Rarity.None included, weighs 0.
    /// </summary>
    public static int GetFishRarityWeight(Rarity rarity) => rarity switch
    {
        Rarity.Common => 60,
        Rarity.Uncommon => 25,
        Rarity.Rare => 10,
        Rarity.Epic => 4,
        Rarity.Legendary => 1,
        _ => 0,
    };

    /// <summary>The id of one fish drawn by rarity weight; none when nothing can be drawn.</summary>
    public string? GetRandomFishId() => _fishDropTable.Pick()?.Id;

    // A location without an id is asked for as the empty id, as a fish's homes are.
    private static string HomeKey(string? locationId) => locationId ?? string.Empty;

    /// <summary>
    /// Builds the three groupings together from one table. Regular and Special divide the fish of
    /// All by IsSpecial, so a fish is in exactly one of those two.
    /// </summary>
    private (RowGroups<FishConfig> All, RowGroups<FishConfig> Regular, RowGroups<FishConfig> Special) ByLocation =>
        _byLocation ??= (Homes(_fishDatabase.Values), Homes(_fishDatabase.Values.Where(f => !f.IsSpecial())), Homes(_fishDatabase.Values.Where(f => f.IsSpecial())));

    /// <summary>
    /// The key function returns all of a fish's locations, so a fish with two homes is listed under
    /// both. A null list counts as no home.
    /// </summary>
    private static RowGroups<FishConfig> Homes(IEnumerable<FishConfig> fish) => new(fish, f => f.LocationIds ?? []);
}
