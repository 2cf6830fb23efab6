using System.Numerics;
using System.Runtime.InteropServices;

namespace Swarmfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Collider2D> queryHits = new();

    /// <summary>
    /// Writes the enabled colliders overlapping the circle (edges included) into the caller's buffer, in
    /// ascending <see cref="Collider2D.Id"/>, and returns how many it wrote. When the buffer is too small the
    /// lowest ids are kept. Triggers are included unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, Span<Collider2D> results, int layerMask = ~0, bool includeTriggers = true)
    {
        if (!Finite(center) || !float.IsFinite(radius) || radius < 0f) return 0;
        var q = new WorldShape { IsBox = false, X = center.X, Y = center.Y, Ex = radius, Ey = radius };
        return Query(q, results, layerMask, includeTriggers);
    }

    /// <summary>As <see cref="OverlapCircle"/> for an axis-aligned box of the given centre and size.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, Span<Collider2D> results, int layerMask = ~0, bool includeTriggers = true)
    {
        if (!Finite(center) || !Finite(size)) return 0;
        var q = new WorldShape { IsBox = true, X = center.X, Y = center.Y, Ex = MathF.Abs(size.X) * 0.5f, Ey = MathF.Abs(size.Y) * 0.5f };
        return Query(q, results, layerMask, includeTriggers);
    }

    /// <summary>As <see cref="OverlapCircle"/> for the colliders containing the point (edges included).</summary>
    public int OverlapPoint(Vector2 point, Span<Collider2D> results, int layerMask = ~0, bool includeTriggers = true)
    {
        if (!Finite(point)) return 0;
        var q = new WorldShape { IsBox = true, X = point.X, Y = point.Y, Ex = 0f, Ey = 0f };
        return Query(q, results, layerMask, includeTriggers);
    }

    static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    int Query(in WorldShape q, Span<Collider2D> results, int layerMask, bool includeTriggers)
    {
        if (results.Length == 0) return 0;
        EnsureBuilt();
        var hits = queryHits;
        var g = grid;
        int minX = g.CellOf(q.MinX), minY = g.CellOf(q.MinY);
        int maxX = g.CellOf(q.MaxX), maxY = g.CellOf(q.MaxY);
        long cellCount = (long)(maxX - minX + 1) * (maxY - minY + 1);

        if (BruteForce || cellCount > g.ItemCount)
        {
            // a wide query: walking the list beats visiting mostly empty cells
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.ChangedStamp == buildId) Refresh(c);
                if (c.Shape.IsFinite) Test(c, q, layerMask, includeTriggers, hits);
            }
        }
        else
        {
            for (int slot = 0; slot < g.SlotCount; slot++)
            {
                if ((layerMask & (1 << g.LayerOfSlot[slot])) == 0) continue;
                for (int x = minX; x <= maxX; x++)
                    for (int y = minY; y <= maxY; y++)
                    {
                        var run = g.Run(slot, g.Bucket(x, y));
                        for (int i = 0; i < run.Length; i++)
                        {
                            ref var e = ref run[i];
                            if (e.Cx != x || e.Cy != y) continue;
                            // seen once: in the cell holding the corner of its overlap with the query box
                            if (Math.Max(e.CMinX, minX) != x || Math.Max(e.CMinY, minY) != y) continue;
                            var c = g.Items[e.Index];
                            if (c.ChangedStamp == buildId) continue; // tested below as it stands now
                            Test(c, q, layerMask, includeTriggers, hits);
                        }
                    }
            }
            for (int i = 0; i < oversized.Count; i++)
                if (oversized[i].ChangedStamp != buildId) Test(oversized[i], q, layerMask, includeTriggers, hits);
            for (int i = 0; i < changed.Count; i++)
            {
                var c = changed[i];
                if (!c.Registered) continue;
                Refresh(c);
                if (c.Shape.IsFinite) Test(c, q, layerMask, includeTriggers, hits);
            }
        }

        if (hits.Count > 1) CollectionsMarshal.AsSpan(hits).Sort(ById);
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        hits.Clear();
        return n;
    }

    static void Test(Collider2D c, in WorldShape q, int layerMask, bool includeTriggers, List<Collider2D> hits)
    {
        if (!includeTriggers && c.IsTrigger) return;
        if ((layerMask & (1 << LayerIndex(c.Owner!.Layer))) == 0) return;
        ref var s = ref c.Shape;
        if (s.MinX > q.MaxX || q.MinX > s.MaxX || s.MinY > q.MaxY || q.MinY > s.MaxY) return;
        if (ShapeMath.Overlaps(s, q)) hits.Add(c);
    }

    static readonly Comparison<Collider2D> ById = static (x, y) => x.IdValue.CompareTo(y.IdValue);
}
