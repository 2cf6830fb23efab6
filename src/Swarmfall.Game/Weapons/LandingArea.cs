using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// A box beside the hero where thrown weapons come down, used only for its world bounds. It is no collider, so
/// it costs the physics nothing and never touches anything.
/// </summary>
public sealed class LandingArea : Component
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 size = Vector2.One;

    public Bounds2D Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var extent = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
            return Bounds2D.FromCenter(Transform.Position, extent);
        }
    }
}
