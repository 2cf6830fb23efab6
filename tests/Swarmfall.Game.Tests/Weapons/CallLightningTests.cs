/*
 * Tests the hero's lightning: when its bursts strike, where a strike lands, whom it hurts and what
 * each level sets. A test places colliders or targets around the hero at the origin, chooses the
 * ability while the game is paused and then calls Resume, which takes the first turn within the
 * call. Timing is read from the StrikesCalled counter, directly or frame by frame through
 * StrikeTimes. A turn without a collider in range calls no strike, so the timing tests put down a
 * bare one.
 */
using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game.Tests.Weapons;

public class CallLightningTests
{
    /// <summary>
    /// Tolerance for times that are read once per frame: one and a half frames, or 0.025 s.
    /// </summary>
    const float Frame = 1.5f / 60f;

    /// <summary>
    /// Leaves the game paused, so each test picks the moment of the resume and with it the start of
    /// the first burst.
    /// </summary>
    static void ChooseLightning(AbilityFixture f, int level = 1) =>
        f.Choose(TDEventManager.OnAddLightningAbility, TDEventManager.OnUpgradeLightningAbility, level);

    /// <summary>Runs frame by frame and answers the time of every strike called, counted from <paramref name="from"/>.</summary>
    static List<double> StrikeTimes(AbilityFixture f, float seconds, double from)
    {
        var times = new List<double>();
        var lightning = f.Lightning;
        // Starts from the present count, so strikes called earlier, such as the one at the resume,
        // are not reported.
        int seen = lightning.StrikesCalled;
        // Counts on the fixture's default of 60 frames per second; with another frame time the run
        // would not last the seconds asked for.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            f.Driver.RunFrame();
            // Adds one entry per strike, so two strikes called in the same frame give the same
            // time twice.
            for (; seen < lightning.StrikesCalled; seen++) times.Add(f.Now - from);
        }
        return times;
    }

    static IEnumerable<SceneObject> ShownStrikes(AbilityFixture f)
    {
        foreach (var root in f.World.Scenes.Active.Roots)
            if (root.Name == "LightningStrike" && root.ActiveSelf) yield return root;
    }

    /// <summary>
    /// The gaps follow from the level's values: each turn is followed by 0.55 s, and the last also
    /// by the quiet time. Level 1 gives 0.55 + 6 = 6.55; level 5 gives four gaps of 0.55, then 0.55
    /// + 3 = 3.55 before the next burst.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 6.55, 6.55 })]
    [InlineData(5, new[] { 0.55, 0.55, 0.55, 0.55, 3.55, 0.55, 0.55 })]
    public void Bursts_strike_every_0_55_s_then_rest_and_the_resume_strikes_at_once(int level, double[] gaps)
    {
        using var f = new AbilityFixture();
        f.Thing(new Vector2(0f, 4.5f));
        ChooseLightning(f, level);
        f.Driver.RunSeconds(3f);
        Assert.Equal(0, f.Lightning.StrikesCalled); // waits for the resume

        f.Resume();
        double resumed = f.Now;
        Assert.Equal(1, f.Lightning.StrikesCalled);
        double total = 0;
        foreach (var g in gaps) total += g;
        // The extra 0.3 s catches the last strike despite frame rounding, yet ends before another
        // can come, as that takes at least 0.55 s.
        var times = StrikeTimes(f, (float)total + 0.3f, resumed);

        Assert.Equal(gaps.Length, times.Count);
        double last = 0;
        for (int i = 0; i < gaps.Length; i++)
        {
            Assert.InRange(times[i] - last, gaps[i] - Frame, gaps[i] + Frame);
            last = times[i];
        }
    }

    [Fact]
    public void A_strike_lands_on_the_first_collider_between_3_5_and_6_units_and_hurts_enemies_and_bosses_around_it()
    {
        using var f = new AbilityFixture();
        f.Thing(new Vector2(2f, 0f));                  // too near the hero
        var tooFar = f.Target(new Vector2(6.2f, 0f));  // overlaps the search, but stands past 6
        var gem = f.Thing(new Vector2(0f, 4f));        // the first one in range: any collider will do
        var near = f.Target(new Vector2(1.5f, 4.5f));  // in range too, but met after the gem
        var boss = f.Target(new Vector2(-1.2f, 4f), "BossEnemy");
        var beyond = f.Target(new Vector2(3.5f, 4f));  // 3.1 from the gem's spot at its nearest
        var chest = f.Chest(new Vector2(0f, 5.5f));
        ChooseLightning(f);

        f.Resume();
        var strike = Assert.Single(ShownStrikes(f));
        Assert.Equal(gem.Transform.Position, strike.Transform.Position);
        // Damage needs frames to run, so health is read a little after the strike and not right
        // after the resume.
        f.Driver.RunSeconds(0.3f);

        Assert.Equal(120f, near.Lost);
        Assert.Equal(120f, boss.Lost);
        Assert.Equal(0f, beyond.Lost);
        Assert.Equal(0f, tooFar.Lost);
        Assert.True(AbilityFixture.Opened(chest));

        // the strike's animation ends it
        f.Driver.RunSeconds(0.6f);
        Assert.Empty(ShownStrikes(f));
    }

    [Fact]
    public void A_strike_that_reaches_both_the_bosss_head_and_body_hits_it_once()
    {
        using var f = new AbilityFixture();
        f.Thing(new Vector2(0f, 4f));
        // The boss has two colliders over one health, so counting both would cost it 240.
        var boss = f.Boss(new Vector2(0f, 5f));
        ChooseLightning(f);
        f.Resume();
        f.Driver.RunSeconds(0.2f);
        Assert.Equal(120f, boss.Lost);
    }

    [Fact]
    public void A_turn_with_nothing_in_range_passes_without_a_strike_and_the_burst_goes_on()
    {
        using var f = new AbilityFixture();
        ChooseLightning(f, 2);
        f.Resume();
        double resumed = f.Now;
        // The range is empty at the resume, so the first turn is used up; the collider arrives
        // only afterwards.
        Assert.Equal(0, f.Lightning.StrikesCalled);

        f.Thing(new Vector2(-4.5f, 0f));
        var times = StrikeTimes(f, 7f, resumed);
        // the second turn of the first burst, then both turns of the next (2 × 0.55 + 5 s after the resume)
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0], 0.55 - Frame, 0.55 + Frame);
        // The third strike follows 0.55 s later at 6.65 s, still inside the 7 s run.
        Assert.InRange(times[1], 6.1 - Frame, 6.1 + Frame);
    }

    [Fact]
    public void Resumes_after_a_revive_or_in_a_row_keep_a_single_burst_and_a_dead_hero_calls_none()
    {
        using var f = new AbilityFixture();
        f.Thing(new Vector2(0f, 4.5f));
        ChooseLightning(f);
        var lightning = f.Lightning;

        f.Resume();
        f.Resume(); // every resume starts a new burst at once, in place of the running one
        Assert.Equal(2, lightning.StrikesCalled);
        // 6.4 s is short of level 1's gap of 6.55 s and the next 0.3 s passes it. Had the replaced
        // burst gone on as well, the count would then be 4.
        f.Driver.RunSeconds(6.4f);
        Assert.Equal(2, lightning.StrikesCalled);
        f.Driver.RunSeconds(0.3f);
        Assert.Equal(3, lightning.StrikesCalled);

        // a revive raises its event, then the resume
        f.Pause();
        TDEventManager.OnPlayerDRevived();
        f.Resume();
        Assert.Equal(4, lightning.StrikesCalled);
        f.Driver.RunSeconds(6.7f);
        // One strike more in 6.7 s means one routine; a second one kept from before the revive
        // would add its own.
        Assert.Equal(5, lightning.StrikesCalled);

        // the game over resumes everything while the hero lies dead
        f.Pause();
        TDEventManager.OnPlayerDeath();
        int atDeath = lightning.StrikesCalled;
        f.Resume();
        // Longer than the 6.55 s gap, so a burst that outlived the hero would have struck by now.
        f.Driver.RunSeconds(8f);
        Assert.Equal(atDeath, lightning.StrikesCalled);
    }

    [Theory]
    [InlineData(1, 1, 6f, 120f)]
    [InlineData(2, 2, 5f, 170f)]
    [InlineData(3, 3, 4f, 220f)]
    [InlineData(4, 4, 4f, 300f)]
    [InlineData(5, 5, 3f, 360f)]
    public void Each_level_sets_strikes_quiet_and_damage_and_levels_0_and_6_change_nothing(int level, int amount, float delay, float damage)
    {
        using var f = new AbilityFixture();
        ChooseLightning(f, level);
        var lightning = f.Lightning;
        // The first pass reads the values the upgrades left; the second reads them again after
        // levels 0 and 6 were raised, which must have had no effect.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(amount, lightning.lightningAmount);
            Assert.Equal(delay, lightning.durationDelay);
            Assert.Equal(damage, lightning.damagePerEnemy);
            TDEventManager.OnUpgradeLightningAbility(0);
            TDEventManager.OnUpgradeLightningAbility(6);
        }
    }
}
