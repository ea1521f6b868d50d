/*
 * Runs the shop's product lists, cards, popups and buttons against the tables loaded by the
 * constructor. A list is set up with a shop id, built in one go and read by product id through
 * Widgets; popups go through PopupManager and need engine steps to open and close. The player's
 * loot, the popup manager and the game events are static, so a test that depends on an amount of
 * loot sets it first. A purchase ends in a success or a failure callback, and several tests count
 * these.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Services;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Shop;
using Karpello.Game.UI.Widgets;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI;

/// <summary>The shop's lists, cards and popups on the game's own content.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShopPagesTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public ShopPagesTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Setup chooses the shop and BuildAll makes its cards at once, so callers can read Widgets
    /// without stepping the engine.
    /// </summary>
    private static WidgetShopProducts List(string shopId)
    {
        var holder = UiFixture.Node(new GameObject("Holder"), "List", new(500, 800));
        var list = WidgetShopProducts.Add(holder, string.Empty);
        list.Setup(shopId, null, null, null);
        list.BuildAll();
        return list;
    }

    [Theory]
    [InlineData("cash", "productCash1", typeof(WidgetIAPProduct))] // sold for money
    [InlineData("coin", "productCoins1", typeof(WidgetShopProduct))] // paid in pearls
    [InlineData("coin", "productFreeCoinsVideo", typeof(WidgetPlacementProduct))] // earned by watching an ad
    public void EachProductGetsTheCardOfItsKind(string shopId, string productId, Type? kind)
    {
        var list = List(shopId);

        Assert.Equal(kind, list.Widgets.GetValueOrDefault(productId)?.GetType());
    }

    /// <summary>
    /// 12.5 gives 12, so halves go to the even number; 13.5 gives 14 under that rule and under
    /// plain rounding up, so only the 0.125 case tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0)]
    [InlineData(0.3f, true, 30)]
    [InlineData(0.25f, true, 25)]
    [InlineData(0.125f, true, 12)] // 12.5 goes to the even neighbour
    [InlineData(0.135f, true, 14)]
    public void AStoreCardShowsItsBonusAsAWholePercent(float bonus, bool shown, int percent)
    {
        // The with expression copies the record, so the product in the database keeps its own
        // bonus.
        var product = Databases.ProductDB.GetProductConfig("productCash2") with { Bonus = bonus };

        var card = WidgetIAPProduct.Create(product, null, null);

        Assert.Equal(shown, card.Bonus!.ActiveSelf);
        if (shown)
        {
            Assert.Equal(percent, WidgetIAPProduct.BonusPercent(bonus));
            Assert.Equal($"+{percent}% extra", card.BonusValue!.Visual!.Text);
        }
        Assert.Equal("2.99$", card.PriceText);
    }

    [Fact]
    public void ShowingTheSameShopAgainKeepsItsCardsWithoutAReload()
    {
        var list = List("cash");
        var loads = list.LoadCount;
        var card = list.Widgets["productCash1"];

        list.ChangeShop("cash");
        Assert.Equal(loads, list.LoadCount);

        // Leaving a shop hides its cards and keeps them: on the way back the list returns the same
        // card object, active again, while the coin card is hidden in turn.
        list.ChangeShop("coin");
        list.BuildAll();
        list.ChangeShop("cash");
        list.BuildAll();
        Assert.Same(card, list.Widgets["productCash1"]);
        Assert.True(card.GameObject.ActiveSelf);
        Assert.False(list.Widgets["productCoins1"].GameObject.ActiveSelf);
    }

    [Fact]
    public void AShopPopupClosedAfterAPurchaseDoesNotAlsoReportAFailure()
    {
        // Enough loot for the purchase: the product costs 10 of it, so 100 − 10 = 90 is left at
        // the end.
        GamePlayer.Current.Loot.Set(new Inventory("lootCash", 100), null);
        var calls = new List<string>();
        // Both callbacks write to one list, so a failure reported on closing, or a second success,
        // would show as an extra entry.
        var popup = PopupShop.Create("coin", new Inventory("lootCoin", 500), () => calls.Add("success"), () => calls.Add("failure"));
        PopupManager.Instance.Push(popup, PopupPriority.immediate);
        _ui.Engine.Step(3);
        var body = (PopupShop)popup.Content!;
        body.Products!.BuildAll();

        body.Products.Widgets["productCoins1"].GetPurchaseButton()!.OnClick.Invoke();
        _ui.Engine.StepSeconds(2);

        Assert.Equal(["success"], calls);
        // Nothing in this test closes the popup: the successful purchase does it.
        Assert.Equal(0, PopupManager.Instance.Count);
        Assert.Equal(90, GamePlayer.Current.Loot.Get("lootCash").Amount);
    }

    [Fact]
    public void AShopPopupClosedWithoutAPurchaseReportsAFailureOnce()
    {
        var calls = new List<string>();
        var popup = PopupShop.Create("cash", new Inventory("lootCash", 5), () => calls.Add("success"), () => calls.Add("failure"));
        PopupManager.Instance.Push(popup, PopupPriority.immediate);
        _ui.Engine.Step(3);
        Assert.True(((PopupShop)popup.Content!).CaptionLoot!.GameObject.ActiveSelf);

        // Dismissed with nothing bought, the popup must report the failure itself, and only once
        // over its whole closing.
        popup.Dismiss();
        _ui.Engine.StepSeconds(2);

        Assert.Equal(["failure"], calls);
    }

    [Fact]
    public void TheShopTabShowsTheShopWithThePearlPacksFirst()
    {
        Karpello.Game.Core.Input.InputManager.Instance.Create();
        var screen = Karpello.Game.Menus.WorldMenuScreen.Build();
        _ui.Engine.Step();

        screen.Tab("shop")!.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.5);

        var page = screen.GameObject.GetComponentsInChildren<ContentShop>().Single();
        Assert.Equal("cash", page.Products!.CurrentShopId);
        Assert.Contains("productCash6", page.Products.Widgets.Keys);
        // No purchase counts as new, so the tab's badge and the cards' badges stay hidden.
        Assert.False(Assert.Single(screen.GameObject.GetComponentsInChildren<WidgetShopNotification>(includeInactive: true)).GameObject.ActiveSelf);
        Assert.All(page.GameObject.GetComponentsInChildren<WidgetShopProductNotification>(includeInactive: true), b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheShopButtonOpensItsShopOnlyWhileNoPopupIsShown()
    {
        var shown = new List<string>();
        GameEvents.ShopVisitedEvent += (id, _) => shown.Add(id);
        var button = WidgetShopButton.Add(new GameObject("Plus"), "cash");

        button.ShowShop();
        _ui.Engine.StepSeconds(1);
        // The first shop popup is open by now, so this call is refused: one popup, one visit
        // event, and a button that is not interactable.
        button.ShowShop();
        _ui.Engine.StepSeconds(1);

        Assert.Equal(1, PopupManager.Instance.Count);
        Assert.Equal(["cash"], shown);
        Assert.False(button.Button.Interactable);
    }

    [Fact]
    public void OpeningTheShopTabRecordsTheShopLesson()
    {
        Karpello.Game.Core.Input.InputManager.Instance.Create();
        // Created before the screen, so that it is there to record the lesson when the tab opens.
        Karpello.Game.Progression.TutorialManager.Instance.Create();
        var screen = Karpello.Game.Menus.WorldMenuScreen.Build();
        _ui.Engine.Step();

        screen.Tab("shop")!.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.5);

        Assert.True(GamePlayer.Current.Tutorials.IsCompleted(TutorialIds.introShop));
    }

    [Fact]
    public void APriceThePlayerCannotPayOpensTheShopOfItsLootWithTheMissingAmount()
    {
        GamePlayer.Current.Loot.Set(new Inventory("lootCash", 3), null);
        var failed = 0;

        // The player has 3 and the price is 10, so 7 are missing. Nothing is paid; the shop that
        // sells this loot opens instead, and closing it without a purchase leaves exactly one
        // failure.
        PurchaseHelper.TryExpense(new Price("lootCash", 10), () => Assert.Fail("paid"), () => failed++, null);
        _ui.Engine.StepSeconds(1);

        var body = Assert.IsType<PopupShop>(PopupManager.Instance.Current?.Content);
        Assert.Equal("cash", body.ShopId);
        Assert.Equal("+" + WidgetLoot.AmountText("lootCash", 7), body.CaptionLoot!.Label!.Text.Replace("Missing: ", "+"));
        body.Close();
        _ui.Engine.StepSeconds(1);
        Assert.Equal(1, failed);
    }

    [Fact]
    public void DuringARunOnlyProductsUsableInItsWorldAreListed()
    {
        var holder = UiFixture.Node(new GameObject("Holder"), "List", new(500, 800));
        var list = WidgetShopProducts.Add(holder, string.Empty);
        list.Setup("bait", null, null, null);
        list.BuildAll();
        // Copied before the run exists, as the unfiltered list to compare with; Widgets changes
        // later.
        var everywhere = list.Widgets.Keys.ToList();

        var run = new GameObject("Run").AddComponent<Karpello.Game.Scene.GameManager>();
        run.Config = new Karpello.Game.Scene.GameConfig(Databases.LocationDB.GetLocationConfigs()[0]);
        // Asking for the shop already shown does not reload it, so the list goes by way of coin to
        // be filtered again for the run's world.
        list.ChangeShop("coin");
        list.ChangeShop("bait");
        list.BuildAll();
        // Hidden cards can stay in Widgets, so only the active ones count as listed.
        var shown = list.Widgets.Where(w => w.Value.GameObject.ActiveSelf).Select(w => w.Key).ToList();

        Assert.True(shown.Count < everywhere.Count, "another world's bait is hidden");
        Assert.All(shown, id => Assert.True(Databases.ProductDB.GetProductConfig(id).IsUsableInWorld(run.Config.LocationConfig.WorldId)));
    }
}
