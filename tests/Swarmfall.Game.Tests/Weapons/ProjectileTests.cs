/*
 * Follows bolts, bombs, axes, bullets and missiles from launch to their end in the play scene.
 * Some tests add the ability and wait for the weapon to fire by its own timer; others call Quiet
 * first, take an object from its pool, place and activate it, and launch it by hand. Results are
 * read from velocities, positions, enemy health and whether the pooled object is still active,
 * since a spent projectile is switched off. Enemies stand still with 100000 health, so the exact
 * loss tells how often one was hit.
 */
using Swarmfall.Engine.Animation;
using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game.Tests.Weapons;

/// <summary>Flights, arcs, blasts and contacts of the pooled projectiles in the real scene.</summary>
public sealed class ProjectileTests
{
    /// <summary>
    /// With the hero at the origin, shots leave from here. Targets placed at height 0.625 are
    /// therefore straight to the right, and shots launched by hand start here too.
    /// </summary>
    static readonly Vector2 Launch = new(0f, 0.625f);

    /// <summary>
    /// Gives 0 for right and positive angles anticlockwise, between -180 and 180.
    /// </summary>
    static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    [Fact]
    public void IceBoltsAimEachAtItsOwnPointOnTheRing()
    {
        using var f = new WeaponFixture();
        TDEventManager.OnAddIceBoltAbilityAbility();
        TDEventManager.OnUpgradeIceBoltAbility(3);
        // the first wait began at the add, with the add's 6 s
        f.Driver.RunSeconds(6.01f);
        var bolts = f.Pools.fireBolts.FindAll(b => b.ActiveInHierarchy);
        Assert.Equal(3, bolts.Count);
        var aims = new HashSet<Vector2>();
        foreach (var bolt in bolts)
        {
            var aim = bolt.GetComponent<BulletController>()!.AimPoint;
            // The aim points lie 4.5 to 6 units from the launch point; the small margin only
            // allows for float rounding.
            Assert.InRange(Vector2.Distance(Launch, aim), 4.5f - 1e-4f, 6f + 1e-4f);
            Assert.Equal(200f, bolt.GetComponent<BulletOnTouchDamage>()!.fireBoltDamage);
            // it flies toward its point and faces it
            var v = bolt.GetComponent<Engine.Physics.Rigidbody2D>()!.Velocity;
            Assert.Equal(Degrees(aim - Launch), Degrees(v), 2);
            Assert.Equal(Degrees(aim - Launch), bolt.Transform.Rotation, 2);
            aims.Add(aim);
        }
        // The set drops equal points, so a count of three proves that no two bolts share an aim.
        Assert.Equal(3, aims.Count);
    }

    [Theory]
    [InlineData(0f, 0f, 4f, 0f, 2f)]   // level throw: 2 above the line halfway
    [InlineData(0f, 1f, -4f, 3f, 4f)]  // thrown left and up: the line is at 2 halfway, the bomb 2 above it
    public void ABombArcsTwoAboveItsLineHalfwayAndLandsOnItsTarget(float x0, float y0, float x1, float y1, float midY)
    {
        using var f = new WeaponFixture();
        f.Quiet();
        var bomb = f.Pools.bombs[0];
        var arc = bomb.GetComponent<ProjectileWeapon>()!;
        arc.speed = 2f; // 1/30 of a unit a frame: the middle falls on a frame
        bomb.Transform.Position = new Vector2(x0, y0);
        bomb.SetActive(true);
        arc.FireProjectile(new Vector2(x0, y0), new Vector2(x1, y1), 10f);
        float mid = (x0 + x1) / 2f;
        // Two units at 1/30 a frame is 60 frames, so the middle comes after 1 s. The tolerance is
        // far smaller than one step, so only the frame at the middle can match.
        Assert.True(f.Driver.RunUntil(() => MathF.Abs(bomb.Transform.Position.X - mid) < 1e-3f, 2f));
        Assert.Equal(midY, bomb.Transform.Position.Y, 3);
        Assert.True(f.Driver.RunUntil(() => !bomb.ActiveSelf, 2f));
        // The comparison is exact: the bomb must end on the target itself, not merely within a
        // step of it.
        Assert.Equal(new Vector2(x1, y1), bomb.Transform.Position);
        Assert.False(arc.fire);
    }

    [Fact]
    public void ALandingBombHitsEveryHealthInReachOnceAndShowsOneBlast()
    {
        using var f = new WeaponFixture();
        f.Quiet();
        // From the landing point (5, 0) these three are 1, about 2.7 and 1.5 units away, while the
        // far one is 4.5 away.
        var near = new[] { f.Enemy(new Vector2(6f, 0f)), f.Enemy(new Vector2(4f, 2.5f)), f.Enemy(new Vector2(5f, -1.5f)) };
        var far = f.Enemy(new Vector2(9.5f, 0f));
        var bomb = f.Pools.bombs[0];
        bomb.Transform.Position = Vector2.Zero;
        bomb.SetActive(true);
        bomb.GetComponent<ProjectileWeapon>()!.FireProjectile(Vector2.Zero, new Vector2(5f, 0f), 70f);
        Assert.True(f.Driver.RunUntil(() => !bomb.ActiveSelf, 3f));
        // Exactly 70 lost means one hit; a second one would leave 140 missing.
        foreach (var e in near) Assert.Equal(100000f - 70f, e.currentHealth);
        Assert.Equal(100000f, far.currentHealth);
        var blasts = f.Pools.bombBarrageBlasts.FindAll(b => b.ActiveInHierarchy);
        Assert.Single(blasts);
        Assert.Equal(new Vector2(5f, 0f), blasts[0].Transform.Position);
        // the blast frees itself when its animation ends
        Assert.True(f.Driver.RunUntil(() => !blasts[0].ActiveSelf, 1f));
    }

    [Fact]
    public void AnAxeSpinsTenDegreesAFrameAndCutsThroughEveryEnemyOnItsWay()
    {
        using var f = new WeaponFixture();
        f.Quiet();
        var axe = f.Pools.axes[0];
        var arc = axe.GetComponent<ProjectileWeapon>()!;
        // At 3 units a second the 8 units take about 2.7 s, inside the 4 s allowed below.
        arc.speed = 3f;
        axe.Transform.Position = Vector2.Zero;
        // A pooled axe is turned back to 0 first, so that the angle after the launch comes from
        // this flight alone.
        axe.Transform.LocalRotation = 0f;
        axe.SetActive(true);
        axe.GetComponent<BulletOnTouchDamage>()!.axeDamage = 150f;
        arc.FireProjectile(Vector2.Zero, new Vector2(8f, 0f), 150f);
        // two enemies on the arc: 2 * x * (x - 8) / -16 above the line
        var first = f.Enemy(new Vector2(2f, 1.5f));
        // At x = 5 the formula gives 2 * 5 * -3 / -16 = 1.875, and at x = 2 it gives 1.5, so both
        // enemies are centred on the path.
        var second = f.Enemy(new Vector2(5f, 1.875f));
        f.Driver.RunFrames(6);
        // Six frames of ten degrees make 60; the minus sign means the axe turns clockwise.
        Assert.Equal(-60f, axe.Transform.LocalRotation, 3);
        Assert.True(f.Driver.RunUntil(() => !axe.ActiveSelf, 4f));
        Assert.Equal(100000f - 150f, first.currentHealth);
        Assert.Equal(100000f - 150f, second.currentHealth);
    }

    [Fact]
    public void ABulletPassesThroughADyingEnemyAndIsSpentOnTheNext()
    {
        using var f = new WeaponFixture();
        var dying = f.Enemy(new Vector2(3f, 0.625f));
        var behind = f.Enemy(new Vector2(6f, 0.625f));
        // Only the state says it is dying; its health stays full, so any hit the bullet gave it
        // would show in the check below.
        dying.GetComponent<EnemyDetails>()!.enemyState = EnemyState.Death;
        TDEventManager.OnAddPisotlAbility();
        f.Driver.RunSeconds(1.01f);
        var bullet = f.Pools.bullets.Find(b => b.ActiveInHierarchy)!;
        // The dying enemy is still the pistol's target, which sends the bullet along the line
        // where the second one stands.
        Assert.Equal(dying.Transform, f.Weapons.nearestEnemy);
        Assert.True(f.Driver.RunUntil(() => !bullet.ActiveSelf, 1f));
        Assert.Equal(100000f, dying.currentHealth);
        Assert.Equal(100000f - 50f, behind.currentHealth);
        Assert.InRange(bullet.Transform.Position.X, 5f, 7f); // spent on the second, not at the end of its life
    }

    [Fact]
    public void ABulletOpensAChestAndIsSpentWhileAnIceBoltFliesOn()
    {
        using var f = new WeaponFixture();
        f.Quiet();
        var chest = f.Chest(new Vector2(3f, 0.625f));
        var bullet = f.Pools.bullets[0];
        var bolt = f.Pools.fireBolts[0];
        // Both shots take the same path through the chest's centre, so the difference in outcome
        // comes from the kind of shot.
        foreach (var shot in new[] { bullet, bolt })
        {
            shot.Transform.Position = Launch;
            shot.SetActive(true);
            shot.GetComponent<BulletController>()!.FireMagicMissle(new Vector2(10f, 0.625f));
        }
        f.Driver.RunSeconds(0.5f);
        Assert.False(bullet.ActiveSelf);
        Assert.True(bolt.ActiveSelf);
        Assert.True(chest.GetComponent<Animator>()!.IsInState(0, "Opened"));
        Assert.True(f.Driver.RunUntil(() => !bolt.ActiveSelf, 3f)); // its lifetime ends it
    }

    [Fact]
    public void AMissileVolleyIsTwoFansOfFiveATenthOfASecondApart()
    {
        using var f = new WeaponFixture();
        f.Enemy(new Vector2(8f, 0.625f)); // straight to the right of the launch point: base angle 0
        TDEventManager.OnAddMagicMissileAbility();
        var cast = f.Weapons.magicMessileAnimationObject!;
        Assert.True(f.Driver.RunUntil(() => cast.ActiveSelf, 7f));
        Assert.Equal(1f, cast.Transform.LocalScale.Y);
        // The missiles wait for the cast animation to set this flag, so the delay between the fans
        // is timed from here and not from the start of the cast.
        Assert.True(f.Driver.RunUntil(() => f.Weapons.missileFireAnimationSync, 1f));
        double released = f.World.Time.Time;

        Assert.True(f.Driver.RunUntil(() => f.ActiveCount(f.Pools.magicBullets) > 0, 0.5f));
        Assert.Equal(5, f.ActiveCount(f.Pools.magicBullets));
        // The values are in pool order, not sorted: the fan is filled as -3, -6, 0, 3, 6 degrees
        // around the base angle.
        Assert.Equal(new[] { -3f, -6f, 0f, 3f, 6f }, FanOf(f, 0, 5));

        Assert.True(f.Driver.RunUntil(() => f.ActiveCount(f.Pools.magicBullets) == 10, 0.5f));
        // The second fan is due 0.1 s after the release; a frame and a half of slack covers a
        // timer that ends between two frames.
        Assert.InRange(f.World.Time.Time - released, 0.1, 0.1 + 1.5 / 60);
        Assert.Equal(new[] { -3f, -6f, 0f, 3f, 6f }, FanOf(f, 5, 5));
        Assert.All(f.Pools.magicBullets, m => Assert.Equal(20f, m.GetComponent<BulletOnTouchDamage>()!.bulletDamage));
    }

    [Fact]
    public void CastingToTheLeftMirrorsTheAnimationSoItIsNeverUpsideDown()
    {
        using var f = new WeaponFixture();
        f.Enemy(new Vector2(-7f, 0f));
        TDEventManager.OnAddMagicMissileAbility();
        var cast = f.Weapons.magicMessileAnimationObject!;
        Assert.True(f.Driver.RunUntil(() => cast.ActiveSelf, 7f));
        // Turned past 90 degrees the art would stand on its head, so a negative Y scale flips it
        // upright again.
        Assert.Equal(-1f, cast.Transform.LocalScale.Y);
        Assert.True(MathF.Abs(cast.Transform.Rotation) > 90f);
    }

    /// <summary>
    /// Reads the flight angles of neighbouring pool entries, which works because the first fan
    /// takes entries 0 to 4 and the second 5 to 9. Rounding to three decimals lets the arrays be
    /// compared exactly.
    /// </summary>
    static float[] FanOf(WeaponFixture f, int start, int count)
    {
        var angles = new float[count];
        for (int i = 0; i < count; i++)
        {
            var v = f.Pools.magicBullets[start + i].GetComponent<Engine.Physics.Rigidbody2D>()!.Velocity;
            angles[i] = MathF.Round(Degrees(v), 3);
        }
        return angles;
    }
}
