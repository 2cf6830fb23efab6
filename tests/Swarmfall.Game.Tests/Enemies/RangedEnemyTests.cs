using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Enemies;

/// <summary>The spitter, as the shipped enemy table makes it: it walks by itself, stops at its reach and spits at the hero.</summary>
public class RangedEnemyTests
{
    static List<FishBullet> Shots(FightFixture f)
    {
        var list = new List<FishBullet>();
        f.World.Scenes.Active.FindComponents(list);
        return list.Where(s => s.Object.IsAlive).ToList();
    }

    /// <summary>Steps until the first shot leaves; answers it and where the hero stood then.</summary>
    static FishBullet FirstShot(FightFixture f, int maxSteps = 600)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            f.Step();
            var shots = Shots(f);
            if (shots.Count > 0) return shots[0];
        }
        throw new Xunit.Sdk.XunitException("the spitter never shot");
    }

    [Fact]
    public void A_spitter_walks_up_by_itself_attacks_and_its_shot_flies_at_the_hero_and_costs_100_once()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var spitter = f.Spawn(new Vector2(11f, 0f), health: 500f, kind: EnemyTypeEnum.RangedEnemy);
        var walker = spitter.selfDriven;
        Assert.NotNull(walker);
        Assert.Equal(EnemyTypeEnum.RangedEnemy, walker!.enemyType);
        float reach = walker.attackDistance;
        Assert.True(reach > 3f, "the spitter attacks from afar");

        // it chases: nearer every step until its reach (its way to the hero is known from its first frame on)
        f.Step();
        float last = Vector2.Distance(spitter.Transform.Position, f.HeroAt);
        for (int i = 0; i < 20; i++)
        {
            f.Step();
            float now = Vector2.Distance(spitter.Transform.Position, f.HeroAt);
            Assert.True(now < last, "the spitter walks toward the hero");
            last = now;
        }

        var stats = f.World.GetService<EncounterStats>()!;
        var shot = FirstShot(f);
        Assert.Equal(EnemyState.WaitAfterAttack, walker.enemyState);
        Assert.True(Vector2.Distance(spitter.Transform.Position, f.HeroAt) < reach);
        Assert.Equal("FishBullet", shot.Object.Tag);
        Assert.Equal(1, stats.EnemyShotsFired);
        Assert.True(spitter.Object.Find(EnemyTemplates.BodyName + "/" + EnemyShotTemplates.SparksName)!.ActiveSelf, "the spout flashes at the launch");

        // straight at where the hero stands, the picture a little above it
        var from = shot.Transform.Position;
        var velocity = shot.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(10f, velocity.Length(), 3);
        var toHero = Vector2.Normalize(f.HeroAt - from);
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(velocity), toHero), 4);
        var raised = f.HeroAt + new Vector2(0f, FishBullet.AimRaise) - from;
        Assert.Equal(MathF.Atan2(raised.Y, raised.X) * 180f / MathF.PI, shot.Transform.Rotation, 3);

        float before = f.Health.currentHealth;
        for (int i = 0; i < 60 && shot.Object.ActiveInHierarchy; i++) f.Step();
        Assert.False(shot.Object.ActiveInHierarchy, "the shot is gone at its hit");
        Assert.Equal(before - 100f, f.Health.currentHealth, 3);
        Assert.Equal(1, stats.EnemyShotsHit);
        f.Step(5);
        Assert.Equal(before - 100f, f.Health.currentHealth, 3);

        // the attack's end: it holds still for its idle time, then walks and shoots again
        Assert.Equal(EnemyState.Idle, walker.enemyState);
        Assert.Contains("Attacking", f.World.Log.Lines);
        Assert.Contains("Moving", f.World.Log.Lines);
        var again = FirstShot(f, maxSteps: (int)((walker.idleStayTime + 1f) / FightFixture.FixedStep));
        Assert.Equal(2, stats.EnemyShotsFired);
        Assert.Same(shot.Object, again.Object); // the spent shot came back from the pool, not made anew
        Assert.True(again.Object.IsAlive);
    }

    [Fact]
    public void A_missed_shot_flies_15_units_and_is_gone()
    {
        using var f = new FightFixture(FightFixture.Empty());
        f.Spawn(new Vector2(0f, 7f), health: 500f, kind: EnemyTypeEnum.RangedEnemy);
        var shot = FirstShot(f);
        var from = shot.Transform.Position;
        f.Hero.Transform.Position = f.HeroAt + new Vector2(30f, 0f); // out of the way
        float health = f.Health.currentHealth;
        var last = from;
        int steps = 0;
        while (shot.Object.ActiveInHierarchy && steps < 200)
        {
            last = shot.Transform.Position;
            f.Step();
            steps++;
        }
        Assert.False(shot.Object.ActiveInHierarchy);
        Assert.Equal(15f, Vector2.Distance(from, last), 0); // 10 a second for 1.5 s, to within a step
        Assert.InRange(steps * FightFixture.FixedStep, 1.48f, 1.54f);
        Assert.Equal(health, f.Health.currentHealth);
    }

    [Fact]
    public void A_hero_weapon_that_touches_a_shot_destroys_it()
    {
        using var f = new FightFixture(FightFixture.Empty());
        f.Spawn(new Vector2(6f, 0f), health: 500f, kind: EnemyTypeEnum.RangedEnemy);
        var shot = FirstShot(f);
        // a blade parked across the shot's path, between it and the hero
        var blade = f.World.CreateObject("Blade", null, active: false);
        blade.Tag = "Rotator";
        blade.Transform.Position = (shot.Transform.Position + f.HeroAt) * 0.5f;
        blade.AddComponent<Rigidbody2D>();
        var c = blade.AddComponent<CircleCollider2D>();
        c.Radius = 0.6f;
        c.IsTrigger = true;
        blade.AddComponent<BulletOnTouchDamage>();
        blade.SetActive(true);
        float health = f.Health.currentHealth;
        f.Step(40);
        Assert.False(shot.Object.ActiveInHierarchy);
        Assert.Equal(health, f.Health.currentHealth);
        Assert.Equal(0, f.World.GetService<EncounterStats>()!.EnemyShotsHit);
    }

    [Fact]
    public void A_self_driven_enemy_made_during_a_pause_stands_until_play_resumes_and_its_death_is_seen_by_all()
    {
        using var f = new FightFixture(FightFixture.Empty());
        TDEventManager.OnPauseResumeAllBehaviours(true);
        var spitter = f.Spawn(new Vector2(10f, 0f), health: 30f, kind: EnemyTypeEnum.RangedEnemy);
        var at = spitter.Transform.Position;
        f.Step(20);
        Assert.Equal(at, spitter.Transform.Position);
        TDEventManager.OnPauseResumeAllBehaviours(false);
        f.Step(5);
        Assert.True(spitter.Transform.Position.X < at.X);

        int kills = f.Gm.enemyKilled;
        spitter.Health!.TakeDamage(50f, false);
        Assert.Equal(EnemyState.Death, spitter.enemyState);
        Assert.Equal(EnemyState.Death, spitter.selfDriven!.enemyState);
        Assert.Equal(kills + 1, f.Gm.enemyKilled);
        // the death plays out and frees it for its pool, off the driver's list
        f.Step(60);
        Assert.False(spitter.Object.ActiveSelf);
        Assert.DoesNotContain(spitter, f.Enemies.allActiveEnemies);
    }
}
