/*
 * Checks the player's tanks and museums: how saved text becomes live sections, which notifications
 * they schedule and how museum coins are collected. A test starts an engine, installs the content
 * and, where it needs a save, seeds it before first reading GamePlayer.Current, because the
 * sections are built from that text. Some tests build a profile or tank directly from parsed JSON
 * instead, which leaves out what the live player adds or removes. Changes and schedules are driven
 * through the static GameEvents and SystemEvents.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Services;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests need that, since the
/// current player, the databases and the events are static and shared.
/// </summary>
[Collection(EngineCollection.Name)]
public class AquariumAndMuseumTests
{
    [Theory]
    [InlineData("{}")] // what the pass-through section wrote for a new player
    [InlineData("""{"Type":"PlayerAquariumProfile","Aquariums":[{"Id":"cloner","Capacity":8,"Fishes":{}}]}""")]
    public void ALivePlayerAlwaysHasTheMainTank(string saved)
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // The saved text is pasted in as raw JSON, so each row has to be a complete object.
        PlayerTestHost.Seed("{\"Aquarium\":" + saved + "}");

        var aquarium = GamePlayer.Current.Aquarium;

        var tank = Assert.Single(aquarium.GetAquariums());
        // Neither save holds a "default" tank, so it must have been created on loading. The saved
        // "cloner" tank is gone, although its record was well formed.
        Assert.Equal("default", tank.Id);
        Assert.Equal(5, tank.Capacity);
        Assert.Null(aquarium.GetAquarium("cloner"));
    }

    [Fact]
    public void SavedTanksReadBackAsSavedAndNeverBelowTheBaseCapacity()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // Thirty seconds in the past, so a fish with 600 seconds to grow has about 570 left when
        // the test reads its timer.
        var start = Timer.Now!.Value.AddSeconds(-30).ToString("O");
        // Each fish is saved as a key that is itself JSON text, with its growth timer as the
        // value. The key "not a record" cannot be read as a fish, so its entry is dropped.
        var saved = """
            {"Type":"PlayerAquariumProfile","Aquariums":[
              {"Id":"default","Capacity":12,"Fishes":{
                "{\"Id\":\"fishPerch\",\"ScaleFactor\":1.5,\"Lifetime\":{\"StartTime\":\"START\",\"Duration\":0}}":{"StartTime":"START","Duration":600},
                "not a record":{"StartTime":"START","Duration":5}}},
              {"Id":"small","Capacity":3,"Fishes":{}}]}
            """.Replace("START", start);

        var aquarium = new PlayerAquariumProfile(JsonText.ParseTable(saved)!);

        Assert.Equal(10, aquarium.GetAquarium("small")!.Capacity); // the base capacity read for saved tanks
        var fish = Assert.Single(aquarium.GetMain().GetFishProfiles());
        Assert.Equal(570f, aquarium.GetMain().GetFishTimer(fish)!.GetRemainingTime(), 1f);
        var written = JsonText.Serialize(aquarium.ToJsonData());
        // Writing, reading and writing again must give the same text. The input cannot serve for
        // the comparison, because reading it raises the small tank's capacity and drops an entry.
        Assert.Equal(written, JsonText.Serialize(new PlayerAquariumProfile(JsonText.ParseTable(written)!).ToJsonData()));
        Assert.DoesNotContain("not a record", written);
    }

    [Fact]
    public void TwoFishWithTheSameRecordBothSurviveASave()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var tank = new AquariumProfile("default", 5);
        var config = Databases.FishDB.GetFishConfig("fishPerch");
        // Both fish share this timer, config and scale, so their records come out as the same
        // text. A save keyed by that text alone would keep one of them.
        var lifetime = new Timer(0f);
        tank.Add(new FishProfile(config, 1.5f, 0f, lifetime));
        tank.Add(new FishProfile(config, 1.5f, 0f, lifetime));

        var read = AquariumProfile.FromJsonData(JsonText.ParseTable(JsonText.Serialize(tank.ToJsonData())));

        Assert.Equal(2, read!.GetFishCount());
    }

    [Fact]
    public void EachTankGrowingFishSchedulesOneNotificationForItsLastFish()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var service = FakeNotifications.Install();
        var aquarium = GamePlayer.Current.Aquarium;
        aquarium.MaybeAddNewAquarium("second");
        aquarium.MaybeAddNewAquarium("idle");
        // The with expression copies the config, so the perch in the database keeps its own growth
        // time for other readers.
        var perch = Databases.FishDB.GetFishConfig("fishPerch") with { GrowTime = 100 };
        var slow = perch with { GrowTime = 900 };
        aquarium.GetMain().Add(new FishProfile(perch, 1f, 0f, new Timer(0f)));
        aquarium.GetMain().Add(new FishProfile(slow, 1f, 0f, new Timer(0f)));
        aquarium.GetAquarium("second")!.Add(new FishProfile(perch, 1f, 0f, new Timer(0f)));
        // A growth time of zero leaves nothing to wait for, so this tank must add no notification.
        aquarium.GetAquarium("idle")!.Add(new FishProfile(perch with { GrowTime = 0 }, 1f, 0f, new Timer(0f)));

        SystemEvents.OnScheduleNotifications();

        var tanks = service.Scheduled.Where(n => n.Target == LocationNotificationTarget.aquarium).ToList();
        // Three tanks hold fish but only two have growing ones. The main tank has fish due at 100
        // and 900 seconds and announces only the later.
        Assert.Equal(2, tanks.Count);
        Assert.Equal("txt_aquariumNotificationTitle", tanks[0].Title.Parts.Single().Key);
        Assert.Equal("txt_aquariumNotificationDescr", tanks[0].Message.Parts.Single().Key);
        // The date was fixed a little before this line runs, so the difference is at most 900. The
        // lower bound leaves ten seconds for a slow run.
        Assert.InRange((tanks[0].Date - DateTime.Now).TotalSeconds, 890, 900);
        Assert.InRange((tanks[1].Date - DateTime.Now).TotalSeconds, 90, 100);
    }

    [Fact]
    public void WithoutMuseumsProgressAndLootAreZeroAndNothingIsScheduled()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var service = FakeNotifications.Install();

        var museums = new PlayerMuseumsProfile(JsonText.NewTable());
        // The profile is built by hand, so it is also connected to the events by hand. Without
        // this the empty schedule would prove nothing, and the static events would keep hold of it
        // if it were not unregistered.
        museums.RegisterEvents();
        SystemEvents.OnScheduleNotifications();
        museums.UnregisterEvents();

        Assert.Equal(0f, museums.GetCurrentProgress()); // not 0 / 0
        // Even with no museum the loot names its kind, so a caller gets zero lootCoin and not
        // null.
        Assert.Equal(("lootCoin", 0), (museums.GetCurrentLoot().LootId, museums.GetCurrentLoot().Amount));
        Assert.Equal(0, museums.GetCurrentMaxLoot().Amount);
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void MuseumsFollowUnlockedWorldsAndNewBestFish()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        PlayerTestHost.Seed("""{"FishBook":{"Book":[{"Id":"fishPerch","ScaleFactor":1},{"Id":"fishPike","ScaleFactor":1},{"Id":"fishPerchIce","ScaleFactor":1}]}}""");
        var museums = GamePlayer.Current.Museums;

        var world1 = Assert.Single(museums.GetMuseums());
        Assert.Equal("world1", world1.WorldId);
        Assert.Equal(150, world1.GetMaxLoot().Amount); // 50 x (common 1 + uncommon 2); the special fish speeds it up
        Assert.Equal(5.1f, world1.GetProductionRate(), 3);

        GameEvents.OnWorldUnlocked(Databases.WorldDB.GetWorldConfig("world3")); // no fish book, no museum
        GameEvents.OnFishBookFishUpdated(new FishProfile(Databases.FishDB.GetFishConfig("fishEel"), 1f, 0f, null), null);

        // After both events only world2 is new, brought by the eel; unlocking world3 adds no
        // museum.
        Assert.Equal(["world1", "world2"], museums.GetMuseums().Select(m => m.WorldId));
        Assert.Null(museums.GetMuseum(Databases.WorldDB.GetWorldConfig("world3")));
    }

    [Fact]
    public void CollectingEveryMuseumCountsItsCoinsPerWorld()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // Ten hours is far beyond the 1800 seconds of the saved timer, so the museum is full when
        // it is loaded.
        var start = Timer.Now!.Value.AddHours(-10).ToString("O");
        PlayerTestHost.Seed("""
            {"FishBook":{"Book":[{"Id":"fishPerch","ScaleFactor":1},{"Id":"fishPike","ScaleFactor":1}]},
             "Museums":{"Type":"PlayerMuseumsProfile","Museums":[{"WorldId":"world1","Timer":{"StartTime":"START","Duration":1800}},{"WorldId":"invalid"}]}}
            """.Replace("START", start));
        var player = GamePlayer.Current;
        var service = FakeNotifications.Install();
        var collected = new List<int>();
        // Records one number for each kind of loot in each event, so the single 300 expected below
        // also shows that the coins were announced once.
        GameEvents.MuseumCollectedEvent += loot => collected.AddRange(loot.Values.Select(i => i.Amount));

        Assert.Equal(1, player.Museums.GetFullMuseumCount());
        player.Museums.SetFactorValue(1); // below 2: ignored
        // Perch and pike give a maximum of 50 x (1 + 2) = 150, and the factor doubles it to the
        // 300 that is collected.
        player.Museums.SetFactorValue(2);
        player.Museums.CollectAll();
        SystemEvents.OnScheduleNotifications();

        Assert.Equal([300], collected);
        // The same coins are counted under the world and in the general total.
        Assert.Equal(300, player.Stats.GetWorldStat("world1", Karpello.Game.Player.StatsType.lootCoinsMuseumCollected));
        Assert.Equal(300, player.Stats.GetGeneralStat(Karpello.Game.Player.StatsType.lootCoinsMuseumCollected));
        var notification = Assert.Single(service.Scheduled, n => n.Target == LocationNotificationTarget.museums);
        Assert.Equal("txt_museumNotificationAllDescr", notification.Message.Parts.Single().Key);
        // The entry saved for "invalid" matches no world and has been dropped.
        Assert.Equal(1, player.Museums.GetMuseumCount());
    }
}
