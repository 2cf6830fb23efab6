/*
 * Checks what keys, a click and a gamepad button do at four stages of the weapon choice: the
 * shuffle, the dealt offer, the detail panel and the advert offer. The tests schedule input a
 * hundredth of a second ahead on the fixture's scripted source, run frames so that the game
 * consumes it, then read the cards and screens. Offer plays one seeded level-up and returns its
 * deal, so that two runs on the same seed can be compared.
 */
using Swarmfall.Engine.Input;

namespace Swarmfall.Game.Tests.WeaponChoice;

public class ChoiceKeysTests
{
    /// <summary>Cards dealt, by kind in pick order, after a level-up on a given seed, shuffled out or hurried.</summary>
    static List<WeaponType> Offer(int seed, Action<ChoiceFixture>? hurry)
    {
        using var f = new ChoiceFixture(seed: seed);
        f.Game.Game.OpenWeaponScreen();
        // Still early in a shuffle of about 2.25 seconds, so the hurried run has something left to
        // cut short.
        f.Driver.RunSeconds(0.4f);
        Assert.True(f.Screen.IsShuffling);
        hurry?.Invoke(f);
        f.RunUntilOffer();
        var offer = f.Dealt().Select(c => c.weaponType).ToList();
        // the next draw of the world's random stream is the same too: nothing was drawn more or less
        offer.Add((WeaponType)f.World.Rng.Range(0, 10));
        return offer;
    }

    public static TheoryData<string> Hurries() => new() { "key", "click", "button" };

    [Theory, MemberData(nameof(Hurries))]
    public void Hurrying_the_shuffle_deals_at_once_the_very_cards_it_would_have_dealt(string how)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var waited = Offer(seed, null);
            double dealtAt = 0;
            var hurried = Offer(seed, f =>
            {
                double now = f.Now;
                switch (how)
                {
                    case "key": f.Input.KeyPress(now + 0.01, Key.Space); break;
                    case "click": f.Input.Tap(now + 0.01, new System.Numerics.Vector2(270f, 900f)); break;
                    default: f.Input.ButtonPress(now + 0.01, GamepadButton.North); break;
                }
                f.Driver.RunFrames(3);
                Assert.False(f.Screen.IsShuffling);
                Assert.NotEmpty(f.Dealt());
                dealtAt = f.Now;
            });
            // Set as the callback's last step, so a value above zero shows that the checks inside
            // it ran through.
            Assert.True(dealtAt > 0);
            Assert.Equal(waited, hurried);
        }
    }

    /// <summary>
    /// Places count from 0 in pick order: Digit1 takes index 0 and Digit3 index 2, so the last case
    /// relies on an offer of three cards.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    [InlineData(Key.Digit3, 2)]
    public void A_number_key_takes_the_card_in_that_place(Key key, int place)
    {
        using var f = new ChoiceFixture();
        f.LevelUp();
        var card = f.Dealt()[place];
        int level = card.currentWeaponLevel;
        f.Input.KeyPress(f.Now + 0.01, key);
        f.Driver.RunFrames(3);
        Assert.Equal(level + 1, card.currentWeaponLevel);
        f.Driver.RunSeconds(0.3f);
        Assert.False(f.Screen.weaponScreen!.ActiveInHierarchy);
    }

    [Fact]
    public void Number_keys_do_nothing_under_the_detail_panel_and_Esc_closes_it()
    {
        using var f = new ChoiceFixture();
        f.LevelUp();
        var first = f.Dealt()[0];
        first.OnInfoButton();
        // Waits past the arm time, so that an unchanged level below is owed to the open panel and
        // not to buttons that do not take presses yet.
        f.Driver.RunSeconds(Swarmfall.Engine.UI.UiButton.DefaultArmSeconds + 0.05f);
        int level = first.currentWeaponLevel;
        f.Input.KeyPress(f.Now + 0.01, Key.Digit1);
        f.Driver.RunFrames(3);
        Assert.Equal(level, first.currentWeaponLevel);
        Assert.True(f.Screen.weaponDetailPanel!.ActiveInHierarchy);

        f.Input.KeyPress(f.Now + 0.01, Key.Escape);
        f.Driver.RunFrames(3);
        Assert.False(f.Screen.weaponDetailPanel.ActiveInHierarchy);
        Assert.True(f.Screen.weaponScreen!.ActiveInHierarchy, "Esc closed the details, not the choice");
    }

    [Fact]
    public void Esc_on_the_advert_offer_declines_it_and_play_resumes_without_the_pause_screen()
    {
        using var f = new ChoiceFixture();
        f.WaitForRewardedAdvert();
        for (int i = 0; i < WeaponSelectionManager.AdvertOfferEvery; i++)
        {
            f.LevelUp();
            f.TakeACard();
        }
        // No level-up is raised here: the last choice itself leads on to this second deal, which
        // depends on the rewarded advert loaded before the loop.
        f.RunUntilOffer();
        Assert.True(f.Screen.skipButton!.ActiveInHierarchy, "no advert offer after the third choice");
        f.Driver.RunSeconds(Swarmfall.Engine.UI.UiButton.DefaultArmSeconds);
        f.Input.KeyPress(f.Now + 0.01, Key.Escape);
        f.Driver.RunSeconds(0.3f);
        Assert.False(f.Screen.weaponScreen!.ActiveInHierarchy);
        Assert.Equal(UiState.GamePlayWave, f.Game.Ui.currentUiState);
    }
}
