/*
 * Checks the odds shown for customisation boxes: how they are found from a product, how they are
 * written as text, and how their cells are sized. Odds come as five values, Common to Legendary,
 * where zero marks a rarity the box cannot give. Table-based tests start an engine and load the
 * sheets first; the cell sizing is plain arithmetic and needs neither.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Gears;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Menus.Gears;

[Collection(EngineCollection.Name)]
public class CustomizeOddsTests
{
    /// <summary>
    /// The expected text has one slot per rarity, and an empty slot is a hidden one: "||60.0 %"
    /// starts with no Common and no Uncommon.
    /// </summary>
    [Theory]
    [InlineData("productCustomize1", "70.0 %|25.0 %|5.0 %||")]
    [InlineData("productCustomize3", "||60.0 %|30.0 %|10.0 %")]
    public void EachBoxShowsTheOddsOfItsRaritiesAndHidesTheOthers(string productId, string expected)
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();

        var odds = CustomizeOdds.For(Databases.ProductDB.GetConfig(productId))!;

        Assert.Equal(expected, string.Join("|", odds.Select(o => o > 0 ? CustomizeOdds.Format(o) : "")));
    }

    /// <summary>
    /// The chain runs from the product's reward to the loot lootBoxT and on to its table. No row
    /// links those last two; the table's id is the loot's id between "reward" and "Table". The
    /// weights add up to 100, so 60 reads as 60.0 %.
    /// </summary>
    [Fact]
    public void OddsReadTheTableWeightsAsShares()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        Databases.LootDB.ParseConfig("Id\tType\tConversion\tConversionId\tMaxInventory\nlootBoxT\tlootBox\t\t\t9\n");
        Databases.RewardDB.ParseConfig("""
            Id	Type	Data
            rewardT	fix	{"Type":"loot","Inventory":{"LootId":"lootBoxT","Amount":1}}
            rewardLootBoxTTable	table	[{"Id":"rewardCustomizeCommon","Weight":60},{"Id":"rewardCustomizeUncommon","Weight":25},{"Id":"rewardCustomizeRare","Weight":10},{"Id":"rewardCustomizeEpic","Weight":4},{"Id":"rewardCustomizeLegendary","Weight":1}]
            rewardCustomizeCommon	fix	{"Type":"customize","Rarity":"Common"}
            rewardCustomizeUncommon	fix	{"Type":"customize","Rarity":"Uncommon"}
            rewardCustomizeRare	fix	{"Type":"customize","Rarity":"Rare"}
            rewardCustomizeEpic	fix	{"Type":"customize","Rarity":"Epic"}
            rewardCustomizeLegendary	fix	{"Type":"customize","Rarity":"Legendary"}

            """.Replace("\r\n", "\n"));

        var odds = CustomizeOdds.For(new ProductConfig("productT", "customize", "rewardT"))!;

        Assert.Equal(["60.0 %", "25.0 %", "10.0 %", "4.0 %", "1.0 %"], odds.Select(CustomizeOdds.Format));
        Assert.Equal("12.5 %", CustomizeOdds.Format(0.125f));
    }

    /// <summary>
    /// A product without a loot box gives null rather than five zeros, so callers must test for it.
    /// </summary>
    [Fact]
    public void AProductThatIsNotABoxHasNoOdds()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();

        Assert.Null(CustomizeOdds.For(Databases.ProductDB.GetConfig("productCoins1")));
    }

    /// <summary>
    /// Gaps count on both outer edges too. Three cells need 3 * 100 + 4 * 10 = 340 of 500, so null
    /// means keep the size; four need 450 of 300, so each side becomes (300 - 5 * 10) / 4 = 62.5.
    /// </summary>
    [Theory]
    [InlineData(500, 3, 100, 10, null)]     // three cells fit as they are
    [InlineData(300, 4, 100, 10, 62.5f)]    // four cells shrink to squares that fit one row
    public void OddsCellsAlwaysFitOnOneRow(float width, int count, float cell, float spacing, float? side)
    {
        var fitted = CustomizeOdds.FitCellSide(width, count, cell, spacing);

        Assert.Equal(side, fitted);
        if (fitted is { } s)
        {
            // The small allowance absorbs float rounding.
            Assert.True(s * count + spacing * (count + 1) <= width + 0.01f);
        }
    }
}
