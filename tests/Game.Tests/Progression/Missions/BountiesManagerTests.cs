/*
 * Checks when bounties appear, how they are replaced at midnight UTC, and what happens when none
 * can be drawn. The tests put a seeded or fixed random source and mostly a fake clock in place
 * before BountiesManager is created, because the manager may fill the list as soon as it starts.
 * From then on it is driven by events, such as a mission star or the passing of midnight, and the
 * results are read from the player's Bounties section.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Services;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Tests.Support;
using static Karpello.Game.Tests.Progression.Missions.MissionsContent;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Missions;

[Collection(EngineCollection.Name)]
public class BountiesManagerTests
{
    /// <summary>
    /// A tab-separated sheet with a header line, handed to Install as text. The value is the number
    /// of stars needed before bounties open; the failure test uses 0 to open them at once.
    /// </summary>
    private const string LockAtOneStar = "Key\tValue\nBOUNTIES_PROGRESSION_LOCK\t1\n";

    /// <summary>
    /// Leaves exactly 30 seconds on the refresh timer, which the tests check or step over.
    /// </summary>
    private static readonly DateTime HalfMinuteToMidnight = new(2026, 6, 1, 23, 59, 30, DateTimeKind.Utc);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheStarThatReachesTheLockBringsThreeBountiesOfDifferentFishAndAtMostOneS(int randomSeed)
    {
        using var e = new TestEngine();
        Install(LockAtOneStar);
        EngineRandom.Source = new SystemRandomSource(randomSeed);
        FakeTrustedClock.Install().UtcNow = HalfMinuteToMidnight;
        var section = GamePlayer.Current.Bounties;
        var generated = 0;
        GameEvents.BountiesGeneratedEvent += _ => generated++;

        BountiesManager.Instance.Create();
        // With no star yet the lock holds: the list is empty, filling is refused, and there is no
        // timer at all, as opposed to one at zero.
        Assert.Equal((0, false, null), (section.GetCurrentBountiesCount(), BountiesManager.CanFillBounties(), section.GetTimer()));
        EarnTheMissionStar();

        var bounties = section.GetCurrentBounties().Cast<MissionCatchFishSpecific>().ToList();
        // One event stands for the whole set of three, not one per bounty.
        Assert.Equal(1, generated);
        Assert.Equal(3, bounties.Count);
        Assert.Equal(3, bounties.Select(b => b.Fish.Id).Distinct().Count());
        Assert.True(bounties.Count(b => b.Rating == Rating.S) <= 1);
        Assert.All(bounties, b => Assert.True(b.IsNew));
        Assert.Equal(30f, section.GetTimer()!.Duration, 3);
    }

    [Fact]
    public void AtMidnightEveryBountyIsReplacedAndAClaimedOneIsNotToppedUpBefore()
    {
        using var e = new TestEngine();
        Install(LockAtOneStar);
        EngineRandom.Source = new SystemRandomSource(1);
        var clock = FakeTrustedClock.Install();
        clock.UtcNow = HalfMinuteToMidnight;
        var section = GamePlayer.Current.Bounties;
        BountiesManager.Instance.Create();
        EarnTheMissionStar();
        var first = section.GetCurrentBounties().ToList();

        first[0].Completion = 1f;
        first[0].Claim();
        // Raised by hand because Claim alone does not redeem the reward.
        GameEvents.OnMissionRedeemed(first[0], new List<IReward>());
        first[1].Completion = 1f; // completed, never claimed
        // A star change is what opened the first fill, so it is raised again here: the list must
        // stay at two until midnight.
        GameEvents.OnStarCountChanged("world1_1", StarType.Mission, 1);
        Assert.Equal([first[1], first[2]], section.GetCurrentBounties());

        // 31 seconds from 23:59:30 is one second past midnight. Moving the clock does not run the
        // engine, so the frames stepped next give the refresh its chance to happen.
        clock.Advance(31);
        e.StepSeconds(2);

        Assert.Equal(3, section.GetCurrentBountiesCount());
        // The bounty that was completed but never claimed is gone as well; completion does not
        // carry it over midnight.
        Assert.Empty(section.GetCurrentBounties().Intersect(first));
        // At one second past midnight 86399 seconds remain; the range leaves a second on either
        // side.
        Assert.InRange(section.GetTimer()!.GetRemainingTime(), 86398f, 86400f);
    }

    [Fact]
    public void AFillThatKeepsFailingStopsAfterTheEleventhFailureAndRaisesNothing()
    {
        using var e = new TestEngine();
        Install("Key\tValue\nBOUNTIES_PROGRESSION_LOCK\t0\n");
        _ = GamePlayer.Current;
        // Seed 7 asks for a rarity that no open fish has: every attempt fails.
        var random = new FixedRandomSource(Enumerable.Repeat(7, 30));
        EngineRandom.Source = random;
        FakeTrustedClock.Install();
        var generated = 0;
        GameEvents.BountiesGeneratedEvent += _ => generated++;

        BountiesManager.Instance.Create();

        Assert.Equal(0, generated);
        // Each attempt asks once for a mission seed in this range, so the count of these requests
        // is the count of attempts: the first and ten more. The source holds 30 values, so the
        // stop does not come from running out.
        Assert.Equal(11, random.IntRequests.Count(r => r == (0, 1000000)));
        Assert.Single(e.Logs.Warnings, w => w.StartsWith("Something went wrong while generating bounties", StringComparison.Ordinal));
        Assert.Equal(0, GamePlayer.Current.Bounties.GetCurrentBountiesCount());
    }

    /// <summary>
    /// Midnight itself gives a full day and not 0, so a refresh at that instant does not set off
    /// the next one at once.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 30, 30.0)]
    [InlineData(0, 0, 0, 86400.0)]
    [InlineData(12, 0, 0, 43200.0)]
    public void TheRefreshWaitsForTheNextMidnightUtc(int hour, int minute, int second, double expected) =>
        Assert.Equal(expected, BountiesManager.SecondsToMidnight(new DateTime(2026, 6, 1, hour, minute, second, DateTimeKind.Utc)), 6);

    [Fact]
    public void BountiesAreFoundByTheLocationsTheirFishLiveAt()
    {
        using var e = new TestEngine();
        Install();
        _ = GamePlayer.Current;
        var perch = new MissionCatchFishSpecific(Row("missionBounty"), 1, new EventContextIncomeBounty()) { Fish = Databases.FishDB.GetFishConfig("fishPerch") };
        var pike = new MissionCatchFishSpecific(Row("missionBounty"), 2, new EventContextIncomeBounty()) { Fish = Databases.FishDB.GetFishConfig("fishPike") };
        // No manager is created here. Raising the event is enough to put the two bounties where
        // the lookups find them.
        GameEvents.OnBountiesGenerated([perch, pike]);

        Assert.Same(perch, BountiesManager.GetBountyForLocation(Location));
        Assert.Equal([pike], BountiesManager.GetBountiesForLocation(Databases.LocationDB.GetLocationConfig("world1_2")));
        // A location where no bounty's fish lives gives null for the single lookup.
        Assert.Null(BountiesManager.GetBountyForLocation(Databases.LocationDB.GetLocationConfig("world2_1")));
    }

    /// <summary>Claims every mission of world1_1, which earns its mission star.</summary>
    private static void EarnTheMissionStar()
    {
        foreach (var mission in GamePlayer.Current.Progress.GetMissions(Location))
        {
            // Completion has to come first, since Claim refuses a mission that is not complete.
            mission.Completion = 1f;
            mission.Claim();
        }
    }
}
