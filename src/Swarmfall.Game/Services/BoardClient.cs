/*
 * Turns each board operation into one or two HTTP requests and folds the outcome into a status the
 * caller can branch on. The public methods build a path and perhaps a body, then go through
 * SendAsync, which classifies the answer and hands back a parsed document that the calling method
 * must dispose. RegisterAsync yields the account whose token CheckAsync and PostRunAsync send; the
 * standing is read without a token. The base address should come from ParseUrl, because the
 * relative paths depend on its trailing slash. Cancelling through the caller's own token is not
 * turned into a status: that exception passes through.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Swarmfall.Game;

/// <summary>
/// The online board's HTTP API as the game uses it: register this install, check its token, post a run, read the
/// top and this install's place. Every call answers a <see cref="BoardCall{T}"/>; nothing throws. Runs on the
/// board worker's thread, never on the game's.
/// </summary>
public sealed class BoardClient : IDisposable
{
    public const string BoardId = GPGS.leaderboard_best_time;
    /// <summary>
    /// Sent as the count of the top request and used as the list's starting capacity; the number of
    /// rows in the answer is not checked against it.
    /// </summary>
    public const int TopCount = 20;

    readonly HttpClient http;

    /// <param name="handler">The HTTP stack (tests hand in a test server's); null for the real one.</param>
    public BoardClient(Uri baseUrl, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        BaseUrl = baseUrl;
        // A handler passed in stays the property of whoever made it: disposing this client leaves
        // it usable.
        http = handler != null ? new HttpClient(handler, disposeHandler: false) : new HttpClient();
        // Relative paths resolve against this: a base path of /board/ gives /board/v1/players,
        // while /board without the slash would give /v1/players.
        http.BaseAddress = baseUrl;
        // When this runs out HttpClient throws a cancellation exception, which SendAsync reports
        // as Retry.
        http.Timeout = timeout ?? TimeSpan.FromSeconds(10);
    }

    public Uri BaseUrl { get; }

    /// <summary>
    /// The address of a board from the command line or the settings, or null and why not. Tokens travel in a
    /// header, so plain http is taken only for this machine; anything else needs https.
    /// </summary>
    public static Uri? ParseUrl(string? text, out string problem)
    {
        problem = "";
        // Null text fails TryCreate like any malformed address, so a missing setting ends here
        // with a problem and not an exception.
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            problem = $"\"{text}\" is not an http:// or https:// address";
            return null;
        }
        if (url.Scheme == Uri.UriSchemeHttp && !url.IsLoopback)
        {
            problem = $"\"{text}\" is plain http to another machine; use https (plain http is only for this machine)";
            return null;
        }
        // Resolving a relative path against the base drops its query and fragment, so accepting
        // them would lose them silently.
        if (!string.IsNullOrEmpty(url.Query) || !string.IsNullOrEmpty(url.Fragment) || !string.IsNullOrEmpty(url.UserInfo))
        {
            problem = $"\"{text}\" has a query, fragment or user name; give the board's base address only";
            return null;
        }
        // a trailing slash so relative paths land below the base, not beside it
        return url.AbsoluteUri.EndsWith('/') ? url : new Uri(url.AbsoluteUri + "/");
    }

    public async Task<BoardCall<BoardAccount>> RegisterAsync(CancellationToken cancel)
    {
        var call = await SendAsync(HttpMethod.Post, "v1/players", null, "{}", cancel);
        if (!call.IsOk) return call.As<BoardAccount>();
        using var doc = call.Value!;
        var root = doc.RootElement;
        // A successful status with a field missing counts as Retry, so no half-filled account is
        // ever handed out.
        if (!BoardJson.TryText(root, "playerId", out var id) || !BoardJson.TryText(root, "token", out var token) || !BoardJson.TryText(root, "name", out var name))
            return new(BoardCallStatus.Retry, null, "the board's answer to a registration has no playerId, token or name");
        return BoardCall<BoardAccount>.Ok(new BoardAccount(BaseUrl.AbsoluteUri, id, name, token));
    }

    /// <summary>Whether the board still knows this install's token.</summary>
    public async Task<BoardCall<bool>> CheckAsync(BoardAccount account, CancellationToken cancel)
    {
        var call = await SendAsync(HttpMethod.Get, "v1/players/me", account.Token, null, cancel);
        // Only the status matters here, but the parsed document holds pooled memory and has to be
        // given back; on failure there is none.
        call.Value?.Dispose();
        return call.IsOk ? BoardCall<bool>.Ok(true) : call.As<bool>();
    }

    /// <summary>Posts a run; the value is this install's place afterwards.</summary>
    public async Task<BoardCall<int>> PostRunAsync(BoardAccount account, BoardRun run, CancellationToken cancel)
    {
        var body = new StringBuilder(160);
        // The run id goes between the quotes unescaped, so it must hold no quote or backslash; the
        // version goes through the serializer, which adds its own quotes. Sending the same run
        // again carries the same id.
        body.Append("{\"runId\":\"").Append(run.RunId)
            .Append("\",\"milliseconds\":").Append(run.Milliseconds.ToString(CultureInfo.InvariantCulture))
            .Append(",\"kills\":").Append(run.Kills.ToString(CultureInfo.InvariantCulture))
            .Append(",\"level\":").Append(run.Level.ToString(CultureInfo.InvariantCulture))
            .Append(",\"gameVersion\":").Append(JsonSerializer.Serialize(run.GameVersion));
        if (run.Summary != null) body.Append(',').Append(SummaryMember(run.Summary));
        body.Append('}');
        var call = await SendAsync(HttpMethod.Post, $"v1/boards/{BoardId}/runs", account.Token, body.ToString(), cancel);
        if (!call.IsOk) return call.As<int>();
        using var doc = call.Value!;
        // An accepted run whose answer lacks a rank is still Ok, with 0 for the place, so it is
        // not posted a second time.
        return BoardCall<int>.Ok(doc.RootElement.TryGetProperty("rank", out var rank) && rank.TryGetInt32(out int r) ? r : 0);
    }

    // the recap as the "summary" member of the post, written by the same code that keeps it in the local board
    static string SummaryMember(RunRecap recap)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            // The writer refuses a named member outside an object, hence a wrapper that is cut off
            // again below.
            w.WriteStartObject();
            RunRecapJson.Write(w, recap);
            w.WriteEndObject();
        }
        // Read only after the writer is disposed, which flushes it. GetBuffer can be longer than
        // what was written, so the length is passed too.
        var whole = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        // For example {"summary":{}} becomes "summary":{}, ready to follow the comma PostRunAsync
        // appends.
        return whole[1..^1]; // without the braces of the wrapper object
    }

    /// <summary>The top <see cref="TopCount"/> and, with an account, this install's place.</summary>
    public async Task<BoardCall<BoardStanding>> ReadStandingAsync(BoardAccount? account, CancellationToken cancel)
    {
        var top = await SendAsync(HttpMethod.Get, $"v1/boards/{BoardId}/top?count={TopCount}", null, null, cancel);
        if (!top.IsOk) return top.As<BoardStanding>();
        var rows = new List<BoardEntryRow>(TopCount);
        int total;
        using (var doc = top.Value!)
        {
            var root = doc.RootElement;
            total = root.TryGetProperty("total", out var t) && t.TryGetInt32(out int n) ? n : 0;
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
                return new(BoardCallStatus.Retry, null, "the board's top has no entries list");
            foreach (var e in entries.EnumerateArray())
            {
                // One bad row fails the whole read, so the panel never gets a board with gaps.
                if (!TryRow(e, account, out var row)) return new(BoardCallStatus.Retry, null, "a row of the board's top is malformed");
                rows.Add(row);
            }
        }
        // Zero stands for no known place or time, and stays when there is no account or the second
        // request fails; the top is still returned as Ok.
        int rank = 0;
        long mine = 0;
        if (account != null)
        {
            var me = await SendAsync(HttpMethod.Get, $"v1/boards/{BoardId}/players/{account.PlayerId}?neighbours=0", null, null, cancel);
            if (me.IsOk)
            {
                using var doc = me.Value!;
                var root = doc.RootElement;
                rank = root.TryGetProperty("rank", out var r) && r.TryGetInt32(out int rv) ? rv : 0;
                // This answer is the later of the two, so its total replaces the one read with the
                // top.
                if (root.TryGetProperty("total", out var t) && t.TryGetInt32(out int tv)) total = tv;
                if (root.TryGetProperty("entry", out var entry) && entry.ValueKind == JsonValueKind.Object
                    && entry.TryGetProperty("milliseconds", out var ms) && ms.TryGetInt64(out long m)) mine = m;
            }
        }
        return BoardCall<BoardStanding>.Ok(new BoardStanding(rows, rank, total, mine));
    }

    static bool TryRow(JsonElement e, BoardAccount? account, out BoardEntryRow row)
    {
        row = default;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("rank", out var rank) || !rank.TryGetInt32(out int r)
            || !e.TryGetProperty("milliseconds", out var ms) || !ms.TryGetInt64(out long m)
            || !BoardJson.TryText(e, "name", out var name)) return false;
        // The result is ignored on purpose: a row without a player id is still valid, it just
        // cannot be matched to this install.
        BoardJson.TryText(e, "playerId", out var id);
        row = new BoardEntryRow(r, name, m, account != null && id == account.PlayerId);
        return true;
    }

    /// <summary>
    /// Sorts every answer by what a repeat could achieve: 503 or 429 gives Retry, 401 gives
    /// Unauthorized, 404 gives Refused.
    /// </summary>
    async Task<BoardCall<JsonDocument>> SendAsync(HttpMethod method, string path, string? token, string? json, CancellationToken cancel)
    {
        try
        {
            using var request = new HttpRequestMessage(method, path);
            // Set per request and not on the shared client, since some calls go out without a
            // token.
            if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
            using var response = await http.SendAsync(request, cancel);
            byte[] bytes = await response.Content.ReadAsByteArrayAsync(cancel);
            int code = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
            {
                // Not disposed here, because ownership passes to the caller with the Ok result.
                try { return BoardCall<JsonDocument>.Ok(JsonDocument.Parse(bytes)); }
                catch (JsonException) { return new(BoardCallStatus.Retry, null, $"the board answered {code} with something that is not JSON"); }
            }
            string reason = $"the board answered {code}{ErrorText(bytes)}";
            if (response.StatusCode == HttpStatusCode.Unauthorized) return new(BoardCallStatus.Unauthorized, null, reason);
            // Delta is filled only when the server gives its wait in seconds; a Retry-After
            // written as a date leaves it null.
            if (response.StatusCode == HttpStatusCode.TooManyRequests || response.StatusCode == HttpStatusCode.RequestTimeout || code >= 500)
                return new(BoardCallStatus.Retry, null, reason, response.Headers.RetryAfter?.Delta);
            return new(BoardCallStatus.Refused, null, reason);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new(BoardCallStatus.Retry, null, "the board did not answer in time");
        }
        catch (HttpRequestException e)
        {
            return new(BoardCallStatus.Retry, null, "the board cannot be reached: " + e.Message);
        }
    }

    // the board's own one-line reason, when it gave one
    static string ErrorText(byte[] bytes)
    {
        try
        {
            // A 400 with {"error":"bad run"} ends up as "the board answered 400: bad run"; an
            // empty or non-JSON body adds nothing.
            using var doc = JsonDocument.Parse(bytes);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("error", out var e) && e.ValueKind == JsonValueKind.String
                ? ": " + e.GetString()
                : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    public void Dispose() => http.Dispose();
}
