/*
 * Paints a set of icons into one texture and serves them as sprites looked up by path. Paint pairs
 * each path with a drawing function, gives each pair a grid cell by its place in the list, runs
 * the functions into those cells and then cuts a sprite from each. The drawing methods work in
 * fractions of a cell, with y pointing up, and build their shapes from distance functions. Later
 * fills cover earlier ones, so the order of the Fill calls is the order of the layers.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using static Karpello.Engine.UI.ShapePainter;
using static Karpello.Game.UI.Art.UiIcons;

namespace Karpello.Game.UI.Art;

/// <summary>The pictures the content names that are not inline sprites, painted once into one atlas: one per
/// mission kind ("mission" + kind + "Icon", and one per rating for the rating missions), one per bait food type
/// ("iconFoodType" + type) and the loot that has no inline sprite.</summary>
public static class ContentIcons
{
    /// <summary>
    /// Side of a square cell in texture pixels. The drawings use fractions of it, so they scale
    /// along when it changes.
    /// </summary>
    public const int Cell = 96;
    private const int Columns = 8;

    /// <summary>
    /// Painting waits for the first use of Find or Paths and runs once, even with several threads
    /// asking. If it throws, Lazy keeps the exception and throws it again on later uses.
    /// </summary>
    private static readonly Lazy<(Texture Texture, Dictionary<string, Sprite> Sprites)> Atlas = new(Paint);

    /// <summary>The picture of a resource path, or none when it is not one of these.</summary>
    public static Sprite? Find(string path) => Atlas.Value.Sprites.GetValueOrDefault(path);

    /// <summary>Every path this atlas answers.</summary>
    public static IEnumerable<string> Paths => Atlas.Value.Sprites.Keys;

    /// <summary>
    /// The path follows from the enum member's name, so renaming a member changes the path:
    /// catchFish gives "missionCatchFishIcon".
    /// </summary>
    public static string MissionPath(MissionType type) => "mission" + StringUtil.UppercaseFirst(type.ToString()) + "Icon";

    public static string FoodTypePath(FoodType type) => "iconFoodType" + StringUtil.UppercaseFirst(type.ToString());

    private static Vector2 V(float x, float y) => new(x, y);

    private static (Texture, Dictionary<string, Sprite>) Paint()
    {
        // The place in this list decides the cell. Drawings with a badge take the texture and
        // position instead of a painter, because they need a second painter for the corner.
        List<(string Path, Action<Texture, int, int> Draw)> icons =
        [
            (MissionPath(MissionType.addFishToAquarium), (t, x, y) => Tank(At(t, x, y))),
            (MissionPath(MissionType.catchFish), (t, x, y) => Hooked(At(t, x, y))),
            (MissionPath(MissionType.catchFishRarity), (t, x, y) => RareFish(At(t, x, y))),
            (MissionPath(MissionType.catchFishRating), (t, x, y) => RatedFish(t, x, y, 3)),
            (MissionPath(MissionType.catchFishSpecial), (t, x, y) => GoldenFish(At(t, x, y))),
            (MissionPath(MissionType.catchFishSpecific), (t, x, y) => TargetFish(At(t, x, y))),
            (MissionPath(MissionType.catchFishMaxThrow), (t, x, y) => LongCast(At(t, x, y))),
            (MissionPath(MissionType.sellFishAmount), (t, x, y) => SoldFish(t, x, y)),
            (FoodTypePath(FoodType.fish), (t, x, y) => FoodFish(At(t, x, y))),
            (FoodTypePath(FoodType.insect), (t, x, y) => Insect(At(t, x, y))),
            (FoodTypePath(FoodType.junk), (t, x, y) => Can(At(t, x, y))),
            (FoodTypePath(FoodType.meat), (t, x, y) => Meat(At(t, x, y))),
            (FoodTypePath(FoodType.special), (t, x, y) => Gem(At(t, x, y))),
            (FoodTypePath(FoodType.plant), (t, x, y) => Leaf(At(t, x, y))),
            ("Loot/iconLootFree", (t, x, y) => Gift(At(t, x, y))),
            ("Loot/iconLootMuseumDouble", (t, x, y) => MuseumDouble(t, x, y)),
        ];
        for (var i = 0; i < Ratings.Length; i++)
        {
            // The lambdas run only after this loop has ended, and they would all share the loop
            // variable i, by then equal to Ratings.Length and out of range. The copy gives each
            // one its own index.
            var k = i;
            icons.Add(("missionCatchFishRating" + Ratings[i] + "Icon", (t, x, y) => RatedFish(t, x, y, k)));
        }
        // Rounds up, so a partly filled last row still gets its space: 20 icons need (20 + 7) / 8
        // = 3 rows. CellAt then fills from the top row down, although y grows upward: with 3 rows,
        // index 0 lies at (0, 192) and index 9 at (96, 96).
        var rows = (icons.Count + Columns - 1) / Columns;
        (int X, int Y) CellAt(int i) => (i % Columns * Cell, (rows - 1 - (i / Columns)) * Cell);
        // The key is made from the paths in list order, so adding, removing or reordering icons
        // changes it. The drawing code is not part of what is passed in.
        var texture = PaintedArt.Paint(PaintedArt.Key("ContentIcons", string.Join(' ', icons.Select(icon => icon.Path))), Columns * Cell, rows * Cell, "Content icons", t =>
        {
            for (var i = 0; i < icons.Count; i++)
            {
                var (x, y) = CellAt(i);
                icons[i].Draw(t, x, y);
            }
            t.MarkChanged();
            t.BleedEdges();
        });
        // Ordinal comparison makes the lookup case-sensitive, so a path has to match exactly.
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < icons.Count; i++)
        {
            var (x, y) = CellAt(i);
            // Uses the same CellAt as the painting, which keeps each sprite on its own picture.
            // Assigning by index means that a repeated path would take the later sprite instead of
            // throwing.
            sprites[icons[i].Path] = new Sprite(texture, new Engine.Maths.Rect(x, y, Cell, Cell), name: icons[i].Path);
        }
        return (texture, sprites);
    }

    private static ShapePainter At(Texture t, int x, int y) => new(t, x, y, Cell);

    // A smaller painter over the cell's lower right corner, for a badge on a picture.
    private static ShapePainter Corner(Texture t, int x, int y) => new(t, x + Cell * 9 / 20, y, Cell * 11 / 20);

    private static void Hooked(ShapePainter p)
    {
        FishShape(p, C("#59c1f0"), C("#2f86c2"));
        p.Fill(Capsule(V(0.2f, 0.97f), V(0.2f, 0.6f), 0.022f), Outline);
        var hook = Path(0.04f, V(0.2f, 0.62f), V(0.2f, 0.48f), V(0.25f, 0.42f), V(0.31f, 0.45f), V(0.31f, 0.52f));
        // Distances are negative inside a shape, so subtracting 0.02 widens the hook by that much
        // on all sides. Filled first in the outline colour, it leaves a rim around the hook drawn
        // over it. The other pictures make their rims the same way.
        p.Fill(q => hook(q) - 0.02f, Outline);
        p.Fill(hook, C("#c3ccd6"), Color.White);
    }

    private static void RareFish(ShapePainter p)
    {
        FishShape(p, C("#59c1f0"), C("#2f86c2"));
        for (var i = 0; i < 3; i++)
        {
            // The stars stand at x 0.3, 0.5 and 0.7. Subtracting the negative offset raises the
            // middle one to y 0.87, against 0.84 for its neighbours.
            var c = V(0.3f + 0.2f * i, 0.84f - (i == 1 ? -0.03f : 0f));
            p.Fill(Star(c, 0.11f, 0.05f), Outline);
            p.Fill(Star(c, 0.08f, 0.036f), C("#e89a00"), C("#ffd94a"));
        }
    }

    private static void RatedFish(Texture t, int x, int y, int rating)
    {
        var p = At(t, x, y);
        FishShape(p, C("#59c1f0"), C("#2f86c2"));
        // In a cell of 96, integer division starts the corner painter 43 pixels in and makes it 52
        // wide, so the badge ends at 95, inside the cell. The rating indexes both Ratings and
        // RatingColors, so the two must stay in step.
        Letter(Corner(t, x, y), Ratings[rating], RatingColors[rating]);
    }

    private static void GoldenFish(ShapePainter p)
    {
        FishShape(p, C("#ffcf4a"), C("#e0891a"));
        foreach (var (c, r) in new[] { (V(0.22f, 0.82f), 0.1f), (V(0.78f, 0.85f), 0.07f), (V(0.6f, 0.18f), 0.07f) })
        {
            // The wider, half-transparent star goes down first and remains visible as a soft edge
            // around the white sparkle.
            p.Fill(Star(c, r + 0.03f, 0.04f, 4), Outline.WithAlpha(0.5f));
            p.Fill(Star(c, r, 0.025f, 4), Color.White);
        }
    }

    private static void TargetFish(ShapePainter p)
    {
        var c = V(0.5f, 0.5f);
        p.Fill(Ring(c, 0.4f, 0.07f), Outline);
        p.Fill(Ring(c, 0.4f, 0.035f), C("#e5483b"));
        FishShape(p, C("#59c1f0"), C("#2f86c2"));
        // These strokes at the top, bottom and left come after the fish, so they lie over it,
        // while the ring drawn before it passes behind.
        foreach (var (a, b) in new[] { (V(0.5f, 0.98f), V(0.5f, 0.82f)), (V(0.5f, 0.02f), V(0.5f, 0.18f)), (V(0.02f, 0.5f), V(0.1f, 0.5f)) })
        {
            p.Fill(Capsule(a, b, 0.05f), Outline);
            p.Fill(Capsule(a, b, 0.022f), C("#e5483b"));
        }
    }

    private static void LongCast(ShapePainter p)
    {
        // The line flies from the rod tip at the lower left to a bobber far out on the right.
        Distance arc = q => MathF.Max(Ring(V(0.5f, 0.18f), 0.4f, 0.03f)(q), 0.2f - q.Y);
        // The arc is a ring cut off below y 0.2, since taking the larger of two distances keeps
        // only what lies in both shapes. Widening by 0.025 moves the cut as well, down to 0.175.
        p.Fill(q => arc(q) - 0.025f, Outline.WithAlpha(0.7f));
        for (var i = 0; i < 7; i++)
        {
            // Seven dots follow the ring's radius of 0.4 from left to right: the angle falls from
            // 0.95π, about 171 degrees, to 0.17π, about 31 degrees.
            var a = MathF.PI * (0.95f - i * 0.13f);
            var c = V(0.5f, 0.18f) + 0.4f * V(MathF.Cos(a), MathF.Sin(a));
            p.Fill(Circle(c, 0.035f), Color.White);
        }
        p.Fill(Capsule(V(0.04f, 0.08f), V(0.12f, 0.24f), 0.06f), Outline);
        p.Fill(Capsule(V(0.04f, 0.08f), V(0.12f, 0.24f), 0.03f), C("#d98a3a"));
        var bobber = V(0.88f, 0.2f);
        p.Fill(Circle(bobber, 0.1f), Outline);
        p.Fill(Circle(bobber, 0.075f), Color.White);
        // The second distance is negative only above the bobber's centre, so red covers the upper
        // half of the white circle.
        p.Fill(q => MathF.Max(Circle(bobber, 0.075f)(q), bobber.Y - q.Y), C("#e5483b"));
        p.Fill(Capsule(V(0.62f, 0.08f), V(0.98f, 0.08f), 0.02f), C("#8fd0ff"));
    }

    private static void SoldFish(Texture t, int x, int y)
    {
        FishShape(At(t, x, y), C("#59c1f0"), C("#2f86c2"));
        Coin(Corner(t, x, y), C("#ffcf3a"), C("#e08a00"));
    }

    private static void Tank(ShapePainter p)
    {
        var glass = Box(V(0.5f, 0.46f), V(0.4f, 0.32f), 0.08f);
        p.Shadow(glass, V(0, -0.04f), 0.05f);
        p.Fill(q => glass(q) - 0.035f, Outline);
        p.Fill(glass, C("#cfefff"), C("#f2fbff"));
        // Water is the part of the glass below y 0.62. The sand, the part below 0.2, has to follow
        // it or the water would cover it.
        p.Fill(q => MathF.Max(glass(q), q.Y - 0.62f), C("#2f8fd8"), C("#6cc8f5"));
        p.Fill(q => MathF.Max(glass(q), q.Y - 0.2f), C("#d9b56a"));
        // Dividing the x offset by 1.5 stretches the circle into a body reaching from about 0.295
        // to 0.625. The tail starts at 0.6 and so overlaps it, and the smaller of the two
        // distances joins both into one shape with a common rim.
        Distance fish = q => MathF.Min(Circle(V(0.46f, 0.42f), 0.11f)(new Vector2((q.X - 0.46f) / 1.5f + 0.46f, q.Y)),
            Polygon(V(0.6f, 0.42f), V(0.72f, 0.52f), V(0.72f, 0.32f))(q));
        p.Fill(q => fish(q) - 0.02f, Outline);
        p.Fill(fish, C("#e0632f"), C("#ffa45a"));
        p.Fill(Circle(V(0.36f, 0.45f), 0.025f), Outline);
        p.Fill(Ring(V(0.3f, 0.7f), 0.04f, 0.015f), Color.White);
        p.Fill(Ring(V(0.36f, 0.84f), 0.03f, 0.012f), Color.White.WithAlpha(0.9f));
        p.Fill(Capsule(V(0.18f, 0.3f), V(0.18f, 0.54f), 0.025f), Color.White.WithAlpha(0.6f));
    }

    private static void FoodFish(ShapePainter p) => FishShape(p, C("#b8c4d0"), C("#7d8b99"));

    private static void Insect(ShapePainter p)
    {
        // The sign mirrors wing and leg about x 0.5: the wing centres fall at 0.33 and 0.67. Both
        // sides are painted before the body, which covers their inner ends.
        foreach (var s in new[] { -1f, 1f })
        {
            var wing = Circle(V(0.5f + 0.17f * s, 0.66f), 0.17f);
            p.Fill(q => wing(q) - 0.03f, Outline.WithAlpha(0.8f));
            p.Fill(wing, C("#cfe9ff").WithAlpha(0.85f), Color.White.WithAlpha(0.9f));
            p.Fill(Path(0.03f, V(0.5f + 0.1f * s, 0.42f), V(0.5f + 0.3f * s, 0.32f), V(0.5f + 0.34f * s, 0.2f)), Outline);
        }
        // Dividing the y offset by 1.7 makes the body taller than wide, with its top at about
        // 0.66. The head's outline reaches down to 0.65, so the two touch without a gap.
        Distance body = q => Circle(V(0.5f, 0.42f), 0.14f)(new Vector2(q.X, (q.Y - 0.42f) / 1.7f + 0.42f));
        p.Fill(q => body(q) - 0.03f, Outline);
        p.Fill(body, C("#2f6a2a"), C("#6fbf4a"));
        p.Fill(Circle(V(0.5f, 0.74f), 0.09f), Outline);
        p.Fill(Circle(V(0.5f, 0.74f), 0.065f), C("#3a3a3a"), C("#6a6a6a"));
    }

    private static void Can(ShapePainter p)
    {
        var can = Box(V(0.5f, 0.46f), V(0.24f, 0.34f), 0.06f);
        p.Shadow(can, V(0, -0.04f), 0.05f);
        p.Fill(q => can(q) - 0.035f, Outline);
        p.Fill(can, C("#7d8b99"), C("#d6dee6"));
        // The label has the same 0.24 width value as the can, so it runs from side to side. The
        // highlight is filled last in order to cross both.
        p.Fill(Box(V(0.5f, 0.46f), V(0.24f, 0.13f)), C("#c8302a"), C("#f05a4a"));
        p.Fill(Box(V(0.5f, 0.79f), V(0.24f, 0.025f)), Outline.WithAlpha(0.6f));
        p.Fill(Capsule(V(0.36f, 0.2f), V(0.36f, 0.7f), 0.03f), Color.White.WithAlpha(0.45f));
    }

    private static void Meat(ShapePainter p)
    {
        // The bone comes first so that the chunk, whose outline reaches 0.335 from its centre,
        // hides the bone's inner end.
        p.Fill(Capsule(V(0.3f, 0.3f), V(0.12f, 0.12f), 0.1f), Outline);
        p.Fill(Capsule(V(0.3f, 0.3f), V(0.14f, 0.14f), 0.06f), C("#f4efe4"));
        p.Fill(Circle(V(0.1f, 0.16f), 0.07f), C("#f4efe4"));
        p.Fill(Circle(V(0.16f, 0.1f), 0.07f), C("#f4efe4"));
        var chunk = Circle(V(0.56f, 0.56f), 0.3f);
        p.Shadow(chunk, V(0, -0.04f), 0.05f);
        p.Fill(q => chunk(q) - 0.035f, Outline);
        p.Fill(chunk, C("#a8402a"), C("#e0734f"));
        p.Fill(Circle(V(0.6f, 0.6f), 0.17f), C("#f09a7a"));
        p.Fill(Capsule(V(0.48f, 0.74f), V(0.58f, 0.78f), 0.04f), Color.White.WithAlpha(0.6f));
    }

    private static void Gem(ShapePainter p)
    {
        var gem = Polygon(V(0.5f, 0.1f), V(0.86f, 0.56f), V(0.72f, 0.78f), V(0.28f, 0.78f), V(0.14f, 0.56f));
        p.Shadow(gem, V(0, -0.04f), 0.05f);
        p.Fill(q => gem(q) - 0.04f, Outline);
        p.Fill(gem, C("#6a2fc2"), C("#c79cff"));
        p.Fill(Polygon(V(0.5f, 0.14f), V(0.62f, 0.56f), V(0.38f, 0.56f)), C("#e3d0ff").WithAlpha(0.7f));
        // The thin light line lies at y 0.56, the height of the polygon's two widest corners, and
        // of the upper edge of the pale facet.
        p.Fill(Box(V(0.5f, 0.56f), V(0.34f, 0.015f)), Color.White.WithAlpha(0.5f));
        p.Fill(Star(V(0.8f, 0.86f), 0.1f, 0.025f, 4), Color.White);
    }

    private static void Leaf(ShapePainter p)
    {
        // The larger of the two distances keeps only the overlap of the circles, a lens with two
        // pointed ends.
        Distance leaf = q => MathF.Max(Circle(V(0.36f, 0.36f), 0.42f)(q), Circle(V(0.64f, 0.64f), 0.42f)(q));
        p.Shadow(leaf, V(0, -0.04f), 0.05f);
        p.Fill(q => leaf(q) - 0.035f, Outline);
        p.Fill(leaf, C("#2f8f3a"), C("#7fd65a"));
        p.Fill(Capsule(V(0.24f, 0.24f), V(0.72f, 0.72f), 0.022f), C("#d8f5b0"));
        p.Fill(Capsule(V(0.1f, 0.1f), V(0.26f, 0.26f), 0.035f), C("#2f8f3a"));
    }

    private static void Gift(ShapePainter p)
    {
        var box = Box(V(0.5f, 0.38f), V(0.32f, 0.26f), 0.05f);
        p.Shadow(box, V(0, -0.04f), 0.05f);
        p.Fill(q => box(q) - 0.035f, Outline);
        p.Fill(box, C("#2f86c2"), C("#59c1f0"));
        // The lid covers the top edge of the box, and the ribbon and the two rings of the bow
        // follow so that they lie over both.
        p.Fill(Box(V(0.5f, 0.66f), V(0.36f, 0.07f), 0.03f), Outline);
        p.Fill(Box(V(0.5f, 0.66f), V(0.33f, 0.045f), 0.02f), C("#59c1f0"), C("#8fd8ff"));
        p.Fill(Box(V(0.5f, 0.44f), V(0.06f, 0.3f)), C("#ffcf3a"));
        p.Fill(Ring(V(0.4f, 0.8f), 0.08f, 0.035f), C("#ffcf3a"));
        p.Fill(Ring(V(0.6f, 0.8f), 0.08f, 0.035f), C("#ffcf3a"));
    }

    private static void MuseumDouble(Texture t, int x, int y)
    {
        var p = At(t, x, y);
        var roof = Polygon(V(0.1f, 0.68f), V(0.5f, 0.92f), V(0.9f, 0.68f));
        p.Fill(q => roof(q) - 0.035f, Outline);
        p.Fill(roof, C("#d9c9a8"), C("#fff6dc"));
        p.Fill(Box(V(0.5f, 0.14f), V(0.4f, 0.06f), 0.02f), Outline);
        p.Fill(Box(V(0.5f, 0.14f), V(0.37f, 0.035f)), C("#d9c9a8"));
        // Four columns stand at x 0.2, 0.4, 0.6 and 0.8, each a dark box with a narrower light one
        // over it. They come after the roof and base, and the badge is painted after them so that
        // no column covers it.
        for (var i = 0; i < 4; i++)
        {
            var cx = 0.2f + 0.2f * i;
            p.Fill(Box(V(cx, 0.42f), V(0.06f, 0.24f)), Outline);
            p.Fill(Box(V(cx, 0.42f), V(0.035f, 0.22f)), C("#e8d8b0"), C("#fff6dc"));
        }
        Doubler(Corner(t, x, y));
    }
}
