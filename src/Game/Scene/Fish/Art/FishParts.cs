using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Fish.Art;

/// <summary>The parts every fish shares, painted once in white and tinted per fish: a fin that flaps about its
/// root, and the soft glow around a special fish.</summary>
public static class FishParts
{
    private const float PixelsPerUnit = 128f;

    private static Sprite? _fin;
    private static Sprite? _glow;

    static FishParts() => Runtime.OnReset(() => (_fin, _glow) = (null, null));

    /// <summary>A fin reaching right from its root at the sprite's left edge (its pivot), with a few rays.</summary>
    public static Sprite Fin => _fin ??= PaintFin();

    /// <summary>A round glow fading out from its centre.</summary>
    public static Sprite Glow => _glow ??= PaintGlow();

    /// <summary>The fin's height over its length, so a fin can be sized to its fish.</summary>
    public static float FinHeightUnits => 28f / PixelsPerUnit;

    private static Sprite PaintFin()
    {
        const int w = 48, h = 28;
        var texture = new Texture(w, h, "FishFin");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w;
                // Wide near the root, rounded at the tip.
                var half = (h / 2f - 1f) * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1f, u * 0.9f + 0.1f)), 0.7f) * (1f - 0.35f * u);
                var dy = MathF.Abs(y + 0.5f - h / 2f);
                var edge = Math.Clamp(half - dy, 0f, 1.5f) / 1.5f;
                if (edge <= 0f)
                {
                    texture.SetPixel(x, y, Color.Clear);
                    continue;
                }
                var ray = MathF.Abs(MathF.Sin((y + 0.5f - h / 2f) / MathF.Max(1f, half) * 2.2f + u * 0.5f)) > 0.93f ? 0.82f : 1f;
                var shade = (0.78f + 0.22f * (1f - u)) * ray;
                texture.SetPixel(x, y, new Color(shade, shade, shade, edge * (0.95f - 0.25f * u)));
            }
        }
        texture.MarkChanged();
        return new Sprite(texture, null, new Vector2(0f, 0.5f), PixelsPerUnit, "FishFin");
    }

    private static Sprite PaintGlow()
    {
        const int size = 64;
        var texture = new Texture(size, size, "FishGlow");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = MathF.Max(0f, 1f - d);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        }
        texture.MarkChanged();
        return new Sprite(texture, null, new Vector2(0.5f, 0.5f), size, "FishGlow");
    }
}
