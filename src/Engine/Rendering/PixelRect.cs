namespace Karpello.Engine.Rendering;

/// <summary>A rectangle of whole screen pixels, from column <see cref="X0"/> and row <see cref="Y0"/> (counted
/// from the bottom-left corner) up to but not including <see cref="X1"/> and <see cref="Y1"/>.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => Math.Max(0, X1 - X0);

    public int Height => Math.Max(0, Y1 - Y0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => (long)Width * Height;

    /// <summary>The smallest rectangle holding both (an empty one adds nothing).</summary>
    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>The pixels in both (empty when they do not meet).</summary>
    public PixelRect Intersect(PixelRect other)
    {
        var r = new PixelRect(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));
        return r.IsEmpty ? default : r;
    }

    public bool Overlaps(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    /// <summary>True when every pixel of <paramref name="inner"/> is in this one (always for an empty one).</summary>
    public bool Contains(PixelRect inner) =>
        inner.IsEmpty || (!IsEmpty && inner.X0 >= X0 && inner.Y0 >= Y0 && inner.X1 <= X1 && inner.Y1 <= Y1);

    public override string ToString() => $"[{X0},{Y0} .. {X1},{Y1})";
}
