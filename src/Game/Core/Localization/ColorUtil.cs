using System.Globalization;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;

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
            return Color.FromBytes((byte)r, (byte)g, (byte)b);
        }
        Log.Error("Expected color string of format \"#aabbcc\"");
        return Color.Black;
    }

    /// <summary>"#RRGGBB" of the colour, each component clamped to 0..1 (alpha dropped).</summary>
    public static string ParseToHexa(Color color)
        => string.Create(CultureInfo.InvariantCulture, $"#{color.R8:X2}{color.G8:X2}{color.B8:X2}");

    private static bool TryPair(string text, int start, out int value)
        => int.TryParse(text.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
