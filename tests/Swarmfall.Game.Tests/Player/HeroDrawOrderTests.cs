/*
 * Spawns five enemy kinds plus one respawned after a kill, then reads the world's draw commands to
 * check that the hero comes after every other character.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Enemies;

namespace Swarmfall.Game.Tests.Player;

public class HeroDrawOrderTests
{
    [Fact]
    public void The_hero_is_drawn_over_every_enemy_even_one_taken_again_from_its_pool()
    {
        using var f = new FightFixture(FightFixture.Empty());
        foreach (var kind in new[] { EnemyTypeEnum.SimpleEnemy, EnemyTypeEnum.SpeedEnemy, EnemyTypeEnum.ArmorEnemy, EnemyTypeEnum.RangedEnemy, EnemyTypeEnum.TankEnemy })
            f.Spawn(new Vector2(0.3f, 0f), health: 500f, kind: kind);
        // a pooled enemy comes back into the draw list after everything already in it
        var again = f.Spawn(new Vector2(-0.3f, 0f), health: 1f);
        // Five damage against a health of 1 kills this enemy, and the 60 steps that follow leave
        // time for its death to finish before the next spawn.
        again.Health!.TakeDamage(5f, false);
        f.Step(60);
        f.Spawn(new Vector2(-0.3f, 0f), health: 500f);
        f.Step();

        var hero = f.Hero.Find(HeroTemplate.Body + "/" + HeroAnimator.SpritePath)!.GetComponent<SpriteRenderer>()!;
        int heroAt = -1, lastOther = -1, others = 0;
        var commands = f.World.Rendering.Commands;
        // A later index means drawn later, so on top. Both positions start at -1, so a hero
        // missing from the commands also fails the last assertion.
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            if (c.SortingLayer != DrawOrder.Characters) continue;
            if (ReferenceEquals(c.Source, hero)) heroAt = i;
            else { lastOther = i; others++; }
        }
        // Six is the five kinds plus the respawned enemy; without this check an empty layer would
        // let the order check pass.
        Assert.True(others >= 6, $"only {others} characters drawn");
        Assert.True(heroAt > lastOther, $"hero drawn at {heroAt}, a character after it at {lastOther}");
    }
}
