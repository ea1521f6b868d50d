using System.Reflection;

namespace Karpello.Engine.Resources;

/// <summary>Text and byte resources shipped with the game, found by name in a registry (never by file path).</summary>
public static class ResourceStore
{
    private static Dictionary<string, Func<byte[]>> Entries => Runtime.Current.ResourceEntries;

    public static void RegisterBytes(string name, byte[] bytes) => Entries[name] = () => bytes;

    public static void RegisterBytes(string name, Func<byte[]> load) => Entries[name] = load;

    public static void RegisterText(string name, string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        Entries[name] = () => bytes;
    }

    /// <summary>Registers every embedded resource of the assembly whose logical name starts with the prefix,
    /// under the rest of its name (e.g. "Resources/BuildNumber" becomes "BuildNumber").</summary>
    public static void RegisterEmbedded(Assembly assembly, string prefix)
    {
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }
            var name = resource.Substring(prefix.Length);
            var captured = resource;
            Entries[name] = () =>
            {
                using var stream = assembly.GetManifestResourceStream(captured)!;
                using var memory = new MemoryStream();
                stream.CopyTo(memory);
                return memory.ToArray();
            };
        }
    }

    public static bool Exists(string name) => Entries.ContainsKey(name);

    /// <summary>The bytes of the resource, or null when no resource has that name.</summary>
    public static byte[]? LoadBytes(string name) => Entries.TryGetValue(name, out var load) ? load() : null;

    /// <summary>The resource read as UTF-8 text, or null when no resource has that name.</summary>
    public static string? LoadText(string name)
    {
        var bytes = LoadBytes(name);
        return bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }
}
