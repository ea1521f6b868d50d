/*
 * Turns hue, saturation, value and alpha into an RGB colour, with hue wrapped and saturation and
 * value clamped.
 */
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Fish.Art;

/// <summary>Colours by hue (degrees), saturation and value, the way the fish palettes are thought of.</summary>
public static class Hsv
{
    public static Color ToColor(float hue, float saturation, float value, float alpha = 1f)
    {
        // The second modulo wraps negative hues: -30 becomes 330, which falls in sector 5, where x
        // is half of c.
        hue = ((hue % 360f) + 360f) % 360f;
        saturation = Math.Clamp(saturation, 0f, 1f);
        value = Math.Clamp(value, 0f, 1f);
        var c = value * saturation;
        var x = c * (1f - MathF.Abs((hue / 60f) % 2f - 1f));
        var m = value - c;
        var (r, g, b) = (int)(hue / 60f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, alpha);
    }
}
