/*
 * Turns HTTP requests into BoardStore calls and shapes the answers. Handlers check cheap things
 * first (board name, ranges, token, body) and stop at the first refusal, so the store sees only
 * input that passed. Authenticate and ReadBody return a value paired with a refusal, and a handler
 * must return the refusal, if there is one, before it uses the value. Exceptions not caught here
 * reach the error handler that BoardApp installs before it calls Map.
 */
using System.Text.Json;

namespace Swarmfall.Board;

/// <summary>
/// The endpoints, JSON under /v1. Reads are open; every write carries "Authorization: Bearer TOKEN" and acts
/// only for the player that token belongs to.
/// <code>
/// POST /v1/players                               {"name"?}                  -> 201 {playerId, token, name}
/// GET  /v1/players/me                            bearer                     -> {playerId, name}
/// POST /v1/boards/{board}/runs                   bearer, a run              -> {outcome, rank, total}
/// GET  /v1/boards/{board}/top?count=20                                      -> {board, total, entries}
/// GET  /v1/boards/{board}/players/{id}?neighbours=2                         -> {rank, total, entry, neighbours}
/// GET  /health                                                              -> {status}
/// </code>
/// </summary>
public static class BoardApi
{
    /// <summary>
    /// The web defaults would accept numbers written as strings; Strict turns that off, so
    /// "level":"5" is refused while "level":5 is read. Nesting deeper than 8 also fails as a
    /// JsonException, which ReadBody answers with 400.
    /// </summary>
    static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { MaxDepth = 8, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict };

    /// <summary>
    /// The policy names must match those BoardApp registers with the rate limiter. Routes without a
    /// policy here fall under the per-address limit alone, and health is exempt from that too.
    /// </summary>
    public static void Map(WebApplication app)
    {
        var v1 = app.MapGroup("/v1");
        v1.MapPost("/players", Register).RequireRateLimiting(BoardApp.RegisterPolicy);
        v1.MapGet("/players/me", Me);
        v1.MapPost("/boards/{board}/runs", SubmitRun).RequireRateLimiting(BoardApp.TokenPolicy);
        v1.MapGet("/boards/{board}/top", Top);
        v1.MapGet("/boards/{board}/players/{playerId}", PlayerRank);
        app.MapGet("/health", Health);
    }

    static async Task<IResult> Register(HttpRequest request, BoardStore store, BoardOptions options, CancellationToken cancel)
    {
        // An empty body is allowed because the name is optional; body is then null, and a null
        // name goes on to the store, whose returned name is the one shown.
        var (body, refusal) = await ReadBody<RegisterPost>(request, options, allowEmpty: true);
        if (refusal != null) return refusal;
        string? name = body?.Name;
        if (name != null && BoardRules.NameProblem(name) is { } problem) return Refuse(400, problem);
        var (id, token, shown) = await store.RegisterAsync(name, cancel);
        return Results.Json(new { playerId = id, token, name = shown }, statusCode: 201);
    }

    static async Task<IResult> Me(HttpRequest request, BoardStore store, CancellationToken cancel)
    {
        var (player, refusal) = await Authenticate(request, store, cancel);
        if (refusal != null) return refusal;
        return Results.Json(new { playerId = player });
    }

    static async Task<IResult> SubmitRun(string board, HttpRequest request, BoardStore store, BoardOptions options, CancellationToken cancel)
    {
        if (!options.HasBoard(board)) return Refuse(404, "no such board");
        // The player comes from the token and never from the body, so a caller can't post for
        // someone else. It also runs before the body is read, so an unknown caller costs no
        // parsing.
        var (player, refusal) = await Authenticate(request, store, cancel);
        if (refusal != null) return refusal;
        var (run, bodyRefusal) = await ReadBody<RunPost>(request, options, allowEmpty: false);
        if (bodyRefusal != null) return bodyRefusal;
        if (BoardRules.RunProblem(run!, options, out string? summary) is { } problem) return Refuse(400, problem);
        var outcome = await store.SubmitAsync(player!, board, run!, summary, cancel);
        // Only a reused runId with a different time is an error. An exact repeat goes on and gets
        // rank and total like a first post, so a client that lost the answer can simply send
        // again.
        if (outcome == SubmitOutcome.Conflict) return Refuse(409, "this runId was posted before with another time");
        // A separate query after the write, so the rank may already reflect runs other players
        // posted in between.
        var (rank, total) = await store.RankAsync(board, player!, cancel);
        return Results.Json(new { outcome = outcome == SubmitOutcome.Stored ? "stored" : "duplicate", rank, total });
    }

    static async Task<IResult> Top(string board, int? count, BoardStore store, BoardOptions options, CancellationToken cancel)
    {
        if (!options.HasBoard(board)) return Refuse(404, "no such board");
        int n = count ?? 20;
        // Out-of-range counts are refused, not clamped, so the caller learns of the limit.
        if (n < 1 || n > BoardRules.MaxTop) return Refuse(400, $"count must be 1 to {BoardRules.MaxTop}");
        var entries = await store.TopAsync(board, n, 0, cancel);
        int total = await store.CountAsync(board, cancel);
        return Results.Json(new { board, total, entries });
    }

    static async Task<IResult> PlayerRank(string board, string playerId, int? neighbours, BoardStore store, BoardOptions options, CancellationToken cancel)
    {
        if (!options.HasBoard(board)) return Refuse(404, "no such board");
        int k = neighbours ?? 2;
        if (k < 0 || k > BoardRules.MaxNeighbours) return Refuse(400, $"neighbours must be 0 to {BoardRules.MaxNeighbours}");
        // The format check comes first, so a malformed id gets its 404 without a database query.
        if (!BoardRules.IsId(playerId) || !await store.PlayerExistsAsync(playerId, cancel)) return Refuse(404, "no such player");
        var (rank, total) = await store.RankAsync(board, playerId, cancel);
        // Rank 0 means the player exists but has no entry on this board. That is a normal answer
        // with a null entry, and the window below couldn't be worked out from it.
        if (rank == 0) return Results.Json(new { rank, total, entry = (BoardEntry?)null, neighbours = Array.Empty<BoardEntry>() });
        // The window starts k places above the player, cut off at the top. Rank 5 with k = 2 gives
        // offset 2 and 5 entries, places 3 to 7; rank 1 gives offset 0 and 3 entries, places 1 to
        // 3.
        int from = Math.Max(0, rank - 1 - k);
        var around = await store.TopAsync(board, rank - from + k, from, cancel);
        // Rank and window come from separate queries, so entry is null if the player has moved out
        // of the window in between.
        var entry = around.Find(e => e.PlayerId == playerId);
        return Results.Json(new { rank, total, entry, neighbours = around });
    }

    static async Task<IResult> Health(BoardStore store, ILoggerFactory logs, CancellationToken cancel)
    {
        try
        {
            // Database errors, timeouts and invalid operations become 503, so a probe sees the
            // instance as unavailable; other exceptions go to the general error handler as 500.
            await store.PingAsync(cancel);
            return Results.Json(new { status = "ok" });
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            logs.CreateLogger("Swarmfall.Board").LogWarning(e, "Health check: the database does not answer");
            return Results.Json(new { status = "unavailable" }, statusCode: 503);
        }
    }

    /// <summary>
    /// Exactly one of the pair is non-null, which is what lets SubmitRun use player! after its
    /// refusal check.
    /// </summary>
    static async Task<(string? Player, IResult? Refusal)> Authenticate(HttpRequest request, BoardStore store, CancellationToken cancel)
    {
        string? token = BoardTokens.FromHeader(request.Headers.Authorization);
        if (token == null) return (null, Refuse(401, "a bearer token is needed"));
        string? player = await store.PlayerOfTokenAsync(token, cancel);
        return player == null ? (null, Refuse(401, "unknown token")) : (player, null);
    }

    /// <summary>Reads a JSON body of at most the set size, whatever the server in front says.</summary>
    static async Task<(T? Body, IResult? Refusal)> ReadBody<T>(HttpRequest request, BoardOptions options, bool allowEmpty) where T : class
    {
        // ContentLength is null for a chunked request, and the comparison is then false, so such a
        // body is measured by the loop below.
        if (request.ContentLength > options.MaxBodyBytes) return (null, Refuse(413, $"the body is larger than {options.MaxBodyBytes} bytes"));
        // One byte more than the limit tells a full body from an oversized one: with a limit of
        // 16,384, reading 16,385 bytes proves it too large without reading the rest.
        var buffer = new byte[options.MaxBodyBytes + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            // A read may return only part of the body, so the loop goes on until 0 marks the end
            // or the buffer is full.
            int n = await request.Body.ReadAsync(buffer.AsMemory(read), request.HttpContext.RequestAborted);
            if (n == 0) break;
            read += n;
        }
        if (read > options.MaxBodyBytes) return (null, Refuse(413, $"the body is larger than {options.MaxBodyBytes} bytes"));
        // Both parts null is a valid result when allowEmpty is set: no body, and no refusal
        // either.
        if (read == 0) return allowEmpty ? (null, null) : (null, Refuse(400, "the body is empty"));
        try
        {
            var body = JsonSerializer.Deserialize<T>(buffer.AsSpan(0, read), Json);
            // The JSON literal null deserializes to null without an exception, so it is treated
            // like a missing body.
            return body == null && !allowEmpty ? (null, Refuse(400, "the body is not a JSON object")) : (body, null);
        }
        catch (JsonException)
        {
            return (null, Refuse(400, "the body is not valid JSON of the expected shape"));
        }
    }

    /// <summary>
    /// Uses the same ErrorReply shape as the error handler and the rate limiter in BoardApp, so
    /// callers parse one kind of error.
    /// </summary>
    static IResult Refuse(int status, string why) => Results.Json(new ErrorReply(why), statusCode: status);
}
