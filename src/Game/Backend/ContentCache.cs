using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Karpello.Engine;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Timing;
using Karpello.Game.Core.Util;
using Karpello.Game.Core.Startup;
using Karpello.Game.Core.Vondrel;

namespace Karpello.Game.Backend;

/// <summary>The on-disk cache of GET answers and other keyed data: one ".meta" JSON file and one ".data" file
/// per entry in the "VondrelCache" folder of the data folder. Nothing is kept in memory; the size and count
/// bounds are applied by the clean-up at start-up (not in a folder that cannot be written).</summary>
public static class ContentCache
{
    public const long MAX_TOTAL_SIZE = 10485760;
    public const int MAX_NB_ENTRIES = 1024;
    public const string CACHE_DIRECTORY = "VondrelCache";
    public const string DATA_EXTENSION = ".data";
    public const string META_EXTENSION = ".meta";

    private static TimeProvider? _clock;

    static ContentCache()
    {
        Runtime.OnReset(() =>
        {
            DataPath = null;
            _clock = null;
        });
    }

    /// <summary>The data folder, once <see cref="Init"/> has run.</summary>
    public static string? DataPath { get; private set; }

    /// <summary>The clock of the entries' times: the wall clock unless a test sets its own.</summary>
    public static TimeProvider Clock
    {
        get => _clock ?? WallClock.Provider;
        set => _clock = value;
    }

    /// <summary>Remembers the data folder, makes the cache folder and removes stray, invalid, expired and
    /// surplus entries (the earliest to expire first).</summary>
    public static void Init()
    {
        DataPath = DataFolder.Path;
        if (!DataFolder.IsWritable)
        {
            // Start-up has already reported the folder; nothing can be cached in it.
            return;
        }
        try
        {
            FileStore.CreateDirectory(CACHE_DIRECTORY);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SilentDebug.LogWarning("Error creating content cache folder: " + e.Message);
        }
        try
        {
            CleanUp();
        }
        catch (Exception e)
        {
            SilentDebug.LogWarning("Error while cleaning-up the content cache: " + e.Message);
        }
    }

    private static void CleanUp()
    {
        if (!FileStore.DirectoryExists(CACHE_DIRECTORY))
        {
            return;
        }
        var bases = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in FileStore.ListFiles(CACHE_DIRECTORY))
        {
            var name = Path.GetFileName(file);
            if (name.EndsWith(META_EXTENSION, StringComparison.Ordinal) || name.EndsWith(DATA_EXTENSION, StringComparison.Ordinal))
            {
                bases.Add(name[..^5]);
            }
            else
            {
                FileStore.Delete(CACHE_DIRECTORY + "/" + name);
            }
        }
        var kept = new List<CachedContent>();
        long total = 0;
        foreach (var baseName in bases)
        {
            var entry = Read(CACHE_DIRECTORY + "/" + baseName, withData: false, checkHash: false);
            if (entry is null)
            {
                DeleteFiles(CACHE_DIRECTORY + "/" + baseName);
                continue;
            }
            kept.Add(entry);
            total += entry.Size;
        }
        kept.Sort((a, b) => a.ExpiryTime.CompareTo(b.ExpiryTime));
        var index = 0;
        while (index < kept.Count && (total > MAX_TOTAL_SIZE || kept.Count - index > MAX_NB_ENTRIES))
        {
            DeleteFiles(kept[index].FilePathNoExtension);
            total -= kept[index].Size;
            index++;
        }
    }

    /// <summary>Writes an entry, replacing any entry of that key.</summary>
    public static void Put(string key, byte[] data, Dictionary<string, string>? metadata, long ttlInSeconds, bool validForCurrentVersionOnly)
    {
        var path = PathOf(key);
        try
        {
            var now = Clock.GetUtcNow().UtcDateTime;
            var entry = new CachedContent
            {
                Size = data.LongLength,
                Metadata = metadata is null ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(metadata, StringComparer.Ordinal),
                LastUpdateTime = now,
                LastAccessTime = now,
                TtlInSeconds = ttlInSeconds,
                AppVersionValidity = validForCurrentVersionOnly ? GameVersion.GetGameVersion() : null,
                FilePathNoExtension = path,
                _hash = Security.ComputeHash(data),
            };
            FileStore.CreateDirectory(CACHE_DIRECTORY);
            WriteMeta(entry);
            FileStore.WriteBytes(path + DATA_EXTENSION, data);
        }
        catch (Exception e)
        {
            SilentDebug.LogWarning("Error while putting content in cache: " + e.Message);
            try
            {
                DeleteFiles(path);
            }
            catch (Exception)
            {
                // The entry is already unusable; what could not be deleted goes at the next clean-up.
            }
        }
    }

    /// <summary>The entry with its data, after the hash check; null when missing or not valid.</summary>
    public static CachedContent? Get(string key) => Read(PathOf(key), withData: true, checkHash: true);

    /// <summary>The entry with its data, without the hash check.</summary>
    public static CachedContent? GetUnsafe(string key) => Read(PathOf(key), withData: true, checkHash: false);

    /// <summary>The entry without its data (its data file must still exist).</summary>
    public static CachedContent? GetMetadata(string key) => Read(PathOf(key), withData: false, checkHash: false);

    public static void Delete(string key) => DeleteFiles(PathOf(key));

    /// <summary>The entry's path (relative to the data folder) without extension: the upper-case MD5 of the key.</summary>
    public static string PathOf(string key)
        => CACHE_DIRECTORY + "/" + Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(key)));

    private static void DeleteFiles(string path)
    {
        FileStore.Delete(path + META_EXTENSION);
        FileStore.Delete(path + DATA_EXTENSION);
    }

    private static CachedContent? Read(string path, bool withData, bool checkHash)
    {
        try
        {
            var metaText = FileStore.ReadText(path + META_EXTENSION);
            if (metaText is null)
            {
                return null;
            }
            var entry = ParseMeta(metaText, path);
            if (entry is null)
            {
                return null;
            }
            var now = Clock.GetUtcNow().UtcDateTime;
            if (withData)
            {
                entry.Data = FileStore.ReadBytes(path + DATA_EXTENSION);
                if (entry.Data is null)
                {
                    return null;
                }
                var refreshEvery = entry.TtlInSeconds < 0 ? 3600.0 : entry.TtlInSeconds / 10.0;
                if (now > entry.LastAccessTime.AddSeconds(Math.Min(refreshEvery, (DateTime.MaxValue - entry.LastAccessTime).TotalSeconds)))
                {
                    entry.LastAccessTime = now;
                    WriteMeta(entry);
                }
            }
            else if (!FileStore.Exists(path + DATA_EXTENSION))
            {
                return null;
            }
            return entry.IsValid(now, checkHash) ? entry : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e)
        {
            SilentDebug.LogWarning("Error while fetching content from cache: " + e.Message);
            return null;
        }
    }

    // The meta file is read and written with the JSON library directly: its tick values need all 64 bits,
    // which the game's table reader (numbers as doubles) would round.
    private static CachedContent? ParseMeta(string text, string path)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Metadata", out var metadata) || metadata.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        var entry = new CachedContent { FilePathNoExtension = path, Size = ReadLong(root, "Size") ?? 0 };
        foreach (var property in metadata.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.String)
            {
                entry.Metadata[property.Name] = property.Value.GetString()!;
            }
        }
        var update = ReadLong(root, "LastUpdateTime");
        if (update is null)
        {
            SilentDebug.LogWarning("JsonUtil: Could not extract long LastUpdateTime");
        }
        entry.LastUpdateTime = FromTicks(update ?? 0);
        entry.LastAccessTime = ReadLong(root, "LastAccessTime") is { } access ? FromTicks(access) : entry.LastUpdateTime;
        var ttl = ReadLong(root, "TtlInSeconds");
        if (ttl is null)
        {
            SilentDebug.LogWarning("JsonUtil: Could not extract long TtlInSeconds");
        }
        entry.TtlInSeconds = ttl ?? -1;
        entry.AppVersionValidity = root.TryGetProperty("AppVersionValidity", out var version) && version.ValueKind == JsonValueKind.String ? version.GetString() : null;
        entry._hash = root.TryGetProperty("Hash", out var hash) && hash.ValueKind == JsonValueKind.String ? hash.GetString()! : string.Empty;
        return entry;
    }

    private static long? ReadLong(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.Number)
        {
            return null;
        }
        return value.TryGetInt64(out var exact) ? exact : (long)value.GetDouble();
    }

    private static void WriteMeta(CachedContent entry)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("Size", entry.Size);
            writer.WriteStartObject("Metadata");
            foreach (var (name, value) in entry.Metadata)
            {
                writer.WriteString(name, value);
            }
            writer.WriteEndObject();
            writer.WriteNumber("LastUpdateTime", ToTicks(entry.LastUpdateTime));
            writer.WriteNumber("LastAccessTime", ToTicks(entry.LastAccessTime));
            writer.WriteNumber("TtlInSeconds", entry.TtlInSeconds);
            if (entry.AppVersionValidity is not null)
            {
                writer.WriteString("AppVersionValidity", entry.AppVersionValidity);
            }
            writer.WriteString("Hash", entry._hash);
            writer.WriteEndObject();
        }
        FileStore.WriteBytes(entry.FilePathNoExtension + META_EXTENSION, buffer.WrittenSpan.ToArray());
    }

    // The tick form: low 62 bits count 100 ns ticks since 0001-01-01, bit 62 marks a UTC time.
    internal static long ToTicks(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToBinary();

    internal static DateTime FromTicks(long value)
    {
        try
        {
            return DateTime.SpecifyKind(DateTime.FromBinary(value), DateTimeKind.Utc);
        }
        catch (ArgumentException)
        {
            return DateTime.MinValue;
        }
    }
}
