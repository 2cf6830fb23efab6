using System.Numerics;

namespace Swarmfall.Game.Tests.Enemies;

public class HordeSpacingTests
{
    /// <summary>Overlap of the worst pair as a share of the two radii, and the distance of the closest pair.</summary>
    static (float worstOverlap, float closest) Crowding(List<EnemyDetails> enemies)
    {
        float worst = 0f, closest = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
            for (int j = i + 1; j < enemies.Count; j++)
            {
                float d = Vector2.Distance(enemies[i].Transform.Position, enemies[j].Transform.Position);
                float reach = enemies[i].spacingRadius + enemies[j].spacingRadius;
                worst = MathF.Max(worst, 1f - d / reach);
                closest = MathF.Min(closest, d);
            }
        return (worst, closest);
    }

    /// <summary>
    /// A heap dropped on one spot spreads out, and a crowd chasing a hero who stands still queues up round him
    /// instead of crushing into one heap: after a while no two circles overlap by more than half their reach.
    /// Wide kinds (tanks, mini bosses) mixed in are kept apart from the narrow ones too.
    /// </summary>
    [Theory]
    [InlineData(30, 6f, false)]
    [InlineData(80, 2f, false)]
    [InlineData(40, 4f, true)]
    public void A_heap_spreads_and_a_chasing_crowd_queues_up(int count, float distance, bool mixed)
    {
        using var f = new FightFixture();
        var kinds = new[] { EnemyTypeEnum.SimpleEnemy, EnemyTypeEnum.TankEnemy, EnemyTypeEnum.MiniBoss, EnemyTypeEnum.SpeedEnemy };
        var enemies = new List<EnemyDetails>();
        for (int i = 0; i < count; i++)
            enemies.Add(f.Spawn(new Vector2(distance, 0f), health: 1e9f, kind: mixed ? kinds[i % kinds.Length] : EnemyTypeEnum.SimpleEnemy));
        Assert.Equal(0f, Crowding(enemies).closest); // all on one point to begin with

        f.Step(400);

        var (worst, closest) = Crowding(enemies);
        Assert.True(closest > 0.05f, $"two enemies still stacked ({closest})");
        Assert.True(worst < 0.5f, $"the crowd is crushed: a pair overlaps by {worst:P0} of its reach");
        // and it still presses round the hero rather than scattering
        foreach (var e in enemies) Assert.InRange(Vector2.Distance(e.Transform.Position, f.HeroAt), 0f, 8f);
    }

    /// <summary>
    /// A heap far tighter than spacing can undo costs each enemy a bounded number of looks, not one for every other
    /// enemy of the heap, and still pushes every one of them.
    /// </summary>
    [Fact]
    public void A_packed_heap_costs_each_enemy_a_bounded_number_of_looks()
    {
        using var f = new FightFixture();
        var enemies = new List<EnemyDetails>();
        for (int i = 0; i < 300; i++)
            enemies.Add(f.Spawn(new Vector2(3f, 0f), health: 1e9f, kind: i % 5 == 0 ? EnemyTypeEnum.TankEnemy : EnemyTypeEnum.SimpleEnemy));
        var spacing = new HordeSpacing();

        spacing.Solve(enemies, f.HeroAt);

        // narrow ones look among the narrow, wide ones among the wide and then among the narrow
        int pairs = enemies.Count * (enemies.Count - 1) / 2;
        Assert.InRange(spacing.Looks, enemies.Count, Math.Min(2 * enemies.Count * HordeSpacing.MaxLooks, pairs / 4));
        for (int i = 0; i < enemies.Count; i++)
            Assert.NotEqual(Vector2.Zero, spacing.PushOf(i, enemies[i]));
    }
}
