using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Sizes its object to its content on each axis (a scroll view's content that grows with its rows).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    internal FitMode Fit(int axis) => axis == 0 ? HorizontalFit : VerticalFit;

    protected internal override void OnEnable() => GetComponent<RectTransform>()?.MarkLayoutDirty();
}
