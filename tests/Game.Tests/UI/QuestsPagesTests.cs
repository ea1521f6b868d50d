/*
 * Checks the quests page, its bounty list, the mission rows, the run's mission button and the
 * scroll position of the achievements list. The constructor installs the mission content and a
 * fake clock; a test then arranges static state, such as the current player's bounties or
 * achievements, creates the widget and reads its public parts. Later changes reach a widget
 * through a game event, a language change or an explicit Refresh.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Progression.Missions;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class QuestsPagesTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public QuestsPagesTests()
    {
        MissionsContent.Install();
        FakeTrustedClock.Install();
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(false, ContentQuests.BountiesTabId)]
    [InlineData(true, ContentQuests.AchievementsTabId)]
    public void WithoutATabTheQuestsPageOpensWhereSomethingWaitsToBeClaimed(bool claimable, string expected)
    {
        // Completed but not yet claimed, this achievement is what draws the page to the
        // achievements tab. It has to be completed before Create, which already settles
        // StartingTabId.
        if (claimable)
        {
            GamePlayer.Current.Achievements.GetAvailableAchievements()[0].Complete();
        }

        var page = ContentQuests.Create();

        Assert.Equal(expected, page.StartingTabId);
        Assert.Equal(expected == ContentQuests.BountiesTabId, page.Bounties!.GameObject.ActiveSelf);
        Assert.Equal(expected == ContentQuests.AchievementsTabId, page.Achievements!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheQuestsTabsFollowAChangeOfLanguage()
    {
        Karpello.Game.Tests.Content.Tables.Sheets.LoadSourceSheets();
        Game.Core.Localization.LocalizationManager.Language = Game.Core.Localization.Language.english;
        var page = ContentQuests.Create();
        // Finds the tab's button by its GameObject name, which is the tab id, and reads the label
        // at each call, so the same page can be read before and after the switch.
        string Tab(string id) => page.GameObject.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true)
            .First(b => b.GameObject.Name == id).GetComponentInChildren<Engine.UI.Label>()!.Text;
        Assert.Equal("Daily bounties", Tab(ContentQuests.BountiesTabId));

        Game.Core.Localization.LocalizationManager.Language = Game.Core.Localization.Language.french;

        Assert.Equal(("Primes du jour", "Succès"), (Tab(ContentQuests.BountiesTabId), Tab(ContentQuests.AchievementsTabId)));
        // The language is static, so it is set back for the tests that follow.
        Game.Core.Localization.LocalizationManager.Language = Game.Core.Localization.Language.english;
    }

    [Fact]
    public void LockedBountiesShowTheMissingStarsAndNoNotifyToggle()
    {
        var list = ContentBounties.Create().GetComponent<WidgetBounties>()!;

        Assert.Empty(list.Rows);
        // Key and parameter are compared, not the rendered sentence: 3 is the number of stars
        // still missing.
        Assert.Equal(("txt_widgetBountiesNoMissions", 3), (list.TimerText!.Text!.Parts[0].Key, (int)list.TimerText.Text.Parts[0].Params![0]!));
        Assert.False(list.NotifyToggle!.GameObject.ActiveSelf);
    }

    // The card after the bounties: locked, its message stands alone in the middle; open, the countdown stands
    // over the notify toggle, both inside the card.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCountdownCardCentresWhatItShows(bool open)
    {
        // A running timer is what opens the bounties here; without one the card shows its locked
        // message.
        if (open)
        {
            GamePlayer.Current.Bounties.SetTimer(new Karpello.Game.Core.Timing.Timer(3600f));
        }
        var page = ContentBounties.Create();
        var canvas = new GameObject("Canvas") { Layer = Karpello.Game.UI.UiTemplates.UiLayer }.AddComponent<Karpello.Engine.UI.Canvas>();
        canvas.WorldCamera = _ui.Camera.Camera;
        page.Transform.SetParent(canvas.Transform, keepWorld: false);
        page.GetComponent<Karpello.Engine.UI.RectTransform>()!.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(516, 700));
        _ui.Engine.Step(2);
        canvas.ForceLayout();

        var list = page.GetComponent<WidgetBounties>()!;
        var card = list.EmptyPanel!.GetComponent<Karpello.Engine.UI.RectTransform>()!.WorldRect;
        var text = list.TimerText!.GetComponent<Karpello.Engine.UI.RectTransform>()!.WorldRect;
        var toggle = list.NotifyToggle!.GetComponent<Karpello.Engine.UI.RectTransform>()!.WorldRect;
        Assert.Equal(open, list.NotifyToggle.GameObject.ActiveSelf);
        // Open, the measured block runs from the toggle's bottom edge to the countdown's top edge;
        // locked, it is the text alone. Only its vertical centre is used.
        var shown = open ? Karpello.Engine.Maths.Rect.MinMax(text.XMin, toggle.YMin, text.XMax, text.YMax) : text;
        // World size of one layout unit, from the known width of 516. Dividing by it puts the
        // tolerances in layout units, so the centre may be off by 2 whatever the canvas scale.
        var unit = page.GetComponent<Karpello.Engine.UI.RectTransform>()!.WorldRect.Width / 516f;
        Assert.InRange((shown.Center.Y - card.Center.Y) / unit, -2f, 2f);
        Assert.True(text.Height / unit >= list.TimerText.GetComponent<Karpello.Engine.UI.Label>()!.PreferredHeight - 0.01f, "the countdown is cut");
        if (open)
        {
            // Y grows upwards, so a toggle below the countdown has its YMax under the text's YMin;
            // 0.01 allows for rounding.
            Assert.True(toggle.YMax <= text.YMin + 0.01f, "the toggle runs under the countdown");
            Assert.True(toggle.YMin >= card.YMin && toggle.XMin >= card.XMin && toggle.XMax <= card.XMax);
        }
    }

    [Fact]
    public void AClaimedBountyLeavesTheListAndTheCountdownFollowsTheOthers()
    {
        var section = GamePlayer.Current.Bounties;
        // The lambda states Mission as its return type so that ToList gives a list of Mission; a
        // list of the derived type could not stand in for one.
        var bounties = new[] { "fishPerch", "fishRoach", "fishTench" }
            .Select(Mission (id, i) => new MissionCatchFishSpecific(MissionsContent.Row("missionBounty"), i, new EventContextIncomeBounty())
            {
                Fish = Karpello.Game.Content.Databases.FishDB.GetFishConfig(id),
            })
            .ToList();
        GameEvents.OnBountiesGenerated(bounties);
        section.SetTimer(new Karpello.Game.Core.Timing.Timer(3600f));
        var list = ContentBounties.Create().GetComponent<WidgetBounties>()!;
        Assert.Equal(3, list.Rows.Count);
        Assert.All(bounties, b => Assert.False(b.IsNew)); // shown rows are no longer new

        // Only the middle bounty is completed and claimed, and the event is raised by hand to tell
        // the list. Rows 0 and 2 must remain, in that order.
        bounties[1].Completion = 1f;
        bounties[1].Claim();
        GameEvents.OnMissionRedeemed(bounties[1], new List<IReward>());
        _ui.Engine.Step();

        Assert.Equal([bounties[0], bounties[2]], list.Rows.Keys);
        var container = list.Container!.Transform;
        // The countdown card must come last, under the remaining rows. Destroyed and inactive
        // children are skipped because the claimed row may still hang in the container.
        Assert.Same(list.EmptyPanel!.Transform, container.Children.Last(c => c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed));
        Assert.Equal("txt_popupMissionsNextDescr", list.TimerText!.Text!.Parts[0].Key);
        Assert.True(list.NotifyToggle!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMissionRowShowsWhatItsStateAsksFor()
    {
        var mission = (MissionCatchFish)GamePlayer.Current.Progress.GetMissions(MissionsContent.Location).Single(m => m.Config.Id == "missionCatch");
        var row = WidgetMission.Create(mission);

        Assert.False(row.Timer!.GameObject.ActiveSelf); // no time limit
        Assert.False(row.ClaimButton!.GameObject.ActiveSelf);
        Assert.False(row.RowButton!.Button.Interactable); // only fish missions open something
        Assert.Equal("txt_missionProgression", row.ProgressText!.Text!.Parts[0].Key);

        // Refresh is called after each change to redraw the row: first claimable, where the button
        // takes the reward panel's place, then claimed, where the redeemed mark replaces button
        // and reward.
        mission.Completion = 1f;
        row.Refresh();
        Assert.True(row.ClaimButton.GameObject.ActiveSelf);
        Assert.False(row.RewardPanel!.ActiveSelf);

        row.Claim();
        row.Refresh();
        Assert.True(mission.IsClaimed);
        Assert.False(row.ClaimButton.GameObject.ActiveSelf);
        Assert.True(row.Redeemed!.GameObject.ActiveSelf);
        Assert.False(row.Reward!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFishMissionRowOpensTheFishsDetailsWhenTapped()
    {
        var bounty = new MissionCatchFishSpecific(MissionsContent.Row("missionBounty"), 1, new EventContextIncomeBounty())
        {
            Fish = Karpello.Game.Content.Databases.FishDB.GetFishConfig("fishTench"),
        };
        var row = WidgetMission.Create(bounty);

        Assert.True(row.RowButton!.Button.Interactable);
        row.RowButton.OnClick.Invoke();
        _ui.Engine.Step();

        var details = PopupManager.Instance.Current?.GetComponentInChildren<Karpello.Game.UI.Fish.PopupFish>();
        Assert.Equal("fishTench", details?.FishConfig?.Id);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)] // a scene change is under way: nothing opens
    public void TheRunsMissionButtonOpensTheBountiesOverAPausedGame(bool loading, bool pause, bool opened)
    {
        var button = new GameObject("Missions").AddComponent<WidgetMissionButton>();
        button.PauseGameOnClick = pause;
        // The load is started before the click with no step in between, so the button meets a
        // scene change in progress.
        if (loading)
        {
            Karpello.Game.Core.Scenes.LoadingManager.Instance.Load(new Karpello.Game.Core.Scenes.LoadConfigScene("Elsewhere"));
        }

        button.ShowMissions();
        _ui.Engine.Step();

        var current = PopupManager.Instance.Current;
        Assert.Equal(opened, current is not null && current.GetComponentInChildren<PopupBounties>() is not null);
        // The game is paused only if the popup opened; a refused click must not leave it paused.
        Assert.Equal(opened && pause, Karpello.Game.Core.Scenes.PauseManager.Instance.IsPaused);
    }

    /// <summary>
    /// The result is a scroll position from 1, the top, to 0, the bottom. In the first case 800 is
    /// content minus view and 200 is half the view: 0.1667 − 0.4375 + 1 = 0.7292. The same sum for
    /// y −1100 is 0.1667 − 1.25 + 1 = −0.083, which has to come back as 0. Values are compared to 3
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(-450f, 100f, 400f, 1200f, 0.7292f)] // 200/1200 − 350/800 + 1
    [InlineData(0f, 100f, 400f, 1200f, 1f)] // the first row: the top
    [InlineData(-1100f, 100f, 400f, 1200f, 0f)] // the last row: the bottom
    [InlineData(-100f, 100f, 400f, 400f, 1f)] // content no taller than the view: nothing to scroll, no division by zero
    public void TheFocusRowScrollsTowardsTheMiddleOfTheView(float y, float row, float view, float content, float expected) =>
        Assert.Equal(expected, WidgetAchievements.ScrollPositionFor(y, row, view, content), 3);
}
