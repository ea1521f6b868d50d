using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Karpello.Server.Storage;

/// <summary>The default store: one SQLite file in the server's data folder, written ahead in a log so readers
/// never wait for the writer.</summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    private readonly string _connectionString;

    /// <summary>SQLite takes one writer at a time: queueing writers here costs less than letting them meet the
    /// file lock and back off.</summary>
    private readonly SemaphoreSlim _writer = new(1, 1);

    /// <summary>Open connections no request uses now, each with its settings made and statements prepared.</summary>
    private readonly ConcurrentStack<StoreConnection> _idle = new();

    /// <summary>More idle connections than this are closed: enough for the requests one machine runs at once
    /// (a connection opened anew reads the schema and prepares its statements again).</summary>
    private const int MaxIdle = 256;

    private int _idleCount;

    /// <summary>Commits the profile writes of many requests at once (made on first use).</summary>
    private BatchedWriter? _batches;

    private readonly object _batchesMade = new();

    /// <summary>Hears of every commit to the file, so reads changed by nobody need no statement.</summary>
    private readonly SqliteChangeWatch _watch;

    public SqliteBackendStore(string databasePath)
        : this(databasePath, 4096)
    {
    }

    /// <param name="databasePath">The database file.</param>
    /// <param name="restartLogAbove">Pages of log past which a fold is finished with writers held, so the log
    /// starts again from its beginning rather than growing while writes never pause.</param>
    internal SqliteBackendStore(string databasePath, int restartLogAbove)
    {
        _restartLogAbove = restartLogAbove;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        command.ExecuteNonQuery();
        _watch = new SqliteChangeWatch(_connectionString);
        // The loop belongs to no request: it must not take the flow (and request scope) of whoever starts it.
        using (ExecutionContext.SuppressFlow())
        {
            _checkpoints = Task.Run(CheckpointAsync);
        }
    }

    /// <summary>How often the log is folded into the database file (and both synced to the disk).</summary>
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(100);

    private readonly CancellationTokenSource _stop = new();

    private readonly Task _checkpoints;

    private readonly int _restartLogAbove;

    /// <summary>Folds what it can of the log without waiting for anyone; answers the pages the log holds.</summary>
    private async Task<long> FoldAsync(StoreConnection connection)
    {
        var command = connection.Command("PRAGMA wal_checkpoint(PASSIVE)", null, []);
        await using var reader = await command.ExecuteReaderAsync(_stop.Token);
        return await reader.ReadAsync(_stop.Token) ? reader.GetInt64(1) : 0;
    }

    /// <summary>Folds the log written ahead into the database file, on a connection of its own and beside the
    /// writers (which never wait for it): a writer that did it itself, as SQLite does by default once the log
    /// holds a thousand pages, would keep every write queued behind it waiting for two syncs to the disk.</summary>
    private async Task CheckpointAsync()
    {
        StoreConnection? connection = null;
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                await Task.Delay(CheckpointEvery, _stop.Token);
                try
                {
                    connection ??= await OpenNewAsync(_stop.Token);
                    if (await FoldAsync(connection) > _restartLogAbove)
                    {
                        // Writes that never pause would each find a page not yet folded, and the log would
                        // only grow: with writers held for a moment, the fold finishes what the last one left
                        // (a short piece) and the next write starts the log again.
                        await _writer.WaitAsync(_stop.Token);
                        try
                        {
                            await FoldAsync(connection);
                        }
                        finally
                        {
                            _writer.Release();
                        }
                    }
                }
                catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
                {
                    // Busy or failed for now: the next turn tries again, on a fresh connection.
                    if (connection is not null)
                    {
                        await connection.DisposeAsync();
                        connection = null;
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The store is closing.
        }
        finally
        {
            if (connection is not null)
            {
                await connection.DisposeAsync();
            }
        }
    }

    protected override bool CacheIsCurrent() => _watch.Check(ChangedAll, ChangedOutside);

    // A removal (by the database's tools only) is heard within moments, as on PostgreSQL: a write looks at the
    // file only when no look was made just before, so a stream of writes does not pay one look each.
    protected override bool KnownAccountsAreCurrent() => _watch.CheckRecent(TimeSpan.FromMilliseconds(100), ChangedAll, ChangedOutside);

    public override async Task WatchChangesAsync(CancellationToken cancel = default)
    {
        // Removals of accounts by the database's tools are written down where the watch reads them.
        long seen;
        using (await EnterWriteAsync(cancel))
        await using (var connection = await OpenNewAsync(cancel))
        {
            await using var command = connection.Connection.CreateCommand();
            command.CommandText = SqliteChangeWatch.RemovalTracking + "; SELECT COALESCE(MAX(n), 0) FROM account_removals";
            seen = Convert.ToInt64(await command.ExecuteScalarAsync(cancel));
        }
        _watch.TrackRemovals(seen);
    }

    protected override Task<T> WriteAsync<T>(Func<StoreConnection, System.Data.Common.DbTransaction?, CancellationToken, Task<T>> write, CancellationToken cancel)
    {
        if (_batches is null)
        {
            lock (_batchesMade)
            {
                _batches ??= new BatchedWriter(cancel => OpenNewAsync(cancel, writer: true), _writer);
            }
        }
        return _batches.WriteAsync(write, cancel);
    }

    // The driver hands a text to SQLite without its length, which then looks for its end one byte at a time;
    // UTF-8 bytes go with their length, and the cast stores them as the same text (the database's encoding).
    protected override object LongText(ProfileText text) => text.Utf8;

    protected override string LongTextSql(string parameter) => "CAST(" + parameter + " AS TEXT)";

    // Inside a batch the one writer would spend a few microseconds of every write on the lookup; a reader beside
    // it costs less. A write alone (outside any transaction) brings it back itself.
    protected override bool PendingWithWrite(StoreConnection connection) => !BatchedWriter.InTransaction(connection);

    protected override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel)
    {
        await _writer.WaitAsync(cancel);
        return new Held(_writer);
    }

    // Busy, locked, read-only, I/O error, corrupt, full, cannot open, not a database.
    private static readonly HashSet<int> OutageCodes = [5, 6, 8, 10, 11, 13, 14, 26];

    public override bool IsOutage(Exception e)
        => e is SqliteException sqlite ? OutageCodes.Contains(sqlite.SqliteErrorCode) : e is IOException or UnauthorizedAccessException or TimeoutException;

    protected override string AutoIdColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    protected override ValueTask<StoreConnection> OpenAsync(CancellationToken cancel)
    {
        if (_idle.TryPop(out var idle))
        {
            Interlocked.Decrement(ref _idleCount);
            return ValueTask.FromResult(idle);
        }
        return OpenNewAsync(cancel);
    }

    /// <summary>A connection of its own, its settings made.</summary>
    /// <param name="cancel">Gives up opening it.</param>
    /// <param name="writer">For the batches' writer: a statement inside a transaction keeps the pages it changes
    /// in a journal of its own (to be undone alone), which then lives in memory rather than in a temporary file.</param>
    private async ValueTask<StoreConnection> OpenNewAsync(CancellationToken cancel, bool writer = false)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancel);
            // Settings of the connection, made once for its whole life.
            await using var command = connection.CreateCommand();
            // The log is folded into the file by the store's own loop, never by a connection that commits.
            command.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000; PRAGMA wal_autocheckpoint = 0" + (writer ? "; PRAGMA temp_store = MEMORY" : string.Empty);
            await command.ExecuteNonQueryAsync(cancel);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
        return new StoreConnection(connection, keepsStatements: true);
    }

    protected override ValueTask ReleaseAsync(StoreConnection connection)
    {
        if (connection.Connection.State == System.Data.ConnectionState.Open && Interlocked.Increment(ref _idleCount) <= MaxIdle)
        {
            _idle.Push(connection);
            return ValueTask.CompletedTask;
        }
        if (connection.Connection.State == System.Data.ConnectionState.Open)
        {
            Interlocked.Decrement(ref _idleCount);
        }
        return connection.DisposeAsync();
    }

    public override async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await _checkpoints;
        _stop.Dispose();
        if (_batches is not null)
        {
            await _batches.DisposeAsync();
        }
        while (_idle.TryPop(out var idle))
        {
            await idle.DisposeAsync();
        }
        _watch.Dispose();
        SqliteConnection.ClearAllPools();
        _writer.Dispose();
    }

    private sealed class Held(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }
}
