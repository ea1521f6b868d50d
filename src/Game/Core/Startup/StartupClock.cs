using System.Collections;
using System.Globalization;
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Core.Startup;

/// <summary>Ends start-up's unpaced frames and tells how long start-up took: once a run, when the first menu
/// is what the player sees and can use (the fade veil is gone and the scene change is over, so the menu takes
/// clicks) and that frame has been drawn, the log says "First menu frame after N ms" counted from the process
/// start.</summary>
public static class StartupClock
{
    private static bool _reported;
    private static TaskCompletionSource _usable = NewUsable();

    static StartupClock()
    {
        Runtime.OnReset(() =>
        {
            _reported = false;
            _usable = NewUsable();
        });
    }

    /// <summary>Completes once the first menu is on screen and takes clicks: work that can wait (the embedded
    /// server's start) waits for it, so it does not compete with the first menu for the processor.</summary>
    public static Task FirstMenuUsable => _usable.Task;

    /// <summary>Frames at most between the end of the boot steps and the first menu before pacing comes back anyway.</summary>
    public const int UnpacedFramesAfterBoot = 30;

    /// <summary>Called when the boot steps are done: the frames that load the first menu stay unpaced until it
    /// shows, or for <see cref="UnpacedFramesAfterBoot"/> frames when it does not.</summary>
    public static void OnBooted() => ProxyRoutine.Go(ResumePacingLater);

    /// <summary>Called when the first menu is shown: its frames are drawn; the line is written once the menu is
    /// uncovered and takes clicks, as soon as that frame has been drawn. Until then the frames are not held to the
    /// frame rate: the veil's fade lasts its real time either way, and the frame that uncovers the menu is on
    /// screen as soon as it is drawn rather than when its pacing wait is over. The frame rate is back from the
    /// line on.</summary>
    public static void OnFirstMenuShown()
    {
        Time.FramePacingSuspended = false;
        if (_reported)
        {
            return;
        }
        _reported = true;
        var runtime = Karpello.Engine.Runtime.Current;
        var frameRate = Time.TargetFrameRate;
        Time.TargetFrameRate = 0;
        void Report()
        {
            runtime.FrameDrawn -= Report;
            if (Time.TargetFrameRate == 0)
            {
                Time.TargetFrameRate = frameRate;
            }
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"First menu frame after {Application.MillisecondsSinceProcessStart:0} ms"));
            _usable.TrySetResult();
        }
        ProxyRoutine.Go(() => ReportWhenUsable(runtime, Report));
    }

    /// <summary>True once nothing covers the menu and no scene change holds its clicks back.</summary>
    private static bool MenuUsable() =>
        !FadingManager.IsCreated && (!LoadingManager.IsCreated || !LoadingManager.Instance.IsLoading);

    private static IEnumerator ReportWhenUsable(Karpello.Engine.Runtime runtime, Action report)
    {
        while (!MenuUsable())
        {
            yield return null;
        }
        runtime.FrameDrawn += report;
    }

    private static TaskCompletionSource NewUsable() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private static IEnumerator ResumePacingLater()
    {
        for (var i = 0; i < UnpacedFramesAfterBoot && Time.FramePacingSuspended; i++)
        {
            yield return null;
        }
        Time.FramePacingSuspended = false;
    }
}
