namespace Swarmfall.Game;

/// <summary>The run controller's side of the fight: the spawner, the enemy driver and the damage numbers, and the level quotas.</summary>
public sealed partial class GameManager
{
    public EnemySpawner? enemySpwaner;
    public EnemyBehaviourManager? enemyBehaviourManager;

    /// <summary>Only read by other components (the enemies' health shows its numbers through it).</summary>
    public DamageTextManagers? damageTextManagers;

    /// <summary>
    /// Kills needed to finish a level: both waves of its record in the spawner's level table. No level has a
    /// quota while the play scene has no spawner.
    /// </summary>
    bool TryGetLevelQuota(int level, out int quota)
    {
        quota = 0;
        var table = enemySpwaner?.enemiesSpwanData;
        if (table == null || (uint)level >= (uint)table.Length) return false;
        quota = table[level].wave1Data.totalWaveEnemies + table[level].wave2Data.totalWaveEnemies;
        return true;
    }

    /// <summary>A run starts: no boss marks, and the driver and spawner forget the last run's pause and death.</summary>
    void PrepareEnemiesForRun()
    {
        var spawner = enemySpwaner;
        spawner?.bossIndicator?.SetActive(false);
        spawner?.bossBoundary?.SetActive(false);
        if (enemyBehaviourManager != null)
        {
            enemyBehaviourManager.pause = false;
            enemyBehaviourManager.playerDied = false;
        }
        if (spawner != null)
        {
            spawner.isPaused = false;
            spawner.isPlayerDied = false;
        }
    }

    /// <summary>A run is left (restart, menu, declined revive): every pooled enemy is freed and the waves start over.</summary>
    void ClearEnemiesOfRun()
    {
        enemySpwaner?.StopSpwaning();
        enemySpwaner?.DisableAllEnemies();
        enemyBehaviourManager?.ClearAllEnemies();
    }

    /// <summary>The level's quota was reached: no more ticks, no boss walls, and the hero heals.</summary>
    void StopEnemiesForLevelEnd()
    {
        enemySpwaner?.StopSpwaning();
        enemySpwaner?.bossBoundary?.SetActive(false);
    }

    void HealHero(int amount)
    {
        if (player == null || !player.IsAlive) return;
        player.GetComponent<CharacterHealth>()?.Heal(amount);
    }
}
