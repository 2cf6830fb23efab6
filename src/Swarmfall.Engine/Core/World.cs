using System.Numerics;
using System.Runtime.InteropServices;
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Settings;

namespace Swarmfall.Engine;

/// <summary>
/// One game world: clock, random source, settings, log, scenes and the engine systems, with the frame loop.
/// Several worlds can live side by side (tests run in parallel); nothing here is static.
/// <para>Frame order: input, start queue, fixed steps (FixedUpdate, then the fixed-step systems such as physics;
/// repeated while the accumulator holds a step), Update, timed routines, delayed calls, after-update systems
/// (animation, tweens), LateUpdate, end-of-frame destroys and scene switch, settings flush, draw systems.</para>
/// </summary>
public sealed partial class World
{
    readonly List<IWorldSystem>[] systems = { new(), new(), new(), new() };
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly Dictionary<Type, object> services = new();

    public World(int seed = 0, SettingsStore? settings = null, GameLog? log = null)
    {
        Time = new GameTime();
        Rng = new GameRandom(seed);
        Log = log ?? GameLog.ForTests();
        Settings = settings ?? SettingsStore.InMemory();
        Lifecycle = new Lifecycle(this);
        Ticks = new TickLists();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; }
    public GameRandom Rng { get; }
    public SettingsStore Settings { get; }
    public GameLog Log { get; }
    public SceneManager Scenes { get; }

    /// <summary>The start-up work behind the loading bar, reported by the game and by the platform.</summary>
    public LoadProgress Loading { get; } = new();

    /// <summary>Exceptions caught at hook boundaries since the world began; each was logged with its stack.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Number of routines currently running (diagnostics and benchmarks).</summary>
    public int RunningRoutines => Routines.Count;

    internal readonly Lifecycle Lifecycle;
    internal readonly TickLists Ticks;
    internal readonly RoutineScheduler Routines;
    internal readonly DelayedCalls DelayedCalls;

    // --- services and systems ---

    public void AddSystem(FramePhase phase, IWorldSystem system) => systems[(int)phase].Add(system);

    public void RemoveSystem(FramePhase phase, IWorldSystem system) => systems[(int)phase].Remove(system);

    /// <summary>Registers a world-wide service (physics, audio, input) for components to find.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // --- objects ---

    /// <summary>Makes an empty object in the active scene (or under the parent).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true) =>
        CreateObjectIn(parent?.Scene ?? Scenes.Active, name, parent, active);

    internal SceneObject CreateObjectIn(Scene scene, string name, SceneObject? parent, bool active)
    {
        var obj = new SceneObject(this, parent?.Scene ?? scene, name, parent);
        obj.ActiveSelfFlag = active;
        if (parent != null) { parent.ChildList.Add(obj); parent.Transform.AddChildLink(obj.Transform); }
        else obj.Scene.RootList.Add(obj);
        Lifecycle.RefreshHierarchy(obj);
        return obj;
    }

    public SceneObject Instantiate(Template template, Vector2 position, float rotation = 0f, SceneObject? parent = null) =>
        Instantiate(template, position, rotation, parent, null);

    internal SceneObject Instantiate(Template template, Vector2 position, float rotation, SceneObject? parent, Scene? scene)
    {
        var root = CreateObjectIn(scene ?? parent?.Scene ?? Scenes.Active, template.Name, parent, active: false);
        try { template.BuildInto(root); }
        catch (Exception e) { ReportException(e, null, $"building template \"{template.Name}\""); }
        root.Name = template.Name;
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.SetActive(template.StartsActive);
        return root;
    }

    /// <summary>Destroys the object at the end of the frame: it is deactivated first, then every component's OnDestroy runs.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.Destroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        if (InFrame) destroyQueue.Add(obj);
        else Lifecycle.DestroyNow(obj);
    }

    public void Destroy(Component component)
    {
        if (component.Destroyed || component.DestroyQueued) return;
        component.DestroyQueued = true;
        if (InFrame) componentDestroyQueue.Add(component);
        else Lifecycle.DestroyComponentNow(component, detach: true);
    }

    public SceneObject? FindWithTag(string tag) => Scenes.Active.FindWithTag(tag) ?? Scenes.Kept.FindWithTag(tag);

    public SceneObject? Find(string name) => Scenes.Active.Find(name) ?? Scenes.Kept.Find(name);

    public T? FindComponent<T>(bool includeInactive = false) where T : class =>
        Scenes.Active.FindComponent<T>(includeInactive) ?? Scenes.Kept.FindComponent<T>(includeInactive);

    // --- the frame ---

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        // a frame inside a frame would shift the tick lists under the running loop
        if (InFrame) { Log.Line("World.Step called during a frame; ignored"); return; }
        InFrame = true;
        Time.BeginFrame(unscaledDelta);
        int frame = Time.FrameCount;

        RunSystems(FramePhase.Input);
        RunStarts(frame);

        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (Time.Accumulator >= fixedDt && fixedDt > 0f)
        {
            if (steps == Time.MaxFixedStepsPerFrame) { Time.Accumulator = 0; break; }
            steps++;
            Time.Accumulator -= fixedDt;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            RunFixed();
            RunSystems(FramePhase.FixedStep);
            Time.InFixedStep = false;
        }

        RunUpdate();
        Routines.Tick();
        DelayedCalls.Tick();
        RunSystems(FramePhase.AfterUpdate);
        RunLate();

        EndOfFrame();
        Scenes.Advance();
        Settings.FlushIfDirty();
        InFrame = false;
        RunSystems(FramePhase.Draw);
    }

    void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(this); }
            catch (Exception e) { ReportException(e, null, $"{phase} system {list[i].GetType().Name}"); }
        }
    }

    void RunStarts(int frame)
    {
        // components join the tick lists only here, after their Start, so the tick loops need no per-component checks
        var queue = Ticks.StartQueue;
        int count = queue.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var c = queue[i];
            c.InStartQueue = false;
            if (c.Destroyed || !c.Live) continue; // queued again when it is next enabled
            if (!c.Started)
            {
                c.Started = true;
                try { c.Start(); } catch (Exception e) { ReportException(e, c, "Start"); }
                if (c.Destroyed || !c.Live) continue;
            }
            if (c.TickFromFrame > frame)
            {
                // enabled earlier in this frame (input phase): first ticks in the next
                if (!c.InStartQueue) { c.InStartQueue = true; queue.Add(c); }
                continue;
            }
            Ticks.Join(c);
        }
        queue.RemoveRange(0, count);
    }

    struct FixedHook : ITickHook { public void Call(Component c) => c.FixedUpdate(); }
    struct UpdateHook : ITickHook { public void Call(Component c) => c.Update(); }
    struct LateHook : ITickHook { public void Call(Component c) => c.LateUpdate(); }

    void RunFixed() => RunTicks<FixedHook>(Ticks.Fixed, "FixedUpdate");
    void RunUpdate() => RunTicks<UpdateHook>(Ticks.Update, "Update");
    void RunLate() => RunTicks<LateHook>(Ticks.Late, "LateUpdate");

    int tickCursor;

    // The try sits outside the inner loop: a try around each call keeps the loop's locals out of registers,
    // which doubled the cost of a frame of 10,000 components. A faulty hook is reported and the loop resumes after it.
    void RunTicks<THook>(List<Component?> list, string hook) where THook : struct, ITickHook
    {
        int count = list.Count;
        tickCursor = 0;
        while (tickCursor < count)
        {
            try { TickFrom<THook>(CollectionsMarshal.AsSpan(list)); }
            catch (Exception e) { ReportException(e, list[tickCursor], hook); tickCursor++; }
        }
    }

    // Safe to walk the list's own array: components join only in RunStarts and leave by clearing their slot,
    // so nothing moves while a tick loop runs.
    void TickFrom<THook>(Span<Component?> items) where THook : struct, ITickHook
    {
        for (int i = tickCursor; i < items.Length; i++)
        {
            tickCursor = i;
            var c = items[i];
            if (c != null) default(THook).Call(c);
        }
        tickCursor = items.Length;
    }

    void EndOfFrame()
    {
        // destroys may queue more destroys (OnDestroy of one freeing another): drain until quiet
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < destroyQueue.Count; i++) Lifecycle.DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
            for (int i = 0; i < componentDestroyQueue.Count; i++) Lifecycle.DestroyComponentNow(componentDestroyQueue[i], detach: true);
            componentDestroyQueue.Clear();
        }
        Ticks.Compact();
    }

    /// <summary>
    /// Destroys every object of every scene, kept ones included, so each component gets its OnDisable and
    /// OnDestroy (and leaves whatever it subscribed to). Used when the game quits and between tests.
    /// </summary>
    public void Shutdown()
    {
        bool wasInFrame = InFrame;
        InFrame = false;
        var scenes = new[] { Scenes.Active, Scenes.Kept };
        foreach (var scene in scenes)
        {
            scene.IsLoaded = false;
            for (int i = scene.RootList.Count - 1; i >= 0; i--)
                if (i < scene.RootList.Count) Lifecycle.DestroyNow(scene.RootList[i]);
        }
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        InFrame = wasInFrame;
    }

    internal void ReportException(Exception e, Component? where, string hook)
    {
        ExceptionCount++;
        Log.Line($"Exception in {hook}{(where != null ? " of " + where : "")}: {e}");
    }
}
