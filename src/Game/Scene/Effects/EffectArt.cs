/*
 * Computes each effect texture from a formula on first use and keeps it in a static field, so
 * later reads share one instance. Each property hands Paint a function of the position in a square
 * from -1 to 1; the shapes live almost wholly in the alpha, built from distances softened by
 * Smooth.
 */
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Effects;

/// <summary>The small images of the effects, painted once from code: a soft droplet, a bubble with its rim
/// and highlight, a ripple ring, a four-pointed sparkle and a jagged zap stroke.</summary>
public static class EffectArt
{
    private static Texture? _droplet, _bubble, _ring, _sparkle, _zap;

    public static Texture Droplet => _droplet ??= Paint(32, "FxDroplet", (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        // Opaque at the centre; the brighter core ends at d = 0.625, and beyond it the falloff
        // runs at 0.6 strength to nothing at d = 1.
        return (1f, 1f, 1f, Smooth(1f - d) * (0.6f + 0.4f * Smooth(1f - d * 1.6f)));
    });

    public static Texture Bubble => _bubble ??= Paint(32, "FxBubble", (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        // Strongest at d = 0.78 and gone at 0.62 and 0.94.
        var rim = Smooth(1f - MathF.Abs(d - 0.78f) / 0.16f);
        var fill = d < 0.8f ? 0.18f : 0f;
        var highlight = Smooth(1f - MathF.Sqrt((x + 0.3f) * (x + 0.3f) + (y - 0.35f) * (y - 0.35f)) / 0.22f);
        // The larger of rim and fill is taken, so the rim does not brighten where they overlap;
        // only the highlight is added, hence the clamp.
        return (1f, 1f, 1f, Math.Clamp(Math.Max(rim * 0.9f, fill) + highlight, 0f, 1f) * (d < 0.98f ? 1f : 0f));
    });

    public static Texture Ring => _ring ??= Paint(64, "FxRing", (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        return (1f, 1f, 1f, Smooth(1f - MathF.Abs(d - 0.82f) / 0.1f));
    });

    public static Texture Sparkle => _sparkle ??= Paint(32, "FxSparkle", (x, y) =>
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        // Each arm is a narrow band along one axis, 0.12 to either side, that fades towards its
        // tip.
        var star = Math.Max(Smooth(1f - ax / 0.12f) * Smooth(1f - ay), Smooth(1f - ay / 0.12f) * Smooth(1f - ax));
        var core = Smooth(1f - MathF.Sqrt(x * x + y * y) / 0.35f);
        return (1f, 1f, 1f, Math.Clamp(star + core, 0f, 1f));
    });

    public static Texture Zap => _zap ??= Paint(32, "FxZap", (x, y) =>
    {
        // A zig-zag stroke down the middle with a soft glow.
        var path = MathF.Abs(x - 0.35f * MathF.Sin(y * 7f));
        // The stroke ends 0.12 sideways from the sine path, the fainter glow at 0.45.
        var stroke = Smooth(1f - path / 0.12f);
        var glow = Smooth(1f - path / 0.45f) * 0.4f;
        return (1f, 1f, 0.85f + 0.15f * stroke, Math.Clamp(stroke + glow, 0f, 1f) * Smooth(1f - MathF.Abs(y)));
    });

    private static float Smooth(float t)
    {
        // The painters rely on this clamp: t = -1 would otherwise give 5 instead of 0.
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Paints a square texture; the painter gets x and y from -1 to 1 and answers straight colour.</summary>
    private static Texture Paint(int size, string name, Func<float, float, (float R, float G, float B, float A)> paint)
    {
        var texture = new Texture(size, size, name);
        var pixels = texture.Pixels;
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // Samples pixel centres: at size 32 the first is -0.96875 and the last 0.96875, so
                // the picture is symmetric.
                var (r, g, b, a) = paint((px + 0.5f) / size * 2f - 1f, (py + 0.5f) / size * 2f - 1f);
                var i = (py * size + px) * 4;
                pixels[i] = (byte)(Math.Clamp(r, 0f, 1f) * 255f);
                pixels[i + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255f);
                pixels[i + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255f);
                pixels[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
