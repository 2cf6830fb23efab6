namespace Swarmfall.Engine.Animation;

/// <summary>
/// An animator's program as shared data: parameters with defaults, layers of states and transitions.
/// Many animators run one controller, each with its own parameter values, current states and behaviours.
/// <para>Build it completely before the first animator uses it: it is frozen then, and later edits throw.
/// Mistakes visible in one call (a duplicate name, a state of another layer) throw at once; names that
/// must resolve against the whole controller are checked by <see cref="Validate"/>, which the content
/// loader calls at start. An animator logs the same problems once and treats a broken condition as never met.</para>
/// </summary>
/// <example><code>
/// var c = new AnimatorController("Enemy");
/// c.AddBool("Death").AddTrigger("Attack");
/// var main = c.AddLayer("Base");
/// var walk = main.AddState("Walk", walkClip);
/// var attack = main.AddState("Attack", attackClip).AddBehaviour&lt;EnemyAttackBehaviour&gt;();
/// walk.AddTransition(attack).WhenTrigger("Attack");
/// attack.AddTransition(walk).WithExitTime(1f);
/// </code></example>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorLayer> layers = new();
    readonly List<string> problems = new();

    public AnimatorController(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an animator controller needs a name");
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;
    public bool IsFrozen { get; private set; }

    internal int StateCount { get; private set; }

    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue, 0f, 0);
    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, false, 0f, 0);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, false, defaultValue, 0);
    public AnimatorController AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, false, 0f, defaultValue);

    public AnimatorParameter? FindParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? parameters[i] : null;

    internal bool TryGetParameterIndex(string name, out int index) => parameterIndex.TryGetValue(name, out index);

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        ThrowIfFrozen();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"controller \"{Name}\": a layer needs a name");
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Name == name) throw new ArgumentException($"controller \"{Name}\": layer \"{name}\" is already there");
        var layer = new AnimatorLayer(this, name, weight, layers.Count);
        layers.Add(layer);
        return layer;
    }

    /// <summary>The layer's index, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Name == name) return i;
        return -1;
    }

    /// <summary>Freezes the controller and lists what is wrong with it, one line per problem; empty when sound.</summary>
    public IReadOnlyList<string> Validate()
    {
        Freeze();
        return problems;
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"controller \"{Name}\" is already in use; build it completely before the first animator takes it");
    }

    internal void Freeze()
    {
        if (IsFrozen) return;
        IsFrozen = true;
        if (layers.Count == 0) problems.Add($"controller \"{Name}\": it has no layers");
        int index = 0;
        foreach (var layer in layers)
        {
            if (layer.States.Count == 0) problems.Add($"controller \"{Name}\", layer \"{layer.Name}\": it has no states");
            foreach (var state in layer.States)
            {
                state.GlobalIndex = index++;
                if (state.Clip != null) state.Clip.Freeze();
            }
            foreach (var t in layer.AnyStateTransitions) Resolve(layer, t);
            foreach (var state in layer.States)
                foreach (var t in state.Transitions) Resolve(layer, t);
            var any = layer.AnyStateTransitions.ToArray();
            foreach (var state in layer.States) state.Freeze(any);
        }
        StateCount = index;
    }

    void Resolve(AnimatorLayer layer, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var tests = new AnimatorTransition.Test[conditions.Count];
        string where = $"controller \"{Name}\", layer \"{layer.Name}\", {t.Describe()}";
        if (conditions.Count == 0 && !t.HasExitTime)
            problems.Add($"{where}: it has neither conditions nor an exit time, so it would be taken every frame");
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            tests[i] = new AnimatorTransition.Test(-1, c.Mode, false, c.Threshold);
            if (!parameterIndex.TryGetValue(c.Parameter, out int p))
            {
                problems.Add($"{where}: no parameter named \"{c.Parameter}\"");
                continue;
            }
            var type = parameters[p].Type;
            bool fits = c.Mode switch
            {
                AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => type == AnimatorParameterType.Bool,
                AnimatorConditionMode.TriggerSet => type == AnimatorParameterType.Trigger,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                AnimatorConditionMode.IntEquals or AnimatorConditionMode.IntNotEquals => type == AnimatorParameterType.Int,
                _ => false,
            };
            if (!fits)
            {
                problems.Add($"{where}: condition {c.Mode} does not apply to \"{c.Parameter}\", a {type}");
                continue;
            }
            tests[i] = new AnimatorTransition.Test(p, c.Mode, type == AnimatorParameterType.Int, c.Threshold);
        }
        t.Tests = tests;
    }

    AnimatorController Add(string name, AnimatorParameterType type, bool b, float f, int i)
    {
        ThrowIfFrozen();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"controller \"{Name}\": a parameter needs a name");
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"controller \"{Name}\": parameter \"{name}\" is already there");
        if (float.IsNaN(f) || float.IsInfinity(f)) throw new ArgumentOutOfRangeException(nameof(name), $"controller \"{Name}\": parameter \"{name}\" needs a finite default");
        parameterIndex.Add(name, parameters.Count);
        parameters.Add(new AnimatorParameter(name, type, parameters.Count, b, f, i));
        return this;
    }

    public override string ToString() => Name;
}
