using System.Numerics;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// A circle query's results in a buffer the weapon owns. A full buffer is doubled and the query run again, so a
/// dense horde is never cut short; after the first big crowd no query allocates.
/// </summary>
internal sealed class ColliderBuffer
{
    const int MaxSize = 1 << 16;

    Collider2D[] items = new Collider2D[256];

    public Collider2D[] Items => items;

    /// <summary>Fills <see cref="Items"/> with the colliders overlapping the circle, ascending by id; answers how many.</summary>
    public int Circle(PhysicsWorld physics, Vector2 center, float radius)
    {
        while (true)
        {
            int n = physics.OverlapCircle(center, radius, items);
            if (n < items.Length || items.Length >= MaxSize) return n;
            items = new Collider2D[items.Length * 2];
        }
    }
}
