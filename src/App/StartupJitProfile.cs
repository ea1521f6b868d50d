using System.Runtime;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Startup;

namespace Karpello.App;

/// <summary>Most of start-up runs precompiled code, but a few hundred methods (framework code made for the
/// game's own types, delegate and interop stubs) are still compiled when first called, on the main thread.
/// The runtime notes which ones during a start and, on the next start, compiles them beforehand on a
/// background thread. The notes cover start-up alone: they are written, and the noting stops, once the first
/// menu takes clicks, so the next start compiles beforehand what its own start needs rather than everything the
/// last run ever compiled (which would compete with that start for the processor), and a run killed later still
/// leaves them. The notes are a file in the data folder's cache; without a writable folder there are none, and
/// the game starts as without them.</summary>
internal static class StartupJitProfile
{
    public const string Folder = "cache";
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        if (!DataFolder.IsWritable)
        {
            return;
        }
        try
        {
            var folder = Path.Combine(DataFolder.Path, Folder);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            // Asking for no profile stops this one and writes its notes.
            _ = StartupClock.FirstMenuUsable.ContinueWith(_ => ProfileOptimization.StartProfile(null), TaskScheduler.Default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Start-up compile notes are off: " + e.Message);
        }
    }
}
