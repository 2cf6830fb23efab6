namespace Swarmfall.Engine;

/// <summary>
/// What a timed routine waits for. A routine is an <c>IEnumerator&lt;Wait&gt;</c>, so yielding a wait never boxes.
/// <c>yield return Wait.Frame</c> (or <c>default</c>) resumes next frame.
/// </summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Seconds, RealSeconds, Until, Routine }

    internal readonly Kind What;
    internal readonly float Seconds_;
    internal readonly Func<bool>? Condition;
    internal readonly RoutineHandle Other;

    Wait(Kind what, float seconds, Func<bool>? condition, RoutineHandle other)
    {
        What = what;
        Seconds_ = seconds;
        Condition = condition;
        Other = other;
    }

    public static Wait Frame => default;

    /// <summary>Scaled seconds; frozen while the time scale is 0; 0 resumes next frame.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds, null, default);

    /// <summary>Real seconds, running on while the time scale is 0.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds, null, default);

    /// <summary>Resumes in the first frame (after this one) in which the condition holds; checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0f, condition, default);

    /// <summary>Resumes once the other routine has ended.</summary>
    public static Wait For(RoutineHandle routine) => new(Kind.Routine, 0f, null, routine);
}
