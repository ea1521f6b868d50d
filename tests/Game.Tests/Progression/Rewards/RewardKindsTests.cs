/*
 * Checks what the reward kinds (table, list, loot, gear) grant and report. Most rewards are built
 * by id through RewardFactory and redeemed against the current player; the tests then read the
 * player's loot and gear, the raised events or the logged warnings. xUnit makes a new instance per
 * test, so each one starts with its own engine and freshly installed content. The player,
 * databases, events and random source are reached through statics, so content has to be in place
 * before a reward is built, and a test that needs a certain pick sets EngineRandom.Source before
 * redeeming.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Rewards;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because the tests
/// share static state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RewardKindsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists when the content is
    /// installed.
    /// </summary>
    private readonly TestEngine _engine = new();

    public RewardKindsTests() => RewardsContent.Install();

    public void Dispose() => _engine.Dispose();

    private static IReward Build(string id, EventContextIncome? context = null) => RewardFactory.Create(id, context)!;

    /// <summary>
    /// Replaces the random source with one answer, so a table's pick can be worked out by hand.
    /// </summary>
    private sealed class FixedDraw(int value) : IRandomSource
    {
        public float Range(float min, float max) => min;

        /// <summary>
        /// As max is exclusive, the value is held to min..max - 1: with weights summing to 4, a
        /// draw of 3 stays 3 and a draw of 9 would become 3. An empty range gives min.
        /// </summary>
        public int Range(int min, int max) => Math.Clamp(value, min, Math.Max(min, max - 1));
    }

    // Weights 1, 0, 3: r = 0 picks the first entry, r = 1..3 the third; the second is never picked.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void ATablePicksByRunningWeight(int draw, int coins)
    {
        EngineRandom.Source = new FixedDraw(draw);
        var table = Assert.IsType<TableReward>(Build("rewardWeighted"));

        var granted = table.Redeem();

        Assert.Equal(coins, Assert.IsType<LootReward>(Assert.Single(granted)).Inventory!.Amount);
        Assert.Equal(coins, GamePlayer.Current.Loot.Get("lootCoin").Amount);
        // Odds are weight over total weight: 1/4, 0/4 and 3/4. The entry of weight 0 still counts
        // among the three potential rewards.
        Assert.Equal((0.25f, 0f, 0.75f), (table.GetOdds("rewardA"), table.GetOdds("rewardB"), table.GetOdds("rewardC")));
        Assert.Equal(3, table.GetPotentialRewards().Count);
    }

    [Fact]
    public void ATableOfMissingIdsGrantsNothing()
    {
        var table = Assert.IsType<TableReward>(Build("rewardNowhere"));

        Assert.Empty(table.Redeem());
        Assert.Equal(0f, table.GetOdds("rewardGone1"));
        // One warning for each of the three missing ids, however often the table is asked
        // afterwards.
        Assert.Equal(3, _engine.Logs.Warnings.Count(w => w.StartsWith("TableReward with id rewardNowhere contains an id which doesn't exist")));
    }

    [Fact]
    public void AListGrantsEachChildInOrderAndSharesItsContext()
    {
        EngineRandom.Source = new FixedDraw(0);
        var context = new EventContextIncome("test");
        var list = Assert.IsType<ListReward>(Build("rewardCoinsAndTable", context));

        var granted = list.Redeem();

        Assert.Equal(2, list.GetCount());
        // The fixed reward's 250 comes first, then the table's 1, since draw 0 picks rewardA.
        Assert.Equal([250, 1], granted.Cast<LootReward>().Select(r => r.Inventory!.Amount));
        Assert.Equal(251, GamePlayer.Current.Loot.Get("lootCoin").Amount);
        // Both children write to the same context object, so it ends up describing the last grant:
        // 1 coin, not 250.
        Assert.Equal(("lootCoin", "coin", (float?)1), (context.ParamStr1, context.ParamStr2, context.ParamNum1));
    }

    // loot id -> what the player's loot holds after, the deltas raised, whether it counts as the player's.
    [Theory]
    [InlineData("lootCash", 3, new[] { 3 }, true)]
    [InlineData("lootMuseumDouble", 0, new[] { 1 }, true)]
    [InlineData("lootTournamentGold", 0, new int[0], false)]
    public void LootGoesToTheLootSectionExceptTheMuseumDoublerAndTournamentGold(string lootId, int held, int[] deltas, bool userReward)
    {
        var raised = new List<int>();
        GameEvents.InventoryChangedEvent += (_, delta, _) => raised.Add(delta);
        var reward = new LootReward(new Inventory(lootId, 3), "", null);

        Assert.Equal([reward], reward.Redeem());

        Assert.Equal(held, GamePlayer.Current.Loot.Get(lootId).Amount);
        // The museum doubler reports a delta of 1 although the stack holds 3, and none of it stays
        // in the loot section.
        Assert.Equal(deltas, raised);
        Assert.Equal(userReward, reward.IsUserReward());
    }

    [Fact]
    public void TheMuseumDoublerDoublesEveryMuseum()
    {
        var factors = 0;
        GameEvents.MuseumValueFactorChangedEvent += () => factors++;
        new LootReward(new Inventory("lootMuseumDouble", 1), "", null).Redeem();
        Assert.Equal(1, factors);
    }

    [Fact]
    public void ALootRewardWithoutAStackGrantsNothingAndAnswersItself()
    {
        var reward = new LootReward(null, "", null);
        Assert.Equal([reward], reward.Redeem());
        Assert.Null(reward.GetExtendedView());
    }

    [Fact]
    public void BaitBeyondItsMostIsFullAndIsClampedWhenGrantedAnyway()
    {
        var worm = GamePlayer.Current.Gear.GetInventoryById("gearBaitWorld1Worm").Single();
        worm.Charge = 95;
        var reward = Assert.IsType<GearReward>(Build("rewardWorm10"));

        // 95 held plus 10 granted is 105, above the limit of 100, so the reward counts as full
        // before it is redeemed.
        Assert.True(reward.IsFull());
        reward.Redeem();

        Assert.Equal(100, worm.Charge);
        Assert.Same(worm, reward.GeneratedGear);
        Assert.Equal(50, reward.GetPrice()!.Amount);
    }

    [Fact]
    public void AnOwnedItemIsNotAddedAgainAndStandsForTheGrant()
    {
        var first = Assert.IsType<GearReward>(Build("rewardRod3"));
        var second = Assert.IsType<GearReward>(Build("rewardRod3"));
        var context = new EventContextIncome("test");
        // Built by hand from the same config because only this grant needs a context to inspect.
        var third = new GearReward(first.GearConfig, 30, "", context);

        // The order matters: the first grant adds the rod, and the other two find it already
        // owned.
        first.Redeem();
        second.Redeem();
        third.Redeem();

        Assert.Single(GamePlayer.Current.Gear.GetInventoryById("gearRod3"));
        Assert.Same(first.GeneratedGear, second.GeneratedGear);
        // The context counts one item; the 30 passed as the amount does not appear in it.
        Assert.Equal(("gear", "gearRod3", (float?)1), (context.ParamStr1, context.ParamStr2, context.ParamNum1));
    }

    [Fact]
    public void EquippingBeforeTheGrantWarnsAndEquipsNothing()
    {
        var reward = Assert.IsType<GearReward>(Build("rewardHat"));
        // The item to equip exists only after Redeem, so this call can do no more than log the
        // warning.
        reward.DoAction();
        Assert.Contains("Reward not generated. Cannot equip gear.", _engine.Logs.Warnings);

        reward.Redeem();
        reward.DoAction();
        Assert.True(GamePlayer.Current.Gear.IsEquipped("gearHatCaptain"));
        Assert.Equal("txt_equip", reward.GetActionCaption().Parts[0].Key);
    }

    [Fact]
    public void AnInvalidGearRewardGrantsNothing() =>
        Assert.Empty(new GearReward(GearConfig.Invalid, 1, "", null).Redeem());

    [Fact]
    public void AServerRewardShowsItsContentTitle()
    {
        var reward = RewardFactory.CreateFixReward(new Dictionary<string, object?> { ["Type"] = "loot", ["Id"] = "lootCash", ["Amount"] = 2 }, null)!;
        Assert.Equal("txt_lootCash", reward.GetTitle().Parts[0].Key);
    }

    [Fact]
    public void TheBaseKindHasNoPotentialRewards()
    {
        var reward = new LootReward(null, "", null);
        Assert.Equal([reward], reward.GetPotentialRewards());
        Assert.Empty(new ListReward([], "", null).GetPotentialRewards());
        // An empty list answers with an empty result of its own, without falling back on a
        // warning.
        Assert.DoesNotContain("Potential rewards not supported", _engine.Logs.Warnings);
    }
}
