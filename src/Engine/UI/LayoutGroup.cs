using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Base of the groups that place their children: padding, alignment of the content, and the two
/// steps layout asks of them, per axis: their own sizes from the children's, then the children's places.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutSource
{
    private readonly List<RectTransform> _children = new();

    public float PaddingLeft
    {
        get => _paddingLeft;
        set => RectTransform.Relayout(this, ref _paddingLeft, value);
    }

    private float _paddingLeft;

    public float PaddingRight
    {
        get => _paddingRight;
        set => RectTransform.Relayout(this, ref _paddingRight, value);
    }

    private float _paddingRight;

    public float PaddingTop
    {
        get => _paddingTop;
        set => RectTransform.Relayout(this, ref _paddingTop, value);
    }

    private float _paddingTop;

    public float PaddingBottom
    {
        get => _paddingBottom;
        set => RectTransform.Relayout(this, ref _paddingBottom, value);
    }

    private float _paddingBottom;

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => RectTransform.Relayout(this, ref _childAlignment, value);
    }

    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>Sets all four paddings.</summary>
    public void SetPadding(float all) => SetPadding(all, all, all, all);

    public void SetPadding(float left, float right, float top, float bottom)
    {
        PaddingLeft = left;
        PaddingRight = right;
        PaddingTop = top;
        PaddingBottom = bottom;
        MarkDirty();
    }

    protected float Padding(int axis) => axis == 0 ? PaddingLeft + PaddingRight : PaddingTop + PaddingBottom;

    /// <summary>Padding on the leading edge: the left for x, the top for y.</summary>
    protected float Lead(int axis) => axis == 0 ? PaddingLeft : PaddingTop;

    /// <summary>Where spare room goes: 0 at the leading edge, 1 at the far one.</summary>
    protected float Align(int axis) => axis == 0 ? ChildAlignment.X() : ChildAlignment.FromTop();

    public abstract void GetLayoutSizes(int axis, RectTransform rect, out float min, out float preferred, out float flexible);

    /// <summary>Places the laid-out children along one axis inside <paramref name="rect"/>.</summary>
    internal abstract void PlaceChildren(int axis, RectTransform rect, List<RectTransform> children);

    /// <summary>The active children the group places, in order.</summary>
    internal List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        var items1 = Transform.Children;
        for (var k1 = 0; k1 < items1.Count; k1++)
        {
            var t = items1[k1];
            var go = t.GameObject;
            if (!go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }
            if (go.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true })
            {
                continue;
            }
            _children.Add(rt);
        }
        return _children;
    }

    protected internal override void OnEnable() => MarkDirty();

    protected internal override void OnDisable() => MarkDirty();

    protected void MarkDirty() => GetComponent<RectTransform>()?.MarkLayoutDirty();
}
