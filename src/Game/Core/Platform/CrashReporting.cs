using Karpello.Engine;
using Karpello.Engine.Logging;

namespace Karpello.Game.Core.Platform;

/// <summary>The crash-reporting service of this run (the local crash log unless replaced). Once start-up
/// has switched it on, every unhandled exception, and every exception the frame loop caught and logged,
/// is recorded.</summary>
public static class CrashReporting
{
    private static readonly object Gate = new();
    private static ICrashReporting? _service;
    private static ICrashReporting? _active;
    private static bool _handlersInstalled;

    static CrashReporting()
    {
        Runtime.OnReset(() =>
        {
            _service = null;
            _active = null;
        });
    }

    public static ICrashReporting Service => _service ??= new LocalCrashReporting();

    /// <summary>The service while reporting is switched on, else null.</summary>
    public static ICrashReporting? Active => _active;

    /// <summary>Replaces the service (a fake in tests).</summary>
    public static void Use(ICrashReporting service) => _service = service;

    /// <summary>Starts passing exceptions to <paramref name="service"/>.</summary>
    public static void Enable(ICrashReporting service)
    {
        _active = service;
        lock (Gate)
        {
            if (_handlersInstalled)
            {
                return;
            }
            // Process-wide handlers, installed once; they forward to whichever service is active.
            _handlersInstalled = true;
            AppDomain.CurrentDomain.UnhandledException += (_, args) =>
            {
                if (args.ExceptionObject is Exception e)
                {
                    UnhandledExceptionHandler(e);
                }
            };
            Log.ExceptionLogged += UnhandledExceptionHandler;
        }
    }

    /// <summary>Records the exception when reporting is on; a failing reporter never adds a failure of its own.</summary>
    public static void UnhandledExceptionHandler(Exception exception)
    {
        var active = _active;
        if (active is null)
        {
            return;
        }
        try
        {
            active.RecordException(exception);
        }
        catch (Exception)
        {
            // Reporting must not raise again from inside the error path.
        }
    }
}
