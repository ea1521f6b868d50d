namespace Karpello.Engine.UI;

internal static class TextAnchorExtensions
{
    /// <summary>Horizontal place: 0 left, 0.5 centre, 1 right.</summary>
    public static float X(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>Vertical place measured from the top: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float FromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
