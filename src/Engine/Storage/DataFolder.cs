using Karpello.Engine.Platform;

namespace Karpello.Engine.Storage;

/// <summary>The per-user folder where the game keeps its files: the setting DATA_DIR, else the OS's folder.</summary>
public static class DataFolder
{
    /// <summary>The folder's full path; made on first use.</summary>
    public static string Path
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime.DataFolderPath is null)
            {
                var configured = Settings.Get("DATA_DIR");
                runtime.DataFolderPath = string.IsNullOrWhiteSpace(configured)
                    ? System.IO.Path.Combine(
                        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
                        Application.ProductName)
                    : System.IO.Path.GetFullPath(configured);
                Directory.CreateDirectory(runtime.DataFolderPath);
            }
            return runtime.DataFolderPath;
        }
    }

    /// <summary>Points the data folder somewhere else (tests use a temporary folder).</summary>
    public static void Override(string path)
    {
        Directory.CreateDirectory(path);
        Runtime.Current.DataFolderPath = System.IO.Path.GetFullPath(path);
    }
}
