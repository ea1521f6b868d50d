using System.Buffers;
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

    /// <summary>Added to the file name of an unreadable preference file when it is moved aside, followed by
    /// the copy's number (".corrupt.1", ".corrupt.2" ...).</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>How many unreadable files are kept aside; the oldest go first.</summary>
    public const int KeptCorruptCopies = 5;

    /// <summary>Why writes are off when the preferences file is a folder.</summary>
    public const string FolderReason = "the preferences file is a folder";

    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private bool _dirty;

    private PreferenceStore(string path) => _path = path;

    /// <summary>Why the store no longer writes to disk; null while it does.</summary>
    public string? WritesOffReason { get; private set; }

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

    /// <summary>Stops every later write to disk for the rest of the run (the first reason is kept), so that the
    /// file stays exactly as it is; values still change in memory.</summary>
    public void SwitchOffWrites(string reason) => WritesOffReason ??= reason;

    /// <summary>Writes the store to disk (atomically) when anything changed since the last write and writes
    /// are not switched off.</summary>
    public void Save()
    {
        if (!_dirty || WritesOffReason is not null)
        {
            return;
        }
        // Written in one pass straight from the values (no copy of the store, no text in between); the bytes
        // are those the JSON object's own text would give.
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(_path, buffer.WrittenSpan.ToArray());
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

    /// <summary>Moves an unreadable file aside under the next free number, so the next save cannot overwrite
    /// what might still be recovered, nor a later corruption replace an earlier copy; only the newest few stay.</summary>
    private string KeepAside()
    {
        try
        {
            var copies = CorruptCopies();
            var aside = _path + CorruptSuffix + "." + ((copies.Count == 0 ? 0 : copies[^1].Number) + 1).ToString(CultureInfo.InvariantCulture);
            File.Move(_path, aside);
            foreach (var (old, _) in copies.Take(Math.Max(0, copies.Count + 1 - KeptCorruptCopies)))
            {
                File.Delete(old);
            }
            return $" The unreadable file was kept as {aside}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" The unreadable file could not be kept aside: {e.Message}";
        }
    }

    /// <summary>The numbered copies kept aside so far, oldest first.</summary>
    private List<(string Path, long Number)> CorruptCopies()
    {
        var folder = Path.GetDirectoryName(_path) ?? ".";
        var prefix = Path.GetFileName(_path) + CorruptSuffix + ".";
        if (!Directory.Exists(folder))
        {
            return [];
        }
        return Directory.GetFiles(folder, prefix + "*")
            .Select(file => (Path: file, Digits: Path.GetFileName(file)[prefix.Length..]))
            .Where(copy => copy.Digits.Length > 0 && copy.Digits.All(char.IsAsciiDigit))
            .Select(copy => (copy.Path, Number: long.TryParse(copy.Digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0))
            .OrderBy(copy => copy.Number)
            .ToList();
    }

    private void Load()
    {
        if (Directory.Exists(_path))
        {
            SwitchOffWrites(FolderReason);
            Log.Error($"The preferences file {_path} is a folder, not a file; progress will not be saved until it is moved away.");
            return;
        }
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            var text = File.ReadAllText(_path);
            if (JsonNode.Parse(text) is not JsonObject root)
            {
                throw new InvalidDataException("the file does not hold a JSON object");
            }
            foreach (var (key, value) in root)
            {
                if (value is JsonValue)
                {
                    _values[key] = value.DeepClone();
                }
            }
        }
        // A name given twice throws ArgumentException on the first walk through the object.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or InvalidDataException or ArgumentException)
        {
            _values.Clear();
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Preferences file {_path} could not be read ({JsonFailure.Describe(e)}); starting with empty preferences.{KeepAside()}"));
        }
    }
}
