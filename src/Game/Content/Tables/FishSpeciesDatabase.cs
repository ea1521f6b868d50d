/*
 * Reads the species sheet into an ordered table by id and answers lookups from it. FishDatabase
 * asks for species while parsing its own rows, so this table has to be parsed before the fish
 * table.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Content.Tables;

/// <summary>The species table: behaviour values shared by several fish.</summary>
public class FishSpeciesDatabase : IDatabase
{
    /// <summary>
    /// Starts empty rather than null, so lookups and lists work before the first parse.
    /// </summary>
    private OrderedDictionary<string, FishSpeciesConfig> _fishSpeciesDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "FishSpecies";

    /// <summary>
    /// The field is assigned only when Read returns, so a row that throws leaves the former table
    /// in place.
    /// </summary>
    public void ParseConfig(string config) =>
        _fishSpeciesDatabase = KeyedSheet.Read(config, SheetRows.ById, (sheet, row, id) => new FishSpeciesConfig
            {
                Id = id,
                Curiosity = sheet.GetFloat(row, "Curiosity"),
                DangerRange = sheet.GetFloat(row, "DangerRange"),
                VisualRange = sheet.GetFloat(row, "VisualRange"),
                HearingRange = sheet.GetFloat(row, "HearingRange"),
                FleeTime = sheet.GetFloat(row, "FleeTime"),
                RestTime = sheet.GetFloat(row, "RestTime"),
                FightTime = sheet.GetFloat(row, "FightTime"),
                FavDepth = sheet.GetFloat(row, "FavDepth"),
                FavFood = EnumUtil.Parse(sheet.GetString(row, "FavFood"), FoodType.none, true),
            });

    /// <summary>
    /// FishSpeciesConfig.Invalid is the fallback for an id that is not found.
    /// </summary>
    public FishSpeciesConfig GetFishSpeciesConfig(string? fishSpeciesId) =>
        KeyedSheet.Find(_fishSpeciesDatabase, fishSpeciesId, FishSpeciesConfig.Invalid, "Fish Species Database doesn't have configuration for fish species Id: ");

    public IReadOnlyList<FishSpeciesConfig> GetAllConfigs() => _fishSpeciesDatabase.Values.ToList();
}
