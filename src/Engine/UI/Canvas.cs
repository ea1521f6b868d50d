using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>The root of an interface tree. A root canvas fills its camera's view: its rectangle is the
/// reference resolution grown on one axis to the view's shape, scaled to fit. It draws its tree after the
/// world, at its sort order; a nested canvas with override sorting draws its own part at its own order.</summary>
public sealed class Canvas : Renderer
{
    private bool _layoutDirty = true;

    // The next layout walks the whole tree (the first one, after a change of view, when asked to).
    private bool _layoutAll = true;
    private Rect _lastView;
    private Vector2 _lastReference;
    private int _sortOrder;
    private bool _overrideSorting;
    private readonly List<DrawCommand> _scratch = new();

    /// <summary>Drawn later (on top) when larger; only for root canvases and those that override sorting.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>A nested canvas that draws at its own sort order instead of inside its parent canvas.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>The camera the canvas draws through; none uses the camera drawn last.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of the camera where the canvas plane lies.</summary>
    public float PlaneDistance { get; set; } = 10f;

    /// <summary>The design size in canvas units; the canvas is at least this large on both axes.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(540f, 960f);

    /// <summary>The canvas at the top of this one's hierarchy (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } c)
                {
                    root = c;
                }
            }
            return root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>True when this canvas draws its own part of the tree (a root, or a nested one that overrides sorting).</summary>
    public bool IsSortRoot => _overrideSorting || IsRootCanvas;

    /// <summary>The order the canvas draws at: its own when it sorts itself, else the one of the canvas it draws in.</summary>
    public int EffectiveSortOrder
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } c && (c._overrideSorting || c.IsRootCanvas))
                {
                    return c._sortOrder;
                }
            }
            return _sortOrder;
        }
    }

    /// <summary>The camera the canvas draws through now.</summary>
    public Camera? DrawCamera
    {
        get
        {
            var root = RootCanvas;
            if (root.WorldCamera.IsAlive() && root.WorldCamera.IsActiveAndEnabled)
            {
                return root.WorldCamera;
            }
            Camera? best = null;
            var items1 = Runtime.Current.Rendering.Cameras;
            for (var k1 = 0; k1 < items1.Count; k1++)
            {
                var camera = items1[k1];
                if (camera.IsActiveAndEnabled && (best is null || camera.Depth >= best.Depth))
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>How many canvas units one world unit holds (the root's scale, inverted).</summary>
    public float ScaleFactor => RootCanvas.Transform.LocalScale.X;

    /// <summary>Lays the whole tree out again before it is next read or drawn.</summary>
    public void MarkLayoutDirty() => _layoutDirty = _layoutAll = true;

    /// <summary>Something in the tree was marked for layout (see <see cref="RectTransform.MarkLayoutDirty"/>).</summary>
    internal void NoteLayoutChange() => _layoutDirty = true;

    /// <summary>Lays the tree out when it changed or the view changed since the last layout.</summary>
    public void EnsureLayout()
    {
        var root = RootCanvas;
        if (root != this)
        {
            root.EnsureLayout();
            return;
        }
        var camera = DrawCamera;
        var view = camera?.ViewRect ?? new Rect(0, 0, ReferenceResolution.X, ReferenceResolution.Y);
        if (!_layoutDirty && view == _lastView && ReferenceResolution == _lastReference)
        {
            return;
        }
        var everything = _layoutAll || view != _lastView || ReferenceResolution != _lastReference;
        _layoutDirty = false;
        _layoutAll = false;
        _lastView = view;
        _lastReference = ReferenceResolution;
        var reference = new Vector2(MathF.Max(1f, ReferenceResolution.X), MathF.Max(1f, ReferenceResolution.Y));
        var scale = camera is null ? 1f : MathF.Min(view.Width / reference.X, view.Height / reference.Y);
        var size = camera is null ? reference : new Vector2(view.Width / scale, view.Height / scale);
        var z = camera is null ? 0f : camera.Transform.Position.Z + PlaneDistance;
        if (Transform.Parent is null)
        {
            Transform.LocalPosition = new Vector3(view.Center, z);
            Transform.LocalScale = new Vector3(scale, scale, 1f);
            Transform.LocalRotation = 0f;
        }
        UiLayout.LayoutRoot(RectTransform, size, everything);
    }

    /// <summary>Lays out now, whatever changed (benchmarks and tests).</summary>
    public void ForceLayout()
    {
        _layoutDirty = _layoutAll = true;
        EnsureLayout();
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
        Runtime.Current.Ui.Add(this);
        EventSystem.EnsureExists();
    }

    protected internal override void OnDestroy() => Runtime.Current.Ui.Remove(this);

    private protected override void ResetCopiedState()
    {
        base.ResetCopiedState();
        _layoutDirty = _layoutAll = true;
    }

    internal override void AddCommands(List<DrawCommand> commands)
    {
        if (!IsSortRoot)
        {
            return;
        }
        EnsureLayout();
        var camera = DrawCamera;
        var context = new UiDrawContext(this, commands, EffectiveSortOrder, camera, RootCanvas.Transform.Position.Z);
        UiTraversal.Inherit(this, out var alpha, out var clip);
        UiTraversal.Draw(context, GameObject, this, alpha, clip);
    }
}
