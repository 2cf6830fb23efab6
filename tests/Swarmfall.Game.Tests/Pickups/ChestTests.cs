/*
 * Follows a chest from its placement to the point where it is opened, left behind or cleared with
 * the run, and checks the files that list what chests may drop. A test that needs other timing
 * sets the spawner up through the callback given to FieldRun and then advances the game's clock.
 * Results are read from the spawner's list of placed chests, its two colour pools and the run's
 * statistics: a chest that leaves the field goes inactive and drops out of the list, while its
 * object stays in the pool for reuse. Checks on chance count 400 seeded draws against a range.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Pickups;

/// <summary>The chest spawner and the chests of the real play scene, in a run started from the menu.</summary>
public class ChestTests
{
    [Fact]
    public void Chests_are_placed_15_to_25_from_the_hero_and_seven_in_ten_are_blue()
    {
        // a short interval and no cap so that many placements fit in a test
        using var run = new FieldRun(s => { s.delayToSpwanNextBox = 0.05f; s.maxSpwanCount = 1000; });
        // Distances are measured from this one position, so the test relies on the hero standing
        // still while the chests are placed.
        var heroAt = run.Hero.Transform.Position;
        // At one chest per 0.05 seconds, 400 take about 20 seconds, well within the limit of 60.
        // The result is not looked at here because the exact count below fails if time runs out.
        run.Game.Driver.RunUntil(() => run.Spawner.spwanedBoxes.Count >= 400, 60f);

        var boxes = run.Spawner.spwanedBoxes;
        Assert.Equal(400, boxes.Count);
        int blue = 0;
        foreach (var box in boxes)
        {
            Assert.True(box.ActiveInHierarchy);
            Assert.InRange(Vector2.Distance(box.Transform.Position, heroAt), 15f, 25f);
            Assert.Same(run.Spawner.mysterBoxesHolder, box.Parent);
            if (box.CompareTag(ChestTemplates.BlueTag)) blue++;
            else Assert.True(box.CompareTag(ChestTemplates.YellowTag));
        }
        // seeded: 280 expected, a 50/50 split would give about 200
        Assert.InRange(blue, 260, 300);
        // the pools grew by one for each chest past the ten of each colour made at start
        Assert.Equal(400, run.Spawner.blueMysterBoxObjects.Count + run.Spawner.yellowMysterBoxObjects.Count);
        Assert.Equal(400, run.Stats.ChestsPlaced);
        var report = run.Game.Session.Report;
        // The fields are read only after Collect, which brings the run's figures into the report.
        report.Collect();
        Assert.Equal(400, report.Fields["chests_placed"]);
        Assert.Equal(0, report.Fields["bosses_killed"]);
    }

    [Fact]
    public void With_the_defaults_a_chest_comes_at_once_then_every_10_seconds_up_to_five_on_the_field()
    {
        using var run = new FieldRun();
        var spawner = run.Spawner;
        Assert.Single(spawner.spwanedBoxes);
        Assert.Contains("Spawning the mysteryBoxes", run.World.Log.Lines);
        run.Game.Driver.RunSeconds(9.9f);
        Assert.Single(spawner.spwanedBoxes);
        // The clock now stands at 10.1 seconds, just past the first interval, while 9.9 seconds
        // was just short of it.
        run.Game.Driver.RunSeconds(0.2f);
        Assert.Equal(2, spawner.spwanedBoxes.Count);
        run.Game.Driver.RunSeconds(60f);
        // Without the cap there would be eight chests by 70.1 seconds, one at the start and one
        // for each full interval of ten.
        Assert.Equal(5, spawner.spwanedBoxes.Count);

        // one retired makes room at the next interval
        spawner.RemoveBoxFromSpwanedList(spawner.spwanedBoxes[0]);
        run.Game.Driver.RunSeconds(10f);
        Assert.Equal(5, spawner.spwanedBoxes.Count);
        // The statistic counts placements and not chests on the field, so the retired one still
        // counts: 5 + 1 = 6.
        Assert.Equal(6, run.Stats.ChestsPlaced);
    }

    [Theory]
    [InlineData(29.9f, true)]
    [InlineData(30.1f, false)]
    public void A_chest_left_more_than_30_behind_disappears_unopened_and_is_reused(float distance, bool stays)
    {
        using var run = new FieldRun();
        var box = run.Spawner.spwanedBoxes[0];
        var at = box.Transform.Position;
        // The hero is moved and not the chest, with the two distances set just either side of the
        // limit of 30.
        run.Hero.Transform.Position = at + new Vector2(distance, 0f);
        run.Game.Driver.RunFrames(2);
        Assert.Equal(stays, box.ActiveInHierarchy);
        Assert.Equal(stays, run.Spawner.spwanedBoxes.Contains(box));
        Assert.Equal(0, run.Stats.ChestsOpened);

        if (stays) return;
        // the freed chest is the first of its colour again
        var colour = box.CompareTag(ChestTemplates.BlueTag) ? run.Spawner.blueMysterBoxObjects : run.Spawner.yellowMysterBoxObjects;
        Assert.Same(box, colour.Find(b => !b.ActiveInHierarchy));
    }

    [Fact]
    public void The_distance_rule_waits_while_behaviours_are_paused()
    {
        using var run = new FieldRun();
        var box = run.Spawner.spwanedBoxes[0];
        TDEventManager.OnPauseResumeAllBehaviours(true);
        // 40 is well past the limit of 30, so only the pause can be what keeps the chest on the
        // field.
        run.Hero.Transform.Position = box.Transform.Position + new Vector2(40f, 0f);
        run.Game.Driver.RunFrames(3);
        Assert.True(box.ActiveInHierarchy);
        TDEventManager.OnPauseResumeAllBehaviours(false);
        run.Game.Driver.RunFrames(2);
        Assert.False(box.ActiveInHierarchy);
    }

    [Fact]
    public void An_opened_chest_bursts_into_one_drop_at_its_place_and_then_frees_itself()
    {
        using var run = new FieldRun();
        var box = run.Spawner.spwanedBoxes[0];
        var chest = box.GetComponent<MysterBox>()!;
        var pools = run.Game.Game.poolManager!;
        int before = ActiveDrops(pools);

        // Opening takes time: 0.2 seconds later there is still no drop, and the second call falls
        // inside that span. Were it to start a second opening, the count further down would rise
        // by two.
        chest.OpenBox();
        run.Game.Driver.RunSeconds(0.2f);
        chest.OpenBox(); // a second hit while it opens only fires the trigger again
        Assert.Equal(before, ActiveDrops(pools));
        Assert.True(run.Game.Driver.RunUntil(() => !box.ActiveInHierarchy, 2f));

        Assert.Equal(before + 1, ActiveDrops(pools));
        // The chest is inactive by now but keeps its position, so the drop can still be compared
        // with it.
        var drop = LastDrop(pools)!;
        Assert.Equal(box.Transform.Position, drop.Transform.Position);
        Assert.Same(run.Game.Game.pickUpHolder, drop.Parent);
        Assert.DoesNotContain(box, run.Spawner.spwanedBoxes);
        Assert.Equal(1, run.Stats.ChestsOpened);

        // taken again from the pool, it comes back closed and whole
        box.SetActive(true);
        run.Game.Driver.RunFrame();
        var look = box.FindChild(ChestAnimator.SpritePath)!.GetComponent<SpriteRenderer>()!;
        Assert.Contains("closed", look.SpriteId);
        Assert.Equal(1f, look.Color.A);
        Assert.False(box.FindChild(ChestAnimator.BurstPath)!.ActiveSelf);
    }

    [Fact]
    public void Each_opening_draws_one_entry_of_the_chests_list_so_repeats_weigh_it()
    {
        using var run = new FieldRun();
        var chest = run.Spawner.spwanedBoxes[0].GetComponent<MysterBox>()!;
        // One entry in four is a magnet, so 400 openings should give about 100, and the accepted
        // range is 20 either side.
        chest.type = new List<DropAbleTypes> { DropAbleTypes.Coin, DropAbleTypes.Coin, DropAbleTypes.Coin, DropAbleTypes.Magnet };
        var pools = run.Game.Game.poolManager!;
        int magnets = 0, coins = 0;
        for (int i = 0; i < 400; i++)
        {
            // Counts are taken before and after each call, so what is added is the change and not
            // whatever was already lying about.
            int m = Active(pools.magnets), c = Active(pools.coins);
            chest.GeneratorDropAble();
            magnets += Active(pools.magnets) - m;
            coins += Active(pools.coins) - c;
            // Clearing the field each round lets the pools reuse their objects instead of growing
            // through 400 drops.
            pools.DisableAllCollectables();
        }
        // The sum shows that each call gave exactly one drop and that nothing outside the list was
        // drawn.
        Assert.Equal(400, magnets + coins);
        // seeded: about one in four
        Assert.InRange(magnets, 80, 120);
    }

    [Fact]
    public void The_game_data_gives_blue_chests_mostly_coins_and_yellow_ones_more_potions_and_magnets()
    {
        var drops = ChestDrops.Load(ChestDrops.DefaultFolder);
        Assert.Empty(drops.Errors);
        // A share is a fraction of the list's entries, and since one entry is drawn per opening it
        // is also the chance of that drop.
        Assert.True(Share(drops.Blue, DropAbleTypes.Coin) > 0.5f);
        Assert.True(Share(drops.Yellow, DropAbleTypes.Potion) > Share(drops.Blue, DropAbleTypes.Potion));
        Assert.True(Share(drops.Yellow, DropAbleTypes.Magnet) > Share(drops.Blue, DropAbleTypes.Magnet));
    }

    [Theory]
    [InlineData("""{ "blueChest": [], "yellowChest": ["Coin"] }""", "field \"blueChest\": is empty")]
    [InlineData("""{ "blueChest": ["Coin", "Gold"], "yellowChest": ["Coin"] }""", "field \"blueChest[1]\": \"Gold\" is not one of")]
    [InlineData("""{ "blueChest": ["Coin"], "yellowChest": [3] }""", "field \"yellowChest[0]\": 3 is not one of")]
    [InlineData("""{ "blueChest": ["Coin"] }""", "field \"yellowChest\": missing")]
    [InlineData("""{ "blueChest": ["Coin"], "yellowChest": ["Coin"], "redChest": [] }""", "field \"redChest\": unknown field")]
    [InlineData("""{ "blueChest": ["Coin"], """, "not valid JSON")]
    public void A_bad_chest_file_is_refused_naming_the_file_and_the_field(string json, string problem)
    {
        var drops = ChestDrops.Parse(json, "chests.json");
        Assert.False(drops.IsValid);
        Assert.Contains(drops.Errors, e => e.StartsWith("chests.json: ") && e.Contains(problem));
        // Both lists must be empty even when only one colour is at fault, so a bad file is never
        // half used.
        Assert.Empty(drops.Blue);
        Assert.Empty(drops.Yellow);
    }

    [Fact]
    public void A_revive_and_any_resume_keep_one_chain_of_placements()
    {
        // The cap is raised far above what the test can place, otherwise the default of five would
        // hide a second chain running beside the first.
        using var run = new FieldRun(s => s.maxSpwanCount = 100);
        var spawner = run.Spawner;
        run.Game.Driver.RunSeconds(5f);
        // Damage far above the hero's health kills at once, and the time after it lets the revive
        // screen come up. At 6.5 seconds the second chest is not yet due, so there is still just
        // one.
        run.Hero.GetComponent<CharacterHealth>()!.OnDamage(1e6f);
        run.Game.Driver.RunSeconds(1.5f);
        Assert.Equal(UiState.RevivePlayer, run.Game.Ui.currentUiState);
        Assert.Single(spawner.spwanedBoxes);

        // the rewarded revive raises both the revival and a resume
        run.Game.Game.ReviveThePlayer();
        // The revival starts the chain afresh, which places a chest at once. Were the revival and
        // the resume each to start a chain, there would be three.
        Assert.Equal(2, spawner.spwanedBoxes.Count);
        // a resume that finds the chain running leaves it alone
        TDEventManager.OnPauseResumeAllBehaviours(false);
        Assert.Equal(2, spawner.spwanedBoxes.Count);
        run.Game.Driver.RunSeconds(30.1f);
        // Three intervals of ten seconds add three chests to the two; a second chain would have
        // added three more.
        Assert.Equal(5, spawner.spwanedBoxes.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_run_stops_the_placements_and_frees_every_chest(bool restart)
    {
        using var run = new FieldRun(s => s.delayToSpwanNextBox = 1f);
        run.Game.Driver.RunSeconds(3.5f);
        // With an interval of one second the chests come at 0, 1, 2 and 3 seconds, so four are out
        // by 3.5.
        Assert.Equal(4, run.Spawner.spwanedBoxes.Count);
        if (restart) run.Game.Game.OnRestart();
        else run.Game.Game.OnMenu();
        run.Game.Driver.RunFrames(2);

        int onField = restart ? 1 : 0; // a restart's new run places its first chest at once
        Assert.Equal(onField, run.Spawner.spwanedBoxes.Count);
        // The pools are counted as well as the list, since clearing the list alone would leave
        // chests standing on the field.
        Assert.Equal(onField, Active(run.Spawner.blueMysterBoxObjects) + Active(run.Spawner.yellowMysterBoxObjects));
        if (restart) return;
        // Three intervals pass here, so a chain left running after the return to the menu would
        // have placed chests again.
        run.Game.Driver.RunSeconds(3f);
        Assert.Empty(run.Spawner.spwanedBoxes);
    }

    static float Share(IReadOnlyList<DropAbleTypes> list, DropAbleTypes kind)
    {
        int n = 0;
        foreach (var d in list) if (d == kind) n++;
        // An empty list gives 0 and avoids a division of zero by zero, whose NaN would make the
        // comparisons fail without showing why.
        return list.Count == 0 ? 0f : (float)n / list.Count;
    }

    static int Active(List<SceneObject> list)
    {
        // Only objects that are really showing count; one that is on under a switched-off parent
        // does not.
        int n = 0;
        foreach (var o in list) if (o.ActiveInHierarchy) n++;
        return n;
    }

    static int ActiveDrops(PoolManager p) => Active(p.coins) + Active(p.potions) + Active(p.magnets);

    static SceneObject? LastDrop(PoolManager p)
    {
        // Returns the first active drop in the order coins, potions, magnets, not the newest by
        // time, so it finds the wanted one only while no other drop is active.
        foreach (var list in new[] { p.coins, p.potions, p.magnets })
            foreach (var o in list) if (o.ActiveInHierarchy) return o;
        return null;
    }
}
