/*
 * Checks the wave ring, which wears down what it touches at a steady rate, opens chests and grows
 * with its level. Each test places targets at chosen distances from the ring's centre, chooses the
 * ability while the game is paused, and resumes to let the ring work. Expected losses come from
 * the game time that really passed, so they hold at any frame rate.
 */
using System.Numerics;

namespace Swarmfall.Game.Tests.Weapons;

public class WaveAbilityTests
{
    /// <summary>
    /// Half a target's width. A box centred at reach + Half - 0.05 has its near edge 0.05 inside
    /// the ring, and with + 0.05 it stays just outside.
    /// </summary>
    const float Half = AbilityFixture.TargetSize / 2f;

    static void ChooseWave(AbilityFixture f, int level = 1) =>
        f.Choose(TDEventManager.OnAddWaveAbility, TDEventManager.OnUpgradeWaveAbility, level);

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_ring_wears_down_everyone_inside_by_10_a_second_whatever_the_frame_rate(float frameTime)
    {
        using var f = new AbilityFixture(frameTime);
        // boxes reaching just inside and just outside the level-1 reach of 1.5
        var inside = f.Target(new Vector2(1.5f + Half - 0.05f, 0f));
        var boss = f.Target(new Vector2(0f, -(1.5f + Half - 0.05f)), "BossEnemy");
        var outside = f.Target(new Vector2(-(1.5f + Half + 0.05f), 0f));
        ChooseWave(f);
        f.Driver.RunSeconds(1f);
        Assert.Equal(0f, inside.Lost); // paused: nothing is hurt

        f.Resume();
        double from = f.Now;
        f.Driver.RunSeconds(2f);
        // The run covers whole frames, so the loss is worked out from the clock instead of the 2 s
        // asked for. Near 20 lost, the 0.5 % margin is 0.1, less than one frame's 0.33 at 30
        // frames a second.
        float expected = 10f * (float)(f.Now - from);
        Assert.InRange(inside.Lost, expected * 0.995f, expected * 1.005f);
        Assert.InRange(boss.Lost, expected * 0.995f, expected * 1.005f);
        Assert.Equal(0f, outside.Lost);

        f.Pause();
        float lost = inside.Lost;
        f.Driver.RunSeconds(1f);
        Assert.Equal(lost, inside.Lost);
    }

    [Fact]
    public void A_chest_the_ring_reaches_opens_once_and_its_break_sound_plays_through()
    {
        using var f = new AbilityFixture();
        var near = f.Chest(new Vector2(0f, 1.4f), blue: true);
        var far = f.Chest(new Vector2(0f, 3.5f));
        ChooseWave(f);
        f.Resume();
        f.Driver.RunFrames(2);
        Assert.True(AbilityFixture.Opened(near));
        Assert.False(AbilityFixture.Opened(far));

        // the ring keeps the opening chest inside for the whole burst, but breaks it only once
        var breakSound = f.Game.soundsManager!.chestBreakAudioSource!;
        f.Driver.RunFrames(20);
        Assert.True(breakSound.IsPlaying);
        // The sound has played for about as many frames as have run. Had the ring broken the chest
        // again on later frames, a restarted sound would be back near 0.
        Assert.InRange(breakSound.Time, 18f / 60f, 22f / 60f);
    }

    [Fact]
    public void A_boss_whose_head_and_body_are_both_inside_is_worn_down_once()
    {
        using var f = new AbilityFixture();
        var boss = f.Boss(Vector2.Zero);
        ChooseWave(f);
        f.Resume();
        double from = f.Now;
        f.Driver.RunFrames(12);
        // Twelve frames are 0.2 s, so about 2 is lost; counting head and body separately would
        // make it 4.
        float expected = 10f * (float)(f.Now - from);
        Assert.InRange(boss.Lost, expected * 0.99f, expected * 1.01f);
    }

    /// <summary>
    /// The art's scale is 0.86 of the reach at every level, for example 1.5 * 0.86 = 1.29.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f, 1.29f)]
    [InlineData(2, 2.3f, 1.978f)]
    [InlineData(3, 3.1f, 2.666f)]
    [InlineData(4, 3.9f, 3.354f)]
    [InlineData(5, 4.75f, 4.085f)]
    public void Each_level_sets_the_reach_and_the_art_follows_it_and_levels_0_and_6_keep_the_reach(int level, float radius, float scale)
    {
        using var f = new AbilityFixture();
        ChooseWave(f, level);
        var wave = f.Wave;
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(radius, wave.radius);
            Assert.Equal(scale, wave.Object.Transform.LocalScale.X, 3);
            Assert.Equal(scale, wave.Object.Transform.LocalScale.Y, 3);
            // a stray scale set elsewhere is put back by any upgrade call
            wave.Object.Transform.LocalScale = Vector2.One;
            // Level 0 goes out after the first pass, and the second pass checks reach and scale
            // again. Level 6 goes out last, so the box placed below tests the reach after it.
            TDEventManager.OnUpgradeWaveAbility(pass == 0 ? 0 : 6);
        }

        // the reach really is the level's: a box just inside it is hurt
        var target = f.Target(new Vector2(radius + Half - 0.05f, 0f));
        f.Resume();
        f.Driver.RunSeconds(0.5f);
        Assert.True(target.Lost > 0f);
    }
}
