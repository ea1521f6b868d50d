/*
 * Checks how museum coins and fish-book page rewards are offered and claimed, from the managers
 * and collections up to the popups. The coin tests seed a save with two timed museums, move a fake
 * clock and raise the main-menu event. The page tests add fish to the player's book and follow the
 * reward events or a MuseumCollection. MuseumManager announces pages only once it has been created
 * and stepped, so tests that need it do both first. Popups also need stepped time before their
 * content can be read.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Player;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Museum;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Museum;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so the fixture and
/// clock are never carried from one case to the next.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MuseumClaimsTests : IDisposable
{
    /// <summary>
    /// Field initializers run in this order and before the constructor body, so the engine and the
    /// clock are in place when the content is installed.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly FakeTrustedClock _clock = FakeTrustedClock.Install();

    public MuseumClaimsTests() => MuseumContent.Install();

    public void Dispose() => _ui.Dispose();

    private static FishProfile Fish(string id, float scale) => new(Databases.FishDB.GetFishConfig(id), scale, 0f, null);

    private static FishBookConfig PageOf(string fishId) =>
        Databases.FishBookDB.GetFishBookConfigForFish(Databases.FishDB.GetFishConfig(fishId));

    /// <summary>Two museums of 50 coins each, both filled to <paramref name="fill"/>.</summary>
    private void TwoMuseums(double fill)
    {
        // The timers run 600 seconds, so a fill of 0.98 starts them 588 seconds before the clock's
        // origin, which is 49 of 50 coins in each museum.
        var start = FakeTrustedClock.Origin.AddSeconds(-600 * fill).ToString("O");
        // Replace binds to the raw literal alone, before the concatenation, so it touches only the
        // museum section. One common fish per world gives each museum its 50 coins.
        PlayerTestHost.Seed("{" + MuseumContent.Book("fishOne", "fishFar") + """
            ,"Museums":{"Type":"PlayerMuseumsProfile","Museums":[
              {"WorldId":"world1","Timer":{"StartTime":"START","Duration":600}},
              {"WorldId":"world2","Timer":{"StartTime":"START","Duration":600}}]}}
            """.Replace("START", start));
        Assert.Equal(2, GamePlayer.Current.Museums.GetMuseumCount());
        // The manager is created only after the save is seeded, and the steps let it start before
        // a test raises events.
        MuseumManager.Instance.Create();
        _ui.Engine.Step(2);
    }

    /// <summary>
    /// The threshold counts per museum: two museums need 2 x 50 = 100 coins together, so 98 is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(1.0, true)] // 100 coins for two museums at the threshold 50
    [InlineData(0.98, false)] // 98 coins
    public void TheClaimPopupComesAtTheFirstMainMenuOnlyWhenTheLootReachesTheThreshold(double fill, bool shown)
    {
        TwoMuseums(fill);

        GameEvents.OnMainMenuShown();

        Assert.Equal(shown, PopupManager.Instance.Current?.Content is PopupMuseumClaim);
        Assert.Equal(shown, MuseumManager.Instance.IsClaimPopupShown);
    }

    [Fact]
    public void BelowTheThresholdTheNextChanceIsAfterAReturnFromTheBackground()
    {
        // Half full is 25 coins in each museum, 50 together, which is below the 100 needed for
        // two.
        TwoMuseums(0.5);
        GameEvents.OnMainMenuShown();
        _clock.Advance(600);
        GameEvents.OnMainMenuShown(); // full now, but the check ran once already
        Assert.Null(PopupManager.Instance.Current);

        // Going to the background and back allows the check once more. This time it happens with
        // the menu in place, without another main-menu event, and finds both museums full at 100
        // coins.
        _ui.Engine.Runtime.SendApplicationPause(true);
        _ui.Engine.Runtime.SendApplicationPause(false);
        MenuContainer.Instance.Create();
        _ui.Engine.StepSeconds(0.3);

        var popup = PopupManager.Instance.Current!;
        Assert.Equal(100, ((PopupMuseumClaim)popup.Content!).Loot!.Amount);
        popup.Dismiss();
        Assert.False(MuseumManager.Instance.IsClaimPopupShown);
    }

    [Fact]
    public void CollectingFromThePopupEmptiesEveryMuseum()
    {
        TwoMuseums(1.0);
        var collected = new List<int>();
        // Flattening the values gives the same list whether the museums report together or one by
        // one.
        GameEvents.MuseumCollectedEvent += loot => collected.AddRange(loot.Values.Select(i => i.Amount));
        GameEvents.OnMainMenuShown();
        _ui.Engine.StepSeconds(0.6);

        var claim = (PopupMuseumClaim)PopupManager.Instance.Current!.Content!;
        Assert.False(claim.OffersDouble); // no video can be shown here
        claim.ClaimButton!.OnClick.Invoke();

        Assert.Equal([50, 50], collected);
        Assert.Equal(0, GamePlayer.Current.Museums.GetCurrentLoot().Amount);
    }

    /// <summary>
    /// Only a page that turns claimable is announced, not each fish added to it. fishOne shares its
    /// page with fishOneB and fishOneC, while fishTwo and fishFive each complete a page alone.
    /// </summary>
    [Fact]
    public void ThePageOfANewFishIsAnnouncedWhenItGetsARewardToClaim()
    {
        MuseumManager.Instance.Create();
        _ui.Engine.Step(2);
        var book = GamePlayer.Current.FishBook;
        var announced = new List<string?>();
        GameEvents.FishBookEntryRewardAvailableEvent += page => announced.Add(page.Id);

        book.AddFish(Fish("fishOne", 1f)); // its page lacks two fish
        book.AddFish(Fish("fishTwo", 1f)); // a page of one fish: complete, D to claim
        book.AddFish(Fish("fishTwo", 1.9f)); // still one page to claim
        // The page holds an S fish, so after D is claimed there are still higher ratings left. It
        // stays claimable and is not announced a second time.
        new MuseumCollection(PageOf("fishTwo")).TryClaimNextReward();
        GameEvents.OnFishBookEntryRewardRedeemed(PageOf("fishTwo"), Rating.D, []);
        book.AddFish(Fish("fishFive", 1f));

        Assert.Equal([PageOf("fishTwo").Id, PageOf("fishFive").Id], announced);
    }

    /// <summary>
    /// A page can be claimed up to the rating of its worst fish, and not at all while one is
    /// missing. With B, A and S the limit is B, so D, C and B go through in turn.
    /// </summary>
    [Fact]
    public void TheLadderOfRatingsIsClaimedInOrderUpToTheWorstFishOfThePage()
    {
        var book = GamePlayer.Current.FishBook;
        book.AddFish(Fish("fishOne", 1.5f)); // B
        book.AddFish(Fish("fishOneB", 1.7f)); // A
        var page = PageOf("fishOne");
        Assert.Equal(Rating.None, new MuseumCollection(page).GetCurrentMaxRedeemableRewardRating()); // one fish missing
        Assert.False(new MuseumCollection(page).CanClaimNextReward());
        book.AddFish(Fish("fishOneC", 2f)); // S
        var claimed = new List<Rating>();
        GameEvents.FishBookEntryRewardClaimedEvent += (_, rating) => claimed.Add(rating);

        // The fourth pass asks for A, which the B fish does not allow: it claims nothing and logs
        // the warning checked below.
        for (var i = 0; i < 4; i++)
        {
            new MuseumCollection(page).TryClaimNextReward();
        }

        Assert.Equal([Rating.D, Rating.C, Rating.B], claimed);
        Assert.Contains("Unable to redeem reward of rating A for entry : " + page.Id, _ui.Engine.Logs.Warnings);
        // Scale 1.7 lifts fishOne from B to A. The worst fish of the page is now A, so the step
        // refused before goes through.
        book.AddFish(Fish("fishOne", 1.7f));
        new MuseumCollection(page).TryClaimNextReward();
        Assert.Equal(Rating.A, claimed[^1]);
    }

    [Fact]
    public void APageCanBeShownAsItWasBeforeANewBestFish()
    {
        var book = GamePlayer.Current.FishBook;
        var before = Fish("fishTwo", 1.1f);
        book.AddFish(before);
        var better = Fish("fishTwo", 1.9f);
        book.AddFish(better);

        // Given the new fish and the one it replaced, the collection shows the old one until
        // UpdateWithNewFish is called, although the book already holds the better fish.
        var collection = new MuseumCollection(PageOf("fishTwo"), better, before);
        Assert.Same(before, collection.GetFishProfile("fishTwo"));
        collection.UpdateWithNewFish();
        Assert.Same(better, Assert.Single(collection.GetAllFishProfiles()));
        Assert.True(collection.IsCollectionComplete());
    }

    [Fact]
    public void TheCollectionPopupClaimsThePagesNextRating()
    {
        GamePlayer.Current.FishBook.AddFish(Fish("fishTwo", 1.3f)); // C: D and C to claim, one at a time
        var claimed = new List<Rating>();
        GameEvents.FishBookEntryRewardClaimedEvent += (_, rating) => claimed.Add(rating);
        var popup = PopupFishbookCollection.Create(new MuseumCollection(PageOf("fishTwo")));
        PopupManager.Instance.Push(popup, PopupPriority.next);
        _ui.Engine.StepSeconds(0.6);
        // The card exists only after the popup has been pushed and given time to open.
        var card = ((PopupFishbookCollection)popup.Content!).Card!;
        Assert.Equal(Rating.D, card.Reward!.Rating);

        card.Reward.ClaimReward();

        Assert.Equal([Rating.D], claimed);
        // The same reward view moves on to the next rating after a claim instead of closing or
        // claiming both at once.
        Assert.Equal(Rating.C, card.Reward.Rating);
    }

    [Fact]
    public void TheClaimPopupWaitsForCoinsAndShowsThemOnceThereAreSome()
    {
        // A fill of 0 starts the timers at the clock's origin, so there is nothing to show yet and
        // Loot stays null.
        TwoMuseums(0.0);
        var popup = Karpello.Game.UI.Museum.PopupMuseumClaim.Create();
        var claim = (PopupMuseumClaim)popup.Content!;
        _ui.Engine.StepSeconds(0.3);
        Assert.Null(claim.Loot);

        // 300 of 600 seconds fill both museums halfway, 25 + 25 = 50 coins. The popup was already
        // open and picks them up by itself as time is stepped.
        _clock.Advance(300);
        _ui.Engine.StepSeconds(0.3);

        Assert.Equal(GamePlayer.Current.Museums.GetCurrentLoot().Amount, claim.Loot!.Amount);
        Assert.True(claim.Loot.Amount > 0);
    }

    /// <summary>
    /// The hud stands in the scene in place of the main menu, and the popup comes from the
    /// announcement alone. It must show the page of fishFive, although the page of fishTwo can be
    /// claimed as well.
    /// </summary>
    [Fact]
    public void DuringARunAPageWithARewardToClaimShowsItsCollectionPopup()
    {
        var hud = Karpello.Game.UI.Hud.GameHud.Create();
        hud.Setup(Databases.LocationDB.GetLocationConfig("world1_1"));
        _ui.Engine.Step(2);

        GamePlayer.Current.FishBook.AddFish(Fish("fishTwo", 1f)); // before the manager: counted when it starts, not announced
        MuseumManager.Instance.Create();
        _ui.Engine.Step(2);
        GamePlayer.Current.FishBook.AddFish(Fish("fishFive", 1f));
        _ui.Engine.Step(2);

        var body = Assert.IsType<PopupFishbookCollection>(PopupManager.Instance.Current?.Content);
        Assert.Equal(PageOf("fishFive").Id, body.Card!.Collection!.FishbookConfig.Id);
    }
}
