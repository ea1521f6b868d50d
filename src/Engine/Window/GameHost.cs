using System.Diagnostics;
using Karpello.Engine.Audio;
using Karpello.Engine.Input;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Engine.Scenes;
using Karpello.Engine.Storage;

namespace Karpello.Engine.Window;

/// <summary>Runs the game in a desktop window: opens it, wires the window's input and renderer into the
/// engine, loads the first scene and drives frames with the real frame time until the game quits.</summary>
public static class GameHost
{
    /// <summary>Tells the engine the product's name and settings prefix, which name the data folder and the
    /// settings' environment variables. <see cref="Run"/> does it too; call it first when anything reads a
    /// setting or the data folder before the window opens.</summary>
    public static void NameTheProduct(GameHostOptions options)
    {
        Application.ProductName = options.ProductName;
        Settings.EnvironmentPrefix = options.SettingsPrefix;
    }

    /// <summary>Runs until quit; the exit code is 0 after a clean quit, 1 when the first scene is unknown or no
    /// window could be opened, <see cref="HostLoop.ScreenshotFailedExitCode"/> when a smoke run's screenshot was
    /// not written.
    /// <para>Opening a window takes about as long as the game's whole start, so the start does not wait for it:
    /// another thread does <paramref name="whileTheWindowOpens"/> (the executable's own start-up work) while this
    /// one does <paramref name="beforeTheWindow"/> (the executable's work that starts threads of its own, which
    /// needs no engine state but the runtime's: a thread started while the window's libraries load waits for them)
    /// and then opens the window; once both are done, that thread loads the first scene and runs its frames,
    /// undrawn, with the window's size. Those frames
    /// run ahead until the window is open, the game waits for it (<see cref="Screen.AwaitingWindow"/>), it asks
    /// for paced (drawn) frames, or the next frame is a smoke run's screenshot; the frame loop then goes on here
    /// with the window, its renderer, input and audio, from the frame after the last one run ahead. It needs a
    /// text measurer that works before the window (<see cref="HostBackends.TextMeasurer"/>); without one, or
    /// should that thread not start, the work is done first and the window opened after it, in order.</para></summary>
    public static int Run(string firstScene, GameHostOptions options, Action? beforeTheWindow = null, Action? whileTheWindowOpens = null)
    {
        NameTheProduct(options);
        var backends = options.Backends;
        using var lifetimes = new Lifetimes();
        var clock = new FrameClock();
        HostLoop? loop = null;
        // Made here, before two threads could each make one.
        var runtime = Runtime.Current;
        // Set once this thread's work before the window is done and the frame loop is made.
        using var ready = new ManualResetEventSlim();
        HeadStart? ahead = null;
        if (whileTheWindowOpens is not null && backends.TextMeasurer is not null)
        {
            runtime.WindowPending = true;
            runtime.WindowAwaited = false;
            // Started before anything else here, for the same reason as the work before the window.
            ahead = HeadStart.TryStart(windowDone =>
            {
                whileTheWindowOpens();
                ready.Wait();
                if (!Begin(firstScene, backends, lifetimes))
                {
                    return HeadStart.Outcome.UnknownScene;
                }
                return RunAhead(loop!, clock, windowDone) ? HeadStart.Outcome.Running : HeadStart.Outcome.Ended;
            });
            if (ahead is null)
            {
                runtime.WindowPending = false;
                Log.Warning("The game's start could not run while the window opens; it starts in order.");
            }
        }
        beforeTheWindow?.Invoke();
        if (ahead is null)
        {
            if (whileTheWindowOpens is not null)
            {
                whileTheWindowOpens();
            }
            else if (!SceneManager.IsRegistered(firstScene))
            {
                // Said before any window opens.
                Log.Error($"The first scene \"{firstScene}\" is not registered.");
                return 1;
            }
        }
        using var signals = new QuitSignals(options.QuitGrace);
        var window = new PendingWindow(options.Width, options.Height);
        loop = new HostLoop(window, options.Loop, () => signals.Requested);
        ready.Set();

        var opened = backends.OpenWindow(options.Title, options.Width, options.Height);
        IRenderBackend? renderer = null;
        IInputSource? input = null;
        IAudioBackend? audio = null;
        if (opened is not null)
        {
            lifetimes.Add(opened);
            // Made while the frames run ahead end theirs; given to the engine once this thread has it.
            renderer = backends.Renderer();
            lifetimes.Add(renderer);
            input = backends.Input();
            audio = backends.Audio();
            lifetimes.Add(audio);
        }
        // The frames run ahead stop at the end of a frame; from here on this thread runs the engine.
        var started = ahead?.Join();
        runtime.WindowPending = false;
        if (opened is null || renderer is null || input is null || audio is null)
        {
            Log.Error("The window could not be opened: no display was reached (run in a desktop session or under xvfb-run).");
            return 1;
        }
        window.Attach(opened);
        runtime.InputSource = input;
        runtime.Renderer = renderer;
        if (backends.TextMeasurer is null && renderer is ITextMeasurer measurer)
        {
            runtime.TextMeasurer = measurer;
        }
        runtime.AudioBackend = audio;
        Log.Info($"Window opened {window.Width}x{window.Height}");

        var running = true;
        if (started is null)
        {
            if (!Begin(firstScene, backends, lifetimes))
            {
                return 1;
            }
        }
        else if (started == HeadStart.Outcome.UnknownScene)
        {
            return 1;
        }
        else
        {
            running = started == HeadStart.Outcome.Running;
        }
        while (running)
        {
            running = loop.RunFrame(clock.Next());
        }
        Log.Info("Closed cleanly.");
        return loop.ExitCode;
    }

    // What the engine needs before the first frame and that needs no window: the transport, the text measurer,
    // the data folder tried (so one that cannot be written is named at start, before anything wants to save),
    // and the first scene asked for. False (said) when that scene is unknown.
    private static bool Begin(string firstScene, HostBackends backends, Lifetimes lifetimes)
    {
        if (!SceneManager.IsRegistered(firstScene))
        {
            Log.Error($"The first scene \"{firstScene}\" is not registered.");
            return false;
        }
        var runtime = Runtime.Current;
        var http = backends.Http();
        lifetimes.Add(http);
        runtime.HttpTransport = http;
        if (backends.TextMeasurer is { } measurer)
        {
            runtime.TextMeasurer = measurer();
        }
        _ = DataFolder.Path;
        SceneManager.LoadScene(firstScene);
        return true;
    }

    // The frames run before the window is open; false once the game has ended in them.
    private static bool RunAhead(HostLoop loop, FrameClock clock, Func<bool> windowDone)
    {
        var runtime = Runtime.Current;
        while (MayRunAhead(loop, windowDone, runtime))
        {
            if (!loop.RunFrame(clock.Next()))
            {
                return false;
            }
        }
        return true;
    }

    // The first frame loads the first scene, which says whether the frames after it are paced. Once the game
    // waits for the window, frames still run ahead while behaviours made so far wait to start (what the first
    // menu's widgets make as they start), so their Start calls are done before the window is needed.
    private static bool MayRunAhead(HostLoop loop, Func<bool> windowDone, Runtime runtime) =>
        !windowDone() && (!runtime.WindowAwaited || runtime.World.HasStartsDue()) && !loop.NextFrameNeedsWindow
        && (loop.Frames == 0 || Time.FramePacingSuspended);

    /// <summary>Real time between frames.</summary>
    private sealed class FrameClock
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private TimeSpan _last;

        public double Next()
        {
            var now = _clock.Elapsed;
            var delta = (now - _last).TotalSeconds;
            _last = now;
            return delta;
        }
    }

    /// <summary>The backends made for the run, disposed last made first.</summary>
    private sealed class Lifetimes : IDisposable
    {
        private readonly Stack<IDisposable> _made = new();
        private readonly Lock _lock = new();

        public void Add(object backend)
        {
            if (backend is IDisposable disposable)
            {
                lock (_lock)
                {
                    _made.Push(disposable);
                }
            }
        }

        public void Dispose()
        {
            lock (_lock)
            {
                while (_made.TryPop(out var made))
                {
                    made.Dispose();
                }
            }
        }
    }
}
