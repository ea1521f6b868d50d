using System.Globalization;
using Karpello.Engine.Logging;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Core.Save;

/// <summary>Copies of save texts that are about to be dropped (a save that fails its check, or a table about
/// to be replaced by a cloud copy), kept in the data folder so no player data is lost beyond recovery.
/// Only the newest few are kept; they are numbered in the order they were written, so a device clock set
/// back cannot make a new backup look old and be pruned at once.</summary>
public static class SaveBackup
{
    public const string Folder = "SaveBackups";
    public const int Kept = 5;

    private const string Prefix = "save-";

    /// <summary>Writes the text with its stored hash and version; returns the file's name inside the data
    /// folder, or null when it could not be written (logged).</summary>
    public static string? Keep(string text, string hash, string reason)
    {
        try
        {
            FileStore.CreateDirectory(Folder);
            var number = List().Select(Number).DefaultIfEmpty(0).Max() + 1;
            var stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
            var name = string.Create(CultureInfo.InvariantCulture, $"{Folder}/{Prefix}{number:000000}-{stamp}.json");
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

    /// <summary>The names of the kept backups, oldest first (files not named by this class count as oldest).</summary>
    public static string[] List()
        => FileStore.ListFiles(Folder)
            .OrderBy(Number)
            .ThenBy(file => file, StringComparer.Ordinal)
            .Select(file => Folder + "/" + file)
            .ToArray();

    // The write number that leads a backup's name; 0 for any other file.
    private static long Number(string file)
    {
        var name = Path.GetFileName(file);
        if (!name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return 0;
        }
        var digits = name.AsSpan(Prefix.Length);
        var dash = digits.IndexOf('-');
        return dash > 0 && long.TryParse(digits[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;
    }

    private static void Prune()
    {
        var files = List();
        for (var i = 0; i < files.Length - Kept; i++)
        {
            FileStore.Delete(files[i]);
        }
    }
}
