/*
 * Checks how the player's gear section hands out starting items, applies adding, equipping,
 * casting, refilling, selling and removing, and comes through saving and reading. A test opens a
 * TestEngine, then installs PlayerContent, and only then touches gear, because items and profiles
 * are built from that content. Most tests work on GamePlayer.Current.Gear and look at the
 * inventory, the equipped slots, the GameEvents raised and the logged warnings. Saved state enters
 * in three ways: Restart carries the current player over, Seed supplies save text before the
 * player is first read, and the PlayerGearProfile constructor takes a parsed table without the
 * default items being added.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Tests.Scene.World;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

/// <summary>
/// GamePlayer.Current and GameEvents are static, so tests that touch them must not overlap. xUnit
/// runs the classes of one collection one after another.
/// </summary>
[Collection(EngineCollection.Name)]
public class PlayerGearProfileTests
{
    /// <summary>
    /// The Id is the one the location rod tests pass to EquipLocationSpecificRod. The WorldId is
    /// what lets the world 1 worm be used in the cast test.
    /// </summary>
    private static readonly LocationConfig LakeOfWorld1 = new() { Id = "world1_2", WorldId = "world1", Index = 3 };

    [Fact]
    public void NewPlayerOwnsTheDefaultsEveryBaitKindAndTheLocationRods()
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        var gear = GamePlayer.Current.Gear;

        // The order counts here: the first nine entries are the defaults, and the empty baits and
        // location rods are checked separately below. Nine items are owned but eight are worn,
        // because defaultCharacterAlt shares the character slot with defaultCharacter.
        Assert.Equal(
            ["defaultCharacter", "defaultCharacterAlt", "defaultRod", "defaultReel", "defaultLine", "gearBaitWorld0Basic",
             "defaultGloves", "defaultBoat", "defaultHat"],
            gear.GetInventory().Take(9).Select(item => item.UID));
        // Skip(1) passes over the basic bait, whose charge is unlimited. The other three kinds are
        // listed although the player has none of them, so zero charge is a normal state for bait.
        Assert.Equal([0, 0, 0], gear.GetInventoryByType(GearType.bait).Skip(1).Select(item => item.Charge));
        Assert.Equal(1, gear.GetInventoryById("gearRodLake").Single().Charge);
        Assert.Equal(
            ["defaultCharacter", "defaultRod", "defaultReel", "defaultLine", "gearBaitWorld0Basic", "defaultGloves", "defaultBoat", "defaultHat"],
            gear.GetEquipped().Select(item => item.UID));
        Assert.Equal(Gear.UnlimitedCharge, gear.GetEquippedByType(GearType.bait)!.Charge);
        Assert.Equal(["gearCharacterPenny"], gear.GetNewCustomizables().Select(config => config.Id));
    }

    [Fact]
    public void EmptyBaitIsNotSavedButListedAgain()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // The text is taken before the restart, so it shows what is written while the worm is in
        // the inventory at zero charge.
        var saved = PlayerTestHost.Text(GamePlayer.Current.Gear.ToJsonData());

        Assert.DoesNotContain("gearBaitWorld1Worm", saved);
        // The restart replaces the player, so the gear has to be fetched again through
        // GamePlayer.Current. A reference from before would still show the old section.
        PlayerTestHost.Restart(e);
        Assert.Equal(0, GamePlayer.Current.Gear.GetInventoryById("gearBaitWorld1Worm").Single().Charge);
    }

    [Fact]
    public void AddingOwnedBaitAddsItsCountAndAnswersTheOwnedStack()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        var owned = gear.GetInventoryById("gearBaitWorld1Worm").Single();
        var changed = new List<Gear>();
        GameEvents.GearInventoryChangedEvent += (item, _) => changed.Add(item);

        // The UID given here has no effect: the charge goes into the stack already owned, and that
        // stack is the answer, not the new object.
        var answer = gear.Add(GearFactory.CreateGear("gearBaitWorld1Worm", 30, "ignored"), null);
        gear.Add(GearFactory.CreateGear("gearBaitWorld1Worm", 90, null), null);

        Assert.Same(owned, answer);
        Assert.Equal(100, owned.Charge); // 30 + 90, held to the bait's maximum
        // Both adds raise the event with the owned stack, even the second, of which only 70 of the
        // 90 fit.
        Assert.Equal([owned, owned], changed);
    }

    [Fact]
    public void AddingASecondItemOfAnOwnedGearIdAddsNothingAndAnswersTheOwnedItem()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        var first = gear.Add(GearFactory.CreateGear("gearRod2", 10, null), null)!;

        var answer = gear.Add(GearFactory.CreateGear("gearRod2", 30, null), null);

        Assert.Same(first, answer);
        // Unlike bait, a rod does not merge charges: the second rod's 30 is dropped and the first
        // stays at 10, not 40.
        Assert.Equal(10, first.Charge);
        Assert.Equal(1, gear.GetUniqueGearCount("gearRod2"));
    }

    [Fact]
    public void UnlimitedChargeDoesNotWrapWhenMoreIsAdded()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        var basic = gear.GetEquippedByType(GearType.bait)!;
        var consumed = 0;
        GameEvents.GearConsumedEvent += (_, _) => consumed++;

        // Unlimited charge is a marker held in the same field as ordinary counts, so adding 10
        // must leave it untouched. Plain addition would turn it into some other number.
        gear.Add(GearFactory.CreateGear("gearBaitWorld0Basic", 10, null), null);

        Assert.Equal(Gear.UnlimitedCharge, basic.Charge);
        // Consume answers true because the bait can be used, yet it neither lowers the charge nor
        // raises GearConsumedEvent.
        Assert.True(basic.Consume());
        Assert.Equal((Gear.UnlimitedCharge, 0), (basic.Charge, consumed));
    }

    [Fact]
    public void EquippingTheNextRodOfTheChainRemovesThePreviousOne()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        var rod2 = gear.Add(GearFactory.CreateGear("gearRod2", 30, null), null)!;

        // Adding the rod leaves the old one in place; equipping is the step that removes it. The
        // removed gearRod1 item is the one with the UID defaultRod.
        Assert.True(gear.TryEquip(rod2.UID));

        Assert.Empty(gear.GetInventoryById("gearRod1"));
        Assert.Same(rod2, gear.GetEquippedByType(GearType.rod));
    }

    [Fact]
    public void EquippingTheReaddedDefaultRodKeepsTheUpgradedRod()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        // The chain is entered at its third rod, without ever owning gearRod2. The removal
        // therefore has to reach gearRod1 through the rod in between, not just the direct
        // predecessor.
        var rod3 = gear.Add(GearFactory.CreateGear("gearRod3", 30, null), null)!;
        gear.TryEquip(rod3.UID);
        Assert.Empty(gear.GetInventoryById("gearRod1"));

        // Reading the player back hands out missing defaults again, so gearRod1 returns next to
        // gearRod3.
        PlayerTestHost.Restart(e);
        gear = GamePlayer.Current.Gear;
        Assert.Equal("gearRod3", gear.GetEquippedByType(GearType.rod)!.GearId); // owned again, not equipped
        Assert.True(gear.TryEquip("defaultRod"));

        // Removal runs only down the chain: wearing gearRod1 must not cost the player the better
        // rod.
        Assert.Single(gear.GetInventoryById("gearRod3"));
        // Wearing gearRod3 again clears the default rod a second time, so the rule holds for a
        // re-added item as well.
        Assert.True(gear.TryEquip(gear.GetInventoryById("gearRod3").Single()));
        Assert.Empty(gear.GetInventoryById("gearRod1"));
    }

    [Fact]
    public void LocationRodKeepsTheRegularRodAndLeavingPutsItBack()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;

        // A location rod replaces the worn rod only for the stay. The regular rod must remain
        // owned, unlike a rod replaced by its upgrade, or there would be nothing to put back.
        gear.EquipLocationSpecificRod("world1_2");

        Assert.Equal("gearRodLake", gear.GetEquippedByType(GearType.rod)!.GearId);
        Assert.Single(gear.GetInventoryById("gearRod1"));
        Assert.True(gear.IsLocationSpecificGearEquipped());
        // The gear section reacts to the event itself. The location passed is the invalid one, so
        // putting the rod back does not hang on which place was left.
        GameEvents.OnGameplayLocationLeft(TestLocation.Make(LocationConfig.Invalid));
        Assert.Equal("defaultRod", gear.GetEquippedByType(GearType.rod)!.UID);
        Assert.Single(gear.GetInventoryById("gearRodLake"));
    }

    [Fact]
    public void LeavingNeverPutsBackARegularRodThePlayerNoLongerOwns()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        gear.EquipLocationSpecificRod("world1_2");

        // The regular rod goes while the lake rod is worn, so what is remembered for the return
        // now names an item outside the inventory. The lake rod then stays on, and gearRod1 is not
        // brought back.
        gear.Remove(gear.GetInventoryById("gearRod1").Single());
        GameEvents.OnGameplayLocationLeft(TestLocation.Make(LocationConfig.Invalid));

        Assert.Equal("gearRodLake", gear.GetEquippedByType(GearType.rod)!.GearId);
        Assert.Empty(gear.GetInventoryById("gearRod1"));
    }

    [Fact]
    public void SpentItemIsDroppedWhenReplacedButEmptyBaitIsKept()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        var lake = gear.GetInventoryById("gearRodLake").Single();
        gear.TryEquip(lake);
        // The rod starts with a charge of 1, so a single use brings it to zero. It stays in the
        // inventory for now; being replaced in its slot is what drops it.
        lake.Consume(); // its only charge: not repairable, now spent
        // Adding zero charge changes no amount. It is a way to get hold of the worm stack the
        // player already owns.
        var worm = gear.Add(GearFactory.CreateGear("gearBaitWorld1Worm", 0, null), null)!;
        gear.TryEquip(worm);

        // Both slots now change hands from a spent item to another one. The rod is dropped, while
        // the bait stays listed at zero so that it can be filled again.
        gear.TryEquip("defaultRod");
        gear.TryEquip("gearBaitWorld0Basic");

        Assert.Empty(gear.GetInventoryById("gearRodLake"));
        Assert.Single(gear.GetInventoryById("gearBaitWorld1Worm"));
    }

    [Fact]
    public void ItemAboveThePlayersLevelCannotBeEquipped()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        // The with expression makes a changed copy of the record, so the config in the database
        // keeps its own level. A new player is below level 2, which makes this hat too high.
        var config = Game.Content.Databases.GearDB.GetGearConfig("gearHatCaptain") with { RequiredLevel = 2 };
        var hat = GearFactory.CreateGear(config, null, 1, "highHat")!;

        Assert.False(gear.TryEquip(hat));
        Assert.Equal("defaultHat", gear.GetEquippedByType(GearType.hat)!.UID);
    }

    [Fact]
    public void CastSpendsOneChargeOfEachItemUnlessOneCannotBeUsed()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        var worm = gear.Add(GearFactory.CreateGear("gearBaitWorld1Worm", 3, null), null)!;
        var rod2 = gear.Add(GearFactory.CreateGear("gearRod2", 30, null), null)!;
        gear.TryEquip(rod2);
        gear.TryEquip(worm);
        var failures = new List<GearType>();
        var successes = 0;

        // Outside world 1 the worm cannot be used: nothing is spent.
        Assert.False(gear.TryCast(() => successes++, failures.Add));
        // The failure callback gets the type of the item that blocks the cast. The rod was usable
        // but still holds 30, so the items are checked before a charge is taken from any of them.
        Assert.Equal([GearType.bait], failures);
        Assert.Equal((3, 30), (worm.Charge, rod2.Charge));

        // This event tells the gear which world the player is in. With WorldId world1 the worm
        // becomes usable and the same cast goes through.
        GameEvents.OnLocationInitialized(TestLocation.Make(LakeOfWorld1));
        Assert.True(gear.TryCast(() => successes++, failures.Add));
        // The success callback ran once, for the second cast only. The worm goes from 3 to 2 and
        // the rod from 30 to 29.
        Assert.Equal((1, 2, 29), (successes, worm.Charge, rod2.Charge));
        Assert.Equal(1, gear.GetEquippedByType(GearType.reel)!.Charge); // unbreakable items stay usable
    }

    [Fact]
    public void CastWithEmptyBaitFailsWithTheBaitType()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        // A new player holds this bait at zero charge. Equipping it is allowed, so the cast is
        // where the lack shows.
        gear.TryEquip("gearBaitWorld0Fly");
        var failures = new List<GearType>();

        Assert.False(gear.TryCast(() => { }, failures.Add));
        Assert.Equal([GearType.bait], failures);
        // This gives the same verdict as the cast without invoking callbacks, so the two checks
        // have to agree.
        Assert.False(gear.CanUseEquippedGear());
    }

    [Fact]
    public void PaidRefillRaisesTheRefillOnlyWhenItFitsAndIsPaid()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var player = GamePlayer.Current;
        // The bait holds at most 100, so from 85 there is room for 15. Each unit costs 5 coins, as
        // 15 units for 75 shows.
        var worm = player.Gear.Add(GearFactory.CreateGear("gearBaitWorld1Worm", 85, null), null)!;
        var refills = new List<int>();
        GameEvents.GearRefillEvent += (_, amount) => refills.Add(amount);
        player.Loot.Add(new Inventory("lootCoin", 60), null);

        player.Gear.TryRefill(worm, 20); // does not fit
        player.Gear.TryRefill(worm, 15); // 75 coins, only 60 held
        player.Loot.Add(new Inventory("lootCoin", 40), null);
        // The coins are now 60 + 40 = 100. Ten units fit and cost 50, which leaves the 50 checked
        // below.
        player.Gear.TryRefill(worm, 10);
        player.Gear.TryRefill(player.Gear.GetEquippedByType(GearType.rod)!, 1); // not bait

        Assert.Equal([10], refills);
        Assert.Equal(50, player.Loot.Get("lootCoin").Amount);
        // Each refusal logs the same warning: one for too many units, one for too few coins and
        // one for an item that is not bait. None of them raises the event or takes coins.
        Assert.Equal(3, e.Logs.Warnings.Count(w => w == "Could not refill"));
    }

    [Fact]
    public void SellingRemovesAnOwnedItemAndRefusesOthers()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        var hat = gear.Add(GearFactory.CreateGear("gearHatCaptain", 1, "hatA"), null)!;
        var sold = new List<Gear>();
        GameEvents.GearSoldEvent += sold.Add;

        gear.Sell(hat);
        // The first sale has already taken the hat out of the inventory, so the second finds
        // nothing. It logs a warning and raises no event, which would otherwise report the same
        // sale twice.
        gear.Sell(hat);

        Assert.Equal([hat], sold);
        Assert.Contains("Could not sell gear because it is not found in inventory.", e.Logs.Warnings);
    }

    [Fact]
    public void RemovingTheEquippedItemFallsBackToAnUnlimitedOne()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        var worm = gear.Add(GearFactory.CreateGear("gearBaitWorld1Worm", 5, null), null)!;
        gear.TryEquip(worm);

        // Removing a worn item must not leave its slot empty. The basic bait steps in because its
        // unlimited charge means it can be used.
        gear.Remove(worm);

        Assert.Equal("gearBaitWorld0Basic", gear.GetEquippedByType(GearType.bait)!.GearId);
    }

    [Fact]
    public void SavedDuplicatesKeepTheEquippedItemAndUnusableEntriesAreSkipped()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // Two entries share gearRod2, and only one item per gear id may remain. The equipped list
        // names b, so b wins although a comes first. The id gearGone is unknown to the content,
        // boots is no gear type, and d is a reel offered for the line slot.
        var gear = new PlayerGearProfile(JsonText.ParseTable("""
            {"_gearInventory":[{"Id":"gearRod2","UID":"a","Capacity":5},{"Id":"gearRod2","UID":"b","Capacity":7},{"Id":"gearGone","UID":"c"},{"Id":"gearReel1","UID":"d"}],
             "_equipped":[{"GearType":"rod","Id":"b"},{"GearType":"boots","Id":"a"},{"GearType":"line","Id":"d"}]}
            """)!);

        Assert.Equal(["b", "d"], gear.GetInventory().Select(item => item.UID));
        // The Capacity key of the save is read into Charge, so 7 confirms that b was kept and not
        // a with its 5.
        Assert.Equal(7, gear.GetEquippedByType(GearType.rod)!.Charge);
        Assert.Null(gear.GetEquippedByType(GearType.line)); // a reel never fills the line slot
        // The two warnings come from the boots entry and from the reel in the line slot.
        Assert.Equal(2, e.Logs.Warnings.Count(w => w == "Unable to read equipped gear"));
        Assert.Contains("Gear Database doesn't have configuration for gearId: gearGone", e.Logs.Warnings);
    }

    [Fact]
    public void EquippedEntryNamingAnOldGearIdEquipsTheItemOfThatId()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // An equipped entry normally names a UID. The id rodOld matches no UID, so it is
        // translated to gearRod1 and the item of that gear id is worn. The bait entry finds its
        // item because the saved UID, whatever, is replaced by the gear id.
        var gear = new PlayerGearProfile(JsonText.ParseTable("""
            {"_gearInventory":[{"Id":"gearRod1","UID":"gearRod1"},{"Id":"gearBaitWorld1Worm","UID":"whatever","Capacity":12}],
             "_equipped":[{"GearType":"rod","Id":"rodOld"},{"GearType":"bait","Id":"gearBaitWorld1Worm"},{"GearType":"reel","Id":"nothing"}]}
            """)!);

        Assert.Equal("gearRod1", gear.GetEquippedByType(GearType.rod)!.UID);
        Assert.Equal(12, gear.GetEquippedByType(GearType.bait)!.Charge); // a bait's UID is always its gear id
        Assert.Contains("Can't equip unknown gear id: nothing", e.Logs.Warnings);
    }

    /// <summary>
    /// 16_777_217 is the first whole number a float cannot hold; it would come back as 16_777_216.
    /// 2_147_483_647 is the largest int, which a float rounds up past the int range.
    /// </summary>
    [Theory]
    [InlineData(16_777_217)]
    [InlineData(2_147_483_647)]
    public void LegacyGearIdsAndLargeChargesReadBack(int capacity)
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // The $$ prefix makes double braces the placeholder, so the single braces stay plain JSON.
        var saved = new PlayerGearProfile(JsonText.ParseTable($$"""
            {"_gearInventory":[{"Id":"rodOld","UID":"r"},{"Id":"gearBaitWorld0Basic","UID":"b","Capacity":{{capacity}}}]}
            """)!);

        // The profile goes out to text and in again, so a loss of digits in either the writer or
        // the parser would show.
        var read = new PlayerGearProfile(JsonText.ParseTable(JsonText.Serialize(saved.ToJsonData()))!);

        Assert.Equal(["gearRod1", "gearBaitWorld0Basic"], read.GetInventory().Select(item => item.GearId));
        Assert.Equal(capacity, read.GetInventory().Last().Charge);
    }

    /// <summary>
    /// PlayerContent knows gearRod1 but neither of the Future items. They appear in each place that
    /// refers to gear: the inventory, the equipped list, the bait remembered for a world and the
    /// regular rod.
    /// </summary>
    private const string SaveWithGearTheContentLacks = """
        {"Gear":{"Type":"PlayerGearProfile",
                 "_gearInventory":[{"Id":"gearRod1","UID":"defaultRod","Capacity":10,"UpgradeLevel":0,"Powers":[]},
                                   {"Id":"gearRodFuture","UID":"rodFuture1","Capacity":40,"UpgradeLevel":3,"Powers":[{"Id":"powerFuture","Scale":0.7}]},
                                   {"Id":"gearBaitFuture","UID":"gearBaitFuture","Capacity":12,"UpgradeLevel":0,"Powers":[]}],
                 "_equipped":[{"GearType":"rod","Id":"rodFuture1"},{"GearType":"bait","Id":"gearBaitFuture"}],
                 "lastBait":[{"WorldId":"world9","UID":"gearBaitFuture"}],
                 "regularRod":{"Id":"gearRodFuture","UID":"rodFuture1","Capacity":40,"UpgradeLevel":3,"Powers":[{"Id":"powerFuture","Scale":0.7}]}}}
        """;

    /// <summary>
    /// Each call parses the text afresh, so comparisons use data that no profile has worked on.
    /// </summary>
    private static Dictionary<string, object?> SavedGear() => JsonUtil.ExtractHashtable(JsonText.ParseTable(SaveWithGearTheContentLacks), "Gear", null)!;

    [Fact]
    public void ItemsTheContentLacksAreUnusableButWrittenBackAsTheyWereRead()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // The text has to be in place before GamePlayer.Current is first read, since that read
        // builds the player from it.
        PlayerTestHost.Seed(SaveWithGearTheContentLacks);

        var gear = GamePlayer.Current.Gear;
        Assert.DoesNotContain(gear.GetInventory(), item => item.UID is "rodFuture1" or "gearBaitFuture");
        // The saved rod cannot be worn, so the default rod fills the slot while the saved choice
        // is kept aside for writing.
        Assert.Equal("defaultRod", gear.GetEquippedByType(GearType.rod)!.UID);
        Assert.Contains("Gear gearRodFuture is not in the content; the item is kept as saved.", e.Logs.Warnings);

        var written = gear.ToJsonData();
        var saved = SavedGear();
        var inventory = JsonUtil.ExtractArrayList(written, "_gearInventory", null)!;
        // Skip(1) passes over gearRod1, which the content knows. The other two are compared as
        // whole text, so the unknown power and the upgrade level must survive as well.
        foreach (var kept in JsonUtil.ExtractArrayList(saved, "_gearInventory", null)!.Skip(1))
        {
            Assert.Contains(PlayerTestHost.Text((Dictionary<string, object?>)kept!), inventory.Select(item => PlayerTestHost.Text((Dictionary<string, object?>)item!)));
        }
        var equipped = JsonUtil.ExtractArrayList(written, "_equipped", null)!.Select(entry => PlayerTestHost.Text((Dictionary<string, object?>)entry!)).ToList();
        Assert.Contains("""{"GearType":"rod","Id":"rodFuture1"}""", equipped);
        Assert.Contains("""{"GearType":"bait","Id":"gearBaitFuture"}""", equipped);
        // Cutting each entry at its first comma leaves just the gear type. Equal counts mean one
        // entry per slot, so the default rod worn in the meantime is not written next to the kept
        // rodFuture1.
        Assert.Equal(equipped.Count, equipped.Select(entry => entry[..entry.IndexOf(',')]).Distinct().Count());
        Assert.Contains("""{"WorldId":"world9","UID":"gearBaitFuture"}""", JsonUtil.ExtractArrayList(written, "lastBait", null)!.Select(entry => PlayerTestHost.Text((Dictionary<string, object?>)entry!)));
        Assert.Equal(PlayerTestHost.Text(JsonUtil.ExtractHashtable(saved, "regularRod", null)!), PlayerTestHost.Text(JsonUtil.ExtractHashtable(written, "regularRod", null)!));

        // Back on content that knows them, the same items are owned and worn again.
        PlayerTestHost.Restart(e, reinstall: () => PlayerContent.Install(extraGear:
            "gearRodFuture\t\t2\trod\t3\tFalse\tTrue\t50\t0\t\t2\t1\t\t\t\t0\t0\t30\t0\t0\tlootCoin\t2000\tlootCoin\t200\t\t"));
        // The added content row defines gearRodFuture. The rod is worn again without any call to
        // TryEquip, because both the item and its equipped entry were written back.
        Assert.Equal("rodFuture1", GamePlayer.Current.Gear.GetEquippedByType(GearType.rod)!.UID);
    }

    [Fact]
    public void AKeptEquippedEntryGivesWayOnceThePlayerChoosesAnotherItemForItsSlot()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        PlayerTestHost.Seed(SaveWithGearTheContentLacks);
        var gear = GamePlayer.Current.Gear;
        gear.Add(GearFactory.CreateGear("gearRod2", 30, "rod2"), null);

        // This is a choice by the player, unlike the default rod filling the slot after loading.
        // It therefore replaces the kept entry for the rod slot.
        Assert.True(gear.TryEquip("rod2"));

        var written = gear.ToJsonData();
        var equipped = JsonUtil.ExtractArrayList(written, "_equipped", null)!.Select(entry => PlayerTestHost.Text((Dictionary<string, object?>)entry!)).ToList();
        Assert.Contains("""{"GearType":"rod","Id":"rod2"}""", equipped);
        Assert.DoesNotContain("""{"GearType":"rod","Id":"rodFuture1"}""", equipped);
        // The remembered regular rod follows the new choice too. Were it still rodFuture1, the
        // save would name two different rods as the player's own.
        Assert.Equal("rod2", JsonUtil.ExtractString(JsonUtil.ExtractHashtable(written, "regularRod", null), "UID", ""));
        // The item itself stays in the save.
        Assert.Contains(JsonUtil.ExtractArrayList(written, "_gearInventory", null)!, item => JsonUtil.ExtractString((Dictionary<string, object?>)item!, "UID", "") == "rodFuture1");
    }

    [Fact]
    public void ForcedDefaultsFillEmptySlots()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // The save owns a rod but has no equipped entry for it, while the reel has one. Loading
        // must fill the open rod slot itself.
        PlayerTestHost.Seed("""
            {"Gear":{"_gearInventory":[{"Id":"gearRod1","UID":"defaultRod"},{"Id":"gearReel1","UID":"defaultReel"}],
                     "_equipped":[{"GearType":"reel","Id":"defaultReel"}]}}
            """);

        var gear = GamePlayer.Current.Gear;

        Assert.Equal("defaultRod", gear.GetEquippedByType(GearType.rod)!.UID);
        Assert.Contains("Equipping defautl gear in rod : defaultRod", e.Logs.Infos);
        // Eight is the same number of worn items a new player has, so the slots the save does not
        // mention are filled as well.
        Assert.Equal(8, gear.GetEquipped().Count);
    }

    [Fact]
    public void WorldBaitComesBackInItsWorld()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GamePlayer.Current.Gear;
        gear.Add(GearFactory.CreateGear("gearBaitWorld1Worm", 5, null), null);
        gear.Add(GearFactory.CreateGear("gearBaitWorld2Eel", 5, null), null);
        // Wearing the worm makes it the remembered bait for world1. The basic bait worn next does
        // not displace it, as the last assertion shows.
        gear.TryEquip("gearBaitWorld1Worm");
        gear.TryEquip("gearBaitWorld0Basic");

        gear.EquipLastEquippedBaitForWorld("world1"); // the worn bait serves every world: unchanged
        Assert.Equal("gearBaitWorld0Basic", gear.GetEquippedByType(GearType.bait)!.UID);

        // The eel belongs to another world, so a call for world1 now has a reason to change the
        // bait. The restart checks that the memory is part of the save.
        gear.TryEquip("gearBaitWorld2Eel");
        PlayerTestHost.Restart(e);
        gear = GamePlayer.Current.Gear;
        // With no bait remembered for the world, the worn one stays on even though it belongs
        // elsewhere.
        gear.EquipLastEquippedBaitForWorld("world3"); // nothing remembered there
        Assert.Equal("gearBaitWorld2Eel", gear.GetEquippedByType(GearType.bait)!.UID);
        gear.EquipLastEquippedBaitForWorld("world1");
        Assert.Equal("gearBaitWorld1Worm", gear.GetEquippedByType(GearType.bait)!.UID);
    }

    [Fact]
    public void UpgradeBadgesFollowWhatTheCoinsAfford()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var player = GamePlayer.Current;
        var gear = player.Gear;

        Assert.False(gear.CanAffordGearUpgrade(GearType.rod));
        // The coins reach exactly the price, so an equal amount counts as affordable. The boat
        // stays out of reach, which leaves the rod as the single new entry.
        player.Loot.Add(new Inventory("lootCoin", 50), null); // the upgrade price of the default rod
        Assert.True(gear.CanAffordGearUpgrade(GearType.rod));
        Assert.False(gear.CanAffordGearUpgrade(GearType.boat));
        Assert.Equal([GearType.rod], gear.GetNewUpgradableGearTypes());

        // Viewing marks the present offers as seen. The coins are unspent and the upgrade can
        // still be bought, but it no longer counts as new.
        gear.UpdateLastViewedUpgrades();
        Assert.False(gear.HasNewUpgradesAvailable());
    }
}
