/*
 * Starts the board service in memory on a database of its own and gives tests the means to
 * register players, post runs and read JSON from it. `StartAsync` makes the database and hands it
 * to `StartOnAsync`, which builds and starts the app; `StartTwinAsync` goes straight to that
 * second step with the existing connection string. The host that made the database also holds the
 * delegate that drops it, so a twin should be disposed before its first host.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Swarmfall.Board;

namespace Swarmfall.Board.Tests;

/// <summary>
/// One board service on a test server, on a fresh database: an SQLite file in a temp folder, or a database of
/// its own on the PostgreSQL that <see cref="Postgres"/> names. Generous rate limits unless a test sets its own.
/// </summary>
internal sealed class BoardHost : IAsyncDisposable
{
    /// <summary>
    /// The board that runs are posted to unless a test names another.
    /// </summary>
    public const string Board = "swarmfall_best_time";

    readonly WebApplication app;
    /// <summary>
    /// Run last in `DisposeAsync`. For a twin it does nothing, since the database belongs to the
    /// host that created it.
    /// </summary>
    readonly Func<Task> dropDatabase;

    BoardHost(WebApplication app, string provider, string connectionString, Func<Task> dropDatabase)
    {
        this.app = app;
        Provider = provider;
        ConnectionString = connectionString;
        this.dropDatabase = dropDatabase;
        Client = app.GetTestClient();
    }

    public string Provider { get; }
    public string ConnectionString { get; }
    public HttpClient Client { get; }
    public IServiceProvider Services => app.Services;

    /// <summary>The test server's HTTP stack, for the game's client; its address is <see cref="Url"/>.</summary>
    public HttpMessageHandler Handler => app.GetTestServer().CreateHandler();
    /// <summary>
    /// The same for all hosts: the handler decides which service is reached, not the address. This
    /// is how a test can put a new database behind an unchanged address.
    /// </summary>
    public static readonly Uri Url = new("http://localhost/");

    /// <summary>The providers to run each service test on: SQLite always, PostgreSQL when one is configured.</summary>
    public static TheoryData<string> Providers
    {
        get
        {
            var data = new TheoryData<string> { "sqlite" };
            // Without a configured PostgreSQL the theories simply run once, on SQLite, instead of
            // failing.
            if (Postgres.ConnectionString != null) data.Add("postgres");
            return data;
        }
    }

    public static async Task<BoardHost> StartAsync(string provider, Dictionary<string, string?>? settings = null, TimeProvider? clock = null)
    {
        var (connection, drop) = provider == "postgres" ? await Postgres.NewDatabaseAsync() : Sqlite.NewDatabase();
        return await StartOnAsync(provider, connection, settings, clock, drop);
    }

    /// <summary>A second instance on the same database as this one (stateless instances share it).</summary>
    public Task<BoardHost> StartTwinAsync(Dictionary<string, string?>? settings = null, TimeProvider? clock = null) =>
        StartOnAsync(Provider, ConnectionString, settings, clock, static () => Task.CompletedTask);

    /// <summary>
    /// Throws when the service rejects its settings or finds a newer schema; in that case no host
    /// exists and `drop` is not called here.
    /// </summary>
    static async Task<BoardHost> StartOnAsync(string provider, string connection, Dictionary<string, string?>? settings, TimeProvider? clock, Func<Task> drop)
    {
        var builder = BoardApp.CreateBuilder([]);
        // Requests go through memory, so no port is opened and hosts can run side by side.
        builder.WebHost.UseTestServer();
        builder.Logging.ClearProviders();
        var all = new Dictionary<string, string?>
        {
            ["Board:Provider"] = provider == "postgres" ? "Postgres" : "Sqlite",
            ["ConnectionStrings:Board"] = connection,
            ["Board:PerAddressPerMinute"] = "100000",
            ["Board:PerTokenPerMinute"] = "100000",
            ["Board:RegistrationsPerAddressPerHour"] = "100000",
        };
        // Applied after the defaults, so a test's own value replaces the one above, for example a
        // low rate limit in place of 100000.
        foreach (var (k, v) in settings ?? new()) all[k] = v;
        builder.Configuration.AddInMemoryCollection(all);
        // Has to be registered before the app is built, because the service collection is fixed
        // from then on.
        if (clock != null) builder.Services.AddSingleton(clock);
        var app = await BoardApp.BuildAsync(builder);
        await app.StartAsync();
        return new BoardHost(app, provider, connection, drop);
    }

    public async Task<Player> RegisterAsync(string? name = null)
    {
        var response = await Client.PostAsJsonAsync("/v1/players", new { name });
        // Fails at once here, as a missing player would otherwise show up later as a confusing
        // error in the calling test.
        Assert.Equal(201, (int)response.StatusCode);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return new Player(body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!, body.GetProperty("name").GetString()!);
    }

    public Task<HttpResponseMessage> PostRunAsync(Player player, object run, string board = Board) =>
        PostRunAsync(player.Token, JsonContent.Create(run), board);

    /// <summary>
    /// Takes a raw token and body so that a test can send malformed content or a wrong token; a
    /// null token sends no Authorization header at all.
    /// </summary>
    public Task<HttpResponseMessage> PostRunAsync(string? token, HttpContent body, string board = Board)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/boards/{board}/runs") { Content = body };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return Client.SendAsync(request);
    }

    /// <summary>
    /// Leaving out `runId` makes a new run on each call. Pass the same id twice to send one run
    /// again, as a retry would.
    /// </summary>
    public static object Run(long milliseconds, string? runId = null, int kills = 10, int level = 2) =>
        new { runId = runId ?? NewRunId(), milliseconds, kills, level, gameVersion = "1.0.0" };

    public static string NewRunId() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Puts the status and body into the failure message, since the body is where the service can
    /// say what went wrong.
    /// </summary>
    public async Task<JsonElement> GetJsonAsync(string path)
    {
        var response = await Client.GetAsync(path);
        Assert.True(response.IsSuccessStatusCode, $"{path} answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>
    /// The app is stopped and disposed before the database is dropped, so that it no longer uses
    /// the file or connection when that goes.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        await dropDatabase();
    }

    public sealed record Player(string Id, string Token, string Name);

    static class Sqlite
    {
        public static (string, Func<Task>) NewDatabase()
        {
            // Not disposed here: ownership passes to the returned delegate, which deletes the
            // folder once the host is finished with it.
            var folder = new TempFolder();
            // pooling off so the file is closed when the test ends and the folder can go
            return ($"Data Source={folder.File("board.db")};Pooling=False", () => { folder.Dispose(); return Task.CompletedTask; });
        }
    }
}
