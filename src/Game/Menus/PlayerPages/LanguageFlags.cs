/*
 * Paints small flag pictures in code and registers one template per language under that language's
 * icon name. Register stores only factories: a flag's pixels are computed when its factory first
 * runs, and later runs reuse the same sprite. Flags holds the colour functions, and PaintFlag
 * samples one of them per pixel, then adds the rounded corners and a darker rim.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The languages' flags, painted at run time and made by name as the language's icon.</summary>
public static class LanguageFlags
{
    /// <summary>Each language's flag, painted per pixel from (u, v) in 0..1, v upwards.</summary>
    private static readonly (Language Language, Func<float, float, Color> Paint)[] Flags =
    [
        (Language.english, (u, v) => MathF.Abs(u - 0.5f) < 0.09f || MathF.Abs(v - 0.5f) < 0.13f ? UiPalette.Hex(0xCE1124) : Color.White),
        (Language.french, (u, _) => u < 1f / 3 ? UiPalette.Hex(0x1F4FB8) : u < 2f / 3 ? Color.White : UiPalette.Hex(0xE1303C)),
        (Language.spanish, (_, v) => v > 0.25f && v < 0.75f ? UiPalette.Hex(0xFFC400) : UiPalette.Hex(0xC8102E)),
        (Language.portugueseBrazilian, (u, v) =>
        {
            // Scaling u by 1.5, the picture's 96:64 ratio, keeps the disc round; its radius is the
            // root of 0.045, about 0.21 of the height.
            var (dx, dy) = ((u - 0.5f) * 1.5f, v - 0.5f);
            if (dx * dx + dy * dy < 0.045f)
            {
                return UiPalette.Hex(0x1E3F8C);
            }
            // The diamond reaches 0.42 of the width and 0.38 of the height from the centre: (0.5,
            // 0.9) gives 1.05 and is green. It covers the disc too, so the disc is tested first.
            return MathF.Abs(u - 0.5f) / 0.42f + MathF.Abs(v - 0.5f) / 0.38f < 1f ? UiPalette.Hex(0xFEDF00) : UiPalette.Hex(0x169B45);
        }),
    ];

    /// <summary>Registers each language's flag picture under the language's icon name.</summary>
    public static void Register()
    {
        foreach (var flag in Flags)
        {
            var (language, paint) = flag;
            var sprite = new Lazy<Sprite>(() => PaintFlag(paint, language.GetIconName()));
            Templates.Register(language.GetIconName(), () => ImageHelper.BuildImageObject(language.GetIconName(), sprite.Value));
        }
    }

    private static Sprite PaintFlag(Func<float, float, Color> paint, string name)
    {
        const int w = 96;
        const int h = 64;
        var texture = new Texture(w, h, name);
        var px = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Samples at pixel centres with v flipped: row 0 gives v = 0.992, so the flag's
                // top is stored first.
                var band = paint((x + 0.5f) / w, 1f - (y + 0.5f) / h);
                var d = UiPainter.RoundedDistance(new Vector2(x + 0.5f, y + 0.5f), Vector2.Zero, new Vector2(w, h), 10);
                var alpha = Math.Clamp(0.5f - d, 0f, 1f);
                // The rim starts 3.5 pixels inside the outline and is full at 2.5, where it mixes
                // in 35% ink.
                var edge = Math.Clamp(d + 3.5f, 0f, 1f);
                var colour = Color.Lerp(band, UiPalette.Ink, edge * 0.35f);
                var i = (y * w + x) * 4;
                px[i] = colour.R8;
                px[i + 1] = colour.G8;
                px[i + 2] = colour.B8;
                px[i + 3] = colour.WithAlpha(alpha).A8;
            }
        }
        texture.MarkChanged();
        return new Sprite(texture, name: name);
    }
}
