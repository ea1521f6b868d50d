/*
 * Checks the places where bounties appear: their card and board, the fish card inside, the card
 * shown during a run, the location page, the quests tabs and the pause menu. Generate raises the
 * event with which new bounties arrive, and the player's section and the widgets react to it. To
 * move a bounty on, a test sets its Completion or claims it and raises the matching event itself.
 * The widgets are then compared with the very mission objects that Generate returned.
 */
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Player;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Services;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Progression.Missions;
using Karpello.Game.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class BountyCardsTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public BountyCardsTests()
    {
        // Content comes first, as the player is built on it, then the clock, then the player. A
        // bounties section created later would miss the events that Generate raises.
        MissionsContent.Install();
        FakeTrustedClock.Install();
        _ = GamePlayer.Current; // the player's bounties section listens from here on
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Fish and rating are set by hand, so a test knows what a card must show whatever the seed
    /// would draw.
    /// </summary>
    private static MissionCatchFishSpecific Bounty(string fishId, Rating rating = Rating.D, int seed = 1) =>
        new(MissionsContent.Row("missionBounty"), seed, new EventContextIncomeBounty())
        {
            Fish = Databases.FishDB.GetFishConfig(fishId),
            Rating = rating,
        };

    /// <summary>Bounties as the bounties manager hands them out, with a refresh timer.</summary>
    private static List<MissionCatchFishSpecific> Generate(params string[] fishIds)
    {
        // The seeds run 1, 2, 3 by place, which keeps the bounties of one list apart.
        var bounties = fishIds.Select((id, i) => Bounty(id, seed: i + 1)).ToList();
        // Set before the event, so a board that redraws on it finds the timer.
        GamePlayer.Current.Bounties.SetTimer(new Karpello.Game.Core.Timing.Timer(3600f));
        GameEvents.OnBountiesGenerated(bounties.Cast<Mission>().ToList());
        // The same objects went out with the event, so a test can complete them and compare by
        // reference.
        return bounties;
    }

    /// <summary>
    /// Destroyed views are left out, as they may still be listed among the children when the count
    /// is taken.
    /// </summary>
    private static int Alive(RectTransform? area) =>
        area!.Transform.Children.Count(c => !c.GameObject.IsDestroyed);

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void ABountyCardShowsItsFishAndRewardAndOffersTheClaimOnlyWhileItWaits(bool completed, bool claimed, bool claimShown)
    {
        var bounty = Bounty("fishTench", Rating.A);
        // Completion is 1 when done and 0 when untouched. The claim button needs a completed and
        // unclaimed bounty, so the row with both flags true expects it hidden.
        bounty.Completion = completed ? 1f : 0f;
        bounty.IsClaimed = claimed;

        var card = WidgetBounty.Create(bounty);
        card.Setup(bounty); // set up twice: still one view in each place
        _ui.Engine.Step();

        Assert.Same(bounty, card.Bounty);
        Assert.Equal("fishTench", card.FishCard!.Config.Id);
        Assert.False(card.FishCard.IsBounty); // the card frame says bounty; the fish card inside is a plain one
        Assert.True(card.FishCard.RatingWidget!.GameObject.ActiveSelf);
        Assert.Equal(claimShown, card.ClaimButton!.GameObject.ActiveSelf);
        // A second Setup that added its views without removing the first ones would give 2 here.
        Assert.Equal(1, Alive(card.RewardSpace));
        Assert.Equal(1, Alive(card.ClaimRewardSpace));

        card.Claim();
        Assert.False(card.ClaimButton.GameObject.ActiveSelf); // claimed: nothing more to take here
    }

    [Fact]
    public void ACardGivenAnotherKindOfMissionKeepsWhatItShowed()
    {
        var bounty = Bounty("fishPerch");
        var card = WidgetBounty.Create(bounty);
        var other = GamePlayer.Current.Progress.GetMissions(MissionsContent.Location).First(m => m is not MissionCatchFishSpecific);

        // Another kind of mission is no error: Bounty becomes null, while the fish card and the
        // reward from Create stay in place.
        card.Setup(other);

        Assert.Null(card.Bounty);
        Assert.Equal("fishPerch", card.FishCard!.Config.Id);
        Assert.Equal(1, Alive(card.RewardSpace));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TappingTheFishOpensItsDetailsWithTheBooksBestWhenCaught(bool caught)
    {
        var bounty = Bounty("fishTench");
        // Stays null for a fish not caught, and the details must then hold null too. For a caught
        // one they must hold this very profile.
        FishProfile? best = null;
        if (caught)
        {
            best = new FishProfile(bounty.Fish, 1.5f, 0f, null);
            GamePlayer.Current.FishBook.AddFish(best);
        }
        var card = WidgetBounty.Create(bounty);

        card.FishCard!.GetComponent<Button>()!.OnClick.Invoke();
        _ui.Engine.Step();

        var details = PopupManager.Instance.Current?.Content as PopupFish;
        Assert.Equal("fishTench", details?.FishConfig?.Id);
        Assert.Same(best, details!.FishProfile);
        Assert.Equal(!caught, details.Card!.FishImage!.Color == Engine.Rendering.Color.Black); // unknown: a silhouette
        Assert.Equal(caught ? UnitUtilLength(best!) : "-", details.BestValue!.Text);
    }

    /// <summary>
    /// Uses the game's own formatter, so the expected text follows its unit and number format.
    /// </summary>
    private static string UnitUtilLength(FishProfile fish) => Karpello.Game.Core.Localization.UnitUtil.GetFormattedLength(fish.GetLength());

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheBoardShowsOneCardPerBountyAndItsRestingPictureOnlyWhenEmpty(int count)
    {
        // With a count of 0 the event still goes out with an empty list, so the board is one that
        // has been told there is nothing.
        var bounties = Generate(new[] { "fishPerch", "fishRoach", "fishTench" }.Take(count).ToArray());
        var shown = 0;
        // Subscribed before the board is made, because it reports itself on coming up. The single
        // report is expected for an empty board as well.
        GameEvents.BountiesShownEvent += () => shown++;

        var board = Karpello.Engine.Resources.Templates.Instantiate<WidgetBountiesCompact>(nameof(WidgetBountiesCompact));
        _ui.Engine.Step();

        // Slots are switched on from the front. Those from count onwards are off, and their cards
        // are not looked at.
        for (var i = 0; i < board.Slots.Count; i++)
        {
            Assert.Equal(i < count, board.Slots[i].ActiveSelf);
            if (i < count)
            {
                Assert.Same(bounties[i], board.Cards[i].Bounty);
            }
        }
        Assert.Equal(count == 0, board.EmptyPanel!.ActiveSelf);
        Assert.Equal("txt_popupMissionsNextDescr", board.TimerText!.Text!.Parts[0].Key);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void ALockedBoardCountsTheMissingStarsAndARedeemedBountyLeavesIt()
    {
        // Made before there are bounties, so the changes below have to reach a live board through
        // events.
        var board = Karpello.Engine.Resources.Templates.Instantiate<WidgetBountiesCompact>(nameof(WidgetBountiesCompact));
        // Until bounties arrive, the timer's text tells how many stars are missing, here 3, and
        // the notification switch is hidden.
        Assert.Equal(("txt_widgetBountiesNoMissions", 3), (board.TimerText!.Text!.Parts[0].Key, (int)board.TimerText.Text.Parts[0].Params![0]!));
        Assert.False(board.NotifyToggle!.GameObject.ActiveSelf);

        var bounties = Generate("fishPerch", "fishRoach");
        Assert.True(board.Slots[1].ActiveSelf);
        Assert.True(board.NotifyToggle.GameObject.ActiveSelf);
        bounties[0].Completion = 1f;
        bounties[0].Claim();
        // The board closes the gap: the second bounty moves to card 0, and slot 1 goes off.
        GameEvents.OnMissionRedeemed(bounties[0], new List<IReward>());

        Assert.Same(bounties[1], board.Cards[0].Bounty);
        Assert.False(board.Slots[1].ActiveSelf);

        // Set to the opposite of the player's setting, so the check cannot pass on a value that
        // was there before.
        board.NotifyToggle.IsOn = !GamePlayer.Current.Bounties.NotificationsEnabled;
        Assert.Equal(board.NotifyToggle.IsOn, GamePlayer.Current.Bounties.NotificationsEnabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFishMissionIsPicturedByItsFishsCardInTheBountyLookWhenItIsOne(bool isBounty)
    {
        var mission = Bounty("fishTench", Rating.B);
        if (isBounty)
        {
            // The mission is built alike in both cases. Being among the player's current bounties
            // is what makes it one, and the look follows from that.
            GameEvents.OnBountiesGenerated([mission]);
        }

        var row = WidgetMission.Create(mission);

        var card = row.Visual!.GetComponentInChildren<WidgetFish>();
        Assert.NotNull(card);
        Assert.Equal(isBounty, card.IsBounty);
        // The two backgrounds exclude each other, so both are checked.
        Assert.Equal(isBounty, card.BountyBackground!.ActiveSelf);
        Assert.Equal(!isBounty, card.FishBackground!.ActiveSelf);
        Assert.True(card.RatingWidget!.GameObject.ActiveSelf);
        Assert.Equal((int)mission.Fish.Rarity, card.FishRarity!.Stars.Count(s => s.ActiveSelf));
    }

    [Theory]
    [InlineData(Rarity.None, 0)]
    [InlineData(Rarity.Common, 1)]
    [InlineData(Rarity.Legendary, 5)]
    public void TheFishCardShowsOneStarPerRarityStep(Rarity rarity, int stars)
    {
        var card = WidgetFish.Create(Databases.FishDB.GetFishConfig("fishPerch"), false);
        // Replaces the rarity the perch brought along. The lit stars equal the step: none for
        // None, one for Common, five for Legendary.
        card.SetupRarity(rarity);
        Assert.Equal(stars, card.FishRarity!.Stars.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void TheRunsBountyCardFollowsTheLocationsBountiesAndTheHook()
    {
        var bounties = Generate("fishPerch", "fishPike", "fishRoach"); // perch and roach live at world1_1, pike does not
        var hud = GameHud.Create();
        hud.Setup(MissionsContent.Location);
        _ui.Engine.Step();
        var widget = hud.BountyWidget!;
        Assert.True(widget.GameObject.ActiveSelf);
        Assert.Same(bounties[0], widget.Bounty);

        // The card's button is off while the hook is out, and the ready message turns it on again.
        Message.Send(new MessageHookShot(null, null, System.Numerics.Vector2.UnitX));
        Assert.False(widget.Button!.Interactable);
        Message.Send(new MessageHookReady(null, null));
        Assert.True(widget.Button.Interactable);

        bounties[0].Completion = 1f;
        // The completed perch gives way although it is unclaimed. The pike is next in the list but
        // is passed over, so the roach comes up.
        GameEvents.OnMissionCompleted(bounties[0]);
        Assert.Same(bounties[2], widget.Bounty); // the pike is fished elsewhere
        GameEvents.OnMissionCompleted(bounties[1]);
        Assert.Same(bounties[2], widget.Bounty); // another card's bounty changes nothing

        bounties[2].Completion = 1f;
        // Once the roach is redeemed, no open bounty for this location is left, so the choice
        // falls back to the perch, which is completed but unclaimed.
        widget.Claim();
        GameEvents.OnMissionRedeemed(bounties[2], new List<IReward>());
        Assert.Same(bounties[0], widget.Bounty); // the claimed one left; the completed perch still waits
    }

    [Fact]
    public void TheLastBountyHereLeavesNoCardUntilNewOnesCome()
    {
        var bounties = Generate("fishPerch", "fishPike");
        var hud = GameHud.Create();
        hud.Setup(MissionsContent.Location);
        bounties[0].Completion = 1f;
        // Completion drops the bounty on show even though it is unclaimed. The pike lives
        // elsewhere, so no other candidate is left and the card hides.
        GameEvents.OnMissionCompleted(bounties[0]);
        Assert.False(hud.BountyWidget!.GameObject.ActiveSelf);

        // The old bounties go first, so the completed perch cannot be the one shown.
        GamePlayer.Current.Bounties.Clear();
        // The hidden card must still be listening, since this event is what brings it back.
        GameEvents.OnBountiesGenerated([Bounty("fishRoach", seed: 9)]);
        Assert.True(hud.BountyWidget.GameObject.ActiveSelf);
        Assert.Equal("fishRoach", hud.BountyWidget.Bounty?.Fish.Id);
    }

    [Fact]
    public void ARunWithoutABountyHereShowsNoCard()
    {
        // The list is not empty, but its one fish is not found at this location, and that is what
        // decides.
        Generate("fishPike");
        var hud = GameHud.Create();
        hud.Setup(MissionsContent.Location);
        Assert.False(hud.BountyWidget!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("fishPerch", true)]
    [InlineData("fishPike", false)]
    public void TheLocationPageShowsTheBountyFishedThereAboveItsLists(string fishId, bool shown)
    {
        var bounty = Generate(fishId)[0];
        var page = Karpello.Game.Menus.Map.ContentLocation.Create(MissionsContent.Location, null);
        // A page straight from the template, without a location set up, gives the normal top of
        // the scroll area to measure against.
        var plain = Karpello.Engine.Resources.Templates.Instantiate<Karpello.Game.Menus.Map.ContentLocation>(Karpello.Game.Menus.Map.ContentLocation.TemplateName);

        Assert.Equal(shown, page.BountyWidget!.GameObject.ActiveSelf);
        Assert.Equal(shown ? bounty : null, page.BountyWidget.Bounty);
        var top = page.Scroll!.RectTransform().OffsetMax.Y;
        // The top comes down by BountySpace when the card is shown, which makes room above the
        // lists. Without a bounty they keep their full height.
        Assert.Equal(plain.Scroll!.RectTransform().OffsetMax.Y - (shown ? page.BountySpace : 0f), top);
    }

    [Theory]
    [InlineData(LocationNotificationTarget.bounty, typeof(PopupBounties))]
    [InlineData(LocationNotificationTarget.achievement, typeof(PopupAchievements))]
    [InlineData(LocationNotificationTarget.museums, null)]
    public void ATappedNoticeDuringARunOpensItsQuestsPopup(LocationNotificationTarget target, Type? expected)
    {
        var hud = GameHud.Create();
        hud.Setup(MissionsContent.Location);
        _ui.Engine.Step();

        // The target alone picks the popup, as the data is empty. For museums none opens, so there
        // is no current popup and the type is null.
        SystemEvents.OnNotificationTriggered(target, new Dictionary<string, object?>());
        _ui.Engine.Step();

        Assert.Equal(expected, PopupManager.Instance.Current?.Content?.GetType());
    }

    [Fact]
    public void TheQuestsTabsCountWhatWaitsToBeClaimed()
    {
        var bounties = Generate("fishPerch", "fishRoach");
        // Completed before the page exists and without an event, so the badge has to count by
        // itself when it is created.
        bounties[0].Completion = 1f;
        var page = ContentQuests.Create(ContentQuests.AchievementsTabId);
        _ui.Engine.Step();
        var tabs = page.GameObject.GetComponentsInChildren<Karpello.Game.UI.Widgets.WidgetButton>();
        var bountiesBadge = tabs.First(b => b.Id == ContentQuests.BountiesTabId).GetComponentInChildren<Karpello.Game.Menus.Map.Badges.WidgetNumberedBountiesBadge>()!;
        var achievementsBadge = tabs.First(b => b.Id == ContentQuests.AchievementsTabId).GetComponentInChildren<Karpello.Game.Menus.Map.Badges.WidgetNumberedAchievementsBadge>()!;
        Assert.Equal("1", bountiesBadge.Caption!.Text);
        // With nothing waiting the badge turns its image off.
        Assert.False(achievementsBadge.GetComponent<Image>()!.Enabled);

        bounties[1].Completion = 1f;
        // Now the badge is live and has to recount on the event. Both bounties are completed and
        // unclaimed, which makes 2.
        GameEvents.OnMissionCompleted(bounties[1]);
        Assert.Equal("2", bountiesBadge.Caption.Text);
    }

    [Fact]
    public void ThePauseMenuShowsTheLocationsPageAndOffersTheQuestsPage()
    {
        var menu = MenuPause.Create(MissionsContent.Location, Karpello.Game.Menus.Map.ContentLocation.MissionsTabId);
        var page = menu.GameObject.GetComponentInChildren<Karpello.Game.Menus.Map.ContentLocation>();
        // The null-conditional access turns a missing page into a pair of nulls, so the comparison
        // fails with a readable message and not with an exception.
        Assert.Equal((MissionsContent.Location.Id, Karpello.Game.Menus.Map.ContentLocation.MissionsTabId), (page?.Location.Id, page?.SelectedTabId));
        Assert.True(menu.QuestsButton!.ActiveSelf);
        menu.ShowQuests();
        // The quests page opens as the menu manager's top entry, so it is searched there and not
        // under the pause menu.
        Assert.NotNull(Karpello.Game.UI.Menus.MenuManager.Instance.Top?.GetComponentInChildren<ContentQuests>());
    }
}
