/*
 * Checks how PurchaseHelper pays a price out of the player's loot and what it does when the loot
 * falls short. A test sets a balance with Hold, starts a spend with callbacks that count or
 * record, and steps the engine where a popup has to appear. FakeOffers plays the shop and keeps
 * the callbacks it is handed, so a test finishes the purchase itself by raising the balance and
 * then calling Success. The player, content tables, offers and popups are all reached through
 * statics, so a test sets up what it relies on before it spends.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Services;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Services;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// share static state such as PurchaseHelper.Offers and PopupManager.Instance.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PurchaseHelperTests : IDisposable
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the tables are loaded afresh and a test
    /// may overwrite one. The _ui field initialiser runs before this body, so the engine fixture
    /// exists by then.
    /// </summary>
    public PurchaseHelperTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Replaces the held amount and does not add to it: after Hold 300 and later Hold 1300, a spend
    /// of 1000 leaves 300, not 600.
    /// </summary>
    private static void Hold(string lootId, int amount) => GamePlayer.Current.Loot.Set(new Inventory(lootId, amount), null);

    private static int Held(string lootId) => GamePlayer.Current.Loot.Get(lootId).Amount;

    /// <summary>A stand-in for the shop pages: records what was offered and shows a popup in its place.</summary>
    private sealed class FakeOffers : IShopOffers
    {
        public List<(string ShopId, Inventory Missing, Action? Success, Action? Failure)> Shops { get; } = new();

        public List<(Inventory Missing, Price Price, Action? Success)> Conversions { get; } = new();

        /// <summary>
        /// Stores the callbacks without running them, so the purchase stays open until the test
        /// calls one. Returning true tells the helper that the offer was shown, and the pushed
        /// popup stands on screen as a real shop page would.
        /// </summary>
        public bool ShowShop(string shopId, Inventory missing, Action? onSuccess, Action? onFailure)
        {
            Shops.Add((shopId, missing, onSuccess, onFailure));
            PopupManager.Instance.Push(PopupMessage.Create("shop", new("shop")), PopupPriority.immediate);
            return true;
        }

        public bool ShowConvertLoot(Inventory missing, Price conversionPrice, Action? onSuccess, Action? onFailure)
        {
            Conversions.Add((missing, conversionPrice, onSuccess));
            PopupManager.Instance.Push(PopupMessage.Create("convert", new("convert")), PopupPriority.immediate);
            return true;
        }

        public bool InitiateStorePurchase(ProductConfig product, Action? onSuccess, Action<PurchaseStatus> onFailure) => false;
    }

    [Theory]
    [InlineData(0, 0, true)]   // a free price needs nothing owned
    [InlineData(5, 5, true)]
    [InlineData(6, 5, false)]
    [InlineData(1, 0, false)]
    public void CanAffordComparesTheHeldAmount(int price, int held, bool affordable)
    {
        Hold("lootCoin", held);

        Assert.Equal(affordable, PurchaseHelper.CanAfford(new Price("lootCoin", price)));
    }

    [Fact]
    public void AListOfPricesNamesTheFirstOneThatCannotBePaid()
    {
        Hold("lootCoin", 100);
        Hold("lootCash", 2);
        // Kept in a variable because Assert.Same below compares references. Coins pass (50 of
        // 100), this price fails (3 against 2), and the later price of 9 would fail too but must
        // not be the one reported.
        var cash = new Price("lootCash", 3);

        Assert.False(PurchaseHelper.CanAfford([new Price("lootCoin", 50), cash, new Price("lootCash", 9)], out var missing));
        Assert.Same(cash, missing);
        // Passes the same variable again, so this also shows that a payable list resets the out
        // value to null. A price equal to the whole balance, 100 of 100, counts as payable.
        Assert.True(PurchaseHelper.CanAfford([new Price("lootCoin", 100)], out missing));
        Assert.Null(missing);
    }

    [Fact]
    public void ASpendLeavesTheRestAndRaisesTheChangeWithItsRecordEvenForAFreePrice()
    {
        Hold("lootCoin", 5);
        var changes = new List<(int Amount, int Delta, EventContext? Context)>();
        // Subscribed after Hold, so setting the starting balance cannot add an entry to the list.
        GameEvents.InventoryChangedEvent += (stack, delta, context) => changes.Add((stack.Amount, delta, context));
        var paid = 0;
        var record = new EventContextExpense("test", new Price("lootCoin", 5));

        PurchaseHelper.TryExpense(new Price("lootCoin", 5), () => paid++, null, record);
        PurchaseHelper.TryExpense(new Price("lootCoin", 0), () => paid++, null, record);

        Assert.Equal(2, paid);
        // The first spend takes 5 from 5, giving amount 0 and delta -5. The free one still raises
        // the event, with delta 0 and the same record.
        Assert.Equal([(0, -5, (EventContext?)record), (0, 0, record)], changes);
    }

    [Theory]
    [InlineData("lootCash", ShortageRoute.Shop)]
    [InlineData("lootCoin", ShortageRoute.Shop)]            // coins convert to cash, but have their own shop
    [InlineData("lootTournamentGold", ShortageRoute.Shop)]
    [InlineData("lootTournamentMedal", ShortageRoute.ConvertLoot)]
    [InlineData("lootCandy", ShortageRoute.ConvertLoot)]
    [InlineData("lootPowerupZap", ShortageRoute.Failure)]   // bought by the power-up's own button
    [InlineData("lootStar", ShortageRoute.Unsupported)]
    public void AShortageLeadsWhereItsLootTypeSays(string lootId, ShortageRoute route) =>
        Assert.Equal(route, PurchaseHelper.GetShortageRoute(new Price(lootId, 10)));

    [Fact]
    public void WithoutAShopPageTheShortageSaysSoAndFailsOnceWhenClosed()
    {
        // Offers is static, so it is cleared here and the result does not depend on what was
        // assigned before.
        PurchaseHelper.Offers = null;
        Hold("lootCash", 2);
        var failed = 0;

        PurchaseHelper.TryExpense(new Price("lootCash", 10), () => Assert.Fail("paid"), () => failed++, null);
        // The popup needs engine time to become Current; the step after the button press likewise
        // lets it close before Count is read.
        _ui.Engine.StepSeconds(0.5);

        var body = Assert.IsType<PopupMessage>(PopupManager.Instance.Current?.Content);
        Assert.Contains(Databases.LootDB.GetLootConfig("lootCash").GetTitle().ToString(), body.Message!.Visual!.Text);
        body.Buttons[0].OnClick.Invoke();
        _ui.Engine.StepSeconds(0.5);
        Assert.Equal(1, failed);
        Assert.Equal(2, Held("lootCash"));
        Assert.Equal(0, PopupManager.Instance.Count);
    }

    [Fact]
    public void TheTournamentShopWithoutProductsSaysItHasNoStore()
    {
        // A header without rows leaves the product table empty. With the loaded products the same
        // loot leads to the Shop route, so the missing products are what change the answer.
        Databases.ProductDB.ParseConfig("Id\tEnabled\tShopId\tRewardId\tPriceLootId\tPriceAmount\tDefaultIAPPrice\tBonus\tIAPId\tIsConsumable\tPlacementId\n");
        Assert.Equal(ShortageRoute.NoStoreMessage, PurchaseHelper.GetShortageRoute(new Price("lootTournamentGold", 1)));

        PurchaseHelper.TryExpense(new Price("lootTournamentGold", 1), () => { }, null, null);
        _ui.Engine.StepSeconds(0.5);

        var body = Assert.IsType<PopupMessage>(PopupManager.Instance.Current?.Content);
        Assert.Equal("txt_popupNotEnoughTournamentLootNoStoreMsg", body.Message!.Text!.Parts[0].Key);
    }

    [Fact]
    public void TheShopIsOfferedTheMissingAmountAndTheSpendIsTriedAgainOnceBought()
    {
        var offers = new FakeOffers();
        PurchaseHelper.Offers = offers;
        Hold("lootCoin", 300);
        var paid = 0;

        PurchaseHelper.TryExpense(new Price("lootCoin", 1000), () => paid++, null, null);
        var shop = Assert.Single(offers.Shops);
        // The shop is told the shortfall and not the full price: 1000 - 300 = 700.
        Assert.Equal(("coin", 700), (shop.ShopId, shop.Missing.Amount));

        // The balance must rise before Success is called, because the retry checks it again. It
        // then takes 1000 from 1300 and leaves 300.
        Hold("lootCoin", 1300); // the player bought a coin pack
        shop.Success!();
        shop.Success!();        // a shop that reports twice still pays once

        Assert.Equal(1, paid);
        Assert.Equal(300, Held("lootCoin"));
    }

    [Fact]
    public void ASecondTapWhileTheShortageIsOfferedOpensNothingAndNeverPaysTwice()
    {
        var offers = new FakeOffers();
        PurchaseHelper.Offers = offers;
        Hold("lootCash", 1);
        var paid = 0;
        var failed = 0;

        // The first call opens the shop and runs neither callback yet. The second finds that offer
        // still open and fails at once, which accounts for the single failure counted below.
        PurchaseHelper.TryExpense(new Price("lootCash", 10), () => paid++, () => failed++, null);
        PurchaseHelper.TryExpense(new Price("lootCash", 10), () => paid++, () => failed++, null);
        // 15 covers one payment of 10 and leaves 5, so the final balance confirms that a single
        // spend went through.
        Hold("lootCash", 15);
        offers.Shops[0].Success!();

        Assert.Single(offers.Shops);
        Assert.Equal((1, 1), (paid, failed));
        Assert.Equal(5, Held("lootCash"));
    }

    [Fact]
    public void AConvertibleLootOffersItsMissingUnitsForTheirConversionPrice()
    {
        var offers = new FakeOffers();
        PurchaseHelper.Offers = offers;
        Hold("lootCandy", 3);
        var paid = 0;

        PurchaseHelper.TryExpense(new Price("lootCandy", 10), () => paid++, null, null);
        var offer = Assert.Single(offers.Conversions);
        Assert.Equal(7, offer.Missing.Amount);
        // The missing units are 10 - 3 = 7. The expected price is computed from the loot's own
        // config, so a changed conversion rate in the content does not break the test.
        Assert.Equal(Databases.LootDB.GetLootConfig("lootCandy").GetConversionPrice(7).Amount, offer.Price.Amount);

        Hold("lootCandy", 10); // converted
        offer.Success!();

        Assert.Equal(1, paid);
        Assert.Equal(0, Held("lootCandy"));
    }

    [Fact]
    public void AMissingPowerUpFailsAtOnceWithoutAPopup()
    {
        var failed = 0;

        PurchaseHelper.TryExpense(new Price("lootPowerupZap", 1), () => Assert.Fail("paid"), () => failed++, null);
        // Gives a popup time to appear, so that the zero count below means none was pushed and not
        // that it was still on its way.
        _ui.Engine.StepSeconds(0.5);

        Assert.Equal(1, failed);
        Assert.Equal(0, PopupManager.Instance.Count);
    }

    [Fact]
    public void AProductInGameCurrencyIsPaidThenRaisesItsPurchaseBeforeSuccess()
    {
        Hold("lootCash", 40);
        // The event and the callback write to one list, so the assertion can check their order as
        // well as their presence.
        var order = new List<string>();
        GameEvents.ProductPurchaseEvent += id => order.Add(id);

        PurchaseHelper.TryProductPurchase(Databases.ProductDB.GetConfig("productCoins2"), () => order.Add("success"), null);

        Assert.Equal(["productCoins2", "success"], order);
        // 40 held and 10 left means the product costs 30 in the loaded content; a new price there
        // needs new numbers here.
        Assert.Equal(10, Held("lootCash"));
    }

    [Fact]
    public void AStoreProductWithoutAStoreFailsWithTheStoreMessage()
    {
        PurchaseHelper.Offers = null;
        var failed = 0;

        PurchaseHelper.TryProductPurchase(Databases.ProductDB.GetConfig("productCash1"), () => Assert.Fail("bought"), () => failed++);
        // A product without a price fails through the same callback and also logs the warning
        // checked at the end, so two failures are expected in total.
        PurchaseHelper.TryProductPurchase(ProductConfig.Invalid, () => Assert.Fail("bought"), () => failed++);
        _ui.Engine.StepSeconds(0.5);

        Assert.Equal(2, failed);
        Assert.Equal("txt_popupIAPFailtTitle", PopupManager.Instance.Current?.TitleText?.Text?.Parts[0].Key);
        Assert.Contains(_ui.Engine.Logs.Warnings, line => line.Contains("Unable to purchase Product invalid because price is null"));
    }
}
