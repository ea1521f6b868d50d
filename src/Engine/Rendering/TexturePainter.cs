using System.Numerics;

namespace Karpello.Engine.Rendering;

/// <summary>Paints smooth shapes into a texture at run time: each shape is a distance field, so its edge is
/// anti-aliased over one pixel and blended over what is already there. Coordinates are pixels, y up, the
/// origin at the bottom left; a colour may shade from bottom to top.</summary>
public sealed class TexturePainter
{
    private readonly Texture _texture;

    public TexturePainter(Texture texture) => _texture = texture;

    public Texture Texture => _texture;

    /// <summary>A new transparent texture and a painter on it.</summary>
    public static TexturePainter Blank(int width, int height, string name) => new(new Texture(width, height, name));

    public TexturePainter Circle(float cx, float cy, float r, Color color, Color? top = null) =>
        Ellipse(cx, cy, r, r, color, top);

    public TexturePainter Ellipse(float cx, float cy, float rx, float ry, Color color, Color? top = null)
    {
        // Distance to an ellipse, scaled by the smaller radius: exact for circles, close enough for soft shapes.
        var k = MathF.Min(rx, ry);
        return Fill(cx - rx, cy - ry, cx + rx, cy + ry, color, top, (x, y) =>
        {
            var nx = (x - cx) / rx;
            var ny = (y - cy) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * k;
        });
    }

    /// <summary>A thick line with round ends; its radius may narrow from the first end to the second.</summary>
    public TexturePainter Capsule(float ax, float ay, float bx, float by, float r, Color color, Color? top = null, float? rEnd = null)
    {
        var r1 = rEnd ?? r;
        var pad = MathF.Max(r, r1);
        return Fill(MathF.Min(ax, bx) - pad, MathF.Min(ay, by) - pad, MathF.Max(ax, bx) + pad, MathF.Max(ay, by) + pad, color, top, (x, y) =>
        {
            var abx = bx - ax;
            var aby = by - ay;
            var len2 = abx * abx + aby * aby;
            var t = len2 <= 0f ? 0f : Math.Clamp(((x - ax) * abx + (y - ay) * aby) / len2, 0f, 1f);
            return SegmentDistance(x, y, ax, ay, bx, by) - (r + (r1 - r) * t);
        });
    }

    /// <summary>A stroke along a circular arc from one angle to another (degrees, counter-clockwise from +x).</summary>
    public TexturePainter Arc(float cx, float cy, float r, float fromDeg, float toDeg, float thickness, Color color)
    {
        var steps = Math.Max(2, (int)(MathF.Abs(toDeg - fromDeg) / 12f) + 1);
        var half = thickness * 0.5f;
        var from = fromDeg * MathF.PI / 180f;
        var step = (toDeg - fromDeg) * MathF.PI / 180f / steps;
        return Fill(cx - r - half, cy - r - half, cx + r + half, cy + r + half, color, null, (x, y) =>
        {
            var d = float.MaxValue;
            for (var i = 0; i < steps; i++)
            {
                var a0 = from + step * i;
                var a1 = a0 + step;
                d = MathF.Min(d, SegmentDistance(x, y, cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0), cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1)));
            }
            return d - half;
        });
    }

    public TexturePainter RoundedRect(float x0, float y0, float x1, float y1, float radius, Color color, Color? top = null)
    {
        var cx = (x0 + x1) * 0.5f;
        var cy = (y0 + y1) * 0.5f;
        var hx = (x1 - x0) * 0.5f;
        var hy = (y1 - y0) * 0.5f;
        var rr = MathF.Min(radius, MathF.Min(hx, hy));
        return Fill(x0, y0, x1, y1, color, top, (x, y) =>
        {
            var qx = MathF.Abs(x - cx) - hx + rr;
            var qy = MathF.Abs(y - cy) - hy + rr;
            var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - rr;
        });
    }

    /// <summary>A filled polygon (any simple outline, points in order).</summary>
    public TexturePainter Polygon(IReadOnlyList<Vector2> points, Color color, Color? top = null)
    {
        if (points.Count < 3)
        {
            return this;
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return Fill(minX, minY, maxX, maxY, color, top, (x, y) =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            {
                var a = points[j];
                var b = points[i];
                var e = b - a;
                var w = new Vector2(x, y) - a;
                var t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
                d = MathF.Min(d, (w - e * t).LengthSquared());
                if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) / (b.Y - a.Y) * e.X)
                {
                    inside = !inside;
                }
            }
            var dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        });
    }

    /// <summary>Fills every pixel whose centre lies inside the box with the colour where the distance is
    /// negative, blending the one-pixel rim.</summary>
    public TexturePainter Fill(float x0, float y0, float x1, float y1, Color color, Color? top, Func<float, float, float> distance)
    {
        var px = _texture.Pixels;
        var w = _texture.Width;
        var ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var ix1 = Math.Min(w - 1, (int)MathF.Ceiling(x1) + 1);
        var iy1 = Math.Min(_texture.Height - 1, (int)MathF.Ceiling(y1) + 1);
        var span = MathF.Max(1f, y1 - y0);
        for (var y = iy0; y <= iy1; y++)
        {
            var shade = top is { } t ? Color.Lerp(color, t, Math.Clamp((y + 0.5f - y0) / span, 0f, 1f)) : color;
            for (var x = ix0; x <= ix1; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(px, (y * w + x) * 4, shade, coverage);
                }
            }
        }
        _texture.MarkChanged();
        return this;
    }

    /// <summary>Multiplies the colour of every painted pixel by a little noise, so flat areas read as material.</summary>
    public TexturePainter Grain(float amount, int seed)
    {
        var px = _texture.Pixels;
        var state = (uint)seed | 1u;
        for (var i = 0; i < px.Length; i += 4)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            if (px[i + 3] == 0)
            {
                continue;
            }
            var f = 1f + ((state & 0xFFFF) / 65535f - 0.5f) * 2f * amount;
            px[i] = ToByte(px[i] * f);
            px[i + 1] = ToByte(px[i + 1] * f);
            px[i + 2] = ToByte(px[i + 2] * f);
        }
        _texture.MarkChanged();
        return this;
    }

    /// <summary>A sprite of the whole texture with the given pivot.</summary>
    public Sprite ToSprite(Vector2 pivot, float pixelsPerUnit, string? name = null) =>
        new(_texture, null, pivot, pixelsPerUnit, name ?? _texture.Name);

    private static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        var abx = bx - ax;
        var aby = by - ay;
        var len2 = abx * abx + aby * aby;
        var t = len2 <= 0f ? 0f : Math.Clamp(((x - ax) * abx + (y - ay) * aby) / len2, 0f, 1f);
        var dx = x - (ax + abx * t);
        var dy = y - (ay + aby * t);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static void Blend(byte[] px, int i, Color c, float coverage)
    {
        var sa = c.A * coverage;
        var da = px[i + 3] / 255f;
        var oa = sa + da * (1f - sa);
        if (oa <= 0f)
        {
            return;
        }
        px[i] = ToByte((c.R * 255f * sa + px[i] * da * (1f - sa)) / oa);
        px[i + 1] = ToByte((c.G * 255f * sa + px[i + 1] * da * (1f - sa)) / oa);
        px[i + 2] = ToByte((c.B * 255f * sa + px[i + 2] * da * (1f - sa)) / oa);
        px[i + 3] = ToByte(oa * 255f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
