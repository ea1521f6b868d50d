using System.Numerics;
using Karpello.Engine.Maths;

namespace Karpello.Engine.Rendering;

/// <summary>What the picture on screen was drawn from, kept to tell what the next frame changes: every pass's
/// camera, view and clear, and every command (its place to within a sixteenth of a pixel), the versions of the
/// textures and meshes it drew (they change in place), the points of its lines and the screen pixels it touched.
/// <see cref="Compare"/> pairs the new list's commands with the kept ones in order (by the renderer that made
/// them) and gathers the pixels of what changed, came or went: outside them every pixel is touched by the same
/// commands in the same order as before, so drawing only those regions again gives the whole frame's picture.</summary>
public sealed class FrameSnapshot
{
    // Changes over more of the screen than this are cheaper drawn as a whole frame.
    private const float MostRedrawnShare = 0.6f;

    // How far ahead the pairing looks for a command that came or went before it gives up on a stretch.
    private const int LookAhead = 8;

    // Pixels added around a command's bounds: rasterising rounds, and text bounds are measured from a layout.
    private const int Margin = 1;

    // Pixels left at the edges of an opaque quad before it counts as hiding what lies under it: smooth
    // filtering may blend its edge texels with the next picture on an atlas page.
    private const int CoverInset = 2;

    private readonly Func<DrawCommand, float, Rect?> _bounds;
    private readonly List<KeptPass> _passes = new();
    private List<Kept> _kept = new();
    private List<Kept> _nextKept = new();
    private List<Vector2> _points = new();
    private List<Vector2> _nextPoints = new();
    private MeshCopies _meshes = new();
    private MeshCopies _nextMeshes = new();
    private readonly List<PixelRect> _drawn = new();
    private readonly List<PixelRect> _covers = new();
    private readonly List<int> _matched = new();
    private readonly List<int> _changed = new();
    private readonly List<PixelRect> _left = new();
    private readonly List<(PixelRect Before, int Index)> _moved = new();
    private readonly RedrawRegions _scratch = new();
    private DrawList? _compared;
    private (int Width, int Height) _screen;
    private bool _valid;

    /// <summary>A snapshot that takes a command's world bounds from <paramref name="bounds"/> (given the pass's
    /// pixels per world unit; none means the whole view), or from the draw list's own estimate.</summary>
    public FrameSnapshot(Func<DrawCommand, float, Rect?>? bounds = null) => _bounds = bounds ?? EstimatedBounds;

    /// <summary>The screen pixels each command of the list last compared may touch, in the order of its passes.</summary>
    public IReadOnlyList<PixelRect> Drawn => _drawn;

    /// <summary>True when the list would draw exactly what was kept by the last <see cref="Keep"/>.</summary>
    public bool Matches(DrawList list, int screenWidth, int screenHeight) =>
        Compare(list, screenWidth, screenHeight, _scratch) == FrameChange.Same;

    /// <summary>How the list differs from what was kept; for <see cref="FrameChange.Regions"/> the pixels to draw
    /// again are in <paramref name="regions"/>. Leaves the pixels of the list's commands in <see cref="Drawn"/>
    /// unless the answer is <see cref="FrameChange.Same"/>.</summary>
    public FrameChange Compare(DrawList list, int screenWidth, int screenHeight, RedrawRegions regions)
    {
        regions.Clear();
        _compared = null;
        _matched.Clear();
        _changed.Clear();
        _left.Clear();
        _moved.Clear();
        Paired = false;
        var passes = list.Passes;
        var alike = _valid && _screen == (screenWidth, screenHeight) && passes.Count == _passes.Count;
        for (var i = 0; alike && i < passes.Count; i++)
        {
            var pass = passes[i];
            var kept = _passes[i];
            alike = ReferenceEquals(pass.Camera, kept.Camera) && pass.View == kept.View && pass.Clear == kept.Clear
                && pass.Background == kept.Background;
        }
        if (!alike)
        {
            Measure(list, screenWidth, screenHeight);
            return FrameChange.Whole;
        }
        Paired = true;
        for (var i = 0; i < passes.Count; i++)
        {
            // A move of a sixteenth of a pixel or less shows as nothing.
            var tolerance = passes[i].View.Height / Math.Max(1, screenHeight) / 16f;
            Pair(_passes[i], passes[i].CommandList, tolerance, regions);
        }
        if (_changed.Count == 0 && regions.Rects.Count == 0)
        {
            return FrameChange.Same;
        }
        Measure(list, screenWidth, screenHeight);
        foreach (var index in _changed)
        {
            regions.Add(_drawn[index]);
        }
        if (regions.Rects.Count == 0)
        {
            return FrameChange.Same;
        }
        regions.Merge();
        return regions.Area > MostRedrawnShare * screenWidth * screenHeight ? FrameChange.Whole : FrameChange.Regions;
    }

    /// <summary>The first command (an index into <see cref="Drawn"/>) a redraw of <paramref name="region"/> must
    /// draw: the last opaque, unturned quad that replaces every pixel of it, or -1 when none does.</summary>
    public int FirstShownIn(PixelRect region)
    {
        for (var i = _covers.Count - 1; i >= 0; i--)
        {
            if (!_covers[i].IsEmpty && _covers[i].Contains(region))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Keeps what the list draws now (call after <see cref="Compare"/> of the same list, or alone).
    /// Commands that matched a kept one keep the kept one's place, so moves under the tolerance cannot add up.</summary>
    public void Keep(DrawList list, int screenWidth, int screenHeight)
    {
        if (!ReferenceEquals(_compared, list))
        {
            // Kept alone: nothing is paired with what was kept before.
            _matched.Clear();
            Measure(list, screenWidth, screenHeight);
        }
        _passes.Clear();
        _nextKept.Clear();
        _nextPoints.Clear();
        _nextMeshes.Clear();
        var k = 0;
        foreach (var pass in list.Passes)
        {
            _passes.Add(new KeptPass(pass.Camera, pass.View, pass.Clear, pass.Background, _nextKept.Count, pass.CommandList.Count));
            foreach (var command in pass.CommandList)
            {
                var start = _nextPoints.Count;
                if (command.Points is { } points)
                {
                    foreach (var point in points)
                    {
                        _nextPoints.Add(point);
                    }
                }
                var meshStart = _nextMeshes.Length;
                if (command.Mesh is { } mesh)
                {
                    _nextMeshes.Add(mesh);
                }
                var match = _matched[k];
                _nextKept.Add(match >= 0
                    ? _kept[match] with { Versions = Versions(command), PointStart = start, MeshStart = meshStart, MeshLength = _nextMeshes.Length - meshStart }
                    : new Kept(command, Versions(command), _drawn[k], _covers[k], start, _nextPoints.Count - start, meshStart, _nextMeshes.Length - meshStart));
                k++;
            }
        }
        (_kept, _nextKept) = (_nextKept, _kept);
        (_points, _nextPoints) = (_nextPoints, _points);
        (_meshes, _nextMeshes) = (_nextMeshes, _meshes);
        _screen = (screenWidth, screenHeight);
        _valid = true;
        _compared = null;
    }

    /// <summary>True when the last <see cref="Compare"/> paired the list's commands with the kept ones (the
    /// same screen and passes), so <see cref="ChangedPixels"/> tells every pixel that changed.</summary>
    public bool Paired { get; private set; }

    /// <summary>Adds, unmerged, the pixels the last <see cref="Compare"/> found changed: those a changed or gone
    /// command touched before, and those a changed or new one touches now.</summary>
    public void ChangedPixels(List<PixelRect> into)
    {
        into.AddRange(_left);
        if (ReferenceEquals(_compared, null))
        {
            return;
        }
        // A command that changed where it was gives one rectangle round before and now where that is no larger.
        var moved = 0;
        foreach (var index in _changed)
        {
            var now = _drawn[index];
            if (moved < _moved.Count && _moved[moved].Index == index)
            {
                var before = _moved[moved++].Before;
                var both = before.Union(now);
                if (both.Area <= before.Area + now.Area)
                {
                    into.Add(both);
                    continue;
                }
                into.Add(before);
            }
            into.Add(now);
        }
    }

    private void Left(RedrawRegions regions, PixelRect drawn)
    {
        regions.Add(drawn);
        _left.Add(drawn);
    }

    /// <summary>Forgets the kept frame, so the next one counts as new.</summary>
    public void Forget() => _valid = false;

    // Walks the kept and the new commands of one pass side by side. Commands of the same renderer and kind
    // pair up; one that matches its pair exactly is left alone, any other (changed, new or gone) marks its pixels.
    private void Pair(KeptPass kept, List<DrawCommand> now, float tolerance, RedrawRegions regions)
    {
        int i = 0, j = 0, m = kept.Count, n = now.Count;
        var offset = _matched.Count;
        while (i < m || j < n)
        {
            if (i < m && j < n && SameSource(_kept[kept.Start + i].Command, now[j]))
            {
                var old = _kept[kept.Start + i];
                if (SameDrawing(now[j], old, tolerance))
                {
                    _matched.Add(kept.Start + i);
                }
                else
                {
                    regions.Add(old.Drawn);
                    _moved.Add((old.Drawn, offset + j));
                    _changed.Add(offset + j);
                    _matched.Add(-1);
                }
                i++;
                j++;
                continue;
            }
            // Which side has an extra stretch: the new command further on among the kept ones (these went), or
            // the kept one further on among the new ones (those came).
            var gone = j < n ? Find(now[j], kept.Start + i + 1, kept.Start + Math.Min(m, i + LookAhead)) - kept.Start : -1;
            var came = i < m ? FindNew(_kept[kept.Start + i].Command, now, j + 1, Math.Min(n, j + LookAhead)) : -1;
            if (gone > i && (came < 0 || gone - i <= came - j))
            {
                for (; i < gone; i++)
                {
                    Left(regions, _kept[kept.Start + i].Drawn);
                }
            }
            else if (came > j)
            {
                for (; j < came; j++)
                {
                    _changed.Add(offset + j);
                    _matched.Add(-1);
                }
            }
            else
            {
                if (i < m)
                {
                    Left(regions, _kept[kept.Start + i++].Drawn);
                }
                if (j < n)
                {
                    _changed.Add(offset + j++);
                    _matched.Add(-1);
                }
            }
        }
    }

    private int Find(in DrawCommand command, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (SameSource(_kept[i].Command, command))
            {
                return i;
            }
        }
        return -1;
    }

    private static int FindNew(in DrawCommand command, List<DrawCommand> now, int from, int to)
    {
        for (var j = from; j < to; j++)
        {
            if (SameSource(command, now[j]))
            {
                return j;
            }
        }
        return -1;
    }

    private static bool SameSource(in DrawCommand a, in DrawCommand b) => ReferenceEquals(a.Source, b.Source) && a.Kind == b.Kind;

    private bool SameDrawing(in DrawCommand now, in Kept kept, float tolerance)
    {
        if (!Same(now, kept.Command, tolerance))
        {
            return false;
        }
        var versions = Versions(now);
        // A mesh rebuilt with the same contents draws the same.
        if (versions != kept.Versions
            && (versions.Texture != kept.Versions.Texture || now.Mesh is not { } mesh || !_meshes.Holds(mesh, kept.MeshStart, kept.MeshLength)))
        {
            return false;
        }
        if (now.Points is not { } points)
        {
            return kept.PointCount == 0;
        }
        if (points.Count != kept.PointCount)
        {
            return false;
        }
        for (var p = 0; p < points.Count; p++)
        {
            if (_points[kept.PointStart + p] != points[p])
            {
                return false;
            }
        }
        return true;
    }

    // The pixels each command may touch and, for opaque quads, the pixels it surely replaces. A command that
    // matched a kept one keeps the kept pixels: it lies within a sixteenth of a pixel of it, inside their margin.
    private void Measure(DrawList list, int width, int height)
    {
        _drawn.Clear();
        _covers.Clear();
        var count = list.CommandCount();
        for (var k = _matched.Count; k < count; k++)
        {
            _matched.Add(-1);
        }
        var screen = new PixelRect(0, 0, width, height);
        var index = 0;
        foreach (var pass in list.Passes)
        {
            var view = pass.View;
            var pixelsPerUnit = height / view.Height;
            foreach (var command in pass.CommandList)
            {
                if (_matched[index++] is var match and >= 0)
                {
                    _drawn.Add(_kept[match].Drawn);
                    _covers.Add(_kept[match].Cover);
                    continue;
                }
                var area = command.Clip is { } clip ? Outer(clip, view, width, height, 0).Intersect(screen) : screen;
                var bounds = _bounds(command, pixelsPerUnit);
                _drawn.Add(bounds is { } b ? Outer(b, view, width, height, Margin).Intersect(area) : area);
                _covers.Add(bounds is { } c && IsOpaqueQuad(command) ? Inner(c, view, width, height, CoverInset).Intersect(area) : default);
            }
        }
        _compared = list;
    }

    // Pixels a world rectangle may touch, rounded outwards and grown by a margin.
    private static PixelRect Outer(Rect world, Rect view, int width, int height, int margin)
    {
        var (x0, y0, x1, y1) = ToPixels(world, view, width, height);
        return new PixelRect(
            Clamp(MathF.Floor(x0) - margin, width), Clamp(MathF.Floor(y0) - margin, height),
            Clamp(MathF.Ceiling(x1) + margin, width), Clamp(MathF.Ceiling(y1) + margin, height));
    }

    // Pixels whose whole square lies in a world rectangle, shrunk by an inset.
    private static PixelRect Inner(Rect world, Rect view, int width, int height, int inset)
    {
        var (x0, y0, x1, y1) = ToPixels(world, view, width, height);
        var r = new PixelRect(
            Clamp(MathF.Ceiling(x0) + inset, width), Clamp(MathF.Ceiling(y0) + inset, height),
            Clamp(MathF.Floor(x1) - inset, width), Clamp(MathF.Floor(y1) - inset, height));
        return r.IsEmpty ? default : r;
    }

    private static (float X0, float Y0, float X1, float Y1) ToPixels(Rect world, Rect view, int width, int height) => (
        (world.XMin - view.X) / view.Width * width, (world.YMin - view.Y) / view.Height * height,
        (world.XMax - view.X) / view.Width * width, (world.YMax - view.Y) / view.Height * height);

    private static int Clamp(float value, int most) => (int)Math.Clamp(value, 0f, most);

    private static bool IsOpaqueQuad(in DrawCommand command) =>
        command.Kind == DrawKind.Quad && command.Color.A8 == 255
        && command.Transform.M12 == 0f && command.Transform.M21 == 0f
        && (command.Texture is null || command.Texture.IsOpaque);

    /// <summary>World bounds as the draw list estimates them, and lines' points widened by their width (its
    /// corners may stretch a line's edge up to twice its half width out).</summary>
    public static Rect? EstimatedBounds(DrawCommand command, float pixelsPerUnit)
    {
        if (command.Kind != DrawKind.Polyline)
        {
            return DrawListCulling.Bounds(command);
        }
        if (command.Points is not { Count: > 0 } points)
        {
            return null;
        }
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var p in points)
        {
            xMin = Math.Min(xMin, p.X);
            yMin = Math.Min(yMin, p.Y);
            xMax = Math.Max(xMax, p.X);
            yMax = Math.Max(yMax, p.Y);
        }
        var reach = command.Width / pixelsPerUnit;
        return Rect.MinMax(xMin - reach, yMin - reach, xMax + reach, yMax + reach);
    }

    private static bool Same(in DrawCommand now, in DrawCommand kept, float tolerance)
    {
        var a = now.Transform;
        var b = kept.Transform;
        // A quad's corners lie half a unit from its centre: a turn or a stretch that moves none of them further
        // than the tolerance (with the move) shows as nothing either.
        var reach = now.Kind == DrawKind.Quad ? 0.5f : 0f;
        if (MathF.Abs(a.M41 - b.M41) + reach * (MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M21 - b.M21)) > tolerance
            || MathF.Abs(a.M42 - b.M42) + reach * (MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M22 - b.M22)) > tolerance)
        {
            return false;
        }
        a.M41 = b.M41;
        a.M42 = b.M42;
        if (reach > 0f)
        {
            (a.M11, a.M12, a.M21, a.M22) = (b.M11, b.M12, b.M21, b.M22);
        }
        return a == b && (now with { Transform = b }).Equals(kept);
    }

    private static (int Texture, int Mesh) Versions(in DrawCommand command) =>
        (command.Texture?.Version ?? -1, command.Mesh?.Version ?? -1);

    private readonly record struct KeptPass(Camera Camera, Rect View, bool Clear, Color Background, int Start, int Count);

    private readonly record struct Kept(
        DrawCommand Command, (int Texture, int Mesh) Versions, PixelRect Drawn, PixelRect Cover, int PointStart, int PointCount, int MeshStart, int MeshLength);
}
