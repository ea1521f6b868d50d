using Karpello.Engine.Logging;
using Karpello.Engine.Net;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Backend;
using Karpello.Game.Core.Vondrel;
using Karpello.Server;

namespace Karpello.App;

/// <summary>With no backend host set, the game runs its own server in-process: SQLite in the user's data folder,
/// the other server settings read as the standalone server reads them, opened on a background thread so the
/// game's start does not wait for it. The game's envelopes reach it in-process (<see cref="EmbeddedBackendTransport"/>);
/// its web server listens on loopback only once something outside the process needs it (a friend link handed
/// out), on a port picked at start so that its address is known from the first call (a read of the host setting
/// meanwhile waits for it). Calls sent to it before it is open wait for it, so the first version check and
/// sign-in are neither refused nor put off to a retry. It opens once the first menu can be used (or after a
/// short while at the latest), so that its start does not compete with the first menu's.</summary>
internal static class EmbeddedBackend
{
    // The port is known within milliseconds; a thread that has not picked one by then never will.
    private static readonly TimeSpan AddressPatience = TimeSpan.FromSeconds(10);

    // Calls made before it is open are retried after one second and again after two more.
    private static readonly TimeSpan LongestDelay = TimeSpan.FromSeconds(1.5);

    // How long a call made before the server is open waits for it: its start, with its database, after the delay.
    private static readonly TimeSpan CallPatience = TimeSpan.FromSeconds(15);

    private static BackendServer? _server;
    private static int _listeningSaid;
    private static int _listenFailureSaid;
    private static string? _address;
    private static readonly TaskCompletionSource Ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The game's transport: calls to the embedded server are answered in-process once it is open.</summary>
    public static IHttpTransport Transport(Func<IHttpTransport> inner)
        => new EmbeddedBackendTransport(inner, () => Volatile.Read(ref _address), Ready.Task, CallPatience, () => Volatile.Read(ref _server));

    /// <summary>Has the server's web server listen (once; it says so in the log) and answers its address; null
    /// when it cannot listen, which is said once too.</summary>
    internal static async Task<string?> ListenAsync(BackendServer server)
    {
        var listening = server.BaseUrl;
        if (listening.Length > 0)
        {
            return listening;
        }
        try
        {
            listening = await server.ListenAsync().ConfigureAwait(false);
        }
        catch (ServerStartException e)
        {
            if (Interlocked.Exchange(ref _listenFailureSaid, 1) == 0)
            {
                Log.Error("The embedded backend server cannot listen: " + e.Message);
            }
            return null;
        }
        if (Interlocked.Exchange(ref _listeningSaid, 1) == 0)
        {
            Log.Info("Embedded backend server listening on " + listening);
        }
        return listening;
    }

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
            Ready.TrySetResult();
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
                Ready.TrySetResult();
                return;
            }
            key = Settings.Get(Security.SigningKeySetting) ?? string.Empty;
            url = "http://127.0.0.1:" + FreeLoopbackPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            // No address: calls find no host, as with a server that did not start.
            address.TrySetResult(null);
            Ready.TrySetResult();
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
            Volatile.Write(ref _server, BackendServer.OpenAsync(Options(key, folder, url), new EmbeddedBackendLogs()).GetAwaiter().GetResult());
            Log.Info("Embedded backend server ready for " + url + " (answering the game in-process)");
        }
        catch (Exception e)
        {
            Log.Error("The embedded backend server did not start: " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Ready.TrySetResult();
        }
    }
}
