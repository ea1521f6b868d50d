using Karpello.Engine;
using Karpello.Engine.Storage;

namespace Karpello.Game.Backend;

/// <summary>The on-disk cache of backend answers, in a folder of the data folder.</summary>
public static class ContentCache
{
    public const string FolderName = "ResponseCache";

    static ContentCache()
    {
        Runtime.OnReset(() => DataPath = null);
    }

    /// <summary>The data folder, once <see cref="Init"/> has run.</summary>
    public static string? DataPath { get; private set; }

    /// <summary>Remembers the data folder and makes the cache folder (not in a folder that cannot be written,
    /// which start-up has already reported).</summary>
    public static void Init()
    {
        DataPath = DataFolder.Path;
        if (DataFolder.IsWritable)
        {
            FileStore.CreateDirectory(FolderName);
        }
    }
}
