/*
 * Paints the aquarium's textures and sprites in code instead of loading them. Each picture sits in
 * a Lazy field, so it is painted on first use and the same object is returned afterwards; callers
 * share it, and changing it would change it everywhere. The water is written pixel by pixel, while
 * the sprites go through Cell, which hands a ShapePainter to a drawing callback. Within a callback
 * the order of fills matters, as later shapes cover earlier ones.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using static Karpello.Engine.UI.ShapePainter;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>The tank's pictures painted at run time: the water with its light from above, seaweed, rocks, a
/// shell and the glow behind the selected fish.</summary>
public static class AquariumArt
{
    public static readonly Color WaterTop = UiPalette.Hex(0x3FB8D9);
    public static readonly Color WaterDeep = UiPalette.Hex(0x0B3A66);
    public static readonly Color SandTop = UiPalette.Hex(0xE9CF96);
    public static readonly Color SandDeep = UiPalette.Hex(0xB88E55);

    private static readonly Lazy<Texture> WaterTexture = new(() =>
    {
        const int w = 64;
        const int h = 256;
        var texture = new Texture(w, h, "AquariumWater");
        var px = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes v run from exactly 0 in the first row to 1 in the last.
            var v = y / (float)(h - 1);
            for (var x = 0; x < w; x++)
            {
                var u = x / (float)(w - 1);
                // The exponent keeps the deep colour dominant: halfway up, 0.5 to the power 1.4 is
                // about 0.38, so the mix is only 38% of the way to WaterTop.
                var c = Color.Lerp(WaterDeep, WaterTop, MathF.Pow(v, 1.4f));
                // Soft shafts of light slanting down from the surface.
                var shaft = MathF.Max(0f, MathF.Sin((u * 3.2f + v * 0.9f) * MathF.PI * 2f)) * v * v * 0.16f;
                // The shaft strength grows with v squared, from none at v = 0 to at most 0.04 at v
                // = 0.5 and 0.16 at v = 1, so the light fades with depth.
                c = Color.Lerp(c, Color.White, shaft);
                // Four bytes per pixel, row after row: x = 1, y = 1 gives (64 + 1) * 4 = 260.
                var i = (y * w + x) * 4;
                px[i] = c.R8;
                px[i + 1] = c.G8;
                px[i + 2] = c.B8;
                px[i + 3] = 255;
            }
        }
        // Called after the pixel loop, so the change is flagged once the whole picture is written.
        texture.MarkChanged();
        return texture;
    });

    private static readonly Lazy<Sprite> SeaweedSprite = new(() => Cell("aquariumSeaweed", p =>
    {
        var blade = Path(0.07f, new Vector2(0.5f, 0.02f), new Vector2(0.42f, 0.3f), new Vector2(0.56f, 0.6f), new Vector2(0.46f, 0.95f));
        var side = Path(0.05f, new Vector2(0.5f, 0.1f), new Vector2(0.66f, 0.36f), new Vector2(0.62f, 0.68f));
        var weed = Union(blade, side);
        // Subtracting from the shape's distance widens it, so this dark fill shows as a rim around
        // the brighter one painted next.
        p.Fill(q => weed(q) - 0.02f, UiPalette.Hex(0x1E6B3A));
        p.Fill(weed, UiPalette.Hex(0x2F9A4C), UiPalette.Hex(0x7BD66A));
    }, new Vector2(0.5f, 0f)));

    private static readonly Lazy<Sprite> RockSprite = new(() => Cell("aquariumRock", p =>
    {
        var rock = Union(Box(new Vector2(0.5f, 0.28f), new Vector2(0.4f, 0.2f), 0.18f), Circle(new Vector2(0.38f, 0.42f), 0.2f));
        p.Shadow(rock, new Vector2(0.02f, -0.03f), 0.05f);
        p.Fill(rock, UiPalette.Hex(0x5E6B7A), UiPalette.Hex(0x9AA8B6));
        p.Fill(Circle(new Vector2(0.34f, 0.5f), 0.06f), UiPalette.Hex(0xC3CED8).WithAlpha(0.7f));
    }, new Vector2(0.5f, 0.1f)));

    private static readonly Lazy<Sprite> ShellSprite = new(() => Cell("aquariumShell", p =>
    {
        var shell = Subtract(Circle(new Vector2(0.5f, 0.3f), 0.3f), Box(new Vector2(0.5f, 0.0f), new Vector2(0.5f, 0.18f)));
        // The wider, darker copy must come first, or it would hide the shell.
        p.Fill(q => shell(q) - 0.025f, UiPalette.Hex(0xB0603A));
        p.Fill(shell, UiPalette.Hex(0xF08A5D), UiPalette.Hex(0xFFD0B0));
        for (var i = -2; i <= 2; i++)
        {
            // The ribs share one base point and fan out: i from -2 to 2 puts their tips at x =
            // 0.3, 0.4, 0.5, 0.6 and 0.7.
            p.Fill(Capsule(new Vector2(0.5f, 0.2f), new Vector2(0.5f + i * 0.1f, 0.54f), 0.012f), UiPalette.Hex(0xC86A40).WithAlpha(0.8f));
        }
    }, new Vector2(0.5f, 0.15f)));

    private static readonly Lazy<Sprite> GlowSprite = new(() => Cell("aquariumGlow", p =>
    {
        // Many thin, faint rings: a soft falloff without visible steps.
        for (var i = 0; i < 36; i++)
        {
            // The discs shrink from radius 0.48 to about 0.07 and overlap, while alpha rises from
            // 0.02 to about 0.25, so the glow builds up towards the centre.
            var r = 0.48f - i * 0.0117f;
            p.Fill(Circle(new Vector2(0.5f, 0.5f), r), UiPalette.Gold.WithAlpha(0.02f + 0.0067f * i));
        }
    }, new Vector2(0.5f, 0.5f)));

    public static Texture Water => WaterTexture.Value;

    public static Sprite Seaweed => SeaweedSprite.Value;

    public static Sprite Rock => RockSprite.Value;

    public static Sprite Shell => ShellSprite.Value;

    public static Sprite Glow => GlowSprite.Value;

    /// <summary>
    /// Paints a 128-pixel square and wraps it as a sprite two units wide at 64 pixels per unit. The
    /// pivot is a fraction of the square, so (0.5, 0) anchors the seaweed at the middle of its
    /// bottom edge.
    /// </summary>
    private static Sprite Cell(string name, Action<ShapePainter> draw, Vector2 pivot)
    {
        var texture = new Texture(128, 128, name);
        draw(new ShapePainter(texture, 0, 0, 128));
        texture.MarkChanged();
        return new Sprite(texture, pivot: pivot, pixelsPerUnit: 64f, name: name);
    }
}
