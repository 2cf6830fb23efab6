namespace Swarmfall.Engine.Physics;

/// <summary>One side's view of a solid contact. A value, so a contact callback costs no allocation.</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D ownCollider)
    {
        Collider = collider;
        OwnCollider = ownCollider;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiver's own collider of the contact.</summary>
    public Collider2D OwnCollider { get; }

    /// <summary>The body the other collider belongs to; null for a static collider.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedBody;

    /// <summary>The other side's object: the one carrying its body, or the collider's own when it has none.</summary>
    public SceneObject Object => Collider.AttachedBody?.Object ?? Collider.Object;
}
