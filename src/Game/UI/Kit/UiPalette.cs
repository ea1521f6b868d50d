/*
 * Holds the fixed colours the kit paints and tints with, nearly all unpacked from 0xRRGGBB
 * literals by one helper when the class initialises; shared sprites bake some of them in when
 * first painted.
 */
using Karpello.Engine.Rendering;

namespace Karpello.Game.UI.Kit;

/// <summary>The interface colours: a sunny sea theme with warm accents, so every page reads as one game.</summary>
public static class UiPalette
{
    public static readonly Color SkyTop = Hex(0x5BC8F5);
    public static readonly Color SkyBottom = Hex(0xB8ECFF);
    public static readonly Color Sea = Hex(0x1E88C8);
    public static readonly Color SeaDeep = Hex(0x0E4F86);
    public static readonly Color Navy = Hex(0x16355A);
    public static readonly Color NavyLight = Hex(0x24527F);
    public static readonly Color Paper = Hex(0xFFF9EE);
    public static readonly Color PaperShade = Hex(0xF1E6D0);
    public static readonly Color Ink = Hex(0x22364D);
    public static readonly Color InkSoft = Hex(0x5B6F86);
    public static readonly Color Orange = Hex(0xFF9A1F);
    public static readonly Color OrangeDark = Hex(0xC8620A);
    public static readonly Color Green = Hex(0x5CC93E);
    public static readonly Color GreenDark = Hex(0x2F8A22);
    public static readonly Color Blue = Hex(0x36A8F0);
    public static readonly Color BlueDark = Hex(0x1668B0);
    public static readonly Color Red = Hex(0xF0483B);
    public static readonly Color Gold = Hex(0xFFCF3A);
    public static readonly Color Grey = Hex(0xA9B4C0);
    public static readonly Color White = Color.White;
    /// <summary>
    /// Given straight as float channels with its own alpha; UiKit.Text applies it only to labels
    /// whose red, green and blue add up to more than 2.2.
    /// </summary>
    public static readonly Color TextShadow = new(0.05f, 0.12f, 0.22f, 0.55f);

    /// <summary>
    /// Each byte cast keeps the low eight bits, so 0xFF9A1F gives 255, 154, 31; bits above the
    /// lowest 24 are dropped, leaving opacity to alpha alone.
    /// </summary>
    public static Color Hex(uint rgb, float alpha = 1f)
        => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb).WithAlpha(alpha);
}
