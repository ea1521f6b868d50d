using System.Numerics;
using Karpello.Engine.Maths;

namespace Karpello.Engine.Rendering;

/// <summary>Leaves out of a camera pass what cannot show: commands in a fully transparent colour, commands wholly outside the
/// view (or their clip), and commands wholly under a later opaque, unrotated quad (a page background, a full-screen veil). What stays is
/// drawn exactly as before, in the same order.</summary>
internal static class DrawListCulling
{
    // Quads smaller than this share of the view are not worth testing others against.
    private const float SmallestOccluder = 0.2f;

    private const int MostOccluders = 6;

    /// <summary>Removes the hidden commands of one pass; answers whether a single opaque quad covers the whole view
    /// (then nothing drawn before the pass can show either).</summary>
    public static bool Cull(List<DrawCommand> commands, Rect view, List<Rect> occluders)
    {
        occluders.Clear();
        var covered = false;
        var write = commands.Count;
        // From the last drawn to the first, so each command meets only the occluders drawn after it.
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            var command = commands[i];
            if (IsInvisible(command))
            {
                continue;
            }
            var bounds = Bounds(command);
            if (bounds is { } b)
            {
                var area = command.Clip is { } clip ? Intersect(view, clip) : view;
                if (area is not { } open || Intersect(b, open) is not { } shown || Hidden(shown, occluders))
                {
                    continue;
                }
                if (occluders.Count < MostOccluders && IsOpaqueQuad(command) && shown.Width * shown.Height >= SmallestOccluder * view.Width * view.Height)
                {
                    occluders.Add(shown);
                    covered |= Contains(shown, view);
                }
            }
            commands[--write] = command;
        }
        commands.RemoveRange(0, write);
        return covered;
    }

    /// <summary>World bounds of what a command draws, or none when they cannot be told cheaply (lines).</summary>
    internal static Rect? Bounds(in DrawCommand command)
    {
        var m = command.Transform;
        switch (command.Kind)
        {
            case DrawKind.Quad:
                return Transformed(m, -0.5f, -0.5f, 0.5f, 0.5f);
            case DrawKind.Mesh when command.Mesh is { } mesh:
                var vertices = mesh.Vertices;
                if (vertices.Length == 0)
                {
                    return null;
                }
                float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
                foreach (var v in vertices)
                {
                    xMin = Math.Min(xMin, v.X);
                    yMin = Math.Min(yMin, v.Y);
                    xMax = Math.Max(xMax, v.X);
                    yMax = Math.Max(yMax, v.Y);
                }
                return Transformed(m, xMin, yMin, xMax, yMax);
            case DrawKind.Text when command.Text is { } text:
                // In line heights: no glyph is wider than two, and lines stack downwards and upwards from the middle.
                var lines = 1;
                var longest = 0;
                var run = 0;
                foreach (var c in text)
                {
                    if (c == '\n')
                    {
                        lines++;
                        run = 0;
                    }
                    else
                    {
                        longest = Math.Max(longest, ++run);
                    }
                }
                var halfWidth = longest * 2f + 1f;
                var halfHeight = lines * 1.5f + 1f;
                return Transformed(m, -halfWidth, -halfHeight, halfWidth, halfHeight);
            default:
                return null;
        }
    }

    // Drawn in a fully transparent colour: it changes no pixel.
    private static bool IsInvisible(in DrawCommand command) => command.Color.A8 == 0;

    private static bool IsOpaqueQuad(in DrawCommand command) =>
        command.Kind == DrawKind.Quad && command.Color.A8 == 255
        && command.Transform.M12 == 0f && command.Transform.M21 == 0f
        && (command.Texture is null || command.Texture.IsOpaque);

    private static bool Hidden(Rect shown, List<Rect> occluders)
    {
        foreach (var occluder in occluders)
        {
            if (Contains(occluder, shown))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    internal static Rect? Intersect(Rect a, Rect b)
    {
        var xMin = Math.Max(a.XMin, b.XMin);
        var yMin = Math.Max(a.YMin, b.YMin);
        var xMax = Math.Min(a.XMax, b.XMax);
        var yMax = Math.Min(a.YMax, b.YMax);
        return xMax > xMin && yMax > yMin ? Rect.MinMax(xMin, yMin, xMax, yMax) : null;
    }

    /// <summary>The world box around a local rectangle carried by a transform (turned ones included).</summary>
    internal static Rect Transformed(in Matrix4x4 m, float xMin, float yMin, float xMax, float yMax)
    {
        var a = Vector2.Transform(new Vector2(xMin, yMin), m);
        var b = Vector2.Transform(new Vector2(xMax, yMin), m);
        var c = Vector2.Transform(new Vector2(xMax, yMax), m);
        var d = Vector2.Transform(new Vector2(xMin, yMax), m);
        return Rect.MinMax(
            Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)),
            Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)),
            Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)),
            Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)));
    }
}
