using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Sizes its object to its content on each axis (a scroll view's content that grows with its rows).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => RectTransform.Relayout(this, ref _horizontalFit, value);
    }

    private FitMode _horizontalFit;

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => RectTransform.Relayout(this, ref _verticalFit, value);
    }

    private FitMode _verticalFit;

    internal FitMode Fit(int axis) => axis == 0 ? HorizontalFit : VerticalFit;

    protected internal override void OnEnable() => GetComponent<RectTransform>()?.MarkLayoutDirty();

    protected internal override void OnDisable() => GetComponent<RectTransform>()?.MarkLayoutDirty();
}
