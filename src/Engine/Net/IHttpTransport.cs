namespace Karpello.Engine.Net;

/// <summary>Sends HTTP requests. The task completes with the answer (a failed exchange completes with
/// <see cref="HttpResponse.Failed"/> rather than faulting); cancelling abandons the request.</summary>
public interface IHttpTransport
{
    Task<HttpResponse> GetAsync(string url, CancellationToken cancel);
}
