/*
 * Checks the rules of AquariumProfile: what more room and instant growth cost, when the player
 * pays, how a tank is written and read, and how a fish is sold. Each test installs its settings
 * through SectionsContent before it uses a tank, since prices and the capacity limit depend on
 * them. Purchases are paid from the current player's loot and report through a success or a
 * refusal callback. The fish are perch with a chosen grow time, so a test sets the growth left in
 * seconds.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Services;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Aquarium;

[Collection(EngineCollection.Name)]
public sealed class GrowTankTests : IDisposable
{
    /// <summary>
    /// A tab-separated table with a header row; the value cell holds the price as JSON.
    /// </summary>
    private const string Settings = "Key\tValue\nGROWTANK_BASE_INCREASE_PRICE\t{\"LootId\":\"lootCash\",\"Amount\":100}\n";
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The with expression copies the config, so the perch in the database keeps its own GrowTime.
    /// </summary>
    private static FishProfile Perch(float growSeconds) =>
        new(Databases.FishDB.GetFishConfig("fishPerch") with { GrowTime = growSeconds }, 1f, 0f, new Timer(0f));

    private static int Cash => GamePlayer.Current.Loot.Get("lootCash").Amount;

    // The base amount 100 grows by (increment + capacity - base 5) ^ 1.25.
    [Theory]
    [InlineData(5, 1, "lootCash", 100)]
    [InlineData(8, 1, "lootCash", 565)]
    [InlineData(5, 3, "lootCash", 394)]
    public void MoreRoomCostsMoreTheBiggerTheTank(int capacity, int increment, string lootId, int amount)
    {
        SectionsContent.Install(Settings);
        // For 8 and 1 the base is 4, and 4 ^ 1.25 = 5.657 gives 565; for 5 and 3 it is 3, and 3 ^
        // 1.25 = 3.948 gives 394. The amount is cut to a whole number, not rounded.
        var price = new AquariumProfile("default", capacity).GetIncreaseCapacityPrice(increment);
        Assert.Equal((lootId, amount), (price.LootId, price.Amount));
    }

    /// <summary>
    /// The bought row starts from a tank of 5, where one more place costs 100, so 250 - 100 = 150
    /// is left. The refused row expects its cash untouched, so cashAfter is read only for the
    /// bought one.
    /// </summary>
    [Theory]
    [InlineData(9, false, 9, 0)] // room in a tank of 9 costs 747: nothing bought, nothing spent
    [InlineData(250, true, 6, 150)]
    public void BuyingRoomSpendsThePriceAndOnlyThenGrowsTheTank(int cash, bool bought, int capacityAfter, int cashAfter)
    {
        SectionsContent.Install(Settings);
        GamePlayer.Current.Loot.Add(new Inventory("lootCash", cash), null);
        var tank = new AquariumProfile("default", bought ? 5 : 9);
        var outcome = "";

        tank.TryIncreaseCapacity(1, () => outcome = "bought", () => outcome = "refused");

        Assert.Equal(bought ? "bought" : "refused", outcome);
        Assert.Equal(capacityAfter, tank.Capacity);
        Assert.Equal(bought ? cashAfter : cash, Cash);
    }

    // Growth still to go, in minutes, of each fish; one cash buys 30 minutes, each started slice counts.
    [Theory]
    [InlineData(new[] { 29f, 1f, 0f }, 1)]
    [InlineData(new[] { 31f, 29f }, 2)]
    [InlineData(new[] { 31f, 30f }, 3)]
    [InlineData(new float[0], 0)]
    public void AutoGrowCostsOneCashPerStartedHalfHourOfGrowth(float[] minutesLeft, int cash)
    {
        SectionsContent.Install();
        var tank = new AquariumProfile("default", 10);
        foreach (var minutes in minutesLeft)
        {
            tank.Add(Perch(minutes * 60f));
        }

        // Growth left is summed over the tank before it is cut into slices: 29 + 1 = 30 minutes
        // cost 1, where pricing each fish alone would cost 2, and 31 + 30 = 61 minutes cost 3. An
        // empty tank costs nothing.
        var price = tank.GetAutoGrowPrice();

        // A second or so passes between adding and pricing: the last slice is still started.
        Assert.Equal(("lootCash", cash), (price.LootId, price.Amount));
    }

    [Fact]
    public void AutoGrowGrowsEveryFishAtOnceAndSaysSoBeforeTheGrowthEvents()
    {
        SectionsContent.Install();
        GamePlayer.Current.Loot.Add(new Inventory("lootCash", 5), null);
        var tank = new AquariumProfile("default", 10);
        tank.Add(Perch(3000f));
        tank.Add(Perch(600f));
        var events = new List<string>();
        GameEvents.AquariumAutoGrowthEvent += _ => events.Add("auto");

        tank.TryAutoGrow(() => events.Add("success"), () => events.Add("refused"));

        // The list keeps the order of the calls, and as it holds nothing else it also shows that
        // the refusal callback didn't run.
        Assert.Equal(["auto", "success"], events);
        Assert.Equal(2, tank.GetFullyGrownCount());
        // Once the fish are grown there is no running timer to report, so null is the expected
        // answer and callers have to allow for it.
        Assert.Null(tank.GetLongestTimer());
        Assert.Equal(3, Cash); // 60 minutes left: two slices
    }

    [Fact]
    public void ATankIsWrittenAsAListAndTheOldKeyedFormStillReads()
    {
        SectionsContent.Install();
        var tank = new AquariumProfile("default", 10);
        tank.Add(Perch(600f));

        var written = tank.ToJsonData();

        // Each entry is a pair with the fish under its own key, whereas the keyed form below uses
        // the fish's JSON text as the key and its timer as the value.
        var pair = Assert.IsType<Dictionary<string, object?>>(Assert.Single(Assert.IsType<List<object?>>(written["Fishes"])));
        Assert.Equal("fishPerch", ((Dictionary<string, object?>)pair["Fish"]!)["Id"]);
        var start = Timer.Now!.Value.ToString("O");
        // Replace is case-sensitive, so it swaps START and leaves the StartTime key alone.
        var old = JsonText.ParseTable("""
            {"Id":"default","Capacity":12,"Fishes":{"{\"Id\":\"fishPerch\",\"ScaleFactor\":1.5}":{"StartTime":"START","Duration":600}}}
            """.Replace("START", start));
        var read = AquariumProfile.FromJsonData(old)!;
        Assert.Equal(1.5f, Assert.Single(read.GetFishProfiles()).ScaleFactor);
        Assert.Equal(12, read.Capacity);
    }

    /// <summary>
    /// Capacity must lie strictly below the maximum: 19 of 20 may grow, 20 of 20 may not, and a
    /// setting of 15 takes the place of the default.
    /// </summary>
    [Theory]
    [InlineData("Key\tValue\n", 19, true)] // default 20, as the content sets it
    [InlineData("Key\tValue\n", 20, false)]
    [InlineData("Key\tValue\nGROWTANK_MAX_CAPACITY\t15\n", 15, false)]
    public void MoreRoomIsOfferedBelowTheOneMaximumCapacity(string settings, int capacity, bool canIncrease)
    {
        SectionsContent.Install(settings);
        Assert.Equal(canIncrease, new AquariumProfile("default", capacity).CanIncreaseCapacity());
    }

    [Fact]
    public void ASoldTankFishPaysItsGrownValueOnceAndOnlyFromTheTank()
    {
        SectionsContent.Install();
        RewardManager.Instance.Create();
        _engine.Step();
        var tank = new AquariumProfile("default", 10);
        var fish = Perch(0f);
        tank.Add(fish);
        var contexts = new List<EventContext?>();
        GameEvents.InventoryChangedEvent += (stack, _, context) => contexts.Add(context);
        var sold = 0;
        GameEvents.AquariumFishSoldEvent += (_, _) => sold++;

        // Only this first call finds its fish in the tank. The two after it must neither pay nor
        // raise events, which is why the asserts expect one sale, one inventory change and 40
        // coins in total.
        tank.SellFish(fish);
        tank.SellFish(fish); // a stale page selling it again
        tank.SellFish(Perch(0f)); // never in the tank

        Assert.Equal(1, sold);
        Assert.Equal(40, GamePlayer.Current.Loot.Get("lootCoin").Amount); // the grown value the page shows
        Assert.IsType<EventContextIncomeAquarium>(Assert.Single(contexts));
        Assert.Equal(0, tank.GetFishCount());
    }
}
