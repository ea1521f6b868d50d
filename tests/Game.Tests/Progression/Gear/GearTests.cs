/*
 * Checks gear items from creation through wear, refund, upgrade and sale to the round trip through
 * a save. The first theory calls the price rule directly on a row built in place. The other tests
 * start a TestEngine and install the player content before they ask GearFactory or FromJsonData
 * for an item, since ids are looked up in that content. Tests that count events subscribe to
 * GameEvents before the first action, so the count covers the whole sequence.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;
using GearItem = Karpello.Game.Progression.Gear.Gear;

namespace Karpello.Game.Tests.Progression.Gear;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because GameEvents,
/// Templates and Databases are static and shared between tests.
/// </summary>
[Collection(EngineCollection.Name)]
public class GearTests
{
    // type, unbreakable, repairable, durability, price, charge -> sell amount
    [Theory]
    [InlineData(GearType.rod, false, false, 50, 250, 1, 10)] // 2 is below the least a worn item fetches
    [InlineData(GearType.rod, false, false, 50, 250, 40, 80)]
    [InlineData(GearType.rod, false, true, 100, 1000, 60, 280)] // 400 less the repair of 40 charges at 3
    [InlineData(GearType.rod, false, true, 4, 7, 0, 0)] // 3 less a repair of 4 charges at 1: never below nothing
    [InlineData(GearType.rod, true, true, 0, 1000, 1, 400)]
    [InlineData(GearType.bait, false, false, 0, 5, 7, 14)]
    public void SellValueFollowsWear(GearType type, bool unbreakable, bool repairable, int durability, int price, int charge, int expected)
    {
        var config = new GearConfig
        {
            Id = "gearTest", Type = type, Unbreakable = unbreakable, Repairable = repairable, Durability = durability, MaxQuantity = 100,
            Price = new Price("lootCoin", "coin", price),
        };

        // The rows agree with a full value of 40% of the price. For 250 that is 100, of which 40
        // of 50 charges leave 80. Bait counts per piece: 5 gives 2 each, so 7 pieces give 14. The
        // unbreakable rod keeps its whole 400 whatever its charge.
        Assert.Equal(expected, GearValue.SellAmount(config, charge, price));
    }

    // An item without a price, and an empty bait, sell for nothing (in coins).
    [Theory]
    [InlineData(GearType.hat, 0, 1)]
    [InlineData(GearType.bait, 5, 0)]
    public void AnItemWithoutAPriceOrAnEmptyBaitSellsForNoCoins(GearType type, int price, int charge)
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // The hat is unbreakable so that only the missing price can bring its value to 0; the bait
        // has a price, so there only the charge of 0 can.
        var config = new GearConfig
        {
            Id = "gearTest", Type = type, Unbreakable = type == GearType.hat, MaxQuantity = 100,
            Price = price > 0 ? new Price("lootCoin", "coin", price) : null,
        };

        var gear = GearFactory.CreateGear(config, null, charge, "u")!;

        Assert.Equal(0, gear.GetSellInventory().Amount);
        // The hat's row has no Price to take a currency from, so the coin id has to be a fallback;
        // callers get an inventory of 0 coins and not null.
        Assert.Equal("lootCoin", gear.GetSellInventory().LootId);
    }

    [Fact]
    public void ItemWithoutDurabilityCostsNothingToRepair()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // Durability is left unset although the row is repairable and has a price. Repairing 5
        // charges then costs 0, and the sale gives the full 40% of 1000 with no repair taken off.
        var config = new GearConfig { Id = "gearTest", Type = GearType.reel, Repairable = true, Price = new Price("lootCoin", "coin", 1000) };
        var reel = GearFactory.CreateGear(config, null, 1, "r")!;

        Assert.Equal(0, reel.GetRepairPrice(5).Amount);
        Assert.Equal(400, reel.GetSellInventory().Amount);
    }

    [Fact]
    public void ChargesStayWithinTheItemsLimitsAndUnbreakableItemsReadOne()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var consumed = new List<int>();
        GameEvents.GearConsumedEvent += (_, left) => consumed.Add(left);

        var rod = GearFactory.CreateGear("gearRod2", 500, null)!;
        var worm = GearFactory.CreateGear("gearBaitWorld1Worm", -4, "notItsUid")!;
        var reel = GearFactory.CreateGear("gearReel1", 0, null)!;

        // 500 is cut to the rod's limit of 30, -4 is raised to 0, and the unbreakable reel reads 1
        // although it was made with 0.
        Assert.Equal((30, 0, 1), (rod.Charge, worm.Charge, reel.Charge));
        // Bait takes its row id as UID and drops the one passed in.
        Assert.Equal("gearBaitWorld1Worm", worm.UID);
        Assert.False(worm.Consume());
        Assert.True(reel.Consume());
        Assert.True(reel.Consume());
        Assert.True(rod.Consume());
        // The empty worm refuses and raises no event. The reel succeeds twice and still reports 1,
        // while the rod goes from 30 to 29.
        Assert.Equal([1, 1, 29], consumed);
    }

    [Fact]
    public void RefundGivesBackOneChargeUnlessUnlimited()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var refunds = 0;
        GameEvents.GearRefundEvent += (_, _) => refunds++;
        var worm = GearFactory.CreateGear("gearBaitWorld1Worm", 10, null)!;
        var basic = GearFactory.CreateGear("gearBaitWorld0Basic", GearItem.UnlimitedCharge, null)!;

        worm.Refund();
        basic.Refund();

        // Only the worm counts up, from 10 to 11. The unlimited bait keeps its marker value and
        // raises no event, which is why there is one refund for two calls.
        Assert.Equal((11, GearItem.UnlimitedCharge, 1), (worm.Charge, basic.Charge, refunds));
    }

    [Fact]
    public void UpgradeStopsAtTheRowsCount()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var upgrades = 0;
        GameEvents.GearUpgradedEvent += (_, _) => upgrades++;
        var rod = GearFactory.CreateGear("gearRod1", 1, "r")!;
        var price = new Price("lootCoin", "coin", 50);

        rod.Upgrade(price);
        rod.Upgrade(price);
        rod.Upgrade(price);

        // The row allows two upgrades, so the third call changes no level and raises no event.
        Assert.Equal((2, 2, true), (rod.UpgradeLevel, upgrades, rod.IsFullyUpgraded()));
        Assert.Equal(12f, rod.GetBaseAttribute(FisherAttribute.LineTensionMax));
        // An attribute that this rod does not raise reads as 0 and does not throw.
        Assert.Equal(0f, rod.GetBaseAttribute(FisherAttribute.ReelSpeed));
    }

    [Theory]
    [InlineData("""{"Id":"gearRod2","UID":"r"}""", 30)] // no capacity: full
    [InlineData("""{"Id":"gearBaitWorld1Worm","UID":"w"}""", 100)]
    [InlineData("""{"Id":"gearRod2","UID":"r","Capacity":7,"UpgradeLevel":1}""", 7)]
    public void SavedItemsReadBackTheirCharge(string json, int charge)
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        var gear = GearItem.FromJsonData(JsonText.ParseTable(json))!;

        Assert.Equal(charge, gear.Charge);
        // The expected level is taken from the JSON text itself: a record without the field loads
        // at level 0.
        Assert.Equal(json.Contains("UpgradeLevel") ? 1 : 0, gear.UpgradeLevel);
    }

    [Fact]
    public void SavedPowersComeBackButNotOnBait()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // The list mixes a known power, an unknown id and a bare number. The first is active, the
        // second is only carried along, and the number is dropped, so two entries are written
        // back.
        var rod = GearItem.FromJsonData(JsonText.ParseTable(
            """{"Id":"gearRod3","UID":"r","Powers":[{"Id":"powerTension","Scale":0.5},{"Id":"powerGone","Scale":1},3]}""")!)!;
        var bait = GearItem.FromJsonData(JsonText.ParseTable(
            """{"Id":"gearBaitWorld1Worm","UID":"w","Powers":[{"Id":"powerTension","Scale":0.5}]}""")!)!;

        // A power the content no longer knows does nothing, but goes back into the save as it was read.
        Assert.Equal(["powerTension"], rod.ExtraPowers.Select(power => power.Config.Id));
        Assert.Empty(bait.ExtraPowers);
        Assert.Contains("GearPower on GearType.bait is not supported anymore", e.Logs.Warnings);
        Assert.Equal(
            """[{"Id":"powerTension","Scale":0.5},{"Id":"powerGone","Scale":1}]""",
            JsonText.Serialize(rod.ToJsonData()["Powers"]));
    }

    [Fact]
    public void FixedPowersComeFromTheRowAndAreNeverSaved()
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        var rod = GearFactory.CreateGear("gearRod2", 30, null)!;

        Assert.Equal(0.3f, rod.FixPowers.Single().GetValue());
        // The key is still written, with an empty list. Saving the fixed power here would bring it
        // back as an extra one on the next load, beside the one from the row.
        Assert.Empty((List<object?>)rod.ToJsonData()["Powers"]!);
    }

    [Fact]
    public void RewardItemsTakeTheGivenPowersThenRandomOnes()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var hat = Databases.GearDB.GetGearConfig("gearHatCaptain");

        // The second scale, 3, lies outside the range on purpose and must come back within 0 to 1.
        var gear = GearFactory.CreateGear(hat, [new GearPowerFactoryData("powerXp", 0.5f), new GearPowerFactoryData("powerValue", 3f)], 1, 1)!;

        Assert.Equal(["powerXp", "powerValue"], gear.ExtraPowers.Take(2).Select(power => power.Config.Id));
        Assert.Equal(0.5f, gear.ExtraPowers[0].Scale);
        Assert.InRange(gear.ExtraPowers[1].Scale, 0f, 1f);
        // Two powers were given, so the third is the random one; its id is left open and only the
        // count is checked.
        Assert.Equal(3, gear.ExtraPowers.Count);
        Assert.StartsWith("gearHatCaptain", gear.UID);
    }

    [Fact]
    public void ModelIsMadeFromTheItemsTemplateWhenThereIsOne()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        Templates.Register("gearRod2Prefab", () => new GameObject("rod model"));

        Assert.Equal("rod model", GearFactory.CreateGear("gearRod2", 1, null)!.Instantiate()!.Name);
        // No template is registered for this rod, so Instantiate returns null and callers must
        // handle an item without a model.
        Assert.Null(GearFactory.CreateGear("gearRod3", 1, null)!.Instantiate());
    }

    [Fact]
    public void UnknownGearCannotBeMade()
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        // Both ways of making an item answer with null, not an exception: an id without a row, and
        // a record without an id.
        Assert.Null(GearFactory.CreateGear("gearNothing", 1, null));
        Assert.Null(GearItem.FromJsonData(JsonText.ParseTable("""{"UID":"x"}""")));
    }
}
