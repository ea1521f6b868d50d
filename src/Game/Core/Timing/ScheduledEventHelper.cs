namespace Karpello.Game.Core.Timing;

/// <summary>Finds the current or next occurrence of a repeating window on the trusted clock.</summary>
public static class ScheduledEventHelper
{
    /// <summary>The occurrence of a window of <paramref name="duration"/> minutes repeating every
    /// <paramref name="repeat"/> minutes inside [start, end): the current one, or the next when none is running
    /// or <paramref name="forceNext"/> is set. A negative duration means the whole window. None while the
    /// clock is not valid or when no occurrence is left.</summary>
    public static ScheduledEvent? GetScheduledEvent(DateTime start, DateTime end, int duration, int repeat, bool forceNext)
    {
        if (Timer.Now is not { } now)
        {
            return null;
        }
        if (now < start)
        {
            return duration >= 0 ? new ScheduledEvent(start, start.AddMinutes(duration)) : new ScheduledEvent(start, end);
        }
        if (now >= end)
        {
            return null;
        }
        if (duration <= 0)
        {
            return forceNext ? null : new ScheduledEvent(start, end);
        }
        var elapsed = (now - start).TotalMinutes;
        if (repeat <= 0)
        {
            return forceNext || elapsed >= duration ? null : new ScheduledEvent(start, start.AddMinutes(duration));
        }
        if (elapsed % repeat < duration && !forceNext)
        {
            var current = start.AddMinutes(Math.Floor(elapsed / repeat) * repeat);
            return new ScheduledEvent(current, current.AddMinutes(duration));
        }
        var next = start.AddMinutes(Math.Ceiling(elapsed / repeat) * repeat);
        return next >= end ? null : new ScheduledEvent(next, next.AddMinutes(duration));
    }
}
