/*
 * Checks how fish rows are parsed, queried, drawn at random and grouped into fish book pages, and
 * how a fisher config answers for its base attributes. The constructor loads loot and one species,
 * which the fish rows refer to by id; a test then builds rows with Fish, loads them with ParseFish
 * and queries the static databases. Parsing a sheet replaces the table's earlier rows, so a test
 * can parse twice to change the content. Bad input is told apart by outcome: a skipped row, a
 * logged warning with a fallback, or an exception.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

[Collection(EngineCollection.Name)]
public sealed class FishTablesTests : IDisposable
{
    private const string SpeciesHeader = "Id\tCuriosity\tDangerRange\tVisualRange\tHearingRange\tFleeTime\tRestTime\tFightTime\tFavDepth\tFavFood";
    private const string FishHeader = "Enabled\tId\tRarity\tElement\tBaseFishId\tFP\tPower\tMass\tLength\tMaxSpeed\tSpeciesId\tXp\tValueLootId\tValueAmount\tGrowTime\tGrownValueLootId\tGrownValueAmount\tWorldId\tLocationId";
    private const string WorldHeader = "Enabled\tId\tIndex\tTimeOffset\tProgressionLock\tHasFishbook\tLootId\tIsFantasy\tIsCrossPromo\tStartDate\tEndDate\tDuration\tRepeat";

    private readonly TestEngine _engine = new();

    public FishTablesTests()
    {
        Sheets.ParseBasicLoot();
        Databases.FishSpeciesDB.ParseConfig(Sheets.Of(SpeciesHeader, "speciesCarp\t0.7\t1.8\t3.2\t7\t2.4\t2.2\t2.6\t3.5\tplant"));
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Builds one valid row in FishHeader's column order, so a test names only the cells it cares
    /// about. The arguments are raw cell text: world "1" is read back as world1, and grow is in
    /// minutes. A column added to the header must be added to the string here as well.
    /// </summary>
    private static string Fish(string id, int rarity = 1, string element = "None", string baseId = "", string xp = "4",
        string grow = "2", string world = "1", string locations = "1_1, 1_2", string enabled = "True", string fp = "3") =>
        $"{enabled}\t{id}\t{rarity}\t{element}\t{baseId}\t{fp}\t1.5\t0.8\t0.4\t2\tspeciesCarp\t{xp}\tlootCoin\t10\t{grow}\tlootCoin\t30\t{world}\t{locations}";

    /// <summary>
    /// The header row goes in front even when no rows are given, so ParseFish() loads an empty
    /// table.
    /// </summary>
    private static void ParseFish(params string[] rows) => Databases.FishDB.ParseConfig(Sheets.Of([FishHeader, .. rows]));

    [Fact]
    public void ReadsAFishRowWithItsSpeciesPrefixesAndUnits()
    {
        ParseFish(Fish("fishCarp", rarity: 2, element: "Fire", grow: "2"));

        var fish = Databases.FishDB.GetFishConfig("fishCarp");
        Assert.Equal((Rarity.Uncommon, Element.Fire, "world1"), (fish.Rarity, fish.Element, fish.WorldId));
        Assert.Equal(["world1_1", "world1_2"], fish.LocationIds!);
        // The cell holds minutes and the config seconds: 2 * 60 = 120.
        Assert.Equal(120f, fish.GrowTime);
        // The row gives only the loot id and the amount; the type "coin" comes from the loot table
        // the constructor loaded.
        Assert.Equal(("lootCoin", "coin", 10), (fish.Value!.LootId, fish.Value.LootType, fish.Value.Amount));
        Assert.Equal(30, fish.GrownValue!.Amount);
        Assert.Equal(FoodType.plant, fish.Species!.FavFood);
        Assert.Equal(0.7f, fish.Species.Curiosity);
        Assert.False(fish.IsSpecial());
        Assert.Equal("Fish/world1/fishCarpPrefab", FishConfig.GetTemplatePath(fish));
        Assert.Equal("Fish/world1/fishCarpMenuPrefab", FishConfig.GetMenuTemplatePath(fish));
        Assert.Empty(_engine.Logs.Warnings);
    }

    /// <summary>
    /// A half goes to the even neighbour, so 2.5 drops to 2 while 3.5 rises to 4; ordinary half-up
    /// rounding would give 3 for the first case.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("4.4", 4)]
    public void RoundsXpHalvesToEven(string cell, int xp)
    {
        ParseFish(Fish("fishCarp", xp: cell));
        Assert.Equal(xp, Databases.FishDB.GetFishConfig("fishCarp").Xp);
    }

    [Fact]
    public void SkipsDisabledRowsBeforeReadingThemAndRowsWithoutId()
    {
        // The disabled row carries "x" as its rarity, which shows that Enabled is tested before
        // the other cells are read. The second row is enabled but has a blank id, and is dropped
        // for that reason.
        ParseFish("False\t\tx\t\t\t\t\t\t\t\t\t\t\t\t\t\t\t\t", Fish(""), Fish("fishKept"));

        Assert.Equal(["fishKept"], Databases.FishDB.GetAllConfigs().Select(f => f.Id));
    }

    [Fact]
    public void EmptyWorldAndLocationCellsNameNoPlace()
    {
        ParseFish(Fish("fishLost", world: "", locations: ""));

        var fish = Databases.FishDB.GetFishConfig("fishLost");
        // The prefix is added even to a blank cell, so the result is the bare word "world", an id
        // that matches no real place. The location list likewise holds one such entry and is not
        // empty.
        Assert.Equal("world", fish.WorldId);
        Assert.Equal(["world"], fish.LocationIds!);
    }

    [Fact]
    public void AMissingSpeciesWarnsAndTheFishStillLoads()
    {
        // A sheet with only a header empties the species table the constructor filled, so
        // speciesCarp can no longer be found when the fish row names it.
        Databases.FishSpeciesDB.ParseConfig(Sheets.Of(SpeciesHeader));
        ParseFish(Fish("fishCarp"));

        Assert.False(Databases.FishDB.GetFishConfig("fishCarp").Species!.IsValid());
        Assert.Equal(["Fish Species Database doesn't have configuration for fish species Id: speciesCarp"], _engine.Logs.Warnings);
    }

    [Fact]
    public void ABadNumberFailsTheSheet()
    {
        // Unlike an unknown element, which falls back with a warning, an unreadable number aborts
        // the whole parse. The exception type is left open on purpose of the check: ThrowsAny also
        // accepts derived types.
        Assert.ThrowsAny<Exception>(() => ParseFish(Fish("fishCarp", fp: "strong")));
    }

    [Fact]
    public void AnUnknownElementWarnsAndReadsAsNone()
    {
        ParseFish(Fish("fishCarp", element: "Wind"));
        Assert.Equal(Element.None, Databases.FishDB.GetFishConfig("fishCarp").Element);
        Assert.Equal(["Invalid Enum: Wind"], _engine.Logs.Warnings);
    }

    [Fact]
    public void LookupsOfMissingFishWarnAndGiveTheInvalidFish()
    {
        ParseFish(Fish("fishCarp"));
        Assert.False(Databases.FishDB.GetFishConfig("fishNone").IsValid());
        // A null id is handled like an unknown one: it gives the invalid fish and a warning whose
        // id part is blank.
        Assert.False(Databases.FishDB.GetFishConfig(null).IsValid());
        Assert.Equal(["Fish Database doesn't have configuration for fishId: fishNone", "Fish Database doesn't have configuration for fishId: "], _engine.Logs.Warnings);
    }

    [Fact]
    public void QueriesFilterByPlaceRarityAndKindInTableOrder()
    {
        // fishC names a base fish, which makes it special; the others are regular. fishB lists
        // location 1_1 second, so the location queries must look at the whole list and not just
        // its first entry.
        ParseFish(Fish("fishA", locations: "1_1"), Fish("fishB", rarity: 3, locations: "1_2, 1_1"),
            Fish("fishC", baseId: "fishA", locations: "1_1"), Fish("fishD", world: "2", locations: "2_1"));
        var location = new LocationConfig { Id = "world1_1" };

        Assert.Equal(["fishA", "fishB", "fishC"], Databases.FishDB.GetAllConfigsForLocation(location).Select(f => f.Id));
        Assert.Equal(["fishA", "fishB"], Databases.FishDB.GetAllRegularConfigsForLocation(location).Select(f => f.Id));
        Assert.Equal(["fishC"], Databases.FishDB.GetAllSpecialConfigsForLocation(location).Select(f => f.Id));
        Assert.Equal(["fishA", "fishB", "fishC"], Databases.FishDB.GetAllConfigsForWorld("world1").Select(f => f.Id));
        Assert.Equal(["fishB"], Databases.FishDB.GetAllConfigsForWorldAndRarity("world1", Rarity.Rare).Select(f => f.Id));
        Assert.Equal(["fishB"], Databases.FishDB.GetAllConfigsForLocationAndRarity("world1_2", Rarity.Rare).Select(f => f.Id));
        // World ids are compared case-sensitively, so "World1" finds nothing.
        Assert.Empty(Databases.FishDB.GetAllConfigsForWorld("World1"));
    }

    [Fact]
    public void ALocationsFishAreTheCallersOwnListAndFollowTheNextRead()
    {
        // fishA names the same location twice but must be listed there once.
        ParseFish(Fish("fishA", locations: "1_1, 1_1"), Fish("fishB", locations: "1_2"));
        var location = new LocationConfig { Id = "world1_1" };
        var first = Databases.FishDB.GetAllConfigsForLocation(location);
        // Clearing the returned list must not change what the next query for the same location
        // gives.
        first.Clear();
        Assert.Equal(["fishA"], Databases.FishDB.GetAllConfigsForLocation(location).Select(f => f.Id));

        // The second parse must also renew the answers for locations queried before it: fishA and
        // fishB are gone, and 1_2 has no fish left.
        ParseFish(Fish("fishC", locations: "1_1"), Fish("fishD", baseId: "fishC", locations: "1_1"));
        Assert.Equal(["fishC"], Databases.FishDB.GetAllRegularConfigsForLocation(location).Select(f => f.Id));
        Assert.Equal(["fishD"], Databases.FishDB.GetAllSpecialConfigsForLocation(location).Select(f => f.Id));
        Assert.Empty(Databases.FishDB.GetAllConfigsForLocation(new LocationConfig { Id = "world1_2" }));
    }

    /// <summary>
    /// The product is rounded up, not to the nearest: 3 * 1.5 = 4.5 gives 5, while whole products
    /// such as 3 * 1 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 5)]
    [InlineData(1f, 3)]
    [InlineData(2f, 6)]
    public void FishPowerRoundsUp(float scale, int power)
    {
        Assert.Equal(power, new FishConfig { Id = "f", FP = 3f }.GetFishPower(scale));
    }

    [Fact]
    public void TheDropTableWeighsByRarityAndNeverDrawsAnUnknownRarity()
    {
        // The Common entry weighs 60 and the Rare one 10, so the draw is requested from 0 up to
        // 70. A roll of 60 is the first past the Common share and lands on fishRare; 0 lands on
        // fishCommon. Rarity 6 adds no weight, so fishOdd cannot come up.
        var source = new FixedRandomSource(ints: [60, 0]);
        EngineRandom.Source = source;
        ParseFish(Fish("fishCommon"), Fish("fishRare", rarity: 3), Fish("fishOdd", rarity: 6));

        Assert.Equal("fishRare", Databases.FishDB.GetRandomFishId());
        Assert.Equal((0, 70), source.IntRequests[0]);
        Assert.Equal("fishCommon", Databases.FishDB.GetRandomFishId());
    }

    [Fact]
    public void ARepeatedFishIdReplacesTheEarlierRowInTheDropTableToo()
    {
        var source = new FixedRandomSource(ints: [0]);
        EngineRandom.Source = source;
        ParseFish(Fish("fishA"), Fish("fishB", rarity: 3), Fish("fishA", rarity: 5, fp: "9"));

        // The later row takes over the earlier one's place in the order, so fishA stays in front
        // of fishB although its new data was read last.
        Assert.Equal(["fishA", "fishB"], Databases.FishDB.GetAllConfigs().Select(f => f.Id));
        Assert.Equal(9f, Databases.FishDB.GetFishConfig("fishA").FP);
        Assert.Equal("fishA", Databases.FishDB.GetRandomFishId());
        // One Legendary entry (1) and one Rare (10): the earlier Common row weighs nothing any more.
        Assert.Equal((0, 11), source.IntRequests[0]);
    }

    [Fact]
    public void AnEmptyTableDrawsNothing()
    {
        ParseFish();
        Assert.Null(Databases.FishDB.GetRandomFishId());
    }

    [Fact]
    public void FishBookPagesGroupEachBookWorldsFishByRarityThenElement()
    {
        Databases.WorldDB.ParseConfig(Sheets.Of(WorldHeader,
            "True\tworld1\t1\t0\t0\tTrue\tlootCoin\t\t\t\t\t\t", "True\tworld2\t2\t0\t0\tFalse\tlootCoin\t\t\t\t\t\t"));
        ParseFish(Fish("fishRareFire", rarity: 3, element: "Fire"), Fish("fishCommonIce", element: "Ice"),
            Fish("fishCommonDark", element: "Dark"), Fish("fishCommonIce2", element: "Ice"), Fish("fishOdd", rarity: 6),
            Fish("fishElsewhere", world: "2"));
        // The pages are built from the world and fish tables, not from this text, so both must be
        // parsed before this call.
        Databases.FishBookDB.ParseConfig("ignored");

        var pages = Databases.FishBookDB.GetFishBookConfigs();
        // world2 has HasFishbook set to False and gets no page, and fishOdd's rarity 6 gets none
        // either. Dark comes before Ice and Common before Rare although the sheet lists them the
        // other way round; within a page the fish keep sheet order.
        Assert.Equal(["world1_Common_Dark", "world1_Common_Ice", "world1_Rare_Fire"], pages.Select(p => p.Id));
        Assert.Equal(["fishCommonIce", "fishCommonIce2"], pages[1].Fishes!);
        Assert.Equal("txt_Common_Ice", pages[1].Name);
        Assert.Equal("rewardFishBook1", pages[0].Rewards![Rating.D]);
        Assert.Equal("rewardFishBook5", pages[2].Rewards![Rating.S]);
        Assert.Equal("world1_Rare_Fire", Databases.FishBookDB.GetFishBookConfigForFish(Databases.FishDB.GetFishConfig("fishRareFire")).Id);
        Assert.False(Databases.FishBookDB.GetFishBookConfigForFish(Databases.FishDB.GetFishConfig("fishElsewhere")).IsValid());
        // Asking for the page of a fish that has none is silent, whereas the lookup by page id
        // below logs an error. This check therefore has to stand between the two.
        Assert.Empty(_engine.Logs.Lines);
        Assert.False(Databases.FishBookDB.GetFishBookConfig("world2_Common_None").IsValid());
        Assert.Equal(["FishBook Database doesn't have configuration for fishBookId: world2_Common_None"], _engine.Logs.Errors);
        Assert.Single(Databases.FishBookDB.GetFishBookConfigsFromWorldId("world1"), p => p.Id.EndsWith("_Fire", StringComparison.Ordinal));
    }

    /// <summary>
    /// Capacity has no base value on a fisher, yet it is a supported attribute: it gives 0 without
    /// the warning that Invalid causes.
    /// </summary>
    [Theory]
    [InlineData(FisherAttribute.LineTensionMax, 4f)]
    [InlineData(FisherAttribute.ReelSpeed, 3f)]
    [InlineData(FisherAttribute.LineLength, 2f)]
    [InlineData(FisherAttribute.CastDistance, 1f)]
    [InlineData(FisherAttribute.Capacity, 0f)]
    public void FisherBaseAttributes(FisherAttribute attribute, float value)
    {
        var fisher = new FisherConfig { CastDistance = 1f, LineLength = 2f, ReelSpeed = 3f, LineTensionMax = 4f };
        Assert.Equal(value, fisher.GetBaseAttribute(attribute));
        Assert.Empty(_engine.Logs.Warnings);
    }

    [Fact]
    public void AnUnknownFisherAttributeWarns()
    {
        Assert.Equal(0f, new FisherConfig().GetBaseAttribute(FisherAttribute.Invalid));
        Assert.Equal(["FisherAttribute not supported"], _engine.Logs.Warnings);
    }
}
