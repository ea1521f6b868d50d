/*
 * Paints a few interface pictures and the world menu's backdrop, each behind a Lazy, so the work
 * waits for the first read and the sprite is then shared. The small pictures go through Cell,
 * which draws distance shapes on a 128 by 128 texture, while the backdrop is computed pixel by
 * pixel at 270 by 480. Both routes give PaintedArt.Paint a key, a size and a painting callback. In
 * both, y grows upwards and later layers cover earlier ones.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Core.Randomness;
using Karpello.Game.UI.Kit;
using static Karpello.Engine.UI.ShapePainter;

namespace Karpello.Game.UI.Art;

/// <summary>Interface pictures painted at run time: the placeholder picture, the spinner, the tutorial arrow,
/// a padlock, and the world menu's backdrop of sky and sea.</summary>
public static class UiArt
{
    private static readonly Lazy<Sprite> PlaceholderSprite = new(() => Cell("placeholder", p =>
    {
        p.Fill(Box(new Vector2(0.5f, 0.5f), new Vector2(0.44f, 0.44f), 0.14f), UiPalette.Grey, UiPalette.PaperShade);
        // Min joins two shapes into a fish. Dividing x by 1.6 stretches a circle of radius 0.15
        // into a body 0.24 long on each side of its centre, from 0.22 to 0.70, so it overlaps the
        // tail's tip at 0.66 and leaves no gap.
        p.Fill(q => MathF.Min(Vector2.Distance(new Vector2((q.X - 0.46f) / 1.6f, q.Y - 0.5f), Vector2.Zero) - 0.15f,
            Polygon(new Vector2(0.66f, 0.5f), new Vector2(0.84f, 0.68f), new Vector2(0.84f, 0.32f))(q)), UiPalette.InkSoft.WithAlpha(0.5f));
    }));

    private static readonly Lazy<Sprite> SpinnerSprite = new(() => Cell("spinner", p =>
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Opacity climbs from 0.3 on the first spoke to 0.93 on the eighth. The one sharp step
            // between the last spoke and the first is what makes a rotation visible.
            p.Fill(Capsule(new Vector2(0.5f, 0.5f) + d * 0.22f, new Vector2(0.5f, 0.5f) + d * 0.38f, 0.09f), Color.White.WithAlpha(0.3f + 0.09f * i));
        }
    }));

    private static readonly Lazy<Sprite> ArrowSprite = new(() => Cell("arrow", p =>
    {
        var arrow = Polygon(new Vector2(0.5f, 0.08f), new Vector2(0.86f, 0.46f), new Vector2(0.64f, 0.46f), new Vector2(0.64f, 0.92f), new Vector2(0.36f, 0.92f), new Vector2(0.36f, 0.46f), new Vector2(0.14f, 0.46f));
        p.Shadow(arrow, new Vector2(0, -0.03f), 0.05f);
        p.Fill(q => arrow(q) - 0.04f, Color.White);
        p.Fill(arrow, UiPalette.OrangeDark, UiPalette.Gold);
    }));

    private static readonly Lazy<Sprite> LockSprite = new(() => Cell("lock", p =>
    {
        p.Fill(Ring(new Vector2(0.5f, 0.6f), 0.16f, 0.08f), UiPalette.InkSoft);
        p.Fill(Box(new Vector2(0.5f, 0.38f), new Vector2(0.26f, 0.2f), 0.06f), UiPalette.Navy, UiPalette.NavyLight);
        p.Fill(Circle(new Vector2(0.5f, 0.4f), 0.05f), UiPalette.Gold);
    }));

    private static readonly Lazy<Sprite> BackdropSprite = new(PaintBackdrop);

    public static Sprite Placeholder => PlaceholderSprite.Value;

    public static Sprite Spinner => SpinnerSprite.Value;

    public static Sprite Arrow => ArrowSprite.Value;

    public static Sprite Lock => LockSprite.Value;

    /// <summary>The world menu's backdrop: a bright sky with sun and clouds over a deepening sea.</summary>
    public static Sprite Backdrop => BackdropSprite.Value;

    private static Sprite Cell(string name, Action<ShapePainter> draw)
    {
        var texture = PaintedArt.Paint(PaintedArt.Key("UiArt.Cell", name), 128, 128, name, t =>
        {
            draw(new ShapePainter(t, 0, 0, 128));
            t.MarkChanged();
            t.BleedEdges();
        });
        return new Sprite(texture, name: name);
    }

    private static Sprite PaintBackdrop() => new(PaintedArt.Paint(PaintedArt.Key("UiArt.Backdrop"), 270, 480, "Backdrop", PaintBackdrop), name: "Backdrop");

    private static void PaintBackdrop(Texture texture)
    {
        const float horizon = 0.62f;
        var (w, h) = (texture.Width, texture.Height);
        var px = texture.Pixels;
        // The constant seed repeats the same clouds on each paint. They also depend on the order
        // of the draws, two for a cloud's centre and one for each puff, so an extra draw shifts
        // whatever follows it.
        var rng = new Random2_0(7);
        var sun = new Vector2(0.74f, 0.86f);
        for (var y = 0; y < h; y++)
        {
            // Row 0 is the bottom and the last row gives exactly 1. Dividing by h - 1, and by w -
            // 1 below, needs a texture at least two pixels each way.
            var v = y / (float)(h - 1);
            for (var x = 0; x < w; x++)
            {
                var u = x / (float)(w - 1);
                Color c;
                if (v > horizon)
                {
                    var t = (v - horizon) / (1 - horizon);
                    c = Color.Lerp(UiPalette.SkyBottom, UiPalette.SkyTop, MathF.Pow(t, 0.8f));
                    // 1.78 is the height over the width, 480 / 270, so distances are measured in
                    // widths and the sun comes out round, not squashed.
                    var d = Vector2.Distance(new Vector2(u, v * 1.78f), new Vector2(sun.X, sun.Y * 1.78f));
                    c = Color.Lerp(c, new Color(1f, 0.97f, 0.82f), Math.Clamp(1 - d / 0.25f, 0, 1) * 0.55f);
                    if (d < 0.075f)
                    {
                        c = Color.Lerp(c, new Color(1f, 0.95f, 0.7f), Math.Clamp((0.075f - d) / 0.006f, 0, 1));
                    }
                    var hill = horizon + 0.035f + 0.03f * MathF.Sin(u * 7.5f + 1.3f) + 0.02f * MathF.Sin(u * 17f);
                    if (v < hill && u < 0.55f)
                    {
                        c = Color.Lerp(UiPalette.Hex(0x4E9F6A), UiPalette.Hex(0x7CC48A), (hill - v) / 0.08f);
                    }
                }
                else
                {
                    var t = v / horizon;
                    c = Color.Lerp(UiPalette.SeaDeep, UiPalette.Sea, MathF.Pow(t, 1.6f));
                    // Here t runs from 0 at the bottom to 1 at the horizon. The sideways frequency
                    // falls from 48 to 8 on the way up, and the crest threshold below drops from
                    // 0.93 to 0.83, so distant ripples are longer and more often white.
                    var wave = MathF.Sin(u * 40f * (1.2f - t) + v * 160f) * MathF.Sin(v * 90f + u * 8f);
                    if (wave > 0.93f - 0.1f * t)
                    {
                        c = Color.Lerp(c, Color.White, 0.18f + 0.2f * t);
                    }
                    // The sun's reflection narrows towards the horizon: its half width is 0.044 at
                    // t = 0.55 and 0.008 at t = 1.
                    var glitter = MathF.Abs(u - sun.X) < 0.08f * (1.1f - t) && t > 0.55f && wave > 0.6f;
                    if (glitter)
                    {
                        c = Color.Lerp(c, new Color(1f, 0.96f, 0.8f), 0.5f);
                    }
                }
                var i = (y * w + x) * 4;
                px[i] = c.R8;
                px[i + 1] = c.G8;
                px[i + 2] = c.B8;
                px[i + 3] = 255;
            }
        }
        // Soft clouds.
        for (var k = 0; k < 4; k++)
        {
            var cx = (float)rng.NextDouble() * w;
            var cy = h * (0.72f + 0.22f * (float)rng.NextDouble());
            for (var puff = 0; puff < 5; puff++)
            {
                // Radii run from 12 to 22 pixels and puffs sit 14 apart, so neighbours overlap
                // into one cloud. These are pixels, not fractions, and do not scale with the
                // texture.
                var r = 12f + 10f * (float)rng.NextDouble();
                var ox = cx + (puff - 2) * 14f;
                var oy = cy + 5f * MathF.Sin(puff * 1.7f);
                for (var y = (int)(oy - r); y <= oy + r; y++)
                {
                    for (var x = (int)(ox - r); x <= ox + r; x++)
                    {
                        // A negative coordinate cast to uint becomes huge, so one comparison
                        // rejects both sides. The last test keeps clouds off the sea.
                        if ((uint)x >= w || (uint)y >= h || y < h * horizon)
                        {
                            continue;
                        }
                        var d = MathF.Sqrt((x - ox) * (x - ox) + (y - oy) * (y - oy) * 1.8f) / r;
                        if (d < 1)
                        {
                            var i = (y * w + x) * 4;
                            // Full strength, 0.85, holds out to d = 0.6 and then fades to nothing
                            // at the rim. Each channel moves part of the way to 255 and cannot
                            // overflow: 155 becomes about 240.
                            var a = Math.Clamp((1 - d) * 2.5f, 0, 1) * 0.85f;
                            px[i] = (byte)(px[i] + (255 - px[i]) * a);
                            px[i + 1] = (byte)(px[i + 1] + (255 - px[i + 1]) * a);
                            px[i + 2] = (byte)(px[i + 2] + (255 - px[i + 2]) * a);
                        }
                    }
                }
            }
        }
        texture.MarkChanged();
        texture.BleedEdges();
    }
}
