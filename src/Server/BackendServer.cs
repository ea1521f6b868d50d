using System.Security.Cryptography;
using Karpello.Protocol;
using Karpello.Server.Storage;
using Microsoft.Data.Sqlite;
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

    /// <summary>The stand-in social token of a user id, as a login would get it (for tests and tools on the
    /// server's side).</summary>
    internal string IssueStandInToken(string userId) => _app.Services.GetRequiredService<StandInTokens>().Issue(userId);

    public static IBackendStore OpenStore(BackendServerOptions options) => OpenStore(options, serves: false);

    private static IBackendStore OpenStore(BackendServerOptions options, bool serves)
        => string.IsNullOrEmpty(options.PostgresConnectionString)
            ? new SqliteBackendStore(Path.Combine(options.DataFolder, "karpello-backend.db"))
            : OpenPostgres(options.PostgresConnectionString, serves);

    // Apart, so that a server on SQLite (the game's own) never loads the PostgreSQL driver.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static PostgresBackendStore OpenPostgres(string connectionString, bool serves) => new(connectionString, serves);

    /// <summary>Opens the store, then listens. <paramref name="services"/> lets tests add or replace services
    /// (a clock, a decorator of the envelope responder) after the server's own.</summary>
    public static async Task<BackendServer> StartAsync(BackendServerOptions options, ILoggerProvider? logs = null, Action<IServiceCollection>? services = null)
    {
        if (VondrelSignature.SigningKeyProblem(options.SigningKey) is { } problem)
        {
            throw new ServerStartException($"The setting SIGNING_KEY {problem} (set it in {ServerSettings.FileName} beside the server or in {ServerSettings.EnvironmentPrefix}SIGNING_KEY to the game build's key).");
        }
        var (store, secrets) = await OpenStoreAsync(options);
        WebApplication app;
        try
        {
            app = await ListenAsync(options, store, secrets, logs, services);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var name = string.IsNullOrEmpty(options.PostgresConnectionString) ? "SQLite" : "PostgreSQL";
        return new BackendServer(app, store, address.TrimEnd('/'), name);
    }

    /// <summary>The store with its schema up to date; a store that cannot be used throws
    /// <see cref="ServerStartException"/> naming the setting.</summary>
    public static async Task<IBackendStore> OpenMigratedStoreAsync(BackendServerOptions options)
        => (await OpenStoreAsync(options, withSecrets: false)).Store;

    private static async Task<(IBackendStore Store, (string Accounts, string StandIn) Secrets)> OpenStoreAsync(BackendServerOptions options, bool withSecrets = true)
    {
        IBackendStore? store = null;
        try
        {
            store = OpenStore(options, serves: withSecrets);
            await store.MigrateAsync();
            if (!withSecrets)
            {
                return (store, (string.Empty, string.Empty));
            }
            if (store is SqlBackendStore sql)
            {
                await sql.WatchChangesAsync();
            }
            var accounts = await store.GetOrCreateSecretAsync("account-passwords", Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)));
            var standIn = await store.GetOrCreateSecretAsync("standin-tokens", Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)));
            return (store, (accounts, standIn));
        }
        catch (Exception e)
        {
            if (store is not null)
            {
                await store.DisposeAsync();
            }
            throw new ServerStartException(StoreProblem(options, e), e);
        }
    }

    private static string StoreProblem(BackendServerOptions options, Exception e)
    {
        if (!string.IsNullOrEmpty(options.PostgresConnectionString))
        {
            return e is ArgumentException
                ? "The setting SERVER_POSTGRES is not a valid PostgreSQL connection string."
                : $"The PostgreSQL database named by the setting SERVER_POSTGRES cannot be used ({e.GetType().Name}: {FirstLine(e.Message)}).";
        }
        var file = Path.Combine(options.DataFolder, "karpello-backend.db");
        return e is SqliteException { SqliteErrorCode: 11 or 26 }
            ? $"The database file {file} is damaged or not a database; move it away, or set SERVER_DATA_DIR to another folder."
            : $"The data folder {options.DataFolder} (setting SERVER_DATA_DIR) cannot hold the database ({e.GetType().Name}: {FirstLine(e.Message)}).";
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return (end < 0 ? text : text[..end]).TrimEnd('.');
    }

    private static async Task<WebApplication> ListenAsync(BackendServerOptions options, IBackendStore store, (string Accounts, string StandIn) secrets, ILoggerProvider? logs, Action<IServiceCollection>? services)
    {
        // The web server and routing alone: the server's settings are its own (see ServerSettings), so none of
        // the framework's configuration files, their watchers or its default middleware are wanted.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.Services.AddRoutingCore();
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
        // A failure to listen is said once, by the caller, in one line.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel", LogLevel.None);
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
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
        s.AddSingleton(new AccountSecret(Convert.FromBase64String(secrets.Accounts)));
        s.AddSingleton(new StandInSecret(Convert.FromBase64String(secrets.StandIn)));
        s.AddSingleton<StandInTokens>();
        s.AddSingleton<AccountService>();
        s.AddSingleton<StoreReceipts>();
        s.AddSingleton<BackendApi>();
        s.AddSingleton<ReplySigner>();
        s.AddSingleton<SignedHeaders>();
        s.AddSingleton<EnvelopeResponder>();
        s.AddSingleton<IEnvelopeResponder>(provider => provider.GetRequiredService<EnvelopeResponder>());
        s.AddSingleton<OutageMonitor>();
        s.AddSingleton<Quotas>();
        s.AddSingleton<EnvelopeEndpoint>();
        services?.Invoke(s);
        var app = builder.Build();
        app.MapGet("/health", () => Results.Text("ok"));
        app.MapGet("/friend/{code}", (string code) => FriendLinkPage.Answer(code));
        app.MapPost("/rest/{**path}", (HttpContext context, EnvelopeEndpoint endpoint) => endpoint.HandleAsync(context));
        try
        {
            await app.StartAsync();
            return app;
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            await app.DisposeAsync();
            var why = e is IOException ? "cannot be listened on" : "is not an address to listen on";
            throw new ServerStartException($"The address {options.Urls} (setting SERVER_URLS) {why} ({FirstLine(e.Message)}).", e);
        }
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        await _store.DisposeAsync();
    }
}
