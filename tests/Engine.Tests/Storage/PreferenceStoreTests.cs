/*
 * Pins down a typed key-value store kept in a JSON file: what reads give, when changes reach the
 * disk, and what happens to damaged or blocked files. The tests set values on a PreferenceStore
 * opened at PrefsPath, save it, and call Reopen for a second store that knows just what the file
 * holds. Changes live in memory until Save, so the order set, save, reopen matters in each round
 * trip. The facade test does the same through the static Prefs and an engine restart. Reported
 * problems are read back from _engine.Logs.
 */
using Karpello.Engine.Storage;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Storage;

[Collection(EngineCollection.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private string PrefsPath => Path.Combine(_engine.DataPath, PreferenceStore.FileName);

    /// <summary>
    /// Neither saves nor closes a store opened earlier, so two stores can exist on one path and
    /// unsaved changes in the first stay invisible to the second.
    /// </summary>
    private PreferenceStore Reopen() => PreferenceStore.Open(PrefsPath);

    [Fact]
    public void EachTypeSurvivesSaveAndReopen()
    {
        var store = Reopen();
        store.SetString("_data", "{\"Player\":{\"coins\":12}}");
        store.SetString("empty", "");
        store.SetInt("Language", 3);
        store.SetInt("min", int.MinValue);
        // 0.1f has no exact binary form and 3.4e38f lies just under float.MaxValue. The exact
        // comparisons below therefore need a text form that loses no float precision.
        store.SetFloat("volume", 0.1f);
        store.SetFloat("big", 3.4e38f);
        store.Save();

        var again = Reopen();
        Assert.Equal("{\"Player\":{\"coins\":12}}", again.GetString("_data"));
        // An empty string counts as a stored value, so the key exists and the caller's default is
        // not used.
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(3, again.GetInt("Language"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal(3.4e38f, again.GetFloat("big"));
    }

    // What a read of one type gives for a value stored as another: the same before and after a reopen.
    [Theory]
    [InlineData("int", "float", "7")]
    [InlineData("int", "string", "default")]
    [InlineData("float", "int", "default")]
    [InlineData("whole float", "int", "2")]
    [InlineData("float", "string", "default")]
    [InlineData("string", "int", "default")]
    [InlineData("string", "float", "default")]
    [InlineData("numeric string", "int", "default")]
    public void ReadingAnotherTypeGivesTheSameAnswerBeforeAndAfterReopening(string stored, string read, string expected)
    {
        var store = Reopen();
        switch (stored)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 1.5f); break;
            case "whole float": store.SetFloat("k", 2f); break;
            case "string": store.SetString("k", "seven"); break;
            default: store.SetString("k", "5"); break;
        }
        // -1 marks "no usable value", which works because none of the stored numbers is -1. For
        // example, 2f read as int gives "2", while 1.5f has no whole value, falls back to -1 and
        // becomes "default".
        string Read(PreferenceStore s) => read switch
        {
            "int" => s.GetInt("k", -1) is var i and not -1 ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : "default",
            "float" => s.GetFloat("k", -1f) is var f and not -1f ? f.ToString(System.Globalization.CultureInfo.InvariantCulture) : "default",
            _ => s.GetString("k", "default"),
        };
        // JSON has one number type, so 2f and 2 can look alike in the file. Asking before and
        // after the reopen shows that the lost distinction does not change an answer.
        var before = Read(store);
        store.Save();
        var after = Read(Reopen());
        Assert.Equal((expected, expected), (before, after));
    }

    [Fact]
    public void MissingKeysGiveTheDefault()
    {
        var store = Reopen();
        Assert.False(store.HasKey("nope"));
        Assert.Equal("d", store.GetString("nope", "d"));
        Assert.Equal(4, store.GetInt("nope", 4));
        Assert.Equal(0.5f, store.GetFloat("nope", 0.5f));
        // Without a default argument, the fallbacks are the empty string and zero.
        Assert.Equal(("", 0, 0f), (store.GetString("nope"), store.GetInt("nope"), store.GetFloat("nope")));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllReachTheDisk()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Save();
        store.DeleteKey("a");
        // Removing an unknown key must not throw or disturb the other entries.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        store.Save();
        // Each call opens the file anew, so this proves that "a" is gone from the disk and "b" was
        // left alone.
        Assert.Equal((false, true), (Reopen().HasKey("a"), Reopen().HasKey("b")));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        store.Save();
        var again = Reopen();
        Assert.False(again.HasKey("b") || again.HasKey("c"));
    }

    [Fact]
    public void ChangesStayInMemoryUntilSaved()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        // Setting a value does not even create the file; the first Save does.
        Assert.False(File.Exists(PrefsPath));
        store.Save();
        store.SetInt("a", 2);
        // The change to 2 was not saved, so a new store still reads 1.
        Assert.Equal(1, Reopen().GetInt("a"));
    }

    [Fact]
    public void PrefsFacadeSurvivesAnEngineRestartOnTheSameFolder()
    {
        Prefs.SetString("name", "Ada");
        Prefs.SetInt("Language", 2);
        Prefs.SetFloat("music", 0.75f);
        Prefs.Save();

        _engine.Restart();
        Assert.Equal("Ada", Prefs.GetString("name"));
        Assert.Equal(2, Prefs.GetInt("Language"));
        Assert.Equal(0.75f, Prefs.GetFloat("music"));
        Prefs.DeleteAll();
        Prefs.Save();
        // The second restart drops what the facade held in memory, so the missing key shows that
        // the deletion reached the file.
        _engine.Restart();
        Assert.False(Prefs.HasKey("name"));
    }

    /// <summary>
    /// The cases cover a truncated object, valid JSON whose root is an array or a string, an empty
    /// file, control characters and a repeated key. The repeated key counts as corruption too,
    /// rather than letting one of its values win.
    /// </summary>
    [Theory]
    [InlineData("{\"_data\": \"half")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"_data\": \"half\", \"_data\": \"garbage\"}")]
    public void CorruptFileLogsAnErrorStartsEmptyAndIsKeptAside(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var store = Reopen();
        Assert.False(store.HasKey("_data"));
        var error = Assert.Single(_engine.Logs.Errors);
        Assert.Contains("starting with empty preferences", error, StringComparison.Ordinal);
        // The log names where reading stopped, never what the file holds.
        foreach (var word in new[] { "half", "just text", "garbage", "_data" })
        {
            Assert.DoesNotContain(word, error, StringComparison.Ordinal);
        }

        // The unreadable copy is moved aside, so the next save cannot overwrite what might be recovered.
        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt.1"));
        Assert.Equal(1, Reopen().GetInt("fresh"));
    }

    [Fact]
    public void TheFileIsTheJsonObjectTextOfTheValues()
    {
        var store = Reopen();
        store.SetString("_data", "{\"Player\":{\"Name\":\"Zoë <b>&</b>\"}}");
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.25f);
        store.Save();

        // The expected text comes from JsonObject with its default encoder, so the store has to
        // match its escaping of "ë", "<", ">" and "&", its compact layout and the insertion order
        // of the keys. 0.25 is exact in both float and double, so the two number texts agree.
        var expected = new System.Text.Json.Nodes.JsonObject
        {
            ["_data"] = "{\"Player\":{\"Name\":\"Zoë <b>&</b>\"}}",
            ["level"] = 7,
            ["volume"] = 0.25,
        }.ToJsonString();
        Assert.Equal(expected, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void EachCorruptionIsKeptAsItsOwnNumberedCopyAndOnlyTheNewestFewStay()
    {
        // Two rounds more than the limit force the two oldest copies out. With a limit of 3 there
        // would be 5 rounds, leaving copies 3, 4 and 5; numbers are not reused after a copy is
        // dropped.
        var rounds = PreferenceStore.KeptCorruptCopies + 2;
        for (var round = 1; round <= rounds; round++)
        {
            // The doubled brace prints one "{" and no closing brace follows, so round 1 writes
            // {"round": 1 and the parser hits the end too early. Reopen then moves the file aside,
            // which clears the path for the next round.
            File.WriteAllText(PrefsPath, $"{{\"round\": {round}");
            Reopen();
        }

        var kept = Enumerable.Range(rounds - PreferenceStore.KeptCorruptCopies + 1, PreferenceStore.KeptCorruptCopies);
        // Ordinal text order equals numeric order while the copy numbers have one digit, which
        // holds for limits up to 7.
        Assert.Equal(
            kept.Select(n => $"{PreferenceStore.FileName}.corrupt.{n}"),
            Directory.GetFiles(_engine.DataPath, "*.corrupt.*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(kept, n => Assert.Equal($"{{\"round\": {n}", File.ReadAllText($"{PrefsPath}.corrupt.{n}")));
    }

    [Fact]
    public void APreferenceFileThatIsAFolderIsReportedAndNeverWritten()
    {
        // Creating the inner folder turns PrefsPath itself into a folder. The inner one later
        // shows that Save did not remove or replace it.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        var store = Reopen();

        Assert.Equal(
            [$"The preferences file {PrefsPath} is a folder, not a file; progress will not be saved until it is moved away."],
            _engine.Logs.Errors);
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, store.GetInt("a"));
        Assert.True(Directory.Exists(Path.Combine(PrefsPath, "inside")));
        // Still one error: the Save above must not report the same problem again.
        Assert.Single(_engine.Logs.Errors);
    }

    [Fact]
    public void WritesSwitchedOffLeaveTheFileByteForByteAsItWas()
    {
        // The unusual spacing is on purpose: rewriting the file in the store's compact layout
        // would change the text even if the value stayed the same.
        File.WriteAllText(PrefsPath, "{ \"kept\" : 1 }");
        var store = Reopen();
        store.SwitchOffWrites("testing");
        store.SetInt("kept", 2);
        store.DeleteKey("kept");
        store.Save();

        Assert.Equal("testing", store.WritesOffReason);
        Assert.Equal("{ \"kept\" : 1 }", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void NestedValuesInTheFileAreSkippedAndPlainOnesKept()
    {
        // The root is a valid object, so this is not treated as corruption: unsupported values are
        // dropped one by one and no error is logged.
        File.WriteAllText(PrefsPath, "{\"keep\": 5, \"nested\": {\"a\": 1}, \"list\": [1]}");
        var store = Reopen();
        Assert.Equal(5, store.GetInt("keep"));
        Assert.False(store.HasKey("nested"));
        Assert.False(store.HasKey("list"));
        Assert.Empty(_engine.Logs.Errors);
    }

    [Fact]
    public void WriteGoesThroughATemporaryFileSoAFailedWriteKeepsTheOldFile()
    {
        var store = Reopen();
        store.SetString("_data", "precious");
        store.Save();
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        // A directory where the temporary file should go makes the write fail half-way.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetString("_data", "newer");
        // Save has to catch the failure and log it; a thrown exception would end the test here.
        store.Save();
        Assert.Single(_engine.Logs.Errors, e => e.StartsWith("Preferences could not be written", StringComparison.Ordinal));
        Assert.Equal("precious", Reopen().GetString("_data"));

        // Once the way is clear again, the pending change is still written.
        Directory.Delete(PrefsPath + ".tmp");
        // No value is set in between, so the failed Save must have kept its change marked as
        // unsaved for this one to write "newer".
        store.Save();
        Assert.Equal("newer", Reopen().GetString("_data"));
    }

    [Fact]
    public void LeftoverTemporaryFileFromACrashIsIgnored()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.Save();
        // The leftover holds a different value and is cut off, so reading it would give either 2
        // or a corruption error instead of 1.
        File.WriteAllText(PrefsPath + ".tmp", "{\"a\": 2, \"half");
        Assert.Equal(1, Reopen().GetInt("a"));
        store.SetInt("a", 3);
        // The leftover must not block the next save, which needs the same temporary name.
        store.Save();
        Assert.Equal(3, Reopen().GetInt("a"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatIsRefusedWithAWarningAndTheStoreStillSaves(float value)
    {
        var store = Reopen();
        store.SetFloat("speed", 2f);
        // JSON numbers cannot express NaN or infinity. The refused value must leave the earlier 2f
        // in place and must not spoil the save of the other keys.
        store.SetFloat("speed", value);
        store.SetInt("other", 1);
        store.Save();
        Assert.Equal(2f, Reopen().GetFloat("speed"));
        Assert.Equal(1, Reopen().GetInt("other"));
        Assert.Single(_engine.Logs.Warnings, w => w.Contains("\"speed\"", StringComparison.Ordinal));
    }

    [Fact]
    public void KeysAndTextsWithAnyCharactersRoundTrip()
    {
        var store = Reopen();
        // The quotes, backslash and line break need escaping in JSON, in the key as well as the
        // text, and the fish lies outside the 16-bit range, so it takes a surrogate pair.
        store.SetString("quote\"key", "line\nbreak \"quoted\" \\ ünïcødé 🐟");
        store.Save();
        Assert.Equal("line\nbreak \"quoted\" \\ ünïcødé 🐟", Reopen().GetString("quote\"key"));
    }
}
