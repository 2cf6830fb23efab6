/*
 * Checks which collider pairs touch, who is told, and in what order. PhysicsField's Circle and Box
 * make objects with a Recorder that writes each callback into a shared list, and TakeCalls returns
 * that text and empties it. In "a*b" a hears that it met b: * and / are the enter and exit of a
 * solid contact, + and - those of a trigger. Enters come from a Step, while switching off or
 * destroying a collider can bring exits without one. Creation order matters, since ids decide who
 * is told first.
 */
using System.Numerics;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Engine.Tests.Physics;

public class ContactTests
{
    // a is made first (lower id), b overlaps it; afterwards b is moved away
    [Theory]
    [InlineData(true, false, true, false, "a*b b*a", "a/b b/a")]
    [InlineData(true, true, false, false, "a+b b+a", "a-b b-a")]
    [InlineData(false, false, true, true, "a+b b+a", "a-b b-a")]
    [InlineData(false, false, false, false, "", "")] // two static colliders never touch
    [InlineData(false, true, false, false, "", "")]
    public void Pair_kind_follows_the_trigger_flags_and_needs_a_body(bool aBody, bool aTrigger, bool bBody, bool bTrigger, string enter, string exit)
    {
        var f = new PhysicsField();
        f.Circle("a", Vector2.Zero, body: aBody, trigger: aTrigger);
        var b = f.Circle("b", new Vector2(0.8f, 0), body: bBody, trigger: bTrigger);
        f.Step();
        Assert.Equal(enter, f.TakeCalls());
        // A second step with nothing moved must stay silent: an enter is told once, not for as
        // long as the contact lasts.
        f.Step();
        Assert.Equal("", f.TakeCalls());
        // At 0.8 the circles overlapped, as their radii add up to 1. At 5 they are clear, and the
        // next step finds the exit even when b has no body.
        b.Transform.Position = new Vector2(5, 0);
        f.Step();
        Assert.Equal(exit, f.TakeCalls());
    }

    // distance between centres along x; a circle of radius 0.5 meets a unit box
    [Theory]
    [InlineData("circle", "box", 1.0f, true)] // edge to edge
    [InlineData("circle", "box", 1.01f, false)]
    [InlineData("box", "box", 1.0f, true)]
    [InlineData("box", "box", 1.01f, false)]
    [InlineData("circle", "circle", 0.99f, true)]
    [InlineData("circle", "circle", 1.01f, false)]
    public void Shapes_touch_when_they_overlap_edges_included(string shapeA, string shapeB, float distance, bool touch)
    {
        var f = new PhysicsField();
        Make(f, "a", shapeA, Vector2.Zero);
        Make(f, "b", shapeB, new Vector2(distance, 0));
        // A radius of 0.5 and half a unit box reach 1.0 together, and so do two boxes or two
        // circles, so 1.01 leaves a gap in all three pairings.
        f.Step();
        Assert.Equal(touch ? "a*b b*a" : "", f.TakeCalls());

        static void Make(PhysicsField f, string name, string shape, Vector2 at)
        {
            if (shape == "box") f.Box(name, at, Vector2.One);
            else f.Circle(name, at);
        }
    }

    [Fact]
    public void Callbacks_reach_the_collider_object_and_the_body_object_if_live()
    {
        var f = new PhysicsField();
        // The gem has no body of its own; the pair counts because the pickup's collider belongs to
        // the hero's body.
        var gem = f.Circle("gem", new Vector2(0.5f, 0), body: false, trigger: true);
        var hero = f.World.CreateObject("hero");
        hero.AddComponent<Rigidbody2D>();
        hero.AddComponent(new Recorder(f.Calls));
        var offCalls = new List<string>();
        // A disabled listener on the body object, with a list of its own so that any call to it
        // would show.
        hero.AddComponent(new Recorder(offCalls)).Enabled = false;
        var pickup = hero.CreateChild("pickup");
        pickup.AddComponent(new Recorder(f.Calls));
        Collider2D? seenByGem = null;
        gem.GetComponent<Recorder>()!.Entered = other => seenByGem = other;
        // The collider sits on the child and the body on the parent, so one contact has two
        // objects to tell on that side.
        pickup.AddComponent<CircleCollider2D>().IsTrigger = true;

        f.Step();

        // The gem hears once and is given the collider's object. On the other side the collider's
        // object hears first, then the body's object.
        Assert.Equal("gem+pickup pickup+gem hero+gem", f.TakeCalls());
        Assert.Empty(offCalls);
        // From the collider passed to a trigger callback, AttachedBody leads to the owner, while
        // Object stays the child.
        Assert.Same(hero, seenByGem!.AttachedBody!.Object);
        Assert.Same(pickup, seenByGem.Object);
    }

    [Fact]
    public void A_solid_contact_names_the_other_side_by_its_body_object()
    {
        var f = new PhysicsField();
        var wall = f.Box("wall", Vector2.Zero, Vector2.One, body: false);
        var enemy = f.World.CreateObject("enemy");
        enemy.Tag = "Enemy";
        enemy.AddComponent<Rigidbody2D>();
        // The body is on the enemy and the collider on its child, so the two names the wall could
        // be given differ.
        enemy.CreateChild("hitbox").AddComponent<CircleCollider2D>();

        f.Step();

        var hit = wall.GetComponent<Recorder>()!.LastCollision;
        // Object is the body's object, so game code can check the tag "Enemy" on it directly; the
        // part that was hit is still there as Collider.
        Assert.Same(enemy, hit.Object);
        Assert.Same(enemy.GetComponent<Rigidbody2D>(), hit.Rigidbody);
        Assert.Equal("hitbox", hit.Collider.Name);
        Assert.Same(wall.GetComponent<BoxCollider2D>(), hit.OwnCollider);
    }

    [Fact]
    public void A_pooled_object_ends_its_contacts_when_freed_and_meets_again_with_a_fresh_enter()
    {
        var f = new PhysicsField();
        var hero = f.Circle("hero", Vector2.Zero);
        var bullet = f.Circle("bullet", new Vector2(0.5f, 0), trigger: true);
        f.Step();
        Assert.Equal("hero+bullet bullet+hero", f.TakeCalls());
        Assert.True(bullet.GetComponent<Collider2D>()!.IsTouching(hero.GetComponent<Collider2D>()!));

        // freed: both sides hear the exit at once, the freed side first
        bullet.SetActive(false);
        // No Step has run since SetActive, so these exits came from within that call.
        Assert.Equal("bullet-hero hero-bullet", f.TakeCalls());
        Assert.Equal(0, f.Physics.ContactCount);

        // taken again elsewhere: nothing touches
        bullet.Transform.Position = new Vector2(10, 0);
        bullet.SetActive(true);
        f.Step();
        Assert.Equal("", f.TakeCalls());

        bullet.Transform.Position = new Vector2(0.3f, 0);
        f.Step();
        Assert.Equal("hero+bullet bullet+hero", f.TakeCalls());

        // freed and taken again on the same spot between two steps: still a fresh contact
        bullet.SetActive(false);
        bullet.SetActive(true);
        // Only the exits are here: being switched on again tells nothing until the next step looks
        // for contacts.
        Assert.Equal("bullet-hero hero-bullet", f.TakeCalls());
        f.Step();
        Assert.Equal("hero+bullet bullet+hero", f.TakeCalls());
    }

    [Fact]
    public void Destroying_a_collider_ends_its_contacts()
    {
        var f = new PhysicsField();
        f.Circle("hero", Vector2.Zero);
        var enemy = f.Circle("enemy", new Vector2(0.5f, 0));
        f.Step();
        f.TakeCalls();
        // Only the collider goes, so the enemy object lives on and its recorder can still hear the
        // exit.
        f.World.Destroy(enemy.GetComponent<Collider2D>()!);
        Assert.Equal("enemy/hero hero/enemy", f.TakeCalls());
        // The exit was already told by Destroy, so the step must not tell it a second time.
        f.Step();
        Assert.Equal("", f.TakeCalls());
    }

    [Fact]
    public void A_bullet_spent_on_its_first_hit_enters_nothing_else_that_step()
    {
        var f = new PhysicsField();
        f.Circle("e1", new Vector2(0, 0.5f), radius: 0.4f);
        f.Circle("e2", new Vector2(0, -0.5f), radius: 0.4f);
        // The bullet reaches both enemies, 0.4 + 0.15 = 0.55 against a distance of 0.5. The
        // enemies are 1.0 apart with radii adding up to 0.8, so they don't touch each other.
        var bullet = f.Circle("bullet", Vector2.Zero, radius: 0.15f, trigger: true);
        bullet.GetComponent<Recorder>()!.Entered = _ => bullet.SetActive(false);

        f.Step();

        // e1 has the lower id and is told first; then the bullet hears and switches itself off,
        // which sends its exits at once. The pair with e2 was found in the same step but must be
        // dropped.
        Assert.Equal("e1+bullet bullet+e1 bullet-e1 e1-bullet", f.TakeCalls());
        f.Step();
        Assert.Equal("", f.TakeCalls());
        Assert.Equal(0, f.World.ExceptionCount);
    }

    [Fact]
    public void Destroying_the_other_object_in_a_callback_is_safe()
    {
        var f = new PhysicsField();
        var hero = f.Circle("hero", Vector2.Zero, trigger: true);
        var shot1 = f.Circle("shot1", new Vector2(0.5f, 0));
        var shot2 = f.Circle("shot2", new Vector2(-0.5f, 0));
        // The hero was made first, so it hears each contact before the shot does and destroys the
        // shot ahead of its turn.
        hero.GetComponent<Recorder>()!.Entered = other => f.World.Destroy(other.Object);

        f.Step();

        // the shots wait for destruction once hit, so they hear nothing; the hero gets its exits at the end of the frame
        Assert.Equal("hero+shot1 hero+shot2 hero-shot1 hero-shot2", f.TakeCalls());
        Assert.True(shot1.IsDestroyed && shot2.IsDestroyed);
        Assert.Equal(0, f.Physics.ContactCount);
        f.Step();
        Assert.Equal("", f.TakeCalls());
        Assert.Equal(0, f.World.ExceptionCount);
    }

    [Theory]
    [InlineData(3, 4, false)]
    [InlineData(4, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 5, true)]
    public void The_layer_matrix_decides_which_layers_meet(int layerA, int layerB, bool meet)
    {
        var f = new PhysicsField();
        // Set for (3, 4) only. The (4, 3) case shows that the order of layers does not matter, the
        // other two that unlisted pairs still meet.
        f.Physics.SetLayerCollision(3, 4, false);
        f.Circle("a", Vector2.Zero, layer: layerA);
        f.Circle("b", new Vector2(0.5f, 0), layer: layerB);
        f.Step();
        Assert.Equal(meet ? "a*b b*a" : "", f.TakeCalls());
        Assert.Equal(meet, f.Physics.GetLayerCollision(layerB, layerA));
    }

    [Fact]
    public void Exits_come_first_then_enters_in_id_order()
    {
        var f = new PhysicsField();
        // ids follow the making order a < b < c < d, not the places
        f.Circle("a", new Vector2(10, 0));
        var b = f.Circle("b", new Vector2(-10, 0));
        f.Circle("c", new Vector2(10.5f, 0));
        var d = f.Circle("d", new Vector2(-10.5f, 0));
        f.Step();
        // Pairs go by the lower id first: (a, c), then (b, d), although b and d lie further left.
        Assert.Equal("a*c c*a b*d d*b", f.TakeCalls());

        // b leaves d and lands between a and c: the exit of (b, d) still goes before the enter of (a, b)
        d.Transform.Position = new Vector2(-30, 0);
        b.Transform.Position = new Vector2(10.2f, 0);
        f.Step();
        // a and c stayed in contact throughout, so they add nothing here; b is 0.2 from a and 0.3
        // from c and enters both.
        Assert.Equal("b/d d/b a*b b*a b*c c*b", f.TakeCalls());
    }

    [Fact]
    public void Listeners_added_or_destroyed_during_a_callback_take_effect_from_the_next_contact()
    {
        var f = new PhysicsField();
        var hero = f.Circle("hero", Vector2.Zero);
        // Writes to the same list as the first recorder, so if it heard the contact, "hero+gem"
        // would appear twice.
        var second = hero.AddComponent(new Recorder(f.Calls));
        // GetComponent returns the recorder that Circle added, which comes before the second one
        // and so is called first.
        var first = hero.GetComponent<Recorder>()!;
        var late = new List<string>();
        // the first listener destroys the second and adds a third while the contact is being told
        first.Entered = _ =>
        {
            // Makes the change happen once only, however often this listener is called.
            if (late.Count > 0 || second.IsDestroyed) return;
            f.World.Destroy(second);
            hero.AddComponent(new Recorder(late));
        };
        var gem = f.Circle("gem", new Vector2(0.5f, 0), trigger: true);
        f.Step();
        // the destroyed one is skipped at once; the newcomer did not hear the contact it was added in
        Assert.Equal("hero+gem gem+hero", f.TakeCalls());
        Assert.Empty(late);

        gem.Transform.Position = new Vector2(5, 0);
        f.Step();
        Assert.Equal("hero-gem gem-hero", f.TakeCalls());
        // The newcomer hears the exit although it never heard the matching enter, so a listener
        // must not count on having seen both.
        Assert.Equal(new[] { "hero-gem" }, late);
    }
}
