/*
 * Checks products and random rewards: which rows become products, where a product's price and
 * texts come from, and how products are compared and afforded. The constructor parses loot, gear
 * and one reward first, because product parsing adds products for gear and prices can fall back to
 * the rewarded gear. Each product test then parses its own rows through one helper and fetches
 * records by id through another. The last test uses only the random reward table.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Localization;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

[Collection(EngineCollection.Name)]
public sealed class ProductTablesTests : IDisposable
{
    private const string GearHeader = "Id\tLegacyId\tRarity\tType\tIndex\tUnbreakable\tRepairable\tDurability\tMaxQuantity\tFoodType\tUpgradeCount\tUpgradeIncrement\tPricePlacementId\tWorldId\tLocationId\tCastDistance\tLineLength\tLineTensionMax\tReelSpeed\tCapacity\tPriceLootId\tPriceAmount\tUpgradeLootId\tUpgradeAmount\tPowerId\tPowerValue";
    private const string ProductHeader = "Id\tEnabled\tShopId\tRewardId\tPriceLootId\tPriceAmount\tDefaultIAPPrice\tBonus\tIAPId\tIsConsumable\tPlacementId";
    private const string RandomHeader = "Id\tDelay\tRewardId\tUpgradedRewardId";

    private readonly TestEngine _engine = new();

    public ProductTablesTests()
    {
        Sheets.ParseBasicLoot();
        // The rod has a price of 500 lootCoin and the hat has none, so a price found for the hat's
        // product must come from its product row.
        Databases.GearDB.ParseConfig(Sheets.Of(GearHeader,
            "gearRod1\t\t1\trod\t0\ttrue\t\t\t\t\t5\t1\t\t\t\t0\t0\t10\t0\t0\tlootCoin\t500\t\t\t\t",
            "gearHatFancy\t\t2\that\t0\ttrue\t\t\t\t\t\t\t\t\t\t0\t0\t0\t0\t0\t\t\t\t\t\t"));
        Databases.RewardDB.ParseConfig(Sheets.Of("Id\tType\tData", "rewardCoins\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":50}"));
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Puts the header in front of the given rows, so each test lists only its products, with cells
    /// in the header's order.
    /// </summary>
    private static void ParseProducts(params string[] rows) => Databases.ProductDB.ParseConfig(Sheets.Of([ProductHeader, .. rows]));

    private static ProductConfig P(string? id) => Databases.ProductDB.GetProductConfig(id);

    [Fact]
    public void ReadsProductsAndAddsOneProductPerGearItem()
    {
        ParseProducts("productPearls\tTrue\tcash\trewardCoins\t\t\t0.99\t0.25\tstore.pearls\tfalse\t",
            "productOff\tFalse\tcash\trewardCoins\t\t\t\t\t\t\t",
            "productGearHatFancy\tTrue\tcustomize\trewardGearHatFancy\tlootCash\t30\t\t\t\t\t",
            "\tTrue\tcash\trewardCoins\t\t\t\t\t\t\t");

        // The hat has a row of its own and gets no second product. The rod has none, so its
        // product is made from the gear record and follows those from the sheet.
        Assert.Equal(["productPearls", "productGearHatFancy", "productGearRod1"], Databases.ProductDB.GetProductConfigs().Select(p => p.Id));
        var pearls = P("productPearls");
        Assert.Equal((0.99f, 0.25f, "store.pearls", false, true), (pearls.DefaultIAPPrice, pearls.Bonus, pearls.IAPId, pearls.IsConsumable, pearls.IsIAP()));
        Assert.Equal(["store.pearls"], Databases.ProductDB.GetIAPIds());
        Assert.Equal("productPearls", Databases.ProductDB.GetProductIAPConfig("store.pearls").Id);
        var rod = P("productGearRod1");
        // The made product takes its shop from the gear type, and its ids are the gear id with a
        // capital first letter behind "product" and "reward".
        Assert.Equal(("rod", "rewardGearRod1", true), (rod.ShopId, rod.RewardId, rod.IsConsumable));
        Assert.Null(rod.OwnPrice);
        // With no price of its own, the product shows the 500 that the gear sheet gives the rod.
        Assert.Equal(500, rod.Price!.Amount);
        Assert.Equal(30, Databases.ProductDB.GetGearProductConfig(Databases.GearDB.GetGearConfig("gearHatFancy")).Price!.Amount);
        Assert.Equal(["productGearHatFancy"], Databases.ProductDB.GetCustomizableProducts().Select(p => p.Id));
        Assert.False(P("productOff").IsValid());
        // A null id gives an invalid record, and neither this miss nor the disabled product logs a
        // warning, as the last check confirms.
        Assert.False(P(null).IsValid());
        Assert.Empty(_engine.Logs.Warnings);
    }

    [Fact]
    public void ARepeatedProductIdFailsTheSheet()
    {
        Assert.ThrowsAny<Exception>(() => ParseProducts("productA\tTrue\tcash\trewardCoins\t\t\t\t\t\t\t", "productA\tTrue\tcash\trewardCoins\t\t\t\t\t\t\t"));
    }

    [Fact]
    public void ABlankPriceAmountLeavesThePriceToTheReward()
    {
        ParseProducts("productRodDeal\tTrue\trod\trewardGearRod1\tlootCoin\t\t\t\t\t\t", "productZero\tTrue\tcoin\trewardCoins\tlootCoin\t0\t\t\t\t\t");

        // Naming a price loot is not enough: a blank amount means no own price, so the rod's 500
        // applies. An amount of 0 is a real price of nothing.
        Assert.Null(P("productRodDeal").OwnPrice);
        Assert.Equal(500, P("productRodDeal").Price!.Amount);
        Assert.Equal(0, P("productZero").OwnPrice!.Amount);
    }

    /// <summary>
    /// The five cells run from PriceLootId to IAPId. An amount of 0 or a price in lootFree makes a
    /// product free, but a store id with a store price rules that out. A product with no price at
    /// all counts as free too.
    /// </summary>
    [Theory]
    [InlineData("lootCoin\t0\t\t\t", true)]
    [InlineData("lootFree\t10\t\t\t", true)]
    [InlineData("lootCoin\t10\t\t\t", false)]
    [InlineData("lootCoin\t0\t1.99\t\tstore.x", false)]
    [InlineData("\t\t\t\t", true)]
    public void FreeProducts(string priceAndStore, bool free)
    {
        ParseProducts($"productX\tTrue\tcoin\trewardCoins\t{priceAndStore}\t\t");
        Assert.True(P("productX").IsValid());
        Assert.Equal(free, P("productX").IsFree());
    }

    [Fact]
    public void ProductsWithoutAPriceSortLastAndCannotBeAfforded()
    {
        ParseProducts("productCheap\tTrue\tcoin\trewardCoins\tlootCoin\t10\t\t\t\t\t",
            "productDear\tTrue\tcoin\trewardCoins\tlootCash\t30\t\t\t\t\t",
            "productUnpriced\tTrue\tcoin\trewardCoins\t\t\t\t\t\t\t",
            "productStoreA\tTrue\tcash\trewardCoins\t\t\t0.99\t\tstore.a\t\t",
            "productStoreB\tTrue\tcash\trewardCoins\t\t\t4.99\t\tstore.b\t\t");

        // Loot prices compare by amount alone, 10 - 30 = -20, whatever loot they are in.
        Assert.Equal(-20, P("productCheap").CompareTo(P("productDear")));
        Assert.Equal(1, P("productUnpriced").CompareTo(P("productCheap")));
        Assert.Equal(-1, P("productCheap").CompareTo(P("productUnpriced")));
        Assert.Equal(0, P("productUnpriced").CompareTo(P("productUnpriced")));
        // Two store products compare by their store price, but a store product against one priced
        // in loot is a tie.
        Assert.Equal(-1, P("productStoreA").CompareTo(P("productStoreB")));
        Assert.Equal(0, P("productStoreA").CompareTo(P("productCheap")));
        var sorted = new[] { "productUnpriced", "productDear", "productCheap" }.Select(P).ToList();
        sorted.Sort((a, b) => a.CompareTo(b));
        Assert.Equal(["productCheap", "productDear", "productUnpriced"], sorted.Select(p => p.Id));

        // It accepts whatever price it is asked about, so a false result below comes from the
        // product having no loot price, not from a lack of funds.
        Func<Price, bool> rich = _ => true;
        Assert.True(ProductDatabase.CanAffordProduct(P("productCheap"), rich));
        Assert.False(ProductDatabase.CanAffordProduct(P("productUnpriced"), rich));
        Assert.False(ProductDatabase.CanAffordProduct(P("productStoreA"), rich));
        Assert.True(Databases.ProductDB.CanAffordProductInShop("coin", rich));
        // The cash shop holds only store products, so nothing in it can be bought with loot.
        Assert.False(Databases.ProductDB.CanAffordProductInShop("cash", rich));
    }

    [Fact]
    public void ProductTextsComeFromTheProductElseItsReward()
    {
        // The first key belongs to a product's own title. The second names the loot that
        // rewardCoins gives, which is what productPlain falls back to.
        Databases.StringDB.ParseConfig(Sheets.Of("Key\tEnglish\tFrench\tSpanish\tBrazilianPortuguese",
            "txt_productOwnTitle\tOwn name\t\t\t", "txt_lootCoin\tCoins\t\t\t"));
        ParseProducts("productOwn\tTrue\tcoin\trewardCoins\tlootCash\t1\t\t\t\t\t",
            "productPlain\tTrue\tcoin\trewardCoins\tlootCash\t1\t\t\t\t\t",
            "productVideo\tTrue\tcoin\t\t\t\t\t\t\t\tDefaultRewardedVideo");

        Assert.Equal("Own name", P("productOwn").GetTitle().ToString(Language.english));
        Assert.Equal("Coins", P("productPlain").GetTitle().ToString(Language.english));
        Assert.True(P("productVideo").GetSubTitle().IsEmpty);
        // A product with no reward but with a placement still counts as valid, and the checks on
        // its texts and use get by without a reward.
        Assert.True(P("productVideo").IsValid());
        Assert.False(P("productVideo").IsFull());
        Assert.True(P("productVideo").IsUsableInWorld("world3"));
        Assert.True(P("productPlain").CanUse());
        Assert.Empty(_engine.Logs.Warnings);
        // A product whose reward cannot be built cannot be used, so it is never affordable.
        Assert.False(ProductDatabase.CanAffordProduct(P("productVideo"), _ => true));
    }

    [Fact]
    public void RandomRewardIndicesNameEveryRecordUpToTheMaximum()
    {
        Databases.RandomRewardDB.ParseConfig(Sheets.Of(RandomHeader,
            "gift0\t60\trewardA\trewardB", "gift1\t120\trewardA\t", "\t1\tx\t", "gift3\t300\trewardA\t", "gift1\t999\trewardC\t", "gift4\t600\trewardA\t"));

        var db = Databases.RandomRewardDB;
        // The maximum is the last position, four records less one. Numbers in the ids play no
        // part: gift3 sits at position 2, and position 4 is invalid although there is a gift4.
        Assert.Equal(3, db.GetMaxIndex());
        Assert.Equal(["gift0", "gift1", "gift3", "gift4"], Enumerable.Range(0, db.GetMaxIndex() + 1).Select(i => db.GetRewardConfig(i).Id));
        // The later gift1 row replaced the first, delay and reward alike, but kept position 1.
        Assert.Equal((999f, "rewardC"), (db.GetRewardConfig(1).Delay, db.GetRewardConfig(1).RewardId));
        Assert.True(db.GetRewardConfig(0).IsUpgradable());
        Assert.False(db.GetRewardConfig(1).IsUpgradable());
        Assert.False(db.GetRewardConfig(4).IsValid());
    }
}
