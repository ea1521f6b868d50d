using System.Data.Common;
using System.Diagnostics;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Karpello.Server.Storage;

/// <summary>SQLite's one writer: the writes queued while it commits are run next, one after another, in one
/// transaction of its own connection, and each caller is answered only once that transaction is committed (a
/// failed commit fails every write in it: none of them was saved). A write that fails is undone alone and
/// fails only its own caller: a batch runs without a savepoint per write, and should one of its writes fail,
/// it is undone as a whole and run again with one around each. Writes run in the order they were queued. A
/// write that finds nothing queued or running goes on at once on the caller's own thread, on the same
/// connection, so every write meets a page cache no other writer made old.</summary>
internal sealed class BatchedWriter : IAsyncDisposable
{
    /// <summary>Writes committed together at most: enough to take a full queue of a busy server at once,
    /// few enough that the first of them is not kept long.</summary>
    public const int MaxBatch = 256;

    private readonly Func<CancellationToken, ValueTask<StoreConnection>> _open;
    private readonly SemaphoreSlim _gate;
    private readonly Channel<Write> _queue = Channel.CreateUnbounded<Write>();
    private readonly Task _loop;

    /// <summary>The writer's connection: used only while the gate is held.</summary>
    private StoreConnection? _connection;

    /// <param name="open">Opens the writer's own connection (again after a failure broke it).</param>
    /// <param name="gate">Held while a batch runs, so writes made outside the batches wait for it and it for them.</param>
    public BatchedWriter(Func<CancellationToken, ValueTask<StoreConnection>> open, SemaphoreSlim gate)
    {
        _open = open;
        _gate = gate;
        // The loop belongs to no request: it must not take the flow (and request scope) of whoever starts it.
        using (ExecutionContext.SuppressFlow())
        {
            _loop = Task.Run(RunAsync);
        }
    }

    /// <summary>How long the loop keeps looking for the next write, and for the gate a lone write holds, before
    /// it waits to be woken: at a steady flow of writes, being woken for each batch costs more than looking.</summary>
    private static readonly TimeSpan LookFor = TimeSpan.FromMicroseconds(40);

    /// <summary>Whether the loop is looking for the next write just now: one that comes then joins a batch
    /// rather than going alone, since the loop takes it at once.</summary>
    private volatile bool _looking;

    /// <summary>Writes waiting for their batch (a count that may be a moment old).</summary>
    public int Queued => _queue.Reader.Count;

    /// <summary>Runs the write at once in a transaction of its own when nothing is queued and the gate is free
    /// (a lone write has nothing to share a transaction with, and queueing would cost it two thread hops);
    /// otherwise queues it and answers its result once its batch is committed.</summary>
    public async Task<T> WriteAsync<T>(Func<StoreConnection, DbTransaction?, CancellationToken, Task<T>> write, CancellationToken cancel)
    {
        if (!_looking && _queue.Reader.Count == 0 && _gate.Wait(0))
        {
            try
            {
                _connection ??= await _open(cancel);
                try
                {
                    return await write(_connection, null, cancel);
                }
                catch
                {
                    // The connection may be left in a state no later write should meet.
                    await _connection.DisposeAsync();
                    _connection = null;
                    throw;
                }
            }
            finally
            {
                _gate.Release();
            }
        }
        return await QueueAsync(write, cancel);
    }

    /// <summary>Queues a write and answers its result once its batch is committed.</summary>
    public Task<T> QueueAsync<T>(Func<StoreConnection, DbTransaction?, CancellationToken, Task<T>> write, CancellationToken cancel)
    {
        var queued = new Write<T>(write, cancel);
        if (!_queue.Writer.TryWrite(queued))
        {
            throw new ObjectDisposedException(nameof(BatchedWriter));
        }
        return queued.Answer.Task;
    }

    private async Task RunAsync()
    {
        var batch = new List<Write>(MaxBatch);
        while (true)
        {
            var since = Stopwatch.GetTimestamp();
            _looking = true;
            while (_queue.Reader.Count == 0 && Stopwatch.GetElapsedTime(since) < LookFor)
            {
                Thread.SpinWait(20);
            }
            _looking = false;
            if (!await _queue.Reader.WaitToReadAsync())
            {
                break;
            }
            since = Stopwatch.GetTimestamp();
            var held = _gate.Wait(0);
            while (!held && Stopwatch.GetElapsedTime(since) < LookFor)
            {
                Thread.SpinWait(20);
                held = _gate.Wait(0);
            }
            if (!held)
            {
                await _gate.WaitAsync();
            }
            try
            {
                while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var next))
                {
                    if (!next.Cancel.IsCancellationRequested || !next.Abandon())
                    {
                        batch.Add(next);
                    }
                }
                if (batch.Count == 0)
                {
                    continue;
                }
                _connection ??= await _open(CancellationToken.None);
                if (!await CommitAsync(_connection, batch))
                {
                    // The connection may be left in a state no later batch should meet.
                    await _connection.DisposeAsync();
                    _connection = null;
                }
            }
            catch (Exception e)
            {
                // The connection could not be opened: every write of the batch fails with that reason.
                foreach (var write in batch)
                {
                    write.Fail(e);
                }
            }
            finally
            {
                batch.Clear();
                _gate.Release();
            }
        }
        await _gate.WaitAsync();
        try
        {
            if (_connection is not null)
            {
                await _connection.DisposeAsync();
                _connection = null;
            }
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>Runs the batch in one transaction and answers every write; false when the transaction failed.</summary>
    private static async Task<bool> CommitAsync(StoreConnection connection, List<Write> batch)
    {
        var failed = new Exception?[batch.Count];
        try
        {
            if (!await RunAsync(connection, batch, failed, savepoints: false))
            {
                await RunAsync(connection, batch, failed, savepoints: true);
            }
        }
        catch (Exception e)
        {
            await TryRollBackAsync(connection);
            foreach (var write in batch)
            {
                write.Fail(e);
            }
            return false;
        }
        for (var i = 0; i < batch.Count; i++)
        {
            if (failed[i] is { } e)
            {
                batch[i].Fail(e);
            }
            else
            {
                batch[i].Succeed();
            }
        }
        return true;
    }

    /// <summary>Runs and commits the batch, each write in a savepoint of its own when asked (its failure then
    /// noted in <paramref name="failed"/>); false, with nothing saved, when a write failed without one.</summary>
    private static async Task<bool> RunAsync(StoreConnection connection, List<Write> batch, Exception?[] failed, bool savepoints)
    {
        // The statements are the connection's kept ones: the driver's own transactions would prepare theirs anew.
        await ExecuteAsync(connection, "BEGIN IMMEDIATE");
        for (var i = 0; i < batch.Count; i++)
        {
            if (savepoints)
            {
                await ExecuteAsync(connection, "SAVEPOINT batched_write");
            }
            try
            {
                await batch[i].RunAsync(connection);
            }
            catch (Exception) when (!savepoints && InTransaction(connection))
            {
                await ExecuteAsync(connection, "ROLLBACK");
                return false;
            }
            catch (Exception e) when (savepoints)
            {
                failed[i] = e;
                // Undoes this write alone; should the engine have ended the whole transaction instead, this
                // throws and the batch fails as a whole.
                await ExecuteAsync(connection, "ROLLBACK TO batched_write");
            }
            if (savepoints)
            {
                await ExecuteAsync(connection, "RELEASE batched_write");
            }
            else if (!InTransaction(connection))
            {
                throw new InvalidOperationException("A write ended the transaction of its batch.");
            }
        }
        await ExecuteAsync(connection, "COMMIT");
        return true;
    }

    /// <summary>Whether the connection is inside a transaction (one that no statement has ended).</summary>
    public static bool InTransaction(StoreConnection connection)
        => connection.Connection is SqliteConnection { Handle: { } handle } && raw.sqlite3_get_autocommit(handle) == 0;

    private static async Task ExecuteAsync(StoreConnection connection, string sql)
    {
        var command = connection.Command(sql, null, []);
        try
        {
            await command.ExecuteNonQueryAsync();
        }
        finally
        {
            connection.Done(command);
        }
    }

    private static async Task TryRollBackAsync(StoreConnection connection)
    {
        if (!InTransaction(connection))
        {
            return;
        }
        try
        {
            await ExecuteAsync(connection, "ROLLBACK");
        }
        catch (Exception e) when (e is DbException or InvalidOperationException)
        {
            // Ended by the engine meanwhile.
        }
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop;
    }

    private abstract class Write(CancellationToken cancel)
    {
        public CancellationToken Cancel => cancel;

        public abstract Task RunAsync(StoreConnection connection);

        /// <summary>Answers the result of the run, once its batch is committed.</summary>
        public abstract void Succeed();

        public abstract void Fail(Exception e);

        /// <summary>Drops a write whose caller gave up before it ran; false when it was answered already.</summary>
        public abstract bool Abandon();
    }

    private sealed class Write<T>(Func<StoreConnection, DbTransaction?, CancellationToken, Task<T>> write, CancellationToken cancel) : Write(cancel)
    {
        private T? _result;

        public TaskCompletionSource<T> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override async Task RunAsync(StoreConnection connection) => _result = await write(connection, null, CancellationToken.None);

        public override void Succeed() => Answer.TrySetResult(_result!);

        public override void Fail(Exception e) => Answer.TrySetException(e);

        public override bool Abandon() => Answer.TrySetCanceled(Cancel);
    }
}
