using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>What the area weapons (lightning strikes, the wave ring) hit and open, and how.</summary>
internal static class AbilityTargets
{
    /// <summary>
    /// Enemies and bosses. The boss carries "BossEnemy", as the weapon manager's targeting and the projectiles
    /// expect; "BossEnemies" is kept for any object tagged that way, so no boss is immune to these weapons.
    /// </summary>
    public static bool IsEnemy(Collider2D c) => c.CompareTag("Enemy") || c.CompareTag("BossEnemy") || c.CompareTag("BossEnemies");

    public static bool IsChest(Collider2D c) => c.CompareTag("YellowChest") || c.CompareTag("BlueChest");

    /// <summary>The health on the collider's object, or on the object that carries its body (the boss's hit areas).</summary>
    public static HealthManager? HealthOf(Collider2D c)
    {
        var health = c.Object.GetComponent<HealthManager>() ?? c.AttachedBody?.Object.GetComponent<HealthManager>();
        return health != null && !health.IsDestroyed ? health : null;
    }

    public static void Open(Collider2D c)
    {
        var box = c.Object.GetComponent<MysterBox>();
        if (box != null && !box.IsDestroyed) box.OpenBox();
    }
}
