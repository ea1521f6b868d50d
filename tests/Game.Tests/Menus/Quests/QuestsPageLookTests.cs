/*
 * Checks the quests page on the map screen that MapScreen opens: its texts, its achievement
 * pictures and the layout of the reward panels. The text tests build the page in English, change
 * the static language and compare each label with the key's new translation. The picture tests
 * compare sprite objects found through the achievement database. The layout test sizes the screen,
 * forces the canvas to lay out and then measures rectangles with Inside and Overlap, which allow a
 * small rounding error.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Tests.Menus.Map;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Quests;

/// <summary>The quests page as a player reads it: in the language just chosen, each achievement with a
/// picture of what it counts, and its rewards on their panel.</summary>
[Collection(EngineCollection.Name)]
public sealed class QuestsPageLookTests : IDisposable
{
    private readonly MapScreen _map = new();

    public void Dispose()
    {
        // The language is static and outlives the map, so it goes back to English for the tests
        // that follow.
        LocalizationManager.Language = Language.english;
        _map.Dispose();
    }

    public static TheoryData<string, string> Captions => new()
    {
        { "Tabs/bounties/Caption", "txt_menuBounties" },
        { "Tabs/achievements/Caption", "txt_menuAchievements" },
        { "WidgetAchievement/Claim/Caption", "txt_popupClaim" },
        { "WidgetAchievement/Redeemed", "txt_missionRedeemed" },
        { "Notify/Caption", "txt_widgetBountiesNotify" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void TheQuestsPagesTextsFollowAChangeOfLanguage(string path, string key)
    {
        LocalizationManager.Language = Language.english;
        var screen = _map.Open();
        var page = ContentQuests.Create(ContentQuests.AchievementsTabId);
        page.Transform.SetParent(screen.Content.Transform, keepWorld: false);
        // The page opens on achievements and then moves to bounties, so the achievement labels are
        // on the tab that was left when the language changes.
        page.SelectTab(ContentQuests.BountiesTabId);
        _map.Ui.Engine.Step(2);
        var label = Find(page.GameObject, path);
        var english = key.Localize();
        Assert.Equal(english, label.Text);

        LocalizationManager.Language = Language.french;
        // This frame passes while some labels are still inactive; they must also catch up with the
        // language when they are activated below.
        _map.Ui.Engine.Step();
        // Shown later (a claim button once the achievement is done): it reads as shown now.
        for (var t = label.Transform; t is not null && t != page.Transform; t = t.Parent)
        {
            t.GameObject.SetActive(true);
        }
        _map.Ui.Engine.Step();

        // If both languages had the same text, the check below would pass for a label that never
        // changed.
        Assert.NotEqual(english, key.Localize());
        Assert.Equal(key.Localize(), label.Text);
    }

    [Theory]
    [InlineData("achievementLevel5", "lootXP")]
    [InlineData("achievementStars25", "lootStar")]
    [InlineData("achievementFisherScore50", "FishRegular")]
    [InlineData("achievementWorld2", "world2")]
    [InlineData("achievementLocationWorld0F", "lootTournamentGold")]
    [InlineData("achievementBiggerBoat", "lootTournamentMedal")]
    public void AnAchievementsPictureShowsWhatItCountsNeverATick(string id, string picture)
    {
        var config = Databases.AchievementsDB.GetConfigs().Single(a => a.AchievementId == id);
        var sprite = GameImages.Find(config.GetIconSpritePath());

        // The same object is expected, not an equal picture, so both lookups must lead to one
        // shared sprite.
        Assert.Same(UiIcons.Inline(InlineSpriteHelper.GetId(picture)), sprite);
        Assert.NotSame(UiIcons.Inline(InlineSpriteHelper.GetId("Missions")), sprite);
    }

    [Fact]
    public void NoAchievementNotYetDoneLooksDone()
    {
        var tick = UiIcons.Inline(InlineSpriteHelper.GetId("Missions"));
        foreach (var config in Databases.AchievementsDB.GetConfigs())
        {
            Assert.NotSame(tick, GameImages.Find(config.GetIconSpritePath()));
        }
        var page = ContentQuests.Create(ContentQuests.AchievementsTabId);
        var rows = page.GameObject.GetComponentsInChildren<WidgetAchievement>(includeInactive: true).ToList();
        // Assert.All passes on an empty list, so without this a page that made no rows would look
        // right.
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.False(row.ClaimButton!.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData("achievementLevel5", 540, 960)]
    [InlineData("achievementWorld0", 540, 960)]
    [InlineData("achievementWorld0", 480, 1000)]
    [InlineData("achievementWorld0", 1280, 720)]
    public void AnAchievementsRewardsStandOnTheirPanelWithoutOverlapping(string id, int width, int height)
    {
        // The size is set before the screen is opened, so the canvas is built for it.
        Karpello.Engine.Platform.Screen.SetSize(width, height);
        var screen = _map.Open();
        var achievement = GamePlayer.Current.Achievements.GetAchievements().Single(a => a.Config.AchievementId == id);
        var row = WidgetAchievement.Create(achievement);
        var holder = new GameObject("Holder") { Layer = UiTemplates.UiLayer };
        // The row stretches to fill this holder, which is 24 narrower than the screen and 150
        // high: 516 by 150 at a width of 540.
        holder.AddComponent<RectTransform>().Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(width - 24, 150));
        holder.Transform.SetParent(screen.Content.Transform, keepWorld: false);
        row.Transform.SetParent(holder.Transform, keepWorld: false);
        row.GetComponent<RectTransform>()!.Stretch();
        // The rectangles below are read without a frame in between, so the layout has to be
        // brought up to date here.
        screen.Canvas.ForceLayout();

        var panel = row.RewardPanel!.GetComponent<RectTransform>()!.WorldRect;
        var parts = row.Reward!.Transform.Children.Select(c => c.GameObject.GetComponent<RectTransform>()!.WorldRect).ToList();
        // With fewer than two parts there would be no pair to compare for overlap.
        Assert.True(parts.Count >= 2);
        foreach (var (part, i) in parts.Select((p, i) => (p, i)))
        {
            Assert.True(Inside(panel, part), $"reward {i} leaves its panel");
            // Three amounts share the panel's height; none is squashed below a readable pill.
            Assert.True(part.Height >= panel.Height * 0.26f, $"reward {i} is squashed to {part.Height / panel.Height:P0} of its panel");
            // Each part is compared only with those after it, so a pair is tested once; the last
            // part has none left and passes.
            Assert.All(parts.Skip(i + 1), other => Assert.False(Overlap(part, other)));
        }
        foreach (Transform child in row.Reward.Transform.Children)
        {
            // The text limit follows each pill's own height, so a pill that shrinks must take its
            // font size down with it.
            var pill = child.GameObject.GetComponent<RectTransform>()!.Size.Y;
            Assert.All(child.GameObject.GetComponentsInChildren<Label>(includeInactive: true),
                label => Assert.True(label.FontSize <= pill * WidgetAchievement.TextToPill + 0.01f, $"{label.FontSize}-point text on a {pill}-high pill"));
        }
    }

    // The label at the end of a path of object names under the root.
    private static Label Find(GameObject root, string path)
    {
        // The path is matched from its end upwards: "Notify/Caption" fits a label named Caption
        // whose parent is Notify, however deep that stands under the root. First throws when no
        // label fits.
        var names = path.Split('/');
        return root.GetComponentsInChildren<Label>(includeInactive: true).First(label =>
        {
            var t = label.Transform;
            for (var i = names.Length - 1; i >= 0; i--, t = t.Parent)
            {
                if (t is null || t.GameObject.Name != names[i])
                {
                    return false;
                }
            }
            return true;
        });
    }

    /// <summary>
    /// Rectangles that merely touch do not overlap: if a ends at 10 and b starts at 10, the test is
    /// 10 &lt; 9.99, which is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - 0.01f && b.XMin < a.XMax - 0.01f && a.YMin < b.YMax - 0.01f && b.YMin < a.YMax - 0.01f;

    /// <summary>
    /// An edge may stand out by up to 0.01, so rounding in the layout does not count as leaving the
    /// panel.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMin >= outer.YMin - 0.01f && inner.YMax <= outer.YMax + 0.01f;
}
