using System.Runtime;
using System.Runtime.InteropServices;

namespace Karpello.Engine.Window;

/// <summary>Gives memory the game no longer uses back to the system: start-up and a change of screen leave much
/// behind (pictures decoded and painted, code compiled, the previous screen's objects), which neither the
/// collector nor the native allocator returns on its own while the game keeps running.</summary>
internal static class FreeMemory
{
    // Bytes allocated since the last collection after which a settled game collects its young objects itself.
    private const long YoungBytesBeforeCollecting = 6L << 20;

    private static bool _nativeTrimMissing;
    private static int _youngCollections = -1;
    private static long _allocatedAtYoungCollection;

    /// <summary>A full compacting collection that also returns the collector's free space (its unused regions
    /// and the large-object heap's gaps), then the native allocator's free pages. It stops the game's threads
    /// for a few milliseconds, so it is called at moments when a hitch does not show.</summary>
    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNative();
    }

    // The collector lets young objects pile up to a budget sized by the processor's cache (24 MB on a large
    // machine) before it looks at them, and every page of that stays resident: a screen that allocates a little
    // each frame grows by the whole budget between collections. Once start-up is over (which needs the large
    // budget), young objects are collected after a few megabytes instead: a fraction of a millisecond now and then.
    public static void CollectYoungObjectsWhenDue()
    {
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetTotalAllocatedBytes();
        if (collections != _youngCollections)
        {
            _youngCollections = collections;
            _allocatedAtYoungCollection = allocated;
        }
        else if (allocated - _allocatedAtYoungCollection >= YoungBytesBeforeCollecting)
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }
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
