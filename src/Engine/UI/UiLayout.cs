using System.Numerics;
using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Lays an interface tree out, one axis after the other (widths first, so wrapped text knows its width
/// when heights are asked): layout sizes bottom-up, then rectangles top-down from anchors or layout groups.
/// After the first layout only what changed is walked: the objects marked since (see
/// <see cref="RectTransform.MarkLayoutDirty"/>) and their ancestors get their sizes again, and children are placed
/// again below those and below every object whose rectangle changed; the rest keeps the sizes and rectangles it has.
/// The result is the same as laying out the whole tree.</summary>
internal static class UiLayout
{
    // Marks the children a group placed in the current step, so the rest are placed by their anchors.
    private static int _stamp;

    /// <summary>Lays the tree out at this size: all of it with <paramref name="everything"/>, else what changed.</summary>
    public static void LayoutRoot(RectTransform root, Vector2 size, bool everything = true)
    {
        root.RectSize = size;
        root.RectMin = -root.Pivot * size;
        for (var axis = 0; axis < 2; axis++)
        {
            CalculateSizes(root, axis, everything);
            PlaceChildren(root, axis, everything);
        }
    }

    private static bool Visit(RectTransform node, int axis, bool everything)
        => everything || (node.LayoutFlags & (RectTransform.Flag(RectTransform.SelfDirty, axis) | RectTransform.Flag(RectTransform.ChildDirty, axis) | RectTransform.Flag(RectTransform.RectChanged, axis))) != 0;

    private static void CalculateSizes(RectTransform node, int axis, bool everything)
    {
        var items1 = node.Transform.Children;
        for (var k1 = 0; k1 < items1.Count; k1++)
        {
            var t = items1[k1];
            if (t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<RectTransform>() is { } child && Visit(child, axis, everything))
            {
                CalculateSizes(child, axis, everything);
            }
        }
        float min = 0f, preferred = 0f, flexible = 0f;
        LayoutElement? element = null;
        var items2 = node.GameObject.Components;
        for (var k2 = 0; k2 < items2.Count; k2++)
        {
            var c = items2[k2];
            if (c is LayoutElement le)
            {
                if (le.IsActiveAndEnabled)
                {
                    element = le;
                }
                continue;
            }
            if (c is ILayoutSource source && c is Behaviour { IsActiveAndEnabled: true })
            {
                source.GetLayoutSizes(axis, node, out var m, out var p, out var f);
                min = MathF.Max(min, m);
                preferred = MathF.Max(preferred, p);
                flexible = MathF.Max(flexible, f);
            }
        }
        if (element is not null)
        {
            if (element.Min(axis) >= 0)
            {
                min = element.Min(axis);
            }
            if (element.Preferred(axis) >= 0)
            {
                preferred = element.Preferred(axis);
            }
            if (element.Flexible(axis) >= 0)
            {
                flexible = element.Flexible(axis);
            }
        }
        node.MinSize[axis] = min;
        node.PreferredSize[axis] = MathF.Max(min, preferred);
        node.FlexibleSize[axis] = flexible;
    }

    private static void PlaceChildren(RectTransform node, int axis, bool everything)
    {
        // Cleared first: a mark made while this part is placed is kept for the next layout.
        node.LayoutFlags &= ~(RectTransform.Flag(RectTransform.SelfDirty, axis) | RectTransform.Flag(RectTransform.ChildDirty, axis) | RectTransform.Flag(RectTransform.RectChanged, axis));
        LayoutGroup? group = null;
        var items3 = node.GameObject.Components;
        for (var k3 = 0; k3 < items3.Count; k3++)
        {
            var c = items3[k3];
            if (c is LayoutGroup { IsActiveAndEnabled: true } g)
            {
                group = g;
                break;
            }
        }
        var stamp = ++_stamp;
        if (group is not null)
        {
            var grouped = group.LayoutChildren();
            foreach (var child in grouped)
            {
                child.DrivenStamp = stamp;
            }
            group.PlaceChildren(axis, node, grouped);
        }
        var items4 = node.Transform.Children;
        for (var k4 = 0; k4 < items4.Count; k4++)
        {
            var t = items4[k4];
            if (!t.GameObject.ActiveInHierarchy || t.GameObject.GetComponent<RectTransform>() is not { } child)
            {
                continue;
            }
            if (child.DrivenStamp != stamp)
            {
                PlaceByAnchors(child, node, axis);
            }
        }
        var items5 = node.Transform.Children;
        for (var k5 = 0; k5 < items5.Count; k5++)
        {
            var t = items5[k5];
            if (t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<RectTransform>() is { } child && Visit(child, axis, everything))
            {
                PlaceChildren(child, axis, everything);
            }
        }
    }

    private static void PlaceByAnchors(RectTransform child, RectTransform parent, int axis)
    {
        var pMin = parent.RectMin.Along(axis);
        var pSize = parent.RectSize.Along(axis);
        var aMin = pMin + child.AnchorMin.Along(axis) * pSize;
        var aMax = pMin + child.AnchorMax.Along(axis) * pSize;
        var size = aMax - aMin + child.SizeDelta.Along(axis);
        if (child.GameObject.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter)
        {
            size = fitter.Fit(axis) switch
            {
                FitMode.PreferredSize => child.PreferredSize[axis],
                FitMode.MinSize => child.MinSize[axis],
                _ => size,
            };
        }
        var pivot = child.Pivot.Along(axis);
        var pivotPosition = aMin + (aMax - aMin) * pivot + child.AnchoredPosition.Along(axis);
        Apply(child, axis, pivotPosition, size);
    }

    /// <summary>A group's placement: <paramref name="start"/> is measured from the parent's leading edge
    /// (the left for x, the top for y), as is the child's leading edge.</summary>
    public static void SetChildAlongAxis(RectTransform child, RectTransform parent, int axis, float start, float size)
    {
        var pivot = child.Pivot.Along(axis);
        float minEdge;
        if (axis == 0)
        {
            minEdge = parent.RectMin.X + start;
        }
        else
        {
            minEdge = parent.RectMin.Y + parent.RectSize.Y - start - size;
        }
        Apply(child, axis, minEdge + pivot * size, size);
    }

    private static void Apply(RectTransform child, int axis, float pivotPosition, float size)
    {
        var pivot = child.Pivot.Along(axis);
        var rectSize = child.RectSize;
        var rectMin = child.RectMin;
        var local = child.Transform.LocalPosition;
        if (axis == 0)
        {
            rectSize.X = size;
            rectMin.X = -pivot * size;
            local.X = pivotPosition;
        }
        else
        {
            rectSize.Y = size;
            rectMin.Y = -pivot * size;
            local.Y = pivotPosition;
        }
        if (rectSize != child.RectSize || rectMin != child.RectMin)
        {
            // Its children are placed in it again; a new width can change its own height (wrapped text).
            child.LayoutFlags |= RectTransform.Flag(RectTransform.RectChanged, axis);
            if (axis == 0 && rectSize.X != child.RectSize.X)
            {
                child.MarkSizeDirty(1);
            }
        }
        child.RectSize = rectSize;
        child.RectMin = rectMin;
        if (!child.FreePosition)
        {
            child.Transform.LocalPosition = local;
        }
    }
}
