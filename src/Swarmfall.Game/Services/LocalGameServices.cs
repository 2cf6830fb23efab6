using Swarmfall.Engine;
using Swarmfall.Engine.Storage;

namespace Swarmfall.Game;

/// <summary>
/// The game services of the desktop build: a local sign-in that succeeds, the local best-time leaderboard and
/// its in-game panel. Answers come at once, on the game's thread. With an online board configured
/// (<see cref="board"/>), sign-in also signs in there, every run also goes to its outbox, and the panel shows
/// the world's top 20 and this install's rank, or this computer's board marked offline when it is out of reach.
/// </summary>
public sealed class LocalGameServices : Component
{
    /// <summary>Whether sign-in succeeds (a switch for tests; the desktop always signs in).</summary>
    public bool signInSucceeds = true;
    /// <summary>The data folder of the leaderboard file; empty keeps it in memory.</summary>
    public string dataDir = "";
    public LeaderboardPanel? leaderboardPanel;
    /// <summary>The online board; null when none is configured.</summary>
    public BoardConnection? board;

    /// <summary>The platform's UTC clock, dating leaderboard entries (tests set their own).</summary>
    public Func<DateTime> UtcNow = static () => DateTime.UtcNow;

    LocalLeaderboard? localBoard;

    public bool IsActivated { get; private set; }
    public bool IsAuthenticated { get; private set; }

    /// <summary>Sign-ins started so far.</summary>
    public int SignInAttempts { get; private set; }

    /// <summary>The best-time board, opened from its file on first use.</summary>
    public LocalLeaderboard Leaderboard => localBoard ??=
        new LocalLeaderboard(GPGS.leaderboard_best_time, dataDir, Log, () => UtcNow(), World.GetService<StorageNotices>());

    /// <summary>Also opens the board, so a problem with its file is known (and shown on the menu) before the first run ends.</summary>
    public void Activate()
    {
        IsActivated = true;
        _ = Leaderboard;
    }

    public void Authenticate(Action<SignInStatus> callback)
    {
        SignInAttempts++;
        var status = !IsActivated ? SignInStatus.InternalError : signInSucceeds ? SignInStatus.Success : SignInStatus.Canceled;
        IsAuthenticated = status == SignInStatus.Success;
        // the local board always takes runs; the online one signs in on its own thread and may be out of reach
        if (IsAuthenticated) board?.SignIn();
        callback?.Invoke(status);
    }

    /// <summary>
    /// Posts a score (whole milliseconds) to a board; the callback says whether the local board took it. The
    /// online board, when there is one, gets it through its outbox, with the run's kills and level.
    /// </summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> callback, int kills = 0, int level = 1) =>
        ReportScore(score, leaderboardId, null, callback, kills, level);

    /// <summary>Posts a score with the run's recap, which the local board keeps beside the entry.</summary>
    public void ReportScore(long score, string leaderboardId, RunRecap? recap, Action<bool> callback, int kills = 0, int level = 1)
    {
        bool ok = IsAuthenticated && score >= 0 && leaderboardId == Leaderboard.Id;
        if (ok)
        {
            Leaderboard.Submit(score, recap);
            board?.Post(score, kills, level, recap);
        }
        callback?.Invoke(ok);
    }

    /// <summary>Opens the in-game panel of the board.</summary>
    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (leaderboardId != Leaderboard.Id)
        {
            Log.Line($"Leaderboard \"{leaderboardId}\" does not exist");
            return;
        }
        if (leaderboardPanel == null)
        {
            Log.Line("Leaderboard panel is missing");
            return;
        }
        if (board == null)
        {
            leaderboardPanel.Open(Leaderboard.Entries);
            return;
        }
        // the last board read shows at once; a fresh read replaces it, or the local board when it fails
        if (board.LastStanding is { } last) leaderboardPanel.OpenWorld(last);
        else leaderboardPanel.OpenLocal(Leaderboard.Entries, LeaderboardPanel.ConnectingNote);
        board.StandingArrived ??= OnStanding;
        board.RequestStanding();
    }

    void OnStanding(BoardStanding? standing)
    {
        if (leaderboardPanel == null || !leaderboardPanel.IsOpen) return;
        if (standing != null) leaderboardPanel.OpenWorld(standing);
        else leaderboardPanel.OpenLocal(Leaderboard.Entries, LeaderboardPanel.OfflineNote);
    }
}
