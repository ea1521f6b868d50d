using System.Security.Cryptography;
using Karpello.Protocol;
using Karpello.Server.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace Karpello.Server;

/// <summary>One running instance of the game's backend: the envelope endpoint and the store, and Kestrel in front
/// of them once it listens. A game running its own server opens it without listening and hands it its envelopes
/// in-process; the web server starts only when something outside the process needs it. It keeps nothing between
/// requests but the store's connection pool.</summary>
public sealed class BackendServer : IAsyncDisposable
{
    private readonly ServiceProvider _services;
    private readonly IBackendStore _store;
    private readonly BackendServerOptions _options;
    private readonly ILoggerProvider? _logs;
    private readonly EnvelopeEndpoint _endpoint;
    private readonly SemaphoreSlim _listenGate = new(1, 1);
    private WebApplication? _app;

    private BackendServer(ServiceProvider services, IBackendStore store, BackendServerOptions options, ILoggerProvider? logs, string storageName)
    {
        _services = services;
        _store = store;
        _options = options;
        _logs = logs;
        _endpoint = services.GetRequiredService<EnvelopeEndpoint>();
        StorageName = storageName;
    }

    /// <summary>The scheme, host and port it listens on, without a trailing slash; empty until it listens.</summary>
    public string BaseUrl { get; private set; } = string.Empty;

    /// <summary>"SQLite" or "PostgreSQL".</summary>
    public string StorageName { get; }

    internal IBackendStore Store => _store;

    /// <summary>The stand-in social token of a user id, as a login would get it (for tests and tools on the
    /// server's side).</summary>
    internal string IssueStandInToken(string userId) => _services.GetRequiredService<StandInTokens>().Issue(userId);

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
        var server = await OpenAsync(options, logs, services);
        try
        {
            await server.ListenAsync();
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
        return server;
    }

    /// <summary>Opens the store and makes the endpoint ready for envelopes handed over in-process
    /// (<see cref="AnswerAsync"/>); it listens only once <see cref="ListenAsync"/> is called.</summary>
    public static async Task<BackendServer> OpenAsync(BackendServerOptions options, ILoggerProvider? logs = null, Action<IServiceCollection>? services = null)
    {
        if (VondrelSignature.SigningKeyProblem(options.SigningKey) is { } problem)
        {
            throw new ServerStartException($"The setting SIGNING_KEY {problem} (set it in {ServerSettings.FileName} beside the server or in {ServerSettings.EnvironmentPrefix}SIGNING_KEY to the game build's key).");
        }
        var (store, secrets) = await OpenStoreAsync(options);
        var s = new ServiceCollection();
        s.AddLogging(logging => Configure(logging, logs));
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
        var name = string.IsNullOrEmpty(options.PostgresConnectionString) ? "SQLite" : "PostgreSQL";
        return new BackendServer(s.BuildServiceProvider(), store, options, logs, name);
    }

    /// <summary>Answers one request envelope from a caller inside this process (its address loopback, its links
    /// to this server starting with <paramref name="publicBase"/>) with the reply envelope's bytes, as the
    /// endpoint over HTTP would; null when <paramref name="cancel"/> ended the exchange first.</summary>
    public Task<byte[]?> AnswerAsync(byte[] envelope, string publicBase, CancellationToken cancel)
        => _endpoint.AnswerInProcessAsync(envelope, new EnvelopeCaller(System.Net.IPAddress.Loopback.ToString(), publicBase, cancel));

    /// <summary>Starts the web server on the options' address, once; answers its base address.</summary>
    public async Task<string> ListenAsync()
    {
        await _listenGate.WaitAsync();
        try
        {
            if (_app is null)
            {
                _app = await StartWebAsync(_options, _services, _logs);
                var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
                BaseUrl = address.TrimEnd('/');
            }
            return BaseUrl;
        }
        finally
        {
            _listenGate.Release();
        }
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

    private static void Configure(ILoggingBuilder logging, ILoggerProvider? logs)
    {
        logging.ClearProviders();
        if (logs is not null)
        {
            logging.AddProvider(logs);
        }
        else
        {
            AddConsole(logging);
        }
        logging.SetMinimumLevel(LogLevel.Warning);
        logging.AddFilter("Karpello.Server", LogLevel.Information);
        // A failure to listen is said once, by the caller, in one line.
        logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel", LogLevel.None);
        logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
    }

    // Apart, so that the console logger's library is loaded only by a server that logs to the console (not by one
    // inside the game, which logs through the game's log).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AddConsole(ILoggingBuilder logging) => logging.AddSimpleConsole(o => o.SingleLine = true);

    private static async Task<WebApplication> StartWebAsync(BackendServerOptions options, IServiceProvider backend, ILoggerProvider? logs)
    {
        // The web server and routing alone: the server's settings are its own (see ServerSettings), so none of
        // the framework's configuration files, their watchers or its default middleware are wanted. The endpoint
        // it routes envelopes to is the one in-process callers use.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.Services.AddRoutingCore();
        Configure(builder.Logging, logs);
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBytes;
            kestrel.AddServerHeader = false;
        });
        builder.Services.AddSingleton(backend.GetRequiredService<EnvelopeEndpoint>());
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

    /// <summary>Waits until the web server is told to stop (Ctrl+C, SIGTERM); at once when it never listened.</summary>
    public Task WaitForShutdownAsync() => _app?.WaitForShutdownAsync() ?? Task.CompletedTask;

    public async ValueTask DisposeAsync()
    {
        if (_app is not null)
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
        }
        await _services.DisposeAsync();
        await _store.DisposeAsync();
    }
}
