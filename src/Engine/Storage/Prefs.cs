namespace Karpello.Engine.Storage;

/// <summary>The engine's persistent preference store, kept in the data folder.</summary>
public static class Prefs
{
    private static PreferenceStore Store
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime.Preferences is null)
            {
                var store = TakeAhead(runtime) ?? PreferenceStore.Open(FileStore.Resolve(PreferenceStore.FileName));
                if (!DataFolder.IsWritable)
                {
                    store.SwitchOffWrites(DataFolder.UnwritableReason);
                }
                runtime.Preferences = store;
            }
            return runtime.Preferences;
        }
    }

    /// <summary>Starts reading the store's file on a background thread, so its first use finds it read, and then
    /// runs <paramref name="then"/> on the store there, before anything else can use it (a failure in it is logged
    /// and changes nothing). Start-up calls it before the window opens; it does nothing once the store is in use.</summary>
    public static void ReadAhead(Action<PreferenceStore>? then = null)
    {
        var runtime = Runtime.Current;
        if (runtime.Preferences is not null || runtime.PreferencesAhead is not null)
        {
            return;
        }
        var path = FileStore.Resolve(PreferenceStore.FileName);
        runtime.PreferencesAhead = Task.Run(() =>
        {
            var store = PreferenceStore.Open(path);
            try
            {
                then?.Invoke(store);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Logging.Log.Warning("Reading the preferences ahead failed: " + e.Message);
            }
            return store;
        });
    }

    private static PreferenceStore? TakeAhead(Runtime runtime)
    {
        if (runtime.PreferencesAhead is not { } ahead)
        {
            return null;
        }
        runtime.PreferencesAhead = null;
        try
        {
            return ahead.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Read again on this thread, where a failure is reported the usual way.
            Logging.Log.Warning("Reading the preferences ahead failed: " + e.Message);
            return null;
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Why the store no longer writes to disk; null while it does.</summary>
    public static string? WritesOffReason => Store.WritesOffReason;

    /// <summary>Keeps the file on disk exactly as it is for the rest of the run (see <see cref="PreferenceStore.SwitchOffWrites"/>).</summary>
    public static void SwitchOffWrites(string reason) => Store.SwitchOffWrites(reason);

    /// <summary>Writes pending changes to disk.</summary>
    public static void Save() => Store.Save();
}
