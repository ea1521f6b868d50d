using System.Globalization;
using Karpello.Engine.Logging;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Core.Save;

/// <summary>Copies of save texts that are about to be dropped (a save that fails its check, or a table about
/// to be replaced by a cloud copy), kept in the data folder so no player data is lost beyond recovery.
/// Only the newest few are kept.</summary>
public static class SaveBackup
{
    public const string Folder = "SaveBackups";
    public const int Kept = 5;

    private static int _sequence;

    /// <summary>Writes the text with its stored hash and version; returns the file's name inside the data
    /// folder, or null when it could not be written (logged).</summary>
    public static string? Keep(string text, string hash, string reason)
    {
        try
        {
            FileStore.CreateDirectory(Folder);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
            var name = string.Create(CultureInfo.InvariantCulture, $"{Folder}/save-{stamp}-{_sequence++ % 1000:000}.json");
            var record = JsonText.NewTable();
            record["Reason"] = reason;
            record["_data"] = text;
            record["_hash"] = hash;
            FileStore.WriteText(name, JsonText.Serialize(record));
            Prune();
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("Save backup could not be written: " + e.Message);
            return null;
        }
    }

    /// <summary>The names of the kept backups, oldest first.</summary>
    public static string[] List()
        => FileStore.ListFiles(Folder).Order(StringComparer.Ordinal).Select(file => Folder + "/" + file).ToArray();

    private static void Prune()
    {
        var files = List();
        for (var i = 0; i < files.Length - Kept; i++)
        {
            FileStore.Delete(files[i]);
        }
    }
}
