using Karpello.Engine.Logging;
using Karpello.Engine.Storage;

namespace Karpello.Game.Core.Vondrel;

public static class VondrelFileUtil
{
    /// <summary>True when the file (inside the data folder) holds at least one byte; an empty file is
    /// logged, deleted and reported as missing.</summary>
    public static bool ExistsAndValid(string path)
    {
        var bytes = FileStore.ReadBytes(path);
        if (bytes is null)
        {
            return false;
        }
        if (bytes.Length > 0)
        {
            return true;
        }
        Log.Warning("This file is corrupted, delete it! " + path);
        FileStore.Delete(path);
        return false;
    }
}
