using System.Numerics;

namespace Swarmfall.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider takes part in physics while it is enabled on an active object: it
/// joins the spatial hash in OnEnable and leaves it in OnDisable, ending its contacts there with exit callbacks.
/// Its layer is its object's <see cref="SceneObject.Layer"/>. It belongs to the nearest enabled
/// <see cref="Rigidbody2D"/> on its object or an ancestor; without one it is static.
/// The world shape follows the object's world position and lossy scale; rotation moves the offset but
/// never turns the shape (boxes stay axis-aligned).
/// </summary>
public abstract class Collider2D : Component
{
    Vector2 offset;

    // --- state kept by the physics world ---
    internal PhysicsWorld? Host;
    internal int IdValue;
    internal bool Registered;
    internal int Slot = -1;
    internal SceneObject? Owner;
    internal Transform? Tf;
    internal int SyncedVersion;
    internal bool BodyDirty = true;
    internal bool ShapeDirty = true;
    internal Rigidbody2D? Body;
    internal int BodyUid; // the body's id (0 for none), kept beside it for the grid
    internal WorldShape Shape;
    internal int LayerCache;
    /// <summary>In the last build (finite shape, registered), on the grid or on the oversized list.</summary>
    internal bool Listed;
    internal bool Oversized;
    /// <summary>Equals the world's build number while the collider is on the changed list: moved, reshaped,
    /// relayered, added or removed since the last build, so queries test it directly and skip its grid copies.</summary>
    internal int ChangedStamp;
    internal int CMinX, CMinY, CMaxX, CMaxY;
    internal bool ReportedNonFinite;
    internal readonly List<ContactEntry> Contacts = new(8); // sized up front so a first contact does not allocate in the step
    internal bool Touching; // listed in the world's colliders with contacts

    private protected Collider2D() { }

    /// <summary>Creation order within the world (given when first enabled; 0 before). Contacts and query results are ordered by it.</summary>
    public int Id => IdValue;

    /// <summary>A trigger reports contacts through <see cref="ITriggerHandler"/>; a pair is a trigger contact when either is one.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { ReportBadValue("offset", value.ToString()); return; }
            if (offset == value) return;
            offset = value;
            MarkShapeChanged();
        }
    }

    public int Layer => Object.Layer;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedBody => Registered ? Body : PhysicsWorld.FindBody(Object);

    /// <summary>The world box around the shape, from the transform as it stands now.</summary>
    public Bounds2D Bounds => ComputeWorldShape().Bounds;

    public bool CompareTag(string tag) => Object.CompareTag(tag);

    /// <summary>True while this collider and the other are in contact (as of the last physics step).</summary>
    public bool IsTouching(Collider2D other)
    {
        var list = Contacts;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Other == other) return true;
        return false;
    }

    internal abstract WorldShape ComputeWorldShape();

    internal Vector2 WorldCenter(Transform t) => t.TransformPoint(offset);

    private protected void MarkShapeChanged()
    {
        ShapeDirty = true;
        if (Registered) Host!.NoteChanged(this);
    }

    // before Awake the collider may not be on an object yet, so the value is refused without a line
    private protected void ReportBadValue(string field, string value) =>
        Owner?.World.Log.Line($"{GetType().Name} on '{Owner.Name}': {field} {value} is not valid; kept the old value");

    protected internal sealed override void Awake() => Owner = Object;

    protected internal sealed override void OnEnable() => World.Physics.Register(this);

    protected internal sealed override void OnDisable() => Host?.Unregister(this);
}
