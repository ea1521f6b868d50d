namespace Karpello.Engine.UI;

/// <summary>A component that tells layout how large its object wants to be on one axis (0 x, 1 y).
/// Heights are asked after widths are settled, so wrapped text can answer for its width.</summary>
public interface ILayoutSource
{
    void GetLayoutSizes(int axis, RectTransform rect, out float min, out float preferred, out float flexible);
}
