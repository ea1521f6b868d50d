using System.Diagnostics;
using Npgsql;

namespace Karpello.Server.Storage;

/// <summary>How a server instance on PostgreSQL knows whether it may answer a read from what it kept, on a
/// connection of its own and a thread of its own.
/// Every instance holds the member lock (shared) for as long as it serves. An instance that finds no other
/// member holds the sole lock as well and, after waiting out a lease, trusts its kept reads: every change of
/// a player then either comes through it (and it reports it itself) or comes from the database's tools,
/// which the tables' triggers announce on a channel it listens to. An instance that comes to serve first
/// waits for the sole lock, which the sole instance hands back at its next look, and from then on every
/// instance reads through to the database. The lease bounds what a lost connection can hide: an instance
/// trusts its kept reads, and acknowledges changes of a player, only for a moment after its last answered
/// look, and one that takes the sole lock waits that moment out before it serves or trusts anything.</summary>
internal sealed class PostgresChangeFeed : IDisposable
{
    public const string Channel = "karpello_changes";

    /// <summary>How the feed's connection names itself to the cluster (for an operator's activity views).</summary>
    public const string ApplicationName = "karpello-changes";

    /// <summary>The session setting that marks a server instance's own connections: their changes are reported
    /// by the instance itself (and no instance trusts kept reads while another serves), so only the changes of
    /// everyone else (the database's tools, maintenance commands) are announced.</summary>
    public const string InstanceOption = "-c karpello.instance=on";

    /// <summary>Makes the tables a kept read depends on announce each change of a player on the channel.</summary>
    public static IEnumerable<string> Triggers()
    {
        yield return $$"""
            CREATE OR REPLACE FUNCTION karpello_changed() RETURNS trigger LANGUAGE plpgsql AS $$
            BEGIN
                IF current_setting('karpello.instance', true) IS DISTINCT FROM 'on' THEN
                    IF TG_OP = 'TRUNCATE' THEN
                        PERFORM pg_notify('{{Channel}}', '*');
                    ELSE
                        IF TG_OP <> 'INSERT' THEN
                            PERFORM pg_notify('{{Channel}}', COALESCE(to_jsonb(OLD) ->> TG_ARGV[0], '*'));
                        END IF;
                        IF TG_OP <> 'DELETE' THEN
                            PERFORM pg_notify('{{Channel}}', COALESCE(to_jsonb(NEW) ->> TG_ARGV[0], '*'));
                        END IF;
                    END IF;
                END IF;
                RETURN NULL;
            END
            $$
            """;
        foreach (var (table, column) in new[] { ("accounts", "id"), ("links", "account_id"), ("profiles", "account_id"), ("message_counts", "account_id") })
        {
            yield return $"CREATE OR REPLACE TRIGGER karpello_{table}_changed AFTER INSERT OR UPDATE OR DELETE ON {table} FOR EACH ROW EXECUTE FUNCTION karpello_changed('{column}')";
            yield return $"CREATE OR REPLACE TRIGGER karpello_{table}_emptied AFTER TRUNCATE ON {table} FOR EACH STATEMENT EXECUTE FUNCTION karpello_changed('{column}')";
        }
    }

    private const int LockClass = 7426102;

    private const int MemberLock = 1;

    private const int SoleLock = 2;

    /// <summary>How often the connection is looked at.</summary>
    private static readonly TimeSpan Beat = TimeSpan.FromMilliseconds(50);

    /// <summary>How long after its last answered look an instance still trusts that it holds its locks.</summary>
    private static readonly TimeSpan Trust = TimeSpan.FromMilliseconds(300);

    /// <summary>How long an instance that takes the sole lock waits before it serves or trusts anything: longer
    /// than any other instance still trusts a look it made before its connection was lost.</summary>
    private static readonly TimeSpan Lease = TimeSpan.FromMilliseconds(500);

    /// <summary>How long a non-sole instance waits between attempts to become the sole one.</summary>
    private static readonly TimeSpan SoleRetry = TimeSpan.FromSeconds(1);

    private readonly string _connectionString;
    private readonly Action<string> _changed;
    private readonly Action _changedAll;
    private readonly Thread _thread;
    private readonly CancellationTokenSource _stop = new();
    private readonly TaskCompletionSource _joined = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private TaskCompletionSource _nextLook = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Timestamp of the start of the last look the database answered.</summary>
    private long _lookedAt;

    private volatile bool _member;

    /// <summary>The wait for the sole lock under way, cancelled when the instance stops.</summary>
    private NpgsqlCommand? _waiting;

    private volatile bool _sole;

    public PostgresChangeFeed(string connectionString, Action<string> changed, Action changedAll)
    {
        _connectionString = new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false, KeepAlive = 5, CommandTimeout = 30, ApplicationName = ApplicationName }.ConnectionString;
        (_changed, _changedAll) = (changed, changedAll);
        _thread = new Thread(Run) { IsBackground = true, Name = "karpello-changes" };
    }

    /// <summary>Completes once this instance is a member and may serve.</summary>
    public Task StartAsync()
    {
        _thread.Start();
        return _joined.Task;
    }

    /// <summary>Whether this instance alone serves the database and has heard of every commit so far.</summary>
    public bool Vouches => _sole && Fresh();

    /// <summary>Returns once this instance is sure it still counts as a member (others then do not trust kept
    /// reads); waits for the next look when the last one is not recent, and throws a timeout when none comes.</summary>
    public async ValueTask ConfirmMemberAsync(CancellationToken cancel)
    {
        var deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 5;
        while (!(_member && Fresh()))
        {
            cancel.ThrowIfCancellationRequested();
            if (Stopwatch.GetTimestamp() > deadline)
            {
                throw new TimeoutException("The store's change feed has not answered for a while.");
            }
            await Volatile.Read(ref _nextLook).Task.WaitAsync(TimeSpan.FromMilliseconds(500), cancel).ContinueWith(_ => { }, TaskScheduler.Default);
        }
    }

    private bool Fresh() => Stopwatch.GetElapsedTime(Volatile.Read(ref _lookedAt)) < Trust;

    private void Run()
    {
        var failures = 0;
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                using var connection = new NpgsqlConnection(_connectionString);
                connection.Open();
                connection.Notification += (_, e) => Heard(e.Payload);
                Serve(connection);
            }
            catch (Exception e)
            {
                // Whatever failed (the cluster, the connection, or the stop cancelling a wait), nothing is
                // vouched for until the instance has joined again.
                (_sole, _member) = (false, false);
                if (_stop.IsCancellationRequested)
                {
                    return;
                }
                if (!_joined.Task.IsCompleted && ++failures >= 3)
                {
                    _joined.TrySetException(e);
                    return;
                }
            }
            _stop.Token.WaitHandle.WaitOne(TimeSpan.FromMilliseconds(500));
        }
    }

    private void Heard(string payload)
    {
        if (string.IsNullOrEmpty(payload) || payload == "*")
        {
            _changedAll();
        }
        else
        {
            _changed(payload);
        }
    }

    private void Serve(NpgsqlConnection connection)
    {
        Execute(connection, "LISTEN " + Channel);
        Execute(connection, $"SELECT pg_advisory_lock_shared({LockClass}, {MemberLock})");
        // A sole instance hands the lock back at its next look; waiting for it also waits for any instance that
        // is joining just now.
        using (var wait = new NpgsqlCommand($"SELECT pg_advisory_lock({LockClass}, {SoleLock})", connection) { CommandTimeout = 60 })
        {
            Volatile.Write(ref _waiting, wait);
            try
            {
                if (_stop.IsCancellationRequested)
                {
                    return;
                }
                wait.ExecuteNonQuery();
            }
            finally
            {
                Volatile.Write(ref _waiting, null);
            }
        }
        var holdsSole = true;
        var soleFrom = Stopwatch.GetTimestamp();
        if (!IsAlone(connection))
        {
            Execute(connection, $"SELECT pg_advisory_unlock({LockClass}, {SoleLock})");
            holdsSole = false;
        }
        var lastSoleTry = Stopwatch.GetTimestamp();
        while (!_stop.IsCancellationRequested)
        {
            var start = Stopwatch.GetTimestamp();
            if (holdsSole)
            {
                if (Scalar(connection, $"SELECT EXISTS (SELECT 1 FROM pg_locks WHERE locktype = 'advisory' AND classid = {LockClass} AND objid = {SoleLock} AND objsubid = 2 AND NOT granted)"))
                {
                    // Another instance comes to serve: from now on every read goes through.
                    _sole = false;
                    Execute(connection, $"SELECT pg_advisory_unlock({LockClass}, {SoleLock})");
                    holdsSole = false;
                    lastSoleTry = Stopwatch.GetTimestamp();
                }
            }
            else if (_member && Stopwatch.GetElapsedTime(lastSoleTry) > SoleRetry)
            {
                lastSoleTry = Stopwatch.GetTimestamp();
                if (Scalar(connection, $"SELECT pg_try_advisory_lock({LockClass}, {SoleLock})"))
                {
                    if (IsAlone(connection))
                    {
                        (holdsSole, soleFrom) = (true, Stopwatch.GetTimestamp());
                    }
                    else
                    {
                        Execute(connection, $"SELECT pg_advisory_unlock({LockClass}, {SoleLock})");
                    }
                }
            }
            else
            {
                Execute(connection, "SELECT 1");
            }
            Volatile.Write(ref _lookedAt, start);
            if (!_member && Stopwatch.GetElapsedTime(soleFrom) > Lease)
            {
                _member = true;
                _joined.TrySetResult();
            }
            if (holdsSole && !_sole && Stopwatch.GetElapsedTime(soleFrom) > Lease)
            {
                // Whatever was kept before may have changed while others served.
                _changedAll();
                _sole = true;
            }
            Interlocked.Exchange(ref _nextLook, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();
            connection.Wait(Beat);
        }
    }

    /// <summary>Whether no other instance holds the member lock (this one's own shared hold does not count).</summary>
    private static bool IsAlone(NpgsqlConnection connection)
    {
        if (!Scalar(connection, $"SELECT pg_try_advisory_lock({LockClass}, {MemberLock})"))
        {
            return false;
        }
        Execute(connection, $"SELECT pg_advisory_unlock({LockClass}, {MemberLock})");
        return true;
    }

    private static void Execute(NpgsqlConnection connection, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    private static bool Scalar(NpgsqlConnection connection, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection);
        return command.ExecuteScalar() is true;
    }

    public void Dispose()
    {
        (_sole, _member) = (false, false);
        _stop.Cancel();
        try
        {
            Volatile.Read(ref _waiting)?.Cancel();
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or ObjectDisposedException)
        {
            // The wait ended on its own.
        }
        if (_thread.IsAlive)
        {
            _thread.Join(TimeSpan.FromSeconds(5));
        }
    }
}
