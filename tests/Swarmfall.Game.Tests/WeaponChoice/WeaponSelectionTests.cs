/*
 * Follows the weapon choice screen through a run: which cards may be offered, how the shuffle
 * deals them, what taking one does, and how the pause begins and ends. Most tests level up through
 * the fixture, take or inspect a card, then compare the screen's state with the events recorded on
 * the hub. Others write card levels and the owned counter directly to reach late states quickly.
 * The hub's first weapon event is the pistol each run starts with, so counts of choices leave it
 * out.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.WeaponChoice;

public class WeaponSelectionTests
{
    [Fact]
    public void A_new_run_owns_only_the_pistol_at_level_1_in_the_first_slot_even_after_a_run_with_more()
    {
        using var f = new ChoiceFixture();
        for (int i = 0; i < 3; i++)
        {
            f.LevelUp();
            f.TakeACard();
            f.Driver.RunSeconds(0.2f);
        }
        // The pistol plus three new kinds, since TakeACard prefers a card with a select button.
        // This shows that the restart has something to clear.
        Assert.Equal(4, f.Screen.currentWeaponsAddedCounter);

        f.Game.Game.OnRestart();
        f.Driver.RunFrames(2);

        var slots = f.Screen.currentSelectedWeapons!;
        Assert.Equal(6, slots.Length);
        Assert.True(slots[0].ActiveSelf);
        Assert.Equal(WeaponChoiceArt.Icon(WeaponType.Pistol), slots[0].FindChild("Weapon")!.GetComponent<UiImage>()!.SpriteId);
        Assert.All(slots.Skip(1), s => Assert.False(s.ActiveSelf));
        Assert.Equal(1, f.Screen.currentWeaponsAddedCounter);
        Assert.Equal(0, f.Screen.selectExtraWeaponRewardCounter);
        Assert.All(f.Screen.weaponsUpgrades!, c => Assert.Equal(c.weaponType == WeaponType.Pistol ? 1 : 0, c.currentWeaponLevel));
        // One from each run: the pistol is added again on restart, not carried over.
        Assert.Equal(2, f.Hub.Count("Add Pistol"));
    }

    /// <summary>
    /// Levels are indexed by the numeric value of the kind. In the fourth case six kinds are owned,
    /// so the four at level 0 drop out along with the blade storm at level 5, leaving five. In the
    /// second only three are owned, so unowned kinds stay and just the pistol, at 5, is missing.
    /// </summary>
    public static TheoryData<int[], int, WeaponType[]> CandidateCases => new()
    {
        // levels of the ten kinds in card order, kinds owned, the cards that can be offered
        { new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 1, Enum.GetValues<WeaponType>() },
        { new[] { 5, 2, 0, 0, 0, 0, 0, 0, 0, 4 }, 3,
            new[] { WeaponType.BladeStorm, WeaponType.ThrowAxe, WeaponType.DoubleSlash, WeaponType.MagicMissiles, WeaponType.BombBarrage,
                WeaponType.IceBolt, WeaponType.ChaosGolem, WeaponType.CallLightning, WeaponType.Wave } },
        { new[] { 3, 5, 1, 4, 2, 0, 0, 0, 0, 0 }, 5,
            new[] { WeaponType.Pistol, WeaponType.ThrowAxe, WeaponType.DoubleSlash, WeaponType.MagicMissiles, WeaponType.BombBarrage,
                WeaponType.IceBolt, WeaponType.ChaosGolem, WeaponType.CallLightning, WeaponType.Wave } },
        { new[] { 3, 5, 1, 4, 2, 0, 0, 0, 0, 1 }, 6, new[] { WeaponType.Pistol, WeaponType.ThrowAxe, WeaponType.DoubleSlash, WeaponType.MagicMissiles, WeaponType.Wave } },
        { new[] { 5, 5, 5, 5, 5, 0, 0, 0, 0, 5 }, 6, Array.Empty<WeaponType>() },
    };

    [Theory, MemberData(nameof(CandidateCases))]
    public void Candidates_hold_no_level_5_card_and_only_owned_kinds_once_six_are_owned(int[] levels, int owned, WeaponType[] expected)
    {
        using var f = new ChoiceFixture();
        foreach (var card in f.Screen.weaponsUpgrades!) card.currentWeaponLevel = levels[(int)card.weaponType];
        // The screen keeps this count apart from the card levels, so a test that writes levels has
        // to set both to match.
        f.Screen.currentWeaponsAddedCounter = owned;

        var list = new List<WeaponUpgradeHandler>();
        // The method fills the list and returns its size. The order is checked as well: candidates
        // come in card order, before any shuffling.
        Assert.Equal(expected.Length, f.Screen.GetAllWeaponsWithLevelLessThanFive(list));
        Assert.Equal(expected, list.Select(c => c.weaponType));
        Assert.Equal(expected.Length > 0, f.Screen.CheckIfWeaponsAreAvailableToUpdate());
    }

    [Fact]
    public void A_whole_run_of_choices_deals_distinct_offerable_cards_and_stops_at_six_kinds()
    {
        // no advert is ever ready, so every choice resumes play
        using var f = new ChoiceFixture(ads: "nofill", seed: 3);
        var ever = new HashSet<WeaponType> { WeaponType.Pistol };
        int levelUps = 0;
        // Ends because each choice raises one card by one level, and once six kinds are owned
        // nothing new joins the candidates.
        while (f.Screen.CheckIfWeaponsAreAvailableToUpdate())
        {
            f.LevelUp();
            levelUps++;
            var dealt = f.Dealt();
            Assert.InRange(dealt.Count, 1, 3);
            Assert.Equal(dealt.Count, dealt.Select(c => c.weaponType).Distinct().Count());
            // Dealt sorts by this index, so the comparison shows that places run from 0 without
            // gaps or repeats.
            Assert.Equal(Enumerable.Range(0, dealt.Count), dealt.Select(c => c.weaponDisplayIndex));
            Assert.All(dealt, c => Assert.True(c.currentWeaponLevel <= 4));
            if (f.Screen.currentWeaponsAddedCounter == 6) Assert.All(dealt, c => Assert.True(c.currentWeaponLevel >= 1));
            ever.Add(f.TakeACard().weaponType);
            // Longer than the tenth of a second before play resumes, so each choice gets its own
            // Resume before the next level-up. The final count of 29 depends on it.
            f.Driver.RunSeconds(0.2f);
        }
        // six kinds at level 5: 1 pistol + 5 adds + 6 × 4 upgrades
        Assert.Equal(29, levelUps);
        Assert.Equal(6, ever.Count);
        Assert.Equal(6, f.Screen.currentWeaponsAddedCounter);
        Assert.All(f.Screen.currentSelectedWeapons!, s => Assert.True(s.ActiveSelf));
        Assert.Equal(6, f.Screen.weaponsUpgrades!.Count(c => c.currentWeaponLevel == 5));
        // Six Add events, less the starting pistol, leave the five kinds that were chosen from
        // cards.
        Assert.Equal(5, f.Hub.Weapons.Count(l => l.StartsWith("Add ")) - 1);
        Assert.Equal(24, f.Hub.Weapons.Count(l => l.StartsWith("Upgrade ")));
        Assert.Equal(29, f.Game.Session.Stats.WeaponCardsTaken);
        Assert.Equal(29, f.Hub.Count("Resume"));
    }

    [Fact]
    public void The_shuffle_shows_a_box_per_candidate_up_to_three_and_deals_after_2_25_seconds()
    {
        using var f = new ChoiceFixture();
        // two candidates left: the pistol and the wave, everything else mastered among six kinds
        foreach (var card in f.Screen.weaponsUpgrades!) card.currentWeaponLevel = card.weaponType switch
        {
            WeaponType.Pistol or WeaponType.Wave => 4,
            WeaponType.BladeStorm or WeaponType.ThrowAxe or WeaponType.IceBolt or WeaponType.ChaosGolem => 5,
            _ => 0,
        };
        f.Screen.currentWeaponsAddedCounter = 6;
        var boxes = new[] { f.Screen.emptyWeaponBox1!, f.Screen.emptyWeaponBox2!, f.Screen.emptyWeaponBox3! };

        f.Game.Game.OpenWeaponScreen();
        Assert.True(f.Screen.weaponScreen!.ActiveSelf);
        // Two candidates give two boxes, and the third stays hidden.
        Assert.Equal(new[] { true, true, false }, boxes.Select(b => b.ActiveSelf));
        f.Driver.RunSeconds(2.2f);
        Assert.Empty(f.Dealt());

        // Brings the total to 2.3 seconds. With nothing dealt at 2.2, the deal is pinned between
        // the two.
        f.Driver.RunSeconds(0.1f);
        var dealt = f.Dealt();
        // Sorted by kind because the shuffle may put either card first.
        Assert.Equal(new[] { WeaponType.Pistol, WeaponType.Wave }, dealt.Select(c => c.weaponType).OrderBy(k => k));
        Assert.All(boxes, b => Assert.False(b.ActiveSelf));
        // each card stands where its box stood
        Assert.Equal(ChoiceFixture.Anchored(boxes[0]), ChoiceFixture.Anchored(dealt[0].Object));
        Assert.Equal(ChoiceFixture.Anchored(boxes[1]), ChoiceFixture.Anchored(dealt[1].Object));
        // Opening the screen paused the game, and the deal must not resume it; that waits for a
        // choice.
        Assert.Equal("Pause", f.Hub.Lines[^1]);
    }

    [Fact]
    public void A_choice_raises_its_event_hides_the_screen_and_resumes_play_a_tenth_of_a_second_later()
    {
        using var f = new ChoiceFixture(ads: "nofill");
        f.LevelUp();
        var card = f.TakeACard();

        Assert.False(f.Screen.weaponScreen!.ActiveSelf);
        // The level is read after the press: a card now at 1 was new and raises Add, while a
        // higher one raises Upgrade with the level just reached.
        Assert.Equal(card.currentWeaponLevel == 1 ? "Add " + card.weaponType : $"Upgrade {card.weaponType} {card.currentWeaponLevel}", f.Hub.Weapons[^1]);
        Assert.Equal(0, f.Hub.Count("Resume"));
        // Checks both sides of the delay: the two frames of the tap plus 0.05 seconds fall short
        // of a tenth, and another 0.1 goes past it.
        f.Driver.RunSeconds(0.05f);
        Assert.Equal(0, f.Hub.Count("Resume"));
        f.Driver.RunSeconds(0.1f);
        Assert.Equal(1, f.Hub.Count("Resume"));
        Assert.False(f.Game.Game.pause);
    }

    /// <summary>
    /// The board's place depends on the card's position in the offer: -114 for the first, 0 for the
    /// middle and 110 for the third, at the same height. The last case needs three cards dealt.
    /// </summary>
    [Theory]
    [InlineData(0, -114f)]
    [InlineData(1, 0f)]
    [InlineData(2, 110f)]
    public void The_info_button_opens_the_details_with_the_board_over_the_cards_side(int pick, float x)
    {
        using var f = new ChoiceFixture();
        f.LevelUp();
        var card = f.Dealt()[pick];

        f.Tap(f.Button(card, WeaponCardButtons.InfoButtonName)!);

        var panel = f.Screen.weaponDetailPanel!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(x, 172f), ChoiceFixture.Anchored(panel.FindChild("Board")!));
        Assert.Equal(card.weaponName, f.Screen.weaponDetailName!.Text);
        // After a single level-up no card is above level 1, and levels 0 and 1 share the first
        // text.
        Assert.Equal(card.detailsStrings[0], f.Screen.weaponLevelDetail!.Text);
        Assert.Equal(WeaponChoiceArt.Icon(card.weaponType), f.Screen.weaponDetailSprite!.SpriteId);
        Assert.Equal(new System.Numerics.Vector2(200f, 200f), f.Screen.weaponDetailSprite.RectTransform!.SizeDelta);

        f.Tap(panel.FindDeep(WeaponCardButtons.DetailCloseButtonName)!);
        Assert.False(panel.ActiveSelf);
        Assert.True(f.Screen.weaponScreen!.ActiveSelf);
        // Looking at the details takes no card, so nothing follows the pistol's Add.
        Assert.Empty(f.Hub.Weapons.Skip(1));
    }

    [Fact]
    public void Esc_during_the_choice_leaves_the_screen_open_instead_of_hiding_it_under_the_pause_screen()
    {
        using var f = new ChoiceFixture();
        f.LevelUp();
        f.Input.KeyPress(f.Now, Swarmfall.Engine.Input.Key.Escape, 0.05);
        f.Driver.RunSeconds(0.2f);

        // An unchanged UI state and a time scale of 1 show that the pause screen did not open. The
        // offer must then still work, and taking a card resumes play once.
        Assert.Equal(UiState.GamePlayWave, f.Game.Ui.currentUiState);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(f.Screen.weaponScreen!.ActiveInHierarchy);
        f.TakeACard();
        f.Driver.RunSeconds(0.2f);
        Assert.Equal(1, f.Hub.Count("Resume"));
    }

    [Fact]
    public void A_choice_over_the_level_complete_screen_leaves_the_pause_to_its_continue()
    {
        using var f = new ChoiceFixture(ads: "nofill");
        f.LevelUp();
        // a bullet still in flight completes the level while the offer is up
        f.Game.Ui.ShowLevelCOmpleteScreen();
        Swarmfall.Game.TDEventManager.OnPauseResumeAllBehaviours(true);
        f.TakeACard();
        f.Driver.RunSeconds(0.3f);
        // The wait is three times the usual resume delay, so a Resume still missing here is held
        // back, not late.
        Assert.Equal(0, f.Hub.Count("Resume"));
        Assert.True(f.Game.Game.pause);

        f.Game.Game.OnNextLevel();
        // Exactly one in total: continuing resumes play, and the earlier choice does not add a
        // second.
        Assert.Equal(1, f.Hub.Count("Resume"));
        Assert.False(f.Game.Game.pause);
    }
}
