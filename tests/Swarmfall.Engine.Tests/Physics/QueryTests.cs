/*
 * Checks the physics world's circle, point and box overlap queries against colliders placed in a
 * headless PhysicsField. A query fills an array the caller hands in and returns how many entries
 * it wrote, so the tests compare the count and often the entries too. Several tests move, resize
 * or switch colliders and query again with no step in between, because a query must answer from
 * the current state and not from that of the last fixed step.
 */
using System.Numerics;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Engine.Tests.Physics;

public class QueryTests
{
    // one collider placed, offset, scaled and turned; a circle query from the origin
    [Theory]
    [InlineData("circle", 2f, 0f, 0.5f, 0f, 0f, 1f, 1f, 0f, 1.5f, true)]   // edges meet exactly
    [InlineData("circle", 2f, 0f, 0.5f, 0f, 0f, 1f, 1f, 0f, 1.49f, false)]
    [InlineData("circle", 2f, 0f, 0.5f, 1f, 0f, 1f, 1f, 0f, 2.4f, false)]  // offset pushes it out to 3
    [InlineData("circle", 2f, 0f, 0.5f, 1f, 0f, 1f, 1f, 0f, 2.5f, true)]
    [InlineData("circle", 3f, 0f, 0.5f, 0f, 0f, 2f, 1f, 0f, 2f, true)]     // the larger scale sets the radius
    [InlineData("circle", 3f, 0f, 0.5f, 0f, 0f, 2f, 1f, 0f, 1.9f, false)]
    [InlineData("box", 3f, 0f, 2f, 0f, 0f, 1f, 1f, 0f, 2f, true)]          // near face at x = 2
    [InlineData("box", 3f, 0f, 2f, 0f, 0f, 1f, 1f, 0f, 1.99f, false)]
    [InlineData("box", 3f, 3f, 2f, 0f, 0f, 1f, 1f, 0f, 2.83f, true)]       // near corner at (2, 2), 2.828 away
    [InlineData("box", 3f, 3f, 2f, 0f, 0f, 1f, 1f, 0f, 2.82f, false)]
    [InlineData("box", 0f, 0f, 1f, 0f, 2f, 1f, 1f, 0f, 1.5f, true)]        // offset up: spans y 1.5..2.5
    [InlineData("box", 0f, 0f, 1f, 0f, 2f, 1f, 1f, 0f, 1.4f, false)]
    [InlineData("box", 3f, 0f, 1f, 0f, 0f, -2f, 1f, 0f, 2f, true)]         // a mirrored box keeps its width: x 2..4
    [InlineData("box", 0f, 0f, 2f, 0f, 0f, 1f, 1f, 45f, 1f, true)]         // turned 45 degrees yet still axis-aligned
    [InlineData("box", 0f, 2.2f, 2f, 0f, 0f, 1f, 1f, 45f, 1.19f, false)]   // a turned box would reach 0.79 from the origin
    [InlineData("box", 2f, 0f, 1f, 1f, 0f, 1f, 1f, 90f, 1.55f, false)]     // the offset turns with the object: centre (2, 1),
    [InlineData("box", 2f, 0f, 1f, 1f, 0f, 1f, 1f, 90f, 1.6f, true)]       // near corner (1.5, 0.5) 1.58 away
    public void A_circle_query_finds_what_it_touches(string shape, float x, float y, float size, float offsetX, float offsetY,
        float scaleX, float scaleY, float rotation, float queryRadius, bool hit)
    {
        // The object is built inactive, so placement, scale, rotation, size and offset are all set
        // before the collider goes live.
        var f = new PhysicsField();
        var obj = f.World.CreateObject("target", active: false);
        obj.Transform.Position = new Vector2(x, y);
        obj.Transform.LocalScale = new Vector2(scaleX, scaleY);
        obj.Transform.Rotation = rotation;
        Collider2D c = shape == "box"
            ? obj.AddComponent(new BoxCollider2D { Size = new Vector2(size, size) })
            : obj.AddComponent(new CircleCollider2D { Radius = size });
        c.Offset = new Vector2(offsetX, offsetY);
        obj.SetActive(true);

        // There is room for four although one collider exists, so a collider reported twice would
        // show as a count of 2.
        var results = new Collider2D[4];
        int n = f.Physics.OverlapCircle(Vector2.Zero, queryRadius, results);

        Assert.Equal(hit ? 1 : 0, n);
        if (hit) Assert.Same(c, results[0]);
    }

    [Fact]
    public void Results_come_in_id_order_and_a_short_buffer_keeps_the_lowest_ids()
    {
        var f = new PhysicsField();
        var made = new List<Collider2D>();
        // x runs 5, 3, 1, -1, -3, -5, so the order of making differs from the order by distance,
        // and a nearest-first result would fail. The outermost circles reach 5.5, within the query
        // radius of 6.
        for (int i = 0; i < 6; i++)
            made.Add(f.Circle($"c{i}", new Vector2(5 - i * 2, 0), body: false).GetComponent<Collider2D>()!);

        var all = new Collider2D[8];
        Assert.Equal(6, f.Physics.OverlapCircle(Vector2.Zero, 6f, all));
        Assert.Equal(made, all.Take(6));

        var three = new Collider2D[3];
        // Six circles match, but the returned count stops at the buffer's length. The three kept
        // are those at x = 5, 3 and 1.
        Assert.Equal(3, f.Physics.OverlapCircle(Vector2.Zero, 6f, three));
        Assert.Equal(made.Take(3), three);
    }

    [Fact]
    public void Queries_see_this_frame_moves_and_skip_what_is_switched_off()
    {
        var f = new PhysicsField();
        var results = new Collider2D[8];
        var parent = f.World.CreateObject("parent");
        var child = f.Circle("child", new Vector2(1, 0), body: false, parent: parent);
        var trigger = f.Circle("trigger", new Vector2(-1, 0), body: false, trigger: true);
        var other = f.Circle("other", new Vector2(0, 1), body: false, layer: 6);
        var off = f.Circle("off", new Vector2(0, -1), body: false);
        off.GetComponent<Collider2D>()!.Enabled = false;
        f.Step();

        // The four circles have radius 0.5 and sit 1 from the origin, well within reach. The
        // disabled one is left out, which gives 3; dropping triggers leaves child and other, and
        // clearing bit 6 of the mask leaves child and trigger.
        Assert.Equal(3, f.Physics.OverlapCircle(Vector2.Zero, 1f, results));
        Assert.Equal(2, f.Physics.OverlapCircle(Vector2.Zero, 1f, results, includeTriggers: false));
        Assert.Equal(2, f.Physics.OverlapCircle(Vector2.Zero, 1f, results, layerMask: ~(1 << 6)));

        // moved between steps, through the parent: found at the new place at once
        parent.Transform.Position = new Vector2(50, 0);
        // Moving the parent by 50 carries the child from x = 1 to x = 51.
        Assert.Equal(0, f.Physics.OverlapPoint(new Vector2(1, 0), results, includeTriggers: false, layerMask: 1));
        Assert.Equal(1, f.Physics.OverlapPoint(new Vector2(51, 0), results));
        Assert.Same(child, results[0].Object);

        trigger.SetActive(false);
        other.GetComponent<Collider2D>()!.Enabled = false;
        // The box spans ±1.5 around the origin. The child is at x = 51, trigger is inactive and
        // the other two colliders are disabled, so nothing is found until off is enabled again.
        Assert.Equal(0, f.Physics.OverlapBox(Vector2.Zero, new Vector2(3, 3), results));
        off.GetComponent<Collider2D>()!.Enabled = true;
        Assert.Equal(1, f.Physics.OverlapBox(Vector2.Zero, new Vector2(3, 3), results));
    }

    [Fact]
    public void A_shape_change_is_seen_by_the_next_query()
    {
        var f = new PhysicsField();
        var c = f.Circle("c", new Vector2(3, 0), body: false).GetComponent<CircleCollider2D>()!;
        var results = new Collider2D[2];
        // The near edge is at 3 - 0.5 = 2.5, out of reach of a radius of 1. With radius 2 it moves
        // to 3 - 2 = 1, and exact contact counts as a hit.
        Assert.Equal(0, f.Physics.OverlapCircle(Vector2.Zero, 1f, results));
        c.Radius = 2f;
        Assert.Equal(1, f.Physics.OverlapCircle(Vector2.Zero, 1f, results));
        c.Radius = -1f; // refused, kept 2
        Assert.Equal(2f, c.Radius);
        Assert.Contains(f.World.Log.Lines, l => l.Contains("radius -1"));
    }
}
