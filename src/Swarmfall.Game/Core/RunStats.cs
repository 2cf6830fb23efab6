using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Counters of a whole session for the run report: runs started, the distance the hero walked, the weapon cards
/// taken, and the fight's deaths, revives, game overs, kills, levels and enemies, with the coins and best time
/// last stored. One per world, found as a world service by the components that feed it.
/// </summary>
public sealed class RunStats
{
    readonly GameTime? clock;

    public RunStats() { }

    /// <summary>Counters that also note when things happened, in game seconds of <paramref name="clock"/>.</summary>
    public RunStats(GameTime clock) => this.clock = clock;

    double Now => clock?.UnscaledTime ?? 0;

    public int RunsStarted { get; private set; }

    /// <summary>World units the heroes walked, all runs together.</summary>
    public double HeroDistance { get; private set; }

    /// <summary>Weapon cards the player took (by button or paid by an advert), all runs together.</summary>
    public int WeaponCardsTaken { get; private set; }

    public void RunStarted() => RunsStarted++;

    public void WeaponCardTaken() => WeaponCardsTaken++;

    public void AddHeroDistance(float distance)
    {
        if (distance > 0f && float.IsFinite(distance)) HeroDistance += distance;
    }

    public int Deaths { get; private set; }
    public int Revives { get; private set; }
    public int GameOvers { get; private set; }
    public int Kills { get; private set; }
    public int LevelsCompleted { get; private set; }

    /// <summary>The highest level index any run reached (0 is the first level).</summary>
    public int LevelIndexMax { get; private set; }

    /// <summary>Most enemies in play at once.</summary>
    public int PeakActiveEnemies { get; private set; }

    /// <summary>The coin balance as last written to the settings store, or null when no run banked any.</summary>
    public int? CoinsStored { get; private set; }

    /// <summary>The best time as it stood after the last run's end, or null when no run ended.</summary>
    public float? BestTimeStored { get; private set; }

    public void PlayerDied() => Deaths++;
    public void PlayerRevived() => Revives++;
    public void EnemyKilled() => Kills++;

    /// <summary>Game seconds at the session's first game over, or null while none came.</summary>
    public double? FirstGameOverTime { get; private set; }

    public void GameOver()
    {
        GameOvers++;
        FirstGameOverTime ??= Now;
    }

    /// <summary>The highest level index any run completed, or -1 while none was.</summary>
    public int LevelIndexCompletedMax { get; private set; } = -1;

    /// <summary>Game seconds at each completion of the table's last level (a run played to its end).</summary>
    public List<double> LastLevelCompletedTimes { get; } = new();

    public void LevelCompleted(int level, bool lastLevel)
    {
        LevelsCompleted++;
        if (level > LevelIndexCompletedMax) LevelIndexCompletedMax = level;
        if (lastLevel) LastLevelCompletedTimes.Add(Math.Round(Now, 2));
    }

    public void LevelReached(int level)
    {
        if (level > LevelIndexMax) LevelIndexMax = level;
    }

    public void ActiveEnemies(int count)
    {
        if (count > PeakActiveEnemies) PeakActiveEnemies = count;
    }

    public void CoinsBanked(int balance) => CoinsStored = balance;

    public void BestTimeKept(float seconds) => BestTimeStored = seconds;
}
