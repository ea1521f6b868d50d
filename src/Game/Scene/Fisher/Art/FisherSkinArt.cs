/*
 * Paints a character's skin from a CharacterLook. Paint is the entry point: it fills the skin's
 * slots with the body parts, a pair of eyes and a mouth per mood, and default gear, partly from
 * GearArt. The painters work on blank canvases with y pointing up, mostly laying down a dark shape
 * first and a slightly smaller coloured one over it, which leaves an outline. The order of the
 * calls is therefore the stacking order. The finished canvas becomes a sprite whose pivot is given
 * as a fraction of the canvas.
 */
using System.Numerics;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Fisher.Art;

/// <summary>Draws a character's body parts and faces. The fisher faces right, towards the water; sprites
/// pivot where they join the body (neck, hip, shoulder) so the animator can turn them there.</summary>
public static class FisherSkinArt
{
    /// <summary>Pixels per world unit of every fisher sprite.</summary>
    public const float PixelsPerUnit = 200f;

    private static readonly Color Outline = Color.FromBytes(42, 32, 38);
    private static readonly Color EyeWhite = Color.FromBytes(252, 250, 246);
    private static readonly Color Ink = Color.FromBytes(34, 28, 36);
    private static readonly Color MouthDark = Color.FromBytes(120, 40, 48);
    /// <summary>
    /// Alpha 90 of 255 lets the skin colour show through the blush.
    /// </summary>
    private static readonly Color Cheek = Color.FromBytes(240, 120, 120, 90);

    public static void Paint(FisherSkin skin, CharacterLook look)
    {
        skin[FisherSkinPart.Head] = Head(look);
        skin[FisherSkinPart.Torso] = Torso(look);
        // The left limbs are painted at 0.85 of the brightness, which sets them apart from the
        // right ones where they overlap.
        skin[FisherSkinPart.ArmLeft] = Arm(look, 0.85f);
        skin[FisherSkinPart.ArmRight] = Arm(look, 1f);
        skin[FisherSkinPart.LegLeft] = Leg(look, 0.85f);
        skin[FisherSkinPart.LegRight] = Leg(look, 1f);
        // The moods 0 to 5 must agree with the cases in Eyes and Mouth and with the slots that
        // EyesOf and MouthOf return.
        for (var mood = 0; mood < 6; mood++)
        {
            skin[FisherSkin.EyesOf(mood)] = Eyes(look, mood);
            skin[FisherSkin.MouthOf(mood)] = Mouth(mood);
        }
        // Default gear: a cap, a bare hand made by giving both glove and cuff the skin colour, and
        // a plain boot.
        skin[FisherSkinPart.Hat] = GearArt.Hat("cap", Color.FromBytes(47, 110, 106), Color.White);
        skin[FisherSkinPart.Glove] = GearArt.Glove(look.Skin, look.Skin);
        skin[FisherSkinPart.Boot] = Boot(look.Boot);
    }

    private static Sprite Head(CharacterLook look)
    {
        var p = TexturePainter.Blank(96, 104, look.Id + "Head");
        if (look.LongHair)
        {
            // Long hair goes down before the face, so the face covers its middle and the rest
            // shows behind the head.
            p.RoundedRect(14, 18, 70, 82, 24, Shade(look.Hair, 0.8f));
        }
        p.Circle(48, 52, 36, Outline);
        p.Circle(48, 52, 34, look.Skin, Shade(look.Skin, 1.06f));
        p.Circle(22, 50, 8, Outline).Circle(22, 50, 6.5f, Shade(look.Skin, 0.92f)); // ear, on the far side
        p.Circle(64, 38, 7, Cheek);
        // Hair: a cap of hair over the back and top, the fringe swept towards the face.
        p.Ellipse(40, 76, 34, 16, look.Hair, Shade(look.Hair, 1.2f));
        p.Ellipse(20, 62, 12, 20, look.Hair);
        p.Capsule(56, 80, 76, 68, 7, look.Hair);
        if (look.Beard)
        {
            // The beard covers the lower face, then a skin-coloured ellipse reopens the area
            // around the mouth.
            p.Ellipse(54, 26, 26, 16, look.Hair, Shade(look.Hair, 1.15f));
            p.Ellipse(60, 34, 14, 8, look.Skin);
        }
        // The grain's number comes from the length of the id, so a character gets the same one
        // each time: the 19 letters of gearCharacterHunter give 134.
        p.Grain(0.04f, look.Id.Length * 7 + 1);
        // The neck pivot lies at 0.12 of 104, about 12.5 pixels up, just under the head circle,
        // whose outline ends at y 16.
        return p.ToSprite(new Vector2(0.5f, 0.12f), PixelsPerUnit);
    }

    private static Sprite Torso(CharacterLook look)
    {
        var p = TexturePainter.Blank(84, 104, look.Id + "Torso");
        p.RoundedRect(6, 4, 78, 100, 22, Outline);
        p.RoundedRect(8, 6, 76, 98, 20, look.Shirt, Shade(look.Shirt, 1.12f));
        // Overall bib and straps.
        p.RoundedRect(16, 4, 70, 58, 10, Shade(look.Overall, 0.9f), look.Overall);
        p.Capsule(24, 56, 30, 96, 4, look.Overall).Capsule(62, 56, 56, 96, 4, look.Overall);
        p.Circle(26, 52, 3.5f, Color.FromBytes(230, 200, 90)).Circle(60, 52, 3.5f, Color.FromBytes(230, 200, 90));
        p.RoundedRect(34, 24, 52, 40, 3, Shade(look.Overall, 0.75f)); // pocket
        p.Grain(0.05f, look.Id.Length * 11 + 3);
        return p.ToSprite(new Vector2(0.5f, 0.06f), PixelsPerUnit);
    }

    private static Sprite Arm(CharacterLook look, float light)
    {
        var p = TexturePainter.Blank(36, 92, look.Id + "Arm");
        p.Capsule(18, 80, 18, 14, 12, Outline);
        p.Capsule(18, 80, 18, 14, 10, Shade(look.Skin, light));
        // The sleeve covers the arm from y 80 down to 52. Its radius of 11.5 is wider than the
        // skin's 10, so no bare edge shows beside it.
        p.Capsule(18, 80, 18, 52, 11.5f, Shade(look.Shirt, light), Shade(look.Shirt, light * 1.1f)); // sleeve
        // 0.87 of 92 is y 80, the centre of the capsule's upper end, so the arm swings from the
        // shoulder. Leg places its pivot the same way.
        return p.ToSprite(new Vector2(0.5f, 0.87f), PixelsPerUnit);
    }

    private static Sprite Leg(CharacterLook look, float light)
    {
        var p = TexturePainter.Blank(38, 96, look.Id + "Leg");
        p.Capsule(19, 84, 19, 14, 14, Outline);
        p.Capsule(19, 84, 19, 14, 12, Shade(look.Overall, light * 0.9f), Shade(look.Overall, light));
        return p.ToSprite(new Vector2(0.5f, 0.88f), PixelsPerUnit);
    }

    private static Sprite Boot(Color color)
    {
        var p = TexturePainter.Blank(48, 30, "Boot");
        p.RoundedRect(4, 3, 44, 27, 10, Outline);
        p.RoundedRect(6, 5, 42, 25, 9, color, Shade(color, 1.25f));
        p.RoundedRect(6, 5, 42, 10, 4, Shade(color, 0.7f));
        return p.ToSprite(new Vector2(0.4f, 0.5f), PixelsPerUnit);
    }

    // Moods: 0 normal, 1 struggle, 2 big struggle, 3 sad, 4 happy, 5 excited.
    private static Sprite Eyes(CharacterLook look, int mood)
    {
        var p = TexturePainter.Blank(64, 40, look.Id + "Eyes" + mood);
        float lx = 20, rx = 46, y = 18;
        switch (mood)
        {
            case 0:
                OpenEye(p, lx, y, 7f, 0.6f);
                OpenEye(p, rx, y, 7f, 0.6f);
                break;
            case 1: // squinting under the strain, brows down
                p.Capsule(lx - 7, y, lx + 7, y + 1, 2.2f, Ink).Capsule(rx - 7, y + 1, rx + 7, y, 2.2f, Ink);
                p.Capsule(lx - 8, y + 12, lx + 7, y + 8, 2.2f, Shade(look.Hair, 0.8f)).Capsule(rx - 7, y + 8, rx + 8, y + 12, 2.2f, Shade(look.Hair, 0.8f));
                break;
            case 2: // screwed shut: > <
                p.Capsule(lx - 7, y + 6, lx + 6, y, 2.4f, Ink).Capsule(lx + 6, y, lx - 7, y - 6, 2.4f, Ink);
                p.Capsule(rx + 7, y + 6, rx - 6, y, 2.4f, Ink).Capsule(rx - 6, y, rx + 7, y - 6, 2.4f, Ink);
                p.Capsule(58, 34, 60, 24, 3f, Color.FromBytes(140, 200, 255, 220)); // a drop of sweat
                break;
            case 3: // sad: half-lidded, brows raised in the middle
                OpenEye(p, lx, y - 2, 6f, 0.2f);
                OpenEye(p, rx, y - 2, 6f, 0.2f);
                p.Capsule(lx - 8, y + 9, lx + 6, y + 14, 2f, Shade(look.Hair, 0.8f)).Capsule(rx - 6, y + 14, rx + 8, y + 9, 2f, Shade(look.Hair, 0.8f));
                break;
            case 4: // happy: ^ ^
                p.Arc(lx, y - 3, 7, 20, 160, 3.2f, Ink).Arc(rx, y - 3, 7, 20, 160, 3.2f, Ink);
                break;
            default: // excited: wide with sparkles
                OpenEye(p, lx, y, 9f, 0.75f);
                OpenEye(p, rx, y, 9f, 0.75f);
                p.Circle(lx - 2, y + 3, 2.2f, EyeWhite).Circle(rx - 2, y + 3, 2.2f, EyeWhite);
                break;
        }
        return p.ToSprite(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>
    /// Draws one eye around its centre, the pupil shifted right and slightly down so the fisher
    /// looks towards the water. For r 7 and pupil 0.6 the white measures 5.6 by 6.65, and the pupil
    /// has radius 4.2 and sits 1.75 right and 0.7 down.
    /// </summary>
    private static void OpenEye(TexturePainter p, float x, float y, float r, float pupil)
    {
        p.Ellipse(x, y, r, r * 1.15f, Ink);
        p.Ellipse(x, y, r - 1.4f, r * 1.15f - 1.4f, EyeWhite);
        p.Circle(x + r * 0.25f, y - r * 0.1f, r * pupil, Ink);
        p.Circle(x + r * 0.05f, y + r * 0.3f, r * 0.22f, EyeWhite);
    }

    private static Sprite Mouth(int mood)
    {
        var p = TexturePainter.Blank(48, 32, "Mouth" + mood);
        switch (mood)
        {
            case 0:
                // An arc from 215 to 325 degrees is the bottom of its circle and so reads as a
                // smile; the frown uses 35 to 145, the top.
                p.Arc(24, 22, 9, 215, 325, 3f, Ink);
                break;
            case 1: // gritted teeth
                p.RoundedRect(12, 10, 36, 22, 5, Ink).RoundedRect(14, 12, 34, 20, 4, EyeWhite);
                p.Capsule(15, 16, 33, 16, 0.8f, Ink);
                break;
            case 2: // wide grimace
                p.RoundedRect(8, 6, 40, 26, 9, Ink).RoundedRect(10, 8, 38, 24, 8, MouthDark);
                p.RoundedRect(12, 17, 36, 23, 3, EyeWhite).RoundedRect(12, 9, 36, 14, 3, EyeWhite);
                break;
            case 3: // frown
                p.Arc(24, 6, 9, 35, 145, 3f, Ink);
                break;
            case 4: // big smile
                // The dark mouth is 2 smaller in radius and 1 lower than the ink one, which leaves
                // ink visible along the straight upper edge as well.
                p.Polygon(SmileOutline(24, 22, 13), Ink).Polygon(SmileOutline(24, 21, 11), MouthDark);
                p.Ellipse(24, 13, 6, 3, Color.FromBytes(230, 110, 120));
                break;
            default: // open, delighted
                p.Ellipse(24, 16, 10, 12, Ink).Ellipse(24, 16, 8, 10, MouthDark);
                p.Ellipse(24, 10, 5, 3.5f, Color.FromBytes(230, 110, 120));
                break;
        }
        return p.ToSprite(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>
    /// Traces the lower half of a slightly flattened circle in 13 points, from 180 to 360 degrees
    /// in steps of 15; the polygon closes across the flat top. For centre y 22 and r 13 the lowest
    /// point is 22 - 11.7 = 10.3.
    /// </summary>
    private static List<Vector2> SmileOutline(float cx, float cy, float r)
    {
        var points = new List<Vector2>();
        for (var a = 180; a <= 360; a += 15)
        {
            var rad = a * MathF.PI / 180f;
            points.Add(new Vector2(cx + r * MathF.Cos(rad), cy + r * 0.9f * MathF.Sin(rad)));
        }
        return points;
    }

    /// <summary>The colour made lighter (factor above 1) or darker.</summary>
    public static Color Shade(Color c, float factor) =>
        new(Math.Clamp(c.R * factor, 0f, 1f), Math.Clamp(c.G * factor, 0f, 1f), Math.Clamp(c.B * factor, 0f, 1f), c.A);
}
