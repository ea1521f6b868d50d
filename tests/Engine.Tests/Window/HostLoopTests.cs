/*
 * Drives a HostLoop frame by frame against a fake window and a test engine, and checks what game
 * code, clocks, preferences and the window see of it. Each test makes its loop through MakeLoop,
 * changes the window, the signal flag or static engine state, then calls RunFrame with a chosen
 * delta. RunFrame returns true while the loop should go on and false once it has ended. A Recorder
 * component notes the callbacks that reach game code, in order.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Engine.Window;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Window;

/// <summary>
/// Application, Time, Screen and Prefs are static, so these tests share a collection with other
/// engine tests: xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HostLoopTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly TestEngine _engine = new();
    private readonly FakeWindow _window = new();
    /// <summary>
    /// Read through the lambda in MakeLoop on each query, so a test can raise the signal after the
    /// loop was made.
    /// </summary>
    private bool _signalled;

    public void Dispose() => _engine.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"Pause({paused})");

        protected internal override void OnApplicationQuit()
        {
            Calls.Add("Quit");
            Prefs.SetString("saved", "on quit");
        }
    }

    private HostLoop MakeLoop(HostLoopOptions? options = null) => new(_window, options ?? new HostLoopOptions(), () => _signalled);

    /// <summary>
    /// The two frames spent out of focus or minimised must give a single Pause(True), also when
    /// both happen at once. Updates go on meanwhile: one frame before, two during and one after
    /// make the four expected.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void LosingFocusOrMinimisingPausesOnceAndComingBackResumes(bool focused, bool minimised)
    {
        var recorder = new GameObject("r").AddComponent<Recorder>();
        var loop = MakeLoop();
        loop.RunFrame(Frame);
        _window.Focused = focused;
        _window.Minimized = minimised;
        loop.RunFrame(Frame);
        loop.RunFrame(Frame);
        _window.Focused = true;
        _window.Minimized = false;
        loop.RunFrame(Frame);
        Assert.Equal(["Pause(True)", "Pause(False)"], recorder.Calls.Where(c => c.StartsWith("Pause")));
        Assert.Equal(4, recorder.Calls.Count(c => c == "Update"));
    }

    /// <summary>
    /// The data is static and exists apart from the test instance, so each ending takes the
    /// instance as its argument.
    /// </summary>
    public static TheoryData<string, Action<HostLoopTests>> EndCases => new()
    {
        { "window closed", t => t._window.CloseRequested = true },
        { "termination signal", t => t._signalled = true },
        { "game quit", _ => Application.Quit() },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void EveryWayOfEndingSendsQuitOnceAndSavesPreferences(string way, Action<HostLoopTests> end)
    {
        var recorder = new GameObject("r").AddComponent<Recorder>();
        var loop = MakeLoop();
        Assert.True(loop.RunFrame(Frame));
        end(this);
        // Counts the frame already run. The bound of 5 turns a loop that does not end into a
        // failed assertion instead of a hang.
        var frames = 1;
        while (loop.RunFrame(Frame) && frames < 5)
        {
            frames++;
        }
        Assert.True(frames < 5, way);
        Assert.Equal(1, recorder.Calls.Count(c => c == "Quit"));
        Assert.False(Application.IsPlaying);
        // The quit callbacks' writes are on disk before the loop ends.
        Assert.Contains("on quit", File.ReadAllText(Path.Combine(_engine.DataPath, PreferenceStore.FileName)));
        Assert.Equal(0, loop.ExitCode);
    }

    [Fact]
    public void FrameLimitTakesTheScreenshotOnTheLastFrameAndQuitsOnTheNext()
    {
        var path = Path.Combine(_engine.DataPath, "smoke.png");
        var loop = MakeLoop(new HostLoopOptions { FrameLimit = 3, ScreenshotPath = path });
        // Two calls more than the limit of 3: the fourth ends the loop and the fifth shows that it
        // stays ended. FrameCount remains 3, so neither counts as a frame.
        var results = Enumerable.Range(0, 5).Select(_ => loop.RunFrame(Frame)).ToArray();
        Assert.Equal([true, true, true, false, false], results);
        Assert.Equal(3, Time.FrameCount);
        // Headless, the request reaches the null renderer, which says it cannot draw it.
        Assert.Equal([$"Screenshot {path} not taken: nothing is drawn without a window."], _engine.Logs.Warnings);
        Assert.Contains("Quitting: frame limit reached.", _engine.Logs.Infos);
        // No picture, no passing smoke run.
        Assert.Equal(HostLoop.ScreenshotFailedExitCode, loop.ExitCode);
        Assert.Contains($"The screenshot {path} was not written; the smoke run failed.", _engine.Logs.Errors);
    }

    [Fact]
    public void WindowSizeAndTargetFrameRateFollowEachFrame()
    {
        var loop = MakeLoop();
        _window.Width = 800;
        _window.Height = 600;
        loop.RunFrame(Frame);
        Assert.Equal((800, 600), (Screen.Width, Screen.Height));
        Time.TargetFrameRate = 30;
        loop.RunFrame(Frame);
        loop.RunFrame(Frame);
        // Suspended pacing runs frames back to back (0: no wait), then the target comes back.
        Time.FramePacingSuspended = true;
        loop.RunFrame(Frame);
        Time.FramePacingSuspended = false;
        loop.RunFrame(Frame);
        // Five frames leave four entries, because the second frame at 30 repeats the rate and adds
        // none.
        Assert.Equal([60, 30, 0, 30], _window.FrameRates);
    }

    [Fact]
    public void RealFrameTimeDrivesTheClocks()
    {
        // The first delta of 0.25 s counts in full for real time, 0.25 + 0.01 = 0.26, but only as
        // 1/60 s for game time, about 0.0267 in all.
        var loop = MakeLoop();
        loop.RunFrame(0.25);
        loop.RunFrame(0.01);
        Assert.Equal(0.26, Time.RealtimeSinceStartupDouble, 6);
        // Game time is capped at the maximum frame step.
        Assert.Equal(1.0 / 60.0 + 0.01, Time.ElapsedDouble, 6);
    }

    [Fact]
    public void AProbeSettlesOnPacedFramesThenMeasuresUnpacedOnesAndEndsTheLoop()
    {
        var loop = MakeLoop(new HostLoopOptions { Probe = new FrameProbeOptions { SettleFrames = 2, PacedFrames = 2, UnpacedFrames = 4 } });
        // Start-up's unpaced frames do not settle anything.
        Time.FramePacingSuspended = true;
        loop.RunFrame(Frame);
        loop.RunFrame(Frame);
        Time.FramePacingSuspended = false;
        var frames = 2;
        foreach (var delta in new[] { 0.1, 0.1, 0.1, 0.1, 0.5, 0.002, 0.004, 0.001, 0.003, 0.1 })
        {
            if (!loop.RunFrame(delta))
            {
                break;
            }
            frames++;
        }
        // Two settle, two paced, the paced wait of the first unpaced one, four measured, one to quit.
        Assert.Equal(2 + 2 + 2 + 1 + 4, frames);
        // Unlimited during start-up, 60 while settling and pacing, unlimited again while
        // measuring.
        Assert.Equal([0, 60, 0], _window.FrameRates);
        Assert.Contains("Quitting: frames measured.", _engine.Logs.Infos);
        // The times come unsorted. In order they are 1, 2, 3, 4, and with an even count the median
        // is the upper middle one, 3. The memory is 3 << 20 bytes, shown as 3.0 MB.
        Assert.StartsWith("Frame probe: median 3.000 ms, p99 4.000 ms", FrameProbe.Describe([2, 4, 1, 3], 12.5, 3 << 20));
        Assert.EndsWith("cpu 12.5 %, memory 3.0 MB, frames 4", FrameProbe.Describe([2, 4, 1, 3], 12.5, 3 << 20));
    }
}
