using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// What a weapon object does when its trigger meets something: it removes an enemy projectile, damages an enemy
/// or the boss by the damage field of its own kind (its tag), and opens a chest. Bullets and golem bullets are
/// spent by their first hit; everything else passes through.
/// </summary>
public class BulletOnTouchDamage : Component, ITriggerHandler
{
    // the weapon that owns the object writes the field of its kind
    public float bulletDamage = 10f;
    public float rotatorDamage = 10f;
    public float fireBoltDamage = 10f;
    public float swordDamage = 10f;
    public float axeDamage = 10f;
    public float golemBulletDamage = 10f;
    public float slashDamage = 10f;

    /// <summary>Who fired a pooled bullet (the pistol and the magic missiles share the pool), for the run's damage by weapon.</summary>
    public WeaponType bulletKind = WeaponType.Pistol;

    Rigidbody2D? body;
    WeaponRunStats? stats;

    public void OnTriggerEnter2D(Collider2D other)
    {
        // enemy shots are pooled: put away, not destroyed
        if (other.CompareTag("FishBullet") || other.CompareTag("MiniBossBullet"))
            other.Object.SetActive(false);

        if (other.CompareTag("Enemy") || other.CompareTag("BossEnemy"))
        {
            HitEnemy(other);
            return;
        }

        if (other.CompareTag("YellowChest") || other.CompareTag("BlueChest"))
        {
            if (CompareOwnTag("Bullet") || CompareOwnTag("GolemBullet")) SelfDamage();
            var box = other.Object.GetComponent<MysterBox>();
            if (box != null) box.OpenBox();
        }
    }

    public void OnTriggerExit2D(Collider2D other) { }

    void HitEnemy(Collider2D other)
    {
        var own = Object;
        if (own.CompareTag("Rotator")) DmagaeEnenmy(other, rotatorDamage, WeaponType.BladeStorm);
        else if (own.CompareTag("Axe"))
        {
            GameManager.instance?.PlayAxeHitSound();
            DmagaeEnenmy(other, axeDamage, WeaponType.ThrowAxe);
        }
        else if (own.CompareTag("Bullet"))
        {
            // a dying enemy lets the bullet through to whoever stands behind it
            if (other.CompareTag("Enemy") && IsDying(other)) return;
            DmagaeEnenmy(other, bulletDamage, bulletKind);
            SelfDamage();
        }
        else if (own.CompareTag("FireBolt")) DmagaeEnenmy(other, fireBoltDamage, WeaponType.IceBolt);
        else if (own.CompareTag("Sword")) DmagaeEnenmy(other, swordDamage, WeaponType.DoubleSlash);
        else if (own.CompareTag("GolemBullet"))
        {
            DmagaeEnenmy(other, golemBulletDamage, WeaponType.ChaosGolem);
            SelfDamage();
        }
        else if (own.CompareTag("SlashAttack")) DmagaeEnenmy(other, slashDamage, WeaponType.DoubleSlash);
    }

    /// <summary>Hits the health of the object that carries the collider's body, with a damage number.</summary>
    public void DmagaeEnenmy(Collider2D col, float damage) => DmagaeEnenmy(col, damage, bulletKind);

    void DmagaeEnenmy(Collider2D col, float damage, WeaponType kind)
    {
        var health = HealthOf(col);
        if (health == null) return;
        stats ??= World.GetService<WeaponRunStats>();
        WeaponRunStats.Deal(stats, health, damage, true, kind);
    }

    /// <summary>Stops the object and frees it for its pool.</summary>
    public virtual void SelfDamage()
    {
        body ??= GetComponent<Rigidbody2D>();
        if (body != null && !body.IsDestroyed) body.Velocity = Vector2.Zero;
        Object.SetActive(false);
    }

    bool CompareOwnTag(string tag) => Object.CompareTag(tag);

    static HealthManager? HealthOf(Collider2D col)
    {
        var carrier = col.AttachedBody?.Object ?? col.Object;
        return carrier.GetComponent<HealthManager>() ?? col.Object.GetComponent<HealthManager>();
    }

    static bool IsDying(Collider2D col)
    {
        var carrier = col.AttachedBody?.Object ?? col.Object;
        var details = carrier.GetComponent<EnemyDetails>() ?? col.Object.GetComponent<EnemyDetails>();
        return details != null && details.enemyState == EnemyState.Death;
    }
}
