using System.Diagnostics;
using System.Text;
using System.Threading;
using Karpello.Engine.Net;
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Protocol;
using Karpello.Game.Core.Vondrel;
using Karpello.Tests.Support;


namespace Karpello.Server.Tests;

/// <summary>The real server on one storage engine and a headless game whose backend client talks to it over
/// loopback. Frames run on the fake clock while the answers arrive in real time.</summary>
internal sealed class BackendWorld : IDisposable
{
    private readonly HttpClientTransport _transport = new();
    private readonly string _dataFolder;

    private readonly List<TestEngine> _devices = new();

    private BackendWorld(BackendServer server, ScriptedFaults faults, string dataFolder)
    {
        _dataFolder = dataFolder;
        Server = server;
        Faults = faults;
        NewDevice();
    }

    /// <summary>The device the game runs on now.</summary>
    public TestEngine Engine => _devices[^1];

    /// <summary>Starts the game on another device: a fresh engine with its own data folder, same server.</summary>
    public TestEngine NewDevice()
    {
        var engine = new TestEngine();
        _devices.Add(engine);
        engine.Runtime.HttpTransport = new CountingTransport(_transport, this);
        Settings.Override(BackendApiClient.HostSetting, Server.BaseUrl);
        return engine;
    }

    /// <summary>Goes back to a device started earlier: the game starts again on its data folder.</summary>
    public void SwitchTo(TestEngine device)
    {
        _devices.Remove(device);
        _devices.Add(device);
        RestartDevice();
    }

    /// <summary>Starts the game again on the current device: same data folder, fresh process state.</summary>
    public void RestartDevice()
    {
        Engine.Restart();
        Engine.Runtime.HttpTransport = new CountingTransport(_transport, this);
        Settings.Override(BackendApiClient.HostSetting, Server.BaseUrl);
    }

    public BackendServer Server { get; }

    public ScriptedFaults Faults { get; }

    /// <summary>Envelopes the client sent since the last <see cref="Sent"/> reset, as the server will read them.</summary>
    public List<VondrelHttpRequest> Sent { get; } = new();

    public static byte[] Key => Encoding.UTF8.GetBytes(Settings.Get(Security.SigningKeySetting)!);

    public static BackendWorld Start(string? postgres)
    {
        var faults = new ScriptedFaults();
        var folder = Path.Combine(Path.GetTempPath(), "karpello-server-tests", Guid.NewGuid().ToString("N"));
        var options = new BackendServerOptions
        {
            SigningKey = Settings.Get(Security.SigningKeySetting)!,
            DataFolder = folder,
            PostgresConnectionString = postgres,
            Urls = "http://127.0.0.1:0",
            FriendLimit = 3,
            SignupsPerHour = int.MaxValue,
        };
        var server = BackendServer.StartAsync(options, Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance, faults.Register).GetAwaiter().GetResult();
        return new BackendWorld(server, faults, folder);
    }

    /// <summary>Steps frames until the flag is set; fails after 30 s of real time.</summary>
    public void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The backend call did not finish.");
            Engine.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>A new player known to the server: a proven stand-in social id, then the identity-status call.</summary>
    public Credentials NewPlayer(string name)
    {
        var socialId = "fb-" + Guid.NewGuid().ToString("N");
        var credentials = new Credentials(null, null, socialId, Server.IssueStandInToken(socialId), name, null, null, null, null, null, null);
        Identity? identity = null;
        BackendIdentityApiClient.GetIdentityStatus(ok => identity = ok.CurrentIdentity, null, error => Assert.Fail(error), credentials);
        RunUntil(() => identity is not null);
        var account = identity!.VondrelCredentials!;
        return new Credentials(account.Id, account.Pwd, socialId, credentials.Fbtoken, name, null, null, null, null, null, account.PublicId);
    }

    public void Dispose()
    {
        foreach (var device in _devices)
        {
            device.Dispose();
        }
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _transport.Dispose();
        try
        {
            Directory.Delete(_dataFolder, true);
        }
        catch (IOException)
        {
            // A folder the database still held goes with the next clean temporary folder.
        }
    }

    private sealed class CountingTransport(IHttpTransport inner, BackendWorld world) : IHttpTransport
    {
        public Task<HttpResponse> GetAsync(string url, CancellationToken cancel) => inner.GetAsync(url, cancel);

        public Task<HttpResponse> PostAsync(string url, byte[] body, CancellationToken cancel)
        {
            lock (world.Sent)
            {
                world.Sent.Add(VondrelHttpRequest.FromBytes(body));
            }
            return inner.PostAsync(url, body, cancel);
        }
    }
}
