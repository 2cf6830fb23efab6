using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>An axis-aligned rectangle in world (or sprite-local) units, y up.</summary>
public readonly record struct Rect2(Vector2 Min, Vector2 Max)
{
    public static Rect2 FromCenterSize(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) * 0.5f;
    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>True when the rectangles share any point, edges included.</summary>
    public bool Overlaps(Rect2 other) =>
        other.Min.X <= Max.X && other.Max.X >= Min.X && other.Min.Y <= Max.Y && other.Max.Y >= Min.Y;

    public Rect2 Expanded(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    public Rect2 Union(Rect2 other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}
