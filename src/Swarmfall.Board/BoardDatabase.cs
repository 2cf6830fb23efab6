using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Swarmfall.Board;

/// <summary>
/// Where the boards live: an SQLite file (the default, nothing to set up) or a PostgreSQL database that any
/// number of instances share. Hands out open connections; both providers pool them.
/// </summary>
public sealed class BoardDatabase : IAsyncDisposable
{
    readonly NpgsqlDataSource? postgres;
    readonly string sqlite = "";

    BoardDatabase(NpgsqlDataSource? postgres, string sqlite)
    {
        this.postgres = postgres;
        this.sqlite = sqlite;
    }

    public bool IsPostgres => postgres != null;

    /// <summary>Where the data is, without any password: for the start-up log line.</summary>
    public string Describe { get; private init; } = "";

    public static BoardDatabase Create(BoardOptions options, string? connectionString)
    {
        if (options.IsPostgres)
        {
            if (string.IsNullOrWhiteSpace(connectionString))
                throw new BoardSetupException("Board:Provider is Postgres but ConnectionStrings:Board is empty");
            var builder = new NpgsqlConnectionStringBuilder(connectionString);
            return new BoardDatabase(NpgsqlDataSource.Create(builder.ConnectionString), "")
            {
                Describe = $"PostgreSQL database \"{builder.Database}\" on {builder.Host}:{builder.Port}",
            };
        }
        var sq = new SqliteConnectionStringBuilder(string.IsNullOrWhiteSpace(connectionString)
            ? "Data Source=" + DefaultSqlitePath()
            : connectionString);
        if (sq.Mode != SqliteOpenMode.Memory && !string.IsNullOrEmpty(sq.DataSource) && sq.DataSource != ":memory:")
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(sq.DataSource));
            if (folder != null) Directory.CreateDirectory(folder);
        }
        // concurrent writers wait for the lock instead of failing at once
        if (sq.DefaultTimeout < 10) sq.DefaultTimeout = 30;
        return new BoardDatabase(null, sq.ConnectionString) { Describe = $"SQLite file {sq.DataSource}" };
    }

    /// <summary>The embedded database's file when no connection string is set: the user's local data folder.</summary>
    public static string DefaultSqlitePath()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.Combine(root, "SwarmfallBoard", "board.db");
    }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        DbConnection connection = postgres != null ? postgres.CreateConnection() : new SqliteConnection(sqlite);
        try
        {
            await connection.OpenAsync(cancel);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (postgres != null) await postgres.DisposeAsync();
    }
}
