using Microsoft.Data.Sqlite;

namespace Karpello.Server.Storage;

/// <summary>Learns of every commit made to the database file since it last looked, by any other connection of
/// this process or of another one, from the file's data version: read on a connection of its own that never
/// writes, it costs a look at the write-ahead log's shared index (no file read, no socket). Requests that ask
/// at once share looks: a look that began after a request asked answers for it too.</summary>
internal sealed class SqliteChangeWatch(string connectionString) : IDisposable
{
    private readonly object _gate = new();

    private SqliteConnection? _connection;
    private SqliteCommand? _version;
    private long _seen = -1;

    /// <summary>Looks begun so far; raised under the gate.</summary>
    private long _begun;

    /// <summary>The number of the last look that answered, or 0 after one that failed; written under the gate.</summary>
    private long _answered;

    private bool _disposed;

    /// <summary>Whether the file writes down removed accounts (from <see cref="RemovalTracking"/> on); under the gate.</summary>
    private bool _tracksRemovals;

    /// <summary>The number of the last removal written down that was reported.</summary>
    private long _removalsSeen;

    private SqliteCommand? _removals;

    /// <summary>Makes the file write down each account removed, whoever removes it (the server never does).</summary>
    public const string RemovalTracking =
        "CREATE TABLE IF NOT EXISTS account_removals (n INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL); " +
        "CREATE TRIGGER IF NOT EXISTS account_removed AFTER DELETE ON accounts BEGIN INSERT INTO account_removals (id) VALUES (OLD.id); END";

    /// <summary>From now on each look also reports the accounts removed after the removal numbered <paramref name="seen"/>.</summary>
    public void TrackRemovals(long seen)
    {
        lock (_gate)
        {
            _removalsSeen = seen;
            _tracksRemovals = true;
        }
    }

    /// <summary>Timestamp of the start of the last look that answered.</summary>
    private long _answeredAt;

    /// <summary>True at once when a look that answered began within <paramref name="within"/>; otherwise as <see cref="Check"/>.</summary>
    public bool CheckRecent(TimeSpan within, Action changedAll, Action<string> removed)
        => (Volatile.Read(ref _answered) > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(Volatile.Read(ref _answeredAt)) < within) || Check(changedAll, removed);

    /// <summary>Reports through <paramref name="changedAll"/> when anything was committed since the look before
    /// (and through <paramref name="removed"/> each account removed since) and answers true; false when the file
    /// cannot be looked at now.</summary>
    public bool Check(Action changedAll, Action<string> removed)
    {
        var asked = Volatile.Read(ref _begun);
        var spin = new SpinWait();
        while (true)
        {
            // A look that began after this request asked has answered meanwhile: it saw every commit before the ask.
            if (Volatile.Read(ref _answered) > asked)
            {
                return true;
            }
            if (Monitor.TryEnter(_gate))
            {
                try
                {
                    if (_answered > asked)
                    {
                        return true;
                    }
                    if (_disposed)
                    {
                        return false;
                    }
                    var look = Interlocked.Increment(ref _begun);
                    var began = System.Diagnostics.Stopwatch.GetTimestamp();
                    var answered = Look(changedAll, removed);
                    Volatile.Write(ref _answeredAt, began);
                    Volatile.Write(ref _answered, answered ? look : 0);
                    return answered;
                }
                finally
                {
                    Monitor.Exit(_gate);
                }
            }
            // The look under way takes microseconds: wait for it (or for the next one) without sleeping.
            spin.SpinOnce(sleep1Threshold: -1);
        }
    }

    private bool Look(Action changedAll, Action<string> removed)
    {
        try
        {
            if (_version is null)
            {
                _connection = new SqliteConnection(connectionString);
                _connection.Open();
                _version = _connection.CreateCommand();
                _version.CommandText = "PRAGMA data_version";
                _version.Prepare();
            }
            var version = (long)_version.ExecuteScalar()!;
            if (version != _seen)
            {
                // Seen for the first time, or changed: whatever this instance read before may be old.
                if (_tracksRemovals)
                {
                    ReportRemovals(removed);
                }
                changedAll();
                _seen = version;
            }
            return true;
        }
        catch (SqliteException)
        {
            Close();
            return false;
        }
    }

    private void ReportRemovals(Action<string> removed)
    {
        if (_removals is null)
        {
            _removals = _connection!.CreateCommand();
            _removals.CommandText = "SELECT n, id FROM account_removals WHERE n > @seen ORDER BY n";
            _removals.Parameters.AddWithValue("@seen", 0L);
            _removals.Prepare();
        }
        _removals.Parameters[0].Value = _removalsSeen;
        using var reader = _removals.ExecuteReader();
        while (reader.Read())
        {
            removed(reader.GetString(1));
            _removalsSeen = reader.GetInt64(0);
        }
    }

    private void Close()
    {
        _removals?.Dispose();
        _removals = null;
        _version?.Dispose();
        _connection?.Dispose();
        (_version, _connection, _seen) = (null, null, -1);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _answered = 0;
            Close();
        }
    }
}
