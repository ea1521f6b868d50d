/*
 * Paints the small icons into one shared atlas and cuts it into sprites. The first request for an
 * icon makes the Lazy run Paint, which lists the cells with their drawings, passes the list to
 * PaintedArt.Paint, and then builds the inline and gear arrays from that same list. The drawing
 * methods work in cell coordinates from 0 to 1, with y growing upwards, and layer their fills from
 * back to front. CreateSheet copies the used inline indexes into a sheet for rich text.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using static Karpello.Engine.UI.ShapePainter;

namespace Karpello.Game.UI.Art;

/// <summary>The game's icons, painted once into one atlas: the inline sprites at their sheet index (currencies,
/// medals, boxes, ratings, attributes, worlds, fish kinds, marks) and one icon per gear type.</summary>
public static class UiIcons
{
    /// <summary>
    /// Side of a cell in pixels. The 64 that bounds the inline indexes is a different quantity,
    /// GearRow times Columns, and has to follow those two, not this one.
    /// </summary>
    public const int Cell = 64;
    private const int Columns = 8;
    /// <summary>
    /// Inline indexes fill rows 0 to 7, eight to a row, so the gear cells start at index 64, the
    /// first one of row 8.
    /// </summary>
    private const int GearRow = 8;

    /// <summary>
    /// Paint reads Ratings, RatingColors and Outline, which are initialised further down the class.
    /// Static initialisers run in textual order, so painting eagerly here would find them unset;
    /// Lazy puts it off until they are ready.
    /// </summary>
    private static readonly Lazy<(Texture Texture, Sprite?[] Inline, Sprite[] Gear)> Atlas = new(Paint);

    /// <summary>The inline sprite at a sheet index, or none for an unused index.</summary>
    public static Sprite? Inline(int index) => index is >= 0 and < 64 ? Atlas.Value.Inline[index] : null;

    /// <summary>
    /// Clamping keeps an out-of-range type from throwing: a value below 0 shows the rod and one
    /// above 7 shows the character.
    /// </summary>
    public static Sprite Gear(GearType type) => Atlas.Value.Gear[Math.Clamp((int)type, 0, 7)];

    /// <summary>The settings icon: a toothed wheel.</summary>
    public static Sprite Settings => Atlas.Value.Inline[SettingsIndex]!;

    /// <summary>
    /// Paint fills this index, which is what lets Settings drop the null check with its exclamation
    /// mark.
    /// </summary>
    private const int SettingsIndex = 15;

    /// <summary>The inline sprite sheet for rich-text labels.</summary>
    public static InlineSpriteSheet CreateSheet()
    {
        // Asking for the first sprite paints the atlas if that has not happened yet. Indexes 16 to
        // 19 have no drawing, come back as null and are left unset in the sheet.
        var sheet = new InlineSpriteSheet();
        for (var i = 0; i < 64; i++)
        {
            if (Inline(i) is { } s)
            {
                sheet.Set(i, s);
            }
        }
        return sheet;
    }

    /// <summary>The rating letters, worst first, and the colour each is drawn in.</summary>
    internal static readonly string[] Ratings = ["D", "C", "B", "A", "S"];

    /// <summary>
    /// Runs parallel to Ratings: Paint takes the letter and its colour by the same position, so
    /// both arrays must keep the same length and order.
    /// </summary>
    internal static readonly Color[] RatingColors = [C("#8d99a6"), C("#56b85a"), C("#3d8bff"), C("#a35cff"), C("#ffb320")];

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Text that does not parse gives white instead of an exception, so a mistyped colour shows up
    /// only as a white patch in the icon.
    /// </summary>
    internal static Color C(string hex) => RichText.TryParseColor(hex, out var c) ? c : Color.White;

    private static (Texture, Sprite?[], Sprite[]) Paint()
    {
        // The cells are listed first and painted in one go, so a start that reads the atlas back paints none.
        var cells = new List<(int Index, string Name, Action<ShapePainter> Draw)>();
        // Inside Paint this local function hides the public Inline method. It only records a cell;
        // nothing is drawn until the callback further down.
        void Inline(int index, string name, Action<ShapePainter> draw) => cells.Add((index, name, draw));

        // The index is the contract: GameImages turns a name into an index through
        // InlineSpriteHelper and looks the sprite up here, so a cell must stay at the index the
        // helper gives. The name only labels the sprite and goes into the atlas key.
        Inline(0, "FishDefence", Shield);
        Inline(1, "LineTensionMax", p => Gauge(p, C("#ff7a3d")));
        Inline(2, "ReelSpeed", p => ReelIcon(p, C("#3db4ff")));
        Inline(3, "LineLength", p => Spool(p, C("#8ad0ff")));
        Inline(4, "CastDistance", CastArc);
        Inline(5, "lootCash", Cash);
        Inline(6, "lootCoin", p => Coin(p, C("#ffcf3a"), C("#e08a00")));
        Inline(7, "lootStar", p => StarIcon(p, C("#ffd94a"), C("#e89a00")));
        Inline(8, "lootXP", Xp);
        for (var i = 0; i < 5; i++)
        {
            // The drawing runs after the loop has ended, and a for loop's variable is shared by
            // its lambdas. Without this copy each of them would read i as 5, past the end of
            // Ratings.
            var k = i;
            Inline(9 + i, Ratings[i], p => Letter(p, Ratings[k], RatingColors[k]));
        }
        Inline(14, "Fish", p => FishShape(p, C("#4fb6e8"), C("#2a7fb8")));
        Inline(SettingsIndex, "Settings", Cog);
        Inline(20, "Negative", p => Arrow(p, down: true, C("#e5483b")));
        Inline(21, "Positive", p => Arrow(p, down: false, C("#5bc94f")));
        Inline(22, "Unrepairable", Broken);
        int[] worldIndices = [23, 24, 25, 26, 27, 28, 30, 35, 40, 41, 42, 55, 63];
        for (var i = 0; i < worldIndices.Length; i++)
        {
            // Thirteen rims are spread evenly round the colour wheel. The division stops at 12 /
            // 13, so the last hue does not come back to the first one's red. Declared inside the
            // loop, hue is separate for each lambda.
            var hue = i / (float)worldIndices.Length;
            Inline(worldIndices[i], "world" + i, p => Globe(p, Hsv(hue, 0.55f, 0.9f)));
        }
        Inline(29, "Infinite", Infinity);
        Inline(31, "lootTournamentGold", p => Medal(p, C("#ffd23a"), C("#d62f3a")));
        Inline(32, "lootTournamentSilver", p => Medal(p, C("#dfe7ef"), C("#2f6fd6")));
        Inline(33, "lootTournamentBronze", p => Medal(p, C("#e09a5a"), C("#2fa860")));
        Inline(34, "lootTournamentMedal", p => Medal(p, C("#ffb840"), C("#7a3fd6")));
        Inline(36, "lootTackleBoxMetal", p => TackleBox(p, C("#aeb9c4"), C("#6d7a87")));
        Inline(37, "lootTackleBoxPlastic", p => TackleBox(p, C("#f05a4a"), C("#a8302a")));
        Inline(38, "lootTackleBoxGold", p => TackleBox(p, C("#ffd24a"), C("#c68a00")));
        Inline(39, "lootCoinDoubler", Doubler);
        Inline(43, "lootCandy", p => Candy(p, C("#ff6fae")));
        Inline(44, "worldFantasy", p => Globe(p, C("#b07cff")));
        Inline(45, "lootTackleBoxHalloween", p => TackleBox(p, C("#ff8a1f"), C("#5a2a8a")));
        Inline(46, "worldThanksgiving", p => Globe(p, C("#d9822b")));
        Inline(47, "lootCandyThanksgiving", p => Candy(p, C("#e08a2a")));
        Inline(48, "lootTackleBoxThanksgiving", p => TackleBox(p, C("#c9742a"), C("#7a4216")));
        Inline(49, "worldChristmas", p => Globe(p, C("#3fbf6a")));
        Inline(50, "lootTackleBoxChristmas", p => TackleBox(p, C("#e23b3b"), C("#2f8f4a")));
        Inline(51, "lootCandyChristmas", p => Candy(p, C("#f04848")));
        Inline(52, "lootCandyValentine", p => Candy(p, C("#ff4f8a")));
        Inline(53, "lootTackleBoxValentine", p => TackleBox(p, C("#ff7aa8"), C("#c2285e")));
        Inline(54, "worldValentine", p => Globe(p, C("#ff6f9f")));
        Inline(56, "lootTackleBoxQuarry", p => TackleBox(p, C("#9aa37a"), C("#5e6444")));
        Inline(57, "worldQuarry", p => Globe(p, C("#a3a07a")));
        Inline(58, "lootCandyQuarry", p => Candy(p, C("#9fd05a")));
        Inline(59, "lootPowerupZap", Zap);
        Inline(60, "Missions", Scroll);
        Inline(61, "FishRegular", p => FishShape(p, C("#59c1f0"), C("#2f86c2")));
        Inline(62, "FishSpecial", p => FishShape(p, C("#ffcf4a"), C("#e0891a")));

        // Ordered by the numeric value of GearType, since the position here becomes both the cell
        // and the slot that Gear reads. A change to the enum's order needs the same change here.
        Action<ShapePainter>[] gearArt = [Rod, p => ReelIcon(p, C("#ff9a3d")), p => Spool(p, C("#ffffff")), Bait, Gloves, Hat, Boat, Character];
        for (var i = 0; i < 8; i++)
        {
            cells.Add((GearRow * Columns + i, ((GearType)i).ToString(), gearArt[i]));
        }

        // Rows are counted down from the top because y grows upwards. Index 0 lands at (0, 512),
        // index 15 at (448, 448), and index 64, the first gear cell, at (0, 0).
        static (int X, int Y) CellAt(int index) => (index % Columns * Cell, (GearRow - (index / Columns)) * Cell);
        // The key text holds each cell's index and name, so moving or renaming a cell changes it,
        // while a new colour or shape does not. The texture is 512 by 576 pixels: eight columns
        // and nine rows.
        var texture = PaintedArt.Paint(PaintedArt.Key("UiIcons", string.Join(' ', cells.Select(cell => cell.Index + ":" + cell.Name))), Columns * Cell, (GearRow + 1) * Cell, "Icons", t =>
        {
            foreach (var (index, _, draw) in cells)
            {
                var (x, y) = CellAt(index);
                draw(new ShapePainter(t, x, y, Cell));
            }
            t.MarkChanged();
            t.BleedEdges();
        });
        var inline = new Sprite?[64];
        var gear = new Sprite[8];
        // Sprites are cut outside the painting callback, so they are made even when the atlas is
        // read back and nothing is drawn. Using the same list and CellAt keeps each rectangle on
        // the cell that was painted.
        foreach (var (index, name, _) in cells)
        {
            var (x, y) = CellAt(index);
            var sprite = new Sprite(texture, new Engine.Maths.Rect(x, y, Cell, Cell), name: name);
            if (index < 64)
            {
                inline[index] = sprite;
            }
            else
            {
                gear[index - (GearRow * Columns)] = sprite;
            }
        }
        return (texture, inline, gear);
    }

    /// <summary>
    /// Splits the hue, 0 to 1, into six sectors and blends within one by the fraction f. Hue 0 with
    /// s = 0.55 and v = 0.9 gives i = 0, f = 0 and p = t = 0.405, hence the soft red (0.9, 0.405,
    /// 0.405). The remainder by 6 wraps hue 1 back to red.
    /// </summary>
    private static Color Hsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    internal static readonly Color Outline = new(0.1f, 0.14f, 0.22f, 0.9f);

    internal static void Coin(ShapePainter p, Color face, Color rim)
    {
        var c = V(0.5f, 0.5f);
        p.Shadow(Circle(c, 0.4f), V(0, -0.04f), 0.05f);
        // The discs shrink from 0.42 to 0.38 to 0.3, and each leaves a ring of the one beneath:
        // first the dark outline, then the rim. Reordering them would hide the smaller ones.
        p.Fill(Circle(c, 0.42f), Outline);
        p.Fill(Circle(c, 0.38f), UiPainter.Darken(rim, 0.1f), rim);
        p.Fill(Circle(c, 0.3f), face, UiPainter.Lighten(face, 0.35f));
        p.Fill(Star(c, 0.17f, 0.075f), UiPainter.Darken(rim, 0.05f));
        p.Fill(Capsule(V(0.33f, 0.66f), V(0.42f, 0.74f), 0.05f), Color.White.WithAlpha(0.7f));
    }

    private static void Cash(ShapePainter p)
    {
        var note = Box(V(0.5f, 0.5f), V(0.4f, 0.25f), 0.06f);
        p.Shadow(note, V(0, -0.04f), 0.05f);
        p.Fill(Box(V(0.5f, 0.5f), V(0.43f, 0.28f), 0.08f), Outline);
        p.Fill(note, C("#3c9e48"), C("#7fdc72"));
        p.Fill(Box(V(0.5f, 0.5f), V(0.33f, 0.17f), 0.04f), C("#57c45f"));
        p.Fill(Circle(V(0.5f, 0.5f), 0.12f), C("#e9ffd9"));
        p.Fill(Capsule(V(0.5f, 0.43f), V(0.5f, 0.57f), 0.05f), C("#3c9e48"));
    }

    internal static void StarIcon(ShapePainter p, Color face, Color rim)
    {
        var c = V(0.5f, 0.48f);
        p.Shadow(Star(c, 0.42f, 0.2f), V(0, -0.04f), 0.05f);
        p.Fill(Star(c, 0.45f, 0.22f), Outline);
        p.Fill(Star(c, 0.39f, 0.18f), rim, face);
        p.Fill(Star(c + V(0, 0.02f), 0.22f, 0.1f), UiPainter.Lighten(face, 0.4f));
    }

    private static void Xp(ShapePainter p)
    {
        var hex = Polygon(V(0.5f, 0.93f), V(0.88f, 0.71f), V(0.88f, 0.29f), V(0.5f, 0.07f), V(0.12f, 0.29f), V(0.12f, 0.71f));
        p.Shadow(hex, V(0, -0.04f), 0.05f);
        p.Fill(hex, Outline);
        // Adding to a distance shrinks the shape, the reverse of the subtraction used for outlines
        // elsewhere. The hexagon itself is the outline here, and the colour sits 0.05 inside it,
        // about 3 of the 64 pixels.
        p.Fill(p2 => hex(p2) + 0.05f, C("#6a3fd6"), C("#b48cff"));
        p.Fill(Path(0.08f, V(0.3f, 0.66f), V(0.5f, 0.4f), V(0.7f, 0.66f)), Color.White);
        p.Fill(Path(0.08f, V(0.3f, 0.48f), V(0.5f, 0.24f), V(0.7f, 0.48f)), Color.White.WithAlpha(0.8f));
    }

    internal static void Letter(ShapePainter p, string letter, Color color)
    {
        var badge = Box(V(0.5f, 0.5f), V(0.4f, 0.4f), 0.14f);
        p.Shadow(badge, V(0, -0.04f), 0.05f);
        p.Fill(Box(V(0.5f, 0.5f), V(0.44f, 0.44f), 0.17f), Outline);
        p.Fill(badge, UiPainter.Darken(color, 0.2f), UiPainter.Lighten(color, 0.2f));
        const float w = 0.1f;
        // Letters are strokes along hand-placed points, so no font is involved. S is the default
        // branch, and text other than D, C, B or A is therefore drawn as an S.
        Distance stroke = letter switch
        {
            "D" => Union(Capsule(V(0.36f, 0.28f), V(0.36f, 0.72f), w), Path(w, V(0.36f, 0.72f), V(0.52f, 0.72f), V(0.64f, 0.62f), V(0.66f, 0.5f), V(0.64f, 0.38f), V(0.52f, 0.28f), V(0.36f, 0.28f))),
            "C" => Path(w, V(0.66f, 0.66f), V(0.56f, 0.72f), V(0.44f, 0.72f), V(0.35f, 0.62f), V(0.34f, 0.5f), V(0.35f, 0.38f), V(0.44f, 0.28f), V(0.56f, 0.28f), V(0.66f, 0.34f)),
            "B" => Union(Capsule(V(0.36f, 0.28f), V(0.36f, 0.72f), w), Path(w, V(0.36f, 0.72f), V(0.56f, 0.72f), V(0.63f, 0.62f), V(0.56f, 0.51f), V(0.36f, 0.51f), V(0.6f, 0.51f), V(0.67f, 0.39f), V(0.6f, 0.28f), V(0.36f, 0.28f))),
            "A" => Union(Path(w, V(0.32f, 0.28f), V(0.5f, 0.73f), V(0.68f, 0.28f)), Capsule(V(0.4f, 0.44f), V(0.6f, 0.44f), w)),
            _ => Path(w, V(0.65f, 0.66f), V(0.56f, 0.72f), V(0.43f, 0.72f), V(0.35f, 0.64f), V(0.38f, 0.54f), V(0.5f, 0.5f), V(0.63f, 0.46f), V(0.66f, 0.36f), V(0.58f, 0.28f), V(0.44f, 0.28f), V(0.34f, 0.34f)),
        };
        // Sampling 0.02 higher moves the copy 0.02 lower, which puts a faint dark edge under the
        // white letter. It has to be filled before the letter.
        p.Fill(q => stroke(q + V(0, 0.02f)), Outline.WithAlpha(0.5f));
        p.Fill(stroke, Color.White);
    }

    internal static void FishShape(ShapePainter p, Color body, Color back)
    {
        Distance fish = q =>
        {
            // Squeezing x by 1.6 turns the circle into a body 0.272 long on each side of 0.46. It
            // ends near 0.73 and so overlaps the tail's tip at 0.7. The squeeze also affects the
            // outline: growing by 0.035 adds 0.056 at the nose but 0.035 above and below.
            var b = Vector2.Distance(new Vector2((q.X - 0.46f) / 1.6f, q.Y - 0.5f), Vector2.Zero) - 0.17f;
            var tail = Polygon(V(0.7f, 0.5f), V(0.92f, 0.72f), V(0.92f, 0.28f))(q);
            return MathF.Min(b, tail);
        };
        p.Shadow(fish, V(0, -0.04f), 0.05f);
        p.Fill(q => fish(q) - 0.035f, Outline);
        p.Fill(fish, back, body);
        p.Fill(Circle(V(0.3f, 0.55f), 0.045f), Color.White);
        p.Fill(Circle(V(0.29f, 0.55f), 0.022f), Outline);
    }

    private static void Arrow(ShapePainter p, bool down, Color color)
    {
        // Mirrors the points about the middle height. With s = 1 the tip is at 0.88 and the shaft
        // ends at 0.14; with s = -1 they are at 0.12 and 0.86.
        var s = down ? -1f : 1f;
        var shape = Polygon(V(0.5f, 0.5f + 0.38f * s), V(0.86f, 0.5f + 0.02f * s), V(0.64f, 0.5f + 0.02f * s), V(0.64f, 0.5f - 0.36f * s), V(0.36f, 0.5f - 0.36f * s), V(0.36f, 0.5f + 0.02f * s), V(0.14f, 0.5f + 0.02f * s));
        p.Fill(q => shape(q) - 0.04f, Outline);
        p.Fill(shape, UiPainter.Darken(color, 0.15f), UiPainter.Lighten(color, 0.2f));
    }

    private static void Broken(ShapePainter p)
    {
        p.Fill(Circle(V(0.5f, 0.5f), 0.42f), Outline);
        p.Fill(Circle(V(0.5f, 0.5f), 0.37f), C("#c8302a"), C("#ff6a55"));
        p.Fill(Capsule(V(0.34f, 0.34f), V(0.66f, 0.66f), 0.11f), Color.White);
        p.Fill(Capsule(V(0.34f, 0.66f), V(0.66f, 0.34f), 0.11f), Color.White);
    }

    // A small world: blue sea and green land inside a rim of the world's own colour.
    private static void Globe(ShapePainter p, Color rim)
    {
        var c = V(0.5f, 0.5f);
        p.Shadow(Circle(c, 0.4f), V(0, -0.04f), 0.05f);
        p.Fill(Circle(c, 0.44f), Outline);
        p.Fill(Circle(c, 0.4f), UiPainter.Darken(rim, 0.2f), UiPainter.Lighten(rim, 0.15f));
        p.Fill(Circle(c, 0.31f), C("#1e78c8"), C("#58c2f5"));
        // Min joins three patches of land and Max then clips them to radius 0.3, just inside the
        // sea's 0.31. A patch can be moved or enlarged without spilling over the coloured rim.
        Distance land = q => MathF.Max(Circle(c, 0.3f)(q), MathF.Min(MathF.Min(Circle(V(0.4f, 0.6f), 0.12f)(q), Circle(V(0.6f, 0.38f), 0.1f)(q)), Circle(V(0.3f, 0.42f), 0.06f)(q)));
        p.Fill(land, C("#3f9e44"), C("#8ee07a"));
        p.Fill(Capsule(V(0.36f, 0.7f), V(0.44f, 0.76f), 0.045f), Color.White.WithAlpha(0.6f));
    }

    private static void Infinity(ShapePainter p)
    {
        // Joining the loops first gives them one outline. Drawn one after the other, the second
        // loop's outline would cut across the first.
        var shape = Union(Ring(V(0.33f, 0.5f), 0.14f, 0.09f), Ring(V(0.67f, 0.5f), 0.14f, 0.09f));
        p.Fill(q => shape(q) - 0.035f, Outline);
        p.Fill(shape, C("#3d9bff"), C("#8fd0ff"));
    }

    private static void Medal(ShapePainter p, Color metal, Color ribbon)
    {
        p.Fill(Polygon(V(0.3f, 0.95f), V(0.46f, 0.95f), V(0.56f, 0.55f), V(0.42f, 0.55f)), ribbon);
        p.Fill(Polygon(V(0.54f, 0.95f), V(0.7f, 0.95f), V(0.58f, 0.55f), V(0.44f, 0.55f)), UiPainter.Darken(ribbon, 0.2f));
        // The disc is painted over the ribbons and hides their lower ends: they stop at 0.55,
        // while its outline reaches up to 0.69.
        var c = V(0.5f, 0.38f);
        p.Shadow(Circle(c, 0.28f), V(0, -0.03f), 0.05f);
        p.Fill(Circle(c, 0.31f), Outline);
        p.Fill(Circle(c, 0.27f), UiPainter.Darken(metal, 0.2f), metal);
        p.Fill(Star(c, 0.15f, 0.07f), UiPainter.Lighten(metal, 0.45f));
    }

    private static void TackleBox(ShapePainter p, Color body, Color dark)
    {
        var box = Box(V(0.5f, 0.4f), V(0.38f, 0.26f), 0.06f);
        p.Shadow(box, V(0, -0.04f), 0.05f);
        // The handle is a full ring painted before the box. The box and its outline cover it up to
        // a height of 0.70, so just an arch remains above the lid.
        p.Fill(Ring(V(0.5f, 0.68f), 0.12f, 0.07f), Outline);
        p.Fill(q => box(q) - 0.04f, Outline);
        p.Fill(box, dark, body);
        p.Fill(Box(V(0.5f, 0.5f), V(0.38f, 0.035f)), dark);
        p.Fill(Box(V(0.5f, 0.48f), V(0.08f, 0.07f), 0.02f), C("#fff2b0"));
    }

    internal static void Doubler(ShapePainter p)
    {
        p.Fill(Circle(V(0.6f, 0.58f), 0.3f), Outline);
        p.Fill(Circle(V(0.6f, 0.58f), 0.26f), C("#e08a00"), C("#ffd54a"));
        // The nearer coin goes down second, and its dark outline separates it from the one behind.
        // The stroke that follows traces a 2 on it.
        p.Fill(Circle(V(0.4f, 0.42f), 0.3f), Outline);
        p.Fill(Circle(V(0.4f, 0.42f), 0.26f), C("#e08a00"), C("#ffd54a"));
        p.Fill(Path(0.07f, V(0.3f, 0.5f), V(0.4f, 0.56f), V(0.46f, 0.48f), V(0.32f, 0.32f), V(0.48f, 0.32f)), Color.White);
    }

    private static void Candy(ShapePainter p, Color color)
    {
        p.Fill(Polygon(V(0.08f, 0.7f), V(0.3f, 0.5f), V(0.08f, 0.3f)), Outline);
        p.Fill(Polygon(V(0.92f, 0.7f), V(0.7f, 0.5f), V(0.92f, 0.3f)), Outline);
        p.Fill(Polygon(V(0.12f, 0.64f), V(0.3f, 0.5f), V(0.12f, 0.36f)), UiPainter.Lighten(color, 0.3f));
        p.Fill(Polygon(V(0.88f, 0.64f), V(0.7f, 0.5f), V(0.88f, 0.36f)), UiPainter.Lighten(color, 0.3f));
        // The ball's outline reaches from 0.25 to 0.75 across and covers the wrapper tips at 0.3
        // and 0.7, so the ends look tucked behind it.
        p.Fill(Circle(V(0.5f, 0.5f), 0.25f), Outline);
        p.Fill(Circle(V(0.5f, 0.5f), 0.21f), UiPainter.Darken(color, 0.15f), color);
        p.Fill(Capsule(V(0.42f, 0.6f), V(0.5f, 0.64f), 0.05f), Color.White.WithAlpha(0.8f));
    }

    // A wheel of eight rounded teeth with a hub hole, in the same outlined, lit-from-above style as the rest.
    private static void Cog(ShapePainter p)
    {
        var c = V(0.5f, 0.5f);
        // Measures how far a point lies beyond a radius that varies with its angle. The cosine
        // peaks eight times a turn, and scaling then clamping it flattens tips and gaps, so the
        // radius runs from 0.29 in a gap to 0.39 on a tooth, plus grow. Adding PI / 8 turns the
        // wheel half a tooth: straight right the cosine is -1, tooth clamps to 0, and a gap faces
        // that way.
        Distance Wheel(float grow) => q =>
        {
            var d = q - c;
            var angle = MathF.Atan2(d.Y, d.X) + MathF.PI / 8f;
            var tooth = Math.Clamp(MathF.Cos(angle * 8f) * 1.6f + 0.35f, 0f, 1f);
            return d.Length() - (0.29f + 0.1f * tooth + grow);
        };
        Distance cog = Subtract(Wheel(0f), Circle(c, 0.11f));
        p.Shadow(cog, V(0, -0.04f), 0.05f);
        // The outline wheel is larger but its hole is smaller, 0.075 against 0.11, so a dark edge
        // shows inside the hub as well as round the teeth.
        p.Fill(Subtract(Wheel(0.045f), Circle(c, 0.075f)), Outline);
        p.Fill(cog, C("#8d9aab"), C("#e9eef4"));
        p.Fill(Ring(c, 0.2f, 0.025f), Color.White.WithAlpha(0.35f));
    }

    private static void Zap(ShapePainter p)
    {
        var bolt = Polygon(V(0.58f, 0.92f), V(0.24f, 0.46f), V(0.46f, 0.46f), V(0.38f, 0.08f), V(0.76f, 0.56f), V(0.54f, 0.56f));
        p.Shadow(bolt, V(0, -0.04f), 0.05f);
        p.Fill(q => bolt(q) - 0.04f, Outline);
        p.Fill(bolt, C("#ff9a1f"), C("#fff04a"));
    }

    private static void Scroll(ShapePainter p)
    {
        var paper = Box(V(0.5f, 0.5f), V(0.3f, 0.38f), 0.06f);
        p.Shadow(paper, V(0, -0.04f), 0.05f);
        p.Fill(q => paper(q) - 0.04f, Outline);
        p.Fill(paper, C("#e8d8b0"), C("#fff6dc"));
        p.Fill(Path(0.08f, V(0.34f, 0.5f), V(0.46f, 0.38f), V(0.68f, 0.64f)), C("#3fae4a"));
    }

    private static void Shield(ShapePainter p)
    {
        var shield = Polygon(V(0.5f, 0.9f), V(0.84f, 0.76f), V(0.8f, 0.42f), V(0.5f, 0.1f), V(0.2f, 0.42f), V(0.16f, 0.76f));
        p.Fill(q => shield(q) - 0.04f, Outline);
        p.Fill(shield, C("#2f6fd6"), C("#7fb4ff"));
        // Only the right half gets the pale facet, which makes the shield look creased down its
        // middle.
        p.Fill(Polygon(V(0.5f, 0.78f), V(0.7f, 0.7f), V(0.5f, 0.24f)), Color.White.WithAlpha(0.3f));
    }

    private static void Gauge(ShapePainter p, Color color)
    {
        p.Fill(Circle(V(0.5f, 0.45f), 0.4f), Outline);
        p.Fill(Circle(V(0.5f, 0.45f), 0.35f), C("#f4f7fb"), Color.White);
        // The term 0.45 - q.Y is positive below the dial's centre, so Max cuts away the lower half
        // of the ring and leaves a half-circle scale.
        p.Fill(q => MathF.Max(Ring(V(0.5f, 0.45f), 0.26f, 0.08f)(q), 0.45f - q.Y), color);
        p.Fill(Capsule(V(0.5f, 0.45f), V(0.72f, 0.62f), 0.07f), Outline);
        p.Fill(Circle(V(0.5f, 0.45f), 0.06f), Outline);
    }

    private static void ReelIcon(ShapePainter p, Color color)
    {
        var c = V(0.46f, 0.5f);
        p.Fill(Circle(c, 0.36f), Outline);
        p.Fill(Circle(c, 0.31f), UiPainter.Darken(color, 0.25f), color);
        p.Fill(Circle(c, 0.12f), C("#dfe7ef"));
        // The crank starts at the centre and is painted after the hub, so it lies across it; the
        // knob then covers its far end.
        p.Fill(Capsule(c, V(0.84f, 0.78f), 0.08f), Outline);
        p.Fill(Circle(V(0.84f, 0.78f), 0.09f), C("#ffefb0"));
    }

    private static void Spool(ShapePainter p, Color line)
    {
        p.Fill(Box(V(0.5f, 0.5f), V(0.3f, 0.36f), 0.05f), Outline);
        p.Fill(Box(V(0.5f, 0.5f), V(0.26f, 0.32f), 0.04f), C("#5a6a7a"), C("#8a9aaa"));
        for (var i = 0; i < 5; i++)
        {
            // Five turns of line sit 0.1 apart, from 0.3 to 0.7, and each rises 0.03 to the right,
            // so they read as wound thread, not as level stripes.
            var y = 0.3f + i * 0.1f;
            p.Fill(Capsule(V(0.3f, y), V(0.7f, y + 0.03f), 0.05f), line);
        }
    }

    internal static void CastArc(ShapePainter p)
    {
        // Max keeps the part of the ring above 0.2, as in Gauge. The same cut with a thinner ring
        // gives the coloured arc its dark border, so both fills must share centre, radius and cut.
        // The arrowhead is centred at x = 0.86, where the arc comes down: 0.5 + 0.36.
        p.Fill(q => MathF.Max(Ring(V(0.5f, 0.2f), 0.36f, 0.09f)(q), 0.2f - q.Y), Outline);
        p.Fill(q => MathF.Max(Ring(V(0.5f, 0.2f), 0.36f, 0.05f)(q), 0.2f - q.Y), C("#8fd0ff"));
        p.Fill(Polygon(V(0.86f, 0.1f), V(0.76f, 0.3f), V(0.96f, 0.3f)), C("#ff9a1f"));
    }

    private static void Rod(ShapePainter p)
    {
        p.Fill(Capsule(V(0.2f, 0.14f), V(0.82f, 0.86f), 0.1f), Outline);
        p.Fill(Capsule(V(0.2f, 0.14f), V(0.82f, 0.86f), 0.05f), C("#d98a3a"));
        // The grip is as wide as the rod's outline and covers its lower end completely, so it
        // looks thicker than the rest of the rod.
        p.Fill(Capsule(V(0.2f, 0.14f), V(0.36f, 0.32f), 0.1f), C("#3a2a1a"));
        p.Fill(Path(0.025f, V(0.82f, 0.86f), V(0.84f, 0.5f), V(0.84f, 0.3f)), Color.White);
        p.Fill(Circle(V(0.84f, 0.28f), 0.05f), C("#ff5a4a"));
    }

    private static void Bait(ShapePainter p)
    {
        p.Fill(Path(0.07f, V(0.5f, 0.92f), V(0.5f, 0.4f), V(0.44f, 0.24f), V(0.32f, 0.22f), V(0.28f, 0.34f)), Outline);
        // Repeats the points of the wider dark path above; the two lists must stay identical or
        // the hook slips off its outline.
        p.Fill(Path(0.035f, V(0.5f, 0.92f), V(0.5f, 0.4f), V(0.44f, 0.24f), V(0.32f, 0.22f), V(0.28f, 0.34f)), C("#dfe7ef"));
        p.Fill(Circle(V(0.6f, 0.55f), 0.14f), Outline);
        p.Fill(Circle(V(0.6f, 0.55f), 0.1f), C("#e0452f"), C("#ff8a5a"));
    }

    private static void Gloves(ShapePainter p)
    {
        var hand = Union(Box(V(0.48f, 0.42f), V(0.22f, 0.24f), 0.1f), Capsule(V(0.7f, 0.46f), V(0.82f, 0.62f), 0.12f));
        p.Fill(q => hand(q) - 0.04f, Outline);
        p.Fill(hand, C("#2f8f4a"), C("#5fd07a"));
        p.Fill(Box(V(0.48f, 0.18f), V(0.22f, 0.06f), 0.03f), C("#ffd24a"));
    }

    private static void Hat(ShapePainter p)
    {
        p.Fill(Box(V(0.5f, 0.36f), V(0.42f, 0.07f), 0.07f), Outline);
        p.Fill(Box(V(0.5f, 0.36f), V(0.38f, 0.04f), 0.04f), C("#c9742a"));
        // The crown follows the brim so that it overlaps it, and the blue band comes last to sit
        // across the crown just above the brim.
        p.Fill(Box(V(0.5f, 0.52f), V(0.22f, 0.18f), 0.1f), Outline);
        p.Fill(Box(V(0.5f, 0.52f), V(0.18f, 0.14f), 0.08f), C("#a85a1a"), C("#e09a4a"));
        p.Fill(Box(V(0.5f, 0.44f), V(0.18f, 0.035f)), C("#3a5aa8"));
    }

    private static void Boat(ShapePainter p)
    {
        var hull = Polygon(V(0.08f, 0.5f), V(0.92f, 0.5f), V(0.76f, 0.24f), V(0.24f, 0.24f));
        p.Fill(q => hull(q) - 0.04f, Outline);
        p.Fill(hull, C("#a83a2a"), C("#f0644a"));
        p.Fill(Box(V(0.5f, 0.46f), V(0.4f, 0.03f)), Color.White);
        // The mast starts at the deck, 0.5, after the hull is painted, and the sail begins at 0.54
        // so that its straight edge runs beside the mast.
        p.Fill(Capsule(V(0.5f, 0.5f), V(0.5f, 0.86f), 0.05f), Outline);
        p.Fill(Polygon(V(0.54f, 0.84f), V(0.8f, 0.56f), V(0.54f, 0.56f)), C("#f4f7fb"));
    }

    private static void Character(ShapePainter p)
    {
        p.Fill(Circle(V(0.5f, 0.64f), 0.2f), Outline);
        p.Fill(Circle(V(0.5f, 0.64f), 0.16f), C("#f0c090"), C("#ffd8b0"));
        // The shoulders' outline tops out at 0.38 and the head's ends at 0.44, so a gap stays
        // between the two and neither covers the other.
        p.Fill(Box(V(0.5f, 0.22f), V(0.28f, 0.16f), 0.12f), Outline);
        p.Fill(Box(V(0.5f, 0.22f), V(0.24f, 0.12f), 0.1f), C("#2f6fd6"), C("#5f9fff"));
    }
}
