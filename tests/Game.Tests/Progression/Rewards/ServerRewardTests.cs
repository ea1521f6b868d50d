/*
 * Checks the limits put on fix rewards that arrive as JSON. FromServer parses a payload and passes
 * it to RewardFactory.CreateFixReward, which returns null for a reward it drops and otherwise one
 * with its numbers clamped. The theories compare a short text of the result, with "none" for a
 * dropped reward. The last test takes the other path, RewardFactory.Create by id, where the same
 * limits do not apply.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression.Rewards;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Rewards;

/// <summary>Fix rewards sent by the server are outside input: they are held to what content could give.</summary>
[Collection(EngineCollection.Name)]
public sealed class ServerRewardTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public ServerRewardTests() => RewardsContent.Install();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Null means the reward was dropped, so callers cast with "as" and test for null.
    /// </summary>
    private static IReward? FromServer(string json) => RewardFactory.CreateFixReward(JsonText.ParseTable(json), null);

    // payload -> the stack built ("none" when dropped)
    [Theory]
    [InlineData("{\"Type\":\"loot\",\"Id\":\"lootCash\",\"Amount\":40}", "lootCash 40")]
    [InlineData("{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":-500}", "none")]
    [InlineData("{\"Type\":\"loot\",\"Inventory\":{\"LootId\":\"lootCoin\",\"Amount\":0}}", "none")]
    [InlineData("{\"Type\":\"loot\",\"Id\":\"lootNotALoot\",\"Amount\":5}", "none")]
    [InlineData("{\"Type\":\"loot\",\"Id\":\"lootStar\",\"Amount\":900}", "lootStar 5")]
    [InlineData("{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":1e12}", "lootCoin 99999999")]
    public void ServerLootIsAKnownKindAboveZeroAndWithinItsCap(string payload, string expected)
    {
        var reward = FromServer(payload) as LootReward;
        // An amount above the cap is cut down and not refused: 900 stars become 5, and 1e12 coins,
        // more than an int can hold, become 99999999.
        Assert.Equal(expected, reward is null ? "none" : $"{reward.Inventory!.LootId} {reward.Inventory.Amount}");
        // Every row but the first is either dropped or clamped, and both must leave a warning.
        Assert.Equal(expected != "lootCash 40", _engine.Logs.Warnings.Any(w => w.StartsWith("Server reward")));
    }

    // payload -> amount, random powers, given scales ("none" when dropped)
    [Theory]
    [InlineData("{\"Type\":\"gear\",\"Id\":\"gearBaitWorld1Worm\",\"Amount\":1000}", "100 0..0 ")]
    [InlineData("{\"Type\":\"gear\",\"Id\":\"gearBaitWorld1Worm\",\"Amount\":0}", "none")]
    [InlineData("{\"Type\":\"gear\",\"Id\":\"gearRod2\",\"Amount\":999,\"RandomMin\":-4,\"RandomMax\":-2}", "30 0..0 ")]
    [InlineData("{\"Type\":\"gear\",\"Id\":\"gearRod2\",\"Amount\":-3,\"RandomMax\":2,\"FixPowers\":[{\"GearPowerId\":\"powerTension\",\"Scale\":7},{\"GearPowerId\":\"powerTension\"},{\"GearPowerId\":\"powerTension\",\"Scale\":0.5}]}", "0 0..2 1,-1,0.5")]
    public void ServerGearStaysWithinTheItemsLimits(string payload, string expected)
    {
        var reward = FromServer(payload) as GearReward;
        // Rod amounts clamp to 0..30, so 999 gives 30 and -3 gives 0, while bait with amount 0 is
        // dropped. Negative random counts become 0..0. Of the scales, 7 is cut to 1, a missing one
        // reads -1 and 0.5 is kept.
        var built = reward is null
            ? "none"
            : $"{reward.Amount} {reward.RandomPowers.Min}..{reward.RandomPowers.Max} {string.Join(",", reward.FixPowers.Select(p => p.Scale))}";
        Assert.Equal(expected, built);
    }

    [Fact]
    public void ContentRewardsAreNotHeldToServerLimits()
    {
        // A negative amount is legal in content, as a reward that takes coins back; the server
        // path drops the same kind of amount.
        Databases.RewardDB.ParseConfig("Id\tType\tData\nrewardTakeBack\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":-5}\n");
        Assert.Equal(-5, Assert.IsType<LootReward>(RewardFactory.Create("rewardTakeBack", null)).Inventory!.Amount);
    }
}
