using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Signs the player in to the game services, posts each run's survival time to the best-time leaderboard and
/// opens the board. One lives for the whole session; a later copy removes itself.
/// </summary>
public sealed class GPGS : Component
{
    /// <summary>The best-time leaderboard.</summary>
    public const string leaderboard_best_time = "swarmfall_best_time";

    public static GPGS? instance;

    /// <summary>Set when a sign-in succeeded.</summary>
    public bool login;
    /// <summary>Whether sign-in and score results are logged.</summary>
    public bool allowLogs = true;
    /// <summary>The game services client; the one on this object when unset.</summary>
    public LocalGameServices? gameServices;

    Action<SignInStatus>? signInResult;

    LocalGameServices? Services => gameServices ??= GetComponent<LocalGameServices>();

    /// <summary>Whole seconds of the run times 1000 (125.9 s posts 125000); -1 for a time that is not a number or below 0.</summary>
    public static long ToMilliseconds(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) return -1;
        double whole = Math.Truncate((double)seconds);
        return whole >= long.MaxValue / 1000 ? long.MaxValue / 1000 * 1000 : (long)whole * 1000;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Destroy(Object);
            return;
        }
        instance = this;
        signInResult = OnSignInResult;
        World.Scenes.KeepAcrossLoads(Object);
    }

    protected override void Start()
    {
        if (instance != this) return;
        LoginToGPGS();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void LoginToGPGS()
    {
        var services = Services;
        if (services == null)
        {
            Log.Line("Game services are missing; no sign-in");
            return;
        }
        services.Activate();
        services.Authenticate(signInResult ??= OnSignInResult);
    }

    void OnSignInResult(SignInStatus status)
    {
        if (status == SignInStatus.Success)
        {
            login = true;
            if (allowLogs) Log.Line("Success login");
        }
        else if (allowLogs) Log.Line("Failed login");
    }

    public void PostScoreToLeaderboard(float time, string leaderboardID)
    {
        if (!login) return;
        var services = Services;
        if (services == null) return;
        long score = ToMilliseconds(time);
        // the online board also keeps the run's kills and level; both are still the run's when it is posted
        var run = GameManager.instance;
        int kills = run != null && !run.IsDestroyed ? run.enemyKilled : 0;
        int level = run != null && !run.IsDestroyed ? run.currentLevel + 1 : 1;
        services.ReportScore(score, leaderboardID, success =>
        {
            if (!allowLogs) return;
            Log.Line(success
                ? "leaderboard score  " + leaderboardID + " posted " + score / 1000
                : "leaderboard score  " + leaderboardID + " unable to post");
        }, kills, level);
    }

    public void ShowLeaderBoradTopScore()
    {
        if (login) Services?.ShowLeaderboardUI(GetLeaderBoradTopLimitString());
        else LoginToGPGS();
    }

    public string GetLeaderBoradTopLimitString() => leaderboard_best_time;
}
