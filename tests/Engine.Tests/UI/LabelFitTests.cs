/*
 * Checks how labels choose a font size when their text is too large for the rectangle. The first
 * test draws one label and reads the text commands back from a captured draw list, so it sees the
 * lines as drawn. The second puts labels under a SharedFontSize and reads DrawnFontSize after each
 * Apply, which has to be called again when a text changes.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.UI;

/// <summary>A label allowed to shrink: it shrinks until the text fits its rectangle, and prefers a smaller font
/// to a word cut across two lines.</summary>
[Collection(EngineCollection.Name)]
public sealed class LabelFitTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The expected array holds one string per drawn line. A minimum of 0 turns shrinking off, so
    /// the same word that fits on one line with a minimum of 13 is cut in two at size 22.
    /// </summary>
    [Theory]
    [InlineData("Événements", 13f, new[] { "Événements" })] // one long word shrinks onto one line
    [InlineData("Fish Book", 13f, new[] { "Fish Book" })]
    [InlineData("Livre des poissons", 13f, new[] { "Livre des", "poissons" })] // whole words wrap
    [InlineData("Événements", 0f, new[] { "Événeme", "nts" })] // not allowed to shrink: the word breaks
    public void AShrinkingLabelKeepsItsWordsWhole(string text, float minFontSize, string[] drawn)
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var label = UiScene.Node(canvas.GameObject, "caption", new Vector2(104, 48)).GameObject.AddComponent<Label>();
        label.FontSize = 22;
        label.MinFontSize = minFontSize;
        label.Text = text;

        // Single also demands that the scene draws in exactly one pass. Trim drops spaces at the
        // line ends, which are not what is compared.
        var texts = DrawList.Capture().Passes.Single().Commands.Where(c => c.Text is not null).Select(c => c.Text!.Trim()).ToArray();

        Assert.Equal(drawn, texts);
    }

    [Fact]
    public void LabelsSharingASizeShrinkTogetherAndGrowBackWhenTheLongTextGoes()
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var shared = canvas.GameObject.AddComponent<SharedFontSize>();
        var labels = new[] { "Map", "Gear" }.Select((text, i) =>
        {
            // With WordWrap off a text cannot fit by taking a second line, so a smaller font is
            // the only way left.
            var label = UiScene.Node(canvas.GameObject, "caption" + i, new Vector2(80, 30)).GameObject.AddComponent<Label>();
            (label.FontSize, label.MinFontSize, label.WordWrap, label.Text) = (20f, 8f, false, text);
            shared.Add(label);
            // ToArray at the end of this chain runs the lazy Select once, so the labels exist and
            // are registered before Apply.
            return label;
        }).ToArray();
        shared.Apply();
        Assert.All(labels, l => Assert.Equal(20f, l.DrawnFontSize));

        labels[1].Text = "Equipamento";
        shared.Apply();
        var size = labels[1].DrawnFontSize;
        // The lower bound is MinFontSize; the upper one lies below the requested 20, so the long
        // text must really have shrunk.
        Assert.InRange(size, 8f, 19f);
        Assert.Equal(size, labels[0].DrawnFontSize);

        labels[1].Text = "Gear";
        shared.Apply();
        // Returning to 20 shows that Apply works from the requested FontSize and not from the size
        // it chose last time.
        Assert.All(labels, l => Assert.Equal(20f, l.DrawnFontSize));
    }
}
