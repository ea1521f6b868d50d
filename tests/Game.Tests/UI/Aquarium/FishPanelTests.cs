/*
 * Drives the fish info panel of the aquarium scene: which fish it selects, how browsing wraps, and
 * what it allows on the player's own tank and on a friend's. Open builds the scene, fills a tank
 * and hands it to the manager; the tests then call the panel's methods directly and compare its
 * state with the manager's list and the tank. MapScreen carries the engine they step, and is built
 * anew for each test and disposed after it.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Tests.Menus.Map;
using Karpello.Game.UI.Aquarium;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI.Aquarium;

[Collection(EngineCollection.Name)]
public sealed class FishPanelTests : IDisposable
{
    private readonly MapScreen _map = new();

    public void Dispose() => _map.Dispose();

    /// <summary>
    /// Looked up on use and not kept in a static field, so it is not read before the map screen has
    /// been built.
    /// </summary>
    private static FishConfig Minnow => Databases.LocationDB.GetLocationConfig("world0A").GetRegularFishConfigs()[0];

    /// <summary>The aquarium scene over a tank whose fish have those seconds of growth left, and its fish panel.</summary>
    private (AquariumManager Manager, WidgetAquariumFishInfo Panel, AquariumProfile Tank) Open(bool friends, params float[] growthLeft)
    {
        Game.Core.Scenes.GameScenes.Register();
        var manager = AquariumScene.Build();
        var tank = new AquariumProfile("default", 10);
        foreach (var seconds in growthLeft)
        {
            // The with expression copies the fish record, so each fish gets its own growth time
            // and the table's row stays as it is.
            tank.Add(new FishProfile(Minnow with { GrowTime = seconds }, 1f, 0f, null));
        }
        _map.Ui.Engine.Step(2);
        manager.Setup(tank, null, friends);
        // The panel is looked up only after these frames, which let the scene react to the tank.
        _map.Ui.Engine.Step(2);
        return (manager, GameObject.FindObjectOfType<WidgetAquariumFishInfo>()!, tank);
    }

    [Fact]
    public void TheSoonestGrownFishIsSelectedAndBrowsingWrapsRoundTheTank()
    {
        var (manager, panel, tank) = Open(false, 900f, 0f, 300f);

        Assert.True(panel.Shown);
        Assert.Equal(0, panel.Index);
        // The tank was filled as 900, 0, 300, but the manager lists by growth time, and the
        // panel's index refers to that order.
        Assert.Equal(new[] { 0f, 300f, 900f }, manager.FishEntities.Select(e => e.Profile!.Config.GrowTime));
        Assert.True(panel.CanBrowse);

        // From 0 back to 2, forward to 0, then three steps through three fish and at 0 again.
        panel.Prev();
        Assert.Equal(2, panel.Index);
        panel.Next();
        Assert.Equal(0, panel.Index);
        panel.Next();
        panel.Next();
        panel.Next();
        Assert.Equal(0, panel.Index);
    }

    [Fact]
    public void WithOneFishTheArrowsAreOff()
    {
        var (_, panel, _) = Open(false, 0f);

        Assert.False(panel.CanBrowse);
    }

    [Fact]
    public void SellingTheSelectedFishSelectsTheOneNowAtItsPlace()
    {
        var (manager, panel, tank) = Open(false, 0f, 0f, 600f);
        panel.Next();
        _map.Ui.Engine.Step(1);
        Assert.True(panel.CanSell);
        // Kept before the sale, since the panel holds another fish afterwards.
        var sold = panel.Fish;

        panel.Sell();
        _map.Ui.Engine.Step(1);

        // Compared by reference, as the other grown fish was built from the same values.
        Assert.DoesNotContain(tank.GetFishProfiles(), f => ReferenceEquals(f, sold));
        // The order was grown, grown, 600 seconds. With place 1 sold, the growing fish moves up
        // from place 2 and the index stays at 1.
        Assert.Equal(1, panel.Index);
        Assert.Same(manager.FishEntities[1].Profile, panel.Fish);
        Assert.False(panel.CanSell); // the one now there still grows
    }

    // On a friend's tank nothing is sold or grown: the buttons stay off, the growth shows, no countdown runs.
    [Fact]
    public void AFriendsTankRefusesEveryAction()
    {
        // The first fish is fully grown, so a sale is refused because the tank is a friend's and
        // not for want of growth.
        var (_, panel, tank) = Open(true, 0f, 600f);
        _map.Ui.Engine.Step(1);

        Assert.False(panel.CanSell);
        Assert.Equal(1f, panel.GrowthAlpha);
        Assert.False(GameObject.FindObjectOfType<WidgetAquariumInfo>()!.CanSell);
        Assert.False(GameObject.FindObjectOfType<WidgetAquariumAutoGrow>()!.CanGrow);
        Assert.StartsWith("Worth", GameObject.FindObjectOfType<WidgetAquariumValue>()!.Text);
        Assert.DoesNotContain(" in ", GameObject.FindObjectOfType<WidgetAquariumValue>()!.Text);

        // These calls go past the disabled buttons: the methods themselves have to refuse.
        panel.Sell();
        GameObject.FindObjectOfType<WidgetAquariumInfo>()!.SellAllMaxed();
        Assert.Equal(2, tank.GetFishCount());
    }

    [Fact]
    public void OnTheOwnTankAGrownFishCanBeSoldAndItsGrowthBarMakesWay()
    {
        // The same tank as in the friend's case with only the flag turned, so what differs below
        // comes from ownership.
        var (_, panel, _) = Open(false, 0f, 600f);
        _map.Ui.Engine.Step(1);

        Assert.True(panel.CanSell);
        Assert.Equal(0f, panel.GrowthAlpha);
        Assert.True(GameObject.FindObjectOfType<WidgetAquariumInfo>()!.CanSell);
        Assert.Contains(" in ", GameObject.FindObjectOfType<WidgetAquariumValue>()!.Text);
    }
}
