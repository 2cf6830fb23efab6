using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// The boss arena's walls hold the hero in while the fight is on (the arena object is active): a hero who could
/// walk off left the boss, which keeps to the arena, standing at its wall with nobody to fight, for good.
/// </summary>
public sealed class BossArenaWalls : Component
{
    /// <summary>The inside of the walls, from the arena's position.</summary>
    public Rect2 inside;

    /// <summary>The inside of the walls in the world.</summary>
    public Rect2 WorldInside
    {
        get
        {
            var at = Transform.Position;
            return new Rect2(at + inside.Min, at + inside.Max);
        }
    }

    /// <summary>Where a body of <paramref name="radius"/> may stand nearest to <paramref name="p"/>, inside the walls.</summary>
    public Vector2 Keep(Vector2 p, float radius)
    {
        var box = WorldInside;
        return new Vector2(
            Math.Clamp(p.X, box.Min.X + radius, MathF.Max(box.Min.X + radius, box.Max.X - radius)),
            Math.Clamp(p.Y, box.Min.Y + radius, MathF.Max(box.Min.Y + radius, box.Max.Y - radius)));
    }

    /// <summary>The walls of the fight under way, or null while no arena stands.</summary>
    public static BossArenaWalls? Current(GameManager? gm)
    {
        var arena = gm?.enemySpwaner?.bossBoundary;
        if (arena == null || !arena.ActiveInHierarchy) return null;
        return arena.GetComponent<BossArenaWalls>();
    }
}
