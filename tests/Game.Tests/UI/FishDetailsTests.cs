/*
 * Tests the fish details popup, from its button leading to a place's fish list to the fish drawn
 * on its card. The constructor loads the content sheets and installs the real navigator, so the
 * button opens an actual popup. Tests push popups through the shared PopupManager and advance the
 * engine before reading Current. The last test needs no popup and checks the fitting arithmetic
 * alone.
 */
using System.Numerics;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Game.Content;
using Karpello.Game.Player;
using Karpello.Game.Menus.Map;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

/// <summary>The fish details: the button to the fish's first place, and the caught fish swimming on its card.</summary>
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

    /// <summary>
    /// Pushes the details of a species, not of a caught fish, and lets 0.6 seconds pass so that the
    /// popup becomes the current one. IsType demands the exact type, so the helper fails if another
    /// popup is on top.
    /// </summary>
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
        // The list is pushed as immediate, which is how it comes up while the details are still
        // open.
        Assert.Equal(PopupPriority.immediate, Popups.Current.Priority);
    }

    [Fact]
    public void AFishWhoseFirstPlaceIsLockedOffersNothingAndSaysSoWhenAskedAnyway()
    {
        var details = Open("fishPeamouth");
        Assert.False(details.CanShowLocationPopup());
        Assert.False(details.LocationButton!.GameObject.ActiveSelf);

        // Calls the method directly, since the button is hidden. The refusal must leave a warning
        // and keep the details as the current popup.
        details.ShowFishLocation();

        Assert.Contains("Cannot show location popup for fish!", _ui.Engine.Logs.Warnings);
        Assert.IsType<PopupFish>(Popups.Current!.Content);
    }

    [Fact]
    public void DetailsOpenedOverAFishListDoNotOfferAnotherList()
    {
        Popups.Push(PopupFishList.Create(Databases.LocationDB.GetLocationConfig("world0A")), PopupPriority.normal);
        _ui.Engine.StepSeconds(0.6);

        // The same fish offers its list in the first test, so the list underneath is what makes
        // the difference here. Immediate priority brings the details up over it.
        var details = Open("fishMinnow", PopupPriority.immediate);

        Assert.False(details.CanShowLocationPopup());
        Assert.False(details.LocationButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACaughtFishSwimsOnItsCardFittedIntoItsHolder()
    {
        var config = Databases.FishDB.GetFishConfig("fishMinnow");
        // Created from a FishProfile and not a species config, which is what makes the card show
        // the swimming fish in place of the still picture.
        Popups.Push(PopupFish.Create(new FishProfile(config, 1f, 0f, null)), PopupPriority.normal);
        _ui.Engine.StepSeconds(0.6);
        var card = Assert.IsType<PopupFish>(Popups.Current!.Content).Card!;
        var animated = card.GetComponentInChildren<WidgetFishAnimated>()!;

        Assert.True(animated.GameObject.ActiveInHierarchy);
        Assert.False(card.FishImage!.GameObject.ActiveSelf);
        Assert.NotNull(animated.Animator);
        Assert.False(animated.IsDirty);
        Assert.Equal(animated.GameObject.Layer, animated.Visual!.GetComponentInChildren<MeshRenderer>()!.GameObject.Layer);
        // It draws over its popup, whose canvas is made after the card.
        var menu = card.GameObject.GetComponentInParent<MenuCanvas>()!;
        Assert.All(animated.Visual.GetComponentsInChildren<Renderer>(), r => Assert.Equal(menu.Canvas.SortOrder + 1, r.SortingOrder));
        // The swimming fish stays inside its holder.
        var holder = animated.GetComponent<Karpello.Engine.UI.RectTransform>()!.Rect;
        var bounds = Karpello.Game.Scene.World.Scenery.RendererBounds.ComputeBounds(animated.Visual.Transform);
        // The holder's size is in its own units, while the renderer bounds are in world units.
        // Multiplying by the lossy scale makes them comparable: a width of 200 at scale 0.01 is 2.
        var size = Vector3.Transform(new Vector3(holder.Width, holder.Height, 0f), Matrix4x4.CreateScale(animated.Transform.LossyScale));
        // The lower limit rules out a fish with no extent, and the upper one leaves 1 % for
        // rounding. Width alone is checked.
        Assert.InRange(bounds.Width, 0.01f, size.X * 1.01f);
    }

    [Fact]
    public void ASpeciesCardShowsItsStillPicture()
    {
        var card = Open("fishMinnow").Card!;

        Assert.True(card.FishImage!.GameObject.ActiveSelf);
        // The animated widget is switched off on this card, so the search has to include inactive
        // objects.
        Assert.False(card.GetComponentInChildren<WidgetFishAnimated>(includeInactive: true)!.GameObject.ActiveSelf);
    }

    // A fish 2 x 1 of its own units in a holder 100 x 100: fitted, it takes 80 % of the width (scale 40).
    [Theory]
    [InlineData(30f, 1f, false, 30f, null)]
    [InlineData(30f, 2f, false, 40f, 50f - 40f * 0.5f)]
    [InlineData(30f, 0.5f, true, 40f, 50f - 40f * 0.5f)]
    public void TheFishKeepsItsAskedSizeWhileItFitsElseItIsFittedAndCentred(float runScale, float scale, bool auto, float expected, float? x)
    {
        // Row one asks for 30 x 1 = 30, which is 60 wide and fits, so the size stays and no
        // position is given. Row two asks for 60, which is 120 wide, too much for 100, so it is
        // fitted to 40. Row three asks for only 15, but auto forces the fit. The fish spans -0.5
        // to 1.5, so its middle is 0.5, and centring it on 50 puts x at 50 - 40 x 0.5 = 30.
        var (fitted, at) = WidgetFishAnimated.Fit(new Vector2(runScale), scale, auto, new Rect(-0.5f, -0.5f, 2f, 1f), new Rect(0f, 0f, 100f, 100f));

        Assert.Equal(expected, fitted.X, 3);
        Assert.Equal(x, at);
    }
}
