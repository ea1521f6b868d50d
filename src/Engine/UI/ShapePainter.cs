/*
 * Shapes are functions giving the signed distance from a point, built by the static factories and
 * combined by Union and Subtract. Fill and Shadow sample such a function at the centre of each
 * pixel of the cell, turn the distance into an opacity and blend the colour over the bytes already
 * in the texture. Each call returns the painter for chaining, and later calls land on top, so a
 * shadow has to be painted before its shape.
 */
using System.Numerics;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>Paints anti-aliased shapes into a square cell of a texture, in cell coordinates 0..1 with y up:
/// discs, rings, rounded boxes, capsules (strokes) and polygons, each with a flat or vertical gradient fill.</summary>
public sealed class ShapePainter
{
    private readonly Texture _texture;
    private readonly int _x0;
    private readonly int _y0;
    private readonly int _size;

    /// <summary>
    /// The cell must lie wholly inside the texture, as the pixel indices are not checked against
    /// its edges.
    /// </summary>
    public ShapePainter(Texture texture, int x, int y, int size)
    {
        _texture = texture;
        _x0 = x;
        _y0 = y;
        _size = size;
    }

    /// <summary>Signed distance in cell units from a point to a shape: negative inside.</summary>
    public delegate float Distance(Vector2 p);

    public ShapePainter Fill(Distance shape, Color color) => Fill(shape, color, color);

    /// <summary>Fills a shape with a gradient from <paramref name="bottom"/> (y 0) to <paramref name="top"/> (y 1).</summary>
    public ShapePainter Fill(Distance shape, Color bottom, Color top)
    {
        var px = _texture.Pixels;
        // The soft edge is 1.2 pixels wide, expressed in cell units.
        var aa = 1.2f / _size;
        for (var j = 0; j < _size; j++)
        {
            for (var i = 0; i < _size; i++)
            {
                var p = new Vector2((i + 0.5f) / _size, (j + 0.5f) / _size);
                var d = shape(p);
                if (d > aa)
                {
                    continue;
                }
                // Coverage is one half on the outline, full at aa / 2 inside and zero at aa / 2
                // outside. The skip above only saves work on pixels that would get nothing.
                var coverage = Math.Clamp(0.5f - d / aa, 0f, 1f);
                var c = Color.Lerp(bottom, top, p.Y);
                c = c.WithAlpha(c.A * coverage);
                // Four bytes per pixel, row after row: in a texture 256 wide with the cell at (64,
                // 0), pixel i = 2, j = 1 starts at (256 + 64 + 2) * 4 = 1288.
                var k = ((_y0 + j) * _texture.Width + _x0 + i) * 4;
                var dst = Color.FromBytes(px[k], px[k + 1], px[k + 2], px[k + 3]);
                var o = UiPainter.Over(c, dst);
                px[k] = o.R8;
                px[k + 1] = o.G8;
                px[k + 2] = o.B8;
                px[k + 3] = o.A8;
            }
        }
        return this;
    }

    /// <summary>A soft shadow of a shape, offset and blurred by <paramref name="blur"/> cell units.</summary>
    public ShapePainter Shadow(Distance shape, Vector2 offset, float blur, float alpha = 0.35f)
        => FillSoft(p => shape(p - offset), blur, new Color(0, 0, 0.05f, alpha));

    /// <summary>
    /// Like Fill, but the edge fades over the distance from -blur to +blur. The blur must be above
    /// zero because it is divided by.
    /// </summary>
    private ShapePainter FillSoft(Distance shape, float blur, Color color)
    {
        var px = _texture.Pixels;
        for (var j = 0; j < _size; j++)
        {
            for (var i = 0; i < _size; i++)
            {
                var p = new Vector2((i + 0.5f) / _size, (j + 0.5f) / _size);
                var d = shape(p);
                if (d > blur)
                {
                    continue;
                }
                var t = Math.Clamp(1f - (d + blur) / (2 * blur), 0f, 1f);
                // Smoothstep flattens both ends of the fade: t = 0.25 gives about 0.16, while t =
                // 0.5 stays 0.5.
                var c = color.WithAlpha(color.A * t * t * (3 - 2 * t));
                var k = ((_y0 + j) * _texture.Width + _x0 + i) * 4;
                var o = UiPainter.Over(c, Color.FromBytes(px[k], px[k + 1], px[k + 2], px[k + 3]));
                px[k] = o.R8;
                px[k + 1] = o.G8;
                px[k + 2] = o.B8;
                px[k + 3] = o.A8;
            }
        }
        return this;
    }

    public static Distance Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    /// <summary>
    /// The width is centred on the radius: 0.4 with a width of 0.1 covers 0.35 to 0.45.
    /// </summary>
    public static Distance Ring(Vector2 center, float radius, float width)
        => p => MathF.Abs(Vector2.Distance(p, center) - radius) - width / 2f;

    /// <summary>
    /// The corner radius is capped at half the shorter side, where the ends become fully round.
    /// </summary>
    public static Distance Box(Vector2 center, Vector2 half, float radius = 0f)
        => p => UiPainter.RoundedDistance(p, center - half, half * 2, MathF.Min(radius, MathF.Min(half.X, half.Y)));

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Distance Capsule(Vector2 a, Vector2 b, float width) => p =>
    {
        var ab = b - a;
        // Position of the nearest point along the stroke, clamped so that the ends come out round.
        // When a equals b it stays 0 and the shape is a disc.
        var t = ab.LengthSquared() <= 0 ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width / 2f;
    };

    /// <summary>A stroke through several points.</summary>
    public static Distance Path(float width, params Vector2[] points) => p =>
    {
        // The nearest segment wins, which joins them with round corners. Fewer than two points
        // leave the maximum, so nothing is painted.
        var d = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            d = MathF.Min(d, Capsule(points[i], points[i + 1], width)(p));
        }
        return d;
    };

    /// <summary>A closed polygon (any simple shape; even-odd inside test).</summary>
    public static Distance Polygon(params Vector2[] v) => p =>
    {
        // Works on squared distances and takes a single root at the end. At least one point is
        // required.
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        // j trails i and starts at the last point, which closes the outline. Neighbouring points
        // must differ, since the squared edge length is a divisor.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Counts the edges crossed by a ray going right from p; an odd count means inside. The
            // first test also rules out level edges, so the division never meets a zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    };

    /// <summary>A star of n points.</summary>
    public static Distance Star(Vector2 center, float outer, float inner, int points = 5, float rotation = 90f)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Outer and inner corners alternate in equal steps, 36 degrees for five points, and
            // the default rotation puts the first tip straight up.
            var a = (rotation + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(v);
    }

    public static Distance Union(Distance a, Distance b) => p => MathF.Min(a(p), b(p));

    /// <summary>
    /// Inside means inside a and outside b: with a = -0.2 and b = -0.05 the result is 0.05, so the
    /// point is cut away.
    /// </summary>
    public static Distance Subtract(Distance a, Distance b) => p => MathF.Max(a(p), -b(p));
}
