using System.Collections.Concurrent;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Scene.World.Locations;
using Karpello.Game.UI.Kit;
using static Karpello.Engine.UI.ShapePainter;

namespace Karpello.Game.Menus.Map;

/// <summary>The map's pictures, painted once: each world's page in its locations' palette (far shore and water,
/// stretched over any page shape) and its islands (kept in shape, standing at the places), the bobber, the
/// star, the weather icons and the page dots.</summary>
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
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Pages = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<(string WorldId, int Slot), Lazy<Sprite>> Islands = new();

    /// <summary>An island's size on the page, in interface units, whatever the page's shape.</summary>
    public static readonly Vector2 IslandSize = new(168f, 108f);

    /// <summary>The trail between two places: this many dots over the water.</summary>
    public const int TrailDots = 6;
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

    /// <summary>A world's page picture in its locations' colours: water under a far shore.</summary>
    public static Sprite Page(string worldId)
        => Pages.GetOrAdd(worldId, id => new Lazy<Sprite>(() => PaintPage(ThemeOf(id)))).Value;

    /// <summary>The island of a world's place (each slot its own outline) in the world's ground colours.</summary>
    public static Sprite Island(string worldId, int slot)
        => Islands.GetOrAdd((worldId, slot), key => new Lazy<Sprite>(() => PaintIsland(ThemeOf(key.WorldId), key.Slot))).Value;

    /// <summary>Where the dots of the trail from one place to the next stand, as fractions of the page.</summary>
    public static IEnumerable<Vector2> Trail(Vector2 from, Vector2 to)
    {
        for (var k = 1; k <= TrailDots; k++)
        {
            yield return Vector2.Lerp(from, to, 2f * k / 16f);
        }
    }

    private static LocationTheme ThemeOf(string worldId) => LocationTheme.ForWorld(worldId) ?? LocationTheme.All[0];

    /// <summary>Paints the page of every world that has a theme, each with a full set of places (what the
    /// worlds have), the first world first. Pure painting: safe off the main thread.</summary>
    public static void PaintWorldPages()
    {
        foreach (var theme in LocationTheme.All)
        {
            _ = Page(theme.WorldId);
            for (var i = 0; i < Slots.Length; i++)
            {
                _ = Island(theme.WorldId, i);
            }
        }
    }

    private static Sprite PaintPage(LocationTheme theme)
        => new(PaintedArt.Paint(PaintedArt.Key("MapArt.Page", theme.WorldId), 180, 320, "Map " + theme.WorldId, t => PaintPage(t, theme)), name: "Map " + theme.WorldId);

    // Where a world's shore and island outlines start their waves, so each world's map is shaped its own way.
    private static int WaveOffset(string worldId) => worldId.Aggregate(17, (a, c) => a * 31 + c);

    private static void PaintPage(Texture texture, LocationTheme theme)
    {
        const float shoreLine = 0.9f;
        var (w, h) = (texture.Width, texture.Height);
        var px = texture.Pixels;
        var offset = WaveOffset(theme.WorldId);
        for (var y = 0; y < h; y++)
        {
            var v = y / (float)(h - 1);
            for (var x = 0; x < w; x++)
            {
                var u = x / (float)(w - 1);
                Color c;
                var ridge = shoreLine - 0.02f + 0.025f * MathF.Sin(u * 9f + offset % 7) * (0.6f + theme.ShoreRoughness)
                    + 0.012f * MathF.Sin(u * 23f + offset % 5);
                if (v > ridge)
                {
                    var t = (v - ridge) / (1 - ridge);
                    c = Color.Lerp(theme.ShoreLayers[^1], theme.ShoreLayers[0], Math.Clamp(t * 2.2f, 0, 1));
                }
                else
                {
                    var t = v / ridge;
                    c = Color.Lerp(theme.WaterDeep, theme.WaterSurface, MathF.Pow(t, 0.9f));
                    var wave = MathF.Sin(u * 30f + v * 140f + offset) * MathF.Sin(v * 70f - u * 11f);
                    if (wave > 0.9f)
                    {
                        c = Color.Lerp(c, theme.Foam, 0.22f);
                    }
                }
                var i4 = (y * w + x) * 4;
                px[i4] = c.R8;
                px[i4 + 1] = c.G8;
                px[i4 + 2] = c.B8;
                px[i4 + 3] = 255;
            }
        }
        texture.MarkChanged();
        texture.BleedEdges();
    }

    /// <summary>An island: a rounded outline that wobbles a little, a foam rim, ground that darkens towards the middle,
    /// clear around it.</summary>
    private static Sprite PaintIsland(LocationTheme theme, int slot)
        => new(PaintedArt.Paint(PaintedArt.Key("MapArt.Island", theme.WorldId, slot), 112, 72, "Island " + theme.WorldId + slot, t => PaintIsland(t, theme, slot)),
            name: "Island " + theme.WorldId + slot);

    private static void PaintIsland(Texture texture, LocationTheme theme, int slot)
    {
        var (w, h) = (texture.Width, texture.Height);
        var px = texture.Pixels;
        var offset = WaveOffset(theme.WorldId) % 13 + slot * 1.7f;
        var rim = Color.Lerp(theme.Foam, theme.GroundTop, 0.3f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var nx = (x + 0.5f) / w * 2f - 1f;
                var ny = (y + 0.5f) / h * 2f - 1f;
                var angle = MathF.Atan2(ny, nx);
                var edge = 0.86f + 0.06f * MathF.Sin(angle * 5f + offset) + 0.04f * MathF.Sin(angle * 9f + offset * 2.3f);
                var d = MathF.Sqrt(nx * nx + ny * ny) - edge;
                var c = d > -0.1f ? rim : Color.Lerp(theme.GroundTop, theme.ShoreLayers[^1], Math.Clamp(-d * 0.8f, 0f, 0.7f));
                // A pixel's worth of soft edge.
                var alpha = Math.Clamp(-d * w / 2f + 0.5f, 0f, 1f);
                var i = (y * w + x) * 4;
                px[i] = c.R8;
                px[i + 1] = c.G8;
                px[i + 2] = c.B8;
                px[i + 3] = (byte)(alpha * 255f);
            }
        }
        texture.MarkChanged();
        texture.BleedEdges();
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
