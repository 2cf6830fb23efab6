/*
 * Runs the game's `BoardWorker` against either a real board service on a test server or handlers
 * that fail or hang, and checks what the player loses or keeps. A launch is simulated by building
 * a new client, outbox and worker over the same temp folder, so the outbox file is what carries
 * runs and the account from one launch to the next. Tests start the worker, post runs, then read
 * its events through `WaitFor`; the file is inspected directly as JSON, mostly after the worker
 * has stopped. The last tests call the retry delay, the outbox loader and the address parser
 * without starting a worker.
 */
using System.Text.Json;
using Swarmfall.Game;

namespace Swarmfall.Board.Tests;

/// <summary>The game's board worker against the real service: sign-in, the outbox, retries and what it drops.</summary>
public sealed class BoardClientTests
{
    /// <summary>
    /// Upper bound for a wait on the worker's thread. A passing wait ends as soon as its condition
    /// holds, so a large value costs time only on failure.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Builds a fresh client and outbox on each call, so two workers share state only through
    /// `dataDir`. The 20 ms retry base lets several failed tries fit in a moment; without it the
    /// waits on retries could run into `Patience`.
    /// </summary>
    static BoardWorker Worker(HttpMessageHandler handler, string dataDir, TimeSpan? retryBase = null) =>
        new(new BoardClient(BoardHost.Url, handler), new BoardOutbox(dataDir)) { RetryBase = retryBase ?? TimeSpan.FromMilliseconds(20) };

    /// <summary>
    /// Takes a new run id on each call, so two calls are two separate runs to the board. The fixed
    /// 12 kills are what the SQL check on the stored summary looks for, through a recap with the
    /// same number.
    /// </summary>
    static BoardRun Run(long ms, int level = 2) => new(BoardRun.NewRunId(), ms, 12, level, "1.0.0", DateTime.UtcNow);

    /// <summary>Drains the worker's reports until one of the kind arrives.</summary>
    static List<BoardEvent> WaitFor(BoardWorker worker, BoardEventKind kind, List<BoardEvent>? seen = null)
    {
        // Events seen before the wanted one are kept and returned too, which lets a caller assert
        // on what came earlier, such as `SignedIn` before `Posted`.
        seen ??= new();
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            // Stops at the first match and leaves later events in the worker's queue, so a second
            // `WaitFor` on the same worker carries on from there and does not see the earlier ones
            // again.
            while (worker.TryTake(out var e))
            {
                seen.Add(e);
                if (e.Kind == kind) return seen;
            }
            Thread.Sleep(5);
        }
        // Lists everything the worker reported, since a timeout alone would not tell a refused
        // post from a failed sign-in.
        throw new TimeoutException($"no {kind} from the board worker; it said: {string.Join(" | ", seen.Select(e => e.Kind + " " + e.Text))}");
    }

    static JsonElement ReadOutbox(TempFolder data) => JsonDocument.Parse(File.ReadAllBytes(data.File(BoardOutbox.FileName))).RootElement;

    /// <summary>
    /// Three launches over one folder: the first is offline and leaves the run on disk, the second
    /// delivers it and stores an account, the third reuses that account. The host runs from the
    /// start, but the first launch cannot reach it because its handler is the offline one.
    /// </summary>
    [Fact]
    public async Task A_run_made_offline_waits_in_the_outbox_file_and_the_next_launch_delivers_it_once()
    {
        await using var host = await BoardHost.StartAsync("sqlite");
        using var data = new TempFolder();
        var offline = new OfflineHandler();
        var recap = new RunRecap { Level = 2, Kills = 12, Coins = 30, NewBest = true }.WithDamage(WeaponType.Pistol, 1500);
        var run = Run(125_000) with { Summary = recap };
        using (var first = Worker(offline, data.Path))
        {
            first.Start();
            first.Post(run);
            WaitFor(first, BoardEventKind.SignInFailed);
            // Three calls mean the first try and at least two retries. `Volatile.Read` makes each
            // spin fetch the counter again while the worker's thread is running.
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref offline.Calls) >= 3, Patience), "sign-in was not retried");
            Assert.Equal(1, first.Pending);
            first.Stop(TimeSpan.FromMilliseconds(200));
        }
        // on disk, as a killed game would have left it
        var kept = ReadOutbox(data);
        Assert.Equal(run.RunId, kept.GetProperty("runs")[0].GetProperty("runId").GetString());
        Assert.Equal(1500, kept.GetProperty("runs")[0].GetProperty("summary").GetProperty("damage").GetProperty("Pistol").GetDouble());
        // No sign-in succeeded, so there is no account to keep yet; the run has to be stored
        // without one.
        Assert.Equal(JsonValueKind.Null, kept.GetProperty("account").ValueKind);

        using (var second = Worker(host.Handler, data.Path))
        {
            second.Start();
            var said = WaitFor(second, BoardEventKind.Posted);
            Assert.Contains(said, e => e.Kind == BoardEventKind.SignedIn);
            // One success, no failures and nothing left pending: the offline tries of the first
            // launch are not carried over as failed posts.
            Assert.Equal((1, 0, 0), (second.PostsOk, second.PostsFailed, second.Pending));
            Assert.Equal(1, said.Single(e => e.Kind == BoardEventKind.Posted).Rank);
            second.Stop(TimeSpan.FromSeconds(1));
        }
        // the recap kept in the outbox went with the run
        Assert.Equal(1, await BoardApiTests.Count(host, "SELECT COUNT(*) FROM runs WHERE summary LIKE '%\"Pistol\":1500%' AND summary LIKE '%\"kills\":12%'"));
        var after = ReadOutbox(data);
        Assert.Equal(0, after.GetProperty("runs").GetArrayLength());
        string token = after.GetProperty("account").GetProperty("token").GetString()!;
        Assert.False(string.IsNullOrEmpty(token));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(data.File(BoardOutbox.FileName)));

        // a third launch signs in with the kept token and its run lands on the same player
        using (var third = Worker(host.Handler, data.Path))
        {
            third.Start();
            third.Post(Run(200_000));
            WaitFor(third, BoardEventKind.Posted);
            third.RequestStanding();
            var standing = WaitFor(third, BoardEventKind.Standing).Last().Standing!;
            // 200,000 ms beats the 125,000 ms delivered before, so it becomes this player's best.
            // A total of 1 shows that both runs belong to one player; a new registration would
            // have made it 2.
            Assert.Equal((1, 1, 200_000L), (standing.Rank, standing.Total, standing.MyMilliseconds));
            Assert.True(standing.Top.Single().Mine);
            third.Stop(TimeSpan.FromSeconds(1));
        }
        Assert.Equal(2, await BoardApiTests.Count(host, "SELECT COUNT(*) FROM runs"));
        Assert.Equal(1, await BoardApiTests.Count(host, "SELECT COUNT(*) FROM players"));
    }

    [Fact]
    public void A_run_is_on_disk_before_its_post_answers_so_a_game_killed_mid_post_keeps_it()
    {
        using var data = new TempFolder();
        // Calls through this handler get no answer, so the worker stays inside its sign-in while
        // the test looks at the file.
        var hanging = new HangingHandler();
        var run = Run(77_000);
        var worker = Worker(hanging, data.Path);
        worker.Start();
        worker.Post(run);
        // the sign-in call is stuck; the run is in the file all the same
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref hanging.Calls) >= 1 && File.Exists(data.File(BoardOutbox.FileName)), Patience));
        Assert.Equal(run.RunId, ReadOutbox(data).GetProperty("runs")[0].GetProperty("runId").GetString());
        // closing gives up on the hung call within its grace instead of holding the game
        var closing = System.Diagnostics.Stopwatch.StartNew();
        // The grace is 100 ms, while the assertion allows three seconds so that a slow machine
        // does not fail it. What it rules out is `Stop` waiting for the stuck call to end.
        worker.Stop(TimeSpan.FromMilliseconds(100));
        Assert.True(closing.Elapsed < TimeSpan.FromSeconds(3), $"closing took {closing.Elapsed}");
        worker.Dispose();
    }

    [Fact]
    public async Task A_run_the_board_refuses_is_dropped_and_counted_while_the_next_one_still_goes()
    {
        await using var host = await BoardHost.StartAsync("sqlite");
        using var data = new TempFolder();
        using var worker = Worker(host.Handler, data.Path);
        worker.Start();
        // 25 hours is 90,000,000 ms, above the 86,400,000 ms of a day, so the service refuses it.
        worker.Post(Run(25L * 60 * 60 * 1000));
        worker.Post(Run(60_000));
        // The refused run was queued first, so its `PostRefused` event is already in the list when
        // the second run's `Posted` arrives.
        var said = WaitFor(worker, BoardEventKind.Posted);
        var refused = said.Single(e => e.Kind == BoardEventKind.PostRefused);
        Assert.Contains("longer than a day", refused.Text);
        // A refusal counts as a failed post and also leaves the queue. If it stayed pending, it
        // would be sent again and refused again.
        Assert.Equal((1, 1, 0), (worker.PostsOk, worker.PostsFailed, worker.Pending));
        worker.Stop(TimeSpan.FromSeconds(1));
        Assert.Equal(0, ReadOutbox(data).GetProperty("runs").GetArrayLength());
    }

    [Fact]
    public async Task A_board_that_forgot_the_install_gets_it_registered_again_without_losing_the_run()
    {
        using var data = new TempFolder();
        // Usings are disposed in reverse order, so the worker goes before the host it talks to.
        await using (var old = await BoardHost.StartAsync("sqlite"))
        using (var worker = Worker(old.Handler, data.Path))
        {
            worker.Start();
            WaitFor(worker, BoardEventKind.SignedIn);
            worker.Stop(TimeSpan.FromSeconds(1));
        }
        string oldId = ReadOutbox(data).GetProperty("account").GetProperty("playerId").GetString()!;
        // same address, new database
        await using var fresh = await BoardHost.StartAsync("sqlite");
        // This worker loads the account saved by the first one, whose token the new database does
        // not know. It has to register again and then post the run under the new player.
        using (var worker = Worker(fresh.Handler, data.Path))
        {
            worker.Start();
            worker.Post(Run(90_000));
            WaitFor(worker, BoardEventKind.Posted);
            worker.Stop(TimeSpan.FromSeconds(1));
        }
        Assert.NotEqual(oldId, ReadOutbox(data).GetProperty("account").GetProperty("playerId").GetString());
        Assert.Equal(1, await BoardApiTests.Count(fresh, "SELECT COUNT(*) FROM runs"));
    }

    [Fact]
    public void The_pause_between_tries_doubles_up_to_its_cap_with_jitter_and_follows_the_servers_retry_after()
    {
        // The worker is never started; `Backoff` is called directly, so no real waiting takes
        // place.
        var w = new BoardWorker(new BoardClient(BoardHost.Url, new OfflineHandler()), new BoardOutbox("")) { RetryBase = TimeSpan.FromSeconds(2) };
        // Seconds for tries 1 to 10: the 2 s base doubles each time, so try 8 gives 256, and try 9
        // would give 512 but is held at 300.
        double[] expected = [2, 4, 8, 16, 32, 64, 128, 256, 300, 300];
        for (int i = 0; i < expected.Length; i++)
        {
            double s = w.Backoff(i + 1, null).TotalSeconds;
            // Accepts 20 percent either way, such as 1.6 to 2.4 s for the first try, because the
            // jitter makes the exact value vary.
            Assert.InRange(s, expected[i] * 0.8, expected[i] * 1.2);
        }
        // A delay named by the server replaces the computed one and gets no jitter, hence the
        // exact comparison. Two hours is beyond the cap and is cut down to it.
        Assert.Equal(TimeSpan.FromSeconds(30), w.Backoff(1, TimeSpan.FromSeconds(30)));
        Assert.Equal(BoardWorker.RetryCap, w.Backoff(1, TimeSpan.FromHours(2)));
        w.Dispose();
    }

    [Fact]
    public void An_unreadable_outbox_is_moved_aside_with_a_reason_and_the_worker_starts_empty()
    {
        using var data = new TempFolder();
        // Valid JSON with an invalid value: the negative time has to be caught by the outbox's own
        // checks, and the reason must name the entry and the field.
        File.WriteAllText(data.File(BoardOutbox.FileName), """{ "version": 1, "account": null, "runs": [ { "runId": "x", "milliseconds": -5 } ] }""");
        var outbox = new BoardOutbox(data.Path);
        string? problem = outbox.Load(new DateTime(2026, 5, 1, 10, 0, 0));
        Assert.NotNull(problem);
        Assert.Contains("\"runs\"[0]", problem);
        Assert.Contains("milliseconds", problem);
        Assert.Empty(outbox.Runs);
        Assert.Contains(data.Names(), n => n.StartsWith(BoardOutbox.FileName + ".corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void An_outbox_that_cannot_be_read_is_left_alone_and_not_written_over()
    {
        using var data = new TempFolder();
        // A directory where the file should be makes the read fail without depending on file
        // permissions. Unlike bad content, this says nothing about whether the stored runs are
        // good.
        Directory.CreateDirectory(data.File(BoardOutbox.FileName));
        var outbox = new BoardOutbox(data.Path);
        Assert.Contains("cannot be read", outbox.Load(new DateTime(2026, 5, 1, 10, 0, 0)));
        outbox.Add(new BoardRun("x", 5000, 1, 1, "1.0.0", DateTime.UnixEpoch));
        // After a failed load the memory holds only the new run, so saving could replace runs that
        // were never read. `Save` therefore returns false and gives the reason.
        Assert.False(outbox.Save(out string error));
        Assert.Contains("not written over", error);
        Assert.True(Directory.Exists(data.File(BoardOutbox.FileName)));
        // Exactly one name in the folder: nothing was moved aside and no temporary file was left
        // behind.
        Assert.Equal(new[] { BoardOutbox.FileName }, data.Names());
    }

    [Theory]
    [InlineData("https://board.example", "https://board.example/")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("http://localhost:5080/base", "http://localhost:5080/base/")]
    [InlineData("http://board.example/", null)]
    [InlineData("https://user:pw@board.example/", null)]
    [InlineData("https://board.example/?a=1", null)]
    [InlineData("board.example", null)]
    [InlineData("file:///etc/passwd", null)]
    public void Board_addresses_need_https_except_on_this_machine(string text, string? expected)
    {
        var url = BoardClient.ParseUrl(text, out string problem);
        Assert.Equal(expected, url?.AbsoluteUri);
        // A problem text is given exactly when no address is returned, so callers can test either
        // one.
        Assert.Equal(expected == null, problem.Length > 0);
    }
}
