/*
 * Checks how rewards are shown and claimed through popups: chains of rewards, the star popup,
 * purchases, and the random reward with its optional video. A test usually pushes a popup on the
 * shared PopupManager, lets it settle, presses a button or calls the popup, and settles again
 * before it reads the current popup. Claims and dismissals are seen through handlers on
 * GameEvents, attached before the action that raises them. RewardsContent is installed for each
 * test before anything is built, since rewards are created from it by id.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Menus.Rewards;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Tests.Progression.Rewards;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Rewards;

[Collection(EngineCollection.Name)]
public sealed class RewardPopupTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public RewardPopupTests() => RewardsContent.Install();

    public void Dispose() => _ui.Dispose();

    private static PopupManager Popups => PopupManager.Instance;

    private static IReward Build(string id) => RewardFactory.Create(id, null)!;

    /// <summary>
    /// The amount is what tells one coin reward from another in these tests, so each reward of a
    /// chain gets its own.
    /// </summary>
    private static LootReward Coins(int amount) => new(new Inventory("lootCoin", amount), "", null);

    /// <summary>
    /// Runs 0.7 seconds of frames, so that a popup on its way in or out has finished before
    /// Popups.Current is read.
    /// </summary>
    private void Settle() => _ui.Engine.StepSeconds(0.7);

    /// <summary>
    /// Fails when no popup is open as well as when the open one holds another kind of content.
    /// </summary>
    private PopupReward CurrentBody() => Assert.IsType<PopupReward>(Popups.Current!.Content);

    [Fact]
    public void AListOfRewardsIsAChainOfPopupsEachFollowingItsPredecessorAtOnce()
    {
        var rewards = new IReward[] { Coins(1), Coins(2), Coins(3) };
        // A single push covers the whole list: dismissing one reward is what brings up the next.
        Popups.Push(PopupReward.Create(rewards, "txt_popupRewardTitle"), PopupPriority.normal);
        var shown = new List<int>();
        var priorities = new List<PopupPriority>();

        for (var i = 0; i < 3; i++)
        {
            Settle();
            var body = CurrentBody();
            shown.Add(((LootReward)body.Shown!).Inventory!.Amount);
            priorities.Add(Popups.Current!.Priority);
            Assert.NotNull(body.GetComponentInChildren<WidgetRewardLoot>());
            Popups.Current.Dismiss();
        }
        Settle();

        Assert.Equal([1, 2, 3], shown);
        // The first popup keeps the priority it was pushed with; the followers come as immediate,
        // whatever the first one had.
        Assert.Equal([PopupPriority.normal, PopupPriority.immediate, PopupPriority.immediate], priorities);
        Assert.Null(Popups.Current);
    }

    [Fact]
    public void AGearRewardWithAnActionShowsItsButtonAndCannotBeTappedAway()
    {
        var hat = Build("rewardHat");
        // The hat is redeemed before its popup is shown, so the player has the gear that the
        // button then puts on.
        hat.Redeem();
        Popups.Push(PopupReward.Create(hat, "txt_popupRewardTitle"), PopupPriority.normal);
        Settle();

        var body = CurrentBody();
        var button = body.GetActionButton()!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        // With an action to offer, the popup can be left only through its button, so a stray tap
        // does not lose the choice.
        Assert.False(Popups.Current!.IsDismissable);
        button.OnClick.Invoke();
        Settle();
        Assert.True(GamePlayer.Current.Gear.IsEquipped("gearHatCaptain"));
        Assert.Null(Popups.Current);

        var coins = PopupReward.Create(Coins(5), "txt_popupRewardTitle");
        Assert.True(coins.IsDismissable);
        // This popup is never pushed, so the button's own flag is read and not its state in the
        // hierarchy. The button exists even without an action, but is switched off.
        Assert.False(((PopupReward)coins.Content!).GetActionButton()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARewardWithoutAnActionHasAContinueButtonThatLeadsToTheNextReward()
    {
        Popups.Push(PopupReward.Create([Coins(5), Coins(6)], "txt_popupRewardTitle"), PopupPriority.normal);
        Settle();

        var body = CurrentBody();
        var next = body.ContinueButton!;
        Assert.True(next.GameObject.ActiveInHierarchy);
        Assert.False(body.GetActionButton()!.GameObject.ActiveInHierarchy);
        // Buttons lists just the one in use, so the hidden action button must not be in it.
        Assert.Same(next, body.Buttons.Single());
        next.OnClick.Invoke();
        Settle();

        Assert.Equal(6, ((LootReward)CurrentBody().Shown!).Inventory!.Amount);
        Assert.True(CurrentBody().ContinueButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ARewardWithAnActionShowsOnlyItsActionButton()
    {
        var hat = Build("rewardHat");
        Popups.Push(PopupReward.Create(hat, "txt_popupRewardTitle"), PopupPriority.normal);
        Settle();

        Assert.False(CurrentBody().ContinueButton!.GameObject.ActiveInHierarchy);
        // The reverse of a plain reward: the action button is now the single entry in Buttons.
        Assert.Same(CurrentBody().GetActionButton(), CurrentBody().Buttons.Single());
    }

    [Fact]
    public void TheStarPopupStepsThroughItsRewardsAndTellsWhenItCloses()
    {
        var dismissed = 0;
        GameEvents.StarsPopupDismissedEvent += () => dismissed++;
        var popup = PopupLevelUp.Create(StarType.Mission, [Coins(10), Coins(20)], 7);
        Popups.Push(popup, PopupPriority.normal);

        Settle();
        // Opening the popup has already shown the first reward, so the index stands one past it.
        Assert.Equal(1, popup.RewardIndex);
        // The first reward is on show; the current one is the next to come.
        Assert.Equal(20, ((LootReward)popup.GetCurrentReward()!).Inventory!.Amount);
        Assert.NotNull(popup.RewardVisual);
        Assert.Equal("7", popup.Count!.Text!.Parts[0].Key);
        Assert.Equal("txt_progressAllMissions", popup.Subtitle!.Text!.Parts[0].Key);

        // The second of two rewards goes on show and the index reaches the length of the list. The
        // popup stays open for it; the next call finds nothing left and closes the popup.
        popup.ShowNextReward();
        Assert.Equal(2, popup.RewardIndex);
        Assert.Equal(0, dismissed);
        popup.ShowNextReward();
        Settle();

        Assert.Equal(1, dismissed);
        Assert.Null(Popups.Current);
    }

    [Fact]
    public void AnEmptyStarPopupShowsTheEmptyViewAndClosesOnTheNextContinue()
    {
        var popup = PopupLevelUp.Create(StarType.RegularFish, [], 3);
        Popups.Push(popup, PopupPriority.normal);
        Settle();

        // With no rewards the index stays at 0 and the empty view takes the reward's place, so a
        // single Continue is enough to close.
        Assert.True(popup.EmptyReward!.ActiveSelf);
        Assert.Equal(0, popup.RewardIndex);
        popup.ShowNextReward();
        Settle();
        Assert.Null(Popups.Current);
    }

    [Fact]
    public void TheHubsPopupsReachTheScheduler()
    {
        // Both managers are created before the purchase is raised, because an event reaches only
        // the handlers attached at that moment.
        RewardManager.Instance.Create();
        LootBoxManager.Instance.Create();
        _ui.Engine.Step();

        GameEvents.OnProductPurchase("productBox");
        _ui.Engine.Step(2);

        // The purchase popup leaves the box out; the box shows itself.
        Assert.IsType<PopupLootBox>(Popups.Current);
        Assert.Equal(1, Popups.Count);

        GameEvents.OnProductPurchase("productCoins");
        // The box has not been dismissed, so this also shows that the coins' popup becomes the
        // current one while the box is still open.
        _ui.Engine.Step(2);
        Assert.IsType<PopupReward>(Popups.Current!.Content);
    }

    /// <summary>
    /// Finishes the running timer at once instead of moving the clock. It needs a player whose
    /// random reward timer exists.
    /// </summary>
    private static void MakeRandomRewardDue() => GamePlayer.Current.Rewards.GetRandomRewardTimer()!.ForceDone();

    [Fact]
    public void TheRandomRewardButtonLightsUpWithinAFrameOfTheRewardFallingDue()
    {
        var widget = Karpello.Engine.Resources.Templates.Instantiate<WidgetRandomReward>(nameof(WidgetRandomReward));
        _ui.Engine.Step(2);
        Assert.False(widget.IsAvailable);
        Assert.False(widget.ClaimButton!.Button.Interactable);
        Assert.False(widget.Badge!.ActiveSelf);
        // The icon is half transparent until the reward is due, and fully opaque afterwards.
        Assert.Equal(0.5f, widget.Icon!.Color.A);

        MakeRandomRewardDue();
        // A single frame is all the widget gets: it must notice the finished timer by itself, as
        // nothing here tells it.
        _ui.Engine.Step();

        Assert.True(widget.IsAvailable);
        Assert.True(widget.ClaimButton.Button.Interactable);
        Assert.True(widget.Badge.ActiveSelf);
        Assert.Equal(1f, widget.Icon.Color.A);
        Assert.True(widget.Animator!.GetBool("Focus"));
    }

    // the video setting -> what the claim button does with an upgradable reward due
    [Theory]
    [InlineData(false, "claimed normal")]
    [InlineData(true, "choice")]
    public void TheClaimButtonOffersTheVideoOnlyWhenTheSettingIsOn(bool video, string expected)
    {
        // The setting is read from a tab-separated sheet with a header row, and is parsed before
        // the widget is made.
        Karpello.Game.Content.Databases.KeyValueDB.ParseConfig("Key\tValue\nADS_RANDOM_REWARDS_VIDEO\t" + (video ? "True" : "False") + "\n");
        var claims = new List<bool>();
        GameEvents.RandomRewardClaimedEvent += (_, upgraded) => claims.Add(upgraded);
        MakeRandomRewardDue();
        var widget = Karpello.Engine.Resources.Templates.Instantiate<WidgetRandomReward>(nameof(WidgetRandomReward));
        _ui.Engine.Step(2);

        widget.TryClaim();

        // A normal claim counts only if it is the sole one. "nothing" matches neither expected
        // value, so a failure says that the button did not react.
        var done = claims.Count == 1 && !claims[0] ? "claimed normal" : Popups.Current?.Content is PopupRandomRewardClaim ? "choice" : "nothing";
        Assert.Equal(expected, done);
    }

    [Fact]
    public void WithoutAVideoTheMessageCoversTheChoiceAndDismissingItClaimsTheNormalReward()
    {
        // With the video unavailable, ShowVideo below has to take the path that puts a message
        // over the choice.
        Karpello.Engine.Platform.Settings.Override(Karpello.Game.Services.Ads.SponsoredBreakVideo.AvailabilitySetting, "unavailable");
        var claims = new List<bool>();
        GameEvents.RandomRewardClaimedEvent += (_, upgraded) => claims.Add(upgraded);
        MakeRandomRewardDue();
        Popups.Push(PopupRandomRewardClaim.Create(), PopupPriority.normal);
        Settle();
        var choice = Assert.IsType<PopupRandomRewardClaim>(Popups.Current!.Content);
        Assert.NotNull(choice.NormalChoice!.GetComponentInChildren<WidgetRewardLoot>());

        choice.ShowVideo();
        Settle();
        Assert.IsType<PopupMessage>(Popups.Current!.Content);
        Popups.Current.Dismiss();
        Settle();

        // Exactly one claim, and not an upgraded one: closing the message both claims the reward
        // and does not claim it twice.
        Assert.Equal([false], claims);
    }

    // The sponsored break: watched to its end it claims the upgraded reward and the choice goes; closed early it
    // claims nothing and the choice stays.
    [Theory]
    [InlineData(3.5, "upgraded", false)]
    [InlineData(1.0, "none", true)]
    public void WatchingTheVideoClaimsTheUpgradedRewardAndSkippingItClaimsNothing(double watched, string claimed, bool choiceStays)
    {
        // The break lasts 3 seconds, so 3.5 seconds of watching goes past its end and 1.0 stops
        // short of it.
        Karpello.Engine.Platform.Settings.Override(Karpello.Game.Services.Ads.SponsoredBreakVideo.SecondsSetting, "3");
        Karpello.Game.Progression.RewardManager.Instance.Create();
        // Single throws unless exactly one such provider is registered, and the cast fails if its
        // Sdk is not the sponsored break.
        var video = (Karpello.Game.Services.Ads.SponsoredBreakVideo)Karpello.Game.Services.GameAdProvider.Instance.Providers
            .OfType<Karpello.Game.Services.GameIronSourceManager>().Single().Sdk;
        var claims = new List<bool>();
        GameEvents.RandomRewardClaimedEvent += (_, upgraded) => claims.Add(upgraded);
        MakeRandomRewardDue();
        Popups.Push(PopupRandomRewardClaim.Create(), PopupPriority.normal);
        Settle();
        var choice = Assert.IsType<PopupRandomRewardClaim>(Popups.Current!.Content);

        choice.ShowVideo();
        _ui.Engine.Step();
        Assert.Equal("VideoRandomRewardClaim", video.ShowingPlacement);
        _ui.Engine.Driver.Step(watched);
        // Close is called in both cases; the time that has passed decides whether the reward was
        // earned.
        video.Close();
        Settle();

        // Single throws on a second claim, so a reward given twice fails here too.
        Assert.Equal(claimed, claims.Count == 0 ? "none" : claims.Single() ? "upgraded" : "normal");
        Assert.Equal(choiceStays, Popups.Current?.Content is PopupRandomRewardClaim);
    }
}
