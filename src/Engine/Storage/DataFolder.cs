using Karpello.Engine.Logging;
using Karpello.Engine.Platform;

namespace Karpello.Engine.Storage;

/// <summary>The per-user folder where the game keeps its files: the setting DATA_DIR, else the OS's folder.
/// On first use it is made and tried with a small write; a folder that cannot be made or written is named in
/// one error line, and the preference store then keeps its file as it is.</summary>
public static class DataFolder
{
    /// <summary>Name of the setting that moves the folder.</summary>
    public const string Setting = "DATA_DIR";

    /// <summary>Why the preference store's writes are off when the folder cannot be written.</summary>
    public const string UnwritableReason = "the data folder cannot be written";

    private const string ProbeName = ".write-check";

    /// <summary>The folder's full path; made and tried on first use.</summary>
    public static string Path
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime.DataFolderPath is null)
            {
                var configured = Settings.Get(Setting);
                runtime.DataFolderPath = string.IsNullOrWhiteSpace(configured)
                    ? System.IO.Path.Combine(
                        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
                        Application.ProductName)
                    : System.IO.Path.GetFullPath(configured);
                runtime.DataFolderWritable = null;
            }
            runtime.DataFolderWritable ??= Probe(runtime.DataFolderPath);
            return runtime.DataFolderPath;
        }
    }

    /// <summary>Whether the folder could be made and written when it was first used.</summary>
    public static bool IsWritable
    {
        get
        {
            _ = Path;
            return Runtime.Current.DataFolderWritable == true;
        }
    }

    /// <summary>Points the data folder somewhere else (tests use a temporary folder) and makes it; it is tried
    /// on first use.</summary>
    public static void Override(string path)
    {
        Directory.CreateDirectory(path);
        Runtime.Current.DataFolderPath = System.IO.Path.GetFullPath(path);
        Runtime.Current.DataFolderWritable = null;
    }

    private static bool Probe(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = System.IO.Path.Combine(folder, ProbeName);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The data folder {folder} cannot be written ({e.Message}); progress will not be saved. Set {Settings.EnvironmentPrefix}{Setting} to a folder you can write.");
            return false;
        }
    }
}
