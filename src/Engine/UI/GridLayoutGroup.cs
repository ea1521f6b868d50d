/*
 * Arranges children in equal cells, one axis at a time. Cells turns a child count and a width into
 * columns and rows, and Span turns a cell count into a length with padding and gaps.
 * GetLayoutSizes reports the lengths the grid wants, then PlaceChildren positions each child
 * inside the real rectangle. The width must be settled before the height, because the row count of
 * a flexible grid follows from it.
 */
using System.Numerics;

namespace Karpello.Engine.UI;

/// <summary>Places children in cells of one size, filling rows first (or columns first), as many columns as fit
/// unless a column or row count is fixed.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            MarkDirty();
        }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkDirty();
        }
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => RectTransform.Relayout(this, ref _startAxis, value);
    }

    private GridAxis _startAxis;

    public GridConstraint Constraint
    {
        get => _constraint;
        set => RectTransform.Relayout(this, ref _constraint, value);
    }

    private GridConstraint _constraint;

    public int ConstraintCount
    {
        get => _constraintCount;
        set => RectTransform.Relayout(this, ref _constraintCount, value);
    }

    /// <summary>
    /// Matters only for the fixed constraints; Cells treats values below 1 as 1.
    /// </summary>
    private int _constraintCount = 2;

    /// <summary>Columns and rows for n children in a width.</summary>
    public (int Columns, int Rows) Cells(int n, float width)
    {
        // Returns before the Clamp below, which would throw with an upper limit of 0.
        if (n == 0)
        {
            return (0, 0);
        }
        var count = Math.Max(1, ConstraintCount);
        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = count;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up: 7 children in 2 rows give (7 + 1) / 2 = 4 columns.
                columns = (n + count - 1) / count;
                break;
            default:
                // A row has one gap fewer than cells, so one spacing is added before dividing:
                // width 320 without padding, cells of 100 and spacing 10 give 330 / 110 = 3. The
                // 0.001 keeps an exact fit from rounding down to 2.
                var fit = (int)MathF.Floor((width - Padding(0) + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X));
                columns = Math.Clamp(fit, 1, n);
                break;
        }
        var rows = Constraint == GridConstraint.FixedRowCount ? count : (n + columns - 1) / columns;
        return (columns, rows);
    }

    public override void GetLayoutSizes(int axis, RectTransform rect, out float min, out float preferred, out float flexible)
    {
        var n = LayoutChildren().Count;
        flexible = 0f;
        int cells;
        if (axis == 0)
        {
            // A flexible grid cannot count columns before its width is settled, so it prefers a
            // near-square shape (10 children give 4 columns) and accepts one column as its
            // minimum.
            cells = Constraint == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(n)) : Cells(n, 0).Columns;
            var minCells = Constraint == GridConstraint.Flexible ? Math.Min(1, n) : cells;
            min = Span(0, minCells);
        }
        else
        {
            cells = Cells(n, rect.RectSize.X).Rows;
            min = Span(1, cells);
        }
        preferred = Span(axis, cells);
    }

    private float Span(int axis, int cells)
        => Padding(axis) + (cells <= 0 ? 0f : cells * _cellSize.Along(axis) + (cells - 1) * _spacing.Along(axis));

    internal override void PlaceChildren(int axis, RectTransform rect, List<RectTransform> children)
    {
        var n = children.Count;
        var (columns, rows) = Cells(n, rect.RectSize.X);
        var used = Span(axis, axis == 0 ? columns : rows) - Padding(axis);
        var inner = rect.RectSize.Along(axis) - Padding(axis);
        // Alignment shares out spare room only; a grid larger than the room starts at Lead.
        var start = Lead(axis) + MathF.Max(0f, inner - used) * Align(axis);
        for (var i = 0; i < n; i++)
        {
            int column, row;
            // With 3 columns and 2 rows, child 4 lands in column 1, row 1 when rows fill first,
            // and in column 2, row 0 when columns do.
            if (StartAxis == GridAxis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }
            var cell = axis == 0 ? column : row;
            UiLayout.SetChildAlongAxis(children[i], rect, axis, start + cell * (_cellSize.Along(axis) + _spacing.Along(axis)), _cellSize.Along(axis));
        }
    }
}
