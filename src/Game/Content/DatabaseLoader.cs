using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Resources;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Startup;
using Karpello.Game.Core.Vondrel;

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

    private const string BuiltInCopy = "built-in";
    private const string CachedCopy = "cached";
    private const string DownloadedCopy = "downloaded";
    private const string NoHost = "No content host";
    private const string HostRefused = "Content host refused";

    private bool _hostReported;

    private RemoteFileLoader _fileLoader = null!;
    private Action? _onDatabaseParsed;
    private ParsedAhead? _parsedAhead;

    /// <summary>Whether the built-in copy may come from the game assembly when no resource of that name is
    /// registered (tests that need the copy missing switch this off).</summary>
    internal bool UseEmbeddedCopy { get; set; } = true;

    protected override void Awake() => _fileLoader = GameObject.AddComponent<RemoteFileLoader>();

    /// <summary>Obtains and parses the content database, then calls <paramref name="onDatabaseParsed"/>.</summary>
    public void LoadGameDatabases(Action onDatabaseParsed)
    {
        _onDatabaseParsed = onDatabaseParsed;
        if (!Security.IsSigningKeyUsable())
        {
            // Without a usable key the copies on the device cannot be proven, nor are they deleted for it.
            Log.Warning("The cached and downloaded content databases cannot be checked without a usable signing key; using the built-in copy.");
            ParseBuiltIn();
            return;
        }
        var cached = DatabaseManifest.FromBytes(DatabaseCache.ReadManifest());
        if (cached is null || cached.Version != GameVersion.GetGameVersion())
        {
            FetchFresh();
            return;
        }
        RequestRemote(ManifestUrl, OnRemoteManifest, (status, error) =>
        {
            ReportFailedRequest(ManifestUrl, status, error, CachedCopy);
            UseCache();
        });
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
            Log.Warning($"The published content manifest {(remote is null ? "does not read" : $"is for version {remote.Version}")}; using the built-in copy.");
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
            (status, error) =>
            {
                ReportFailedRequest(ManifestUrl, status, error, BuiltInCopy);
                ParseBuiltIn();
            });
    }

    private void Download()
    {
        RequestRemote(
            DatabaseUrl,
            bytes =>
            {
                var sheets = new DatabasesBinary();
                if (sheets.TryLoad(DatabaseCache.ReadManifest(), bytes, out var failure))
                {
                    DatabaseCache.CacheDatabase(bytes);
                    ParseDeviceCopy(DownloadedCopy, sheets);
                }
                else
                {
                    ReportFailedCheck(DownloadedCopy, failure, CachedCopy);
                    UseCache();
                }
            },
            (status, error) =>
            {
                ReportFailedRequest(DatabaseUrl, status, error, BuiltInCopy);
                ParseBuiltIn();
            });
    }

    private void UseCache()
    {
        var sheets = new DatabasesBinary();
        if (sheets.TryLoad(DatabaseCache.ReadManifest(), DatabaseCache.ReadDatabase(), out var failure))
        {
            ParseDeviceCopy(CachedCopy, sheets);
        }
        else
        {
            ReportFailedCheck(CachedCopy, failure, BuiltInCopy);
            DatabaseCache.FlushCache();
            ParseBuiltIn();
        }
    }

    // A downloaded or cached copy that passed its check can still hold a sheet its table cannot read: the
    // cache goes and the built-in copy is parsed from the first table on, into new empty tables.
    private void ParseDeviceCopy(string copy, DatabasesDictionary sheets)
    {
        _parsedAhead = DatabaseParser.ClaimTables();
        StartFromEmptyTables();
        if (DatabaseParser.TryParse(sheets, out var failure))
        {
            Log.Info($"Content: the {copy} copy is used.");
            Finish();
            return;
        }
        Log.Warning($"The {copy} content database was dropped: {failure}; using the built-in copy.");
        DatabaseCache.FlushCache();
        Databases.Reset();
        ParseBuiltIn();
    }

    // The built-in copy is the last resort: when it cannot be read or parsed the tables start empty and
    // start-up goes on, with the reason in the log. A player loaded on no content would find none of its
    // items, so the save store is not written for the rest of the run.
    private void ParseBuiltIn()
    {
        var sheets = LoadBuiltIn(out var content);
        _parsedAhead = DatabaseParser.ClaimTables();
        if (sheets is not null && _parsedAhead is { } ahead && ahead.Holds(content!))
        {
            // Start-up parsed this very copy into these tables while its first frames ran.
            _parsedAhead = null;
            Log.Info($"Content: the {BuiltInCopy} copy is used.");
            Finish();
            return;
        }
        StartFromEmptyTables();
        if (sheets is null)
        {
            SwitchOffSaving("The game has no content");
            DatabaseParser.TryParse(new DatabasesDictionary(), out _);
        }
        else if (!DatabaseParser.TryParse(sheets, out var failure))
        {
            SwitchOffSaving($"The built-in content database could not be parsed, the game has no content: {failure}");
            Databases.Reset();
            DatabaseParser.TryParse(new DatabasesDictionary(), out _);
        }
        else
        {
            Log.Info($"Content: the {BuiltInCopy} copy is used.");
        }
        Finish();
    }

    // Tables a parse ahead filled with another copy (or a copy that did not read) are replaced with empty ones
    // before a copy is parsed into them, so nothing of that copy is left in a table the chosen one has no sheet for.
    private void StartFromEmptyTables()
    {
        if (_parsedAhead is { FilledTheTablesInUse: true })
        {
            Databases.Reset();
        }
        _parsedAhead = null;
    }

    private static void SwitchOffSaving(string reason)
    {
        Prefs.SwitchOffWrites(Preference.ContentReason);
        Log.Error(reason + "; progress will not be saved this run and the existing save is left as it is.");
    }

    // Null when the copy is missing or fails its check (logged); the copy's bytes otherwise.
    private DatabasesBinary? LoadBuiltIn(out byte[]? database)
    {
        var manifest = BuiltInBytes(ManifestResource);
        database = BuiltInBytes(DatabaseResource);
        if (manifest is null || database is null)
        {
            Log.Error("Could not find local resources for database");
            return null;
        }
        var sheets = new DatabasesBinary();
        if (!sheets.TryLoadBuiltIn(manifest, database, out var failure))
        {
            Log.Error($"Could not load database: the built-in copy failed its check ({failure})");
            return null;
        }
        return sheets;
    }

    // The line names the copy, the check it failed and the copy used instead.
    private static void ReportFailedCheck(string copy, string failure, string instead)
        => Log.Error($"{DatabasesBinary.InvalidManifest}: the {copy} copy failed its check ({failure}); using the {instead} copy.");

    // A host that cannot be reached is named once a run; an answer that is not the file is named each time.
    private void ReportFailedRequest(string file, long status, string error, string instead)
    {
        if (status != 0)
        {
            Log.Warning($"The content host answered {file} with {error}; using the {instead} copy.");
        }
        else if (!_hostReported && error is not (NoHost or HostRefused))
        {
            _hostReported = true;
            Log.Warning($"The content host {Settings.Get(ContentHostSetting)} could not be reached ({error}); using the {instead} copy.");
        }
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
            onError(0, NoHost);
            return;
        }
        if (!Uri.TryCreate(host.TrimEnd('/') + "/", UriKind.Absolute, out var folder) || folder.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"The content host must be an https address; content downloads are off: {host}");
            onError(0, HostRefused);
            return;
        }
        _fileLoader.GetRemoteFile(new Uri(folder, Uri.EscapeDataString(file)).AbsoluteUri, onLoaded, onError);
    }
}
