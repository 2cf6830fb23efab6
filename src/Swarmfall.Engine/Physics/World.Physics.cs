using Swarmfall.Engine.Physics;

namespace Swarmfall.Engine;

public sealed partial class World
{
    PhysicsWorld? physics;

    /// <summary>
    /// The world's 2D physics. Made on first use (the first collider or body to be enabled, or the first query)
    /// and from then on stepped in <see cref="FramePhase.FixedStep"/>, after the components' FixedUpdate.
    /// </summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    /// <summary>The physics if anything has made it yet; moves and layer changes tell it through this.</summary>
    internal PhysicsWorld? PhysicsIfMade => physics;
}
