/*
 * Starts short runs of the real play scene with one stored upgrade value and compares what the run
 * does with the percentage worked out by hand. RunWith writes the value under the upgrade's enum
 * name through the fixture's settings callback, and the test then drives frames or calls the
 * game's own entry points and reads health, speed, coins or experience. Most theories carry a row
 * with 0, which pins the plain behaviour the other rows are scaled from. Every test owns its
 * fixture and disposes it, so no run shares a scene with another.
 */
using System.Numerics;
using Swarmfall.Game.Tests.Weapons;

namespace Swarmfall.Game.Tests.Meta;

/// <summary>
/// What each permanent upgrade does to a run, measured in the real play scene against the same run without it:
/// every check here fails when the stored level is ignored.
/// </summary>
public class UpgradeEffectTests
{
    /// <summary>
    /// The key is the enum member's name, so renaming a member would also change the setting that
    /// is written here. The value is a percentage, such as 20, not a fraction.
    /// </summary>
    static WeaponFixture RunWith(UpgradeType kind, float value) => new(s => s.SetFloat(kind.ToString(), value));

    static CharacterHealth Health(WeaponFixture f) => f.Hero.GetComponent<CharacterHealth>()!;

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(30f)]
    public void Damage_raises_what_a_pistol_bullet_takes_off_an_enemy(float value)
    {
        using var f = RunWith(UpgradeType.Damage, value);
        var enemy = f.Enemy(new Vector2(3f, 0f));
        float full = enemy.currentHealth;
        // The run stops at the first check that sees lost health, so the difference measured below
        // is that of the first hit and not of a whole volley.
        Assert.True(f.Driver.RunUntil(() => enemy.currentHealth < full, 3f), "no bullet hit");
        float bullet = f.Weapons.currentPistolBulletDamage;
        // With 20 stored the bullet's own damage is multiplied by 1.2. The base is read from the
        // weapons, so retuning the pistol does not break the test.
        Assert.Equal(bullet * (1f + value / 100f), full - enemy.currentHealth, 3);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(15f, 20, 80)]
    public void Deadly_makes_its_share_of_hits_critical(float value, int fewest, int most)
    {
        using var f = RunWith(UpgradeType.Deadly, value);
        f.Quiet();
        // The large health keeps the enemy alive through all 300 hits, and floats of this size
        // still subtract whole tens exactly, which the equality check in the loop relies on.
        var enemy = f.Enemy(new Vector2(8f, 8f), health: 1e6f);
        int critical = 0;
        for (int i = 0; i < 300; i++)
        {
            float before = enemy.currentHealth;
            WeaponRunStats.Deal(null, enemy, 10f, true);
            float taken = before - enemy.currentHealth;
            Assert.True(taken == 10f || taken == 10f * UpgradeBonus.CriticalMultiplier, $"a hit took {taken}");
            if (taken > 10f) critical++;
        }
        // At 15 percent about 45 of 300 hits should be critical, with a standard deviation near 6.
        // The range 20 to 80 therefore leaves room for chance, while the row with 0 allows no
        // critical hit at all.
        Assert.InRange(critical, fewest, most);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void Health_raises_the_heros_total_and_the_bar_drains_slower(float value)
    {
        using var f = RunWith(UpgradeType.Health, value);
        var health = Health(f);
        // With 45 stored the total is 1450, and the hero must also start the run with all of it.
        float total = 1000f * (1f + value / 100f);
        Assert.Equal(total, health.totalHealth, 3);
        Assert.Equal(total, health.currentHealth, 3);
        health.OnDamage(500f);
        // The bar's width follows the share of health left: after 500 damage it is 500 / 1000, or
        // half, without the upgrade, but 950 / 1450, about 0.66, with 45 stored.
        Assert.Equal((total - 500f) / total * health.defaultHealthBarWidht, health.healthBar!.Size.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(24f)]
    public void Speed_raises_the_heros_move_speed(float value)
    {
        using var f = RunWith(UpgradeType.Speed, value);
        var controls = f.Hero.GetComponent<CharacterControls>()!;
        Assert.Equal(5f * (1f + value / 100f), controls.moveSpeed, 4);
    }

    /// <summary>
    /// The interval is the plain one-second wait less the upgrade's share: 1 - 0.24 = 0.76.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(24f, 0.76f)]
    public void CoolDown_shortens_the_wait_between_shots(float value, float interval)
    {
        using var f = RunWith(UpgradeType.CoolDown, value);
        int asked = 0;
        // The delegate is kept in a variable so that the finally block removes the very one that
        // was added. The event is reached through the type and outlives the fixture, so a handler
        // left behind would go on counting in later tests.
        Action count = () => asked++;
        TDEventManager.GetBullet += count;
        try
        {
            f.Enemy(new Vector2(3f, 0f), health: 1e9f);
            // a fresh add starts the pistol's wait from its beginning
            TDEventManager.OnAddPisotlAbility();
            // The two checks bracket the shot: with 24 stored none may be asked for by 0.71
            // seconds, and exactly one by 0.81.
            f.Driver.RunSeconds(interval - 0.05f);
            Assert.Equal(0, asked);
            f.Driver.RunSeconds(0.1f);
            Assert.Equal(1, asked);
        }
        finally { TDEventManager.GetBullet -= count; }
    }

    /// <summary>Health the hero loses in a second with an enemy standing on it.</summary>
    static float TouchedForASecond(float hardSkin)
    {
        using var f = RunWith(UpgradeType.HardSkin, hardSkin);
        f.Quiet();
        TDEventManager.OnPauseResumeAllBehaviours(false);
        var hero = Health(f);
        // With the weapons off the hero cannot kill the enemy, which would cut the measured second
        // short.
        f.Weapons.Enabled = false;
        f.Enemy(Vector2.Zero);
        // The enemy gets a moment to settle into contact before the first reading, so the second
        // that follows measures steady touching.
        f.Driver.RunSeconds(0.2f);
        float before = hero.currentHealth;
        f.Driver.RunSeconds(1f);
        return before - hero.currentHealth;
    }

    [Fact]
    public void HardSkin_takes_its_share_off_an_enemys_touch()
    {
        float plain = TouchedForASecond(0f);
        // Without this check the comparison below would pass on 0 == 0 if the enemy never touched
        // the hero.
        Assert.True(plain > 0f, "the enemy never hurt the hero");
        Assert.Equal(plain * 0.7f, TouchedForASecond(30f), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void Resistance_takes_its_share_off_a_projectile(float value)
    {
        using var f = RunWith(UpgradeType.Resistance, value);
        var hero = Health(f);
        float before = hero.currentHealth;
        // a boss fireball flies through the hero
        var at = f.Hero.Transform.Position;
        // The fireball starts three units to the left and is aimed at the hero's position, so one
        // second of flight is enough for it to arrive.
        var shot = f.World.Instantiate(Swarmfall.Game.Content.BossTemplate.FireBullet(), at + new Vector2(-3f, 0f)).GetComponent<BossFireBullet>()!;
        shot.Fire(at);
        f.Driver.RunSeconds(1f);
        // With 45 stored the hero loses 55 percent of the shot's damage, while the contact damage
        // that follows must still cost the full 100.
        Assert.Equal(Swarmfall.Game.Content.BossTemplate.ShotDamage * (1f - value / 100f), before - hero.currentHealth, 3);
        // a touch is not a projectile
        before = hero.currentHealth;
        hero.OnContactDamage(100f);
        Assert.Equal(100f, before - hero.currentHealth, 3);
    }

    [Theory]
    [InlineData(0f, 30)]
    [InlineData(20f, 36)]
    [InlineData(60f, 48)]
    public void Greed_adds_to_every_coin_picked_up(float value, int afterThree)
    {
        using var f = RunWith(UpgradeType.Greed, value);
        // At 20 percent a coin worth 10 counts as 12, so three make 36; at 60 percent each counts
        // as 16 and three make 48.
        for (int i = 0; i < 3; i++) f.Run.UpdateGameCoins(10);
        Assert.Equal(afterThree, f.Run.currentCoinInGame);
        Assert.Equal(afterThree.ToString(), f.Run.gameCoins!.Text);
    }

    [Theory]
    [InlineData(0f, 20)]
    [InlineData(15f, 23)]
    [InlineData(45f, 29)]
    public void Scholar_adds_experience_carrying_the_fractions(float value, int afterTwenty)
    {
        using var f = RunWith(UpgradeType.Scholar, value);
        var experience = f.Run.playerLevelProgressManager!;
        // A level-up would set currentXP back to zero in the middle of the count, so the next
        // level is put out of reach.
        experience.xpRequiredForNextLevel = int.MaxValue;
        // The gains are made one at a time on purpose. At 15 percent each is worth 1.15, and
        // cutting each to a whole number would end at 20, whereas carrying the fractions gives 23.
        for (int i = 0; i < 20; i++) f.Run.PickUpCountIncrement(1);
        Assert.Equal(afterTwenty, experience.currentXP);
    }

    [Theory]
    [InlineData(UpgradeType.CoolDown, 1e6f, 24f)]
    [InlineData(UpgradeType.HardSkin, -50f, 0f)]
    [InlineData(UpgradeType.Damage, float.NaN, 0f)]
    public void A_stored_value_outside_its_row_acts_as_the_nearest_the_row_allows(UpgradeType kind, float stored, float acts)
    {
        using var f = RunWith(kind, stored);
        var bonus = f.World.GetService<UpgradeBonus>()!;
        // Fraction answers the share after limiting: a stored 1000000 for CoolDown becomes 24 and
        // reads as 0.24, while a negative value or NaN reads as 0.
        Assert.Equal(acts / 100f, bonus.Fraction(kind), 5);
    }
}
