/*
 * Checks how SQLite writes are grouped into transactions, first on the batched writer alone and
 * then through the whole store. The writer tests share a gate: a test takes it, queues its writes,
 * and lets it go so that they run as one batch. Results are read over a separate connection, which
 * sees committed rows only. The store tests open their own database in the same folder and make
 * many writes side by side instead of holding the gate.
 */
using System.Data.Common;
using Karpello.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Karpello.Server.Tests;

/// <summary>SQLite's writes of many requests are committed together: each caller is answered only once its
/// write is committed and visible to every reader, a write that fails fails alone, a transaction that fails
/// fails every write in it, and the writes of one player land in the order they were made.</summary>
public sealed class BatchedWriteTests : IAsyncLifetime
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "karpello-batches-" + Guid.NewGuid().ToString("N"), "batch.db");
    /// <summary>
    /// Handed to the writer as well; while a test holds it, queued writes cannot start.
    /// </summary>
    private readonly System.Threading.SemaphoreSlim _gate = new(1, 1);
    /// <summary>
    /// Set in InitializeAsync, which xUnit runs before each test.
    /// </summary>
    private BatchedWriter _writer = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // The CHECK gives the tests a write that fails on demand: a value of -1 breaks it. In WAL
        // mode readers do not block the writer.
        await ExecuteAsync("PRAGMA journal_mode = WAL; CREATE TABLE rows (id TEXT PRIMARY KEY, value INTEGER NOT NULL CHECK (value >= 0))");
        // The writer gets a way to open connections and not a finished one, so it can replace a
        // connection that a failed batch has spoiled.
        _writer = new BatchedWriter(async cancel =>
        {
            var connection = new SqliteConnection(ConnectionString);
            await connection.OpenAsync(cancel);
            return new StoreConnection(connection, keepsStatements: true);
        }, _gate);
    }

    public async Task DisposeAsync()
    {
        // The writer goes first, since it holds the database open and the folder can be deleted
        // only after the files are let go.
        await _writer.DisposeAsync();
        SqliteConnection.ClearAllPools();
        Directory.Delete(Path.GetDirectoryName(_path)!, recursive: true);
    }

    /// <summary>
    /// Without pooling, disposing a connection closes its file at once.
    /// </summary>
    private string ConnectionString => "Data Source=" + _path + ";Pooling=False";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public async Task AFailingWriteFailsAloneAndTheOthersOfItsBatchAreSaved(int failingAt)
    {
        // Held, so that the writes queue up and go in one batch once it is let go.
        await _gate.WaitAsync();
        // ToList makes the three calls now, while the gate is held. Left lazy, the writes would be
        // queued only after the release and might not share a batch.
        var writes = Enumerable.Range(0, 3).Select(i => Put("r" + i, i == failingAt ? -1 : i + 1)).ToList();
        _gate.Release();

        // The caller of the failing write gets the database's own error, not a general one about
        // the batch.
        var error = await Assert.ThrowsAsync<SqliteException>(() => writes[failingAt]);
        Assert.Contains("CHECK", error.Message, StringComparison.Ordinal);
        var saved = new Dictionary<string, long>();
        for (var i = 0; i < writes.Count; i++)
        {
            if (i != failingAt)
            {
                Assert.Equal(1, await writes[i]);
                saved["r" + i] = i + 1;
            }
        }
        // With the failure at 1, r0 = 1 and r2 = 3 are left and r1 is missing.
        Assert.Equal(saved, await RowsAsync());
    }

    [Fact]
    public async Task AWriteThatFailsLeavesEveryOtherWriteOfItsBatchDoneOnce()
    {
        await ExecuteAsync("INSERT INTO rows (id, value) VALUES ('count', 0)");
        await _gate.WaitAsync();
        // The amounts are chosen so that the sum tells what went wrong: 112 would mean the first
        // addition ran twice, 101 that the 10 was lost.
        var writes = new[] { Add(1), Put("bad", -1), Add(10), Add(100) };
        _gate.Release();

        await Assert.ThrowsAsync<SqliteException>(() => writes[1]);
        foreach (var i in new[] { 0, 2, 3 })
        {
            Assert.Equal(1, await writes[i]);
        }
        // Undone with the failing write's batch and run again, each addition counts once.
        Assert.Equal(new Dictionary<string, long> { ["count"] = 111 }, await RowsAsync());
    }

    [Fact]
    public async Task AWriteThatEndsTheTransactionFailsEveryWriteOfTheBatchAndNoneIsSaved()
    {
        await _gate.WaitAsync();
        var before = Put("a", 1);
        // A plain ROLLBACK ends the transaction from inside the batch, so nothing is left to
        // commit for the writes around it.
        var breaking = _writer.WriteAsync((connection, transaction, cancel) => RunAsync(connection, transaction, "ROLLBACK"), System.Threading.CancellationToken.None);
        var after = Put("c", 3);
        _gate.Release();

        // The first write ran without fault, but its transaction was never committed: it must not be told it was.
        await Assert.ThrowsAnyAsync<Exception>(() => before);
        await Assert.ThrowsAnyAsync<Exception>(() => breaking);
        await Assert.ThrowsAnyAsync<Exception>(() => after);
        Assert.Empty(await RowsAsync());

        // The writer goes on with a fresh connection.
        Assert.Equal(1, await Put("d", 4));
        Assert.Equal(new Dictionary<string, long> { ["d"] = 4 }, await RowsAsync());
    }

    [Fact]
    public async Task EveryAnsweredProfileWriteIsVisibleAtOnceAndOnePlayersWritesLandInOrder()
    {
        await using var store = new SqliteBackendStore(Path.Combine(Path.GetDirectoryName(_path)!, "store.db"));
        await store.MigrateAsync();
        // Forty players with 25 writes each; the last write of each has n = 24.
        var players = Enumerable.Range(0, 40).Select(i => "p" + i).ToArray();
        // Each player makes its writes one after another without waiting; the players run side by side, so
        // some writes go alone and most in batches.
        var writes = players.Select(player => Task.Run(() => Task.WhenAll(Enumerable.Range(0, 25)
            .Select(n => store.PutProfileAsync(player, "{\"n\":" + n + "}", player + "-" + n, null)).ToList()))).ToList();
        foreach (var (player, write) in players.Zip(writes))
        {
            // Each put must also report success, besides finishing without an error.
            Assert.All(await write, Assert.True);
            // Answered means committed: the player's next read gets its last write.
            Assert.Equal(new ProfileRow(player + "-24", "{\"n\":24}"), await store.GetProfileAsync(player));
        }
    }

    [Fact]
    public async Task EveryProfileWriteTellsItsOwnPlayersWaitingMessagesAloneOrInABatch()
    {
        await using var store = new SqliteBackendStore(Path.Combine(Path.GetDirectoryName(_path)!, "store.db"));
        await store.MigrateAsync();
        var players = Enumerable.Range(0, 40).Select(i => "p" + i).ToArray();
        for (var i = 0; i < players.Length; i++)
        {
            // Player i gets i % 4 messages: p4 none, p5 one, p7 three. Neighbours differ, so a
            // count handed to the wrong player of a batch shows up.
            for (var m = 0; m < i % 4; m++)
            {
                await store.AddMessageAsync(players[i], "{}", m);
            }
        }
        // Side by side, so most writes share a batch.
        var told = await Task.WhenAll(players.Select(player => Task.Run(async () =>
        {
            var counts = new List<int>();
            for (var n = 0; n < 10; n++)
            {
                // The write and the count that follows belong to one request, which ends with each
                // round of the loop.
                await using var request = store.BeginRequest(writesProfile: true);
                Assert.True(await store.PutProfileAsync(player, "{\"n\":" + n + "}", player + "-" + n, null));
                counts.Add(await store.CountMessagesAsync(player));
            }
            return counts;
        })));

        for (var i = 0; i < players.Length; i++)
        {
            // All ten rounds must give the same number, as profile writes neither add nor remove
            // messages.
            Assert.All(told[i], count => Assert.Equal(i % 4, count));
        }
    }

    /// <summary>
    /// The second text holds characters of several bytes and an escaped line break, which a change
    /// of encoding or a rewrite of the JSON would alter.
    /// </summary>
    [Theory]
    [InlineData("{\"Player\":{\"coins\":2}}")]
    [InlineData("{\"name\":\"Zoë 🐟 字\",\"note\":\"line\\nbreak\"}")]
    public async Task AProfileIsStoredAsTheSameTextWhetherPutOrReplaced(string data)
    {
        var file = Path.Combine(Path.GetDirectoryName(_path)!, "store.db");
        // The inner block disposes the store before the file is opened again with a plain
        // connection.
        await using (var store = new SqliteBackendStore(file))
        {
            await store.MigrateAsync();
            Assert.True(await store.PutProfileAsync("put", data, "t1", null));
            Assert.True(await store.PutProfileAsync("replaced", "{}", "t1", null));
            // Names t1, the token left by the write before, so this call goes by way of the
            // replacement and not the first insert.
            Assert.True(await store.PutProfileAsync("replaced", data, "t2", "t1"));
            Assert.Equal(new ProfileRow("t2", data), await store.GetProfileAsync("replaced"));
        }
        await using var raw = new SqliteConnection("Data Source=" + file + ";Pooling=False");
        await raw.OpenAsync();
        await using var command = raw.CreateCommand();
        // Reads the type and the raw bytes besides the text, because a value stored as a blob
        // could still read back as the same string.
        command.CommandText = "SELECT account_id, typeof(data), data, CAST(data AS BLOB) FROM profiles ORDER BY account_id";
        await using var reader = await command.ExecuteReaderAsync();
        var rows = 0;
        while (await reader.ReadAsync())
        {
            rows++;
            Assert.Equal("text", reader.GetString(1));
            Assert.Equal(data, reader.GetString(2));
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(data), (byte[])reader.GetValue(3));
        }
        // Guards the loop above, which would pass without checking anything if no row came back.
        Assert.Equal(2, rows);
    }

    /// <summary>
    /// Queues an insert that overwrites the value if the id exists, so it affects one row either
    /// way. A negative value breaks the table's CHECK.
    /// </summary>
    private Task<int> Put(string id, int value)
        => _writer.WriteAsync((connection, transaction, cancel) => RunAsync(connection, transaction, "INSERT INTO rows (id, value) VALUES ('" + id + "', " + value + ") ON CONFLICT (id) DO UPDATE SET value = excluded.value"), System.Threading.CancellationToken.None);

    /// <summary>
    /// Adds to the row named count, which must exist already, or no row is changed. Unlike Put,
    /// running it twice changes the result, which is how a repeated write is noticed.
    /// </summary>
    private Task<int> Add(int amount)
        => _writer.WriteAsync((connection, transaction, cancel) => RunAsync(connection, transaction, "UPDATE rows SET value = value + " + amount + " WHERE id = 'count'"), System.Threading.CancellationToken.None);

    /// <summary>
    /// Runs the SQL on the writer's connection and returns the number of rows affected. The command
    /// must carry the batch's transaction, since the SQLite provider refuses a command without it
    /// while one is open.
    /// </summary>
    private static async Task<int> RunAsync(StoreConnection connection, DbTransaction? transaction, string sql)
    {
        await using var command = connection.Connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Uses a connection of its own and bypasses the writer, so it also works before the writer
    /// exists.
    /// </summary>
    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new SqliteConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Opens a new connection for each read, so rows of a transaction that was not committed cannot
    /// appear in the result.
    /// </summary>
    private async Task<Dictionary<string, long>> RowsAsync()
    {
        await using var connection = new SqliteConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, value FROM rows";
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new Dictionary<string, long>();
        while (await reader.ReadAsync())
        {
            rows[reader.GetString(0)] = reader.GetInt64(1);
        }
        return rows;
    }
}
