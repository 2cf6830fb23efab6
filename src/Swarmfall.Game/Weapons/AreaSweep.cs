using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// One sweep of an area weapon (a strike, a frame of the wave ring): each health is hit once, however many of
/// its colliders the area reaches, since the boss carries a head and a body.
/// </summary>
internal sealed class AreaSweep
{
    readonly HashSet<HealthManager> struck = new();

    public void Begin() => struck.Clear();

    readonly WeaponType kind;

    public AreaSweep(WeaponType kind) => this.kind = kind;

    public void Hit(World world, Collider2D c, float damage, bool showTextDamage)
    {
        var health = AbilityTargets.HealthOf(c);
        if (health == null || !struck.Add(health)) return;
        WeaponRunStats.Deal(world.GetService<WeaponRunStats>(), health, damage, showTextDamage, kind);
    }
}
