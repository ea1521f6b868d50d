using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Karpello.Tools.ContentPacker;

/// <summary>Builds the content database file and its manifest from sheets: the file is the gzip of the UTF-8
/// JSON {"_serializedDict": [{"Id", "Data"} ...]}, the manifest {"_version", "_hash"} where the hash is the
/// Base64 HMAC-SHA1, keyed with the signing text's UTF-8 bytes, of the version text followed by the file.</summary>
public static class ContentPack
{
    public const string ManifestName = "ConfigManifests";
    public const string DatabaseName = "DatabasesV1";

    public static (byte[] Manifest, byte[] Database) Pack(IEnumerable<Sheet> sheets, string version, string signingKey)
    {
        var database = Compress(SheetListJson(sheets));
        var hash = Hash(signingKey, version, database);
        var manifest = Json(writer =>
        {
            writer.WriteStartObject();
            writer.WriteString("_version", version);
            writer.WriteString("_hash", hash);
            writer.WriteEndObject();
        });
        return (manifest, database);
    }

    public static string Hash(string signingKey, string version, byte[] database)
    {
        using var hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA1, Encoding.UTF8.GetBytes(signingKey));
        hmac.AppendData(Encoding.UTF8.GetBytes(version));
        hmac.AppendData(database);
        return Convert.ToBase64String(hmac.GetHashAndReset());
    }

    private static byte[] SheetListJson(IEnumerable<Sheet> sheets) => Json(writer =>
    {
        writer.WriteStartObject();
        writer.WriteStartArray("_serializedDict");
        foreach (var sheet in sheets)
        {
            writer.WriteStartObject();
            writer.WriteString("Id", sheet.Id);
            writer.WriteString("Data", sheet.Data);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    });

    private static byte[] Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            write(writer);
        }
        return buffer.ToArray();
    }

    // No file name or time goes into the gzip header, so the same sheets always give the same bytes.
    private static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            gzip.Write(data);
        }
        return output.ToArray();
    }
}
