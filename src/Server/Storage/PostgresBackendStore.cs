using System.Data.Common;
using Npgsql;

namespace Karpello.Server.Storage;

/// <summary>The store for more than one machine: PostgreSQL, shared by any number of server instances.</summary>
public sealed class PostgresBackendStore(string connectionString) : SqlBackendStore
{
    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(connectionString);

    protected override string AutoIdColumn => "BIGSERIAL PRIMARY KEY";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) => await _dataSource.OpenConnectionAsync(cancel);

    public override ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
