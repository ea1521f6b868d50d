/*
 * Packs a folder of sheets into a signed database and manifest, with the outcome in the exit code:
 * 0 for success, 1 for a file or input error, 2 for a wrong argument count. Main finds the key,
 * reads the sheets and packs them in memory before it touches the output folder, so bad input
 * leaves earlier output as it was.
 */
using System.Text.Json;

namespace Karpello.Tools.ContentPacker;

/// <summary>ContentPacker SHEETS_FOLDER OUTPUT_FOLDER VERSION SETTINGS_FILE: packs the source sheets into the
/// built-in content database ("DatabasesV1") and its manifest ("ConfigManifests"). The signing text is the
/// environment variable KARPELLO_SIGNING_KEY, else "SIGNING_KEY" of the settings file, as the game reads it.</summary>
public static class Program
{
    public const string SigningKeyVariable = "KARPELLO_SIGNING_KEY";

    public static int Main(string[] args)
    {
        if (args.Length != 4)
        {
            Console.Error.WriteLine("usage: ContentPacker SHEETS_FOLDER OUTPUT_FOLDER VERSION SETTINGS_FILE");
            return 2;
        }
        var (sheetsFolder, outputFolder, version, settingsFile) = (args[0], args[1], args[2], args[3]);
        try
        {
            var key = SigningKey(settingsFile);
            var sheets = SheetFolder.Read(sheetsFolder);
            var (manifest, database) = ContentPack.Pack(sheets, version, key);
            Directory.CreateDirectory(outputFolder);
            // The two files belong together: the manifest's hash covers the version and exactly
            // these database bytes.
            File.WriteAllBytes(Path.Combine(outputFolder, ContentPack.DatabaseName), database);
            File.WriteAllBytes(Path.Combine(outputFolder, ContentPack.ManifestName), manifest);
            Console.WriteLine($"ContentPacker: {sheets.Count} sheets, {database.Length} bytes, version {version}");
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("ContentPacker: error: " + e.Message);
            return 1;
        }
    }

    private static string SigningKey(string settingsFile)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(SigningKeyVariable);
        // An empty variable counts as unset. A non-empty one wins, and the settings file is then
        // not opened at all.
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }
        using var settings = JsonDocument.Parse(File.ReadAllText(settingsFile));
        // A missing, null or empty property falls through to the exception, which Main turns into
        // exit code 1.
        if (settings.RootElement.TryGetProperty("SIGNING_KEY", out var key) && key.GetString() is { Length: > 0 } text)
        {
            return text;
        }
        throw new InvalidDataException($"{settingsFile}: no SIGNING_KEY");
    }
}
