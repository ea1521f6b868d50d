/*
 * Checks the bounty list and the achievements: what survives loading, how missions enter and
 * leave, and what a claim changes. Saved records that the content no longer knows are dropped,
 * with a warning that the tests look for in the engine's log. Bounties change through GameEvents,
 * while achievements are claimed on the player's section directly. Where a test seeds a save, it
 * does so before first reading GamePlayer.Current.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public class BountiesAndAchievementsTests
{
    [Fact]
    public void SavedBountiesReadBackAsSavedAndUnknownOnesAreDropped()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // The second record names a mission that the content lacks, and has only a seed besides.
        const string saved = """
            {"Bounties":[{"Id":"missionBounty","Completion":0,"Seed":12,"Difficulty":0.5,"Time":0,"IsClaimed":false,"IsNew":true,"FishId":"fishEel","FishRating":"B"},
                         {"Id":"missionGone","Seed":3}],
             "Timer":{"StartTime":"2026-01-01T00:00:00.0000000Z","Duration":86400},"Notify":true}
            """;

        var bounties = new PlayerBountiesProfile(JsonText.ParseTable(saved)!);

        // Single fails if the unknown mission was kept, and the cast fails if the bounty was
        // rebuilt as another kind of mission.
        var bounty = (MissionCatchFishSpecific)Assert.Single(bounties.GetCurrentBounties());
        Assert.Equal("fishEel", bounty.Fish.Id);
        // Contains on a list looks for an equal entry, so the logged sentence must match letter
        // for letter.
        Assert.Contains("Mission id was not found is database : missionGone", e.Logs.Warnings);
        // Compared as text, so the order of the keys and the form of numbers and times are part of
        // what is checked.
        Assert.Equal(
            """{"Bounties":[{"Id":"missionBounty","Completion":0,"Seed":12,"Difficulty":0.5,"Time":0,"IsClaimed":false,"IsNew":true,"FishId":"fishEel","FishRating":"B"}],"Timer":{"StartTime":"2026-01-01T00:00:00.0000000Z","Duration":86400},"Notify":true}""",
            JsonText.Serialize(bounties.ToJsonData()));
    }

    [Fact]
    public void GeneratedBountiesJoinTheListAndARedeemedOneLeavesIt()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var bounties = GamePlayer.Current.Bounties;
        // The return type written on the lambda makes this a list of Mission instead of the
        // derived type. Seeds 0, 1 and 2 give three separate bounties.
        var made = Enumerable.Range(0, 3).Select(Mission (seed) => new MissionCatchFishSpecific(Databases.MissionDB.GetMissionConfig("missionBounty"), seed, new EventContextIncomeBounty())).ToList();

        GameEvents.OnBountiesGenerated(made);
        // Three bounties fill the list, so redeeming one below must open a place again.
        Assert.True(bounties.IsFull());
        // A completion of 1 is what makes a bounty claimable; the other two stay unfinished, so
        // the count is 1.
        made[1].Completion = 1f;
        Assert.Equal(1, bounties.GetClaimableMissionCount());
        // The event alone takes the bounty out, even with an empty reward list.
        GameEvents.OnMissionRedeemed(made[1], new List<IReward>());

        Assert.False(bounties.IsFull());
        Assert.False(bounties.IsBounty(made[1]));
        Assert.Equal(2, bounties.GetCurrentBountiesCount());
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void TheRenewalIsAnnouncedOnlyWhenAskedForAndTimed(bool notify, bool timed, int expected)
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var service = FakeNotifications.Install();
        var bounties = GamePlayer.Current.Bounties;
        bounties.NotificationsEnabled = notify;
        // Null means that no renewal is running, so there is no time to announce even when
        // notifications are wanted.
        bounties.SetTimer(timed ? new Timer(3600f) : null);

        SystemEvents.OnScheduleNotifications();

        var scheduled = service.Scheduled.Where(n => n.Target == LocationNotificationTarget.bounty).ToList();
        Assert.Equal(expected, scheduled.Count);
        // In the other rows the list is empty and indexing it would throw.
        if (expected == 1)
        {
            Assert.Equal("txt_bountiesNotificationTitle", scheduled[0].Title.Parts.Single().Key);
            Assert.Equal("txt_bountiesNotificationDesc", scheduled[0].Message.Parts.Single().Key);
            Assert.InRange((scheduled[0].Date - DateTime.Now).TotalSeconds, 3590, 3600);
        }
    }

    [Fact]
    public void EveryTableAchievementExistsAndEachGroupOffersItsFirstUnclaimedMember()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // Three cases in one save: a record claimed but not completed, one whose id the table
        // lacks, and one completed and waiting to be claimed.
        PlayerTestHost.Seed("""
            {"Achievements":{"Achievements":[
              {"AchievementId":"achievementCarpeDiem","IsCompleted":false,"IsClaimed":true,"_count":2,"_timer":{"StartTime":"2099-01-01T00:00:00.0000000Z","Duration":60}},
              {"AchievementId":"achievementRetired","IsCompleted":true,"IsClaimed":true},
              {"AchievementId":"achievementLevel5","IsCompleted":true,"IsClaimed":false}]}}
            """);
        var achievements = GamePlayer.Current.Achievements;

        Assert.Contains("Invalid achievement detected in save file!", e.Logs.Warnings);
        // The table has an entry with no class behind it. It is logged and left out, and the
        // others still load.
        Assert.Contains("Unable to find class for achievement : achievementNobody", e.Logs.Warnings);
        // Saved achievements come first in their saved order, then achievementLevel10, which the
        // save did not have.
        Assert.Equal(["achievementCarpeDiem", "achievementLevel5", "achievementLevel10"], achievements.GetAchievements().Select(a => a.Config.AchievementId));
        // achievementLevel10 is held back while achievementLevel5, ahead of it in the same group,
        // is unclaimed. achievementCarpeDiem is offered although its record says claimed.
        Assert.Equal(["achievementLevel5", "achievementCarpeDiem"], achievements.GetAvailableAchievements().Select(a => a.Config.AchievementId));
        Assert.Equal(1, achievements.GetClaimableAchievementCount());

        achievements.Claim(achievements.GetAvailableAchievements()[0]);

        // The claim moves the group on, and achievementLevel10 takes the place of
        // achievementLevel5 in the list.
        Assert.Equal(["achievementLevel10", "achievementCarpeDiem"], achievements.GetAvailableAchievements().Select(a => a.Config.AchievementId));
        var written = JsonText.Serialize(achievements.ToJsonData());
        // Only the start is compared, because the record of the added achievementLevel10 follows
        // it.
        Assert.StartsWith(
            """{"Achievements":[{"AchievementId":"achievementCarpeDiem","IsCompleted":false,"IsClaimed":true,"_count":2,"_timer":{"StartTime":"2099-01-01T00:00:00.0000000Z","Duration":60}},{"AchievementId":"achievementLevel5","IsCompleted":true,"IsClaimed":true}""",
            written);
        Assert.DoesNotContain("achievementRetired", written);
    }

    [Fact]
    public void ClaimingAnOpenOrUnknownAchievementOnlyWarns()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var achievements = GamePlayer.Current.Achievements;
        var claimed = 0;
        GameEvents.AchievementClaimedEvent += _ => claimed++;
        var open = achievements.GetAchievements().First();
        // A real achievement under an id that the player's section does not hold, so the claim
        // fails on the lookup and not on completion.
        var stranger = new Karpello.Game.Progression.Achievements.AchievementCarpeDiem(open.Config with { AchievementId = "achievementElsewhere", Value = "3" });

        achievements.Claim(open);
        achievements.Claim(stranger);

        // Both refusals leave the claim event unraised; each is reported only by its own warning.
        Assert.Equal(0, claimed);
        Assert.Contains("Cannot claim achievement achievementLevel5 bacause it is not completed or already claimed", e.Logs.Warnings);
        Assert.Contains("Cannot claim achievement because achievement is not registered properly : achievementElsewhere", e.Logs.Warnings);
    }
}
