using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Backend;
using Karpello.Game.Core.Vondrel;
using Karpello.Server;

namespace Karpello.App;

/// <summary>With no backend host set, the game runs its own server in-process: loopback, a free port, SQLite in
/// the user's data folder, started on a background thread so the game's start does not wait for it. Its address
/// is known before it starts, so calls made before it listens fail like calls to an unreachable host and are
/// retried, instead of being refused for want of a host.</summary>
internal static class EmbeddedBackend
{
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
        // The folder is tried (and a failure named) at start, on the main thread; the server's own set-up,
        // which loads its libraries, waits for its thread.
        var folder = Path.Combine(DataFolder.Path, "backend");
        var key = Settings.Get(Security.SigningKeySetting) ?? string.Empty;
        var url = "http://127.0.0.1:" + FreeLoopbackPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Settings.Override(BackendApiClient.HostSetting, url);
        var thread = new Thread(() => Start(new BackendServerOptions { SigningKey = key, DataFolder = folder, Urls = url }))
        {
            IsBackground = true,
            Name = "Embedded backend",
        };
        thread.Start();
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
