/*
 * Starts an autoplay session with 1000 coins and checks what the bot has done by the time a hero
 * exists: one daily spin, then upgrades until the coins run short. The session report must agree
 * with the stats.
 */
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Autoplay;

public class AutoplayMetaTests
{
    [Fact]
    public void Before_its_first_run_the_bot_takes_the_daily_spin_and_spends_its_coins_on_upgrades()
    {
        using var f = new GameFixture(acceptConsent: false, options: new GameSessionOptions { InMemory = true, Seed = 7, Autoplay = true });
        f.World.Settings.SetInt("Coins", 1000);
        Assert.True(f.Driver.RunUntil(() => f.Session.GameManager?.player != null, 30f), "the bot did not start a run");

        var stats = f.World.GetService<MetaStats>()!;
        Assert.Equal(1, stats.SlotSpins);
        long coins = 1000 + stats.SlotCoinsWon;
        // An upgrade costs 200 here: had the spin won 300, the 1300 coins would buy six and leave
        // 100.
        Assert.Equal(coins / 200, stats.UpgradesBought);
        Assert.Equal(coins % 200, f.World.Settings.GetInt("Coins"));
        Assert.False(f.Game.menuManager!.slotMachineBehaviour!.SpinDue);

        f.Session.Report.Collect();
        var fields = f.Session.Report.Fields;
        Assert.Equal(1, fields["slot_spins"]);
        // No count can be -1, so a field of another type fails the check.
        Assert.Equal(stats.UpgradesBought, fields["upgrade_levels"] is Dictionary<string, int> levels ? levels.Values.Sum() : -1);
        Assert.Equal(false, fields["tutorial_completed"]);
    }
}
