using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.Window;

/// <summary>One frame of the running game on a window: window size and focus into the engine, the frame
/// itself, and the ways the game ends (window closed, termination signal, the game's own quit, a frame limit).</summary>
public sealed class HostLoop
{
    /// <summary>The exit code of a smoke run whose screenshot was not written.</summary>
    public const int ScreenshotFailedExitCode = 3;

    private readonly IHostWindow _window;
    private readonly HostLoopOptions _options;
    private readonly Func<bool> _signalled;
    private readonly FrameProbe? _probe;
    private int _frameRate = -1;
    private long _frames;

    public HostLoop(IHostWindow window, HostLoopOptions options, Func<bool> signalled)
    {
        _window = window;
        _options = options;
        _signalled = signalled;
        _probe = options.Probe is { } probe ? new FrameProbe(probe) : null;
    }

    /// <summary>The process exit code once the loop has ended: 0, or <see cref="ScreenshotFailedExitCode"/> when
    /// a screenshot was asked for and none was written (a smoke run must not pass without its picture).</summary>
    public int ExitCode
    {
        get
        {
            if (_options.ScreenshotPath is not { } path || Runtime.Current.Rendering.ScreenshotWritten == true)
            {
                return 0;
            }
            Log.Error($"The screenshot {path} was not written; the smoke run failed.");
            return ScreenshotFailedExitCode;
        }
    }

    /// <summary>Frames run so far.</summary>
    public long Frames => _frames;

    /// <summary>True when the next frame is the one a smoke run's screenshot is taken on, or the frame limit.</summary>
    public bool NextFrameNeedsWindow => _frames + 1 >= _options.FrameLimit;

    /// <summary>Runs one frame that took this much real time; false once the game has quit.</summary>
    public bool RunFrame(double realDeltaSeconds)
    {
        var runtime = Runtime.Current;
        if (EndRequested(out var reason))
        {
            Log.Info($"Quitting: {reason}.");
            runtime.SendApplicationQuit();
            return false;
        }

        Screen.SetSize(_window.Width, _window.Height);
        runtime.SendApplicationPause(!_window.Focused || _window.Minimized);
        _probe?.OnFrame(realDeltaSeconds, !Time.FramePacingSuspended);
        var wanted = Time.FramePacingSuspended || _probe?.WantsUnpaced == true ? 0 : Time.TargetFrameRate;
        if (wanted != _frameRate)
        {
            _frameRate = wanted;
            _window.SetTargetFrameRate(wanted);
        }

        _frames++;
        if (_frames == _options.FrameLimit && _options.ScreenshotPath is { } path)
        {
            ScreenCapture.CaptureScreenshot(path);
        }
        runtime.Tick(realDeltaSeconds);
        if (!Application.IsPlaying)
        {
            Log.Info("Quitting: the game asked to quit.");
            return false;
        }
        return true;
    }

    private bool EndRequested(out string reason)
    {
        if (_signalled())
        {
            reason = "termination signal";
            return true;
        }
        if (_window.CloseRequested)
        {
            reason = "window closed";
            return true;
        }
        if (_probe?.Done == true)
        {
            reason = "frames measured";
            return true;
        }
        if (_frames >= _options.FrameLimit)
        {
            reason = "frame limit reached";
            return true;
        }
        reason = string.Empty;
        return false;
    }
}
