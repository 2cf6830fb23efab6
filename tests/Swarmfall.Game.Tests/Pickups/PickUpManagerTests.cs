/*
 * Drives the hero's trigger through real frames: each test puts an object on or near the hero,
 * runs a few frames so that physics can report the contact, then reads the effect from the
 * manager's counters, the health or the run statistics. FieldRun supplies the scene for most
 * tests, while the enemy-and-gem test uses FightFixture because it needs a spawned enemy. Pick-ups
 * are requested through the static TDEventManager, so the fixture has to be created before the
 * first request.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Pickups;

/// <summary>The hero's pick-up trigger in the real play scene: pooled pick-ups put where the hero stands.</summary>
public class PickUpManagerTests
{
    public static TheoryData<string> Kinds => new() { "purple", "yellow", "coin", "potion" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Walking_over_a_pick_up_spends_it_for_its_effect(string kind)
    {
        using var run = new FieldRun();
        var gm = run.Manager;
        var health = run.Hero.GetComponent<CharacterHealth>()!;
        // Health starts low so that the potion's gain of 500 shows whole and is not cut off by the
        // cap on healing.
        health.currentHealth = 100f;
        int points = gm.pickUpsCount, coins = gm.currentCoinInGame;

        var pickUp = kind switch
        {
            "purple" => TDEventManager.OnGetPurpleGem(),
            "yellow" => TDEventManager.OnGetYellowGem(),
            "coin" => TDEventManager.OnGetCoin(),
            _ => TDEventManager.OnGetPotion(),
        };
        Drop(pickUp!, run.Hero.Transform.Position);
        run.Driver.RunFrames(3);

        Assert.False(pickUp!.ActiveInHierarchy);
        // Points and gem counts differ: a yellow gem adds 10 points here but only 1 to
        // GemsCollected below.
        Assert.Equal(points + kind switch { "purple" => 1, "yellow" => 10, _ => 0 }, gm.pickUpsCount);
        Assert.Equal(coins + (kind == "coin" ? 10 : 0), gm.currentCoinInGame);
        Assert.Equal(kind == "potion" ? 600f : 100f, health.currentHealth);
        Assert.Equal(kind is "purple" or "yellow" ? 1 : 0, run.Stats.GemsCollected);
        Assert.Equal(kind == "coin" ? 1 : 0, run.Stats.CoinsCollected);
        Assert.Equal(kind == "potion" ? 1 : 0, run.Stats.PotionsCollected);
    }

    [Fact]
    public void A_magnet_pulls_every_gem_in_until_all_are_collected_and_a_second_one_changes_nothing()
    {
        using var run = new FieldRun();
        var gm = run.Manager;
        var pools = gm.poolManager!;
        var ring = pools.GetAllActiveGems();
        Assert.Equal(15, ring.Count);
        foreach (var gem in ring) Assert.InRange(gem.Transform.Position.Length(), 4f, 6f);
        // one far gem keeps the pull going for a while (200 units a second)
        var far = TDEventManager.OnGetYellowGem()!;
        // At 100 units' distance the pull lasts about half a second, so it is still running when
        // the second magnet lands and ends well inside the 3 second limit.
        Drop(far, new Vector2(0f, 100f));

        var magnet = TDEventManager.OnGetMagnet()!;
        Drop(magnet, run.Hero.Transform.Position);
        run.Driver.RunFrames(2);
        Assert.False(magnet.ActiveInHierarchy);
        Assert.True(gm.magnetCollectionRunnig);

        // a second magnet during the pull is spent for nothing
        var second = TDEventManager.OnGetMagnet()!;
        Drop(second, run.Hero.Transform.Position);
        run.Driver.RunFrame();
        Assert.False(second.ActiveInHierarchy);
        Assert.Equal(2, run.Stats.MagnetsCollected);

        Assert.True(run.Driver.RunUntil(() => !gm.magnetCollectionRunnig, 3f));
        Assert.Empty(pools.GetAllActiveGems());
        // The 15 ring gems give 1 point each and the far yellow one 10, so 16 gems make 25 points.
        Assert.Equal(15 + 10, gm.pickUpsCount);
        Assert.Equal(16, run.Stats.GemsCollected);
        Assert.Contains(" Stop Collecting", run.World.Log.Lines);
    }

    [Fact]
    public void An_enemy_touching_the_hero_counts_a_hit_and_stays()
    {
        using var run = new FieldRun();
        var enemy = run.World.CreateObject("Enemy");
        enemy.Tag = "Enemy";
        enemy.AddComponent<CircleCollider2D>().Radius = 0.4f;
        enemy.Transform.Position = run.Hero.Transform.Position + new Vector2(0.5f, 0f);
        run.Driver.RunFrames(3);
        // Three frames of unbroken contact must still give one hit; a count taken per frame would
        // fail here.
        Assert.Equal(1, run.Manager.playerHitsCount);
        Assert.True(enemy.ActiveInHierarchy);

        // a chest is no pick-up
        var chest = run.Spawner.spwanedBoxes[0];
        chest.Transform.Position = run.Hero.Transform.Position;
        run.Driver.RunFrames(3);
        Assert.True(chest.ActiveInHierarchy);
        Assert.Equal(1, run.Manager.playerHitsCount);
    }

    /// <summary>An enemy standing on a gem does not touch it, and the hero walking onto it still collects it.</summary>
    [Fact]
    public void Enemies_walk_over_gems_without_touching_them_and_the_hero_still_collects_them()
    {
        using var f = new Enemies.FightFixture(Enemies.FightFixture.Empty());
        // The huge health keeps the enemy alive, so the gem cannot stay untouched merely because
        // the enemy died.
        var enemy = f.Spawn(new Vector2(0f, 6f), health: 1e9f);
        var gem = TDEventManager.OnGetPurpleGem()!;
        Drop(gem, enemy.Transform.Position);
        f.Driver.RunFrames(3);

        var gemCollider = gem.GetComponent<Collider2D>()!;
        Assert.True(gem.ActiveInHierarchy);
        // An active gem alone would not prove the point, since a contact could happen without
        // spending it; the colliders are asked directly.
        Assert.False(enemy.enemyCollider!.IsTouching(gemCollider));

        int points = f.Gm.pickUpsCount;
        gem.Transform.Position = f.HeroAt;
        f.Driver.RunFrames(3);
        Assert.False(gem.ActiveInHierarchy);
        Assert.Equal(points + 1, f.Gm.pickUpsCount);
    }

    static void Drop(SceneObject pickUp, Vector2 at)
    {
        // The position is set before activation, so the trigger never goes live at the object's
        // old place and touches something there.
        pickUp.Transform.Position = at;
        pickUp.SetActive(true);
    }
}
