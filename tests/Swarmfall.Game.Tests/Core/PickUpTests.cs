/*
 * Checks the gems of a run: the starting ring, the magnet that pulls gems to the hero, and the
 * tutorial arrows above them. Most of the gems are taken from the pool through the hub and placed
 * by hand, then followed frame by frame. Magnet positions are worked out in steps of one frame's
 * travel, so adding or removing a frame in a test shifts the later expected values.
 */
using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game.Tests.Core;

public class PickUpTests
{
    static List<SceneObject> ActiveGems(GameFixture f) => f.Game.poolManager!.GetAllActiveGems();

    /// <summary>Purple gems from the pool, placed in play as a kill would drop them.</summary>
    static SceneObject[] DropGems(params Vector2[] at)
    {
        var gems = new SceneObject[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            // The hub returns null when nobody answers, so this needs a fixture whose play scene
            // is loaded.
            gems[i] = TDEventManager.OnGetPurpleGem()!;
            gems[i].Transform.Position = at[i];
            gems[i].SetActive(true);
        }
        return gems;
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(0, 0)]
    public void Starting_gems_ring_the_hero_only_once_the_tutorial_is_done(int tutorialCompleted, int count)
    {
        using var f = new GameFixture();
        // Set before Play, because the ring is laid when the run starts.
        f.World.Settings.SetInt("TutorialCompleted", tutorialCompleted);
        f.Play();
        var gems = ActiveGems(f);
        Assert.Equal(count, gems.Count);
        foreach (var gem in gems)
        {
            Assert.Same(f.Game.pickUpHolder, gem.Parent);
            Assert.InRange(gem.Transform.Position.Length(), 4f, 6f);
        }
    }

    [Fact]
    public void A_magnet_pulls_every_gem_to_the_hero_until_all_are_collected()
    {
        using var f = new GameFixture();
        f.Play();
        // Each gem lies on an axis, 100 from the hero at the origin, so its way can be read from
        // one coordinate.
        var gems = DropGems(new Vector2(100f, 0f), new Vector2(0f, 100f), new Vector2(-100f, 0f));
        // 200 units a second at 60 frames a second is about 3.333 a frame: 100 becomes 96.667 at
        // the call and 93.333 after one frame.
        float step = 200f / 60f;

        f.Game.CollectAllGems(); // the first step runs at once
        Assert.True(f.Game.magnetCollectionRunnig);
        Assert.Equal(100f - step, gems[0].Transform.Position.X, 3);
        f.Driver.RunFrame();
        Assert.Equal(100f - 2 * step, gems[0].Transform.Position.X, 3);
        Assert.Equal(100f - 2 * step, gems[1].Transform.Position.Y, 3);
        // A second collection running beside the first would move the gems twice in the next
        // frame, to 86.667 instead of 90.
        f.Game.CollectAllGems(); // a second magnet during the collection does nothing
        f.Driver.RunFrame();
        Assert.Equal(100f - 3 * step, gems[0].Transform.Position.X, 3);

        // The hub's pause leaves the time scale alone, so the collection itself has to heed it.
        TDEventManager.OnPauseResumeAllBehaviours(true);
        var held = gems[2].Transform.Position;
        f.Driver.RunFrames(3);
        Assert.Equal(held, gems[2].Transform.Position);
        TDEventManager.OnPauseResumeAllBehaviours(false);

        // the first two are picked up: the third slides into the freed index and waits a frame
        gems[0].SetActive(false);
        gems[1].SetActive(false);
        f.Driver.RunFrame();
        // Three steps were made before the hold. The fourth brings the gem to -86.667, the next
        // frame leaves it there, and the one after brings it to -83.333.
        Assert.Equal(-100f + 4 * step, gems[2].Transform.Position.X, 3);
        f.Driver.RunFrame();
        Assert.Equal(-100f + 4 * step, gems[2].Transform.Position.X, 3);
        f.Driver.RunFrame();
        Assert.Equal(-100f + 5 * step, gems[2].Transform.Position.X, 3);

        // With the last gem gone, one more frame is needed for the collection to notice and clear
        // its flag.
        gems[2].SetActive(false);
        f.Driver.RunFrame();
        Assert.False(f.Game.magnetCollectionRunnig);
        Assert.Contains(" Stop Collecting", f.World.Log.Lines);
    }

    [Fact]
    public void A_magnet_with_no_gem_in_play_ends_at_once_and_leaving_the_run_stops_a_collection_and_frees_the_gems()
    {
        using var f = new GameFixture();
        f.Play();
        f.Game.CollectAllGems();
        Assert.False(f.Game.magnetCollectionRunnig);

        var gem = DropGems(new Vector2(50f, 0f))[0];
        f.Game.CollectAllGems();
        f.Game.OnMenu();
        Assert.False(f.Game.magnetCollectionRunnig);
        Assert.False(gem.ActiveSelf);
        var at = gem.Transform.Position;
        // Leaving the run switched the gem off; it is switched on again by hand because a
        // collection still running would now move it.
        gem.SetActive(true);
        f.Driver.RunFrames(3);
        Assert.Equal(at, gem.Transform.Position);
    }

    [Fact]
    public void Tutorial_arrows_stand_above_their_gems_and_go_out_with_them()
    {
        using var f = new GameFixture();
        f.Play();
        var gems = DropGems(new Vector2(2f, 3f), new Vector2(-1f, 0f));
        f.Game.ShowArrowOnDropedGems(new List<SceneObject>(gems));
        // The log line is compared whole, run of spaces included.
        Assert.Contains("ShowArrowOnDropedGems           2", f.World.Log.Lines);
        Assert.Equal(2, f.Game.gemArrowsPairs.Count);
        var first = f.Game.gemArrowsPairs[0];
        Assert.Same(gems[0], first.gem);
        // The arrow stands 0.76 above its gem: 3 + 0.76 = 3.76, with x unchanged.
        Assert.Equal(new Vector2(2f, 3.76f), first.arrow.Transform.Position);

        f.Game.DisableGemArrow(gems[0]);
        Assert.False(first.arrow.ActiveSelf);
        Assert.True(f.Game.gemArrowsPairs[1].arrow.ActiveSelf);
        Assert.Equal(2, f.Game.gemArrowsPairs.Count); // pairs are kept
    }
}
