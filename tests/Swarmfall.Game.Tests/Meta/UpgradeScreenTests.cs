/*
 * Opens the upgrades screen from the menu and buys levels by pressing its buttons, then checks
 * that the places showing or holding the result agree. OpenWith seeds the settings, presses the
 * menu's button and hands over a fixture with the screen already open; Row and Pips then find one
 * upgrade's row and count its lit marks. Settings and pips work in percentages and levels, while
 * the values the screen publishes are fractions, so 10 stored is 0.1 published.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Meta;

/// <summary>The upgrades screen through its own buttons: prices, pips, the stored values and the published ones.</summary>
public class UpgradeScreenTests
{
    static UpgradesLayout Screen(MenuFixture f) => f.World.FindComponent<PlayScreens>()!.upgrades!;

    /// <summary>
    /// Single throws when a kind has no row or has two, so a badly built list fails here rather
    /// than in a later check.
    /// </summary>
    static UpgradeData Row(MenuFixture f, UpgradeType kind) => Screen(f).Rows.Single(r => r.upgradeType == kind);

    static int Pips(UpgradeData row) => new[] { row.progressBar1!, row.progressBar2!, row.progressBar3! }.Count(p => p.ActiveSelf);

    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The stored values have to be given
    /// here because the rows read them when the screen opens.
    /// </summary>
    static MenuFixture OpenWith(Action<Swarmfall.Engine.Settings.SettingsStore> stored)
    {
        var f = new MenuFixture(stored);
        f.Press(f.Menu.UpgradesButton);
        Assert.True(Screen(f).Root.ActiveInHierarchy);
        Assert.Equal(UiState.PlayerUpgrades, f.Game.uiManager!.currentUiState);
        return f;
    }

    /// <summary>
    /// The two rows sit on either side of the price: 199 coins leave everything untouched, and 200
    /// buy one level and leave nothing.
    /// </summary>
    [Theory]
    [InlineData(199, 199, 0, 0f)]
    [InlineData(200, 0, 1, 10f)]
    public void A_level_costs_200_coins_and_too_few_buy_nothing(int coins, int left, int pips, float stored)
    {
        using var f = OpenWith(s => s.SetInt("Coins", coins));
        var damage = Row(f, UpgradeType.Damage);
        f.Press(damage.upgradeButton!);
        Assert.Equal(left, f.World.Settings.GetInt("Coins"));
        Assert.Equal(pips, Pips(damage));
        Assert.Equal(stored, f.World.Settings.GetFloat("Damage"));
        // The balance is shown in two places, on the menu and on the upgrades screen, and both
        // must follow the stored number.
        Assert.Equal(left.ToString(), f.MenuManager.coins!.Text);
        Assert.Equal(left.ToString(), Screen(f).Coins.Text);
        var stats = f.World.GetService<MetaStats>()!;
        Assert.Equal(pips, stats.UpgradesBought);
        Assert.Equal(coins - left, stats.CoinsSpent);
    }

    [Fact]
    public void Three_levels_store_publish_and_light_their_pips_and_the_third_switches_the_button_off()
    {
        // Three levels cost 600, so 100 coins remain at the end.
        using var f = OpenWith(s => s.SetInt("Coins", 700));
        var damage = Row(f, UpgradeType.Damage);
        var screen = Screen(f).Screen;
        Assert.Equal((10f, 30f), (damage.stepValue, damage.maxValue));
        for (int level = 1; level <= 3; level++)
        {
            f.Press(damage.upgradeButton!);
            Assert.Equal(10f * level, f.World.Settings.GetFloat("Damage"));
            // The published value is a fraction of one: 10 stored after the first level is 0.1
            // here, and 30 after the third is 0.3.
            Assert.Equal(0.1f * level, screen.damageUpgradeValue, 5);
            Assert.Equal(level, Pips(damage));
            Assert.Equal($"+{10 * level}% weapon damage", damage.effectText!.Text);
        }
        Assert.False(damage.upgradeButton!.Interactable);
        Assert.Equal("MAX", damage.buttonText!.Text);
        // a fourth press does nothing
        damage.upgradeButton.Click();
        f.Driver.RunFrame();
        Assert.Equal(100, f.World.Settings.GetInt("Coins"));
        Assert.Equal(30f, f.World.Settings.GetFloat("Damage"));
    }

    /// <summary>
    /// Only the percentages are seeded, so pips and button states must be worked out from them: 60
    /// fills Greed's three pips and switches its button off, while 30 lights two for Scholar and
    /// leaves its button on.
    /// </summary>
    [Fact]
    public void Every_row_publishes_its_stored_value_when_the_screen_opens_and_a_full_row_starts_switched_off()
    {
        using var f = OpenWith(s =>
        {
            s.SetFloat("Health", 15f);
            s.SetFloat("Greed", 60f);
            s.SetFloat("Scholar", 30f);
        });
        var screen = Screen(f).Screen;
        Assert.Equal(0f, screen.damageUpgradeValue);
        Assert.Equal(0.15f, screen.healthUpgradeValue, 5);
        Assert.Equal(0.6f, screen.greedUpgradeValue, 5);
        Assert.Equal(0.3f, screen.scholarUpgradeValue, 5);
        Assert.Equal(3, Pips(Row(f, UpgradeType.Greed)));
        Assert.False(Row(f, UpgradeType.Greed).upgradeButton!.Interactable);
        Assert.Equal(2, Pips(Row(f, UpgradeType.Scholar)));
        Assert.True(Row(f, UpgradeType.Scholar).upgradeButton!.Interactable);
        Assert.Equal(9, Screen(f).Rows.Count);
    }

    [Fact]
    public void Scroll_down_moves_the_list_toward_its_end_and_back_returns_to_the_menu()
    {
        using var f = OpenWith(_ => { });
        var scroll = Screen(f).ScrollView;
        // Position 1 is the top of the list and 0 its end.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        f.Press(Screen(f).ScrollDownButton);
        float once = scroll.VerticalNormalizedPosition;
        // One press must move the list without reaching either end, which shows that the button
        // scrolls by steps.
        Assert.InRange(once, 0.01f, 0.99f);
        // Ten more presses go past what the list needs, so this also checks that the position
        // stops at 0 and does not turn negative.
        for (int i = 0; i < 10; i++) f.Press(Screen(f).ScrollDownButton);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        f.Press(Screen(f).BackButton);
        Assert.Equal(UiState.Menu, f.Game.uiManager!.currentUiState);
        Assert.False(Screen(f).Root.ActiveInHierarchy);
    }
}
