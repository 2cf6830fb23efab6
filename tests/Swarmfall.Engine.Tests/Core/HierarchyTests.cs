/*
 * Exercises the parent and child links of scene objects and the transforms that hang on them. Each
 * test builds its own World, links objects with CreateChild or SetParent, and compares world
 * positions, rotations and scales with values worked out by hand. Positions are often read before
 * a change, so that a cached world value exists and the next read shows whether the change reached
 * it. The last tests cover the links themselves: refusing a cycle, and finding a descendant by a
 * path of names.
 */
using System.Numerics;

namespace Swarmfall.Engine.Tests.Core;

public class HierarchyTests
{
    const float Eps = 1e-4f;

    /// <summary>
    /// Compares by distance, because turning by angles such as 90 degrees leaves small rounding
    /// errors that exact equality would reject.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Each row gives the parent's position, rotation in degrees and scale, then the child's local
    /// position and the world position it must have. The third row traces as (2, 1) scaled by (-1,
    /// 1) to (-2, 1), turned by 180 degrees to (2, -1), then moved by (5, 5) to (7, 4).
    /// </summary>
    [Theory]
    [InlineData(10, 0, 90, 2, 2, 1, 0, 10, 2)]     // rotate then scale: one unit right becomes two units up
    [InlineData(0, 0, 0, -1, 1, 3, 1, -3, 1)]      // x scale -1 mirrors the child across the parent's y axis
    [InlineData(5, 5, 180, -1, 1, 2, 1, 7, 4)]     // mirrored and turned half round
    [InlineData(1, 2, 0, 2, 3, 1, 1, 3, 5)]        // uneven scale
    [InlineData(0, 0, 45, 1, 1, 1.41421356f, 0, 1, 1)]
    public void A_child_sits_where_its_parent_puts_it(float px, float py, float rot, float sx, float sy,
        float lx, float ly, float wx, float wy)
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector2(px, py);
        parent.Transform.LocalRotation = rot;
        parent.Transform.LocalScale = new Vector2(sx, sy);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector2(lx, ly);

        Near(new Vector2(wx, wy), child.Transform.Position);
        Near(new Vector2(wx, wy), parent.Transform.TransformPoint(new Vector2(lx, ly)));
        Near(new Vector2(lx, ly), parent.Transform.InverseTransformPoint(child.Transform.Position));

        // Writing a world position makes the transform work out a new local one, so reading it
        // back must give the same point even under a mirrored or uneven scale.
        child.Transform.Position = new Vector2(wx, wy) + Vector2.One; // and back through the inverse
        Near(new Vector2(wx, wy) + Vector2.One, child.Transform.Position);
    }

    /// <summary>
    /// The leaf hangs two links below the root, so a change to root or mid must make its cached
    /// placement stale. Under the first 90 degree turn the two offsets of 1 along x end at (0, 2).
    /// </summary>
    [Fact]
    public void Cached_world_placement_follows_changes_anywhere_up_the_chain()
    {
        var world = new World();
        var root = world.CreateObject("root");
        root.Transform.LocalRotation = 90;
        var mid = root.CreateChild("mid");
        mid.Transform.LocalPosition = new Vector2(1, 0);
        var leaf = mid.CreateChild("leaf");
        leaf.Transform.LocalPosition = new Vector2(1, 0);

        Near(new Vector2(0, 2), leaf.Transform.Position); // every level read, so all cached
        Assert.Equal(90f, leaf.Transform.Rotation, 3);

        root.Transform.LocalPosition = new Vector2(5, 0);
        Near(new Vector2(5, 2), leaf.Transform.Position);

        root.Transform.LocalRotation = 0;
        Near(new Vector2(7, 0), leaf.Transform.Position);
        Near(new Vector2(1, 0), leaf.Transform.Right);

        // Mirroring turns the offset of 2 into -2, so the leaf goes from 5 + 2 = 7 to 5 - 2 = 3,
        // and the sign carries into LossyScale.
        root.Transform.LocalScale = new Vector2(-1, 1);
        Near(new Vector2(3, 0), leaf.Transform.Position);
        Near(new Vector2(-1, 1), leaf.Transform.LossyScale);

        mid.Transform.LocalPosition = new Vector2(2, 0); // a middle link changes while the leaf is cached
        Near(new Vector2(2, 0), leaf.Transform.Position);
    }

    [Fact]
    public void A_move_reaches_every_child_that_remains_after_the_first_one_leaves()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var a = parent.CreateChild("a");
        var b = parent.CreateChild("b");
        var c = parent.CreateChild("c");
        b.Transform.LocalPosition = new Vector2(0, 1);
        c.Transform.LocalPosition = new Vector2(0, 2);
        Near(Vector2.Zero, a.Transform.Position); // all cached

        // Without a second argument the world placement is kept, so a stays at the origin while b
        // and c must still follow the parent.
        a.SetParent(null);
        parent.Transform.LocalPosition = new Vector2(1, 0);
        Near(Vector2.Zero, a.Transform.Position);
        Near(new Vector2(1, 1), b.Transform.Position);
        Near(new Vector2(1, 2), c.Transform.Position);

        b.SetParent(null);
        parent.Transform.LocalPosition = new Vector2(2, 0);
        Near(new Vector2(2, 2), c.Transform.Position); // now the only child

        // Here the local position (0, 0) is kept instead, so a jumps onto the parent at (2, 0) and
        // then follows it to (3, 0).
        a.SetParent(parent, keepWorldPlacement: false);
        c.SetParent(null);
        parent.Transform.LocalPosition = new Vector2(3, 0);
        Near(new Vector2(3, 0), a.Transform.Position);
        Near(new Vector2(2, 2), c.Transform.Position);
    }

    /// <summary>
    /// In the first row the world placement stays: (5, 5) less (10, 0) is (-5, 5), turned back by
    /// 90 degrees (5, 5), halved (2.5, 2.5), with rotation 30 - 90 = -60. In the second the local
    /// values stay: (5, 5) doubled is (10, 10), turned (-10, 10), moved (0, 10).
    /// </summary>
    [Theory]
    [InlineData(true, 5, 5, 30, 2.5f, 2.5f, -60, 1, 0.5f)]
    [InlineData(false, 0, 10, 120, 5, 5, 30, 2, 1)]
    public void SetParent_keeps_the_world_or_the_local_placement(bool keepWorld,
        float wx, float wy, float worldRot, float lx, float ly, float localRot, float lossy, float localScale)
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var obj = world.CreateObject("obj");
        obj.Transform.LocalPosition = new Vector2(5, 5);
        obj.Transform.LocalRotation = 30;

        obj.SetParent(parent, keepWorld);

        Assert.Same(parent, obj.Parent);
        Assert.Contains(obj, parent.Children);
        // Roots holds objects without a parent, so linking has to take the object out and
        // unlinking has to put it back.
        Assert.DoesNotContain(obj, world.Scenes.Active.Roots);
        Near(new Vector2(wx, wy), obj.Transform.Position);
        Near(new Vector2(lx, ly), obj.Transform.LocalPosition);
        Assert.Equal(worldRot, obj.Transform.Rotation, 3);
        Assert.Equal(localRot, obj.Transform.LocalRotation, 3);
        Near(new Vector2(lossy, lossy), obj.Transform.LossyScale);
        Near(new Vector2(localScale, localScale), obj.Transform.LocalScale);

        parent.Transform.LocalPosition += new Vector2(1, 0); // now it moves with the parent
        Near(new Vector2(wx + 1, wy), obj.Transform.Position);

        var before = obj.Transform.Position;
        obj.SetParent(null); // back to the root, where it stands
        Near(before, obj.Transform.Position);
        Assert.Null(obj.Parent);
        Assert.Contains(obj, world.Scenes.Active.Roots);
    }

    [Fact]
    public void An_object_cannot_be_put_under_its_own_descendant()
    {
        var world = new World();
        var a = world.CreateObject("a");
        var b = a.CreateChild("b");
        b.CreateChild("c");

        // Accepting this link would close the loop a, b, c, a, and a walk up the parents would
        // never end. The call is refused with one log line and the old links stay.
        a.SetParent(b.FindChild("c"));

        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Single(world.Log.Lines, l => l.Contains("cannot be parented"));
    }

    [Theory]
    [InlineData("A", "A")]
    [InlineData("A/B", "A/B")]
    [InlineData("A/B/C", "A/B/C")]
    [InlineData("Hidden/B", "Hidden/B")] // inactive objects are found by path
    [InlineData("B", null)]              // a grandchild is not a direct child
    [InlineData("A/X", null)]
    [InlineData("X/B", null)]
    [InlineData("A/", null)]
    [InlineData("/A", null)]
    [InlineData("", null)]
    public void Find_follows_a_path_of_child_names(string path, string? expected)
    {
        var world = new World();
        var root = world.CreateObject("root");
        root.CreateChild("A").CreateChild("B").CreateChild("C");
        root.CreateChild("Hidden", active: false).CreateChild("B");
        root.CreateChild("AB"); // a near miss in name

        var found = root.Find(path);

        // Two objects are named B, so the whole path of the result is compared and not just its
        // name.
        Assert.Equal(expected, found == null ? null : PathBelow(root, found));
    }

    /// <summary>
    /// Climbs from obj towards root and puts each name in front of those below it, so C under B
    /// under A gives A/B/C. The root's own name is left out.
    /// </summary>
    static string PathBelow(SceneObject root, SceneObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o != root && o != null; o = o.Parent) names.Insert(0, o.Name);
        return string.Join('/', names);
    }
}
