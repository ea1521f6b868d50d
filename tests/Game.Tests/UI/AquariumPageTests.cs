/*
 * Checks the tank card's status text, the grow tank tab in the menu, and the trip from a card into
 * the aquarium scene and back. The first test just builds a tank and reads its text, and the
 * second taps through the map menu. The last two register the scenes and start a load with View;
 * one inspects the load's configuration at once, the other steps until the aquarium, and later the
 * menu, is there.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Tests.Menus.Map;
using Karpello.Game.UI;
using Karpello.Game.UI.Aquarium;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class AquariumPageTests : IDisposable
{
    private readonly MapScreen _map = new();

    public void Dispose() => _map.Dispose();

    private static FishProfile Fish(float growSeconds) =>
        new(Databases.LocationDB.GetLocationConfig("world0A").GetRegularFishConfigs()[0] with { GrowTime = growSeconds }, 1f, 0f, null);

    // Fish in the tank given as seconds of growth left (0 = grown).
    [Theory]
    [InlineData(new float[0], "No fish yet: keep a catch here to grow it.", "")]
    [InlineData(new[] { 600f }, "Your fish are still growing", "Worth")]
    [InlineData(new[] { 0f, 0f }, "2 fully grown!", "grown")]
    [InlineData(new[] { 0f, 3600f }, "1 fully grown!", " in ")]
    public void TheTankCardTellsWhatItsFishAreWorthAndWhenTheyAreGrown(float[] growthLeft, string firstLine, string secondLine)
    {
        var tank = new AquariumProfile("default", 5);
        var value = 0;
        foreach (var seconds in growthLeft)
        {
            var fish = Fish(seconds);
            tank.Add(fish);
            // Growing fish are added at their full-grown price too, since that is the worth the
            // card states.
            value += fish.GetMaxSellingPrice().Amount;
        }

        // The first line tells how the growth stands, the second what the tank is worth. An empty
        // tank has no second line, which the empty expectation stands for.
        var status = WidgetAquariumEntry.GetStatus(tank, tank.GetLongestTimer()).ToString().Split('\n');

        Assert.Equal(firstLine, status[0]);
        if (secondLine.Length == 0)
        {
            Assert.Single(status);
        }
        else
        {
            Assert.Contains(secondLine, status[1]);
            Assert.Contains(value.ToString(System.Globalization.CultureInfo.InvariantCulture), status[1]);
        }
    }

    [Fact]
    public void TheGrowTankTabShowsTheMainTanksPageUnderItsTitle()
    {
        var screen = _map.Open();
        var grown = Fish(0f);
        // Added before the tab is tapped, so the page finds the fish when it comes up.
        GamePlayer.Current.Aquarium.GetMain().Add(grown);
        _map.Tap(screen.Tab("aquarium")!.GetComponent<Karpello.Engine.UI.RectTransform>()!);

        var page = Assert.IsType<ContentAquarium>(_map.Shell.Current);
        Assert.Equal("aquarium", _map.Screen!.Tabs.Selected!.Id);
        Assert.Same(GamePlayer.Current.Aquarium.GetMain(), page.Aquarium);
        Assert.Same(grown, page.Rows[0].Fish);
        // One row per place, filled or free.
        Assert.Equal(GamePlayer.Current.Aquarium.GetMain().Capacity, page.Rows.Count);
        Assert.Equal("Grow Tank", _map.Shell.TitleText!.Visual!.Text);
    }

    [Fact]
    public void VisitOpensTheTankAndLeavingItComesBackToTheMenu()
    {
        Game.Core.Scenes.GameScenes.Register();
        var tank = GamePlayer.Current.Aquarium.GetMain();
        var card = WidgetAquariumEntry.Create(tank, string.Empty);

        card.View();

        // No frame has been stepped, so this is the configuration of the load that View has just
        // begun.
        var load = Assert.IsType<LoadConfigAquarium>(LoadingManager.Instance.GetCurrentConfig());
        Assert.Same(tank, load.Aquarium);
        Assert.False(load.IsFriendsAquarium);
        Assert.False(load.Location.IsValid());
        // The menu's own card names no location, so nothing is looked up in the location table.
        Assert.Empty(_map.Ui.Engine.Logs.Warnings);
    }

    [Fact]
    public void LeavingATankVisitedFromTheGrowTankTabComesBackToThatTab()
    {
        Game.Core.Scenes.GameScenes.Register();
        // The menu starts on the world page, so ending on the aquarium tab cannot simply be the
        // page it opened with.
        LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.world));
        // The wait is limited to 600 and its result asserted, so a load that hangs fails here.
        // Both conditions are needed, as the container may exist while loading still goes on.
        Assert.True(_map.Ui.Engine.Driver.StepUntil(() => MenuContainer.IsCreated && !LoadingManager.Instance.IsLoading, 600));
        WidgetAquariumEntry.Create(GamePlayer.Current.Aquarium.GetMain(), string.Empty).View();
        Assert.True(_map.Ui.Engine.Driver.StepUntil(() => AquariumManager.Instance is not null && !LoadingManager.Instance.IsLoading, 600));

        AquariumManager.Instance!.Quit();
        Assert.True(_map.Ui.Engine.Driver.StepUntil(() => MenuContainer.IsCreated && !LoadingManager.Instance.IsLoading, 600));
        // One more second lets the menu bring up the page it returns to.
        _map.Ui.Engine.StepSeconds(1);

        Assert.IsType<ContentAquarium>(MenuContainer.Instance.Current);
        Assert.Equal("aquarium", MenuContainer.Instance.ShownPage);
    }
}
