namespace Swarmfall.Engine.Physics;

/// <summary>A contact change waiting for its callbacks; A has the lower id.</summary>
internal struct PendingContact
{
    public Collider2D A, B;
    public long Key;
    public bool Trigger;
    public bool AnnouncedA, AnnouncedB;
}
