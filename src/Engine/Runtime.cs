using Karpello.Engine.Audio;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Engine.Net;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Engine.Storage;

namespace Karpello.Engine;

/// <summary>All engine state of one run of the game. The static facades (Time, Input, SceneManager ...)
/// read the current runtime; <see cref="Reset"/> starts a fresh one so that no test sees another's state.</summary>
public sealed class Runtime
{
    private static Runtime? _current;
    // Replaced, never changed in place, so a hook may add or remove hooks while the step runs them.
    private Action[] _fixedStepHooks = [];
    private readonly List<Action> _resetHooks = new();

    private Runtime()
    {
        Time = new RuntimeTime();
        World = new World(this);
        Scenes = new SceneRegistry(this);
        Routines = new RoutineScheduler(this);
    }

    /// <summary>The current runtime, made on first use.</summary>
    public static Runtime Current => _current ??= new Runtime();

    internal RuntimeTime Time { get; }

    internal World World { get; }

    internal SceneRegistry Scenes { get; }

    internal RoutineScheduler Routines { get; }

    internal RenderRegistry Rendering { get; } = new();

    internal UI.UiRegistry Ui { get; } = new();

    private PhysicsWorld? _physics;

    /// <summary>The physics world, made on first use; it steps in every fixed step from then on.</summary>
    internal PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    internal Dictionary<string, Func<GameObject>> TemplateBuilders { get; } = new(StringComparer.Ordinal);

    internal List<Func<string, Func<GameObject>?>> TemplateResolvers { get; } = new();

    internal Dictionary<string, Func<byte[]>> ResourceEntries { get; } = new(StringComparer.Ordinal);

    internal InputFrame InputFrame { get; } = new();

    /// <summary>The mixer every audio source plays through.</summary>
    public AudioMixer Audio { get; } = new();

    internal IRandomSource Random { get; set; } = new SystemRandomSource();

    internal string? DataFolderPath { get; set; }

    /// <summary>Whether the data folder could be made and written; null until it was tried.</summary>
    internal bool? DataFolderWritable { get; set; }

    internal PreferenceStore? Preferences { get; set; }

    /// <summary>The preference store being read on a background thread (see <see cref="Storage.Prefs.ReadAhead"/>).</summary>
    internal Task<PreferenceStore>? PreferencesAhead { get; set; }

    internal int ScreenWidth { get; set; } = 540;

    internal int ScreenHeight { get; set; } = 960;

    internal float ScreenDpi { get; set; } = 96f;

    /// <summary>True while the host runs the first frames ahead of its window (see <see cref="Platform.Screen.AwaitingWindow"/>).</summary>
    internal bool WindowPending { get; set; }

    /// <summary>Set when a frame run ahead of the window found that it must wait for it.</summary>
    internal bool WindowAwaited { get; set; }

    internal bool Focused { get; set; } = true;

    internal bool Playing { get; set; } = true;

    internal bool QuitRequested { get; set; }

    internal bool QuitSent { get; private set; }

    public IInputSource InputSource { get; set; } = new NoInputSource();

    public IRenderBackend Renderer { get; set; } = new NullRenderBackend();

    /// <summary>Raised once a frame has been drawn (and shown), before the end of frame's destruction and scene loads.</summary>
    public event Action? FrameDrawn;

    /// <summary>Measures text for interface layout; the window backend sets its own font metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Where the sound goes; silent until the host finds a device.</summary>
    public IAudioBackend AudioBackend { get; set; } = new SilentAudioBackend();

    /// <summary>The HTTP transport; offline until the host sets a real one.</summary>
    public IHttpTransport HttpTransport { get; set; } = new OfflineHttpTransport();

    /// <summary>Number of running step routines (for diagnostics and benchmarks).</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>Number of live behaviours (for diagnostics and benchmarks).</summary>
    public int BehaviourCount => World.Behaviours.Count;

    /// <summary>Discards all engine state and starts a fresh runtime: the application facts, the log sink and
    /// the settings go back to their defaults too. Static state elsewhere that must be cleared with it registers
    /// through <see cref="OnReset"/>. This is the one reset tests call.</summary>
    public static Runtime Reset()
    {
        Platform.Application.ResetFacts();
        Log.ResetSink();
        Platform.Settings.Reset();
        Action[] hooks = [];
        if (_current?._resetHooks is { } kept)
        {
            lock (kept)
            {
                hooks = [.. kept];
            }
        }
        _current = new Runtime();
        foreach (var hook in hooks)
        {
            _current._resetHooks.Add(hook);
            hook();
        }
        return _current;
    }

    /// <summary>Registers an action that clears other static state whenever the runtime is reset. Static
    /// constructors register from whichever thread first uses their class (start-up's threads among them).</summary>
    public static void OnReset(Action clear)
    {
        var hooks = Current._resetHooks;
        lock (hooks)
        {
            if (!hooks.Contains(clear))
            {
                hooks.Add(clear);
            }
        }
    }

    /// <summary>Runs an action inside each fixed step, after the fixed updates (the physics world steps here).</summary>
    public void AddFixedStepHook(Action hook) => _fixedStepHooks = [.. _fixedStepHooks, hook];

    public void RemoveFixedStepHook(Action hook)
    {
        var index = Array.IndexOf(_fixedStepHooks, hook);
        if (index >= 0)
        {
            _fixedStepHooks = [.. _fixedStepHooks[..index], .. _fixedStepHooks[(index + 1)..]];
        }
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(double realDeltaSeconds)
    {
        var t = Time;
        if (realDeltaSeconds < 0)
        {
            realDeltaSeconds = 0;
        }
        t.FrameCount++;
        t.RealtimeDouble += realDeltaSeconds;
        var capped = Math.Min(realDeltaSeconds, t.MaximumDeltaTime);
        t.UnscaledDeltaTime = capped;
        t.UnscaledElapsed += capped;
        t.DeltaTime = capped * t.TimeScale;
        t.ElapsedDouble += t.DeltaTime;

        // 1. Input.
        InputFrame.BeginFrame();
        Log.Guard(this, static r => r.InputSource.Poll(r.InputFrame), "Input");

        // 2. Fixed steps, as many as the game time advanced (one per frame at the default caps).
        World.RunPendingStarts();
        const double epsilon = 1e-9;
        while (t.ElapsedDouble - t.FixedElapsed >= t.FixedDeltaTime - epsilon && t.TimeScale > 0)
        {
            t.FixedElapsed += t.FixedDeltaTime;
            t.FixedStepCount++;
            t.InFixedStep = true;
            try
            {
                World.RunFixedUpdates();
                foreach (var hook in _fixedStepHooks)
                {
                    Log.Guard(hook, "Fixed step");
                }
                Routines.ResumeFixedPhase();
            }
            finally
            {
                t.InFixedStep = false;
            }
        }
        if (t.TimeScale <= 0)
        {
            // Paused: fixed time stays with game time so that resuming does not run a burst of steps.
            t.FixedElapsed = Math.Min(t.FixedElapsed, t.ElapsedDouble);
        }

        // 3. Start, then updates.
        World.RunPendingStarts();
        World.RunUpdates();

        // 4. Routines.
        Routines.ResumeFramePhase();

        // 5. Late updates.
        World.RunLateUpdates();

        // 6. Rendering.
        Log.Guard(Renderer, static r => r.RenderFrame(), "Rendering");
        if (FrameDrawn is { } drawn)
        {
            Log.Guard(drawn, "Frame drawn");
        }
        Log.Guard((Runtime: this, Delta: realDeltaSeconds), static s => s.Runtime.AudioBackend.Update(s.Runtime.Audio, s.Delta), "Audio");

        // 7. End of frame: destruction, then scene loads.
        World.FlushDestroyed();
        Scenes.ProcessRequests();
        World.FlushDestroyed();

        if (QuitRequested)
        {
            SendApplicationQuit();
        }
    }

    /// <summary>Focus lost or regained (or minimised and restored): sends the pause callbacks.</summary>
    public void SendApplicationPause(bool paused)
    {
        if (Focused == !paused)
        {
            return;
        }
        Focused = !paused;
        World.SendApplicationPause(paused);
        if (paused)
        {
            // The app may be killed while in the background: what the pause callbacks stored reaches the disk now.
            Preferences?.Save();
        }
    }

    /// <summary>Sends the quit callbacks once; the host closes afterwards.</summary>
    public void SendApplicationQuit()
    {
        if (QuitSent)
        {
            return;
        }
        QuitSent = true;
        QuitRequested = true;
        World.SendApplicationQuit();
        Preferences?.Save();
        Playing = false;
    }
}
