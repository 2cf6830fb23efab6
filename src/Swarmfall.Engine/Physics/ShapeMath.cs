/*
 * Sorts each pair of shapes by kind into one of three closed tests (circle-circle, circle-box,
 * box-box), which compare squared distances or interval ends and so need no square root.
 */
namespace Swarmfall.Engine.Physics;

/// <summary>
/// Exact overlap tests. Shapes are closed: touching at the edge counts as overlapping, so a query
/// "within r" includes a collider whose edge lies exactly r away.
/// </summary>
internal static class ShapeMath
{
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.IsBox)
        {
            if (!b.IsBox) return CircleCircle(a.X, a.Y, a.Ex, b.X, b.Y, b.Ex);
            return CircleBox(a.X, a.Y, a.Ex, b.MinX, b.MinY, b.MaxX, b.MaxY);
        }
        // Overlap is symmetric, so the pair is swapped to give CircleBox its circle first.
        if (!b.IsBox) return CircleBox(b.X, b.Y, b.Ex, a.MinX, a.MinY, a.MaxX, a.MaxY);
        return BoxBox(a.MinX, a.MinY, a.MaxX, a.MaxY, b.MinX, b.MinY, b.MaxX, b.MaxY);
    }

    public static bool OverlapsCircle(in WorldShape s, float x, float y, float r) =>
        s.IsBox ? CircleBox(x, y, r, s.MinX, s.MinY, s.MaxX, s.MaxY) : CircleCircle(s.X, s.Y, s.Ex, x, y, r);

    public static bool OverlapsBox(in WorldShape s, float minX, float minY, float maxX, float maxY) =>
        s.IsBox ? BoxBox(s.MinX, s.MinY, s.MaxX, s.MaxY, minX, minY, maxX, maxY) : CircleBox(s.X, s.Y, s.Ex, minX, minY, maxX, maxY);

    public static bool CircleCircle(float ax, float ay, float ar, float bx, float by, float br)
    {
        float dx = bx - ax, dy = by - ay, r = ar + br;
        // Squaring drops the sign of r, so radii must not be negative. Radii 1 and 2 with centres
        // 3 apart give 9 <= 9, a hit.
        return dx * dx + dy * dy <= r * r;
    }

    public static bool CircleBox(float cx, float cy, float r, float minX, float minY, float maxX, float maxY)
    {
        // Clamping the centre finds the box's nearest point: cx 5 against maxX 3 gives dx 2. A
        // centre inside gives 0 on both axes and hits even with radius 0.
        float dx = cx - MathF.Min(MathF.Max(cx, minX), maxX);
        float dy = cy - MathF.Min(MathF.Max(cy, minY), maxY);
        return dx * dx + dy * dy <= r * r;
    }

    public static bool BoxBox(float aMinX, float aMinY, float aMaxX, float aMaxY, float bMinX, float bMinY, float bMaxX, float bMaxY) =>
        aMinX <= bMaxX && bMinX <= aMaxX && aMinY <= bMaxY && bMinY <= aMaxY;
}
