namespace Karpello.Engine.Net;

/// <summary>The real transport over <see cref="HttpClient"/>. Redirects are followed as the client does
/// (never from https to plain http). Closing it gives the requests still in flight a short time to finish, so
/// what the game sends as it quits (its last save, for one) is not cut off.</summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    /// <summary>How long closing waits for requests in flight by default.</summary>
    public static readonly TimeSpan DefaultDrainTime = TimeSpan.FromSeconds(3);

    // Made on the first request: a game that asks nothing of the network never pays for it at start.
    private readonly Lazy<HttpClient> _client;
    private readonly TimeSpan _drainTime;
    private readonly InFlightRequests _inFlight = new();

    public HttpClientTransport(HttpMessageHandler? handler = null, TimeSpan? drainTime = null)
    {
        _drainTime = drainTime ?? DefaultDrainTime;
        _client = new Lazy<HttpClient>(() =>
        {
            var client = handler is null ? new HttpClient() : new HttpClient(handler);
            client.Timeout = Timeout.InfiniteTimeSpan;
            return client;
        });
    }

    public Task<HttpResponse> GetAsync(string url, CancellationToken cancel)
        => _inFlight.Track(SendAsync(() => _client.Value.GetAsync(url, cancel), cancel));

    public Task<HttpResponse> PostAsync(string url, byte[] body, CancellationToken cancel)
        => _inFlight.Track(SendAsync(() => _client.Value.PostAsync(url, new ByteArrayContent(body), cancel), cancel));

    private static async Task<HttpResponse> SendAsync(Func<Task<HttpResponseMessage>> send, CancellationToken cancel)
    {
        try
        {
            // Sent from a pool thread: the first request sets up the client and its connection pool, which
            // the frame that asks should not wait for.
            using var response = await Task.Run(send, cancel).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var header in response.Headers.Concat(response.Content.Headers))
            {
                headers[header.Key] = string.Join(", ", header.Value);
            }
            return HttpResponse.Answer((long)response.StatusCode, body, headers);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            return HttpResponse.Failed(e.Message);
        }
    }

    /// <summary>Waits at most the drain time for the requests in flight, then closes the client (which cancels
    /// any still running).</summary>
    public void Dispose()
    {
        _inFlight.WaitAll(_drainTime);
        if (_client.IsValueCreated)
        {
            _client.Value.Dispose();
        }
    }
}
