using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Startup;

namespace Karpello.Game.Content;

/// <summary>A content database file read into its sheets: gzip of the UTF-8 JSON
/// {"_serializedDict": [{"Id", "Data"} ...]}, accepted only when its manifest proves it.</summary>
public sealed class DatabasesBinary : DatabasesDictionary
{
    /// <summary>The error of a copy that fails its check.</summary>
    public const string InvalidManifest = "Invalid database manifest";

    /// <summary>Checks the content against the manifest and only then decompresses and decodes it into
    /// this set. False, with the error "Invalid database manifest" logged, when the manifest does not prove
    /// the content or the proven content does not read (not gzip, not JSON, a sheet given twice).</summary>
    public bool Load(byte[]? manifestBytes, byte[]? contentBytes)
    {
        if (TryLoad(manifestBytes, contentBytes, out _))
        {
            return true;
        }
        Log.Error(InvalidManifest);
        return false;
    }

    /// <summary>Like <see cref="Load"/>, without logging: <paramref name="failure"/> says which check failed.</summary>
    public bool TryLoad(byte[]? manifestBytes, byte[]? contentBytes, out string failure)
    {
        Clear();
        var manifest = DatabaseManifest.FromBytes(manifestBytes);
        failure = manifest is null ? (manifestBytes is null ? "it has no manifest" : "its manifest does not read")
            : contentBytes is null ? "the file is missing"
            : manifest.Version != GameVersion.GetGameVersion() ? $"its manifest is for version {manifest.Version}, not {GameVersion.GetGameVersion()}"
            : !manifest.Validates(contentBytes) ? "its hash does not match its manifest"
            : string.Empty;
        return failure.Length == 0 && TryDecode(contentBytes!, out failure);
    }

    /// <summary>Reads the copy built into the game: the manifest must be for this game version and the file
    /// must read (gzip checks its own CRC), but no keyed hash is asked for. The copy ships inside the game's
    /// own assembly, so it is as trusted as the code, and a key set after the build cannot make the game
    /// refuse its own content.</summary>
    public bool TryLoadBuiltIn(byte[] manifestBytes, byte[] contentBytes, out string failure)
    {
        Clear();
        var manifest = DatabaseManifest.FromBytes(manifestBytes);
        failure = manifest is null ? "its manifest does not read"
            : manifest.Version != GameVersion.GetGameVersion() ? $"its manifest is for version {manifest.Version}, not {GameVersion.GetGameVersion()}"
            : string.Empty;
        return failure.Length == 0 && TryDecode(contentBytes, out failure);
    }

    private bool TryDecode(byte[] contentBytes, out string failure)
    {
        try
        {
            var sheets = Decode(contentBytes);
            foreach (var sheet in sheets.Values)
            {
                Add(sheet.Id, sheet);
            }
            failure = string.Empty;
            return true;
        }
        catch (Exception e)
        {
            Clear();
            failure = "the file does not read: " + e.Message;
            return false;
        }
    }

    private static DatabasesDictionary Decode(byte[] content)
    {
        using var gzip = new GZipStream(new MemoryStream(content), CompressionMode.Decompress);
        using var text = new MemoryStream();
        gzip.CopyTo(text);
        var json = new UTF8Encoding(false, true).GetString(text.GetBuffer(), 0, (int)text.Length);
        return JsonSerializer.Deserialize<DatabasesDictionary>(json) ?? throw new JsonException("The file holds no sheet list");
    }
}
