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
                var store = PreferenceStore.Open(FileStore.Resolve(PreferenceStore.FileName));
                if (!DataFolder.IsWritable)
                {
                    store.SwitchOffWrites(DataFolder.UnwritableReason);
                }
                runtime.Preferences = store;
            }
            return runtime.Preferences;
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
