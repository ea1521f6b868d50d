namespace Karpello.Server;

/// <summary>Tells the log when the database stops answering and when it is back, once each, however many
/// requests meet the outage in between (they are answered 503).</summary>
internal sealed class OutageMonitor(TimeProvider clock, ILogger<OutageMonitor> log)
{
    private readonly Lock _gate = new();
    private DateTimeOffset? _since;
    private long _refused;

    /// <summary>Whether an outage is under way: read without the lock by every request that succeeds.</summary>
    private volatile bool _down;

    public void Failed(Exception e)
    {
        lock (_gate)
        {
            _refused++;
            if (_since is not null)
            {
                return;
            }
            _since = clock.GetUtcNow();
            _refused = 1;
            _down = true;
        }
        log.LogError("The database cannot be reached ({Type}); requests are answered 503 until it is back", e.GetType().Name);
    }

    public void Succeeded()
    {
        if (!_down)
        {
            return;
        }
        DateTimeOffset since;
        long refused;
        lock (_gate)
        {
            if (_since is not { } start)
            {
                return;
            }
            (since, refused, _since, _down) = (start, _refused, null, false);
        }
        log.LogWarning("The database is back after {Seconds:0.0} s; {Refused} requests were answered 503", (clock.GetUtcNow() - since).TotalSeconds, refused);
    }
}
