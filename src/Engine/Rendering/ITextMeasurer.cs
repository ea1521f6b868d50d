namespace Karpello.Engine.Rendering;

/// <summary>Width of a run of text at a font size (the em size, in the same units as the result).</summary>
public interface ITextMeasurer
{
    float MeasureWidth(Font font, string text, float fontSize);
}
