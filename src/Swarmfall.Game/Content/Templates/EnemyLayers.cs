using Swarmfall.Engine.Physics;

namespace Swarmfall.Game.Content;

/// <summary>
/// Physics layers of the horde. Enemy hit boxes meet the hero and the weapons but not each other: the horde's
/// spacing is the enemy driver's own (<see cref="HordeSpacing"/>), so thousands of jostling enemies never reach
/// the contact search. Nor do they meet the pick-ups lying about: only the hero's pick-up trigger heeds those, and
/// a crowd walking over a field of gems made most of the contacts of a frame, each one heard by no one.
/// </summary>
public static class EnemyLayers
{
    public const int Enemy = 8;
    public const int PickUp = 9;

    public static void Configure(PhysicsWorld physics)
    {
        physics.SetLayerCollision(Enemy, Enemy, false);
        physics.SetLayerCollision(Enemy, PickUp, false);
    }
}
