/*
 * Tests the menu shown at the end of a run, made from the landed fish, the progress held before
 * the run and the location. The menu also reads the current player's fish book and progress, so
 * each test fills the book before calling Create. An engine step follows, after which cards, stars
 * and bars can be read. The second test goes on to OnOpened and advances time to watch the stars
 * being earned.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Map;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Tests.Menus.Map;
using Karpello.Game.UI.EndRun;
using Karpello.Game.UI.Museum;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class EndRunMenuTests : IDisposable
{
    private readonly MapScreen _map = new();

    public EndRunMenuTests() => Karpello.Game.Core.Scenes.GameScenes.Register();

    public void Dispose() => _map.Dispose();

    /// <summary>
    /// The lookup runs on every read, so nothing is fetched until a test asks for it, by which time
    /// _map exists.
    /// </summary>
    private static LocationConfig Location => Databases.LocationDB.GetLocationConfig("world0A");

    private static Entity Landed(FishProfile fish) => new GameObject("Fish").AddComponent<FishEntity>().Setup(fish);

    [Fact]
    public void TheSummaryShowsAFishCardPerCatchTheStarsAndTheWorldsMuseumBars()
    {
        var regular = Location.GetRegularFishConfigs();
        var small = new FishProfile(regular[0], 1f, 0f, null);
        var big = new FishProfile(regular[1], 1.9f, 0f, null);
        // The book, not the list of landed fish, is what makes the regular bar count 2 below. The
        // test needs a location with at least two regular fish.
        GamePlayer.Current.FishBook.AddFish(small);
        GamePlayer.Current.FishBook.AddFish(big);
        var before = new LocationProgressData(false, false, false);

        var menu = MenuEndRun.Create([Landed(small), Landed(big)], before, Location);
        _map.Ui.Engine.Step();

        Assert.Equal(2, menu.Cards.Count);
        Assert.All(menu.Cards, card => Assert.NotEmpty(card.FishContainer!.GameObject.GetComponentsInChildren<Karpello.Engine.UI.Image>()));
        // Both sides are compared element by element, so the order of the cards matters. The
        // expected order comes from RunSummary itself: this checks that the menu follows it, not
        // what the order is.
        Assert.Equal(menu.Cards.Select(c => c.Profile), Game.UI.EndRun.RunSummary.Order([small, big], GamePlayer.Current.FishBook.IsFishInBook));
        var stars = menu.StarsWidget!.Stars;
        // Expected values are worked out from the content, so a star must be present exactly when
        // the location has something to earn it with.
        Assert.Equal(Location.GetRegularFishConfigs().Count > 0, stars.Any(s => s.Type == LocationStarType.regularFish));
        Assert.Equal(GamePlayer.Current.Progress.HasMissions(Location), stars.Any(s => s.Type == LocationStarType.missions));
        var world = Databases.WorldDB.GetWorldConfig(Location.WorldId);
        Assert.Equal((2, world.GetRegularFishConfigs().Count), (menu.RegularProgress!.Caught, menu.RegularProgress.Total));
        Assert.Equal(world.GetSpecialFishConfigs().Count, menu.SpecialProgress!.Total);
    }

    // The regular fish star the run earned lights up once its bar has filled; a star it did not earn stays dark.
    [Fact]
    public void OpeningFillsTheBarsAndThenEarnsTheStarsTheRunCompleted()
    {
        foreach (var fish in Location.GetRegularFishConfigs())
        {
            GamePlayer.Current.FishBook.AddFish(new FishProfile(fish, 1.2f, 0f, null));
        }
        var before = new LocationProgressData(false, false, false);
        var now = GamePlayer.Current.Progress.GetLocationProgressData(Location);
        // Guards the setup: with every regular fish in the book the star must count as completed
        // now, while "before" says it wasn't. That difference is what the menu has to award.
        Assert.True(now.RegularFishCompleted);

        var menu = MenuEndRun.Create([], before, Location);
        _map.Ui.Engine.Step();
        var star = menu.StarsWidget!.Stars.Single(s => s.Type == LocationStarType.regularFish);
        Assert.False(star.IsFull);
        Assert.Empty(menu.Cards);

        menu.OnOpened();
        // Half a delay is too early for the award. The next call brings the total to 3.5 delays,
        // by which time the star must be full.
        _map.Ui.Engine.StepSeconds(WidgetMuseumProgress.ANIM_DELAY * 0.5);
        Assert.False(menu.PreviousProgressData.RegularFishCompleted);
        _map.Ui.Engine.StepSeconds(WidgetMuseumProgress.ANIM_DELAY * 3);

        // PreviousProgressData starts as "before" and is brought forward as stars are awarded, so
        // it shows which awards have happened.
        Assert.True(menu.PreviousProgressData.RegularFishCompleted);
        Assert.Equal(now.SpecialFishCompleted, menu.PreviousProgressData.SpecialFishCompleted);
        Assert.False(menu.PreviousProgressData.MissionClaimed);
        Assert.True(star.IsFull);
    }
}
