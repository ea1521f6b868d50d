using Karpello.Engine.Maths;

namespace Karpello.Engine.Rendering;

/// <summary>The frame's drawing, independent of any backend: one pass per enabled camera in order of depth
/// (lowest first), and in each pass the visible renderers' commands, farthest (largest z) first. Equal keys
/// keep the order in which the cameras or renderers were made.</summary>
public sealed class DrawList
{
    private readonly List<CameraPass> _passes = new();
    private readonly List<CameraPass> _spare = new();
    private readonly List<DrawCommand> _all = new();
    private readonly List<(float Key, int Index)> _cameraOrder = new();
    private readonly List<(float Key, int Index)> _order = new();
    private readonly List<(int Key, int Index)> _sortedOrder = new();
    private readonly List<DrawCommand> _scratch = new();
    private readonly List<Rect> _occluders = new();

    public IReadOnlyList<CameraPass> Passes => _passes;

    /// <summary>A draw list of the current scene as it stands now.</summary>
    public static DrawList Capture()
    {
        var list = new DrawList();
        list.Build();
        return list;
    }

    /// <summary>The one pass of a camera, switched on or not, as it stands now.</summary>
    internal CameraPass BuildFor(Camera camera)
    {
        Runtime.Current.Rendering.Prune();
        _spare.AddRange(_passes);
        _passes.Clear();
        CollectCommands(Runtime.Current.Rendering);
        var pass = BuildPass(camera);
        _passes.Add(pass);
        return pass;
    }

    /// <summary>Builds the list again from the current runtime's cameras and renderers.</summary>
    public void Build()
    {
        var registry = Runtime.Current.Rendering;
        registry.Prune();
        _spare.AddRange(_passes);
        _passes.Clear();
        CollectCommands(registry);
        BuildCameraPasses(registry);
    }

    private void CollectCommands(RenderRegistry registry)
    {

        _all.Clear();
        foreach (var renderer in registry.Renderers)
        {
            if (renderer.IsActiveAndEnabled)
            {
                var first = _all.Count;
                renderer.AddCommands(_all);
                if (renderer.SortingOrder is { } sortingOrder)
                {
                    for (var i = first; i < _all.Count; i++)
                    {
                        _all[i] = _all[i] with { SortOrder = _all[i].SortOrder ?? sortingOrder };
                    }
                }
            }
        }

    }

    private void BuildCameraPasses(RenderRegistry registry)
    {
        _cameraOrder.Clear();
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled)
            {
                _cameraOrder.Add((cameras[i].Depth, i));
            }
        }
        _cameraOrder.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        foreach (var (_, index) in _cameraOrder)
        {
            var pass = BuildPass(cameras[index]);
            if (DrawListCulling.Cull(pass.CommandList, pass.View, _occluders))
            {
                // An opaque quad over this camera's whole view hides every camera drawn before it.
                _spare.AddRange(_passes);
                _passes.Clear();
            }
            _passes.Add(pass);
        }
    }

    /// <summary>Splits the list at its first command from a renderer that <see cref="Renderer.ChangesEveryFrame"/>:
    /// <paramref name="under"/> gets the passes and commands before it, <paramref name="over"/> that command and
    /// all after it, its own pass not clearing again. False (both left empty) when no command is such, or when a
    /// later pass clears the screen (then nothing of the part under shows).</summary>
    internal bool SplitOver(DrawList under, DrawList over)
    {
        under.Reset();
        over.Reset();
        for (var p = 0; p < _passes.Count; p++)
        {
            var commands = _passes[p].CommandList;
            var at = commands.FindIndex(static c => c.Source.ChangesEveryFrame);
            if (at < 0)
            {
                continue;
            }
            for (var later = p + 1; later < _passes.Count; later++)
            {
                if (_passes[later].Clear)
                {
                    return false;
                }
            }
            for (var before = 0; before < p; before++)
            {
                under.CopyPass(_passes[before], 0, _passes[before].CommandList.Count, _passes[before].Clear);
            }
            under.CopyPass(_passes[p], 0, at, _passes[p].Clear);
            over.CopyPass(_passes[p], at, commands.Count - at, clear: false);
            for (var after = p + 1; after < _passes.Count; after++)
            {
                over.CopyPass(_passes[after], 0, _passes[after].CommandList.Count, clear: false);
            }
            return true;
        }
        return false;
    }

    private void Reset()
    {
        _spare.AddRange(_passes);
        _passes.Clear();
    }

    private void CopyPass(CameraPass source, int from, int count, bool clear)
    {
        var pass = TakePass(source.Camera);
        pass.View = source.View;
        pass.Clear = clear;
        pass.Background = source.Background;
        pass.CommandList.Clear();
        for (var i = from; i < from + count; i++)
        {
            pass.CommandList.Add(source.CommandList[i]);
        }
        _passes.Add(pass);
    }

    private CameraPass TakePass(Camera camera)
    {
        if (_spare.Count == 0)
        {
            return new CameraPass(camera);
        }
        var pass = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        pass.Camera = camera;
        return pass;
    }

    /// <summary>Commands in all passes.</summary>
    public int CommandCount()
    {
        var count = 0;
        foreach (var pass in _passes)
        {
            count += pass.CommandList.Count;
        }
        return count;
    }

    /// <summary>Screens' worth of area the list covers (each command's visible bounds over its pass's view; texts
    /// and lines not counted): how often a pixel is drawn on average.</summary>
    public float Overdraw()
    {
        var screens = 0f;
        foreach (var pass in _passes)
        {
            var view = pass.View;
            foreach (var command in pass.CommandList)
            {
                if (command.Kind is DrawKind.Quad or DrawKind.Mesh && DrawListCulling.Bounds(command) is { } b)
                {
                    var area = command.Clip is { } clip ? DrawListCulling.Intersect(view, clip) : view;
                    if (area is { } open && DrawListCulling.Intersect(b, open) is { } shown)
                    {
                        screens += shown.Width * shown.Height / (view.Width * view.Height);
                    }
                }
            }
        }
        return screens;
    }

    /// <summary>How often drawing the list in order changes texture (a font's glyphs count as its texture, no
    /// texture as the plain one): what a backend that draws command by command must rebind.</summary>
    public int CountTextureSwitches()
    {
        object? current = null;
        var switches = 0;
        foreach (var pass in _passes)
        {
            foreach (var command in pass.CommandList)
            {
                object key = command.Kind == DrawKind.Text ? (object?)command.Font ?? typeof(Font) : (object?)command.Texture ?? typeof(Texture);
                if (!ReferenceEquals(key, current))
                {
                    switches++;
                    current = key;
                }
            }
        }
        return switches;
    }

    private CameraPass BuildPass(Camera camera)
    {
        var pass = TakePass(camera);
        pass.View = camera.ViewRect;
        pass.Clear = camera.ClearFlags == CameraClearFlags.SolidColor;
        pass.Background = camera.BackgroundColor;

        var cameraZ = camera.Transform.Position.Z;
        _scratch.Clear();
        foreach (var command in _all)
        {
            if (command.OnlyCamera is { } only && only != camera)
            {
                continue;
            }
            var distance = command.Depth - cameraZ;
            if (distance >= camera.NearClipPlane && distance <= camera.FarClipPlane
                && camera.SeesLayer(command.Source.GameObject.Layer))
            {
                _scratch.Add(command);
            }
        }
        _order.Clear();
        _sortedOrder.Clear();
        for (var i = 0; i < _scratch.Count; i++)
        {
            if (_scratch[i].SortOrder is { } sortOrder)
            {
                _sortedOrder.Add((sortOrder, i));
            }
            else
            {
                _order.Add((_scratch[i].Depth, i));
            }
        }
        // Farthest first; ties keep their order.
        _order.Sort(static (a, b) => a.Key != b.Key ? b.Key.CompareTo(a.Key) : a.Index.CompareTo(b.Index));
        pass.CommandList.Clear();
        foreach (var (_, index) in _order)
        {
            pass.CommandList.Add(_scratch[index]);
        }
        // Interface canvases and sorted renderers draw over the world, lowest sort order first.
        _sortedOrder.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        foreach (var (_, index) in _sortedOrder)
        {
            pass.CommandList.Add(_scratch[index]);
        }
        return pass;
    }
}
