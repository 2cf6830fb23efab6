using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Settings;

namespace Swarmfall.Engine;

/// <summary>
/// The base of every behaviour. The world calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, the first time the object is active in the hierarchy (an object made
/// inactive wakes only when first activated);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object
/// (always paired with a later <see cref="OnDisable"/>);</item>
/// <item><see cref="Start"/> once, at the start of the frame after it was first enabled, before its first
/// <see cref="FixedUpdate"/> or <see cref="Update"/>;</item>
/// <item>each frame: <see cref="FixedUpdate"/> per fixed step, <see cref="Update"/>, then timed routines and
/// delayed calls, then <see cref="LateUpdate"/>; a component enabled during a frame first ticks in the next;</item>
/// <item><see cref="OnDisable"/> when disabled or its object deactivated, and before <see cref="OnDestroy"/>.</item>
/// </list>
/// Ticking is opt-in: only a type that overrides Update, FixedUpdate or LateUpdate is put on that list.
/// </summary>
public abstract partial class Component
{
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledSelf = true;
    internal bool Live; // enabled on an active object, as far as the hooks are concerned
    internal bool DestroyQueued;
    internal bool Destroyed;
    internal bool InStartQueue;
    internal int TickFromFrame;
    internal readonly ComponentTraits Traits;
    internal List<RoutineRecord>? Routines;
    internal int SlotUpdate = -1, SlotFixed = -1, SlotLate = -1;

    SceneObject? owner;
    Transform? transform; // kept here too: hot loops reach the transform without a stop at the object

    protected Component() => Traits = ComponentTraits.Of(GetType());

    public SceneObject Object => owner ?? throw new InvalidOperationException("component is not on an object");
    /// <summary>The transform, or null before the component is on an object (for hints that must not throw).</summary>
    internal Transform? TransformOrNull => transform;

    public Transform Transform => transform ?? throw new InvalidOperationException("component is not on an object");
    public World World => Object.World;

    public GameTime Time => World.Time;
    public GameRandom Rng => World.Rng;
    public SettingsStore Settings => World.Settings;
    public GameLog Log => World.Log;
    public Scene Scene => Object.Scene;

    public string Name => Object.Name;
    public string Tag => Object.Tag;

    /// <summary>The component's own switch; it runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => EnabledSelf;
        set
        {
            if (EnabledSelf == value || Destroyed) return;
            EnabledSelf = value;
            if (owner == null || !owner.ActiveInHierarchy) return;
            if (value) World.Lifecycle.Activate(this);
            else World.Lifecycle.Deactivate(this);
        }
    }

    public bool IsActiveAndEnabled => Live;
    public bool IsDestroyed => Destroyed;

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        transform = obj.Transform;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    // --- timed routines ---

    /// <summary>Starts a routine under a name (the operation's own name by convention). It runs at once up to its first yield.</summary>
    public RoutineHandle StartRoutine(string name, IEnumerator<Wait> routine) => World.Routines.Start(this, name, routine);

    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, "", routine);

    /// <summary>Stops every routine of this component started under the name.</summary>
    public void StopRoutine(string name) => World.Routines.StopByName(this, name);

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public bool IsRoutineRunning(string name) => World.Routines.IsRunning(this, name);

    // --- delayed calls ---

    /// <summary>Calls the action after the delay in scaled time; 0 calls it in the next frame.</summary>
    public void CallLater(string name, float seconds, Action action) => World.DelayedCalls.Add(this, name, seconds, -1f, action);

    /// <summary>Calls the action after the delay, then every interval, until cancelled.</summary>
    public void CallRepeating(string name, float seconds, float interval, Action action) =>
        World.DelayedCalls.Add(this, name, seconds, interval <= 0f ? 0.0001f : interval, action);

    public void CancelCalls(string name) => World.DelayedCalls.Cancel(this, name);
    public void CancelCalls() => World.DelayedCalls.Cancel(this, null);
    public bool IsCallPending(string name) => World.DelayedCalls.IsPending(this, name);
    public bool IsCallPending() => World.DelayedCalls.IsPending(this, null);

    // --- object helpers ---

    public SceneObject Instantiate(Template template, System.Numerics.Vector2 position, float rotation = 0f, SceneObject? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public void Destroy(SceneObject obj) => World.Destroy(obj);
    public void Destroy(Component component) => World.Destroy(component);

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
