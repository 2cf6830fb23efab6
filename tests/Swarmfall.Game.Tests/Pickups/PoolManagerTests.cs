/*
 * Checks how the pool manager hands out, grows, lists and clears its pooled objects. Each test
 * builds a small world through Pools, asks for objects over the static TDEventManager hub as game
 * code does, and compares the replies with the manager's own lists by identity and index. An
 * object counts as free while it is inactive, so the tests set up each situation by switching list
 * entries on and off. Handlers added to the hub must be removed again, because the hub outlives a
 * single test's world.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Pickups;

public class PoolManagerTests
{
    /// <summary>The game's pool manager with the game's templates, its pools built.</summary>
    sealed class Pools : IDisposable
    {
        public readonly World World = new(seed: 3);
        public readonly HeadlessDriver Driver;
        public readonly PoolManager Pool;

        /// <summary>
        /// The order matters: the driver and the sprites exist before the manager is added, and one
        /// frame then runs so that tests meet a manager that is past its start-up, with filled
        /// lists.
        /// </summary>
        public Pools()
        {
            Driver = new HeadlessDriver(World);
            PoolTemplates.Register(World.Rendering.Sprites);
            Pool = PoolTemplates.AddPoolManager(World.CreateObject("PoolManager"));
            Driver.RunFrame();
        }

        public void Dispose() => World.Shutdown();
    }

    /// <summary>Each kind taken the way the game takes it: a hub request and its reply, or a request slot.</summary>
    public static TheoryData<string> Kinds => new()
    {
        "bullet", "bomb", "axe", "fireBolt", "purpleGem", "yellowGem", "coin", "potion", "magnet", "smoke", "blast",
    };

    /// <summary>
    /// Pairs a way to take an object with the list it should come from, so one test can cover both
    /// request styles. The four weapon kinds answer through a Set event and go through Reply; the
    /// others return the object directly. A new kind needs its own arm, because an unknown name
    /// falls through to the blast pool.
    /// </summary>
    static (Func<SceneObject?> take, Func<PoolManager, List<SceneObject>> list) Kind(string kind) => kind switch
    {
        "bullet" => (() => Reply(h => TDEventManager.SetBullet += h, h => TDEventManager.SetBullet -= h, TDEventManager.OnGetBullet), p => p.bullets),
        "bomb" => (() => Reply(h => TDEventManager.SetBomb += h, h => TDEventManager.SetBomb -= h, TDEventManager.OnGetBomb), p => p.bombs),
        "axe" => (() => Reply(h => TDEventManager.SetAxe += h, h => TDEventManager.SetAxe -= h, TDEventManager.OnGetAxe), p => p.axes),
        "fireBolt" => (() => Reply(h => TDEventManager.SetFireBolt += h, h => TDEventManager.SetFireBolt -= h, TDEventManager.OnGetFireBolt), p => p.fireBolts),
        "purpleGem" => (TDEventManager.OnGetPurpleGem, p => p.purpleGems),
        "yellowGem" => (TDEventManager.OnGetYellowGem, p => p.yellowGems),
        "coin" => (TDEventManager.OnGetCoin, p => p.coins),
        "potion" => (TDEventManager.OnGetPotion, p => p.potions),
        "magnet" => (TDEventManager.OnGetMagnet, p => p.magnets),
        "smoke" => (TDEventManager.OnGetSmoke, p => p.smokes),
        _ => (TDEventManager.OnGetBombBarrageBlast, p => p.bombBarrageBlasts),
    };

    /// <summary>
    /// Turns a request with an event reply into a plain return value. It relies on the reply
    /// arriving before request() returns, and gives null when nobody answers. The += and -= come in
    /// as two lambdas, and both must receive the same handler instance or the removal would not
    /// match.
    /// </summary>
    static SceneObject? Reply(Action<Action<SceneObject>> subscribe, Action<Action<SceneObject>> unsubscribe, Action request)
    {
        SceneObject? got = null;
        Action<SceneObject> handler = o => got = o;
        subscribe(handler);
        request();
        unsubscribe(handler);
        return got;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_take_hands_out_the_first_free_object_and_a_dry_pool_grows_by_one(string kind)
    {
        using var f = new Pools();
        var (take, listOf) = Kind(kind);
        var list = listOf(f.Pool);
        int built = list.Count;
        // The steps below free slot 1 as well as the last slot, so a pool of one object could not
        // carry this test.
        Assert.True(built > 1);
        Assert.All(list, o => Assert.False(o.ActiveSelf));

        Assert.Same(list[0], take());
        Assert.False(list[0].ActiveSelf); // handed out as it lies; the taker activates it

        foreach (var o in list) o.SetActive(true);
        // The last slot is freed before slot 1, yet slot 1 must come out: the position in the list
        // decides, not which object became free first.
        list[built - 1].SetActive(false);
        list[1].SetActive(false);
        Assert.Same(list[1], take());

        list[1].SetActive(true);
        list[built - 1].SetActive(true);
        var grown = take();
        Assert.NotNull(grown);
        Assert.Equal(built + 1, list.Count);
        Assert.Same(list[built], grown);
        Assert.True(grown!.ActiveSelf); // made new, it comes back active
        // The grown object is active and so counts as in use; a second take must therefore grow
        // the pool again instead of returning the same object.
        var next = take();
        Assert.Equal(built + 2, list.Count);
        Assert.NotSame(grown, next);

        // With every other entry active, the freed object is the only candidate, which shows that
        // a grown object stays in the pool for reuse.
        grown.SetActive(false);
        Assert.Same(grown, take());
    }

    [Fact]
    public void Bullets_start_ten_strong_and_the_eleventh_request_makes_an_eleventh()
    {
        using var f = new Pools();
        Assert.Equal(10, f.Pool.bullets.Count);
        foreach (var b in f.Pool.bullets) b.SetActive(true);
        var (take, _) = Kind("bullet");
        var eleventh = take();
        Assert.Equal(11, f.Pool.bullets.Count);
        Assert.Same(f.Pool.bullets[10], eleventh);
        // An object made on demand has to hang under the same pool parent that the manager
        // exposes, not loose in the scene.
        Assert.Same(f.Pool.parentPool, eleventh!.Parent);
    }

    [Fact]
    public void A_missile_volley_reuses_the_missiles_by_index_whatever_their_state()
    {
        using var f = new Pools();
        var missiles = f.Pool.magicBullets;
        SceneObject[]? volley = null;
        Action<SceneObject[]> reply = v => volley = v;
        // The handler is removed in the finally block so that a failed assertion cannot leave it
        // on the static hub for later tests.
        TDEventManager.SetMagicMissle += reply;
        try
        {
            // These three would be skipped by a search for free objects; getting them back shows
            // that a volley of n is simply the first n entries.
            for (int i = 0; i < 3; i++) missiles[i].SetActive(true); // still in flight
            TDEventManager.OnGetMagicMissle(3);
            Assert.Equal(new[] { missiles[0], missiles[1], missiles[2] }, volley);

            TDEventManager.OnGetMagicMissle(12);
            Assert.Equal(12, volley!.Length);
            Assert.Equal(12, missiles.Count);
            // The comparison goes entry by entry, so the volley must hold the whole list in list
            // order, new missiles included.
            Assert.Equal(missiles, volley);
            TDEventManager.OnGetMagicMissle(5);
            Assert.Equal(12, missiles.Count); // grows only to the largest volley
        }
        finally { TDEventManager.SetMagicMissle -= reply; }
    }

    [Fact]
    public void A_golem_volley_takes_the_free_bullets_in_order_and_makes_the_rest()
    {
        using var f = new Pools();
        var bullets = f.Pool.golemBullets;
        // Ten bullets are built and only 2 and 7 are left free. A volley of 4 takes those two and
        // makes two more, which land at indexes 10 and 11 and bring the list to 12.
        foreach (var b in bullets) b.SetActive(true);
        bullets[2].SetActive(false);
        bullets[7].SetActive(false);
        SceneObject[]? volley = null;
        Action<SceneObject[]> reply = v => volley = v;
        TDEventManager.SetGolemBullet += reply;
        try
        {
            TDEventManager.OnGetGolemBullet(4);
            Assert.Equal(12, bullets.Count);
            Assert.Equal(new[] { bullets[2], bullets[7], bullets[10], bullets[11] }, volley);
            Assert.Same(f.Pool.golemBulletparentPool, bullets[11].Parent);
        }
        finally { TDEventManager.SetGolemBullet -= reply; }
    }

    [Fact]
    public void The_gems_in_use_come_as_a_new_list_purple_first_wherever_they_were_moved()
    {
        using var f = new Pools();
        // Nothing in use gives an empty list, not null; null is what a caller gets when no manager
        // answers at all.
        Assert.Empty(TDEventManager.OnGetAllActiveGems()!);

        var elsewhere = f.World.CreateObject("PickUpsInRun");
        var purple = f.Pool.purpleGems;
        var yellow = f.Pool.yellowGems;
        // Activation runs yellow 0, purple 4, purple 1, the reverse of the expected result, so the
        // order can only come from the pools and their indexes.
        yellow[0].SetActive(true);
        purple[4].SetActive(true);
        purple[1].SetActive(true);
        // Moving a gem under another parent shows that the result does not depend on the gem still
        // being a child of the pool.
        purple[1].SetParent(elsewhere);

        var gems = TDEventManager.OnGetAllActiveGems()!;
        Assert.Equal(new[] { purple[1], purple[4], yellow[0] }, gems);
        // Emptying the returned list must not touch the pool's own state, so the next request
        // still finds 3 gems.
        gems.Clear();
        var again = TDEventManager.OnGetAllActiveGems()!;
        Assert.NotSame(gems, again);
        Assert.Equal(3, again.Count);
    }

    [Fact]
    public void Clearing_the_collectables_frees_every_pick_up_and_leaves_projectiles_flying()
    {
        using var f = new Pools();
        var p = f.Pool;
        var elsewhere = f.World.CreateObject("PickUpsInRun");
        // Bullets and smokes are switched on as a control group: they must stay active when the
        // collectables are cleared.
        foreach (var list in new[] { p.purpleGems, p.yellowGems, p.coins, p.potions, p.magnets, p.bullets, p.smokes })
            for (int i = 0; i < 2; i++) list[i].SetActive(true);
        // A gem carried off to another parent still has to be found and freed.
        p.purpleGems[0].SetParent(elsewhere);

        p.DisableAllCollectables();

        foreach (var list in new[] { p.purpleGems, p.yellowGems, p.coins, p.potions, p.magnets })
            Assert.All(list, o => Assert.False(o.ActiveSelf));
        Assert.True(p.bullets[0].ActiveSelf && p.bullets[1].ActiveSelf);
        Assert.True(p.smokes[0].ActiveSelf);
    }

    [Fact]
    public void A_disabled_pool_manager_answers_nothing()
    {
        using var f = new Pools();
        // While disabled, the manager leaves both direct requests and event requests unanswered,
        // so callers have to cope with null. Enabling it again brings back the same pool, as the
        // first purple gem shows.
        f.Pool.Enabled = false;
        Assert.Null(TDEventManager.OnGetPurpleGem());
        Assert.Null(TDEventManager.OnGetAllActiveGems());
        var (take, _) = Kind("bullet");
        Assert.Null(take());
        f.Pool.Enabled = true;
        Assert.Same(f.Pool.purpleGems[0], TDEventManager.OnGetPurpleGem());
    }

    [Theory]
    [InlineData("bullet", "Bullet", true)]
    [InlineData("magicMissile", "Bullet", true)]
    [InlineData("bomb", "BombBarrage", true)]
    [InlineData("axe", "Axe", true)]
    [InlineData("fireBolt", "FireBolt", true)]
    [InlineData("golemBullet", "GolemBullet", true)]
    [InlineData("purpleGem", "PickUpPurpleGem", false)]
    [InlineData("yellowGem", "PickUpYellowGem", false)]
    [InlineData("coin", "PickUpCoin", false)]
    [InlineData("potion", "PickUpPotion", false)]
    [InlineData("magnet", "PickUpMagnet", false)]
    public void Each_template_carries_its_tag_a_trigger_and_a_body_where_it_flies(string kind, string tag, bool body)
    {
        using var f = new Pools();
        var p = f.Pool;
        // The last arm stands for the magnet, so a new row in the data needs its own arm or it
        // would be checked against the magnet's template.
        var obj = kind switch
        {
            "bullet" => p.bullets[0], "magicMissile" => p.magicBullets[0], "bomb" => p.bombs[0], "axe" => p.axes[0],
            "fireBolt" => p.fireBolts[0], "golemBullet" => p.golemBullets[0], "purpleGem" => p.purpleGems[0],
            "yellowGem" => p.yellowGems[0], "coin" => p.coins[0], "potion" => p.potions[0], _ => p.magnets[0],
        };
        Assert.Equal(tag, obj.Tag);
        Assert.True(obj.GetComponent<Collider2D>()!.IsTrigger);
        // The flag is tested both ways: projectiles must have a rigidbody and pick-ups must not.
        Assert.Equal(body, obj.GetComponent<Rigidbody2D>() != null);
        // The sprite id has to be one that PoolTemplates registered, or the renderer would refer
        // to a sprite the library does not hold.
        Assert.True(f.World.Rendering.Sprites.Contains(obj.GetComponent<SpriteRenderer>()!.SpriteId!));
    }
}
