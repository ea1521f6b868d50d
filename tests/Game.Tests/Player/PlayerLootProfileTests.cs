/*
 * Checks how the player's loot section stores amounts, holds them to each loot's cap, reports
 * changes and keeps them exact through JSON. Each test installs PlayerContent and builds a
 * PlayerLootProfile from a table, so the loot of the current player plays no part.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public class PlayerLootProfileTests
{
    // loot, stored, added -> stored afterwards, delta raised (null: nothing raised)
    [Theory]
    [InlineData("lootCoin", 20, 30, 50, 30)]
    [InlineData("lootCoin", 50, -60, 50, null)] // a negative amount is refused
    [InlineData("lootCoin", 50, -50, 0, -50)]
    [InlineData("lootStar", 4, 3, 5, 1)] // capped at 5
    [InlineData("lootStar", 5, 0, 5, 0)] // a full stack still reports the change
    [InlineData("lootCoin", 99_999_990, 100, 99_999_999, 9)] // the coin cap lies above single precision
    [InlineData("lootCash", 2_147_483_000, 1000, 2_147_483_647, 647)] // no wrap past the largest amount
    public void AddStoresWithinTheCapAndReportsTheDelta(string lootId, int stored, int added, int expected, int? delta)
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var loot = new PlayerLootProfile(JsonText.NewTable());
        // Set places the starting amount before the handler is attached, so the list holds only
        // what Add raises.
        loot.Set(new Inventory(lootId, stored), null);
        var raised = new List<(string?, int, int)>();
        GameEvents.InventoryChangedEvent += (stack, d, _) => raised.Add((stack.LootId, stack.Amount, d));

        loot.Add(new Inventory(lootId, added), null);

        // Taking 60 from 50 is refused whole, not cut to zero, while taking exactly 50 is allowed.
        // For lootCash the sum would pass the largest int, so 647 is the room left: 2_147_483_647
        // - 2_147_483_000.
        Assert.Equal(expected, loot.Get(lootId).Amount);
        // A null delta expects an empty list, which differs from a delta of 0: that one still
        // expects an event.
        Assert.Equal(delta is null ? [] : [(lootId, expected, delta.Value)], raised);
    }

    [Fact]
    public void GetOfAnUnknownLootStoresNothing()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var loot = new PlayerLootProfile(JsonText.NewTable());

        // Get answers a zero stack for loot not held, without adding it, so the written list stays
        // empty.
        Assert.Equal(0, loot.Get("lootXP").Amount);
        Assert.Equal("""{"Type":"PlayerLootProfile","_loot":[]}""", JsonText.Serialize(loot.ToJsonData()));
    }

    [Theory]
    [InlineData(16_777_217)]
    [InlineData(99_999_999)]
    [InlineData(int.MaxValue)]
    public void LargeAmountsReadBackExactly(int amount)
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var loot = new PlayerLootProfile(JsonText.NewTable());
        loot.Set(new Inventory("lootCash", amount), null);

        // Going through text tests writer and parser together; 16_777_217 would lose its last unit
        // if either used a float.
        var read = new PlayerLootProfile(JsonText.ParseTable(JsonText.Serialize(loot.ToJsonData()))!);

        Assert.Equal(amount, read.Get("lootCash").Amount);
    }

    [Fact]
    public void StackWithoutAmountReadsAsZeroWithAWarning()
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        var loot = new PlayerLootProfile(JsonText.ParseTable("""{"_loot":[{"LootId":"lootCoin"},{"Amount":3},[1]]}""")!);

        Assert.Equal(0, loot.Get("lootCoin").Amount);
        Assert.Contains("JsonUtil: Could not extract int Amount", e.Logs.Warnings);
        // The first entry stays as a stack of zero. The one without a LootId and the one that is a
        // list are dropped.
        Assert.Single((List<object?>)loot.ToJsonData()["_loot"]!);
    }

    [Fact]
    public void CoinDoublerCountsOnlyWhenHeld()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var loot = new PlayerLootProfile(JsonText.NewTable());
        Assert.False(loot.HasCoinDoubler());

        loot.Set(new Inventory("lootCoinDoubler", 1), null);

        Assert.True(loot.HasCoinDoubler());
    }
}
