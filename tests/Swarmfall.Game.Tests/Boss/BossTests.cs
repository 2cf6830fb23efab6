/*
 * Drives the boss through the play scene frame by frame, from its arrival and bounds through its
 * movement, attacks and holds to its death. Most tests summon it through BossFight; those about a
 * single attack then stop its routines and set bossState by hand, so that nothing else runs beside
 * it. Expected places are worked out from boundsCenterPoint or the boss's own position, and times
 * from the simulated clock, with a little slack because the tests look only once per frame.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Boss;

/// <summary>The boss in the real play scene, brought by the spawner's own boss routine.</summary>
public class BossTests
{
    /// <summary>
    /// One simulated step, used to turn speeds into distances per frame and to give timing checks
    /// their slack.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// The wave has ten enemies, so 90 percent is the ninth kill: eight must leave the warning off,
    /// and the ninth must bring it.
    /// </summary>
    [Fact]
    public void The_boss_comes_at_90_percent_of_the_first_wave_after_a_warning_with_a_kill_all_at_each_end()
    {
        using var f = new BossFight();
        var spawner = f.Spawner;
        spawner.enemiesSpwanData = new[] { BossLevelRecord(wave1Total: 10) };
        var gm = f.Manager;
        // The record is assigned before the restart so that the new run plays it. The hero is
        // disarmed again afterwards, so that no weapon adds kills to the ones counted here.
        gm.OnRestart();
        f.Disarm();
        f.Driver.RunFrames(2);
        var alive = gm.enemyBehaviourManager!.allActiveEnemies;
        Assert.Equal(10, alive.Count);
        // A copy, because kills take enemies out of the live list and would shift its indexes.
        var wave = new List<EnemyDetails>(alive);

        for (int i = 0; i < 8; i++) Kill(wave[i]);
        // Longer than the 1.5 seconds allowed after the ninth kill, so a warning that eight kills
        // had set off would show by now.
        f.Driver.RunSeconds(2.2f);
        Assert.False(spawner.bossIndicator!.ActiveSelf);
        Assert.Equal(UiState.GamePlayWave, f.Game.Ui.currentUiState);

        Kill(wave[8]);
        Assert.True(f.Driver.RunUntil(() => spawner.bossIndicator.ActiveSelf, 1.5f));
        // The marker and the boss's centre are both expected 2 units above this position, and the
        // arena walls right on it.
        var camera = gm.localGameCamera!.Position;
        Assert.Equal(new Vector2(camera.X, camera.Y + 2f), spawner.bossIndicator.Transform.Position);
        Assert.Equal(UiState.GamePlayBoss, f.Game.Ui.currentUiState);
        Assert.True(f.Game.Ui.bossIndication!.ActiveSelf);
        Assert.Contains("To Spwan in boss1", f.World.Log.Lines);
        // the first kill-all took the tenth enemy, counted
        Assert.Equal(10, gm.currentLevelEnemies);
        Assert.Empty(alive);

        // one that slips in during the warning falls to the second kill-all
        spawner.SpawnEnemy(camera.X + 5f, camera.Y, spawner.GetEnemyAccordingToType(EnemyTypeEnum.SimpleEnemy)!, 10f, false);
        var late = alive[0];
        Assert.True(f.Driver.RunUntil(() => gm.bossObject != null, 2.5f));
        Assert.False(late.Object.ActiveInHierarchy);
        Assert.Equal(0f, late.GetComponent<HealthManager>()!.currentHealth);
        // Ten from the wave and the late one: kills made by either kill-all count too.
        Assert.Equal(11, gm.enemyKilled);

        var boss = gm.bossObject!.GetComponent<BossEnemy>()!;
        Assert.Equal(new Vector2(camera.X, camera.Y + 2f), boss.boundsCenterPoint);
        // Tier and health come from the record's second wave, since the boss was brought by the
        // level itself and not by Summon.
        Assert.Equal(BossLevel.Level3, boss.level);
        Assert.Same(f.Hero, boss.player);
        Assert.Equal(800f, gm.bossObject.GetComponent<HealthManager>()!.maxHealth);
        Assert.True(spawner.bossBoundary!.ActiveSelf);
        Assert.Equal(camera, spawner.bossBoundary.Transform.Position);
        Assert.False(spawner.bossIndicator.ActiveSelf);
        Assert.Equal(1, f.World.GetService<EncounterStats>()!.BossesSpawned);
        // the HUD's warning goes once the boss stands on the field
        f.Driver.RunFrame();
        Assert.False(f.Game.Ui.bossIndication.ActiveSelf);
    }

    /// <summary>
    /// With the centre at x = 0, a hero at -20 narrows the bounds to x from -11 to -8.5, and a hero
    /// at 20 gives -8.5 to 11. The y range, -13 to 9.3 around the centre, is the same for both.
    /// </summary>
    [Theory]
    [InlineData(-20f)]
    [InlineData(20f)]
    public void The_bounds_are_set_around_where_the_boss_appeared_and_their_x_strip_follows_the_heros_side(float heroOffset)
    {
        using var f = new BossFight();
        var boss = f.Summon();
        var c = boss.boundsCenterPoint;
        // Log lines are compared as whole strings, so each number needs the log's own format: two
        // decimals for the corner, unpadded for the four edges.
        Assert.Contains($"({F2(c.X - 11f)}, {F2(c.Y - 13f)})", f.World.Log.Lines);
        Assert.Contains($"{G(c.X - 11f)} {G(c.X + 11f)} {G(c.Y - 13f)} {G(c.Y + 9.3f)}", f.World.Log.Lines);

        f.PlaceHero(c + new Vector2(heroOffset, 0f));
        f.Driver.RunFrame();
        bool left = heroOffset < 0f;
        Assert.Equal(left ? c.X - 11f : c.X - 8.5f, boss.bounds.Min.X, 4);
        Assert.Equal(left ? c.X - 8.5f : c.X + 11f, boss.bounds.Max.X, 4);
        Assert.Equal(c.Y - 13f, boss.bounds.Min.Y, 4);
        Assert.Equal(c.Y + 9.3f, boss.bounds.Max.Y, 4);
        // The sign of the body's x scale is its facing, negative toward a hero on the left.
        Assert.Equal(left ? -1.5f : 1.5f, boss.body!.Transform.LocalScale.X);
    }

    /// <summary>
    /// Forty seconds of play are cut into Moving phases, and each is judged when it ends by how
    /// long it took and how far and which way the boss went.
    /// </summary>
    [Fact]
    public void The_boss_roams_near_itself_or_chases_the_clamped_hero_for_one_to_two_seconds_before_each_attack()
    {
        using var f = new BossFight();
        var boss = f.Summon(BossLevel.Level1);
        var c = boss.boundsCenterPoint;
        var hero = c + new Vector2(20f, 3f);
        f.PlaceHero(hero);
        // the hero stands right of the strip, so a chase heads for its right edge at the hero's height
        var chaseTarget = new Vector2(c.X + 11f, hero.Y);

        int roams = 0, chases = 0;
        var previous = boss.Transform.Position;
        var phaseStart = previous;
        float phaseStartTime = f.Now;
        bool moving = boss.bossState == BossState.Moving;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            f.Driver.RunFrame();
            var at = boss.Transform.Position;
            // Here moving still holds the state from before this frame, so the frame that leaves
            // Moving is checked too.
            if (moving) Assert.True(Vector2.Distance(at, previous) <= 5f * Frame + 1e-4f, "the boss walks at 5 units a second at most");
            bool nowMoving = boss.bossState == BossState.Moving;
            if (nowMoving && !moving) { phaseStart = at; phaseStartTime = f.Now; }
            if (moving && !nowMoving)
            {
                // Both ends of a phase are noticed only after the frame in which they happen,
                // hence the two frames of slack.
                Assert.InRange(f.Now - phaseStartTime, 1f, 2f + 2f * Frame);
                var moved = previous - phaseStart;
                // A roam stays within 2 units of its start on each axis. A chase is known by
                // direction alone, because two seconds at 5 units a second cover 10 units at most
                // and may end short of the target; a dot product above 0.999 allows about 2.6
                // degrees.
                bool roamed = MathF.Abs(moved.X) <= 2.001f && MathF.Abs(moved.Y) <= 2.001f;
                bool chased = moved.Length() > 0.01f && Vector2.Dot(Vector2.Normalize(moved), Vector2.Normalize(chaseTarget - phaseStart)) > 0.999f;
                Assert.True(roamed || chased, $"a phase from {phaseStart} to {previous} neither roamed nor chased");
                // A short move can pass both tests and then counts as a roam, so chases holds only
                // the unmistakable ones.
                if (chased && !roamed) chases++;
                else roams++;
            }
            moving = nowMoving;
            previous = at;
        }
        Assert.True(roams > 0 && chases > 0, $"roams {roams}, chases {chases}");
    }

    [Fact]
    public void A_straight_volley_flies_three_shots_0_2_seconds_apart_at_where_the_hero_stood()
    {
        using var f = new BossFight();
        var boss = f.Summon();
        boss.StopAllRoutines();
        var locked = boss.Transform.Position + new Vector2(-6f, -3f);
        f.PlaceHero(locked);
        f.Driver.RunFrame(); // the boss turns to face the hero
        // The same call fires the straight volley and the fan, so the state has to be set first to
        // choose between them.
        boss.bossState = BossState.FireStraight;
        boss.FireOnExactKeyFrame();
        var muzzle = boss.straightBulletFirePoint!.Transform.Position;

        var seen = new List<(BossFireBullet shot, float time, Vector2 from, Vector2 velocity)>();
        // NaN stands for "not moving yet", and it also fails the closing range check if the boss
        // never gets there.
        float movingAt = float.NaN;
        // Ninety frames are 1.5 seconds, enough for the 0.4 between the first and third shots and
        // the 0.7 that follows.
        for (int frame = 0; frame < 90; frame++)
        {
            // Each shot is recorded once, when first seen. Looking before the frame runs catches
            // the first shot where it was fired, before it has flown.
            foreach (var shot in f.Shots())
                if (!seen.Exists(s => s.shot == shot)) seen.Add((shot, f.Now, shot.Transform.Position, shot.GetComponent<Rigidbody2D>()!.Velocity));
            // the hero walks off after the first shot: the volley keeps to the locked point
            if (seen.Count == 1) f.PlaceHero(locked + new Vector2(0f, 8f));
            if (float.IsNaN(movingAt) && boss.bossState == BossState.Moving) movingAt = f.Now;
            f.Driver.RunFrame();
        }
        Assert.Equal(3, seen.Count);
        for (int i = 0; i < 3; i++)
        {
            // The direction runs from the shot's own start to the locked point, at 10 units a
            // second. A shot that followed the hero to his new place 8 units higher would be far
            // off this.
            var expected = Vector2.Normalize(locked - seen[i].from) * 10f;
            var velocity = seen[i].velocity;
            Assert.True(Vector2.Distance(expected, velocity) < 1e-3f, $"shot {i} flies {velocity}, not {expected}");
            Assert.Equal(muzzle, seen[i].from);
            // The gap is 12 frames; a wait can end a frame late but must not end early.
            if (i > 0) Assert.InRange(seen[i].time - seen[i - 1].time, 0.2f - 1e-4f, 0.2f + 1.5f * Frame);
        }
        Assert.InRange(movingAt - seen[2].time, 0.7f - 1e-4f, 0.7f + 2.5f * Frame);
    }

    [Fact]
    public void A_fan_sends_three_shots_at_the_hero_and_20_degrees_either_side_from_2_units_out()
    {
        using var f = new BossFight();
        var boss = f.Summon();
        boss.StopAllRoutines();
        var at = boss.Transform.Position;
        f.PlaceHero(at + new Vector2(5f, 5f));
        boss.bossState = BossState.FireAngle;
        float firedAt = f.Now;
        boss.FireOnExactKeyFrame();

        // No frame has run since the call, so finding three shots shows that they leave together,
        // unlike the straight volley.
        var shots = f.Shots();
        Assert.Equal(3, shots.Count);
        // The hero stands at (5, 5) from the boss, which is 45 degrees. The other two are 45 - 20
        // and 45 + 20, listed in the order the shots are found.
        float[] angles = { 45f, 25f, 65f };
        for (int i = 0; i < 3; i++)
        {
            var dir = Direction(angles[i]);
            // The fan starts 2 units from the boss's own position along each shot's direction, not
            // at the muzzle of the straight volley.
            Assert.True(Vector2.Distance(at + 2f * dir, shots[i].Transform.Position) < 1e-3f, $"shot {i} leaves from {shots[i].Transform.Position}");
            Assert.True(Vector2.Distance(10f * dir, shots[i].GetComponent<Rigidbody2D>()!.Velocity) < 1e-3f);
        }
        Assert.True(f.Driver.RunUntil(() => boss.bossState == BossState.Moving, 1f));
        Assert.InRange(f.Now - firedAt, 0.5f, 0.5f + 2f * Frame);
    }

    [Fact]
    public void A_charge_attack_aims_the_ray_for_a_second_and_a_third_then_dashes_three_times_to_the_clamped_point()
    {
        using var f = new BossFight();
        var boss = f.Summon();
        boss.StopAllRoutines();
        var c = boss.boundsCenterPoint;
        f.PlaceHero(boss.Transform.Position + new Vector2(-7f, 1.5f));
        // Set by hand because the loop below runs only while the state is Rush, and its end is how
        // the test knows that the charge is over.
        boss.bossState = BossState.Rush;
        boss.StartRoutine(nameof(BossEnemy.RushAttack), boss.RushAttack(3));

        var bar = boss.rayBar!.GetComponent<SpriteRenderer>()!;
        var ray = boss.rayObject!;
        int aims = 0;
        bool aiming = false, charging = false;
        float aimStart = 0f;
        Vector2 previous = boss.Transform.Position;
        // Eight seconds is only a ceiling for a charge that hangs; the three aims take about four
        // of them.
        for (int frame = 0; frame < 60 * 8 && boss.bossState == BossState.Rush; frame++)
        {
            // The ray being on marks an aim. Its going off starts a dash, which counts as lasting
            // until the ray shows again, so the speed limit is checked on each frame between.
            if (ray.ActiveSelf)
            {
                if (!aiming) { aims++; aimStart = f.Now; }
                aiming = true;
                charging = false;
                // it points where it aims on either side: 5 units past the hero
                var from = ray.Transform.Position;
                var hero = f.Hero.Transform.Position;
                var aim = hero + 5f * Vector2.Normalize(hero - from);
                Assert.True(AngleBetween(RayDirection(ray), aim - from) < 0.5f, "the ray points off its aim");
            }
            else if (aiming)
            {
                aiming = false;
                charging = true;
                // A second and a third is 80 frames, 1.333 seconds, and the range leaves about two
                // frames on either side.
                Assert.InRange(f.Now - aimStart, 1.3f, 1.37f);
                Assert.Equal(new Vector2(10f, 5.88f), bar.Size);
            }
            // At 30 units a second the boss may cover half a unit per frame.
            if (charging) Assert.True(Vector2.Distance(boss.Transform.Position, previous) <= 30f * Frame + 1e-4f);
            previous = boss.Transform.Position;
            f.Driver.RunFrame();
        }
        Assert.Equal(3, aims);
        Assert.Equal(BossState.Moving, boss.bossState);
        // the last dash ended on the strip left of the centre, where the hero's side keeps it
        Assert.InRange(previous.X, c.X - 11f - 1e-3f, c.X - 8.5f + 1e-3f);
    }

    /// <summary>
    /// Ninety seconds are watched for each tier, so that both shooting attacks, and a charge where
    /// the tier has one, get their turn.
    /// </summary>
    [Theory]
    [InlineData(BossLevel.Level1)]
    [InlineData(BossLevel.Level2)]
    [InlineData(BossLevel.Level3)]
    public void A_first_tier_boss_never_charges_and_the_others_charge_now_and_then_always_three_times(BossLevel level)
    {
        using var f = new BossFight();
        var boss = f.Summon(level);
        f.PlaceHero(boss.Transform.Position + new Vector2(-9f, -2f));
        var states = new HashSet<BossState>();
        int rushes = 0, aimsInRush = 0;
        bool inRush = false, rayWasOn = false;
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            f.Driver.RunFrame();
            var state = boss.bossState;
            states.Add(state);
            bool rayOn = boss.rayObject!.ActiveSelf;
            // Changes are counted, not frames. The reset comes before the ray is looked at, so a
            // ray that lights in the very frame the rush begins still counts toward its three.
            if (state == BossState.Rush && !inRush) { rushes++; aimsInRush = 0; }
            if (rayOn && !rayWasOn) aimsInRush++;
            // Checked on leaving Rush, so a charge still under way when the loop ends is not
            // judged.
            if (inRush && state != BossState.Rush) Assert.Equal(3, aimsInRush);
            inRush = state == BossState.Rush;
            rayWasOn = rayOn;
        }
        Assert.Contains(BossState.FireStraight, states);
        Assert.Contains(BossState.FireAngle, states);
        if (level == BossLevel.Level1) Assert.Equal(0, rushes);
        else Assert.True(rushes > 0);
    }

    /// <summary>
    /// The three holds differ in when and how they begin, but share one check: three seconds
    /// without a step, a change of state or a new shot, and then the boss goes on once the hold is
    /// lifted.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("death")]
    [InlineData("made during a pause")]
    public void The_boss_holds_at_its_gates_while_behaviours_are_paused_or_the_hero_is_dead(string hold)
    {
        // The death case needs an ordinary hero, since a sturdy one with 1e9 health would survive
        // the 1e6 blow below.
        using var f = new BossFight(sturdyHero: hold != "death");
        // The pause is announced before the boss exists, so the boss cannot have heard it and must
        // still hold from its first frame.
        if (hold == "made during a pause") TDEventManager.OnPauseResumeAllBehaviours(true);
        var boss = f.Summon(BossLevel.Level2);
        f.PlaceHero(boss.Transform.Position + new Vector2(9f, 0f));
        // Half a second lets the boss get going, so that the hold catches it at work.
        if (hold != "made during a pause") f.Driver.RunSeconds(0.5f);
        if (hold == "pause") TDEventManager.OnPauseResumeAllBehaviours(true);
        if (hold == "death") f.Hero.GetComponent<CharacterHealth>()!.OnDamage(1e6f);

        var at = boss.Transform.Position;
        var state = boss.bossState;
        int shots = f.Shots().Count;
        f.Driver.RunSeconds(3f);
        Assert.Equal(at, boss.Transform.Position);
        Assert.Equal(state, boss.bossState);
        // Shots already in the air may run out meanwhile, so the count may fall but not rise.
        Assert.True(f.Shots().Count <= shots);

        if (hold == "death")
        {
            // Death is lifted by reviving the hero, while the two pauses end with the matching
            // event.
            f.Manager.ReviveThePlayer();
            Assert.Contains("Setting player reveive False", f.World.Log.Lines);
        }
        else TDEventManager.OnPauseResumeAllBehaviours(false);
        // A new place or a new state will do, because the boss may have been held in the middle of
        // an attack.
        Assert.True(f.Driver.RunUntil(() => boss.Transform.Position != at || boss.bossState != state, 3f), "the boss did not go on");
    }

    [Fact]
    public void A_hit_on_the_boss_shows_its_number_even_from_a_weapon_that_shows_none()
    {
        using var f = new BossFight();
        var boss = f.Summon();
        boss.GetComponent<HealthManager>()!.TakeDamage(25f, false); // as the wave weapon and the revive blast hit
        // Assert.Single also returns the match. The hero is unarmed, so this one hit is the only
        // source of numbers, and a second active text would fail the test.
        var number = Assert.Single(f.Manager.damageTextManagers!.damageText, t => t.ActiveInHierarchy);
        Assert.Equal("25", number.Children[0].GetComponent<WorldText>()!.Text);
    }

    [Fact]
    public void The_bosss_death_stops_its_routines_while_its_shots_fly_on_and_then_it_leaves_the_field()
    {
        using var f = new BossFight();
        var boss = f.Summon(health: 500f);
        var bossObject = boss.Object;
        var health = bossObject.GetComponent<HealthManager>()!;
        boss.StopAllRoutines();
        f.PlaceHero(boss.Transform.Position + new Vector2(-6f, 0f));
        boss.bossState = BossState.FireStraight;
        boss.FireOnExactKeyFrame();
        // Only the first shot of the volley is out; the other two are still due, and the boss's
        // death has to cancel them.
        var shot = Assert.Single(f.Shots());

        // The hits are sized to land just either side of death: 500 - 499 leaves 1, the next 10
        // leaves -9, and a further 10 on the dead boss must leave -9 as it is.
        health.TakeDamage(499f, true);
        Assert.Equal(1f, health.currentHealth);
        health.TakeDamage(10f, true);
        Assert.Equal(BossState.Dead, boss.bossState);
        Assert.Equal(0f, f.Manager.uiManager!.bossHealthBar!.FillAmount);
        health.TakeDamage(10f, true);
        Assert.Equal(-9f, health.currentHealth);

        var from = shot.Transform.Position;
        f.Driver.RunSeconds(1f);
        // The shots of a volley come 0.2 seconds apart, so after a full second a lone shot means
        // that the rest were never fired.
        Assert.Single(f.Shots());
        // At 10 units a second the shot covers about 10 in this time.
        Assert.True(Vector2.Distance(from, shot.Transform.Position) > 9f, "the shot flies on");
        Assert.False(boss.rayObject!.ActiveSelf);

        // touching the corpse costs nothing
        var heroHealth = f.Hero.GetComponent<CharacterHealth>()!;
        float before = heroHealth.currentHealth;
        f.PlaceHero(boss.Transform.Position);
        f.Driver.RunFrames(3);
        Assert.Equal(before, heroHealth.currentHealth);

        // The boss object outlives its death by a while: it still had to be there for the corpse
        // check above, and is destroyed only now.
        Assert.True(f.Driver.RunUntil(() => bossObject.IsDestroyed, 2f), "the boss stays after its death animation");
        Assert.True(shot.IsDestroyed);
        Assert.Equal(1, f.World.GetService<EncounterStats>()!.BossesKilled);
    }

    [Fact]
    public void Touching_the_boss_costs_its_touch_each_frame_but_nothing_while_time_stands_or_behaviours_are_paused()
    {
        using var f = new BossFight(sturdyHero: false);
        var boss = f.Summon();
        boss.StopAllRoutines();
        // a second's touch, counted in fixed steps of 0.02 s, each frame
        float perFrame = BossTemplate.TouchDamage * 0.02f;
        var health = f.Hero.GetComponent<CharacterHealth>()!;
        f.PlaceHero(boss.Transform.Position);
        // Two frames let the contact register before the first reading is taken.
        f.Driver.RunFrames(2);
        Assert.True(boss.enemeyHittingThePlayer);

        float before = health.currentHealth;
        f.Driver.RunFrames(5);
        Assert.Equal(before - 5 * perFrame, health.currentHealth, 3);

        f.Manager.OnPause();
        // Read again once paused and kept to the end: neither hold may change it, and the last
        // frame must take exactly one touch from it.
        before = health.currentHealth;
        f.Driver.RunFrames(5);
        Assert.Equal(before, health.currentHealth);
        f.Manager.OnResume();

        // No frame runs between the resume and this pause, so no touch can slip in between the two
        // checks.
        TDEventManager.OnPauseResumeAllBehaviours(true);
        f.Driver.RunFrames(5);
        Assert.Equal(before, health.currentHealth);
        TDEventManager.OnPauseResumeAllBehaviours(false);
        // The touch is counted only while the boss stays on the hero, so its routines are stopped
        // again in case lifting the pause set them going.
        boss.StopAllRoutines();
        f.Driver.RunFrames(1);
        Assert.Equal(before - perFrame, health.currentHealth, 3);
    }

    /// <summary>
    /// The target gives only a direction: aimed 10 units off, the shot flies 10 x 1.5 = 15 units.
    /// With the target at its own start there is no direction, so it stays put, yet it still goes
    /// when its time is up.
    /// </summary>
    [Theory]
    [InlineData(10f, 15f)]
    [InlineData(0f, 0f)]
    public void A_fireball_flies_10_units_a_second_for_1_5_seconds_past_its_target_and_is_gone(float targetDistance, float travel)
    {
        using var f = new BossFight();
        // Starting 30 units above the hero keeps him out of the shot's path.
        var start = f.Hero.Transform.Position + new Vector2(0f, 30f);
        var shot = f.World.Instantiate(BossTemplate.FireBullet(), start).GetComponent<BossFireBullet>()!;
        shot.Fire(start + new Vector2(targetDistance, 0f));
        // The looks at 1.45 and 1.55 seconds bracket the life of 1.5.
        f.Driver.RunSeconds(1.45f);
        Assert.False(shot.IsDestroyed);
        f.Driver.RunSeconds(0.1f);
        Assert.True(shot.IsDestroyed);
        // Compared in whole units, since the last position can be part of a frame's flight off the
        // exact figure.
        Assert.Equal(travel, shot.Transform.Position.X - start.X, 0);
    }

    [Fact]
    public void A_fireball_hurts_the_hero_once_as_it_passes_through_and_flies_on()
    {
        using var f = new BossFight(sturdyHero: false);
        var health = f.Hero.GetComponent<CharacterHealth>()!;
        var hero = f.Hero.Transform.Position;
        var shot = f.World.Instantiate(BossTemplate.FireBullet(), hero + new Vector2(-3f, 0f)).GetComponent<BossFireBullet>()!;
        shot.Fire(hero);
        f.Driver.RunSeconds(1f);
        // The hero is not sturdy here and starts at 1000, so a second hit during the pass would
        // show.
        Assert.Equal(1000f - BossTemplate.ShotDamage, health.currentHealth);
        // The shot starts 3 units to the left and flies 10 in the second, ending about 7 past the
        // hero.
        Assert.True(shot.Transform.Position.X > hero.X + 5f);
        Assert.Contains("Taking Damage from Fish ", f.World.Log.Lines);
    }

    // --- helpers ---

    static EnemiesSpwanData BossLevelRecord(int wave1Total) => new()
    {
        wave1Data = new WaveData
        {
            totalWaveEnemies = wave1Total,
            spwanDurationDelay = 1f,
            waveEnemiesData = new[] { new WaveEnemiesData { enemySpwanType = EnemyTypeEnum.SimpleEnemy, totalNumberOfEnemiesToSpwan = wave1Total, tickSpwanAmount = wave1Total, health = 10f } },
        },
        wave2Data = new WaveData
        {
            totalWaveEnemies = 1,
            spwanDurationDelay = 1f,
            isWaveEnemyBoss = true,
            bossLevel = BossLevel.Level3,
            waveEnemiesData = new[] { new WaveEnemiesData { enemySpwanType = EnemyTypeEnum.Boss, totalNumberOfEnemiesToSpwan = 1, tickSpwanAmount = 1, health = 800f } },
        },
    };

    /// <summary>
    /// The blow is one more than the enemy has left, so a single call is enough. It goes through
    /// TakeDamage so that the kill is counted as in play.
    /// </summary>
    static void Kill(EnemyDetails enemy)
    {
        var health = enemy.GetComponent<HealthManager>()!;
        health.TakeDamage(health.currentHealth + 1f, true);
    }

    /// <summary>Where the ray's sprite points in the world: its local x axis, mirrored with its parent.</summary>
    static Vector2 RayDirection(SceneObject ray)
    {
        // The first row of the matrix is where the local x axis ends up in the world. It includes
        // a mirrored parent, which the ray's own rotation would not show.
        var m = ray.Transform.WorldMatrix;
        return Vector2.Normalize(new Vector2(m.M11, m.M12));
    }

    /// <summary>
    /// Gives degrees from 0 to 180, without a side. Rounding can push the dot product of two unit
    /// vectors just past 1, where Acos returns NaN, so it is clamped first.
    /// </summary>
    static float AngleBetween(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * (180f / MathF.PI);

    /// <summary>
    /// A unit vector turned counter-clockwise from the x axis: 45 degrees gives about (0.707,
    /// 0.707).
    /// </summary>
    static Vector2 Direction(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>
    /// The invariant culture keeps the decimal mark a point on any machine, as an exact match with
    /// the log needs; 9.3 becomes "9.30".
    /// </summary>
    static string F2(float v) => v.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>
    /// The same without padding, so 9.3 stays "9.3".
    /// </summary>
    static string G(float v) => v.ToString(CultureInfo.InvariantCulture);
}
