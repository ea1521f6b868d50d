/*
 * Tests the player as a whole: default sections, saving and reloading, the limit on how often
 * inventory changes cause a save, replacing the store in place, and comparing snapshots. Each test
 * starts a TestEngine and installs PlayerContent before it creates a player; seeded data goes in
 * between, since the first read of GamePlayer.Current consumes it. GamePlayer.Current is the live
 * player that listens to events and is written with the store, while FromJsonData and
 * FromPublicData give snapshots that do neither. Time moves only as the tests step the engine's
 * driver.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Services;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public class PlayerTests
{
    /// <summary>
    /// The keys are compared as a sequence, so the order in which the player writes its sections
    /// matters here as well as their names.
    /// </summary>
    private static readonly string[] SectionKeys =
    [
        "Stats", "Loot", "FishBook", "Progress", "Gear", "Aquarium", "Shop", "Bounties", "Achievements", "Options",
        "Locations", "Tutorials", "NewsFeed", "Tournaments", "Museums", "Rewards", "InviteLadder", "GameUpdate",
    ];

    [Fact]
    public void FirstStartGivesEveryDefaultSection()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        _ = FishingAnalytics.Instance; // made at start-up before the player is written

        var player = GamePlayer.Current;
        var data = player.GetData();

        Assert.Equal(SectionKeys, data.Keys);
        Assert.Same(player, GamePlayer.Current);
        Assert.Equal(1f, player.Options.MusicVolume);
        Assert.Equal(0, player.Loot.Get("lootCoin").Amount);
        Assert.Equal(1, player.Progress.GetLevel());
        Assert.Equal("gearRod1", player.Gear.GetEquippedByType(GearType.rod)!.GearId);
        // The last argument is a tolerance of 1, as the timer may already have run a little when
        // it is read.
        Assert.Equal(600f, player.Rewards.GetRandomRewardTimer()!.GetRemainingTime(), 1f);
        Assert.Empty(e.Logs.Warnings);
        Assert.Empty(e.Logs.Errors);
    }

    [Fact]
    public void ChangedPlayerReadsBackEqualAfterRestart()
    {
        using var e = new TestEngine();
        // As the shipped content does: the new tank and a read tank take their base capacity from different defaults.
        const string settings = "Key\tValue\nGROWTANK_BASE_CAPACITY\t5\n";
        // The same settings go to Restart below; with other settings the reloaded player could
        // differ for reasons that have nothing to do with saving.
        PlayerContent.Install(settings);
        var player = GamePlayer.Current;
        // Both amounts are odd numbers above 16,777,216 (2 to the power 24), where a float can no
        // longer hold every whole number. A load or save that passed through float would change
        // them by one.
        player.Loot.Add(new Inventory("lootCoin", 20_000_001), null);
        player.Loot.Add(new Inventory("lootCash", 16_777_217), null);
        player.Options.MusicVolume = 0.3f;
        player.Tutorials.CompleteTutorial(TutorialIds.reel);
        player.Tutorials.SetSpecialLocationVisited("world9_1");
        player.GameUpdate.GameVersionSeen.Add("1.4");
        player.Gear.Add(GearFactory.CreateGear("gearRod2", 25, null), null);
        // Add returns the gear as it now stands in the inventory, and that instance is the one to
        // equip. Its UID, hatA, is checked after the reload.
        player.Gear.TryEquip(player.Gear.Add(GearFactory.CreateGear("gearHatCaptain", 1, "hatA"), null)!);
        player.Gear.Add(GearFactory.CreateGear("gearBaitWorld1Worm", 40, null), null);
        var before = PlayerTestHost.Text(player.GetData());

        // Saves the store, restarts the engine on the same data folder and installs the content
        // again, so the next read of Current builds a new player from disk.
        PlayerTestHost.Restart(e, settings);
        var reloaded = GamePlayer.Current;

        Assert.NotSame(player, reloaded);
        Assert.Equal(before, PlayerTestHost.Text(reloaded.GetData()));
        Assert.Equal(20_000_001, reloaded.Loot.Get("lootCoin").Amount);
        Assert.Equal(16_777_217, reloaded.Loot.Get("lootCash").Amount);
        Assert.Equal(25, reloaded.Gear.GetInventoryById("gearRod2").Single().Charge);
        Assert.Equal("hatA", reloaded.Gear.GetEquippedByType(GearType.hat)!.UID);
        Assert.True(reloaded.Tutorials.IsCompleted(TutorialIds.reel));
    }

    [Fact]
    public void SectionsThatAreNotObjectsStartFromDefaultsAndTheRestLoads()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // Two sections have the wrong JSON type, one is sound but has bad list entries, and one
        // carries a key its section does not know.
        PlayerTestHost.Seed("""
            {"Stats": [1, 2], "Options": "loud",
             "Loot": {"_loot": [{"LootId": "lootCoin", "Amount": 70}, 5, "x"]},
             "Museums": {"Type": "PlayerMuseumsProfile", "Anything": [1, {"Kept": true}]}}
            """);

        var player = GamePlayer.Current;

        // The entries 5 and "x" are not objects and are skipped without costing the valid one
        // beside them.
        Assert.Equal(70, player.Loot.Get("lootCoin").Amount);
        Assert.Equal(1f, player.Options.SoundsVolume);
        // Splitting at the first closing bracket and comma cuts off the General list; the opening
        // brace is then put back so that the rest reads as an object.
        Assert.Equal("""{"Worlds":[],"MissionsFixed":true}""", PlayerTestHost.Text(player.Stats.ToJsonData()).Split("],", 2)[1].Insert(0, "{"));
        // Filtered by prefix, because other warnings can be present: writing the stats without the
        // analytics instance logs one too.
        Assert.Equal(
            ["Player section Stats is not an object, starting it anew", "Player section Options is not an object, starting it anew"],
            e.Logs.Warnings.Where(w => w.StartsWith("Player section", StringComparison.Ordinal)));
        Assert.Equal("""{"Type":"PlayerMuseumsProfile","Museums":[]}""", PlayerTestHost.Text(player.Museums.ToJsonData()));
    }

    [Fact]
    public void SavedStatsAndProgressComeBackAsSaved()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        _ = FishingAnalytics.Instance;
        const string stats = """{"General":[{"Type":"lootXPCollected","Value":12}],"Worlds":[],"MissionsFixed":true}""";
        const string progress = """{"_level":7,"_latestLocationId":"world1_2","_locationMissions":[]}""";
        // With two dollar signs only doubled braces are holes, so the single braces stay plain
        // JSON.
        PlayerTestHost.Seed($$"""{"Stats": {{stats}}, "Progress": {{progress}}}""");

        var data = GamePlayer.Current.GetData();

        // Compares only the start, since other counters follow the XP entry, such as the time
        // spent that each write sets.
        Assert.StartsWith("""{"General":[{"Type":"lootXPCollected","Value":12},""", PlayerTestHost.Text((Dictionary<string, object?>)data["Stats"]!));
        // Keys missing from the save are written with their defaults, and the saved values stay as
        // they were.
        Assert.Equal(
            """{"_locationMissions":[],"_level":7,"_currentGlobalStarCount":0,"_latestLocationId":"world1_2","_latestSpecialLocationId":"","_specialWorldShown":false,"_fantasyWorldViewed":false,"_crossPromoUnlocked":false}""",
            PlayerTestHost.Text((Dictionary<string, object?>)data["Progress"]!));
        Assert.Equal(7, GamePlayer.Current.Progress.GetLevel());
        Assert.Equal(12, GamePlayer.Current.Stats.GetGeneralStat(StatsType.lootXPCollected));
    }

    /// <summary>
    /// The period defaults to 30 and can be set by BACKEND_PROFILE_PUT_TIMER. The elapsed time must
    /// be greater than the period, so 30.0 does not save and 30.5 does.
    /// </summary>
    [Theory]
    [InlineData(null, 10.0, false)] // within the first 30 s after start
    [InlineData(null, 30.0, false)] // exactly the period is not enough
    [InlineData(null, 30.5, true)]
    [InlineData("5", 5.5, true)]
    [InlineData("5", 4.0, false)]
    public void InventoryChangesAskForASaveAtMostOncePerPeriod(string? period, double elapsed, bool saves)
    {
        using var e = new TestEngine();
        PlayerContent.Install(period is null ? null : "Key\tValue\nBACKEND_PROFILE_PUT_TIMER\t" + period);
        var player = GamePlayer.Current;
        var savesSeen = 0;
        SystemEvents.PreferenceSaveEvent += _ => savesSeen++;

        e.Driver.Step(elapsed);
        player.Loot.Add(new Inventory("lootCoin", 1), null);
        // Takes further steps before counting, so that a save requested by the change has had the
        // chance to run.
        e.Step(2);

        Assert.Equal(saves ? 1 : 0, savesSeen);
    }

    [Fact]
    public void ThrottleCountsFromTheLastThrottledSave()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var player = GamePlayer.Current;
        var savesSeen = 0;
        SystemEvents.PreferenceSaveEvent += _ => savesSeen++;

        // Past the first period, so the first change saves and the second, at the same moment, is
        // held back.
        e.Driver.Step(31.0);
        player.Loot.Add(new Inventory("lootCoin", 1), null);
        player.Loot.Add(new Inventory("lootCoin", 1), null);
        e.Driver.Step(10.0);
        player.Loot.Add(new Inventory("lootCoin", 1), null);
        e.Step(2);
        Assert.Equal(1, savesSeen);

        // 10 + 21 = 31 seconds have now passed since the first save, so the next change saves
        // again. The change at 10 seconds neither saved nor restarted the period.
        e.Driver.Step(21.0);
        player.Loot.Add(new Inventory("lootCoin", 1), null);
        e.Step(2);
        Assert.Equal(2, savesSeen);
        // All four coins are in the store, including the two whose own change asked for no save,
        // because a save writes the whole player.
        Assert.Equal(4, GamePlayer.FromJsonData(Preference.Data).Loot.Get("lootCoin").Amount);
    }

    [Fact]
    public void EveryStoreSaveWritesThePlayerFirst()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        GamePlayer.Current.Options.SoundsVolume = 0.25f;

        Preference.TrySave(true);

        // Changing the option does not touch the store by itself; the value gets there because the
        // save first writes the player into it.
        var options = Preference.GetHashtable("Player", null)!["Options"] as Dictionary<string, object?>;
        Assert.Equal(0.25f, JsonUtil.ExtractFloat(options, "SoundsVolume", 1f));
    }

    [Fact]
    public void ReplacedStoreReloadsTheSamePlayerInPlace()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var player = GamePlayer.Current;
        var oldLoot = player.Loot;
        var changes = 0;
        GameEvents.CurrentPlayerChangedEvent += () => changes++;
        var cloud = JsonText.ParseTable("""{"Player": {"Loot": {"_loot": [{"LootId": "lootCoin", "Amount": 900}]}}}""");

        // The Player object stays the same, so references to it remain valid, but its sections are
        // replaced. Code that holds on to a section such as Loot keeps the old one.
        Preference.OverwriteData(cloud);

        Assert.Same(player, GamePlayer.Current);
        Assert.NotSame(oldLoot, player.Loot);
        Assert.Equal(900, player.Loot.Get("lootCoin").Amount);
        Assert.Equal(1, changes);

        // The old sections no longer listen; the new ones do, once each.
        var equipped = 0;
        GameEvents.GearEquippedChangedEvent += _ => equipped++;
        player.Gear.TryEquip("defaultReel");
        Assert.Equal(1, equipped);
    }

    /// <summary>
    /// In the first row 100 XP beats 90 despite fewer coins. In the second, XP and coins are equal
    /// and 5 cash loses to 7. In the last, 0 general XP reads as 50 from the worlds and beats 40.
    /// </summary>
    [Theory]
    [InlineData(100.0, 0.0, 0.0, 90.0, 500.0, 0.0, 1)]
    [InlineData(100.0, 5.0, 5.0, 100.0, 5.0, 7.0, -1)]
    [InlineData(100.0, 5.0, 7.0, 100.0, 5.0, 7.0, 0)]
    [InlineData(0.0, 9.0, 0.0, 40.0, 1.0, 0.0, 1)] // general XP 0: the worlds' 25 + 25 count
    public void CompareToGoesByXpThenCoinsThenCash(double xp, double coins, double cash, double otherXp, double otherCoins, double otherCash, int sign)
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var mine = Snapshot(xp, coins, cash);
        var theirs = Snapshot(otherXp, otherCoins, otherCash);

        Assert.Equal(sign, Math.Sign(mine.CompareTo(theirs)));
        // Swapping the two sides must flip the sign, otherwise sorting by this comparison would be
        // unreliable.
        Assert.Equal(-sign, Math.Sign(theirs.CompareTo(mine)));
    }

    [Fact]
    public void SnapshotsNeverListenOrSave()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var snapshot = GamePlayer.FromJsonData(JsonText.ParseTable("""{"Other": 1}"""));
        var savesSeen = 0;
        SystemEvents.PreferenceSaveEvent += _ => savesSeen++;

        // Goes well past the 30 second period, so it is not the time limit that keeps the save
        // from happening.
        e.Driver.Step(60.0);
        GameEvents.OnInventoryChanged(new Inventory("lootCoin", "coin", 1), 1, null);
        e.Step(2);

        Assert.Equal(0, savesSeen);
        // A snapshot gets no starting gear, unlike a first start, but it still writes every
        // section key.
        Assert.Empty(snapshot.Gear.GetInventory());
        Assert.Equal(SectionKeys, snapshot.GetData().Keys);
    }

    /// <summary>
    /// Makes a snapshot whose stats hold just the three counters that are compared, so nothing else
    /// can decide the order.
    /// </summary>
    private static GamePlayer Snapshot(double xp, double coins, double cash)
    {
        // An XP of 0 in general stands for the sum over the worlds.
        var general = $$"""[{"Type":"lootXPCollected","Value":{{xp}}},{"Type":"lootCoinsCollected","Value":{{coins}}},{"Type":"lootCashCollected","Value":{{cash}}}]""";
        var worlds = xp == 0 ? """[{"WorldId":"world1","Stats":[{"Type":"lootXPCollected","Value":25}]},{"WorldId":"world2","Stats":[{"Type":"lootXPCollected","Value":25}]}]""" : "[]";
        // Three dollar signs make triple braces the holes, since doubled closing braces occur in
        // the JSON itself.
        return GamePlayer.FromPublicData(JsonText.ParseTable($$$"""{"Stats":{"General":{{{general}}},"Worlds":{{{worlds}}}}}"""));
    }
}
