/*
 * Checks how marked-up text is turned into positioned pieces. Lay calls RichText.Layout with a
 * fixed font size of 20 and an approximate measurer, and returns pieces that carry either text or
 * a sprite index, with a colour, a position and a line number. Tests on colour, sprite spacing and
 * wrapping inspect those pieces, while StripTags is checked on strings alone. The expected widths
 * and gaps are worked out for size 20 and change with it.
 */
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class RichTextTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Collects the pieces only and drops the list of line widths. A null width means no wrapping,
    /// and a null sheet leaves the text without sprites to look up.
    /// </summary>
    private static List<TextPiece> Lay(string text, bool rich = true, float? width = null, InlineSpriteSheet? sheet = null)
    {
        var pieces = new List<TextPiece>();
        RichText.Layout(text, rich, Color.White, Font.BuiltIn, 20f, width, new ApproximateTextMeasurer(), sheet, pieces, new List<float>());
        return pieces;
    }

    /// <summary>
    /// A sprite leaves no characters behind, an unknown tag stays as ordinary text, and inside
    /// noparse even a known tag is shown as written.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#ff0000>red</color> text", "red text")]
    [InlineData("a<sprite=6>b", "ab")]
    [InlineData("<b>bold</b> and <size=40>big</size>", "bold and big")]
    [InlineData("<unknown>kept", "<unknown>kept")]
    [InlineData("<noparse><color=red></noparse>", "<color=red>")]
    [InlineData("two\nlines", "two\nlines")]
    public void MarkupIsReadAndStripped(string text, string shown) => Assert.Equal(shown, RichText.StripTags(text));

    [Fact]
    public void ColourTagsColourTheirTextAndNest()
    {
        // Spaces can be pieces of their own, so they are filtered out to let indexes 0 to 4 match
        // the letters a to e.
        var pieces = Lay("a<color=#00ff00>b<color=red>c</color>d</color>e").Where(p => p.Text != " ").ToList();
        Assert.Equal(Color.White, pieces[0].Color);
        Assert.Equal(new Color(0, 1, 0), pieces[1].Color);
        Assert.Equal("c", pieces[2].Text);
        Assert.NotEqual(pieces[1].Color, pieces[2].Color);
        // The letter d comes after the inner tag has closed and must return to the enclosing
        // green, not to the base white.
        Assert.Equal(new Color(0, 1, 0), pieces[3].Color);
        Assert.Equal(Color.White, pieces[4].Color);
    }

    [Fact]
    public void InlineSpritesTakeTheLineHeightAndTheirTint()
    {
        // Twice as wide as high, so the width shows that the sprite keeps its proportions.
        var texture = new Texture(20, 10);
        var sheet = new InlineSpriteSheet();
        sheet.Set(6, new Sprite(texture));
        var pieces = Lay("<color=white><sprite=6></color>150", sheet: sheet);
        var sprite = pieces[0];
        Assert.Null(sprite.Text);
        Assert.Equal(6, sprite.SpriteIndex);
        Assert.True(sprite.TintSprite);
        // The line is 20 * 1.1 = 22 high and the sprite has an aspect of 2, so it is 44 wide.
        Assert.Equal(20f * 1.1f * 2f, sprite.Width, 2);
        Assert.True(pieces[1].X >= sprite.X + sprite.Width);
    }

    // A closing mark written right after an icon ("your <coin>!") stands against it as after a letter (a
    // little into the icon's own margin);
    // a number after an icon keeps the icon's small gap.
    [Theory]
    [InlineData("your <sprite=6>!", -0.8f)]
    [InlineData("<sprite=6>, then", -0.8f)]
    [InlineData("<sprite=6>150", 1.2f)]
    public void AMarkAfterAnInlineSpriteHugsIt(string text, float gap)
    {
        var sheet = Sheet();
        var pieces = Lay(text, sheet: sheet);
        var icon = pieces.Single(p => p.Text is null);
        var next = pieces[pieces.IndexOf(icon) + 1];
        // Measured from the icon's right edge to the start of the next piece; a negative gap means
        // that the mark overlaps the icon's box.
        Assert.Equal(gap, next.X - (icon.X + icon.Width), 2);
    }

    [Theory]
    [InlineData("collect your <sprite=6>!", "!", -0.8f)]
    [InlineData("museums have earned <sprite=6>50.", "50.", 1.2f)] // an amount after its coin
    public void AnIconWrapsWithTheWordWrittenAgainstIt(string text, string after, float gap)
    {
        var sheet = Sheet();
        var lines = new List<float>();
        var pieces = new List<TextPiece>();
        // Runs once without a width limit, only to learn where the icon ends; the narrow width for
        // the second run is derived from that.
        RichText.Layout(text, true, Color.White, Font.BuiltIn, 20f, null, new ApproximateTextMeasurer(), sheet, pieces, lines);
        var icon = pieces.Single(p => p.Text is null);
        // Room for everything but the word (the icon's slot ends 1.2 past it): the icon leaves its line with
        // the word rather than strand the word alone.
        var room = icon.X + icon.Width + 2.5f;
        // Reuses both lists. The single icon and the count of two lines below hold only because
        // Layout starts them afresh instead of appending.
        RichText.Layout(text, true, Color.White, Font.BuiltIn, 20f, room, new ApproximateTextMeasurer(), sheet, pieces, lines);
        icon = pieces.Single(p => p.Text is null);
        var word = pieces.Single(p => p.Text == after);
        // Lines count from 0, so 1 is the second line for the icon and its word alike.
        Assert.Equal(1, icon.Line);
        Assert.Equal(1, word.Line);
        Assert.Equal(icon.X + icon.Width + gap, word.X, 2);
        Assert.Equal(2, lines.Count);
        Assert.True(lines[0] <= room);
    }

    /// <summary>
    /// The sprite is square, so at font size 20 it is as wide as the line is high. It is registered
    /// under 6, the index used in the tests' markup.
    /// </summary>
    private static InlineSpriteSheet Sheet()
    {
        var sheet = new InlineSpriteSheet();
        sheet.Set(6, new Sprite(new Texture(10, 10)));
        return sheet;
    }

    [Fact]
    public void EscapedOutsideTextShowsExactlyAsWritten()
    {
        // Contains a closing noparse tag, which could end the protection early. After escaping,
        // that tag disappears and the others show as plain text; with rich text off the whole
        // string is kept, closing tag included.
        var name = "<color=red>Bob</noparse><sprite=1>";
        Assert.Equal("<color=red>Bob<sprite=1>", RichText.StripTags(RichText.Escape(name)));
        Assert.Equal(name, string.Concat(Lay(name, rich: false).Select(p => p.Text)));
    }

    [Fact]
    public void TextWrapsAtWordsAndBreaksWordsLongerThanTheLine()
    {
        var pieces = Lay("the quick brown fox jumps", width: 100f);
        var lines = pieces.GroupBy(p => p.Line).Select(g => string.Concat(g.Select(p => p.Text)).Trim()).ToList();
        Assert.True(lines.Count >= 2);
        // A space may hang over the right edge at a line's end; other pieces must stay within 100,
        // give or take rounding.
        Assert.All(pieces, p => Assert.True(p.X + p.Width <= 100.01f || p.Text == " "));
        Assert.Equal("the quick brown fox jumps", string.Join(" ", lines));
        var longWord = Lay("abcdefghijklmnopqrstuvwxyz", width: 60f);
        Assert.True(longWord.Select(p => p.Line).Distinct().Count() > 2);
        // Joining the pieces gives back the 26 letters, so breaking a long word neither loses a
        // letter nor adds a hyphen.
        Assert.Equal("abcdefghijklmnopqrstuvwxyz", string.Concat(longWord.Select(p => p.Text)));
    }
}
