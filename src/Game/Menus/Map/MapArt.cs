using System.Collections.Concurrent;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Scene.World.Locations;
using Karpello.Game.UI.Kit;
using static Karpello.Engine.UI.ShapePainter;

namespace Karpello.Game.Menus.Map;

/// <summary>The map's pictures, painted once: each world's page in its locations' palette (sky, far shore,
/// water and a trail between its places), the bobber, the star, the weather icons and the page dots.</summary>
public static class MapArt
{
    /// <summary>Where a world's locations stand on its page, first at the bottom, as fractions of the page.</summary>
    public static readonly Vector2[] Slots =
    [
        new(0.2f, 0.1f), new(0.8f, 0.225f), new(0.2f, 0.35f), new(0.8f, 0.475f), new(0.2f, 0.6f), new(0.8f, 0.725f),
    ];

    // A page depends only on its world's theme and its number of places, so pages outlive a reset like the
    // other painted art. Start-up paints them on a background thread; the lazy value lets the menu wait for
    // (or paint itself) the one being painted there.
    private static readonly ConcurrentDictionary<(string WorldId, int Slots), Lazy<Sprite>> Pages = new();
    private static readonly Dictionary<string, Sprite> Cells = new(StringComparer.Ordinal);

    static MapArt() => Runtime.OnReset(Cells.Clear);

    /// <summary>The location card: a paper panel with a soft edge.</summary>
    public static Sprite Card => Cells.TryGetValue("card", out var card) ? card
        : Cells["card"] = UiPainter.RoundedPanel(22, UiPalette.Paper, UiPalette.Hex(0xD9C9A8), 3f, name: "MapCard");

    public static Sprite Bobber => Cell("bobber", p =>
    {
        p.Shadow(Circle(new Vector2(0.5f, 0.46f), 0.3f), new Vector2(0, -0.04f), 0.06f);
        p.Fill(Circle(new Vector2(0.5f, 0.48f), 0.3f), UiPalette.Hex(0xF4F4F4), Color.White);
        p.Fill(Subtract(Circle(new Vector2(0.5f, 0.48f), 0.3f), Box(new Vector2(0.5f, 0.3f), new Vector2(0.4f, 0.18f))), UiPalette.Hex(0xC8281E), UiPalette.Red);
        p.Fill(Box(new Vector2(0.5f, 0.5f), new Vector2(0.31f, 0.035f)), UiPalette.Navy);
        p.Fill(Capsule(new Vector2(0.5f, 0.78f), new Vector2(0.5f, 0.92f), 0.035f), UiPalette.Navy);
        p.Fill(Circle(new Vector2(0.4f, 0.62f), 0.06f), Color.White.WithAlpha(0.7f));
    });

    public static Sprite LockDisc => Cell("lockDisc", p =>
    {
        p.Shadow(Circle(new Vector2(0.5f, 0.47f), 0.34f), new Vector2(0, -0.04f), 0.06f);
        p.Fill(Circle(new Vector2(0.5f, 0.5f), 0.34f), UiPalette.Hex(0x8795A6), UiPalette.Hex(0xC7D0DB));
        p.Fill(Ring(new Vector2(0.5f, 0.56f), 0.1f, 0.05f), UiPalette.Navy);
        p.Fill(Box(new Vector2(0.5f, 0.42f), new Vector2(0.15f, 0.12f), 0.04f), UiPalette.Navy, UiPalette.NavyLight);
        p.Fill(Circle(new Vector2(0.5f, 0.43f), 0.03f), UiPalette.Gold);
    });

    public static Sprite Star => Cell("mapStar", p =>
    {
        p.Shadow(Star(new Vector2(0.5f, 0.5f), 0.44f, 0.2f), new Vector2(0, -0.03f), 0.05f);
        p.Fill(Star(new Vector2(0.5f, 0.5f), 0.44f, 0.2f), UiPalette.OrangeDark, UiPalette.Gold);
        p.Fill(Star(new Vector2(0.5f, 0.55f), 0.2f, 0.09f), Color.White.WithAlpha(0.35f));
    });

    public static Sprite StarSlot => Cell("mapStarSlot", p =>
        p.Fill(Star(new Vector2(0.5f, 0.5f), 0.44f, 0.2f), UiPalette.Navy.WithAlpha(0.35f)));

    public static Sprite Dot(bool on) => Cell(on ? "dotOn" : "dotOff", p =>
        p.Fill(Circle(new Vector2(0.5f, 0.5f), on ? 0.4f : 0.3f), on ? Color.White : Color.White.WithAlpha(0.45f)));

    public static Sprite Check => Cell("check", p =>
    {
        p.Fill(Circle(new Vector2(0.5f, 0.5f), 0.42f), UiPalette.GreenDark, UiPalette.Green);
        p.Fill(Path(0.07f, new Vector2(0.3f, 0.52f), new Vector2(0.45f, 0.36f), new Vector2(0.72f, 0.66f)), Color.White);
    });

    public static Sprite Weather(Content.Records.WeatherEffect effect) => Cell("weather" + effect, p =>
    {
        var cloud = Union(Union(Circle(new Vector2(0.38f, 0.56f), 0.16f), Circle(new Vector2(0.58f, 0.62f), 0.2f)), Box(new Vector2(0.5f, 0.5f), new Vector2(0.3f, 0.1f), 0.1f));
        var dark = effect is Content.Records.WeatherEffect.Storm or Content.Records.WeatherEffect.Snowstorm;
        switch (effect)
        {
            case Content.Records.WeatherEffect.Clear:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    p.Fill(Capsule(new Vector2(0.5f, 0.5f) + d * 0.28f, new Vector2(0.5f, 0.5f) + d * 0.4f, 0.035f), UiPalette.Orange);
                }
                p.Fill(Circle(new Vector2(0.5f, 0.5f), 0.22f), UiPalette.Orange, UiPalette.Gold);
                return;
            case Content.Records.WeatherEffect.Rain or Content.Records.WeatherEffect.Storm:
                for (var i = 0; i < 3; i++)
                {
                    p.Fill(Capsule(new Vector2(0.32f + 0.16f * i, 0.3f), new Vector2(0.28f + 0.16f * i, 0.16f), 0.03f), UiPalette.Blue);
                }
                break;
            default:
                for (var i = 0; i < 3; i++)
                {
                    p.Fill(Circle(new Vector2(0.32f + 0.16f * i, 0.22f + 0.06f * (i % 2)), 0.045f), Color.White);
                }
                break;
        }
        p.Fill(cloud, dark ? UiPalette.Hex(0x56647A) : UiPalette.Hex(0xC9D6E6), dark ? UiPalette.Hex(0x7D8AA0) : Color.White);
        if (effect == Content.Records.WeatherEffect.Storm)
        {
            p.Fill(Polygon(new Vector2(0.52f, 0.46f), new Vector2(0.4f, 0.26f), new Vector2(0.5f, 0.26f), new Vector2(0.44f, 0.08f), new Vector2(0.62f, 0.32f), new Vector2(0.52f, 0.32f)), UiPalette.Gold);
        }
    });

    /// <summary>A world's page picture in its locations' colours.</summary>
    public static Sprite Page(string worldId, int locationCount)
    {
        var slots = Math.Clamp(locationCount, 0, Slots.Length);
        return Pages.GetOrAdd((worldId, slots), key => new Lazy<Sprite>(() =>
            PaintPage(LocationTheme.ForWorld(key.WorldId) ?? LocationTheme.All[0], key.Slots))).Value;
    }

    /// <summary>Paints the page of every world that has a theme, each with a full set of places (what the
    /// worlds have), the first world first. Pure painting: safe off the main thread.</summary>
    public static void PaintWorldPages()
    {
        foreach (var theme in LocationTheme.All)
        {
            _ = Page(theme.WorldId, Slots.Length);
        }
    }

    private static Sprite PaintPage(LocationTheme theme, int slots)
        => new(PaintedArt.Paint(PaintedArt.Key("MapArt.Page", theme.WorldId, slots), 180, 320, "Map " + theme.WorldId, t => PaintPage(t, theme, slots)), name: "Map " + theme.WorldId);

    private static void PaintPage(Texture texture, LocationTheme theme, int slots)
    {
        const float shoreLine = 0.9f;
        var (w, h) = (texture.Width, texture.Height);
        var px = texture.Pixels;
        var seed = theme.WorldId.Aggregate(17, (a, c) => a * 31 + c);
        for (var y = 0; y < h; y++)
        {
            var v = y / (float)(h - 1);
            for (var x = 0; x < w; x++)
            {
                var u = x / (float)(w - 1);
                Color c;
                var ridge = shoreLine - 0.02f + 0.025f * MathF.Sin(u * 9f + seed % 7) * (0.6f + theme.ShoreRoughness)
                    + 0.012f * MathF.Sin(u * 23f + seed % 5);
                if (v > ridge)
                {
                    var t = (v - ridge) / (1 - ridge);
                    c = Color.Lerp(theme.ShoreLayers[^1], theme.ShoreLayers[0], Math.Clamp(t * 2.2f, 0, 1));
                }
                else
                {
                    var t = v / ridge;
                    c = Color.Lerp(theme.WaterDeep, theme.WaterSurface, MathF.Pow(t, 0.9f));
                    var wave = MathF.Sin(u * 30f + v * 140f + seed) * MathF.Sin(v * 70f - u * 11f);
                    if (wave > 0.9f)
                    {
                        c = Color.Lerp(c, theme.Foam, 0.22f);
                    }
                    // Islands of the world's ground around the places.
                    for (var i = 0; i < slots; i++)
                    {
                        var s = Slots[i];
                        var d = Vector2.Distance(new Vector2(u, v * 1.78f), new Vector2(s.X, s.Y * 1.78f)) - 0.1f
                            - 0.012f * MathF.Sin(u * 40f + i) ;
                        if (d < 0)
                        {
                            c = d > -0.015f ? Color.Lerp(theme.Foam, theme.GroundTop, 0.3f) : Color.Lerp(theme.GroundTop, theme.ShoreLayers[^1], Math.Clamp(-d * 6f, 0, 0.7f));
                        }
                    }
                }
                var i4 = (y * w + x) * 4;
                px[i4] = c.R8;
                px[i4 + 1] = c.G8;
                px[i4 + 2] = c.B8;
                px[i4 + 3] = 255;
            }
        }
        // The trail from place to place: a dotted line over the water.
        for (var i = 0; i + 1 < slots; i++)
        {
            var a = Slots[i];
            var b = Slots[i + 1];
            for (var k = 2; k < 14; k += 2)
            {
                var q = Vector2.Lerp(a, b, k / 16f);
                Dab(px, w, h, q.X, q.Y, 2.2f, theme.Foam);
            }
        }
        texture.MarkChanged();
        texture.BleedEdges();
    }

    private static void Dab(byte[] px, int w, int h, float u, float v, float r, Color color)
    {
        var cx = u * (w - 1);
        var cy = v * (h - 1);
        for (var y = (int)(cy - r - 1); y <= cy + r + 1; y++)
        {
            for (var x = (int)(cx - r - 1); x <= cx + r + 1; x++)
            {
                if (x < 0 || y < 0 || x >= w || y >= h)
                {
                    continue;
                }
                var a = Math.Clamp(r - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)), 0f, 1f) * 0.85f;
                var i = (y * w + x) * 4;
                px[i] = (byte)(px[i] + (color.R8 - px[i]) * a);
                px[i + 1] = (byte)(px[i + 1] + (color.G8 - px[i + 1]) * a);
                px[i + 2] = (byte)(px[i + 2] + (color.B8 - px[i + 2]) * a);
            }
        }
    }

    private static Sprite Cell(string name, Action<ShapePainter> draw)
    {
        if (Cells.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        var texture = PaintedArt.Paint(PaintedArt.Key("MapArt.Cell", name), 96, 96, name, t =>
        {
            draw(new ShapePainter(t, 0, 0, 96));
            t.MarkChanged();
            t.BleedEdges();
        });
        sprite = new Sprite(texture, name: name);
        Cells[name] = sprite;
        return sprite;
    }
}
