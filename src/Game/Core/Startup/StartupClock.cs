using System.Collections;
using System.Globalization;
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Core.Startup;

/// <summary>Tells how long start-up took: once a run, when the first menu has been drawn, the log says
/// "First menu frame after N ms" counted from the process start.</summary>
public static class StartupClock
{
    private static bool _reported;

    static StartupClock()
    {
        Runtime.OnReset(() => _reported = false);
    }

    /// <summary>Called when the first menu is shown; the line is written on the next frame, once that menu's
    /// frame has been drawn.</summary>
    public static void OnFirstMenuShown()
    {
        if (_reported)
        {
            return;
        }
        _reported = true;
        ProxyRoutine.Go(ReportNextFrame);
    }

    private static IEnumerator ReportNextFrame()
    {
        yield return null;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"First menu frame after {Application.MillisecondsSinceProcessStart:0} ms"));
    }
}
