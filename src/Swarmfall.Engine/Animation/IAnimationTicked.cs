namespace Swarmfall.Engine.Animation;

/// <summary>What the animation system advances each frame: animators and clip players.</summary>
internal interface IAnimationTicked
{
    /// <summary>Place in the system's list, -1 when not in it.</summary>
    int AnimationSlot { get; set; }

    void AnimationTick(float scaledDelta, float unscaledDelta);
}
