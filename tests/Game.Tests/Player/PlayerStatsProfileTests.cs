/*
 * Tests the counters the player keeps in general and per world: how they load, how game events
 * raise them and how they are written back. Tests of loading either pass JSON to Read or seed the
 * store before GamePlayer.Current is first read; the others raise GameEvents or change loot and
 * then compare counters. The world a count belongs to comes from the selected location, the
 * mission's location, the bounty's fish or the tournament's mode, depending on the event. Expected
 * amounts rest on the sheets of SectionsContent, so a changed row there can break asserts here.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Game.Social.Tournaments;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public class PlayerStatsProfileTests
{
    /// <summary>
    /// Mixes good and bad entries: a counter name that is no StatsType, a general counter of 0 that
    /// gives way to the worlds' sum, a counter found only in a world, and a best fish whose id is
    /// not in the fish sheet.
    /// </summary>
    private const string Saved = """
        {"General":[{"Type":"noSuchCounter","Value":4},{"Type":"fishSold","Value":2},{"Type":"lootCoinsCollected","Value":0}],
         "Worlds":[{"WorldId":"world1","Stats":[{"Type":"lootCoinsCollected","Value":10},{"Type":"fishCaught","Value":3}],
                    "BestFish":{"Id":"fishPerch","ScaleFactor":1.5,"Lifetime":{"StartTime":"2026-01-01T00:00:00.0000000Z","Duration":0}}},
                   {"WorldId":"world2","Stats":[{"Type":"lootCoinsCollected","Value":5}],"BestFish":{"Id":"fishGone","ScaleFactor":1}}],
         "MissionsFixed":true}
        """;

    [Fact]
    public void SavedCountersReadBackAndWriteTheSameObject()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // Without the analytics instance each write would log a warning and leave the time spent
        // as it was loaded.
        _ = FishingAnalytics.Instance;

        var stats = Read(Saved);

        // An unknown counter name costs a warning and only that entry; the entries after it still
        // load.
        Assert.Contains("Invalid Enum: noSuchCounter", e.Logs.Warnings);
        Assert.Equal(2, stats.GetGeneralStat(StatsType.fishSold));
        Assert.Equal(15, stats.GetGeneralStat(StatsType.lootCoinsCollected)); // 0 in general: the worlds' sum
        // General has no fishCaught entry, so the answer is again the sum over the worlds, here 3
        // from world1.
        Assert.Equal(3, stats.GetGeneralStat(StatsType.fishCaught));
        // An id that matches no world reads as 0 instead of throwing.
        Assert.Equal(0, stats.GetWorldStat("", StatsType.fishCaught));
        Assert.Equal("fishPerch", stats.GetBestCatch()!.Config.Id);
        // fishGone cannot be resolved, so world2 ends up with no best catch, and the id is not
        // written back either.
        Assert.Null(stats.GetWorldBestCatch(Databases.WorldDB.GetWorldConfig("world2")));

        var written = stats.ToJsonData();
        written.Remove("General"); // the time spent is set on every write
        // Writes, parses and writes again; equal text shows that nothing outside General is lost
        // or changed by a round trip.
        var again = Read(JsonText.Serialize(stats.ToJsonData())).ToJsonData();
        again.Remove("General");
        Assert.Equal(JsonText.Serialize(written), JsonText.Serialize(again));
        Assert.DoesNotContain("fishGone", JsonText.Serialize(written));
    }

    [Theory]
    [InlineData("{}")] // a first launch under the pass-through section wrote an empty object
    [InlineData("""{"General":[{"Type":"lootXPCollected","Value":7}],"Worlds":[]}""")] // an older save, before the recount
    public void SavesFromBeforeTheSectionStillLoad(string savedStats)
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // The entry has to be in the store before GamePlayer.Current is first read, because that
        // read builds the sections from it.
        PlayerTestHost.Seed("{\"Stats\":" + savedStats + ",\"Progress\":{\"_level\":2}}");

        var player = GamePlayer.Current;

        Assert.Equal(2, player.Progress.GetLevel());
        // The expected value follows from the row: 7 where the save has the XP counter, 0 for the
        // empty object.
        Assert.Equal(savedStats.Contains("lootXP") ? 7 : 0, player.Stats.GetGeneralStat(StatsType.lootXPCollected));
        // Neither save has the flag, yet it is written as true, so the next load will not recount
        // the missions.
        Assert.True(JsonUtil.ExtractBool(player.Stats.ToJsonData(), "MissionsFixed", false));
    }

    [Fact]
    public void LootChangesCountInGeneralAndXpAlsoInTheWorldOfTheRun()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var player = GamePlayer.Current;

        player.Loot.Add(new Inventory("lootCoin", 80), null);
        // A negative amount counts as spent with its sign removed: 80 collected and 50 spent stay
        // two separate counters, not a net 30.
        player.Loot.Add(new Inventory("lootCoin", -50), null);
        player.Loot.Add(new Inventory("lootCash", 3), null);
        player.Loot.Add(new Inventory("lootXP", 20), null); // outside a run: general only
        // Selecting a location starts the run. From here XP also counts for world2, and the
        // selection itself counts as one visit.
        GameEvents.OnLocationSelected(Databases.LocationDB.GetLocationConfig("world2_1"));
        player.Loot.Add(new Inventory("lootXP", 40), null);
        player.Loot.Add(new Inventory("lootXP", 50), null); // levels up: the stack drops, no counter changes

        var stats = player.Stats;
        Assert.Equal(80, stats.GetGeneralStat(StatsType.lootCoinsCollected));
        Assert.Equal(50, stats.GetGeneralStat(StatsType.lootCoinsSpent));
        Assert.Equal(3, stats.GetGeneralStat(StatsType.lootCashCollected));
        // General XP is 20 + 40 + 50 = 110, while world2 gets only the 40 + 50 = 90 gained during
        // the run. The stack reaches 110 too, and level 1 needs 100, so the player is at level 2.
        Assert.Equal(110, stats.GetGeneralStat(StatsType.lootXPCollected));
        Assert.Equal(90, stats.GetWorldStat("world2", StatsType.lootXPCollected));
        Assert.Equal(1, stats.GetWorldStat("world2", StatsType.locationVisited));
        Assert.Equal(2, player.Progress.GetLevel());
    }

    [Fact]
    public void SalesCountInTheWorldOfTheRunOnly()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var stats = GamePlayer.Current.Stats;
        var perch = new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1.5f, 0f, null); // 18 coins
        var pike = new FishProfile(Databases.FishDB.GetFishConfig("fishPike"), 1f, 0f, null); // 2 cash

        // No location is selected yet, so this sale has no world to count in and does not show up
        // in the totals below.
        GameEvents.OnFishSold(perch); // no run
        GameEvents.OnLocationSelected(Databases.LocationDB.GetLocationConfig("world1_2"));
        GameEvents.OnFishSold(perch);
        GameEvents.OnFishSentToMuseum(pike);

        // One perch sold during the run plus one pike sent to the museum make 2: a museum fish
        // counts as sold and its cash as collected.
        Assert.Equal(2, stats.GetWorldStat("world1", StatsType.fishSold));
        Assert.Equal(18, stats.GetWorldStat("world1", StatsType.lootCoinsCollected));
        Assert.Equal(2, stats.GetWorldStat("world1", StatsType.lootCashCollected));
        Assert.Equal(0, stats.GetWorldStat("world2", StatsType.fishSold));
    }

    [Fact]
    public void CompletedBountiesAndMissionsCountApart()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var player = GamePlayer.Current;
        // The missionBounty row has no location, so the fish set on the next line is what ties the
        // bounty to a world: fishEel belongs to world2.
        var bounty = new MissionCatchFishSpecific(Databases.MissionDB.GetMissionConfig("missionBounty"), 12, new EventContextIncomeBounty());
        bounty.Fish = Databases.FishDB.GetFishConfig("fishEel");
        GameEvents.OnBountiesGenerated([bounty]);
        var mission = player.Progress.GetMissions(Databases.LocationDB.GetLocationConfig("world1_1"))[0];

        bounty.Completion = 1f;
        mission.Completion = 1f;
        // The count is raised by the step to complete, so setting 1 a second time must not count
        // the mission twice.
        mission.Completion = 1f; // already complete: nothing more

        var stats = player.Stats;
        Assert.Equal(1, stats.GetWorldStat("world2", StatsType.gameplayBountiesCompleted));
        Assert.Equal(1, stats.GetGeneralStat(StatsType.gameplayBountiesCompleted));
        Assert.Equal(1, stats.GetWorldStat("world1", StatsType.gameplayMissionCompleted));
        Assert.Equal(1, stats.GetGeneralStat(StatsType.gameplayMissionCompleted));
    }

    [Fact]
    public void ASaveFromBeforeTheRecountCountsItsCompletedMissionsOnce()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // The flag is absent and the stored general count of 1 disagrees with the missions, three
        // of which have a Completion of at least 1. One of them is above 1 and one is already
        // claimed, and both still count.
        PlayerTestHost.Seed("""
            {"Stats":{"General":[{"Type":"gameplayMissionCompleted","Value":1}]},
             "Progress":{"_locationMissions":[
               {"LocationId":"world1_1","Missions":[{"Id":"mission11A","Completion":1,"Seed":4},{"Id":"mission11B","Completion":1.5,"Seed":5}]},
               {"LocationId":"world2_1","Missions":[{"Id":"mission21A","Completion":1,"Seed":6,"IsClaimed":true}]}]}}
            """);

        var stats = GamePlayer.Current.Stats;

        Assert.Equal(2, stats.GetWorldStat("world1", StatsType.gameplayMissionCompleted));
        Assert.Equal(1, stats.GetWorldStat("world2", StatsType.gameplayMissionCompleted));
        // The recount gives 2 + 1 = 3; the old value of 1 is not added on top, which would give 4.
        Assert.Equal(3, stats.GetGeneralStat(StatsType.gameplayMissionCompleted));
        Assert.True(JsonUtil.ExtractBool(stats.ToJsonData(), "MissionsFixed", false));
    }

    [Fact]
    public void FisherScoresAndBestFishComeFromTheBookAtStart()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        PlayerTestHost.Seed("""
            {"FishBook":{"Book":[{"Id":"fishPerch","ScaleFactor":1.9},{"Id":"fishPike","ScaleFactor":1.0},{"Id":"fishEel","ScaleFactor":1.2}]}}
            """);

        var stats = GamePlayer.Current.Stats;

        Assert.Equal(6, stats.GetWorldStat("world1", StatsType.gameplayFishScore)); // S 5 + D 1
        // The eel at scale 1.2 scores 2, so the general score is 6 + 2 = 8.
        Assert.Equal(2, stats.GetWorldStat("world2", StatsType.gameplayFishScore));
        Assert.Equal(8, stats.GetGeneralStat(StatsType.gameplayFishScore));
        Assert.Equal("fishPerch", stats.GetWorldBestCatch(Databases.WorldDB.GetWorldConfig("world1"))!.Config.Id);
        // The eel wins overall although the perch has the larger ScaleFactor, so the choice
        // between different fish does not go by scale alone.
        Assert.Equal("fishEel", stats.GetBestCatch()!.Config.Id);
    }

    [Fact]
    public void RedeemedTournamentMedalsCountInGeneralAndInTheWorldOfTheModesLocation()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var stats = GamePlayer.Current.Stats;
        var tournament = TournamentFactory.Create(Databases.TournamentDB.GetTournamentConfig("tournamentHunt")); // hunts at world1_1
        // The gold entry with amount 0 must add nothing, and the coins must be left out of the
        // stats here: this event counts only the tournament loot in the list.
        List<IReward> rewards =
        [
            Loot("lootTournamentBronze", 2), Loot("lootTournamentGold", 1), Loot("lootTournamentGold", 0),
            Loot("lootCoin", 50), Loot("lootTournamentMedal", 3),
        ];

        GameEvents.OnTournamentRedeemed(tournament, rewards);

        Assert.Equal(2, stats.GetGeneralStat(StatsType.lootTournamentBronzeCollected));
        Assert.Equal(1, stats.GetWorldStat("world1", StatsType.lootTournamentGoldCollected));
        Assert.Equal(3, stats.GetWorldStat("world1", StatsType.lootTournamentMedalCollected));
        Assert.Equal(0, stats.GetGeneralStat(StatsType.lootCoinsCollected));
        // Several counters can map to one loot id, as the museum coins map to lootCoin, so the id
        // alone does not tell which counter is meant.
        Assert.Equal("lootTournamentGold", StatsType.lootTournamentGoldCollected.GetLootId());
        Assert.Equal("lootCoin", StatsType.lootCoinsMuseumCollected.GetLootId());
        Assert.False(StatsType.fishCaught.IsLoot());
    }

    [Fact]
    public void WithoutAnalyticsTheTimeSpentKeepsItsValue()
    {
        using var e = new TestEngine();
        SectionsContent.Install();

        // The analytics instance is deliberately not touched in this test. The write then warns
        // and keeps the loaded 12.
        var stats = Read("""{"General":[{"Type":"locationTimeSpent","Value":12}]}""");
        var written = JsonText.Serialize(stats.ToJsonData());

        Assert.Contains("Calling UpdateTimeSpent() while FishingAnalytics is destroyed.", e.Logs.Warnings);
        Assert.Contains("""{"Type":"locationTimeSpent","Value":12}""", written);
    }

    [Fact]
    public void TheOldSectionListensToNothingAfterAReload()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var old = GamePlayer.Current.Stats;

        GamePlayer.Current.Loot.Add(new Inventory("lootCoin", 5), null);
        // Replacing the store rebuilds the player's sections. The old one has to drop its event
        // handlers, or it would hear the second 5 coins as well and show 10.
        Karpello.Game.Core.Save.Preference.OverwriteData(null);
        GamePlayer.Current.Loot.Add(new Inventory("lootCoin", 5), null);

        Assert.NotSame(old, GamePlayer.Current.Stats);
        Assert.Equal(5, old.GetGeneralStat(StatsType.lootCoinsCollected));
    }

    private static LootReward Loot(string lootId, int amount) => new(new Inventory(lootId, "loot", amount), null, null);

    /// <summary>
    /// Builds the section over a snapshot player made from an empty table, so the counters come
    /// from the given JSON and not from the store. The text must parse to an object.
    /// </summary>
    private static PlayerStatsProfile Read(string json)
    {
        var player = GamePlayer.FromPublicData(JsonText.ParseTable("{}"));
        return new PlayerStatsProfile(player, JsonText.ParseTable(json)!);
    }
}
