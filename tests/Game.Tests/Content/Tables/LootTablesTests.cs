/*
 * Checks the loot and conversion tables together with the prices built on them. The constructor
 * parses a basic loot sheet and two conversion curves into the static databases, and some tests
 * then parse a loot sheet of their own. Converting a price goes from a loot row to its curve and
 * on to the target loot, so these tests cover both tables at once. Failed lookups are judged by
 * the invalid record or fallback value they return and by what the test engine logged.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because these tests fill
/// static databases.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LootTablesTests : IDisposable
{
    private const string ConversionHeader = "Id\tValue\tConversion";

    private readonly TestEngine _engine = new();

    public LootTablesTests()
    {
        Sheets.ParseBasicLoot();
        // A row with a blank id adds a point to the curve above it, so coinToCash holds (10, 1)
        // and (100, 5), and odd holds (1, 1) and (29, 9). The first row has no curve above it.
        Databases.ConvertionsDB.ParseConfig(Sheets.Of(ConversionHeader, "\t1\t1", "coinToCash\t10\t1", "\t100\t5", "odd\t1\t1", "\t29\t9"));
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ReadsLootKindsAndFindsLootBoxes()
    {
        // The last two rows cover lenient reading: an unreadable MaxInventory of "many" becomes 0,
        // and a row without an id is dropped, both without an error.
        Databases.LootDB.ParseConfig(Sheets.Of(Sheets.LootHeader, "lootCoin\tcoin\t\t\t", "lootTackleBoxGold\tlootBox\t\t\t99", "lootTournamentMedal\ttournament\t\t\tmany", "\tcoin\t\t\t"));

        Assert.Equal(["lootCoin", "lootTackleBoxGold", "lootTournamentMedal"], Databases.LootDB.GetLootConfigs().Select(l => l.Id));
        Assert.Equal(99, Databases.LootDB.GetLootConfig("lootTackleBoxGold").MaxInventory);
        Assert.Equal(0, Databases.LootDB.GetLootConfig("lootTournamentMedal").MaxInventory);
        Assert.True(LootDatabase.IsLootBox("lootTackleBoxGold"));
        Assert.True(Databases.LootDB.IsTournamentLoot("lootTournamentMedal"));
        Assert.Equal("rewardLootTackleBoxGold", LootDatabase.GetLootBoxRewardId("lootTackleBoxGold"));
        Assert.Equal("Loot/iconLootCoin", Databases.LootDB.GetLootConfig("lootCoin").GetPath());
        Assert.Empty(_engine.Logs.Errors);
        // This lookup logs an error, so it has to come after the check that nothing was logged.
        Assert.False(Databases.LootDB.GetLootConfig("lootGone").IsValid());
        Assert.Equal(["Loot Database doesn't have configuration for lootId: lootGone"], _engine.Logs.Errors);
    }

    [Theory]
    [InlineData(5, 0.5f)]
    [InlineData(10, 1f)]
    [InlineData(55, 3f)]
    [InlineData(100, 5f)]
    [InlineData(200, 10f)]
    public void ConvertsAlongTheCurve(int value, float converted)
    {
        // Between points the curve is linear: 55 gives 1 + 45 * 4 / 90 = 3. Outside them the
        // expected values follow the ratio of the nearest point: 5 * 1 / 10 = 0.5 and 200 * 5 /
        // 100 = 10.
        Assert.Equal(converted, Databases.ConvertionsDB.GetConfig("coinToCash").Convert(value));
    }

    [Fact]
    public void ARowBeforeTheFirstIdAddsNoPoint()
    {
        Assert.Equal([new ConversionEntry(10f, 1f), new ConversionEntry(100f, 5f)], Databases.ConvertionsDB.GetConfig("coinToCash").Entries!);
    }

    [Theory]
    [InlineData(55, 3)]
    [InlineData(7, 1)]
    public void ConversionPricesRoundUpInTheTargetLoot(int amount, int price)
    {
        var converted = Databases.LootDB.GetLootConfig("lootCoin").GetConversionPrice(amount);
        // An amount of 7 converts to 0.7 and is rounded up to 1. The loot type is that of the
        // target, not of lootCoin.
        Assert.Equal(("lootCash", "cash", price), (converted.LootId, converted.LootType, converted.Amount));
    }

    [Fact]
    public void ConversionRunsInSinglePrecision()
    {
        // 1 + 21 * (8 / 28) is 7.0000005 in single precision (7 exactly in double), so the price rounds up to 8.
        Databases.LootDB.ParseConfig(Sheets.Of(Sheets.LootHeader, "lootCoin\tcoin\tlootCash\todd\t", "lootCash\tcash\t\t\t"));
        // The amount 22 lies 21 past the first point of odd, whose second point is 28 further
        // along and 8 higher.
        Assert.Equal(8, Databases.LootDB.GetLootConfig("lootCoin").GetConversionPrice(22).Amount);
    }

    [Fact]
    public void UnconvertibleLootKeepsItsAmountWithAWarning()
    {
        var cash = Databases.LootDB.GetLootConfig("lootCash");
        Assert.False(cash.IsConvertible());
        var price = cash.GetConversionPrice(12);
        Assert.Equal(("lootCash", 12), (price.LootId, price.Amount));
        Assert.Equal(["Unable to convert loot lootCash to "], _engine.Logs.Warnings);
        // lootCash names no target, so the target's id is empty in the warning too, and the two
        // calls together leave two failed lookups of that empty id.
        Assert.Equal(["Loot Database doesn't have configuration for lootId: ", "Loot Database doesn't have configuration for lootId: "], _engine.Logs.Errors);
    }

    [Fact]
    public void AMissingConversionTableLogsAnError()
    {
        Assert.False(Databases.ConvertionsDB.GetConfig("gone").IsValid());
        Assert.Equal(["Conversion Table Database doesn't have configuration for conversionId: gone"], _engine.Logs.Errors);
        // The invalid table hands the value back unchanged and warns, so a caller still gets a
        // usable number.
        Assert.Equal(7f, ConversionConfig.Invalid.Convert(7));
        Assert.Equal(["Unable to convert value"], _engine.Logs.Warnings);
    }

    [Fact]
    public void PricesLookTheirLootTypeUpAndCompareByAmount()
    {
        var coins = new Price("lootCoin", 5);
        Assert.Equal("coin", coins.LootType);
        Assert.Equal("cash", new Price(new Inventory("lootCash", null, 3)).LootType);
        // Only the amounts count, 5 - 3 = 2, although the two prices are in different loot.
        // Comparing with something that is not a price gives 0.
        Assert.Equal(2, coins.CompareTo(new Price("lootCash", 3)));
        Assert.Equal(0, coins.CompareTo("five"));
        // The loot type is not written out; reading the price back finds it again through the loot
        // table.
        Assert.Equal("{\"LootId\":\"lootCoin\",\"Amount\":5}", JsonText.Serialize(coins.ToJsonData()));
        var read = Price.FromJsonData(JsonText.ParseTable("{\"LootId\":\"lootCash\",\"Amount\":4}"));
        Assert.Equal(("lootCash", "cash", 4), (read.LootId, read.LootType, read.Amount));
        Assert.Empty(_engine.Logs.Lines);
    }

    [Fact]
    public void APriceFromAnEmptyObjectIsNothingInNoLoot()
    {
        var price = Price.FromJsonData(JsonText.NewTable());
        Assert.Equal((null, 0), (price.LootId, price.Amount));
        Assert.Equal(2, _engine.Logs.Warnings.Count());
        Assert.Single(_engine.Logs.Errors);
    }
}
