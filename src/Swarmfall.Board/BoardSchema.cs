using System.Data.Common;

namespace Swarmfall.Board;

/// <summary>
/// The tables, created and brought up to date by the service itself at start. Each step runs once, in a
/// transaction, and is recorded in schema_version; a second instance starting at the same moment waits for the
/// first (a PostgreSQL advisory lock; SQLite's write lock), then finds nothing left to do. A database written by
/// a newer service is refused rather than guessed at.
/// </summary>
public static class BoardSchema
{
    /// <summary>Step n brings the schema to version n + 1. Append only; never edit a step that has shipped.</summary>
    static readonly string[][] Steps =
    [
        [
            """
            CREATE TABLE players (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                token_hash TEXT NOT NULL UNIQUE,
                created_at BIGINT NOT NULL)
            """,
            // every run once: the key is what makes a retried post count once
            """
            CREATE TABLE runs (
                player_id TEXT NOT NULL REFERENCES players(id),
                run_id TEXT NOT NULL,
                board TEXT NOT NULL,
                milliseconds BIGINT NOT NULL,
                kills INTEGER NOT NULL,
                level INTEGER NOT NULL,
                game_version TEXT NOT NULL,
                summary TEXT NULL,
                received_at BIGINT NOT NULL,
                PRIMARY KEY (player_id, run_id))
            """,
            // each player's best per board; ties go to whoever got there first
            """
            CREATE TABLE bests (
                board TEXT NOT NULL,
                player_id TEXT NOT NULL REFERENCES players(id),
                milliseconds BIGINT NOT NULL,
                kills INTEGER NOT NULL,
                level INTEGER NOT NULL,
                achieved_at BIGINT NOT NULL,
                PRIMARY KEY (board, player_id))
            """,
            "CREATE INDEX bests_order ON bests (board, milliseconds DESC, achieved_at, player_id)",
        ],
    ];

    public static int LatestVersion => Steps.Length;

    /// <summary>Brings the database to the latest version; answers the version it found.</summary>
    public static async Task<int> MigrateAsync(BoardDatabase database, CancellationToken cancel = default)
    {
        await using var connection = await database.OpenAsync(cancel);
        if (!database.IsPostgres) await Exec(connection, null, "PRAGMA journal_mode=WAL", cancel);
        await using var tx = await connection.BeginTransactionAsync(cancel);
        if (database.IsPostgres) await Exec(connection, tx, "SELECT pg_advisory_xact_lock(7250001)", cancel);
        await Exec(connection, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)", cancel);
        int found;
        await using (var read = connection.CreateCommand())
        {
            read.Transaction = tx;
            read.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
            found = Convert.ToInt32(await read.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
        }
        if (found > LatestVersion)
            throw new BoardSetupException($"the database is at schema version {found}, newer than this service's {LatestVersion}; run a newer service");
        for (int v = found; v < LatestVersion; v++)
        {
            foreach (var sql in Steps[v]) await Exec(connection, tx, sql, cancel);
            await using var mark = connection.CreateCommand();
            mark.Transaction = tx;
            mark.CommandText = "INSERT INTO schema_version (version, applied_at) VALUES (@v, @at)";
            BoardStore.Add(mark, "@v", v + 1);
            BoardStore.Add(mark, "@at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            await mark.ExecuteNonQueryAsync(cancel);
        }
        await tx.CommitAsync(cancel);
        return found;
    }

    static async Task Exec(DbConnection connection, DbTransaction? tx, string sql, CancellationToken cancel)
    {
        await using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync(cancel);
    }
}
