using System.Data.Common;
using System.Threading;
using Microsoft.Data.Sqlite;

namespace Karpello.Server.Storage;

/// <summary>The default store: one SQLite file in the server's data folder, written ahead in a log so readers
/// never wait for the writer.</summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    private readonly string _connectionString;

    public SqliteBackendStore(string databasePath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        command.ExecuteNonQuery();
    }

    private readonly Lock _writer = new();

    protected override IDisposable? EnterWrite() => new Held(_writer);

    protected override string AutoIdColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    protected override DbConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000";
        command.ExecuteNonQuery();
        return connection;
    }

    public override void Dispose() => SqliteConnection.ClearAllPools();

    private sealed class Held : IDisposable
    {
        private readonly Lock _gate;

        public Held(Lock gate)
        {
            _gate = gate;
            gate.Enter();
        }

        public void Dispose() => _gate.Exit();
    }
}
