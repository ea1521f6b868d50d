using Karpello.Engine.Net;
using Karpello.Server;

namespace Karpello.App;

/// <summary>The game's transport with its own server inside the process. Envelopes for that server's address are
/// handed to its endpoint in-process (the same bytes, checks and handlers as over HTTP, without the web server or
/// a socket); a call that hands out a link to the server's pages (the friend invitation) first has the web server
/// listen, so the link opens, and anything else for that address goes over HTTP once it listens. A call made
/// before the server is open waits until it is (or until it gave up starting, or the patience ran out) instead of
/// being refused and retried later. Calls elsewhere go straight to the real transport.</summary>
internal sealed class EmbeddedBackendTransport : IHttpTransport, IDisposable
{
    private const string EnvelopePath = "/rest/";

    // As long as the real transport waits for its own (see HttpClientTransport.DefaultDrainTime; named here
    // without touching that type, which would load the HTTP client).
    private static readonly TimeSpan DrainTime = TimeSpan.FromSeconds(3);

    // Paths whose answer carries a link to the server's own pages.
    private const string LinkPath = "/rest/friends/addPage/";

    private static readonly IReadOnlyDictionary<string, string> EnvelopeHeaders = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["Content-Type"] = "application/octet-stream",
    };

    private readonly Lazy<IHttpTransport> _inner;
    private readonly Func<string?> _address;
    private readonly Task _ready;
    private readonly TimeSpan _patience;
    private readonly Func<BackendServer?> _server;
    private readonly TimeSpan _drainTime;
    private readonly InFlightRequests _inFlight = new();

    public EmbeddedBackendTransport(IHttpTransport inner, Func<string?> address, Task ready, TimeSpan patience, Func<BackendServer?>? server = null, TimeSpan? drainTime = null)
        : this(() => inner, address, ready, patience, server, drainTime)
    {
    }

    /// <summary>With the real transport made on its first call: a game that talks only to its own server never
    /// loads the HTTP client.</summary>
    public EmbeddedBackendTransport(Func<IHttpTransport> inner, Func<string?> address, Task ready, TimeSpan patience, Func<BackendServer?>? server = null, TimeSpan? drainTime = null)
    {
        _inner = new Lazy<IHttpTransport>(inner);
        _address = address;
        _ready = ready;
        _patience = patience;
        _server = server ?? (() => null);
        _drainTime = drainTime ?? DrainTime;
    }

    public async Task<HttpResponse> GetAsync(string url, CancellationToken cancel)
    {
        if (Ours(url) is not { } address)
        {
            return await _inner.Value.GetAsync(url, cancel).ConfigureAwait(false);
        }
        await WaitIfEarly(cancel).ConfigureAwait(false);
        return await _inner.Value.GetAsync(await Listening(url, address).ConfigureAwait(false), cancel).ConfigureAwait(false);
    }

    public async Task<HttpResponse> PostAsync(string url, byte[] body, CancellationToken cancel)
    {
        if (Ours(url) is not { } address)
        {
            return await _inner.Value.PostAsync(url, body, cancel).ConfigureAwait(false);
        }
        await WaitIfEarly(cancel).ConfigureAwait(false);
        var path = url[address.Length..];
        if (_server() is not { } server || !path.StartsWith(EnvelopePath, StringComparison.Ordinal))
        {
            return await _inner.Value.PostAsync(await Listening(url, address).ConfigureAwait(false), body, cancel).ConfigureAwait(false);
        }
        var publicBase = address;
        if (path.StartsWith(LinkPath, StringComparison.Ordinal))
        {
            publicBase = await EmbeddedBackend.ListenAsync(server).ConfigureAwait(false) ?? address;
        }
        return await _inFlight.Track(AnswerAsync(server, body, publicBase, cancel)).ConfigureAwait(false);
    }

    // On a pool thread, as a request over the network would be: the caller's frame never runs the handler.
    private static Task<HttpResponse> AnswerAsync(BackendServer server, byte[] body, string publicBase, CancellationToken cancel) => Task.Run(async () =>
    {
        // A caller that gave up gets no answer, as over the network, whatever the server did meanwhile.
        try
        {
            if (!cancel.IsCancellationRequested
                && await server.AnswerAsync(body, publicBase, cancel).ConfigureAwait(false) is { } reply
                && !cancel.IsCancellationRequested)
            {
                return HttpResponse.Answer(200, reply, EnvelopeHeaders);
            }
        }
        catch (OperationCanceledException)
        {
        }
        return HttpResponse.Failed("The request was cancelled.");
    }, CancellationToken.None);

    // The address of the embedded server when the url is one of its own.
    private string? Ours(string url)
        => _address() is { Length: > 0 } address && url.StartsWith(address, StringComparison.OrdinalIgnoreCase) ? address : null;

    // The url once the web server listens; its own address when it could not listen (the call then fails as one to
    // an unreachable host does).
    private async Task<string> Listening(string url, string address)
    {
        if (_server() is not { } server || await EmbeddedBackend.ListenAsync(server).ConfigureAwait(false) is not { } listening)
        {
            return url;
        }
        return listening + url[address.Length..];
    }

    private async Task WaitIfEarly(CancellationToken cancel)
    {
        if (_ready.IsCompleted)
        {
            return;
        }
        try
        {
            await _ready.WaitAsync(_patience, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is TimeoutException or OperationCanceledException)
        {
            // Sent anyway: the call then fails as one to an unreachable host does, and is retried as such.
        }
    }

    /// <summary>Gives the envelopes still being answered in-process (the last save as the game quits) the real
    /// transport's drain time to finish, then closes the real transport.</summary>
    public void Dispose()
    {
        _inFlight.WaitAll(_drainTime);
        if (_inner.IsValueCreated)
        {
            (_inner.Value as IDisposable)?.Dispose();
        }
    }
}
