using Karpello.Game.Content;
using Karpello.Game.Menus.Map;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

/// <summary>The fish details' button to the fish's first place.</summary>
[Collection(EngineCollection.Name)]
public sealed class FishDetailsTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public FishDetailsTests()
    {
        Sheets.LoadSourceSheets();
        MenuNavigator.Install(new Game.Menus.GameMenuNavigator());
    }

    public void Dispose() => _ui.Dispose();

    private static PopupManager Popups => PopupManager.Instance;

    private PopupFish Open(string fishId, PopupPriority priority = PopupPriority.normal)
    {
        Popups.Push(PopupFish.Create(Databases.FishDB.GetFishConfig(fishId)), priority);
        _ui.Engine.StepSeconds(0.6);
        return Assert.IsType<PopupFish>(Popups.Current!.Content);
    }

    [Fact]
    public void AFishOfAnOpenPlaceOffersItsFishListOnTopOfTheDetails()
    {
        var details = Open("fishMinnow");
        Assert.True(details.LocationButton!.GameObject.ActiveInHierarchy);

        details.LocationButton.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.6);

        var list = Assert.IsType<PopupFishList>(Popups.Current!.Content);
        Assert.Equal("world0A", list.Location.Id);
        Assert.Equal(PopupPriority.immediate, Popups.Current.Priority);
    }

    [Fact]
    public void AFishWhoseFirstPlaceIsLockedOffersNothingAndSaysSoWhenAskedAnyway()
    {
        var details = Open("fishPeamouth");
        Assert.False(details.CanShowLocationPopup());
        Assert.False(details.LocationButton!.GameObject.ActiveSelf);

        details.ShowFishLocation();

        Assert.Contains("Cannot show location popup for fish!", _ui.Engine.Logs.Warnings);
        Assert.IsType<PopupFish>(Popups.Current!.Content);
    }

    [Fact]
    public void DetailsOpenedOverAFishListDoNotOfferAnotherList()
    {
        Popups.Push(PopupFishList.Create(Databases.LocationDB.GetLocationConfig("world0A")), PopupPriority.normal);
        _ui.Engine.StepSeconds(0.6);

        var details = Open("fishMinnow", PopupPriority.immediate);

        Assert.False(details.CanShowLocationPopup());
        Assert.False(details.LocationButton!.GameObject.ActiveSelf);
    }
}
