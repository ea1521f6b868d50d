using Npgsql;

namespace Karpello.Server.Tests;

/// <summary>The storage engines the tests run the server on: SQLite always, PostgreSQL when CI (or a developer)
/// named a reachable cluster in KARPELLO_TEST_POSTGRES.</summary>
internal static class ServerEngines
{
    public const string PostgresVariable = "KARPELLO_TEST_POSTGRES";

    private static readonly Lazy<string?> PostgresProblem = new(FindPostgresProblem);

    public static string? PostgresConnectionString => Environment.GetEnvironmentVariable(PostgresVariable);

    /// <summary>Why PostgreSQL cannot be used here, or null when it can.</summary>
    public static string? WhyNoPostgres => PostgresProblem.Value;

    private static string? FindPostgresProblem()
    {
        var connection = PostgresConnectionString;
        if (string.IsNullOrEmpty(connection))
        {
            return "No PostgreSQL cluster was named (set " + PostgresVariable + "; .ci/run starts one).";
        }
        try
        {
            using var data = NpgsqlDataSource.Create(connection);
            using var open = data.OpenConnection();
            return null;
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or ArgumentException)
        {
            return "The PostgreSQL cluster named by " + PostgresVariable + " is not reachable: " + e.Message;
        }
    }
}
