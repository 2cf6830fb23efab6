/*
 * Checks the numbers that adding and upgrading the five fired weapons leave on the weapon
 * controller. Both tests build a WeaponFixture, add the five kinds through static TDEventManager
 * calls, send one level to all five upgrade events, then read the result from the fixture's
 * Weapons. The fixture has to come first, because the event calls name no target and the results
 * are read from that fixture.
 */
namespace Swarmfall.Game.Tests.Weapons;

/// <summary>The level tables of the five fired kinds as the upgrade events apply them; levels outside 1 to 5 change nothing.</summary>
public sealed class WeaponLevelTests
{
    static void AddFiredKinds()
    {
        TDEventManager.OnAddPisotlAbility();
        TDEventManager.OnAddIceBoltAbilityAbility();
        TDEventManager.OnAddMagicMissileAbility();
        TDEventManager.OnAddBombBarrageAbility();
        TDEventManager.OnAddThrowAxeAbility();
    }

    /// <summary>
    /// Sends the same level to all five kinds, so one call moves the whole arsenal to one table
    /// row. The kinds must have been added before.
    /// </summary>
    static void Upgrade(int level)
    {
        TDEventManager.OnUpgradePistotBullet(level);
        TDEventManager.OnUpgradeIceBoltAbility(level);
        TDEventManager.OnUpgradeMagicMissileAbility(level);
        TDEventManager.OnUpgradeBombBarrageAbility(level);
        TDEventManager.OnUpgradeThrowAxeAbility(level);
    }

    // level: pistol damage; ice bolts, interval, damage; missile interval, damage; bomb damage; axe interval, damage
    [Theory]
    [InlineData(1, 50f, 1, 6f, 100f, 6f, 20f, 70f, 4f, 100f)]
    [InlineData(2, 100f, 2, 6f, 150f, 6f, 25f, 140f, 4f, 150f)]
    [InlineData(3, 150f, 3, 5f, 200f, 5f, 25f, 200f, 4f, 200f)]
    [InlineData(4, 200f, 3, 5f, 250f, 5f, 30f, 260f, 4f, 250f)]
    [InlineData(5, 250f, 4, 4f, 300f, 4f, 30f, 320f, 3f, 300f)]
    public void EachLevelSetsItsRow(int level, float pistol, int bolts, float boltDelay, float boltDamage,
        float missileDelay, float missileDamage, float bomb, float axeDelay, float axeDamage)
    {
        using var f = new WeaponFixture();
        AddFiredKinds();
        // Level 1 is never sent as an upgrade, so the first row checks what adding alone sets.
        if (level > 1) Upgrade(level);
        var w = f.Weapons;
        Assert.Equal(pistol, w.currentPistolBulletDamage);
        Assert.Equal(bolts, w.noOfIceBoltsToFire);
        Assert.Equal(boltDelay, w.fireBoltDelay);
        Assert.Equal(boltDamage, w.currentIceBoltDamage);
        Assert.Equal(missileDelay, w.magicMissleDelay);
        Assert.Equal(missileDamage, w.currentMagicMessileDamage);
        Assert.Equal(bomb, w.currentBombBarrageDamage);
        // The bomb delay, like the pistol's BulletDelay below, is the same at each level, so it is
        // a literal here and has no column in the table.
        Assert.Equal(3f, w.bombBarrageDelay);
        Assert.Equal(axeDelay, w.axeDelay);
        Assert.Equal(axeDamage, w.currentAxetDamage);
        Assert.Equal(1f, w.BulletDelay);
        Assert.Equal(level, w.GetWeaponLevel(WeaponType.IceBolt));
        // The comparison is ordered: the names follow the order of the calls in AddFiredKinds, and
        // an upgrade must not add a second entry.
        Assert.Equal(new[] { "CheckEnemy", "FireBoltFire", "FireMagicMissle", "FireBombBarrage", "FireAxe" }, w.currentlyAddedWeapons);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void LevelsOutsideOneToFiveChangeNothing(int level)
    {
        using var f = new WeaponFixture();
        AddFiredKinds();
        // Starting from level 2 makes a wrong reaction visible: a fall back to level 1 would give
        // pistol damage 50 and a clamp to level 5 would give 250, while an ignored level leaves
        // 100.
        Upgrade(2);
        Upgrade(level);
        var w = f.Weapons;
        Assert.Equal(100f, w.currentPistolBulletDamage);
        Assert.Equal(2, w.noOfIceBoltsToFire);
        Assert.Equal(150f, w.currentIceBoltDamage);
        Assert.Equal(25f, w.currentMagicMessileDamage);
        Assert.Equal(140f, w.currentBombBarrageDamage);
        Assert.Equal(150f, w.currentAxetDamage);
        Assert.Equal(2, w.GetWeaponLevel(WeaponType.ThrowAxe));
    }
}
