/*
 * Checks the localized texts built for gear, mostly by looking at the keys and parameters of a
 * LocalizedText and not at the final wording. The constructor installs the player content on a
 * fresh engine, and the tests then make items or powers from it or from rows built in place. Only
 * the theory on float noise installs a string table and renders a whole sentence. Since that table
 * is static, Dispose clears it again after each test.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Tests.Core.Localization;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Gear;

/// <summary>The texts the gear pages show: item descriptions, power lines and the attribute helpers.</summary>
[Collection(EngineCollection.Name)]
public sealed class GearTextsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own engine.
    /// Field initializers run before the constructor body, so the engine exists when the content is
    /// installed.
    /// </summary>
    private readonly TestEngine _engine = new();

    public GearTextsTests() => PlayerContent.Install();

    public void Dispose()
    {
        // The table outlives the instance, so without this reset the fake rows would still be in
        // place for the tests that run later.
        LocalizationManager.StringTable = null;
        _engine.Dispose();
    }

    /// <summary>
    /// Flattens nested texts to their keys. A part with the key "{0}" is only a wrapper, so its
    /// first parameter is opened in its place: a wrapper around a, followed by b, gives "a|b".
    /// </summary>
    private static string Keys(LocalizedText text) => string.Join("|", text.Parts.Select(part => part.Key == "{0}" ? Keys((LocalizedText)part.Params![0]!) : part.Key));

    [Fact]
    public void AnItemDescribesItsRaisedAttributesAgainstTheEquippedOneThenItsPowers()
    {
        // Rod 2 has 20 line tension and a fixed tension power of 0.3; the equipped default rod has 10.
        var rod = GearFactory.CreateGear("gearRod2", 30, "r2")!;

        var text = rod.GetDescription();

        // Cuts off everything up to the first bar, which is the flavour text, and leaves the
        // attribute line followed by the power line.
        Assert.Equal("txt_attributeLineTensionMax|txt_powerTension", Keys(text)[(Keys(text).IndexOf('|') + 1)..]);
        // The flavour text may stand in the first part directly or inside a "{0}" wrapper; both
        // forms are accepted.
        Assert.EndsWith("FlavorText", text.Parts[0].Key == "{0}" ? Keys((LocalizedText)text.Parts[0].Params![0]!) : text.Parts[0].Key);
        var line = text.Parts[1].Params![0] as LocalizedText;
        var parameters = line!.Parts[0].Params!;
        Assert.Equal("26", ((LocalizedText)parameters[1]!).Parts[0].Key); // 20 raised by the 0.3 power, tinted as changed
        var bonus = (LocalizedText)parameters[2]!;
        Assert.Equal("txt_gearBonus", bonus.Parts[0].Key);
        // The bonus is measured from the raised value: 26 less the equipped rod's 10 is 16, where
        // the unraised 20 would give 10.
        Assert.Equal("16", bonus.Parts[0].Params![1]);
    }

    [Fact]
    public void AnItemWithoutAttributesDescribesItsFlavourAndPowersOnly()
    {
        var hat = GearFactory.CreateGear("gearHatCaptain", 1, "h")!;
        var keys = Keys(hat.GetDescription()).Split('|');
        // Two keys mean that no attribute line, not even an empty one, stands between flavour and
        // power.
        Assert.Equal(2, keys.Length);
        Assert.EndsWith("FlavorText", keys[0]);
        Assert.Equal("txt_powerXp", keys[1]);
    }

    // kind, scale -> the first parameter of the power's line
    [Theory]
    [InlineData(GearPowerType.speed, 0.5f, 25f)]
    [InlineData(GearPowerType.value, 1f, 50f)]
    [InlineData(GearPowerType.xp, 0f, 0f)]
    public void PowerLinesGiveTheValueInPerCent(GearPowerType type, float scale, float percent)
    {
        // The scale picks a point between the two limits. With a minimum of 0, scale 0.5 gives
        // 0.25, shown as 25, and scale 1 gives 0.5, shown as 50.
        var row = new GearPowerConfig { Id = "powerTest", Type = type, MinValue = 0f, MaxValue = 0.5f };
        var power = GearPowerFactory.CreateGearPower(new GearConfig { Id = "gearTest" }, row, scale)!;

        var line = power.GetDescription(GearFactory.CreateGear("gearRod1", 1, "r")!);

        // The key follows the row's id and not its type, as the three types share it here.
        Assert.Equal("txt_powerTest", line.Parts[0].Key);
        Assert.Equal(percent, (float)line.Parts[0].Params![0]!, 3);
    }

    // A power line as the player reads it: a value such as 0.15 times 100 is 15.000001 in a float, shown "15".
    [Theory]
    [InlineData(GearPowerType.value, 0.05f, 0.25f, 0.5f, "Fish are worth 15% more")]
    [InlineData(GearPowerType.value, 0.05f, 0.25f, 1f, "Fish are worth 25% more")]
    [InlineData(GearPowerType.xp, 0.05f, 0.3f, 0.3f, "Catches give 12% more XP")]
    [InlineData(GearPowerType.xp, 0.125f, 0.125f, 0f, "Catches give 12% more XP")]
    [InlineData(GearPowerType.speed, 0.05f, 0.2f, 0.6f, "Reels 14% faster ")]
    public void PowerLinesShowTheirPerCentWithoutFloatNoise(GearPowerType type, float min, float max, float scale, string expected)
    {
        // The speed text has a second placeholder. It leaves nothing visible once the tags are
        // stripped, hence the blank at the end of the expected text.
        LocalizationManager.StringTable = new FakeStringTable()
            .Row("txt_powerTest", type switch
            {
                GearPowerType.value => "Fish are worth {0}% more",
                GearPowerType.xp => "Catches give {0}% more XP",
                _ => "Reels {0}% faster {1}",
            });
        // For speed the value is 0.05 + 0.15 × 0.6 = 0.14, so 14%. Both xp rows come to 0.125, and
        // 12.5 is shown as 12, not 13.
        var row = new GearPowerConfig { Id = "powerTest", Type = type, MinValue = min, MaxValue = max };
        var power = GearPowerFactory.CreateGearPower(new GearConfig { Id = "gearTest" }, row, scale)!;

        var shown = power.GetDescription(GearFactory.CreateGear("gearRod1", 1, "r")!).ToString(Language.english);

        Assert.Equal(expected, System.Text.RegularExpressions.Regex.Replace(shown, "<[^>]*>", ""));
    }

    [Fact]
    public void AWorldPowerShowsItsBonusInPerCent()
    {
        var row = new GearPowerConfig { Id = "powerWorld", Type = GearPowerType.powerWorld, MinValue = 0.1f, MaxValue = 0.4f };
        var power = new GearPowerFisherAttributeWorld(row, 1f, new WorldConfig { Id = "world1" });

        var line = power.GetDescription(GearFactory.CreateGear("gearRod1", 1, "r")!);

        // This kind hands over a finished string with sign and per cent mark, unlike the powers
        // above, whose first parameter is a plain float. Scale 1 picks the maximum of 0.4.
        Assert.Equal("+40%", line.Parts[0].Params![0]);
    }

    // difference -> the bonus text's sign sprite and number, empty when it rounds to nothing
    [Theory]
    [InlineData(FisherAttribute.LineTensionMax, 0.7f, "")]
    [InlineData(FisherAttribute.LineTensionMax, -3f, "Negative 3")]
    [InlineData(FisherAttribute.ReelSpeed, 0.25f, "Positive 0.25")]
    public void TheBonusComparesWithTheEquippedItem(FisherAttribute attribute, float difference, string expected)
    {
        var bonus = attribute.GetBonusString(difference);
        // The number comes without a sign, so -3 reads "3"; the word in front is chosen here from
        // the input. Line tension shows whole numbers, which makes 0.7 empty, while reel speed
        // keeps 0.25.
        var shown = bonus.IsEmpty ? "" : (difference < 0 ? "Negative " : "Positive ") + bonus.Parts[0].Params![1];
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// The last two rows pin the edge cases: Invalid gives bait, and Capacity gives the invalid
    /// type; neither throws.
    /// </summary>
    [Theory]
    [InlineData(FisherAttribute.LineTensionMax, GearType.rod)]
    [InlineData(FisherAttribute.CastDistance, GearType.gloves)]
    [InlineData(FisherAttribute.Invalid, GearType.bait)]
    [InlineData(FisherAttribute.Capacity, GearType.invalid)]
    public void EachAttributeBelongsToTheFirstGearTypeAboutIt(FisherAttribute attribute, GearType type) =>
        Assert.Equal(type, attribute.GetGearType());

    /// <summary>
    /// Bait has no warning of its own and gets the general text.
    /// </summary>
    [Theory]
    [InlineData(GearType.rod, "txt_gearWarningRod")]
    [InlineData(GearType.reel, "txt_gearWarningReel")]
    [InlineData(GearType.bait, "txt_gearWarning")]
    public void DepletedWarningsNameTheType(GearType type, string key) =>
        Assert.Equal(key, type.GetDepletedWarningDescription().Parts[0].Key);

    [Fact]
    public void RarityAndRatingSprites()
    {
        // None gives an empty string and not null, so it can be put into a text without a check.
        Assert.Equal("", Rarity.None.GetInlineSprite());
        Assert.StartsWith("3", Rarity.Rare.GetInlineSprite());
        Assert.Equal(0, Rating.None.GetFisherScoreValue());
        Assert.Equal("txt_gearTypeBait", GearType.bait.GetDescription().Parts[0].Key);
    }

    /// <summary>
    /// GetCurrent can be called without a run: it returns a context whose location has to be tested
    /// with IsValid before use.
    /// </summary>
    [Fact]
    public void OutsideARunTheContextHasNoLocation() =>
        Assert.False(GearPowerContext.GetCurrent().Location.IsValid());
}
