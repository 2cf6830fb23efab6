/*
 * Selects which handler list Notify walks, which callback it invokes and which liveness test
 * applies.
 */
namespace Swarmfall.Engine.Physics;

internal enum ContactCall
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
