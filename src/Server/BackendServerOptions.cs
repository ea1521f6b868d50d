namespace Karpello.Server;

/// <summary>How one server instance runs. Secrets come from settings and are never logged.</summary>
public sealed class BackendServerOptions
{
    /// <summary>The 88-character signing text shared with the game build.</summary>
    public string SigningKey { get; set; } = string.Empty;

    /// <summary>Folder of the SQLite file (used when no PostgreSQL connection string is given).</summary>
    public string DataFolder { get; set; } = "data";

    /// <summary>A PostgreSQL connection string; empty means SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Where Kestrel listens; port 0 takes a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Largest accepted request (the whole envelope), in bytes.</summary>
    public long MaxRequestBytes { get; set; } = 4 * 1024 * 1024;

    public int FriendLimit { get; set; } = 200;

    /// <summary>Pushes one player may send per minute.</summary>
    public int PushesPerMinute { get; set; } = 30;

    /// <summary>Versions below this one are told to update (empty: every version is fine).</summary>
    public string MinimumVersion { get; set; } = string.Empty;

    public string UpdateUrl { get; set; } = string.Empty;

    /// <summary>Cross-promotions switched on (ids).</summary>
    public IReadOnlyCollection<string> EnabledPromos { get; set; } = [];

    /// <summary>Test-only: lets tests delay, drop or spoil answers. Never set outside tests.</summary>
    internal IFaultSeam? Faults { get; set; }

    /// <summary>Test-only: the clock of the server's time stamps.</summary>
    internal Func<DateTime>? UtcNow { get; set; }

    /// <summary>Reads the options from the environment (KARPELLO_ plus the name) and the build's settings file.</summary>
    public static BackendServerOptions FromSettings(string[] args)
    {
        var file = SettingsFile.Read(Path.Combine(AppContext.BaseDirectory, "settings.json"));
        string? Get(string name)
        {
            var env = Environment.GetEnvironmentVariable("KARPELLO_" + name);
            return !string.IsNullOrEmpty(env) ? env : file.GetValueOrDefault(name);
        }
        var options = new BackendServerOptions
        {
            SigningKey = Get("SIGNING_KEY") ?? string.Empty,
            DataFolder = Get("SERVER_DATA_DIR") ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Karpello", "server"),
            PostgresConnectionString = Get("SERVER_POSTGRES"),
            Urls = Get("SERVER_URLS") ?? "http://127.0.0.1:5080",
            MinimumVersion = Get("SERVER_MINIMUM_VERSION") ?? string.Empty,
            UpdateUrl = Get("SERVER_UPDATE_URL") ?? string.Empty,
            EnabledPromos = (Get("SERVER_PROMOS") ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        };
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--urls")
            {
                options.Urls = args[i + 1];
            }
        }
        return options;
    }
}
