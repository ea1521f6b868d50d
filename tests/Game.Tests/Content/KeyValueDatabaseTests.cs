/*
 * Exercises key/value settings from sheet text to typed value. Parsed builds a one-row table, the
 * conversion theory reads that row as five types, and ReadLogged ties each read to the exact
 * warnings it logs, so a default and a converted value that look alike can still be told apart.
 * The offerwall theory instead parses into the shared Databases.KeyValueDB, because
 * OfferwallSetting is asked only for a platform and reads its list from there. The link theory
 * needs no sheet and passes addresses straight to SafeLink.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content;

[Collection(EngineCollection.Name)]
public sealed class KeyValueDatabaseTests : IDisposable
{
    private const string Missing = "KeyValueDatabase: Missing key: ";
    private const string Invalid = "KeyValueDatabase: Invalid conversion for key: ";

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static KeyValueDatabase Parsed(string value)
    {
        var table = new KeyValueDatabase();
        // The extra Note column shows that a column the reads do not use leaves the conversion
        // alone.
        table.ParseConfig($"Key\tValue\tNote\nK\t{value}\tignored\n");
        return table;
    }

    // Value text, then the reads as bool, int, float, double and string with their defaults (true, -1, -1,
    // -1, "d"); a read that gives its default here logs the conversion warning.
    public static TheoryData<string, bool, int, float, double, string> Conversions => new()
    {
        { " TRUE ", true, -1, -1f, -1d, " TRUE " },
        { "false", false, -1, -1f, -1d, "false" },
        { "1", true, 1, 1f, 1d, "1" },
        { "2.5", true, -1, 2.5f, 2.5d, "2.5" },
        { "-12", true, -12, -12f, -12d, "-12" },
        { "1e2", true, -1, 100f, 100d, "1e2" },
        { "", true, -1, -1f, -1d, "" },
        { "abc", true, -1, -1f, -1d, "abc" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void ConvertsTextsWithTheInvariantCulture(string value, bool asBool, int asInt, float asFloat, double asDouble, string asText)
    {
        var table = Parsed(value);

        // The default is true, so a true result alone does not show whether the text converted. A
        // warning is expected when the result is true but the trimmed text is not "true": "1"
        // gives true from the default and warns, " TRUE " gives true without a warning, and
        // "false" gives false without one.
        Assert.Equal(asBool, ReadLogged(() => table.GetBool("K", true), asBool == true && !value.Trim().Equals("true", StringComparison.OrdinalIgnoreCase)));
        // Here -1 marks a failed conversion, so no row may hold a text that really converts to -1.
        // "2.5" and "1e2" fail as int and warn, yet the float and double reads below accept both.
        Assert.Equal(asInt, ReadLogged(() => table.GetInt("K", -1), asInt == -1));
        Assert.Equal(asFloat, ReadLogged(() => table.GetFloat("K", -1f), asFloat == -1f));
        Assert.Equal(asDouble, ReadLogged(() => table.GetDouble("K", -1d), asDouble == -1d));
        // Text comes back untrimmed, and an empty value counts as present: "" is returned rather
        // than "d", with no warning.
        Assert.Equal(asText, ReadLogged(() => table.GetString("K", "d"), false));
    }

    private T ReadLogged<T>(Func<T> read, bool expectWarning)
    {
        // Clearing first keeps the warnings of the earlier reads in the same test out of this
        // comparison.
        _engine.Logs.Clear();
        var value = read();
        Assert.Equal(expectWarning ? [Invalid + "K"] : [], _engine.Logs.Warnings);
        return value;
    }

    [Fact]
    public void MissingKeysGiveTheDefaultAndWarnOnlyWhenAsked()
    {
        var table = Parsed("1");

        Assert.Equal(7, table.GetInt("OTHER", 7));
        Assert.Equal(7, table.GetInt("OTHER", 7, warn: false));
        // Two misses leave a single warning, because the second read passed warn: false.
        Assert.Equal([Missing + "OTHER"], _engine.Logs.Warnings);
    }

    [Fact]
    public void ReadsBeforeTheSheetIsParsedGiveTheDefaultWithTheConversionWarning()
    {
        // warn: false silences the missing-key warning only; a read from an unparsed table still
        // logs the conversion warning.
        Assert.Equal("x", new KeyValueDatabase().GetString("K", "x", warn: false));
        Assert.Equal([Invalid + "K"], _engine.Logs.Warnings);
    }

    [Fact]
    public void EmptyKeysAreSkippedAndRepeatedKeysFailTheSheet()
    {
        var table = new KeyValueDatabase();
        table.ParseConfig("Key\tValue\n\tlost\nA\t1\n");
        Assert.Equal(1, table.GetInt("A", 0));
        // Asking for the empty key gives the default, which proves that the row holding "lost" was
        // skipped rather than stored under an empty key.
        Assert.Equal("d", table.GetString(string.Empty, "d", warn: false));

        Assert.ThrowsAny<Exception>(() => table.ParseConfig("Key\tValue\nA\t1\nA\t2\n"));
        // A sheet without a Value column throws as well, instead of giving an empty table.
        Assert.ThrowsAny<Exception>(() => table.ParseConfig("Key\tNote\nA\t1\n"));
    }

    [Fact]
    public void CreatingTheTableAnnouncesIt()
    {
        var raised = 0;
        // The handler has to be attached before the constructor runs, as creating the table is
        // what raises the event.
        SystemEvents.KeyValueDatabaseCreationEvent += () => raised++;

        _ = new KeyValueDatabase();

        Assert.Equal(1, raised);
    }

    [Fact]
    public void KeyTextsFollowTheirClassAndFieldNames()
    {
        Assert.Equal("BACKEND_PROFILE_PUT_TIMER", BACKEND.PROFILE_PUT_TIMER);
        // The text is what a sheet must contain, and it can differ from the field name: TIME here
        // is MINUTES in the text, and FACTOR below is POW.
        Assert.Equal("GROWTANK_AUTO_GROW_MINUTES_PER_CASH", GROWTANK.AUTO_GROW_TIME_PER_CASH);
        Assert.Equal("GROWTANK_INCREASE_PRICE_POW", GROWTANK.INCREASE_PRICE_FACTOR);
    }

    /// <summary>
    /// Platform names match by exact case, so "linux" does not enable "Linux". Empty entries around
    /// commas are ignored, and "true" is no general switch.
    /// </summary>
    public static TheoryData<string, string, bool> Offerwall => new()
    {
        { "Android,Linux", "Linux", true },
        { ",Linux,", "Linux", true },
        { "Android", "Linux", false },
        { "", "Linux", false },
        { "true", "Linux", false },
        { "linux", "Linux", false },
    };

    [Theory]
    [MemberData(nameof(Offerwall))]
    public void TheOfferwallSettingIsAPlatformList(string value, string platform, bool enabled)
    {
        Databases.KeyValueDB.ParseConfig($"Key\tValue\n{ADS.ENABLE_OFFERWALL}\t{value}\n");

        Assert.Equal(enabled, OfferwallSetting.IsEnabledOn(platform));
        Assert.Empty(_engine.Logs.Warnings);
    }

    /// <summary>
    /// The scheme is matched without regard to case, https needs a host after it, and null is
    /// refused rather than throwing.
    /// </summary>
    public static TheoryData<string?, bool> Links => new()
    {
        { "https://karpello.example/games", true },
        { "mailto:support@karpello.example", true },
        { "HTTPS://karpello.example", true },
        { "http://karpello.example", false },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "market://details?id=x", false },
        { "/relative/path", false },
        { "https://", false },
        { "", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void OnlyHttpsAndMailLinksFromSettingsMayBeOpened(string? address, bool allowed)
    {
        Assert.Equal(allowed, SafeLink.CanOpen(address));
    }
}
