/*
 * Checks the helpers that prepare names, numbers and measures for display. StringUtil trims and
 * cleans texts, and UnitUtil adds a unit to a value with two decimals. Each test passes its input
 * straight to one static method and needs no TestEngine.
 */
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Tests.Core.Localization;

public sealed class StringUtilTests
{
    [Theory]
    [InlineData("gearBait", "GearBait")]
    [InlineData("", "")]
    [InlineData("é", "É")]
    public void UppercaseFirst(string text, string expected) => Assert.Equal(expected, StringUtil.UppercaseFirst(text));

    /// <summary>
    /// A name that fits is kept whole. Otherwise the first name is taken, and cut only if it is
    /// still too long. The dot marking a cut comes on top of the maximum, so a limit of 8 can give
    /// 9 characters. A leading space is not a word break and counts towards the limit.
    /// </summary>
    [Theory]
    [InlineData("Jonathan Smith", 8, "Jonathan")]
    [InlineData("Maximiliano Smith", 8, "Maximili.")]
    [InlineData("Bob Smith", 9, "Bob Smith")]
    [InlineData(" Alexander", 5, " Alex.")]
    [InlineData("Alexandra", 5, "Alexa.")]
    public void TruncateUsernameKeepsTheFirstNameCutToTheMaximum(string name, int max, string expected)
        => Assert.Equal(expected, StringUtil.TruncateUsername(name, max));

    /// <summary>
    /// The emoji is a surrogate pair in the string, and both halves have to go; the ordinary space
    /// stays.
    /// </summary>
    [Fact]
    public void CleanupDropsControlCharactersAndEmoji() => Assert.Equal("ab c", StringUtil.Cleanup("a\u0007b c\U0001F41F"));

    /// <summary>
    /// An entity whose digits are not hex loses only its &amp;#x prefix; the rest stays as text.
    /// </summary>
    [Theory]
    [InlineData("caf&#xe9;s", "cafés")]
    [InlineData("a&#xzz;b", "azz;b")]
    [InlineData("plain", "plain")]
    public void DecodeHtmlChars(string text, string expected) => Assert.Equal(expected, StringUtil.DecodeHtmlChars(text));

    [Fact]
    public void InlineSprite() => Assert.Equal("<color=white><sprite=3></color>", StringUtil.GetInlineSprite(3));

    // Shown numbers keep what a float really holds: no float noise, no exponent, no thousands separator.
    [Theory]
    [InlineData(15.000001f, "15")]
    [InlineData(12.5f, "12.5")]
    [InlineData(26.000002f, "26")]
    [InlineData(137.5f, "137.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0.25f, "-0.25")]
    [InlineData(-0.0f, "0")]
    [InlineData(12345678f, "12345680")]
    [InlineData(0.0000001f, "0.0000001")]
    [InlineData(float.NaN, "0")]
    public void NumbersShowWithoutFloatNoise(float value, string expected) => Assert.Equal(expected, StringUtil.FormatNumber(value));

    /// <summary>
    /// The unit is chosen before rounding: 99.999 is below 100 metres, so it shows as 9999.90cm.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "25.00cm")]
    [InlineData(150f, "150.00m")]
    [InlineData(99.999f, "9999.90cm")]
    [InlineData(1.2345f, "123.45cm")]
    public void LengthShowsCentimetresBelowAHundredMetres(float metres, string expected)
        => Assert.Equal(expected, UnitUtil.GetFormattedLength(metres));

    /// <summary>
    /// Cutting goes towards zero, so -1.239 gives -1.23 where rounding down would give -1.24.
    /// </summary>
    [Theory]
    [InlineData(1.239f, "1.23kg")]
    [InlineData(-1.239f, "-1.23kg")]
    public void MassIsTruncatedNotRounded(float kg, string expected) => Assert.Equal(expected, UnitUtil.GetFormattedMass(kg));
}
