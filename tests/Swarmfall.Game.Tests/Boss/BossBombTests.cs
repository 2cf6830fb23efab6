/*
 * Throws a pooled bomb from the hero at a boss with 5000 health and checks that exactly 70 comes
 * off, which a second hit from the same blast would break.
 */
namespace Swarmfall.Game.Tests.Boss;

public class BossBombTests
{
    [Fact]
    public void A_bomb_landing_on_the_boss_takes_its_damage_once_however_many_hit_areas_are_in_reach()
    {
        using var f = new BossFight();
        var boss = f.Summon(health: 5000f);
        var health = boss.GetComponent<HealthManager>()!;
        var pools = f.World.FindComponent<PoolManager>()!;

        var bomb = pools.GetBomb()!;
        var from = f.Hero.Transform.Position;
        bomb.Transform.Position = from;
        bomb.SetActive(true);
        bomb.GetComponent<ProjectileWeapon>()!.FireProjectile(from, boss.Transform.Position, 70f);
        // The bomb switches itself off on landing, so its damage can be read right after.
        Assert.True(f.Driver.RunUntil(() => !bomb.ActiveSelf, 3f), "the bomb never landed");

        Assert.Equal(5000f - 70f, health.currentHealth);
    }
}
