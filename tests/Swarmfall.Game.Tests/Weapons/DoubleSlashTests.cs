/*
 * Tests the slashes that appear at fixed offsets around the hero: when they show, what they hit,
 * what each level brings and how a pause cuts into a showing. A test chooses the ability while the
 * game is paused, resumes, and then follows the active flag of the right slash, through Showings
 * or RunUntil. The right slash can serve as the clock because it is in use at all five levels.
 * Damage is read from targets placed at the same HeroAbilities offsets.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Weapons;

public class DoubleSlashTests
{
    static void ChooseSlash(AbilityFixture f, int level = 1) =>
        f.Choose(TDEventManager.OnAddSlashAbility, TDEventManager.OnUpgradeSlashAbility, level);

    /// <summary>
    /// Listed in the order in which the levels bring them into use, so the first inUse entries are
    /// the ones expected at a level.
    /// </summary>
    static SceneObject[] AllFour(MelleAttack m) => new[] { m.rightSlash!, m.leftSlash!, m.topSlash!, m.bottomSlash! };

    /// <summary>Runs frame by frame and answers when each showing of the slash began and how long it lasted.</summary>
    static List<(double Start, double Length)> Showings(AbilityFixture f, SceneObject slash, float seconds, Action? eachFrame = null)
    {
        var showings = new List<(double, double)>();
        // Null while the slash is hidden. A showing is stored only when it ends, so one still open
        // at the end of the run is left out.
        double? since = null;
        // Uses the driver's own frame time, so the seconds hold at any rate; 10.5 s at 1/60 s
        // gives 630 frames.
        int frames = (int)MathF.Round(seconds / f.Driver.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            f.Driver.RunFrame();
            // Runs before the flag is read, so the callback sees the same frame as the
            // measurement.
            eachFrame?.Invoke();
            if (slash.ActiveSelf && since == null) since = f.Now;
            else if (!slash.ActiveSelf && since != null)
            {
                showings.Add((since.Value, f.Now - since.Value));
                since = null;
            }
        }
        return showings;
    }

    [Fact]
    public void At_level_1_only_the_right_slash_shows_for_0_3_s_every_3_3_s_and_hits_once_per_showing()
    {
        using var f = new AbilityFixture();
        ChooseSlash(f);
        var melee = f.Slash;
        var target = f.Target(f.Hero.Transform.Position + HeroAbilities.RightOffset);
        var others = new[] { melee.leftSlash!, melee.topSlash!, melee.bottomSlash! };
        bool otherShown = false;

        f.Driver.RunSeconds(4f);
        Assert.False(melee.rightSlash!.ActiveSelf); // waits for the resume
        f.Resume();
        double resumed = f.Now;
        // Showings begin near 3, 6.3 and 9.6 s and the third ends near 9.9 s, so 10.5 s holds
        // three whole ones and stops well before the fourth at 12.9 s.
        var showings = Showings(f, melee.rightSlash!, 10.5f, () => otherShown |= Array.Exists(others, o => o.ActiveSelf));

        Assert.False(otherShown);
        Assert.Equal(3, showings.Count);
        // The full 3 s are counted from the resume; the 4 s already spent in the pause do not
        // shorten them.
        Assert.InRange(showings[0].Start - resumed, 3f, 3f + 2.5f / 60f);
        for (int i = 0; i < showings.Count; i++)
        {
            Assert.InRange(showings[i].Length, 0.3f - 0.5f / 60f, 0.3f + 1.5f / 60f);
            if (i > 0) Assert.InRange(showings[i].Start - showings[i - 1].Start, 3.3f - 1.5f / 60f, 3.3f + 1.5f / 60f);
        }
        // an enemy that stays under the slash is hit once per showing
        Assert.Equal(3 * 80f, target.Lost);
    }

    /// <summary>
    /// The duration is the rest between showings: with the 0.3 s of a showing, 3 gives a rhythm of
    /// 3.3 s and 2 gives 2.3 s. All four slashes are in use from level 4, so level 5 raises only
    /// the damage.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3f, 80f)]
    [InlineData(2, 2, 3f, 150f)]
    [InlineData(3, 3, 2f, 200f)]
    [InlineData(4, 4, 2f, 260f)]
    [InlineData(5, 4, 2f, 300f)]
    public void Each_level_sets_the_slashes_in_use_their_rhythm_and_damage_and_levels_0_and_6_change_nothing(int level, int inUse, float duration, float damage)
    {
        using var f = new AbilityFixture();
        ChooseSlash(f, level);
        var melee = f.Slash;
        // The second pass repeats the checks after levels 0 and 6 were raised, so either of them
        // changing a value fails there.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(AllFour(melee)[..inUse], melee.slashChildren);
            Assert.Equal(duration, melee.duration);
            Assert.All(melee.slashChildren, s => Assert.Equal(damage, s.GetComponent<BulletOnTouchDamage>()!.slashDamage));
            Assert.All(melee.slashChildren, s => Assert.Equal("SlashAttack", s.Tag));
            Assert.True(melee.startMelleAttack);
            TDEventManager.OnUpgradeSlashAbility(0);
            TDEventManager.OnUpgradeSlashAbility(6);
        }
    }

    [Fact]
    public void At_level_4_the_four_slashes_show_together_every_2_3_s_and_each_hits_for_260()
    {
        using var f = new AbilityFixture();
        ChooseSlash(f, 4);
        var melee = f.Slash;
        var targets = new[] { HeroAbilities.RightOffset, HeroAbilities.LeftOffset, HeroAbilities.TopOffset, HeroAbilities.BottomOffset };
        // The offsets serve as world positions because the hero stands at the origin.
        var hit = Array.ConvertAll(targets, at => f.Target(at));
        f.Resume();
        bool apart = false;
        // The showings begin near 2 and 4.3 s and the second ends near 4.6 s, so 4.8 s is just
        // enough for two whole ones.
        var showings = Showings(f, melee.rightSlash!, 4.8f, () =>
        {
            bool first = melee.rightSlash!.ActiveSelf;
            // Once set it stays set, so a slash that is even one frame ahead of or behind the
            // right one fails the test.
            apart |= Array.Exists(AllFour(melee), s => s.ActiveSelf != first);
        });

        Assert.False(apart);
        Assert.Equal(2, showings.Count);
        Assert.InRange(showings[1].Start - showings[0].Start, 2.3f - 1.5f / 60f, 2.3f + 1.5f / 60f);
        // 520 for each target also means that no slash reaches the target of another.
        Assert.All(hit, t => Assert.Equal(2 * 260f, t.Lost));
    }

    [Fact]
    public void A_pause_during_a_showing_keeps_the_slash_shown_and_frozen_and_the_rest_of_the_showing_follows_the_resume()
    {
        using var f = new AbilityFixture();
        ChooseSlash(f);
        var melee = f.Slash;
        var right = melee.rightSlash!;
        var animator = right.GetComponent<Animator>()!;
        f.Resume();
        Assert.True(f.Driver.RunUntil(() => right.ActiveSelf, 4f));
        double shown = f.Now;
        // Six frames are about 0.1 s, which leaves about 0.2 s of the showing for after the
        // resume.
        f.Driver.RunFrames(6);
        f.Pause();
        float frozenAt = animator.GetNormalizedTime(0);

        f.Driver.RunSeconds(2f);
        Assert.True(right.ActiveSelf);
        Assert.Equal(frozenAt, animator.GetNormalizedTime(0));

        f.Resume();
        double resumed = f.Now;
        f.Driver.RunFrame();
        Assert.True(animator.GetNormalizedTime(0) > frozenAt);
        Assert.True(f.Driver.RunUntil(() => !right.ActiveSelf, 1f));
        // The 2 s of the pause are taken off to get the time shown before it. About 0.1 s before
        // and 0.2 s after must add up to the usual 0.3 s; a showing begun anew at the resume would
        // give 0.4 s.
        double before = resumed - 2.0 - shown, after = f.Now - resumed;
        Assert.InRange(before + after, 0.3f - 1.5f / 60f, 0.3f + 1.5f / 60f);
    }
}
