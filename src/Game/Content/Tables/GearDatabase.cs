/*
 * Reads the gear sheet into three linked structures: items by id, old ids mapped to current ones,
 * and for each upgradable type a list of ids in step order. ParseConfig fills local copies row by
 * row and swaps them in together at the end. Lookups by id go through the old-id map first, while
 * lookups by type and step go through the chain and then by id. The rest are filters that scan the
 * item table and return new lists.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Content.Tables;

/// <summary>The gear table, the upgrade chain of each upgradable type, and old ids mapped to current ones.</summary>
public class GearDatabase : IDatabase
{
    /// <summary>
    /// The members' names double as column names in ReadRow, so renaming one, or adding one here,
    /// changes which column is read.
    /// </summary>
    private static readonly FisherAttribute[] _attributeColumns =
    {
        FisherAttribute.CastDistance, FisherAttribute.LineLength, FisherAttribute.LineTensionMax,
        FisherAttribute.ReelSpeed, FisherAttribute.Capacity,
    };

    /// <summary>
    /// GetDefaultGearItems returns the items in this order.
    /// </summary>
    private static readonly string[] _defaultGearIds =
    {
        "gearCharacterHunter", "gearRod1", "gearReel1", "gearLine1", "gearBaitWorld0Basic", "gearGloves1",
        "gearBoatRaft", "gearHatDefault",
    };

    private OrderedDictionary<string, GearConfig> _gearDatabase = new(StringComparer.Ordinal);
    private Dictionary<string, string> _legacyTable = new(StringComparer.Ordinal);
    /// <summary>
    /// Position in the list is the upgrade step: GetGearConfig(type, index) reads the chain by
    /// position.
    /// </summary>
    private Dictionary<GearType, List<string>> _upgradables = new();

    public string GetConfigName() => "Gear";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        var table = new OrderedDictionary<string, GearConfig>(StringComparer.Ordinal);
        var legacy = new Dictionary<string, string>(StringComparer.Ordinal);
        var chains = new Dictionary<GearType, List<string>>();
        for (var row = 0; row < sheet.Count; row++)
        {
            var id = sheet.GetString(row, "Id");
            if (id.Length == 0)
            {
                continue;
            }
            var legacyId = sheet.GetString(row, "LegacyId");
            if (legacyId.Length != 0)
            {
                // When two rows claim the same old id, the later row wins.
                legacy[legacyId] = id;
            }
            var gear = ReadRow(sheet, row, id);
            // A repeated id replaces the earlier row everywhere, its place in an upgrade chain included.
            if (table.TryGetValue(id, out var earlier) && chains.TryGetValue(earlier.Type, out var earlierChain))
            {
                // Uses the earlier row's type, since the new row may have another. It must come
                // before the index check and the insert: repeating b at index 1 in [a, b, c] first
                // leaves [a, c], then gives [a, b, c] again. Left in place, b would be listed
                // twice.
                earlierChain.Remove(id);
            }
            if (gear.IsUpgradable())
            {
                if (!chains.TryGetValue(gear.Type, out var chain))
                {
                    chain = new List<string>();
                    chains[gear.Type] = chain;
                }
                // An index equal to the count appends, so a chain of two accepts 0, 1 and 2 and
                // fails on 3. Rows of a type must therefore come in an order that leaves no gap,
                // the first one at index 0.
                if (gear.Index < 0 || gear.Index > chain.Count)
                {
                    throw new FormatException($"Gear {id} has upgrade index {gear.Index} past its chain of {chain.Count}");
                }
                chain.Insert(gear.Index, id);
            }
            // Replacing a repeated id keeps its original place in the table's order, and so in the
            // lists made from it.
            table[id] = gear;
        }
        // Reached only when all rows were read, so a failing row leaves the three former
        // structures in use and still matching each other.
        _gearDatabase = table;
        _legacyTable = legacy;
        _upgradables = chains;
    }

    private static GearConfig ReadRow(CSVData sheet, int row, string id)
    {
        var rarity = (Rarity)sheet.GetInt(row, "Rarity");
        var type = EnumUtil.Parse(sheet.GetString(row, "Type"), GearType.invalid, true);
        var index = sheet.GetInt(row, "Index");
        var attributes = new Dictionary<FisherAttribute, float>();
        foreach (var attribute in _attributeColumns)
        {
            var value = sheet.TryGetFloat(row, attribute.ToString(), 0f);
            // Zero is also the default handed over for the column, so an attribute without an
            // entry means 0 and readers must expect missing keys.
            if (value != 0f)
            {
                attributes[attribute] = value;
            }
        }
        var powers = new List<GearPowerFactoryData>();
        var powerId = sheet.GetString(row, "PowerId");
        if (powerId.Length != 0)
        {
            // A row names at most one power; its value defaults to 1 when the cell gives none.
            powers.Add(new GearPowerFactoryData(powerId, sheet.TryGetFloat(row, "PowerValue", 1f)));
        }
        var worldId = sheet.GetString(row, "WorldId");
        var locationId = sheet.GetString(row, "LocationId");
        // World and location ids are prefixed only when the cell has text, so an empty string
        // still means the item is tied to none. The Repairable, Durability and similar cells use
        // the Try readers with a default, while Rarity and Index use the strict ones.
        return new GearConfig
        {
            Id = id,
            Index = index,
            Type = type,
            Rarity = rarity,
            Unbreakable = sheet.TryGetBool(row, "Unbreakable", false),
            Repairable = sheet.TryGetBool(row, "Repairable", false),
            Durability = sheet.TryGetInt(row, "Durability", 0),
            MaxQuantity = sheet.TryGetInt(row, "MaxQuantity", 0),
            FoodType = EnumUtil.Parse(sheet.GetString(row, "FoodType"), FoodType.invalid),
            UpgradeCount = sheet.TryGetInt(row, "UpgradeCount", 0),
            UpgradeValue = sheet.TryGetFloat(row, "UpgradeIncrement", 0f),
            PricePlacementId = EnumUtil.Parse(sheet.GetString(row, "PricePlacementId"), PlacementId.Undefined),
            WorldId = worldId.Length == 0 ? "" : SheetMath.WorldPrefixed(worldId),
            LocationId = locationId.Length == 0 ? "" : SheetMath.WorldPrefixed(locationId),
            Attributes = attributes,
            Price = ReadPrice(sheet, row, "PriceLootId", "PriceAmount"),
            UpgradePrice = ReadPrice(sheet, row, "UpgradeLootId", "UpgradeAmount"),
            FixPowers = powers,
        };
    }

    /// <summary>A price from a loot cell and an amount cell; none when the pair cannot be read or the amount is 0.</summary>
    internal static Price? ReadPrice(CSVData sheet, int row, string lootColumn, string amountColumn, bool keepZero = false)
    {
        string lootId;
        int amount;
        try
        {
            lootId = sheet.GetString(row, lootColumn);
            amount = sheet.GetInt(row, amountColumn);
        }
        catch (Exception)
        {
            // Whatever either read throws ends here, so a bad price cell costs the item its price
            // but does not fail the sheet.
            return null;
        }
        // With keepZero an amount of 0 gives a real price of 0, which callers can tell from null,
        // no price at all.
        return amount != 0 || keepZero ? new Price(lootId, amount) : null;
    }

    public GearConfig GetGearConfig(string? gearId)
    {
        // The old-id map is asked first, so an id found there leads to the mapped item even if an
        // item of that id exists. Only one step is followed: the result is not looked up in the
        // map again.
        if (gearId != null && _legacyTable.TryGetValue(gearId, out var current))
        {
            gearId = current;
        }
        if (gearId != null && _gearDatabase.TryGetValue(gearId, out var config))
        {
            return config;
        }
        // Reached for null and unknown ids alike; callers get the invalid item rather than null.
        Log.Warning("Gear Database doesn't have configuration for gearId: " + gearId);
        return GearConfig.Invalid;
    }

    public List<GearConfig> GetGearConfigs() => _gearDatabase.Values.ToList();

    /// <summary>The item of exactly this id in the table, if any (no legacy ids, no warning).</summary>
    public bool TryGetGearConfig(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GearConfig? config) =>
        _gearDatabase.TryGetValue(id, out config);

    public List<GearConfig> GetGearConfigs(GearType type) => _gearDatabase.Values.Where(g => g.Type == type).ToList();

    public List<GearConfig> GetGearConfigs(Rarity rarity) => _gearDatabase.Values.Where(g => g.Rarity == rarity).ToList();

    public List<GearConfig> GetCustomizeGearConfigs() => _gearDatabase.Values.Where(g => g.IsCustomization()).ToList();

    public List<GearConfig> GetCustomizeGearConfigs(Rarity rarity) =>
        _gearDatabase.Values.Where(g => g.IsCustomization() && g.Rarity == rarity).ToList();

    public List<GearConfig> GetCustomizeGearConfigs(GearType gearType) =>
        _gearDatabase.Values.Where(g => g.IsCustomization() && g.Type == gearType).ToList();

    internal GearConfig GetGearConfig(GearType type, int index)
    {
        // Running past either end is a normal answer, not logged: GetNextGearConfig relies on it
        // at the last step. For a chain of three, index 2 is the last item and 3 gives the invalid
        // one.
        if (index < 0 || !_upgradables.TryGetValue(type, out var chain) || index >= chain.Count)
        {
            return GearConfig.Invalid;
        }
        return GetGearConfig(chain[index]);
    }

    /// <summary>The next step of the item's upgrade chain, or the invalid item at the chain's end.</summary>
    public GearConfig GetNextGearConfig(GearConfig gearConfig) => GetGearConfig(gearConfig.Type, gearConfig.Index + 1);

    /// <summary>The upgrade chain of a type, in step order (empty for a type without one).</summary>
    public IReadOnlyList<string> GetUpgradeChain(GearType type) =>
        _upgradables.TryGetValue(type, out var chain) ? chain.ToList() : new List<string>();

    /// <summary>
    /// Each id goes through the normal lookup, so one missing from the sheet leaves the invalid
    /// item in its place and the list keeps its length of eight.
    /// </summary>
    public List<GearConfig> GetDefaultGearItems() => _defaultGearIds.Select(GetGearConfig).ToList();

    /// <summary>
    /// Both type and id must match. The three ids also stand in _defaultGearIds, so changing a
    /// default hat, boat or character means changing both places.
    /// </summary>
    public bool IsDefaultCustomization(GearConfig gearConfig) =>
        (gearConfig.Type == GearType.hat && gearConfig.Id == "gearHatDefault")
        || (gearConfig.Type == GearType.boat && gearConfig.Id == "gearBoatRaft")
        || (gearConfig.Type == GearType.character && gearConfig.Id == "gearCharacterHunter");
}
