using System.Collections.Concurrent;
using System.Diagnostics;

namespace Swarmfall.Game;

/// <summary>
/// Talks to the online board on a background task so no frame ever waits for the network. The game thread hands
/// it runs (<see cref="Post"/>) and asks for the board (<see cref="RequestStanding"/>); the worker writes each run
/// to the outbox file before it tries to send it, retries with a growing, jittered pause (the server's
/// Retry-After when it gives one), and reports back through <see cref="TryTake"/>, which the game thread drains.
/// </summary>
public sealed class BoardWorker : IDisposable
{
    readonly BoardClient client;
    readonly BoardOutbox outbox;
    readonly Func<DateTime> utcNow;
    readonly Random jitter;
    readonly ConcurrentQueue<BoardRun> incoming = new();
    readonly ConcurrentQueue<BoardEvent> events = new();
    readonly SemaphoreSlim wake = new(0, 1);
    readonly CancellationTokenSource cancel = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    Task? loop;
    volatile bool standingWanted, stopping;
    int postsOk, postsFailed, pending;

    public BoardWorker(BoardClient client, BoardOutbox outbox, Func<DateTime>? utcNow = null, int seed = 0)
    {
        this.client = client;
        this.outbox = outbox;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        jitter = new Random(seed);
    }

    /// <summary>The first pause after a failure; it doubles with each further one.</summary>
    public TimeSpan RetryBase { get; init; } = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan RetryCap = TimeSpan.FromMinutes(5);

    public int PostsOk => Volatile.Read(ref postsOk);
    public int PostsFailed => Volatile.Read(ref postsFailed);
    /// <summary>Runs not yet delivered (in the outbox or on their way to it).</summary>
    public int Pending => Volatile.Read(ref pending);

    public void Start() => loop ??= Task.Run(RunAsync);

    /// <summary>From the game thread: a finished run for the board.</summary>
    public void Post(BoardRun run)
    {
        Interlocked.Increment(ref pending);
        incoming.Enqueue(run);
        Wake();
    }

    /// <summary>From the game thread: read the top and this install's place.</summary>
    public void RequestStanding()
    {
        standingWanted = true;
        Wake();
    }

    public bool TryTake(out BoardEvent e) => events.TryDequeue(out e!);

    /// <summary>
    /// Writes what is waiting, spends up to <paramref name="grace"/> delivering it, then stops; anything not
    /// delivered stays in the outbox for the next launch.
    /// </summary>
    public void Stop(TimeSpan grace)
    {
        stopping = true;
        Wake();
        if (loop == null) return;
        // the loop catches its own faults, so waiting on it never throws
        if (!loop.Wait(grace))
        {
            cancel.Cancel();
            loop.Wait(TimeSpan.FromSeconds(2));
        }
    }

    public void Dispose()
    {
        if (loop != null && !loop.IsCompleted) Stop(TimeSpan.Zero);
        cancel.Dispose();
        wake.Dispose();
        client.Dispose();
    }

    /// <summary>The pause after <paramref name="failures"/> failures in a row: doubling from the base, capped, ±20%.</summary>
    public TimeSpan Backoff(int failures, TimeSpan? serverAsked)
    {
        if (serverAsked is { } asked && asked > TimeSpan.Zero) return asked < RetryCap ? asked : RetryCap;
        double seconds = RetryBase.TotalSeconds * Math.Pow(2, Math.Clamp(failures - 1, 0, 20));
        seconds = Math.Min(seconds, RetryCap.TotalSeconds) * (0.8 + 0.4 * jitter.NextDouble());
        return TimeSpan.FromSeconds(seconds);
    }

    async Task RunAsync()
    {
        var stop = cancel.Token;
        if (outbox.Load(utcNow().ToLocalTime()) is { } problem) events.Enqueue(new BoardEvent(BoardEventKind.OutboxProblem, problem));
        Interlocked.Add(ref pending, outbox.Runs.Count);
        // a token belongs to the server that gave it
        if (outbox.Account is { } old && old.BoardUrl != client.BaseUrl.AbsoluteUri) outbox.SetAccount(null);
        bool signedIn = false, signInFailing = false;
        int failures = 0;
        TimeSpan retryAt = TimeSpan.Zero;
        try
        {
            while (true)
            {
                TakeIncoming();
                bool due = clock.Elapsed >= retryAt;
                if (stopping && (!due || outbox.Runs.Count == 0)) return;
                if (standingWanted)
                {
                    standingWanted = false;
                    var standing = await client.ReadStandingAsync(signedIn ? outbox.Account : null, stop);
                    events.Enqueue(standing.IsOk
                        ? new BoardEvent(BoardEventKind.Standing, Standing: standing.Value)
                        : new BoardEvent(BoardEventKind.StandingFailed, standing.Reason));
                }
                if (due && !signedIn)
                {
                    var step = await SignInAsync(stop);
                    if (step.IsOk)
                    {
                        signedIn = true;
                        signInFailing = false;
                        failures = 0;
                        events.Enqueue(new BoardEvent(BoardEventKind.SignedIn, $"{outbox.Account!.Name} ({outbox.Account.PlayerId})"));
                    }
                    else
                    {
                        if (!signInFailing) events.Enqueue(new BoardEvent(BoardEventKind.SignInFailed, step.Reason));
                        signInFailing = true;
                        retryAt = clock.Elapsed + Backoff(++failures, step.RetryAfter);
                    }
                }
                else if (due && outbox.Runs.Count > 0)
                {
                    var run = outbox.Runs[0];
                    var sent = await client.PostRunAsync(outbox.Account!, run, stop);
                    switch (sent.Status)
                    {
                        case BoardCallStatus.Ok:
                            outbox.Remove(run);
                            Save();
                            failures = 0;
                            Interlocked.Increment(ref postsOk);
                            Interlocked.Decrement(ref pending);
                            events.Enqueue(new BoardEvent(BoardEventKind.Posted, Run: run, Rank: sent.Value));
                            continue;
                        case BoardCallStatus.Unauthorized:
                            // the board forgot this install (a new database): register again, keep the run
                            outbox.SetAccount(null);
                            Save();
                            signedIn = false;
                            continue;
                        case BoardCallStatus.Refused:
                            outbox.Remove(run);
                            Save();
                            Interlocked.Increment(ref postsFailed);
                            Interlocked.Decrement(ref pending);
                            events.Enqueue(new BoardEvent(BoardEventKind.PostRefused, sent.Reason, run));
                            continue;
                        default:
                            run.Attempts++;
                            Save();
                            var pause = Backoff(++failures, sent.RetryAfter);
                            retryAt = clock.Elapsed + pause;
                            events.Enqueue(new BoardEvent(BoardEventKind.PostDelayed, $"{sent.Reason}; next try in {pause.TotalSeconds:0} s", run));
                            break;
                    }
                }
                if (stopping) continue;
                // sleep until the next try is due, or until the game hands over something
                bool work = signedIn ? outbox.Runs.Count > 0 : true;
                TimeSpan wait = work ? retryAt - clock.Elapsed : Timeout.InfiniteTimeSpan;
                if (work && wait <= TimeSpan.Zero) continue;
                await wake.WaitAsync(wait, stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // stopped while waiting or sending: everything taken is already in the outbox file
        }
        catch (Exception e)
        {
            // a fault of ours must not take the game down with it; the outbox file keeps what it had
            events.Enqueue(new BoardEvent(BoardEventKind.OutboxProblem, "Board worker stopped: " + e.Message));
        }
    }

    async Task<BoardCall<bool>> SignInAsync(CancellationToken stop)
    {
        if (outbox.Account is { } account)
        {
            var check = await client.CheckAsync(account, stop);
            if (check.Status != BoardCallStatus.Unauthorized) return check;
            outbox.SetAccount(null);
        }
        var registered = await client.RegisterAsync(stop);
        if (!registered.IsOk) return registered.As<bool>();
        outbox.SetAccount(registered.Value);
        Save();
        return BoardCall<bool>.Ok(true);
    }

    void TakeIncoming()
    {
        bool any = false;
        while (incoming.TryDequeue(out var run))
        {
            any = true;
            if (outbox.Add(run) is { } dropped)
            {
                Interlocked.Decrement(ref pending);
                Interlocked.Increment(ref postsFailed);
                events.Enqueue(new BoardEvent(BoardEventKind.PostRefused, $"the outbox holds {BoardOutbox.MaxRuns} runs; the oldest was dropped", dropped));
            }
        }
        if (any) Save();
    }

    void Save()
    {
        if (!outbox.Save(out string error)) events.Enqueue(new BoardEvent(BoardEventKind.OutboxProblem, $"Board outbox could not be saved to {outbox.FilePath} ({error}); it is kept in memory"));
    }

    void Wake()
    {
        try
        {
            if (wake.CurrentCount == 0) wake.Release();
        }
        catch (SemaphoreFullException)
        {
            // already awake
        }
        catch (ObjectDisposedException)
        {
            // stopped
        }
    }
}
