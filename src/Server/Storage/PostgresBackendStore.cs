using Npgsql;

namespace Karpello.Server.Storage;

/// <summary>The store for more than one machine: PostgreSQL, shared by any number of server instances.</summary>
/// <param name="connectionString">The cluster and database, as the setting names them.</param>
/// <param name="serves">A store a server instance answers requests from: it takes part in the instances'
/// change feed once <see cref="WatchChangesAsync"/> is called, and its own changes are not announced.</param>
public sealed class PostgresBackendStore(string connectionString, bool serves = false) : SqlBackendStore
{
    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(Tuned(connectionString, serves));

    private PostgresChangeFeed? _feed;

    /// <summary>The driver's own write buffer: a cloud copy of 20 KB went out in three sends through it.</summary>
    private const int DriverWriteBuffer = 8192;

    /// <summary>Room for a whole cloud copy in one send, unless the setting chose another size.</summary>
    private const int WriteBuffer = 64 * 1024;

    /// <summary>The connection string with statements prepared by the driver once they repeat and a write
    /// buffer that holds a cloud copy, unless the setting chose otherwise, and without the reset of session
    /// state each time a connection goes back to the pool: the server sets no session state (its one lock
    /// ends with its transaction).</summary>
    private static string Tuned(string connectionString, bool serves)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { NoResetOnClose = true };
        if (serves)
        {
            builder.Options = string.IsNullOrEmpty(builder.Options) ? PostgresChangeFeed.InstanceOption : builder.Options + " " + PostgresChangeFeed.InstanceOption;
        }
        if (builder.WriteBufferSize == DriverWriteBuffer)
        {
            builder.WriteBufferSize = WriteBuffer;
        }
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 64;
            builder.AutoPrepareMinUsages = 2;
        }
        return builder.ConnectionString;
    }

    /// <summary>A failure to connect or to talk to the cluster, or a cluster that refuses work for now
    /// (connection, resource and shutdown classes); not an error in a statement or its data.</summary>
    public override bool IsOutage(Exception e) => e switch
    {
        PostgresException pg => pg.SqlState.StartsWith("08", StringComparison.Ordinal) || pg.SqlState.StartsWith("53", StringComparison.Ordinal) || pg.SqlState.StartsWith("57P", StringComparison.Ordinal),
        NpgsqlException => true,
        _ => e is TimeoutException or System.Net.Sockets.SocketException or IOException,
    };

    protected override string AutoIdColumn => "BIGSERIAL PRIMARY KEY";

    protected override string RowLock => " FOR UPDATE";

    // A cloud copy is compressed as it is stored; lz4 costs a fraction of the default method's time, which
    // otherwise is most of a write's work in the database. Copies stored before stay readable as they are; a
    // cluster without lz4 (or older than the setting) keeps the default.
    protected override IEnumerable<string> StorageTuning =>
    [
        """
        DO $$
        BEGIN
            IF (SELECT attcompression FROM pg_attribute WHERE attrelid = 'profiles'::regclass AND attname = 'data') IS DISTINCT FROM 'l' THEN
                EXECUTE 'ALTER TABLE profiles ALTER COLUMN data SET COMPRESSION lz4';
            END IF;
        EXCEPTION WHEN feature_not_supported OR undefined_column OR syntax_error OR invalid_parameter_value THEN
            NULL;
        END
        $$
        """,
    ];

    // Instances starting together behind a load balancer would otherwise race to create the same tables; the
    // lock is held to the end of the migration's transaction.
    protected override string? MigrationLock => "SELECT pg_advisory_xact_lock(7426101)";

    protected override async ValueTask<StoreConnection> OpenAsync(CancellationToken cancel) => new(await _dataSource.OpenConnectionAsync(cancel), keepsStatements: false);

    /// <summary>Cloud copies written alone at once, each in its own transaction, before more are committed in
    /// batches: a few writers gain nothing from waiting for a batch, many share their waits for the disk.</summary>
    private const int AloneAtOnce = 4;

    private int _alone;

    /// <summary>Writes the cloud copies, alone or many at once (made on first use).</summary>
    private PostgresProfileWriter? _writer;

    // One made in a race and not kept has started nothing (its lanes start with its first queued copy).
    private PostgresProfileWriter Writer => LazyInitializer.EnsureInitialized(ref _writer, () => new PostgresProfileWriter(_dataSource, PutProfileSql, ReplaceProfileSql, IsOutage));

    protected override async Task<int?> WriteProfileAsync(string accountId, ProfileText data, string newETag, string? expectedETag, CancellationToken cancel)
    {
        if (Interlocked.Increment(ref _alone) <= AloneAtOnce)
        {
            try
            {
                return await Writer.WriteNowAsync(accountId, data.Utf8, newETag, expectedETag, cancel);
            }
            finally
            {
                Interlocked.Decrement(ref _alone);
            }
        }
        Interlocked.Decrement(ref _alone);
        return await Writer.WriteAsync(accountId, data.Utf8, newETag, expectedETag);
    }

    public override async Task WatchChangesAsync(CancellationToken cancel = default)
    {
        await using (var connection = await _dataSource.OpenConnectionAsync(cancel))
        await using (var transaction = await connection.BeginTransactionAsync(cancel))
        {
            foreach (var statement in MigrationLock is { } gate ? PostgresChangeFeed.Triggers().Prepend(gate) : PostgresChangeFeed.Triggers())
            {
                await using var command = new NpgsqlCommand(statement, connection, transaction);
                await command.ExecuteNonQueryAsync(cancel);
            }
            await transaction.CommitAsync(cancel);
        }
        _feed = new PostgresChangeFeed(connectionString, ChangedOutside, ChangedAllOutside);
        await _feed.StartAsync().WaitAsync(cancel);
    }

    protected override bool CacheIsCurrent() => _feed is { Vouches: true };

    protected override ValueTask ConfirmChangeAsync(CancellationToken cancel) => _feed is null ? ValueTask.CompletedTask : _feed.ConfirmMemberAsync(cancel);

    public override async ValueTask DisposeAsync()
    {
        if (_writer is not null)
        {
            await _writer.DisposeAsync();
        }
        _feed?.Dispose();
        await _dataSource.DisposeAsync();
    }
}
