using System.Text.RegularExpressions;
using System.Threading.Channels;
using Npgsql;
using NpgsqlTypes;

namespace Karpello.Server.Storage;

/// <summary>Writes cloud copies on PostgreSQL, one at once or many together: the copies queued while other
/// batches run go together in one round trip and one transaction, so they share one wait for the disk. Each
/// caller is answered only once its copy is committed. A copy goes to the cluster as the UTF-8 bytes it came
/// as (a text parameter, checked and stored by the cluster as those bytes), with its statement's parameters
/// by position, so the driver neither makes a string of it nor reads the statement's text again. A batch that
/// fails for its data is written again one copy at a time, so a copy that cannot be written fails alone; a
/// failure to reach the cluster fails every copy of the batch (none of them is reported saved). A batch
/// writes its copies in the order of their accounts (one account's in the order they came), so batches
/// running side by side lock rows in one order and never wait for each other in a circle.</summary>
internal sealed partial class PostgresProfileWriter : IAsyncDisposable
{
    /// <summary>Copies committed together at most. The cluster runs a batch's statements one after another on one
    /// connection, so many small batches side by side commit more copies in a moment than a few long ones: 16
    /// lanes of up to 8 wrote a third more copies a second at 64 writers than 4 lanes of up to 64, with the same
    /// database work per copy.</summary>
    public const int MaxBatch = 8;

    /// <summary>Batches running at once, each on a connection of its own.</summary>
    private const int Lanes = 16;

    private readonly NpgsqlDataSource _source;
    private readonly string _put;
    private readonly string _replace;
    private readonly Func<Exception, bool> _isOutage;
    private readonly Channel<Write> _queue = Channel.CreateUnbounded<Write>();
    private readonly object _starting = new();
    private Task[]? _lanes;

    /// <param name="source">Where each write takes its connection.</param>
    /// <param name="put">The statement that writes a copy (parameters @a account, @e tag, @d text); it answers the
    /// pending count of the written row.</param>
    /// <param name="replace">The one that writes it only under its expected tag (@old as well), answering the same.</param>
    /// <param name="isOutage">Whether a failure is the cluster's rather than a copy's.</param>
    public PostgresProfileWriter(NpgsqlDataSource source, string put, string replace, Func<Exception, bool> isOutage)
        => (_source, _put, _replace, _isOutage) = (source, ByPosition(put), ByPosition(replace), isOutage);

    /// <summary>The statement with its named parameters as positions, in the order <see cref="Bind"/> adds them.</summary>
    internal static string ByPosition(string sql) => Named().Replace(sql, m => m.Groups[1].Value switch
    {
        "a" => "$1",
        "e" => "$2",
        "d" => "$3",
        "old" => "$4",
        var other => throw new ArgumentException("The statement names a parameter a cloud copy's write does not bind: @" + other, nameof(sql)),
    });

    [GeneratedRegex(@"@([A-Za-z_]+)\b")]
    private static partial Regex Named();

    /// <summary>Writes the copy at once on a connection of its own and answers the pending count once it is
    /// committed; null when the expected tag was not the stored one.</summary>
    public async Task<int?> WriteNowAsync(string accountId, byte[] data, string newETag, string? expectedETag, CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        await using var command = new NpgsqlCommand(expectedETag is null ? _put : _replace, connection);
        Bind(command.Parameters, accountId, data, newETag, expectedETag);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var pending = await reader.ReadAsync(cancel) ? reader.GetInt32(0) : (int?)null;
        // Read to its end: the statement is committed once its last result is in.
        while (await reader.NextResultAsync(cancel))
        {
        }
        return pending;
    }

    /// <summary>Queues a copy and answers the pending count once its batch is committed; null when the
    /// expected tag was not the stored one.</summary>
    public Task<int?> WriteAsync(string accountId, byte[] data, string newETag, string? expectedETag)
    {
        if (_lanes is null)
        {
            Start();
        }
        var write = new Write(accountId, data, newETag, expectedETag);
        if (!_queue.Writer.TryWrite(write))
        {
            throw new ObjectDisposedException(nameof(PostgresProfileWriter));
        }
        return write.Answer.Task;
    }

    private void Start()
    {
        lock (_starting)
        {
            if (_lanes is not null)
            {
                return;
            }
            // The lanes belong to no request: they must not take the flow (and request scope) of whoever starts them.
            using (ExecutionContext.SuppressFlow())
            {
                _lanes = Enumerable.Range(0, Lanes).Select(_ => Task.Run(RunAsync)).ToArray();
            }
        }
    }

    private static void Bind(NpgsqlParameterCollection parameters, string accountId, byte[] data, string newETag, string? expectedETag)
    {
        parameters.Add(new NpgsqlParameter<string> { TypedValue = accountId });
        parameters.Add(new NpgsqlParameter<string> { TypedValue = newETag });
        parameters.Add(new NpgsqlParameter<byte[]> { NpgsqlDbType = NpgsqlDbType.Text, TypedValue = data });
        if (expectedETag is not null)
        {
            parameters.Add(new NpgsqlParameter<string> { TypedValue = expectedETag });
        }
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
        if (batch.Count == 1)
        {
            await AloneAsync(batch[0]);
            return;
        }
        var ordered = batch.Select((write, at) => (write, at)).OrderBy(p => p.write.AccountId, StringComparer.Ordinal).ThenBy(p => p.at).Select(p => p.write).ToArray();
        var pending = new int?[ordered.Length];
        try
        {
            await using var connection = await _source.OpenConnectionAsync();
            await using var command = connection.CreateBatch();
            foreach (var write in ordered)
            {
                var statement = new NpgsqlBatchCommand(write.ExpectedETag is null ? _put : _replace);
                Bind(statement.Parameters, write.AccountId, write.Data, write.NewETag, write.ExpectedETag);
                command.BatchCommands.Add(statement);
            }
            // The statements of one batch run in one transaction, committed once the last is done; the reader is
            // read to its end (and so past the commit) before anyone is answered.
            await using (var reader = await command.ExecuteReaderAsync())
            {
                for (var i = 0; i < ordered.Length; i++)
                {
                    if (i > 0 && !await reader.NextResultAsync())
                    {
                        throw new InvalidOperationException("A batch of cloud copies answered fewer results than it has statements.");
                    }
                    pending[i] = await reader.ReadAsync() ? reader.GetInt32(0) : null;
                }
                while (await reader.NextResultAsync())
                {
                }
            }
        }
        catch (Exception e) when (!_isOutage(e))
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
        for (var i = 0; i < ordered.Length; i++)
        {
            ordered[i].Answer.TrySetResult(pending[i]);
        }
    }

    private async Task AloneAsync(Write write)
    {
        try
        {
            write.Answer.TrySetResult(await WriteNowAsync(write.AccountId, write.Data, write.NewETag, write.ExpectedETag, CancellationToken.None));
        }
        catch (Exception e)
        {
            write.Answer.TrySetException(e);
        }
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        Task[]? lanes;
        lock (_starting)
        {
            lanes = _lanes;
            _lanes = [];
        }
        if (lanes is not null)
        {
            await Task.WhenAll(lanes);
        }
    }

    private sealed record Write(string AccountId, byte[] Data, string NewETag, string? ExpectedETag)
    {
        public TaskCompletionSource<int?> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
