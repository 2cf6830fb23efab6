namespace Swarmfall.Engine.Physics;

/// <summary>One collider's record of a current contact with another.</summary>
internal struct ContactEntry
{
    public Collider2D Other;
    /// <summary>The kind the contact began as; its exit is of the same kind.</summary>
    public bool Trigger;
    /// <summary>This side has had its enter callback, so it is owed an exit.</summary>
    public bool Announced;
}
