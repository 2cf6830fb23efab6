/*
 * Holds one scene's root objects and answers lookups by walking them in list order, each parent
 * before its children. Name and tag searches pass over inactive objects with all below them, while
 * component searches are left to each root and can include inactive ones. Instantiate goes through
 * the world with this scene passed along.
 */
using System.Numerics;

namespace Swarmfall.Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    /// <summary>
    /// Lifecycle.DestroyNow takes a destroyed object out of this list only when it has no parent.
    /// Roots exposes this same list, not a copy, so its contents can change under a caller.
    /// </summary>
    internal readonly List<SceneObject> RootList = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; }
    /// <summary>
    /// Stands in for the parent's active state when Lifecycle refreshes a root. Changing it alone
    /// switches nothing on or off until RefreshHierarchy runs.
    /// </summary>
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> Roots => RootList;

    public SceneObject Instantiate(Template template, Vector2 position, float rotation = 0f, SceneObject? parent = null) =>
        World.Instantiate(template, position, rotation, parent, this);

    /// <summary>The first object (depth first) with the name among active objects.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < RootList.Count; i++)
        {
            var r = RootList[i];
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var d = FindActive(r, name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// Tests only what lies below obj, so Find checks the root itself first. With children B and X,
    /// where B also holds an X, the one under B is returned.
    /// </summary>
    static SceneObject? FindActive(SceneObject obj, string name)
    {
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy) continue;
            if (c.Name == name) return c;
            var d = FindActive(c, name);
            if (d != null) return d;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < RootList.Count; i++)
        {
            var found = FindTag(RootList[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.CompareTag(tag)) return obj;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var d = FindTag(children[i], tag);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Every component of the type on the scene's objects, active ones unless told otherwise.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < RootList.Count; i++) RootList[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < RootList.Count; i++)
        {
            var c = RootList[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => Name;
}
