using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.UI.Layout;

/// <summary>Spreads a grid's shown cells evenly over its width, the same gap between them and at both edges (the
/// grid centres its cells): a frame after it starts, and at once whenever its children come or go.</summary>
public sealed class GridAutoSpace : Behaviour
{
    private RectTransform? _rectTransform;
    private GridLayoutGroup? _gridLayout;
    private int _nbChilds;

    protected override void Start() => this.YieldAndExecute(Adjust);

    protected override void OnTransformChildrenChanged() => Adjust();

    /// <summary>Re-spaces when the number of children changed since the last time (a child only shown or hidden
    /// does not count).</summary>
    public void Adjust()
    {
        var count = Transform.Children.Count;
        if (count == _nbChilds)
        {
            return;
        }
        _nbChilds = count;
        _rectTransform ??= GetComponent<RectTransform>();
        _gridLayout ??= GetComponent<GridLayoutGroup>();
        if (_rectTransform is null || _gridLayout is null)
        {
            return;
        }
        _rectTransform.EnsureLayout();
        var active = Transform.Children.Count(child => child.GameObject.ActiveSelf);
        var columns = _gridLayout.Constraint == GridConstraint.FixedColumnCount ? _gridLayout.ConstraintCount : (int?)null;
        if (LayoutRules.GridSpacing(_rectTransform.Rect.Width, _gridLayout.CellSize.X, columns, active) is { } spacing)
        {
            _gridLayout.Spacing = _gridLayout.Spacing with { X = spacing };
        }
    }
}
