/*
 * Checks how achievements are built from configuration rows or saved tables, when they complete,
 * how they are claimed and how completions reach a games service. AchievementFactory picks the
 * class; the object then completes through CheckCompletion, through a game event after
 * RegisterEvents, or through a direct call to Complete. AchievementManager passes completions on
 * to its providers. The tests share static players, databases and events, so handlers that were
 * registered are unregistered and the games service is cleared on disposal.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Achievements;
using Karpello.Game.Social;
using Karpello.Game.Tests.Social;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Achievements;

[Collection(EngineCollection.Name)]
public sealed class AchievementModelTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine exists by the time the
    /// content is installed.
    /// </summary>
    private readonly TestEngine _engine = new();

    public AchievementModelTests() => SectionsContent.Install();

    public void Dispose()
    {
        // The service is static and would otherwise stay in place for later tests.
        GooglePlayWrapper.Service = null;
        _engine.Dispose();
    }

    /// <summary>
    /// Builds a row without going through the database. The default target is 5, and the store id
    /// is derived from the achievement id so that tests can predict it.
    /// </summary>
    private static AchievementConfig Row(string id, string? group = null, string? value = "5", int index = 0) =>
        new() { AchievementId = id, GroupId = group, Value = value, Index = index, GooglePlayId = "gp_" + id };

    /// <summary>
    /// A group that names a class decides the kind. If it names none, or is null, the id is tried,
    /// and when neither fits the result is null.
    /// </summary>
    [Theory]
    [InlineData("achievementCutTheCarp", "achievementGroupLevel", typeof(AchievementGroupLevel))] // the group wins
    [InlineData("achievementCutTheCarp", "achievementSomething", typeof(AchievementCutTheCarp))]
    [InlineData("achievementCutTheCarp", null, typeof(AchievementCutTheCarp))]
    [InlineData("achievementWorldQuarry", null, typeof(AchievementWorldQuarry))]
    [InlineData("achievementNobody", "achievementNothing", null)]
    public void TheKindIsNamedByTheGroupElseByTheId(string id, string? group, Type? expected)
    {
        var achievement = AchievementFactory.Create(Row(id, group));

        Assert.Equal(expected, achievement?.GetType());
        // Tests both directions: the warning must appear when no class is found and must be absent
        // otherwise.
        Assert.Equal(expected is null, _engine.Logs.Warnings.Contains("Unable to find class for achievement : " + id));
    }

    [Fact]
    public void ARowWhoseCountIsNotANumberIsReportedAndSkipped()
    {
        Assert.Null(AchievementFactory.Create(Row("achievementPlentyFish", value: "many")));
        // Just the start of the message is compared, which leaves the reason for the failure open.
        Assert.Contains(_engine.Logs.Warnings, w => w.StartsWith("Unable to build achievement achievementPlentyFish as AchievementPlentyFish", StringComparison.Ordinal));
    }

    [Fact]
    public void ClaimsNeedACompletedUnclaimedAchievementAndEachStepHappensOnce()
    {
        var achievement = AchievementFactory.Create(Row("achievementCutTheCarp"))!;
        var events = new List<string>();
        GameEvents.AchievementCompletedEvent += _ => events.Add("completed");
        GameEvents.AchievementClaimedEvent += _ => events.Add("claimed");
        const string Refused = "Cannot claim achievement achievementCutTheCarp bacause it is not completed or already claimed";

        // Refused because nothing is completed yet. The last claim is refused because it was
        // already claimed, which makes two warnings in all.
        achievement.Claim();
        Assert.Contains(Refused, _engine.Logs.Warnings);
        achievement.Complete();
        // Completing again raises no second event.
        achievement.Complete();
        achievement.Claim();
        achievement.Claim();

        Assert.Equal(["completed", "claimed"], events);
        Assert.Equal(2, _engine.Logs.Warnings.Count(w => w == Refused));
        Assert.True(achievement.IsClaimed);
    }

    [Fact]
    public void SavedFlagsAreReadAsSavedAndAchievementsSortBySheetRow()
    {
        // Claimed without completed is an odd pair, but loading neither corrects nor rejects it.
        var claimedOnly = AchievementFactory.Create(JsonText.ParseTable("""{"AchievementId":"achievementLevel10","IsCompleted":false,"IsClaimed":true}""")!)!;
        Assert.Equal((false, true), (claimedOnly.IsCompleted, claimedOnly.IsClaimed));

        var sorted = new List<Achievement>
        {
            AchievementFactory.Create(Row("achievementB", "achievementGroupLevel", index: 7))!,
            AchievementFactory.Create(Row("achievementA", "achievementGroupLevel", index: 12))!,
            AchievementFactory.Create(Row("achievementC", "achievementGroupLevel", index: 3))!,
        };
        // Sort without a comparer uses the achievements' own ordering, which goes by row index and
        // not by id: 3, 7, 12 gives C, B, A.
        sorted.Sort();

        Assert.Equal(["achievementC", "achievementB", "achievementA"], sorted.Select(a => a.Config.AchievementId));
    }

    [Fact]
    public void ALevelIsTestedOnlyWhenXPIsGained()
    {
        PlayerTestHost.Seed("""{"Progress":{"_level":6}}""");
        var achievement = AchievementFactory.Create(Row("achievementLevel5", "achievementGroupLevel"))!;
        // The level of 6 is already past the target of 5, yet this check leaves the achievement
        // open.
        achievement.CheckCompletion();
        achievement.RegisterEvents();
        Assert.False(achievement.IsCompleted);
        // Progress is not capped at 1: 6 / 5 gives 1.2.
        Assert.Equal(6f / 5f, achievement.GetProgress01());

        // The XP event is what makes the achievement compare the level with its target.
        GameEvents.OnPlayerXP(6, 6, 10);

        Assert.True(achievement.IsCompleted);
        // The event is static, so the handler would otherwise stay attached after the test.
        achievement.UnregisterEvents();
    }

    [Theory]
    [InlineData("4", true)]
    [InlineData("5", false)]
    [InlineData("0", false)] // a target of 0 never completes and shows no progress
    public void StarsCompleteAtLoadOnceTheGlobalCountReachesTheTarget(string target, bool completes)
    {
        // Every fish of the content in the book: the fish stars of world1_1 (two), world1_2 and world2_1.
        PlayerTestHost.Seed("{" + Karpello.Game.Tests.Progression.Museum.MuseumContent.Book(
            "fishPerch", "fishPerchIce", "fishPerchZap", "fishRoach", "fishTench", "fishPike", "fishEel") + "}");
        // Confirms the seeded state first, so that a change in the content shows up here and not
        // as a puzzling result for one of the targets.
        Assert.Equal(4, GamePlayer.Current.Progress.GetGlobalProgressionCount());
        var achievement = AchievementFactory.Create(Row("achievementStars", "achievementGroupStars", target))!;

        achievement.CheckCompletion();

        Assert.Equal(completes, achievement.IsCompleted);
        // Four stars against a target of 5 give 0.8. A target of 0 is handled apart, since the
        // division would yield infinity.
        Assert.Equal(target == "0" ? 0f : 4f / int.Parse(target, System.Globalization.CultureInfo.InvariantCulture), achievement.GetProgress01());
    }

    [Fact]
    public void LocationAndWorldKindsCheckOnlyTheirOwnStars()
    {
        // world3_1 offers no stars at all (no fish, no missions): its stars are all won.
        var location = AchievementFactory.Create(Row("achievementWorldValentine", value: "world3_1"))!;
        // The value names the scope to watch: a whole world here, a single location in the row
        // above.
        var world = AchievementFactory.Create(Row("achievementWorld3", "achievementGroupWorld", "world3"))!;
        location.RegisterEvents();
        world.RegisterEvents();
        Assert.False(location.IsGrouped || world.IsGrouped);

        // The stars of world3_1 count as won from the start, so staying open here shows that an
        // event for another location triggers no check.
        GameEvents.OnStarCountChanged("world1_1", StarType.Mission, 1);
        Assert.False(location.IsCompleted || world.IsCompleted);
        // The reported count of 0 does not matter; the matching location id is enough to start the
        // check for the location and for its world.
        GameEvents.OnStarCountChanged("world3_1", StarType.Mission, 0);

        Assert.True(location.IsCompleted && world.IsCompleted);
        Assert.Equal("txt_achievementLocationDescr", location.GetDescription().Parts[0].Key);
        Assert.Equal("txt_world3_1", location.GetName().Parts[0].Key);
        location.UnregisterEvents();
        world.UnregisterEvents();
    }

    [Fact]
    public void TheFisherScoreIsCheckedAtEveryFishBookUpdate()
    {
        var achievement = AchievementFactory.Create(Row("achievementFisherScore", "achievementGroupFisherScore", "4"))!;
        // Must precede the first fish, because the score is examined when the book reports an
        // update.
        achievement.RegisterEvents();
        var book = GamePlayer.Current.FishBook;

        book.AddFish(new Karpello.Game.Player.FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1.5f, 0f, null)); // B: 3 points
        Assert.False(achievement.IsCompleted);
        book.AddFish(new Karpello.Game.Player.FishProfile(Databases.FishDB.GetFishConfig("fishPike"), 1f, 0f, null)); // D: 1 point

        // 3 + 1 points reach the target of 4 exactly, so an equal score is enough.
        Assert.True(achievement.IsCompleted);
        achievement.UnregisterEvents();
    }

    [Fact]
    public void TheManagerReportsCompletedAchievementsAtStartAndEachNewCompletion()
    {
        // Columns are separated by tabs, and the two tabs in a row leave GameCenterId empty. The
        // rows are parsed before the player is seeded, as the saved achievement refers to one of
        // them by id.
        Databases.AchievementsDB.ParseConfig(
            "Enabled\tAchievementId\tGroupId\tGameCenterId\tGooglePlayId\tValue\tRewardId\n"
            + "True\tachievementLevel5\tachievementGroupLevel\t\tgp_level5\t5\t\n"
            + "True\tachievementLevel10\tachievementGroupLevel\t\tgp_level10\t10\t\n");
        PlayerTestHost.Seed("""{"Achievements":{"Achievements":[{"AchievementId":"achievementLevel10","IsCompleted":true,"IsClaimed":true}]}}""");
        var service = new FakeGamesService();
        // Has to be in place before Create, which reports the achievements that are already
        // completed.
        GooglePlayWrapper.Service = service;

        AchievementManager.Instance.Create();
        GamePlayer.Current.Achievements.GetAchievements().First(a => a.Config.AchievementId == "achievementLevel5").Complete();
        // The group lets the factory find a class although the rest of the row is the invalid one.
        // The manager answers with a warning and unlocks nothing.
        AchievementManager.Instance.CompleteAchievement(AchievementFactory.Create(AchievementConfig.Invalid with { GroupId = "achievementCutTheCarp" })!);

        Assert.Equal(["gp_level10", "gp_level5"], service.Unlocked);
        Assert.Contains("Achievement is invalid", _engine.Logs.Warnings);
    }

    [Fact]
    public void WithoutProvidersTheManagerDoesNotListenToCompletions()
    {
        // A field-like event keeps its handlers in a private static field of the same name, which
        // reflection can read. The field is null when nobody listens, counted here as 0.
        static int Listeners() =>
            (typeof(GameEvents).GetField(nameof(GameEvents.AchievementCompletedEvent), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
        // Fetched before counting, so that the manager's own handler is already part of the
        // starting number.
        var manager = AchievementManager.Instance;
        var before = Listeners();

        manager.ReplaceProviders([]);

        // Compared as a difference, because other code may be listening to the same event.
        Assert.Equal(before - 1, Listeners());
        Assert.Empty(manager.Providers);
    }
}
