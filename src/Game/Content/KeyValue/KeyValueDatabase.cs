using System.Globalization;
using Karpello.Engine.Logging;
using Karpello.Game.Content.Sheets;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Content.KeyValue;

/// <summary>The remote settings: text pairs of the sheet "KeyValue" handed out typed. Every read passes its
/// own default, which comes back when the key is missing or its text does not convert.</summary>
public sealed class KeyValueDatabase : IDatabase
{
    private const string MissingKey = "KeyValueDatabase: Missing key: ";
    private const string InvalidConversion = "KeyValueDatabase: Invalid conversion for key: ";

    private readonly Dictionary<string, string> _override = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _data;

    public KeyValueDatabase()
    {
        SystemEvents.OnKeyValueDatabaseCreation();
    }

    public string GetConfigName() => "KeyValue";

    /// <summary>Replaces the pairs with the sheet's; rows with an empty key are skipped and a key given twice
    /// fails the parse.</summary>
    public void ParseConfig(string data)
    {
        var sheet = new CSVData(data, '\t');
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var row = 0; row < sheet.Count; row++)
        {
            var key = sheet.GetString(row, "Key");
            var value = sheet.GetString(row, "Value");
            if (key.Length == 0)
            {
                continue;
            }
            if (!pairs.TryAdd(key, value))
            {
                throw new CSVDataException($"Key {key} is given twice in the KeyValue sheet");
            }
        }
        _data = pairs;
    }

    /// <summary>The setting converted to the type (bool, int, float, double or string), or the default. A
    /// missing key warns when asked; a text that does not convert always warns.</summary>
    public T Get<T>(string key, T defaultValue, bool warn = true)
    {
        if (_data is null)
        {
            // Not parsed (or the sheet is absent): every read is a failed conversion.
            Log.Warning(InvalidConversion + key);
            return defaultValue;
        }
        if (!_override.TryGetValue(key, out var text) && !_data.TryGetValue(key, out text))
        {
            if (warn)
            {
                Log.Warning(MissingKey + key);
            }
            return defaultValue;
        }
        if (TryConvert(text, out T value))
        {
            return value;
        }
        Log.Warning(InvalidConversion + key);
        return defaultValue;
    }

    public bool GetBool(string key, bool defaultValue, bool warn = true) => Get(key, defaultValue, warn);

    public int GetInt(string key, int defaultValue, bool warn = true) => Get(key, defaultValue, warn);

    public float GetFloat(string key, float defaultValue, bool warn = true) => Get(key, defaultValue, warn);

    public double GetDouble(string key, double defaultValue, bool warn = true) => Get(key, defaultValue, warn);

    public string GetString(string key, string defaultValue, bool warn = true) => Get(key, defaultValue, warn);

    /// <summary>Converts a setting's text with the invariant culture; false when it does not convert.</summary>
    public static bool TryConvert<T>(string text, out T value)
    {
        object? result = null;
        var ok = typeof(T) switch
        {
            var t when t == typeof(string) => Keep(text, out result),
            var t when t == typeof(bool) => Parse<bool>(bool.TryParse(text, out var b), b, out result),
            var t when t == typeof(int) => Parse<int>(int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i), i, out result),
            var t when t == typeof(float) => Parse<float>(float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f), f, out result),
            var t when t == typeof(double) => Parse<double>(double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d), d, out result),
            _ => throw new NotSupportedException($"Remote settings are not read as {typeof(T).Name}"),
        };
        value = ok ? (T)result! : default!;
        return ok;
    }

    private static bool Keep(string text, out object? result)
    {
        result = text;
        return true;
    }

    private static bool Parse<TValue>(bool parsed, TValue parsedValue, out object? result)
    {
        result = parsedValue;
        return parsed;
    }
}
