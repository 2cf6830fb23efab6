using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Autoplay;

/// <summary>
/// Where a careful player walks when the crowd closes in: not straight away from the sum of the enemies, which
/// cancels out once they come from every side, but through the widest gap in the ring around the hero. Each of a
/// few headings is scored by the enemies in front of it (the nearer, the worse), the boss and the arena's walls,
/// with a pull off the lines of the shots flying at the hero and a small one toward the heading it already had.
/// </summary>
internal static class EscapeRoute
{
    const int Headings = 16;
    /// <summary>Enemies farther than this do not block a heading.</summary>
    const float SeeRadius = 7f;
    const float WallLook = 3f;
    const float DodgeWeight = 1.2f;
    /// <summary>Cost of a heading per unit its look-ahead point lies beyond the arena's walls.</summary>
    const float WallCost = 6f;

    static readonly Vector2[] Directions = MakeDirections();

    static Vector2[] MakeDirections()
    {
        var d = new Vector2[Headings];
        for (int i = 0; i < Headings; i++)
        {
            float a = i * MathF.Tau / Headings;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }

    /// <summary>The best heading, a unit vector, for a hero at <paramref name="hero"/> among <paramref name="enemies"/>.</summary>
    /// <param name="dodge">The sidestep the shots in flight ask for (its length says how urgent), or zero.</param>
    /// <param name="previous">The heading the hero walked last (zero for none).</param>
    public static Vector2 Best(Vector2 hero, List<EnemyDetails> enemies, Vector2? bossAt, BossArenaWalls? walls, Vector2 keep, Vector2 dodge, Vector2 previous)
    {
        Span<float> cost = stackalloc float[Headings];
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsDestroyed || !e.Object.ActiveInHierarchy || e.enemyState == EnemyState.Death) continue;
            var d = e.Transform.Position - hero;
            float distance = d.Length();
            if (distance >= SeeRadius || distance < 0.0001f) continue;
            Block(cost, d / distance, 1f / MathF.Max(distance, 0.5f));
        }
        if (bossAt.HasValue)
        {
            var d = bossAt.Value - hero;
            float distance = d.Length();
            if (distance > 0.0001f) Chased(cost, d / distance, 6f / MathF.Max(distance, 0.5f));
        }
        var box = walls?.WorldInside;
        int best = 0;
        float bestCost = float.PositiveInfinity;
        for (int k = 0; k < Headings; k++)
        {
            float c = cost[k] - 0.2f * Vector2.Dot(Directions[k], keep) - DodgeWeight * Vector2.Dot(Directions[k], dodge);
            // a heading into a wall goes nowhere, however well it dodges; graded by how far into it, so a hero
            // along a wall does not flick between two headings as a step takes it over a line
            if (box.HasValue) c += WallCost * Outside(box.Value, hero + Directions[k] * WallLook);
            // and it keeps to the heading it took: a careful player does not dither
            c -= 0.4f * Vector2.Dot(Directions[k], previous);
            if (c < bestCost)
            {
                bestCost = c;
                best = k;
            }
        }
        return Directions[best];
    }

    static float Outside(Rect2 box, Vector2 p)
    {
        float dx = MathF.Max(0f, MathF.Max(box.Min.X - p.X, p.X - box.Max.X));
        float dy = MathF.Max(0f, MathF.Max(box.Min.Y - p.Y, p.Y - box.Max.Y));
        return dx + dy;
    }

    // the boss walks as fast as the hero: a sidestep lets it close in, so the straighter away the better
    static void Chased(Span<float> cost, Vector2 toward, float weight)
    {
        for (int k = 0; k < Headings; k++)
        {
            float c = (1f + Vector2.Dot(Directions[k], toward)) * 0.5f;
            cost[k] += weight * c * c;
        }
    }

    // an enemy blocks the headings that point at it, and a little those beside them
    static void Block(Span<float> cost, Vector2 toward, float weight)
    {
        for (int k = 0; k < Headings; k++)
        {
            float c = Vector2.Dot(Directions[k], toward);
            if (c > 0f) cost[k] += weight * c * c;
        }
    }
}
