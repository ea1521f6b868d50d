/*
 * Tests the tank's page, card, sale, growth and value widgets, and the ways from a run or a catch
 * to the page. The widgets are created straight on a tank, either a new profile or the player's
 * main one, and their state is read. Buying room and growing at once go on through the popup that
 * the action opens, as the payment waits for its button. Popups, loot and the current player are
 * shared, so spending tests first set the loot to a known amount. Engine steps stand between an
 * action and what it leads to.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Tests.Menus.Map;
using Karpello.Game.UI.Aquarium;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI.Aquarium;

[Collection(EngineCollection.Name)]
public sealed class TankPageTests : IDisposable
{
    private readonly MapScreen _map = new();

    /// <summary>
    /// Field initializers run before the constructor body, so the map screen already exists when
    /// the scenes are registered.
    /// </summary>
    public TankPageTests() => Game.Core.Scenes.GameScenes.Register();

    public void Dispose() => _map.Dispose();

    private static FishConfig Minnow => Databases.LocationDB.GetLocationConfig("world0A").GetRegularFishConfigs()[0];

    /// <summary>
    /// A new fish has growSeconds still to go, and 0 makes it fully grown. The record is copied, so
    /// the table's fish keeps its own time.
    /// </summary>
    private static FishProfile Fish(float growSeconds, float scale = 1f) => new(Minnow with { GrowTime = growSeconds }, scale, 0f, null);

    [Fact]
    public void AFiveSlotTankShowsItsFishSoonestGrownFirstThenItsFreePlaces()
    {
        var tank = new AquariumProfile("default", 5);
        var slow = Fish(900f);
        var grown = Fish(0f);
        var soon = Fish(60f);
        foreach (var fish in new[] { slow, grown, soon })
        {
            tank.Add(fish);
        }

        var page = ContentAquarium.Create(tank);

        Assert.Equal(5, page.Rows.Count);
        // Added as 900, 0, 60 and shown as 0, 60, 900; the two places left of the five follow as
        // empty rows.
        Assert.Equal(new[] { grown, soon, slow }, page.Rows.Take(3).Select(r => r.Fish));
        Assert.All(page.Rows.Skip(3), r => Assert.True(r.IsEmptySlot));
        Assert.Equal("3/5 fish", page.CapacityText);
        Assert.Equal(0.6f, page.CapacityBar!.Fill, 3);
        // The sale buttons are read after a frame. The grown fish may be sold, the one with 60
        // seconds left may not.
        _map.Ui.Engine.Step(1);
        Assert.True(page.Rows[0].CanSell);
        Assert.False(page.Rows[1].CanSell);
    }

    // The content's limit is 20 places for both the page and a tank's card.
    [Theory]
    [InlineData(16, true, true)]
    [InlineData(20, false, false)]
    public void MoreRoomIsOfferedBelowTheTanksLimit(int capacity, bool page, bool card)
    {
        var tank = new AquariumProfile("default", capacity);

        // A tank of 20 is at the limit already, so the offer ends there and not one place later.
        Assert.Equal(page, ContentAquarium.Create(tank).IncreaseButton!.GameObject.ActiveSelf);
        Assert.Equal(card, WidgetAquariumEntry.Create(tank, string.Empty).OffersMoreRoom);
    }

    [Fact]
    public void BuyingRoomSpendsItsPriceAndAddsAnEmptyPlace()
    {
        var tank = GamePlayer.Current.Aquarium.GetMain();
        var before = tank.Capacity;
        var price = tank.GetIncreaseCapacityPrice(1);
        // Five more than the price, so the 5 left at the end show that the price was taken once
        // and in full.
        GamePlayer.Current.Loot.Set(new Inventory(price.LootId, price.Amount + 5), null);
        var page = ContentAquarium.Create(tank);

        page.IncreaseCapacity();
        _map.Ui.Engine.Step(2);
        var confirm = Assert.IsType<PopupSpendConfirm>(PopupManager.Instance.Current!.Content);
        // The first button of this popup confirms; up to here the purchase has only been asked
        // about.
        confirm.Buttons[0].OnClick.Invoke();

        Assert.Equal(before + 1, tank.Capacity);
        Assert.Equal(5, GamePlayer.Current.Loot.Get(price.LootId!).Amount);
        Assert.Equal(before + 1, page.Rows.Count);
    }

    [Fact]
    public void SellingAllGrownFishBurstsOnceWithWhatTheSalesPaidTwoFramesLater()
    {
        var tank = new AquariumProfile("default", 5);
        var fish = new[] { Fish(0f, 1.1f), Fish(0f, 1.5f), Fish(0f, 2f), Fish(600f) };
        foreach (var f in fish)
        {
            tank.Add(f);
        }
        // The fourth fish has 600 seconds to go, so it is left out of the sum, as it must be left
        // out of the sale.
        var paid = fish.Take(3).Sum(f => f.GetMaxSellingPrice().Amount);
        var card = WidgetAquariumEntry.Create(tank, string.Empty);
        var panel = WidgetAquariumInfo.Create(tank, false);
        Assert.Equal(paid, panel.Amount);
        // A grow-tank sale pays what the fish sells for grown.
        Karpello.Game.Progression.RewardManager.Instance.Create();
        var coins = GamePlayer.Current.Loot.Get("lootCoin").Amount;

        panel.SellAllMaxed();
        // The sales are gathered before the card reacts: right after the call there is no burst,
        // and three frames later it holds one amount for all three fish, not the price of the
        // last.
        Assert.Equal(0, card.LastBurst);
        _map.Ui.Engine.Step(3);

        Assert.Equal(paid, card.LastBurst);
        Assert.Equal(1, tank.GetFishCount());
        Assert.Equal(coins + paid, GamePlayer.Current.Loot.Get("lootCoin").Amount);
    }

    [Fact]
    public void GrowingNowFinishesEveryFishForItsCashPrice()
    {
        var tank = GamePlayer.Current.Aquarium.GetMain();
        tank.Add(Fish(3600f));
        var grow = WidgetAquariumAutoGrow.Create(tank, false, false);
        var price = grow.Price!;
        Assert.True(price.Amount > 0);
        // Exactly the price, so a balance of 0 afterwards shows that the full amount was charged.
        GamePlayer.Current.Loot.Set(new Inventory("lootCash", price.Amount), null);

        grow.AutoGrowAquarium();
        _map.Ui.Engine.Step(2);
        var message = Assert.IsType<PopupMessage>(PopupManager.Instance.Current!.Content);
        // Here the second button confirms, unlike in the spend popup, where it is the first.
        message.Buttons[1].OnClick.Invoke();

        Assert.Equal(tank.GetFishCount(), tank.GetFullyGrownCount());
        Assert.Equal(0, GamePlayer.Current.Loot.Get("lootCash").Amount);
        // With every fish grown there is nothing left to pay for, so the offer is withdrawn.
        Assert.False(grow.CanGrow);
    }

    [Fact]
    public void TheRunsGrowTankButtonPausesTheRunAndOpensTheTankPage()
    {
        var hud = Karpello.Game.UI.Hud.GameHud.Create();
        hud.Setup(Databases.LocationDB.GetLocationConfig("world0A"));
        _map.Ui.Engine.Step(2);

        hud.ShowAquariumMenu();
        // Thirty frames leave time for the popup to become the current one. The pause is checked
        // while it is still open.
        _map.Ui.Engine.Step(30);

        var page = Assert.IsType<PopupAquarium>(PopupManager.Instance.Current!.Content).Page!;
        Assert.Same(GamePlayer.Current.Aquarium.GetMain(), page.Aquarium);
        Assert.True(Game.Core.Scenes.PauseManager.Instance.IsPaused);
    }

    [Fact]
    public void ManageOnAFullTankOpensTheTankPageOverTheCatch()
    {
        var tank = GamePlayer.Current.Aquarium.GetMain();
        // Filled through the tank's own check, so the test holds for whatever capacity it has. The
        // catch then finds no place, which brings up the message that leads to the tank page.
        while (tank.CanAddFish())
        {
            tank.Add(Fish(600f));
        }
        var fish = Fish(600f, 1.5f);
        GamePlayer.Current.FishBook.AddFish(fish);
        PopupManager.Instance.Push(Karpello.Game.UI.Fish.PopupCatch.Create(fish), PopupPriority.immediate);
        // The current popup is in turn the catch, the message and the tank page. The frames
        // between let one take over from the other, and each type check stops the test at the
        // stage that failed.
        _map.Ui.Engine.Step(40);
        var catchBody = Assert.IsType<Karpello.Game.UI.Fish.PopupCatch>(PopupManager.Instance.Current!.Content);

        catchBody.SendToAquarium();
        _map.Ui.Engine.Step(40);
        Assert.IsType<PopupMessage>(PopupManager.Instance.Current!.Content).Buttons[1].OnClick.Invoke();
        _map.Ui.Engine.Step(40);

        var page = Assert.IsType<PopupAquarium>(PopupManager.Instance.Current!.Content).Page!;
        Assert.Same(tank, page.Aquarium);
        Assert.All(page.Rows, row => Assert.False(row.IsEmptySlot));
    }

    [Theory]
    [InlineData(0, "txt_aquariumEmpty", false)]
    [InlineData(2, "txt_aquariumMaxValueTimeStatus", true)]
    public void TheValueLabelCountsDownOnlyForTheOwnTankWithFishGrowing(int fishCount, string key, bool own)
    {
        var tank = new AquariumProfile("default", 5);
        for (var i = 0; i < fishCount; i++)
        {
            tank.Add(Fish(600f));
        }
        // The timer argument decides the wording: with a timer the text counts down, with null it
        // states the plain value.
        var text = WidgetAquariumValue.GetText(tank, own ? tank.GetLongestTimer() : null);
        if (fishCount == 0)
        {
            // An empty tank gives an empty text, so there is no first part to look into and the
            // case ends here.
            Assert.True(text.IsEmpty);
            return;
        }
        Assert.Equal(key, text.Parts[0].Key);
        Assert.Equal("txt_aquariumMaxValueStatus", WidgetAquariumValue.GetText(tank, null).Parts[0].Key);
    }
}
