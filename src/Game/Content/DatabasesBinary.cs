using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Karpello.Engine.Logging;

namespace Karpello.Game.Content;

/// <summary>A content database file read into its sheets: gzip of the UTF-8 JSON
/// {"_serializedDict": [{"Id", "Data"} ...]}, accepted only when its manifest proves it.</summary>
public sealed class DatabasesBinary : DatabasesDictionary
{
    /// <summary>Checks the content against the manifest and only then decompresses and decodes it into
    /// this set. False, with the error logged, when the manifest does not prove the content or the proven
    /// content does not read (not gzip, not JSON, a sheet given twice).</summary>
    public bool Load(byte[]? manifestBytes, byte[]? contentBytes)
    {
        Clear();
        var manifest = DatabaseManifest.FromBytes(manifestBytes);
        if (manifest is null || contentBytes is null || !manifest.Validates(contentBytes))
        {
            Log.Error("Invalid database manifest");
            return false;
        }
        try
        {
            var sheets = Decode(contentBytes);
            foreach (var sheet in sheets.Values)
            {
                Add(sheet.Id, sheet);
            }
            return true;
        }
        catch (Exception e)
        {
            Clear();
            Log.Error("Content database could not be read: " + e.Message);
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
