namespace Karpello.Engine.Net;

/// <summary>HTTP requests through the current runtime's transport (offline unless the host sets one).</summary>
public static class Http
{
    public static IHttpTransport Transport
    {
        get => Runtime.Current.HttpTransport;
        set => Runtime.Current.HttpTransport = value;
    }

    public static Task<HttpResponse> GetAsync(string url, CancellationToken cancel = default) => Transport.GetAsync(url, cancel);
}
