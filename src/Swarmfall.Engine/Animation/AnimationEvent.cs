namespace Swarmfall.Engine.Animation;

/// <summary>A named call at a time (seconds) of a clip.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
