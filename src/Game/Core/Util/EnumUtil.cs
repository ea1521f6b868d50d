using Karpello.Engine.Logging;

namespace Karpello.Game.Core.Util;

/// <summary>Tolerant reading of enumerations written by name.</summary>
public static class EnumUtil
{
    /// <summary>The member named by the text (exact case) or numbered by it; a number that names no member gives
    /// the default silently; a text that does not parse gives the default, with "Invalid Enum: " when asked.</summary>
    public static T Parse<T>(string? text, T defaultValue, bool warn = false)
        where T : struct, Enum
    {
        if (!string.IsNullOrEmpty(text) && Enum.TryParse<T>(text, ignoreCase: false, out var value))
        {
            return Enum.IsDefined(value) ? value : defaultValue;
        }
        if (warn)
        {
            Log.Warning("Invalid Enum: " + text);
        }
        return defaultValue;
    }
}
