/*
 * Lets a test make chosen server answers late, missing, failed or damaged. Register places a
 * Responder around the server's own; for each envelope it asks Next for a fault and acts on it
 * before or after calling the real responder. Queued faults are used up one per envelope, in
 * order, while Always applies until it is reset.
 */
using System.Collections.Concurrent;
using Karpello.Protocol;
using Microsoft.Extensions.DependencyInjection;

namespace Karpello.Server.Tests;

/// <summary>Faults queued per inner path, played by a decorator of the server's envelope responder that only
/// tests register: it delays, withholds, fails or spoils the real answer.</summary>
internal sealed class ScriptedFaults
{
    /// <summary>
    /// Keys are inner paths without their query, compared case-sensitively, because Responder cuts
    /// the query off before it looks here.
    /// </summary>
    private readonly ConcurrentDictionary<string, ConcurrentQueue<(ServerFault, TimeSpan)>> _queued = new(StringComparer.Ordinal);

    /// <summary>Answers every envelope of any path with this fault while set.</summary>
    public ServerFault Always { get; set; } = ServerFault.None;

    public void Queue(string path, ServerFault fault, TimeSpan delay = default)
        => _queued.GetOrAdd(path, _ => new ConcurrentQueue<(ServerFault, TimeSpan)>()).Enqueue((fault, delay));

    /// <summary>Puts the decorator in front of the server's responder.</summary>
    public void Register(IServiceCollection services)
        => services.AddSingleton<IEnvelopeResponder>(provider => new Responder(provider.GetRequiredService<EnvelopeResponder>(), this));

    private (ServerFault Fault, TimeSpan Delay) Next(string innerPath)
    {
        // Always wins over the queue and leaves queued faults in place. Its delay is zero, so a
        // Delay set this way does not wait.
        if (Always != ServerFault.None)
        {
            return (Always, TimeSpan.Zero);
        }
        return _queued.TryGetValue(innerPath, out var queue) && queue.TryDequeue(out var next) ? next : (ServerFault.None, TimeSpan.Zero);
    }

    private sealed class Responder(IEnvelopeResponder inner, ScriptedFaults faults) : IEnvelopeResponder
    {
        public async Task<VondrelHttpResponse> AnswerAsync(VondrelHttpRequest envelope, EnvelopeCaller caller)
        {
            var q = envelope.Path.IndexOf('?');
            var (fault, delay) = faults.Next(q < 0 ? envelope.Path : envelope.Path[..q]);
            switch (fault)
            {
                case ServerFault.Delay:
                    await Task.Delay(delay, caller.Aborted);
                    break;
                // This wait can end only by cancellation, which throws, so the real responder is
                // not reached.
                case ServerFault.NoAnswer:
                    await Task.Delay(System.Threading.Timeout.Infinite, caller.Aborted);
                    break;
                // This fault and the next return before the real responder runs, so the request
                // changes nothing, and the reply has neither body nor signature.
                case ServerFault.InternalError:
                    return new VondrelHttpResponse(500, new Dictionary<string, string>(), null);
                case ServerFault.Unavailable:
                    return new VondrelHttpResponse(503, new Dictionary<string, string>(), null);
            }
            // DropETag and BadSignature act after this call, so a write has already taken effect
            // when its answer is spoiled.
            var reply = await inner.AnswerAsync(envelope, caller);
            var headers = new Dictionary<string, string>(reply.Headers, StringComparer.Ordinal);
            if (fault == ServerFault.DropETag)
            {
                headers.Remove("ETAG");
            }
            if (fault == ServerFault.BadSignature && headers.TryGetValue("X-Vondrel-Hash", out var signature))
            {
                // The first character is swapped for one that must differ, keeping the length:
                // "Abc" becomes "Bbc" and "xyz" becomes "Ayz".
                headers["X-Vondrel-Hash"] = (signature[0] == 'A' ? "B" : "A") + signature[1..];
            }
            return new VondrelHttpResponse(reply.StatusCode, headers, reply.Body);
        }
    }
}
