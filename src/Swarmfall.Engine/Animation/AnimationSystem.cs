namespace Swarmfall.Engine.Animation;

/// <summary>
/// Advances every live animator and playing clip player once a frame, after Update, routines and delayed calls
/// and before LateUpdate, by the scaled frame time (or the real one for those that ask).
/// Leaving only clears a slot; the list is compacted after the loop, so callbacks may enable and disable freely.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    readonly List<IAnimationTicked?> members = new();
    readonly HashSet<AnimatorController> checkedControllers = new();
    readonly World world;
    bool dirty;

    internal AnimationSystem(World world) => this.world = world;

    /// <summary>Animators and clip players being advanced (diagnostics and benchmarks).</summary>
    public int ActiveCount { get; private set; }

    internal void Add(IAnimationTicked member)
    {
        if (member.AnimationSlot >= 0) return;
        member.AnimationSlot = members.Count;
        members.Add(member);
        ActiveCount++;
    }

    internal void Remove(IAnimationTicked member)
    {
        int slot = member.AnimationSlot;
        if (slot < 0) return;
        members[slot] = null;
        member.AnimationSlot = -1;
        ActiveCount--;
        dirty = true;
    }

    /// <summary>Freezes the controller and logs its problems the first time this world meets it, so a horde logs them once.</summary>
    internal void ReportProblemsOnce(AnimatorController controller)
    {
        if (!checkedControllers.Add(controller)) return;
        var problems = controller.Validate();
        for (int i = 0; i < problems.Count; i++) world.Log.Line(problems[i]);
    }

    public void Tick(World world)
    {
        float scaled = world.Time.FrameDeltaTime;
        float unscaled = world.Time.UnscaledDeltaTime;
        int count = members.Count; // members added during the loop start next frame
        for (int i = 0; i < count; i++)
        {
            var m = members[i];
            if (m == null) continue;
            try { m.AnimationTick(scaled, unscaled); }
            catch (Exception e) { world.ReportException(e, m as Component, "animation"); }
        }
        if (dirty) Compact();
    }

    void Compact()
    {
        dirty = false;
        int w = 0;
        for (int r = 0; r < members.Count; r++)
        {
            var m = members[r];
            if (m == null) continue;
            members[w] = m;
            m.AnimationSlot = w;
            w++;
        }
        members.RemoveRange(w, members.Count - w);
    }
}
