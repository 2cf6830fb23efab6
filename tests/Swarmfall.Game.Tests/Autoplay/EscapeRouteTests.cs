/*
 * Checks the direction EscapeRoute.Best picks in two tight spots: inside a ring of enemies with
 * one gap, and between a boss and an arena wall. Each test also passes a pull that points into an
 * obstacle, upward at an enemy or down into the wall, and the surroundings must outweigh it.
 */
using System.Numerics;
using Swarmfall.Game.Autoplay;
using Swarmfall.Game.Tests.Enemies;

namespace Swarmfall.Game.Tests.Autoplay;

public class EscapeRouteTests
{
    [Fact]
    public void A_hero_ringed_by_enemies_leaves_through_the_gap()
    {
        using var f = new FightFixture(FightFixture.Empty());
        // a ring of eleven at 3 units with the place at 0 degrees (straight right) left open
        for (int i = 1; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            f.Spawn(3f * new Vector2(MathF.Cos(a), MathF.Sin(a)), health: 500f);
        }
        var way = EscapeRoute.Best(f.HeroAt, f.Enemies.allActiveEnemies, null, null, keep: new Vector2(0f, 1f), dodge: Vector2.Zero, previous: Vector2.Zero);
        Assert.True(way.X > 0.9f, $"the hero heads {way}, not through the gap");
    }

    [Fact]
    public void Pressed_against_the_arena_wall_by_the_boss_the_hero_runs_along_the_wall_not_into_it()
    {
        using var fight = new Boss.BossFight();
        var boss = fight.Summon(BossLevel.Level1);
        boss.StopAllRoutines();
        var walls = fight.Spawner.bossBoundary!.GetComponent<BossArenaWalls>()!;
        var inside = walls.WorldInside;
        // the hero at the bottom wall, the boss right above it
        var hero = new Vector2(inside.Center.X, inside.Min.Y + 0.5f);
        var way = EscapeRoute.Best(hero, new List<EnemyDetails>(), hero + new Vector2(0f, 3f), walls, keep: Vector2.Zero, dodge: new Vector2(0f, -2f), previous: Vector2.Zero);
        // Either way along the wall will do, so the sign of X is dropped. For a unit direction,
        // 0.9 means within about 26 degrees of the wall.
        Assert.True(MathF.Abs(way.X) > 0.9f, $"the hero heads {way}");
    }
}
