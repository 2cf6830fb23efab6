namespace Swarmfall.Engine.Physics;

/// <summary>A circle collider: radius in local units, scaled by the larger of the object's lossy x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { ReportBadValue("radius", value.ToString(System.Globalization.CultureInfo.InvariantCulture)); return; }
            if (radius == value) return;
            radius = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var c = WorldCenter(t);
        var s = t.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return new WorldShape { IsBox = false, X = c.X, Y = c.Y, Ex = r, Ey = r };
    }
}
