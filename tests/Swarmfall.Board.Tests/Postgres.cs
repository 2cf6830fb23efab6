using Npgsql;

namespace Swarmfall.Board.Tests;

/// <summary>
/// The PostgreSQL the integration tests use: the connection string in SWARMFALL_BOARD_POSTGRES (the CI script
/// starts a server and sets it). Each host gets a database of its own, dropped when it ends.
/// </summary>
internal static class Postgres
{
    public const string Variable = "SWARMFALL_BOARD_POSTGRES";

    public static string? ConnectionString
    {
        get
        {
            string? value = Environment.GetEnvironmentVariable(Variable);
            return string.IsNullOrWhiteSpace(value) ? null : value;
        }
    }

    public static async Task<(string, Func<Task>)> NewDatabaseAsync()
    {
        var admin = new NpgsqlConnectionStringBuilder(ConnectionString);
        string name = "board_test_" + Guid.NewGuid().ToString("N")[..12];
        await Exec(admin.ConnectionString, $"CREATE DATABASE {name}");
        var own = new NpgsqlConnectionStringBuilder(admin.ConnectionString) { Database = name };
        return (own.ConnectionString, async () =>
        {
            NpgsqlConnection.ClearAllPools();
            await Exec(admin.ConnectionString, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
        });
    }

    static async Task Exec(string connection, string sql)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, c);
        await cmd.ExecuteNonQueryAsync();
    }
}
