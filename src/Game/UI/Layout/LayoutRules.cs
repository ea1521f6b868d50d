namespace Karpello.Game.UI.Layout;

/// <summary>The sizing rules of the layout components: even grid spacing, fitted grid cells and square
/// elements.</summary>
public static class LayoutRules
{
    /// <summary>The horizontal spacing that spreads the shown cells evenly with equal gaps at both edges;
    /// none when fewer than two cells show.</summary>
    public static float? GridSpacing(float width, float cellWidth, int? fixedColumns, int activeChildren)
    {
        var columns = fixedColumns ?? (cellWidth > 0 ? (int)MathF.Floor(width / cellWidth) : 0);
        var n = Math.Min(columns, activeChildren);
        return n >= 2 ? (width - cellWidth * n) / (n + 1) : null;
    }

    /// <summary>Cell size of a grid that fills its rect: rows first keeps the width, columns first the height;
    /// the other side is split by the fixed count, or square without one.</summary>
    public static (float Width, float Height) GridCell(float rectWidth, float rectHeight, bool rowsFirst, int? fixedCount)
        => rowsFirst
            ? (rectWidth, fixedCount is { } rows && rows > 0 ? rectHeight / rows : rectWidth)
            : (fixedCount is { } columns && columns > 0 ? rectWidth / columns : rectHeight, rectHeight);

    /// <summary>The side of a square element inside its parent: the height of a wider parent (when above 0),
    /// else the width.</summary>
    public static float SquareSide(float parentWidth, float parentHeight)
        => parentWidth > parentHeight && parentHeight > 0 ? parentHeight : parentWidth;
}
