using System.Text.Json;
using Karpello.Engine.Logging;
using Karpello.Engine.Storage;

namespace Karpello.Engine.Platform;

/// <summary>Settings of the build: a JSON object of texts in "settings.json" beside the app, each
/// overridable by an environment variable named with the prefix plus the setting's name. A value that is
/// null, a list or an object is not a setting: it takes the default, with one warning naming it.</summary>
public static class Settings
{
    public const string FileName = "settings.json";

    private static readonly object Gate = new();
    private static Dictionary<string, string>? _file;
    private static string _folder = AppContext.BaseDirectory;
    private static readonly Dictionary<string, string?> Overrides = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (Task<string?> Value, TimeSpan Patience)> Pending = new(StringComparer.Ordinal);

    private const string DefaultEnvironmentPrefix = "GAME_";

    /// <summary>Prefix of the environment variables that override settings. The executable sets it through the host.</summary>
    public static string EnvironmentPrefix { get; set; } = DefaultEnvironmentPrefix;

    /// <summary>Folder that holds the settings file; the app's own folder unless changed. A new folder's file is
    /// read on the next lookup.</summary>
    public static string Folder
    {
        get => _folder;
        set
        {
            lock (Gate)
            {
                _folder = value;
                _file = null;
            }
        }
    }

    /// <summary>The setting's value: the environment variable, else the settings file, else the default.</summary>
    public static string? Get(string name, string? defaultValue = null)
    {
        if (TryForced(name, out var forced, out var pending))
        {
            return forced ?? defaultValue;
        }
        if (pending.Value is { } coming)
        {
            // Waited for outside the lock: the thread working the value out may read other settings.
            if (coming.Wait(pending.Patience) && coming.IsCompletedSuccessfully)
            {
                return coming.Result ?? defaultValue;
            }
            Log.Warning($"Setting {name} was not worked out in time; it reads as if it were not forced.");
            lock (Gate)
            {
                Pending.Remove(name);
            }
        }
        return Configured(name) ?? defaultValue;
    }

    /// <summary>The setting's value as <see cref="Get"/> reads it, except that a value another thread is still
    /// working out is passed over (read as if not forced) instead of waited for: that thread's own read.</summary>
    public static string? GetSettled(string name, string? defaultValue = null) =>
        (TryForced(name, out var forced, out _) ? forced : Configured(name)) ?? defaultValue;

    // True with the forced value (null: the default); else false with what is being worked out, if anything.
    private static bool TryForced(string name, out string? forced, out (Task<string?> Value, TimeSpan Patience) pending)
    {
        lock (Gate)
        {
            pending = default;
            if (Overrides.TryGetValue(name, out forced))
            {
                return true;
            }
            Pending.TryGetValue(name, out pending);
            return false;
        }
    }

    // The environment variable, else the settings file.
    private static string? Configured(string name)
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentPrefix + name);
        if (!string.IsNullOrEmpty(env))
        {
            return env;
        }
        return FileValues().TryGetValue(name, out var value) ? value : null;
    }

    /// <summary>Forces a value in this process (tests); null forces the default.</summary>
    public static void Override(string name, string? value)
    {
        lock (Gate)
        {
            Overrides[name] = value;
            Pending.Remove(name);
        }
    }

    /// <summary>Forces a value that another thread is working out, so that it is known to every read without
    /// the caller waiting for it now: a read waits for it, up to <paramref name="patience"/> (then the setting
    /// reads as if not forced, with a warning). A later <see cref="Override(string, string?)"/> replaces it.</summary>
    public static void Override(string name, Task<string?> value, TimeSpan patience)
    {
        lock (Gate)
        {
            Overrides.Remove(name);
            Pending[name] = (value, patience);
        }
    }

    /// <summary>Forgets overrides and the cached file, so the next read sees the file again, and puts the folder
    /// and prefix back to their defaults (part of <see cref="Runtime.Reset"/>).</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            Overrides.Clear();
            Pending.Clear();
            _file = null;
            _folder = AppContext.BaseDirectory;
            EnvironmentPrefix = DefaultEnvironmentPrefix;
        }
    }

    private static Dictionary<string, string> FileValues()
    {
        lock (Gate)
        {
            if (_file is not null)
            {
                return _file;
            }
            _file = new Dictionary<string, string>(StringComparer.Ordinal);
            var path = Path.Combine(Folder, FileName);
            if (!File.Exists(path))
            {
                return _file;
            }
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    Log.Error($"Settings file {path} could not be read: it does not hold a JSON object; every setting takes its default.");
                    return _file;
                }
                foreach (var property in doc.RootElement.EnumerateObject())
                {
                    if (AsText(property.Value) is { } text)
                    {
                        _file[property.Name] = text;
                    }
                    else
                    {
                        Log.Warning($"Setting {property.Name} in {path} is {Describe(property.Value.ValueKind)}, not a text; it takes its default.");
                    }
                }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Log.Error($"Settings file {path} could not be read ({JsonFailure.Describe(e)}); every setting takes its default.");
            }
            return _file;
        }
    }

    // Texts, numbers and true/false are settings; null, lists and objects are mistakes in the file.
    private static string? AsText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? string.Empty,
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => null,
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };
}
