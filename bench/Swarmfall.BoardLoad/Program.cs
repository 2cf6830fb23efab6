/*
 * Drives the service over HTTP in fixed phases, each needing the arrays the one before filled:
 * installs gives every simulated player its id and token, runs holds the prepared posts, and
 * bestPosted holds the answer the service should arrive at. The timed phase only sends and counts,
 * with shared counters changed through Interlocked because the sends run in parallel. Afterwards
 * the stored bests are read back through the API and the row counts straight from PostgreSQL. The
 * exit code is 0 when the check passes, 1 when it fails and 2 when Options.Parse refuses the
 * arguments.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Npgsql;

// A bounded load test of the board service: simulated installs register, then post runs to two (or more)
// instances that share one PostgreSQL, a share of them posted twice as a lost answer would cause. Prints
// throughput and latency, then checks that each install's stored best is the best it posted and that every
// run is stored exactly once. Run it through bench/board-load.sh, which starts the database and the instances.
//   Swarmfall.BoardLoad --urls URL,URL --postgres CONNECTION [--installs 500] [--runs 20000] [--concurrency 64] [--retries 0.05] [--seed 1]

var opts = Options.Parse(args);
if (opts == null)
{
    Console.Error.WriteLine("usage: Swarmfall.BoardLoad --urls URL,URL --postgres CONNECTION [--installs N] [--runs N] [--concurrency N] [--retries FRACTION] [--seed N]");
    return 2;
}
// The same name as BoardOptions.DefaultBoard, so instances with no boards configured accept it; an
// instance that lists only other boards would answer 404 to each post.
const string Board = "swarmfall_best_time";
// One handler serves all clients, so they share a connection pool, which is why each client is
// made with disposeHandler false. The connection limit counts per server and is twice the number
// of parallel sends, so requests don't queue for a connection and inflate the latencies.
var handler = new SocketsHttpHandler { MaxConnectionsPerServer = opts.Concurrency * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
var clients = opts.Urls.Select(u => new HttpClient(handler, disposeHandler: false) { BaseAddress = new Uri(u), Timeout = TimeSpan.FromSeconds(30) }).ToArray();
// The seed repeats the choice of install, time and retry from one start to the next; the run ids
// are fresh GUIDs each time.
var rng = new Random(opts.Seed);

// installs register, spread over the instances
var installs = new (string Id, string Token)[opts.Installs];
var registerWatch = Stopwatch.StartNew();
// Each iteration writes only its own slot of installs, so the parallel writes need no lock.
await Parallel.ForEachAsync(Enumerable.Range(0, opts.Installs), new ParallelOptions { MaxDegreeOfParallelism = opts.Concurrency }, async (i, cancel) =>
{
    var response = await clients[i % clients.Length].PostAsJsonAsync("v1/players", new { name = "Load " + i.ToString(CultureInfo.InvariantCulture) }, cancel);
    // A refused registration throws and ends the program, since later phases need every token. The
    // service's default of 20 registrations per address per hour is far below 500 installs, so the
    // instances must run with raised limits.
    response.EnsureSuccessStatusCode();
    var body = await response.Content.ReadFromJsonAsync<JsonElement>(cancel);
    installs[i] = (body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!);
});
registerWatch.Stop();

// the runs, made up front so the timed part only sends
var runs = new (int Install, string RunId, long Ms, bool Retry)[opts.Runs];
// Starts at zero, and times are at least 1, so an install's first run always replaces the initial
// value.
var bestPosted = new long[opts.Installs];
for (int r = 0; r < opts.Runs; r++)
{
    // Holds because Options.Parse refuses fewer runs than installs. Without it an install could
    // have no entry, and reading its best back would fail.
    int who = r < opts.Installs ? r : rng.Next(opts.Installs); // every install posts at least once
    // The upper bound is exclusive, so times go from 1 to 3,600,000 ms.
    long ms = rng.NextInt64(1, 3_600_001);
    runs[r] = (who, Guid.NewGuid().ToString("N"), ms, rng.NextDouble() < opts.Retries);
    // The longest time counts as the best, so Max is the rule the stored value is later compared
    // with.
    bestPosted[who] = Math.Max(bestPosted[who], ms);
}

var latencies = new ConcurrentBag<double>();
int failures = 0, duplicates = 0, sent = 0;
var watch = Stopwatch.StartNew();
await Parallel.ForEachAsync(Enumerable.Range(0, opts.Runs), new ParallelOptions { MaxDegreeOfParallelism = opts.Concurrency }, async (r, cancel) =>
{
    var run = runs[r];
    var (_, token) = installs[run.Install];
    // Kills and level are derived from the time, which keeps them in range (0 to 499, and 1 to 15)
    // and the body reproducible: 1,234,567 ms gives 67 kills and level 8. The text is built once
    // per run, so a retry carries the same runId and time and should be answered as a duplicate,
    // not a conflict.
    string json = $"{{\"runId\":\"{run.RunId}\",\"milliseconds\":{run.Ms},\"kills\":{run.Ms % 500},\"level\":{1 + run.Ms % 15},\"gameVersion\":\"1.0.0\"}}";
    // a retry goes to the other instance, as a client behind a load balancer would
    for (int attempt = 0; attempt < (run.Retry ? 2 : 1); attempt++)
    {
        // With two clients, run 3 goes to client 1 and its retry to client 0; with a single URL
        // both go to the same instance.
        var client = clients[(r + attempt) % clients.Length];
        using var request = new HttpRequestMessage(HttpMethod.Post, $"v1/boards/{Board}/runs") { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        long start = Stopwatch.GetTimestamp();
        using var response = await client.SendAsync(request, cancel);
        string text = await response.Content.ReadAsStringAsync(cancel);
        // Taken after the body is read, and for refused posts too, so the percentiles cover every
        // answer received.
        latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        Interlocked.Increment(ref sent);
        // A refused first post doesn't cancel the planned retry. Timeouts and broken connections
        // throw instead, which stops the program before it reports.
        if (!response.IsSuccessStatusCode) { Interlocked.Increment(ref failures); continue; }
        if (text.Contains("\"duplicate\"", StringComparison.Ordinal)) Interlocked.Increment(ref duplicates);
    }
});
watch.Stop();

// the check: each install's stored best, read back through the API, and the stored run count in the database
int wrongBest = 0;
await Parallel.ForEachAsync(Enumerable.Range(0, opts.Installs), new ParallelOptions { MaxDegreeOfParallelism = opts.Concurrency }, async (i, cancel) =>
{
    // With neighbours=0 the answer holds just the install's own entry, which is all the comparison
    // needs.
    var body = await clients[i % clients.Length].GetFromJsonAsync<JsonElement>($"v1/boards/{Board}/players/{installs[i].Id}?neighbours=0", cancel);
    long stored = body.GetProperty("entry").GetProperty("milliseconds").GetInt64();
    if (stored != bestPosted[i]) Interlocked.Increment(ref wrongBest);
});
long storedRuns, storedPlayers;
await using (var db = new NpgsqlConnection(opts.Postgres))
{
    await db.OpenAsync();
    // The runs count spans all boards and whatever was there before, and the final check wants
    // exact equality, so the database must start empty.
    await using var cmd = new NpgsqlCommand("SELECT (SELECT COUNT(*) FROM runs), (SELECT COUNT(*) FROM bests WHERE board = @b)", db);
    cmd.Parameters.AddWithValue("b", Board);
    await using var reader = await cmd.ExecuteReaderAsync();
    await reader.ReadAsync();
    storedRuns = reader.GetInt64(0);
    storedPlayers = reader.GetInt64(1);
}

var sorted = latencies.ToArray();
Array.Sort(sorted);
// Nearest-rank percentile: the smallest sample with at least a share q of the samples at or below
// it. With 5 samples, P(0.50) takes index ceil(2.5) - 1 = 2, the middle one.
double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
var inv = CultureInfo.InvariantCulture;
Console.WriteLine($"board_load_instances: {clients.Length} count");
Console.WriteLine($"board_load_installs: {opts.Installs} count");
Console.WriteLine($"board_load_register_seconds: {registerWatch.Elapsed.TotalSeconds.ToString("0.00", inv)} s");
Console.WriteLine($"board_load_runs: {opts.Runs} count");
Console.WriteLine($"board_load_posts_sent: {sent} count (retries of a run included)");
Console.WriteLine($"board_load_seconds: {watch.Elapsed.TotalSeconds.ToString("0.00", inv)} s");
// Counts posts rather than runs, so retries raise the figure.
Console.WriteLine($"board_load_throughput: {(sent / watch.Elapsed.TotalSeconds).ToString("0", inv)} posts/s");
Console.WriteLine($"board_load_latency_p50: {P(0.50).ToString("0.00", inv)} ms");
Console.WriteLine($"board_load_latency_p99: {P(0.99).ToString("0.00", inv)} ms");
Console.WriteLine($"board_load_failed_posts: {failures} count");
Console.WriteLine($"board_load_duplicates_answered: {duplicates} count");
Console.WriteLine($"board_load_stored_runs: {storedRuns} count (expected {opts.Runs})");
Console.WriteLine($"board_load_players_on_board: {storedPlayers} count (expected {opts.Installs})");
Console.WriteLine($"board_load_wrong_bests: {wrongBest} count");
// The duplicates count is only reported; a retry stored a second time shows up here as storedRuns
// above the number of runs.
bool ok = failures == 0 && wrongBest == 0 && storedRuns == opts.Runs && storedPlayers == opts.Installs;
Console.WriteLine(ok ? "board_load_check: passed (each stored best equals the best posted; every run stored once)" : "board_load_check: FAILED");
return ok ? 0 : 1;

sealed record Options(string[] Urls, string Postgres, int Installs, int Runs, int Concurrency, double Retries, int Seed)
{
    /// <summary>
    /// Answers null for anything it can't use, and the caller then prints the usage line. When an
    /// option is given twice, the last one wins.
    /// </summary>
    public static Options? Parse(string[] args)
    {
        string[]? urls = null;
        string? pg = null;
        int installs = 500, runs = 20_000, concurrency = 64, seed = 1;
        double retries = 0.05;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            // Each arm stores the value and tests its range in one expression; an unknown option
            // falls to false.
            bool good = args[i] switch
            {
                "--urls" => (urls = v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).Length > 0,
                "--postgres" => (pg = v).Length > 0,
                "--installs" => int.TryParse(v, inv(), out installs) && installs > 0,
                "--runs" => int.TryParse(v, inv(), out runs) && runs > 0,
                "--concurrency" => int.TryParse(v, inv(), out concurrency) && concurrency > 0,
                "--retries" => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out retries) && retries is >= 0 and <= 1,
                "--seed" => int.TryParse(v, inv(), out seed),
                _ => false,
            };
            if (!good) return null;
        }
        // The loop above steps over pairs and ignores a last option without a value, so the odd
        // length is caught here.
        if (args.Length % 2 != 0 || urls == null || pg == null || runs < installs) return null;
        // Relative paths such as v1/players replace whatever follows the last slash of a base
        // address, so a base ending in /api would lose that part without the added slash.
        return new Options(urls.Select(u => u.EndsWith('/') ? u : u + "/").ToArray(), pg, installs, runs, concurrency, retries, seed);

        static IFormatProvider inv() => CultureInfo.InvariantCulture;
    }
}
