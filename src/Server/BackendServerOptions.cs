namespace Karpello.Server;

/// <summary>How one server instance runs, bound from the settings under the names the build's settings file
/// and the KARPELLO_ environment variables use. Secrets come from settings and are never logged.</summary>
public sealed class BackendServerOptions
{
    /// <summary>The 88-character signing text shared with the game build.</summary>
    [ConfigurationKeyName("SIGNING_KEY")]
    public string SigningKey { get; set; } = string.Empty;

    /// <summary>Folder of the SQLite file (used when no PostgreSQL connection string is given).</summary>
    [ConfigurationKeyName("SERVER_DATA_DIR")]
    public string DataFolder { get; set; } = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Karpello", "server");

    /// <summary>A PostgreSQL connection string; empty means SQLite.</summary>
    [ConfigurationKeyName("SERVER_POSTGRES")]
    public string? PostgresConnectionString { get; set; }

    /// <summary>Where Kestrel listens; port 0 takes a free port.</summary>
    [ConfigurationKeyName("SERVER_URLS")]
    public string Urls { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Largest accepted request (the whole envelope), in bytes.</summary>
    [ConfigurationKeyName("SERVER_MAX_REQUEST_BYTES")]
    public long MaxRequestBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Largest stored cloud copy of one player, in bytes of its JSON text.</summary>
    [ConfigurationKeyName("SERVER_MAX_PROFILE_BYTES")]
    public long MaxProfileBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Largest stored cross-promotion record, aquarium fish or analytics event, in bytes.</summary>
    [ConfigurationKeyName("SERVER_MAX_ITEM_BYTES")]
    public long MaxItemBytes { get; set; } = 16 * 1024;

    /// <summary>What one account may keep in cross-promotion records and aquarium fish together, in bytes.</summary>
    [ConfigurationKeyName("SERVER_MAX_ACCOUNT_ITEMS_BYTES")]
    public long MaxAccountItemsBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Analytics one account may send in a day, in bytes.</summary>
    [ConfigurationKeyName("SERVER_ANALYTICS_BYTES_PER_DAY")]
    public long AnalyticsBytesPerDay { get; set; } = 4 * 1024 * 1024;

    /// <summary>Requests one account may make in a minute.</summary>
    [ConfigurationKeyName("SERVER_REQUESTS_PER_MINUTE")]
    public int RequestsPerMinute { get; set; } = 600;

    /// <summary>New accounts one address may create in an hour.</summary>
    [ConfigurationKeyName("SERVER_SIGNUPS_PER_HOUR")]
    public int SignupsPerHour { get; set; } = 30;

    /// <summary>Stand-in social logins one address may try in an hour.</summary>
    [ConfigurationKeyName("SERVER_STANDIN_LOGINS_PER_HOUR")]
    public int StandInLoginsPerHour { get; set; } = 60;

    [ConfigurationKeyName("SERVER_FRIEND_LIMIT")]
    public int FriendLimit { get; set; } = 200;

    /// <summary>Pushes one player may send per minute.</summary>
    [ConfigurationKeyName("SERVER_PUSHES_PER_MINUTE")]
    public int PushesPerMinute { get; set; } = 30;

    /// <summary>Versions below this one are told to update (empty: every version is fine).</summary>
    [ConfigurationKeyName("SERVER_MINIMUM_VERSION")]
    public string MinimumVersion { get; set; } = string.Empty;

    [ConfigurationKeyName("SERVER_UPDATE_URL")]
    public string UpdateUrl { get; set; } = string.Empty;

    /// <summary>The key that signs store receipts; only the server holds it. Empty: a secret of the installation,
    /// made once and kept in the store.</summary>
    [ConfigurationKeyName("SERVER_RECEIPT_KEY")]
    public string ReceiptKey { get; set; } = string.Empty;

    /// <summary>Cross-promotions switched on: ids separated by commas.</summary>
    [ConfigurationKeyName("SERVER_PROMOS")]
    public string Promos { get; set; } = string.Empty;

    /// <summary>The ids of <see cref="Promos"/>.</summary>
    public IReadOnlySet<string> EnabledPromos => Promos.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
}
