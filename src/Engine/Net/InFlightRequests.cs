namespace Karpello.Engine.Net;

/// <summary>The requests a transport has sent and not yet answered, so closing it can give them time to finish
/// (what the game sends as it quits, its last save for one, is then not cut off).</summary>
public sealed class InFlightRequests
{
    private readonly HashSet<Task> _pending = new();

    /// <summary>Keeps the request until it ends, and gives it back.</summary>
    public Task<HttpResponse> Track(Task<HttpResponse> request)
    {
        lock (_pending)
        {
            _pending.Add(request);
        }
        request.ContinueWith(done =>
        {
            lock (_pending)
            {
                _pending.Remove(done);
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return request;
    }

    /// <summary>Waits at most <paramref name="time"/> for the requests in flight now. Each request ends in an
    /// answer or a failure, never in an exception, so the wait only ever times out.</summary>
    public void WaitAll(TimeSpan time)
    {
        Task[] pending;
        lock (_pending)
        {
            pending = [.. _pending];
        }
        if (pending.Length > 0)
        {
            Task.WaitAll(pending, time);
        }
    }
}
