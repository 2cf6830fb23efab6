using System.Numerics;

namespace Swarmfall.Engine.Physics;

/// <summary>
/// The 2D physics of one world, reached as <see cref="World.Physics"/> (made on first use) or
/// <see cref="Component.Physics"/>. Each fixed step, after the components' FixedUpdate, it:
/// <list type="number">
/// <item>moves every enabled body (a pending MovePosition, else velocity × step);</item>
/// <item>lays out the grid afresh from every collider's shape (recomputed where its transform or size changed);</item>
/// <item>finds the overlapping pairs, pushes overlapping solid circles apart on separating layers;</item>
/// <item>compares the pairs with the last step's and dispatches the callbacks: every exit first, then every
/// enter, each group in ascending (lower id, higher id) order; within a pair the lower id's side first, and on a
/// side the collider's object's components in order, then the components of its body's object if that differs.</item>
/// </list>
/// Contacts need a body on at least one side: two static colliders never touch, nor do two colliders of one body.
/// Exits caused by a collider being disabled, deactivated or destroyed are dispatched at once, from its
/// OnDisable, to both sides (the disabled side included), so a pooled object comes back with no contacts and
/// meets its old partners with a fresh enter. Callbacks may create, deactivate or destroy objects: a contact
/// that ends before its enter was dispatched is dropped quietly, and each side gets an exit only after an enter.
/// Queries see positions moved this frame: colliders moved, reshaped, added or removed since the last build are
/// kept on a changed list that queries test one by one (the grid is built again when that list grows long).
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    /// <summary>A collider covering more cells than this is tested against every collider instead of being gridded.</summary>
    const int OversizedCellCount = 256;

    readonly World world;
    readonly BroadPhase grid = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Collider2D> oversized = new();
    readonly List<Collider2D> changed = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly uint[] layerMasks = new uint[32];
    readonly float[] separation = new float[32];
    // pushes of this step's separation, by body slot, and the slots that have one
    Vector2[] pushes = new Vector2[64];
    readonly List<int> pushedSlots = new();
    uint quietLayers;
    int nextId = 1;
    int nextBodyId = 1;
    int buildId = 1;
    bool built;
    bool integrating;
    int separatingLayers;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(layerMasks, ~0u);
        world.AddSystem(FramePhase.FixedStep, this);
    }

    /// <summary>Tests and benchmarks: find pairs and answer queries by testing everything against everything.</summary>
    internal bool BruteForce { get; set; }

    /// <summary>Side of a grid cell in world units (default 2). Pick about the diameter of the common collider.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Log($"Physics: cell size {value} is not valid; kept {grid.CellSize}"); return; }
            if (value == grid.CellSize) return;
            grid.SetCellSize(value);
            built = false;
        }
    }

    public int ColliderCount => colliders.Count;
    public int BodyCount => bodies.Count;

    /// <summary>Pairs in contact as of the last step.</summary>
    public int ContactCount => current.Count;

    // --- layers and separation ---

    /// <summary>Says whether colliders on the two layers meet (contacts and separation). All layers meet by default.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if (!ValidLayer(layerA) || !ValidLayer(layerB)) return;
        if (collide)
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetLayerCollision(int layerA, int layerB) =>
        ValidLayer(layerA) && ValidLayer(layerB) && (layerMasks[layerA] & (1u << layerB)) != 0;

    /// <summary>
    /// Soft separation: overlapping solid circle colliders of two different bodies, both on separating layers,
    /// are pushed apart by this fraction of their overlap each step (0 off, 1 all at once; the smaller of the two
    /// layers' values applies), half to each body. Kinematic bodies moved by MovePosition are corrected too.
    /// </summary>
    public void SetSeparation(int layer, float strength)
    {
        if (!ValidLayer(layer)) return;
        if (!float.IsFinite(strength)) { Log($"Physics: separation {strength} for layer {layer} is not valid"); return; }
        separation[layer] = Math.Clamp(strength, 0f, 1f);
        separatingLayers = 0;
        for (int i = 0; i < separation.Length; i++) if (separation[i] > 0f) separatingLayers++;
    }

    public float GetSeparation(int layer) => ValidLayer(layer) ? separation[layer] : 0f;

    /// <summary>
    /// Whether colliders on the layer report their contacts (on by default). Two colliders on layers that both
    /// report nothing still meet for separation, but their contact is never recorded and raises no enter or exit
    /// (nor counts in <see cref="ContactCount"/> or <see cref="Collider2D.IsTouching"/>): for a crowd's spacing
    /// circles, whose thousands of jostling contacts nobody listens to.
    /// </summary>
    public void SetContactEvents(int layer, bool report)
    {
        if (!ValidLayer(layer)) return;
        if (report) quietLayers &= ~(1u << layer);
        else quietLayers |= 1u << layer;
    }

    public bool GetContactEvents(int layer) => ValidLayer(layer) && (quietLayers & (1u << layer)) == 0;

    bool ValidLayer(int layer)
    {
        if ((uint)layer < 32) return true;
        Log($"Physics: layer {layer} is outside 0..31");
        return false;
    }

    /// <summary>Object layers outside 0..31 count as layer 0.</summary>
    static int LayerIndex(int layer) => (uint)layer < 32 ? layer : 0;

    internal void Log(string line) => world.Log.Line(line);

    // --- the step ---

    /// <summary>One physics step of the fixed length; the world calls it in every fixed step.</summary>
    public void Tick(World w)
    {
        Integrate(world.Time.FixedDeltaTime);
        Build();
        FindPairs();
        ApplySeparation();
        CollectExits();
        CommitContacts();
        Dispatch();
    }

    void Integrate(float dt)
    {
        // the build that follows looks at every collider anyway, so the moves need not be listed one by one
        integrating = true;
        try { MoveBodies(dt); }
        finally { integrating = false; }
    }

    // a box collider spans about four cache lines, and the build reads its shape and cell fields at the far end;
    // a body spans two or three, and the move reads its target and velocity at the far end
    const int ColliderLines = 4, BodyLines = 3;

    // how far ahead the loops over every body or collider ask for the next ones (see Prefetch)
    const int ObjectAhead = 16, TransformAhead = 10, LinksAhead = 5, GrandchildAhead = 2;

    void MoveBodies(float dt)
    {
        int n = bodies.Count;
        for (int i = 0; i < n; i++)
        {
            if (i + ObjectAhead < n) Prefetch.Object(bodies[i + ObjectAhead], BodyLines);
            if (i + TransformAhead < n) Prefetch.Object(bodies[i + TransformAhead].TransformOrNull);
            // a moved root marks its children: its first child is the next miss
            if (i + LinksAhead < n) Prefetch.Object(bodies[i + LinksAhead].TransformOrNull?.FirstChildLink);
            if (i + GrandchildAhead < n) Prefetch.Object(bodies[i + GrandchildAhead].TransformOrNull?.FirstChildLink?.FirstChildLink);
            var b = bodies[i];
            var t = b.Transform;
            if (b.HasMove)
            {
                b.HasMove = false;
                t.Position = b.MoveTarget;
            }
            else if (b.Velocity != Vector2.Zero)
            {
                t.Position += b.Velocity * dt;
            }
        }
    }

    void ApplySeparation()
    {
        var slots = pushedSlots;
        for (int i = 0; i < slots.Count; i++)
        {
            int slot = slots[i];
            bodies[slot].Transform.Position += pushes[slot];
            pushes[slot] = Vector2.Zero;
        }
        slots.Clear();
    }

    void AddPush(Rigidbody2D body, Vector2 push)
    {
        int slot = body.Slot;
        if (slot < 0) return; // not moved by this world
        if (pushes[slot] == Vector2.Zero) pushedSlots.Add(slot);
        pushes[slot] += push;
        // a push that cancels to zero is listed again by the next one; applying zero twice is harmless
    }

    // --- registration ---

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        c.Host = this;
        c.Owner = c.Object;
        c.Tf = c.Owner.Transform;
        if (c.IdValue == 0) c.IdValue = nextId++;
        c.Registered = true;
        c.Slot = colliders.Count;
        colliders.Add(c);
        (c.Owner.Colliders ??= new List<Collider2D>(2)).Add(c);
        c.Tf.ColliderWorld = this;
        c.BodyDirty = true;
        c.ShapeDirty = true;
        c.LayerCache = LayerIndex(c.Owner.Layer);
        Refresh(c);
        NoteChanged(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        colliders.RemoveAt(last);
        c.Owner!.Colliders?.Remove(c);
        c.Registered = false;
        c.Slot = -1;
        // out of queries before anyone hears of the exit
        NoteChanged(c);
        EndContactsOf(c);
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (b.Slot >= 0) return;
        b.Host = this;
        if (b.Uid == 0) b.Uid = nextBodyId++;
        b.Slot = bodies.Count;
        bodies.Add(b);
        if (pushes.Length < bodies.Count) Array.Resize(ref pushes, pushes.Length * 2);
        MarkBodiesStale(b.Object);
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        if (b.Slot < 0) return;
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[b.Slot] = moved;
        moved.Slot = b.Slot;
        bodies.RemoveAt(last);
        b.Slot = -1;
        // colliders keep the body until the next build, so exits during this deactivation still reach its object
        MarkBodiesStale(b.Object);
    }

    /// <summary>The colliders on the object and below it look their body up again at the next build.</summary>
    internal void MarkBodiesStale(SceneObject obj)
    {
        var list = obj.Colliders;
        if (list != null)
            for (int i = 0; i < list.Count; i++) list[i].BodyDirty = true;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) MarkBodiesStale(children[i]);
    }

    /// <summary>Called when the object's transform goes stale: its colliders are off the grid's truth until the next build.</summary>
    internal void NoteMoved(List<Collider2D> list)
    {
        if (integrating) return;
        for (int i = 0; i < list.Count; i++) NoteChanged(list[i]);
    }

    /// <summary>The object's layer changed: its colliders take it at once and leave their grid places.</summary>
    internal void NoteLayerChanged(List<Collider2D> list, int layer)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].LayerCache = LayerIndex(layer);
            NoteChanged(list[i]);
        }
    }

    internal void NoteChanged(Collider2D c)
    {
        if (integrating || c.ChangedStamp == buildId) return;
        c.ChangedStamp = buildId;
        changed.Add(c);
    }

    /// <summary>The nearest body on the object or an ancestor that is switched on and not destroyed.</summary>
    internal static Rigidbody2D? FindBody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var comps = o.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.Destroyed && rb.EnabledSelf) return rb;
        }
        return null;
    }

    // --- the grid ---

    /// <summary>
    /// Brings every collider up to date and lays the grid out afresh. Afterwards nothing is on the changed list,
    /// until transforms, shapes or layers change again.
    /// </summary>
    void Build()
    {
        buildId++;
        changed.Clear();
        built = true;
        grid.Begin();
        for (int i = 0; i < oversized.Count; i++) oversized[i].Oversized = false;
        oversized.Clear();
        int n = colliders.Count;
        for (int i = 0; i < n; i++)
        {
            if (i + ObjectAhead < n) Prefetch.Object(colliders[i + ObjectAhead], ColliderLines);
            if (i + TransformAhead < n) Prefetch.Object(colliders[i + TransformAhead].Tf);
            var c = colliders[i];
            Refresh(c);
            ref var shape = ref c.Shape;
            if (!shape.IsFinite)
            {
                c.Listed = false;
                if (!c.ReportedNonFinite)
                {
                    c.ReportedNonFinite = true;
                    Log($"Physics: collider on '{c.Owner!.Name}' has a non-finite position or size; it is left out until that is mended");
                }
                continue;
            }
            c.ReportedNonFinite = false;
            c.Listed = true;
            int minX = grid.CellOf(shape.X - shape.Ex), minY = grid.CellOf(shape.Y - shape.Ey);
            int maxX = grid.CellOf(shape.X + shape.Ex), maxY = grid.CellOf(shape.Y + shape.Ey);
            c.CMinX = minX; c.CMinY = minY; c.CMaxX = maxX; c.CMaxY = maxY;
            if ((long)(maxX - minX + 1) * (maxY - minY + 1) > OversizedCellCount)
            {
                c.Oversized = true;
                oversized.Add(c);
            }
            else grid.Add(c);
        }
        grid.Finish();
    }

    /// <summary>The collider's shape and body as they stand now (the shape only when its transform or size changed).</summary>
    void Refresh(Collider2D c)
    {
        var tf = c.Tf!;
        if (c.ShapeDirty || tf.Version != c.SyncedVersion)
        {
            c.Shape = c.ComputeWorldShape();
            c.SyncedVersion = tf.Version;
            c.ShapeDirty = false;
        }
        if (c.BodyDirty)
        {
            c.Body = FindBody(c.Owner!);
            c.BodyUid = c.Body?.Uid ?? 0;
            c.BodyDirty = false;
        }
    }

    /// <summary>Before a query: a fresh grid when none is built or so much changed that testing the changes one by one would cost more.</summary>
    void EnsureBuilt()
    {
        if (!built || changed.Count > 64 + (grid.ItemCount >> 3)) Build();
    }
}
