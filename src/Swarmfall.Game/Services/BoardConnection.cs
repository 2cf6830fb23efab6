using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// The game's side of the online board, on the game services' object: starts the <see cref="BoardWorker"/> on
/// sign-in, hands it each finished run, and each frame reads what it reported: logs the outcomes and keeps the
/// last board it read for the leaderboard panel. Without a board address it is never made and nothing changes.
/// </summary>
public sealed class BoardConnection : Component
{
    /// <summary>How long closing the game may spend delivering what is waiting; the rest waits for the next launch.</summary>
    public static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(2);

    /// <summary>The board's base address (--board URL or the "BoardUrl" setting), already checked.</summary>
    public Uri? boardUrl;
    /// <summary>The data folder of the outbox file; empty keeps it in memory.</summary>
    public string dataDir = "";
    public bool allowLogs = true;
    /// <summary>The HTTP stack; null for the real one (tests hand in a test server's).</summary>
    public HttpMessageHandler? httpHandler;
    public TimeSpan retryBase = TimeSpan.FromSeconds(2);

    // its own random numbers for the retry jitter: the game's seeded stream must not move with the network
    BoardWorker? worker;

    /// <summary>The last board read, or null before one arrived.</summary>
    public BoardStanding? LastStanding { get; private set; }
    /// <summary>Whether the last call to the board got through.</summary>
    public bool Online { get; private set; }
    public bool SignedIn { get; private set; }

    /// <summary>Called on the game thread when a read of the board ends: the board, or null when it failed.</summary>
    public Action<BoardStanding?>? StandingArrived;

    public int PostsOk => worker?.PostsOk ?? 0;
    public int PostsFailed => worker?.PostsFailed ?? 0;
    public int PostsQueued => worker?.Pending ?? 0;

    public static string GameVersion { get; } = typeof(BoardConnection).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>Starts the worker, which registers this install or checks its token, then sends what waits.</summary>
    public void SignIn()
    {
        if (boardUrl == null) return;
        if (worker == null)
        {
            worker = new BoardWorker(new BoardClient(boardUrl, httpHandler), new BoardOutbox(dataDir), seed: Random.Shared.Next())
            {
                RetryBase = retryBase,
            };
            if (allowLogs) Log.Line($"Board: signing in to {boardUrl.AbsoluteUri}");
        }
        worker.Start();
    }

    /// <summary>A finished run (whole milliseconds) for the online board; kept in the outbox until it is delivered.</summary>
    public void Post(long milliseconds, int kills, int level, RunRecap? summary = null)
    {
        if (worker == null || milliseconds < 0) return;
        worker.Post(new BoardRun(BoardRun.NewRunId(), milliseconds, Math.Max(0, kills), Math.Max(1, level), GameVersion, DateTime.UtcNow)
        {
            Summary = summary,
        });
    }

    public void RequestStanding() => worker?.RequestStanding();

    protected override void Update()
    {
        if (worker == null) return;
        while (worker.TryTake(out var e)) Handle(e);
    }

    void Handle(BoardEvent e)
    {
        switch (e.Kind)
        {
            case BoardEventKind.SignedIn:
                SignedIn = Online = true;
                Say($"Board: signed in as {e.Text}");
                break;
            case BoardEventKind.SignInFailed:
                Online = false;
                Say($"Board: sign-in failed ({e.Text}); runs wait in the outbox and sign-in is retried");
                break;
            case BoardEventKind.Posted:
                Online = true;
                Say($"Board: run of {e.Run!.Milliseconds / 1000} s posted, rank {e.Rank}");
                break;
            case BoardEventKind.PostDelayed:
                Online = false;
                Say($"Board: run of {e.Run!.Milliseconds / 1000} s not posted yet ({e.Text})");
                break;
            case BoardEventKind.PostRefused:
                Say($"Board: run of {e.Run!.Milliseconds / 1000} s dropped ({e.Text})");
                break;
            case BoardEventKind.Standing:
                Online = true;
                LastStanding = e.Standing;
                StandingArrived?.Invoke(e.Standing);
                break;
            case BoardEventKind.StandingFailed:
                Online = false;
                Say($"Board: could not read the board ({e.Text})");
                StandingArrived?.Invoke(null);
                break;
            case BoardEventKind.OutboxProblem:
                Log.Line(e.Text);
                break;
        }
    }

    void Say(string line)
    {
        if (allowLogs) Log.Line(line);
    }

    protected override void OnDestroy()
    {
        if (worker == null) return;
        worker.Stop(CloseGrace);
        while (worker.TryTake(out var e)) Handle(e);
        worker.Dispose();
        worker = null;
    }
}
