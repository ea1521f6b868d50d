using Karpello.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Karpello.Server.Tests;

/// <summary>No connection that commits folds SQLite's log into the database file (a writer doing it would keep
/// every queued write waiting for the disk): the store's own loop does, while writes go on, so the file holds
/// what was written and the log does not grow without end.</summary>
public sealed class SqliteLogTests
{
    [Theory]
    [InlineData(10, 40)]
    public async Task TheLogIsFoldedIntoTheFileWhileWritesGoOn(int rounds, int copiesPerRound)
    {
        var folder = Path.Combine(Path.GetTempPath(), "karpello-log-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "store.db");
        var copy = "{\"Player\":{\"Blob\":\"" + new string('x', 20_000) + "\"}}";
        try
        {
            // A small log before writers are held, so that a few rounds show it starting again.
            await using (var store = new SqliteBackendStore(file, restartLogAbove: 256))
            {
                await store.MigrateAsync();
                long largestLog = 0;
                for (var round = 0; round < rounds; round++)
                {
                    await Task.WhenAll(Enumerable.Range(0, copiesPerRound).Select(i => store.PutProfileAsync("p" + round + "-" + i, copy, "t", null)));
                    // Far fewer pages than SQLite's own threshold for folding the log: only the store's loop does it now.
                    var expected = (long)(round + 1) * copiesPerRound * copy.Length;
                    Assert.True(await WaitAsync(() => new FileInfo(file).Length >= expected), "round " + round + ": the file never got the copies");
                    largestLog = Math.Max(largestLog, new FileInfo(file + "-wal").Length);
                }
                // The log starts again once it passes its allowance, rather than growing with every round: a log
                // that never started again would hold every round's copies. How far past the allowance it gets
                // before the loop's next turn depends on the machine's load, so the bound leaves room for that.
                Assert.InRange(largestLog, 0, (long)rounds * copiesPerRound * copy.Length / 2);
            }
            await using var raw = new SqliteConnection("Data Source=" + file + ";Pooling=False");
            await raw.OpenAsync();
            await using var count = raw.CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM profiles WHERE data = @d";
            count.Parameters.AddWithValue("@d", copy);
            Assert.Equal((long)rounds * copiesPerRound, (long)(await count.ExecuteScalarAsync())!);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<bool> WaitAsync(Func<bool> done)
    {
        for (var tries = 0; tries < 200; tries++)
        {
            if (done())
            {
                return true;
            }
            await Task.Delay(50);
        }
        return done();
    }
}
