/*
 * Picks a record's span rule and the casts for its getter and setter.
 */
namespace Swarmfall.Engine.Tweening;

internal enum TweenKind
{
    Float,
    Int,
    Vector2,
    Color,
    Alpha,
    Sequence,
    Interval,
    Callback,
}
