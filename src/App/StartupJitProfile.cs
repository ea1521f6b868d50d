using System.Runtime;
using Karpello.Engine.Audio;
using Karpello.Engine.Input;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Engine.Storage;
using Karpello.Engine.Window;
using Karpello.Game.Core.Startup;

namespace Karpello.App;

/// <summary>Most of start-up runs precompiled code, but a few hundred methods (framework code made for the
/// game's own types, delegate and interop stubs) are still compiled when first called, on the main thread.
/// The runtime notes which ones during a start and, on the next start, compiles them beforehand on a
/// background thread. The notes cover start-up alone: they are written, and the noting stops, once the first
/// menu takes clicks, so the next start compiles beforehand what its own start needs rather than everything the
/// last run ever compiled (which would compete with that start for the processor), and a run killed later still
/// leaves them. The notes are a file in the data folder's cache; without a writable folder there are none, and
/// the game starts as without them. Release builds make a first set of notes (a start run without a window, see
/// <see cref="Record"/>) and ship it beside the executable: a first start takes that copy, so even a brand-new
/// player's start compiles ahead.</summary>
internal static class StartupJitProfile
{
    public const string Folder = "cache";
    public const string FileName = "startup.jitprofile";

    /// <summary>The build's own use of the executable: a start without a window, up to the first menu taking
    /// clicks, that leaves its notes in the data folder (see ReadyToRun.targets).</summary>
    public const string RecordArgument = "--record-start-notes";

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
            TakeTheBuildsNotes(folder, AppContext.BaseDirectory);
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

    /// <summary>Copies the notes shipped in <paramref name="gameFolder"/> into the data folder's cache when it has
    /// none of its own yet (a first start). The runtime skips notes of assemblies other than the ones it runs, so
    /// a copy from another build costs nothing but the read.</summary>
    internal static void TakeTheBuildsNotes(string cacheFolder, string gameFolder)
    {
        var own = Path.Combine(cacheFolder, FileName);
        var built = Path.Combine(gameFolder, FileName);
        if (!File.Exists(own) && File.Exists(built))
        {
            File.Copy(built, own);
        }
    }

    /// <summary>Runs <paramref name="start"/> (the executable's start with these options) without a window, sound
    /// or input until the first menu takes clicks, then writes the notes; answers the start's exit code.</summary>
    public static int Record(GameHostOptions options, Func<GameHostOptions, int> start)
    {
        var unseen = options with
        {
            Backends = options.Backends with
            {
                OpenWindow = static (_, width, height) => new UnseenWindow(width, height),
                Renderer = static () => new NullRenderBackend(),
                Input = static () => new NoInputSource(),
                Audio = static () => new SilentAudioBackend(),
            },
            // A start that never reaches the menu still ends.
            Loop = options.Loop with { FrameLimit = 100_000 },
        };
        _ = StartupClock.FirstMenuUsable.ContinueWith(_ => Application.Quit(), TaskScheduler.Default);
        var code = start(unseen);
        ProfileOptimization.StartProfile(null);
        return code;
    }

    // The window of a start run for its notes: it opens at once and is never shown.
    private sealed class UnseenWindow(int width, int height) : IHostWindow
    {
        public int Width => width;

        public int Height => height;

        public bool Focused => true;

        public bool Minimized => false;

        public bool CloseRequested => false;

        public void SetTargetFrameRate(int framesPerSecond)
        {
        }
    }
}
