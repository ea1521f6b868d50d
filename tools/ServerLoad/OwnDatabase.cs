using Npgsql;

namespace Karpello.ServerLoad;

/// <summary>A database the load tool makes for its own server on a PostgreSQL cluster and drops afterwards;
/// where the cluster refuses to make one, the database the connection names, with the reason.</summary>
internal sealed class OwnDatabase : IAsyncDisposable
{
    private readonly string? _made;
    private readonly string _cluster;

    private OwnDatabase(string cluster, string connectionString, string? made, string? problem)
    {
        (_cluster, ConnectionString, _made, Problem) = (cluster, connectionString, made, problem);
    }

    public string ConnectionString { get; }

    /// <summary>Why no database of its own was made, or null when one was.</summary>
    public string? Problem { get; }

    public static async Task<OwnDatabase> CreateAsync(string connectionString)
    {
        var name = "karpello_load_" + Guid.NewGuid().ToString("N");
        try
        {
            await using var connection = new NpgsqlConnection(connectionString);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand("CREATE DATABASE " + name, connection);
            await command.ExecuteNonQueryAsync();
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException)
        {
            return new OwnDatabase(connectionString, connectionString, null, e.Message);
        }
        return new OwnDatabase(connectionString, new NpgsqlConnectionStringBuilder(connectionString) { Database = name }.ConnectionString, name, null);
    }

    public async ValueTask DisposeAsync()
    {
        if (_made is null)
        {
            return;
        }
        NpgsqlConnection.ClearAllPools();
        try
        {
            await using var connection = new NpgsqlConnection(_cluster);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand("DROP DATABASE IF EXISTS " + _made + " WITH (FORCE)", connection);
            await command.ExecuteNonQueryAsync();
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException)
        {
            Console.Error.WriteLine("The load tool's database " + _made + " could not be dropped: " + e.Message);
        }
    }
}
