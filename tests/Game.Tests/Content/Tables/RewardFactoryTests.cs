/*
 * Checks how the reward factory turns rows of the reward sheet into loot, gear, list and table
 * rewards. Each row holds a type and JSON data; most tests parse a few rows and build one by its
 * id, while the last passes JSON straight to the factory. Lists and tables build their children
 * through the same factory, so several tests cover rewards that contain themselves. What cannot be
 * built gives null or is left out of its parent, and the logged warnings are part of the expected
 * result.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression.Rewards;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

[Collection(EngineCollection.Name)]
public sealed class RewardFactoryTests : IDisposable
{
    private const string GearHeader = "Id\tLegacyId\tRarity\tType\tIndex\tUnbreakable\tRepairable\tDurability\tMaxQuantity\tFoodType\tUpgradeCount\tUpgradeIncrement\tPricePlacementId\tWorldId\tLocationId\tCastDistance\tLineLength\tLineTensionMax\tReelSpeed\tCapacity\tPriceLootId\tPriceAmount\tUpgradeLootId\tUpgradeAmount\tPowerId\tPowerValue";

    private readonly TestEngine _engine = new();

    public RewardFactoryTests()
    {
        Sheets.ParseBasicLoot();
        // The hat, the character and the boat share rarity 2, which the customisation tests ask
        // for as "Uncommon". The rod has rarity 1 and a price, which the gear reward test reads.
        Databases.GearDB.ParseConfig(Sheets.Of(GearHeader,
            "gearRod1\t\t1\trod\t0\ttrue\ttrue\t\t\t\t5\t1\t\t\t\t0\t0\t10\t0\t0\tlootCoin\t500\t\t\t\t",
            "gearHatA\t\t2\that\t0\ttrue\ttrue\t\t\t\t\t\t\t\t\t0\t0\t0\t0\t0\t\t\t\t\t\t",
            "gearCharacterPenny\t\t2\tcharacter\t0\ttrue\ttrue\t\t\t\t\t\t\t\t\t0\t0\t0\t0\t0\t\t\t\t\t\t",
            "gearBoatB\t\t2\tboat\t0\ttrue\ttrue\t\t\t\t\t\t\t\t\t0\t0\t0\t0\t0\t\t\t\t\t\t"));
    }

    public void Dispose() => _engine.Dispose();

    private static void Rewards(params string[] rows) => Databases.RewardDB.ParseConfig(Sheets.Of(["Id\tType\tData", .. rows]));

    /// <summary>
    /// In the second form the Inventory object wins over the Id beside it, so the result is
    /// lootCoin and not lootCash.
    /// </summary>
    [Theory]
    [InlineData("{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":250}")]
    [InlineData("{\"Type\":\"loot\",\"Inventory\":{\"LootId\":\"lootCoin\",\"Amount\":250},\"Id\":\"lootCash\"}")]
    public void LootRewardsReadEitherForm(string data)
    {
        Rewards("rewardCoins\tfix\t" + data);
        var reward = Assert.IsType<LootReward>(RewardFactory.Create("rewardCoins", null));
        Assert.Equal(("lootCoin", "coin", 250), (reward.Inventory!.LootId, reward.Inventory.LootType, reward.Inventory.Amount));
        Assert.Empty(_engine.Logs.Warnings);
    }

    [Fact]
    public void GearRewardsResetABackwardRandomRangeAndKeepTheirFixedPowers()
    {
        // The range runs backwards, from 3 to 1, and the last list entry is a bare number where an
        // object is expected.
        Rewards("rewardRod\tfix\t{\"Type\":\"gear\",\"Id\":\"gearRod1\",\"RandomMin\":3,\"RandomMax\":1,\"FixPowers\":[{\"GearPowerId\":\"powerA\"},{\"GearPowerId\":\"\",\"Scale\":0.5},{\"GearPowerId\":\"powerB\",\"Scale\":0.25},7]}");

        var reward = Assert.IsType<GearReward>(RewardFactory.Create("rewardRod", null));
        Assert.Equal((0f, 0f, Karpello.Game.Progression.Gear.Gear.UnlimitedCharge), (reward.RandomPowers.Min, reward.RandomPowers.Max, reward.Amount)); // no amount: the rod comes whole
        // A missing Scale becomes -1. The entry with an empty power id and the bare number are
        // dropped without a warning.
        Assert.Equal([new GearPowerFactoryData("powerA", -1f), new GearPowerFactoryData("powerB", 0.25f)], reward.FixPowers);
        Assert.Equal(["RandomMax must be bigger than RandomMin. Resetting values"], _engine.Logs.Warnings);
        // The reward data holds no price, so this is the rod's own price from the gear sheet.
        Assert.Equal(500, reward.GetPrice()!.Amount);
    }

    /// <summary>
    /// Types are case-sensitive: "Loot" is not recognised and is reported as invalid, while "boat"
    /// is reported by its own name but cannot be built as a fix reward.
    /// </summary>
    [Theory]
    [InlineData("{\"Type\":\"Loot\",\"Id\":\"lootCoin\",\"Amount\":1}", "Fix loot type not supproted : invalid")]
    [InlineData("{\"Type\":\"boat\"}", "Fix loot type not supproted : boat")]
    [InlineData("{\"Type\":\"gear\",\"Id\":\"gearGone\"}", "Reward rewardX has an invalid gear id : gearGone")]
    public void UnsupportedFixRewardsBuildNothing(string data, string warning)
    {
        Rewards("rewardX\tfix\t" + data);
        Assert.Null(RewardFactory.Create("rewardX", null));
        // Checks for this one message only, so further warnings from the same build do not fail
        // the test.
        Assert.Contains(warning, _engine.Logs.Warnings);
    }

    [Fact]
    public void ListsSkipWhatIsNotAKnownId()
    {
        Rewards("rewardCoins\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":5}", "rewardList\tlist\t[\"rewardCoins\",5,\"\",\"rewardGone\"]");

        var list = Assert.IsType<ListReward>(RewardFactory.Create("rewardList", null));
        Assert.Single(list.Children);
        Assert.Equal(1, list.GetCount());
        // The number and the empty string are skipped in silence. The unknown id is reported three
        // times: by the database, by the factory and by the list that named it.
        Assert.Equal(["Reward Database doesn't have configuration for id 'rewardGone'", "Reward rewardGone could not be created",
            "ListReward with id rewardList contains an id which doesn't exist: rewardGone"], _engine.Logs.Warnings);
    }

    [Fact]
    public void AListThatHoldsItselfSkipsThatChildInsteadOfBuildingForever()
    {
        // The two lists name each other, and the inner one also names itself. rewardCoins stands
        // twice in the outer list, which is a plain repeat and not a loop.
        Rewards(
            "rewardCoins\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":5}",
            "rewardOuter\tlist\t[\"rewardCoins\",\"rewardInner\",\"rewardCoins\"]",
            "rewardInner\tlist\t[\"rewardOuter\",\"rewardCoins\",\"rewardInner\"]");

        var outer = Assert.IsType<ListReward>(RewardFactory.Create("rewardOuter", null));

        // Both coin rewards stay, so only an id that is still being built is skipped, not one that
        // was already finished.
        Assert.Equal(3, outer.Children.Count);
        var inner = Assert.IsType<ListReward>(outer.Children[1]);
        Assert.IsType<LootReward>(Assert.Single(inner.Children));
        Assert.Equal(
            ["ListReward with id rewardInner contains itself through: rewardOuter",
            "ListReward with id rewardInner contains itself through: rewardInner"], _engine.Logs.Warnings);
        // Nothing stays marked: the inner list built on its own holds the outer one again.
        _engine.Logs.Clear();
        var alone = Assert.IsType<ListReward>(RewardFactory.Create("rewardInner", null));
        // The two children are the outer list and the coins. Only the inner list's entry for
        // itself is skipped at this level.
        Assert.Equal(2, alone.Children.Count);
    }

    [Fact]
    public void ATableThatHoldsItselfThroughAListSkipsThatEntry()
    {
        Rewards(
            "rewardCoins\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":5}",
            "rewardBox\ttable\t[{\"Id\":\"rewardBox\",\"Weight\":1},{\"Id\":\"rewardBundle\",\"Weight\":1},{\"Id\":\"rewardCoins\",\"Weight\":3}]",
            "rewardBundle\tlist\t[\"rewardCoins\",\"rewardBox\"]");

        var box = Assert.IsType<TableReward>(RewardFactory.Create("rewardBox", null));

        // The table's entry for itself is gone, so the bundle comes first. Inside it rewardBox is
        // skipped as well, because the table is still being built, which leaves the coins.
        var bundle = Assert.IsType<ListReward>(box.Entries.First());
        Assert.IsType<LootReward>(Assert.Single(bundle.Children));
        Assert.Equal(2, box.Entries.Count());
        Assert.Equal(
            ["TableReward with id rewardBox contains itself through: rewardBox",
            "ListReward with id rewardBundle contains itself through: rewardBox"], _engine.Logs.Warnings);
    }

    [Fact]
    public void ACustomisationTableThatHoldsItselfSkipsThatEntry()
    {
        // The hat's own reward row is a customisation table of the hat's rarity, so the table names itself.
        Rewards("rewardGearHatA\tfix\t{\"Type\":\"customize\",\"Rarity\":\"Uncommon\"}");

        var table = Assert.IsType<TableReward>(RewardFactory.Create("rewardGearHatA", null));

        // The boat has no reward row, yet its entry is built under its gear id and logs no
        // warning.
        Assert.Equal(["gearBoatB"], table.Entries.Select(e => e.GetId()));
        Assert.Equal(["TableReward with id rewardGearHatA contains itself through: rewardGearHatA"], _engine.Logs.Warnings);
    }

    [Fact]
    public void TablesWeighTheirEntriesAndARepeatedIdKeepsItsPlaceAndLastWeight()
    {
        Rewards("rewardA\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":1}", "rewardB\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCash\",\"Amount\":1}",
            "rewardC\tfix\t{\"Type\":\"loot\",\"Id\":\"lootFree\",\"Amount\":1}",
            "rewardTable\ttable\t[{\"Id\":\"rewardA\",\"Weight\":2},{\"Id\":\"rewardB\",\"Weight\":0},{\"Id\":\"rewardC\",\"Weight\":3},{\"Id\":\"rewardA\",\"Weight\":1}]");

        var table = Assert.IsType<TableReward>(RewardFactory.Create("rewardTable", null));
        Assert.Equal(["lootCoin", "lootCash", "lootFree"], table.Entries.Select(e => e.GetId()));
        // The repeated rewardA counts once with its last weight, so the total is 1 + 0 + 3 = 4 and
        // the odds are 1/4, 0 and 3/4. The entry of weight 0 stays in the table but can't be
        // drawn.
        Assert.Equal((0.25f, 0f, 0.75f), (table.GetOdds("rewardA"), table.GetOdds("rewardB"), table.GetOdds("rewardC")));
    }

    [Fact]
    public void CustomisationTablesHoldTheItemsOfOneRarityButTheTwoStarterCharacters()
    {
        Rewards("rewardCustomizeUncommon\tfix\t{\"Type\":\"customize\",\"Rarity\":\"Uncommon\"}", "rewardCustomizeEpic\tfix\t{\"Type\":\"customize\",\"Rarity\":\"Epic\"}");

        var uncommon = Assert.IsType<TableReward>(RewardFactory.Create("rewardCustomizeUncommon", null));
        // gearCharacterPenny has the same rarity and is still left out.
        Assert.Equal(["gearHatA", "gearBoatB"], uncommon.Entries.Select(e => e.GetId()));
        // A rarity without items gives an empty table, not null, so callers have to expect a table
        // with nothing to draw.
        Assert.Empty(Assert.IsType<TableReward>(RewardFactory.Create("rewardCustomizeEpic", null)).Entries);
    }

    [Fact]
    public void AnEmptyIdBuildsNothing()
    {
        // Called without rows, this parses a sheet of only the header, so no id can match.
        Rewards();
        Assert.Null(RewardFactory.Create("", null));
        Assert.Equal(["Reward Database doesn't have configuration for id ''", "Reward  could not be created"], _engine.Logs.Warnings);
    }

    [Fact]
    public void ServerRewardsCarryTheInvalidId()
    {
        // The data goes in directly, with no row in the reward sheet and no id. Null data gives
        // null, not an exception.
        var reward = RewardFactory.CreateFixReward(JsonText.ParseTable("{\"Type\":\"loot\",\"Id\":\"lootCash\",\"Amount\":3}"), null);
        Assert.Equal("lootCash", Assert.IsType<LootReward>(reward).Inventory!.LootId);
        Assert.Null(RewardFactory.CreateFixReward(null, null));
    }
}
