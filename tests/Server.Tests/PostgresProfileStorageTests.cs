using Karpello.Server.Storage;
using Npgsql;

namespace Karpello.Server.Tests;

/// <summary>On PostgreSQL the cloud copies are compressed with lz4 where the cluster has it; copies stored
/// with the default method before stay readable, and starting again changes nothing.</summary>
public sealed class PostgresProfileStorageTests
{
    [PostgresTheory]
    [InlineData(20_000)]
    public async Task CopiesAreStoredWithLz4AndOlderCopiesStayReadable(int size)
    {
        // A database of its own: no other test's server may tune the column between the two writes.
        await using var database = await ScratchDatabase.CreateAsync();
        var options = new BackendServerOptions { PostgresConnectionString = database.ConnectionString };
        var older = "old-" + Guid.NewGuid().ToString("N");
        var newer = "new-" + Guid.NewGuid().ToString("N");
        var olderCopy = "{\"Player\":{\"Blob\":\"" + new string('o', size) + "\"}}";
        var newerCopy = "{\"Player\":{\"Blob\":\"" + new string('n', size) + "\"}}";
        await using var raw = NpgsqlDataSource.Create(database.ConnectionString);
        await using (var store = await BackendServer.OpenMigratedStoreAsync(options))
        {
            // A copy written the way a server before lz4 wrote it.
            await ExecuteAsync(raw, "ALTER TABLE profiles ALTER COLUMN data SET COMPRESSION pglz");
            Assert.True(await store.PutProfileAsync(older, olderCopy, "t1", null));
        }
        var lz4 = (bool)(await ScalarAsync(raw, "SELECT 'lz4' = ANY(enumvals) FROM pg_settings WHERE name = 'default_toast_compression'"))!;

        await using (var store = await BackendServer.OpenMigratedStoreAsync(options))
        {
            Assert.True(await store.PutProfileAsync(newer, newerCopy, "t2", null));
        }
        await using var reopened = await BackendServer.OpenMigratedStoreAsync(options);

        Assert.Equal(new ProfileRow("t1", olderCopy), await reopened.GetProfileAsync(older));
        Assert.Equal(new ProfileRow("t2", newerCopy), await reopened.GetProfileAsync(newer));
        Assert.Equal("pglz", await ScalarAsync(raw, "SELECT pg_column_compression(data) FROM profiles WHERE account_id = '" + older + "'"));
        Assert.Equal(lz4 ? "lz4" : "pglz", await ScalarAsync(raw, "SELECT pg_column_compression(data) FROM profiles WHERE account_id = '" + newer + "'"));
    }

    private static async Task ExecuteAsync(NpgsqlDataSource raw, string sql)
    {
        await using var command = raw.CreateCommand(sql);
        await command.ExecuteNonQueryAsync();
    }

    private static async Task<object?> ScalarAsync(NpgsqlDataSource raw, string sql)
    {
        await using var command = raw.CreateCommand(sql);
        return await command.ExecuteScalarAsync();
    }
}
