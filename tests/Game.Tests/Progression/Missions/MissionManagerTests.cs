/*
 * Checks how missions count during a run and how their rows are numbered. Each test installs one
 * row per mission kind, then either lands fish over the message bus between StartMissions and
 * StopMissions or parses a sheet of its own. The player, the databases and the managers are
 * static, so the content has to be installed before any of them is read. The mission objects are
 * taken from the player's progress and checked after the manager has let them go.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Services;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;
using static Karpello.Game.Tests.Progression.Missions.MissionsContent;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Missions;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which the shared static state needs.
/// </summary>
[Collection(EngineCollection.Name)]
public class MissionManagerTests
{
    [Fact]
    public void TheRunCountsTheLocationsMissionsAndTheBountiesAndAMetMissionStopsAtOnce()
    {
        using var e = new TestEngine();
        Install();
        var missions = GamePlayer.Current.Progress.GetMissions(Location);
        var bounty = new MissionCatchFishSpecific(Row("missionBounty"), 1, new EventContextIncomeBounty()) { Fish = Databases.FishDB.GetFishConfig("fishRoach") };
        GameEvents.OnBountiesGenerated([bounty]);
        var started = new List<string>();
        GameEvents.MissionsStartedEvent += l => started.Add(l.Id!);
        var catchTwo = (MissionCatchFish)missions.Single(m => m.Config.Id == "missionCatch");

        MissionManager.Instance.StartMissions(Location);
        Land("fishRoach");
        Land("fishRoach");
        Land("fishRoach");

        Assert.Equal(["world1_1"], started);
        // Eight rows carry location 1_1, so 8 + 1 bounty - 3 met leaves 6.
        Assert.Equal(missions.Count + 1 - 3, MissionManager.Instance.CurrentMissions.Count); // the met ones left: two fish, one throw, the bounty
        Assert.True(bounty.IsCompleted);
        Assert.Equal((2, true), (catchTwo.Amount, catchTwo.IsCompleted)); // the third fish came after it stopped
        Assert.DoesNotContain(bounty, MissionManager.Instance.CurrentMissions);
    }

    [Fact]
    public void AnUnfinishedSingleRunMissionStartsTheNextRunFromZeroButKeepsItsSavedCompletion()
    {
        using var e = new TestEngine();
        Install();
        var catchTwo = (MissionCatchFish)GamePlayer.Current.Progress.GetMissions(Location).Single(m => m.Config.Id == "missionCatch");
        var rarity = (MissionCatchFish)GamePlayer.Current.Progress.GetMissions(Location).Single(m => m.Config.Id == "missionRarity");
        var manager = MissionManager.Instance;

        manager.StartMissions(Location);
        Land("fishPerchIce", 1f);
        var rarityAmount = rarity.Amount;
        manager.StopMissions();
        Land("fishPerchIce", 1f);

        // One of two fish gave 0.5. Stopping set the single-run amount back to 0 but left the
        // completion, and the fish landed after the stop added nothing.
        Assert.Equal((0, 0.5f), (catchTwo.Amount, catchTwo.Completion));
        Assert.Equal(rarityAmount, rarity.Amount); // not single-run: kept, and no longer counting
        Assert.Empty(manager.CurrentMissions);
        manager.StopMissions(); // an empty manager has nothing to do
        Assert.Empty(manager.CurrentMissions);
    }

    [Fact]
    public void EveryRowOfALocationIsNumberedInSheetOrderAndRowsWithoutOneStayAtZero()
    {
        using var e = new TestEngine();
        Install();
        Databases.MissionDB.ParseConfig(Sheets.Of("Enabled\tId\tType\tSingleSession\tRewardId\tLootId\tLootMin\tLootMax\tAmount\tRarity\tRating\tLocationId",
            "True\tmissionA\tcatchFish\tFalse\t\tlootCoin\t1\t2\t3\t\t\t1_1",
            "False\tmissionB\tcatchFish\tFalse\t\tlootCoin\t1\t2\t3\t\t\t1_1",
            "True\tmissionC\tcatchFish\tFalse\t\tlootCoin\t1\t2\t-1\t\t\t1_1",
            "True\tmissionD\tcatchFish\tFalse\t\tlootCoin\t1\t2\t3\t\t\t"));

        var indexes = Databases.MissionDB.GetMissionConfigs().Select(m => $"{m.Id}:{m.Index}:{m.Data.ContainsKey("Amount")}");

        // The disabled missionB uses up no number, so missionC follows missionA with 1. Its amount
        // of -1 leaves no Amount entry in Data, and missionD belongs to no location.
        Assert.Equal(["missionA:0:True", "missionC:1:False", "missionD:0:True"], indexes);
        Assert.Equal(["missionA", "missionC"], Databases.MissionDB.GetLocationMissionConfigs(Location).Select(m => m.Id));
    }
}
