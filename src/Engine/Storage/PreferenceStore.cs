using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Karpello.Engine.Logging;

namespace Karpello.Engine.Storage;

/// <summary>A persistent key-value store of strings, integers and floats, kept as one JSON file in the
/// data folder. Changes stay in memory until <see cref="Save"/> (the app saves on pause and quit).</summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Added to the file name of an unreadable preference file when it is moved aside.</summary>
    public const string CorruptSuffix = ".corrupt";

    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private bool _dirty;

    private PreferenceStore(string path) => _path = path;

    /// <summary>Opens the store at the given file; a corrupt or unreadable file logs an error and starts empty.</summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_values.TryGetValue(key, out var v) && v is JsonValue jv)
        {
            if (jv.TryGetValue<int>(out var i))
            {
                return i;
            }
            if (jv.TryGetValue<long>(out var l) && l is >= int.MinValue and <= int.MaxValue)
            {
                return (int)l;
            }
        }
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (_values.TryGetValue(key, out var v) && v is JsonValue jv)
        {
            if (jv.TryGetValue<double>(out var d))
            {
                return (float)d;
            }
            if (jv.TryGetValue<float>(out var f))
            {
                return f;
            }
        }
        return defaultValue;
    }

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? string.Empty));

    public void SetInt(string key, int value) => SetNumber(key, JsonValue.Create(value));

    /// <summary>Stores a float; NaN and infinities have no JSON form and are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Preference \"{key}\" was not set: {value} is not a finite number."));
            return;
        }
        SetNumber(key, JsonValue.Create((double)value));
    }

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes the store to disk (atomically) when anything changed since the last write.</summary>
    public void Save()
    {
        if (!_dirty)
        {
            return;
        }
        var root = new JsonObject();
        foreach (var (key, value) in _values)
        {
            root[key] = value.DeepClone();
        }
        try
        {
            AtomicFile.WriteAllText(_path, root.ToJsonString());
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to {_path}: {e.Message}");
        }
    }

    private void Set(string key, JsonNode value)
    {
        _values[key] = value;
        _dirty = true;
    }

    // A number is kept in the form it has after a reload (an int stored as 7 reads as the float 7, a float
    // stored as 2 reads as the int 2), so that reads answer the same before and after a restart.
    private void SetNumber(string key, JsonNode value) => Set(key, JsonNode.Parse(value.ToJsonString())!);

    /// <summary>Moves an unreadable file aside so the next save cannot overwrite what might still be recovered.</summary>
    private string KeepAside()
    {
        var aside = _path + CorruptSuffix;
        try
        {
            File.Move(_path, aside, overwrite: true);
            return $" The unreadable file was kept as {aside}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" The unreadable file could not be kept aside: {e.Message}";
        }
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            var text = File.ReadAllText(_path);
            if (JsonNode.Parse(text) is not JsonObject root)
            {
                throw new JsonException("the file does not hold a JSON object");
            }
            foreach (var (key, value) in root)
            {
                if (value is JsonValue)
                {
                    _values[key] = value.DeepClone();
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _values.Clear();
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Preferences file {_path} could not be read ({e.Message}); starting with empty preferences.{KeepAside()}"));
        }
    }
}
