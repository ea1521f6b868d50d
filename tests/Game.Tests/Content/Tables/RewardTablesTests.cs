/*
 * Checks how the reward table fills itself from other tables, and how tournament tiers, reward
 * prices and reward ordering come out. The constructor parses loot, gear, a world, a location and
 * a mode into the static Databases. A test then adds tournaments and prize rows if it needs them
 * and calls ParseRewards after those, because that parse generates rewards from what is already
 * loaded. xUnit builds a new instance per test, so the setup runs afresh each time, and the shared
 * collection keeps these tests from running in parallel over the same static tables.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

[Collection(EngineCollection.Name)]
public sealed class RewardTablesTests : IDisposable
{
    private const string GearHeader = "Id\tLegacyId\tRarity\tType\tIndex\tUnbreakable\tRepairable\tDurability\tMaxQuantity\tFoodType\tUpgradeCount\tUpgradeIncrement\tPricePlacementId\tWorldId\tLocationId\tCastDistance\tLineLength\tLineTensionMax\tReelSpeed\tCapacity\tPriceLootId\tPriceAmount\tUpgradeLootId\tUpgradeAmount\tPowerId\tPowerValue";
    private const string RewardHeader = "Id\tType\tData";
    private const string ProductHeader = "Id\tEnabled\tShopId\tRewardId\tPriceLootId\tPriceAmount\tDefaultIAPPrice\tBonus\tIAPId\tIsConsumable\tPlacementId";
    private const string TournamentHeader = "Enabled\tId\tModeId\tRewardPrefix\tUseModeIcon\tStartDate\tEndDate\tDuration\tRepeat\tPriceLootId\tPriceAmount\tMaxRewardedPlayers\tMinimumRequirement\tFishingCrew\tPopup\tTier1\tTier2\tTier3\tTier4\tTier5";
    private const string PrizeHeader = "Id\tTier\tLoot1Id\tLoot1Amount\tLoot1WorldMultiplier\tLoot2Id\tLoot2Amount\tLoot2WorldMultiplier\tBait1Type\tBait1Amount\tBait2Type\tBait2Amount\tGearId1\tGearId2";

    /// <summary>
    /// The field initializer runs before the constructor body, so the engine exists by the time the
    /// tables are parsed.
    /// </summary>
    private readonly TestEngine _engine = new();

    public RewardTablesTests()
    {
        Sheets.ParseBasicLoot();
        // The rod costs 500 lootCoin and the hat has no price. The two baits are the ones that
        // prize rows reach through the words Premium and Special; the Premium one carries WorldId
        // 3.
        Databases.GearDB.ParseConfig(Sheets.Of(GearHeader,
            "gearRod1\t\t1\trod\t0\ttrue\t\t\t\t\t5\t1\t\t\t\t0\t0\t10\t0\t0\tlootCoin\t500\t\t\t\t",
            "gearBaitWorld3Premium\t\t3\tbait\t0\t\t\t\t100\tfish\t\t\t\t3\t\t0\t0\t0\t0\t0\tlootCash\t4\t\t\t\t",
            "gearBaitGoldFishIdol\t\t5\tbait\t0\t\t\t\t25\tspecial\t\t\t\t\t\t0\t0\t0\t0\t0\tlootCash\t15\t\t\t\t",
            "gearHatFancy\t\t2\that\t0\ttrue\t\t\t\t\t\t\t\t\t\t0\t0\t0\t0\t0\t\t\t\t\t\t"));
        // The ids form a chain: modeHunt names world3A, which names world3. Tournament reward ids
        // get their World3 part through it.
        Databases.WorldDB.ParseConfig(Sheets.Of("Enabled\tId\tIndex\tTimeOffset\tProgressionLock\tHasFishbook\tLootId\tIsFantasy\tIsCrossPromo\tStartDate\tEndDate\tDuration\tRepeat",
            "True\tworld3\t3\t0\t0\tTrue\tlootCoin\t\t\t\t\t\t"));
        Databases.LocationDB.ParseConfig(Sheets.Of("Enabled\tId\tWorldId\tFishCount\tProgressionLock\tWeatherId\tRewardStar1\tRewardStar2\tRewardStar3",
            "True\tworld3A\tworld3\t6\t0\tw\t\t\t"));
        Databases.ModeDB.ParseConfig(Sheets.Of("Id\tType\tLocationId\tFishId\tSpecial\tMinimumRating", "modeHunt\thunt\tworld3A\t\t\t"));
    }

    public void Dispose() => _engine.Dispose();

    private static void ParseTournaments(params string[] rows) => Databases.TournamentDB.ParseConfig(Sheets.Of([TournamentHeader, .. rows]));

    /// <summary>
    /// The default portions 0.25 and 0.75 sum to 1, which gives two tiers. A custom value must
    /// still hold five tab-separated cells to fill Tier1 to Tier5.
    /// </summary>
    private static string Tournament(string id, string prefix, string tiers = "0.25\t0.75\t\t\t") =>
        $"True\t{id}\tmodeHunt\t{prefix}\tTrue\t2026-01-05T00:00:00Z\t2036-01-01T00:00:00Z\t10080\t10080\tlootCoin\t100\t0\t0\tFalse\tFalse\t{tiers}";

    /// <summary>
    /// Without rows the header alone is parsed, which is enough to generate the gear and tournament
    /// rewards.
    /// </summary>
    private static void ParseRewards(params string[] rows) => Databases.RewardDB.ParseConfig(Sheets.Of([RewardHeader, .. rows]));

    private static string Data(string id) => Databases.RewardDB.GetRewardConfig(id).Data!;

    [Fact]
    public void EveryItemButBaitGetsAGearRewardUnlessTheSheetHasOne()
    {
        // The hat's row carries an Amount, which generated gear rewards lack, so the check below
        // can tell that the sheet's version won. The second row has no id and leaves no reward
        // behind.
        ParseRewards("rewardGearHatFancy\tfix\t{\"Type\":\"gear\",\"Id\":\"gearHatFancy\",\"Amount\":1}", "\tfix\t{}");

        Assert.Equal(["rewardGearHatFancy", "rewardGearRod1"], Databases.RewardDB.GetRewardConfigs().Select(r => r.Id));
        Assert.Equal("{\"Type\":\"gear\",\"Id\":\"gearRod1\"}", Data("rewardGearRod1"));
        Assert.Equal(RewardType.fix, Databases.RewardDB.GetRewardConfig("rewardGearRod1").Type);
        Assert.Contains("\"Amount\":1", Data("rewardGearHatFancy"));
        // This has to precede the two failed lookups below, since each of them adds a warning.
        Assert.Empty(_engine.Logs.Warnings);
        Assert.False(Databases.RewardDB.GetRewardConfig("rewardGearBaitGoldFishIdol").IsValid());
        Assert.False(Databases.RewardDB.GetRewardConfig(null).IsValid());
        Assert.Equal(["Reward Database doesn't have configuration for id 'rewardGearBaitGoldFishIdol'", "Reward Database doesn't have configuration for id 'null'"], _engine.Logs.Warnings);
    }

    [Fact]
    public void TournamentTiersGetListsOfTheirPrizes()
    {
        // openHunt has an empty prefix, so rewards made for it would have ids starting with
        // World3; the test rules those out below.
        ParseTournaments(Tournament("weeklyHunt", "weekly"), Tournament("openHunt", ""));
        // gearGone is not in the gear table: it causes two warnings and is left out of the tier's
        // list, while the hat stays as Gear1. The silver row names no prizes and ends as an empty
        // list, not as a missing reward.
        Databases.TournamentRewardsDB.ParseConfig(Sheets.Of(PrizeHeader,
            "weeklyGold\t1\tlootCoin\t100\t0.5\tlootCash\t10\t0\tSpecial\t5\tPremium\t2\tgearHatFancy\tgearGone",
            "weeklySilver\t2\t\t\t\t\t\t\t\t\t\t\t\t"));
        ParseRewards();

        Assert.Equal("[\"weeklyWorld3Tier1Prize1\",\"weeklyWorld3Tier1Prize2\",\"weeklyWorld3Tier1Bait1\",\"weeklyWorld3Tier1Bait2\",\"weeklyWorld3Tier1Gear1\"]", Data("weeklyWorld3Tier1"));
        Assert.Equal(RewardType.list, Databases.RewardDB.GetRewardConfig("weeklyWorld3Tier1").Type);
        // With multiplier 0.5 in the world of index 3, the amount is 100 × (1 + 0.5 × 3) = 250.
        // The second loot has multiplier 0 and stays at 10.
        Assert.Equal("{\"Type\":\"loot\",\"Inventory\":{\"LootId\":\"lootCoin\",\"Amount\":250}}", Data("weeklyWorld3Tier1Prize1"));
        Assert.Equal("{\"Type\":\"loot\",\"Inventory\":{\"LootId\":\"lootCash\",\"Amount\":10}}", Data("weeklyWorld3Tier1Prize2"));
        Assert.Equal("{\"Type\":\"gear\",\"Id\":\"gearBaitGoldFishIdol\",\"Amount\":5}", Data("weeklyWorld3Tier1Bait1"));
        Assert.Equal("{\"Type\":\"gear\",\"Id\":\"gearBaitWorld3Premium\",\"Amount\":2}", Data("weeklyWorld3Tier1Bait2"));
        Assert.Equal("{\"Type\":\"gear\",\"Id\":\"gearHatFancy\",\"Amount\":1}", Data("weeklyWorld3Tier1Gear1"));
        Assert.Equal("[]", Data("weeklyWorld3Tier2"));
        Assert.DoesNotContain(Databases.RewardDB.GetRewardConfigs(), r => r.Id.StartsWith("World3", StringComparison.Ordinal));
        Assert.Equal(["Gear Database doesn't have configuration for gearId: gearGone", "Unable to create tournament reward for gear gearGone : gear config is invalid"], _engine.Logs.Warnings);
    }

    [Fact]
    public void ATierWithoutAPrizeRowGetsAnEmptyListAndASheetTierIsKept()
    {
        ParseTournaments(Tournament("weeklyHunt", "weekly"));
        // A header without rows leaves both tiers without a prize row, hence two messages, even
        // though Tier2 takes its list from the reward sheet.
        Databases.TournamentRewardsDB.ParseConfig(Sheets.Of(PrizeHeader));
        ParseRewards("weeklyWorld3Tier2\tlist\t[\"rewardGearRod1\"]");

        Assert.Equal("[]", Data("weeklyWorld3Tier1"));
        Assert.Equal("[\"rewardGearRod1\"]", Data("weeklyWorld3Tier2"));
        Assert.Equal(["Config is invalid!!!!", "Config is invalid!!!!"], _engine.Logs.Infos);
    }

    [Fact]
    public void TournamentTierPortionsAddUpToTheLastTier()
    {
        // For weekly, 0.25 + 0.25 + 0.5 reaches 1 at the third tier, which is flagged as last, so
        // the 0 and 0.1 after it make no tiers. For greedy, 0.75 + 0.5 = 1.25 passes 1 at the
        // second tier and warns.
        ParseTournaments(Tournament("weeklyHunt", "weekly", "0.25\t0.25\t0.5\t0\t0.1"), Tournament("greedy", "g", "0.75\t0.5\t\t\t"));

        var weekly = Databases.TournamentDB.GetTournamentConfig("weeklyHunt");
        Assert.Equal([new TournamentTier(1, 0.25f, false), new TournamentTier(2, 0.25f, false), new TournamentTier(3, 0.5f, true)], weekly.Tiers);
        Assert.Equal(new DateTime(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc), weekly.StartDate);
        Assert.Equal((0, 1), (weekly.Index, Databases.TournamentDB.GetTournamentConfig("greedy").Index));
        // Checked before the stop, so the empty third cell warns once more.
        Assert.Equal(["Tournament tier portions is higher than 100% : greedy", "Tournament tier portions is higher than 100% : greedy"], _engine.Logs.Warnings);
    }

    [Fact]
    public void GearRewardsArePricedByTheirItemAndBaitByTheCount()
    {
        ParseRewards("rewardBaitPack\tfix\t{\"Type\":\"gear\",\"Id\":\"gearBaitWorld3Premium\",\"Amount\":5}",
            "rewardCoins\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":50}");

        // Five baits at 4 lootCash each make 20. The generated rod reward has no Amount and costs
        // the price of one rod.
        Assert.Equal(20, Databases.RewardDB.GetRewardConfig("rewardBaitPack").GetPrice()!.Amount);
        Assert.Equal(("lootCoin", 500), (Databases.RewardDB.GetRewardConfig("rewardGearRod1").GetPrice()!.LootId, Databases.RewardDB.GetRewardConfig("rewardGearRod1").GetPrice()!.Amount));
        Assert.Null(Databases.RewardDB.GetRewardConfig("rewardCoins").GetPrice());
        Assert.Null(Databases.RewardDB.GetRewardConfig("rewardGearHatFancy").GetPrice());
    }

    [Fact]
    public void ARewardWithoutAPriceSortsAfterOnesWithAPrice()
    {
        ParseRewards("rewardBaitPack\tfix\t{\"Type\":\"gear\",\"Id\":\"gearBaitWorld3Premium\",\"Amount\":5}",
            "rewardCoins\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":50}", "rewardBoat\tfix\t{\"Type\":\"boat\"}",
            "rewardList\tlist\t[]");
        RewardConfig R(string id) => Databases.RewardDB.GetRewardConfig(id);

        // The result is the difference of the amounts, 500 - 20 = 480, although one price is in
        // lootCoin and the other in lootCash.
        Assert.Equal(480, R("rewardGearRod1").CompareTo(R("rewardBaitPack")));
        Assert.Equal(1, R("rewardCoins").CompareTo(R("rewardBaitPack")));
        Assert.Equal(-1, R("rewardBaitPack").CompareTo(R("rewardCoins")));
        Assert.Equal(0, R("rewardCoins").CompareTo(R("rewardGearHatFancy")));
        // A boat reward comes ahead of an unpriced loot reward, checked in both directions,
        // whereas a list and the coins tie at 0.
        Assert.Equal(-1, R("rewardBoat").CompareTo(R("rewardCoins")));
        Assert.Equal(1, R("rewardCoins").CompareTo(R("rewardBoat")));
        Assert.Equal(0, R("rewardList").CompareTo(R("rewardCoins")));
    }
}
