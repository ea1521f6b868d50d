/*
 * Checks which special offers SpecialOfferManager starts, how long they run, and how purchases and
 * restarts affect them. A test writes its own offer table with Offers, may limit the slots or
 * script the random source, and only then calls Create, which fills the free slots. Time moves
 * through the fake clock, and the engine must step afterwards for the timers to notice. Events
 * collected in _events show what happened in between, while Active shows what is running now.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Save;
using Karpello.Game.Services;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Services;

/// <summary>The special offers on a fake trusted clock: which offers begin, when they end and come back, and
/// what a purchase does. Products come from the sections' content (productCheap and productDear are paid in
/// coins, productNoAds is sold for money).</summary>
[Collection(EngineCollection.Name)]
public sealed class SpecialOfferManagerTests : IDisposable
{
    /// <summary>
    /// The order of the columns must match the order in which Row writes its values, since each row
    /// is joined by position.
    /// </summary>
    private const string Header = "Id\tEnable\tProductId\tStartDate\tEndDate\tDuration\tCooldown\tProgressionRequiredMin\tProgressionRequiredMax\tWeight\tShowOnlyOnce\tTarget";

    private readonly TestEngine _engine = new();
    private readonly FakeTrustedClock _clock;
    private readonly List<string> _events = new();

    public SpecialOfferManagerTests()
    {
        // The content goes in first, then the clock, whose time falls between the start and end
        // dates that Row writes. The handlers are attached before any test calls Create, so the
        // first activations are recorded too.
        SectionsContent.Install();
        _clock = FakeTrustedClock.Install();
        _clock.UtcNow = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);
        GameEvents.SpecialOfferActivatedEvent += o => _events.Add("activated " + o.Config.Id);
        GameEvents.SpecialOfferEndedEvent += o => _events.Add("ended " + o.Config.Id);
        GameEvents.SpecialOfferPurchasedEvent += o => _events.Add("purchased " + o.Config.Id);
    }

    public void Dispose() => _engine.Dispose();

    // id, product, duration (min), cooldown (min; blank reads 0), weight, show once
    private static string Row(string id, string product, string duration, string cooldown, int weight = 10, bool once = false, int maxStars = 6) =>
        $"{id}\tTrue\t{product}\t2026-01-01T00:00:00Z\t2036-01-01T00:00:00Z\t{duration}\t{cooldown}\t0\t{maxStars}\t{weight}\t{once}\tany";

    /// <summary>
    /// The given rows become the whole offer table. Call it before Create, which picks from the
    /// table as it stands.
    /// </summary>
    private static void Offers(params string[] rows) => Databases.SpecialOfferDB.ParseConfig(Sheets.Of([Header, .. rows]));

    private static List<string> Active() => SpecialOfferManager.Instance.GetCurrentSpecialOffers().Select(o => o.Config.Id).ToList();

    /// <summary>Moves the trusted clock and lets the timer manager poll (it looks about once a second).</summary>
    private void Pass(TimeSpan span)
    {
        // The clock jumps in one go and the engine then runs a little over a second, enough for
        // one poll. Several windows ending within one jump are therefore noticed together.
        _clock.UtcNow += span;
        _engine.StepSeconds(1.2);
    }

    [Fact]
    public void TwoEligibleOffersFillTwoOfThreeSlotsAndTheThirdWaits()
    {
        // offerStore is for a product sold for money, so it may not begin and the third slot stays
        // empty.
        Offers(Row("offerA", "productCheap", "60", "0"), Row("offerB", "productDear", "60", "0"), Row("offerStore", "productNoAds", "60", "0"));

        SpecialOfferManager.Instance.Create();

        Assert.Equal(3, SpecialOfferManager.Instance.MaxCurrentSpecialOffers);
        // Sorted because the draw decides which offer comes first.
        Assert.Equal(["offerA", "offerB"], Active().Order());
    }

    [Theory]
    // A one-hour showing with a day's cooldown, begun at 10:00: over at 11:00, back after 11:00 the next day.
    [InlineData("60", "1440", false, 61, false, 1440, true)]
    // No cooldown: back at the first refresh after its window.
    [InlineData("60", "", false, 61, true, 0, true)]
    // Shown once, bought or not: never again.
    [InlineData("60", "", true, 61, false, 10000, false)]
    public void AnEndedOfferComesBackAfterItsCooldownUnlessShownOnce(string duration, string cooldown, bool once,
        int minutesToEnd, bool backAtEnd, int moreMinutes, bool backLater)
    {
        // A second offer keeps refreshes coming: its own short windows end every half hour.
        Offers(Row("offerA", "productCheap", duration, cooldown, once: once), Row("offerTick", "productDear", "30", "0"));
        // Two offers fit in the three default slots, so offerA begins whatever the draw gives.
        SpecialOfferManager.Instance.Create();
        Assert.Contains("offerA", Active());

        Pass(TimeSpan.FromMinutes(minutesToEnd));
        Assert.Contains("ended offerA", _events);
        Assert.Equal(backAtEnd, Active().Contains("offerA"));

        // Each step of 31 minutes ends offerTick's 30-minute window and so triggers a refresh. The
        // extra 31 in the bound makes the total pass moreMinutes: for 1440 it takes 48 steps, or
        // 1488 minutes. Added to the first 61 that is 1549, past the 1500 (60 + 1440) at which
        // offerA may return.
        for (var passed = 0; passed < moreMinutes + 31; passed += 31)
        {
            Pass(TimeSpan.FromMinutes(31));
        }
        // Counts activations over the whole run, because an offer that came back may have ended
        // again by now.
        Assert.Equal(backLater, _events.Count(e => e == "activated offerA") > 1);
    }

    [Theory]
    [InlineData("productNoAds", false)] // sold for money: never offered
    [InlineData("productMissing", true)] // not in the product table: may be offered
    public void OnlyOffersOfProductsNotSoldForMoneyBegin(string product, bool begins)
    {
        Offers(Row("offerA", product, "60", "0"));

        SpecialOfferManager.Instance.Create();

        Assert.Equal(begins, Active().Contains("offerA"));
    }

    [Fact]
    public void WhenEveryWeightIsZeroNothingBegins()
    {
        // Both products are eligible and slots are free, so the zero total weight alone keeps the
        // offers from starting.
        Offers(Row("offerA", "productCheap", "60", "0", weight: 0), Row("offerB", "productDear", "60", "0", weight: 0));

        SpecialOfferManager.Instance.Create();

        Assert.Empty(Active());
    }

    [Fact]
    public void WhileTheTrustedClockIsNotValidNoOfferBegins()
    {
        Offers(Row("offerA", "productCheap", "60", "0"));
        _clock.IsValid = false;

        SpecialOfferManager.Instance.Create();

        Assert.Empty(Active());
    }

    [Theory]
    // One slot, weights 10 / 30 / 60 in sheet order: the draw r in [0, 100) picks the first running sum above r.
    [InlineData(0, "offerA")]
    [InlineData(9, "offerA")]
    [InlineData(10, "offerB")]
    [InlineData(39, "offerB")]
    [InlineData(40, "offerC")]
    [InlineData(99, "offerC")]
    public void TheDrawPicksByRunningWeight(int draw, string picked)
    {
        Offers(Row("offerA", "productCheap", "60", "0", weight: 10), Row("offerB", "productDear", "60", "0", weight: 30),
            Row("offerC", "productMissing", "60", "0", weight: 60));
        // With one slot there is one draw, so the single scripted number decides the result.
        Databases.KeyValueDB.ParseConfig("Key\tValue\nSPECIAL_OFFERS_MAX_SHOWN\t1\n");
        // Creates the player before the source is replaced, so that any random numbers used in
        // doing so do not consume the scripted one or show up in IntRequests.
        _ = GamePlayer.Current;
        var random = new FixedRandomSource(ints: [draw]);
        EngineRandom.Source = random;

        SpecialOfferManager.Instance.Create();

        Assert.Equal([picked], Active());
        // One request with the range 0 to 100, the sum of the weights. The running sums are 10, 40
        // and 100, so a draw of 39 stops at 40 and picks offerB, while 40 goes on to offerC.
        Assert.Equal([(0, 100)], random.IntRequests);
    }

    [Fact]
    public void ASeededDrawFillsTheSlotsTheSameWayEveryTime()
    {
        Offers(Row("offerA", "productCheap", "60", "0", weight: 10), Row("offerB", "productDear", "60", "0", weight: 30),
            Row("offerC", "productMissing", "60", "0", weight: 60));
        Databases.KeyValueDB.ParseConfig("Key\tValue\nSPECIAL_OFFERS_MAX_SHOWN\t2\n");
        EngineRandom.Source = new SystemRandomSource(7);

        SpecialOfferManager.Instance.Create();
        var first = Active();
        // The restart clears what is in memory, so content, clock, offers, slot limit and random
        // source are all set again before the second Create. The same seed then starts the same
        // sequence.
        _engine.Restart();
        SectionsContent.Install();
        FakeTrustedClock.Install().UtcNow = _clock.UtcNow;
        Offers(Row("offerA", "productCheap", "60", "0", weight: 10), Row("offerB", "productDear", "60", "0", weight: 30),
            Row("offerC", "productMissing", "60", "0", weight: 60));
        Databases.KeyValueDB.ParseConfig("Key\tValue\nSPECIAL_OFFERS_MAX_SHOWN\t2\n");
        EngineRandom.Source = new SystemRandomSource(7);
        SpecialOfferManager.Instance.Create();

        Assert.Equal(2, first.Count);
        // Compares the order as well as the ids, so both draws must fall the same way.
        Assert.Equal(first, Active());
    }

    [Fact]
    public void APurchaseEndsOnlyTheFirstOfferOfThatProductAndItsWindowStillEnds()
    {
        // Both offers sell the same product and both fit in the slots. The long cooldown keeps the
        // purchased one from returning, so one active offer is left.
        Offers(Row("offerA", "productCheap", "60", "10000"), Row("offerB", "productCheap", "120", "10000"));
        SpecialOfferManager.Instance.Create();
        // Either offer may be drawn first, so the rest of the test follows this id and waits 61 or
        // 121 minutes, just past that offer's own window.
        var first = Active()[0];

        GameEvents.OnProductPurchase("productCheap");

        Assert.Equal(["purchased " + first], _events.Where(e => e.StartsWith("purchased", StringComparison.Ordinal)));
        Assert.Single(Active());
        Assert.Equal(1, GamePlayer.Current.Shop.GetSpecialOfferProfile(Databases.SpecialOfferDB.GetConfig(first)).PurchasedCount);

        Pass(TimeSpan.FromMinutes(first == "offerA" ? 61 : 121));
        Assert.Contains("ended " + first, _events);
    }

    [Fact]
    public void RestoredOffersKeepTheirTimersAndOnesPastTheirWindowFreeTheirSlot()
    {
        Offers(Row("offerA", "productCheap", "60", "10000"), Row("offerB", "productDear", "600", "10000"));
        Databases.KeyValueDB.ParseConfig("Key\tValue\nSPECIAL_OFFERS_MAX_SHOWN\t1\n");
        _ = GamePlayer.Current;
        // Both weights are 10, so a draw of 0 falls under the first running sum and puts offerA in
        // the only slot.
        EngineRandom.Source = new FixedRandomSource(ints: [0]);
        SpecialOfferManager.Instance.Create();
        Assert.Equal(["offerA"], Active());
        // The player and the preferences must be written out here, because the restart below keeps
        // nothing that is only in memory.
        GamePlayer.Current.SaveIfNew();
        Preference.TrySave(true);

        // Back 30 minutes later: the restored offer still ends with its window.
        _engine.Restart();
        SectionsContent.Install();
        Offers(Row("offerA", "productCheap", "60", "10000"), Row("offerB", "productDear", "600", "10000"));
        Databases.KeyValueDB.ParseConfig("Key\tValue\nSPECIAL_OFFERS_MAX_SHOWN\t1\n");
        var clock = FakeTrustedClock.Install();
        clock.UtcNow = _clock.UtcNow.AddMinutes(30);
        // The handlers from the constructor belong to the time before the restart. The different
        // text proves that the event came from the restored offer.
        GameEvents.SpecialOfferEndedEvent += o => _events.Add("ended after restart " + o.Config.Id);
        SpecialOfferManager.Instance.Create();
        Assert.Equal(["offerA"], Active());

        // 30 + 31 = 61 minutes since the offer began, just past its 60-minute window. A timer
        // started anew on restore would still have 29 minutes left.
        clock.UtcNow = clock.UtcNow.AddMinutes(31);
        _engine.StepSeconds(1.2);

        Assert.Contains("ended after restart offerA", _events);
        // offerA is now in its cooldown, so offerB is the one candidate for the freed slot and no
        // scripted draw is needed.
        Assert.Equal(["offerB"], Active());
    }
}
