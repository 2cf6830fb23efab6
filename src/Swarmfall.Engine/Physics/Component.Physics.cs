using Swarmfall.Engine.Physics;

namespace Swarmfall.Engine;

public abstract partial class Component
{
    /// <summary>The 2D physics of this component's world: queries, layer matrix, separation.</summary>
    public PhysicsWorld Physics => World.Physics;
}
