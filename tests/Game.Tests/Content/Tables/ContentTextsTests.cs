/*
 * Checks how loaded content rows turn into display text, inline sprites and schedule answers. The
 * constructor fills the static databases with a few strings, worlds and gear items, and xUnit
 * builds a new instance per test, so each test starts from those rows. The tests look a config up
 * by id, call its getters and compare the results, often together with the exact warnings logged.
 * The schedule tests set the fake clock first, because a world's active state depends on it.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Localization;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.UI;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

[Collection(EngineCollection.Name)]
public sealed class ContentTextsTests : IDisposable
{
    private const string GearHeader = "Id\tLegacyId\tRarity\tType\tIndex\tUnbreakable\tRepairable\tDurability\tMaxQuantity\tFoodType\tUpgradeCount\tUpgradeIncrement\tPricePlacementId\tWorldId\tLocationId\tCastDistance\tLineLength\tLineTensionMax\tReelSpeed\tCapacity\tPriceLootId\tPriceAmount\tUpgradeLootId\tUpgradeAmount\tPowerId\tPowerValue";
    private const string WorldHeader = "Enabled\tId\tIndex\tTimeOffset\tProgressionLock\tHasFishbook\tLootId\tIsFantasy\tIsCrossPromo\tStartDate\tEndDate\tDuration\tRepeat";

    private readonly TestEngine _engine = new();
    private readonly FakeTrustedClock _clock = FakeTrustedClock.Install();

    public ContentTextsTests()
    {
        Sheets.ParseBasicLoot();
        // Only the English column is filled, so the text tests must ask for Language.english. The
        // placeholders decide the spacing: txt_worldTitle puts a space between sprite and name,
        // txt_gearWithWorldTitle none.
        Databases.StringDB.ParseConfig(Sheets.Of("Key\tEnglish\tFrench\tSpanish\tBrazilianPortuguese",
            "txt_worldTitle\t{0} {1}\t\t\t", "txt_gearWithWorldTitle\t{0}{1}\t\t\t", "txt_world0\tMossbank\t\t\t",
            "txt_gearRodWorld0\tMoss Rod\t\t\t", "txt_rodRareFlavorText\tA rare rod. {0}\t\t\t", "txt_gearHatFancyFlavorText\tVery fancy.{0}\t\t\t",
            "txt_gearUnrepairable\t{0} No repairs\t\t\t", "txt_gearRequiredLevel\tLevel {0}\t\t\t", "txt_lootCoin\tCoins\t\t\t"));
        // One world per kind of schedule: world0 has no dates, worldFantasy opens for two days out
        // of seven inside its window, and worldChristmas has a window with blank Duration and
        // Repeat.
        Databases.WorldDB.ParseConfig(Sheets.Of(WorldHeader,
            "True\tworld0\t0\t0\t0\tTrue\tlootCoin\t\t\t\t\t\t",
            "True\tworldFantasy\t\t0\t0\tFalse\tlootCandy\tTrue\t\t2026-05-01T00:00:00Z\t2026-08-01T00:00:00Z\t2\t7",
            "True\tworldChristmas\t\t0\t0\tFalse\tlootCandy\tTrue\t\t2026-05-01T00:00:00Z\t2026-06-02T00:00:00Z\t\t"));
        // gearBootOld names world 9, which has no world row, and has no strings either; the
        // warnings test relies on both gaps.
        Databases.GearDB.ParseConfig(Sheets.Of(GearHeader,
            "gearRodWorld0\t\t3\trod\t0\t\tfalse\t300\t\t\t\t\t\t0\t\t0\t0\t22\t0\t0\t\t\t\t\t\t",
            "gearHatFancy\t\t2\that\t0\ttrue\ttrue\t\t\t\t\t\t\t\t\t0\t0\t0\t0\t0\t\t\t\t\t\t",
            "gearBootOld\t\t1\tboat\t0\ttrue\tfalse\t\t\t\t\t\t\t9\t\t0\t0\t0\t0\t0\t\t\t\t\t\t"));
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void GearTitlesShowTheirWorldsSprite()
    {
        var rod = Databases.GearDB.GetGearConfig("gearRodWorld0");
        Assert.Equal(InlineSpriteHelper.GetInlineSprite("world0") + "Moss Rod", rod.GetTitle().ToString(Language.english));
        // The rod has no flavour text of its own, so the key comes from type and rarity: rod with
        // rarity 3 (Rare) gives txt_rodRareFlavorText, whose {0} takes the full world title.
        Assert.Equal("A rare rod. " + InlineSpriteHelper.GetInlineSprite("world0") + " Mossbank", rod.GetFlavorText().ToString(Language.english));
        Assert.Equal(InlineSpriteHelper.GetInlineSprite("Unrepairable") + " No repairs", rod.GetUnrepairableDescription().ToString(Language.english));
        Assert.Equal("Level 0", rod.GetRequiredLevelDescription().ToString(Language.english));
        Assert.Empty(_engine.Logs.Warnings);
    }

    [Fact]
    public void AnItemsOwnFlavourTextComesFirstAndMissingTextsWarn()
    {
        var hat = Databases.GearDB.GetGearConfig("gearHatFancy");
        Assert.Equal("Very fancy.", hat.GetFlavorText().ToString(Language.english));
        Assert.True(hat.GetUnrepairableDescription().IsEmpty);
        Assert.Empty(_engine.Logs.Warnings);

        var boat = Databases.GearDB.GetGearConfig("gearBootOld");
        // The returned texts are dropped; the calls are made for the warnings they log, in this
        // order. The item's own missing flavour key is not reported, only the type and rarity key
        // used after it.
        boat.GetTitle();
        boat.GetFlavorText();
        Assert.Equal(["Title missing for gear gearBootOld : txt_gearBootOld", "World Database doesn't have configuration for worldId: world9",
            "Flavor text missing for gear type boat rarity Common : txt_boatCommonFlavorText", "World Database doesn't have configuration for worldId: world9",
            "Couldn't find inline sprite: invalid"], _engine.Logs.Warnings);
    }

    [Fact]
    public void WorldAndLootTitles()
    {
        Assert.Equal(InlineSpriteHelper.GetInlineSprite("world0") + " Mossbank", Databases.WorldDB.GetWorldConfig("world0").GetTitle().ToString(Language.english));
        Assert.Equal("Coins", Databases.LootDB.GetLootConfig("lootCoin").GetTitle().ToString(Language.english));
        Databases.LootDB.GetLootConfig("lootCash").GetTitle();
        Assert.Equal(["Title missing for loot lootCash : txt_lootCash"], _engine.Logs.Warnings);
        Assert.Equal(("mapWorld0", "iconWorld0", "World0"), (Databases.WorldDB.GetWorldConfig("world0").GetIconPath(), Databases.WorldDB.GetWorldConfig("world0").GetMenuIconPath(), Databases.WorldDB.GetWorldConfig("world0").GetMenuTemplateName()));
    }

    /// <summary>
    /// The day within a period is the days since the start modulo Repeat, and the world is open
    /// while that is below Duration: June 6 is day 36, remainder 1, open; June 7 is day 37,
    /// remainder 2, closed.
    /// </summary>
    [Theory]
    [InlineData("2026-06-01T12:00:00Z", false)] // day 31 of the window: day 3 of a seven-day period
    [InlineData("2026-06-05T12:00:00Z", true)]  // day 35: the first day of a period
    [InlineData("2026-06-06T23:00:00Z", true)]
    [InlineData("2026-06-07T00:00:00Z", false)]
    [InlineData("2026-04-30T23:00:00Z", false)]
    [InlineData("2026-08-02T00:00:00Z", false)]
    public void AScheduledWorldIsActiveForItsDurationInEveryRepeat(string now, bool active)
    {
        // AdjustToUniversal keeps the value in UTC; without it Parse would convert a Z time to the
        // machine's local zone and shift the day boundaries.
        _clock.UtcNow = DateTime.Parse(now, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.Equal(active, Databases.WorldDB.GetWorldConfig("worldFantasy").IsActive());
    }

    /// <summary>
    /// The start instant belongs to the window and the end instant does not.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01T00:00:00Z", true)]
    [InlineData("2026-06-01T23:59:00Z", true)]
    [InlineData("2026-06-02T00:00:00Z", false)]
    public void ABlankDurationOpensTheWholeWindow(string now, bool active)
    {
        _clock.UtcNow = DateTime.Parse(now, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.Equal(active, Databases.WorldDB.GetWorldConfig("worldChristmas").IsActive());
    }

    [Fact]
    public void AWorldWithoutScheduleIsActiveWhileTheClockIsValid()
    {
        Assert.True(Databases.WorldDB.GetWorldConfig("world0").IsActive());
        // world0 has no dates to fail on, so this shows that an invalid clock alone closes a
        // world.
        _clock.IsValid = false;
        Assert.False(Databases.WorldDB.GetWorldConfig("world0").IsActive());
    }

    [Fact]
    public void InlineSpritesByName()
    {
        Assert.Equal("<color=white><sprite=6></color>", InlineSpriteHelper.GetInlineSprite("lootCoin"));
        Assert.Equal(InlineSpriteHelper.GetInlineSprite("FishSpecial"), FishType.special.GetInlineSprite());
        Assert.Equal(InlineSpriteHelper.GetInlineSprite("FishRegular"), FishType.all.GetInlineSprite());
        Assert.Equal(59, LootDatabase.GetInlineSpriteId("lootPowerupZap"));
        Assert.Empty(_engine.Logs.Warnings);
        // An unknown name falls back to id 0 and warns, so the check for an empty log has to come
        // before this call.
        Assert.Equal(0, InlineSpriteHelper.GetId("Capacity"));
        Assert.Equal(["Couldn't find inline sprite: Capacity"], _engine.Logs.Warnings);
    }
}
