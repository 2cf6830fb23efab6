namespace Swarmfall.Engine.Physics;

/// <summary>A collider's shape in world units: a circle (extents = radius) or an axis-aligned box (half sizes).</summary>
internal struct WorldShape
{
    public bool IsBox;
    public float X, Y;
    public float Ex, Ey;

    public float MinX => X - Ex;
    public float MinY => Y - Ey;
    public float MaxX => X + Ex;
    public float MaxY => Y + Ey;

    public bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Ex) && float.IsFinite(Ey);

    public Bounds2D Bounds => new(new(X - Ex, Y - Ey), new(X + Ex, Y + Ey));
}
