/*
 * Follows the coin-doubler offer from the catch popup to the purchase, using the tables that
 * Sheets loads. Land puts a fish of the wanted world on a catch popup; the test then opens the
 * offer above it, raises the purchase event and checks that the popup underneath has changed.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI.Hud;

/// <summary>The catch popup's coin-doubler offer on the game's own content and menus.</summary>
[Collection(EngineCollection.Name)]
public sealed class CoinDoublerOfferTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public CoinDoublerOfferTests()
    {
        Sheets.LoadSourceSheets();
        RewardManager.Instance.Create();
        _ui.Engine.Step();
    }

    public void Dispose() => _ui.Dispose();

    private static PopupManager Popups => PopupManager.Instance;

    private PopupCatch Land(string worldId)
    {
        // Takes whichever fish the tables list first for the world, so no fish id is fixed here;
        // First throws if the world has none.
        var config = Databases.FishDB.GetAllConfigs().First(f => f.WorldId == worldId);
        var fish = new FishProfile(config, 1.5f, 0f, null);
        GamePlayer.Current.FishBook.AddFish(fish);
        Popups.Push(PopupCatch.Create(fish), PopupPriority.immediate);
        _ui.Engine.StepSeconds(0.6);
        return Assert.IsType<PopupCatch>(Popups.Current!.Content);
    }

    [Fact]
    public void ACatchOffersTheDoublerOnItsStoreCardAndItsPurchaseDoublesTheShownPrice()
    {
        var body = Land("world1");
        Assert.True(body.DoubleButton!.GameObject.ActiveSelf);

        body.OfferCoinDoubler();
        _ui.Engine.StepSeconds(0.6);

        var offer = Assert.IsType<PopupCoinDoubler>(Popups.Current!.Content);
        Assert.Equal(PopupCatch.CoinDoublerProductId, offer.Product!.GetProductConfig().Id);
        // Raising the event takes the place of a store purchase. It has to grant the doubler and
        // also reach the catch popup lying under the offer.
        GameEvents.OnProductPurchase(PopupCatch.CoinDoublerProductId);
        _ui.Engine.StepSeconds(0.6);

        Assert.True(GamePlayer.Current.Loot.HasCoinDoubler());
        // The body variable still refers to the popup from before the offer, so this proves that
        // it updates in place.
        Assert.False(body.DoubleButton.GameObject.ActiveSelf);
        Assert.True(body.DoubledMark!.ActiveSelf);
    }

    [Fact]
    public void NoOfferInTheFirstWorld()
    {
        var body = Land("world0");

        Assert.False(body.DoubleButton!.GameObject.ActiveSelf);
    }
}
