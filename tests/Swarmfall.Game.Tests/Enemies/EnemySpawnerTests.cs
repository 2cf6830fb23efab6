/*
 * Runs the spawner on small level tables and checks how many enemies each tick releases, where
 * they are placed, and that leaving a run clears everything. FightFixture installs the table
 * before play starts, and the spawner keeps its release counts in those same table objects, so the
 * tests read progress straight from them. The clock is virtual and is moved on in steps matched to
 * the waves' delays.
 */
using System.Numerics;
using static Swarmfall.Game.EnemyTypeEnum;

namespace Swarmfall.Game.Tests.Enemies;

public class EnemySpawnerTests
{
    [Fact]
    public void Ticks_release_up_to_the_tick_amount_and_the_completing_tick_starts_wave_two()
    {
        // wave 1: 30 by 10 and 20 by 5 of a 40 wave; wave 2: 25 by 10 of a 30 wave, which never completes
        var table = FightFixture.Table(
            FightFixture.Wave(40, 1f, false, (SimpleEnemy, 30, 10), (SpeedEnemy, 20, 5)),
            FightFixture.Wave(30, 2f, false, (SimpleEnemy, 25, 10)));
        using var f = new FightFixture(table);
        f.Enemies.pause = true; // the horde stands still while the ticks are counted
        var w1 = table[0].wave1Data;
        var w2 = table[0].wave2Data;
        // Each call takes a fresh snapshot, in the order wave 1 simple, wave 1 speed, wave 2
        // simple.
        int[] Released() => w1.waveEnemiesData.Concat(w2.waveEnemiesData).Select(g => g.enemiesSpwanedCount).ToArray();

        // The first tick comes with the start of play, without waiting for the delay.
        Assert.Equal(new[] { 10, 5, 0 }, Released());
        f.Driver.RunSeconds(1f);
        Assert.Equal(new[] { 20, 10, 0 }, Released());
        Assert.False(w1.waveCompleted);

        f.Driver.RunSeconds(1f); // 30 + 15 reaches 40: completed with 5 of the second group never released
        Assert.True(w1.waveCompleted);
        // The completing tick is not cut short: wave 1 goes 15, 30, 45 and ends 5 over its total
        // of 40. Wave 2's first tick comes with it, and 45 + 10 makes 55.
        Assert.Equal(new[] { 30, 15, 10 }, Released());
        Assert.Equal(55, f.Active);

        f.Driver.RunSeconds(1f); // only wave 2's timer runs now, every 2 s
        Assert.Equal(10, w2.waveEnemiesData[0].enemiesSpwanedCount);
        f.Driver.RunSeconds(1f);
        Assert.Equal(20, w2.waveEnemiesData[0].enemiesSpwanedCount);
        f.Driver.RunSeconds(2f);
        // Only 5 of the group's 25 are left, so this tick releases those and not its full 10.
        Assert.Equal(25, w2.waveEnemiesData[0].enemiesSpwanedCount);
        f.Driver.RunSeconds(4f); // nothing left to release, yet the wave waits for 30
        Assert.Equal(25, w2.waveEnemiesData[0].enemiesSpwanedCount);
        Assert.Equal(70, f.Active);
        Assert.False(w2.waveCompleted);
        Assert.True(f.Spawner.spwanEnemiesRoutines.IsRunning);
        // The pools' active objects have to agree with the behaviour manager's own list.
        Assert.Equal(70, f.Spawner.enemiesData.Sum(k => k.enemies.Count(e => e.ActiveInHierarchy)));
    }

    [Fact]
    public void Ring_placement_is_whole_degrees_from_1_to_359_at_11_units_and_areas_hold_their_enemies()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var kind = f.Spawner.GetEnemyAccordingToType(SimpleEnemy)!;
        f.Spawner.SpawnEnimies(kind, 300, 10f, isCircleFormation: false, canKillHimself: false);
        var angles = new HashSet<int>();
        foreach (var e in f.Enemies.allActiveEnemies)
        {
            var d = e.Transform.Position - f.HeroAt;
            Assert.Equal(11f, d.Length(), 3);
            float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // Atan2 answers from -180 to 180, so -90 has to become 270 before it is compared with
            // the 1 to 359 range.
            if (degrees < 0f) degrees += 360f;
            int whole = (int)MathF.Round(degrees);
            Assert.Equal(whole, degrees, 2);
            Assert.InRange(whole, 1, 359);
            angles.Add(whole);
        }
        // 300 even draws from 359 angles give about 200 different ones on average, so 150 leaves
        // ample room for chance.
        Assert.True(angles.Count > 150, $"only {angles.Count} different angles in 300 draws");

        f.Enemies.ClearAllEnemies();
        f.Spawner.SpawnEnimies(kind, 200, 10f, isCircleFormation: true, canKillHimself: false);
        var used = new HashSet<int>();
        foreach (var e in f.Enemies.allActiveEnemies)
        {
            int area = Array.FindIndex(f.Spawner.spawningAreas, a => a.WorldBounds.Contains(e.Transform.Position));
            Assert.True(area >= 0, $"{e.Transform.Position} is in no spawn area");
            used.Add(area);
        }
        // With 200 enemies, an even choice among four areas would practically never leave one out.
        Assert.Equal(4, used.Count);
    }

    [Fact]
    public void Leaving_a_run_frees_every_enemy_and_a_new_run_starts_level_1_from_nothing()
    {
        var table = FightFixture.Table(FightFixture.Wave(20, 1f, false, (SimpleEnemy, 20, 5)), FightFixture.Quiet());
        using var f = new FightFixture(table);
        f.Driver.RunSeconds(1.5f);
        // One tick at the start and one at 1 second make 10; the next is due at 2 seconds.
        Assert.Equal(10, f.Active);
        f.Gm.OnMenu();
        f.Driver.RunFrame();
        Assert.Equal(0, f.Active);
        Assert.All(f.Spawner.enemiesData.SelectMany(k => k.enemies), e => Assert.False(e.ActiveInHierarchy));
        Assert.Equal(0, table[0].wave1Data.waveEnemiesData[0].enemiesSpwanedCount);
        Assert.Equal("1", f.Gm.uiManager!.levelText!.Text);

        f.Game.Play();
        // The same table objects are played again, so 5 proves the count was reset; carried over
        // from 10, it would read 15.
        Assert.Equal(5, table[0].wave1Data.waveEnemiesData[0].enemiesSpwanedCount);
        Assert.Equal(5, f.Active);
    }
}
