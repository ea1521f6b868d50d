/*
 * Turns gear rows into pictures: colours follow from rarity, index or world, a canvas is painted,
 * and the result is a sprite, or a bare texture for the line. Glove and the style-based Hat take
 * colours directly, so FisherSkinArt can use them for default gear, while Gloves and the row-based
 * Hat choose colours and pass them on. As in the body art, y points up and later calls cover
 * earlier ones. RodTip and RodReelSeat are measured from the rod's pivot and have to follow any
 * change to Rod.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Fisher.Art;

/// <summary>Draws the gear the fisher wears and holds: rods, reels, hook and bait, gloves, hats and the
/// texture of the line. Each look follows from the item's row (its index, rarity, food type, world), so
/// better gear reads as better at a glance.</summary>
public static class GearArt
{
    /// <summary>World length of every rod, butt to tip.</summary>
    public const float RodLength = 1.55f;

    private const float Ppu = FisherSkinArt.PixelsPerUnit;
    private static readonly Color Outline = Color.FromBytes(36, 30, 34);

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The accent of a rarity: wood, green, blue, purple, gold.</summary>
    public static Color RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.Uncommon => Hex(0x4FA35A),
        Rarity.Rare => Hex(0x3F7FD0),
        Rarity.Epic => Hex(0x9B59D0),
        Rarity.Legendary => Hex(0xE8B830),
        _ => Hex(0xA87A4A),
    };

    /// <summary>A rod lying along +x from its butt (the pivot) to its tip, thinning as it goes.</summary>
    public static Sprite Rod(GearConfig rod)
    {
        // 1.55 times 200 gives 310 pixels from butt to tip; the extra 12 pixels of canvas leave
        // room for the rounded ends.
        var length = (int)(RodLength * Ppu);
        var p = TexturePainter.Blank(length + 12, 28, rod.Id + "Rod");
        var accent = RarityColor(rod.Rarity);
        // Common rods keep a plain wood colour, while better rarities tint the whole shaft with a
        // darkened accent. The comparison relies on the order of the Rarity values.
        var blank = rod.Rarity <= Rarity.Common ? Hex(0xC89B5E) : FisherSkinArt.Shade(accent, 0.8f);
        // The last argument is the radius at the far end: the outline narrows from 5.5 to 2.2 and
        // the shaft from 4.2 to 1.2, so at least 1 pixel of outline remains along the rod.
        p.Capsule(6, 14, length + 4, 14, 5.5f, Outline, null, 2.2f);
        p.Capsule(6, 14, length + 4, 14, 4.2f, blank, FisherSkinArt.Shade(blank, 1.25f), 1.2f);
        p.Capsule(6, 14, 70, 14, 6.5f, Outline).Capsule(6, 14, 70, 14, 5.2f, Hex(0x3A2A22), Hex(0x5A4032)); // cork grip
        // An index from 0 up gives 4 to 6 guides; index 5 leaves a remainder of 2 and gives 6.
        // They stand 38 pixels apart from x 110, so the sixth is at 300, short of the tip at 314.
        for (var i = 0; i < 4 + rod.Index % 3; i++)
        {
            var x = 110 + i * (length - 120) / 5f;
            p.Circle(x, 14, 3.4f, Outline).Circle(x, 14, 2.2f, Hex(0xD8D8E0)); // guides
        }
        p.Capsule(78, 14, 96, 14, 5f, accent); // winding
        p.Circle(length + 4, 14, 3f, accent);
        // The pivot is at x 6, where the shaft starts, so the sprite's origin is the butt.
        return p.ToSprite(new Vector2(6f / (length + 12), 0.5f), Ppu);
    }

    /// <summary>
    /// Measured from the butt in world units. It falls at pixel 6 + 310 = 316, inside the accent
    /// circle painted at the end of the rod.
    /// </summary>
    public static Vector2 RodTip => new(RodLength, 0f);

    /// <summary>Where the reel sits on the rod, in the rod's own units.</summary>
    public static Vector2 RodReelSeat => new(0.42f, -0.06f);

    public static Sprite Reel(GearConfig reel)
    {
        var p = TexturePainter.Blank(48, 48, reel.Id + "Reel");
        var tier = Math.Clamp(reel.Index, 0, 7) / 7f;
        // Tier runs from 0 at index 0 to 1 at index 7 and above, so the body takes 55 to 85
        // percent of the rarity colour and keeps some grey.
        var body = Color.Lerp(Hex(0x8A8F98), RarityColor(reel.Rarity), 0.55f + 0.3f * tier);
        p.Capsule(24, 40, 24, 30, 4, Outline).Capsule(24, 40, 24, 30, 2.6f, Hex(0x606670)); // foot
        p.Circle(24, 20, 16, Outline).Circle(24, 20, 14.5f, body, FisherSkinArt.Shade(body, 1.35f));
        p.Circle(24, 20, 8, FisherSkinArt.Shade(body, 0.7f)).Circle(24, 20, 3, Hex(0xE8E8F0));
        p.Capsule(24, 20, 40, 8, 2.6f, Outline).Circle(41, 7, 5, Outline).Circle(41, 7, 3.6f, Hex(0xF0E6D0)); // handle
        // 0.85 of 48 is y 40.8, near the top of the foot, so the reel hangs below the point where
        // it joins the rod.
        return p.ToSprite(new Vector2(0.5f, 0.85f), Ppu);
    }

    /// <summary>The hook with its bait, hanging from the line at the pivot (the top of the hook's eye).</summary>
    public static Sprite Bait(GearConfig bait)
    {
        var p = TexturePainter.Blank(56, 72, bait.Id + "Bait");
        var steel = Hex(0xC8CCD6);
        // Shank down from the eye, then the bend and the point.
        p.Circle(28, 64, 5, Outline).Circle(28, 64, 3, new Color(0, 0, 0, 0));
        p.Capsule(28, 60, 28, 26, 2.6f, Outline).Capsule(28, 60, 28, 26, 1.5f, steel);
        // The lower half circle around (20, 26) with radius 8 runs from x 12 to x 28, so it meets
        // the point on one side and the shank on the other.
        p.Arc(20, 26, 8, 180, 360, 4.5f, Outline).Arc(20, 26, 8, 180, 360, 2.6f, steel);
        p.Capsule(12, 26, 13, 34, 2.4f, Outline).Capsule(12, 26, 13, 34, 1.4f, steel);
        // The world tint is mixed in at 20 to 35 percent, so the bait's own colour still shows
        // what food it is.
        var world = WorldTint(bait.WorldId);
        switch (bait.FoodType)
        {
            case FoodType.insect: // a wriggling worm threaded on the shank
                var worm = Color.Lerp(Hex(0xD77A8A), world, 0.25f);
                for (var i = 0; i < 6; i++)
                {
                    // Segments go down the shank from y 52 to 22 in steps of 6, and the sine sways
                    // them by up to 5 pixels to either side: segment 1 sits at about x 28 + 4.8.
                    // Each overlaps the one before.
                    var y = 52 - i * 6f;
                    p.Circle(28 + MathF.Sin(i * 1.3f) * 5f, y, 5.4f, Outline).Circle(28 + MathF.Sin(i * 1.3f) * 5f, y, 4.4f, FisherSkinArt.Shade(worm, 1f + (i % 2) * 0.1f));
                }
                break;
            case FoodType.meat: // a chunk of meat
                p.Ellipse(28, 40, 11, 13, Outline).Ellipse(28, 40, 9.5f, 11.5f, Color.Lerp(Hex(0xC0505A), world, 0.2f), Hex(0xE88A8A));
                p.Capsule(22, 44, 33, 38, 1.5f, Hex(0xF4D0C8));
                break;
            case FoodType.fish: // a small bait fish
                p.Polygon([new(14, 40), new(8, 46), new(8, 34)], Outline);
                p.Ellipse(30, 40, 16, 8, Outline).Ellipse(30, 40, 14.5f, 6.5f, Color.Lerp(Hex(0x9FB8C8), world, 0.3f), Hex(0xE8F0F4));
                p.Circle(39, 42, 2.2f, Outline);
                break;
            default: // a bright lure with a spinner
                var lure = Color.Lerp(Hex(0xF0C030), world, 0.35f);
                p.Ellipse(28, 42, 9, 14, Outline).Ellipse(28, 42, 7.5f, 12.5f, lure, Hex(0xFFF4C0));
                p.Ellipse(40, 50, 6, 3, Outline).Ellipse(40, 50, 5, 2, Hex(0xE8E8F0));
                p.Circle(28, 46, 2.5f, Outline);
                break;
        }
        return p.ToSprite(new Vector2(0.5f, 64f / 72f), Ppu);
    }

    /// <summary>
    /// Shared by Gloves and by FisherSkinArt, which passes the skin colour twice to get a bare
    /// hand.
    /// </summary>
    public static Sprite Glove(Color color, Color cuff)
    {
        var p = TexturePainter.Blank(32, 32, "Glove");
        p.Circle(16, 15, 11, Outline).Circle(16, 15, 9.6f, color, FisherSkinArt.Shade(color, 1.2f));
        p.Ellipse(24, 18, 5, 4, Outline).Ellipse(24, 18, 3.8f, 2.8f, color); // thumb
        p.RoundedRect(9, 24, 23, 30, 3, cuff);
        return p.ToSprite(new Vector2(0.5f, 0.5f), Ppu);
    }

    public static Sprite Gloves(GearConfig gloves)
    {
        // The upper bound is the last position in the colour array, so index 9 gives 5, the last
        // colour. The two have to change together.
        var tier = Math.Clamp(gloves.Index, 0, 5);
        Color[] colors = [Hex(0xB08A5A), Hex(0x6A8F4A), Hex(0x3F6FA8), Hex(0x8A4FB8), Hex(0x2E2E3A), Hex(0xE0B030)];
        return Glove(colors[tier], RarityColor(gloves.Rarity));
    }

    /// <summary>The hat of a hat item: each style of the catalogue has its own silhouette.</summary>
    public static Sprite Hat(GearConfig hat)
    {
        var id = hat.Id ?? "";
        var accent = RarityColor(hat.Rarity);
        // The id's ending picks the style, with exact case; an empty or unknown id becomes a cap.
        // Only that cap shows the rarity accent, the other hats have fixed colours.
        return id switch
        {
            _ when id.EndsWith("Bucket", StringComparison.Ordinal) => Hat("bucket", Hex(0xC9B88A), Hex(0x8A7A55)),
            _ when id.EndsWith("Beanie", StringComparison.Ordinal) => Hat("beanie", Hex(0x3F8FC0), Hex(0xE8E8E8)),
            _ when id.EndsWith("Captain", StringComparison.Ordinal) => Hat("captain", Hex(0xF4F4F4), Hex(0x1E2A4A)),
            _ when id.EndsWith("Souwester", StringComparison.Ordinal) => Hat("souwester", Hex(0xF0C020), Hex(0xC89A10)),
            _ when id.EndsWith("Pirate", StringComparison.Ordinal) => Hat("pirate", Hex(0x2A2A30), Hex(0xF0F0F0)),
            _ when id.EndsWith("Sombrero", StringComparison.Ordinal) => Hat("sombrero", Hex(0xE0B860), Hex(0xC04040)),
            _ when id.EndsWith("Viking", StringComparison.Ordinal) => Hat("viking", Hex(0x9AA0AA), Hex(0xF0E8D0)),
            _ when id.EndsWith("Crown", StringComparison.Ordinal) => Hat("crown", Hex(0xF0C030), Hex(0xD03050)),
            _ => Hat("cap", Hex(0x2F6E6A), accent),
        };
    }

    /// <summary>A hat sitting on the top of the head at its pivot (bottom middle), brim towards the face.</summary>
    public static Sprite Hat(string style, Color main, Color trim)
    {
        var p = TexturePainter.Blank(112, 80, "Hat" + style);
        var dark = FisherSkinArt.Shade(main, 0.75f);
        switch (style)
        {
            case "bucket":
                p.Polygon([new(26, 22), new(86, 22), new(78, 58), new(34, 58)], Outline);
                p.Polygon([new(28, 23), new(84, 23), new(76, 56), new(36, 56)], main, FisherSkinArt.Shade(main, 1.15f));
                // The brim is painted after the crown of the hat, so it covers the crown's lower
                // edge.
                p.RoundedRect(12, 12, 100, 26, 7, Outline).RoundedRect(14, 14, 98, 24, 6, dark);
                p.RoundedRect(30, 24, 82, 31, 2, trim);
                break;
            case "beanie":
                p.Ellipse(56, 26, 34, 30, Outline).Ellipse(56, 26, 32, 28, main, FisherSkinArt.Shade(main, 1.2f));
                p.RoundedRect(20, 8, 92, 26, 8, Outline).RoundedRect(22, 10, 90, 24, 7, trim);
                p.Circle(56, 60, 10, Outline).Circle(56, 60, 8.5f, trim);
                break;
            case "captain":
                p.RoundedRect(24, 20, 88, 52, 12, Outline).RoundedRect(26, 22, 86, 50, 11, main, FisherSkinArt.Shade(main, 0.95f));
                p.RoundedRect(26, 16, 86, 28, 4, trim);
                p.Polygon([new(60, 18), new(100, 12), new(98, 6), new(58, 10)], Outline);
                p.Circle(56, 36, 6, Hex(0xF0C030));
                break;
            case "souwester":
                p.Ellipse(56, 30, 30, 26, Outline).Ellipse(56, 30, 28, 24, main, FisherSkinArt.Shade(main, 1.15f));
                p.Polygon([new(8, 22), new(104, 16), new(108, 8), new(4, 10)], Outline);
                p.Polygon([new(10, 20), new(102, 15), new(104, 10), new(8, 12)], trim);
                break;
            case "pirate":
                p.Polygon([new(10, 14), new(56, 70), new(102, 14), new(56, 26)], Outline);
                p.Polygon([new(14, 16), new(56, 66), new(98, 16), new(56, 28)], main, FisherSkinArt.Shade(main, 1.4f));
                p.Circle(56, 44, 7, trim).Capsule(50, 36, 62, 36, 2, trim);
                break;
            case "sombrero":
                p.Ellipse(56, 14, 54, 11, Outline).Ellipse(56, 14, 52, 9, main);
                p.Ellipse(56, 40, 20, 28, Outline).Ellipse(56, 40, 18, 26, main, FisherSkinArt.Shade(main, 1.15f));
                p.RoundedRect(36, 20, 76, 28, 3, trim);
                break;
            case "viking":
                p.Ellipse(56, 22, 32, 28, Outline).Ellipse(56, 22, 30, 26, main, FisherSkinArt.Shade(main, 1.3f));
                p.Capsule(26, 30, 10, 62, 7, Outline, null, 3).Capsule(26, 30, 10, 62, 5.5f, trim, null, 2);
                p.Capsule(86, 30, 102, 62, 7, Outline, null, 3).Capsule(86, 30, 102, 62, 5.5f, trim, null, 2);
                p.RoundedRect(24, 6, 88, 16, 4, FisherSkinArt.Shade(main, 0.7f));
                break;
            case "crown":
                // The upper corners alternate between points and notches: peaks at y 56, 62 and 56
                // with dips to 34 between them.
                p.Polygon([new(26, 8), new(86, 8), new(92, 56), new(74, 34), new(56, 62), new(38, 34), new(20, 56)], Outline);
                p.Polygon([new(28, 10), new(84, 10), new(88, 50), new(74, 30), new(56, 56), new(38, 30), new(24, 50)], main, FisherSkinArt.Shade(main, 1.25f));
                p.Circle(56, 20, 5, trim).Circle(38, 18, 3.5f, Hex(0x40A0E0)).Circle(74, 18, 3.5f, Hex(0x40C070));
                break;
            default: // a peaked cap
                p.Ellipse(52, 22, 32, 26, Outline).Ellipse(52, 22, 30, 24, main, FisherSkinArt.Shade(main, 1.2f));
                p.Polygon([new(60, 14), new(108, 10), new(106, 2), new(58, 4)], Outline);
                p.Polygon([new(62, 12), new(104, 8), new(103, 4), new(60, 6)], trim);
                p.Circle(52, 46, 4, trim);
                break;
        }
        // 0.1 of 80 puts the pivot 8 pixels up, so whatever is painted lower, such as the tip of a
        // cap's peak, hangs down over the head.
        return p.ToSprite(new Vector2(0.5f, 0.1f), Ppu);
    }

    /// <summary>The line's texture: a thin bright strand with soft edges, tinted by the line's tier.</summary>
    public static Texture Line(GearConfig line)
    {
        var tier = Math.Clamp(line.Index, 0, 7) / 7f;
        // The rarity colour takes 25 percent at index 0 and 75 percent from index 7 on, mixed into
        // an off-white strand.
        var color = Color.Lerp(Hex(0xF4F1E8), RarityColor(line.Rarity), 0.25f + 0.5f * tier);
        var p = TexturePainter.Blank(16, 8, line.Id + "Line");
        p.RoundedRect(0, 2, 16, 6, 2, color.WithAlpha(0.95f));
        if (line.Rarity >= Rarity.Rare)
        {
            // Strokes at x 0, 4, 8 and 12 divide the 16-pixel width evenly, so the braid keeps its
            // rhythm where copies of the texture meet.
            for (var x = 0; x < 16; x += 4)
            {
                p.Capsule(x, 2.5f, x + 3, 5.5f, 0.6f, FisherSkinArt.Shade(color, 0.7f)); // braid
            }
        }
        return p.Texture;
    }

    /// <summary>
    /// Accepts a bare number or the same number with a world prefix; null and other ids get a
    /// brown, so bait without a known world still has a tint.
    /// </summary>
    private static Color WorldTint(string? worldId) => worldId switch
    {
        "1" or "world1" => Hex(0x50B0A0),
        "2" or "world2" => Hex(0xE0A040),
        "3" or "world3" => Hex(0x8FB8F0),
        "4" or "world4" => Hex(0xC060C0),
        _ => Hex(0xC08060),
    };
}
