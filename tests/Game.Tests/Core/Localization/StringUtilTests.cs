using Karpello.Game.Core.Localization;

namespace Karpello.Game.Tests.Core.Localization;

public sealed class StringUtilTests
{
    [Theory]
    [InlineData("gearBait", "GearBait")]
    [InlineData("", "")]
    [InlineData("é", "É")]
    public void UppercaseFirst(string text, string expected) => Assert.Equal(expected, StringUtil.UppercaseFirst(text));

    [Theory]
    [InlineData("Jonathan Smith", 8, "Jonathan")]
    [InlineData("Maximiliano Smith", 8, "Maximili.")]
    [InlineData("Bob Smith", 9, "Bob Smith")]
    [InlineData(" Alexander", 5, " Alex.")]
    [InlineData("Alexandra", 5, "Alexa.")]
    public void TruncateUsernameKeepsTheFirstNameCutToTheMaximum(string name, int max, string expected)
        => Assert.Equal(expected, StringUtil.TruncateUsername(name, max));

    [Fact]
    public void CleanupDropsControlCharactersAndEmoji() => Assert.Equal("ab c", StringUtil.Cleanup("a\u0007b c\U0001F41F"));

    [Theory]
    [InlineData("caf&#xe9;s", "cafés")]
    [InlineData("a&#xzz;b", "azz;b")]
    [InlineData("plain", "plain")]
    public void DecodeHtmlChars(string text, string expected) => Assert.Equal(expected, StringUtil.DecodeHtmlChars(text));

    [Fact]
    public void InlineSprite() => Assert.Equal("<color=white><sprite=3></color>", StringUtil.GetInlineSprite(3));

    [Theory]
    [InlineData(0.25f, "25.00cm")]
    [InlineData(150f, "150.00m")]
    [InlineData(99.999f, "9999.90cm")]
    [InlineData(1.2345f, "123.45cm")]
    public void LengthShowsCentimetresBelowAHundredMetres(float metres, string expected)
        => Assert.Equal(expected, UnitUtil.GetFormattedLength(metres));

    [Theory]
    [InlineData(1.239f, "1.23kg")]
    [InlineData(-1.239f, "-1.23kg")]
    public void MassIsTruncatedNotRounded(float kg, string expected) => Assert.Equal(expected, UnitUtil.GetFormattedMass(kg));
}
