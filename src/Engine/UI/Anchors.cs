using System.Numerics;

namespace Karpello.Engine.UI;

/// <summary>Where a rectangle hangs in its parent, by name: a point (a corner, an edge's middle, the centre) or
/// a stretch along an edge or over the whole parent, with the pivot on the same side.
/// <see cref="RectTransform.Place(Anchors, float, float, float, float, float, float, float, float, Vector2?)"/> reads them as words.</summary>
public readonly record struct Anchors(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    public static readonly Anchors TopLeft = At(0f, 1f);
    public static readonly Anchors Top = At(0.5f, 1f);
    public static readonly Anchors TopRight = At(1f, 1f);
    public static readonly Anchors Left = At(0f, 0.5f);
    public static readonly Anchors Center = At(0.5f, 0.5f);
    public static readonly Anchors Right = At(1f, 0.5f);
    public static readonly Anchors BottomLeft = At(0f, 0f);
    public static readonly Anchors Bottom = At(0.5f, 0f);
    public static readonly Anchors BottomRight = At(1f, 0f);

    /// <summary>Along the top edge, the parent's full width.</summary>
    public static readonly Anchors TopStretch = new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));

    /// <summary>Along the bottom edge, the parent's full width.</summary>
    public static readonly Anchors BottomStretch = new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));

    /// <summary>Across the middle, the parent's full width.</summary>
    public static readonly Anchors MiddleStretch = new(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f));

    /// <summary>Along the left edge, the parent's full height.</summary>
    public static readonly Anchors LeftStretch = new(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));

    /// <summary>Along the right edge, the parent's full height.</summary>
    public static readonly Anchors RightStretch = new(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f));

    /// <summary>Down the middle, the parent's full height.</summary>
    public static readonly Anchors CenterStretch = new(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));

    /// <summary>Over the whole parent.</summary>
    public static readonly Anchors Fill = new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));

    /// <summary>A point at fractions of the parent (0..1 from the lower left), the pivot on the same point.</summary>
    public static Anchors At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y));

    /// <summary>The same anchors with another pivot (fractions of the rectangle itself).</summary>
    public Anchors WithPivot(float x, float y) => this with { Pivot = new Vector2(x, y) };
}
