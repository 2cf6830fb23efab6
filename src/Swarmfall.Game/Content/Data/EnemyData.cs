namespace Swarmfall.Game.Content;

/// <summary>
/// The designer data of the fight, loaded once per session: the enemy kinds with the spawn areas, and the level
/// table. <see cref="Errors"/> lists every problem found, naming the file and the field; with any problem the
/// tables are empty and the game refuses to start.
/// </summary>
public sealed class EnemyData
{
    EnemyData(EnemyKindTable? kinds, EnemiesSpwanData[]? levels, IReadOnlyList<string> errors)
    {
        Kinds = kinds;
        Levels = levels;
        Errors = errors;
    }

    public EnemyKindTable? Kinds { get; }

    /// <summary>The level table as loaded; the spawner gets a fresh copy per scene (its counters change in play).</summary>
    public EnemiesSpwanData[]? Levels { get; }

    public IReadOnlyList<string> Errors { get; }

    public bool IsValid => Errors.Count == 0 && Kinds != null && Levels != null;

    /// <summary>The folder the game's data files are copied to next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    public static EnemyData Load(string folder)
    {
        var errors = new List<string>();
        var kinds = EnemyKindsLoader.Load(Path.Combine(folder, EnemyKindsLoader.FileName), errors);
        var levels = LevelTableLoader.Load(Path.Combine(folder, LevelTableLoader.FileName), kinds?.KindTypes(), errors);
        return new EnemyData(kinds, levels, errors);
    }

    /// <summary>A deep copy of the level table with every run-time counter at 0.</summary>
    public EnemiesSpwanData[] CopyLevels()
    {
        var source = Levels ?? Array.Empty<EnemiesSpwanData>();
        var copy = new EnemiesSpwanData[source.Length];
        for (int i = 0; i < source.Length; i++)
            copy[i] = new EnemiesSpwanData { level = source[i].level, wave1Data = Copy(source[i].wave1Data), wave2Data = Copy(source[i].wave2Data) };
        return copy;
    }

    static WaveData Copy(WaveData w)
    {
        var groups = new WaveEnemiesData[w.waveEnemiesData.Length];
        for (int i = 0; i < groups.Length; i++)
        {
            var g = w.waveEnemiesData[i];
            groups[i] = new WaveEnemiesData
            {
                enemySpwanType = g.enemySpwanType,
                totalNumberOfEnemiesToSpwan = g.totalNumberOfEnemiesToSpwan,
                tickSpwanAmount = g.tickSpwanAmount,
                health = g.health,
                canKillHimself = g.canKillHimself,
            };
        }
        return new WaveData
        {
            waveEnemiesData = groups,
            totalWaveEnemies = w.totalWaveEnemies,
            spwanDurationDelay = w.spwanDurationDelay,
            isWaveEnemyBoss = w.isWaveEnemyBoss,
            isCircleFormation = w.isCircleFormation,
            bossLevel = w.bossLevel,
        };
    }
}
