using System.Data.Common;

namespace Karpello.Server.Storage;

/// <summary>An open connection of the store and, where the engine does not keep them itself, the statements
/// prepared on it, so a statement the server runs often is compiled once per connection. One caller uses it
/// at a time.</summary>
public sealed class StoreConnection(DbConnection connection, bool keepsStatements) : IAsyncDisposable
{
    private readonly Dictionary<string, DbCommand> _statements = new(StringComparer.Ordinal);

    public DbConnection Connection => connection;

    /// <summary>A command for the statement with these parameters; hand it back through <see cref="Done"/>.</summary>
    public DbCommand Command(string sql, DbTransaction? transaction, (string Name, object? Value)[] parameters)
    {
        if (!keepsStatements || !_statements.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            if (keepsStatements)
            {
                _statements.Add(sql, command);
            }
        }
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var key = "@" + name;
            if (command.Parameters.Contains(key))
            {
                command.Parameters[key].Value = value ?? DBNull.Value;
                continue;
            }
            var parameter = command.CreateParameter();
            parameter.ParameterName = key;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public void Done(DbCommand command)
    {
        if (!keepsStatements)
        {
            command.Dispose();
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var command in _statements.Values)
        {
            await command.DisposeAsync();
        }
        _statements.Clear();
        await connection.DisposeAsync();
    }
}
