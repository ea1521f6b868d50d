using Karpello.Game.Core.Timing;

namespace Karpello.Game.Core.Platform;

/// <summary>The desktop's trusted clock: the system's UTC time read once, then advanced by a monotonic
/// counter, so that changing the system clock during a run does not move it. Valid at once.</summary>
public sealed class MonotonicTrustedClock : ITrustedClock
{
    private readonly DateTime _anchor;
    private readonly long _anchorTicks;
    private readonly Func<long> _monotonicTicks;
    private readonly long _frequency;

    public MonotonicTrustedClock()
        : this(WallClock.Provider)
    {
    }

    /// <summary>A clock anchored at the provider's UTC time now and advanced by its timestamps.</summary>
    public MonotonicTrustedClock(TimeProvider time)
        : this(time.GetUtcNow().UtcDateTime, time.GetTimestamp, time.TimestampFrequency)
    {
    }

    /// <summary>A clock anchored at <paramref name="anchor"/> and advanced by the given counter.</summary>
    public MonotonicTrustedClock(DateTime anchor, Func<long> monotonicTicks, long ticksPerSecond)
    {
        _anchor = DateTime.SpecifyKind(anchor, DateTimeKind.Utc);
        _monotonicTicks = monotonicTicks;
        _frequency = ticksPerSecond;
        _anchorTicks = monotonicTicks();
    }

    public bool IsValid => true;

    public DateTime UtcNow
    {
        get
        {
            var elapsed = _monotonicTicks() - _anchorTicks;
            return _anchor.AddTicks((long)(elapsed * (TimeSpan.TicksPerSecond / (double)_frequency)));
        }
    }
}
