/*
 * Checks the achievement kinds that react to bites, catches, lost lines, zaps, splashes and
 * location loads by driving them through the message bus and GameEvents. A test builds an
 * achievement with Make, registers it, sends messages (often as a word script through Play) and
 * then reads IsCompleted or a count. Order matters: saved state is loaded with Setup before
 * RegisterEvents, and RegisterEvents comes before the messages, because the achievement hears only
 * what is sent while it is registered. Time has two sources: engine steps measure the long fights,
 * and the fake clock moves the multi-day streak.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Achievements;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Scene.Fish;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Achievements;

/// <summary>The kinds that watch the run's message bus, on the game's own fish.</summary>
[Collection(EngineCollection.Name)]
public sealed class CatchAchievementsTests : IDisposable
{
    /// <summary>
    /// Initialisers run top to bottom, so the fixture exists before the fake clock is installed and
    /// before the hook's GameObject is created. xUnit makes a new instance of the class for each
    /// test row, so a row gets its own fixture, clock and hook.
    /// </summary>
    private readonly FishFixture _run = new();
    private readonly FakeTrustedClock _clock = FakeTrustedClock.Install();
    private readonly HookEntity _hook = new GameObject("Hook").AddComponent<HookEntity>();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The fixed id is the one the JSON records below expect. The factory's result is nullable and
    /// the ! drops that, so callers must pass a kind the factory knows.
    /// </summary>
    private static Achievement Make(string kind, string? value = null) =>
        AchievementFactory.Create(new AchievementConfig { AchievementId = "achievementTest", GroupId = kind, Value = value })!;

    /// <summary>
    /// By default the fish lies at y -3, under the water line at 0, so a test that needs it out of
    /// the water passes its own y. Scale decides the rating: the tests below treat 2 as S, 1.7 as
    /// A, 1.25 as C and 1.05 as D.
    /// </summary>
    private FishEntity Fish(string id, float scale = 1.5f, float y = -3f)
    {
        var fish = FishFactory.CreateFish(new FishProfile(Databases.FishDB.GetFishConfig(id), scale, 0f, new Timer(500f)))!;
        fish.Transform.Position = new Vector3(1000f, y, 11f);
        return fish;
    }

    /// <summary>Plays a run's events, one word each: bite (on the hook), lose (the line breaks), catch, zap, splash
    /// (a hooked fish falls back in), drop (the fish itself falls back in), leap (a hooked fish jumps out), visit
    /// (a fishing location is loaded).</summary>
    private void Play(FishEntity fish, string events)
    {
        foreach (var word in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (word)
            {
                case "bite": Message.Send(new MessageFishBite(fish, _hook)); break;
                // The message names the hook and not the fish, so an achievement has to remember
                // from an earlier bite which fish was lost.
                case "lose": Message.Send(new MessageLineBreak(null, _hook)); break;
                case "catch": Message.Send(new MessageCatchedEntity(null, fish)); break;
                case "zap": Message.Send(new MessagePowerupZap(null, fish)); break;
                case "splash": HookAndSplash(fish, MessageSplash.WaterTransition.Enter); break;
                case "leap": HookAndSplash(fish, MessageSplash.WaterTransition.Exit); break;
                // This is the same message that splash sends; only the fish's own hooked state
                // differs. In a script, drop must therefore come before splash or leap, which
                // leave the fish hooked.
                case "drop": Message.Send(new MessageSplash(fish, null, MessageSplash.WaterTransition.Enter, Vector2.Zero)); break;
                case "visit": GameEvents.OnGameplayLocationLoaded(null!); break;
                // An unknown word fails the test at once, so a slip in a script can't pass for an
                // event that had no effect.
                default: throw new ArgumentException(word);
            }
        }
    }

    private void HookAndSplash(FishEntity fish, MessageSplash.WaterTransition transition)
    {
        // A fish that an earlier word already hooked isn't made to bite again, so splash and leap
        // can be repeated or mixed in one script.
        if (!fish.IsHooked())
        {
            fish.Bite(_run.Hook(new Vector2(1000f, -3f)));
        }
        Message.Send(new MessageSplash(fish, null, transition, Vector2.Zero));
    }

    /// <summary>
    /// PlentyFish with "lose bite lose lose" ends at 2 of 3: the first loss has no bite before it,
    /// while repeated losses after one bite each count. BlueTangClan reaches 2, is reset by visit
    /// and reaches 2 again, so four catches don't complete a target of 3; a third catch after the
    /// visit does.
    /// </summary>
    [Theory]
    [InlineData("achievementBiggerBoat", "shark", "fishSharkCinder", 1.5f, "bite lose", true)]
    [InlineData("achievementBiggerBoat", "shark", "fishSharkCinder", 1.5f, "lose catch", false)] // nothing on the line
    [InlineData("achievementBiggerBoat", "Shark", "fishSharkCinder", 1.5f, "bite lose", false)] // the value is used as written
    [InlineData("achievementLetItGo", null, "fishIcefinSmelt", 1.5f, "bite lose", true)]
    [InlineData("achievementLetItGo", null, "fishCarpMud", 1.5f, "bite lose", false)]
    [InlineData("achievementCutTheCarp", null, "fishCarpKoiEmber", 1.5f, "zap", true)] // "carp" inside a longer id
    [InlineData("achievementCutTheCarp", null, "fishCarpMud", 1.5f, "catch bite lose", false)]
    [InlineData("achievementDropTheBass", "bass", "fishBassMoss", 1.5f, "splash", true)]
    [InlineData("achievementDropTheBass", "bass", "fishBassMoss", 1.5f, "drop leap", false)]
    [InlineData("achievementHolyMackerel", "fishMackerelHoly", "fishMackerelHoly", 1.5f, "catch", true)]
    [InlineData("achievementHolyMackerel", "fishMackerelHoly", "fishMackerelAsh", 1.5f, "catch", false)]
    [InlineData("achievementOhMyCod", "fishCodMagma", "fishCodMagma", 2f, "catch", true)]
    [InlineData("achievementOhMyCod", "fishCodMagma", "fishCodMagma", 1.7f, "catch", false)] // A, not S
    [InlineData("achievementOhMyCod", "fishCod", "fishCodMagma", 2f, "catch", false)] // the id must be equal
    [InlineData("achievementPlentyFish", "3", "fishMinnow", 1.5f, "bite lose lose lose", true)]
    [InlineData("achievementPlentyFish", "3", "fishMinnow", 1.5f, "lose bite lose lose", false)]
    [InlineData("achievementSsMinnow", "2", "fishMinnowGilded", 2f, "catch catch", true)]
    [InlineData("achievementSsMinnow", "2", "fishMinnow", 1.7f, "catch catch catch", false)]
    [InlineData("achievementBlueTangClan", "3", "fishBluetangReef", 1.5f, "catch catch catch", true)]
    [InlineData("achievementBlueTangClan", "3", "fishBluetangReef", 1.5f, "catch catch visit catch catch", false)]
    [InlineData("achievementBlueTangClan", "3", "fishBluetangReef", 1.5f, "catch catch visit catch catch catch", true)]
    public void EachCatchKindCompletesOnItsOwnEvents(string kind, string? value, string fishId, float scale, string events, bool completes)
    {
        var achievement = Make(kind, value);
        achievement.RegisterEvents();

        Play(Fish(fishId, scale), events);

        Assert.Equal(completes, achievement.IsCompleted);
        achievement.UnregisterEvents();
    }

    /// <summary>
    /// The height is set on the fish before the bite is sent, since it is the position at the
    /// moment of the bite that decides.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, true)] // at the water line counts as out
    [InlineData(-3f, false)]
    public void ASharkCountsOnlyWhenItBitesOutOfTheWater(float height, bool completes)
    {
        var achievement = Make("achievementJumpTheShark");
        achievement.RegisterEvents();

        Play(Fish("fishSharkSleeper", y: height), "bite");

        Assert.Equal(completes, achievement.IsCompleted);
        achievement.UnregisterEvents();
    }

    [Fact]
    public void CountsAreSavedAndGoOnAfterCompletion()
    {
        var plenty = (AchievementPlentyFish)Make("achievementPlentyFish", "2");
        // The record starts at 1 of 2, so the first loss completes the achievement. The second
        // loss still raises the count to 3 but must not raise the completion event again.
        plenty.Setup(JsonText.ParseTable("""{"AchievementId":"achievementTest","IsCompleted":false,"IsClaimed":false,"_count":1}""")!);
        plenty.RegisterEvents();
        var completions = 0;
        GameEvents.AchievementCompletedEvent += _ => completions++;

        Play(Fish("fishMinnow"), "bite lose lose");

        Assert.Equal((3, 1, true), (plenty.Count, completions, plenty.IsCompleted));
        Assert.Equal("{0}/{1}", plenty.GetDetailedProgression().Parts[0].Key);
        // Count over target: 3 / 2 = 1.5.
        Assert.Equal(1.5f, plenty.GetProgress01()); // not clamped
        Assert.Equal("txt_achievementCompleted", plenty.GetProgressDescription().Parts[0].Key);
        // Compared as text, so key names, their order and the absence of extra keys are all pinned
        // as the save format.
        Assert.Equal("""{"AchievementId":"achievementTest","IsCompleted":true,"IsClaimed":false,"_count":3}""", JsonText.Serialize(plenty.ToJsonData()));
        plenty.UnregisterEvents();
    }

    /// <summary>
    /// The time that counts is before + after, and a full 60 s is enough: 50 + 15 = 65 passes, 50 +
    /// 5 = 55 fails, and exactly 60 passes.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 15, true)] // 65 s unpaused
    [InlineData(50, 30, 5, false)] // 55 s unpaused, 85 s in all
    [InlineData(60, 0, 0, true)]
    public void TheLongFightCountsOnlyUnpausedRealTime(double before, double paused, double after, bool completes)
    {
        var achievement = Make("achievementTrollTheSucker", "fishSturgeonPebble");
        achievement.RegisterEvents();
        var sturgeon = Fish("fishSturgeonPebble");

        // The bite starts the measured time and the catch ends it, so the steps and the pause have
        // to lie between these two messages.
        Message.Send(new MessageFishBite(sturgeon, null));
        _run.Engine.StepSeconds(before);
        GameEvents.OnGamePaused(true);
        _run.Engine.StepSeconds(paused);
        GameEvents.OnGamePaused(false);
        _run.Engine.StepSeconds(after);
        Message.Send(new MessageCatchedEntity(null, sturgeon));

        Assert.Equal(completes, achievement.IsCompleted);
        achievement.UnregisterEvents();
    }

    /// <summary>
    /// The second fight lasts 40 + 20.5 = 60.5 s. If the 30 s pause of the first fight were still
    /// subtracted, 30.5 s would be left and the last assert would fail.
    /// </summary>
    [Fact]
    public void APauseInAnEarlierFightDoesNotCountAgainstTheNextOne()
    {
        var achievement = Make("achievementTrollTheSucker", "fishSturgeonPebble");
        achievement.RegisterEvents();
        var first = Fish("fishSturgeonPebble");
        var second = Fish("fishSturgeonPebble");

        Play(first, "bite");
        GameEvents.OnGamePaused(true);
        _run.Engine.StepSeconds(30);
        GameEvents.OnGamePaused(false);
        Play(first, "lose");
        Play(second, "bite");
        _run.Engine.StepSeconds(40);
        // At 40 s this catch must neither complete the achievement nor end the second fight, whose
        // start time is still needed for the catch at 60.5 s.
        Play(first, "catch"); // not the fish being fought
        Assert.False(achievement.IsCompleted);
        _run.Engine.StepSeconds(20.5);
        Play(second, "catch");

        Assert.True(achievement.IsCompleted);
        achievement.UnregisterEvents();
    }

    /// <summary>
    /// In hours from the first catch: 0 counts and opens a 48 h window; 1 is ignored; 30 counts and
    /// moves the window's start to 30 + 30 = 60, so it ends at 108; 80 is only 20 h past that start
    /// and is ignored; just after 108 the streak is dropped.
    /// </summary>
    [Fact]
    public void ACarpADayRunsOnATwoDayWindowThatALateCarpPushesOut()
    {
        var streak = (AchievementCarpeDiem)Make("achievementCarpeDiem", "3");
        streak.RegisterEvents();
        var carp = Fish("fishCarpMud");

        Play(carp, "catch");
        Assert.Equal((1, 172800f), (streak.Count, streak.DayTimer!.Duration));
        _clock.Advance(3600);
        Play(carp, "catch"); // within a day of the counted one
        Assert.Equal(1, streak.Count);
        // The hour already advanced is taken off, so this lands exactly 30 h after the first
        // catch.
        _clock.Advance(30 * 3600 - 3600);
        Play(carp, "catch"); // 30 h after: counts, and the window now starts 30 h ahead
        Assert.Equal(2, streak.Count);
        // The window now ends at 60 + 48 = 108 h, which leaves 108 - 30 = 78 h.
        Assert.Equal(78 * 3600f, streak.DayTimer!.GetRemainingTime(), 1f);
        _clock.Advance(50 * 3600);
        Play(carp, "catch"); // 50 h after: still inside the pushed-out first day
        Assert.Equal(2, streak.Count);

        // At 80 h there are 28 h left; the extra second takes the clock past the end and not just
        // onto it.
        _clock.Advance(28 * 3600 + 1);
        _run.Engine.StepSeconds(1.5); // the timer manager's poll

        Assert.Equal(0, streak.Count);
        Assert.Null(streak.DayTimer);
        Assert.False(streak.IsCompleted);
        streak.UnregisterEvents();
    }

    [Theory]
    [InlineData(false, -10, 0, false)] // a broken streak read from a save starts again
    [InlineData(false, 3600, 2, true)]
    [InlineData(true, -10, 2, true)] // a completed one keeps what it saved
    public void ASavedStreakIsReadWithItsWindow(bool completed, int secondsLeft, int count, bool hasTimer)
    {
        // Back-dates the start so that secondsLeft of the 172800 s window remain: -10 gives a
        // start 172810 s ago, a window that ended 10 s ago. The "O" format writes the time so that
        // it can be read back without loss.
        var start = _clock.UtcNow.AddSeconds(secondsLeft - 172800).ToString("O");
        var streak = (AchievementCarpeDiem)Make("achievementCarpeDiem", "3");
        var record = "{\"AchievementId\":\"achievementTest\",\"IsCompleted\":" + (completed ? "true" : "false")
            + ",\"IsClaimed\":false,\"_count\":2,\"_timer\":{\"StartTime\":\"" + start + "\",\"Duration\":172800}}";

        streak.Setup(JsonText.ParseTable(record)!);

        Assert.Equal((count, hasTimer), (streak.Count, streak.DayTimer is not null));
        // The timer key is written only while there is a timer, so the saved text has to agree
        // with DayTimer.
        Assert.Equal(hasTimer, JsonText.Serialize(streak.ToJsonData()).Contains("_timer", StringComparison.Ordinal));
    }

    /// <summary>
    /// The five ratings come from three places: S, A and B from the record, C from the fish book,
    /// which is filled before CheckCompletion runs, and D from the catch. Four of five is not
    /// enough, hence the False check before the last catch.
    /// </summary>
    [Fact]
    public void PermitsOfEveryRatingCompleteFromTheSaveTheBookAndTheCatch()
    {
        GamePlayer.Current.FishBook.AddFish(new FishProfile(Databases.FishDB.GetFishConfig("fishPermitGold"), 1.25f, 0f, null)); // C
        var permit = (AchievementFishingPermit)Make("achievementFishingPermit");
        // The record leaves out IsCompleted and IsClaimed, yet the permit is not completed after
        // loading and IsClaimed is written as false at the end, so a missing flag reads as false.
        permit.Setup(JsonText.ParseTable("""{"AchievementId":"achievementTest","S":true,"A":true,"B":true}""")!);
        permit.CheckCompletion();
        permit.RegisterEvents();
        Assert.False(permit.IsCompleted);
        Assert.True(permit.HasCollected(Rating.C));

        Play(Fish("fishPermitShadow", 1.05f), "catch"); // D

        Assert.True(permit.IsCompleted);
        Assert.Equal(
            """{"AchievementId":"achievementTest","IsCompleted":true,"IsClaimed":false,"S":true,"A":true,"B":true,"C":true,"D":true}""",
            JsonText.Serialize(permit.ToJsonData()));
        permit.UnregisterEvents();
    }
}
