using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>The rectangle of an interface object inside its parent's: anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own), the pivot's offset from the anchors and the size beyond the
/// anchors' span. Layout places the object's transform at its pivot; units are the canvas's reference pixels.</summary>
public sealed class RectTransform : Behaviour, ICloneFixup
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Results of the last layout: the rectangle around the pivot, and the layout sizes by axis.
    internal Vector2 RectMin;
    internal Vector2 RectSize;
    internal float[] MinSize = new float[2];
    internal float[] PreferredSize = new float[2];
    internal float[] FlexibleSize = new float[2];
    internal int DrivenStamp;

    // What the next layout must do here, by axis (see UiLayout): its own sizes are stale, something below it
    // changed, its rectangle changed so its children are placed again.
    internal const int SelfDirty = 1;
    internal const int ChildDirty = 4;
    internal const int RectChanged = 16;

    /// <summary>Marks waiting for the next layout; every mark starts stale, so a new object is laid out.</summary>
    internal int LayoutFlags = SelfDirty | (SelfDirty << 1) | ChildDirty | (ChildDirty << 1);

    internal static int Flag(int flag, int axis) => flag << axis;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Layout sizes the rectangle but leaves the object's position to code that moves it (flying icons).</summary>
    public bool FreePosition
    {
        get => _freePosition;
        set
        {
            if (_freePosition != value)
            {
                _freePosition = value;
                MarkLayoutDirty();
            }
        }
    }

    private bool _freePosition;

    /// <summary>How far beyond its rectangle anything under this object may draw, when that is known (a row of a
    /// long list): drawing and pointer tests then skip the whole subtree while the rectangle so grown lies outside
    /// the mask. None, the default, promises nothing and the subtree is always walked.</summary>
    public float? SubtreeMargin { get; set; }

    /// <summary>Lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            MarkLayoutDirty();
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            MarkLayoutDirty();
        }
    }

    /// <summary>The laid-out rectangle in the object's own space (its pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return new Rect(RectMin.X, RectMin.Y, RectSize.X, RectSize.Y);
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Stretches over the parent: anchors 0..1, offsets zero.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2 * inset, -2 * inset);
        MarkLayoutDirty();
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 on each axis), at a size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        _anchoredPosition = position;
        MarkLayoutDirty();
        return this;
    }

    /// <summary>Hangs the rectangle on named anchors. On an axis anchored at a point, width or height is the size
    /// and left/right/top/bottom move it away from that side; on a stretched axis they are insets from the
    /// parent's edges and width or height is added to the span. x and y shift the result.</summary>
    public RectTransform Place(Anchors anchors, float width = 0f, float height = 0f, float x = 0f, float y = 0f,
        float left = 0f, float right = 0f, float top = 0f, float bottom = 0f, Vector2? pivot = null)
    {
        var p = pivot ?? anchors.Pivot;
        var (sizeX, posX) = Axis(anchors.Min.X != anchors.Max.X, width, left, right, p.X);
        var (sizeY, posY) = Axis(anchors.Min.Y != anchors.Max.Y, height, bottom, top, p.Y);
        _anchorMin = anchors.Min;
        _anchorMax = anchors.Max;
        _pivot = p;
        _sizeDelta = new Vector2(sizeX, sizeY);
        _anchoredPosition = new Vector2(posX + x, posY + y);
        MarkLayoutDirty();
        return this;
    }

    // One axis of a named placement: low and high are the distances from the lower and upper side.
    private static (float Size, float Position) Axis(bool stretched, float size, float low, float high, float pivot) =>
        stretched
            ? (size - low - high, low * (1f - pivot) - high * pivot)
            : (size, low - high);

    /// <summary>Sets the size on one axis (0 x, 1 y) keeping the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.RectSize ?? Vector2.Zero;
        var span = axis == 0 ? (_anchorMax.X - _anchorMin.X) * parentSize.X : (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        var sd = _sizeDelta;
        if (axis == 0)
        {
            sd.X = size - span;
        }
        else
        {
            sd.Y = size - span;
        }
        SizeDelta = sd;
    }

    /// <summary>The rectangle of the parent interface object, or none at a root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The axis-aligned world rectangle that holds the object's rectangle.</summary>
    public Rect WorldRect
    {
        get
        {
            EnsureLayout();
            return WorldRectNoLayout();
        }
    }

    /// <summary>The world rectangle of the laid-out rectangle, grown by <paramref name="grow"/> units of its own
    /// space on every side.</summary>
    internal Rect WorldRectNoLayout(float grow = 0f)
    {
        var m = Transform.LocalToWorld;
        var min = RectMin - new Vector2(grow);
        var size = RectSize + new Vector2(2f * grow);
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(min + size, m);
        if (m.M12 == 0 && m.M21 == 0)
        {
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
        var c = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), m);
        var d = Vector2.Transform(new Vector2(min.X + size.X, min.Y), m);
        return Rect.MinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>True when a screen point (pixels, origin bottom left) seen through a camera lies in the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen, Camera? camera)
        => ScreenPointToLocal(screen, camera, out var local) && Rect.Contains(local);

    /// <summary>A screen point in this object's local space (the pivot at the origin); false without a camera.</summary>
    public bool ScreenPointToLocal(Vector2 screen, Camera? camera, out Vector2 local)
    {
        camera ??= GameObject.GetComponentInParent<Canvas>()?.RootCanvas.DrawCamera;
        if (camera is null)
        {
            local = default;
            return false;
        }
        EnsureLayout();
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        var l = Transform.InverseTransformPoint(world);
        local = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>A point of the game world as its camera shows it, in this object's local space (a marker over
    /// something in the scene); false when the object's canvas has no camera.</summary>
    public bool WorldPointToLocal(Vector3 world, Camera worldCamera, out Vector2 local)
    {
        var screen = worldCamera.WorldToScreenPoint(world);
        return ScreenPointToLocal(new Vector2(screen.X, screen.Y), null, out local);
    }

    /// <summary>A world point to this object's local space.</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        var l = Transform.InverseTransformPoint(world);
        return new Vector2(l.X, l.Y);
    }

    /// <summary>Marks the object's layout as stale; its canvas lays it out again (with what depends on it) before it is
    /// read or drawn.</summary>
    public void MarkLayoutDirty()
    {
        LayoutFlags |= SelfDirty | (SelfDirty << 1);
        MarkAncestors(ChildDirty | (ChildDirty << 1))?.NoteLayoutChange();
    }

    /// <summary>Sets a component's setting that changes its object's layout; a change marks the object's layout stale.</summary>
    internal static void Relayout<T>(Component owner, ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            owner.GetComponent<RectTransform>()?.MarkLayoutDirty();
        }
    }

    /// <summary>Marks the object's sizes on one axis as stale while a layout runs (its width changed).</summary>
    internal void MarkSizeDirty(int axis)
    {
        LayoutFlags |= Flag(SelfDirty, axis);
        MarkAncestors(Flag(ChildDirty, axis));
    }

    // Tells every ancestor that something below it changed; answers the root canvas.
    private Canvas? MarkAncestors(int flags)
    {
        Canvas? root = GameObject.GetComponent<Canvas>();
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<RectTransform>() is { } above)
            {
                above.LayoutFlags |= flags;
            }
            if (go.GetComponent<Canvas>() is { } canvas)
            {
                root = canvas;
            }
        }
        return root;
    }

    /// <summary>Lays the canvas out now when something changed since its last layout.</summary>
    public void EnsureLayout() => FindRootCanvas()?.EnsureLayout();

    internal Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                found = c;
            }
        }
        return found;
    }

    void ICloneFixup.FixupClone(Func<EngineObject, EngineObject> remap)
    {
        MinSize = (float[])MinSize.Clone();
        PreferredSize = (float[])PreferredSize.Clone();
        FlexibleSize = (float[])FlexibleSize.Clone();
    }

    protected internal override void OnEnable() => MarkLayoutDirty();

    protected internal override void OnDisable() => MarkLayoutDirty();

    protected internal override void OnTransformParentChanged() => MarkLayoutDirty();

    protected internal override void OnTransformChildrenChanged() => MarkLayoutDirty();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        MarkLayoutDirty();
    }
}
