using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// One shape of a vector sprite, in sprite-local units around the sprite's pivot (0, 0), y up.
/// Circles, ellipses and rectangles draw their outline inside their edge, so a circle of radius 0.5 fits a 1×1 box
/// outline included; polygon outlines and polylines are stroked centred on their path (a polyline's
/// <see cref="OutlineWidth"/> is its line width).
/// Shapes are content, built once at load: the factories reject impossible values by throwing.
/// </summary>
public sealed class VectorShape
{
    readonly Vector2[] points;

    VectorShape(VectorShapeKind kind, Vector2 center, Vector2 size, float cornerRadius, Vector2[] points, bool closed,
        Color4? fill, Color4? outline, float outlineWidth)
    {
        if (fill == null && (outline == null || outlineWidth <= 0f))
            throw new ArgumentException($"a {kind} needs a fill or an outline with a width above 0");
        if (!(outlineWidth >= 0f) || !float.IsFinite(outlineWidth))
            throw new ArgumentOutOfRangeException(nameof(outlineWidth), outlineWidth, "must be 0 or more");
        Kind = kind;
        Center = center;
        Size = size;
        CornerRadius = cornerRadius;
        this.points = points;
        Closed = closed;
        Fill = fill;
        Outline = outline;
        OutlineWidth = outline == null ? 0f : outlineWidth;
        Bounds = ComputeBounds();
    }

    public VectorShapeKind Kind { get; }

    /// <summary>Centre of a circle, ellipse or rectangle.</summary>
    public Vector2 Center { get; }

    /// <summary>Full width and height of a circle (diameter), ellipse or rectangle.</summary>
    public Vector2 Size { get; }

    public float Radius => Size.X * 0.5f;
    public Vector2 Radii => Size * 0.5f;
    public float CornerRadius { get; }

    /// <summary>Corners of a polygon or the path of a polyline.</summary>
    public ReadOnlySpan<Vector2> Points => points;

    /// <summary>A polyline whose last point joins its first.</summary>
    public bool Closed { get; }

    public Color4? Fill { get; }

    /// <summary>Outline colour; for a polyline, the line's colour.</summary>
    public Color4? Outline { get; }

    /// <summary>Outline width; for a polyline, the line's width. 0 when there is no outline.</summary>
    public float OutlineWidth { get; }

    /// <summary>The area the shape covers, stroke included.</summary>
    public Rect2 Bounds { get; }

    public static VectorShape Circle(Vector2 center, float radius, Color4? fill, Color4? outline = null, float outlineWidth = 0f)
    {
        RequirePositive(radius, nameof(radius));
        return new(VectorShapeKind.Circle, center, new Vector2(radius * 2f), 0f, Array.Empty<Vector2>(), false, fill, outline, outlineWidth);
    }

    public static VectorShape Ellipse(Vector2 center, Vector2 radii, Color4? fill, Color4? outline = null, float outlineWidth = 0f)
    {
        RequirePositive(radii.X, nameof(radii));
        RequirePositive(radii.Y, nameof(radii));
        return new(VectorShapeKind.Ellipse, center, radii * 2f, 0f, Array.Empty<Vector2>(), false, fill, outline, outlineWidth);
    }

    public static VectorShape Rectangle(Vector2 center, Vector2 size, Color4? fill, Color4? outline = null, float outlineWidth = 0f)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        return new(VectorShapeKind.Rectangle, center, size, 0f, Array.Empty<Vector2>(), false, fill, outline, outlineWidth);
    }

    /// <summary>The corner radius is kept within half the shorter side.</summary>
    public static VectorShape RoundedRectangle(Vector2 center, Vector2 size, float cornerRadius, Color4? fill, Color4? outline = null, float outlineWidth = 0f)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        if (!(cornerRadius >= 0f)) throw new ArgumentOutOfRangeException(nameof(cornerRadius), cornerRadius, "must be 0 or more");
        cornerRadius = MathF.Min(cornerRadius, MathF.Min(size.X, size.Y) * 0.5f);
        return new(VectorShapeKind.RoundedRectangle, center, size, cornerRadius, Array.Empty<Vector2>(), false, fill, outline, outlineWidth);
    }

    public static VectorShape Polygon(ReadOnlySpan<Vector2> points, Color4? fill, Color4? outline = null, float outlineWidth = 0f)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least 3 points", nameof(points));
        return new(VectorShapeKind.Polygon, default, default, 0f, CopyFinite(points), true, fill, outline, outlineWidth);
    }

    public static VectorShape Line(Vector2 from, Vector2 to, float width, Color4 color) =>
        Polyline(stackalloc Vector2[] { from, to }, width, color);

    public static VectorShape Polyline(ReadOnlySpan<Vector2> points, float width, Color4 color, bool closed = false)
    {
        if (points.Length < 2) throw new ArgumentException("a line needs at least 2 points", nameof(points));
        RequirePositive(width, nameof(width));
        return new(VectorShapeKind.Polyline, default, default, 0f, CopyFinite(points), closed, null, color, width);
    }

    Rect2 ComputeBounds()
    {
        if (points.Length == 0) return Rect2.FromCenterSize(Center, Size);
        Vector2 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++) { min = Vector2.Min(min, points[i]); max = Vector2.Max(max, points[i]); }
        var box = new Rect2(min, max);
        return box.Expanded(OutlineWidth * 0.5f);
    }

    static void RequirePositive(float v, string name)
    {
        if (!(v > 0f) || !float.IsFinite(v)) throw new ArgumentOutOfRangeException(name, v, "must be a finite number above 0");
    }

    static Vector2[] CopyFinite(ReadOnlySpan<Vector2> points)
    {
        for (int i = 0; i < points.Length; i++)
            if (!float.IsFinite(points[i].X) || !float.IsFinite(points[i].Y))
                throw new ArgumentException($"point {i} is not a finite number", nameof(points));
        return points.ToArray();
    }
}
