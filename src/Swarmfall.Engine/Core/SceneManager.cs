namespace Swarmfall.Engine;

/// <summary>
/// Scenes are builders registered by name. Loading replaces the current scene at the end of a frame; objects
/// kept across loads live in a scene of their own and survive.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    SceneLoadOperation? pending;
    bool loadNow;

    internal SceneManager(World world)
    {
        this.world = world;
        Active = new Scene(world, "Untitled");
        Kept = new Scene(world, "KeptAcrossLoads");
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene Kept { get; }

    /// <summary>
    /// Frames an asynchronous load waits before the new scene is built (at the end of the last one). The build is one
    /// piece of work, so the load's progress is 0 until it is done and 1 after; nothing is made up in between.
    /// </summary>
    public int AsyncLoadFrames { get; set; } = 1;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads at the end of this frame (or at once when no frame is running).</summary>
    public void Load(string name)
    {
        if (!CheckKnown(name)) return;
        pending = new SceneLoadOperation(name, 1);
        loadNow = true;
        if (!world.InFrame) Advance();
    }

    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!CheckKnown(name)) return null;
        pending = new SceneLoadOperation(name, AsyncLoadFrames);
        loadNow = false;
        return pending;
    }

    bool CheckKnown(string name)
    {
        if (builders.ContainsKey(name)) return true;
        world.Log.Line($"Scene \"{name}\" is not registered");
        return false;
    }

    /// <summary>Keeps a root object (and its children) alive when the scene changes.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        if (obj.Scene == Kept) return;
        obj.Scene.RootList.Remove(obj);
        obj.MoveToScene(Kept);
        Kept.RootList.Add(obj);
    }

    internal void Advance()
    {
        var op = pending;
        if (op == null) return;
        if (!loadNow)
        {
            op.FramesLeft--;
            if (op.FramesLeft > 0) return;
        }
        pending = null;
        Activate(op);
    }

    void Activate(SceneLoadOperation op)
    {
        var old = Active;
        old.IsLoaded = false;
        for (int i = old.RootList.Count - 1; i >= 0; i--)
            if (i < old.RootList.Count) world.Lifecycle.DestroyNow(old.RootList[i]);

        var scene = new Scene(world, op.SceneName);
        Active = scene;
        try { builders[op.SceneName](scene); }
        catch (Exception e) { world.ReportException(e, null, $"building scene \"{op.SceneName}\""); }
        op.Progress = 1f;
        op.IsDone = true;
        world.Log.Line($"Scene \"{op.SceneName}\" loaded");
    }
}
