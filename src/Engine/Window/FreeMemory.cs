using System.Runtime;
using System.Runtime.InteropServices;

namespace Karpello.Engine.Window;

/// <summary>Gives memory the game no longer uses back to the system: start-up and a change of screen leave much
/// behind (pictures decoded and painted, code compiled, the previous screen's objects), which neither the
/// collector nor the native allocator returns on its own while the game keeps running.</summary>
internal static class FreeMemory
{
    private static bool _nativeTrimMissing;

    /// <summary>A full compacting collection that also returns the collector's free space (its unused regions
    /// and the large-object heap's gaps), then the native allocator's free pages. It stops the game's threads
    /// for a few milliseconds, so it is called at moments when a hitch does not show.</summary>
    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNative();
    }

    // glibc keeps freed blocks in its heaps (one per thread that ever allocated) and gives back only the top of
    // the main one; malloc_trim returns every whole free page. Other C libraries lack it, and nothing is done.
    private static void TrimNative()
    {
        if (_nativeTrimMissing || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _nativeTrimMissing = true;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
