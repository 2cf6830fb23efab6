namespace Swarmfall.Game;

/// <summary>One wave of a level: its groups, its release target, its tick delay and how it is placed.</summary>
public sealed class WaveData
{
    public WaveEnemiesData[] waveEnemiesData = Array.Empty<WaveEnemiesData>();

    /// <summary>The wave is completed once the groups' released counts add up to this; both waves' totals are the level's kill quota.</summary>
    public int totalWaveEnemies;

    /// <summary>Run time: set by the completion check, reset between runs.</summary>
    public bool waveCompleted;

    /// <summary>Seconds from one spawn tick of this wave to the next.</summary>
    public float spwanDurationDelay;

    /// <summary>Read for wave 2 only: the wave is the boss.</summary>
    public bool isWaveEnemyBoss;

    /// <summary>True: the four spawn areas; false: a ring around the hero.</summary>
    public bool isCircleFormation;

    /// <summary>Read for wave 2 only: the boss's level.</summary>
    public BossLevel bossLevel;
}
