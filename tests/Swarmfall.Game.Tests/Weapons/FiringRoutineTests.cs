using System.Numerics;

namespace Swarmfall.Game.Tests.Weapons;

/// <summary>
/// The pistol's target choice and the firing routines' rhythm: the full interval after every add, resume and
/// revive, and exactly one routine per owned weapon however the pauses and the revive fall.
/// </summary>
public sealed class FiringRoutineTests
{
    static int Shots(WeaponFixture f) => f.ActiveCount(f.Pools.bullets);

    [Fact]
    public void ThePistolAimsAtTheNearestEnemyOrChestInReach()
    {
        using var f = new WeaponFixture();
        TDEventManager.OnAddPisotlAbility();
        f.Enemy(new Vector2(-6f, 0f));
        f.Enemy(new Vector2(0f, 10.5f)); // outside the 10-unit search
        var chest = f.Chest(new Vector2(4f, 3f));
        f.Driver.RunSeconds(1.01f);

        var bullet = f.Pools.bullets.Find(b => b.ActiveInHierarchy)!;
        var flight = bullet.GetComponent<BulletController>()!;
        Assert.Equal(chest.Transform.Position, flight.AimPoint);
        Assert.Equal(chest.Transform, f.Weapons.nearestEnemy);

        // the chest is gone: the farther enemy is next, the one out of reach never
        chest.SetActive(false);
        f.Driver.RunSeconds(1f);
        Assert.Equal(new Vector2(-6f, 0f), f.Weapons.nearestEnemy!.Position);
    }

    [Fact]
    public void WithNothingInReachThePistolAsksForNoBullet()
    {
        using var f = new WeaponFixture();
        int asked = 0;
        Action count = () => asked++;
        TDEventManager.GetBullet += count;
        try
        {
            TDEventManager.OnAddPisotlAbility();
            f.Enemy(new Vector2(12f, 0f));
            f.Driver.RunSeconds(3.5f);
            Assert.Equal(0, asked);
            Assert.Equal(0, Shots(f));
            f.Enemy(new Vector2(3f, 0f));
            f.Driver.RunSeconds(1f);
            Assert.Equal(1, asked);
        }
        finally { TDEventManager.GetBullet -= count; }
    }

    [Fact]
    public void PausingRestartsTheIntervalAndAnAddWhilePausedWaitsForTheResume()
    {
        using var f = new WeaponFixture();
        int asked = 0;
        Action count = () => asked++;
        TDEventManager.GetBullet += count;
        TDEventManager.GetBomb += count;
        try
        {
            f.Enemy(new Vector2(3f, 0f));
            TDEventManager.OnAddPisotlAbility();
            f.Driver.RunSeconds(0.7f);
            TDEventManager.OnPauseResumeAllBehaviours(true);
            TDEventManager.OnAddBombBarrageAbility(); // listed, not started
            f.Driver.RunSeconds(2f);
            Assert.Equal(0, asked);
            TDEventManager.OnPauseResumeAllBehaviours(false);
            f.Driver.RunSeconds(0.95f);
            Assert.Equal(0, asked); // 0.7 s waited before the pause counts for nothing
            f.Driver.RunSeconds(0.1f);
            Assert.Equal(1, asked); // the pistol, a full second after the resume
            f.Driver.RunSeconds(2f);
            Assert.Equal(4, asked); // two more bullets and the first bomb, three seconds after the resume
        }
        finally
        {
            TDEventManager.GetBullet -= count;
            TDEventManager.GetBomb -= count;
        }
    }

    [Fact]
    public void AReviveLeavesOneRoutinePerWeapon()
    {
        using var f = new WeaponFixture();
        int asked = 0;
        Action count = () => asked++;
        TDEventManager.GetBullet += count;
        try
        {
            Assert.True(f.Driver.RunUntil(() => AdsManager.instance?.GiveRewardedAdStatus() == true, 5f), "no rewarded advert loaded");
            f.Enemy(new Vector2(3f, 0f));
            TDEventManager.OnAddPisotlAbility();
            f.Driver.RunSeconds(0.5f);
            asked = 0;
            f.Hero.GetComponent<CharacterHealth>()!.OnDamage(1e6f);
            Assert.True(f.Driver.RunUntil(() => f.Run.uiManager!.currentUiState == UiState.RevivePlayer, 3f), "no revive offer");

            // the advert's reward revives: PlayerRevived and then the resume, both starting the listed routines
            f.Run.OnShowRewardedToRevive();
            Assert.True(f.Driver.RunUntil(() => !f.Run.playerDied, 10f), "the advert's reward never revived the hero");
            Assert.Equal(0, asked); // a dead hero fires nothing
            // the advert held the game's time; the weapons count game time
            Assert.True(f.Driver.RunUntil(() => f.World.Time.TimeScale == 1f, 5f));
            double revived = f.World.Time.Time;
            Assert.True(f.Driver.RunUntil(() => f.World.Time.Time - revived >= 3.05, 5f));
            Assert.Equal(3, asked);
        }
        finally { TDEventManager.GetBullet -= count; }
    }

    [Fact]
    public void AGameOverResumeDoesNotWakeTheDeadHerosWeapons()
    {
        using var f = new WeaponFixture();
        int asked = 0;
        Action count = () => asked++;
        TDEventManager.GetBullet += count;
        try
        {
            f.Enemy(new Vector2(3f, 0f));
            TDEventManager.OnAddPisotlAbility();
            f.Hero.GetComponent<CharacterHealth>()!.OnDamage(1e6f);
            f.Driver.RunSeconds(0.1f);
            f.Run.EndTheGame(); // raises the resume while the hero lies dead
            f.Driver.RunSeconds(3f);
            Assert.Equal(0, asked);
        }
        finally { TDEventManager.GetBullet -= count; }
    }
}
