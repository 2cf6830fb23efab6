/*
 * Plays the slot machine in a full menu session whose settings lie in a temporary folder. Machine
 * ties the two together and replaces the slot's clock with its Now field, so a test moves the
 * cooldown by assigning Now, while the driver's frames move the reels and the count-up. The two
 * clocks are independent: running seconds on the driver brings the next spin no nearer. After Now
 * changes, a test runs a couple of frames before it reads the screen. Earlier launches are
 * imitated by the stored action, which fills the settings before the game reads them.
 */
using System.Globalization;
using Swarmfall.Engine.Settings;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Meta;

/// <summary>
/// The daily slot machine through its own screen: the payout table, the cooldown on a clock the test turns, the
/// spin with its reels, the claim stored on disk at once, and the coins' count-up.
/// </summary>
public class SlotMachineTests
{
    /// <summary>
    /// A fixed start keeps the expected ticks and countdown texts the same on whatever day the
    /// tests run.
    /// </summary>
    static readonly DateTime Noon = new(2026, 5, 4, 12, 0, 0);

    sealed class Machine : IDisposable
    {
        public readonly MenuFixture Menu;
        readonly TempFolder dir = new();
        public DateTime Now = Noon;

        public Machine(Action<SettingsStore>? stored = null)
        {
            Menu = new MenuFixture(stored, new GameSessionOptions { DataDir = dir.Path, Seed = 7 });
            // Slot is reached through the menu manager, so the clock can be replaced only after
            // the fixture is built. The lambda reads Now at each call, which lets later
            // assignments take effect.
            Slot.now = () => Now;
        }

        public string DataDir => dir.Path;
        public SlotMachineBehaviour Slot => Menu.MenuManager.slotMachineBehaviour!;
        public SlotMachineLayout Screen => Menu.World.FindComponent<PlayScreens>()!.slotMachine!;
        public SettingsStore Settings => Menu.World.Settings;

        public void Open() => Menu.Press(Menu.Menu.SlotMachineButton);

        public void Spin()
        {
            Menu.Press(Screen.SpinButton);
            // Waits for the payout, not for the reels to stand still.
            Assert.True(Menu.Driver.RunUntil(() => !Slot.IsSpinning, 5f), "the spin never paid");
        }

        public void Dispose()
        {
            // The session closes before the folder its files lie in is removed.
            Menu.Dispose();
            dir.Dispose();
        }
    }

    /// <summary>
    /// In these rows a pair pays its own value wherever its two reels stand, as 50, 50, 120 pays
    /// 50. Three 80s pay 100, not 80, and no match pays nothing.
    /// </summary>
    [Theory]
    [InlineData(80, 80, 80, 100, "All Matched")]
    [InlineData(50, 50, 120, 50, "First And Second Matched")]
    [InlineData(20, 150, 150, 150, "Second And Third Matched")]
    [InlineData(200, 20, 200, 200, "First And Third Matched")]
    [InlineData(20, 50, 80, 0, "None Matched")]
    public void The_payout_table(int a, int b, int c, int win, string line)
    {
        Assert.Equal(win, SlotMachineBehaviour.Payout(a, b, c, out var logged));
        Assert.Equal(line, logged);
    }

    [Fact]
    public void A_first_launch_shows_the_spin_due_with_no_countdown()
    {
        using var m = new Machine();
        Assert.True(m.Menu.Menu.SpinDueBadge.ActiveSelf);
        m.Open();
        Assert.Equal(UiState.SlotMachine, m.Menu.Game.uiManager!.currentUiState);
        Assert.True(m.Screen.SpinButton.Object.ActiveSelf);
        Assert.False(m.Screen.DisabledSpinButton.Object.ActiveSelf);
        // The countdown is shown and hidden by the timer's parent, so the parent is what gets
        // checked.
        Assert.False(m.Screen.Timer.Object.Parent!.ActiveSelf);
        Assert.True(m.Screen.Glow.ActiveSelf);
    }

    [Fact]
    public void A_spin_scrolls_the_reels_pays_by_the_table_stores_the_claim_on_disk_and_starts_a_days_countdown()
    {
        using var m = new Machine(s => s.SetInt("Coins", 300));
        m.Open();
        // Pressed directly and not through Spin, which would run on past the scrolling that is
        // checked next.
        m.Menu.Press(m.Screen.SpinButton);
        Assert.False(m.Screen.BackButton.Object.ActiveSelf);
        Assert.True(m.Screen.DisabledSpinButton.Object.ActiveSelf);
        // the reels scroll: the strip moves from frame to frame and the result waits hidden
        var strip = m.Screen.Reels[0].strip[1].GetComponent<RectTransform>()!;
        var before = strip.AnchoredPosition;
        m.Menu.Driver.RunSeconds(0.5f);
        Assert.NotEqual(before, strip.AnchoredPosition);
        Assert.True(m.Screen.Reels[0].IsSpinning);
        Assert.False(m.Screen.ReelTexts[0].Enabled);
        Assert.True(m.Menu.Driver.RunUntil(() => !m.Slot.IsSpinning, 3f));

        int a = int.Parse(m.Screen.ReelTexts[0].Text), b = int.Parse(m.Screen.ReelTexts[1].Text), c = int.Parse(m.Screen.ReelTexts[2].Text);
        // The win is worked out again from the three numbers on the screen, so the test holds for
        // whatever the seed deals.
        int win = SlotMachineBehaviour.Payout(a, b, c, out _);
        Assert.All(new[] { a, b, c }, v => Assert.Contains(v, m.Slot.rewards));
        Assert.Equal(300 + win, m.Settings.GetInt("Coins"));
        Assert.Equal(win > 0 ? "+" + win : "0", m.Screen.FinalReward.Text);
        Assert.Equal((300 + win).ToString(), m.Menu.MenuManager.coins!.Text);
        Assert.True(m.Screen.BackButton.Object.ActiveSelf);
        Assert.Equal(1, m.Menu.World.GetService<MetaStats>()!.SlotSpins);
        Assert.False(m.Menu.Menu.SpinDueBadge.ActiveSelf);

        // the claim is on disk before the frame ends, as ticks of the local clock
        string file = File.ReadAllText(Path.Combine(m.DataDir, SettingsStore.FileName));
        Assert.Contains(Noon.Ticks.ToString(CultureInfo.InvariantCulture), file);

        // the reels stand on their results
        m.Menu.Driver.RunSeconds(0.5f);
        // IsSpinning on the slot drops once the win is paid, so the reels get another half second
        // before each must have stopped.
        Assert.All(m.Screen.Reels, r => Assert.False(r.IsSpinning));
        Assert.True(m.Screen.ReelTexts[0].Enabled);

        // One second into the 24 hours leaves 23:59:59. At exactly 24 hours the button is back and
        // the countdown hidden.
        m.Now = Noon.AddSeconds(1);
        m.Menu.Driver.RunFrames(2);
        Assert.Equal("23:59:59", m.Screen.Timer.Text);
        Assert.True(m.Screen.Timer.Object.Parent!.ActiveSelf);
        Assert.False(m.Screen.SpinButton.Object.ActiveSelf);
        m.Now = Noon.AddHours(24);
        m.Menu.Driver.RunFrames(2);
        Assert.True(m.Screen.SpinButton.Object.ActiveSelf);
        Assert.False(m.Screen.Timer.Object.Parent!.ActiveSelf);
    }

    [Theory]
    // seconds since the last spin, and whether the next is due
    [InlineData(86399.4, true)]
    [InlineData(86398.9, false)]
    [InlineData(86400.0, true)]
    [InlineData(-3 * 86400.0, false)]
    public void Under_a_second_left_counts_as_due(double sinceClaim, bool due)
    {
        using var m = new Machine();
        m.Slot.lastClaimTime = Noon;
        // Of 86400 seconds, 86399.4 leaves 0.6 and is due, while 86398.9 leaves 1.1 and is not.
        // The negative row puts the clock three days before the claim, which must not count as
        // due.
        m.Now = Noon.AddSeconds(sinceClaim);
        Assert.Equal(due, m.Slot.CheckEligibility());
    }

    [Fact]
    public void A_clock_set_back_past_the_last_spin_waits_one_cooldown_from_now_not_until_the_clock_catches_up()
    {
        // The stored claim lies 30 days ahead of the test's clock, as if the clock had been set
        // back since.
        using var m = new Machine(s => s.SetString(SlotMachineBehaviour.LastClaimKey, Noon.AddDays(30).Ticks.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(Noon.AddDays(30), m.Slot.lastClaimTime);
        m.Open();
        Assert.False(m.Screen.SpinButton.Object.ActiveSelf);
        Assert.InRange(m.Slot.Remaining(), TimeSpan.FromHours(23.9), TimeSpan.FromHours(24));
        // The claim is also rewritten in the settings as the present time, so the shortened wait
        // does not rest on memory alone.
        Assert.Equal(Noon.Ticks.ToString(CultureInfo.InvariantCulture), m.Settings.GetString(SlotMachineBehaviour.LastClaimKey));
        m.Now = Noon.AddHours(24);
        m.Menu.Driver.RunFrames(2);
        Assert.True(m.Screen.SpinButton.Object.ActiveSelf);
    }

    /// <summary>
    /// The second value is all digits but too large for the 64-bit ticks of a DateTime, so it fails
    /// in another way than plain text does.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("99999999999999999999")]
    public void A_stored_claim_that_is_not_a_time_leaves_the_spin_due(string stored)
    {
        using var m = new Machine(s => s.SetString(SlotMachineBehaviour.LastClaimKey, stored));
        m.Open();
        Assert.True(m.Screen.SpinButton.Object.ActiveSelf);
    }

    [Fact]
    public void After_a_win_the_screens_coins_count_up_from_the_old_balance_after_the_burst()
    {
        using var m = new Machine(s => s.SetInt("Coins", 420));
        m.Open();
        // No spin is made here: the balance of 420 already holds the win, and the +120 on the
        // screen puts the old balance at 300.
        m.Screen.FinalReward.Text = "+120";
        m.Slot.StartMovingCoins();
        m.Menu.Driver.RunSeconds(0.75f);
        Assert.Equal("420", m.Menu.MenuManager.slotCoins!.Text); // still the text the menu last wrote
        m.Menu.Driver.RunSeconds(0.1f);
        // At 0.85 seconds in all the count stands near 300; at 1.6 it is on its way, and by 2.4 it
        // has reached 420.
        Assert.InRange(m.Slot.ShownCoins, 300, 320); // the count-up has just begun
        m.Menu.Driver.RunSeconds(0.75f);
        Assert.InRange(m.Slot.ShownCoins, 330, 410);
        m.Menu.Driver.RunSeconds(0.8f);
        Assert.Equal(420, m.Slot.ShownCoins);
        Assert.Equal("420", m.Menu.MenuManager.slotCoins.Text);
        // the flying coins reached the balance and the burst is gone
        Assert.False(m.Screen.AnimatingCoins.ActiveSelf);
    }

    [Fact]
    public void A_win_on_a_full_purse_keeps_the_coins_at_the_largest_whole_number()
    {
        using var m = new Machine(s => s.SetInt("Coins", int.MaxValue - 10));
        // With a single reward each reel must show 80, which pays 100. Added to a balance 10 below
        // the limit, that would overflow an int, so the sum has to stop at int.MaxValue.
        m.Slot.rewards = new[] { 80 };
        m.Open();
        m.Spin();
        Assert.Equal(int.MaxValue, m.Settings.GetInt("Coins"));
    }
}
