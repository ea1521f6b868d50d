using System.Collections.Concurrent;


namespace Karpello.Server.Tests;

/// <summary>Faults queued per inner path for the server's test seam.</summary>
internal sealed class ScriptedFaults : IFaultSeam
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<(ServerFault, TimeSpan)>> _queued = new(StringComparer.Ordinal);

    /// <summary>Answers every envelope of any path with this fault while set.</summary>
    public ServerFault Always { get; set; } = ServerFault.None;

    public void Queue(string path, ServerFault fault, TimeSpan delay = default)
        => _queued.GetOrAdd(path, _ => new ConcurrentQueue<(ServerFault, TimeSpan)>()).Enqueue((fault, delay));

    public (ServerFault Fault, TimeSpan Delay) Next(string innerPath)
    {
        if (Always != ServerFault.None)
        {
            return (Always, TimeSpan.Zero);
        }
        return _queued.TryGetValue(innerPath, out var queue) && queue.TryDequeue(out var next) ? next : (ServerFault.None, TimeSpan.Zero);
    }
}
