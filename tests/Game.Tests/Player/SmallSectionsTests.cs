/*
 * Exercises the tutorial and random reward sections of the player's save. Most tests build a
 * profile directly from a parsed JSON table, act on it, and compare its serialized form or its
 * timer; the notification test goes through GamePlayer.Current and the system event instead. The
 * content from PlayerContent.Install must be in place first, as it supplies the reward rows gift1
 * to gift3 and their delays. Waiting is replaced by forcing the reward timer done.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;
using Karpello.Game.Services;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public class SmallSectionsTests
{
    [Fact]
    public void TutorialsKeepUnknownNamesAsSavedAndCompleteOnce()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        // The saved list mixes a known name, an unknown one, an empty string, a number and the
        // word invalid. The first two survive the next save; the others are dropped.
        var tutorials = new PlayerTutorialProfile(null!, JsonText.ParseTable(
            """{"_tutorialsCompleted":["reel","noSuchTutorial","",3,"invalid"],"_specialLocationVisited":["world9_1",""]}""")!);

        // Already completed in the save, so this must not add a second entry. The same goes for
        // the repeated bait below.
        tutorials.CompleteTutorial(TutorialIds.reel);
        tutorials.CompleteTutorial(TutorialIds.bait);
        tutorials.CompleteTutorial(TutorialIds.bait);
        tutorials.SetSpecialLocationVisited("world9_2");
        tutorials.SetSpecialLocationVisited("world9_2");

        Assert.Contains("Invalid Enum: noSuchTutorial", e.Logs.Warnings);
        // Unknown names are written after the known ones, which is why noSuchTutorial now follows
        // bait. Visited locations are not merged: the second visit to world9_2 is listed again.
        Assert.Equal(
            """{"_tutorialsCompleted":["reel","bait","noSuchTutorial"],"_specialLocationVisited":["world9_1","world9_2","world9_2"]}""",
            JsonText.Serialize(tutorials.ToJsonData()));
        Assert.True(tutorials.HasSpecialLocationEverBeenVisited("world9_1"));
        Assert.False(tutorials.IsCompleted(TutorialIds.swipe));
    }

    [Fact]
    public void RandomRewardsAreClaimedInOrderAndTheLastRepeats()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var rewards = new PlayerRewardProfile(JsonText.NewTable());
        var claimed = new List<string?>();
        GameEvents.RandomRewardClaimedEvent += (config, _) => claimed.Add(config.Id);

        Assert.Equal(600f, rewards.GetRandomRewardTimer()!.Duration);
        // The first wait of 600 seconds is still running, so the claim is ignored and raises no
        // event.
        rewards.ClaimNextReward(false); // not due yet
        Assert.Empty(claimed);

        // Each pair is the wait and the saved index expected after a claim. The index trails the
        // reward on offer by one: after gift2 it is 1 and gift3 comes next, and it stays at 1 from
        // then on, so gift3 repeats.
        foreach (var (delay, index) in new[] { (1200f, 0), (1800f, 1), (1800f, 1), (1800f, 1) })
        {
            rewards.GetRandomRewardTimer()!.ForceDone();
            rewards.ClaimNextReward(false);
            Assert.Equal(delay, rewards.GetRandomRewardTimer()!.Duration);
            // The fallback of -9 matches no expected index, so a missing key fails the assertion.
            Assert.Equal(index, JsonUtil.ExtractInt(rewards.ToJsonData(), "_randomRewardIndex", -9));
        }
        Assert.Equal(["gift1", "gift2", "gift3", "gift3"], claimed);
        Assert.True(rewards.IsNextRandomRewardLast());
    }

    [Fact]
    public void RandomRewardIndexBeyondTheTableOffersTheLastRow()
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        var rewards = new PlayerRewardProfile(JsonText.ParseTable("""{"_randomRewardIndex":7}""")!);

        // An index of 7 is brought back to the last row instead of failing, together with that
        // row's wait of 1800 seconds.
        Assert.Equal("gift3", rewards.GetNextRandomReward().Id);
        Assert.Equal(1800f, rewards.GetRandomRewardTimer()!.Duration);
    }

    [Fact]
    public void SavedRandomRewardTimerIsKept()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var saved = new PlayerRewardProfile(JsonText.NewTable());
        saved.GetRandomRewardTimer()!.ForceDone();

        var read = new PlayerRewardProfile(JsonText.ParseTable(JsonText.Serialize(saved.ToJsonData()))!);

        // Had loading started a fresh timer, the reward would be 600 seconds away and not
        // available.
        Assert.True(read.IsNextRewardAvailable());
    }

    [Fact]
    public void PendingRandomRewardSchedulesOneNotificationForItsDueTime()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var service = FakeNotifications.Install();
        var rewards = GamePlayer.Current.Rewards;

        SystemEvents.OnScheduleNotifications();
        rewards.GetRandomRewardTimer()!.ForceDone();
        SystemEvents.OnScheduleNotifications(); // nothing left to wait for

        // Single covers both scheduling rounds: it fails if the first one scheduled nothing or the
        // second one added another.
        var notification = Assert.Single(service.Scheduled);
        Assert.Equal("txt_randomRewardNotificationTitle", notification.Title.Parts.Single().Key);
        Assert.Equal("txt_randomRewardNotificationDesc", notification.Message.Parts.Single().Key);
        Assert.Equal(LocationNotificationTarget.none, notification.Target);
        Assert.Null(notification.Data);
        // Due in the ten minutes of the first row, on the device's local clock.
        Assert.InRange((notification.Date - DateTime.Now).TotalSeconds, 500, 600);
    }
}
