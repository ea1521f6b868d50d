/*
 * Exercises the saved key-value table: loading with a hash check, deferred and immediate saving,
 * backups, overwriting, and the typed wrappers on top of it. Tests change values through
 * Preference, then inspect the stored text and hash, the events raised, the log and the backup
 * files. TrySave(false) leaves the write to the next engine frame, while TrySave(true) writes
 * before it returns. Restart stands for a new start of the app on the same data, and the table is
 * loaded on first access, so a test has to prepare the disk before it reads from Preference.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Scenes;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Vondrel;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Save;

[Collection(EngineCollection.Name)]
public sealed class PreferenceTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _events = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Notes the save events in the order they are raised, with the pause flag they carry. Call it
    /// after any setup whose events should not be counted.
    /// </summary>
    private void Record()
    {
        SystemEvents.BeforePreferenceSaveEvent += pause => _events.Add("before:" + pause);
        SystemEvents.PreferenceSaveEvent += pause => _events.Add("save:" + pause);
        SystemEvents.PreferenceOverriddenEvent += () => _events.Add("overridden");
    }

    /// <summary>
    /// Writes text and hash past Preference, so a test can plant a pair that does not match. Call
    /// it before the table is first loaded.
    /// </summary>
    private static void StoreOnDisk(string data, string hash)
    {
        Prefs.SetString(Preference.DataKey, data);
        Prefs.SetString(Preference.HashKey, hash);
        Prefs.Save();
    }

    [Fact]
    public void ValueSavedThroughTheStoreSurvivesARestart()
    {
        Preference.SetInt("Coins", 123456789);
        Preference.SetString("Name", "Ana");
        Preference.TrySave(false);
        // TrySave(false) leaves the write to this frame, so it has to run before the restart.
        _engine.Step();
        _engine.Restart();
        Assert.Equal(123456789, Preference.GetInt("Coins", 0));
        Assert.Equal("Ana", Preference.GetString("Name", ""));
        Assert.Empty(_engine.Logs.Errors);
    }

    [Fact]
    public void ASaveReadAheadLoadsAsReadOnTheMainThreadAndAChangeMadeMeanwhileWins()
    {
        Preference.SetInt("Coins", 42);
        Preference.TrySave(false);
        _engine.Step();
        _engine.Restart();
        Preference.ReadAhead();
        Assert.Equal(42, Preference.GetInt("Coins", 0));

        // The store is changed between the read ahead and the first load: the load reads what the store holds.
        _engine.Restart();
        Preference.ReadAhead();
        StoreOnDisk("{\"Coins\":7}", Security.ComputeHash("{\"Coins\":7}"));
        Assert.Equal(7, Preference.GetInt("Coins", 0));
        Assert.Empty(_engine.Logs.Errors);
        Assert.Empty(_engine.Logs.Warnings);
    }

    [Fact]
    public void FirstStartIsEmptyAndSilent()
    {
        Assert.Empty(Preference.Data);
        Assert.Empty(_engine.Logs.Lines);
        Assert.Empty(SaveBackup.List());
    }

    /// <summary>
    /// Four bad saves, each with and without the read ahead. The first two fail on the hash (empty,
    /// or that of another text); the last two carry a correct hash but hold an array or cut-off
    /// JSON, hence the second message.
    /// </summary>
    public static TheoryData<string, string?, string, bool> RejectedSaves()
    {
        var cases = new TheoryData<string, string?, string, bool>();
        foreach (var readAhead in new[] { false, true })
        {
            // data text, stored hash (null: the hash of the text itself), log message, read ahead at start
            cases.Add("{\"Player\":{\"Coins\":5}}", "", "Invalid save game hash, resetting. json: ", readAhead);
            cases.Add("{\"Player\":{\"Coins\":6}}", Security.ComputeHash("{\"Player\":{\"Coins\":5}}"), "Invalid save game hash, resetting. json: ", readAhead);
            cases.Add("[1,2]", null, "Invalid save game data, resetting. json: ", readAhead);
            cases.Add("{\"Player\":", null, "Invalid save game data, resetting. json: ", readAhead);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(RejectedSaves))]
    public void RejectedSaveIsReportedBackedUpAndReplacedByAnEmptyTable(string data, string? hash, string message, bool readAhead)
    {
        var storedHash = hash ?? Security.ComputeHash(data);
        StoreOnDisk(data, storedHash);
        _engine.Restart();
        if (readAhead)
        {
            Preference.ReadAhead();
        }

        Assert.Empty(Preference.Data);
        var backup = Assert.Single(SaveBackup.List());
        Assert.Equal(
            [$"{message}{data.Length} characters, hash {Security.ComputeHash(data)}, kept in {backup}"],
            _engine.Logs.Errors);
        var kept = JsonText.ParseTable(FileStore.ReadText(backup))!;
        Assert.Equal(data, kept["_data"]);
        // The backup keeps the hash as it was stored, not a recomputed one, so the rejected pair
        // can still be examined.
        Assert.Equal(storedHash, kept["_hash"]);
    }

    public static TheoryData<bool, string, bool, bool> KeyChecks => new()
    {
        // hash verifies under this key, stored key check, loads, saving stays on
        { true, "changed", true, true },
        { true, "", true, true },
        { false, "changed", false, false },
        { false, "same", false, true },
    };

    /// <summary>
    /// The stored key check matters only when the save's hash fails. If it matches the current key,
    /// the save itself is damaged: it is dropped and saving goes on. If it differs, the save
    /// belongs to another key: nothing is loaded and saving is turned off. A hash that verifies
    /// loads the save whatever the check says.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyChecks))]
    public void TheKeyCheckOnlyExplainsAHashThatFails(bool hashVerifies, string keyCheck, bool loads, bool savingOn)
    {
        const string data = "{\"Player\":{\"Coins\":5}}";
        StoreOnDisk(data, hashVerifies ? Security.ComputeHash(data) : "not-the-hash");
        Prefs.SetString(Preference.KeyCheckKey, keyCheck switch { "same" => Security.ComputeHash(Preference.KeyCheckKey), "changed" => "written-by-another-key", _ => string.Empty });
        Prefs.Save();
        _engine.Restart();

        Assert.Equal(loads, Preference.HasKey("Player"));
        Assert.Equal(savingOn, Preference.IsSavingOn);
        Preference.SetInt("Coins", 1);
        Preference.TrySave(true);
        // With saving on, the save brings the key check up to the current key even if it was empty
        // or different; with saving off it must not become the current one.
        Assert.Equal(savingOn, Prefs.GetString(Preference.KeyCheckKey) == Security.ComputeHash(Preference.KeyCheckKey));
    }

    [Fact]
    public void RejectedSaveStaysOnDiskUntilTheNextSave()
    {
        StoreOnDisk("{\"A\":1}", "bad");
        _engine.Restart();
        _ = Preference.Data;
        // Rejecting a save empties only the table in memory; the stored text changes when the next
        // save writes {}.
        Assert.Equal("{\"A\":1}", Prefs.GetString(Preference.DataKey));
        Preference.TrySave(true);
        Assert.Equal("{}", Prefs.GetString(Preference.DataKey));
        Assert.Equal(Security.ComputeHash("{}"), Prefs.GetString(Preference.HashKey));
    }

    [Fact]
    public void TextHashAndVersionReachTheDiskTogether()
    {
        Preference.SetInt("A", 1);
        Preference.TrySave(true);
        // Reads the file itself rather than Prefs, so values held only in memory would not pass.
        var file = JsonText.ParseTable(File.ReadAllText(Path.Combine(_engine.DataPath, PreferenceStore.FileName)))!;
        Assert.Equal("{\"A\":1}", file["_data"]);
        Assert.Equal(Security.ComputeHash("{\"A\":1}"), file["_hash"]);
        Assert.Equal(Karpello.Engine.Platform.Application.Version, file["_version"]);
    }

    [Fact]
    public void SavesInOneFrameAreCoalescedIntoOneOnTheNextFrame()
    {
        _ = Preference.Data;
        Record();
        // This listener changes the table while the save is under way. Its value has to be in the
        // stored text, so the events must be raised before the table is turned into text.
        SystemEvents.PreferenceSaveEvent += _ => Preference.SetString("Cache", "late");
        Preference.TrySave(false);
        Preference.TrySave(false);
        Assert.Empty(_events);
        Assert.False(Prefs.HasKey(Preference.DataKey));

        _engine.Step();
        Assert.Equal(["before:False", "save:False"], _events);
        Assert.Equal("{\"Cache\":\"late\"}", Prefs.GetString(Preference.DataKey));

        _engine.Step(3);
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void PauseInTheSameFrameSavesOnceAtOnce()
    {
        _ = Preference.Data;
        Record();
        Preference.TrySave(false);
        _engine.Runtime.SendApplicationPause(true);
        Assert.Equal(["before:True", "save:True"], _events);

        // The pause has taken over the pending request, so neither the following frames nor the
        // resume may save again.
        _engine.Step(2);
        Assert.Equal(2, _events.Count);
        _engine.Runtime.SendApplicationPause(false);
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void QuitWritesAtOnce()
    {
        Preference.SetInt("A", 2);
        // No frame runs between the change and the restart, so the quit itself has to write.
        _engine.Runtime.SendApplicationQuit();
        _engine.Restart();
        Assert.Equal(2, Preference.GetInt("A", 0));
    }

    [Fact]
    public void FailingSaveListenerDoesNotBlockLaterSaves()
    {
        _ = Preference.Data;
        var fail = true;
        SystemEvents.BeforePreferenceSaveEvent += _ =>
        {
            if (fail)
            {
                fail = false;
                throw new InvalidOperationException("listener broke");
            }
        };
        Preference.TrySave(false);
        _engine.Step();
        // The save died in the listener, yet the pending mark must be cleared, or later requests
        // could be merged into a save that no longer comes.
        Assert.False(Preference.IsSavePending);

        Preference.SetInt("A", 3);
        Preference.TrySave(false);
        _engine.Step();
        Assert.Equal("{\"A\":3}", Prefs.GetString(Preference.DataKey));
    }

    [Fact]
    public void OverwriteWithATableWritesItAtOnceAndBacksUpTheOldOne()
    {
        Preference.SetInt("Local", 1);
        Record();
        Preference.OverwriteData(new Dictionary<string, object?> { ["Cloud"] = 2 });

        // The table is written without the two save events, so save listeners get no chance to add
        // values to it.
        Assert.Equal(["overridden"], _events);
        Assert.Equal("{\"Cloud\":2}", Prefs.GetString(Preference.DataKey));
        // Local was never saved, so the backup comes from the table in memory and not from the
        // disk.
        var backup = JsonText.ParseTable(FileStore.ReadText(Assert.Single(SaveBackup.List())))!;
        Assert.Equal("{\"Local\":1}", backup["_data"]);

        _engine.Restart();
        Assert.Equal(2, Preference.GetInt("Cloud", 0));
        Assert.False(Preference.HasKey("Local"));
    }

    [Fact]
    public void OverwriteWithNoTableEmptiesItAndSavesOnTheNextFrame()
    {
        Preference.SetInt("Local", 1);
        Preference.TrySave(true);
        Record();
        // A null table goes through the deferred save: the disk keeps the old text until the next
        // frame, and the save events are raised then.
        Preference.OverwriteData(null);

        Assert.Empty(Preference.Data);
        Assert.Equal(["overridden"], _events);
        Assert.Equal("{\"Local\":1}", Prefs.GetString(Preference.DataKey));
        _engine.Step();
        Assert.Equal(["overridden", "before:False", "save:False"], _events);
        Assert.Equal("{}", Prefs.GetString(Preference.DataKey));
        Assert.Single(SaveBackup.List());
    }

    [Fact]
    public void OnlyTheNewestBackupsAreKept()
    {
        // Rounds run from 0 to Kept + 2, and each overwrite backs up the table of its round. The
        // expected 7 and 3 below hold for Kept = 5, so a change of that constant means changing
        // both.
        for (var i = 0; i < SaveBackup.Kept + 3; i++)
        {
            Preference.SetInt("Round", i);
            Preference.OverwriteData(JsonText.NewTable());
        }
        var kept = SaveBackup.List();
        Assert.Equal(SaveBackup.Kept, kept.Length);
        Assert.Equal("{\"Round\":7}", JsonText.ParseTable(FileStore.ReadText(kept[^1]))!["_data"]);
        Assert.Equal("{\"Round\":3}", JsonText.ParseTable(FileStore.ReadText(kept[0]))!["_data"]);
    }

    [Fact]
    public void NewBackupIsKeptEvenWhenOlderOnesCarryLaterDates()
    {
        // Backups written before the device clock was set back carry dates from its future.
        FileStore.CreateDirectory(SaveBackup.Folder);
        for (var i = 0; i < SaveBackup.Kept; i++)
        {
            // Fills the folder to its limit with names from the far future. Pruning by date alone
            // would rank the new backup as the oldest and delete it first.
            FileStore.WriteText($"{SaveBackup.Folder}/save-2999010{i}T000000000-000.json", "{}");
        }
        StoreOnDisk("{\"Coins\":9}", "tampered");
        _engine.Restart();
        _ = Preference.Data;

        var newest = SaveBackup.List()[^1];
        Assert.Equal(SaveBackup.Kept, SaveBackup.List().Length);
        Assert.Equal("{\"Coins\":9}", JsonText.ParseTable(FileStore.ReadText(newest))!["_data"]);
        // The error has to name the backup that is still there, since that is where the lost save
        // can be found.
        Assert.EndsWith(newest, Assert.Single(_engine.Logs.Errors));
    }

    [Fact]
    public void StoreKeepsItsObjectAcrossScenesAndExistsOnce()
    {
        var first = Preference.Instance;
        SceneManager.Register("Other", _ => { });
        SceneManager.LoadScene("Other");
        _engine.Step(2);
        Assert.Same(first, Preference.Instance);
        Assert.True(first.GameObject.IsAlive());
    }

    [Fact]
    public void PersistentBoolStoresItsDefaultWhenMissing()
    {
        var flag = new PersistentBool("Shared", true);
        Assert.True(flag.Get());
        Assert.Equal(1, Preference.Data["Shared"]);
        flag.Set(false);
        // The fallback 5 would show up if false were stored by removing the key.
        Assert.Equal(0, Preference.GetInt("Shared", 5));
        // Neither storing the default nor Set asks for a save; that is left to the caller.
        Assert.False(Preference.IsSavePending);
    }

    [Fact]
    public void PersistentHashtableKeepsItsTableAsText()
    {
        Preference.SetString("Promo", "not json");
        var table = new PersistentHashtable("Promo");
        // Stored text that is not JSON reads as an empty table, and the first Set below replaces
        // it.
        Assert.Empty(table.Get());
        table.Set("Count", 2);
        table.Set("Name", "x");
        Assert.Equal("{\"Count\":2,\"Name\":\"x\"}", Preference.GetString("Promo", ""));
        // A new wrapper parses the stored text, where numbers come back as doubles, so the int 2
        // is read as 2.0.
        Assert.Equal(2.0, new PersistentHashtable("Promo").Get()["Count"]);
    }

    [Fact]
    public void TypedWrappersCacheTheirValue()
    {
        Preference.SetInt("I", 4);
        Preference.SetFloat("F", 1.5f);
        Assert.Equal(4, new PersistentInt("I").Get());
        Assert.Equal(7, new PersistentInt("Missing", 7).Get());
        Assert.Equal(1.5f, new PersistentFloat("F").Get());
        Assert.Equal("", new PersistentString("S").Get());
    }

    [Fact]
    public void EmptyFileIsDeletedAndReported()
    {
        FileStore.WriteBytes("cache.bin", []);
        // The check has a side effect: an empty file is deleted and a warning logged. One byte is
        // enough to count as valid.
        Assert.False(VondrelFileUtil.ExistsAndValid("cache.bin"));
        Assert.False(FileStore.Exists("cache.bin"));
        Assert.Equal(["This file is corrupted, delete it! cache.bin"], _engine.Logs.Warnings);
        FileStore.WriteBytes("cache.bin", [1]);
        Assert.True(VondrelFileUtil.ExistsAndValid("cache.bin"));
        Assert.False(VondrelFileUtil.ExistsAndValid("none.bin"));
    }
}
