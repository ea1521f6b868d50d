/*
 * Covers the smaller content tables: levels, invites, powerups, achievements, crew names,
 * tournament prizes, modes, special offers and missions. A test parses a short sheet into a static
 * table, looks rows up, and compares the values together with the exact log, so both silent
 * defaults and warnings are part of the expected behaviour. Tables that others refer to, such as
 * loot and locations, are parsed before the tables that name them where a test relies on the link.
 * The tests share one collection and so do not run in parallel over the static tables.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

[Collection(EngineCollection.Name)]
public sealed class SmallTablesTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void LevelsAreReadByRowAndRewardsByLevel()
    {
        // XP is looked up by zero-based row and rewards by the Level column. Index 0 therefore
        // gives the 100 XP of the row for level 1, while reward 0 is null and reward 1 is
        // rewardLevel1.
        Databases.PlayerLevelDB.ParseConfig(Sheets.Of("Level\tXP\tReward", "1\t100\trewardLevel1", "2\t250\trewardLevel2", "3\t500\trewardLevel3"));

        Assert.Equal(100, Databases.PlayerLevelDB.GetLevelXP(0));
        Assert.Equal(500, Databases.PlayerLevelDB.GetLevelXP(2));
        Assert.Null(Databases.PlayerLevelDB.GetRewardId(0));
        Assert.Equal("rewardLevel1", Databases.PlayerLevelDB.GetRewardId(1));
        Assert.Empty(_engine.Logs.Warnings);
        // Three rows make 0 to 2 the valid range. Outside it, on either side, the answer is 0 with
        // a warning, unlike the missing reward above, which is silent.
        Assert.Equal(0, Databases.PlayerLevelDB.GetLevelXP(3));
        Assert.Equal(0, Databases.PlayerLevelDB.GetLevelXP(-1));
        Assert.Equal(["Unable to fetch XP for level: 3", "Unable to fetch XP for level: -1"], _engine.Logs.Warnings);
    }

    [Fact]
    public void LevelProgressIsAFractionOfTheLevelsXp()
    {
        // The first row gives 50 / 200 = 0.25. The second needs 0 XP, and its progress is 0 rather
        // than the result of a division by zero.
        Databases.PlayerLevelDB.ParseConfig(Sheets.Of("Level\tXP\tReward", "1\t200\tr", "2\t0\tr2"));
        Assert.Equal(0.25f, Databases.PlayerLevelDB.GetLevelProgress(0, 50));
        Assert.Equal(0f, Databases.PlayerLevelDB.GetLevelProgress(1, 50));
    }

    [Theory]
    [InlineData("PlayerLevel", "Level\tXP\tReward", "1\t100\ta", "1\t200\tb")]
    [InlineData("InviteLadder", "InviteCount\tRewardId", "5\ta", "5\tb")]
    [InlineData("Achievements", "Enabled\tAchievementId\tGroupId\tGameCenterId\tGooglePlayId\tValue\tRewardId", "True\tachA\t\t\t\t\ta", "True\tachA\t\t\t\t\tb")]
    public void ARepeatedKeyFailsTheSheet(string sheet, string header, string first, string second)
    {
        // Any exception type passes: the rule is that a duplicate key stops the parse instead of
        // one row quietly replacing the other.
        Assert.ThrowsAny<Exception>(() => Databases.GetDatabase(sheet)!.ParseConfig(Sheets.Of(header, first, second)));
    }

    [Fact]
    public void TheInviteLadderAnswersExactCounts()
    {
        // Asked before any parse, the table answers 0 and warns. The log is then cleared so that
        // the last check sees the warning from the failed lookup alone.
        Assert.Equal(0, Databases.InviteLadderDB.GetMaxInviteCount());
        Assert.Equal(["Invite ladder database not loaded!"], _engine.Logs.Warnings);
        _engine.Logs.Clear();

        Databases.InviteLadderDB.ParseConfig(Sheets.Of("InviteCount\tRewardId", "1\trewardInvite1", "5\trewardInvite5"));
        Assert.True(Databases.InviteLadderDB.IsLoaded);
        // The answer 2 is the number of rows, not the highest InviteCount, which is 5.
        Assert.Equal(2, Databases.InviteLadderDB.GetMaxInviteCount());
        Assert.Equal("rewardInvite5", Databases.InviteLadderDB.GetConfig(5).RewardId);
        // Counts are matched exactly: 4 falls between the rows for 1 and 5 and gets neither of
        // them.
        Assert.Equal(InviteLadderConfig.Invalid, Databases.InviteLadderDB.GetConfig(4));
        Assert.Equal(["InviteLadderDatabase: Returning invalid InviteLadderConfig. With an inviteCount at 4"], _engine.Logs.Warnings);
    }

    [Fact]
    public void PowerupsCostTheirPriceAndSpendOneOfTheirOwnLoot()
    {
        // Loot comes first because both prices report a loot type, which the powerup sheet does
        // not contain.
        Databases.LootDB.ParseConfig(Sheets.Of(Sheets.LootHeader, "lootCash\tcash\t\t\t", "lootPowerupZap\tpowerUp\t\t\t"));
        // The disabled row has an unreadable amount, x, and still nothing is logged for it. The
        // enabled row without an id is dropped as well, which leaves one config.
        Databases.PowerupDB.ParseConfig(Sheets.Of("Enabled\tId\tPriceAmount\tPriceLootId", "True\tpowerupZap\t4\tlootCash", "False\tpowerupOff\tx\t", "True\t\t1\tlootCash"));

        var zap = Databases.PowerupDB.GetPowerupConfig("powerupZap");
        Assert.Equal(("lootCash", "cash", 4), (zap.PurchasePrice!.LootId, zap.PurchasePrice.LootType, zap.PurchasePrice.Amount));
        // The activation price has no column of its own: for powerupZap it is one lootPowerupZap.
        Assert.Equal(("lootPowerupZap", "powerUp", 1), (zap.ActivationPrice!.LootId, zap.ActivationPrice.LootType, zap.ActivationPrice.Amount));
        Assert.Equal(("rewardPowerupZap", "txt_powerupZap"), (zap.GetRewardId(), zap.GetName()));
        Assert.Single(Databases.PowerupDB.GetAllConfigs());
        Assert.Empty(_engine.Logs.Lines);
        Assert.False(Databases.PowerupDB.GetPowerupConfig("powerupOff").IsValid());
        Assert.Equal(["PowerUpDatabase does not contain config for id: powerupOff"], _engine.Logs.Warnings);
    }

    [Fact]
    public void AchievementsKeepTheirRowNumbers()
    {
        Databases.AchievementsDB.ParseConfig(Sheets.Of("Enabled\tAchievementId\tGroupId\tGameCenterId\tGooglePlayId\tValue\tRewardId",
            "False\tachOff\t\t\t\t\t", "True\tachievementLevel5\tachievementGroupLevel\tgc.level5\tgp.level5\t5\trewardSmall", "True\t\t\t\t\t\t"));

        var level = Databases.AchievementsDB.GetConfig("achievementLevel5");
        // Index is 1 because the disabled row before it still takes number 0. Value stays text, so
        // 5 is compared as a string.
        Assert.Equal((1, "achievementGroupLevel", "5", "rewardSmall", "gc.level5", "gp.level5"), (level.Index, level.GroupId, level.Value, level.RewardId, level.GameCenterId, level.GooglePlayId));
        Assert.Single(Databases.AchievementsDB.GetConfigs());
        Assert.False(Databases.AchievementsDB.GetConfig("achOff").IsValid());
        Assert.Equal("", AchievementConfig.Invalid.AchievementId);
        Assert.Equal(["Achievement Database doesn't have configuration for achievementId: achOff"], _engine.Logs.Warnings);
    }

    [Fact]
    public void CrewNamesArePickedUniformlyWithAFallback()
    {
        // The fallback name is returned both before loading and when the sheet holds nothing but
        // blank names.
        Assert.Equal("fishingcrewname", Databases.FishingCrewNamesDB.GetRandomFishingCrewName());
        Databases.FishingCrewNamesDB.ParseConfig(Sheets.Of("Name", "", ""));
        Assert.Equal("fishingcrewname", Databases.FishingCrewNamesDB.GetRandomFishingCrewName());

        var source = new FixedRandomSource(ints: [1]);
        EngineRandom.Source = source;
        Databases.FishingCrewNamesDB.ParseConfig(Sheets.Of("Name", "Reel Deal", "", "Gill Guild"));
        Assert.Equal("Gill Guild", Databases.FishingCrewNamesDB.GetRandomFishingCrewName());
        // The blank row is not a candidate: the request (0, 2) covers the two remaining names, and
        // the fixed draw of 1 picks the second, Gill Guild.
        Assert.Equal((0, 2), source.IntRequests[0]);
    }

    [Fact]
    public void TournamentPrizeRowsAreFoundByPrefixAndTier()
    {
        Databases.TournamentRewardsDB.ParseConfig(Sheets.Of("Id\tTier\tLoot1Id\tLoot1Amount\tLoot1WorldMultiplier\tLoot2Id\tLoot2Amount\tLoot2WorldMultiplier\tBait1Type\tBait1Amount\tBait2Type\tBait2Amount\tGearId1\tGearId2",
            "weeklyGold\t1\tlootCoin\t100\t0.5\t\tmany\t\tBasic\t5\t\t\t\t", "weeklySilver\t1\t\t\t\t\t\t\t\t\t\t\t\t", "daily\t1\t\t\t\t\t\t\t\t\t\t\t\t"));

        // Both weeklyGold and weeklySilver match the prefix at tier 1, and the earlier row is
        // returned. Its unreadable Loot2Amount, many, becomes 0 without a log line.
        var gold = Databases.TournamentRewardsDB.GetTournamentRewardConfigForModeAndTier("weekly", 1);
        Assert.Equal(("weeklyGold", 100, 0.5f, 0, "Basic"), (gold.Id, gold.Loot1Amount, gold.Loot1WorldMultiplier, gold.Loot2Amount, gold.Bait1Type));
        // A miss gives a config with an empty id and tier -1, also without a warning.
        var none = Databases.TournamentRewardsDB.GetTournamentRewardConfigForModeAndTier("weekly", 3);
        Assert.Equal(("", -1), (none.Id, none.Tier));
        Assert.Empty(_engine.Logs.Lines);
    }

    [Fact]
    public void ModesSpecialOffersAndMissionsAreReadForTheirSubsystems()
    {
        Databases.ModeDB.ParseConfig(Sheets.Of("Id\tType\tLocationId\tFishId\tSpecial\tMinimumRating", "modeA\thuntV2\tworld0A\tfishX\tyes\tB", "modeB\tsprint\tworld0A\t\tTrue\tZ"));
        Assert.Equal((ModeType.huntV2, false, Rating.B), (Databases.ModeDB.GetModeConfig("modeA").Type, Databases.ModeDB.GetModeConfig("modeA").Special, Databases.ModeDB.GetModeConfig("modeA").MinimumRating));
        // An unknown type becomes invalid and warns, whereas the unknown rating Z becomes D
        // silently, as does yes, which is not taken as true for Special.
        Assert.Equal((ModeType.invalid, true, Rating.D), (Databases.ModeDB.GetModeConfig("modeB").Type, Databases.ModeDB.GetModeConfig("modeB").Special, Databases.ModeDB.GetModeConfig("modeB").MinimumRating));
        Assert.Equal(["Invalid Enum: sprint"], _engine.Logs.Warnings);

        Databases.SpecialOfferDB.ParseConfig(Sheets.Of("Id\tEnable\tProductId\tStartDate\tEndDate\tDuration\tCooldown\tProgressionRequiredMin\tProgressionRequiredMax\tWeight\tShowOnlyOnce\tTarget",
            "offerA\tTrue\tproductA\t2026-01-01T00:00:00Z\t\t1440\t\t3\t30\t5\tTrue\tnonSpender"));
        var offer = Databases.SpecialOfferDB.GetConfig("offerA");
        Assert.Equal((1440f, 0f, 3, 30, 5, true, SpecialOfferTarget.nonSpender), (offer.Duration, offer.Cooldown, offer.ProgressionRequiredMin, offer.ProgressionRequiredMax, offer.Weight, offer.ShowOnlyOnce, offer.Target));
        // An empty end date reads as DateTime.MinValue, so code using offers has to treat that
        // value as no date given.
        Assert.Equal(DateTime.MinValue, offer.EndDate);
        Assert.False(Databases.SpecialOfferDB.GetConfig("offerB").IsValid());

        // Missions give their location as 0A, which resolves to world0A, so that location is
        // loaded first.
        Databases.LocationDB.ParseConfig(Sheets.Of("Enabled\tId\tWorldId\tFishCount\tProgressionLock\tWeatherId\tRewardStar1\tRewardStar2\tRewardStar3", "True\tworld0A\tworld0\t6\t0\tw\t\t\t"));
        Databases.MissionDB.ParseConfig(Sheets.Of("Enabled\tId\tType\tSingleSession\tRewardId\tLootId\tLootMin\tLootMax\tAmount\tRarity\tRating\tLocationId",
            "True\tmissionBounty\tcatchFishSpecific\tFalse\t\tlootCash\t2\t6\t\t\t\t",
            "True\tmissionA\tcatchFishRarity\tTrue\t\tlootCoin\t10\t20\t3\t2\t\t0A",
            "True\tmissionB\tcatchFishRating\tFalse\t\tlootCoin\t10\t20\t-1\t\tB\t0A"));
        var a = Databases.MissionDB.GetMissionConfig("missionA");
        // missionBounty stands first in the sheet but has no location, and missionA still gets
        // Index 0 and missionB 1.
        Assert.Equal((0, "world0A", true, 3, 2), (a.Index, a.Location.Id, a.SingleSession, (int)a.Data["Amount"]!, (int)a.Data["Rarity"]!));
        var b = Databases.MissionDB.GetMissionConfig("missionB");
        // An Amount of -1 is left out of Data altogether, so readers must check for the key.
        Assert.Equal((1, "B", false), (b.Index, (string)b.Data["Rating"]!, b.Data.ContainsKey("Amount")));
        Assert.Equal((MissionType.catchFishSpecific, false), (Databases.MissionDB.GetMissionConfig("missionBounty").Type, Databases.MissionDB.GetMissionConfig("missionBounty").Location.IsValid()));
        Assert.Equal(["missionA", "missionB"], Databases.MissionDB.GetLocationMissionConfigs(Databases.LocationDB.GetLocationConfig("world0A")).Select(m => m.Id));
    }
}
