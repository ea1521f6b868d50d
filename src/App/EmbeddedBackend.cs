using Karpello.Engine.Logging;
using Karpello.Engine.Net;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Backend;
using Karpello.Game.Core.Vondrel;
using Karpello.Server;

namespace Karpello.App;

/// <summary>With no backend host set, the game runs its own server in-process: loopback, a free port, SQLite in
/// the user's data folder, the other server settings read as the standalone server reads them, started on a
/// background thread so the game's start does not wait for it. Its address is known before it starts (the thread
/// picks the port first, and a read of the host setting meanwhile waits for it), and calls sent to it before it
/// listens wait for it (<see cref="EmbeddedBackendTransport"/>), so the first version check and sign-in are
/// neither refused nor put off to a retry. It starts listening once the first menu can be used (or after a
/// short while at the latest), so that its start does not compete with the first menu's.</summary>
internal static class EmbeddedBackend
{
    // The port is known within milliseconds; a thread that has not picked one by then never will.
    private static readonly TimeSpan AddressPatience = TimeSpan.FromSeconds(10);

    // Calls made before it listens are retried after one second and again after two more.
    private static readonly TimeSpan LongestDelay = TimeSpan.FromSeconds(1.5);

    // How long a call made before the server listens waits for it: its start, with its database, after the delay.
    private static readonly TimeSpan CallPatience = TimeSpan.FromSeconds(15);

    private static BackendServer? _server;
    private static string? _address;
    private static readonly TaskCompletionSource Listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The game's transport, holding calls to the embedded server until it listens.</summary>
    public static IHttpTransport Transport(IHttpTransport inner) => new EmbeddedBackendTransport(inner, () => Volatile.Read(ref _address), Listening.Task, CallPatience);

    /// <summary>The standalone server's options from the same settings (file beside the app, then environment),
    /// with the embedded server's own key, folder and loopback address.</summary>
    internal static BackendServerOptions Options(string key, string folder, string url, System.Collections.IDictionary? variables = null)
    {
        var options = ServerSettings.Options(ServerSettings.Build([], Settings.Folder, variables));
        options.SigningKey = key;
        options.DataFolder = folder;
        options.Urls = url;
        return options;
    }

    public static void StartIfNoHost()
    {
        // The host sets these too, but the settings and the data folder are read here first.
        Application.ProductName = Product.Name;
        Settings.EnvironmentPrefix = Product.SettingsPrefix;
        // The folder is tried (and a failure named) at start, on the main thread. Whether a host is set is
        // read on the server's thread (the settings' first read takes a while), so every read of the host
        // setting waits for that thread's answer: the host set, or the embedded server's address.
        var folder = Path.Combine(DataFolder.Path, "backend");
        var address = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Settings.Override(BackendApiClient.HostSetting, address.Task, AddressPatience);
        var thread = new Thread(() => Run(address, folder))
        {
            IsBackground = true,
            Name = "Embedded backend",
        };
        try
        {
            thread.Start();
        }
        catch (Exception e) when (e is OutOfMemoryException or ThreadStartException)
        {
            address.TrySetResult(Settings.GetSettled(BackendApiClient.HostSetting));
            Listening.TrySetResult();
            Log.Error("The embedded backend server did not start: " + e.GetType().Name + ": " + e.Message);
        }
    }

    private static void Run(TaskCompletionSource<string?> address, string folder)
    {
        string url;
        string key;
        try
        {
            if (Settings.GetSettled(BackendApiClient.HostSetting) is { Length: > 0 } host)
            {
                address.TrySetResult(host);
                Listening.TrySetResult();
                return;
            }
            key = Settings.Get(Security.SigningKeySetting) ?? string.Empty;
            url = "http://127.0.0.1:" + FreeLoopbackPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            // No address: calls find no host, as with a server that did not start.
            address.TrySetResult(null);
            Listening.TrySetResult();
            Log.Error("The embedded backend server did not start: " + e.GetType().Name + ": " + e.Message);
            return;
        }
        Volatile.Write(ref _address, url);
        address.TrySetResult(url);
        _ = Karpello.Game.Core.Startup.StartupClock.FirstMenuUsable.Wait(LongestDelay);
        Start(key, folder, url);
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

    private static void Start(string key, string folder, string url)
    {
        try
        {
            _server = BackendServer.StartAsync(Options(key, folder, url), new EmbeddedBackendLogs()).GetAwaiter().GetResult();
            Settings.Override(BackendApiClient.HostSetting, _server.BaseUrl);
            Log.Info("Embedded backend server listening on " + _server.BaseUrl);
        }
        catch (Exception e)
        {
            Log.Error("The embedded backend server did not start: " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Listening.TrySetResult();
        }
    }
}
