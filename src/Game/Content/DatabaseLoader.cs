using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Resources;
using Karpello.Game.Core.Startup;

namespace Karpello.Game.Content;

/// <summary>Obtains the content database once at start-up, from the copy built into the game, the copy
/// cached in the data folder or a newer copy published for this game version on the content host, checks
/// each against its manifest, caches what it downloads, then parses every table in the registry's order.
/// At most two requests are made (manifest, then database); a failed one falls back to what the device
/// already has. With no content host set nothing is requested.</summary>
public sealed class DatabaseLoader : Behaviour
{
    /// <summary>Setting that holds the https address of the folder the content host publishes in.</summary>
    public const string ContentHostSetting = "CONTENT_HOST";

    public const string ManifestResource = "ConfigManifests";
    public const string DatabaseResource = "DatabasesV1";

    private const string EmbeddedPrefix = "Content/";

    private RemoteFileLoader _fileLoader = null!;
    private Action? _onDatabaseParsed;

    /// <summary>Whether the built-in copy may come from the game assembly when no resource of that name is
    /// registered (tests that need the copy missing switch this off).</summary>
    internal bool UseEmbeddedCopy { get; set; } = true;

    protected override void Awake() => _fileLoader = GameObject.AddComponent<RemoteFileLoader>();

    /// <summary>Obtains and parses the content database, then calls <paramref name="onDatabaseParsed"/>.</summary>
    public void LoadGameDatabases(Action onDatabaseParsed)
    {
        _onDatabaseParsed = onDatabaseParsed;
        var cached = DatabaseManifest.FromBytes(DatabaseCache.ReadManifest());
        if (cached is null || cached.Version != GameVersion.GetGameVersion())
        {
            FetchFresh();
            return;
        }
        RequestRemote(ManifestUrl, OnRemoteManifest, (_, _) => UseCache());
    }

    /// <summary>Compares the cached (else the built-in) manifest with the published one. Not used at start-up.</summary>
    public void ValidateDatabaseVersion(Action onSuccess, Action onUpdateRequired, Action onError)
    {
        var local = DatabaseManifest.FromBytes(DatabaseCache.ReadManifest()) ?? DatabaseManifest.FromBytes(BuiltInBytes(ManifestResource));
        if (local is null)
        {
            Log.Warning("Unable to validate manifest version : No manifest found");
            onError();
            return;
        }
        RequestRemote(
            ManifestUrl,
            bytes =>
            {
                var remote = DatabaseManifest.FromBytes(bytes);
                if (remote is null || remote.Version != GameVersion.GetGameVersion())
                {
                    onError();
                }
                else if (remote.Version == local.Version && remote.Hash == local.Hash)
                {
                    onSuccess();
                }
                else
                {
                    onUpdateRequired();
                }
            },
            (status, _) => (status == 403 ? onSuccess : onError)());
    }

    private static string ManifestUrl => string.Format(CultureInfo.InvariantCulture, "manifest_{0}.json", GameVersion.GetGameVersion());

    private static string DatabaseUrl => string.Format(CultureInfo.InvariantCulture, "database_{0}.bytes", GameVersion.GetGameVersion());

    private void OnRemoteManifest(byte[] bytes)
    {
        var cached = DatabaseManifest.FromBytes(DatabaseCache.ReadManifest());
        var remote = DatabaseManifest.FromBytes(bytes);
        if (remote is null || remote.Version != GameVersion.GetGameVersion())
        {
            ParseBuiltIn();
        }
        else if (cached is not null && remote.Hash == cached.Hash)
        {
            UseCache();
        }
        else
        {
            DatabaseCache.CacheManifest(bytes);
            Download();
        }
    }

    private void FetchFresh()
    {
        DatabaseCache.FlushCache();
        RequestRemote(
            ManifestUrl,
            bytes =>
            {
                DatabaseCache.CacheManifest(bytes);
                Download();
            },
            (_, _) => ParseBuiltIn());
    }

    private void Download()
    {
        RequestRemote(
            DatabaseUrl,
            bytes =>
            {
                var sheets = new DatabasesBinary();
                if (sheets.Load(DatabaseCache.ReadManifest(), bytes))
                {
                    DatabaseCache.CacheDatabase(bytes);
                    ParseDeviceCopy(sheets);
                }
                else
                {
                    UseCache();
                }
            },
            (_, _) => ParseBuiltIn());
    }

    private void UseCache()
    {
        var sheets = new DatabasesBinary();
        if (sheets.Load(DatabaseCache.ReadManifest(), DatabaseCache.ReadDatabase()))
        {
            ParseDeviceCopy(sheets);
        }
        else
        {
            DatabaseCache.FlushCache();
            ParseBuiltIn();
        }
    }

    // A downloaded or cached copy that passed its check can still hold a sheet its table cannot read: the
    // cache goes and the built-in copy is parsed from the first table on, into new empty tables.
    private void ParseDeviceCopy(DatabasesDictionary sheets)
    {
        if (DatabaseParser.TryParse(sheets, out var failure))
        {
            Finish();
            return;
        }
        Log.Warning($"The cached content database was dropped: {failure}");
        DatabaseCache.FlushCache();
        Databases.Reset();
        ParseBuiltIn();
    }

    // The built-in copy is the last resort: when it cannot be parsed the tables start empty and start-up
    // goes on, with the reason in the log.
    private void ParseBuiltIn()
    {
        if (!DatabaseParser.TryParse(LoadBuiltIn(), out var failure))
        {
            Log.Error($"The built-in content database could not be parsed, the game has no content: {failure}");
            Databases.Reset();
            DatabaseParser.TryParse(new DatabasesDictionary(), out _);
        }
        Finish();
    }

    private DatabasesDictionary LoadBuiltIn()
    {
        var manifest = BuiltInBytes(ManifestResource);
        var database = BuiltInBytes(DatabaseResource);
        var sheets = new DatabasesBinary();
        if (manifest is null || database is null)
        {
            Log.Error("Could not find local resources for database");
        }
        else if (!sheets.Load(manifest, database))
        {
            Log.Error("Could not load database");
        }
        return sheets;
    }

    private byte[]? BuiltInBytes(string name)
    {
        if (UseEmbeddedCopy && !ResourceStore.Exists(name))
        {
            ResourceStore.RegisterEmbedded(typeof(DatabaseLoader).Assembly, EmbeddedPrefix);
        }
        return ResourceStore.LoadBytes(name);
    }

    private void Finish()
    {
        var onParsed = _onDatabaseParsed;
        _onDatabaseParsed = null;
        onParsed?.Invoke();
    }

    // Downloads only from an https host; without one (or with a plain-http one) every request fails at once.
    private void RequestRemote(string file, Action<byte[]> onLoaded, Action<long, string> onError)
    {
        var host = Settings.Get(ContentHostSetting);
        if (string.IsNullOrWhiteSpace(host))
        {
            onError(0, "No content host");
            return;
        }
        if (!Uri.TryCreate(host.TrimEnd('/') + "/", UriKind.Absolute, out var folder) || folder.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"The content host must be an https address; content downloads are off: {host}");
            onError(0, "Content host refused");
            return;
        }
        _fileLoader.GetRemoteFile(new Uri(folder, Uri.EscapeDataString(file)).AbsoluteUri, onLoaded, onError);
    }
}
