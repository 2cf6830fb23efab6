/*
 * Keeps only two corners and derives the rest from them; the constructor does not order them, so
 * with min above max on an axis Contains is false for every point.
 */
using System.Numerics;

namespace Swarmfall.Engine.Physics;

/// <summary>An axis-aligned box in world units, edges included.</summary>
public readonly struct Bounds2D
{
    public Bounds2D(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public static Bounds2D FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>
    /// Boxes spanning 0..1 and 1..2 on X pass that axis, since 1 &lt;= 1.
    /// </summary>
    public bool Intersects(Bounds2D other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public override string ToString() => $"[{Min} .. {Max}]";
}
