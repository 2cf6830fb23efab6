using Swarmfall.Engine.Physics;

namespace Swarmfall.Game.Content;

/// <summary>
/// Physics layers of the horde. Enemy hit boxes meet the hero and the weapons but not each other; a small solid
/// circle on each enemy meets only the other enemies' circles and pushes them apart, so the horde spreads instead
/// of stacking on one point.
/// </summary>
public static class EnemyLayers
{
    public const int Enemy = 8;
    public const int Spacing = 9;

    /// <summary>Share of an overlap that two enemies' circles are pushed apart by each step.</summary>
    public const float SpacingStrength = 0.25f;

    public static void Configure(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++) physics.SetLayerCollision(Spacing, layer, layer == Spacing);
        physics.SetLayerCollision(Enemy, Enemy, false);
        physics.SetSeparation(Spacing, SpacingStrength);
        // the circles only keep the horde apart: nobody listens to their contacts, so none are kept
        physics.SetContactEvents(Spacing, false);
    }
}
