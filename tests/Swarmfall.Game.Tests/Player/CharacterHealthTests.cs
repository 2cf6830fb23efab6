/*
 * Checks the hero's health through damage, death, healing and revival, together with the bar that
 * shows it. FightFixture supplies a hero with 1000 health in an otherwise empty fight, and the
 * tests call the health component directly without running frames. So the bar, the flags and the
 * events must be up to date when each call returns.
 */
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Enemies;

namespace Swarmfall.Game.Tests.Player;

public class CharacterHealthTests
{
    /// <summary>
    /// The remaining shares are 0.64, 0.63, 0.34, 0.33 and 1, so each limit is tested from both
    /// sides: a share exactly on a limit belongs to the lower band.
    /// </summary>
    [Theory]
    [InlineData(360f, "green")]
    [InlineData(370f, "orange")] // exactly 0.63
    [InlineData(660f, "orange")]
    [InlineData(670f, "red")]    // exactly 0.33
    [InlineData(0f, "green")]
    public void The_bar_follows_the_health_in_width_and_band(float damage, string band)
    {
        using var f = new FightFixture(FightFixture.Empty());
        var health = f.Health;
        health.OnDamage(damage);
        var bar = health.healthBar!;
        var expected = band switch
        {
            "green" => new Engine.Color4(0.372549f, 1f, 0.247059f, 1f),
            "orange" => new Engine.Color4(1f, 0.568627f, 0f, 1f),
            _ => new Engine.Color4(1f, 0.282353f, 0f, 1f),
        };
        Assert.Equal(expected, bar.Color);
        Assert.Equal((1000f - damage) / 1000f * HeroHealthBar.Width, bar.Size.X, 4);
    }

    [Fact]
    public void The_death_is_announced_once_and_healing_is_capped()
    {
        using var f = new FightFixture(FightFixture.Empty());
        int died = 0, paused = 0;
        Action onDied = () => died++;
        Action<bool> onPause = p => { if (p) paused++; };
        TDEventManager.PlayerDied += onDied;
        TDEventManager.PauseResumeAllBehaviours += onPause;
        try
        {
            var health = f.Health;
            // This leaves just under 0.001 health, which still counts as alive. The next hit takes
            // slightly more than that, so the exact 0 asserted below needs clamping.
            health.OnDamage(999.999f);
            Assert.False(health.playerDied);
            health.OnDamage(0.001f);
            // A hit on a dead hero must neither push the health below zero nor announce the death
            // again.
            health.OnDamage(50f);
            Assert.True(health.playerDied);
            Assert.Equal(0f, health.currentHealth);
            Assert.Equal(1, died);
            Assert.Equal(1, paused);
            Assert.True(f.Hero.GetComponent<CharacterControls>()!.body!.GetComponent<Engine.Animation.Animator>()!.GetBool("Death"));

            health.Heal(500);
            Assert.Equal(500f, health.currentHealth); // healing works on a dead hero too
            health.Heal(5000);
            Assert.Equal(1000f, health.currentHealth);
        }
        finally
        {
            TDEventManager.PlayerDied -= onDied;
            TDEventManager.PauseResumeAllBehaviours -= onPause;
        }
    }

    [Fact]
    public void A_revive_gives_2500_health_whatever_the_total()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var health = f.Health;
        // Raising the total to 2000 shows that the revive value is fixed. It also passes the
        // total, so the bar grows to 2500 / 2000 = 1.25 times its normal width.
        health.totalHealth = 2000f;
        health.OnDamage(5000f);
        health.ResetHeathOnRevive();
        Assert.Equal(2500f, health.currentHealth);
        Assert.False(health.playerDied);
        Assert.Equal(HeroHealthBar.Width * 1.25f, health.healthBar!.Size.X, 4);
    }
}
