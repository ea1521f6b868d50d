using System.IO.Compression;
using System.Text.Json;
using System.Threading;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Startup;

namespace Karpello.Game.Content;

/// <summary>A content database file read into its sheets: gzip of the UTF-8 JSON
/// {"_serializedDict": [{"Id", "Data"} ...]}, accepted only when its manifest proves it.</summary>
public sealed class DatabasesBinary : DatabasesDictionary
{
    /// <summary>The error of a copy that fails its check.</summary>
    public const string InvalidManifest = "Invalid database manifest";

    // A copy decoded ahead of its load (start-up decodes the built-in copy on another thread while the window
    // opens), with the bytes it was decoded from; the next load of the same bytes takes it, once.
    private static DecodedCopy? _decodedAhead;

    /// <summary>Decodes this content now, on the calling thread, for the next load of the same bytes: that load
    /// takes the sheets instead of decoding them again (or waits for them while they are being decoded). A copy
    /// that does not read fails that load as it would have.</summary>
    public static void DecodeAhead(byte[] contentBytes)
    {
        var copy = new DecodedCopy(contentBytes);
        Volatile.Write(ref _decodedAhead, copy);
        try
        {
            _ = copy.Sheets.Value;
        }
        catch (Exception)
        {
            // Said by the load that takes it, which fails as its own decoding would.
        }
    }

    /// <summary>The sheets decoded ahead from these bytes, left for the load to take (they are only read); null
    /// when none were decoded ahead from them or they did not read.</summary>
    public static DatabasesDictionary? DecodedAhead(byte[] contentBytes)
    {
        var ahead = Volatile.Read(ref _decodedAhead);
        if (ahead is null || !ahead.Content.AsSpan().SequenceEqual(contentBytes))
        {
            return null;
        }
        try
        {
            return ahead.Sheets.Value;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static DatabasesDictionary? TakeDecodedAhead(byte[] contentBytes)
    {
        var ahead = Interlocked.Exchange(ref _decodedAhead, null);
        return ahead is not null && ahead.Content.AsSpan().SequenceEqual(contentBytes) ? ahead.Sheets.Value : null;
    }

    private sealed class DecodedCopy(byte[] content)
    {
        public byte[] Content { get; } = content;

        public Lazy<DatabasesDictionary> Sheets { get; } = new(() => Decode(content), LazyThreadSafetyMode.ExecutionAndPublication);
    }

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
            var sheets = TakeDecodedAhead(contentBytes) ?? Decode(contentBytes);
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
        return ReadSheetList(text.GetBuffer().AsSpan(0, (int)text.Length));
    }

    // Read with the JSON reader itself rather than the reflection-based serializer, whose first use costs
    // more than the whole read: {"_serializedDict": [{"Id", "Data"} ...]}, other members ignored.
    private static DatabasesDictionary ReadSheetList(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("The file holds no sheet list");
        }
        var sheets = new DatabasesDictionary();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isList = reader.ValueTextEquals("_serializedDict"u8);
            reader.Read();
            if (!isList || reader.TokenType == JsonTokenType.Null)
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("The sheet list is not a list");
            }
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                var sheet = ReadSheet(ref reader);
                sheets.Add(sheet.Id, sheet);
            }
        }
        if (reader.Read())
        {
            throw new JsonException("The file goes on after its sheet list");
        }
        return sheets;
    }

    private static DatabaseItem ReadSheet(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A sheet is not an object");
        }
        string? id = null;
        string? data = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var member = reader.ValueTextEquals("Id"u8) ? 1 : reader.ValueTextEquals("Data"u8) ? 2 : 0;
            reader.Read();
            if (member == 0)
            {
                reader.Skip();
                continue;
            }
            var value = reader.TokenType == JsonTokenType.Null ? null : reader.GetString();
            if (member == 1)
            {
                id = value;
            }
            else
            {
                data = value;
            }
        }
        return new DatabaseItem(id ?? throw new JsonException("A sheet has no name"), data);
    }
}
