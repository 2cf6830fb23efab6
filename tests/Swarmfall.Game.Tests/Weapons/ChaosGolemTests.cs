/*
 * Tests the chaos golem: how it drifts around the hero, how its bullets leave and what each level
 * sets. It is added while the game is paused, and two things then run apart: batches of bullets
 * are requested and handed over even during the pause, while moving and firing wait for the
 * resume. Tests that look at bullets create a Batches recorder before choosing the golem, so that
 * no batch is missed, and read the bullets from its arrays.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game.Tests.Weapons;

public class ChaosGolemTests
{
    static void ChooseGolem(AbilityFixture f, int level = 1) =>
        f.Choose(TDEventManager.OnAddGolemAbility, TDEventManager.OnUpgradeGolemAbility, level);

    /// <summary>Keeps every batch the pool hands the golem, until disposed.</summary>
    sealed class Batches : IDisposable
    {
        /// <summary>
        /// Holds the very arrays the event passed, in order of arrival, so a test can watch the
        /// bullets change after a batch was handed over.
        /// </summary>
        public readonly List<SceneObject[]> All = new();
        public Batches() => TDEventManager.SetGolemBullet += Keep;
        void Keep(SceneObject[] batch) => All.Add(batch);
        /// <summary>
        /// The event is static and outlives a test, so a recorder left subscribed would go on
        /// collecting the batches of later ones.
        /// </summary>
        public void Dispose() => TDEventManager.SetGolemBullet -= Keep;
    }

    [Fact]
    public void The_golem_starts_2_above_the_hero_waits_for_the_resume_then_drifts_between_spots_2_to_3_5_away()
    {
        using var f = new AbilityFixture();
        ChooseGolem(f);
        var golem = f.Golem!;
        // As a child of the hero it carries its local position as an offset from the hero, which
        // is what the checks below measure.
        Assert.Equal(f.Hero, golem.Object.Parent);
        var start = golem.Transform.LocalPosition;
        Assert.Equal(2f, start.Y);
        Assert.InRange(start.X, -1f, 1f);
        f.Driver.RunSeconds(2f);
        Assert.Equal(start, golem.Transform.LocalPosition);

        f.Resume();
        var goals = new HashSet<Vector2>();
        float farthest = 0f;
        // 20 s at 60 frames per second. The goal is noted every frame, and the set keeps one entry
        // for each distinct spot.
        for (int i = 0; i < 60 * 20; i++)
        {
            f.Driver.RunFrame();
            goals.Add(golem.Goal);
            farthest = MathF.Max(farthest, golem.Transform.LocalPosition.Length());
        }
        Assert.NotEqual(start, golem.Transform.LocalPosition);
        // 1.8 s to cover 90% of each leg, then a rest of 0.25 to 0.75 s: seven to nine legs in 20 s
        Assert.InRange(goals.Count, 7, 10);
        Assert.All(goals, g => Assert.InRange(g.Length(), 2f - 1e-4f, 3.5f + 1e-4f));
        // The start, with a Y of 2, already meets the lower bound; the upper one says that no leg
        // swings outside the 3.5 units of its goals.
        Assert.InRange(farthest, 2f, 3.5f);

        // it travels with the hero
        f.Hero.Transform.Position = new Vector2(10f, -4f);
        f.Driver.RunFrame();
        Assert.InRange(Vector2.Distance(golem.Transform.Position, f.Hero.Transform.Position), 0f, 3.5f);
    }

    [Fact]
    public void A_batch_leaves_the_golem_one_bullet_at_a_time_each_its_own_way()
    {
        using var f = new AbilityFixture();
        using var batches = new Batches();
        ChooseGolem(f);
        var golem = f.Golem!;
        f.Resume();
        // Level 1 requests its first batch after 4 s, so 4.1 s leaves six frames to spare.
        Assert.True(f.Driver.RunUntil(() => batches.All.Count == 1, 4.1f));
        var batch = batches.All[0];
        Assert.Equal(golem.golemBulletMaxCount, batch.Length);

        var firedAt = new double[batch.Length];
        // -1 marks a bullet not yet seen active. Only the first sighting is stored, so a bullet
        // that is switched off later keeps its time.
        Array.Fill(firedAt, -1);
        // One second holds about ten bullets at 0.1 s each; a larger golemBulletMaxCount would
        // need more frames here.
        for (int frame = 0; frame < 60; frame++)
        {
            f.Driver.RunFrame();
            for (int i = 0; i < batch.Length; i++)
                if (firedAt[i] < 0 && batch[i].ActiveSelf) firedAt[i] = f.Now;
        }
        var directions = new HashSet<Vector2>();
        for (int i = 0; i < batch.Length; i++)
        {
            Assert.True(firedAt[i] >= 0, $"bullet {i} never left");
            // 0.1 s is six frames, and the bounds allow half a frame less or one and a half more.
            if (i > 0) Assert.InRange(firedAt[i] - firedAt[i - 1], 0.1 - 0.5 / 60, 0.1 + 1.5 / 60);
            Assert.Equal(100f, batch[i].GetComponent<BulletOnTouchDamage>()!.golemBulletDamage);
            var velocity = batch[i].GetComponent<Rigidbody2D>()!.Velocity;
            Assert.True(velocity.Length() > 0f);
            directions.Add(Vector2.Normalize(velocity));
        }
        // One repeated direction is tolerated; a second one fails.
        Assert.True(directions.Count >= batch.Length - 1);
    }

    [Fact]
    public void Batches_requested_during_a_pause_wait_for_the_resume_and_then_all_fire()
    {
        using var f = new AbilityFixture();
        using var batches = new Batches();
        ChooseGolem(f, 5);
        var golem = f.Golem!;
        Assert.Equal(1.5f, golem.golemBulletDelay);

        // the first wait began at level 1's 4 s; then one every 1.5 s
        f.Driver.RunSeconds(7.2f);
        Assert.Equal(3, batches.All.Count);
        Assert.All(batches.All, b => Assert.All(b, bullet => Assert.False(bullet.ActiveSelf)));
        var still = golem.Transform.LocalPosition;

        f.Resume();
        f.Driver.RunSeconds(0.05f);
        // The waiting batches start side by side: 0.05 s after the resume the first bullet of each
        // is out, so none waits for another to finish.
        Assert.All(batches.All, b => Assert.True(b[0].ActiveSelf));
        Assert.All(batches.All, b => Assert.Equal(200f, b[0].GetComponent<BulletOnTouchDamage>()!.golemBulletDamage));
        f.Driver.RunSeconds(0.5f);
        Assert.NotEqual(still, golem.Transform.LocalPosition);
    }

    [Fact]
    public void A_revive_leaves_the_golem_with_one_request_routine()
    {
        using var f = new AbilityFixture();
        using var batches = new Batches();
        ChooseGolem(f, 5);
        f.Resume();
        f.Pause();
        TDEventManager.OnPlayerDRevived();
        f.Resume();
        // The first wait of 4 s and four intervals of 1.5 s come to 10 s, hence five batches. A
        // second routine left by the revive would hand over more.
        f.Driver.RunSeconds(4f + 1.5f * 4 + 0.1f);
        Assert.Equal(5, batches.All.Count);
    }

    [Theory]
    [InlineData(1, 100, 4f)]
    [InlineData(2, 150, 3.5f)]
    [InlineData(3, 200, 3f)]
    [InlineData(4, 200, 2.5f)]
    [InlineData(5, 200, 1.5f)]
    public void Each_level_sets_bullet_damage_and_interval_and_levels_0_and_6_change_nothing(int level, int damage, float delay)
    {
        using var f = new AbilityFixture();
        ChooseGolem(f, level);
        var golem = f.Golem!;
        // The values are read before and after levels 0 and 6 are raised. From level 3 on the
        // damage stays at 200 and only the interval shrinks.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(damage, golem.currentBulletDamage);
            Assert.Equal(delay, golem.golemBulletDelay);
            TDEventManager.OnUpgradeGolemAbility(0);
            TDEventManager.OnUpgradeGolemAbility(6);
        }
    }
}
