namespace Swarmfall.Engine;

/// <summary>
/// Keeps the hooks exact: Awake once, OnEnable/OnDisable paired, Start queued for the next frame,
/// tick lists joined at the start of the next frame, after Start. Every hook call is guarded so one faulty component cannot stop the frame.
/// </summary>
internal sealed class Lifecycle
{
    readonly World world;

    public Lifecycle(World world) => this.world = world;

    /// <summary>Recomputes active-in-hierarchy below (and including) the object and fires the hooks that follow.</summary>
    public void RefreshHierarchy(SceneObject obj)
    {
        bool parentActive = obj.Parent?.ActiveInHierarchyFlag ?? obj.Scene.IsLoaded;
        Propagate(obj, parentActive && obj.ActiveSelfFlag);
    }

    void Propagate(SceneObject obj, bool active)
    {
        if (obj.Destroyed) return;
        if (obj.ActiveInHierarchyFlag != active)
        {
            obj.ActiveInHierarchyFlag = active;
            var comps = obj.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (obj.ActiveInHierarchyFlag != active) return; // a hook flipped it; that refresh already set the tree
                var c = comps[i];
                if (c.Destroyed) continue;
                if (active) { if (c.EnabledSelf || !c.Awoken) Activate(c); }
                else Deactivate(c);
            }
            // routines belong to an active object; deactivation ends them
            if (!active) world.Routines.StopAllOf(obj);
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (obj.ActiveInHierarchyFlag != active) return;
            var child = children[i];
            Propagate(child, active && child.ActiveSelfFlag);
        }
    }

    public void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            try { c.Awake(); } catch (Exception e) { world.ReportException(e, c, "Awake"); }
            // Awake may have turned things off again
            if (c.Destroyed || !c.Object.ActiveInHierarchyFlag) return;
        }
        if (!c.EnabledSelf || c.Live) return;
        c.Live = true;
        c.TickFromFrame = world.Time.FrameCount + 1;
        // joins the tick lists at the start of a later frame, after its Start
        if (!c.InStartQueue) { c.InStartQueue = true; world.Ticks.StartQueue.Add(c); }
        try { c.OnEnable(); } catch (Exception e) { world.ReportException(e, c, "OnEnable"); }
    }

    public void Deactivate(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        world.Ticks.Leave(c);
        try { c.OnDisable(); } catch (Exception e) { world.ReportException(e, c, "OnDisable"); }
    }

    /// <summary>Runs at the end of the frame: disable first, then OnDestroy, children before nothing else sees them.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.Destroyed) return;
        if (obj.ActiveSelfFlag) { obj.ActiveSelfFlag = false; RefreshHierarchy(obj); }
        Finish(obj);
        if (obj.Parent != null) { obj.Parent.ChildList.Remove(obj); obj.Parent.Transform.RemoveChildLink(obj.Transform); }
        else obj.Scene.RootList.Remove(obj);
    }

    void Finish(SceneObject obj)
    {
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) Finish(children[i]);
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i], detach: false);
        obj.Destroyed = true;
        obj.Transform.ObjectDestroyed = true;
    }

    public void DestroyComponentNow(Component c, bool detach)
    {
        if (c.Destroyed) return;
        Deactivate(c);
        world.Routines.StopAll(c);
        world.DelayedCalls.Cancel(c, null);
        if (c.Awoken)
        {
            try { c.OnDestroy(); } catch (Exception e) { world.ReportException(e, c, "OnDestroy"); }
        }
        c.Destroyed = true;
        if (!detach) return; // the whole object goes: contacts skip destroyed listeners anyway
        c.Object.ComponentList.Remove(c);
        if (c is Physics.ITriggerHandler or Physics.IContactHandler) c.Object.ListContactHandlers();
    }
}
