using System.Threading.Channels;
using Npgsql;

namespace Karpello.Server.Storage;

/// <summary>Commits the cloud copies of many requests at once on PostgreSQL: the copies queued while other
/// batches run go together in one round trip and one transaction, so they share one wait for the disk. Each
/// caller is answered only once its batch is committed. A batch that fails for its data is written again one
/// copy at a time, so a copy that cannot be written fails alone; a failure to reach the cluster fails every
/// copy of the batch (none of them is reported saved). A batch writes its copies in the order of their
/// accounts (one account's in the order they came), so batches running side by side lock rows in one order
/// and never wait for each other in a circle.</summary>
internal sealed class PostgresProfileWriter : IAsyncDisposable
{
    /// <summary>Copies committed together at most.</summary>
    public const int MaxBatch = 64;

    /// <summary>Batches running at once, each on a connection of its own.</summary>
    private const int Lanes = 4;

    private readonly NpgsqlDataSource _source;
    private readonly string _put;
    private readonly string _replace;
    private readonly Func<Exception, bool> _isOutage;
    private readonly Channel<Write> _queue = Channel.CreateUnbounded<Write>();
    private readonly Task[] _lanes;

    /// <param name="source">Where each batch takes its connection.</param>
    /// <param name="put">The statement that writes a copy; it answers the pending count of the written row.</param>
    /// <param name="replace">The one that writes it only under its expected tag, answering the same.</param>
    /// <param name="isOutage">Whether a failure is the cluster's rather than a copy's.</param>
    public PostgresProfileWriter(NpgsqlDataSource source, string put, string replace, Func<Exception, bool> isOutage)
    {
        (_source, _put, _replace, _isOutage) = (source, put, replace, isOutage);
        // The lanes belong to no request: they must not take the flow (and request scope) of whoever starts them.
        using (ExecutionContext.SuppressFlow())
        {
            _lanes = Enumerable.Range(0, Lanes).Select(_ => Task.Run(RunAsync)).ToArray();
        }
    }

    /// <summary>Queues a copy and answers the pending count once its batch is committed; null when the
    /// expected tag was not the stored one.</summary>
    public Task<int?> WriteAsync(string accountId, string data, string newETag, string? expectedETag)
    {
        var write = new Write(accountId, data, newETag, expectedETag);
        if (!_queue.Writer.TryWrite(write))
        {
            throw new ObjectDisposedException(nameof(PostgresProfileWriter));
        }
        return write.Answer.Task;
    }

    private async Task RunAsync()
    {
        var batch = new List<Write>(MaxBatch);
        while (await _queue.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var next))
            {
                batch.Add(next);
            }
            if (batch.Count == 0)
            {
                continue;
            }
            try
            {
                await CommitAsync(batch);
            }
            finally
            {
                batch.Clear();
            }
        }
    }

    private async Task CommitAsync(List<Write> batch)
    {
        var ordered = batch.Count == 1 ? batch : [.. batch.Select((write, at) => (write, at)).OrderBy(p => p.write.AccountId, StringComparer.Ordinal).ThenBy(p => p.at).Select(p => p.write)];
        var pending = new int?[ordered.Count];
        try
        {
            await using var connection = await _source.OpenConnectionAsync();
            await using var command = connection.CreateBatch();
            foreach (var write in ordered)
            {
                command.BatchCommands.Add(Statement(write));
            }
            // The statements of one batch run in one transaction, committed once the last is done; the reader is
            // read to its end (and so past the commit) before anyone is answered.
            await using (var reader = await command.ExecuteReaderAsync())
            {
                for (var i = 0; i < ordered.Count; i++)
                {
                    if (i > 0 && !await reader.NextResultAsync())
                    {
                        throw new InvalidOperationException("A batch of cloud copies answered fewer results than it has statements.");
                    }
                    pending[i] = await reader.ReadAsync() ? Convert.ToInt32(reader.GetValue(0)) : null;
                }
                while (await reader.NextResultAsync())
                {
                }
            }
        }
        catch (Exception e) when (ordered.Count > 1 && !_isOutage(e))
        {
            // Nothing of the batch was saved: each copy goes again alone, so only a copy that cannot be written fails.
            foreach (var write in ordered)
            {
                await AloneAsync(write);
            }
            return;
        }
        catch (Exception e)
        {
            foreach (var write in ordered)
            {
                write.Answer.TrySetException(e);
            }
            return;
        }
        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].Answer.TrySetResult(pending[i]);
        }
    }

    private async Task AloneAsync(Write write)
    {
        try
        {
            await using var connection = await _source.OpenConnectionAsync();
            await using var command = connection.CreateCommand();
            var statement = Statement(write);
            command.CommandText = statement.CommandText;
            foreach (NpgsqlParameter parameter in statement.Parameters)
            {
                command.Parameters.Add(parameter.Clone());
            }
            int? pending;
            await using (var reader = await command.ExecuteReaderAsync())
            {
                pending = await reader.ReadAsync() ? Convert.ToInt32(reader.GetValue(0)) : null;
                while (await reader.NextResultAsync())
                {
                }
            }
            write.Answer.TrySetResult(pending);
        }
        catch (Exception e)
        {
            write.Answer.TrySetException(e);
        }
    }

    private NpgsqlBatchCommand Statement(Write write)
    {
        var statement = new NpgsqlBatchCommand(write.ExpectedETag is null ? _put : _replace);
        statement.Parameters.AddWithValue("a", write.AccountId);
        statement.Parameters.AddWithValue("e", write.NewETag);
        statement.Parameters.AddWithValue("d", write.Data);
        if (write.ExpectedETag is { } expected)
        {
            statement.Parameters.AddWithValue("old", expected);
        }
        return statement;
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await Task.WhenAll(_lanes);
    }

    private sealed record Write(string AccountId, string Data, string NewETag, string? ExpectedETag)
    {
        public TaskCompletionSource<int?> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
