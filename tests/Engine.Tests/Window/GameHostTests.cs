using System.Globalization;
using Karpello.Engine.Audio;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.Net;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Engine.Scenes;
using Karpello.Engine.Window;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Window;

[Collection(EngineCollection.Name)]
public sealed class GameHostTests : IDisposable
{
    private const string FirstScene = "First";

    // Long enough for any machine; a test that waits this long has failed anyway.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TestEngine _engine = new();
    private readonly List<string> _events = new();
    private readonly Lock _lock = new();
    private readonly int _hostThread = Environment.CurrentManagedThreadId;

    public void Dispose()
    {
        HeadStart.StartThread = static thread => thread.Start();
        _engine.Dispose();
    }

    private void Note(string what)
    {
        lock (_lock)
        {
            _events.Add(what);
        }
    }

    private string[] Events()
    {
        lock (_lock)
        {
            return [.. _events];
        }
    }

    private string Where() => Environment.CurrentManagedThreadId == _hostThread ? "host" : "ahead";

    /// <summary>The first scene's one object: start-up frames are unpaced, as the boot's are, until it has
    /// run <see cref="UnpacedFrames"/> updates; it notes each update, where it ran and whether it was drawn, and
    /// from its <see cref="AskAt"/>th update on asks whether it must wait for the window.</summary>
    private sealed class Starter : Behaviour
    {
        public GameHostTests Test { get; set; } = null!;

        public int UnpacedFrames { get; set; } = int.MaxValue;

        public int AskAt { get; set; } = int.MaxValue;

        /// <summary>The update that makes a <see cref="Made"/> (which makes another as it starts).</summary>
        public int MakeAt { get; set; } = int.MaxValue;

        private int _updates;

        protected internal override void Awake() => Time.FramePacingSuspended = true;

        protected internal override void Update()
        {
            _updates++;
            var renderer = Runtime.Current.Renderer is NullRenderBackend ? "undrawn" : "drawn";
            Test.Note($"update {_updates} {Test.Where()} {renderer}");
            if (_updates == MakeAt)
            {
                new GameObject("made").AddComponent<Made>().Test = Test;
            }
            if (_updates >= AskAt && Screen.AwaitingWindow())
            {
                Test.Note("waits for the window");
            }
            if (_updates >= UnpacedFrames)
            {
                Time.FramePacingSuspended = false;
            }
        }
    }

    /// <summary>Notes where it started; the first one made makes a second as it starts.</summary>
    private sealed class Made : Behaviour
    {
        public GameHostTests Test { get; set; } = null!;

        public int Depth { get; set; } = 1;

        protected internal override void Start()
        {
            Test.Note($"made {Depth} started {Test.Where()}");
            if (Depth == 1)
            {
                var next = new GameObject("made").AddComponent<Made>();
                next.Test = Test;
                next.Depth = 2;
            }
        }
    }

    private sealed class Renderer : IRenderBackend
    {
        public void RenderFrame()
        {
        }
    }

    private void RegisterFirstScene(Action<Starter> setUp) => SceneManager.Register(FirstScene, _ =>
    {
        var starter = new GameObject("starter").AddComponent<Starter>();
        starter.Test = this;
        setUp(starter);
    });

    private int UpdatesSoFar() => Events().Count(e => e.StartsWith("update", StringComparison.Ordinal));

    /// <summary>Backends that note when and where each is made; the window opens once <paramref name="openWhen"/>
    /// holds (or at once), or never (null window) when <paramref name="opens"/> is false.</summary>
    private HostBackends Backends(Func<bool>? openWhen = null, bool opens = true, bool measures = true) => new()
    {
        OpenWindow = (_, _, _) =>
        {
            Note("window opening " + Where());
            if (openWhen is not null)
            {
                Assert.True(SpinWait.SpinUntil(openWhen, Patience), "the frames ahead never got there");
            }
            Note(opens ? "window open" : "window failed");
            return opens ? new FakeWindow() : null;
        },
        Renderer = () =>
        {
            Note("renderer " + Where());
            return new Renderer();
        },
        Input = () => new NoInputSource(),
        Audio = () => new SilentAudioBackend(),
        Http = () =>
        {
            Note("http " + Where());
            return new OfflineHttpTransport();
        },
        TextMeasurer = measures
            ? () =>
            {
                Note("measurer " + Where());
                return new ApproximateTextMeasurer();
            }
            : null,
    };

    private int Run(HostBackends backends, int frames = 12, Action<Starter>? setUp = null, Action? prepare = null, Action? before = null)
    {
        var options = new GameHostOptions
        {
            Title = "test",
            Width = 540,
            Height = 960,
            ProductName = "Karpello.Tests",
            SettingsPrefix = "KARPELLO_TESTS_",
            Backends = backends,
            Loop = new HostLoopOptions { FrameLimit = frames },
        };
        return GameHost.Run(FirstScene, options, before ?? (() => Note("before " + Where())), () =>
        {
            Note("prepare " + Where());
            prepare?.Invoke();
            RegisterFirstScene(setUp ?? (_ => { }));
        });
    }

    private static bool IsUpdate(string e) => e.StartsWith("update", StringComparison.Ordinal);

    // The updates noted before the window was open.
    private string[] UpdatesAhead()
    {
        var events = Events();
        return [.. events.TakeWhile(e => e != "window open" && e != "window failed").Where(IsUpdate)];
    }

    [Fact]
    public void TheFirstScenesUnpacedFramesRunWhileTheWindowOpensAndGoOnHereWithItsRenderer()
    {
        var code = Run(Backends(openWhen: () => UpdatesSoFar() >= 3), setUp: s => s.UnpacedFrames = 8);

        Assert.Equal(0, code);
        var events = Events();
        // The executable's work runs on the start's thread beside the work that starts threads, here, before the
        // window opens; the transport, the measurer and the first scene come once both are done, and frames run
        // there, undrawn, until the window is open.
        Assert.Equal(["before host", "window opening host"], events.Where(e => e is "before host" or "window opening host"));
        Assert.True(Array.IndexOf(events, "before host") < Array.IndexOf(events, "http ahead"));
        var order = events.Where(e => e is "prepare ahead" or "http ahead" or "measurer ahead" || IsUpdate(e)).Take(4).ToArray();
        Assert.Equal(["prepare ahead", "http ahead", "measurer ahead"], order[..3]);
        Assert.True(UpdatesAhead().Length >= 3);
        Assert.All(UpdatesAhead(), e => Assert.EndsWith("ahead undrawn", e));
        // The renderer is made here once the window is open, and every later frame runs here, drawn.
        Assert.Equal("renderer host", events.Single(e => e.StartsWith("renderer", StringComparison.Ordinal)));
        Assert.True(Array.IndexOf(events, "window open") < Array.IndexOf(events, "renderer host"));
        var later = events.SkipWhile(e => e != "renderer host").Where(IsUpdate).ToArray();
        Assert.NotEmpty(later);
        Assert.All(later, e => Assert.EndsWith("host drawn", e));
        // No frame is lost or run twice across the handover: the first frame loads the scene, each later one
        // updates it once, up to the frame limit.
        Assert.Equal(Enumerable.Range(1, 11).Select(i => $"update {i}"), events.Where(IsUpdate).Select(e => string.Join(' ', e.Split(' ')[..2])));
        Assert.Contains("Window opened 540x960", _engine.Logs.Infos);
    }

    [Fact]
    public void AFrameThatFindsItMustWaitForTheWindowIsTheLastOneRunAhead()
    {
        var asked = () => Events().Contains("waits for the window");
        // The window takes its time after the game began to wait: no frame may run meanwhile.
        var code = Run(Backends(openWhen: () => asked() && SleepThenTrue()), setUp: s => s.AskAt = 2);

        Assert.Equal(0, code);
        Assert.Equal(["update 1 ahead undrawn", "update 2 ahead undrawn"], UpdatesAhead());
        // Once the window is open nothing waits for it any more.
        Assert.Single(Events(), e => e == "waits for the window");
    }

    [Fact]
    public void WhatTheLastFrameAheadMadeStillStartsAheadOfTheWindow()
    {
        var asked = () => Events().Contains("waits for the window");
        var code = Run(Backends(openWhen: () => asked() && SleepThenTrue()), setUp: s => (s.AskAt, s.MakeAt) = (2, 2));

        Assert.Equal(0, code);
        // Made in the frame that asked, it starts in the next frame, and what it made as it started in the one
        // after that: both frames run ahead, and none after them.
        Assert.Equal(["made 1 started ahead", "made 2 started ahead"], Events().Where(e => e.StartsWith("made", StringComparison.Ordinal)));
        Assert.Equal(4, UpdatesAhead().Length);
    }

    private static bool SleepThenTrue()
    {
        Thread.Sleep(150);
        return true;
    }

    public static TheoryData<string, int, int, int> StopCases => new()
    {
        // name, unpaced frames (updates), frame limit, updates run ahead
        { "paced frames are drawn frames", 2, 40, 2 },
        { "a smoke run's screenshot frame", int.MaxValue, 4, 2 },
    };

    [Theory]
    [MemberData(nameof(StopCases))]
    public void FramesThatNeedTheWindowWaitForIt(string name, int unpaced, int limit, int ahead)
    {
        var code = Run(Backends(openWhen: () => UpdatesSoFar() >= 1 && SleepThenTrue()), limit, s => s.UnpacedFrames = unpaced);

        Assert.Equal(0, code);
        Assert.True(ahead == UpdatesAhead().Length, $"{name}: {string.Join(", ", UpdatesAhead())}");
        Assert.Equal(limit - 1, Events().Count(IsUpdate));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WithoutAMeasurerThatNeedsNoWindowOrAThreadForTheStartItRunsInOrderOnThisThread(bool measures, bool threadFails)
    {
        if (threadFails)
        {
            HeadStart.StartThread = static _ => throw new OutOfMemoryException("no thread");
        }
        var code = Run(Backends(measures: measures), setUp: s => s.UnpacedFrames = 3);

        Assert.Equal(0, code);
        var events = Events();
        string[] made = measures ? ["http host", "measurer host"] : ["http host"];
        Assert.Equal(["before host", "prepare host", "window opening host", "window open", "renderer host", .. made], events.Where(e => !IsUpdate(e)));
        Assert.All(events.Where(IsUpdate), e => Assert.Contains(" host ", e));
        Assert.Equal(threadFails ? ["The game's start could not run while the window opens; it starts in order."] : [], _engine.Logs.Warnings);
        Assert.Equal(11, events.Count(IsUpdate));
    }

    [Fact]
    public void AWindowThatFailsToOpenEndsTheRunAfterTheFrameRunningAhead()
    {
        var code = Run(Backends(openWhen: () => UpdatesSoFar() >= 2, opens: false), setUp: s => s.UnpacedFrames = 1000);

        Assert.Equal(1, code);
        Assert.Contains("The window could not be opened: no display was reached (run in a desktop session or under xvfb-run).", _engine.Logs.Errors);
        var after = UpdatesSoFar();
        Thread.Sleep(100);
        Assert.Equal(after, UpdatesSoFar());
        Assert.DoesNotContain(Events(), e => e.StartsWith("renderer", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownFirstSceneIsSaidAndEndsTheRun()
    {
        var options = new GameHostOptions
        {
            Title = "test",
            Width = 540,
            Height = 960,
            ProductName = "Karpello.Tests",
            SettingsPrefix = "KARPELLO_TESTS_",
            Backends = Backends(),
        };

        Assert.Equal(1, GameHost.Run("Nowhere", options, whileTheWindowOpens: () => RegisterFirstScene(_ => { })));
        Assert.Contains("The first scene \"Nowhere\" is not registered.", _engine.Logs.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhatTheStartThrowsIsThrownHere(bool before)
    {
        Action broken = () => throw new InvalidOperationException("broken start");
        var e = Assert.Throws<InvalidOperationException>(() => before ? Run(Backends(), before: broken) : Run(Backends(), prepare: broken));

        Assert.Equal("broken start", e.Message);
        // The work before the window fails before it opens; the start on its thread once the window is done.
        Assert.Equal(!before, Events().Contains("window open"));
    }

    [Fact]
    public void TheCultureTheStartSetHoldsForTheFramesRunHere()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            var set = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            var code = Run(Backends(openWhen: () => UpdatesSoFar() >= 1), setUp: s =>
            {
                CultureInfo.CurrentCulture = set;
                s.UnpacedFrames = 2;
            });

            Assert.Equal(0, code);
            Assert.Same(set, CultureInfo.CurrentCulture);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
