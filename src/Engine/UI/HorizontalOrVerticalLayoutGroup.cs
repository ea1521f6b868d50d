/*
 * Lines children up along a main axis, chosen by the subclass through IsVertical, and treats the
 * other axis as the cross axis. ChildSizes gives the minimum, preferred and flexible size of one
 * child, and both passes build on it. GetLayoutSizes combines those sizes into what the group asks
 * for, and PlaceChildren uses them again to divide the room it really got. On the main axis the
 * children share the room; on the cross axis each is sized alone.
 */
namespace Karpello.Engine.UI;

/// <summary>Places children in a row (horizontal) or a column (vertical, top first) with spacing; it can size
/// them from their layout sizes and share spare room among the flexible ones.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;

    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkDirty();
        }
    }

    /// <summary>Children get their width from their layout sizes (else they keep their own).</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => RectTransform.Relayout(this, ref _childControlWidth, value);
    }

    private bool _childControlWidth = true;

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => RectTransform.Relayout(this, ref _childControlHeight, value);
    }

    private bool _childControlHeight = true;

    /// <summary>Children count as flexible on the axis, so they share the spare room.</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => RectTransform.Relayout(this, ref _childForceExpandWidth, value);
    }

    private bool _childForceExpandWidth;

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => RectTransform.Relayout(this, ref _childForceExpandHeight, value);
    }

    private bool _childForceExpandHeight;

    protected abstract bool IsVertical { get; }

    private int MainAxis => IsVertical ? 1 : 0;

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            min = child.MinSize[axis];
            preferred = child.PreferredSize[axis];
            flexible = child.FlexibleSize[axis];
        }
        else
        {
            // The child's own size serves as both minimum and preferred, so the group never
            // shrinks it.
            min = preferred = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            flexible = 0f;
        }
        if (Expands(axis))
        {
            // Raises the weight to at least 1; a child that already has 3 keeps 3.
            flexible = MathF.Max(flexible, 1f);
        }
    }

    public override void GetLayoutSizes(int axis, RectTransform rect, out float min, out float preferred, out float flexible)
    {
        var children = LayoutChildren();
        min = preferred = flexible = 0f;
        var main = axis == MainAxis;
        foreach (var child in children)
        {
            ChildSizes(child, axis, out var cMin, out var cPref, out var cFlex);
            // Sizes add up along the main axis, while across it the largest child decides.
            if (main)
            {
                min += cMin;
                preferred += cPref;
                flexible += cFlex;
            }
            else
            {
                min = MathF.Max(min, cMin);
                preferred = MathF.Max(preferred, cPref);
                flexible = MathF.Max(flexible, cFlex);
            }
        }
        // There is one gap fewer than children: three children at spacing 10 add 20.
        if (main && children.Count > 1)
        {
            min += _spacing * (children.Count - 1);
            preferred += _spacing * (children.Count - 1);
        }
        min += Padding(axis);
        preferred += Padding(axis);
    }

    internal override void PlaceChildren(int axis, RectTransform rect, List<RectTransform> children)
    {
        var inner = rect.RectSize.Along(axis) - Padding(axis);
        if (axis != MainAxis)
        {
            foreach (var child in children)
            {
                ChildSizes(child, axis, out var cMin, out var cPref, out var cFlex);
                // With minimum 50 and preferred 120, a child without flexibility gets 120 in a
                // room of 200, 80 in a room of 80 and 50 in a room of 30; a flexible one fills the
                // 200. MathF.Max keeps Clamp's upper limit from falling below its lower one, which
                // would throw.
                var size = Controls(axis) ? Math.Clamp(inner, cMin, cFlex > 0 ? MathF.Max(cMin, inner) : cPref) : cPref;
                if (Controls(axis) && cFlex <= 0 && size > cPref)
                {
                    size = cPref;
                }
                // A child larger than the room gets a negative offset here, so alignment also
                // decides on which side it sticks out.
                UiLayout.SetChildAlongAxis(child, rect, axis, Lead(axis) + (inner - size) * Align(axis), size);
            }
            return;
        }
        float sumMin = 0, sumPref = 0, sumFlex = 0;
        foreach (var child in children)
        {
            ChildSizes(child, axis, out var cMin, out var cPref, out var cFlex);
            sumMin += cMin;
            sumPref += cPref;
            sumFlex += cFlex;
        }
        var spacing = children.Count > 1 ? _spacing * (children.Count - 1) : 0f;
        var room = inner - spacing;
        // Below the preferred total, sizes shrink from preferred towards min; above it, flexible children grow.
        var shrink = sumPref > sumMin && room < sumPref ? Math.Clamp((room - sumMin) / (sumPref - sumMin), 0f, 1f) : 1f;
        // Shrinking and growing exclude each other: extra is above 0 only when the room exceeds
        // the preferred total, and shrink is then 1.
        var extra = Controls(axis) && sumFlex > 0 ? MathF.Max(0f, room - sumPref) : 0f;
        var used = spacing;
        // Sizes are stored first because the starting position depends on their total; up to 256
        // children they stay on the stack.
        Span<float> sizes = children.Count <= 256 ? stackalloc float[children.Count] : new float[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out var cMin, out var cPref, out var cFlex);
            // Two children of minimum 50 and preferred 100 in a room of 150 have shrink 0.5 and
            // get 75 each. In a room of 260 the extra 60 is split by weight, so weights 1 and 2
            // add 20 and 40.
            var size = Controls(axis) ? cMin + (cPref - cMin) * shrink + (sumFlex > 0 ? extra * cFlex / sumFlex : 0f) : cPref;
            sizes[i] = size;
            used += size;
        }
        // Once flexible children have taken the spare room, used equals inner and alignment moves
        // nothing.
        var pos = Lead(axis) + MathF.Max(0f, inner - used) * Align(axis);
        for (var i = 0; i < children.Count; i++)
        {
            UiLayout.SetChildAlongAxis(children[i], rect, axis, pos, sizes[i]);
            pos += sizes[i] + _spacing;
        }
    }
}
