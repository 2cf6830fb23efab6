/*
 * Checks that the level table and the enemy kinds table load when they are sound and are refused
 * when they are not, with the JSON field at fault named. Table and Wave build a small level
 * document as text, so a test states only the first wave of the first level and leaves the rest
 * plain. The loaders return their result and add problems to a list the caller passes in, so a
 * refusal shows both as a null result and as an entry in that list. One test reads data files from
 * the test output folder instead of built text.
 */
using System.Text;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Enemies;

public class LevelTableLoaderTests
{
    static string DataPath(string file) => Path.Combine(AppContext.BaseDirectory, "Content", "Data", file);

    /// <summary>Sixteen plain levels; the first level's first wave is the one under test.</summary>
    static string Table(string firstWave, int levels = 16)
    {
        var sb = new StringBuilder("{ \"levels\": [");
        for (int i = 0; i < levels; i++)
        {
            // Indexes 0 to 14 give the strings "Level1" to "Level15", but the sixteenth level, at
            // index 15, carries the bare number 15. A table asked for with 15 levels therefore has
            // no numeric label.
            string label = i < 15 ? $"\"Level{i + 1}\"" : "15";
            string wave1 = i == 0 ? firstWave : Wave(10, ("SimpleEnemy", 10, 5));
            sb.Append(i == 0 ? "" : ",").Append($"{{ \"level\": {label}, \"wave1Data\": {wave1}, \"wave2Data\": {Wave(6, ("SpeedEnemy", 6, 3))} }}");
        }
        return sb.Append("] }").ToString();
    }

    /// <summary>
    /// The total is written as given and not summed from the groups, so a test can make the two
    /// disagree. Health, delay and formation are fixed because no test here varies them.
    /// </summary>
    static string Wave(int total, params (string kind, int count, int tick)[] groups)
    {
        var g = string.Join(",", groups.Select(x =>
            $"{{ \"enemySpwanType\": \"{x.kind}\", \"totalNumberOfEnemiesToSpwan\": {x.count}, \"tickSpwanAmount\": {x.tick}, \"health\": 10 }}"));
        return $"{{ \"totalWaveEnemies\": {total}, \"spwanDurationDelay\": 2, \"isCircleFormation\": false, \"waveEnemiesData\": [{g}] }}";
    }

    [Fact]
    public void The_shipped_tables_load_and_name_only_kinds_that_exist()
    {
        var errors = new List<string>();
        var kinds = EnemyKindsLoader.Load(DataPath(EnemyKindsLoader.FileName), errors);
        // The kinds read just before limit what the level table may name, so the order of the two
        // loads matters. Should the kinds file fail, null is passed on and the empty-errors check
        // reports the cause before kinds is dereferenced.
        var levels = LevelTableLoader.Load(DataPath(LevelTableLoader.FileName), kinds?.KindTypes(), errors);
        Assert.Empty(errors);
        Assert.Equal(LevelTableLoader.RequiredLevels, levels!.Length);
        Assert.Equal(4, kinds!.SpawnAreas.Count);
    }

    [Fact]
    public void Groups_that_release_the_total_in_uneven_ticks_pass()
    {
        // 30 and 20 of a 40 wave: the tick that reaches 40 completes it, with 10 of the second group never released
        var errors = new List<string>();
        var levels = LevelTableLoader.LoadText(Table(Wave(40, ("SimpleEnemy", 30, 10), ("SpeedEnemy", 20, 10))), "t.json", null, errors);
        Assert.Empty(errors);
        Assert.Equal(2, levels![0].wave1Data.waveEnemiesData.Length);
    }

    [Theory]
    [InlineData("overshoot", "levels[0].wave1Data.totalWaveEnemies", "has released 50 enemies, not 40")]
    [InlineData("short", "levels[0].wave1Data.totalWaveEnemies", "never completes")]
    [InlineData("label", "levels[0].level", "must be \"Level1\"")]
    [InlineData("unknown", "levels[0].wave1Data.spawnDelay", "unknown field")]
    [InlineData("kind", "levels[0].wave1Data.waveEnemiesData[0].enemySpwanType", "must be one of")]
    [InlineData("tick", "levels[0].wave1Data.waveEnemiesData[0].tickSpwanAmount", "out of range")]
    [InlineData("few", "levels", "needs 16")]
    [InlineData("boss1", "levels[0].wave1Data.isWaveEnemyBoss", "always ordinary")]
    public void A_bad_table_is_rejected_naming_the_field(string fault, string field, string problem)
    {
        // In "overshoot" the first tick releases 15 + 15 = 30 and the second 15 + 5, so the count
        // goes from 30 to 50 without stopping at 40. In "short" the group runs out at 20 of 25.
        // The "label" replacement includes the closing quote, so "Level10" to "Level15" are left
        // alone.
        string json = fault switch
        {
            "overshoot" => Table(Wave(40, ("SimpleEnemy", 30, 15), ("SpeedEnemy", 20, 15))),
            "short" => Table(Wave(25, ("SimpleEnemy", 20, 10))),
            "label" => Table(Wave(10, ("SimpleEnemy", 10, 5))).Replace("\"level\": \"Level1\"", "\"level\": \"Level2\""),
            "unknown" => Table(Wave(10, ("SimpleEnemy", 10, 5)).Replace("\"spwanDurationDelay\"", "\"spawnDelay\": 1, \"spwanDurationDelay\"")),
            "kind" => Table(Wave(10, ("Slime", 10, 5))),
            "tick" => Table(Wave(10, ("SimpleEnemy", 10, 0))),
            "few" => Table(Wave(10, ("SimpleEnemy", 10, 5)), levels: 15),
            "boss1" => Table(Wave(10, ("SimpleEnemy", 10, 5)).Replace("\"isCircleFormation\"", "\"isWaveEnemyBoss\": true, \"isCircleFormation\"")),
            _ => throw new ArgumentException(fault),
        };
        var errors = new List<string>();
        // No list of kinds is given here, so "Slime" has to be refused without one.
        Assert.Null(LevelTableLoader.LoadText(json, "t.json", null, errors));
        Assert.Contains(errors, e => e.StartsWith($"t.json: field \"{field}\":", StringComparison.Ordinal) && e.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_group_of_a_kind_missing_from_the_kinds_file_is_rejected()
    {
        var errors = new List<string>();
        // SpeedEnemy must be allowed because Table puts it in the second wave of each level;
        // TankEnemy is then the one kind outside the list.
        Assert.Null(LevelTableLoader.LoadText(Table(Wave(10, ("TankEnemy", 10, 5))), "t.json", new[] { EnemyTypeEnum.SimpleEnemy, EnemyTypeEnum.SpeedEnemy }, errors));
        Assert.Contains(errors, e => e.Contains("levels[0].wave1Data.waveEnemiesData[0].enemySpwanType") && e.Contains("TankEnemy is not one of the enemy kinds"));
    }

    [Theory]
    [InlineData("[0, 12.4]", "[2, 1]", true)]   // farthest corner (1, 12.9)
    [InlineData("[0, 12.5]", "[2, 1]", false)]  // farthest corner (1, 13), still 13.04 away
    [InlineData("[8, 0]", "[1.5, 14]", true)]
    public void Spawn_areas_must_lie_within_the_leash(string center, string size, bool accepted)
    {
        string area = $"{{ \"center\": {center}, \"size\": {size} }}";
        // The same area is used four times, so a bad one is already reported at index 0. The third
        // accepted case has its farthest corner at (8.75, 7), about 11.2 from the origin: a long
        // side alone does not break the rule.
        string json = $"{{ \"kinds\": [ {{ \"enemyType\": \"SimpleEnemy\", \"speed\": 2, \"poolSize\": 4, \"gem\": \"purple\", \"colliderSize\": [1, 1] }} ], \"spawnAreas\": [{area}, {area}, {area}, {area}] }}";
        var errors = new List<string>();
        var table = EnemyKindsLoader.LoadText(json, "e.json", errors);
        Assert.Equal(accepted, table != null);
        if (!accepted) Assert.Contains(errors, e => e.StartsWith("e.json: field \"spawnAreas[0]\":") && e.Contains("within"));
    }
}
