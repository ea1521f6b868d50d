using System.Collections.Concurrent;
using System.Globalization;
using Karpello.Engine.Logging;

namespace Karpello.Game.Core.Util;

/// <summary>Tolerant reading of enumerations written by name.</summary>
public static class EnumUtil
{
    /// <summary>The member whose name is exactly the text, or the one numbered by it; a number that names no
    /// member gives the default silently; any other text (another case, blanks around a name, a list of names)
    /// gives the default, with "Invalid Enum: " when asked.</summary>
    public static T Parse<T>(string? text, T defaultValue, bool warn = false)
        where T : struct, Enum
    {
        if (!string.IsNullOrEmpty(text))
        {
            if (MembersOf(typeof(T)).TryGetValue(text, out var member))
            {
                return (T)member;
            }
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                var value = (T)Enum.ToObject(typeof(T), number);
                return Enum.IsDefined(value) ? value : defaultValue;
            }
        }
        if (warn)
        {
            Log.Warning("Invalid Enum: " + text);
        }
        return defaultValue;
    }

    // The content tables read thousands of names at start-up: each enumeration's members are found by name
    // once. Kept by type rather than in a class per enumeration, which the runtime would compile for each.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, object>> Members = new();

    private static Dictionary<string, object> MembersOf(Type type) => Members.GetOrAdd(type, static t =>
        Enum.GetNames(t).ToDictionary(name => name, name => Enum.Parse(t, name), StringComparer.Ordinal));
}
