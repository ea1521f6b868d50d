/*
 * Tests how player progress turns XP into levels, claimed missions into stars and stars into
 * unlocked locations, and how saved missions are merged with the mission sheet. Each test starts a
 * TestEngine and installs SectionsContent before it touches the player, so the expected numbers
 * come from those small sheets. Most checks go through GamePlayer.Current and watch GameEvents,
 * while the save test builds a PlayerProgressProfile directly from JSON. Player, databases and
 * events are static state, which is why the class belongs to the engine collection.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public class PlayerProgressProfileTests
{
    /// <summary>
    /// Row one traced: 40 + 230 = 270 XP, less 100 leaves 170 at level 2, less 150 leaves 20 at
    /// level 3, which is short of the 200 needed next. In the last row 1000 - 100 - 150 - 200
    /// leaves 550 at level 4, for which the sheet has no row.
    /// </summary>
    [Theory]
    [InlineData(40, 230, 3, 20)] // 100 for level 1, 150 for level 2, then 20 left
    [InlineData(0, 100, 2, 0)] // exactly the need levels up and leaves nothing
    [InlineData(0, 99, 1, 99)]
    [InlineData(0, 1000, 4, 550)] // past the end of the sheet XP keeps accumulating
    public void XpGainsBecomeLevels(int startXp, int gain, int level, int xpLeft)
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var player = GamePlayer.Current;
        player.Loot.Set(new Inventory("lootXP", startXp), null);
        var raised = new List<(int, int, int)>();
        // Subscribed after the starting stack is set, so the list holds only what the Add below
        // raises.
        GameEvents.PlayerXPEvent += (previous, current, delta) => raised.Add((previous, current, delta));

        player.Loot.Add(new Inventory("lootXP", gain), null);

        Assert.Equal(level, player.Progress.GetLevel());
        Assert.Equal(xpLeft, player.Progress.GetXP());
        // One gain raises one event even when it crosses several levels, and its delta is the
        // whole gain, not the XP left over.
        Assert.Equal([(1, level, gain)], raised);
    }

    [Fact]
    public void StarsUnlockWorldsAndLocationsInIndexOrder()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var player = GamePlayer.Current;
        var progress = player.Progress;
        var first = Location("world1_1");
        var unlocked = new List<string?>();
        // Locations and worlds report into the same list, so the exact comparison at the end also
        // proves that no world was unlocked along the way.
        GameEvents.LocationUnlockedEvent += location => unlocked.Add(location.Id);
        GameEvents.WorldUnlockedEvent += world => unlocked.Add(world.Id);
        var stars = new List<(string, StarType, int)>();
        GameEvents.StarCountChangedEvent += (id, type, count) => stars.Add((id, type, count));

        // The ProgressionLock column decides these: world1 and world1_1 need 0 stars, world1_2
        // needs 1 and world2 needs 3.
        Assert.True(progress.IsWorldUnlocked(World("world1")));
        Assert.True(progress.IsLocationUnlocked(first));
        Assert.False(progress.IsLocationUnlocked(Location("world1_2")));
        Assert.False(progress.IsWorldUnlocked(World("world2")));
        Assert.Equal(0, progress.GetGlobalProgressionCount());
        Assert.Equal(3, progress.GetLocationMaxStarCount(first));

        // Landing the regular fish of the first location earns its regular-fish star.
        GameEvents.OnFishBookFishUpdated(BookFish("fishPerch"), null);
        Assert.Empty(stars); // the book was not changed, so the count is the same

        // world1_1 has two missions, mission11A and mission11B. Both have to be completed and
        // claimed, and together they earn a single mission star.
        foreach (var mission in progress.GetMissions(first))
        {
            mission.Completion = 1f;
            mission.Claim();
        }
        Assert.Equal([("world1_1", StarType.Mission, 1)], stars);
        Assert.Equal(1, progress.GetLocationStarCount(first));
        Assert.Equal("2/2", progress.GetMissionProgressionText(first));

        // The one star just earned meets the lock of 1 on world1_2, so that location opens, while
        // world2 still lacks two stars.
        progress.TryUnlockNextLocation();
        Assert.Equal(["world1_2"], unlocked);
        Assert.Equal("world1_2", progress.GetLatestLocationUnlocked().Id);
    }

    [Fact]
    public void ALocationWithoutMissionsOrRegularFishReportsThemDoneButEarnsNoStar()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var progress = GamePlayer.Current.Progress;
        // No mission row and no fish row points at world3_1, so its totals are zero. Progress then
        // reads as 1 instead of dividing zero by zero, yet the star count stays 0.
        var empty = Location("world3_1");

        Assert.Equal(1f, progress.GetMissionClaimedProgression(empty));
        Assert.Equal("0/0", progress.GetMissionProgressionText(empty));
        Assert.Equal(0, progress.GetLocationStarCount(empty));
        Assert.Equal(new LocationProgressData(true, true, true), progress.GetLocationProgressData(empty));
    }

    [Fact]
    public void SavedMissionsKeepTheirStateAndNewRowsJoinThem()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // Covers four cases at once: a known mission with state, a mission id missing from the
        // sheet, a location id missing from the sheet, and a sheet row (mission11A) that the save
        // lacks.
        const string saved = """
            {"_locationMissions":[
              {"LocationId":"world1_1","Missions":[{"Id":"mission11B","Completion":0.5,"Seed":77,"Difficulty":0.25,"Time":0,"IsClaimed":false,"IsNew":false},{"Id":"missionGone","Seed":1}]},
              {"LocationId":"nowhere","Missions":[{"Id":"mission21A","Seed":2}]}],
             "_level":3,"_currentGlobalStarCount":9,"_latestLocationId":"world1_2","_latestSpecialLocationId":"",
             "_specialWorldShown":false,"_fantasyWorldViewed":true,"_crossPromoUnlocked":false}
            """;

        // Built over a snapshot player, not the current one, so the saved star count of 9 is kept
        // although no mission here is claimed.
        var progress = new PlayerProgressProfile(GamePlayer.FromPublicData(null), JsonText.ParseTable(saved)!);
        var missions = progress.GetMissions(Location("world1_1"));

        // The saved mission keeps its place at the front, the unknown missionGone is dropped, and
        // the sheet's mission11A is appended although its row stands first in the sheet.
        Assert.Equal(["mission11B", "mission11A"], missions.Select(m => m.Config.Id));
        Assert.Equal(0.5f, missions[0].Completion);
        Assert.Equal(77, missions[0].Seed);
        Assert.Equal(9, progress.GetGlobalProgressionCount()); // a snapshot keeps the saved count
        Assert.Equal(3, progress.GetLevel());
        var written = JsonText.Serialize(progress.ToJsonData());
        // The comparison stops right after the id of mission11A, because the save gives no values
        // for a mission that has just joined.
        Assert.StartsWith(
            """{"_locationMissions":[{"LocationId":"world1_1","Missions":[{"Id":"mission11B","Completion":0.5,"Seed":77,"Difficulty":0.25,"Time":0,"IsClaimed":false,"IsNew":false},{"Id":"mission11A",""",
            written);
        Assert.EndsWith(
            """
            "_level":3,"_currentGlobalStarCount":9,"_latestLocationId":"world1_2","_latestSpecialLocationId":"","_specialWorldShown":false,"_fantasyWorldViewed":true,"_crossPromoUnlocked":false}
            """,
            written);
        Assert.DoesNotContain("nowhere", written);
    }

    [Fact]
    public void GetMissionsOfAnInvalidLocationWarnsAndKeepsNothing()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var progress = GamePlayer.Current.Progress;

        Assert.Empty(progress.GetMissions(LocationConfig.Invalid));
        Assert.Contains("Unable to get missions. Invalid location", e.Logs.Warnings);
        // Repeated calls for a valid location hand out the same list instance, so a mission
        // changed through one result is seen through the next.
        Assert.Same(progress.GetMissions(Location("world1_1")), progress.GetMissions(Location("world1_1")));
    }

    /// <summary>
    /// Only builds a profile; it does not put the fish into the player's fish book, which is why
    /// the star count stays unchanged in the test that uses it.
    /// </summary>
    private static FishProfile BookFish(string id) => new(Databases.FishDB.GetFishConfig(id), 1f, 0f, null);

    private static LocationConfig Location(string id) => Databases.LocationDB.GetLocationConfig(id);

    private static WorldConfig World(string id) => Databases.WorldDB.GetWorldConfig(id);
}
