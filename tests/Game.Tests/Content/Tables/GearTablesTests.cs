/*
 * Checks how gear and gear power rows are parsed and then served through id lookups, upgrade
 * chains, customisation queries and power values. Tests build rows with Gear and load them with
 * ParseGear into the static gear database; the constructor loads loot first, since prices refer to
 * it. Several tests compare the log too, because some bad cells fall back silently, others warn,
 * and a bad chain index fails the whole sheet.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

[Collection(EngineCollection.Name)]
public sealed class GearTablesTests : IDisposable
{
    private const string GearHeader = "Id\tLegacyId\tRarity\tType\tIndex\tUnbreakable\tRepairable\tDurability\tMaxQuantity\tFoodType\tUpgradeCount\tUpgradeIncrement\tPricePlacementId\tWorldId\tLocationId\tCastDistance\tLineLength\tLineTensionMax\tReelSpeed\tCapacity\tPriceLootId\tPriceAmount\tUpgradeLootId\tUpgradeAmount\tPowerId\tPowerValue";
    private const string PowerHeader = "Id\tType\tMinValue\tMaxValue\tEnabled\tGearTypes";

    private readonly TestEngine _engine = new();

    public GearTablesTests() => Sheets.ParseBasicLoot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Builds one row in GearHeader's column order. Three arguments span several columns and must
    /// keep their inner tabs: attributes fills five, price two and power two, which is why an empty
    /// power is a single tab. Rarity is fixed at 2 (Uncommon), which the rarity query below counts
    /// on.
    /// </summary>
    private static string Gear(string id, string type = "reel", int index = 0, int upgrades = 0, string legacy = "",
        string attributes = "0\t0\t0\t1.5\t0", string price = "lootCoin\t100", string power = "\t", string world = "",
        string food = "", string placement = "") =>
        $"{id}\t{legacy}\t2\t{type}\t{index}\tfalse\tTRUE\t300\t0\t{food}\t{upgrades}\t0.25\t{placement}\t{world}\t\t{attributes}\t{price}\tlootCoin\t20\t{power}";

    private static void ParseGear(params string[] rows) => Databases.GearDB.ParseConfig(Sheets.Of([GearHeader, .. rows]));

    [Fact]
    public void ReadsAGearRowWithItsPricesAttributesAndPower()
    {
        ParseGear(Gear("gearRodWorld2", type: "rod", attributes: "0\t-2\t40\t0\t0", power: "powerWorld\t", world: "2", food: "meat", placement: "FreeBait"));

        var rod = Databases.GearDB.GetGearConfig("gearRodWorld2");
        Assert.Equal((GearType.rod, Rarity.Uncommon, false, true, 300), (rod.Type, rod.Rarity, rod.Unbreakable, rod.Repairable, rod.Durability));
        // Zero attributes are left out of the dictionary, while a negative one is kept: of the
        // five cells 0, -2, 40, 0, 0 only LineLength and LineTensionMax remain.
        Assert.Equal(new Dictionary<FisherAttribute, float> { [FisherAttribute.LineLength] = -2f, [FisherAttribute.LineTensionMax] = 40f }, rod.Attributes);
        Assert.Equal(("lootCoin", "coin", 100), (rod.Price!.LootId, rod.Price.LootType, rod.Price.Amount));
        Assert.Equal(20, rod.UpgradePrice!.Amount);
        Assert.Equal(0.25f, rod.UpgradeValue);
        // The power's value cell is blank and is read as 1.
        Assert.Equal([new GearPowerFactoryData("powerWorld", 1f)], rod.FixPowers!);
        // A blank location stays an empty string here, without the "world" prefix that a filled
        // cell gets.
        Assert.Equal(("world2", ""), (rod.WorldId, rod.LocationId));
        Assert.Equal((FoodType.meat, PlacementId.FreeBait), (rod.FoodType, rod.PricePlacementId));
        // The main attribute depends on the gear type: for a rod it is LineTensionMax, for a reel
        // ReelSpeed.
        Assert.Equal(40f, rod.GetMainFisherAttributeValue());
        Assert.Equal(("gearRodWorld2Prefab", "Gear/gearRodWorld2Icon"), (GearConfig.GetTemplatePath(rod), rod.GetIconSpritePath()));
        Assert.Equal(("rewardGearRodWorld2", "productGearRodWorld2"), (rod.GetRewardId(), rod.GetProductId()));
        Assert.Empty(_engine.Logs.Warnings);
    }

    /// <summary>
    /// A blank, zero or non-numeric amount leaves the price null and does not fail the sheet, so
    /// code that reads Price must expect null.
    /// </summary>
    [Theory]
    [InlineData("lootCoin\t")]
    [InlineData("lootCoin\t0")]
    [InlineData("lootCoin\tlots")]
    public void APriceThatCannotBeReadIsNoPrice(string price)
    {
        ParseGear(Gear("gearReel1", price: price));
        Assert.Null(Databases.GearDB.GetGearConfig("gearReel1").Price);
    }

    [Fact]
    public void UnreadableEnumerationsFallBack()
    {
        ParseGear(Gear("gearOdd", type: "spoon", food: "cheese", placement: "Nowhere"));

        var odd = Databases.GearDB.GetGearConfig("gearOdd");
        Assert.Equal((GearType.invalid, FoodType.invalid, PlacementId.Undefined), (odd.Type, odd.FoodType, odd.PricePlacementId));
        // Only the unknown gear type is reported; the unknown food and placement fall back
        // silently.
        Assert.Equal(["Invalid Enum: spoon"], _engine.Logs.Warnings);
    }

    [Fact]
    public void UpgradeChainsFollowTheIndexAndSkipRodsWithoutUpgrades()
    {
        // Both rods have index 0, but gearRodPlain has no upgrades and stays out, so gearRod1
        // takes the first place in the chain. The reels have no upgrades either and are still
        // chained.
        ParseGear(Gear("gearReel1", index: 0), Gear("gearReel2", index: 1), Gear("gearReel3", index: 2),
            Gear("gearRodPlain", type: "rod"), Gear("gearRod1", type: "rod", upgrades: 5), Gear("gearHat", type: "hat"));
        var reel3 = Databases.GearDB.GetGearConfig("gearReel3");

        Assert.Equal(["gearReel1", "gearReel2", "gearReel3"], Databases.GearDB.GetUpgradeChain(GearType.reel));
        Assert.Equal(["gearRod1"], Databases.GearDB.GetUpgradeChain(GearType.rod));
        Assert.Equal("gearReel2", Databases.GearDB.GetNextGearConfig(Databases.GearDB.GetGearConfig("gearReel1")).Id);
        // The last item in a chain has no successor, and asking for one gives the invalid config
        // without a warning.
        Assert.False(Databases.GearDB.GetNextGearConfig(reel3).IsValid());
        Assert.False(Databases.GearDB.GetGearConfig("gearRodPlain").IsUpgradable());
        Assert.True(Databases.GearDB.GetGearConfig("gearRod1").IsUpgradable());
        // The row does carry a reel speed of 1.5, but a hat has no main attribute, so the result
        // is 0.
        Assert.Equal(0f, Databases.GearDB.GetGearConfig("gearHat").GetMainFisherAttributeValue());
        Assert.Empty(_engine.Logs.Warnings);
    }

    [Fact]
    public void AnIndexPastTheChainFailsTheSheet()
    {
        // When the third row is read the chain holds two reels, so index 2 would be the next free
        // place and 5 leaves a gap.
        Assert.ThrowsAny<Exception>(() => ParseGear(Gear("gearReel1", index: 0), Gear("gearReel2", index: 1), Gear("gearReel6", index: 5)));
    }

    [Fact]
    public void ARepeatedGearIdReplacesTheEarlierRowInItsChainToo()
    {
        // The fourth row repeats gearReel2 at index 1. It has to replace the entry there: inserted
        // as a second one, it would make the chain four long and gearReel2 its own successor.
        ParseGear(Gear("gearReel1", index: 0), Gear("gearReel2", index: 1), Gear("gearReel3", index: 2),
            Gear("gearReel2", index: 1, attributes: "0\t0\t0\t9\t0"));

        Assert.Equal(["gearReel1", "gearReel2", "gearReel3"], Databases.GearDB.GetUpgradeChain(GearType.reel));
        Assert.Equal(9f, Databases.GearDB.GetGearConfig("gearReel2").GetMainFisherAttributeValue());
        Assert.Equal("gearReel3", Databases.GearDB.GetNextGearConfig(Databases.GearDB.GetGearConfig("gearReel2")).Id);
        Assert.Equal(3, Databases.GearDB.GetGearConfigs(GearType.reel).Count);
    }

    [Fact]
    public void ALegacyIdFindsTheCurrentRowWithoutWarning()
    {
        ParseGear(Gear("gearReel1", legacy: "reelOld"));

        // The config found through a legacy id carries the current id, so callers should go on
        // with Id and not with the id they asked for.
        Assert.Equal("gearReel1", Databases.GearDB.GetGearConfig("reelOld").Id);
        Assert.Empty(_engine.Logs.Warnings);
        Assert.False(Databases.GearDB.GetGearConfig("reelGone").IsValid());
        Assert.Equal(["Gear Database doesn't have configuration for gearId: reelGone"], _engine.Logs.Warnings);
    }

    [Fact]
    public void CustomisationQueriesAndTheDefaultItems()
    {
        ParseGear(Gear("gearHatDefault", type: "hat"), Gear("gearBoatRaft", type: "boat"), Gear("gearCharacterHunter", type: "character"),
            Gear("gearHatFancy", type: "hat"), Gear("gearReel1"));

        Assert.Equal(["gearHatDefault", "gearBoatRaft", "gearCharacterHunter", "gearHatFancy"], Databases.GearDB.GetCustomizeGearConfigs().Select(g => g.Id));
        Assert.Equal(["gearHatDefault", "gearHatFancy"], Databases.GearDB.GetCustomizeGearConfigs(GearType.hat).Select(g => g.Id));
        Assert.Empty(Databases.GearDB.GetCustomizeGearConfigs(GearType.reel));
        // The five rows share one rarity, but the reel is not a customisation item, so four are
        // counted.
        Assert.Equal(4, Databases.GearDB.GetCustomizeGearConfigs(Rarity.Uncommon).Count);
        Assert.True(Databases.GearDB.IsDefaultCustomization(Databases.GearDB.GetGearConfig("gearBoatRaft")));
        Assert.False(Databases.GearDB.IsDefaultCustomization(Databases.GearDB.GetGearConfig("gearHatFancy")));
        var defaults = Databases.GearDB.GetDefaultGearItems();
        // The list keeps its eight places even when a default item has no row; such a place holds
        // the invalid config, as the second one does here.
        Assert.Equal(8, defaults.Count);
        Assert.Equal(["gearCharacterHunter", "invalid"], defaults.Take(2).Select(g => g.Id));
    }

    /// <summary>
    /// Scale is held between 0 and 1, so 2 gives the maximum and -1 the minimum. In between the
    /// blend is linear: 0.1 + 0.4 * 0.333 = 0.2332, cut to 0.23.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 0.5f, 0.3f)]
    [InlineData(0.1f, 0.5f, 2f, 0.5f)]
    [InlineData(0.1f, 0.5f, -1f, 0.1f)]
    [InlineData(0.1f, 0.5f, 0.333f, 0.23f)]
    [InlineData(0f, 0.02f, 0.5f, 0.01f)] // 0.0099999998 in double precision, cut to 0
    [InlineData(0f, 0.04f, 0.75f, 0.03f)]
    public void PowerValuesBlendInSinglePrecisionAndCutToTwoDecimals(float min, float max, float scale, float value)
    {
        var power = new GearPowerConfig { Id = "p", MinValue = min, MaxValue = max };
        Assert.Equal(value, power.GetValue(scale));
    }

    [Fact]
    public void PowersAreOfferedOnlyWhenEnabledForTheirGearTypes()
    {
        // GearTypes is a JSON list inside one cell. The rows cover an unknown type within a good
        // list, a disabled power, a cell that is not JSON and a row without an id.
        Databases.GearPowerDB.ParseConfig(Sheets.Of(PowerHeader,
            "powerA\tspeed\t0.1\t0.5\tTrue\t[\"rod\",\"reel\",\"spoon\"]",
            "powerB\tvalue\t0.1\t0.2\tFalse\t[\"rod\"]",
            "powerC\tcast\t0\t1\tTrue\tnot json",
            "\tcast\t0\t1\tTrue\t[]"));

        Assert.Equal(["powerA"], Databases.GearPowerDB.GetGearPowerConfigs(GearType.rod).Select(p => p.Id));
        Assert.Equal(["powerA"], Databases.GearPowerDB.GetGearPowerConfigs(GearType.reel).Select(p => p.Id));
        Assert.Empty(Databases.GearPowerDB.GetGearPowerConfigs(GearType.line));
        Assert.Equal([GearType.rod, GearType.reel], Databases.GearPowerDB.GetGearPowerConfig("powerA").GearTypes);
        // Text that is not JSON gives an empty list and no warning, so powerC loads but is offered
        // for none of the gear types queried here.
        Assert.Empty(Databases.GearPowerDB.GetGearPowerConfig("powerC").GearTypes);
        // Being disabled only keeps a power out of the queries by gear type: powerB still counts
        // here and can be found by id. The row without an id is the one dropped.
        Assert.Equal(3, Databases.GearPowerDB.GetGearConfigs().Count);
        Assert.Equal("txt_powerB", Databases.GearPowerDB.GetGearPowerConfig("powerB").GetDescriptionId());
        Assert.Equal(["Invalid Enum: spoon"], _engine.Logs.Warnings);
        Assert.False(Databases.GearPowerDB.GetGearPowerConfig("powerGone").IsValid());
        // A missing power is logged as an error, while a missing gear item is only a warning.
        Assert.Equal(["Gear Database doesn't have configuration for gearPowerId: powerGone"], _engine.Logs.Errors);
    }
}
