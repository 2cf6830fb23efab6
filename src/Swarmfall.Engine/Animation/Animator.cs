namespace Swarmfall.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameter values, the current state of each layer,
/// its behaviours, its clips' tracks and events. The controller is shared; all of that is this animator's own.
/// <para>Each frame, after Update, each layer in turn: the state's time advances by frame time × <see cref="Speed"/>
/// × the state's speed; its clip is applied and the events passed over fire; its behaviours' OnStateUpdate run;
/// then the any-state transitions and the state's own are checked in order, and the first that holds is taken
/// (at most one per layer per frame). Transitions are instant, nothing is blended: the old state's exit hooks run,
/// then the new state starts at time 0, is applied, its enter hooks run and its events at 0 fire.</para>
/// <para>Every enable (the first, and each reactivation of a pooled object) starts over: parameters and layer weights
/// take their defaults and each layer enters its default state, enter hooks included. A disable ends nothing:
/// no exit hooks run. <see cref="Speed"/> is kept across enables.</para>
/// <para>Normalised time counts passes of the state's clip and is not wrapped: 2.25 is a quarter into the third loop;
/// a state that does not loop holds its last frame while the time runs on past 1.</para>
/// <para>Speed 0, or a frame time of 0 (time scale 0), freezes the animator whole: time, events, hooks and transitions
/// wait, and triggers stay set. Parameters may be set while inactive, but the next enable resets them.</para>
/// </summary>
public sealed partial class Animator : Component, IAnimationTicked
{
    // the first two layers live inside the animator and the binding's arrays are kept at hand, so a frame
    // follows as few references as it can: a horde's animators are scattered over the heap
    struct LayerRun
    {
        public AnimatorState? State;
        public double Position;
        public float SampledTime;
        public int Generation;       // only ever grows, also across rebinding, so stale work can always tell
        public float Weight;
        public ClipBinding? Binding; // the state's clip as bound on this object, looked up at its first sample
        public AnimationTrack[]? Tracks;        // the binding's arrays
        public ClipBinding.Target[]? Targets;
        public int BoundEpoch;       // the bind epoch the binding was last checked in; -1 not yet
        public long QuietAt;         // parameter version when the state's transitions were last found not to hold; -1 none
    }

    static readonly LayerRun[] NoLayers = Array.Empty<LayerRun>();

    readonly AnimationOutput output;
    AnimatorController? controller;
    AnimatorController? bound;
    bool[] bools = Array.Empty<bool>();
    float[] floats = Array.Empty<float>();
    int[] ints = Array.Empty<int>();
    int layerCount;
    LayerRun run0, run1;
    LayerRun[] moreRuns = NoLayers; // layers from the third on
    StateBehaviour[][] behaviours = Array.Empty<StateBehaviour[]>();
    ulong updatingStates; // bit per state (by global index, the first 64) with a behaviour that has an OnStateUpdate
    HashSet<string>? reportedNames;
    bool reportedLayer;
    float speed = 1f;
    int restarts;
    long parameterVersion; // bumped on every parameter write, so a layer can tell its conditions cannot have changed
    // bumped with the output's epoch (every restart and channel binding): a layer checks its binding against this
    // copy, so a frame of the horde does not visit every animator's output as well
    int bindEpoch;

    public Animator() => output = new AnimationOutput(this);

    public Animator(AnimatorController controller) : this() => this.controller = controller;

    int IAnimationTicked.AnimationSlot { get; set; } = -1;

    /// <summary>Setting a different controller on a live animator starts it over on the new one.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            if (!Live) return;
            if (value == null) { World.Animation.Remove(this); Unbind(); }
            else Restart();
        }
    }

    /// <summary>Multiplies every state's time; 0 freezes the animator. Kept across enables.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0f && !float.IsInfinity(value) ? value : 0f;
    }

    /// <summary>Advance by real time, so the animation runs on while the time scale is 0 (pause screens).</summary>
    public bool UseUnscaledTime { get; set; }

    public int LayerCount => layerCount;

    // --- parameters ---

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool, "SetBool");
        if (i >= 0) { bools[i] = value; parameterVersion++; }
    }

    /// <summary>A bool, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool, "GetBool", alsoTrigger: true);
        return i >= 0 && bools[i];
    }

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger, "SetTrigger");
        if (i >= 0) { bools[i] = true; parameterVersion++; }
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger, "ResetTrigger");
        if (i >= 0) { bools[i] = false; parameterVersion++; }
    }

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorParameterType.Float, "SetFloat");
        if (i >= 0) { floats[i] = value; parameterVersion++; }
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Float, "GetFloat");
        return i >= 0 ? floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Parameter(name, AnimatorParameterType.Int, "SetInteger");
        if (i >= 0) { ints[i] = value; parameterVersion++; }
    }

    public int GetInteger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Int, "GetInteger");
        return i >= 0 ? ints[i] : 0;
    }

    public bool HasParameter(string name) => controller?.FindParameter(name) != null;

    // --- layers and states ---

    /// <summary>The current state's name on the layer; "" when there is none.</summary>
    public string GetCurrentStateName(int layer) => HasLayer(layer) ? RunAt(layer).State?.Name ?? "" : "";

    public AnimatorState? GetCurrentState(int layer) => HasLayer(layer) ? RunAt(layer).State : null;

    public bool IsInState(int layer, string stateName) =>
        string.Equals(GetCurrentState(layer)?.Name, stateName, StringComparison.Ordinal);

    /// <summary>Passes of the current state's clip since it was entered (not wrapped; see the class notes).</summary>
    public float GetNormalizedTime(int layer) => HasLayer(layer) ? (float)RunAt(layer).Position : 0f;

    /// <summary>The layer's index in the controller, or -1.</summary>
    public int GetLayerIndex(string name) => controller?.GetLayerIndex(name) ?? -1;

    public float GetLayerWeight(int layer) => HasLayer(layer) ? RunAt(layer).Weight : 0f;

    /// <summary>0 mutes the layer's tracks (its states still run); anything above lets them write in full.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!HasLayer(layer)) return;
        ref var run = ref RunAt(layer);
        run.Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
        run.SampledTime = float.NaN;
    }

    /// <summary>
    /// Leaves the layer's current state (exit hooks) and enters the named one at the normalised time, even if it is
    /// the current one. Only on a live animator; the events at exactly that time fire.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!Live || bound == null)
        {
            Log.Line($"Animator on '{Object.Name}' is not active; Play(\"{stateName}\") ignored");
            return;
        }
        if (!HasLayer(layer)) return;
        ref var run = ref RunAt(layer);
        var state = bound.Layers[layer].FindState(stateName);
        if (state == null)
        {
            Log.Line($"Animator on '{Object.Name}': controller \"{bound.Name}\" has no state \"{stateName}\" on layer {layer}");
            return;
        }
        double start = float.IsNaN(normalizedTime) || normalizedTime < 0f ? 0d : normalizedTime;
        int gen = run.Generation;
        if (run.State != null)
        {
            RunExit(run.State, layer, ref run);
            if (!Still(ref run, gen)) return;
        }
        Enter(layer, ref run, state, start);
    }

    // --- events and channels ---

    /// <summary>Calls the handler when a clip of this animator fires the named event (besides the receivers on its object).</summary>
    public void AddEventHandler(string name, Action handler) => output.AddHandler(name, handler);

    public void RemoveEventHandler(string name, Action handler) => output.RemoveHandler(name, handler);

    /// <summary>Supplies the setter of a clip's float channel for this animator.</summary>
    public void BindFloat(string channel, Action<float> setter)
    {
        output.BindFloat(channel, setter);
        bindEpoch++;
    }

    // --- lifecycle ---

    protected internal override void OnEnable()
    {
        if (controller != null) Restart();
    }

    protected internal override void OnDisable() => World.Animation.Remove(this);

    void Restart()
    {
        int restart = ++restarts;
        World.Animation.Add(this);
        EnsureBound();
        if (bound == null) return;
        output.Invalidate();
        bindEpoch++;
        ResetParameters();
        for (int i = 0; i < layerCount; i++)
        {
            ref var run = ref RunAt(i);
            run.Weight = bound.Layers[i].Weight;
            var start = bound.Layers[i].DefaultState;
            if (start == null) { run.State = null; continue; }
            Enter(i, ref run, start, 0d);
            if (!Live || restart != restarts) return; // a hook switched us off or started us over
        }
    }

    void EnsureBound()
    {
        if (bound == controller) return;
        Unbind();
        var c = controller;
        if (c == null) return;
        World.Animation.ReportProblemsOnce(c);
        bound = c;
        int n = c.Parameters.Count;
        bools = new bool[n];
        floats = new float[n];
        ints = new int[n];
        int count = c.Layers.Count;
        moreRuns = count > 2 ? new LayerRun[count - 2] : NoLayers;
        layerCount = count;
        for (int i = 0; i < count; i++)
        {
            ref var run = ref RunAt(i);
            run = new LayerRun { SampledTime = float.NaN, Generation = run.Generation + 1, BoundEpoch = -1, QuietAt = -1 };
        }
        behaviours = new StateBehaviour[c.StateCount][];
        foreach (var layer in c.Layers)
            foreach (var state in layer.States)
            {
                var factories = state.BehaviourFactories;
                var made = new List<StateBehaviour>(factories.Count);
                for (int f = 0; f < factories.Count; f++)
                {
                    try { made.Add(factories[f]()); }
                    catch (Exception e) { World.ReportException(e, this, $"making a behaviour of state \"{state.Name}\""); }
                }
                behaviours[state.GlobalIndex] = made.ToArray();
                for (int b = 0; b < made.Count; b++)
                    if (state.GlobalIndex < 64 && World.Animation.HasUpdateHook(made[b])) updatingStates |= 1UL << state.GlobalIndex;
            }
        ResetParameters();
    }

    void Unbind()
    {
        // anything still running on the old layers must notice it is stale
        for (int i = 0; i < layerCount; i++) RunAt(i).Generation++;
        bound = null;
        layerCount = 0;
        moreRuns = NoLayers;
        behaviours = Array.Empty<StateBehaviour[]>();
        updatingStates = 0;
    }

    void ResetParameters()
    {
        var ps = bound!.Parameters;
        for (int i = 0; i < ps.Count; i++)
        {
            bools[i] = ps[i].DefaultBool;
            floats[i] = ps[i].DefaultFloat;
            ints[i] = ps[i].DefaultInt;
        }
        parameterVersion++;
    }

    // --- asked for ahead of the frame's turn (see AnimationSystem); they read no more than a pointer ---

    // the animator with both inline layers spans several cache lines
    const int ObjectLines = 8;

    /// <summary>Asks for the animator's own fields and its layers.</summary>
    internal void PrefetchObject() => Prefetch.Object(this, ObjectLines);

    /// <summary>Asks for the target lists of the first two layers' clips.</summary>
    internal void PrefetchArrays()
    {
        Prefetch.Object(run0.Targets);
        Prefetch.Object(run1.Targets);
    }

    /// <summary>Asks for what the first two layers' clips write to.</summary>
    internal void PrefetchTargets()
    {
        PrefetchTargets(run0.Targets, run0.Tracks);
        PrefetchTargets(run1.Targets, run1.Tracks);
    }

    // as far as the clip's tracks go: a target array may be longer (see AnimationOutput), and its empty tail would
    // cost a read of one more cache line or two for nothing
    static void PrefetchTargets(ClipBinding.Target[]? targets, AnimationTrack[]? tracks)
    {
        if (targets == null || tracks == null) return;
        int n = Math.Min(targets.Length, tracks.Length);
        for (int i = 0; i < n; i++)
        {
            ref var t = ref targets[i];
            // a sprite or transform track never visits the object itself (see ClipBinding.Apply)
            Prefetch.Object(t.Renderer != null ? t.Renderer : t.Transform != null ? t.Transform : t.Object);
        }
    }

    // --- lookups with one log line per mistake ---

    ref LayerRun RunAt(int layer)
    {
        if (layer == 0) return ref run0;
        if (layer == 1) return ref run1;
        return ref moreRuns[layer - 2];
    }

    bool HasLayer(int layer)
    {
        if ((uint)layer < (uint)layerCount) return true;
        if (!reportedLayer && controller != null)
        {
            reportedLayer = true;
            Log.Line($"Animator on '{Object.Name}': controller \"{controller.Name}\" has no layer {layer}");
        }
        return false;
    }

    int Parameter(string name, AnimatorParameterType type, string operation, bool alsoTrigger = false)
    {
        if (controller == null) return -1;
        EnsureBound(); // an inactive animator takes values too, until its next enable resets them
        if (bound!.TryGetParameterIndex(name, out int i))
        {
            var actual = bound.Parameters[i].Type;
            if (actual == type || (alsoTrigger && actual == AnimatorParameterType.Trigger)) return i;
            Report(name, $"{operation}(\"{name}\"): \"{name}\" is a {actual} of controller \"{bound.Name}\"");
            return -1;
        }
        Report(name, $"{operation}(\"{name}\"): controller \"{bound.Name}\" has no such parameter");
        return -1;
    }

    void Report(string name, string problem)
    {
        if ((reportedNames ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
            Log.Line($"Animator on '{Object.Name}': {problem}");
    }
}
