using Swarmfall.Engine.Physics;

namespace Swarmfall.Game.Content;

/// <summary>
/// Physics layers of the horde. Enemy hit boxes meet the hero and the weapons but not each other: the horde's
/// spacing is the enemy driver's own (<see cref="HordeSpacing"/>), so thousands of jostling enemies never reach
/// the contact search.
/// </summary>
public static class EnemyLayers
{
    public const int Enemy = 8;

    public static void Configure(PhysicsWorld physics)
    {
        physics.SetLayerCollision(Enemy, Enemy, false);
    }
}
