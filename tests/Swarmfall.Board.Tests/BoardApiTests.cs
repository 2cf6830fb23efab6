/*
 * Drives the leaderboard over HTTP against a host that each test starts for itself, and checks
 * both the answers and the rows left in the database. Tests that take a provider run once per
 * database; the others run on sqlite alone. A typical test registers players, posts runs with
 * their tokens, then reads the board back as JSON. Count goes past the API with plain SQL to show
 * what was or was not stored. Those counts cover whole tables, so each test relies on a host that
 * starts with an empty database.
 */
using System.Data.Common;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Swarmfall.Board;

namespace Swarmfall.Board.Tests;

/// <summary>The API end to end, on each database: registration, posting, ranks, retries and the health check.</summary>
public sealed class BoardApiTests
{
    /// <summary>
    /// MemberData looks a name up in the test class by default, so the host's list is passed on
    /// here.
    /// </summary>
    public static TheoryData<string> Providers => BoardHost.Providers;

    /// <summary>
    /// Posts 90, 30 and 125 seconds for one player: the 30 must not lower the best and the 125 must
    /// replace it.
    /// </summary>
    [Theory, MemberData(nameof(Providers))]
    public async Task A_registered_install_posts_runs_and_the_board_keeps_its_best(string provider)
    {
        await using var host = await BoardHost.StartAsync(provider);
        var ann = await host.RegisterAsync("Ann");
        Assert.Matches("^[0-9a-f]{32}$", ann.Id);
        Assert.True(ann.Token.Length >= 40);

        Assert.Equal(HttpStatusCode.OK, (await host.PostRunAsync(ann, BoardHost.Run(90_000))).StatusCode);
        // A slower run is still answered "stored", because the run itself is kept even though the
        // player's best stays at 90 000.
        var worse = await host.PostRunAsync(ann, BoardHost.Run(30_000));
        Assert.Equal("stored", (await worse.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("outcome").GetString());
        await host.PostRunAsync(ann, BoardHost.Run(125_000, kills: 77, level: 4));

        var top = await host.GetJsonAsync($"/v1/boards/{BoardHost.Board}/top");
        // The total counts players, not runs: three runs by Ann make one entry.
        Assert.Equal(1, top.GetProperty("total").GetInt32());
        var only = top.GetProperty("entries")[0];
        // Kills and level must come from the best run too, so 77 and 4 show that the whole entry
        // was replaced and not just its time. The L suffix makes the tuple element a long,
        // matching GetInt64.
        Assert.Equal((ann.Id, "Ann", 125_000L, 77, 4),
            (only.GetProperty("playerId").GetString(), only.GetProperty("name").GetString(), only.GetProperty("milliseconds").GetInt64(),
             only.GetProperty("kills").GetInt32(), only.GetProperty("level").GetInt32()));

        // the database holds a hash of the token, never the token
        await using var c = await host.Services.GetRequiredService<BoardDatabase>().OpenAsync();
        await using var cmd = c.CreateCommand();
        // No filter is needed, since Ann is the only player and the scalar is her row.
        cmd.CommandText = "SELECT token_hash FROM players";
        Assert.Equal(BoardTokens.Hash(ann.Token), await cmd.ExecuteScalarAsync());
        // Guards the check above: if Hash returned its input, the stored value would match the
        // hash and still be the token.
        Assert.NotEqual(ann.Token, BoardTokens.Hash(ann.Token));
    }

    /// <summary>
    /// Covers a client that sends a run again after losing the answer: same id and same time must
    /// be harmless, same id with another time must not pass.
    /// </summary>
    [Theory, MemberData(nameof(Providers))]
    public async Task A_retried_post_counts_once_and_a_reused_run_id_with_another_time_is_refused(string provider)
    {
        await using var host = await BoardHost.StartAsync(provider);
        var ann = await host.RegisterAsync("Ann");
        var bob = await host.RegisterAsync("Bob");
        string id = BoardHost.NewRunId();

        // Both posts carry the same run id and time, so only the first may add a row.
        var first = await host.PostRunAsync(ann, BoardHost.Run(60_000, id));
        var again = await host.PostRunAsync(ann, BoardHost.Run(60_000, id));
        Assert.Equal("stored", (await first.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("outcome").GetString());
        Assert.Equal("duplicate", (await again.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("outcome").GetString());
        // The larger time would become Ann's best if it were accepted, which the last assertion of
        // this test rules out.
        Assert.Equal(HttpStatusCode.Conflict, (await host.PostRunAsync(ann, BoardHost.Run(99_000, id))).StatusCode);
        // run ids belong to their player: another install's same id is its own run
        Assert.Equal("stored", (await (await host.PostRunAsync(bob, BoardHost.Run(10_000, id))).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("outcome").GetString());

        // One row after three posts by Ann: the repeat and the conflict added nothing. The filter
        // leaves out Bob's run, which has the same run id.
        Assert.Equal(1, await Count(host, "SELECT COUNT(*) FROM runs WHERE player_id = '" + ann.Id + "'"));
        var top = await host.GetJsonAsync($"/v1/boards/{BoardHost.Board}/top");
        // Ann leads with 60 000, ahead of Bob's 10 000, and the refused 99 000 has left no trace.
        Assert.Equal(60_000, top.GetProperty("entries")[0].GetProperty("milliseconds").GetInt64());
    }

    /// <summary>
    /// Final order: Cy 200 s, Dee 200 s, Eve 150 s, Ann 150 s, Bob 50 s. Both ties are settled by
    /// the time of posting, which the manual clock fixes.
    /// </summary>
    [Theory, MemberData(nameof(Providers))]
    public async Task Ranks_put_longer_times_first_and_an_equal_time_below_whoever_reached_it_first(string provider)
    {
        var clock = new ManualClock();
        await using var host = await BoardHost.StartAsync(provider, clock: clock);
        var players = new List<BoardHost.Player>();
        // posted in this order, a minute apart: the two 200 s runs tie, and Cy got there before Dee
        foreach (var (name, ms) in new[] { ("Ann", 100_000L), ("Cy", 200_000L), ("Bob", 50_000L), ("Dee", 200_000L), ("Eve", 150_000L) })
        {
            var p = await host.RegisterAsync(name);
            players.Add(p);
            await host.PostRunAsync(p, BoardHost.Run(ms));
            // Without this step the posts could share a timestamp, and the ties would have nothing
            // to decide them. Cy posts at minute 1 and Dee at minute 3.
            clock.Advance(TimeSpan.FromMinutes(1));
        }
        // Ann improves to a tie with Eve later on: Eve keeps the place
        await host.PostRunAsync(players[0], BoardHost.Run(150_000));

        // Asking for four of five players leaves out Bob, while the total below still says 5.
        var top = await host.GetJsonAsync($"/v1/boards/{BoardHost.Board}/top?count=4");
        Assert.Equal(["Cy", "Dee", "Eve", "Ann"], top.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToArray());
        // Tied players get ranks of their own: Cy 1 and Dee 2, not a shared 1.
        Assert.Equal([1, 2, 3, 4], top.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("rank").GetInt32()).ToArray());
        Assert.Equal(5, top.GetProperty("total").GetInt32());

        // One neighbour means one on each side plus the player: ranks 3, 4 and 5.
        var ann = await host.GetJsonAsync($"/v1/boards/{BoardHost.Board}/players/{players[0].Id}?neighbours=1");
        Assert.Equal(4, ann.GetProperty("rank").GetInt32());
        Assert.Equal(150_000, ann.GetProperty("entry").GetProperty("milliseconds").GetInt64());
        Assert.Equal(["Eve", "Ann", "Bob"], ann.GetProperty("neighbours").EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToArray());

        // Nobody stands above Cy, so the window is cut short rather than shifted: Cy and the two
        // below make three names, not five.
        var cy = await host.GetJsonAsync($"/v1/boards/{BoardHost.Board}/players/{players[1].Id}?neighbours=2");
        Assert.Equal(["Cy", "Dee", "Eve"], cy.GetProperty("neighbours").EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToArray());

        // a registered player with no run yet has no place
        var fay = await host.RegisterAsync("Fay");
        var none = await host.GetJsonAsync($"/v1/boards/{BoardHost.Board}/players/{fay.Id}");
        // Rank 0 stands for no place, and the total stays 5 because a player without a run is not
        // counted.
        Assert.Equal((0, 5), (none.GetProperty("rank").GetInt32(), none.GetProperty("total").GetInt32()));
    }

    /// <summary>
    /// Each row holds a label, the raw body and the expected status. The bodies are written as text
    /// because several, such as NaN or no JSON at all, could not come from serializing a run.
    /// 86400001 is one millisecond more than 24 × 60 × 60 × 1000. The last two rows add their
    /// opening quote separately, since a raw literal cannot end in a quote next to its own
    /// delimiter.
    /// </summary>
    public static TheoryData<string, string, int> BadRuns => new()
    {
        { "negative time", """{"runId":"00000000000000000000000000000001","milliseconds":-1,"kills":1,"level":1}""", 400 },
        { "longer than a day", """{"runId":"00000000000000000000000000000001","milliseconds":86400001,"kills":1,"level":1}""", 400 },
        { "not a number", """{"runId":"00000000000000000000000000000001","milliseconds":NaN,"kills":1,"level":1}""", 400 },
        { "a fraction", """{"runId":"00000000000000000000000000000001","milliseconds":1.5,"kills":1,"level":1}""", 400 },
        { "a string", """{"runId":"00000000000000000000000000000001","milliseconds":"9","kills":1,"level":1}""", 400 },
        { "no time", """{"runId":"00000000000000000000000000000001","kills":1,"level":1}""", 400 },
        { "no run id", """{"milliseconds":1000,"kills":1,"level":1}""", 400 },
        { "a run id that is not hex", """{"runId":"'; DROP TABLE runs; --aaaaaaaaaaaaaaaaa","milliseconds":1000,"level":1}""", 400 },
        { "level 0", """{"runId":"00000000000000000000000000000001","milliseconds":1000,"kills":1,"level":0}""", 400 },
        { "level 16", """{"runId":"00000000000000000000000000000001","milliseconds":1000,"kills":1,"level":16}""", 400 },
        { "negative kills", """{"runId":"00000000000000000000000000000001","milliseconds":1000,"kills":-3,"level":1}""", 400 },
        { "a summary that is a list", """{"runId":"00000000000000000000000000000001","milliseconds":1000,"level":1,"summary":[1]}""", 400 },
        { "a game version with markup", """{"runId":"00000000000000000000000000000001","milliseconds":1000,"level":1,"gameVersion":"<b>"}""", 400 },
        { "not JSON", "milliseconds=1000", 400 },
        { "an empty body", "", 400 },
        { "a huge summary", """{"runId":"00000000000000000000000000000001","milliseconds":1000,"level":1,"summary":{"x":""" + "\"" + new string('a', 5000) + "\"}}", 400 },
        { "a body over the cap", """{"runId":"00000000000000000000000000000001","milliseconds":1000,"level":1,"pad":""" + "\"" + new string('a', 20_000) + "\"}", 413 },
    };

    /// <summary>
    /// The label serves only the failure messages, where it tells which row went wrong.
    /// </summary>
    [Theory, MemberData(nameof(BadRuns))]
    public async Task Implausible_or_malformed_runs_are_refused_with_a_reason_and_store_nothing(string what, string body, int status)
    {
        await using var host = await BoardHost.StartAsync("sqlite");
        var ann = await host.RegisterAsync("Ann");
        // The body goes out under the JSON content type even when it is not JSON, so the refusal
        // comes from the content and not from the header.
        var response = await host.PostRunAsync(ann.Token, new StringContent(body, Encoding.UTF8, "application/json"));
        // Assert.True is used because it takes a message, which here shows the label and the
        // status received.
        Assert.True(status == (int)response.StatusCode, $"{what}: answered {(int)response.StatusCode}");
        string text = await response.Content.ReadAsStringAsync();
        // GetProperty throws when the field is missing, so each refusal, the 413 included, must be
        // a JSON object with a non-empty "error".
        Assert.False(string.IsNullOrEmpty(JsonDocument.Parse(text).RootElement.GetProperty("error").GetString()), what);
        Assert.Equal(0, await Count(host, "SELECT COUNT(*) FROM runs"));
    }

    /// <summary>
    /// Separates the two kinds of refusal: a bad credential gives 401, while a good one aimed at an
    /// unknown board gives 404.
    /// </summary>
    [Theory, MemberData(nameof(Providers))]
    public async Task Writes_need_the_token_of_a_registered_player_and_only_known_boards_take_runs(string provider)
    {
        await using var host = await BoardHost.StartAsync(provider);
        var ann = await host.RegisterAsync("Ann");
        var run = JsonContent.Create(BoardHost.Run(5000));
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.PostRunAsync(null, run)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.PostRunAsync("not-a-token", JsonContent.Create(BoardHost.Run(5000)))).StatusCode);
        // another player's id is not a credential
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.PostRunAsync(ann.Id, JsonContent.Create(BoardHost.Run(5000)))).StatusCode);
        // Ann's token is valid here, so the 404 can only be about the board.
        Assert.Equal(HttpStatusCode.NotFound, (await host.PostRunAsync(ann, BoardHost.Run(5000), board: "other_board")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await host.Client.GetAsync("/v1/boards/other_board/top")).StatusCode);
        // The id has the right shape but was never registered, so it gets 404; a registered player
        // without runs gets rank 0 instead.
        Assert.Equal(HttpStatusCode.NotFound, (await host.Client.GetAsync($"/v1/boards/{BoardHost.Board}/players/{new string('0', 32)}")).StatusCode);
        Assert.Equal(0, await Count(host, "SELECT COUNT(*) FROM runs"));
    }

    /// <summary>
    /// The cases are markup, a control character, a name of 35 characters, a leading space, and
    /// quotes with SQL punctuation.
    /// </summary>
    [Theory]
    [InlineData("<script>alert(1)</script>")]
    [InlineData("Ann\u0000")]
    [InlineData("a name much longer than twenty-four")]
    [InlineData(" Ann")]
    [InlineData("Robert'); DROP TABLE players;--")]
    public async Task Names_outside_the_allowed_letters_or_length_are_refused(string name)
    {
        await using var host = await BoardHost.StartAsync("sqlite");
        var response = await host.Client.PostAsJsonAsync("/v1/players", new { name });
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // The status alone would not show that the row was never written, so the table is counted
        // as well.
        Assert.Equal(0, await Count(host, "SELECT COUNT(*) FROM players"));
    }

    /// <summary>
    /// Registers once with no body at all, which must still succeed, and once with an accented name
    /// to see how it is written out.
    /// </summary>
    [Fact]
    public async Task An_install_without_a_name_gets_one_and_names_go_out_escaped()
    {
        await using var host = await BoardHost.StartAsync("sqlite");
        var response = await host.Client.PostAsync("/v1/players", null);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Matches("^Player [0-9a-f]{6}$", body.GetProperty("name").GetString());
        // accented letters are allowed, and leave as \u escapes that no page can mistake for markup
        var zoe = await host.RegisterAsync("Zoë");
        // A player appears on the board only with a run, so one is posted to bring the name into
        // the answer.
        await host.PostRunAsync(zoe, BoardHost.Run(1000));
        // Read as plain text on purpose: a JSON parser would turn the escape back into the letter
        // and hide the difference.
        string raw = await host.Client.GetStringAsync($"/v1/boards/{BoardHost.Board}/top");
        Assert.Contains("Zo\\u00EB", raw);
    }

    /// <summary>
    /// Sets two limits low enough to reach: three posts a minute per token and two registrations an
    /// hour per address.
    /// </summary>
    [Fact]
    public async Task Past_its_limits_a_token_gets_429_with_a_retry_time_while_other_tokens_still_post()
    {
        await using var host = await BoardHost.StartAsync("sqlite", new()
        {
            ["Board:PerTokenPerMinute"] = "3",
            ["Board:RegistrationsPerAddressPerHour"] = "2",
        });
        var ann = await host.RegisterAsync("Ann");
        var bob = await host.RegisterAsync("Bob");
        // Ann and Bob have used up both registrations of this address, so the third is refused.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await host.Client.PostAsJsonAsync("/v1/players", new { name = "Cy" })).StatusCode);

        var codes = new List<int>();
        // With a limit of three, posts 0 to 2 pass and the fourth gets 429. The statuses are
        // collected first so that a failure shows the whole sequence.
        for (int i = 0; i < 4; i++) codes.Add((int)(await host.PostRunAsync(ann, BoardHost.Run(1000 + i))).StatusCode);
        Assert.Equal([200, 200, 200, 429], codes);
        var limited = await host.PostRunAsync(ann, BoardHost.Run(9000));
        // A missing header makes the comparison null > zero, which is false, so this checks both
        // that the header is there and that it is positive.
        Assert.True(limited.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        Assert.Equal("too many requests", (await limited.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        // Bob posts from the same address with his limit untouched, which shows that the count is
        // kept per token.
        Assert.Equal(HttpStatusCode.OK, (await host.PostRunAsync(bob, BoardHost.Run(1000))).StatusCode);
        // Three runs by Ann and one by Bob; her two refused posts stored nothing.
        Assert.Equal(4, await Count(host, "SELECT COUNT(*) FROM runs"));
    }

    [Fact]
    public async Task Past_its_limit_an_address_gets_429_on_every_endpoint_but_health()
    {
        await using var host = await BoardHost.StartAsync("sqlite", new() { ["Board:PerAddressPerMinute"] = "5" });
        var codes = new List<int>();
        // Five requests fit the limit and the sixth does not.
        for (int i = 0; i < 6; i++) codes.Add((int)(await host.Client.GetAsync($"/v1/boards/{BoardHost.Board}/top")).StatusCode);
        Assert.Equal([200, 200, 200, 200, 200, 429], codes);
        // A different endpoint is refused too, so the address has one count for both rather than
        // one for each.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await host.Client.PostAsync("/v1/players", null)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await host.Client.GetAsync("/health")).StatusCode);
    }

    [Fact]
    public async Task A_failure_inside_answers_500_with_a_plain_line_and_no_stack_trace()
    {
        await using var host = await BoardHost.StartAsync("sqlite");
        var ann = await host.RegisterAsync("Ann");
        // Count serves here as a way to run any statement. Without this table the board query
        // fails inside the server.
        await Count(host, "DROP TABLE bests");
        var response = await host.Client.GetAsync($"/v1/boards/{BoardHost.Board}/top");
        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        string text = await response.Content.ReadAsStringAsync();
        // Compared in full, so any extra detail, such as an exception message or a table name,
        // would fail the test.
        Assert.Equal("""{"error":"internal error"}""", text);
        // Health still answers 200: the database can be opened, and the failed request has not
        // brought the server down.
        Assert.Equal(HttpStatusCode.OK, (await host.Client.GetAsync("/health")).StatusCode);
    }

    [Fact]
    public async Task Health_answers_503_when_the_database_cannot_be_opened()
    {
        await using var host = await BoardHost.StartAsync("sqlite");
        // Shows the host healthy first, so the later 503 can only come from the change made to the
        // file.
        Assert.Equal(HttpStatusCode.OK, (await host.Client.GetAsync("/health")).StatusCode);
        // the file turns into a folder: every new connection fails
        string file = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder(host.ConnectionString).DataSource;
        // The file has to go first, since a folder cannot be created under a name that a file
        // still holds.
        File.Delete(file);
        Directory.CreateDirectory(file);
        var sick = await host.Client.GetAsync("/health");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, sick.StatusCode);
        Assert.Equal("unavailable", (await sick.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("status").GetString());
    }

    /// <summary>
    /// Runs a statement on a connection of its own and returns its first value as a number. The
    /// text is executed as given, so callers build it only from literals and ids the server issued.
    /// </summary>
    internal static async Task<long> Count(BoardHost host, string sql)
    {
        await using DbConnection c = await host.Services.GetRequiredService<BoardDatabase>().OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // Convert takes whichever integer type the database driver returns. A statement with no
        // result, such as DROP TABLE, gives null and so counts as 0.
        return Convert.ToInt64(await cmd.ExecuteScalarAsync() ?? 0L);
    }
}
