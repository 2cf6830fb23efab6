using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>A box-shaped zone where enemies appear, centred on its object; its world box is read at the moment of spawning.</summary>
public sealed class SpawnArea : Component
{
    public Vector2 size = Vector2.One;

    /// <summary>The area's box in world space (the object's scale applies).</summary>
    public Rect2 WorldBounds
    {
        get
        {
            var s = Transform.LossyScale;
            var half = new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y)) * 0.5f;
            var c = Transform.Position;
            return new Rect2(c - half, c + half);
        }
    }
}
