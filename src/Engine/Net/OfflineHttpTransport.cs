namespace Karpello.Engine.Net;

/// <summary>The transport of a runtime without network (tests, headless runs): every request fails at once.</summary>
public sealed class OfflineHttpTransport : IHttpTransport
{
    public Task<HttpResponse> GetAsync(string url, CancellationToken cancel)
        => Task.FromResult(HttpResponse.Failed("No network transport"));

    public Task<HttpResponse> PostAsync(string url, byte[] body, CancellationToken cancel)
        => Task.FromResult(HttpResponse.Failed("No network transport"));
}
