/*
 * Builds achievement rows with WidgetAchievement.Create and checks the title, description,
 * progress text and bar they show. The achievement is given its state before the row is created,
 * since the row is examined straight afterwards with no refresh in between.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Progression.Achievements;
using Karpello.Game.Tests.Player;
using Karpello.Game.Tests.UI;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Achievements;

/// <summary>The quests page's achievement row shows what the achievement's kind says of itself.</summary>
[Collection(EngineCollection.Name)]
public sealed class AchievementRowTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public AchievementRowTests() => SectionsContent.Install();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// With a target of 4, a count of 1 shows the count pattern and a bar at 0.25, while a count of
    /// 4 shows the completed text and a full bar.
    /// </summary>
    [Theory]
    [InlineData(1, false, "{0}/{1}", true)]
    [InlineData(4, true, "txt_achievementCompleted", true)]
    public void ACountingAchievementShowsItsCountUntilItIsDone(int count, bool completed, string progressKey, bool barShown)
    {
        var achievement = (AchievementPlentyFish)AchievementFactory.Create(new AchievementConfig { AchievementId = "achievementPlentyFish", Value = "4" })!;
        // Doubled braces stand for literal ones in the interpolated string, and the flag is
        // written in lower case as JSON requires.
        achievement.Setup(Karpello.Game.Core.Json.JsonText.ParseTable($"{{\"IsCompleted\":{(completed ? "true" : "false")},\"_count\":{count}}}")!);

        var row = WidgetAchievement.Create(achievement);

        Assert.Equal("txt_achievementPlentyFishTitle", row.Title!.Text!.Parts[0].Key);
        Assert.Equal("txt_achievementPlentyFishDescr", row.Description!.Text!.Parts[0].Key);
        Assert.Equal(progressKey, row.ProgressText!.Text!.Parts[0].Key);
        Assert.Equal(barShown, row.ProgressBar!.GameObject.ActiveSelf);
        // Compared to three decimals, as the fill is a floating-point value.
        Assert.Equal(count / 4f, row.ProgressBar.Fill, 3);
    }

    [Fact]
    public void AOneShotAchievementShowsNoBarUntilItIsDone()
    {
        // No target value is given: this kind has no count to show, so its text is empty and its
        // bar is hidden while it is open.
        var achievement = AchievementFactory.Create(new AchievementConfig { AchievementId = "achievementCutTheCarp" })!;

        var row = WidgetAchievement.Create(achievement);

        Assert.False(row.ProgressBar!.GameObject.ActiveSelf);
        Assert.True(row.ProgressText!.Text!.IsEmpty);
    }
}
