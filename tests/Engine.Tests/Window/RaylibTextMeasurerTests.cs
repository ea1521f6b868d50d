using Karpello.Engine.Rendering;
using Karpello.Engine.Window;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Window;

[Collection(EngineCollection.Name)]
public sealed class RaylibTextMeasurerTests
{
    // Plain, accented and non-Latin letters, a character no font here has, a tab, an empty text, and a text
    // that brings new characters after others were measured.
    private static readonly string[] Texts =
        ["Mossbank Lakes", "0/160 XP", "Größe: Çà et là", "Ωμέγα Жук", "日本", "🎣 fish", "a\tb", "", "iiii WWWW", "Mossbank Lakes ñ"];

    [WindowFact]
    public void MeasuresWithoutTheWindowAsTheRendererMeasuresWithIt()
    {
        // Measured before any window opens (the built-in font waits for the window, so it comes last).
        var early = new RaylibTextMeasurer();
        var fonts = new[] { Font.Default, Font.DefaultBold }.Where(f => !f.IsBuiltIn).ToArray();
        var before = fonts.SelectMany(f => Texts.Select(t => early.MeasureWidth(f, t, 24f))).ToArray();

        using var window = RaylibWindow.TryOpen("measure", 320, 240);
        Assert.NotNull(window);
        using var renderer = new RaylibRenderBackend();
        var expected = fonts.SelectMany(f => Texts.Select(t => renderer.MeasureWidth(f, t, 24f))).ToArray();
        Assert.Equal(expected, before);
        // After the window opened, the same measurer goes on agreeing, at other sizes and for the built-in font.
        foreach (var font in fonts.Append(Font.BuiltIn))
        {
            foreach (var text in Texts)
            {
                Assert.Equal(renderer.MeasureWidth(font, text, 37.5f), early.MeasureWidth(font, text, 37.5f));
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBuiltInFontWithoutAWindowIsMeasuredApproximately(bool failed)
    {
        var measurer = new RaylibTextMeasurer(failed ? Task.FromResult(false) : Task.FromCanceled<bool>(new CancellationToken(true)));

        Assert.Equal(new ApproximateTextMeasurer().MeasureWidth(Font.BuiltIn, "Lily Landing", 16f), measurer.MeasureWidth(Font.BuiltIn, "Lily Landing", 16f));
    }
}
