/*
 * Turns the levels file into an array whose position is the level index, or into null plus error
 * entries. Read calls ReadLevel for each record, which checks the label and reads both waves with
 * ReadWave; that in turn reads the groups and, when they are good, simulates their release in
 * CheckRelease. The inner readers return partly filled objects after an error instead of stopping,
 * and Read throws all of them away if the error count has grown. The enemy kinds must be loaded
 * beforehand if group types are to be checked against them.
 */
using System.Text.Json;

namespace Swarmfall.Game.Content;

/// <summary>
/// Loads and checks the level table (Content/Data/levels.json): one record per level index the run reaches,
/// each with its two waves. Because a level ends on an exact kill count, a wave whose groups cannot release
/// exactly its <c>totalWaveEnemies</c> is rejected: the ticks are played out on paper and the release that
/// completes the wave must land on the total.
/// </summary>
public static class LevelTableLoader
{
    public const string FileName = "levels.json";

    /// <summary>The run reaches level indexes 0 to 15.</summary>
    public const int RequiredLevels = 16;

    /// <summary>
    /// High enough for the simulation to reach a verdict. A wave that never completes releases
    /// fewer than its total, which is at most 100,000, and each unfinished group releases at least
    /// 1 per tick. So its groups run dry by tick 99,999 and the empty tick comes no later than tick
    /// 100,000. Raising the limits on totals in ReadWave or ReadGroup means raising this too.
    /// </summary>
    const int MaxTicks = 100_000;

    static readonly string[] RootFields = { "levels" };
    static readonly string[] LevelFields = { "level", "wave1Data", "wave2Data" };
    static readonly string[] WaveFields = { "waveEnemiesData", "totalWaveEnemies", "spwanDurationDelay", "isWaveEnemyBoss", "isCircleFormation", "bossLevel" };
    static readonly string[] GroupFields = { "enemySpwanType", "totalNumberOfEnemiesToSpwan", "tickSpwanAmount", "health", "canKillHimself" };

    /// <summary>
    /// A null knownKinds means the kinds could not be loaded. The group types are then not compared
    /// with them, so a broken enemies file does not add an error for each group here.
    /// </summary>
    public static EnemiesSpwanData[]? Load(string path, IReadOnlyCollection<EnemyTypeEnum>? knownKinds, List<string> errors)
    {
        using var doc = DataFields.Parse(path, FileName, errors);
        return doc == null ? null : Read(doc.RootElement, FileName, knownKinds, errors);
    }

    public static EnemiesSpwanData[]? LoadText(string json, string source, IReadOnlyCollection<EnemyTypeEnum>? knownKinds, List<string> errors)
    {
        using var doc = DataFields.ParseText(json, source, errors);
        return doc == null ? null : Read(doc.RootElement, source, knownKinds, errors);
    }

    static EnemiesSpwanData[]? Read(JsonElement root, string source, IReadOnlyCollection<EnemyTypeEnum>? knownKinds, List<string> errors)
    {
        // EnemyData.Load passes the list that already holds the errors of the enemies file, so
        // only the growth from here on counts against the level table.
        int before = errors.Count;
        var f = new DataFields(source, errors);
        if (!f.Object(root, "", RootFields)) return null;
        var list = f.Array(root, "", "levels");
        if (list == null) return null;
        var levels = new List<EnemiesSpwanData>();
        int index = 0;
        foreach (var e in list.Value)
        {
            // A bad record is added as well, which keeps the count and the later indexes in step
            // with the file.
            levels.Add(ReadLevel(f, e, DataFields.Index("", "levels", index), index, knownKinds));
            index++;
        }
        // Only too few levels is an error; records past the required ones are read and checked
        // like the rest.
        if (levels.Count < RequiredLevels)
            f.Error("levels", $"holds {levels.Count} levels; the run reaches level indexes 0 to {RequiredLevels - 1}, so it needs {RequiredLevels}");
        return errors.Count > before ? null : levels.ToArray();
    }

    static EnemiesSpwanData ReadLevel(DataFields f, JsonElement e, string path, int index, IReadOnlyCollection<EnemyTypeEnum>? knownKinds)
    {
        var data = new EnemiesSpwanData();
        if (!f.Object(e, path, LevelFields)) return data;
        ReadLabel(f, e, path, index, data);
        if (f.TryGet(e, path, "wave1Data", out var w1))
        {
            data.wave1Data = ReadWave(f, w1, DataFields.Join(path, "wave1Data"), knownKinds);
            if (data.wave1Data.isWaveEnemyBoss)
                f.Error(DataFields.Join(path, "wave1Data.isWaveEnemyBoss"), "the first wave is always ordinary enemies; only the second may be the boss");
        }
        if (f.TryGet(e, path, "wave2Data", out var w2)) data.wave2Data = ReadWave(f, w2, DataFields.Join(path, "wave2Data"), knownKinds);
        return data;
    }

    // "Level1".."Level15", or the bare number for the index past the last name; it must match the record's place
    static void ReadLabel(DataFields f, JsonElement e, string path, int index, EnemiesSpwanData data)
    {
        string where = DataFields.Join(path, "level");
        if (!f.TryGet(e, path, "level", out var v)) return;
        // Digits in quotes, such as "3", are refused here by the int.TryParse test and end at the
        // last error; a level number has to be a bare JSON number.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse<CurrentLevel>(v.GetString(), false, out var named)
            && Enum.IsDefined(named) && !int.TryParse(v.GetString(), out _))
        {
            if ((int)named != index) f.Error(where, $"\"{v.GetString()}\" is record {index}; the table is read by position, so it must be {Expected(index)}");
            data.level = named;
            return;
        }
        // A bare number is accepted at any index, also where a name exists, as long as it equals
        // the record's position.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
        {
            if (n != index) f.Error(where, $"{n} is record {index}; the table is read by position, so it must be {Expected(index)}");
            data.level = (CurrentLevel)n;
            return;
        }
        f.Error(where, $"must be {Expected(index)}");
    }

    /// <summary>
    /// Gives the label in the form to be typed in the file: the quoted name where CurrentLevel
    /// defines one for the index, otherwise plain digits.
    /// </summary>
    static string Expected(int index) => Enum.IsDefined((CurrentLevel)index) ? $"\"{(CurrentLevel)index}\"" : index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static WaveData ReadWave(DataFields f, JsonElement e, string path, IReadOnlyCollection<EnemyTypeEnum>? knownKinds)
    {
        var wave = new WaveData();
        if (!f.Object(e, path, WaveFields)) return wave;
        wave.totalWaveEnemies = f.Int(e, path, "totalWaveEnemies", 1, 100_000);
        wave.spwanDurationDelay = f.Float(e, path, "spwanDurationDelay", 0f, 600f, 1f, exclusiveMin: true);
        // Has to be read before the groups, because ReadGroup skips the enemy kind check in a boss
        // wave.
        wave.isWaveEnemyBoss = f.Bool(e, path, "isWaveEnemyBoss", required: false);
        wave.isCircleFormation = f.Bool(e, path, "isCircleFormation");
        wave.bossLevel = f.Enum(e, path, "bossLevel", BossLevel.Level1, required: false);
        var groups = new List<WaveEnemiesData>();
        var list = f.Array(e, path, "waveEnemiesData");
        int before = f.ErrorCount;
        if (list != null)
        {
            int i = 0;
            foreach (var g in list.Value)
            {
                groups.Add(ReadGroup(f, g, DataFields.Index(path, "waveEnemiesData", i), wave.isWaveEnemyBoss, knownKinds));
                i++;
            }
            if (groups.Count == 0) f.Error(DataFields.Join(path, "waveEnemiesData"), "a wave with no groups never completes");
        }
        wave.waveEnemiesData = groups.ToArray();
        // Groups with errors hold fallback amounts, such as a total of 0, and simulating those
        // would add misleading errors about the release.
        if (list != null && groups.Count > 0 && f.ErrorCount == before) CheckRelease(f, path, wave);
        return wave;
    }

    static WaveEnemiesData ReadGroup(DataFields f, JsonElement e, string path, bool bossWave, IReadOnlyCollection<EnemyTypeEnum>? knownKinds)
    {
        var g = new WaveEnemiesData();
        if (!f.Object(e, path, GroupFields)) return g;
        g.enemySpwanType = f.Enum(e, path, "enemySpwanType", EnemyTypeEnum.SimpleEnemy);
        g.totalNumberOfEnemiesToSpwan = f.Int(e, path, "totalNumberOfEnemiesToSpwan", 0, 100_000);
        g.tickSpwanAmount = f.Int(e, path, "tickSpwanAmount", 1, 10_000);
        g.health = f.Float(e, path, "health", 0f, 1_000_000f, 1f, exclusiveMin: true);
        g.canKillHimself = f.Bool(e, path, "canKillHimself", required: false);
        // A boss wave is exempt because EnemyKindsLoader refuses the boss as a listed kind. The
        // TryGetProperty test keeps a missing type, which is already reported, from being judged
        // by its fallback.
        if (!bossWave && knownKinds != null && e.TryGetProperty("enemySpwanType", out _) && !Contains(knownKinds, g.enemySpwanType))
            f.Error(DataFields.Join(path, "enemySpwanType"), $"{g.enemySpwanType} is not one of the enemy kinds in {EnemyKindsLoader.FileName}");
        return g;
    }

    static bool Contains(IReadOnlyCollection<EnemyTypeEnum> kinds, EnemyTypeEnum kind)
    {
        foreach (var k in kinds) if (k == kind) return true;
        return false;
    }

    /// <summary>Plays the wave's ticks as the spawner does and checks the release that completes it lands on the total.</summary>
    static void CheckRelease(DataFields f, string path, WaveData wave)
    {
        var groups = wave.waveEnemiesData;
        if (wave.isWaveEnemyBoss)
        {
            // With one group releasing one enemy the outcome is fixed, so the shape is checked
            // directly and no ticks are simulated.
            if (groups.Length != 1 || groups[0].totalNumberOfEnemiesToSpwan != 1 || groups[0].tickSpwanAmount != 1 || wave.totalWaveEnemies != 1)
                f.Error(path, "a boss wave holds one group with total and tick amount 1 and totalWaveEnemies 1: the boss is the wave's one kill");
            return;
        }
        var released = new int[groups.Length];
        // Example with a total of 15: group A has 10 at 4 per tick, group B has 5 at 5 per tick.
        // The ticks reach 4+5=9, 8+5=13 and 10+5=15, so the wave completes on tick 3 at exactly
        // 15. With a total of 12 it would complete on tick 2 with 13 released, which is an error.
        for (int tick = 1; tick <= MaxTicks; tick++)
        {
            int batch = 0;
            for (int i = 0; i < groups.Length; i++)
            {
                // The last release of a group is cut to what is left of it, and a finished group
                // gives 0.
                int n = Math.Min(groups[i].tickSpwanAmount, groups[i].totalNumberOfEnemiesToSpwan - released[i]);
                released[i] += n;
                batch += n;
            }
            int sum = 0, all = 0;
            bool completed = false;
            for (int i = 0; i < groups.Length; i++)
            {
                all += released[i];
                // The sum stops at the group that reaches the total, while all goes on over the
                // remaining groups, since they release in the same tick and their enemies count as
                // well.
                if (!completed) { sum += released[i]; completed = sum >= wave.totalWaveEnemies; }
            }
            if (completed)
            {
                if (all != wave.totalWaveEnemies)
                    f.Error(DataFields.Join(path, "totalWaveEnemies"),
                        $"the tick that completes the wave (tick {tick}) has released {all} enemies, not {wave.totalWaveEnemies}; the level ends on an exact kill count, so the groups must release exactly the total");
                return;
            }
            // Nothing was released, so later ticks would be the same and the total stays out of
            // reach. Groups of 10 and 5 against a total of 20 end here with 15.
            if (batch == 0)
            {
                f.Error(DataFields.Join(path, "totalWaveEnemies"),
                    $"the groups release {all} enemies in all, fewer than {wave.totalWaveEnemies}, so the wave never completes");
                return;
            }
        }
    }
}
