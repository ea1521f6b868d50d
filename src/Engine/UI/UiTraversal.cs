/*
 * Walks a canvas's objects recursively for drawing and for hit testing. Draw and Raycast first
 * read an object's components, which may narrow or end the walk, then handle its graphic and then
 * its children. Alpha, clip and blocking are passed by value, so a change made at one object
 * reaches its subtree but not its siblings. Both walks stop at a nested canvas that overrides
 * sorting. Inherit and GroupsAllow climb towards the root instead, the first to gather the alpha
 * and clip from above a canvas, the second to answer for a single object.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;

namespace Karpello.Engine.UI;

/// <summary>Walks a canvas's tree in draw order (parents before children, siblings in order), carrying the
/// canvas groups' alpha and the masks' clip; the pointer hit test walks the same order.</summary>
internal static class UiTraversal
{
    /// <summary>Alpha and clip that the groups and masks above a canvas's object give it.</summary>
    public static void Inherit(Canvas canvas, out float alpha, out Rect? clip)
    {
        // A null clip means unclipped, here and in both walks.
        alpha = 1f;
        clip = null;
        var ignoreGroups = false;
        // The climb starts at the parent because Draw applies the groups and masks on the canvas's
        // own object when it visits it.
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var items1 = t.GameObject.Components;
            for (var k1 = 0; k1 < items1.Count; k1++)
            {
                var c = items1[k1];
                if (c is CanvasGroup { IsActiveAndEnabled: true } g && !ignoreGroups)
                {
                    alpha *= g.Alpha;
                    // The group that ignores its parents still counts itself; only groups read
                    // after it are left out. Alphas of 0.5, then 0.8 with the flag set, then 0.5
                    // give 0.4. Masks further up keep clipping regardless.
                    ignoreGroups |= g.IgnoreParentGroups;
                }
                else if (c is RectMask { IsActiveAndEnabled: true } && t.GameObject.GetComponent<RectTransform>() is { } rt)
                {
                    clip = Intersect(clip, rt.WorldRectNoLayout());
                }
            }
        }
    }

    public static void Draw(UiDrawContext context, GameObject go, Canvas owner, float alpha, Rect? clip)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        Graphic? graphic = null;
        RectTransform? bounded = null;
        var items2 = go.Components;
        for (var k2 = 0; k2 < items2.Count; k2++)
        {
            var c = items2[k2];
            switch (c)
            {
                // The owner test lets a walk start at a canvas that itself overrides sorting.
                case Canvas nested when nested != owner && nested.OverrideSorting && nested.IsActiveAndEnabled:
                    return;
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    // Going downwards, ignoring the parents means replacing the alpha carried so
                    // far, which matches what Inherit reaches by climbing.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask { IsActiveAndEnabled: true } when go.GetComponent<RectTransform>() is { } rt:
                    clip = Intersect(clip, rt.WorldRectNoLayout());
                    break;
                case Graphic gr when gr.IsActiveAndEnabled:
                    // If an object holds several enabled graphics, the last one is used.
                    graphic = gr;
                    break;
                case RectTransform { SubtreeMargin: not null } rt:
                    bounded = rt;
                    break;
            }
        }
        // This waits until the components are read, so that the object's own group and mask count
        // too.
        if (alpha <= 0f)
        {
            return;
        }
        if (clip is { Width: <= 0f } or { Height: <= 0f })
        {
            return;
        }
        // A subtree that keeps within its rectangle and lies wholly outside its mask draws nothing.
        if (bounded is not null && clip is { } area && !Overlaps(area, bounded.WorldRectNoLayout(bounded.SubtreeMargin!.Value)))
        {
            return;
        }
        // A graphic wholly outside its mask draws nothing; its children may still reach inside.
        if (graphic is not null && (clip is not { } mask || Overlaps(mask, graphic.RectTransform.WorldRectNoLayout())))
        {
            // The context is shared by the whole walk and children overwrite these values, so they
            // are set right before each Populate.
            context.Alpha = alpha;
            context.Clip = clip;
            graphic.Populate(context);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Draw(context, children[i].GameObject, owner, alpha, clip);
        }
    }

    /// <summary>The graphic hit last in draw order at a world point, or none.</summary>
    public static Graphic? Raycast(GameObject go, Canvas owner, Vector2 world, bool blocks, Rect? clip, Graphic? best)
    {
        if (!go.ActiveInHierarchy)
        {
            return best;
        }
        Graphic? graphic = null;
        RectTransform? bounded = null;
        var items3 = go.Components;
        for (var k3 = 0; k3 < items3.Count; k3++)
        {
            var c = items3[k3];
            switch (c)
            {
                case Canvas nested when nested != owner && nested.OverrideSorting && nested.IsActiveAndEnabled:
                    return best;
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    // A false value does not end the walk, because a group further down that
                    // ignores its parents can turn blocking on again.
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask { IsActiveAndEnabled: true } when go.GetComponent<RectTransform>() is { } rt:
                    clip = Intersect(clip, rt.WorldRectNoLayout());
                    if (!clip.Value.Contains(world))
                    {
                        // Returning best rather than null keeps a hit found earlier in the walk.
                        return best;
                    }
                    break;
                case Graphic gr when gr.IsActiveAndEnabled:
                    graphic = gr;
                    break;
                case RectTransform { SubtreeMargin: not null } rt:
                    bounded = rt;
                    break;
            }
        }
        // Under a mask nothing outside it is hit, so a subtree that keeps within its rectangle is hit only there.
        if (bounded is not null && clip is not null && !bounded.WorldRectNoLayout(bounded.SubtreeMargin!.Value).Contains(world))
        {
            return best;
        }
        if (graphic is not null && blocks && graphic.RaycastTarget && graphic.HitAt(world))
        {
            best = graphic;
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Each child receives the best hit so far and returns it or a later one, so a child
            // wins over its parent and a later sibling over an earlier one.
            best = Raycast(children[i].GameObject, owner, world, blocks, clip, best);
        }
        return best;
    }

    /// <summary>Whether the canvas groups above an object (and on it) let the pointer reach it and let it act.</summary>
    public static bool GroupsAllow(GameObject go, bool interactable)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var items4 = t.GameObject.Components;
            for (var k4 = 0; k4 < items4.Count; k4++)
            {
                var c = items4[k4];
                if (c is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    // The argument picks the flag to test: Interactable when true, BlocksRaycasts
                    // when false. The test comes before IgnoreParentGroups, so a group that
                    // ignores its parents can still refuse.
                    if (interactable ? !g.Interactable : !g.BlocksRaycasts)
                    {
                        return false;
                    }
                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        // Reached when no enabled group refused, including when there are no groups.
        return true;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch, such as 0 to 10 and 10 to 20,
    /// do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    public static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r)
        {
            return b;
        }
        var xMin = MathF.Max(r.XMin, b.XMin);
        var yMin = MathF.Max(r.YMin, b.YMin);
        var xMax = MathF.Min(r.XMax, b.XMax);
        var yMax = MathF.Min(r.YMax, b.YMax);
        // Disjoint inputs give an empty rectangle, not a negative one: 0 to 10 with 20 to 30 has
        // xMin 20 and xMax 10, which is raised to 20. Draw then stops on the zero width.
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }
}
