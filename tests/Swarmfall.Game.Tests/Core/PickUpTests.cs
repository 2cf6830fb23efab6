using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game.Tests.Core;

public class PickUpTests
{
    /// <summary>Answers the hub's gem requests with plain objects, as the pools would.</summary>
    sealed class GemSource : IDisposable
    {
        readonly World world;
        public readonly List<SceneObject> Made = new();
        public readonly List<SceneObject> InPlay = new();
        public int AllGemsAsked;

        public GemSource(World world)
        {
            this.world = world;
            TDEventManager.OnGetPurpleGemSuccess += Purple;
            TDEventManager.OnGetAllActiveGemsSuccess += All;
        }

        SceneObject? Purple()
        {
            var gem = world.CreateObject("PurpleGem", null, active: false);
            Made.Add(gem);
            return gem;
        }

        List<SceneObject>? All()
        {
            AllGemsAsked++;
            return new List<SceneObject>(InPlay);
        }

        public void Dispose()
        {
            TDEventManager.OnGetPurpleGemSuccess -= Purple;
            TDEventManager.OnGetAllActiveGemsSuccess -= All;
        }
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(0, 0)]
    public void Starting_gems_ring_the_hero_only_once_the_tutorial_is_done(int tutorialCompleted, int gems)
    {
        using var f = new GameFixture();
        using var source = new GemSource(f.World);
        f.World.Settings.SetInt("TutorialCompleted", tutorialCompleted);
        f.Play();
        Assert.Equal(gems, source.Made.Count);
        foreach (var gem in source.Made)
        {
            Assert.True(gem.ActiveInHierarchy);
            Assert.Same(f.Game.pickUpHolder, gem.Parent);
            Assert.InRange(gem.Transform.Position.Length(), 4f, 6f);
        }
    }

    [Fact]
    public void A_magnet_pulls_every_gem_to_the_hero_until_all_are_collected()
    {
        using var f = new GameFixture();
        f.Play();
        using var source = new GemSource(f.World);
        for (int i = 0; i < 3; i++) source.InPlay.Add(f.World.CreateObject("Gem" + i));
        source.InPlay[0].Transform.Position = new Vector2(100f, 0f);
        source.InPlay[1].Transform.Position = new Vector2(0f, 100f);
        source.InPlay[2].Transform.Position = new Vector2(-100f, 0f);

        float step = 200f / 60f;
        f.Game.CollectAllGems(); // the first step runs at once
        Assert.True(f.Game.magnetCollectionRunnig);
        Assert.Equal(100f - step, source.InPlay[0].Transform.Position.X, 3);
        f.Driver.RunFrame();
        Assert.Equal(100f - 2 * step, source.InPlay[0].Transform.Position.X, 3);
        Assert.Equal(100f - 2 * step, source.InPlay[1].Transform.Position.Y, 3);
        f.Game.CollectAllGems(); // a second magnet during the collection does nothing
        Assert.Equal(1, source.AllGemsAsked);

        TDEventManager.OnPauseResumeAllBehaviours(true);
        var held = source.InPlay[2].Transform.Position;
        f.Driver.RunFrames(3);
        Assert.Equal(held, source.InPlay[2].Transform.Position);
        TDEventManager.OnPauseResumeAllBehaviours(false);

        // the first two are picked up: the third slides into the freed index and waits a frame
        source.InPlay[0].SetActive(false);
        source.InPlay[1].SetActive(false);
        f.Driver.RunFrame();
        Assert.Equal(-100f + 3 * step, source.InPlay[2].Transform.Position.X, 3);
        f.Driver.RunFrame();
        Assert.Equal(-100f + 3 * step, source.InPlay[2].Transform.Position.X, 3);
        f.Driver.RunFrame();
        Assert.Equal(-100f + 4 * step, source.InPlay[2].Transform.Position.X, 3);

        source.InPlay[2].SetActive(false);
        f.Driver.RunFrame();
        Assert.False(f.Game.magnetCollectionRunnig);
        Assert.Contains(" Stop Collecting", f.World.Log.Lines);
        f.Game.CollectAllGems();
        Assert.Equal(2, source.AllGemsAsked);
    }

    [Fact]
    public void A_magnet_with_no_gem_in_play_ends_at_once_and_leaving_the_run_stops_a_collection()
    {
        using var f = new GameFixture();
        f.Play();
        f.Game.CollectAllGems();
        Assert.False(f.Game.magnetCollectionRunnig);

        using var source = new GemSource(f.World);
        var gem = f.World.CreateObject("Gem");
        gem.Transform.Position = new Vector2(20f, 0f);
        source.InPlay.Add(gem);
        f.Game.CollectAllGems();
        f.Game.OnMenu();
        Assert.False(f.Game.magnetCollectionRunnig);
        var at = gem.Transform.Position;
        f.Driver.RunFrames(3);
        Assert.Equal(at, gem.Transform.Position);
    }
}
