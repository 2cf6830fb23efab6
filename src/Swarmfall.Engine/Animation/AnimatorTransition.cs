namespace Swarmfall.Engine.Animation;

/// <summary>
/// A move from a state (or from any state) to another, taken when every condition holds and, if set,
/// the exit time has been reached. Transitions are instant: the new state starts at once, nothing is blended.
/// Conditions name parameters; <see cref="AnimatorController.Validate"/> reports names that do not resolve.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditions = new();
    readonly AnimatorController controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for an any-state transition.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>
    /// Normalised time of the current state. On a looping state an exit time below 1 is met once per loop,
    /// as the time passes that fraction; otherwise it is met from that time on.
    /// </summary>
    public float ExitTime { get; private set; }

    /// <summary>Only for any-state transitions: whether it may restart the state it would lead to. Off by default.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>One condition as the animator tests it: parameter index (-1 where it cannot hold) and how to compare.</summary>
    internal readonly record struct Test(int Parameter, AnimatorConditionMode Mode, bool IsInt, float Threshold);

    /// <summary>The conditions resolved when the controller is frozen, in the same order.</summary>
    internal Test[] Tests = Array.Empty<Test>();

    public AnimatorTransition When(AnimatorCondition condition)
    {
        controller.ThrowIfFrozen();
        if (string.IsNullOrEmpty(condition.Parameter))
            throw new ArgumentException($"controller \"{controller.Name}\": a condition of {Describe()} names no parameter");
        conditions.Add(condition);
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(new AnimatorCondition(trigger, AnimatorConditionMode.TriggerSet));

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        When(new AnimatorCondition(parameter, value ? AnimatorConditionMode.IsTrue : AnimatorConditionMode.IsFalse));

    public AnimatorTransition WhenFloatGreater(string parameter, float threshold) => When(new AnimatorCondition(parameter, AnimatorConditionMode.Greater, threshold));
    public AnimatorTransition WhenFloatLess(string parameter, float threshold) => When(new AnimatorCondition(parameter, AnimatorConditionMode.Less, threshold));
    public AnimatorTransition WhenInt(string parameter, int value) => When(new AnimatorCondition(parameter, AnimatorConditionMode.IntEquals, value));
    public AnimatorTransition WhenIntNot(string parameter, int value) => When(new AnimatorCondition(parameter, AnimatorConditionMode.IntNotEquals, value));
    public AnimatorTransition WhenIntGreater(string parameter, int threshold) => When(new AnimatorCondition(parameter, AnimatorConditionMode.Greater, threshold));
    public AnimatorTransition WhenIntLess(string parameter, int threshold) => When(new AnimatorCondition(parameter, AnimatorConditionMode.Less, threshold));

    /// <summary>Waits for the current state's normalised time (1 = the end of one pass of its clip).</summary>
    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        controller.ThrowIfFrozen();
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"controller \"{controller.Name}\": exit time of {Describe()} must be 0 or more, got {normalizedTime}");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        controller.ThrowIfFrozen();
        CanTransitionToSelf = allow;
        return this;
    }

    internal string Describe() => $"transition {(From == null ? "(any state)" : From.Name)} -> {To.Name}";

    public override string ToString() => Describe();
}
