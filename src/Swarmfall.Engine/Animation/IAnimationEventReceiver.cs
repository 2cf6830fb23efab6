namespace Swarmfall.Engine.Animation;

/// <summary>
/// A component that takes the named calls of animation events on its object ("SetFire", "DisableBox").
/// Every receiver on the animated object hears every event and acts on the names it knows.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
