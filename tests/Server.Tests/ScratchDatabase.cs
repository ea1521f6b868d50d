using Npgsql;

namespace Karpello.Server.Tests;

/// <summary>A database of its own on the test cluster, dropped at the end: servers on it meet no server of
/// another test (each database has its own locks and channels).</summary>
internal sealed class ScratchDatabase : IAsyncDisposable
{
    private readonly string _name = "karpello_scratch_" + Guid.NewGuid().ToString("N");

    private ScratchDatabase()
    {
    }

    public string ConnectionString { get; private set; } = string.Empty;

    public static async Task<ScratchDatabase> CreateAsync()
    {
        var scratch = new ScratchDatabase();
        await using (var connection = new NpgsqlConnection(ServerEngines.PostgresConnectionString))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand("CREATE DATABASE " + scratch._name, connection);
            await command.ExecuteNonQueryAsync();
        }
        scratch.ConnectionString = new NpgsqlConnectionStringBuilder(ServerEngines.PostgresConnectionString) { Database = scratch._name }.ConnectionString;
        return scratch;
    }

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(ServerEngines.PostgresConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("DROP DATABASE IF EXISTS " + _name + " WITH (FORCE)", connection);
        await command.ExecuteNonQueryAsync();
    }
}
