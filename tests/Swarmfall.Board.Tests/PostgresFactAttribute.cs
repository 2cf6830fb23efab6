namespace Swarmfall.Board.Tests;

/// <summary>A fact that needs the PostgreSQL server; skipped, saying so, where none is configured.</summary>
internal sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Postgres.ConnectionString == null)
            Skip = $"no PostgreSQL: set {Postgres.Variable} to a connection string (the CI script starts one); the service tests ran on SQLite only";
    }
}
