/*
 * Holds layout size settings, picked by axis, and a flag that makes LayoutGroup.LayoutChildren
 * skip the object. Each setter passes its backing field to RectTransform.Relayout, which marks
 * this object's sizes and its ancestors stale. Writing a field directly would leave the old layout
 * standing.
 */
using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Overrides the layout sizes of its object (−1 leaves a size to the object's content), or takes
/// the object out of its parent's layout group.</summary>
public sealed class LayoutElement : Behaviour
{
    public float MinWidth
    {
        get => _minWidth;
        // Passed by ref so Relayout can compare before it writes: setting 50 twice marks the
        // layout once.
        set => RectTransform.Relayout(this, ref _minWidth, value);
    }

    private float _minWidth = -1f;

    public float MinHeight
    {
        get => _minHeight;
        set => RectTransform.Relayout(this, ref _minHeight, value);
    }

    private float _minHeight = -1f;

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => RectTransform.Relayout(this, ref _preferredWidth, value);
    }

    private float _preferredWidth = -1f;

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => RectTransform.Relayout(this, ref _preferredHeight, value);
    }

    private float _preferredHeight = -1f;

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => RectTransform.Relayout(this, ref _flexibleWidth, value);
    }

    private float _flexibleWidth = -1f;

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => RectTransform.Relayout(this, ref _flexibleHeight, value);
    }

    private float _flexibleHeight = -1f;

    /// <summary>The parent's layout group leaves this object where its anchors put it.</summary>
    public bool IgnoreLayout
    {
        // Counts only while this component is active and enabled, as LayoutChildren tests both.
        get => _ignoreLayout;
        set => RectTransform.Relayout(this, ref _ignoreLayout, value);
    }

    private bool _ignoreLayout;

    /// <summary>
    /// Axis 0 is x; any other value reads the height.
    /// </summary>
    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;

    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;

    /// <summary>
    /// Enabling can take the object out of its parent's group, so the ancestors are marked too;
    /// without a RectTransform nothing happens.
    /// </summary>
    protected internal override void OnEnable() => GetComponent<RectTransform>()?.MarkLayoutDirty();

    /// <summary>
    /// Disabling brings an ignored object back into the group.
    /// </summary>
    protected internal override void OnDisable() => GetComponent<RectTransform>()?.MarkLayoutDirty();
}
