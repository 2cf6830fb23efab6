using System.Numerics;

namespace Swarmfall.Engine;

/// <summary>An object in a scene: a name, a tag, an active flag, a place in the hierarchy, a transform and components.</summary>
public sealed class SceneObject
{
    internal readonly List<SceneObject> ChildList = new();
    internal readonly List<Component> ComponentList = new();
    internal bool ActiveSelfFlag;
    internal bool ActiveInHierarchyFlag;
    internal bool DestroyQueued;
    internal bool Destroyed;
    /// <summary>The enabled colliders on this object (kept on its transform, which a move reaches first).</summary>
    internal List<Physics.Collider2D>? Colliders
    {
        get => Transform.Colliders;
        set => Transform.Colliders = value;
    }
    SceneObject? parent;
    int layer;

    internal SceneObject(World world, Scene scene, string name, SceneObject? parent = null)
    {
        World = world;
        this.parent = parent;
        Scene = scene;
        Name = name;
        Transform = new Transform(this) { ParentLink = parent?.Transform };
    }

    public World World { get; }
    public Scene Scene { get; internal set; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            if (Colliders is { Count: > 0 } list) World.PhysicsIfMade?.NoteLayerChanged(list, value);
        }
    }

    public Transform Transform { get; }
    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => ChildList;
    public IReadOnlyList<Component> Components => ComponentList;

    public bool ActiveSelf => ActiveSelfFlag;
    public bool ActiveInHierarchy => ActiveInHierarchyFlag;
    public bool IsDestroyed => Destroyed;

    /// <summary>True while the object is neither destroyed nor waiting to be.</summary>
    public bool IsAlive => !Destroyed && !DestroyQueued;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (Destroyed || ActiveSelfFlag == value) return;
        ActiveSelfFlag = value;
        World.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Moves the object under a new parent (null: the scene root), keeping its world placement unless told otherwise.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPlacement = true)
    {
        if (Destroyed || newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) { World.Log.Line($"'{Name}' cannot be parented under its own child '{newParent!.Name}'"); return; }

        Vector2 pos = Transform.Position;
        float rot = Transform.Rotation;
        Vector2 scale = Transform.LossyScale;

        if (parent != null) { parent.ChildList.Remove(this); parent.Transform.RemoveChildLink(Transform); }
        else Scene.RootList.Remove(this);

        parent = newParent;
        Transform.ParentLink = newParent?.Transform;
        if (newParent != null)
        {
            newParent.ChildList.Add(this);
            newParent.Transform.AddChildLink(Transform);
            if (newParent.Scene != Scene) MoveToScene(newParent.Scene);
        }
        else Scene.RootList.Add(this);

        World.PhysicsIfMade?.MarkBodiesStale(this);
        Transform.MarkDirty();
        if (keepWorldPlacement)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            var ps = newParent?.Transform.LossyScale ?? Vector2.One;
            Transform.LocalScale = new Vector2(ps.X == 0 ? scale.X : scale.X / ps.X, ps.Y == 0 ? scale.Y : scale.Y / ps.Y);
        }
        World.Lifecycle.RefreshHierarchy(this);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].MoveToScene(scene);
    }

    /// <summary>Creates an empty active child.</summary>
    public SceneObject CreateChild(string name, bool active = true)
    {
        var child = World.CreateObject(name, this, active);
        return child;
    }

    // --- components ---

    /// <summary>
    /// The components that hear trigger contacts, and those that hear solid ones, in component order. Each array is
    /// replaced, never changed, so a contact walks it as it stood even when a callback adds or removes components,
    /// and a contact with an object that has no listeners never looks at its components at all.
    /// </summary>
    internal Component[] TriggerHandlers = [];
    internal Component[] ContactHandlers = [];

    internal void ListContactHandlers()
    {
        TriggerHandlers = Listeners<Physics.ITriggerHandler>();
        ContactHandlers = Listeners<Physics.IContactHandler>();
    }

    Component[] Listeners<T>() where T : class
    {
        int n = 0;
        foreach (var c in ComponentList) if (!c.Destroyed && c is T) n++;
        if (n == 0) return [];
        var found = new Component[n];
        n = 0;
        foreach (var c in ComponentList) if (!c.Destroyed && c is T) found[n++] = c;
        return found;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (Destroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        ComponentList.Add(component);
        if (component is Physics.ITriggerHandler or Physics.IContactHandler) ListContactHandlers();
        if (ActiveInHierarchyFlag) World.Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>Appends every component of the type to the caller's list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
            if (ComponentList[i] is T t && !ComponentList[i].Destroyed) results.Add(t);
    }

    /// <summary>This object first, then its children depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyFlag) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < ChildList.Count; i++)
        {
            var found = ChildList[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyFlag) return;
        GetComponents(results);
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // --- lookup ---

    /// <summary>A direct child by name.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < ChildList.Count; i++)
            if (ChildList[i].Name == name && !ChildList[i].Destroyed) return ChildList[i];
        return null;
    }

    /// <summary>A descendant by a path of child names, such as "Background/Handle".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            SceneObject? next = null;
            for (int i = 0; i < current.ChildList.Count; i++)
                if (part.SequenceEqual(current.ChildList[i].Name) && !current.ChildList[i].Destroyed) { next = current.ChildList[i]; break; }
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>The first descendant (depth first) with the name, at any depth.</summary>
    public SceneObject? FindDeep(string name)
    {
        for (int i = 0; i < ChildList.Count; i++)
        {
            var c = ChildList[i];
            if (c.Name == name && !c.Destroyed) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public int SiblingIndex => parent != null ? parent.ChildList.IndexOf(this) : Scene.RootList.IndexOf(this);

    public override string ToString() => Name;
}
