/*
 * Follows the museum through its pages: the sorted list with coins to collect, the visit to a
 * museum scene, and the fish-book cards with rewards for complete pages. Tests put fish in the
 * current player's book, then drive the widgets through the map screen or directly, and read the
 * results from the player, the game events and the widgets. Coins build up with time, which comes
 * from a fake clock that a test moves by hand. The map screen owns the engine and is disposed
 * after each test.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Menus.Map;
using Karpello.Game.UI.Aquarium;
using Karpello.Game.UI.Museum;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI.Museum;

[Collection(EngineCollection.Name)]
public sealed class MuseumPagesTests : IDisposable
{
    private readonly MapScreen _map = new();
    private readonly FakeTrustedClock _clock;

    public MuseumPagesTests()
    {
        Game.Core.Scenes.GameScenes.Register();
        // The map field is initialised before this body runs, so the clock is replaced once the
        // screen exists but before any test acts.
        _clock = FakeTrustedClock.Install();
    }

    public void Dispose() => _map.Dispose();

    private static FishBookConfig FirstPage => Databases.FishBookDB.GetFishBookConfigsFromWorldId("world0")[0];

    /// <summary>Every fish of the page in the book at that size.</summary>
    private static void CatchPage(FishBookConfig page, float scale)
    {
        foreach (var id in page.Fishes!)
        {
            GamePlayer.Current.FishBook.AddFish(new FishProfile(Databases.FishDB.GetFishConfig(id), scale, 0f, null));
        }
    }

    [Fact]
    public void MuseumsOfTheRealWorldsComeFirstByTheirPlaceOnTheMapThenTheFantasyOnes()
    {
        // Given in the reverse of the expected order, so an untouched list would fail.
        var museums = new[] { "worldFantasy", "world2", "world0" }.Select(id => new MuseumProfile(Databases.WorldDB.GetWorldConfig(id)));

        Assert.Equal(new[] { "world0", "world2", "worldFantasy" }, ContentMuseums.Sorted(museums).Select(m => m.WorldId));
    }

    [Fact]
    public void TheFishBookTabShowsEveryMuseumAndCollectsItsCoins()
    {
        var screen = _map.Open();
        // The museum needs fish in the book before it can earn coins as time passes.
        CatchPage(FirstPage, 1.5f);
        _map.Tap(screen.Tab("fishbook")!.GetComponent<Karpello.Engine.UI.RectTransform>()!);

        var page = Assert.IsType<ContentMuseums>(_map.Shell.Current);
        Assert.Equal(GamePlayer.Current.Museums.GetMuseumCount(), page.Entries.Count);
        Assert.Equal("Fish Book", _map.Shell.TitleText!.Visual!.Text);
        // Nothing has been earned yet, so there is nothing to collect and the button must be off.
        Assert.False(page.CollectAllButton!.Button.Interactable);

        // Half an hour later the museum of the first world holds coins.
        _clock.Advance(1800);
        _map.Ui.Engine.Step(2);
        var row = page.Entries.First(e => e.Museum!.WorldId == "world0");
        // Read before collecting, since collecting empties the museum.
        var waiting = row.GetMuseumLoot()!.Amount;
        Assert.True(waiting > 0);
        Assert.True(page.CollectAllButton.Button.Interactable);
        Karpello.Game.Progression.RewardManager.Instance.Create();
        var coins = GamePlayer.Current.Loot.Get("lootCoin").Amount;

        row.Collect();
        _map.Ui.Engine.Step(2);

        Assert.Equal(waiting, row.LastBurst);
        // A lower bound only: the player must gain at least what was waiting.
        Assert.True(GamePlayer.Current.Loot.Get("lootCoin").Amount >= coins + waiting);
        // The button goes off again once the first world's museum is emptied, so no other museum
        // holds coins here.
        Assert.False(page.CollectAllButton.Button.Interactable);
    }

    [Fact]
    public void ARowsVisitOpensItsWorldsMuseumScene()
    {
        var row = WidgetMuseumEntry.Create(new MuseumProfile(Databases.WorldDB.GetWorldConfig("world0")));

        row.View();

        // The visit is judged by the load it requests; the scene itself is not run.
        var load = Assert.IsType<LoadConfigMuseum>(LoadingManager.Instance.GetCurrentConfig());
        Assert.Equal("world0", load.World.Id);
        // A visit is to a whole world, so the request carries no valid location.
        Assert.False(load.Location.IsValid());
        Assert.Equal("MuseumWorld0", load.SceneName);
    }

    // The next reward is the rating above the best claimed; it lights only once every species of the page is caught.
    [Fact]
    public void TheCardOffersTheNextRatingAndLightsItOnlyForACompletePage()
    {
        var page = FirstPage;
        var card = WidgetMuseumCollection.Create(new MuseumCollection(page));
        Assert.Equal(Rating.D, card.Reward!.Rating);
        Assert.False(card.Reward.CanClaim);
        // A card may have more icon places than the page has fish, so only the used ones are
        // checked. An uncaught species has no profile.
        Assert.All(card.Icons.Take(page.Fishes!.Count), icon => Assert.Null(icon!.Profile));

        CatchPage(page, 2f);
        // The card is set up again to take in the fish caught since it was made.
        card.Setup(new MuseumCollection(page));
        Assert.True(card.Reward.CanClaim);

        card.Reward.ClaimReward();
        Assert.Equal(Rating.C, card.Reward.Rating);
        // The claim above took D, so these four start at C. After five claims in all the card has
        // nothing left to offer, shows itself as completed and hides the reward.
        for (var i = 0; i < 4; i++)
        {
            card.Reward.ClaimReward();
        }
        Assert.True(card.ShowsCompleted);
        Assert.False(card.Reward.GameObject.ActiveSelf);
    }

    [Fact]
    public void APageLeftWithLaterIsClaimedFromItsWorldsMuseum()
    {
        var page = FirstPage;
        CatchPage(page, 1.1f);
        var claimed = new List<Rating>();
        GameEvents.FishBookEntryRewardClaimedEvent += (p, rating) => claimed.Add(rating);
        var popup = PopupFishbookCollection.Create(new MuseumCollection(page));
        PopupManager.Instance.Push(popup, PopupPriority.next);
        // Gives the popup time to open before its button is pressed; the same wait after the press
        // lets it close.
        _map.Ui.Engine.StepSeconds(0.6);
        ((PopupFishbookCollection)popup.Content!).LaterButton!.OnClick.Invoke();
        _map.Ui.Engine.StepSeconds(0.6);
        // Choosing later must not claim anything, or the museum card below would have no D to
        // offer.
        Assert.Empty(claimed);

        var drawer = OpenMuseumDrawer();
        var card = drawer.Cards.First(c => c.Collection!.FishbookConfig.Id == page.Id);
        Assert.True(card.Reward!.CanClaim);
        card.Reward.ClaimReward();

        // Exactly one claim, at the lowest rating, although the popup had offered the same page
        // before.
        Assert.Equal([Rating.D], claimed);
    }

    [Fact]
    public void TappingACaughtFishInTheMuseumSelectsItAndClosesTheDrawer()
    {
        var page = FirstPage;
        CatchPage(page, 1.1f);
        var drawer = OpenMuseumDrawer();
        FishEntityTapped? selected = null;
        GameEvents.AquariumFishSelectedEvent += f => selected = new FishEntityTapped(f.Profile);

        // Index 0 is the first fish of the page, which is caught, so its details lead to a
        // selection in the tank.
        drawer.Cards.First(c => c.Collection!.FishbookConfig.Id == page.Id).ShowFishDetails(0);

        Assert.False(drawer.IsShowing);
        Assert.NotNull(selected);
    }

    /// <summary>The first world's museum scene with its fish-book drawer open.</summary>
    private WidgetAquariumFishbook OpenMuseumDrawer()
    {
        // The order matters: the scene is built and stepped, then set up for the world and stepped
        // again, and only then is the drawer looked up and shown.
        var manager = AquariumScene.Build();
        _map.Ui.Engine.Step(2);
        manager.Setup(Databases.WorldDB.GetWorldConfig("world0"), null);
        _map.Ui.Engine.Step(2);
        var drawer = GameObject.FindObjectOfType<WidgetAquariumFishbook>()!;
        drawer.ShowFishbook();
        return drawer;
    }

    /// <summary>
    /// Wraps the profile so that a non-null value means the event was raised, even if the fish
    /// carried no profile.
    /// </summary>
    private sealed record FishEntityTapped(FishProfile? Profile);
}
