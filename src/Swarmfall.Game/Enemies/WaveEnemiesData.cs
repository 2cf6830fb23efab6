namespace Swarmfall.Game;

/// <summary>One group of a wave: which kind, how many in all, how many per tick, and what the spawner has released.</summary>
public sealed class WaveEnemiesData
{
    public EnemyTypeEnum enemySpwanType;
    public int totalNumberOfEnemiesToSpwan;
    public int tickSpwanAmount;

    /// <summary>Run time: released so far; reset between runs.</summary>
    public int enemiesSpwanedCount;

    /// <summary>Starting and maximum health of every enemy of the group (the boss's health for a boss group).</summary>
    public float health;

    /// <summary>Enemies of this group destroy themselves after their first attack.</summary>
    public bool canKillHimself;
}
