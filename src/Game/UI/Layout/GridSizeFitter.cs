using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Layout;

/// <summary>Sizes a grid's cells to fill its rectangle: a grid filling columns first gets cells as high as the
/// rectangle, its width split by the fixed column count (square without one); one filling rows first the same
/// the other way round. Redone at the end of any frame in which the rectangle changed.</summary>
public sealed class GridSizeFitter : Behaviour
{
    private RectTransform? _rectTransform;
    private GridLayoutGroup? _gridLayout;
    private Rect _previousRect;

    protected override void LateUpdate()
    {
        _rectTransform ??= GetComponent<RectTransform>();
        _gridLayout ??= GetComponent<GridLayoutGroup>();
        if (_rectTransform is null || _gridLayout is null)
        {
            return;
        }
        var rect = _rectTransform.Rect;
        if (rect == _previousRect)
        {
            return;
        }
        var rowsFirst = _gridLayout.StartAxis == GridAxis.Vertical;
        var wanted = rowsFirst ? GridConstraint.FixedRowCount : GridConstraint.FixedColumnCount;
        var count = _gridLayout.Constraint == wanted ? _gridLayout.ConstraintCount : (int?)null;
        var (width, height) = LayoutRules.GridCell(rect.Width, rect.Height, rowsFirst, count);
        _gridLayout.CellSize = new System.Numerics.Vector2(width, height);
        _previousRect = rect;
    }
}
