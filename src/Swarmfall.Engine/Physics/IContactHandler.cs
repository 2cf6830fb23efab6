namespace Swarmfall.Engine.Physics;

/// <summary>
/// Implemented by components that react to solid contacts (neither collider is a trigger).
/// Called on the components of the collider's object and of its attached body's object.
/// </summary>
public interface IContactHandler
{
    void OnCollisionEnter2D(Collision2D collision);
    void OnCollisionExit2D(Collision2D collision);
}
