/*
 * Checks the orbiting blades through whole fold-out, circling, fold-in and hidden cycles, driving
 * the game frame by frame without a display. Most tests choose the ability at a level while the
 * game is paused, resume it, and then run until the blades' own flags, weaponActive and
 * openingAndClosing, show the phase wanted. Places are compared with a formula of the clock, so a
 * blade that drifts or skips a frame is caught. Durations are measured with the fixture's clock
 * and allowed a few frames of slack.
 */
using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game.Tests.Weapons;

public class OrbitingBladeTests
{
    /// <summary>
    /// The fold changes the scale by 1.5 a second, so going between 0 and 1 takes about 0.667 s.
    /// </summary>
    const float FoldSeconds = 1f / 1.5f;

    static void ChooseBlades(AbilityFixture f, int level = 1) =>
        f.Choose(TDEventManager.OnAddBladeAbility, TDEventManager.OnUpgradeBladeAbility, level);

    /// <summary>Every blade where its index and the clock put it: i × 360 / n + T × speed, at the given reach.</summary>
    static void AssertOnCircle(AbilityFixture f, RotateBladesAroundPlayers blades, Func<int, float> reach)
    {
        // The spacing comes from the blades in the list, so a blade that has been added counts
        // even while it is hidden.
        int n = blades.objects.Count;
        for (int i = 0; i < n; i++)
        {
            // The angle is kept in double and cut to one turn before the cast to float, so a long
            // run does not cost precision.
            double degrees = i * 360.0 / n + f.Now * blades.speed;
            float a = (float)(degrees % 360.0 * Math.PI / 180.0);
            // Zero degrees is straight up and angles grow anticlockwise: with four blades at time
            // 0, blade 1 is at 90 degrees, which gives (-1, 0) times the reach.
            var expected = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * reach(i);
            var actual = blades.objects[i].Transform.LocalPosition;
            Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"blade {i} at {actual}, expected {expected}");
        }
    }

    [Fact]
    public void Blades_fold_out_at_the_resume_circle_evenly_then_fold_in_and_stay_hidden()
    {
        using var f = new AbilityFixture();
        ChooseBlades(f);
        var blades = f.Blades;
        f.Driver.RunSeconds(2f);
        Assert.All(blades.objects, b => Assert.False(b.ActiveSelf)); // waiting for the resume

        f.Resume();
        f.Driver.RunFrame();
        Assert.True(blades.weaponActive && blades.openingAndClosing);
        Assert.All(blades.objects, b => Assert.True(b.ActiveSelf));
        // One frame of folding at 60 frames a second gives 1.5 / 60 = 0.025, and the reach grows
        // by the same share as the scale.
        Assert.Equal(1.5f / 60f, blades.objects[0].Transform.LocalScale.X, 4);
        AssertOnCircle(f, blades, _ => blades.radius * 1.5f / 60f);

        double outAt = f.Now;
        Assert.True(f.Driver.RunUntil(() => !blades.openingAndClosing, 2f));
        // The fold is timed from the end of its first frame, so the measured time may fall one
        // frame short of 0.667 s; the 0.02 s slack covers that.
        Assert.InRange(f.Now - outAt, FoldSeconds - 0.02, FoldSeconds + 0.02);
        f.Driver.RunFrame();
        Assert.Equal(Vector2.One, blades.objects[0].Transform.LocalScale);
        AssertOnCircle(f, blades, _ => blades.radius);
        // two blades, half a circle apart
        Assert.Equal(-blades.objects[0].Transform.LocalPosition.X, blades.objects[1].Transform.LocalPosition.X, 3);

        // out for 6 s, then the fold-in, then hidden for 4 s
        double circling = f.Now;
        Assert.True(f.Driver.RunUntil(() => !blades.weaponActive, 7f));
        Assert.InRange(f.Now - circling, 5.95, 6.05);
        Assert.True(f.Driver.RunUntil(() => !blades.objects[0].ActiveSelf, 2f));
        // Still counted from the start of the circling: 6 s out plus 0.667 s of folding puts the
        // hiding near 6.667 s.
        Assert.InRange(f.Now - circling, 6f + FoldSeconds - 0.03, 6f + FoldSeconds + 0.05);
        Assert.False(blades.bladeSound!.IsPlaying);
        double hidden = f.Now;
        Assert.True(f.Driver.RunUntil(() => blades.objects[0].ActiveSelf, 5f));
        Assert.InRange(f.Now - hidden, 3.95, 4.05);
    }

    [Fact]
    public void Pausing_mid_fold_out_freezes_the_blades_and_the_resume_finishes_the_fold()
    {
        using var f = new AbilityFixture();
        ChooseBlades(f);
        var blades = f.Blades;
        f.Resume();
        // Twelve frames at 0.025 each bring the scale to about 0.3, which the range check below
        // confirms is neither end of the fold.
        f.Driver.RunFrames(12);
        f.Pause();
        var scale = blades.objects[0].Transform.LocalScale;
        var place = blades.objects[0].Transform.LocalPosition;
        Assert.InRange(scale.X, 0.2f, 0.5f);

        // The wait is more than twice a whole fold, so blades that ignored the pause would have
        // reached full size by now.
        f.Driver.RunSeconds(1.5f);
        Assert.Equal(scale, blades.objects[0].Transform.LocalScale);
        Assert.Equal(place, blades.objects[0].Transform.LocalPosition);
        Assert.True(blades.openingAndClosing);

        f.Resume();
        // About 0.7 of the scale is left to grow, which takes some 0.47 s, well within the limit.
        Assert.True(f.Driver.RunUntil(() => !blades.openingAndClosing, 1f));
        Assert.Equal(Vector2.One, blades.objects[0].Transform.LocalScale);
    }

    /// <summary>
    /// Level n gives n + 1 blades. Damage and time out rise only at some levels, the time in stays
    /// at 4 s throughout, and only level 5 spins without end.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 30f, 6f, false)]
    [InlineData(2, 3, 30f, 6f, false)]
    [InlineData(3, 4, 35f, 6f, false)]
    [InlineData(4, 5, 40f, 10f, false)]
    [InlineData(5, 6, 40f, 10f, true)]
    public void Each_level_sets_blades_damage_and_phases_and_levels_0_and_6_change_nothing(int level, int count, float damage, float outSeconds, bool endless)
    {
        using var f = new AbilityFixture();
        ChooseBlades(f, level);
        var blades = f.Blades;
        // The first pass checks the chosen level and then sends the levels 0 and 6; the second
        // repeats the same checks, so a change made by either call would show.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(count, blades.noOfRotators);
            Assert.Equal(count, blades.objects.Count);
            Assert.All(blades.objects, b => Assert.Equal(damage, b.GetComponent<BulletOnTouchDamage>()!.rotatorDamage));
            Assert.All(blades.objects, b => Assert.Equal("Rotator", b.Tag));
            Assert.Equal(outSeconds, blades.weaponWorkingTime);
            Assert.Equal(4f, blades.weaponDeactiveTime);
            Assert.Equal(endless, blades.continousSpin);
            TDEventManager.OnUpgradeBladeAbility(0);
            TDEventManager.OnUpgradeBladeAbility(6);
        }
    }

    [Fact]
    public void At_level_3_four_blades_stand_a_quarter_apart_and_hit_35_on_each_new_contact()
    {
        using var f = new AbilityFixture();
        ChooseBlades(f, 3);
        var blades = f.Blades;
        // on the orbit, where every blade sweeps through
        var target = f.Target(new Vector2(0f, blades.radius));
        f.Resume();
        Assert.True(f.Driver.RunUntil(() => blades.weaponActive && !blades.openingAndClosing, 2f));
        f.Driver.RunFrame();
        AssertOnCircle(f, blades, _ => blades.radius);
        // Blades 0 and 2 are half a circle apart, as are 1 and 3, so their coordinates are
        // opposite at any moment of the lap.
        Assert.Equal(blades.objects[0].Transform.LocalPosition.X, -blades.objects[2].Transform.LocalPosition.X, 3);
        Assert.Equal(blades.objects[1].Transform.LocalPosition.Y, -blades.objects[3].Transform.LocalPosition.Y, 3);

        f.Driver.RunSeconds(4f);
        // a lap in 3 s past four blades: about five passes, each one hit
        Assert.InRange(target.Lost, 4 * 35f, 7 * 35f);
        // The loss must be a whole number of 35s, which rules out damage that trickles in for as
        // long as a blade touches.
        Assert.Equal(0f, target.Lost % 35f);
    }

    [Fact]
    public void At_level_5_the_odd_blades_circle_on_at_full_size_while_the_others_are_in()
    {
        using var f = new AbilityFixture();
        ChooseBlades(f, 5);
        var blades = f.Blades;
        f.Resume();
        // The blades are also inactive and hidden before their first fold-out. Without this wait
        // the next condition would hold at once, and the test would look at the wrong phase.
        Assert.True(f.Driver.RunUntil(() => blades.weaponActive, 0.1f));
        // Folding out, 10 s of circling and folding in add up to about 11.3 s, hence the limit of
        // 12.
        Assert.True(f.Driver.RunUntil(() => !blades.weaponActive && !blades.objects[0].ActiveSelf, 12f));
        f.Driver.RunSeconds(1f);
        Assert.False(blades.weaponActive);
        for (int i = 0; i < 6; i++)
        {
            var blade = blades.objects[i];
            bool odd = i % 2 == 1;
            Assert.Equal(odd, blade.ActiveSelf);
            if (odd) Assert.Equal(Vector2.One, blade.Transform.LocalScale);
        }
        // Blades 0, 2 and 4 are folded in to the centre, so their expected reach is 0, while 1, 3
        // and 5 keep the full radius.
        AssertOnCircle(f, blades, i => i % 2 == 1 ? blades.radius : 0f);
        var before = blades.objects[1].Transform.LocalPosition;
        f.Driver.RunSeconds(0.5f);
        Assert.NotEqual(before, blades.objects[1].Transform.LocalPosition);
    }

    [Fact]
    public void A_blade_added_while_the_blades_are_in_waits_for_the_next_fold_out()
    {
        using var f = new AbilityFixture();
        ChooseBlades(f);
        var blades = f.Blades;
        f.Resume();
        Assert.True(f.Driver.RunUntil(() => blades.weaponActive, 0.1f));
        Assert.True(f.Driver.RunUntil(() => !blades.weaponActive && !blades.objects[0].ActiveSelf, 8f));
        // Level 2 raises the count from two to three, so index 2 is the new blade; it must be in
        // the list at once, yet stay hidden.
        TDEventManager.OnUpgradeBladeAbility(2);
        Assert.False(blades.objects[2].ActiveSelf);
        Assert.True(f.Driver.RunUntil(() => blades.weaponActive, 5f));
        Assert.True(blades.objects[2].ActiveSelf);
    }
}
