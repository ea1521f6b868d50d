using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Layout;

/// <summary>Keeps a laid-out element square inside its parent: as high as a wider parent, else as wide as it.</summary>
public sealed class LayoutAspectRatio : Behaviour
{
    private LayoutElement? _layout;
    private Rect _lastRect;

    protected override void Awake() => _layout = GetComponent<LayoutElement>() ?? GameObject.AddComponent<LayoutElement>();

    protected override void Start() => Refresh();

    protected override void OnTransformParentChanged() => Refresh();

    // The parent's size can change in any frame (a window resized, a row filled).
    protected override void LateUpdate() => Refresh();

    /// <summary>Sizes the element for its parent's current rectangle, when that changed since the last time.</summary>
    public void Refresh()
    {
        if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent || _layout is null)
        {
            return;
        }
        var rect = parent.Rect;
        if (rect.Width == _lastRect.Width && rect.Height == _lastRect.Height)
        {
            return;
        }
        _lastRect = rect;
        var side = LayoutRules.SquareSide(rect.Width, rect.Height);
        _layout.MinWidth = side;
        _layout.MinHeight = side;
        _layout.PreferredWidth = side;
        _layout.PreferredHeight = side;
    }
}
