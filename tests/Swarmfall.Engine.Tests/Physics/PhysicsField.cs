using System.Numerics;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Engine.Tests.Physics;

/// <summary>A headless world with helpers to drop colliders into it; every contact callback lands in <see cref="Calls"/>.</summary>
internal sealed class PhysicsField
{
    public readonly World World = new(seed: 7);
    public readonly List<string> Calls = new();
    /// <summary>Objects a test chose to keep track of, in the order it made them.</summary>
    public readonly List<SceneObject> Objects = new();

    public PhysicsWorld Physics => World.Physics;

    /// <summary>One frame that runs exactly one fixed step.</summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) World.Step(GameTime.DefaultFixedDeltaTime);
    }

    public SceneObject Circle(string name, Vector2 at, float radius = 0.5f, bool body = true, bool trigger = false, int layer = 0, SceneObject? parent = null)
    {
        var obj = Make(name, at, body, layer, parent);
        var c = obj.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Box(string name, Vector2 at, Vector2 size, bool body = true, bool trigger = false, int layer = 0)
    {
        var obj = Make(name, at, body, layer, null);
        var c = obj.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return obj;
    }

    SceneObject Make(string name, Vector2 at, bool body, int layer, SceneObject? parent)
    {
        var obj = World.CreateObject(name, parent, active: false);
        obj.Layer = layer;
        obj.Transform.Position = at;
        if (body) obj.AddComponent<Rigidbody2D>();
        obj.AddComponent(new Recorder(Calls));
        obj.SetActive(true);
        return obj;
    }

    public string TakeCalls()
    {
        var s = string.Join(' ', Calls);
        Calls.Clear();
        return s;
    }
}

/// <summary>Logs "self+other" for a trigger enter, "self-other" for its exit, "self*other" and "self/other" for solid ones.</summary>
internal sealed class Recorder : Component, ITriggerHandler, IContactHandler
{
    readonly List<string> calls;

    public Recorder(List<string> calls) => this.calls = calls;

    public Action<Collider2D>? Entered;
    public Collision2D LastCollision;

    public void OnTriggerEnter2D(Collider2D other)
    {
        calls.Add($"{Name}+{other.Name}");
        Entered?.Invoke(other);
    }

    public void OnTriggerExit2D(Collider2D other) => calls.Add($"{Name}-{other.Name}");

    public void OnCollisionEnter2D(Collision2D collision)
    {
        LastCollision = collision;
        calls.Add($"{Name}*{collision.Collider.Name}");
        Entered?.Invoke(collision.Collider);
    }

    public void OnCollisionExit2D(Collision2D collision) => calls.Add($"{Name}/{collision.Collider.Name}");
}
