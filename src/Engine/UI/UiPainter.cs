/*
 * Builds sprites by computing each pixel from its distance to a shape's edge. RoundedPanel and
 * Disc work out the texture size and a key, then hand PaintedArt.Paint a callback to
 * PaintRoundedPanel or PaintDisc, which writes RGBA bytes with straight alpha. Row 0 is the bottom
 * of the picture: the gloss grows with y and the shadow is shifted towards row 0.
 */
using System.Numerics;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>Draws interface art into textures at run time: rounded panels with borders, soft shadows and a
/// light top gradient, made as nine-slice sprites; discs and rings. Edges are anti-aliased.</summary>
public static class UiPainter
{
    /// <summary>A rounded rectangle sprite, nine-sliced at its corners: fill with a gentle vertical gradient
    /// (top lighter), an optional border, and an optional soft shadow below it.</summary>
    public static Sprite RoundedPanel(int radius, Color fill, Color? border = null, float borderWidth = 0f,
        float shadow = 0f, float gloss = 0.12f, string name = "Panel")
    {
        // With radius 8 and shadow 10, pad is 16, core is 20, w is 52 and h is 57. The 5 extra
        // rows lie below the body, on the side the shadow drops to.
        var pad = (int)MathF.Ceiling(shadow * 1.6f);
        var core = radius * 2 + 4;
        var w = core + pad * 2;
        var h = core + pad * 2 + (int)MathF.Ceiling(shadow * 0.5f);
        // The key holds each argument the pixels depend on; pad and core are left out because they
        // follow from radius and shadow.
        var texture = PaintedArt.Paint(PaintedArt.Key("RoundedPanel", radius, fill, border, borderWidth, shadow, gloss), w, h, name,
            t => PaintRoundedPanel(t, radius, fill, border, borderWidth, shadow, gloss, pad, core));
        // Each border covers the padding, the corner radius and 2 pixels more. In the example
        // above that gives 26 on three sides and 31 at the bottom, where the extra rows are.
        var edge = radius + 2;
        return new Sprite(texture, name: name)
        {
            Border = new Vector4(pad + edge, h - core - pad + edge, pad + edge, pad + edge),
        };
    }

    private static void PaintRoundedPanel(Texture texture, int radius, Color fill, Color? border, float borderWidth, float shadow, float gloss, int pad, int core)
    {
        var (w, h) = (texture.Width, texture.Height);
        var shadowDrop = shadow * 0.45f;
        var px = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Distances are taken from the pixel's centre, hence the half.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The body's first row comes to h - core - pad, which is 21 in the example; the
                // gradient below starts from the same row.
                var dBody = RoundedDistance(p, new Vector2(pad, pad + shadowDrop * 0 + (h - core - pad * 2)), new Vector2(core, core), radius);
                var c = Color.Clear;
                if (shadow > 0)
                {
                    // Adding the drop to the sample point moves the shadow shape the other way,
                    // towards row 0.
                    var dShadow = RoundedDistance(p + new Vector2(0, shadowDrop), new Vector2(pad, pad + (h - core - pad * 2)), new Vector2(core, core), radius);
                    // With shadow 10 this is 0.35 from 2 pixels inside the edge inwards and falls
                    // to 0 at 8 pixels outside, within the 16 of padding. The smoothing on the
                    // next line turns 0.35 into an alpha of about 0.34.
                    var a = 0.35f * Math.Clamp(1f - (dShadow + shadow * 0.2f) / shadow, 0f, 1f);
                    c = new Color(0.02f, 0.05f, 0.1f, a * a * (3 - 2 * a) * 1.2f);
                }
                // Coverage is 1 half a pixel inside the edge, 0.5 on it and 0 half a pixel
                // outside, which makes the edge one pixel soft.
                var coverage = Math.Clamp(0.5f - dBody, 0f, 1f);
                if (coverage > 0)
                {
                    var t = (y - (float)(h - core - pad)) / core;
                    var body = Color.Lerp(fill, Lighten(fill, gloss), Math.Clamp(t, 0f, 1f));
                    if (border is { } b && borderWidth > 0)
                    {
                        // This is 0 in the border and 1 in the fill. With a width of 2 it gives 0
                        // at 1 pixel deep, 0.5 at 2 and 1 at 2.5.
                        var inner = Math.Clamp(-dBody - borderWidth + 0.5f, 0f, 1f);
                        body = Color.Lerp(b, body, inner);
                    }
                    c = Over(body.WithAlpha(body.A * coverage), c);
                }
                var i = (y * w + x) * 4;
                px[i] = c.R8;
                px[i + 1] = c.G8;
                px[i + 2] = c.B8;
                px[i + 3] = c.A8;
            }
        }
        texture.MarkChanged();
        texture.BleedEdges();
    }

    /// <summary>A filled disc, optionally ringed, anti-aliased.</summary>
    public static Sprite Disc(int size, Color fill, Color? ring = null, float ringWidth = 0f, string name = "Disc")
    {
        var texture = PaintedArt.Paint(PaintedArt.Key("Disc", size, fill, ring, ringWidth), size, size, name, t => PaintDisc(t, fill, ring, ringWidth));
        return new Sprite(texture, name: name);
    }

    private static void PaintDisc(Texture texture, Color fill, Color? ring, float ringWidth)
    {
        var size = texture.Width;
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The disc's radius is one pixel less than half the size, so its soft edge is not
                // cut off by the texture's sides.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) - (r - 1f);
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                var c = fill;
                if (ring is { } rc && ringWidth > 0)
                {
                    c = Color.Lerp(rc, fill, Math.Clamp(-d - ringWidth + 0.5f, 0f, 1f));
                }
                texture.Pixels[(y * size + x) * 4 + 0] = c.R8;
                texture.Pixels[(y * size + x) * 4 + 1] = c.G8;
                texture.Pixels[(y * size + x) * 4 + 2] = c.B8;
                // Coverage scales alpha alone; the colour stays at full strength because alpha is
                // straight.
                texture.Pixels[(y * size + x) * 4 + 3] = (byte)(c.A8 * coverage);
            }
        }
        texture.MarkChanged();
        texture.BleedEdges();
    }

    /// <summary>Signed distance from a point to a rounded rectangle (negative inside).</summary>
    public static float RoundedDistance(Vector2 p, Vector2 origin, Vector2 size, float radius)
    {
        var half = size / 2f;
        // Taking the absolute value folds the four quadrants into one, measured from the centre of
        // the corner arc. For a 20 by 20 box with radius 8, the middle gives q = (-2, -2) and a
        // distance of -10, while a corner gives (8, 8) and about 3.3.
        var q = Vector2.Abs(p - (origin + half)) - half + new Vector2(radius, radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Source over destination, straight alpha.</summary>
    public static Color Over(Color src, Color dst)
    {
        // Two half-transparent colours give 0.75, of which the source supplies two thirds. Zero is
        // returned early because the colours are divided by this value.
        var a = src.A + dst.A * (1 - src.A);
        if (a <= 0f)
        {
            return Color.Clear;
        }
        return new Color(
            (src.R * src.A + dst.R * dst.A * (1 - src.A)) / a,
            (src.G * src.A + dst.G * dst.A * (1 - src.A)) / a,
            (src.B * src.A + dst.B * dst.A * (1 - src.A)) / a,
            a);
    }

    /// <summary>
    /// White takes the colour's own alpha first, so the blend leaves transparency unchanged.
    /// </summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White.WithAlpha(c.A), amount);

    public static Color Darken(Color c, float amount) => Color.Lerp(c, Color.Black.WithAlpha(c.A), amount);
}
