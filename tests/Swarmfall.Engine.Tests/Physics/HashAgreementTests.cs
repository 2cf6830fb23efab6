/*
 * Checks the spatial hash against the plain method of testing every pair. Build makes two equal
 * fields from one seed, one with BruteForce on, and the test steps both, applies the same random
 * changes to both and compares callbacks and overlap queries. Random numbers for changes and
 * queries are drawn once and handed to both fields, because a draw made for only one would let
 * them drift apart. Results must agree in order as well as in content.
 */
using System.Numerics;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Engine.Tests.Physics;

public class HashAgreementTests
{
    /// <summary>The same random field, once through the hash and once testing every pair, gives the same callbacks and query answers.</summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 0.5f)]
    public void The_hash_finds_exactly_what_testing_every_pair_finds(int seed, float cellSize)
    {
        var hashed = Build(seed, cellSize, bruteForce: false);
        var brute = Build(seed, cellSize, bruteForce: true);
        // Larger than the 252 colliders in a field, so no query result is cut short by its buffer.
        var a = new Collider2D[512];
        var b = new Collider2D[512];
        var rng = new Random(seed);
        int contacts = 0;

        for (int step = 0; step < 40; step++)
        {
            hashed.Step();
            brute.Step();
            // Compared as one text, so a pair told in a different order fails as well.
            Assert.Equal(brute.TakeCalls(), hashed.TakeCalls());
            contacts += hashed.Physics.ContactCount;

            for (int q = 0; q < 5; q++)
            {
                // between queries the field changes as a frame's Update would change it: moves, new layers,
                // resized shapes, colliders switched off and on; the queries must see each change at once
                int pick = rng.Next(250);
                float dx = rng.NextSingle() * 10 - 5, dy = rng.NextSingle() * 10 - 5;
                int change = rng.Next(5), layer = rng.Next(3);
                Change(hashed, pick, change, dx, dy, layer);
                Change(brute, pick, change, dx, dy, layer);

                var at = new Vector2(rng.NextSingle() * 40 - 20, rng.NextSingle() * 40 - 20);
                float r = rng.NextSingle() * 6;
                // The mask leaves out layer 2, so layer changes made just above must already count
                // here.
                int n = hashed.Physics.OverlapCircle(at, r, a, layerMask: ~(1 << 2));
                Assert.Equal(brute.Physics.OverlapCircle(at, r, b, layerMask: ~(1 << 2)), n);
                // The two fields hold separate objects, so names, which are unique within a field,
                // stand for identity.
                for (int i = 0; i < n; i++) Assert.Equal(b[i].Object.Name, a[i].Object.Name);
                var size = new Vector2(r, r * 0.5f);
                n = hashed.Physics.OverlapBox(at, size, a, includeTriggers: false);
                Assert.Equal(brute.Physics.OverlapBox(at, size, b, includeTriggers: false), n);
                for (int i = 0; i < n; i++) Assert.Equal(b[i].Object.Name, a[i].Object.Name);
            }
        }
        // Two fields without contacts would agree as well, so the test demands a minimum of real
        // work.
        Assert.True(contacts > 100, "the field should be busy enough to mean something");
    }

    static void Change(PhysicsField f, int pick, int change, float dx, float dy, int layer)
    {
        var obj = f.Objects[pick];
        var collider = obj.GetComponent<Collider2D>()!;
        switch (change)
        {
            case 0: obj.Transform.Position += new Vector2(dx, dy); break;
            case 1: obj.Layer = layer; break;
            case 2: collider.Enabled = !collider.Enabled; break;
            case 3: obj.SetActive(!obj.ActiveSelf); break;
            default:
                // The added constants keep shapes from shrinking to nothing: dx lies within 5 of
                // zero, so the radius runs from 0.05 to 1.55.
                if (collider is CircleCollider2D circle) circle.Radius = MathF.Abs(dx) * 0.3f + 0.05f;
                else ((BoxCollider2D)collider).Size = new Vector2(MathF.Abs(dx) * 0.6f + 0.1f, MathF.Abs(dy) * 0.6f + 0.1f);
                // The cast above holds because Build puts only circles and boxes into Objects.
                break;
        }
    }

    static PhysicsField Build(int seed, float cellSize, bool bruteForce)
    {
        var f = new PhysicsField();
        f.Physics.BruteForce = bruteForce;
        f.Physics.SetLayerCollision(1, 2, false);
        // The same seed gives the same sequence, so both calls to Build place equal objects as
        // long as the draws below keep their order.
        var rng = new Random(seed);
        for (int i = 0; i < 250; i++)
        {
            var at = new Vector2(rng.NextSingle() * 40 - 20, rng.NextSingle() * 40 - 20);
            // Three in four get a body; the rest are static and can meet only those that have one.
            bool body = rng.Next(4) != 0;
            bool trigger = rng.Next(3) == 0;
            int layer = rng.Next(3);
            var obj = rng.Next(2) == 0
                ? f.Circle($"c{i}", at, rng.NextSingle() * 1.5f + 0.05f, body, trigger, layer)
                : f.Box($"b{i}", at, new Vector2(rng.NextSingle() * 3 + 0.1f, rng.NextSingle() * 3 + 0.1f), body, trigger, layer);
            obj.GetComponent<Collider2D>()!.Offset = new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f);
            f.Objects.Add(obj);
            // Draws numbers only for objects with a body. Both fields still stay in line, since
            // body came from the same sequence.
            if (body) obj.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(rng.NextSingle() * 20 - 10, rng.NextSingle() * 20 - 10);
        }
        // a few large areas that stay off the grid, one of them moving
        var area = f.Box("area", Vector2.Zero, new Vector2(30, 12), body: true, trigger: true);
        area.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3, 1);
        f.Box("lake", new Vector2(5, 5), new Vector2(25, 25), body: false);
        f.Physics.CellSize = cellSize; // re-hashes everything already in place
        return f;
    }
}
