/*
 * Measures how fast the server answers rank queries on large boards, and checks each answer
 * against a position worked out independently. RunAsync takes every engine and size in turn and
 * stops at the first failure. MeasureAsync creates the tables, fills them with direct SQL, starts
 * the server on that data, adds one player through the server's own calls and times two queries
 * with Time. The seeded rows and their counters come from the same score array, which also gives
 * the expected position, so all three must stay in step.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Karpello.Server;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Karpello.ServerLoad;

/// <summary>Ranked boards at scale: one board seeded with 10,000, 100,000 and 1,000,000 rows on SQLite (and on
/// PostgreSQL when a connection string is given), then the own-position call and the page around a mid-board
/// player measured for a bounded time each. Every page must carry the player's own row at its real position.</summary>
internal static class BoardsScenario
{
    /// <summary>
    /// Goes both to the server's options and into the request envelopes, so the two sides agree.
    /// </summary>
    private const string Key = Program.OwnSigningKey;
    /// <summary>
    /// Each level drops 8 more bits of the score, so one bucket covers 256 buckets of the level
    /// below.
    /// </summary>
    private const int LevelBits = 8;
    private const int Levels = 4;
    /// <summary>
    /// Exclusive upper bound of the seeded scores. It is below 2^24, so at the top level, with a
    /// shift of 24, all rows share bucket 0.
    /// </summary>
    private const int MaxScore = 2_000_000;

    public static async Task<int> RunAsync(int[] sizes, string? postgres, int clients, int seconds)
    {
        // A null entry stands for SQLite, which runs first; PostgreSQL is reached only once all
        // sizes have passed there.
        var engines = new List<string?> { null };
        if (!string.IsNullOrEmpty(postgres))
        {
            engines.Add(postgres);
        }
        foreach (var engine in engines)
        {
            foreach (var size in sizes)
            {
                if (!await MeasureAsync(size, engine, clients, seconds))
                {
                    return 1;
                }
            }
        }
        return 0;
    }

    private static async Task<bool> MeasureAsync(int size, string? postgres, int clients, int seconds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "karpello-boards-" + Guid.NewGuid().ToString("N"));
        // A unique name keeps this run's rows apart from others in a PostgreSQL database that
        // outlives it, and lets the cleanup delete by board alone.
        var board = "loadBoard" + Guid.NewGuid().ToString("N")[..12];
        // Port 0 lets the system pick a free port, read back later from BaseUrl. The limits are
        // set to the largest int so that throttling does not shape the timings.
        var options = new BackendServerOptions
        {
            SigningKey = Key,
            DataFolder = folder,
            PostgresConnectionString = postgres,
            Urls = "http://127.0.0.1:0",
            SignupsPerHour = int.MaxValue,
            RequestsPerMinute = int.MaxValue,
        };
        // Opened only to create the tables, which the direct inserts below need, and closed again
        // before seeding starts.
        await using (await BackendServer.OpenMigratedStoreAsync(options))
        {
        }
        var seeding = Stopwatch.StartNew();
        var scores = Seed(size);
        if (postgres is null)
        {
            // The file name must be the one the server opens in its data folder, or it would not
            // see the seeded rows.
            SeedSqlite(Path.Combine(folder, "karpello-backend.db"), board, scores);
        }
        else
        {
            await SeedPostgresAsync(postgres, board, scores);
        }
        var engineName = postgres is null ? "SQLite" : "PostgreSQL";
        Console.WriteLine($"{engineName}: seeded {size} rows in {seeding.Elapsed.TotalSeconds:0.0} s");
        try
        {
            // Started after seeding, and declared inside the try so that it is stopped before the
            // finally block deletes its data.
            await using var server = await BackendServer.StartAsync(options, Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance);
            var key = Encoding.UTF8.GetBytes(Key);
            using var http = new HttpClient();
            var me = await Program.NewAccount(http, server.BaseUrl, key);
            // The middle of the score range, so about half of the seeded rows rank above the
            // player.
            const int own = MaxScore / 2;
            var update = Encoding.UTF8.GetBytes(new JsonObject { ["ScoreType"] = board, ["Score"] = own, ["Metadata"] = "{}", ["BiggerScoreIsBetter"] = true, ["DisplayName"] = "" }.ToJsonString());
            var updatePath = "/rest/ranks/me/update?vondrelHttp=true";
            // The score goes through the server, which has to add this row to the seeded board
            // itself. A refusal still passes through the cleanup.
            if ((await Program.SendRead(http, server.BaseUrl, key, updatePath, Program.Envelope(key, "POST", updatePath, me, update))).Status != 204)
            {
                Console.Error.WriteLine("The player's score was refused.");
                return false;
            }
            // One more than the number of strictly higher scores: against 1,500,000, 1,000,000 and
            // 400,000 the player is second, as a tie does not push them down.
            var expected = scores.Count(s => s > own) + 1;
            var positionPath = $"/rest/ranks/me/position/{board}?biggerScoreIsBetter=True&vondrelHttp=true";
            var pagePath = $"/rest/ranks/me/{board}?biggerScoreIsBetter=True&vondrelHttp=true";
            // Both envelopes are built once, outside the timed calls, and sent again unchanged
            // each time.
            var positionEnvelope = Program.Envelope(key, "GET", positionPath, me, null);
            var pageEnvelope = Program.Envelope(key, "GET", pagePath, me, null);
            var uid = me["Rid"]!.GetValue<string>();
            // The position and page calls are timed one after the other, each for the full
            // duration. Parsing and checking the reply is part of the measured time.
            var position = await Time(clients, seconds, async () =>
            {
                var (status, body) = await Program.SendRead(http, server.BaseUrl, key, positionPath, positionEnvelope);
                return status == 200 && JsonNode.Parse(body!)!["RealPosition"]!.GetValue<long>() == expected;
            });
            var page = await Time(clients, seconds, async () =>
            {
                var (status, body) = await Program.SendRead(http, server.BaseUrl, key, pagePath, pageEnvelope);
                return status == 200 && JsonNode.Parse(body!)!["Entries"]!.AsArray()
                    .Any(row => row!["Uid"]!.GetValue<string>() == uid && row["RealPosition"]!.GetValue<long>() == expected);
            });
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"boards {size} entries: position p50 {position.P50:0.00} ms p99 {position.P99:0.00} ms, page p50 {page.P50:0.00} ms p99 {page.P99:0.00} ms ({engineName}, {position.Count + page.Count} calls, {position.Failures + page.Failures} wrong or failed)"));
            return position.Failures + page.Failures == 0;
        }
        finally
        {
            // SQLite's rows go with the folder, but PostgreSQL's have to be deleted explicitly.
            if (postgres is not null)
            {
                await CleanPostgresAsync(postgres, board);
            }
            // A delete that fails with an IOException is ignored, so a leftover temporary folder
            // does not change the result.
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int[] Seed(int size)
    {
        // Seeding the generator with the size gives both engines the same scores, and so the same
        // expected position.
        var random = new Random(size);
        var scores = new int[size];
        for (var i = 0; i < size; i++)
        {
            scores[i] = random.Next(MaxScore);
        }
        return scores;
    }

    /// <summary>The board's counters as the server keeps them: rows per score at four levels of coarseness.</summary>
    private static IEnumerable<(int Level, long Bucket, long Count)> Counters(int[] scores)
    {
        for (var level = 0; level < Levels; level++)
        {
            // Shifts are 0, 8, 16 and 24. A score of 1,000,000 falls in buckets 1,000,000, 3,906,
            // 15 and 0.
            var shift = level * LevelBits;
            // Only buckets that hold rows are returned, and the counts of each level add up to the
            // number of scores.
            foreach (var group in scores.GroupBy(s => (long)(s >> shift)))
            {
                yield return (level, group.Key, group.LongCount());
            }
        }
    }

    private static void SeedSqlite(string path, string board, int[] scores)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path }.ToString());
        connection.Open();
        // One transaction for both tables: the inserts avoid a commit per row, and rows never
        // appear without their counters.
        using var transaction = connection.BeginTransaction();
        using (var insert = connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO ranks (board, grp, account_id, score, metadata, bigger, updated_ms) VALUES (@b, '', @a, @s, '{}', 1, @t)";
            // The command and its parameters are reused; only the values change from row to row.
            var (b, a, s, t) = (insert.Parameters.Add("@b", SqliteType.Text), insert.Parameters.Add("@a", SqliteType.Text), insert.Parameters.Add("@s", SqliteType.Integer), insert.Parameters.Add("@t", SqliteType.Integer));
            b.Value = board;
            for (var i = 0; i < scores.Length; i++)
            {
                (a.Value, s.Value, t.Value) = ("seed" + i.ToString(CultureInfo.InvariantCulture), scores[i], i);
                insert.ExecuteNonQuery();
            }
        }
        using (var counters = connection.CreateCommand())
        {
            // The rows above bypass the server, so their counters have to be written here as well.
            counters.CommandText = "INSERT INTO rank_counts (board, lvl, bucket, n) VALUES (@b, @l, @k, @n)";
            var (b, l, k, n) = (counters.Parameters.Add("@b", SqliteType.Text), counters.Parameters.Add("@l", SqliteType.Integer), counters.Parameters.Add("@k", SqliteType.Integer), counters.Parameters.Add("@n", SqliteType.Integer));
            b.Value = board;
            foreach (var (level, bucket, count) in Counters(scores))
            {
                (l.Value, k.Value, n.Value) = (level, bucket, count);
                counters.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    private static async Task SeedPostgresAsync(string connectionString, string board, int[] scores)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        // Values must be written in the order of this column list. The importer also has to be
        // disposed before the connection can run another command.
        await using (var import = await connection.BeginBinaryImportAsync("COPY ranks (board, grp, account_id, score, metadata, bigger, updated_ms) FROM STDIN (FORMAT BINARY)"))
        {
            for (var i = 0; i < scores.Length; i++)
            {
                await import.StartRowAsync();
                await import.WriteAsync(board);
                await import.WriteAsync(string.Empty);
                await import.WriteAsync("seed" + i.ToString(CultureInfo.InvariantCulture));
                await import.WriteAsync(scores[i]);
                await import.WriteAsync("{}");
                await import.WriteAsync(1);
                // Binary COPY does not convert between integer sizes, so the type written must
                // match the column's; hence the cast.
                await import.WriteAsync((long)i);
            }
            // Disposing the importer without this call would cancel the copy and discard its rows.
            await import.CompleteAsync();
        }
        await using (var import = await connection.BeginBinaryImportAsync("COPY rank_counts (board, lvl, bucket, n) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var (level, bucket, count) in Counters(scores))
            {
                await import.StartRowAsync();
                await import.WriteAsync(board);
                await import.WriteAsync(level);
                await import.WriteAsync(bucket);
                await import.WriteAsync(count);
            }
            await import.CompleteAsync();
        }
        // Refreshes the planner's statistics after the bulk load, so that queries are not planned
        // on outdated row counts.
        await using var analyze = new NpgsqlCommand("ANALYZE ranks; ANALYZE rank_counts", connection);
        await analyze.ExecuteNonQueryAsync();
    }

    private static async Task CleanPostgresAsync(string connectionString, string board)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var delete = new NpgsqlCommand("DELETE FROM ranks WHERE board = @b; DELETE FROM rank_counts WHERE board = @b", connection);
        delete.Parameters.AddWithValue("b", board);
        await delete.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Times are in milliseconds, and Count includes the failed calls.
    /// </summary>
    private sealed record Timing(double P50, double P99, int Count, int Failures);

    /// <summary>Calls from <paramref name="clients"/> concurrent clients for <paramref name="seconds"/>.</summary>
    private static async Task<Timing> Time(int clients, int seconds, Func<Task<bool>> call)
    {
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromSeconds(seconds);
        var all = new List<double>[clients];
        var failures = 0;
        // Each client waits for its reply before calling again, so at most this many calls are in
        // flight.
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async i =>
        {
            // Each client fills its own list and slot, so no lock is needed; only the shared
            // failure count is interlocked.
            var mine = all[i] = new List<double>();
            // Checked only between calls: one begun just before the end still finishes and counts.
            while (clock.Elapsed < end)
            {
                var start = clock.Elapsed;
                var ok = await call();
                mine.Add((clock.Elapsed - start).TotalMilliseconds);
                if (!ok)
                {
                    Interlocked.Increment(ref failures);
                }
            }
        }));
        var sorted = all.SelectMany(l => l).Order().ToArray();
        // With 250 samples, 0.99 gives 247.5 and so index 247. With no samples the result is 0.
        double At(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return new Timing(At(0.50), At(0.99), sorted.Length, failures);
    }
}
