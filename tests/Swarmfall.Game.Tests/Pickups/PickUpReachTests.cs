/*
 * Places single drops around the hero in a real run and checks which are collected, which stay and
 * which are cleared away. Take fetches an inactive or pooled object through the game's own events
 * and Drop positions and activates it; after some frames ActiveSelf tells the outcome, since
 * collected and retired drops are both switched off. The distances are chosen around the reach of
 * 1.4 units and the clearing distance of 30.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Input;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Pickups;

/// <summary>What the hero picks up without stepping on it, and what the field lets go of when the hero moves on.</summary>
public class PickUpReachTests
{
    /// <summary>
    /// Any name that is not listed gives a purple gem, and "gem" relies on that.
    /// </summary>
    static SceneObject Take(string kind) => kind switch
    {
        "coin" => TDEventManager.OnGetCoin()!,
        "potion" => TDEventManager.OnGetPotion()!,
        "magnet" => TDEventManager.OnGetMagnet()!,
        _ => TDEventManager.OnGetPurpleGem()!,
    };

    /// <summary>
    /// The position is set before the drop is activated, so it is never live at the place where it
    /// was last used.
    /// </summary>
    static void Drop(SceneObject pickUp, Vector2 at)
    {
        pickUp.Transform.Position = at;
        pickUp.SetActive(true);
    }

    /// <summary>
    /// The hero walks along the x axis, so the sideways offset is also the closest it comes to the
    /// drop: 1.1 is within the reach of 1.4, and 2.5 is not.
    /// </summary>
    [Theory]
    [InlineData("coin", 1.1f, true)]
    [InlineData("potion", 1.1f, true)]
    [InlineData("magnet", -1.1f, true)]
    [InlineData("gem", 1.1f, true)]
    [InlineData("coin", 2.5f, false)]
    public void Walking_past_a_drop_at_arms_length_collects_it_and_one_well_aside_stays(string kind, float aside, bool collected)
    {
        using var run = new FieldRun();
        var script = new ScriptedInput();
        run.World.InputSource = script;
        var start = run.Hero.Transform.Position;
        var drop = Take(kind);
        Drop(drop, start + new Vector2(4f, aside));

        // two seconds to the right: ten units, passing the drop on the way
        script.KeyDown(run.World.Time.UnscaledTime + 0.02, Key.D).KeyUp(run.World.Time.UnscaledTime + 2.02, Key.D);
        run.Driver.RunSeconds(2.2f);

        // A hero that stood still would leave the drop lying too, so the row expecting it to stay
        // would pass for the wrong reason without this check.
        Assert.True(run.Hero.Transform.Position.X > start.X + 8f, "the hero did not walk");
        Assert.Equal(!collected, drop.ActiveSelf);
    }

    [Fact]
    public void A_potion_right_beside_a_hero_standing_still_heals_it()
    {
        using var run = new FieldRun();
        var health = run.Hero.GetComponent<CharacterHealth>()!;
        health.currentHealth = 100f;
        var potion = Take("potion");
        // The offset is about 1.08 units long, within reach although the hero never moves.
        Drop(potion, run.Hero.Transform.Position + new Vector2(0.9f, -0.6f));
        run.Driver.RunFrames(3);
        Assert.False(potion.ActiveSelf);
        Assert.Equal(100f + PickUpManager.PotionHeal, health.currentHealth);
    }

    /// <summary>
    /// The coin at 29 and the other drops at 31 pin the limit from both sides, and the gem at 40
    /// shows that distance alone does not retire a gem.
    /// </summary>
    [Theory]
    [InlineData("coin", 31f, true)]
    [InlineData("potion", 31f, true)]
    [InlineData("magnet", 31f, true)]
    [InlineData("coin", 29f, false)]
    [InlineData("gem", 40f, false)]
    public void Drops_left_more_than_30_units_behind_leave_the_field_as_chests_do_but_gems_stay(string kind, float away, bool retired)
    {
        using var run = new FieldRun();
        var drop = Take(kind);
        Drop(drop, run.Hero.Transform.Position + new Vector2(0f, away));
        run.Driver.RunFrames(2);
        Assert.Equal(!retired, drop.ActiveSelf);
    }

    [Fact]
    public void The_pick_up_reach_is_the_designers_and_a_bad_one_is_refused_naming_the_field()
    {
        Assert.Equal(1.4f, ChestDrops.Load(ChestDrops.DefaultFolder).PickUpRadius);
        var bad = ChestDrops.Parse("""{ "blueChest": ["Coin"], "yellowChest": ["Coin"], "pickUpRadius": 0 }""", "chests.json");
        Assert.Contains(bad.Errors, e => e.StartsWith("chests.json: field \"pickUpRadius\": 0 is not a number from 0.3 to 5"));
        // Leaving the field out is allowed and gives the default reach, unlike a 0 written down,
        // which is refused as out of range.
        Assert.Equal(ChestDrops.DefaultPickUpRadius,
            ChestDrops.Parse("""{ "blueChest": ["Coin"], "yellowChest": ["Coin"] }""", "chests.json").PickUpRadius);
    }
}
