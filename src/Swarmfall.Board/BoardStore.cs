/*
 * Registers players, stores their runs and answers ranking queries, keeping no state of its own
 * between calls: each query method opens a connection and disposes it on the way out. A submitted
 * run goes into runs first and, only when it is new there, is offered to bests inside the same
 * transaction. Rankings read bests, never runs, and join players just for the names. Tables must
 * already exist, which BoardSchema.MigrateAsync sees to, and SubmitAsync relies on the field
 * checks of BoardRules.RunProblem.
 */
using System.Data.Common;
using System.Globalization;

namespace Swarmfall.Board;

/// <summary>
/// The queries of the service, each with parameters only (no value is ever spliced into SQL). The same SQL runs
/// on SQLite and PostgreSQL. Order on a board: longer time first; an equal time ranks below whoever reached it
/// first; the player id settles what is left, so every player has one place.
/// </summary>
public sealed class BoardStore(BoardDatabase database, TimeProvider clock)
{
    /// <summary>
    /// Matches the bests_order index after its board column, and RankAsync spells out the same
    /// comparison by hand. Change one and the others must follow, or a player's rank will disagree
    /// with their place in the list.
    /// </summary>
    const string Order = "b.milliseconds DESC, b.achieved_at ASC, b.player_id ASC";

    public BoardDatabase Database => database;

    /// <summary>
    /// The returned token cannot be read back later, as only its hash goes into the row; the caller
    /// has to hand it to the player now.
    /// </summary>
    public async Task<(string PlayerId, string Token, string Name)> RegisterAsync(string? name, CancellationToken cancel)
    {
        string id = BoardTokens.NewPlayerId();
        string token = BoardTokens.NewToken();
        // With no name given, an id starting 3fa9c1 is shown as "Player 3fa9c1".
        string shown = string.IsNullOrEmpty(name) ? "Player " + id[..6] : name;
        await using var c = await database.OpenAsync(cancel);
        await using var cmd = Command(c, "INSERT INTO players (id, name, token_hash, created_at) VALUES (@id, @name, @hash, @at)");
        Add(cmd, "@id", id);
        Add(cmd, "@name", shown);
        Add(cmd, "@hash", BoardTokens.Hash(token));
        Add(cmd, "@at", Now());
        await cmd.ExecuteNonQueryAsync(cancel);
        return (id, token, shown);
    }

    /// <summary>The player a token belongs to, or null.</summary>
    public async Task<string?> PlayerOfTokenAsync(string token, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        await using var cmd = Command(c, "SELECT id FROM players WHERE token_hash = @hash");
        Add(cmd, "@hash", BoardTokens.Hash(token));
        // No matching row gives a null scalar, which the cast passes on as null.
        return await cmd.ExecuteScalarAsync(cancel) as string;
    }

    /// <summary>
    /// RunId and Milliseconds must be present, since both are used without a null check; missing
    /// kills count as 0 and a missing level as 1.
    /// </summary>
    public async Task<SubmitOutcome> SubmitAsync(string playerId, string board, RunPost run, string? summaryJson, CancellationToken cancel)
    {
        // Read once, so received_at in runs and achieved_at in bests agree for the same run.
        long now = Now();
        await using var c = await database.OpenAsync(cancel);
        await using var tx = await c.BeginTransactionAsync(cancel);
        int stored;
        await using (var insert = Command(c, """
            INSERT INTO runs (player_id, run_id, board, milliseconds, kills, level, game_version, summary, received_at)
            VALUES (@player, @run, @board, @ms, @kills, @level, @version, @summary, @at)
            ON CONFLICT (player_id, run_id) DO NOTHING
            """, tx))
        {
            Add(insert, "@player", playerId);
            Add(insert, "@run", run.RunId!);
            Add(insert, "@board", board);
            Add(insert, "@ms", run.Milliseconds!.Value);
            Add(insert, "@kills", run.Kills ?? 0);
            Add(insert, "@level", run.Level ?? 1);
            Add(insert, "@version", run.GameVersion ?? "");
            Add(insert, "@summary", (object?)summaryJson ?? DBNull.Value);
            Add(insert, "@at", now);
            // One row when the run is new, zero when the player already has this run id and the
            // insert did nothing.
            stored = await insert.ExecuteNonQueryAsync(cancel);
        }
        if (stored == 0)
        {
            await using var earlier = Command(c, "SELECT board, milliseconds FROM runs WHERE player_id = @player AND run_id = @run", tx);
            Add(earlier, "@player", playerId);
            Add(earlier, "@run", run.RunId!);
            await using var r = await earlier.ExecuteReaderAsync(cancel);
            // Only board and time decide. A run stored with 60000 ms and posted again with 60000
            // on the same board is a Duplicate; with 61000, or on another board, it is a Conflict.
            // Differing kills or level do not matter.
            bool same = await r.ReadAsync(cancel) && r.GetString(0) == board && r.GetInt64(1) == run.Milliseconds;
            // The reader must be closed before the commit, because an open one keeps the
            // connection busy; the second disposal at the end of the block does nothing.
            await r.DisposeAsync();
            await tx.CommitAsync(cancel);
            return same ? SubmitOutcome.Duplicate : SubmitOutcome.Conflict;
        }
        // one statement, so two instances posting for the same player at once still keep the larger value
        await using (var best = Command(c, """
            INSERT INTO bests (board, player_id, milliseconds, kills, level, achieved_at)
            VALUES (@board, @player, @ms, @kills, @level, @at)
            ON CONFLICT (board, player_id) DO UPDATE SET
                milliseconds = excluded.milliseconds, kills = excluded.kills, level = excluded.level, achieved_at = excluded.achieved_at
            WHERE excluded.milliseconds > bests.milliseconds
            """, tx))
        {
            Add(best, "@board", board);
            Add(best, "@player", playerId);
            Add(best, "@ms", run.Milliseconds!.Value);
            Add(best, "@kills", run.Kills ?? 0);
            Add(best, "@level", run.Level ?? 1);
            Add(best, "@at", now);
            // With a best of 60000, a new 60000 fails the WHERE and the row keeps its earlier
            // achieved_at, which preserves the tie order. A new 65000 replaces time, kills, level
            // and achieved_at together.
            await best.ExecuteNonQueryAsync(cancel);
        }
        // Both rows become visible here together; an exception before this point rolls back the
        // run as well, so a retry is treated as new.
        await tx.CommitAsync(cancel);
        return SubmitOutcome.Stored;
    }

    /// <summary>
    /// A page of the board, where offset is the number of places to skip. The count must not be
    /// negative, since it also sizes the list.
    /// </summary>
    public async Task<List<BoardEntry>> TopAsync(string board, int count, int offset, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        await using var cmd = Command(c, $"""
            SELECT b.player_id, p.name, b.milliseconds, b.kills, b.level
            FROM bests b JOIN players p ON p.id = b.player_id
            WHERE b.board = @board ORDER BY {Order} LIMIT @count OFFSET @offset
            """);
        Add(cmd, "@board", board);
        Add(cmd, "@count", count);
        Add(cmd, "@offset", offset);
        var list = new List<BoardEntry>(count);
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        // Rank comes from position, not from SQL: with offset 20 the first row gets 20 + 0 + 1 =
        // 21, as list.Count is read before the row is added.
        while (await r.ReadAsync(cancel))
            list.Add(new BoardEntry(offset + list.Count + 1, r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt32(3), r.GetInt32(4)));
        return list;
    }

    /// <summary>The player's place and the number of players on the board; rank 0 when the player has no run there.</summary>
    public async Task<(int Rank, int Total)> RankAsync(string board, string playerId, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        // Counts the rows that sort ahead of the player's own. For times 90, 80 and 80, the later
        // of the two equal runs has two rows ahead and so takes rank 3.
        await using var cmd = Command(c, """
            SELECT
                (SELECT COUNT(*) FROM bests o WHERE o.board = b.board AND (o.milliseconds > b.milliseconds
                    OR (o.milliseconds = b.milliseconds AND (o.achieved_at < b.achieved_at
                        OR (o.achieved_at = b.achieved_at AND o.player_id < b.player_id))))),
                (SELECT COUNT(*) FROM bests t WHERE t.board = b.board)
            FROM bests b WHERE b.board = @board AND b.player_id = @player
            """);
        Add(cmd, "@board", board);
        Add(cmd, "@player", playerId);
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        if (await r.ReadAsync(cancel)) return (Convert.ToInt32(r.GetValue(0), CultureInfo.InvariantCulture) + 1, Convert.ToInt32(r.GetValue(1), CultureInfo.InvariantCulture));
        // Frees the connection for the second command.
        await r.DisposeAsync();
        // Without a row for the player the query above returns nothing at all, not even the total,
        // so the total is counted separately.
        await using var count = Command(c, "SELECT COUNT(*) FROM bests WHERE board = @board");
        Add(count, "@board", board);
        return (0, Convert.ToInt32(await count.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Counts players rather than runs, because bests holds one row per player and board.
    /// </summary>
    public async Task<int> CountAsync(string board, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        await using var cmd = Command(c, "SELECT COUNT(*) FROM bests WHERE board = @board");
        Add(cmd, "@board", board);
        return Convert.ToInt32(await cmd.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture);
    }

    public async Task<bool> PlayerExistsAsync(string playerId, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        await using var cmd = Command(c, "SELECT COUNT(*) FROM players WHERE id = @id");
        Add(cmd, "@id", playerId);
        // COUNT yields a row even when nothing matches, so an unknown id reads as 0 and gives
        // false.
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>A trivial query: the health check.</summary>
    public async Task PingAsync(CancellationToken cancel)
    {
        // Success is simply returning; a database that cannot be reached shows up as an exception.
        await using var c = await database.OpenAsync(cancel);
        await using var cmd = Command(c, "SELECT 1");
        await cmd.ExecuteScalarAsync(cancel);
    }

    /// <summary>
    /// Unix milliseconds from the injected clock, the unit of the time columns.
    /// </summary>
    long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Commands that belong to a transaction must be given it here; without one the command carries
    /// no transaction.
    /// </summary>
    static DbCommand Command(DbConnection c, string sql, DbTransaction? tx = null)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        return cmd;
    }

    /// <summary>
    /// Shared with BoardSchema. A missing value has to arrive as DBNull.Value, as SubmitAsync does
    /// for the summary.
    /// </summary>
    internal static void Add(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }
}
