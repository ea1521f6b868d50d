using System.Collections;
using System.Globalization;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Core.Json;

/// <summary>Typed reads from decoded JSON tables. Every read takes the caller's default, which it gives back
/// for a missing table, a missing key or a value of the wrong kind; the warn flag asks for a warning when
/// the key is missing. Number conversions decide how every saved number comes back.</summary>
public static class JsonUtil
{
    private const string FloatWarning = "Unable to convert value to float: ";
    private const string LongWarning = "Unable to convert value to long: ";

    /// <summary>The number as a float (nearest); anything else logs a warning and gives the default.</summary>
    public static float ToFloat(object? value, float defaultValue) => value switch
    {
        long l => l,
        int i => i,
        double d => (float)d,
        float f => f,
        _ => Unconvertible(FloatWarning, value, defaultValue),
    };

    public static double ToDouble(object? value, double defaultValue) => value switch
    {
        long l => l,
        int i => i,
        double d => d,
        float f => f,
        _ => Unconvertible(FloatWarning, value, defaultValue),
    };

    /// <summary>Integers as they are; fractions truncated toward zero.</summary>
    public static long ToLong(object? value, long defaultValue) => value switch
    {
        long l => l,
        int i => i,
        double d => (long)d,
        float f => (long)f,
        _ => Unconvertible(LongWarning, value, defaultValue),
    };

    /// <summary>The nearest integer, halves to the even one (2.5 gives 2). A whole number is taken exactly,
    /// so seeds and counts above 2^24 survive; a fraction is rounded from its single-precision value.</summary>
    public static int ToInt(object? value, int defaultValue) => value switch
    {
        int i => i,
        long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
        double d when d == Math.Floor(d) => (int)d,
        double or float => Rounding.ToInt(ToFloat(value, defaultValue)),
        _ => Unconvertible(FloatWarning, value, defaultValue),
    };

    public static int ExtractInt(IDictionary? table, string key, int defaultValue, bool warn = false)
        => TryGet(table, key, warn, "JsonUtil: Could not extract int ", out var value) ? ToInt(value, defaultValue) : defaultValue;

    public static long ExtractLong(IDictionary? table, string key, long defaultValue, bool warn = false)
        => TryGet(table, key, warn, "JsonUtil: Could not extract long ", out var value) ? ToLong(value, defaultValue) : defaultValue;

    public static float ExtractFloat(IDictionary? table, string key, float defaultValue, bool warn = false)
        => TryGet(table, key, warn, "JsonUtil: Could not extract float ", out var value) ? ToFloat(value, defaultValue) : defaultValue;

    public static double ExtractDouble(IDictionary? table, string key, double defaultValue, bool warn = false)
        => TryGet(table, key, warn, "JsonUtil: Could not extract float ", out var value) ? ToDouble(value, defaultValue) : defaultValue;

    /// <summary>A boolean; any other value gives the default, with the warning when asked.</summary>
    public static bool ExtractBool(IDictionary? table, string key, bool defaultValue, bool warn = false)
        => ExtractExact(table, key, defaultValue, warn, "JsonUtil: Could not extract bool ");

    /// <summary>A text (a number is never turned into one); any other value gives the default, with the warning when asked.</summary>
    public static string ExtractString(IDictionary? table, string key, string defaultValue, bool warn = false)
        => ExtractExact(table, key, defaultValue, warn, "JsonUtil: Could not extract string ");

    /// <summary>A nested table (the live one, not a copy).</summary>
    public static Dictionary<string, object?>? ExtractHashtable(IDictionary? table, string key, Dictionary<string, object?>? defaultValue, bool warn = false)
        => ExtractContainer(table, key, defaultValue, warn, "JsonUtil: Could not extract hashtable ");

    /// <summary>A nested dictionary from text to value, of any value type.</summary>
    public static IDictionary? ExtractDictionary(IDictionary? table, string key, IDictionary? defaultValue, bool warn = false)
        => ExtractContainer(table, key, defaultValue, warn, "JsonUtil: Could not extract dictionary ");

    /// <summary>A list as the JSON reader makes it.</summary>
    public static List<object?>? ExtractArrayList(IDictionary? table, string key, List<object?>? defaultValue, bool warn = false)
        => ExtractContainer(table, key, defaultValue, warn, "JsonUtil: Could not extract array list ");

    /// <summary>A list of any element type, such as one built in memory before a save.</summary>
    public static IList? ExtractList(IDictionary? table, string key, IList? defaultValue, bool warn = false)
        => ExtractContainer(table, key, defaultValue, warn, "JsonUtil: Could not extract array list ");

    /// <summary>A list with elements of one type: a list of that type as it is; another list gives a new one
    /// holding its elements of the type, each other element logged and skipped.</summary>
    public static List<T>? ExtractList<T>(IDictionary? table, string key, List<T>? defaultValue, bool warn = false)
    {
        if (!TryGet(table, key, warn, "JsonUtil: Could not extract array list ", out var value))
        {
            return defaultValue;
        }
        switch (value)
        {
            case List<T> typed:
                return typed;
            case IEnumerable items and not string and not IDictionary:
                var result = new List<T>();
                foreach (var item in items)
                {
                    if (item is T element)
                    {
                        result.Add(element);
                    }
                    else
                    {
                        Log.Warning("Can't convert object to " + typeof(T).Name);
                    }
                }
                return result;
            default:
                return defaultValue;
        }
    }

    // A value of exactly the type; a value of another kind warns like a missing key (only when asked).
    private static T ExtractExact<T>(IDictionary? table, string key, T defaultValue, bool warn, string warning)
    {
        if (!TryGet(table, key, warn, warning, out var value))
        {
            return defaultValue;
        }
        if (value is T typed)
        {
            return typed;
        }
        WarnIf(warn, warning, key);
        return defaultValue;
    }

    // A container of the type; a value of another kind gives the default without a warning.
    private static T? ExtractContainer<T>(IDictionary? table, string key, T? defaultValue, bool warn, string warning)
        where T : class
        => TryGet(table, key, warn, warning, out var value) && value is T container ? container : defaultValue;

    private static bool TryGet(IDictionary? table, string key, bool warn, string warning, out object? value)
    {
        if (table is not null && key is not null && table.Contains(key))
        {
            value = table[key];
            return true;
        }
        value = null;
        WarnIf(warn, warning, key);
        return false;
    }

    private static void WarnIf(bool warn, string warning, string? key)
    {
        if (warn)
        {
            Log.Warning(warning + key);
        }
    }

    // A present value that is no number always warns, whatever the caller's warn flag.
    private static T Unconvertible<T>(string warning, object? value, T defaultValue)
    {
        Log.Warning(warning + ValueText(value));
        return defaultValue;
    }

    private static string ValueText(object? value)
        => value is null ? "null" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null";
}
