/*
 * Commits rows through one SQLite connection and has one or eight tasks ask a SqliteChangeWatch at
 * the same moment whether anything changed. The watch opens the same database file by its
 * connection string, and the askers share one counter that its callback raises, hence the
 * interlocked access.
 */
using System.Threading;
using Karpello.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Karpello.Server.Tests;

/// <summary>Whoever asks after a commit, alone or among many asking at once, hears of it before the answer.</summary>
public sealed class SqliteChangeWatchTests
{
    [Theory]
    [InlineData(1, 20)]
    [InlineData(8, 20)]
    public async Task EveryAskAfterACommitHearsOfIt(int askers, int commits)
    {
        var file = Path.Combine(Path.GetTempPath(), "karpello-watch-" + Guid.NewGuid().ToString("N") + ".db");
        var connectionString = "Data Source=" + file + ";Pooling=False";
        await using var writer = new SqliteConnection(connectionString);
        await writer.OpenAsync();
        await using (var setup = writer.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode = WAL; CREATE TABLE t (n INTEGER)";
            await setup.ExecuteNonQueryAsync();
        }
        using var watch = new SqliteChangeWatch(connectionString);
        long heard = 0;
        void Heard() => Interlocked.Increment(ref heard);
        Assert.True(watch.Check(Heard, _ => { }));

        for (var i = 0; i < commits; i++)
        {
            await using (var insert = writer.CreateCommand())
            {
                insert.CommandText = "INSERT INTO t (n) VALUES (1)";
                await insert.ExecuteNonQueryAsync();
            }
            // Read after the commit and before the asks. An asker scores 0 only if its Check
            // returned true and the counter has risen by then, so with eight askers one rise may
            // serve them all, but it must come before the first of them returns.
            var before = Interlocked.Read(ref heard);
            var missed = await Task.WhenAll(Enumerable.Range(0, askers).Select(_ => Task.Run(() => watch.Check(Heard, _ => { }) && Interlocked.Read(ref heard) > before ? 0 : 1)));

            Assert.Equal(0, missed.Sum());
        }
    }
}
