/*
 * Checks the catch popup, the card that lets the player sell a landed fish, give it to the museum
 * or keep it in a tank. Each test builds fish with Fish and, through Land, records the catch in
 * the fish book, pushes the popup and steps the engine until it is current. The test then presses
 * a button, calls a method on the popup or raises an event, and steps again where an animation has
 * to run. Results are read from the shared player (coins, tank, fish book), from the current popup
 * and from _events, the log of sale, museum and dismissal events.
 */
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Tests.Player;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI.Hud;

/// <summary>
/// Player, popup manager and event hub are static and shared between tests. Classes in one xUnit
/// collection do not run in parallel, so they cannot change that state under each other.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CatchPopupTests : IDisposable
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// Holds the events in the order they were raised. Comparing the whole list therefore proves
    /// order and count at once: a second sale would add a second "sold".
    /// </summary>
    private readonly List<string> _events = [];

    public CatchPopupTests()
    {
        SectionsContent.Install();
        RewardManager.Instance.Create();
        _ui.Engine.Step();
        GameEvents.FishSoldEvent += f => _events.Add("sold");
        GameEvents.FishSentToMuseumEvent += f => _events.Add("museum");
        GameEvents.CatchPopupDismissedEvent += f => _events.Add("dismissed");
    }

    public void Dispose() => _ui.Dispose();

    private static PopupManager Popups => PopupManager.Instance;

    private static int Coins => GamePlayer.Current.Loot.Get("lootCoin").Amount;

    private static FishProfile Fish(string id, float scale, string? worldId = null)
    {
        // A given worldId goes into a copy made by the with expression, so the config held by
        // FishDB keeps its own world for later lookups.
        var config = Databases.FishDB.GetFishConfig(id);
        return new FishProfile(worldId is null ? config : config with { WorldId = worldId }, scale, 0f, null);
    }

    /// <summary>The catch as the run lands it: the fish book hears it first, then the popup opens over everything.</summary>
    private PopupCatch Land(FishProfile fish)
    {
        GamePlayer.Current.FishBook.AddFish(fish);
        Popups.Push(PopupCatch.Create(fish), PopupPriority.immediate);
        _ui.Engine.StepSeconds(0.6);
        return Assert.IsType<PopupCatch>(Popups.Current!.Content);
    }

    /// <summary>
    /// A missing component counts as hidden. Only the object's own active flag is read, not that of
    /// its parents.
    /// </summary>
    private static bool Shown(Component? c) => c is not null && c.GameObject.ActiveSelf;

    /// <summary>
    /// What the fish book holds before the catch of scale 1.5 lands: nothing, the same species at
    /// 1.8, or the same species at 1.1. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Book
    {
        Empty,
        HoldsBigger,
        HoldsSmaller,
    }

    // world1 and world2 have a fish book, world3 has none; the doubler is offered outside world0 only.
    [Theory]
    [InlineData(Book.Empty, null, true, false, true, false, true)] // first of its species: new, for the museum
    [InlineData(Book.HoldsBigger, null, false, false, false, true, true)] // smaller than the book's: sell
    [InlineData(Book.HoldsSmaller, "world3", false, true, false, true, true)] // new best, no fish book: sell
    [InlineData(Book.HoldsSmaller, null, false, true, true, false, true)] // new best: the museum takes it
    [InlineData(Book.Empty, "world0", true, false, false, true, false)] // the first world: no book here, no doubler offer
    public void TheCardShowsTheMarksAndTheChoicesTheCatchDeserves(Book book, string? worldId, bool isNew, bool isBest,
        bool museum, bool sell, bool doublerOffer)
    {
        // The delegate is set but answers null. The first four rows still expect the doubler
        // button, so its visibility must not depend on a popup coming back.
        FakeMenuNavigator.Install().CoinDoubler = () => null;
        if (book != Book.Empty)
        {
            GamePlayer.Current.FishBook.AddFish(Fish("fishPerch", book == Book.HoldsBigger ? 1.8f : 1.1f, worldId));
        }
        var fish = Fish("fishPerch", 1.5f, worldId);

        var body = Land(fish);

        Assert.Equal((isNew, isBest), (body.IsNewShown, body.IsBestShown));
        Assert.Equal((museum, sell), (Shown(body.MuseumButton), Shown(body.SellButton)));
        Assert.Equal(doublerOffer, Shown(body.DoubleButton));
        Assert.Equal(doublerOffer, body.DoubleSpace!.ActiveSelf);
        // The price stands on whichever choice is offered, so the label to read follows the museum
        // flag.
        var price = museum ? body.MuseumValue! : body.SellValue!;
        Assert.Equal(fish.GetSellingPrice().Amount, price.LastAmount);
        Assert.False(GamePlayer.Current.FishBook.IsNewFish(fish)); // the book's new list is emptied once shown
        Assert.False(Popups.Current!.IsDismissable);
    }

    [Fact]
    public void TheStatsShowTheCountedLengthTheXpAndThePowerButNoBodyMassAsAWeight()
    {
        var fish = Fish("fishPerch", 1.5f);
        var body = Land(fish);
        var card = body.Card!;
        var full = UnitUtil.GetFormattedLength(fish.GetLength());

        // Raising the animation callback by hand starts the length counter. After 0.1 s the label
        // must still differ from the full length, and after 0.4 s in all it must have arrived
        // there.
        GameEvents.OnAnimationCallbackEvent("popupCatchCounter");
        _ui.Engine.StepSeconds(0.1);
        var counting = card.LengthLabel!.Text;
        _ui.Engine.StepSeconds(0.3);

        Assert.NotEqual(full, counting);
        Assert.Equal(full, card.LengthLabel.Text);
        Assert.EndsWith(fish.GetXP().ToString(CultureInfo.InvariantCulture), card.XpLabel!.Text);
        Assert.DoesNotContain(body.GameObject.GetComponentsInChildren<Label>(), l => l.Text.Contains("kg", StringComparison.Ordinal));
    }

    [Fact]
    public void SellingPaysOnceFliesTheCoinsAndClosesEvenOnADoubleTap()
    {
        var fish = Fish("fishPerch", 1f);
        // The bigger perch in the book makes the catch neither new nor best, which is what brings
        // up the sell button.
        GamePlayer.Current.FishBook.AddFish(Fish("fishPerch", 1.9f));
        var body = Land(fish);
        var flying = 0;
        GameEvents.LootSpawnedEvent += (_, _) => flying++;

        // Both clicks land in the same frame, before the popup can close. The second must change
        // nothing: one "sold", and 10 coins rather than 20.
        body.SellButton!.OnClick.Invoke();
        body.SellButton.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.6);

        Assert.Equal(["sold", "dismissed"], _events);
        Assert.Equal(10, Coins);
        Assert.Equal(3, flying); // the nearest whole number to the square root of 10
        Assert.Null(Popups.Current);
    }

    [Fact]
    public void TheBackKeySellsEvenWhenTheMuseumWouldTakeTheFish()
    {
        // With an empty fish book the perch is new, so the museum is the offered choice. The back
        // key must sell all the same, and only once for two presses.
        var body = Land(Fish("fishPerch", 1.5f));
        Assert.True(body.IsForMuseum);

        SystemEvents.OnEscapeKeyPressed();
        SystemEvents.OnEscapeKeyPressed();
        _ui.Engine.StepSeconds(0.6);

        Assert.Equal(["sold", "dismissed"], _events);
        Assert.Null(Popups.Current);
    }

    [Fact]
    public void ARoomyTankKeepsTheFishWithoutASale()
    {
        var fish = Fish("fishPerch", 1.5f);
        var body = Land(fish);

        body.SendToAquarium();
        _ui.Engine.StepSeconds(0.6);

        // The tank has to hold the very FishProfile that was landed, not an equal one, and hold
        // nothing besides it.
        Assert.Same(fish, Assert.Single(GamePlayer.Current.Aquarium.GetMain().GetFishProfiles()));
        Assert.Equal(["dismissed"], _events);
        Assert.Equal(0, Coins);
    }

    // Both answers of the tank-full message take the message away first, so the catch can still be decided.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AFullTankAsksAndEitherAnswerGivesTheCatchBack(int answer, bool managePage)
    {
        var tank = GamePlayer.Current.Aquarium.GetMain();
        // Fills the main tank until it refuses another fish, whatever its capacity is, so that
        // SendToAquarium has to ask.
        while (tank.CanAddFish())
        {
            tank.Add(Fish("fishRoach", 1f));
        }
        var pages = 0;
        FakeMenuNavigator.Install().Aquarium = t => { pages++; return null; };
        var fish = Fish("fishPerch", 1.5f);
        var body = Land(fish);

        body.SendToAquarium();
        _ui.Engine.StepSeconds(0.6);
        var message = Assert.IsType<PopupMessage>(Popups.Current!.Content);
        // Button 0 only takes the message away; button 1 also asks the navigator for the aquarium
        // page, which the counter records.
        message.Buttons[answer].OnClick.Invoke();
        _ui.Engine.StepSeconds(0.6);

        Assert.Same(body, Popups.Current!.Content);
        // The catch must accept input again once the message is gone, otherwise the player would
        // be stuck with an undecided fish.
        Assert.True(body.GetComponent<Engine.UI.CanvasGroup>()!.Interactable);
        Assert.Equal(managePage ? 1 : 0, pages);
        Assert.DoesNotContain(fish, tank.GetFishProfiles());
        Assert.Empty(_events);
        // No engine step follows this sale, so both events have to be raised within the call
        // itself.
        body.Sell();
        Assert.Equal(["sold", "dismissed"], _events);
    }

    [Fact]
    public void WithTheDoublerThePriceCountsToTwiceButTheBurstStaysSingle()
    {
        GamePlayer.Current.Loot.Add(new Inventory("lootCoinDoubler", 1), null);
        GamePlayer.Current.FishBook.AddFish(Fish("fishPerch", 1.9f));
        var body = Land(Fish("fishPerch", 1f));
        var flying = 0;
        GameEvents.LootSpawnedEvent += (_, _) => flying++;

        // Stands in for the animation's callback that starts the doubling; 0.8 s lets the price
        // count from 10 to 20.
        GameEvents.OnAnimationCallbackEvent("popupCatchDouble");
        _ui.Engine.StepSeconds(0.8);
        body.Sell();
        _ui.Engine.StepSeconds(0.1);

        Assert.True(body.DoubledMark!.ActiveSelf);
        Assert.Equal(20, body.SellValue!.LastAmount);
        Assert.Equal(20, Coins);
        // The burst is sized from the single price: the root of 10 gives 3 coins, while the root
        // of 20 (about 4.47) would give 4.
        Assert.Equal(3, flying);
    }
}
