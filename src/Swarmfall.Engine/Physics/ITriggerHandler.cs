namespace Swarmfall.Engine.Physics;

/// <summary>
/// Implemented by components that react to trigger contacts (either collider of the pair is a trigger).
/// Called on the components of the collider's object and of its attached body's object.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter2D(Collider2D other);
    void OnTriggerExit2D(Collider2D other);
}
