using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Overrides the layout sizes of its object (−1 leaves a size to the object's content), or takes
/// the object out of its parent's layout group.</summary>
public sealed class LayoutElement : Behaviour
{
    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    /// <summary>The parent's layout group leaves this object where its anchors put it.</summary>
    public bool IgnoreLayout { get; set; }

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;

    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;

    protected internal override void OnEnable() => GetComponent<RectTransform>()?.MarkLayoutDirty();

    protected internal override void OnDisable() => GetComponent<RectTransform>()?.MarkLayoutDirty();
}
