/*
 * Checks RaylibFontCache.Missing, which compares the code points an atlas holds with those of a
 * text and gives the ones to add.
 */
using Karpello.Engine.Window;

namespace Karpello.Engine.Tests.Rendering;

public sealed class FontGlyphsTests
{
    [Theory]
    [InlineData("", "abc", "a,b,c")]
    [InlineData("abc", "cab", "")]
    [InlineData("ab", "abé", "é")]
    [InlineData("", "a\nb", "a,b")] // line breaks are not glyphs
    [InlineData("a", "a😀", "😀")] // a character beyond 16 bits counts once, not as two halves
    public void AnAtlasIsBuiltAgainOnlyForCharactersItLacks(string have, string text, string missing)
    {
        var set = have.EnumerateRunes().Select(r => r.Value).ToHashSet();

        var lacking = RaylibFontCache.Missing(set, text);

        // Null and an empty result both read as "" here; otherwise the order of the code points
        // counts.
        Assert.Equal(missing, lacking is null ? "" : string.Join(",", lacking.Select(char.ConvertFromUtf32)));
    }

    /// <summary>
    /// The space counts as a glyph too, hence three for "x y".
    /// </summary>
    [Fact]
    public void WithoutAnAtlasEveryCharacterIsMissing()
        => Assert.Equal(3, RaylibFontCache.Missing(null, "x y")!.Count);
}
