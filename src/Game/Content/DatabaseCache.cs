using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;

namespace Karpello.Game.Content;

/// <summary>The cached content database and its manifest in the data folder, named after the app's package
/// id. Failures to write or delete are logged and otherwise ignored; a file that cannot be read reads as
/// missing.</summary>
public static class DatabaseCache
{
    /// <summary>Setting that holds the app's package id.</summary>
    public const string PackageIdSetting = "PACKAGE_ID";

    public const string DefaultPackageId = "com.karpello.game";

    public static string ManifestFile => PackageId() + ".manifest.json";

    public static string DatabaseFile => PackageId() + ".database.bytes";

    public static byte[]? ReadManifest() => Read(ManifestFile);

    public static byte[]? ReadDatabase() => Read(DatabaseFile);

    /// <summary>Deletes the database file, then the manifest file; a failure skips what is left.</summary>
    public static void FlushCache()
    {
        try
        {
            FileStore.Delete(DatabaseFile);
            FileStore.Delete(ManifestFile);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Log.Warning($"Swallowing exception in FlushCache: {e.Message}");
        }
    }

    public static void CacheManifest(byte[] bytes) => Write(ManifestFile, bytes, "CacheManifest");

    public static void CacheDatabase(byte[] bytes) => Write(DatabaseFile, bytes, "CacheDatabase");

    private static string PackageId()
    {
        var id = Settings.Get(PackageIdSetting);
        return string.IsNullOrWhiteSpace(id) ? DefaultPackageId : id;
    }

    private static byte[]? Read(string name)
    {
        try
        {
            return FileStore.ReadBytes(name);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Log.Warning($"Could not read the cached file {name}: {e.Message}");
            return null;
        }
    }

    private static void Write(string name, byte[] bytes, string operation)
    {
        try
        {
            FileStore.WriteBytes(name, bytes);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Log.Warning($"Swallowing exception in {operation}: {e.Message}");
        }
    }

    private static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
