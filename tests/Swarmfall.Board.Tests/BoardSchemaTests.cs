/*
 * Checks how the service sets up and guards its database schema when it starts. The tests start a
 * host, then start twins on the same database, one after another or two at once, and read
 * `schema_version`, `runs` and the top list to see that nothing was lost or doubled.
 * `BoardApiTests.Count` runs the SQL, including statements that change the database behind the
 * service's back.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Swarmfall.Board;

namespace Swarmfall.Board.Tests;

/// <summary>The service keeps its own schema, and any number of instances share one database.</summary>
public sealed class BoardSchemaTests
{
    /// <summary>
    /// Forwards the shared list because `MemberData` with a bare name looks for the member on the
    /// test class itself.
    /// </summary>
    public static TheoryData<string> Providers => BoardHost.Providers;

    [Theory, MemberData(nameof(Providers))]
    public async Task Restarting_on_a_migrated_database_keeps_its_data_and_a_newer_schema_is_refused(string provider)
    {
        await using var first = await BoardHost.StartAsync(provider);
        var ann = await first.RegisterAsync("Ann");
        await first.PostRunAsync(ann, BoardHost.Run(42_000));
        // Disposing the twin leaves the database in place, so the checks below still see it.
        await using (var again = await first.StartTwinAsync())
        {
            var top = await again.GetJsonAsync($"/v1/boards/{BoardHost.Board}/top");
            Assert.Equal(42_000, top.GetProperty("entries")[0].GetProperty("milliseconds").GetInt64());
        }
        // The table holds one row per applied version, so a second start that migrated again would
        // raise the count.
        Assert.Equal(BoardSchema.LatestVersion, await BoardApiTests.Count(first, "SELECT COUNT(*) FROM schema_version"));

        // Pretends a later release has migrated the database by recording one version above the
        // latest known. The start must then refuse, and name that version.
        await BoardApiTests.Count(first, $"INSERT INTO schema_version (version, applied_at) VALUES ({BoardSchema.LatestVersion + 1}, 0)");
        var refused = await Assert.ThrowsAsync<BoardSetupException>(() => first.StartTwinAsync());
        Assert.Contains($"schema version {BoardSchema.LatestVersion + 1}", refused.Message);
    }

    [Fact]
    public async Task Settings_that_cannot_work_stop_the_start_with_the_setting_named()
    {
        var e = await Assert.ThrowsAsync<BoardSetupException>(() => BoardHost.StartAsync("sqlite", new() { ["Board:Provider"] = "Oracle" }));
        Assert.Contains("Board:Provider", e.Message);
        e = await Assert.ThrowsAsync<BoardSetupException>(() => BoardHost.StartAsync("sqlite", new() { ["Board:Boards:0"] = "bad board!" }));
        Assert.Contains("Board:Boards", e.Message);
    }

    [PostgresFact]
    public async Task Two_instances_started_together_on_one_postgres_share_it_and_concurrent_posts_keep_each_best()
    {
        await using var first = await BoardHost.StartAsync("postgres");
        // a fresh database for the pair: drop what the first made, then start both at once on it
        await BoardApiTests.Count(first, "DROP TABLE bests; DROP TABLE runs; DROP TABLE players; DROP TABLE schema_version");
        // Both starts find no tables and race to create the schema; the count below shows that
        // each version was recorded once.
        var both = await Task.WhenAll(first.StartTwinAsync(), first.StartTwinAsync());
        await using var a = both[0];
        await using var b = both[1];
        Assert.Equal(BoardSchema.LatestVersion, await BoardApiTests.Count(a, "SELECT COUNT(*) FROM schema_version"));

        var players = new List<BoardHost.Player>();
        for (int i = 0; i < 8; i++) players.Add(await (i % 2 == 0 ? a : b).RegisterAsync("P" + i));
        // A fixed seed gives the same players and times on each run; only the timing of the
        // requests varies.
        var rng = new Random(7);
        var posts = new List<(BoardHost.Player Player, long Ms)>();
        for (int i = 0; i < 200; i++) posts.Add((players[rng.Next(players.Count)], rng.Next(1, 3_600_000)));
        // each run sent twice, to either instance, all at once: retries and races together
        await Task.WhenAll(posts.SelectMany((p, i) =>
        {
            // One id for both copies, so whichever arrives second must be recognised as the same
            // run, even when it reaches the other instance.
            string id = BoardHost.NewRunId();
            return new[] { (i % 2 == 0 ? a : b).PostRunAsync(p.Player, BoardHost.Run(p.Ms, id)), (i % 2 == 0 ? b : a).PostRunAsync(p.Player, BoardHost.Run(p.Ms, id)) };
        }));

        // 400 requests were sent for 200 runs, so 200 rows means that each duplicate was absorbed.
        Assert.Equal(posts.Count, await BoardApiTests.Count(a, "SELECT COUNT(*) FROM runs"));
        var top = await b.GetJsonAsync($"/v1/boards/{BoardHost.Board}/top?count=100");
        var stored = top.GetProperty("entries").EnumerateArray().ToDictionary(e => e.GetProperty("playerId").GetString()!, e => e.GetProperty("milliseconds").GetInt64());
        // The longest time is a player's best. Computing it from the posts shows up a lost update,
        // where a shorter run overwrites a longer one written at the same moment.
        var expected = posts.GroupBy(p => p.Player.Id).ToDictionary(g => g.Key, g => g.Max(p => p.Ms));
        Assert.Equal(expected.OrderBy(kv => kv.Key), stored.OrderBy(kv => kv.Key));
    }
}
