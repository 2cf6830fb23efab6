using Swarmfall.Engine;
using Swarmfall.Engine.Storage;

namespace Swarmfall.Game;

/// <summary>
/// The game services of the desktop build: a local sign-in that succeeds, the local best-time leaderboard and
/// its in-game panel. Answers come at once, on the game's thread.
/// </summary>
public sealed class LocalGameServices : Component
{
    /// <summary>Whether sign-in succeeds (a switch for tests; the desktop always signs in).</summary>
    public bool signInSucceeds = true;
    /// <summary>The data folder of the leaderboard file; empty keeps it in memory.</summary>
    public string dataDir = "";
    public LeaderboardPanel? leaderboardPanel;

    /// <summary>The platform's UTC clock, dating leaderboard entries (tests set their own).</summary>
    public Func<DateTime> UtcNow = static () => DateTime.UtcNow;

    LocalLeaderboard? board;

    public bool IsActivated { get; private set; }
    public bool IsAuthenticated { get; private set; }

    /// <summary>Sign-ins started so far.</summary>
    public int SignInAttempts { get; private set; }

    /// <summary>The best-time board, opened from its file on first use.</summary>
    public LocalLeaderboard Leaderboard => board ??=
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
        callback?.Invoke(status);
    }

    /// <summary>Posts a score (whole milliseconds) to a board; the callback says whether the board took it.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        bool ok = IsAuthenticated && score >= 0 && leaderboardId == Leaderboard.Id;
        if (ok) Leaderboard.Submit(score);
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
        leaderboardPanel.Open(Leaderboard.Entries);
    }
}
