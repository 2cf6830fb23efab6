using System.Numerics;
using Swarmfall.Engine.Input;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Boss;

/// <summary>A boss fight stays a fight: the hero cannot walk off from it, and the boss gives a hero room to start.</summary>
public class BossEngagementTests
{
    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    public void The_arena_walls_hold_the_hero_in_while_the_boss_fights(Key key, float x, float y)
    {
        using var f = new BossFight();
        var boss = f.Summon(BossLevel.Level1);
        boss.StopAllRoutines(); // it stands, so only the walls stop the hero
        var walls = f.Spawner.bossBoundary!.GetComponent<BossArenaWalls>()!;
        var inside = walls.WorldInside;
        f.World.Input.SetKey(key, true);
        f.Driver.RunFrames(60 * 8); // 40 units of walking, more than the arena is wide
        var at = f.Hero.Transform.Position;
        Assert.True(inside.Contains(at), $"the hero walked out to {at}");
        // pressed against the wall it walked to
        float reached = x != 0f ? (x > 0f ? inside.Max.X - at.X : at.X - inside.Min.X) : (y > 0f ? inside.Max.Y - at.Y : at.Y - inside.Min.Y);
        Assert.InRange(reached, 0f, 0.6f);

        // the boss's death lifts the walls
        boss.GetComponent<HealthManager>()!.TakeDamage(2e6f, false);
        f.Manager.bossObject = null;
        f.Spawner.bossBoundary!.SetActive(false);
        f.World.Input.SetKey(key, true);
        f.Driver.RunFrames(60);
        Assert.False(inside.Contains(f.Hero.Transform.Position));
    }

    [Fact]
    public void A_boss_that_lands_on_the_hero_or_stands_on_a_revived_one_backs_off_to_arms_length()
    {
        using var f = new BossFight(sturdyHero: false);
        var health = f.Hero.GetComponent<CharacterHealth>()!;
        var boss = f.Summon(BossLevel.Level2);
        float landed = Vector2.Distance(boss.Transform.Position, f.Hero.Transform.Position);
        Assert.True(landed >= 5.9f, $"the boss landed {landed} from the hero");
        Assert.Equal(health.totalHealth, health.currentHealth);

        boss.StopAllRoutines();
        f.PlaceHero(boss.Transform.Position);
        TDEventManager.OnPlayerDeath();
        TDEventManager.OnPlayerDRevived();
        float revived = Vector2.Distance(boss.Transform.Position, f.Hero.Transform.Position);
        Assert.True(revived >= 5.9f, $"the boss stands {revived} from the revived hero");
    }
}
