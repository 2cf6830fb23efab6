/*
 * Checks the limits on values kept in the settings. The coin balance stays between 0 and
 * int.MaxValue when CoinPurse adds to it and when a finished run is banked, and StoredValues.Check
 * repairs stored values that are out of range.
 */
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Settings;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Core;

public class StoredValuesTests
{
    /// <summary>
    /// The sum is clamped, not the balance first: -50 + 20 is -30 and gives 0, not 20. 2147483640 +
    /// 54 would be 47 past int.MaxValue and stops there.
    /// </summary>
    [Theory]
    [InlineData(0, 0L, 0)]
    [InlineData(100, 40L, 140)]
    [InlineData(2147483640, 54L, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(10, -200L, 0)]
    [InlineData(-50, 20L, 0)]
    public void Coins_saturate_between_0_and_the_largest_balance(int balance, long change, int expected) =>
        Assert.Equal(expected, CoinPurse.Add(balance, change));

    [Fact]
    public void Banking_a_run_onto_a_nearly_full_purse_keeps_the_largest_balance()
    {
        using var f = new Enemies.FightFixture(Enemies.FightFixture.Empty(), new GameSessionOptions { InMemory = true, Seed = 7, Ads = "nofill" });
        f.Settings().SetInt("Coins", 2147483640);
        // Level 15 is the last one, so OnNextLevel below ends the run and banks its coins.
        f.Gm.currentLevel = 15;
        f.Gm.UpdateGameCoins(int.MaxValue);
        f.Gm.UpdateGameCoins(54);
        Assert.Equal(int.MaxValue, f.Gm.currentCoinInGame);
        f.Gm.OnNextLevel();
        Assert.Equal(int.MaxValue, f.Settings().GetInt("Coins"));
    }

    // a value no run can reach would show a negative balance or block every later best time
    [Theory]
    [InlineData(-50, 61.5f, 0, 61.5f, 1)]
    [InlineData(120, 3.4e38f, 120, 0f, 1)]
    [InlineData(120, -1f, 120, 0f, 1)]
    [InlineData(-1, -1f, 0, 0f, 2)]
    [InlineData(120, 61.5f, 120, 61.5f, 0)]
    public void Out_of_range_stored_values_are_put_right_with_a_line_each_and_the_other_keys_kept(
        int coins, float best, int coinsAfter, float bestAfter, int lines)
    {
        var log = GameLog.ForTests();
        var store = SettingsStore.InMemory(log);
        store.SetInt("Coins", coins);
        store.SetFloat("BestTime", best);
        store.SetFloat("Damage", 2f);
        store.SetString("lastClaimTime", "638712345678901234");

        StoredValues.Check(store, log);

        Assert.Equal(coinsAfter, store.GetInt("Coins"));
        Assert.Equal(bestAfter, store.GetFloat("BestTime"));
        Assert.Equal(2f, store.GetFloat("Damage"));
        Assert.Equal("638712345678901234", store.GetString("lastClaimTime"));
        // The count catches a silent repair as well as a needless line: -1 coins with a best of -1
        // s gives two lines, values in range give none.
        Assert.Equal(lines, log.Lines.Count);
    }
}
