namespace Karpello.Engine.Net;

/// <summary>Sends HTTP requests. The task completes with the answer (a failed exchange completes with
/// <see cref="HttpResponse.Failed"/> rather than faulting); cancelling abandons the request.</summary>
public interface IHttpTransport
{
    Task<HttpResponse> GetAsync(string url, CancellationToken cancel);

    /// <summary>POSTs the bytes as they are, with no request headers of the caller's own.</summary>
    Task<HttpResponse> PostAsync(string url, byte[] body, CancellationToken cancel)
        => Task.FromResult(HttpResponse.Failed("This transport cannot POST"));
}
