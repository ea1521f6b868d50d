/*
 * Runs the content loader against a fake host, a cache in files and a registered built-in copy,
 * then checks which copy fills the tables, what was requested, what stays cached and what was
 * logged. A test first arranges the cache, the host's answers and the built-in copy, and then
 * calls Load, which registers the built-in copy, starts the loader and steps frames until it
 * reports. ParsedCopy then names the winner from the COPY row that the copies carry. The last
 * tests cover version validation, which compares manifests without loading, and the build's own
 * pack.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Net;
using Karpello.Engine.Platform;
using Karpello.Engine.Resources;
using Karpello.Engine.Storage;
using Karpello.Game.Content;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Vondrel;
using Karpello.Tests.Support;
using Karpello.Tools.ContentPacker;

namespace Karpello.Game.Tests.Content;

/// <summary>
/// The tables, settings, HTTP transport and application version are static, so this class shares a
/// collection with the other engine tests; xUnit does not run classes of one collection in
/// parallel.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DatabaseLoaderTests : IDisposable
{
    private const string Host = "https://content.test/karpello/";
    /// <summary>
    /// The version is part of both file names and matches the one set in the constructor; a test
    /// that changes the version must build its own addresses.
    /// </summary>
    private const string ManifestUrl = Host + "manifest_1.0.0.json";
    private const string DatabaseUrl = Host + "database_1.0.0.bytes";
    private const string CachedManifestFile = "com.test.manifest.json";
    private const string CachedDatabaseFile = "com.test.database.bytes";

    private readonly TestEngine _engine = new();
    private readonly FakeHttp _http = new();
    /// <summary>
    /// Registered by Load and not before, so a test can replace it first. Null means that no
    /// built-in resources are registered.
    /// </summary>
    private ContentCopy? _builtIn;

    public DatabaseLoaderTests()
    {
        // The version is passed explicitly because Application.Version is set only at the end of
        // this constructor, and Make would otherwise use the value it has now.
        _builtIn = ContentCopy.Make("builtin", "1.0.0");
        Settings.Override(DatabaseLoader.ContentHostSetting, Host);
        Settings.Override(DatabaseCache.PackageIdSetting, "com.test");
        Http.Transport = _http;
        Application.Version = "1.0.0";
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Changes one bit in a clone, so the sound bytes remain available for comparison and for the
    /// manifest that describes them.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int index)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] ^= 0x01;
        return copy;
    }

    /// <summary>
    /// Writes both files directly, bypassing the loader's checks, so a test can also plant a broken
    /// cache.
    /// </summary>
    private static void Cache(ContentCopy copy)
    {
        FileStore.WriteBytes(CachedManifestFile, copy.Manifest);
        FileStore.WriteBytes(CachedDatabaseFile, copy.Database);
    }

    /// <summary>
    /// Gives "none" when the KeyValue table has no COPY row, which is how the tests recognise empty
    /// tables.
    /// </summary>
    private static string ParsedCopy() => Databases.KeyValueDB.GetString("COPY", "none", warn: false);

    private void Serve(ContentCopy copy, string manifestUrl = ManifestUrl, string databaseUrl = DatabaseUrl)
    {
        _http.Serve(manifestUrl, copy.Manifest);
        _http.Serve(databaseUrl, copy.Database);
    }

    /// <summary>Starts the loader like the boot does and runs frames until it reports the content parsed.</summary>
    private string Load(bool useEmbeddedCopy = false)
    {
        if (_builtIn is not null)
        {
            ResourceStore.RegisterBytes(DatabaseLoader.ManifestResource, _builtIn.Manifest);
            ResourceStore.RegisterBytes(DatabaseLoader.DatabaseResource, _builtIn.Database);
        }
        // Cleared so that a test that loads twice sees only the requests of the latest start.
        _http.Requests.Clear();
        var loader = new GameObject("Boot").AddComponent<DatabaseLoader>();
        // Must be set before LoadGameDatabases is called, since the loader chooses its copy during
        // that call and the frames after it.
        loader.UseEmbeddedCopy = useEmbeddedCopy;
        var parsed = 0;
        loader.LoadGameDatabases(() => parsed++);
        Assert.True(_engine.Driver.StepUntil(() => parsed > 0, 600), "the content was never reported parsed");
        // Three more frames give a repeated callback the chance to show itself; the count must
        // still be 1.
        _engine.Step(3);
        Assert.Equal(1, parsed);
        return ParsedCopy();
    }

    /// <summary>
    /// With null, both files must be absent, because ReadBytes gives null for a file that is not
    /// there.
    /// </summary>
    private static void AssertCached(ContentCopy? copy)
    {
        Assert.Equal(copy?.Manifest, FileStore.ReadBytes(CachedManifestFile));
        Assert.Equal(copy?.Database, FileStore.ReadBytes(CachedDatabaseFile));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(404)]
    [InlineData(500)]
    public void AFirstStartWithoutTheRemoteManifestUsesTheBuiltInCopyAndCachesNothing(int status)
    {
        // Status 0 stands for a request that failed without an HTTP answer; 404 and 500 are real
        // answers with an empty body. The three must end alike.
        _http.Answer(ManifestUrl, status == 0 ? HttpResponse.Failed("offline") : HttpResponse.Answer(status, []));

        Assert.Equal("builtin", Load());
        Assert.Equal([ManifestUrl], _http.Requests);
        AssertCached(null);
        Assert.Empty(_engine.Logs.Errors);
    }

    // Each start: the game version of the cached copy (none on a first start), the game's version, what the
    // host serves ("remote": a new copy; "cached": the cached copy again; "silent": no answer), then the copy
    // parsed, whether the database is downloaded after the manifest, and the copy cached afterwards.
    [Theory]
    [InlineData(null, "1.0.0", "remote", "remote", true, "remote")] // first start with network
    [InlineData("1.0.0", "1.0.0", "cached", "cached", false, "cached")] // later start, manifest unchanged
    [InlineData("1.0.0", "1.0.0", "silent", "cached", false, "cached")] // later start without network
    [InlineData("1.0.0", "1.0.0", "remote", "remote", true, "remote")] // a new copy was published
    [InlineData("1.0.0", "1.1.0", "remote", "remote", true, "remote")] // after an app update: the new version's files
    public void AStartParsesTheCopyThatCacheAndHostLeaveAndCachesWhatItDownloaded(
        string? cachedVersion, string gameVersion, string served, string parsed, bool downloads, string cachedAfter)
    {
        // Both versions are passed to Make, so the cached copy can belong to an older game than
        // the one running: in the last case the cache is for 1.0.0 while the addresses ask for
        // 1.1.0.
        var cached = cachedVersion is null ? null : ContentCopy.Make("cached", cachedVersion);
        if (cached is not null)
        {
            Cache(cached);
        }
        Application.Version = gameVersion;
        var manifestUrl = $"{Host}manifest_{gameVersion}.json";
        var databaseUrl = $"{Host}database_{gameVersion}.bytes";
        var remote = ContentCopy.Make("remote", gameVersion);
        switch (served)
        {
            case "remote":
                Serve(remote, manifestUrl, databaseUrl);
                break;
            case "cached":
                // Needs a cached copy, so a row that serves "cached" must also give a cached
                // version.
                Serve(cached!, manifestUrl, databaseUrl);
                break;
            default:
                // The request gets no answer at all, so Load keeps stepping until the loader's own
                // time-out gives up on it.
                _http.Silence(manifestUrl);
                break;
        }

        Assert.Equal(parsed, Load());
        // An unchanged manifest ends the exchange after one request; the database is asked for
        // only when the published manifest differs from the cached one. The order counts too:
        // manifest first.
        Assert.Equal(downloads ? [manifestUrl, databaseUrl] : [manifestUrl], _http.Requests);
        AssertCached(cachedAfter == "remote" ? remote : cached);
    }

    [Theory]
    [InlineData("{\"_version\":\"0.9.0\",\"_hash\":\"x\"}")]
    [InlineData("not a manifest")]
    public void ARemoteManifestOfAnotherVersionOrUnreadableGivesTheBuiltInCopyAndKeepsTheCache(string manifest)
    {
        var cached = ContentCopy.Make("cached");
        Cache(cached);
        _http.Serve(ManifestUrl, System.Text.Encoding.UTF8.GetBytes(manifest));

        // A manifest that arrives but cannot be used leads to the built-in copy although the cache
        // is sound. This differs from a host that gives no answer, where the cached copy is used.
        Assert.Equal("builtin", Load());
        Assert.Equal([ManifestUrl], _http.Requests);
        AssertCached(cached);
    }

    [Fact]
    public void AFailedDatabaseDownloadGivesTheBuiltInCopyAndKeepsTheNewManifest()
    {
        var remote = ContentCopy.Make("remote");
        _http.Serve(ManifestUrl, remote.Manifest);
        _http.Answer(DatabaseUrl, HttpResponse.Failed("reset"));

        Assert.Equal("builtin", Load());
        // The new manifest is stored even though its database never came, so the cache now holds a
        // manifest without a database. The loader has to treat such a half-filled cache as no
        // copy.
        Assert.Equal(remote.Manifest, FileStore.ReadBytes(CachedManifestFile));
        Assert.Null(FileStore.ReadBytes(CachedDatabaseFile));
    }

    [Fact]
    public void AnAlteredDownloadIsRefusedThisStartAndFetchedAfreshOnTheNext()
    {
        // The cache starts out sound. The new manifest replaces the cached one, so after the
        // altered download is refused the old database is tested against the wrong manifest and
        // fails too. That gives the two errors below, the built-in copy and an emptied cache.
        Cache(ContentCopy.Make("cached"));
        var remote = ContentCopy.Make("remote");
        _http.Serve(ManifestUrl, remote.Manifest);
        _http.Serve(DatabaseUrl, Flipped(remote.Database, remote.Database.Length / 2));

        Assert.Equal("builtin", Load());
        // Each line names the copy, the check it failed and the copy used instead.
        Assert.Equal(
        [
            "Invalid database manifest: the downloaded copy failed its check (its hash does not match its manifest); using the cached copy.",
            "Invalid database manifest: the cached copy failed its check (its hash does not match its manifest); using the built-in copy.",
        ],
            _engine.Logs.Errors);
        Assert.Contains("Content: the built-in copy is used.", _engine.Logs.Infos);
        AssertCached(null);

        // Empties the static tables, so the second start cannot pass on what the first one left in
        // them.
        Databases.Reset();
        Serve(remote);
        Assert.Equal("remote", Load());
        // With the cache deleted there is no manifest left to match, so the next start downloads
        // both files again.
        Assert.Equal([ManifestUrl, DatabaseUrl], _http.Requests);
        AssertCached(remote);
    }

    public static TheoryData<string> BrokenCaches => new() { "truncated", "flipped", "manifest of another file", "duplicate sheet" };

    [Theory]
    [MemberData(nameof(BrokenCaches))]
    public void ABrokenCacheIsDeletedAndTheBuiltInCopyParsed(string fault)
    {
        var good = ContentCopy.Make("cached");
        // The manifest fits these bytes, so the hash is right; the copy is refused because one
        // sheet id occurs twice.
        var duplicate = ContentCopy.Pack([new Sheet("KeyValue", "Key\tValue\nCOPY\tfirst"), new Sheet("KeyValue", "Key\tValue\nCOPY\tsecond")]);
        var cached = fault switch
        {
            "truncated" => good with { Database = good.Database[..(good.Database.Length / 2)] },
            "flipped" => good with { Database = Flipped(good.Database, 12) },
            "manifest of another file" => good with { Manifest = ContentCopy.Make("other").Manifest },
            _ => duplicate,
        };
        Cache(cached);
        // The host publishes the same manifest that is cached, so no download is started and the
        // loader turns to the broken cached copy.
        _http.Serve(ManifestUrl, cached.Manifest);

        Assert.Equal("builtin", Load());
        AssertCached(null);
        // Only the opening and the end of the message are compared, because the reason between the
        // brackets differs from fault to fault.
        var error = Assert.Single(_engine.Logs.Errors);
        Assert.StartsWith("Invalid database manifest: the cached copy failed its check (", error);
        Assert.EndsWith("); using the built-in copy.", error);
        // Saving stays on because the game did get content, from the built-in copy.
        Assert.True(Preference.IsSavingOn);
    }

    [Fact]
    public void ACachedSheetThatFailsToParseGivesWayToTheBuiltInCopyInFreshTables()
    {
        // This copy passes its hash check and fails later, when Profanity is parsed: its header is
        // Word, where the readable sheets use Key. LEFTOVER and the strings are there to reveal
        // any rows that outlive the failure.
        var cached = ContentCopy.Pack(
        [
            new Sheet("KeyValue", "Key\tValue\nCOPY\tcached\nLEFTOVER\t1"),
            new Sheet("String", ContentCopy.Strings),
            new Sheet("Profanity", "Word\nbad"),
        ]);
        // Built without LEFTOVER and without a String sheet, so either one found after the load
        // can only have come from the cached copy.
        _builtIn = ContentCopy.Pack([new Sheet("KeyValue", "Key\tValue\nCOPY\tbuiltin")]);
        Cache(cached);
        _http.Serve(ManifestUrl, cached.Manifest);

        Assert.Equal("builtin", Load());
        Assert.Equal(-1, Databases.KeyValueDB.GetInt("LEFTOVER", -1, warn: false));
        Assert.False(Databases.StringDB.GetStringConfig("txt_hello").IsValid());
        Assert.Contains("String is missing from the databases", _engine.Logs.Warnings);
        AssertCached(null);
    }

    [Fact]
    public void ADownloadedCopyThatPassesItsCheckButFailsToParseIsDroppedForTheBuiltInCopy()
    {
        // The added Profanity sheet makes parsing fail while manifest and hash still agree.
        var remote = ContentCopy.Make("remote", "1.0.0", new Sheet("Profanity", "Word\nbad"));
        Serve(remote);

        Assert.Equal("builtin", Load());
        // A parse failure of a downloaded copy is a warning that names the sheet, whereas a failed
        // hash check is logged as an error.
        Assert.Contains(_engine.Logs.Warnings, w => w.StartsWith("The downloaded content database was dropped: sheet Profanity", StringComparison.Ordinal)
            && w.EndsWith("; using the built-in copy.", StringComparison.Ordinal));
        // Nothing of the dropped copy may stay cached, or the next start would take it up again
        // because its manifest matches the published one.
        AssertCached(null);
    }

    /// <summary>
    /// Runs on the calling thread, so the tables are filled before the test goes on. The database
    /// bytes are handed over with the sheets, which ties the parsed tables to the copy they came
    /// from.
    /// </summary>
    private static void ParseAhead(ContentCopy copy)
    {
        var sheets = new DatabasesBinary();
        Assert.True(sheets.TryLoadBuiltIn(copy.Manifest, copy.Database, out var failure), failure);
        DatabaseParser.ParseAhead(copy.Database, sheets);
    }

    // Start-up parses the built-in copy into the tables on another thread before the load begins. Each case: the
    // copy parsed ahead, what the host serves ("remote": a copy without strings; "offline"), then the copy the
    // tables hold and whether they hold its strings (the built-in copy has them, the remote one has none).
    [Theory]
    [InlineData("builtin", "offline", "builtin", true)] // the load takes the tables parsed ahead
    [InlineData("builtin", "remote", "remote", false)] // nothing of the copy parsed ahead is left
    [InlineData("other", "offline", "builtin", true)] // parsed from other bytes: the load parses its own
    [InlineData("unreadable", "offline", "builtin", true)] // a copy parsed ahead that failed is parsed afresh
    public void TheLoadTakesTablesParsedAheadOnlyWhenTheyHoldTheCopyItChose(string ahead, string served, string parsed, bool strings)
    {
        // The "builtin" entry is the very copy that Load registers later, so its bytes match the
        // load's choice; "other" is just as readable but has different bytes.
        var copies = new Dictionary<string, ContentCopy>
        {
            ["builtin"] = _builtIn!,
            ["other"] = ContentCopy.Make("other", "1.0.0"),
            ["unreadable"] = ContentCopy.Make("unreadable", "1.0.0", new Sheet("Profanity", "Word\nbad")),
        };
        if (served == "remote")
        {
            // Holds no String sheet, so a string found afterwards would be left over from the copy
            // parsed ahead.
            Serve(ContentCopy.Pack([new Sheet("KeyValue", "Key\tValue\nCOPY\tremote")], "1.0.0"));
        }
        else
        {
            _http.Answer(ManifestUrl, HttpResponse.Failed("offline"));
        }
        // Has to come before Load; once a load has begun, parsing ahead changes nothing.
        ParseAhead(copies[ahead]);

        Assert.Equal(parsed, Load());
        Assert.Equal(strings, Databases.StringDB.GetStringConfig("txt_hello").IsValid());
        // Holds for the unreadable copy as well: a failure while parsing ahead logs no error,
        // since the load can still parse its own copy.
        Assert.Empty(_engine.Logs.Errors);
    }

    [Fact]
    public void AParseAheadOnceTheLoadHasBegunLeavesTheTablesAlone()
    {
        _http.Answer(ManifestUrl, HttpResponse.Failed("offline"));
        Assert.Equal("builtin", Load());

        // Uses a readable copy with another name, so the tables would answer "late" if the call
        // had touched them.
        ParseAhead(ContentCopy.Make("late", "1.0.0"));

        Assert.Equal("builtin", ParsedCopy());
    }

    [Fact]
    public void ABuiltInCopyThatFailsToParseIsReportedAndStartUpGoesOnWithEmptyTables()
    {
        // Without a host and with an empty cache, the built-in copy is the last one left to try.
        Settings.Override(DatabaseLoader.ContentHostSetting, null);
        // Make replaces its own String sheet by this one, which has the English column but lacks
        // the other languages, and so fails to parse.
        _builtIn = ContentCopy.Make("builtin", "1.0.0", new Sheet("String", "Key\tEnglish\ntxt_hello\tHello"));

        // The copy's KeyValue sheet is readable, yet COPY is not found: one bad sheet empties all
        // the tables instead of leaving them half filled.
        Assert.Equal("none", Load());
        var error = Assert.Single(_engine.Logs.Errors);
        Assert.StartsWith("The built-in content database could not be parsed", error);
        Assert.Contains("sheet String", error);
        Assert.EndsWith("progress will not be saved this run and the existing save is left as it is.", error);
        // With no content to read the player's progress against, saving is switched off so that
        // the existing save is not overwritten.
        Assert.False(Preference.IsSavingOn);
        Assert.Contains("KeyValue is missing from the databases", _engine.Logs.Warnings);
    }

    [Fact]
    public void MissingBuiltInResourcesLeaveEveryTableEmpty()
    {
        _builtIn = null;
        _http.Answer(ManifestUrl, HttpResponse.Failed("offline"));

        // Load still returns, so the callback comes even when there is no content, and start-up
        // can go on.
        Assert.Equal("none", Load());
        Assert.Equal(
            ["Could not find local resources for database", "The game has no content; progress will not be saved this run and the existing save is left as it is."],
            _engine.Logs.Errors);
        Assert.False(Preference.IsSavingOn);
        // Walks the whole parse order, so a sheet added there must also warn when it is missing.
        foreach (var sheet in Databases.ParseOrder)
        {
            Assert.Contains(sheet + " is missing from the databases", _engine.Logs.Warnings);
        }
    }

    /// <summary>
    /// One unreachable host gives one warning, whose last words depend on whether a cached copy
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(false, "built-in")]
    [InlineData(true, "cached")]
    public void AnUnreachableHostIsNamedOnceWithTheCopyUsedInstead(bool cached, string used)
    {
        if (cached)
        {
            Cache(ContentCopy.Make("cached"));
        }
        _http.Answer(ManifestUrl, HttpResponse.Failed("offline"));

        Load();

        // Filters by the message's opening, so other warnings do not disturb the count, while a
        // second one about the host would.
        Assert.Equal(
            [$"The content host {Host} could not be reached (offline); using the {used} copy."],
            _engine.Logs.Warnings.Where(w => w.StartsWith("The content host", StringComparison.Ordinal)));
        Assert.Empty(_engine.Logs.Errors);
    }

    [Fact]
    public void TheBuiltInCopyLoadsWhateverSigningKeyTheGameRunsWith()
    {
        Settings.Override(DatabaseLoader.ContentHostSetting, null);
        // Packs directly because ContentCopy.Pack signs with the key from the game's settings, and
        // this copy must be made with a key of its own.
        var (manifest, database) = ContentPack.Pack(
            [new Sheet("KeyValue", "Key\tValue\nCOPY\tbuiltin")], "1.0.0", Convert.ToBase64String(new byte[64]));
        _builtIn = new ContentCopy(manifest, database);

        Assert.Equal("builtin", Load());
        Assert.Empty(_engine.Logs.Errors);
        Assert.True(Preference.IsSavingOn);
    }

    /// <summary>
    /// Each reason is compared only as the start of the text in brackets, so what follows "the file
    /// does not read: " is left open.
    /// </summary>
    public static TheoryData<string, string> BrokenBuiltInCopies => new()
    {
        { "another version", "its manifest is for version 0.9.0, not 1.0.0" },
        { "truncated", "the file does not read: " },
        { "no manifest", "its manifest does not read" },
    };

    [Theory]
    [MemberData(nameof(BrokenBuiltInCopies))]
    public void ABuiltInCopyThatFailsItsCheckSaysWhyAndSwitchesSavingOff(string fault, string reason)
    {
        Settings.Override(DatabaseLoader.ContentHostSetting, null);
        var good = ContentCopy.Make("builtin");
        // Swaps one half of a sound copy for each fault: a manifest for 0.9.0, half of the
        // database, or a manifest that is valid JSON but an array instead of an object.
        _builtIn = fault switch
        {
            "another version" => good with { Manifest = ContentCopy.Make("builtin", "0.9.0").Manifest },
            "truncated" => good with { Database = good.Database[..(good.Database.Length / 2)] },
            _ => good with { Manifest = "[]"u8.ToArray() },
        };

        Assert.Equal("none", Load());
        // Looks at the first error only, because further ones may follow about the game having no
        // content.
        Assert.StartsWith($"Could not load database: the built-in copy failed its check ({reason}", _engine.Logs.Errors.First());
        Assert.False(Preference.IsSavingOn);
    }

    [Fact]
    public void WithoutAUsableSigningKeyOnlyTheBuiltInCopyIsUsedAndTheCacheIsKept()
    {
        // Packed before the key is overridden, because ContentCopy.Pack reads the same setting and
        // needs a usable key.
        var cached = ContentCopy.Make("cached");
        Cache(cached);
        Settings.Override(Security.SigningKeySetting, "too short");

        Assert.Equal("builtin", Load());
        Assert.Empty(_http.Requests);
        // A cache that cannot be checked is not the same as a broken one: it is passed over but
        // kept, so a later start with a proper key can use it.
        AssertCached(cached);
        Assert.Contains("The cached and downloaded content databases cannot be checked without a usable signing key; using the built-in copy.", _engine.Logs.Warnings);
    }

    /// <summary>
    /// Without a host the cached copy is still checked and still preferred to the built-in one.
    /// </summary>
    [Fact]
    public void WithoutAContentHostNothingIsRequested()
    {
        Settings.Override(DatabaseLoader.ContentHostSetting, null);
        var cached = ContentCopy.Make("cached");
        Cache(cached);

        Assert.Equal("cached", Load());
        Assert.Empty(_http.Requests);
        AssertCached(cached);
    }

    [Fact]
    public void APlainHttpHostIsRefused()
    {
        Settings.Override(DatabaseLoader.ContentHostSetting, "http://content.test/karpello/");
        // The plain address is served all the same, so a request sent to it would be answered and
        // would show in the list.
        _http.Serve("http://content.test/karpello/manifest_1.0.0.json", ContentCopy.Make("remote").Manifest);

        Assert.Equal("builtin", Load());
        Assert.Empty(_http.Requests);
        Assert.Contains(_engine.Logs.Warnings, w => w.StartsWith("The content host must be an https address", StringComparison.Ordinal));
    }

    /// <summary>
    /// Repeats the start-up steps of Load by hand, because Load steps until the content is parsed
    /// and could not stop just before the limit.
    /// </summary>
    [Fact]
    public void ARequestThatNeverAnswersTimesOutAfterThreeRealSecondsAndFallsBack()
    {
        _http.Silence(ManifestUrl);
        var loader = new GameObject("Boot").AddComponent<DatabaseLoader>();
        loader.UseEmbeddedCopy = false;
        ResourceStore.RegisterBytes(DatabaseLoader.ManifestResource, _builtIn!.Manifest);
        ResourceStore.RegisterBytes(DatabaseLoader.DatabaseResource, _builtIn.Database);
        var parsed = false;
        // Stops the game's scaled time, so a time-out counted in scaled time would never run down.
        Karpello.Engine.Time.TimeScale = 0;
        loader.LoadGameDatabases(() => parsed = true);

        // After 2.9 seconds the loader must still be waiting; 0.2 more makes 3.1, past the limit
        // of three.
        _engine.StepSeconds(2.9);
        Assert.False(parsed);
        _engine.StepSeconds(0.2);
        Assert.True(parsed);
        Assert.Equal("builtin", ParsedCopy());
        // The request itself is cancelled at the time-out, so it does not run on behind the game.
        Assert.True(_http.Tokens.Single().IsCancellationRequested);
    }

    // Remote answer ("same", "other", "old version", "junk" or a status code) and the callback expected.
    [Theory]
    [InlineData("same", "success")]
    [InlineData("other", "update")]
    [InlineData("old version", "error")]
    [InlineData("junk", "error")]
    [InlineData("403", "success")]
    [InlineData("500", "error")]
    public void ValidatingTheVersionComparesTheCachedManifestWithThePublishedOne(string remote, string expected)
    {
        var cached = ContentCopy.Make("cached");
        Cache(cached);
        // A name picks a prepared answer and any other text is parsed as a status code with an
        // empty body. By the cases above, 403 counts as success and 500 as an error.
        var answer = remote switch
        {
            "same" => HttpResponse.Answer(200, cached.Manifest),
            "other" => HttpResponse.Answer(200, ContentCopy.Make("remote").Manifest),
            "old version" => HttpResponse.Answer(200, ContentCopy.Make("cached", "0.9.0").Manifest),
            "junk" => HttpResponse.Answer(200, [1, 2, 3]),
            _ => HttpResponse.Answer(long.Parse(remote, System.Globalization.CultureInfo.InvariantCulture), []),
        };
        _http.Answer(ManifestUrl, answer);
        var outcomes = new List<string>();
        var loader = new GameObject("Boot").AddComponent<DatabaseLoader>();

        loader.ValidateDatabaseVersion(() => outcomes.Add("success"), () => outcomes.Add("update"), () => outcomes.Add("error"));
        _engine.Step(3);

        // Comparing the whole list also catches a second callback after the right one.
        Assert.Equal([expected], outcomes);
        // Validation only compares; a newer manifest on the host must not replace the cached one
        // here.
        AssertCached(cached);
    }

    /// <summary>
    /// The cache is empty and Load is not called, so the built-in copy held in the field is not
    /// registered either and there is no manifest to compare.
    /// </summary>
    [Fact]
    public void ValidatingWithoutAnyManifestIsAnError()
    {
        var outcomes = new List<string>();
        var loader = new GameObject("Boot").AddComponent<DatabaseLoader>();
        loader.UseEmbeddedCopy = false;

        loader.ValidateDatabaseVersion(() => outcomes.Add("success"), () => outcomes.Add("update"), () => outcomes.Add("error"));

        // No frame is stepped first, so the error callback must come within the call itself.
        Assert.Equal(["error"], outcomes);
        Assert.Equal(["Unable to validate manifest version : No manifest found"], _engine.Logs.Warnings);
        Assert.Empty(_http.Requests);
    }

    [Fact]
    public void TheBuildsOwnPackBootsTheGame()
    {
        // Keeps Load from registering a test copy, so the content can only come from the pack
        // embedded in the build.
        _builtIn = null;
        Settings.Override(DatabaseLoader.ContentHostSetting, null);
        // The constructor set 1.0.0, but the embedded pack is made for the build's version and its
        // manifest is refused under another.
        Application.Version = Application.BuildVersion;

        Load(useEmbeddedCopy: true);

        Assert.Empty(_engine.Logs.Errors);
        // Shows that the pack holds a sheet for every table; the two lookups below then sample a
        // plain value and a string.
        Assert.DoesNotContain(_engine.Logs.Warnings, w => w.EndsWith(" is missing from the databases", StringComparison.Ordinal));
        Assert.Equal("support@karpello.example", Databases.KeyValueDB.GetString("SUPPORT_EMAIL", ""));
        Assert.True(Databases.StringDB.GetStringConfig("txt_guest").IsValid());
    }
}
