/*
 * Turns a sprite, or a plain colour, into textured quads and answers layout and pointer questions
 * about it. Populate chooses the drawing path by sprite and Type: FillRect cuts a quad to a
 * fraction, AddSliced emits a grid of up to nine quads, and the rest is a single quad. DrawRect
 * applies PreserveAspect for simple and filled drawing and also for IsHit, so the alpha test
 * follows the fitted sprite. Properties that GetLayoutSizes reads ask for a new layout when set;
 * those that only affect drawing do not.
 */
using System.Numerics;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>Draws a sprite over its rectangle: stretched, nine-sliced (borders kept, middle stretched) or
/// filled to a fraction; without a sprite it draws its plain colour.</summary>
public sealed class Image : Graphic, ILayoutSource, IHitFilter
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite != value)
            {
                _sprite = value;
                SetLayoutDirty();
            }
        }
    }

    public ImageType Type
    {
        get => _type;
        set => RectTransform.Relayout(this, ref _type, value);
    }

    private ImageType _type = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>
    /// Clamped to 0 to 1 when drawn. The layout sizes do not depend on it, so it can change every
    /// frame without a new layout.
    /// </summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keeps the sprite's shape inside the rectangle, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Canvas units per sprite pixel of the slice borders.</summary>
    public float BorderScale
    {
        get => _borderScale;
        set => RectTransform.Relayout(this, ref _borderScale, value);
    }

    private float _borderScale = 1f;

    /// <summary>Above 0, the pointer only hits where the sprite is at least this opaque.</summary>
    public float AlphaHitThreshold { get; set; }

    public void GetLayoutSizes(int axis, RectTransform rect, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        flexible = 0f;
        if (_sprite is null)
        {
            preferred = 0f;
            return;
        }
        if (Type == ImageType.Sliced)
        {
            var b = _sprite.Border;
            // X and Z are the left and right borders, Y and W the bottom and top ones. Borders of
            // 12 and 8 at scale 2 give a minimum width of 40, which leaves nothing for the middle.
            min = (axis == 0 ? b.X + b.Z : b.Y + b.W) * BorderScale;
        }
        preferred = axis == 0 ? _sprite.Rect.Width : _sprite.Rect.Height;
    }

    public bool IsHit(Vector2 local)
    {
        // Without a threshold or a sprite there is no alpha to test, so the rectangle check in
        // Graphic.HitAt decides alone.
        if (AlphaHitThreshold <= 0f || _sprite is null)
        {
            return true;
        }
        // Uses the fitted rectangle, so the empty margins left by PreserveAspect refuse the
        // pointer.
        var r = DrawRect(RectTransform.Rect);
        if (r.Width <= 0 || r.Height <= 0)
        {
            return false;
        }
        var u = (local.X - r.X) / r.Width;
        var v = (local.Y - r.Y) / r.Height;
        if (u is < 0 or > 1 || v is < 0 or > 1)
        {
            return false;
        }
        var sr = _sprite.Rect;
        // The far edge would land one pixel outside the sprite: for a sprite at x 64 with width
        // 32, u = 1 gives 96, which is held to 95.
        var px = (int)MathF.Min(sr.XMax - 1, sr.X + u * sr.Width);
        var py = (int)MathF.Min(sr.YMax - 1, sr.Y + v * sr.Height);
        return _sprite.Texture.GetPixel(px, py).A >= AlphaHitThreshold;
    }

    internal override void Populate(UiDrawContext context)
    {
        var rt = RectTransform;
        var rect = new Rect(rt.RectMin.X, rt.RectMin.Y, rt.RectSize.X, rt.RectSize.Y);
        var m = Transform.LocalToWorld;
        var color = DrawColor;
        if (_sprite is not { } sprite)
        {
            // A plain colour can still be filled to a fraction, as for a progress bar; only the
            // texture rectangle is dropped.
            var fill = Type == ImageType.Filled ? FillRect(rect, new Rect(0, 0, 1, 1), out _) : rect;
            context.AddQuad(this, m, fill, color, null, new Rect(0, 0, 1, 1));
            return;
        }
        switch (Type)
        {
            // A sprite without borders has nothing to slice and falls through to the single quad,
            // where PreserveAspect applies.
            case ImageType.Sliced when sprite.Border != Vector4.Zero:
                AddSliced(context, m, rect, sprite, color);
                break;
            case ImageType.Filled:
            {
                // The aspect fit comes before the cut, so the fraction is measured on the visible
                // sprite and not on the whole rectangle.
                var target = FillRect(DrawRect(rect), sprite.Uv, out var uv);
                context.AddQuad(this, m, target, color, sprite.Texture, uv);
                break;
            }
            default:
                context.AddQuad(this, m, DrawRect(rect), color, sprite.Texture, sprite.Uv);
                break;
        }
    }

    private Rect DrawRect(Rect rect)
    {
        // The height checks also keep the two divisions below from dividing by zero.
        if (!PreserveAspect || _sprite is null || _sprite.Rect.Height <= 0 || rect.Height <= 0)
        {
            return rect;
        }
        var aspect = _sprite.Rect.Width / _sprite.Rect.Height;
        var w = rect.Width;
        var h = rect.Height;
        // A 200 by 100 sprite has aspect 2. In a 300 by 100 rectangle the width drops to 200, with
        // 50 free on each side; in a 200 by 200 one the height drops to 100.
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        return new Rect(rect.Center.X - w / 2, rect.Center.Y - h / 2, w, h);
    }

    /// <summary>The filled part of a rectangle and of its texture rectangle.</summary>
    private Rect FillRect(Rect rect, Rect uvIn, out Rect uv)
    {
        // The quad and its texture rectangle are cut by the same fraction, so the sprite is
        // revealed and not squeezed. At 0.25 a 200 wide rectangle keeps its first 50 units for
        // origin 0 and its last 50 for any other origin.
        var f = Math.Clamp(FillAmount, 0f, 1f);
        uv = uvIn;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * f;
            var uw = uvIn.Width * f;
            if (FillOrigin == 0)
            {
                uv = uvIn with { Width = uw };
                return rect with { Width = w };
            }
            uv = new Rect(uvIn.XMax - uw, uvIn.Y, uw, uvIn.Height);
            return new Rect(rect.XMax - w, rect.Y, w, rect.Height);
        }
        var h = rect.Height * f;
        var uh = uvIn.Height * f;
        if (FillOrigin == 0)
        {
            uv = uvIn with { Height = uh };
            return rect with { Height = h };
        }
        uv = new Rect(uvIn.X, uvIn.YMax - uh, uvIn.Width, uh);
        return new Rect(rect.X, rect.YMax - h, rect.Width, h);
    }

    private void AddSliced(UiDrawContext context, System.Numerics.Matrix4x4 m, Rect rect, Sprite sprite, Rendering.Color color)
    {
        // Scaled borders set the size on the canvas, while the texture coordinates below use the
        // unscaled ones; scaling or shrinking therefore changes how large a border is drawn, not
        // which pixels it shows.
        var b = sprite.Border * BorderScale;
        // Borders that do not fit shrink together, keeping their proportions.
        var sx = b.X + b.Z > rect.Width && b.X + b.Z > 0 ? rect.Width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > rect.Height && b.Y + b.W > 0 ? rect.Height / (b.Y + b.W) : 1f;
        // Each axis is cut at four positions. Borders of 30 and 30 in a width of 40 have sx = 2/3,
        // so each takes 20 and the middle column has no width.
        Span<float> xs = [rect.XMin, rect.XMin + b.X * sx, rect.XMax - b.Z * sx, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b.Y * sy, rect.YMax - b.W * sy, rect.YMax];
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var sr = sprite.Rect;
        Span<float> us = [sr.XMin / tw, (sr.XMin + sprite.Border.X) / tw, (sr.XMax - sprite.Border.Z) / tw, sr.XMax / tw];
        Span<float> vs = [sr.YMin / th, (sr.YMin + sprite.Border.Y) / th, (sr.YMax - sprite.Border.W) / th, sr.YMax / th];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Only the middle cell is skipped; the edges and corners are still drawn, which
                // leaves a frame.
                if (i == 1 && j == 1 && !FillCenter)
                {
                    continue;
                }
                var part = Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                var uv = Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]);
                context.AddQuad(this, m, part, color, sprite.Texture, uv);
            }
        }
    }
}
