using System.Security.Cryptography;
using Karpello.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace Karpello.Server;

/// <summary>One running instance of the game's backend: Kestrel in front of the envelope endpoint and the
/// store. It keeps nothing between requests but the store's connection pool.</summary>
public sealed class BackendServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly IBackendStore _store;

    private BackendServer(WebApplication app, IBackendStore store, string baseUrl, string storageName)
    {
        _app = app;
        _store = store;
        BaseUrl = baseUrl;
        StorageName = storageName;
    }

    /// <summary>The scheme, host and port it listens on, without a trailing slash.</summary>
    public string BaseUrl { get; }

    /// <summary>"SQLite" or "PostgreSQL".</summary>
    public string StorageName { get; }

    internal IBackendStore Store => _store;

    public static IBackendStore OpenStore(BackendServerOptions options)
        => string.IsNullOrEmpty(options.PostgresConnectionString)
            ? new SqliteBackendStore(Path.Combine(options.DataFolder, "karpello-backend.db"))
            : new PostgresBackendStore(options.PostgresConnectionString);

    /// <summary>Opens the store, then listens. <paramref name="services"/> lets tests add or replace services
    /// (a clock, a decorator of the envelope responder) after the server's own.</summary>
    public static async Task<BackendServer> StartAsync(BackendServerOptions options, ILoggerProvider? logs = null, Action<IServiceCollection>? services = null)
    {
        if (options.SigningKey.Length == 0)
        {
            throw new ArgumentException("The signing text is not set.", nameof(options));
        }
        var store = OpenStore(options);
        await store.MigrateAsync();
        var secret = await store.GetOrCreateSecretAsync("account-passwords", Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)));
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (logs is not null)
        {
            builder.Logging.AddProvider(logs);
        }
        else
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        }
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter("Karpello.Server", LogLevel.Information);
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBytes;
            kestrel.AddServerHeader = false;
        });
        var s = builder.Services;
        s.AddSingleton(Options.Create(options));
        s.AddSingleton(TimeProvider.System);
        s.AddSingleton(store);
        s.AddSingleton(new AccountSecret(Convert.FromBase64String(secret)));
        s.AddSingleton<AccountService>();
        s.AddSingleton<BackendApi>();
        s.AddSingleton<ReplySigner>();
        s.AddSingleton<EnvelopeResponder>();
        s.AddSingleton<IEnvelopeResponder>(provider => provider.GetRequiredService<EnvelopeResponder>());
        s.AddSingleton<EnvelopeEndpoint>();
        services?.Invoke(s);
        var app = builder.Build();
        app.MapGet("/health", () => Results.Text("ok"));
        app.MapPost("/rest/{**path}", (HttpContext context, EnvelopeEndpoint endpoint) => endpoint.HandleAsync(context));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var name = string.IsNullOrEmpty(options.PostgresConnectionString) ? "SQLite" : "PostgreSQL";
        return new BackendServer(app, store, address.TrimEnd('/'), name);
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        await _store.DisposeAsync();
    }
}
