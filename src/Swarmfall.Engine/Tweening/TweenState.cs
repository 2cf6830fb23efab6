namespace Swarmfall.Engine.Tweening;

internal enum TweenState
{
    /// <summary>In the pool.</summary>
    Free,
    Running,
    Completed,
    Killed,
}
