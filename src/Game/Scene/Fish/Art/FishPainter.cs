/*
 * Turns a fish's look into one texture holding four pictures, and returns it with the sprites cut
 * from it and the anchor points for mouth and body. Paint measures the fish, lays out the texture,
 * then has PaintBody and PaintMouth fill two areas each. PaintBody averages colours from Sample,
 * which stacks tail, fins, snout and body from back to front; outline, aura and glints follow on
 * whole pixels, in that order. Shapes are tested in fish lengths (u from the snout, v up from the
 * centre line), and Frame ties those to pixels. Placement comes from the look's seed, so
 * repainting a look gives the same markings.
 */
using System.Numerics;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Fish.Art;

/// <summary>Paints a fish's look into one texture: the calm body, the disturbed body (fins raised, eye wide,
/// colour drained, gills flushed), and the closed and open mouth.</summary>
public static class FishPainter
{
    /// <summary>Pixels per world unit of the fish sprites: above what the run's camera shows of a fish at its
    /// largest, so the sprites stay crisp, and small enough to paint a location's fish while it loads.</summary>
    public const float StandardPixelsPerUnit = 80f;

    /// <summary>The resolution that outline widths and glints are given for.</summary>
    private const float ReferencePixelsPerUnit = 128f;

    /// <summary>
    /// Shared by Extent and the disturbed PaintBody. If the two used different values, raised fins
    /// could outgrow the height that Extent measured and be cut off.
    /// </summary>
    private const float DisturbedFinRaise = 1.3f;
    /// <summary>
    /// Squared for a pixel: 2 gives four samples, at 0.25 and 0.75 of the pixel on both axes.
    /// </summary>
    private const int Samples = 2; // per axis

    /// <summary>
    /// Measures first, then paints, then derives sprites and anchors from the same Frame, so the
    /// anchors match the pixels. At 80 pixels a unit, a sprite length of 2.7 gives 216 fish pixels,
    /// and an ordinary fish gets a texture 220 wide, with 2 pixels of padding on both sides.
    /// </summary>
    public static FishSprites Paint(FishLook look, float pixelsPerUnit = StandardPixelsPerUnit)
    {
        var outline = new FishOutline(look.Shape);
        var scale = pixelsPerUnit / ReferencePixelsPerUnit;
        // Serves both as the aura's reach and as part of the padding, which is why the aura fits
        // inside the picture. It is at least 2 for a special fish, so PaintBody can divide by it.
        var glowPx = look.Special ? MathF.Max(2f, 7f * scale) : 0f;
        var pad = (int)MathF.Ceiling(MathF.Max(2f, 2f * scale) + glowPx);
        // At least 20 pixels, so a tiny fish or a low resolution still leaves something to paint.
        // Everything later works from this number and not from SpriteLength.
        var fishPx = MathF.Max(20f, look.SpriteLength * pixelsPerUnit);
        var width = (int)MathF.Ceiling(fishPx) + 2 * pad;
        var (vMin, vMax) = Extent(outline, look);
        var height = Math.Max(8, (int)MathF.Ceiling((vMax - vMin) * fishPx) + 2 * pad);
        // The row where v is 0. Rows count upwards from the fish's underside: with vMin -0.15, 216
        // fish pixels and a pad of 2, the centre line sits at 2 + 32.4 = 34.4.
        var centreRow = pad - vMin * fishPx;
        var mouthCell = Math.Max(8, (int)MathF.Ceiling(0.1f * fishPx * MathF.Max(0.6f, look.Shape.Aspect * 5f)));
        // The closed and open mouth stand side by side in the bottom rows, so two cells must fit
        // into the texture's width.
        mouthCell = Math.Min(mouthCell, width / 2);

        // Both bodies use this one frame, so swapping the calm sprite for the disturbed one does
        // not shift the fish.
        var frame = new Frame(width, height, pad, fishPx, centreRow, scale, glowPx);
        // Kept between starts under the whole look, which names everything the pixels depend on.
        var texture = PaintedArt.Paint(PaintedArt.Key("FishPainter", look.ToString(), pixelsPerUnit), width, mouthCell + 2 * height, "Fish_" + look.Id, t =>
        {
            // Layout from row 0 up: the two mouth cells, the calm body, the disturbed body. The
            // sprite rectangles below repeat these offsets, so change both together.
            PaintBody(t, mouthCell, frame, outline, look, disturbed: false);
            PaintBody(t, mouthCell + height, frame, outline, look, disturbed: true);
            PaintMouth(t, 0, mouthCell, look, open: false);
            PaintMouth(t, mouthCell, mouthCell, look, open: true);
            t.MarkChanged();
        });

        // The pivot is the middle of the picture, which is the origin that ToLocal measures from.
        var body = new Sprite(texture, new Rect(0, mouthCell, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit, look.Id);
        var disturbed = new Sprite(texture, new Rect(0, mouthCell + height, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit, look.Id + "Disturbed");
        var closed = new Sprite(texture, new Rect(0, 0, mouthCell, mouthCell), new Vector2(0.5f, 0.5f), pixelsPerUnit, look.Id + "MouthClosed");
        var open = new Sprite(texture, new Rect(mouthCell, 0, mouthCell, mouthCell), new Vector2(0.5f, 0.5f), pixelsPerUnit, look.Id + "MouthOpen");
        var (mu, mv) = outline.Mouth();
        var mouth = ToLocal(frame, mu, mv, pixelsPerUnit);
        // Body height is taken at MaxAt and body length from BodyStart to BodyEnd, so snout
        // extensions, fins and tail fin do not count towards the size or centre.
        var bodyTop = ToLocal(frame, outline.UAt(look.Shape.MaxAt), outline.Top(outline.UAt(look.Shape.MaxAt)), pixelsPerUnit);
        var bodyBottom = ToLocal(frame, outline.UAt(look.Shape.MaxAt), outline.Bottom(outline.UAt(look.Shape.MaxAt)), pixelsPerUnit);
        var headX = ToLocal(frame, outline.BodyStart, 0f, pixelsPerUnit).X;
        var tailX = ToLocal(frame, outline.BodyEnd, 0f, pixelsPerUnit).X;
        var bodySize = new Vector2(tailX - headX, MathF.Max(0.05f, bodyTop.Y - bodyBottom.Y));
        var bodyCentre = new Vector2((headX + tailX) * 0.5f, (bodyTop.Y + bodyBottom.Y) * 0.5f);
        return new FishSprites(texture, body, disturbed, closed, open, mouth, bodySize, bodyCentre);
    }

    /// <summary>
    /// Maps fish lengths to pixels: column = Pad + u * FishPx, row = CentreRow + v * FishPx.
    /// PaintBody applies the inverse and ToLocal the forward form; they have to agree.
    /// </summary>
    private readonly record struct Frame(int Width, int Height, int Pad, float FishPx, float CentreRow, float Scale, float GlowPx);

    /// <summary>
    /// Goes from fish lengths to pixels, moves the origin to the picture's middle and divides by
    /// pixels per unit, giving world units from the sprite's pivot.
    /// </summary>
    private static Vector2 ToLocal(Frame frame, float u, float v, float ppu) =>
        new((frame.Pad + u * frame.FishPx - frame.Width * 0.5f) / ppu, (frame.CentreRow + v * frame.FishPx - frame.Height * 0.5f) / ppu);

    /// <summary>The fish's lowest and highest v with its fins raised, found on a coarse grid.</summary>
    private static (float Min, float Max) Extent(FishOutline outline, FishLook look)
    {
        // Starting at 0 keeps the centre line inside the range even if nothing is hit. The search
        // covers v from -0.7 to 0.7.
        float min = 0f, max = 0f;
        const int steps = 160;
        for (var i = 0; i <= steps; i++)
        {
            var column = outline.ColumnAt(i / (float)steps, DisturbedFinRaise);
            for (var j = 0; j <= steps; j++)
            {
                var v = -0.7f + 1.4f * j / steps;
                // Sampled as disturbed with raised fins, the taller of the two poses, so the
                // result holds for the calm body too.
                if (Sample(outline, look, column, v, true).A > 0f)
                {
                    min = MathF.Min(min, v);
                    max = MathF.Max(max, v);
                }
            }
        }
        // Grid rows lie 1.4 / 160 = 0.00875 apart, so an edge can sit almost that far beyond the
        // last hit; the slack is a little more than one step.
        const float slack = 0.012f;
        return (min - slack, max + slack);
    }

    /// <summary>
    /// Fills one body picture, starting at texture row row0. Samples are averaged first, then the
    /// silhouette is derived from coverage, and outline, aura and glints are laid on by distance to
    /// that silhouette. The arrays are picture-sized; row0 matters just when copying into the
    /// texture.
    /// </summary>
    private static void PaintBody(Texture texture, int row0, Frame frame, FishOutline outline, FishLook look, bool disturbed)
    {
        var w = frame.Width;
        var h = frame.Height;
        var colours = new Color[w * h];
        var inside = new bool[w * h];
        var sums = new Vector4[w * h]; // premultiplied colour and coverage, summed over the samples
        var step = 1f / Samples;
        var raise = disturbed ? DisturbedFinRaise : 1f;
        for (var x = 0; x < w; x++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                // Worked out outside the row loops because body height and fin heights depend on u
                // alone.
                var column = outline.ColumnAt((x + (sx + 0.5f) * step - frame.Pad) / frame.FishPx, raise);
                for (var y = 0; y < h; y++)
                {
                    var sum = Vector4.Zero;
                    for (var sy = 0; sy < Samples; sy++)
                    {
                        var v = (y + (sy + 0.5f) * step - frame.CentreRow) / frame.FishPx;
                        var c = Sample(outline, look, column, v, disturbed);
                        // Weighted by alpha so that clear samples do not darken an edge: two
                        // opaque red and two clear samples give pure red at alpha 0.5, not dark
                        // red.
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                    sums[y * w + x] += sum;
                }
            }
        }
        for (var i = 0; i < sums.Length; i++)
        {
            var sum = sums[i];
            colours[i] = sum.W > 0f ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W / (Samples * Samples)) : Color.Clear;
            // Half coverage decides the silhouette. Fins (alpha 0.92) and the jelly's body (0.82)
            // count as inside where they fill the pixel.
            inside[i] = colours[i].A >= 0.5f;
        }
        var toOutside = Distance.Transform(inside, w, h, towardsInside: false);
        var outlineWidth = MathF.Max(1f, look.OutlineWidth * frame.Scale);
        var outlineColour = disturbed ? Color.Lerp(look.Outline, Color.White, 0.15f) : look.Outline;
        for (var i = 0; i < colours.Length; i++)
        {
            if (colours[i].A <= 0f)
            {
                continue;
            }
            // Pixels on the soft rim that are not inside count as 0.5 from the edge, which gives
            // them full outline colour while they keep their own alpha.
            var d = inside[i] ? toOutside[i] : 0.5f;
            // The half pixel makes the outline's inner side fade out. A legendary outline of 3.4
            // at scale 0.625 is 2.125 pixels wide: distance 1 gives 1, distance 2 gives 0.625,
            // distance 3 gives 0. As the silhouette takes in the fins, no line is drawn between
            // fin and body.
            var edge = Math.Clamp(outlineWidth + 0.5f - d, 0f, 1f);
            if (edge > 0f)
            {
                colours[i] = Color.Lerp(colours[i], outlineColour.WithAlpha(colours[i].A), edge);
            }
        }
        // Comes after the outline, which recolours pixels with any alpha and would otherwise tint
        // the aura as well.
        if (look.Special)
        {
            var toInside = Distance.Transform(inside, w, h, towardsInside: true);
            for (var i = 0; i < colours.Length; i++)
            {
                if (inside[i])
                {
                    continue;
                }
                var d = toInside[i];
                if (d > frame.GlowPx)
                {
                    continue;
                }
                // Squared below so the aura thins quickly: with a reach of 4.375 pixels, distance
                // 1 leaves about 0.6 of the glow's alpha and distance 3 about 0.1.
                var falloff = 1f - d / frame.GlowPx;
                var glow = look.Glow.WithAlpha(look.Glow.A * falloff * falloff);
                colours[i] = UiPainter.Over(colours[i], glow); // the aura lies under the fish's soft edge
            }
        }
        Sparkle(colours, inside, w, h, look, frame);
        var pixels = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = colours[y * w + x];
                // Four bytes a pixel. Clear pixels are written too, so the whole area is defined.
                var o = ((row0 + y) * texture.Width + x) * 4;
                pixels[o] = c.R8;
                pixels[o + 1] = c.G8;
                pixels[o + 2] = c.B8;
                pixels[o + 3] = c.A8;
            }
        }
    }

    /// <summary>The colour of the fish at (u, v) before outlining; clear outside it.</summary>
    private static Color Sample(FishOutline outline, FishLook look, FishOutline.Column column, float v, bool disturbed)
    {
        // Later parts replace earlier ones, so the order of the steps is the depth order. Outside
        // all parts the colour stays clear, which Extent relies on to find the edges.
        var u = column.U;
        var colour = Color.Clear;

        // Behind the body: tail, back and belly fins, bill.
        if (outline.InTail(u, v))
        {
            colour = FinColour(look, TailRays(outline, u, v), disturbed);
        }
        var top = column.Top;
        var bottom = column.Bottom;
        var half = column.Half;
        if (half > 0f)
        {
            var dorsal = column.Dorsal;
            // The fin starts 0.004 below the back so that no gap opens along the seam; the body
            // then covers the overlap. The belly fin does the same from beneath.
            if (v > top - 0.004f && v < top + dorsal)
            {
                // 0 at the fin's root and 1 at its edge in this column, so edge colours follow the
                // fin's contour however high it stands.
                var k = (v - top) / MathF.Max(dorsal, 1e-4f);
                colour = FinColour(look, k, disturbed);
                if (look.Crown && k > 0.72f)
                {
                    colour = Color.Lerp(colour, Hsv.ToColor(46f, 0.8f, 1f), 0.8f);
                }
            }
            var belly = column.Belly;
            if (v < bottom + 0.004f && v > bottom - belly)
            {
                colour = FinColour(look, (bottom - v) / MathF.Max(belly, 1e-4f), disturbed);
            }
        }
        // Called on both sides of the body: bill, beak and paddle are tucked under the head, while
        // whiskers, lure and horns lie over it.
        Snout(outline, look, u, v, ref colour, behind: true);

        // The body itself.
        if (half > 0f && v <= top && v >= bottom)
        {
            colour = BodyColour(outline, look, u, v, top, bottom, disturbed);
        }
        Snout(outline, look, u, v, ref colour, behind: false);
        return colour;
    }

    /// <summary>
    /// Builds the skin in layers: shading, markings, shimmer, sheen, rim light, gill, side fin, and
    /// the eye on top. As it runs just for points on the body, gill, side fin and eye are cut off
    /// at the body's edge.
    /// </summary>
    private static Color BodyColour(FishOutline outline, FishLook look, float u, float v, float top, float bottom, bool disturbed)
    {
        var shape = look.Shape;
        var t = outline.BodyT(u);
        var w = (v - bottom) / MathF.Max(top - bottom, 1e-4f); // 0 belly .. 1 back
        // Countershading: pale belly, the flank's colour, a darker back.
        var c = Color.Lerp(look.Belly, look.Flank, SmoothStep(0.12f, 0.5f, w));
        c = Color.Lerp(c, look.Back, SmoothStep(0.6f, 1f, w));
        if (shape.Body == FishBodyKind.Jelly)
        {
            // Set before the markings because the layers from there on borrow c.A for the colours
            // they mix in, which keeps the bell see-through.
            c = c.WithAlpha(0.82f);
            c = Color.Lerp(c, look.Accent, 0.35f * SmoothStep(0.7f, 1f, t));
        }
        c = Markings(look, c, u, v, t, w);
        if (look.Special)
        {
            // A shimmer of the aura's colour running along the body.
            var shimmer = 0.5f + 0.5f * MathF.Sin(t * 9f + w * 4f);
            c = Color.Lerp(c, look.Glow.WithAlpha(c.A), 0.28f * shimmer * shimmer);
        }
        if (look.Sheen > 0f)
        {
            // A bell curve round w = 0.72. A legendary sheen of 0.34 is full there and falls to
            // about 0.125 at w = 0.81.
            var g = (w - 0.72f) / 0.09f;
            c = Color.Lerp(c, Color.White.WithAlpha(c.A), look.Sheen * MathF.Exp(-g * g));
        }
        // Soft light from above: a faint rim along the back.
        c = Color.Lerp(c, Color.White.WithAlpha(c.A), 0.12f * SmoothStep(0.86f, 1f, w));
        if (shape.Body is FishBodyKind.Fish or FishBodyKind.Flat)
        {
            c = Gill(outline, c, u, v, t, top, bottom, disturbed);
            c = Pectoral(outline, look, c, u, v, disturbed);
        }
        if (disturbed)
        {
            // Frightened: the colour drains and the fins and flanks flush.
            c = Color.Lerp(c, Color.White.WithAlpha(c.A), 0.22f);
        }
        // Comes after the draining of colour, so a frightened fish's eye keeps its full contrast.
        return Eye(outline, look, c, u, v, disturbed);
    }

    /// <summary>
    /// Recolours c according to the look's pattern. Limits on w keep several patterns off the pale
    /// belly, and the borrowed alpha keeps translucent skin translucent.
    /// </summary>
    private static Color Markings(FishLook look, Color c, float u, float v, float t, float w)
    {
        if (t < 0.16f)
        {
            return c; // keep the head clean
        }
        var dark = Color.Lerp(look.Back, Color.Black, 0.35f).WithAlpha(c.A);
        var accent = look.Accent.WithAlpha(c.A);
        var seed = look.Seed;
        switch (look.Pattern)
        {
            case FishPattern.Spots:
            {
                // The dot's pick sets both radius (0.012 to 0.018) and colour, and is the same for
                // all samples of that dot.
                var d = CellDot(u, v, 0.05f, seed, out var pick);
                var radius = 0.012f + 0.006f * pick;
                return d < radius && w > 0.25f ? Color.Lerp(c, pick > 0.5f ? dark : accent, 0.85f * Edge(radius - d, 0.003f)) : c;
            }
            case FishPattern.Speckles:
            {
                var d = CellDot(u, v, 0.024f, seed, out var pick);
                return d < 0.0075f && pick > 0.3f && w > 0.25f ? Color.Lerp(c, dark, 0.65f) : c;
            }
            case FishPattern.Bars:
            {
                // Five to seven bars by seed. The w term leans them: a bar reaches the back
                // slightly nearer the head than it does the belly.
                var count = 5f + seed % 3;
                var x = t * count + 0.15f * w;
                var band = x - MathF.Floor(x);
                return band < 0.32f && w > 0.22f ? Color.Lerp(c, dark, 0.55f * SmoothStep(0.22f, 0.45f, w)) : c;
            }
            case FishPattern.Band:
            {
                // Measured in w, not v, so the stripe follows the body's taper; it covers w from
                // 0.475 to 0.625.
                var g = MathF.Abs(w - 0.55f);
                return g < 0.075f ? Color.Lerp(c, accent, 0.75f * Edge(0.075f - g, 0.02f)) : c;
            }
            case FishPattern.Patches:
            {
                // Noise above 0.6 becomes an accent patch, below 0.22 a dark one, and the range
                // between keeps the flank's colour.
                var n = ValueNoise(u / 0.13f, v / 0.13f, seed);
                return n > 0.6f ? Color.Lerp(c, accent, Edge(n - 0.6f, 0.04f)) : n < 0.22f ? Color.Lerp(c, dark, 0.7f * Edge(0.22f - n, 0.04f)) : c;
            }
            case FishPattern.Net:
            {
                const float cell = 0.036f;
                // Shifts successive rows by half a cell, like bricks. ex and ey are then the
                // distances to the nearest cell border, from 0 to 0.5 of a cell.
                var gx = u / cell + 0.5f * MathF.Floor(v / cell);
                var gy = v / cell;
                var ex = MathF.Min(gx - MathF.Floor(gx), 1f - (gx - MathF.Floor(gx)));
                var ey = MathF.Min(gy - MathF.Floor(gy), 1f - (gy - MathF.Floor(gy)));
                return MathF.Min(ex, ey) < 0.12f && w > 0.2f ? Color.Lerp(c, dark, 0.6f) : c;
            }
            case FishPattern.Zigzag:
            {
                // Four to seven stripes whose position swings with height. The number of swings
                // uses other seed bits, so the two vary separately. The narrow range after the
                // accent becomes a dark edge on the tail side.
                var x = t * (4f + seed % 4) + 0.14f * Triangle(w * (3f + (seed >> 3) % 3));
                var band = x - MathF.Floor(x);
                if (band < 0.16f)
                {
                    return Color.Lerp(c, accent, 0.92f);
                }
                return band < 0.22f ? Color.Lerp(c, dark, 0.5f) : c;
            }
            default:
                return c;
        }
    }

    /// <summary>
    /// Draws the gill line as an arc round t = 0.2. rel runs from -1 at the belly to 1 at the back,
    /// and the outer quarter at both ends stays bare.
    /// </summary>
    private static Color Gill(FishOutline outline, Color c, float u, float v, float t, float top, float bottom, bool disturbed)
    {
        var gillU = outline.UAt(0.2f);
        var half = MathF.Max((top - bottom) * 0.5f, 1e-4f);
        var rel = (v - (top + bottom) * 0.5f) / half;
        if (MathF.Abs(rel) > 0.75f)
        {
            return c;
        }
        // The arc's middle lies furthest back; at rel = 0.75 it is about 0.014 nearer the snout.
        var arc = gillU - 0.025f * rel * rel;
        var d = MathF.Abs(u - arc);
        if (disturbed && u > arc && u < arc + 0.03f)
        {
            c = Color.Lerp(c, new Color(0.95f, 0.35f, 0.35f, c.A), 0.45f); // flushed gills
        }
        return d < 0.0045f ? Color.Lerp(c, Color.Black.WithAlpha(c.A), 0.3f) : c;
    }

    /// <summary>
    /// Turns the point into the fin's own axes, x along it and y across, then tests a half oval cut
    /// straight at its root. The calm angle points the fin back and down; the disturbed one is
    /// nearly level.
    /// </summary>
    private static Color Pectoral(FishOutline outline, FishLook look, Color c, float u, float v, bool disturbed)
    {
        var (cu, cv) = outline.Pectoral;
        var size = MathF.Max(0.05f, look.Shape.Aspect * 0.55f);
        var angle = disturbed ? -0.1f : -0.45f; // raised when frightened
        var (sin, cos) = MathF.SinCos(angle);
        var du = u - cu;
        var dv = v - cv;
        var x = (du * cos + dv * sin) / size;
        var y = (-du * sin + dv * cos) / (size * 0.38f);
        // Along the axis the oval ends where x * x = 1 - 0.3x, at x of about 0.86. The k passed
        // below therefore stays under 0.44, short of FinColour's bright edge.
        if (x < 0f || x * x * 0.25f + y * y > 0.25f * (1f - x * 0.3f))
        {
            return c;
        }
        var fin = FinColour(look, x * 0.5f, disturbed);
        return Color.Lerp(c, fin.WithAlpha(c.A), 0.8f);
    }

    /// <summary>
    /// Picks the ring by distance from the eye's centre: dark rim, iris, pupil. When disturbed the
    /// eye grows, the iris turns nearly white and the pupil shrinks from 0.55 to 0.38 of the
    /// radius.
    /// </summary>
    private static Color Eye(FishOutline outline, FishLook look, Color c, float u, float v, bool disturbed)
    {
        if (outline.Eye() is not { } eye)
        {
            return c;
        }
        var r = look.Shape.EyeSize * (disturbed ? 1.18f : 1f);
        var dist = Length(u - eye.U, v - eye.V);
        if (look.Shape.Body == FishBodyKind.Flat && dist > r)
        {
            // Tried when the first eye is missed; replacing dist lets the same ring tests below
            // serve both eyes.
            dist = Length(u - eye.U - r * 2.6f, v - eye.V - r * 0.4f); // the second eye on top
        }
        if (dist > r)
        {
            return c;
        }
        var iris = look.Rarity >= Rarity.Epic ? look.Accent : Hsv.ToColor(45f, 0.45f, 0.95f);
        var pupil = disturbed ? 0.38f : 0.55f;
        Color e;
        if (dist > r * 0.85f)
        {
            e = new Color(0.1f, 0.08f, 0.1f);
        }
        else if (dist > r * pupil)
        {
            e = disturbed ? new Color(0.97f, 0.97f, 0.95f) : iris;
        }
        else
        {
            e = new Color(0.04f, 0.04f, 0.06f);
        }
        // The glint.
        if (Length(u - (eye.U - r * 0.3f), v - (eye.V + r * 0.3f)) < r * 0.22f)
        {
            e = Color.White;
        }
        // Blends into the skin over the outer 12 percent of the radius.
        return Color.Lerp(c, e.WithAlpha(c.A), Edge(r - dist, r * 0.12f));
    }

    /// <summary>
    /// Adds the head's extras. The behind flag chooses the pass, and a kind whose guard fails
    /// leaves the colour untouched.
    /// </summary>
    private static void Snout(FishOutline outline, FishLook look, float u, float v, ref Color colour, bool behind)
    {
        var shape = look.Shape;
        var (mu, mv) = outline.Mouth();
        switch (shape.Snout)
        {
            // Reaches 0.02 into the body so that the join stays hidden beneath the head.
            case FishSnoutKind.Bill when behind && u < outline.BodyStart + 0.02f:
            {
                // 0 at the tip and 1 at the head. The floor of 0.01 avoids dividing by zero for a
                // fish without snout length.
                var k = Math.Clamp(u / MathF.Max(outline.BodyStart, 0.01f), 0f, 1f);
                if (MathF.Abs(v - mv) < 0.004f + 0.012f * k)
                {
                    colour = Color.Lerp(look.Back, look.Belly, 0.3f);
                }
                break;
            }
            case FishSnoutKind.Beak when behind && u < outline.BodyStart + 0.02f:
            {
                var k = Math.Clamp(u / MathF.Max(outline.BodyStart, 0.01f), 0f, 1f);
                var jaw = 0.005f + 0.02f * MathF.Pow(k, 1.3f);
                if (MathF.Abs(v - mv) < jaw)
                {
                    // The thin dark line in the middle separates the upper and lower jaw.
                    colour = MathF.Abs(v - mv) < 0.0025f ? new Color(0.15f, 0.08f, 0.08f) : Color.Lerp(look.Back, look.Flank, 0.5f);
                }
                break;
            }
            case FishSnoutKind.Paddle when behind && u < outline.BodyStart + 0.03f:
            {
                // Rounds the tip: the height grows with the square root of u and is full from u =
                // 0.02.
                var front = MathF.Sqrt(Math.Clamp(u / 0.02f, 0f, 1f));
                if (MathF.Abs(v - mv) < 0.03f * front)
                {
                    var speck = CellDot(u, v, 0.014f, look.Seed, out var pick) < 0.003f && pick > 0.5f;
                    colour = speck ? look.Back : Color.Lerp(look.Fin, look.Belly, 0.3f).WithAlpha(1f);
                }
                break;
            }
            case FishSnoutKind.Whiskers when !behind:
                if (Barbel(u, v, mu, mv, 0.1f, -0.07f, 0.005f) || Barbel(u, v, mu + 0.01f, mv, 0.06f, -0.1f, 0.004f))
                {
                    colour = Color.Lerp(look.Back, look.Belly, 0.25f);
                }
                break;
            case FishSnoutKind.Lure when !behind:
            {
                var (baseU, baseV) = outline.LureBase;
                var tipU = outline.BodyStart + 0.035f;
                var tipV = baseV + 0.11f;
                if (Barbel(u, v, baseU, baseV, tipU - baseU, tipV - baseV, 0.005f, bend: 0.05f))
                {
                    colour = look.Back;
                }
                var d = Length(u - tipU, v - tipV);
                if (d < 0.028f)
                {
                    var glow = Hsv.ToColor(look.Hue + 40f, 0.5f, 1f);
                    colour = Color.Lerp(colour, glow, Edge(0.028f - d, 0.012f));
                }
                break;
            }
            case FishSnoutKind.Horns when !behind:
            {
                var (hu, hv) = outline.HornBase;
                if (Barbel(u, v, hu, hv - 0.005f, 0.09f, 0.05f, 0.007f, taper: true, bend: -0.02f)
                    || Barbel(u, v, hu + 0.02f, hv - 0.01f, 0.07f, 0.035f, 0.005f, taper: true, bend: -0.02f))
                {
                    colour = Color.Lerp(look.Accent, Color.White, 0.35f);
                }
                if (Barbel(u, v, mu, mv, 0.2f, -0.02f, 0.004f, bend: -0.04f))
                {
                    colour = look.Accent;
                }
                break;
            }
        }
    }

    /// <summary>Whether (u, v) lies on a thin bent stroke from (u0, v0) by (du, dv).</summary>
    private static bool Barbel(float u, float v, float u0, float v0, float du, float dv, float thickness, bool taper = true, float bend = 0.02f)
    {
        // Most samples are nowhere near the stroke: leave them at once.
        var reach = thickness + MathF.Abs(bend);
        // Bending moves a point by at most |bend|, so this enlarged box holds the whole stroke.
        if (u < MathF.Min(u0, u0 + du) - reach || u > MathF.Max(u0, u0 + du) + reach
            || v < MathF.Min(v0, v0 + dv) - reach || v > MathF.Max(v0, v0 + dv) + reach)
        {
            return false;
        }
        // Treats the curve as ten straight pieces and remembers how far along the nearest point
        // lies, for the taper. Point lowers the stroke by bend * t * t, so its far end drops by
        // the full bend, or rises if bend is negative.
        const int segments = 10;
        var best = float.MaxValue;
        var bestT = 0f;
        for (var i = 0; i < segments; i++)
        {
            var t0 = i / (float)segments;
            var t1 = (i + 1) / (float)segments;
            var a = Point(t0);
            var b = Point(t1);
            var d = SegmentDistance(u, v, a, b, out var along);
            if (d < best)
            {
                best = d;
                bestT = t0 + (t1 - t0) * along;
            }
        }
        // A tapered stroke ends at 30 percent of its thickness: 0.005 becomes 0.0015.
        var limit = taper ? thickness * (1f - 0.7f * bestT) : thickness;
        return best < limit;

        (float U, float V) Point(float t) => (u0 + du * t, v0 + dv * t - bend * t * t);
    }

    private static float SegmentDistance(float u, float v, (float U, float V) a, (float U, float V) b, out float along)
    {
        var abu = b.U - a.U;
        var abv = b.V - a.V;
        var len2 = abu * abu + abv * abv;
        // Clamping makes points beyond an end measure to that end; a segment of no length measures
        // to a.
        along = len2 > 0f ? Math.Clamp(((u - a.U) * abu + (v - a.V) * abv) / len2, 0f, 1f) : 0f;
        return Length(u - (a.U + abu * along), v - (a.V + abv * along));
    }

    /// <summary>
    /// k runs from 0 at the fin's root to 1 at its edge, where the colour is 30 percent belly. Epic
    /// and legendary fish get the accent beyond 0.78.
    /// </summary>
    private static Color FinColour(FishLook look, float k, bool disturbed)
    {
        // Fins fade to a lighter, thinner edge, with faint rays.
        var c = Color.Lerp(look.Fin, Color.Lerp(look.Fin, look.Belly, 0.5f), k * 0.6f);
        if (look.BrightFinEdges && k > 0.78f)
        {
            c = Color.Lerp(c, look.Accent, 0.75f);
        }
        if (disturbed)
        {
            c = Color.Lerp(c, new Color(0.95f, 0.45f, 0.4f), 0.18f);
        }
        // Restores the fin's alpha, which mixing with other colours may have changed.
        return c.WithAlpha(look.Fin.A);
    }

    /// <summary>
    /// The fraction of the way from the tail's root to its tip, which FinColour takes as k; bright
    /// edges thus cover the last 22 percent of the tail.
    /// </summary>
    private static float TailRays(FishOutline outline, float u, float v) =>
        Math.Clamp((u - outline.BodyEnd) / MathF.Max(1f - outline.BodyEnd, 1e-4f), 0f, 1f);

    /// <summary>
    /// Fills a square cell starting at column x0 and row 0. It skips the supersampling and instead
    /// softens its edges through alpha.
    /// </summary>
    private static void PaintMouth(Texture texture, int x0, int size, FishLook look, bool open)
    {
        var lip = Color.Lerp(look.Back, Color.Black, 0.35f);
        var inside = new Color(0.32f, 0.06f, 0.08f);
        var pixels = texture.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = (x + 0.5f) / size * 2f - 1f; // -1..1
                var py = (y + 0.5f) / size * 2f - 1f;
                Color c;
                if (open)
                {
                    // An oval gape with a lip ring round it.
                    var d = MathF.Sqrt(px * px / 0.64f + py * py / 0.36f);
                    c = d < 0.72f ? inside : d < 1f ? lip : Color.Clear;
                    if (d >= 0.72f && d < 1f)
                    {
                        c = c.WithAlpha(Edge(1f - d, 0.12f));
                    }
                }
                else
                {
                    // A short closed lip line curving back from the front of the head.
                    var curve = -0.15f * px * px;
                    var d = MathF.Abs(py - curve);
                    c = px > -0.85f && px < 0.55f && d < 0.16f ? lip.WithAlpha(Edge(0.16f - d, 0.08f)) : Color.Clear;
                }
                var o = (y * texture.Width + x0 + x) * 4;
                pixels[o] = c.R8;
                pixels[o + 1] = c.G8;
                pixels[o + 2] = c.B8;
                pixels[o + 3] = c.A8;
            }
        }
    }

    /// <summary>Small four-pointed glints over legendary and special fish.</summary>
    private static void Sparkle(Color[] colours, bool[] inside, int w, int h, FishLook look, Frame frame)
    {
        if (!look.Special && look.Rarity != Rarity.Legendary)
        {
            return;
        }
        var count = look.Special ? 6 : 4;
        var arm = MathF.Max(2f, 5f * frame.Scale);
        // Starts from the seed, so the calm and disturbed bodies try the same places, though
        // raised fins can change which ones are accepted.
        var state = look.Seed | 1u;
        // Tries are bounded by the glints still to place, so a fish that fills little of its
        // picture may get fewer than count.
        for (var n = 0; n < count * 4 && count > 0; n++)
        {
            state = state * 1664525u + 1013904223u;
            // The shift leaves 24 bits, so the cast cannot turn negative and the remainder is a
            // valid column.
            var x = (int)(state >> 8) % w;
            state = state * 1664525u + 1013904223u;
            var y = (int)(state >> 8) % h;
            if (!inside[y * w + x])
            {
                continue;
            }
            count--;
            for (var dy = -(int)arm; dy <= arm; dy++)
            {
                for (var dx = -(int)arm; dx <= arm; dx++)
                {
                    var px = x + dx;
                    var py = y + dy;
                    // The unsigned casts catch negative positions and those past the end in one
                    // comparison. Clear pixels are skipped so that a glint does not spill into
                    // empty space.
                    if ((uint)px >= (uint)w || (uint)py >= (uint)h || colours[py * w + px].A <= 0f)
                    {
                        continue;
                    }
                    // The product term pulls in the diagonals and leaves four points. With arm
                    // 3.125, the pixel two to the right gets 0.36, while the diagonal neighbour
                    // gets 0.
                    var star = MathF.Max(0f, 1f - (MathF.Abs(dx) * MathF.Abs(dy) * 2f + MathF.Abs(dx) + MathF.Abs(dy)) / arm);
                    if (star > 0f)
                    {
                        var i = py * w + px;
                        colours[i] = Color.Lerp(colours[i], Color.White.WithAlpha(colours[i].A), star);
                    }
                }
            }
        }
    }

    /// <summary>Distance to the centre of the nearest jittered dot on a grid of the given cell size, and a
    /// 0..1 number particular to that dot.</summary>
    private static float CellDot(float u, float v, float cell, uint seed, out float pick)
    {
        // Looks at the sample's own cell alone. Separate bytes of the hash give the two offsets
        // and pick, and the centre stays within the middle half of the cell.
        var cx = (int)MathF.Floor(u / cell);
        var cy = (int)MathF.Floor(v / cell);
        var h = Mix(seed, cx, cy);
        var ox = (h & 0xFF) / 255f;
        var oy = ((h >> 8) & 0xFF) / 255f;
        pick = ((h >> 16) & 0xFF) / 255f;
        var dx = u - (cx + 0.25f + 0.5f * ox) * cell;
        var dy = v - (cy + 0.25f + 0.5f * oy) * cell;
        return Length(dx, dy);
    }

    /// <summary>
    /// Blends fixed random values at the four surrounding grid corners. The eased fractions flatten
    /// the slope at cell borders, so no creases show.
    /// </summary>
    private static float ValueNoise(float x, float y, uint seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float Corner(int cx, int cy) => (Mix(seed, cx, cy) & 0xFFFF) / 65535f;
        var top = Interpolation.Lerp(Corner(ix, iy + 1), Corner(ix + 1, iy + 1), fx);
        var bottom = Interpolation.Lerp(Corner(ix, iy), Corner(ix + 1, iy), fx);
        return Interpolation.Lerp(bottom, top, fy);
    }

    /// <summary>
    /// Scrambles seed and cell into a repeatable number. Cells below the centre line are negative;
    /// the cast to uint wraps them, and the products wrap as well.
    /// </summary>
    private static uint Mix(uint seed, int x, int y)
    {
        var h = seed ^ (uint)x * 374761393u ^ (uint)y * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }

    /// <summary>
    /// Eases from a to b with level ends; halfway between them gives 0.5.
    /// </summary>
    private static float SmoothStep(float a, float b, float x)
    {
        var t = Interpolation.InverseLerp(a, b, x);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Turns a depth inside a shape into a blend weight: 0 on the border, 1 once soft deep, so
    /// Edge(0.006, 0.012) is 0.5.
    /// </summary>
    private static float Edge(float inside, float soft) => Math.Clamp(inside / MathF.Max(soft, 1e-5f), 0f, 1f);

    /// <summary>
    /// A wave of period 1 between -1 and 1: 1 at x = 0, -1 at x = 0.5.
    /// </summary>
    private static float Triangle(float x) => MathF.Abs(x - MathF.Floor(x) - 0.5f) * 4f - 1f;

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
