using System.Runtime.InteropServices;
using Karpello.Engine.Logging;

namespace Karpello.Engine.Window;

/// <summary>Turns SIGTERM and SIGINT (log-out, Ctrl+C) into a quit request that the frame loop answers on the
/// main thread. Should the loop not finish in time, the process exits anyway.</summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly TimeSpan _grace;
    private volatile bool _requested;
    private Timer? _watchdog;

    public QuitSignals(TimeSpan grace)
    {
        _grace = grace;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Warning($"Cannot handle {signal}: {e.Message}");
            }
        }
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
        _watchdog?.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The main loop sends the quit callbacks and exits; the default (kill at once) would lose unsaved state.
        context.Cancel = true;
        if (_requested)
        {
            return;
        }
        _requested = true;
        _watchdog = new Timer(_ =>
        {
            Log.Error($"Quit did not finish within {_grace.TotalSeconds:0} s; exiting now.");
            Environment.Exit(1);
        }, null, _grace, Timeout.InfiniteTimeSpan);
    }
}
