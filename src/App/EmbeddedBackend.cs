using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Backend;
using Karpello.Game.Core.Vondrel;
using Karpello.Server;

namespace Karpello.App;

/// <summary>With no backend host set, the game runs its own server in-process: loopback, a free port, SQLite in
/// the user's data folder, started on a background thread so the game's start does not wait for it. Its address
/// is known before it starts (the thread picks the port first, and a read of the host setting meanwhile waits
/// for it), so calls made before it listens fail like calls to an unreachable host and are retried, instead of
/// being refused for want of a host. It starts listening once the first menu can be used (or after a short
/// while at the latest, within the retries of the first calls), so that its start does not compete with the
/// first menu's.</summary>
internal static class EmbeddedBackend
{
    // The port is known within milliseconds; a thread that has not picked one by then never will.
    private static readonly TimeSpan AddressPatience = TimeSpan.FromSeconds(10);

    // Calls made before it listens are retried after one second and again after two more.
    private static readonly TimeSpan LongestDelay = TimeSpan.FromSeconds(1.5);

    private static BackendServer? _server;

    public static void StartIfNoHost()
    {
        // The host sets these too, but the settings and the data folder are read here first.
        Application.ProductName = Product.Name;
        Settings.EnvironmentPrefix = Product.SettingsPrefix;
        if (!string.IsNullOrEmpty(Settings.Get(BackendApiClient.HostSetting)))
        {
            return;
        }
        // The folder is tried (and a failure named) at start, on the main thread; the rest, from the first use
        // of sockets to the server's libraries, runs on the server's thread while the window opens.
        var folder = Path.Combine(DataFolder.Path, "backend");
        var key = Settings.Get(Security.SigningKeySetting) ?? string.Empty;
        var address = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Settings.Override(BackendApiClient.HostSetting, address.Task, AddressPatience);
        var thread = new Thread(() => Run(address, folder, key))
        {
            IsBackground = true,
            Name = "Embedded backend",
        };
        thread.Start();
    }

    private static void Run(TaskCompletionSource<string?> address, string folder, string key)
    {
        string url;
        try
        {
            url = "http://127.0.0.1:" + FreeLoopbackPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            // No address: calls find no host, as with a server that did not start.
            address.TrySetResult(null);
            Log.Error("The embedded backend server did not start: " + e.GetType().Name + ": " + e.Message);
            return;
        }
        address.TrySetResult(url);
        _ = Karpello.Game.Core.Startup.StartupClock.FirstMenuUsable.Wait(LongestDelay);
        Start(new BackendServerOptions { SigningKey = key, DataFolder = folder, Urls = url });
    }

    private static int FreeLoopbackPort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        try
        {
            return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        finally
        {
            probe.Stop();
        }
    }

    private static void Start(BackendServerOptions options)
    {
        try
        {
            _server = BackendServer.StartAsync(options).GetAwaiter().GetResult();
            Settings.Override(BackendApiClient.HostSetting, _server.BaseUrl);
            Log.Info("Embedded backend server listening on " + _server.BaseUrl);
        }
        catch (Exception e)
        {
            Log.Error("The embedded backend server did not start: " + e.GetType().Name + ": " + e.Message);
        }
    }
}
