using System.Collections.Concurrent;

namespace Karpello.Server;

/// <summary>Counts what each address or account does in fixed periods (a minute, an hour, a day) and says
/// when one goes over its allowance; the first refusal of an offender in a period is logged, the rest are
/// not. Counts are kept by each server instance, so behind a load balancer the allowance holds per instance.</summary>
internal sealed class Quotas(TimeProvider clock, ILogger<Quotas> log)
{
    /// <summary>Past this many counters the ones of ended periods are dropped.</summary>
    private const int PruneAbove = 100_000;

    private readonly ConcurrentDictionary<(string Limit, string Subject), Counter> _counters = new();

    /// <summary>Adds <paramref name="amount"/> to the subject's count of the current period; false (and the
    /// amount not counted) when that would pass <paramref name="allowed"/>. <paramref name="offender"/> is how
    /// the log names the subject.</summary>
    public bool TryTake(string limit, string subject, long amount, long allowed, TimeSpan period, string offender)
    {
        var now = clock.GetUtcNow().UtcTicks;
        var window = now / period.Ticks;
        // The dictionary's own count takes every one of its locks: a count of additions says when to look.
        if (Volatile.Read(ref _added) > PruneAbove)
        {
            Prune(now);
        }
        if (!_counters.TryGetValue((limit, subject), out var counter))
        {
            counter = _counters.GetOrAdd((limit, subject), _ => new Counter { Period = period.Ticks });
            Interlocked.Increment(ref _added);
        }
        bool first;
        lock (counter)
        {
            if (counter.Window != window)
            {
                (counter.Window, counter.Used, counter.Refused) = (window, 0, false);
            }
            if (counter.Used + amount <= allowed)
            {
                counter.Used += amount;
                return true;
            }
            first = !counter.Refused;
            counter.Refused = true;
        }
        if (first)
        {
            log.LogWarning("Refused {Limit} of {Offender}: over {Allowed} per {Period}", limit, offender, allowed, period);
        }
        return false;
    }

    /// <summary>Logs a refusal that counts nothing (an item over its size), once per offender and hour.</summary>
    public void NoteRefusal(string what, string subject, string offender)
    {
        var window = clock.GetUtcNow().UtcTicks / TimeSpan.TicksPerHour;
        var counter = _counters.GetOrAdd(("refused " + what, subject), _ => new Counter { Period = TimeSpan.TicksPerHour });
        lock (counter)
        {
            if (counter.Window == window && counter.Refused)
            {
                return;
            }
            (counter.Window, counter.Refused) = (window, true);
        }
        log.LogWarning("Refused {What} of {Offender}", what, offender);
    }

    /// <summary>About how many counters were added since the last pruning.</summary>
    private long _added;

    private void Prune(long now)
    {
        Volatile.Write(ref _added, 0);
        foreach (var (key, counter) in _counters)
        {
            if (counter.Window < now / counter.Period)
            {
                _counters.TryRemove(key, out _);
            }
        }
    }

    private sealed class Counter
    {
        public long Period;
        public long Window;
        public long Used;
        public bool Refused;
    }
}
