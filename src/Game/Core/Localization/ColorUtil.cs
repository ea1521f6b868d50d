using System.Globalization;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Core.Localization;

/// <summary>Colours written as "#rrggbb" texts.</summary>
public static class ColorUtil
{
    /// <summary>The colour of a "#rrggbb" text (each pair over 255, so "#FFFFFF" is white), alpha 1; any other
    /// text logs an error and gives black.</summary>
    public static Color Parse(string? text)
    {
        if (text is { Length: 7 } && text[0] == '#'
            && TryPair(text, 1, out var r) && TryPair(text, 3, out var g) && TryPair(text, 5, out var b))
        {
            return new Color(r / 255f, g / 255f, b / 255f, 1f);
        }
        Log.Error("Expected color string of format \"#aabbcc\"");
        return Color.Black;
    }

    /// <summary>"#RRGGBB" of the colour, each component clamped to 0..1 (alpha dropped).</summary>
    public static string ParseToHexa(Color color) => "#" + Hex(color.R) + Hex(color.G) + Hex(color.B);

    private static bool TryPair(string text, int start, out int value)
        => int.TryParse(text.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    private static string Hex(float component)
        => Rounding.ToInt(Math.Clamp(component, 0f, 1f) * 255f).ToString("X2", CultureInfo.InvariantCulture);
}
