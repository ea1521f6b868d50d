/*
 * Reads the gear power sheet into an ordered table by id, and answers lookups by id or by the gear
 * type a power fits. The GearTypes cell holds a JSON array of type names, which ReadGearTypes
 * turns into the list that GetGearPowerConfigs filters on.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Content.Tables;

/// <summary>The powers gear can carry.</summary>
public class GearPowerDatabase : IDatabase
{
    private OrderedDictionary<string, GearPowerConfig> _gearPowerDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "GearPower";

    public void ParseConfig(string config) =>
        _gearPowerDatabase = KeyedSheet.Read(config, SheetRows.ById, (sheet, row, id) => new GearPowerConfig
            {
                Id = id,
                Type = EnumUtil.Parse(sheet.GetString(row, "Type"), GearPowerType.invalid, true),
                MinValue = sheet.GetFloat(row, "MinValue"),
                MaxValue = sheet.GetFloat(row, "MaxValue"),
                Enabled = sheet.GetBool(row, "Enabled"),
                GearTypes = ReadGearTypes(sheet.GetString(row, "GearTypes")),
            });

    private static List<GearType> ReadGearTypes(string cell)
    {
        var types = new List<GearType>();
        // A cell that parses to anything but an array gives an empty list, so the power fits no
        // gear type.
        if (JsonText.Parse(cell) is not IList<object?> names)
        {
            return types;
        }
        foreach (var name in names)
        {
            // An entry that is not a string becomes null here. Entries that come out as invalid
            // are dropped one by one: ["hat", "zzz"] keeps only hat.
            var type = EnumUtil.Parse(name as string, GearType.invalid, true);
            if (type != GearType.invalid)
            {
                types.Add(type);
            }
        }
        return types;
    }

    public List<GearPowerConfig> GetGearConfigs() => _gearPowerDatabase.Values.ToList();

    /// <summary>
    /// Leaves out disabled powers, which GetGearConfigs and the lookup by id still return.
    /// </summary>
    public List<GearPowerConfig> GetGearPowerConfigs(GearType gearType) =>
        _gearPowerDatabase.Values.Where(p => p.Enabled && p.GearTypes.Contains(gearType)).ToList();

    public GearPowerConfig GetGearPowerConfig(string? gearPowerId) =>
        KeyedSheet.Find(_gearPowerDatabase, gearPowerId, GearPowerConfig.Invalid, "Gear Database doesn't have configuration for gearPowerId: ", asError: true);
}
