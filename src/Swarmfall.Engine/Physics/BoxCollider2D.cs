using System.Numerics;

namespace Swarmfall.Engine.Physics;

/// <summary>
/// An axis-aligned box collider: size in local units, scaled by the object's lossy scale. The object's
/// rotation is ignored for the box itself (it never turns); only its offset follows the rotation.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0f || value.Y < 0f) { ReportBadValue("size", value.ToString()); return; }
            if (size == value) return;
            size = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var c = WorldCenter(t);
        var s = t.LossyScale;
        return new WorldShape { IsBox = true, X = c.X, Y = c.Y, Ex = size.X * MathF.Abs(s.X) * 0.5f, Ey = size.Y * MathF.Abs(s.Y) * 0.5f };
    }
}
