/*
 * Checks the parsing and lookup of the two text sheets: StringDatabase, with one column for each
 * language, and ProfanityDatabase, a plain list of words. Each test feeds tab-separated text to
 * ParseConfig and then queries the table, while the engine's log shows which lookups warned.
 */
using Karpello.Game.Content.Strings;
using Karpello.Game.Core.Localization;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content;

[Collection(EngineCollection.Name)]
public sealed class StringDatabaseTests : IDisposable
{
    private const string Header = "Key\tEnglish\tFrench\tSpanish\tBrazilianPortuguese\n";

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ReadsEveryLanguageAndLaterRowsReplaceEarlierOnes()
    {
        var table = new StringDatabase();
        // The second txt_a row replaces the first as a whole, so its empty French cell gives ""
        // and not the earlier "un". The sheet holds a backslash followed by n, which is read as a
        // line break.
        table.ParseConfig(Header + "txt_a\tone\tun\tuno\tum\n\tlost\t\t\t\ntxt_a\ttwo\t\tdos\tdois\ntxt_b\tline\\nbreak\t\t\t\n");

        var a = table.GetStringConfig("txt_a");
        Assert.Equal(["two", "", "dos", "dois"], new[] { Language.english, Language.french, Language.spanish, Language.portugueseBrazilian }.Select(a.Get));
        Assert.Equal("line\nbreak", table.GetStringConfig("txt_b").Get(Language.english));
        Assert.True(table.IsLoaded);
        Assert.Empty(_engine.Logs.Warnings);
    }

    [Fact]
    public void FailedLookupsGiveTheInvalidRow()
    {
        var table = new StringDatabase();

        Assert.False(table.GetStringConfig("txt_a").IsValid());
        Assert.Equal(["StringConfig database hasn't been parsed yet"], _engine.Logs.Warnings);
        Assert.False(table.IsLoaded);

        table.ParseConfig(Header);
        Assert.False(table.GetStringConfig("txt_a").IsValid());
        Assert.False(table.GetStringConfig(null).IsValid());
        // A header without rows counts as parsed but not as loaded. The misses after it add no
        // warning, so the log still holds only the one from before parsing.
        Assert.False(table.IsLoaded);
        Assert.Single(_engine.Logs.Warnings);
    }

    [Fact]
    public void AMissingLanguageColumnFailsTheSheet()
    {
        Assert.ThrowsAny<Exception>(() => new StringDatabase().ParseConfig("Key\tEnglish\tFrench\tSpanish\ntxt_a\ta\tb\tc\n"));
        // The word list needs its column to be called Key, so a sheet headed Word throws.
        Assert.ThrowsAny<Exception>(() => new ProfanityDatabase().ParseConfig("Word\nbad\n"));
    }

    [Fact]
    public void ProfanitiesAreKeptInLowerCaseAndFoundInsideWordsSkippingEmptyRows()
    {
        var table = new ProfanityDatabase();
        table.ParseConfig("Key\nDARN\n\nheck");

        Assert.True(table.IsProfane("xdarnx"));
        // The words are stored in lower case but the searched text is not lowered, so a caller has
        // to pass lower-case text to get a match.
        Assert.False(table.IsProfane("DARN"));
        Assert.True(table.IsProfane("heck"));
        // Had the empty row been stored, this would be true, since every text contains the empty
        // one.
        Assert.False(table.IsProfane("fine name"));
    }
}
