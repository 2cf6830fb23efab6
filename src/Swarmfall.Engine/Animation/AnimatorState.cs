namespace Swarmfall.Engine.Animation;

/// <summary>
/// A state of a layer: a clip (or none: an empty state that lasts <see cref="Duration"/> seconds, 0 by default),
/// a speed, a loop flag, its outgoing transitions (checked in the order they were added) and its behaviours.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();
    readonly List<Func<StateBehaviour>> behaviours = new();

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip, float speed, bool loop, float duration)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
        Duration = clip?.Duration ?? duration;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed while in this state; 0 holds the state's time (its transitions still run).</summary>
    public float Speed { get; }

    /// <summary>Whether the state's time wraps at the end of the clip. An empty state of length 0 never loops.</summary>
    public bool Loop { get; }

    /// <summary>Seconds of one pass: the clip's duration, or the empty state's own.</summary>
    public float Duration { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public int BehaviourCount => behaviours.Count;

    /// <summary>Index of the state across all layers of its controller (set when the controller is frozen).</summary>
    internal int GlobalIndex;

    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => behaviours;

    internal bool Loops => Loop && Duration > 0f;

    // set when the controller is frozen, so a frame reads arrays and flags instead of lists
    internal AnimatorTransition[] FrozenTransitions = Array.Empty<AnimatorTransition>();
    internal AnimatorTransition[] AnyStateTransitions = Array.Empty<AnimatorTransition>();

    /// <summary>Some transition from here (own or any-state) waits on an exit time, so the state's time alone can take it.</summary>
    internal bool WaitsOnTime;

    internal bool HasBehaviours;
    internal bool HasEvents;

    internal void Freeze(AnimatorTransition[] anyState)
    {
        FrozenTransitions = transitions.ToArray();
        AnyStateTransitions = anyState;
        WaitsOnTime = false;
        foreach (var t in anyState) WaitsOnTime |= t.HasExitTime;
        foreach (var t in FrozenTransitions) WaitsOnTime |= t.HasExitTime;
        HasBehaviours = behaviours.Count > 0;
        HasEvents = Clip != null && Clip.OrderedEvents.Length > 0;
    }

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        var controller = Layer.Controller;
        controller.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(to);
        if (to.Layer != Layer)
            throw new ArgumentException($"controller \"{controller.Name}\": state \"{Name}\" of layer \"{Layer.Name}\" cannot lead to \"{to.Name}\" of layer \"{to.Layer.Name}\"");
        var t = new AnimatorTransition(controller, this, to);
        transitions.Add(t);
        return t;
    }

    /// <summary>Each animator makes its own behaviour from the factory, so behaviours may hold settings and state.</summary>
    public AnimatorState AddBehaviour(Func<StateBehaviour> factory)
    {
        Layer.Controller.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(factory);
        behaviours.Add(factory);
        return this;
    }

    public AnimatorState AddBehaviour<T>() where T : StateBehaviour, new() => AddBehaviour(static () => new T());

    public override string ToString() => Name;
}
