using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// An axis-aligned rectangle: <see cref="X"/>, <see cref="Y"/> is the minimum corner. In canvas units that is the
/// bottom-left corner (y up); in screen pixels it is the top-left corner (y down).
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges count as inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static UiRect Intersect(in UiRect a, in UiRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new UiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The bounds of a local rectangle after the transform.</summary>
    public static UiRect Bounds(in Matrix3x2 m, in UiRect local)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return FromMinMax(min, max);
    }
}
