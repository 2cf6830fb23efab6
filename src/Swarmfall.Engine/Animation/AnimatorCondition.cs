namespace Swarmfall.Engine.Animation;

/// <summary>One test of a transition on a parameter by name; ints compare against the threshold as a whole number.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
