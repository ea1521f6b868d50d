/*
 * Exercises the rules behind the gear menus: the buttons a row offers, the cost of repairs,
 * refills and upgrades, how a list is filtered and ordered, and where it scrolls. Apart from the
 * scroll arithmetic, which works on plain numbers, a test creates a TestEngine, installs the
 * player content and only then touches the profile or the gear tables. Coins and gear both belong
 * to the current player, so the upgrade and repair tests set a known balance first and read back
 * what was left of it.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Menus.Gears;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Gears;

[Collection(EngineCollection.Name)]
public class GearRulesTests
{
    // A bait that never runs out, beside the fixture's own rows.
    private const string EndlessBait =
        "gearBaitEndless\t\t1\tbait\t0\tTrue\tFalse\t0\t2147483647\tinsect\t0\t0\t\t\t\t0\t0\t0\t0\t0\tlootCoin\t1\t\t\t\t";



    /// <summary>
    /// Looked up on each access, so it follows the player that is current after a test's setup
    /// instead of holding on to an earlier one.
    /// </summary>
    private static PlayerGearProfile Profile => GamePlayer.Current.Gear;

    /// <summary>
    /// Replaces the balance instead of adding to it, which lets the tests compare exact totals: 120
    /// set and 50 spent must leave 70.
    /// </summary>
    private static void Coins(int amount) => GamePlayer.Current.Loot.Set(new Inventory("lootCoin", amount), null);

    private static int Coins() => GamePlayer.Current.Loot.Get("lootCoin").Amount;

    /// <summary>
    /// Puts an item in the profile without wearing it; a test that needs it worn has to equip it as
    /// well.
    /// </summary>
    private static Karpello.Game.Progression.Gear.Gear Own(string gearId, int charge)
    {
        // The test goes on with the instance that Add returns, and the charge is written to it
        // once more, so the stated charge holds whatever creating or adding did with it.
        var item = Profile.Add(GearFactory.CreateGear(gearId, charge, null), null)!;
        item.Charge = charge;
        return item;
    }

    /// <summary>"E" equip, "R" repair, "F" refill, "B" buy: the buttons a row shows.</summary>
    private static string Shown(GearRowButtons b) =>
        (b.Equip ? "E" : "") + (b.Repair ? "R" : "") + (b.Refill ? "F" : "") + (b.Buy ? "B" : "");

    /// <summary>
    /// Two charge values are markers rather than charges: -1 takes the item already worn, and -2
    /// stands for gear the player does not own.
    /// </summary>
    [Theory]
    [InlineData("gearRod1", -1, "")]            // worn, unbreakable: nothing to do
    [InlineData("gearRod2", 10, "E")]           // worn out in part, but it cannot be repaired
    [InlineData("gearRod3", 10, "ER")]          // repairable with charges missing
    [InlineData("gearRod3", 30, "E")]           // nothing missing: no repair, no price
    [InlineData("gearRod3", 0, "R")]            // broken: cannot be worn until repaired
    [InlineData("gearBaitWorld1Worm", 50, "EF")]
    [InlineData("gearBaitWorld1Worm", 95, "E")] // no room for ten more
    [InlineData("gearBaitWorld1Worm", 0, "F")]
    [InlineData("gearRodLake", -2, "B")]         // not owned: only the buy button
    public void RowButtonsFollowTheItem(string gearId, int charge, string expected)
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // The -1 case finds the item by its type, so it fits only gear that the installed content
        // already has the player wearing.
        Karpello.Game.Progression.Gear.Gear? item = charge switch
        {
            -1 => Profile.GetEquippedByType(Databases.GearDB.GetGearConfig(gearId).Type),
            -2 => null,
            _ => Own(gearId, charge),
        };
        if (charge == -2)
        {
            // The profile starts with this gear, so it is taken out to agree with the null item.
            // Single throws unless exactly one is there, which guards that assumption.
            Profile.Remove(Profile.GetInventoryById(gearId).Single());
        }

        var buttons = GearRowButtons.For(item, Databases.GearDB.GetGearConfig(gearId));

        Assert.Equal(expected, Shown(buttons));
        // Ties the button to its price: a repair shows exactly when it costs something and the
        // item can be repaired. With no item the price must be zero, because only then does the &&
        // stop before item is read.
        Assert.Equal(buttons.Repair, buttons.RepairPrice.Amount > 0 && item!.IsRepairable);
    }

    [Fact]
    public void TheRepairPriceIsThatOfTheMissingChargesAndTheRefillPriceThatOfTen()
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        // The rod lacks 30 - 10 = 20 charges, and that shortage is what its price is counted from.
        var rod = GearRowButtons.For(Own("gearRod3", 10), Databases.GearDB.GetGearConfig("gearRod3"));
        var bait = GearRowButtons.For(Own("gearBaitWorld1Worm", 50), Databases.GearDB.GetGearConfig("gearBaitWorld1Worm"));

        Assert.Equal(20 * 20, rod.RepairPrice.Amount); // 30 % of 2000 per 30 charges is 20 a charge
        // A refill is ten charges at 5 coins each, so 50 coins; the 50 charges the bait already
        // holds are not part of the sum.
        Assert.Equal(10 * 5, bait.RefillPrice.Amount);
    }

    /// <summary>
    /// A rod yields an empty text, while a bait and the id "invalid" print the number. "Infinite"
    /// in the last column is a marker for the sprite text, not the literal result.
    /// </summary>
    [Theory]
    [InlineData("invalid", 7, "7")]
    [InlineData("gearRod1", 7, "")]
    [InlineData("gearBaitWorld1Worm", 7, "7")]
    [InlineData("gearBaitEndless", 1, "Infinite")]
    public void AmountsShowForBaitOnly(string gearId, int amount, string expected)
    {
        using var e = new TestEngine();
        PlayerContent.Install(extraGear: EndlessBait);

        var text = WidgetGear.FormatAmount(Databases.GearDB.GetGearConfig(gearId), amount);

        Assert.Equal(expected == "Infinite" ? Karpello.Game.UI.InlineSpriteHelper.GetInlineSprite("Infinite") : expected, text);
        // Has weight on the endless row alone, where the text must not be the plain number 1.
        // Elsewhere the number is compared with an empty text and differs from it anyway.
        Assert.NotEqual(amount.ToString(), expected == "Infinite" ? text : "");
    }

    [Fact]
    public void ARunListsItemsOfNoWorldAndOfItsWorldCommonFirst()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var bait = Profile.GetInventoryByType(GearType.bait);

        // Ids that contain World0 still pass the world1 filter, so the choice rests on the item's
        // world value and not on how its id reads.
        var inWorld1 = GearListRules.ForWorld(bait, "world1").Select(item => item.GearId);
        var outside = GearListRules.ForWorld(bait, null).Select(item => item.GearId);

        Assert.Equal(["gearBaitWorld0Basic", "gearBaitWorld1Worm", "gearBaitWorld0Fly"], inWorld1);
        // Null means no world filter: four baits are listed against the three of world1.
        Assert.Equal(4, outside.Count());
        Assert.Equal("gearBaitWorld0Fly", outside.Last()); // the only Uncommon one
    }

    [Theory]
    [InlineData(-300, 100, 400, 400, 1f)]  // the content is no taller than the list: nothing to scroll, no division
    [InlineData(-300, 100, 400, 300, 1f)]
    [InlineData(0, 100, 400, 1400, 1f)]     // the first row: the top
    [InlineData(-1300, 100, 400, 1400, 0f)] // the last row: the bottom
    public void TheScrollTargetBringsTheRowIntoViewAndStaysANumber(float y, float h, float view, float content, float expected)
    {
        // The result runs from 1 at the top to 0 at the bottom. Content of 1400 in a view of 400
        // leaves 1000 to scroll, and a row at -1300 with height 100 ends exactly at 1400, hence 0.
        var target = GearListRules.ScrollTarget(y, h, view, content);

        Assert.False(float.IsNaN(target));
        Assert.Equal(expected, target, 2);
    }

    [Fact]
    public void AStepIsPaidAtTheUpgradePriceAndRaisesTheLevel()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        Coins(120);
        var rod = Profile.GetEquippedByType(GearType.rod)!;
        var upgraded = new List<int>();
        // Collects one price per event, so the final comparison with a single 50 also proves that
        // the upgrade was announced just once.
        GameEvents.GearUpgradedEvent += (gear, price) => upgraded.Add(price.Amount);

        // The offer has to be read before the upgrade, since raising the level changes what is
        // offered next. Upgrade itself takes only an attribute and works on the worn gear.
        var step = UpgradeStep.Of(rod, FisherAttribute.LineTensionMax);
        AttributeUpgrade.Upgrade(FisherAttribute.LineTensionMax, null);

        Assert.Equal((UpgradeKind.Step, 50, 1f), (step.Kind, step.Price!.Amount, step.Gain));
        Assert.Equal(1, rod.UpgradeLevel);
        Assert.Equal(11f, rod.GetBaseAttribute(FisherAttribute.LineTensionMax));
        Assert.Equal(70, Coins());
        Assert.Equal([50], upgraded);
    }

    [Fact]
    public void AFullyUpgradedItemBuysTheNextGearOfItsChainAndWearsIt()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var rod = Profile.GetEquippedByType(GearType.rod)!;
        // Level 2 is the last level of this rod, which turns the next offer from a step into the
        // following gear.
        rod.UpgradeLevel = 2;
        Coins(1000);

        var step = UpgradeStep.Of(rod, FisherAttribute.LineTensionMax);
        AttributeUpgrade.Upgrade(FisherAttribute.LineTensionMax, null);

        Assert.Equal((UpgradeKind.NextGear, 600, 8f), (step.Kind, step.Price!.Amount, step.Gain)); // 20 - (10 + 2)
        Assert.Equal("gearRod2", Profile.GetEquippedByType(GearType.rod)!.GearId);
        Assert.Empty(Profile.GetInventoryById("gearRod1")); // a chain keeps only its newest item
        Assert.Equal(400, Coins());
    }

    [Fact]
    public void ANextGearAlreadyOwnedIsWornWithoutPayingAgainSoTwoTapsPayOnce()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var rod = Profile.GetEquippedByType(GearType.rod)!;
        rod.UpgradeLevel = 2;
        Coins(1000);
        // Owned but not worn is the state in which a second purchase could be charged. Keeping the
        // reference lets the test prove that this very item is worn, not a new copy.
        var owned = Own("gearRod2", 30);

        AttributeUpgrade.Upgrade(FisherAttribute.LineTensionMax, null);

        Assert.Same(owned, Profile.GetEquippedByType(GearType.rod));
        Assert.Equal(1000, Coins());
    }

    [Fact]
    public void TheEndOfTheChainIsMaxedAndBuysNothing()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        Coins(99999);
        var last = Own("gearRod3", 30);
        // The rod must be worn first, or the upgrade would act on the starting rod and spend
        // coins.
        Profile.TryEquip(last.UID);
        last.UpgradeLevel = 2;

        var step = UpgradeStep.Of(last, FisherAttribute.LineTensionMax);
        AttributeUpgrade.Upgrade(FisherAttribute.LineTensionMax, null);

        Assert.Equal(UpgradeKind.Maxed, step.Kind);
        Assert.Equal(99999, Coins());
        Assert.Equal(2, last.UpgradeLevel);
    }

    [Fact]
    public void AnUpgradeThePlayerCannotPayChangesNothing()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // One coin short of the first step's price of 50.
        Coins(49);
        var rod = Profile.GetEquippedByType(GearType.rod)!;

        // The callback belongs to a completed upgrade, so reaching it fails the test.
        AttributeUpgrade.Upgrade(FisherAttribute.LineTensionMax, () => Assert.Fail("upgraded"));

        Assert.Equal(0, rod.UpgradeLevel);
        Assert.Equal(49, Coins());
    }

    [Fact]
    public void ARepairPaysTheMissingChargesAndGivesThemBack()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        Coins(1000);
        var rod = Own("gearRod3", 10);
        var unrepairable = Own("gearRod2", 10);

        // Restores 20 charges at 20 coins each, taking 400 of the 1000. The final balance of 600
        // therefore also shows that the two calls after it cost nothing.
        Profile.Repair(rod);
        Profile.Repair(rod);          // nothing missing now: nothing paid
        Profile.Repair(unrepairable);

        Assert.Equal(30, rod.Charge);
        Assert.Equal(10, unrepairable.Charge);
        Assert.Equal(600, Coins());
    }
}
