using System.Reflection;

namespace Swarmfall.Engine.Animation;

/// <summary>
/// Advances every live animator and playing clip player once a frame, after Update, routines and delayed calls
/// and before LateUpdate, by the scaled frame time (or the real one for those that ask).
/// Leaving only clears a slot; the array is compacted after the loop, so callbacks may enable and disable freely.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    IAnimationTicked?[] members = new IAnimationTicked?[64];
    int count;
    readonly HashSet<AnimatorController> checkedControllers = new();
    readonly Dictionary<Type, bool> updateHooks = new();
    readonly World world;
    bool dirty;

    // how many members ahead the loop asks for an animator's own data, then the arrays it follows, then its
    // targets: a horde's animators are scattered over the heap, and asking for each step early (once the one
    // before it has arrived) lets the cache misses of several animators overlap with the work at hand
    const int ObjectAhead = 12, ArraysAhead = 7, TargetsAhead = 3;

    internal AnimationSystem(World world) => this.world = world;

    /// <summary>Animators and clip players being advanced (diagnostics and benchmarks).</summary>
    public int ActiveCount { get; private set; }

    internal void Add(IAnimationTicked member)
    {
        if (member.AnimationSlot >= 0) return;
        if (count == members.Length) Array.Resize(ref members, count * 2);
        member.AnimationSlot = count;
        members[count++] = member;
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

    /// <summary>Whether the behaviour's type overrides OnStateUpdate (or may: anything unclear counts as yes).</summary>
    internal bool HasUpdateHook(StateBehaviour behaviour)
    {
        var type = behaviour.GetType();
        if (updateHooks.TryGetValue(type, out bool has)) return has;
        var method = type.GetMethod(nameof(StateBehaviour.OnStateUpdate), BindingFlags.Public | BindingFlags.Instance, new[] { typeof(Animator), typeof(int) });
        has = method == null || method.DeclaringType != typeof(StateBehaviour);
        updateHooks.Add(type, has);
        return has;
    }

    public void Tick(World world)
    {
        float scaled = world.Time.FrameDeltaTime;
        float unscaled = world.Time.UnscaledDeltaTime;
        int n = count; // members added during the loop start next frame
        for (int i = 0; i < n; i++)
        {
            var ahead = members;
            if (i + ObjectAhead < n && ahead[i + ObjectAhead] is Animator far) far.PrefetchObject();
            if (i + ArraysAhead < n && ahead[i + ArraysAhead] is Animator mid) mid.PrefetchArrays();
            if (i + TargetsAhead < n && ahead[i + TargetsAhead] is Animator near) near.PrefetchTargets();
            var m = members[i]; // read afresh: an add during the loop may have grown the array
            if (m == null) continue;
            try
            {
                // the horde is animators: a direct call instead of the interface's
                if (m is Animator animator) animator.Tick(scaled, unscaled);
                else m.AnimationTick(scaled, unscaled);
            }
            catch (Exception e) { world.ReportException(e, m as Component, "animation"); }
        }
        if (dirty) Compact();
    }

    void Compact()
    {
        dirty = false;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var m = members[r];
            if (m == null) continue;
            // only the members that move are told: telling all would touch every animator of the horde each time one leaves
            if (w != r)
            {
                members[w] = m;
                m.AnimationSlot = w;
            }
            w++;
        }
        Array.Clear(members, w, count - w);
        count = w;
    }
}
