/*
 * Lets the game play itself with Autoplay on and checks how the bot answers eighteen weapon
 * offers. Each round waits until earlier screens are done, opens a new one, looks at the cards
 * dealt and compares the bot's pick with the hub's latest weapon event. Skipped extra picks are
 * counted along the way, and at the end the hub's record is matched against the run's stats and
 * report.
 */
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.WeaponChoice;

public class AutoplayCardTests
{
    [Fact]
    public void The_bot_takes_new_weapons_while_offered_then_upgrades_and_sometimes_watches_for_the_extra_pick()
    {
        // Created before the game so that it also records the Add event of the weapon the run
        // starts with, which the count at the end subtracts.
        using var hub = new HubRecord();
        using var f = new GameFixture(options: new GameSessionOptions { InMemory = true, Seed = 11, Autoplay = true });
        f.World.Settings.SetInt("TutorialCompleted", 1);
        // today's spin is taken, so the bot goes straight to Play
        f.Game.menuManager!.slotMachineBehaviour!.lastClaimTime = DateTime.Now;
        Assert.True(f.Driver.RunUntil(() => f.Game.player != null, 5f), "the bot did not start a run");
        var screen = f.Game.weaponSelectionManager!;
        var network = f.World.FindComponent<LocalAdNetwork>()!;
        Assert.True(f.Driver.RunUntil(() => AdsManager.instance!.GiveRewardedAdStatus(), 10f));

        int skips = 0;
        for (int levelUp = 0; levelUp < 18; levelUp++)
        {
            // the bot's own level-ups queue screens of their own; this offer starts once they are all chosen
            Assert.True(f.Driver.RunUntil(() => !screen.ChoiceInProgress && f.Game.QueuedWeaponScreens == 0, 30f), "the queued choices never ended");
            f.Game.OpenWeaponScreen();
            Assert.True(f.Driver.RunUntil(() => Dealt(screen).Count > 0, 5f), "no offer");
            // Level 0 marks a kind not owned yet. It has to be read before the bot picks, because
            // taking a card raises its level.
            bool newOffered = Dealt(screen).Any(c => c.currentWeaponLevel == 0);
            int before = hub.Weapons.Count;
            Assert.True(f.Driver.RunUntil(() => hub.Weapons.Count > before, 3f), "the bot took no card");
            Assert.Equal(newOffered, hub.Weapons[^1].StartsWith("Add "));

            // the extra pick: watched (the weapon comes with the reward) or skipped
            if (!f.Driver.RunUntil(() => screen.skipButton!.ActiveInHierarchy, 3f)) continue;
            int rewarded = network.AdsRewarded;
            Assert.True(f.Driver.RunUntil(() => !screen.weaponScreen!.ActiveSelf, 10f), "the extra pick stayed open");
            f.Driver.RunSeconds(0.2f);
            // An advert watched to its reward raises the counter, so an unchanged value once the
            // screen has closed means the bot skipped.
            if (network.AdsRewarded == rewarded) skips++;
            Assert.True(f.Driver.RunUntil(() => AdsManager.instance!.GiveRewardedAdStatus(), 10f));
        }
        Assert.Equal(6, screen.currentWeaponsAddedCounter);
        Assert.True(network.AdsRewarded >= 1, "the bot never watched for the extra pick");
        Assert.True(skips >= 1, "the bot never skipped the extra pick");
        Assert.Equal(hub.Weapons.Count - 1, f.Session.Stats.WeaponCardsTaken);
        f.Session.Report.Collect();
        Assert.Equal(f.Session.Stats.WeaponCardsTaken, (int)f.Session.Report.Fields["weapon_cards_taken"]);
    }

    static List<WeaponUpgradeHandler> Dealt(WeaponSelectionManager screen) =>
        screen.weaponsUpgrades!.Where(c => c.Object.ActiveInHierarchy).ToList();
}
