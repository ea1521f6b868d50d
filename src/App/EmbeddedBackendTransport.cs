using Karpello.Engine.Net;

namespace Karpello.App;

/// <summary>The real transport, except that a call to the embedded server made before it listens waits until it
/// does (or until it gave up starting, or the patience ran out) instead of being refused and retried later.</summary>
internal sealed class EmbeddedBackendTransport : IHttpTransport, IDisposable
{
    private readonly IHttpTransport _inner;
    private readonly Func<string?> _address;
    private readonly Task _listening;
    private readonly TimeSpan _patience;

    public EmbeddedBackendTransport(IHttpTransport inner, Func<string?> address, Task listening, TimeSpan patience)
    {
        _inner = inner;
        _address = address;
        _listening = listening;
        _patience = patience;
    }

    public async Task<HttpResponse> GetAsync(string url, CancellationToken cancel)
    {
        await WaitIfEarly(url, cancel).ConfigureAwait(false);
        return await _inner.GetAsync(url, cancel).ConfigureAwait(false);
    }

    public async Task<HttpResponse> PostAsync(string url, byte[] body, CancellationToken cancel)
    {
        await WaitIfEarly(url, cancel).ConfigureAwait(false);
        return await _inner.PostAsync(url, body, cancel).ConfigureAwait(false);
    }

    private async Task WaitIfEarly(string url, CancellationToken cancel)
    {
        if (_listening.IsCompleted || _address() is not { Length: > 0 } address || !url.StartsWith(address, StringComparison.OrdinalIgnoreCase))
        {
            return;
        }
        try
        {
            await _listening.WaitAsync(_patience, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is TimeoutException or OperationCanceledException)
        {
            // Sent anyway: the call then fails as one to an unreachable host does, and is retried as such.
        }
    }

    public void Dispose() => (_inner as IDisposable)?.Dispose();
}
