/*
 * Checks that a server which has answered an account's reads before does not go on giving the old
 * answer after the database changed behind it. NextReadTellsTheChange and
 * RemovedAccountCannotWrite hold the stories shared by both engines; a null connection string
 * means SQLite in a folder of the test's own, and the PostgreSQL tests pass a scratch database.
 * Each story first warms the server through RawClient, then makes the change through a second
 * server or through ExecuteAsync, which uses its own connection, and then asks the first server
 * again. Body and Coins write and read the one number that tells the copies apart.
 */
using System.Data.Common;
using System.Text.Json.Nodes;
using Karpello.Protocol;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Karpello.Server.Tests;

/// <summary>A server answers the reads it has answered before from what it kept, without the database, but
/// never once the account changed: whether the change came through this server, through another one on the
/// same database or straight from the database's own tools, the next read tells it (a change from the
/// database's tools shows at once on SQLite, and within moments on PostgreSQL, where it is heard).</summary>
public sealed class KeptReadTests
{
    private const string Profile = "/rest/profiles/me/clientDataV2?vondrelHttp=true";

    private const string Aquarium = "/rest/aquarium/me?vondrelHttp=true";

    private const string PendingHeader = "X-Vondrel-Pending-Messages";

    /// <summary>
    /// Changes hands each member to both engine tests, so a new member needs its own case in
    /// NextReadTellsTheChange; without one the test throws there.
    /// </summary>
    public enum Change
    {
        ProfileWrittenByTheOtherServer,
        MessageSentByTheOtherServer,
        ProfileReplacedInTheDatabase,
        MessageCountRaisedInTheDatabase,
        AccountRemovedInTheDatabase,
    }

    public static TheoryData<Change> Changes => new(Enum.GetValues<Change>());

    [Theory]
    [MemberData(nameof(Changes))]
    public Task TheNextReadOnSqliteTellsTheChange(Change change) => NextReadTellsTheChange(null, change);

    [PostgresTheory]
    [MemberData(nameof(Changes))]
    public async Task TheNextReadOnPostgresTellsTheChange(Change change)
    {
        // A database of its own, so the reading server is the only one there until the test starts another.
        await using var database = await ScratchDatabase.CreateAsync();
        await NextReadTellsTheChange(database.ConnectionString, change);
    }

    private static async Task NextReadTellsTheChange(string? postgres, Change change)
    {
        // On SQLite the folder is what the servers and ExecuteAsync share to reach one database
        // file, and its random name keeps runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "karpello-server-tests", Guid.NewGuid().ToString("N"));
        await using var reader = await RawClient.StartAsync(postgres, o => o.DataFolder = folder);
        var me = await reader.NewAccountAsync();
        var id = me["Rid"]!.GetValue<string>();
        await reader.SendAsync("PUT", Profile, me, Body(1));
        // Read twice, so the second answer is one the server kept.
        await reader.SendAsync("GET", Profile, me);
        var kept = await reader.SendAsync("GET", Profile, me);
        // The message cases read this path after the change, so it too must have been answered
        // once before.
        await reader.SendAsync("GET", Aquarium, me);
        Assert.Equal(1, Coins(kept));

        Func<VondrelHttpResponse, bool> shows;
        // Each case sets the read that can reveal its change and the test that recognises it; the
        // checks after the switch use both.
        var path = Profile;
        switch (change)
        {
            case Change.ProfileWrittenByTheOtherServer:
            {
                // The second server lives only to the end of this block. The read inside the block
                // runs beside it, and the reads after the switch run when it is gone.
                await using var writer = await RawClient.StartAsync(postgres, o => o.DataFolder = folder);
                Assert.Equal(200, (await writer.SendAsync("PUT", Profile, me, Body(2))).StatusCode);
                shows = read => read.StatusCode == 200 && Coins(read) == 2;
                // Once the other server is gone this one may keep reads again: still the copy it wrote.
                Assert.True(shows(await reader.SendAsync("GET", Profile, me)));
                break;
            }
            case Change.MessageSentByTheOtherServer:
            {
                await using var writer = await RawClient.StartAsync(postgres, o => o.DataFolder = folder);
                // Added through the other server's store, so the reading server's own store takes
                // no part in the change.
                await writer.Server.Store.AddMessageAsync(id, "{\"Type\":\"friendScore\",\"Action\":\"none\"}", 1);
                path = Aquarium;
                // The header may be missing when nothing waits, and GetValueOrDefault then makes
                // this false instead of throwing.
                shows = read => read.Headers.GetValueOrDefault(PendingHeader) == "1";
                Assert.True(shows(await reader.SendAsync("GET", Aquarium, me)));
                break;
            }
            case Change.ProfileReplacedInTheDatabase:
                // Tag and data change together and both are checked, so an answer with the new
                // copy under the old tag would fail.
                await ExecuteAsync(postgres, folder, "UPDATE profiles SET etag = 'outside', data = '{\"Player\":{\"coins\":3}}' WHERE account_id = @a", id);
                shows = read => read.StatusCode == 200 && Coins(read) == 3 && read.Headers["ETAG"] == "outside";
                break;
            case Change.MessageCountRaisedInTheDatabase:
                // The upsert works whether or not the account has a count row. No message is
                // queued, so a "4" in the header can come only from this table.
                await ExecuteAsync(postgres, folder, "INSERT INTO message_counts (account_id, pending) VALUES (@a, 4) ON CONFLICT (account_id) DO UPDATE SET pending = 4", id);
                path = Aquarium;
                shows = read => read.Headers.GetValueOrDefault(PendingHeader) == "4";
                break;
            case Change.AccountRemovedInTheDatabase:
                await ExecuteAsync(postgres, folder, "DELETE FROM accounts WHERE id = @a", id);
                shows = read => read.StatusCode == 401;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change));
        }
        var next = await reader.SendAsync("GET", path, me);
        // PostgreSQL tells a server of a change made by its tools a moment after the commit.
        for (var wait = 0; postgres is not null && !shows(next) && wait < 100; wait++)
        {
            await Task.Delay(50);
            next = await reader.SendAsync("GET", path, me);
        }
        Assert.True(shows(next), change + ": answered " + next.StatusCode);
        // And it stays so.
        Assert.True(shows(await reader.SendAsync("GET", path, me)));
    }

    [PostgresTheory]
    [InlineData(2)]
    public async Task AServerThatLostItsFeedStillAnswersAnotherServersWrites(int rounds)
    {
        await using var database = await ScratchDatabase.CreateAsync();
        await using var reader = await RawClient.StartAsync(database.ConnectionString);
        var me = await reader.NewAccountAsync();
        // Each round uses numbers of its own, 10 then 11 and 20 then 21, so an old copy cannot
        // pass for the new one. The second round also needs the reader to have its feed connection
        // back, because the cut below must find one again.
        for (var round = 1; round <= rounds; round++)
        {
            await reader.SendAsync("PUT", Profile, me, Body(round * 10));
            await reader.SendAsync("GET", Profile, me);
            Assert.Equal(round * 10, Coins(await reader.SendAsync("GET", Profile, me)));

            await using (var cut = new NpgsqlConnection(database.ConnectionString))
            {
                await cut.OpenAsync();
                // Ends the database session that carries the change feed, in this database only.
                // The count of 1 proves that a feed was there to cut and that no other server's
                // feed was left from the round before.
                await using var command = new NpgsqlCommand("SELECT COUNT(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE application_name = 'karpello-changes' AND datname = current_database()", cut);
                Assert.Equal(1L, await command.ExecuteScalarAsync());
            }
            await using var writer = await RawClient.StartAsync(database.ConnectionString);
            Assert.Equal(200, (await writer.SendAsync("PUT", Profile, me, Body(round * 10 + 1))).StatusCode);

            // There is no waiting here: the first read after the other server's write must already
            // give the new number, although the feed was just cut.
            Assert.Equal(round * 10 + 1, Coins(await reader.SendAsync("GET", Profile, me)));
        }
    }

    [Theory]
    [InlineData(2)]
    public Task AnAccountRemovedInTheDatabaseCannotWriteItsCopyAgainOnSqlite(int writesBefore) => RemovedAccountCannotWrite(null, writesBefore);

    [PostgresTheory]
    [InlineData(2)]
    public async Task AnAccountRemovedInTheDatabaseCannotWriteItsCopyAgainOnPostgres(int writesBefore)
    {
        await using var database = await ScratchDatabase.CreateAsync();
        await RemovedAccountCannotWrite(database.ConnectionString, writesBefore);
    }

    private static async Task RemovedAccountCannotWrite(string? postgres, int writesBefore)
    {
        var folder = Path.Combine(Path.GetTempPath(), "karpello-server-tests", Guid.NewGuid().ToString("N"));
        await using var client = await RawClient.StartAsync(postgres, o => o.DataFolder = folder);
        var me = await client.NewAccountAsync();
        // The successful writes make the account known to the server, so the refusal at the end
        // cannot come from credentials that never worked.
        for (var i = 0; i < writesBefore; i++)
        {
            Assert.Equal(200, (await client.SendAsync("PUT", Profile, me, Body(i))).StatusCode);
        }

        await ExecuteAsync(postgres, folder, "DELETE FROM accounts WHERE id = @a", me["Rid"]!.GetValue<string>());

        // The server hears of the removal within moments of its commit.
        var status = 0;
        // Each try is a real write. The loop stops at the first 401 or after 100 tries, and status
        // keeps the last answer for the assertion, which fails if no refusal came. SQLite is given
        // the same patience here.
        for (var wait = 0; wait < 100 && (status = (await client.SendAsync("PUT", Profile, me, Body(9))).StatusCode) != 401; wait++)
        {
            await Task.Delay(50);
        }
        Assert.Equal(401, status);
    }

    /// <summary>The credentials of a removed account stop working on every request, the ones that read nothing kept too.</summary>
    [Theory]
    [InlineData(Profile)]
    [InlineData(Aquarium)]
    public async Task ARemovedAccountIsRefusedAtOnceOnSqlite(string path)
    {
        var folder = Path.Combine(Path.GetTempPath(), "karpello-server-tests", Guid.NewGuid().ToString("N"));
        await using var client = await RawClient.StartAsync(null, o => o.DataFolder = folder);
        var me = await client.NewAccountAsync();
        await client.SendAsync("GET", path, me);
        // Only a refusal is ruled out, since the test depends on the credentials being accepted
        // and not on which other status the path gives.
        Assert.NotEqual(401, (await client.SendAsync("GET", path, me)).StatusCode);

        await ExecuteAsync(null, folder, "DELETE FROM accounts WHERE id = @a", me["Rid"]!.GetValue<string>());

        // Asked once without a retry, so the refusal must come with the very next request.
        Assert.Equal(401, (await client.SendAsync("GET", path, me)).StatusCode);
    }

    private static async Task ExecuteAsync(string? postgres, string folder, string sql, string accountId)
    {
        // Without pooling the SQLite file is closed when the connection is disposed, instead of
        // staying open in a pool beside the server's own use of it.
        await using DbConnection connection = postgres is null
            ? new SqliteConnection("Data Source=" + Path.Combine(folder, "karpello-backend.db") + ";Pooling=False")
            : new NpgsqlConnection(postgres);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        var parameter = command.CreateParameter();
        parameter.ParameterName = "@a";
        parameter.Value = accountId;
        command.Parameters.Add(parameter);
        // Exactly one row must be touched. A statement that matched nothing would leave the
        // account unchanged, and the test would then judge a change that never happened.
        Assert.Equal(1, await command.ExecuteNonQueryAsync());
    }

    private static JsonObject Body(int coins) => new() { ["PrivateDataV2"] = new JsonObject { ["Player"] = new JsonObject { ["coins"] = coins } } };

    /// <summary>
    /// PrivateData is a string that itself holds JSON, hence the second parse. An answer without it
    /// throws, which is why the callers that may meet another status test StatusCode first.
    /// </summary>
    private static int Coins(VondrelHttpResponse read) => JsonNode.Parse(RawClient.Json(read)!["PrivateData"]!.GetValue<string>())!["Player"]!["coins"]!.GetValue<int>();
}
