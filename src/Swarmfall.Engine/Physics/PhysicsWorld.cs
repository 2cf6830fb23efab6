using System.Numerics;

namespace Swarmfall.Engine.Physics;

/// <summary>
/// The 2D physics of one world, reached as <see cref="World.Physics"/> (made on first use) or
/// <see cref="Component.Physics"/>. Each fixed step, after the components' FixedUpdate, it:
/// <list type="number">
/// <item>moves every enabled body (a pending MovePosition, else velocity × step);</item>
/// <item>re-syncs colliders whose transforms changed with the spatial hash;</item>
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
/// Queries see positions moved this frame: the hash is re-synced lazily when any transform changed.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    /// <summary>A collider covering more cells than this is tested against every collider instead of being hashed.</summary>
    const int OversizedCellCount = 64;

    readonly World world;
    readonly SpatialHash hash = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Collider2D> oversized = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Rigidbody2D> pushed = new();
    readonly uint[] layerMasks = new uint[32];
    readonly float[] separation = new float[32];
    uint quietLayers;
    int nextId = 1;
    int bodyEpoch = 1; // colliders start at 0, so their first sync resolves the body
    int shapeChanges;
    int syncedTransformChanges = -1;
    int syncedShapeChanges = -1;
    int separatingLayers;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(layerMasks, ~0u);
        world.AddSystem(FramePhase.FixedStep, this);
    }

    /// <summary>Tests and benchmarks: find pairs and answer queries by testing everything against everything.</summary>
    internal bool BruteForce { get; set; }

    /// <summary>Side of a hash cell in world units (default 2). Pick about the diameter of the common collider.</summary>
    public float CellSize
    {
        get => hash.CellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Log($"Physics: cell size {value} is not valid; kept {hash.CellSize}"); return; }
            if (value == hash.CellSize) return;
            Rehash(value);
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
        SyncAll();
        FindPairs();
        ApplySeparation();
        CollectExits();
        CommitContacts();
        Dispatch();
    }

    void Integrate(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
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
        for (int i = 0; i < pushed.Count; i++)
        {
            var b = pushed[i];
            b.Transform.Position += b.Push;
            b.Push = Vector2.Zero;
            b.Pushed = false;
        }
        pushed.Clear();
    }

    void AddPush(Rigidbody2D body, Vector2 push)
    {
        body.Push += push;
        if (body.Pushed) return;
        body.Pushed = true;
        pushed.Add(body);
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
        Resync(c, force: true);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        LeaveHash(c);
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        colliders.RemoveAt(last);
        c.Registered = false;
        c.Slot = -1;
        // out of queries before anyone hears of the exit
        EndContactsOf(c);
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (b.Slot >= 0) return;
        b.Host = this;
        b.Slot = bodies.Count;
        bodies.Add(b);
        bodyEpoch++;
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
        // colliders keep the body until the next sync, so exits during this deactivation still reach its object
        bodyEpoch++;
    }

    internal void NoteShapeChanged() => shapeChanges++;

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

    // --- keeping the hash in step with the transforms ---

    void SyncAll()
    {
        for (int i = 0; i < colliders.Count; i++) Resync(colliders[i], force: false);
        syncedTransformChanges = world.TransformChanges;
        syncedShapeChanges = shapeChanges;
    }

    /// <summary>Before a query: re-sync only if some transform or shape changed since the last sync.</summary>
    void EnsureSynced()
    {
        if (world.TransformChanges != syncedTransformChanges || shapeChanges != syncedShapeChanges) SyncAll();
    }

    void Resync(Collider2D c, bool force)
    {
        var tf = c.Tf!;
        // a re-parenting also shows as a transform change, so the body is looked up again then
        bool moved = force || c.ShapeDirty || tf.Version != c.SyncedVersion;
        if (moved || c.SyncedBodyEpoch != bodyEpoch)
        {
            c.Body = FindBody(c.Owner!);
            c.SyncedBodyEpoch = bodyEpoch;
        }
        c.LayerCache = LayerIndex(c.Owner!.Layer);
        if (!moved) return;

        var shape = c.ComputeWorldShape();
        c.SyncedVersion = tf.Version;
        c.ShapeDirty = false;
        c.Shape = shape;
        if (!shape.IsFinite)
        {
            LeaveHash(c);
            if (!c.ReportedNonFinite)
            {
                c.ReportedNonFinite = true;
                Log($"Physics: collider on '{c.Owner.Name}' has a non-finite position or size; it is left out until that is mended");
            }
            return;
        }
        c.ReportedNonFinite = false;

        int minX = hash.CellOf(shape.MinX), minY = hash.CellOf(shape.MinY);
        int maxX = hash.CellOf(shape.MaxX), maxY = hash.CellOf(shape.MaxY);
        if (c.InHash && minX == c.CMinX && minY == c.CMinY && maxX == c.CMaxX && maxY == c.CMaxY) return;

        bool big = (long)(maxX - minX + 1) * (maxY - minY + 1) > OversizedCellCount;
        if (c.InHash && !(c.Oversized && big)) LeaveHash(c);
        c.CMinX = minX; c.CMinY = minY; c.CMaxX = maxX; c.CMaxY = maxY;
        if (c.InHash) return; // stays on the oversized list
        if (big)
        {
            c.Oversized = true;
            c.OversizedSlot = oversized.Count;
            oversized.Add(c);
        }
        else hash.Add(c);
        c.InHash = true;
    }

    /// <summary>Takes the collider out of the grid or the oversized list (InHash covers both).</summary>
    void LeaveHash(Collider2D c)
    {
        if (!c.InHash) return;
        if (c.Oversized)
        {
            int last = oversized.Count - 1;
            var moved = oversized[last];
            oversized[c.OversizedSlot] = moved;
            moved.OversizedSlot = c.OversizedSlot;
            oversized.RemoveAt(last);
            c.Oversized = false;
            c.OversizedSlot = -1;
        }
        else hash.Remove(c);
        c.InHash = false;
    }

    void Rehash(float cellSize)
    {
        hash.Clear();
        for (int i = 0; i < oversized.Count; i++) { oversized[i].Oversized = false; oversized[i].OversizedSlot = -1; }
        oversized.Clear();
        for (int i = 0; i < colliders.Count; i++) colliders[i].InHash = false;
        hash.SetCellSize(cellSize);
        for (int i = 0; i < colliders.Count; i++) Resync(colliders[i], force: true);
    }
}
