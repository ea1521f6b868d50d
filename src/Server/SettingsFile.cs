/*
 * Reads the top-level texts of a JSON settings file into a dictionary with case-sensitive names; a
 * missing file gives an empty one.
 */
using System.Text.Json;

namespace Karpello.Server;

/// <summary>The build's settings file: one JSON object of texts.</summary>
internal static class SettingsFile
{
    public static Dictionary<string, string> Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return values;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                // Other kinds are skipped: {"A":"x","B":5} gives only A.
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    // Assigning by name lets a repeated property keep its last value, where Add
                    // would throw.
                    values[property.Name] = property.Value.GetString()!;
                }
            }
        }
        catch (JsonException)
        {
            // Parsing ends before the first value is stored, so malformed JSON returns an empty
            // dictionary.
            Console.Error.WriteLine("The settings file " + path + " is not a JSON object; its values are ignored.");
        }
        return values;
    }
}
