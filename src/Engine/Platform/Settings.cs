using System.Text.Json;
using Karpello.Engine.Logging;

namespace Karpello.Engine.Platform;

/// <summary>Settings of the build: a JSON object of strings in "settings.json" beside the app, each
/// overridable by an environment variable named with the prefix plus the setting's name.</summary>
public static class Settings
{
    public const string FileName = "settings.json";

    private static readonly object Gate = new();
    private static Dictionary<string, string>? _file;
    private static readonly Dictionary<string, string?> Overrides = new(StringComparer.Ordinal);

    /// <summary>Prefix of the environment variables that override settings.</summary>
    public static string EnvironmentPrefix { get; set; } = "KARPELLO_";

    /// <summary>Folder that holds the settings file; the app's own folder unless changed.</summary>
    public static string Folder { get; set; } = AppContext.BaseDirectory;

    /// <summary>The setting's value: the environment variable, else the settings file, else the default.</summary>
    public static string? Get(string name, string? defaultValue = null)
    {
        lock (Gate)
        {
            if (Overrides.TryGetValue(name, out var forced))
            {
                return forced ?? defaultValue;
            }
        }
        var env = Environment.GetEnvironmentVariable(EnvironmentPrefix + name);
        if (!string.IsNullOrEmpty(env))
        {
            return env;
        }
        return FileValues().TryGetValue(name, out var value) ? value : defaultValue;
    }

    /// <summary>Forces a value in this process (tests); null forces the default.</summary>
    public static void Override(string name, string? value)
    {
        lock (Gate)
        {
            Overrides[name] = value;
        }
    }

    /// <summary>Forgets overrides and the cached file, so the next read sees the file again.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Overrides.Clear();
            _file = null;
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
                foreach (var property in doc.RootElement.EnumerateObject())
                {
                    _file[property.Name] = property.Value.ValueKind == JsonValueKind.String
                        ? property.Value.GetString() ?? string.Empty
                        : property.Value.GetRawText();
                }
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
            {
                Log.Error($"Settings file {path} could not be read: {e.Message}");
            }
            return _file;
        }
    }
}
