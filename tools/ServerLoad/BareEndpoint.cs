using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Karpello.ServerLoad;

/// <summary>The baseline of a comparison: a web server on loopback that reads each POSTed body and answers
/// with bytes recorded from the real server, so it costs the transport and nothing of the data path.</summary>
public sealed class BareEndpoint : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly ConcurrentDictionary<string, byte[]> _replies = new(StringComparer.Ordinal);

    private BareEndpoint(WebApplication app) => _app = app;

    public string BaseUrl { get; private set; } = string.Empty;

    public static async Task<BareEndpoint> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.AddServerHeader = false);
        var app = builder.Build();
        var bare = new BareEndpoint(app);
        app.MapPost("/bare/{name}", async (HttpContext http, string name) =>
        {
            using var buffer = new MemoryStream();
            await http.Request.Body.CopyToAsync(buffer, http.RequestAborted);
            var reply = bare._replies.GetValueOrDefault(name, []);
            http.Response.ContentType = "application/octet-stream";
            http.Response.ContentLength = reply.Length;
            await http.Response.Body.WriteAsync(reply, http.RequestAborted);
        });
        await app.StartAsync();
        bare.BaseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        return bare;
    }

    /// <summary>Answers <c>/bare/NAME</c> with these bytes from now on.</summary>
    public void Answer(string name, byte[] reply) => _replies[name] = reply;

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
