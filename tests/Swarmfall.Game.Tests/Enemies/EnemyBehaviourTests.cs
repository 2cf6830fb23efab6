using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Tests.Enemies;

public class EnemyBehaviourTests
{
    [Theory]
    [InlineData(13.5f, true)]
    [InlineData(13f, false)]
    public void An_enemy_more_than_13_units_away_is_put_back_into_a_spawn_area(float distance, bool moved)
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(new Vector2(distance, 0f));
        f.Step();
        var at = e.Transform.Position;
        bool inArea = f.Spawner.spawningAreas.Any(a => a.WorldBounds.Expanded(0.1f).Contains(at));
        Assert.Equal(moved, inArea);
        if (!moved) Assert.Equal(new Vector2(f.HeroAt.X + distance - e.speed * FightFixture.FixedStep, f.HeroAt.Y), at);
    }

    [Theory]
    [InlineData(1, 1, 0.12f)] // a slime's 6 a second, 0.02 s a step
    [InlineData(3, 50, 18f)]  // three touching for a second
    public void Touching_enemies_hurt_the_hero_every_step(int enemies, int steps, float loss)
    {
        using var f = new FightFixture(FightFixture.Empty());
        for (int i = 0; i < enemies; i++) f.Spawn(Vector2.Zero, health: 500f);
        f.Step(); // the contacts begin in this step's physics
        float before = f.Health.currentHealth;
        f.Step(steps);
        Assert.Equal(loss, before - f.Health.currentHealth, 2);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("hero dead")]
    public void While_paused_or_with_the_hero_dead_nobody_moves_or_hurts(string hold)
    {
        using var f = new FightFixture(FightFixture.Empty());
        var toucher = f.Spawn(Vector2.Zero, health: 500f);
        var walker = f.Spawn(new Vector2(6f, 0f));
        f.Step();
        if (hold == "paused") TDEventManager.OnPauseResumeAllBehaviours(true);
        else
        {
            f.Health.currentHealth = 0.1f;
            f.Step(); // the toucher's contact kills the hero
            Assert.True(f.Health.playerDied);
            // a resume while the hero lies dead (a choice screen closed after a stray shot killed it) wakes nobody
            TDEventManager.OnPauseResumeAllBehaviours(false);
        }
        float health = f.Health.currentHealth;
        var at = walker.Transform.Position;
        var state = walker.enemyState;
        f.Step(30);
        Assert.Equal(health, f.Health.currentHealth);
        Assert.Equal(at, walker.Transform.Position);
        Assert.Equal(state, walker.enemyState);

        if (hold == "paused") TDEventManager.OnPauseResumeAllBehaviours(false);
        else
        {
            f.Health.ResetHeathOnRevive();
            TDEventManager.OnPlayerDRevived();
            health = f.Health.currentHealth;
        }
        f.Step(5);
        Assert.True(f.Health.currentHealth < health);
        Assert.True(walker.Transform.Position.X < at.X);
    }

    /// <summary>
    /// An enemy killed in the middle of its swing dies once: a kill-all that finds it dying, or the end of its swing
    /// (a self-destroying one's too), neither kills it again nor wakes it, so a blow at it while it fades is lost.
    /// </summary>
    [Theory]
    [InlineData("a kill-all")]
    [InlineData("the end of its swing")]
    [InlineData("the end of its self-destroying swing")]
    public void An_enemy_killed_mid_swing_dies_once_with_one_kill_and_one_gem(string after)
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(new Vector2(0.5f, 0f), health: 10f, canKillHimself: after.Contains("self-destroying"));
        var animator = e.BodyAnimator!;
        int drops = 0;
        e.Health!.createPickUpTemplate.Add(() => drops++);
        Assert.True(f.Driver.RunUntil(() => animator.GetCurrentStateName(0) == "Attack", 1f));
        e.Health.TakeDamage(50f, false);
        if (after == "a kill-all") f.Spawner.KillAllEnemies();
        else
        {
            Assert.True(f.Driver.RunUntil(() => animator.GetCurrentStateName(0) != "Attack", 1f));
            Assert.Equal(EnemyState.Death, e.enemyState);
            Assert.True(e.Object.ActiveInHierarchy); // still fading out
            e.Health.TakeDamage(5f, true);
        }
        f.Driver.RunSeconds(1.5f); // past a self-destruction's 0.75 s
        Assert.Equal(1, f.Gm.enemyKilled);
        Assert.Equal(1, drops);
        Assert.Equal(0, f.ActiveDamageNumbers);
        Assert.False(e.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_dying_enemy_that_touches_the_hero_hurts_it_until_its_death_frees_it()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(Vector2.Zero, health: 10f);
        f.Step(); // the contact begins
        e.Health!.TakeDamage(50f, false);
        float before = f.Health.currentHealth;
        f.Step(10);
        Assert.Equal(EnemyState.Death, e.enemyState);
        Assert.Equal(e.damageOnStay * 10 * FightFixture.FixedStep, before - f.Health.currentHealth, 2);
        Assert.True(f.Driver.RunUntil(() => !e.Object.ActiveInHierarchy, 1f));
        before = f.Health.currentHealth;
        f.Step(10);
        Assert.Equal(before, f.Health.currentHealth);
    }

    [Theory]
    [InlineData(EnemyTypeEnum.SimpleEnemy, true)]
    [InlineData(EnemyTypeEnum.MiniBoss, false)]
    public void A_dying_enemy_leaves_a_smoke_puff_unless_it_is_a_mini_boss(EnemyTypeEnum kind, bool puff)
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(new Vector2(0f, 6f), kind: kind);
        var smokes = f.World.FindComponent<PoolManager>()!.smokes;
        Assert.DoesNotContain(smokes, s => s.ActiveInHierarchy);
        e.Health!.TakeDamage(100f, false);
        var shown = smokes.Where(s => s.ActiveInHierarchy).ToArray();
        if (!puff) Assert.Empty(shown);
        else Assert.Equal(e.Transform.Position + e.deathSmokePosition, Assert.Single(shown).Transform.Position);
    }

    [Fact]
    public void A_hit_slows_to_an_eighth_and_a_second_of_moving_brings_full_speed_back()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(new Vector2(0f, 9f), health: 100f);
        f.Step();
        e.Health!.TakeDamage(1f, false);
        Assert.Equal(e.speed * 0.125f, e.currentMoveSpeed);
        f.Step(5);
        Assert.InRange(e.currentMoveSpeed, e.speed * 0.2f, e.speed * 0.6f);
        e.Health.TakeDamage(1f, false); // a second hit starts the recovery over
        Assert.Equal(e.speed * 0.125f, e.currentMoveSpeed);
        f.Step(50);
        Assert.True(e.changeSpeedRequired); // fifty steps of 0.02 add up to a hair under one second
        f.Step();
        Assert.Equal(e.speed, e.currentMoveSpeed);
        Assert.False(e.changeSpeedRequired);
    }

    [Fact]
    public void An_enemy_in_reach_attacks_waits_for_its_swing_idles_two_seconds_and_walks_again()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(new Vector2(0.5f, 0f), health: 500f);
        var seen = new List<(EnemyState state, int step)>();
        for (int step = 1; step <= 200; step++)
        {
            f.Step();
            if (seen.Count == 0 || seen[^1].state != e.enemyState) seen.Add((e.enemyState, step));
        }
        Assert.Equal(
            new[] { EnemyState.Attack, EnemyState.WaitAfterAttack, EnemyState.Idle, EnemyState.Moving, EnemyState.Attack },
            seen.Take(5).Select(s => s.state));
        Assert.Equal(1, seen[0].step);
        Assert.Equal(2, seen[1].step);
        int idle = seen[3].step - seen[2].step;
        Assert.InRange(idle, 100, 102); // idleStayTime 2 s: the step that passes it
    }

    /// <summary>
    /// Killed in the middle of its swing while flashing, an enemy's art is left shifted, faded, shrunk and white;
    /// handed out again by its pool it walks with its art whole, and a swing that ends also leaves the art at rest.
    /// </summary>
    [Fact]
    public void A_pooled_enemy_comes_back_whole_after_dying_mid_swing_and_a_swing_leaves_the_art_at_rest()
    {
        using var f = new FightFixture(FightFixture.Empty());
        f.HoldFire();
        var e = f.Spawn(new Vector2(0.5f, 0f), health: 10f);
        var art = e.body!.FindChild("Art")!;
        var sprite = art.GetComponent<SpriteRenderer>()!;
        Assert.True(f.Driver.RunUntil(() => art.Transform.LocalPosition.X > 0.1f, 1f)); // lunging
        e.Health!.TakeDamage(50f, false);
        Assert.True(f.Driver.RunUntil(() => !e.Object.ActiveInHierarchy, 2f));
        Assert.True(sprite.Color.A < 0.5f);
        Assert.True(art.Transform.LocalScale.X < 0.6f);

        var again = f.Spawn(new Vector2(4f, 0f), health: 500f);
        Assert.Same(e, again);
        f.Step();
        Assert.Equal(Vector2.Zero, art.Transform.LocalPosition);
        Assert.Equal(1f, sprite.Color.A);
        Assert.Equal(0f, sprite.OverlayColor.A);
        Assert.InRange(art.Transform.LocalScale.X, 1f, 1.07f);

        // walked into reach, it swings, and the swing's end puts the art back
        Assert.True(f.Driver.RunUntil(() => art.Transform.LocalPosition.X > 0.1f, 5f));
        Assert.True(f.Driver.RunUntil(() => e.enemyState == EnemyState.Idle, 2f));
        f.Step();
        Assert.Equal(Vector2.Zero, art.Transform.LocalPosition);
        Assert.Equal(1f, sprite.Color.A);
    }

    [Fact]
    public void A_self_destroying_enemy_dies_0_75_s_after_its_swing_with_a_gem_a_kill_and_no_number()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(new Vector2(0.5f, 0f), health: 50f, canKillHimself: true);
        int gems = f.ActivePurpleGems;
        Assert.True(f.Driver.RunUntil(() => e.enemyState == EnemyState.KillHimself, 2f));
        double start = f.World.Time.Time;
        Assert.True(f.Driver.RunUntil(() => e.enemyState == EnemyState.Death, 2f));
        Assert.InRange(f.World.Time.Time - start, 0.74, 0.78);
        Assert.Equal(1, f.Gm.enemyKilled);
        Assert.Equal(gems + 1, f.ActivePurpleGems);
        Assert.Equal(0, f.ActiveDamageNumbers);
        Assert.True(f.Driver.RunUntil(() => !e.Object.ActiveInHierarchy, 1f)); // the death animation frees it
        Assert.DoesNotContain(e, f.Enemies.allActiveEnemies);
    }

    [Fact]
    public void A_pooled_enemy_comes_back_clean()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(Vector2.Zero, health: 500f);
        f.Step(5);
        e.Health!.TakeDamage(1f, false);
        Assert.True(e.enemeyHittingThePlayer);
        Assert.True(e.changeSpeedRequired);
        f.Spawner.KillAllEnemies(); // freed while touching the hero and slowed
        Assert.False(e.Object.ActiveInHierarchy);
        Assert.Empty(f.Enemies.allActiveEnemies);

        var again = f.Spawn(new Vector2(0f, 9f));
        Assert.Same(e, again);
        Assert.False(again.enemeyHittingThePlayer);
        Assert.False(again.changeSpeedRequired);
        Assert.Equal(EnemyState.Moving, again.enemyState);
        Assert.Equal(again.speed, again.currentMoveSpeed);
        float health = f.Health.currentHealth;
        f.Step(10);
        Assert.Equal(health, f.Health.currentHealth); // nine units away it hurts nobody
        Assert.Single(f.Enemies.allActiveEnemies);
    }

    /// <summary>
    /// Each enemy's ground shadow is drawn under it, sized for its kind, where this step took it (not a frame behind);
    /// one spawned while play is held gets its shadow where it stands, and a freed or switched-off enemy shows none.
    /// </summary>
    [Fact]
    public void Each_enemy_has_its_shadow_under_it_where_its_step_took_it_and_a_freed_one_takes_it_away()
    {
        using var f = new FightFixture(FightFixture.Empty());
        f.HoldFire();
        var walker = f.Spawn(new Vector2(4f, 0f));
        var tank = f.Spawn(new Vector2(-3f, 2f), kind: EnemyTypeEnum.TankEnemy);
        f.Step(3);
        AssertShadowsUnder(f, walker, tank);
        Assert.NotEqual(walker.shadowSize, tank.shadowSize);

        f.Enemies.pause = true;
        var late = f.Spawn(new Vector2(0f, -4f));
        f.Step();
        AssertShadowsUnder(f, walker, tank, late);

        f.Enemies.pause = false;
        f.Enemies.RemoveEnemyInList(walker);
        f.Step(2);
        AssertShadowsUnder(f, tank, late);

        // switched off while still listed: no shadow, as nothing else of it shows
        late.Object.SetActive(false);
        f.Step();
        AssertShadowsUnder(f, tank);
    }

    static void AssertShadowsUnder(FightFixture f, params EnemyDetails[] enemies)
    {
        var shadows = f.World.Rendering.Commands.ToArray().Where(c => c.Source is SpriteBatch).ToArray();
        Assert.Equal(enemies.Length, shadows.Length);
        for (int i = 0; i < enemies.Length; i++)
        {
            var e = enemies[i];
            Assert.Equal(e.Transform.Position + e.shadowOffset, shadows[i].Position);
            Assert.Equal(e.shadowSize, shadows[i].Size);
        }
    }
}
