namespace Swarmfall.Engine.Animation;

/// <summary>
/// A state machine of its own inside a controller. Layers run in order each frame; a later layer's tracks
/// overwrite an earlier one's (there is no blending). <see cref="Weight"/> 0 mutes the layer's tracks only:
/// its states, transitions, hooks and events still run.
/// </summary>
public sealed class AnimatorLayer
{
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> anyState = new();
    AnimatorState? defaultState;
    float weight;

    internal AnimatorLayer(AnimatorController controller, string name, float weight, int index)
    {
        Controller = controller;
        Name = name;
        Weight = weight;
        Index = index;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int Index { get; }

    /// <summary>The weight each animator starts with; see <see cref="Animator.SetLayerWeight"/>.</summary>
    public float Weight
    {
        get => weight;
        set { Controller.ThrowIfFrozen(); weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions checked before the current state's own, from whatever state the layer is in.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            Controller.ThrowIfFrozen();
            if (value != null && value.Layer != this)
                throw new ArgumentException($"controller \"{Controller.Name}\": state \"{value.Name}\" is not on layer \"{Name}\"");
            defaultState = value;
        }
    }

    /// <param name="loop">Defaults to the clip's own loop flag (false for an empty state).</param>
    /// <param name="duration">Length of an empty state in seconds; ignored when there is a clip.</param>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool? loop = null, float duration = 0f)
    {
        Controller.ThrowIfFrozen();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"controller \"{Controller.Name}\", layer \"{Name}\": a state needs a name");
        if (byName.ContainsKey(name)) throw new ArgumentException($"controller \"{Controller.Name}\", layer \"{Name}\": state \"{name}\" is already there");
        if (!(speed >= 0f) || float.IsInfinity(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), $"controller \"{Controller.Name}\", state \"{name}\": speed must be 0 or more, got {speed}");
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), $"controller \"{Controller.Name}\", state \"{name}\": duration must be 0 or more, got {duration}");
        var state = new AnimatorState(this, name, clip, speed, loop ?? clip?.Loop ?? false, duration);
        states.Add(state);
        byName.Add(name, state);
        defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => byName.TryGetValue(name, out var s) ? s : null;

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        Controller.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(to);
        if (to.Layer != this)
            throw new ArgumentException($"controller \"{Controller.Name}\": an any-state transition of layer \"{Name}\" cannot lead to \"{to.Name}\" of layer \"{to.Layer.Name}\"");
        var t = new AnimatorTransition(Controller, null, to);
        anyState.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
