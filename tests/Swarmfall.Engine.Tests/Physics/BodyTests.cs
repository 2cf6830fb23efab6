/*
 * Checks how bodies move in fixed steps: by velocity, by MovePosition, and by the separation push
 * that spreads crowded layers. Each test builds a PhysicsField, places objects in its world, calls
 * Step for a number of fixed steps and then reads transforms, contacts or the callback text from
 * TakeCalls. The expected numbers rest on a fixed step of 0.02 s. Two small components stand in
 * for game code that asks for moves from FixedUpdate.
 */
using System.Numerics;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Walks its body towards Target at 2 units a second through MovePosition, so the physics step
    /// applies the move and can still correct it.
    /// </summary>
    sealed class Chaser : Component
    {
        public Vector2 Target;
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody2D>()!;
            var to = Target - rb.Position;
            float step = 2f * Time.DeltaTime;
            // Within one step's reach it lands on Target exactly. This avoids overshooting and
            // also keeps Normalize away from a zero vector once it has arrived.
            rb.MovePosition(to.Length() <= step ? Target : rb.Position + Vector2.Normalize(to) * step);
        }
    }

    /// <summary>
    /// Asks for the same offset from the body's current position in each fixed step, so the
    /// distance covered counts the steps that were applied.
    /// </summary>
    sealed class Walker : Component
    {
        public Vector2 Step;
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody2D>()!;
            rb.MovePosition(rb.Position + Step);
        }
    }

    [Fact]
    public void A_velocity_body_moves_each_step_and_carries_its_child_colliders()
    {
        var f = new PhysicsField();
        var bullet = f.World.CreateObject("bullet");
        bullet.AddComponent<Rigidbody2D>().Velocity = new Vector2(5, -2.5f);
        var tip = bullet.CreateChild("tip");
        tip.Transform.LocalPosition = new Vector2(1, 0);
        tip.AddComponent<CircleCollider2D>().Radius = 0.1f;

        f.Step(10);

        // Ten steps of 0.02 s make 0.2 s: 5 * 0.2 = 1 and -2.5 * 0.2 = -0.5.
        Assert.Equal(1f, bullet.Transform.Position.X, 4);
        Assert.Equal(-0.5f, bullet.Transform.Position.Y, 4);
        var results = new Collider2D[1];
        // The tip sits 1 to the right of the bullet, so its collider must now be found at (1 + 1,
        // -0.5).
        Assert.Equal(1, f.Physics.OverlapPoint(new Vector2(2, -0.5f), results));
    }

    [Fact]
    public void MovePosition_lands_at_the_next_step_and_wins_over_velocity_for_that_step()
    {
        var f = new PhysicsField();
        var obj = f.World.CreateObject("enemy");
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.Velocity = new Vector2(1, 0);
        rb.MovePosition(new Vector2(3, 4));
        // MovePosition only records the request; the transform stays put until the step.
        Assert.Equal(Vector2.Zero, obj.Transform.Position);

        f.Step();
        Assert.Equal(new Vector2(3, 4), obj.Transform.Position);
        f.Step();
        // The move replaced velocity for one step only. Now velocity is back and adds 1 * 0.02.
        Assert.Equal(3.02f, obj.Transform.Position.X, 4);

        // a move asked for while the body is off is dropped, so a pooled object does not jump when taken again
        obj.SetActive(false);
        rb.MovePosition(new Vector2(100, 100));
        obj.SetActive(true);
        f.Step();
        // One more velocity step from 3.02; the velocity itself survived being switched off and
        // on.
        Assert.Equal(3.04f, obj.Transform.Position.X, 4);
    }

    [Fact]
    public void A_move_from_FixedUpdate_is_applied_in_the_same_fixed_step()
    {
        var f = new PhysicsField();
        var obj = f.World.CreateObject("enemy");
        obj.AddComponent<Rigidbody2D>();
        obj.AddComponent(new Walker { Step = new Vector2(0.1f, 0) });
        var hero = f.Circle("hero", new Vector2(1.2f, 0), body: false);
        obj.AddComponent<CircleCollider2D>();

        f.Step(); // Start runs, then the first fixed step moves it
        Assert.Equal(0.1f, obj.Transform.Position.X, 5);
        f.Step(2);
        Assert.Equal(0.3f, obj.Transform.Position.X, 5);
        // Only hero has a recorder, as enemy was built by hand, so just one side of the contact
        // shows up.
        Assert.Equal("hero*enemy", f.TakeCalls()); // touching at 0.3 + 0.5 + 0.5 >= 1.2
    }

    // layer 8 spaces a crowd; layer 0 reports as usual
    [Theory]
    [InlineData(8, false, "")]
    [InlineData(0, true, "a*b b*a")] // a pair is quiet only when both of its layers are
    public void A_quiet_layer_is_separated_without_contacts_or_callbacks(int bLayer, bool touching, string enter)
    {
        // Both layers get the same separation strength and only layer 8 has its events off, so any
        // difference between the cases comes from the events setting.
        var f = new PhysicsField();
        f.Physics.SetSeparation(8, 0.5f);
        f.Physics.SetSeparation(0, 0.5f);
        f.Physics.SetContactEvents(8, false);
        var a = f.Circle("a", new Vector2(2, 2), layer: 8);
        var b = f.Circle("b", new Vector2(2.5f, 2), layer: bLayer);

        f.Step();
        Assert.Equal(enter, f.TakeCalls());
        Assert.Equal(touching ? 1 : 0, f.Physics.ContactCount);
        Assert.Equal(touching, a.GetComponent<Collider2D>()!.IsTouching(b.GetComponent<Collider2D>()!));
        // They start 0.5 apart with radii of 0.5, so they overlap and the push has work to do.
        Assert.True(Vector2.Distance(a.Transform.Position, b.Transform.Position) > 0.5f); // pushed apart all the same

        f.Step(30);
        b.Transform.Position = new Vector2(9, 9);
        f.Step();
        // The thirty steps in between added no second enter; moving b away ends the contact, which
        // only the reporting pair hears.
        Assert.Equal(touching ? "a/b b/a" : "", f.TakeCalls());
        Assert.False(f.Physics.GetContactEvents(8));
        Assert.True(f.Physics.GetContactEvents(0));
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void Separation_spreads_two_stacked_bodies(float strength, bool spreads)
    {
        var f = new PhysicsField();
        f.Physics.SetSeparation(8, strength);
        // Both centres coincide, so there is no direction from one to the other. The push must
        // still find a way to part them.
        var a = f.Circle("a", new Vector2(2, 2), layer: 8);
        var b = f.Circle("b", new Vector2(2, 2), layer: 8);
        // Shares the place and the layer of the two solid circles, so only its trigger flag can
        // keep it from being pushed.
        var trigger = f.Circle("shot", new Vector2(2, 2), trigger: true, layer: 8);

        f.Step(20);

        float gap = Vector2.Distance(a.Transform.Position, b.Transform.Position);
        if (spreads)
        {
            Assert.InRange(gap, 0.95f, 1.0f); // radii 0.5 each: they end about edge to edge
            var mid = (a.Transform.Position + b.Transform.Position) / 2;
            Assert.Equal(2f, mid.X, 4); // pushed half each
            Assert.Equal(2f, mid.Y, 4);
        }
        else Assert.Equal(0f, gap);
        Assert.Equal(new Vector2(2, 2), trigger.Transform.Position); // triggers are never pushed
    }

    [Theory]
    [InlineData(0.5f, 0.8f, 1.0f)] // the chase pulls them in 0.04 a step, the push holds them near edge to edge
    [InlineData(0f, 0f, 0f)]
    public void Separation_corrects_bodies_moved_by_MovePosition(float strength, float minGap, float maxGap)
    {
        var f = new PhysicsField();
        f.Physics.SetSeparation(8, strength);
        // The two starts mirror each other across the diagonal that holds the target, so equal
        // chases and equal pushes keep their midpoint on it.
        var a = f.Circle("a", new Vector2(0, 1), layer: 8);
        var b = f.Circle("b", new Vector2(1, 0), layer: 8);
        a.AddComponent(new Chaser { Target = new Vector2(3, 3) });
        b.AddComponent(new Chaser { Target = new Vector2(3, 3) });

        // Each starts sqrt(13), about 3.61, from the target. At 0.04 a step that takes some 91
        // steps, which leaves the rest for chase and push to settle.
        f.Step(150);

        Assert.InRange(Vector2.Distance(a.Transform.Position, b.Transform.Position), minGap, maxGap);
        Assert.InRange(Vector2.Distance((a.Transform.Position + b.Transform.Position) / 2, new Vector2(3, 3)), 0f, 0.01f);
    }
}
