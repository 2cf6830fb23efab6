using System.Numerics;

namespace Swarmfall.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation about z in degrees and scale, relative to the parent.
/// World values are cached and recomputed only when this transform or an ancestor changed.
/// A negative x scale mirrors the object and everything below it.
/// </summary>
public sealed class Transform
{
    Vector2 localPosition;
    float localRotation;
    Vector2 localScale = Vector2.One;
    Matrix3x2 world = Matrix3x2.Identity;
    float worldRotation;
    Vector2 lossyScale = Vector2.One;
    bool dirty = true;

    /// <summary>Bumped each time the world placement goes stale, so physics can tell which colliders moved.</summary>
    internal int Version;

    /// <summary>Set with its object's destroyed flag, so an animated write can tell without a visit to the object.</summary>
    internal bool ObjectDestroyed;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent => ParentLink;

    /// <summary>The parent object's transform, kept by the object as it is re-parented.</summary>
    internal Transform? ParentLink;

    /// <summary>
    /// The children's transforms in the object's child order, so a move reaches them without a stop at each object;
    /// a bare array (not a list) saves the move one more miss per object.
    /// </summary>
    internal Transform[] ChildLinks = NoChildren;
    internal int ChildLinkCount;
    static readonly Transform[] NoChildren = [];

    /// <summary>
    /// The first of <see cref="ChildLinks"/>, kept here too: most moved objects (an enemy's root, its body) have one
    /// child, and a move then reaches it without a visit to the array.
    /// </summary>
    internal Transform? FirstChildLink;

    /// <summary>The enabled colliders on this object, told at once when it moves.</summary>
    internal List<Physics.Collider2D>? Colliders;

    /// <summary>The physics that holds <see cref="Colliders"/>, kept here so a move asks it without going through the object.</summary>
    internal Physics.PhysicsWorld? ColliderWorld;

    internal void AddChildLink(Transform child)
    {
        if (ChildLinkCount == ChildLinks.Length) Array.Resize(ref ChildLinks, Math.Max(4, ChildLinks.Length * 2));
        ChildLinks[ChildLinkCount++] = child;
        FirstChildLink = ChildLinks[0];
    }

    internal void RemoveChildLink(Transform child)
    {
        int i = Array.IndexOf(ChildLinks, child, 0, ChildLinkCount);
        if (i < 0) return;
        ChildLinkCount--;
        Array.Copy(ChildLinks, i + 1, ChildLinks, i, ChildLinkCount - i);
        ChildLinks[ChildLinkCount] = null!;
        FirstChildLink = ChildLinkCount > 0 ? ChildLinks[0] : null;
    }

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; MarkDirty(); } }
    }

    /// <summary>Degrees, counter-clockwise, about z.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { if (localRotation != value) { localRotation = value; MarkDirty(); } }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkDirty(); } }
    }

    public Matrix3x2 WorldMatrix { get { Refresh(); return world; } }

    public Vector2 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            var parent = Parent;
            if (parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>World rotation in degrees (sum of the chain; mirrors are ignored).</summary>
    public float Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var parent = Parent;
            LocalRotation = parent == null ? value : value - parent.Rotation;
        }
    }

    /// <summary>World scale as the product of the chain's scales.</summary>
    public Vector2 LossyScale { get { Refresh(); return lossyScale; } }

    /// <summary>Direction of the local x axis in the world.</summary>
    public Vector2 Right
    {
        get { float r = Rotation * (MathF.PI / 180f); return new Vector2(MathF.Cos(r), MathF.Sin(r)); }
    }

    /// <summary>Direction of the local y axis in the world.</summary>
    public Vector2 Up
    {
        get { float r = Rotation * (MathF.PI / 180f); return new Vector2(-MathF.Sin(r), MathF.Cos(r)); }
    }

    public void Translate(Vector2 delta) => LocalPosition += delta;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 worldPoint)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(worldPoint, inv);
    }

    public void SetLocalPositionAndRotation(Vector2 position, float rotation)
    {
        localPosition = position;
        localRotation = rotation;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        Version++;
        if (Colliders != null) ColliderWorld?.NoteMoved(Colliders);
        var first = FirstChildLink;
        if (first == null) return;
        int n = ChildLinkCount;
        if (n == 1)
        {
            first.MarkDirty();
            return;
        }
        var children = ChildLinks;
        // ask for every child before walking down, so their misses overlap
        for (int i = 0; i < n; i++) Prefetch.Object(children[i]);
        for (int i = 0; i < n; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // scale, then rotation, then translation, written out: most objects never turn, and those skip the sine and cosine
        float cos = 1f, sin = 0f;
        if (localRotation != 0f)
        {
            var turn = Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f)); // keeps its snapping of right angles
            cos = turn.M11;
            sin = turn.M12;
        }
        var local = new Matrix3x2(localScale.X * cos, localScale.X * sin, -localScale.Y * sin, localScale.Y * cos, localPosition.X, localPosition.Y);
        var parent = Parent;
        if (parent == null)
        {
            world = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            world = local * parent.WorldMatrix;
            worldRotation = parent.Rotation + localRotation;
            lossyScale = parent.LossyScale * localScale;
        }
        dirty = false;
    }
}
