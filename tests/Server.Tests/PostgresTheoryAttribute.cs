namespace Karpello.Server.Tests;

/// <summary>A theory that runs only where a PostgreSQL cluster is reachable, and says why when it is skipped.</summary>
public sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute()
    {
        if (ServerEngines.WhyNoPostgres is { } reason)
        {
            Skip = reason;
        }
    }
}
