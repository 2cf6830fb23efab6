/*
 * Tests the weapon choice where it meets rewarded adverts: the extra advert offer after every
 * third opening, the paid refresh, the tutorial's exemption and what happens to a card when its
 * advert ends. ChoiceFixture raises the level, deals and takes cards, and records calls such as
 * Resume and weapon changes in its Hub. An offer is only readable once the shuffle has ended, so
 * RunUntilOffer comes before the cards are inspected. Time is then run in short steps, because the
 * resume can follow a moment after the screen closes.
 */
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.WeaponChoice;

public class AdvertChoiceTests
{
    /// <summary>
    /// True only when each dealt card has the advert button and neither ordinary one. All() also
    /// holds for an empty deal, so call this after RunUntilOffer.
    /// </summary>
    static bool IsAdvertOffer(ChoiceFixture f) =>
        f.Screen.skipButton!.ActiveSelf && f.Dealt().All(c =>
            f.Button(c, WeaponCardButtons.AdsUpgradeButtonName) != null
            && f.Button(c, WeaponCardButtons.SelectButtonName) == null
            && f.Button(c, WeaponCardButtons.UpgradeButtonName) == null);

    [Fact]
    public void Every_third_opening_a_choice_leads_to_the_advert_offer_which_the_player_may_skip()
    {
        using var f = new ChoiceFixture();
        f.WaitForRewardedAdvert();
        // Six openings cover two full cycles: 3 and 6 lead to the advert offer, while 1, 2, 4 and
        // 5 go straight back to play.
        for (int opening = 1; opening <= 6; opening++)
        {
            f.LevelUp();
            Assert.Equal(opening, f.Screen.selectExtraWeaponRewardCounter);
            Assert.True(f.Screen.AdsRefreshButton!.ActiveSelf, "an advert is ready: the offer can be refreshed");
            Assert.False(f.Screen.skipButton!.ActiveSelf);
            // Resumes add up over the loop, so each opening is compared with its own starting
            // count.
            int resumes = f.Hub.Count("Resume");
            f.TakeACard();
            f.Driver.RunSeconds(0.2f);
            if (opening % 3 != 0)
            {
                Assert.Equal(resumes + 1, f.Hub.Count("Resume"));
                Assert.False(f.Screen.weaponScreen!.ActiveSelf);
                continue;
            }
            // still paused, shuffling again for the extra pick
            Assert.Equal(resumes, f.Hub.Count("Resume"));
            Assert.True(f.Screen.weaponScreen!.ActiveSelf);
            f.RunUntilOffer();
            Assert.True(IsAdvertOffer(f));
            Assert.False(f.Screen.AdsRefreshButton.ActiveSelf);
            // The extra pick does not count as an opening; otherwise the next advert offer would
            // come too early.
            Assert.Equal(opening, f.Screen.selectExtraWeaponRewardCounter);

            f.Tap(f.Screen.skipButton!);
            Assert.False(f.Screen.weaponScreen.ActiveSelf);
            f.Driver.RunSeconds(0.15f);
            Assert.Equal(resumes + 1, f.Hub.Count("Resume"));
        }
    }

    [Fact]
    public void A_refresh_paid_by_an_advert_is_a_new_shuffle_and_counts_as_an_opening()
    {
        using var f = new ChoiceFixture();
        f.WaitForRewardedAdvert();
        f.LevelUp();
        f.TakeACard();
        f.Driver.RunSeconds(0.2f);

        f.LevelUp();
        var before = f.Dealt().Select(c => c.weaponType).ToList();
        f.Tap(f.Screen.AdsRefreshButton!);
        Assert.Contains("User Refreshed Weapon Selection Screen Using Ads", f.DesignEvents());
        // An empty deal marks the start of the new shuffle, which the reward sets off.
        f.RunUntil(() => f.Dealt().Count == 0, 8f, "the reward's new shuffle");
        Assert.Equal(1, f.World.FindComponent<LocalAdNetwork>()!.AdsRewarded);
        f.RunUntilOffer();
        // Two level-ups and one refresh make three. The refreshed deal is still an ordinary offer;
        // the advert offer follows only after a card is taken from it.
        Assert.Equal(3, f.Screen.selectExtraWeaponRewardCounter);
        Assert.False(IsAdvertOffer(f));
        // The single resume belongs to the first level-up, so play stayed paused throughout the
        // refresh.
        Assert.Equal(0, f.Hub.Count("Resume") - 1);

        // The refresh used the loaded advert, so another is awaited before the pick that leads to
        // the advert offer.
        f.WaitForRewardedAdvert();
        f.TakeACard();
        f.RunUntilOffer();
        Assert.True(IsAdvertOffer(f));
        Assert.NotEmpty(before);
    }

    [Fact]
    public void Before_the_tutorial_is_done_there_is_no_refresh_and_no_advert_offer_and_the_tutorial_takes_the_choice()
    {
        using var f = new ChoiceFixture(tutorialCompleted: false);
        f.WaitForRewardedAdvert();
        // the third opening of a run, with an advert ready: after the tutorial it would bring the extra pick
        f.Screen.selectExtraWeaponRewardCounter = 2;
        f.LevelUp();
        Assert.False(f.Screen.AdsRefreshButton!.ActiveSelf);
        f.TakeACard();
        f.Driver.RunSeconds(0.2f);
        Assert.False(f.Screen.weaponScreen!.ActiveSelf);
        // the tutorial holds play for its last card, then ends it with the resume
        Assert.Equal(0, f.Hub.Count("Resume"));
        Assert.True(f.Game.Game.tutorialManager!.itsTimeToFightPanel!.ActiveSelf);
        f.Driver.RunSeconds(2f);
        Assert.Equal(1, f.Hub.Count("Resume"));
        Assert.Equal(1, f.World.Settings.GetInt("TutorialCompleted"));
    }

    [Theory]
    // how the advert ends, and whether the card on offer is an upgrade of an owned kind
    [InlineData("nofill", false)]
    [InlineData("fail", false)]
    [InlineData("close", false)]
    [InlineData("close", true)]
    [InlineData("ok", false)]
    [InlineData("ok", true)]
    public void An_advert_card_keeps_its_raised_level_only_when_the_reward_comes(string outcome, bool owned)
    {
        // "close" is not an advert mode: the network runs as "ok" and the test closes the advert
        // early.
        using var f = new ChoiceFixture(ads: outcome == "close" ? "ok" : outcome);
        // With "nofill" no advert ever loads, so waiting would fail the test.
        if (outcome != "nofill") f.WaitForRewardedAdvert();
        if (owned)
        {
            // six kinds owned: the advert offer can only upgrade
            foreach (var c in f.Screen.weaponsUpgrades!) c.currentWeaponLevel = (int)c.weaponType < 6 ? 2 : 0;
            // Has to match the six levels set above, since the counter is kept separately from the
            // cards.
            f.Screen.currentWeaponsAddedCounter = 6;
        }
        // Passing true opens the advert offer directly, without playing through three openings.
        f.Screen.StartWeaponSelectionAnimation(true);
        f.RunUntilOffer();
        Assert.True(IsAdvertOffer(f));
        var card = f.Dealt()[0];
        int level = card.currentWeaponLevel;
        Assert.Equal(owned ? 2 : 0, level);
        int weapons = f.Hub.Weapons.Count;

        f.Tap(f.Button(card, WeaponCardButtons.AdsUpgradeButtonName)!);
        string requested = owned
            ? $"User Upgraded Weapon Using Ads - {card.weaponType} Weapon Level {level + 1}"
            : $"User Added Weapon Using Ads - {card.weaponType}";
        // The event is recorded on the tap, before the outcome is known, so it is expected even
        // when no reward follows.
        Assert.Contains(requested, f.DesignEvents());

        var network = f.World.FindComponent<LocalAdNetwork>()!;
        if (outcome == "close")
        {
            // The level goes up as soon as the advert starts and is taken back if no reward comes:
            // an owned card goes from 2 to 3 and back to 2.
            Assert.Equal(level + 1, card.currentWeaponLevel);
            f.Driver.RunSeconds(2f);
            // Two seconds in is too early for the reward, as the zero AdsRewarded below confirms.
            f.Tap(network.overlay!.closeButton!);
        }
        f.Driver.RunSeconds(outcome == "ok" ? 7f : 1f);

        if (outcome == "ok")
        {
            Assert.Equal(level + 1, card.currentWeaponLevel);
            // An owned card reaches the hub as an upgrade to level 3, a new one as an added
            // weapon.
            Assert.Equal(owned ? $"Upgrade {card.weaponType} {level + 1}" : "Add " + card.weaponType, f.Hub.Weapons[^1]);
            Assert.Equal(weapons + 1, f.Hub.Weapons.Count);
            Assert.False(f.Screen.weaponScreen!.ActiveSelf);
            Assert.Equal(1, f.Hub.Count("Resume"));
            Assert.Equal(1, f.Game.Session.Stats.WeaponCardsTaken);
            return;
        }
        // no reward: the card is as it was offered, the offer still stands and the player can still skip
        Assert.Equal(level, card.currentWeaponLevel);
        Assert.Equal(weapons, f.Hub.Weapons.Count);
        Assert.True(f.Screen.weaponScreen!.ActiveSelf);
        Assert.True(IsAdvertOffer(f));
        Assert.Equal(0, f.Hub.Count("Resume"));
        Assert.Equal(0, network.AdsRewarded);
        f.Tap(f.Screen.skipButton!);
        f.Driver.RunSeconds(0.15f);
        Assert.Equal(1, f.Hub.Count("Resume"));
        // Skipping afterwards must not bring the raised level back or count as a card taken.
        Assert.Equal(level, card.currentWeaponLevel);
        Assert.Equal(0, f.Game.Session.Stats.WeaponCardsTaken);
    }
}
