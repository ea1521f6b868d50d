using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Core.Timing;

/// <summary>Calls back when registered timers run out. Timers are tested about once per second of unscaled
/// time, not every frame; the manager lives for the whole app.</summary>
public sealed class TimerManager : AutoSingleton<TimerManager>
{
    public const float REFRESH_TIME = 1.0f;

    private readonly Dictionary<Timer, Action<Timer>> _timers = new(ReferenceEqualityComparer.Instance);
    private float _timeElapsed;

    public int Count => _timers.Count;

    public bool IsRegistered(Timer timer) => _timers.ContainsKey(timer);

    /// <summary>Calls <paramref name="callback"/> once the timer is done; a timer already done is refused.</summary>
    public void RegisterTimer(Timer? timer, Action<Timer>? callback)
    {
        if (timer is null || callback is null)
        {
            Log.Warning("Invalid timer registration");
            return;
        }
        if (timer.IsDone)
        {
            Log.Warning("Timer is already expired");
            return;
        }
        _timers[timer] = callback;
    }

    public void UnregisterTimer(Timer? timer)
    {
        if (timer is null || !_timers.Remove(timer))
        {
            Log.Warning("Could not unregister timer. Timer not found.");
        }
    }

    protected override void OnAwake() => KeepAcrossScenes();

    protected override void Update()
    {
        if (_timers.Count == 0)
        {
            return;
        }
        _timeElapsed += Time.UnscaledDeltaTime;
        if (_timeElapsed <= REFRESH_TIME)
        {
            return;
        }
        // Gathered in a loop rather than a query over the pairs, so this runs precompiled code.
        var done = new List<KeyValuePair<Timer, Action<Timer>>>();
        foreach (var entry in _timers)
        {
            if (entry.Key.IsDone)
            {
                done.Add(entry);
            }
        }
        foreach (var (timer, callback) in done)
        {
            // The registration goes before the call, so a callback may register its own timer again. A timer
            // unregistered by an earlier callback of this poll is not called.
            if (!_timers.TryGetValue(timer, out var current) || current != callback)
            {
                continue;
            }
            _timers.Remove(timer);
            Log.Guard(timer, callback, "Timer callback");
        }
        _timeElapsed = 0f;
    }
}
