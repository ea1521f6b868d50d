using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>The scenery's images, painted from code once each: puffy clouds, rolling hill and tree-line
/// silhouettes for the parallax layers, a soft moon, a star field, rain streaks and snowflakes. Silhouettes
/// are painted white and tinted by the layer, so one image serves every world and period.</summary>
public static class SceneryArt
{
    private static readonly Dictionary<string, Texture> _cache = new(StringComparer.Ordinal);
    private static readonly object _lock = new();

    /// <summary>A cloud of a few overlapping puffs, lit from above with a soft underside.</summary>
    public static Texture Cloud(int variant) => Cached($"cloud{variant}", () =>
    {
        const int w = 256, h = 128;
        var rng = new Hash((uint)(variant * 7919 + 17));
        var puffs = new List<(float X, float Y, float R)>();
        var count = 5 + variant % 3;
        for (var i = 0; i < count; i++)
        {
            var x = 0.2f + 0.6f * i / (count - 1) + rng.Range(-0.05f, 0.05f);
            var r = rng.Range(0.14f, 0.24f) * (1f - 0.5f * MathF.Abs(x - 0.5f));
            puffs.Add((x, 0.32f + r * 0.6f + rng.Range(-0.03f, 0.05f), r));
        }
        return Paint(w, h, $"Cloud{variant}", (u, v) =>
        {
            var density = 0f;
            foreach (var (px, py, pr) in puffs)
            {
                var dx = (u - px) / pr;
                var dy = (v - py) / (pr * 2f);
                density = Math.Max(density, 1f - (dx * dx + dy * dy));
            }
            var flatBottom = Smooth((v - 0.22f) / 0.08f);
            var a = Smooth(density / 0.25f) * flatBottom;
            var shade = 0.82f + 0.18f * Smooth((v - 0.25f) / 0.4f);
            return (shade, shade, Math.Min(1f, shade + 0.04f), a * 0.95f);
        });
    });

    /// <summary>A band of rolling hills, tallest at the middle of the image, with a lighter rim at the top
    /// edge. The image tiles side by side.</summary>
    public static Texture Hills(int variant, float roughness) => Cached($"hills{variant}-{roughness:F2}", () =>
    {
        const int w = 512, h = 128;
        var rng = new Hash((uint)(variant * 104729 + 3));
        var phase1 = rng.Range(0f, MathF.Tau);
        var phase2 = rng.Range(0f, MathF.Tau);
        return Paint(w, h, $"Hills{variant}", (u, v) =>
        {
            var ridge = 0.55f + 0.18f * MathF.Sin(u * MathF.Tau + phase1) + 0.1f * MathF.Sin(u * MathF.Tau * 3f + phase2)
                + roughness * 0.06f * MathF.Sin(u * MathF.Tau * 11f + phase1 * 2f);
            var inside = ridge - v;
            var a = Smooth(inside * h / 2f);
            var rim = Smooth(1f - inside * h / 6f) * 0.25f;
            var shade = 0.9f + rim - 0.15f * (1f - v);
            return (shade, shade, shade, a);
        });
    });

    /// <summary>A tree line: rounded crowns of uneven height along the top of a band. Tiles side by side.</summary>
    public static Texture TreeLine(int variant) => Cached($"trees{variant}", () =>
    {
        const int w = 512, h = 128;
        var rng = new Hash((uint)(variant * 6151 + 11));
        var crowns = new List<(float X, float Top, float R)>();
        for (var x = 0f; x < 1.05f; x += rng.Range(0.03f, 0.06f))
        {
            crowns.Add((x, rng.Range(0.55f, 0.85f), rng.Range(0.03f, 0.06f)));
        }
        return Paint(w, h, $"Trees{variant}", (u, v) =>
        {
            var a = v < 0.45f ? 1f : 0f;
            foreach (var (cx, top, r) in crowns)
            {
                foreach (var offset in new[] { -1f, 0f, 1f })
                {
                    var dx = (u - cx - offset) / r;
                    var dy = (v - (top - r * 2f)) / (r * 2f);
                    if (v < top - r * 2f && MathF.Abs(u - cx - offset) < r * 0.9f)
                    {
                        a = 1f;
                    }
                    a = Math.Max(a, Smooth((1f - (dx * dx + dy * dy)) * 4f));
                }
            }
            var shade = 0.85f + 0.15f * v;
            return (shade, shade, shade, a);
        });
    });

    /// <summary>A soft full moon with a glow and faint markings.</summary>
    public static Texture Moon() => Cached("moon", () => Paint(128, 128, "Moon", (u, v) =>
    {
        var x = u * 2f - 1f;
        var y = v * 2f - 1f;
        var d = MathF.Sqrt(x * x + y * y);
        var disc = Smooth((0.5f - d) / 0.02f);
        var glow = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 3f) * 0.45f;
        var marks = 0.92f - 0.08f * Noise(u * 6f, v * 6f, 5);
        var c = disc * marks + (1f - disc);
        return (c, c, c * 0.95f + 0.05f, Math.Clamp(disc + glow * (1f - disc), 0f, 1f));
    }));

    /// <summary>A tile of scattered stars of a few sizes.</summary>
    public static Texture Stars() => Cached("stars", () =>
    {
        const int size = 256;
        var rng = new Hash(42);
        var stars = new List<(float X, float Y, float R, float B)>();
        for (var i = 0; i < 90; i++)
        {
            stars.Add((rng.Range(0f, 1f), rng.Range(0f, 1f), rng.Range(0.003f, 0.009f), rng.Range(0.4f, 1f)));
        }
        return Paint(size, size, "Stars", (u, v) =>
        {
            var a = 0f;
            foreach (var (sx, sy, r, b) in stars)
            {
                var dx = u - sx;
                var dy = v - sy;
                a = Math.Max(a, b * Smooth(1f - MathF.Sqrt(dx * dx + dy * dy) / r));
            }
            return (1f, 1f, 0.95f, a);
        });
    });

    /// <summary>A thin falling streak of rain, brightest at its lower end. It fades across its whole width, with
    /// no clear margin at the sides: the quad it is drawn on is no wider than the streak.</summary>
    public static Texture RainStreak() => Cached("rain", () => Paint(8, 64, "Rain", (u, v) =>
    {
        var across = Smooth(1f - MathF.Abs(u * 2f - 1f));
        return (0.85f, 0.92f, 1f, across * (0.25f + 0.75f * (1f - v)) * Smooth(v * 8f));
    }));

    /// <summary>A soft snowflake with six faint arms.</summary>
    public static Texture Snowflake() => Cached("snow", () => Paint(32, 32, "Snow", (u, v) =>
    {
        var x = u * 2f - 1f;
        var y = v * 2f - 1f;
        var d = MathF.Sqrt(x * x + y * y);
        var angle = MathF.Atan2(y, x);
        var arms = MathF.Pow(MathF.Abs(MathF.Cos(angle * 3f)), 12f) * Smooth(1f - d);
        var core = Smooth(1f - d / 0.45f);
        return (1f, 1f, 1f, Math.Clamp(core + arms * 0.6f, 0f, 1f));
    }));

    private static Texture Cached(string key, Func<Texture> make)
    {
        lock (_lock)
        {
            if (!_cache.TryGetValue(key, out var texture))
            {
                texture = make();
                _cache[key] = texture;
            }
            return texture;
        }
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Smooth value noise from a seeded hash, 0..1.</summary>
    private static float Noise(float x, float y, uint seed)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = x - xi;
        var fy = y - yi;
        float H(int a, int b) => new Hash((uint)(a * 73856093) ^ (uint)(b * 19349663) ^ seed).Range(0f, 1f);
        var sx = fx * fx * (3 - 2 * fx);
        var sy = fy * fy * (3 - 2 * fy);
        var top = H(xi, yi) + (H(xi + 1, yi) - H(xi, yi)) * sx;
        var bottom = H(xi, yi + 1) + (H(xi + 1, yi + 1) - H(xi, yi + 1)) * sx;
        return top + (bottom - top) * sy;
    }

    /// <summary>Paints an image; the painter gets u, v from 0 to 1 (v up) and answers straight colour.</summary>
    private static Texture Paint(int w, int h, string name, Func<float, float, (float R, float G, float B, float A)> paint)
    {
        var texture = new Texture(w, h, name);
        var pixels = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var (r, g, b, a) = paint((x + 0.5f) / w, (y + 0.5f) / h);
                var i = (y * w + x) * 4;
                pixels[i] = (byte)(Math.Clamp(r, 0f, 1f) * 255f);
                pixels[i + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255f);
                pixels[i + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255f);
                pixels[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A tiny seeded generator for the painters.</summary>
    private struct Hash(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Range(float min, float max)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return min + (max - min) * ((_state >> 8) * (1f / 16777216f));
        }
    }
}
