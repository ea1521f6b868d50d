using System.Collections;
using System.Globalization;
using System.Threading;
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Startup;
using Karpello.Game.Core.Vondrel;

namespace Karpello.Game.Core.Save;

/// <summary>The local save store: one table of JSON values under string keys, written to the engine's
/// key-value store as JSON text with its keyed hash and the game version. Saves are coalesced to one a
/// frame; pausing or quitting the app writes at once. When the signing key cannot prove the stored save
/// (missing, malformed, or not the key the save was written with), the game runs on an empty table and
/// the engine store is never written, so the save stays exactly as it is on disk.</summary>
public sealed class Preference : AutoSingleton<Preference>
{
    public const string DataKey = "_data";
    public const string HashKey = "_hash";
    public const string VersionKey = "_version";

    /// <summary>A hash of a fixed text made with the key the save was written with, so that a start with
    /// another key is told apart from a damaged save (the first must leave the save alone).</summary>
    public const string KeyCheckKey = "_keyCheck";

    /// <summary>Why saving is off when the signing key is missing or malformed.</summary>
    public const string KeyUnusableReason = "the signing key is not usable";

    /// <summary>Why saving is off when the save was written with another signing key.</summary>
    public const string OtherKeyReason = "the signing key is not the save's";

    /// <summary>Why saving is off when the content did not load.</summary>
    public const string ContentReason = "the content did not load";

    private static bool _saving;

    private Dictionary<string, object?> _data = JsonText.NewTable();

    /// <summary>The stored save as read ahead: its text, its keyed hash and, when the hash proved it, its table.</summary>
    private static SaveAhead? _ahead;

    static Preference()
    {
        Runtime.OnReset(() =>
        {
            _saving = false;
            _ahead = null;
        });
    }

    /// <summary>Reads the save ahead, on the thread that reads the engine's store ahead at start-up: its keyed hash
    /// and, when the hash proves it, its table, so the first load on the main thread only compares them. A load
    /// that finds another text than the one read ahead reads it itself.</summary>
    public static void ReadAhead() => Prefs.ReadAhead(store =>
    {
        if (Security.SigningKeyProblem(Settings.Get(Security.SigningKeySetting)) is not null)
        {
            return;
        }
        var text = store.GetString(DataKey, string.Empty);
        var hash = Security.ComputeHash(text);
        var table = hash == store.GetString(HashKey, string.Empty) ? JsonText.ParseTable(text) : null;
        Volatile.Write(ref _ahead, new SaveAhead(text, hash, table));
    });

    /// <summary>The live table (the cloud save uploads it).</summary>
    public static Dictionary<string, object?> Data => Instance._data;

    /// <summary>True while a coalesced save waits for the next frame.</summary>
    public static bool IsSavePending => _saving;

    public static bool HasKey(string key) => Data.ContainsKey(key);

    public static int GetInt(string key, int defaultValue) => JsonUtil.ExtractInt(Data, key, defaultValue);

    public static long GetLong(string key, long defaultValue) => JsonUtil.ExtractLong(Data, key, defaultValue);

    public static float GetFloat(string key, float defaultValue) => JsonUtil.ExtractFloat(Data, key, defaultValue);

    public static bool GetBool(string key, bool defaultValue) => JsonUtil.ExtractBool(Data, key, defaultValue);

    public static string GetString(string key, string defaultValue) => JsonUtil.ExtractString(Data, key, defaultValue);

    public static Dictionary<string, object?>? GetHashtable(string key, Dictionary<string, object?>? defaultValue)
        => JsonUtil.ExtractHashtable(Data, key, defaultValue);

    public static List<object?>? GetArrayList(string key, List<object?>? defaultValue) => JsonUtil.ExtractArrayList(Data, key, defaultValue);

    public static void SetInt(string key, int value) => Data[key] = value;

    public static void SetLong(string key, long value) => Data[key] = value;

    public static void SetFloat(string key, float value) => Data[key] = value;

    public static void SetBool(string key, bool value) => Data[key] = value;

    public static void SetString(string key, string value) => Data[key] = value;

    public static void SetHashtable(string key, IDictionary value) => Data[key] = value;

    public static void SetArrayList(string key, IList value) => Data[key] = value;

    /// <summary>Asks for a save: coalesced to the next frame, or at once when the app is pausing or quitting.</summary>
    public static void TrySave(bool pause)
    {
        var store = Instance;
        if (pause)
        {
            _saving = false;
            store.Save(true);
            return;
        }
        if (_saving)
        {
            return;
        }
        _saving = true;
        ProxyRoutine.Go(DeferredSave);
    }

    /// <summary>Replaces the whole table with a copy received from the cloud; no table empties it. The table
    /// being replaced is backed up first.</summary>
    public static void OverwriteData(Dictionary<string, object?>? table)
    {
        var store = Instance;
        store.BackUpTable("overwritten");
        if (table is not null)
        {
            store._data = table;
            store.SaveLocal();
        }
        else
        {
            DeleteAll();
        }
        SystemEvents.OnPreferenceOverridden();
    }

    /// <summary>Empties the table and asks for a deferred save.</summary>
    public static void DeleteAll()
    {
        Instance._data = JsonText.NewTable();
        TrySave(false);
    }

    /// <summary>Writes the engine's key-value store to disk now.</summary>
    public static void SaveToDisk() => Prefs.Save();

    /// <summary>True while saves reach the disk; false once the run has switched writing off (an unusable
    /// signing key, content that did not load, a data folder that cannot be written).</summary>
    public static bool IsSavingOn => Prefs.WritesOffReason is null;

    /// <summary>Reads the stored table again, replacing the one in memory.</summary>
    public void Load()
    {
        _data = JsonText.NewTable();
        if (!Security.IsSigningKeyUsable())
        {
            Prefs.SwitchOffWrites(KeyUnusableReason);
            return;
        }
        var text = Prefs.GetString(DataKey, string.Empty);
        var storedHash = Prefs.GetString(HashKey, string.Empty);
        var ahead = Interlocked.Exchange(ref _ahead, null);
        (string Hash, Dictionary<string, object?>? Table) read = ahead is not null && ahead.Text == text ? (ahead.Hash, ahead.Table) : (Security.ComputeHash(text), null);
        var (hash, parsed) = read;
        if (hash == storedHash)
        {
            // The data proves itself under this key, whatever the key check says.
            if ((parsed ?? JsonText.ParseTable(text)) is { } table)
            {
                _data = table;
                return;
            }
            Reject("Invalid save game data, resetting. json: ", "unreadable", text, storedHash);
        }
        else if (text.Length > 0)
        {
            // A failing hash is explained by the key check: written with another key, the save is left alone.
            var keyCheck = Prefs.GetString(KeyCheckKey, string.Empty);
            if (keyCheck.Length > 0 && keyCheck != KeyCheck())
            {
                Prefs.SwitchOffWrites(OtherKeyReason);
                Log.Error($"The setting {Security.SigningKeySetting} is not the key the save was written with; progress will not be saved this run and the existing save is left as it is.");
                return;
            }
            Reject("Invalid save game hash, resetting. json: ", "hash mismatch", text, storedHash);
        }
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        Load();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            TrySave(true);
        }
    }

    protected override void OnApplicationQuit() => TrySave(true);

    private static IEnumerator DeferredSave()
    {
        yield return null;
        if (!_saving)
        {
            yield break;
        }
        try
        {
            Instance.Save(false);
        }
        finally
        {
            // Cleared even when a listener fails, so a later save is not refused for good.
            _saving = false;
        }
    }

    private void Save(bool pause)
    {
        SystemEvents.OnBeforePreferenceSave(pause);
        SystemEvents.OnPreferenceSave(pause);
        SaveLocal();
    }

    // The keys go to disk in one atomic write of the engine store, so the text and its hash never disagree.
    private void SaveLocal()
    {
        if (!IsSavingOn)
        {
            return;
        }
        string text;
        try
        {
            text = JsonText.Serialize(_data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Error("Save game could not be written: " + e.Message);
            return;
        }
        Prefs.SetString(DataKey, text);
        Prefs.SetString(HashKey, Security.ComputeHash(text));
        Prefs.SetString(VersionKey, GameVersion.GetGameVersion());
        Prefs.SetString(KeyCheckKey, KeyCheck());
        Prefs.Save();
    }

    // The rejected text is kept in a backup before the store starts empty; the log names its size, its hash
    // and the backup, never the player's data itself.
    private static void Reject(string message, string reason, string text, string storedHash)
    {
        var backup = SaveBackup.Keep(text, storedHash, reason);
        Log.Error(message + Describe(text) + (backup is null ? ", not backed up" : ", kept in " + backup));
    }

    private void BackUpTable(string reason)
    {
        if (_data.Count == 0)
        {
            return;
        }
        try
        {
            var text = JsonText.Serialize(_data);
            SaveBackup.Keep(text, Security.ComputeHash(text), reason);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Error("Save backup could not be written: " + e.Message);
        }
    }

    private static string KeyCheck() => Security.ComputeHash(KeyCheckKey);

    private static string Describe(string text)
        => string.Create(CultureInfo.InvariantCulture, $"{text.Length} characters, hash {Security.ComputeHash(text)}");

    private sealed record SaveAhead(string Text, string Hash, Dictionary<string, object?>? Table);
}
