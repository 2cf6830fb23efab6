/*
 * Drives iterators of Wait: Start runs the first step at once, and Tick runs a further step
 * whenever the current wait is over. Each live routine is in the running list and in its owner's
 * Routines list. Stop ends it immediately and takes it off the owner's list, but its record stays
 * in running until Compact at the end of Tick, so stopping from inside a step does not shift the
 * indices Tick is using.
 */
namespace Swarmfall.Engine;

/// <summary>
/// Resumes routines once a frame, after Update. A routine started during this phase has already run its first
/// step, so it is not resumed again in the same frame. Ended records go back to a pool.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly World world;
    readonly List<RoutineRecord> running = new();
    readonly Stack<RoutineRecord> pool = new();
    bool dirty;

    public RoutineScheduler(World world) => this.world = world;

    /// <summary>
    /// Includes ended routines until the next Tick compacts the list.
    /// </summary>
    public int Count => running.Count;

    public RoutineHandle Start(Component owner, string name, IEnumerator<Wait> body)
    {
        if (owner.Destroyed || !owner.Object.ActiveInHierarchy)
        {
            world.Log.Line($"Routine \"{name}\" not started: '{owner.Object.Name}' is inactive");
            body.Dispose();
            return default;
        }
        var r = pool.Count > 0 ? pool.Pop() : new RoutineRecord { Scheduler = this };
        r.Owner = owner;
        r.Name = name;
        r.Body = body;
        r.Finished = false;
        r.Waiting = default;
        // Listed in both places before the first step, so code run by that step can already find
        // and stop the routine.
        running.Add(r);
        (owner.Routines ??= new List<RoutineRecord>(2)).Add(r);
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    public void Tick()
    {
        int frame = world.Time.FrameCount;
        double now = world.Time.Time, real = world.Time.UnscaledTime;
        // Routines started by a step are appended beyond this count.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Finished || r.LastStepFrame == frame) continue;
            // The last arm waits on another routine. A default or stale handle is not running, so
            // it is ready at once. If the other ends during this Tick, a waiter later in the list
            // resumes in the same frame, an earlier one in the next.
            bool ready = r.Waiting.What switch
            {
                Wait.Kind.Frame => true,
                Wait.Kind.Seconds => now >= r.ResumeAt,
                Wait.Kind.RealSeconds => real >= r.ResumeAt,
                Wait.Kind.Until => Check(r),
                _ => !r.Waiting.Other.IsRunning,
            };
            if (ready) Advance(r);
        }
        if (dirty) Compact();
    }

    bool Check(RoutineRecord r)
    {
        // A missing condition counts as met; one that throws ends the routine.
        try { return r.Waiting.Condition == null || r.Waiting.Condition(); }
        catch (Exception e) { world.ReportException(e, r.Owner, $"routine \"{r.Name}\" condition"); Stop(r); return false; }
    }

    void Advance(RoutineRecord r)
    {
        r.LastStepFrame = world.Time.FrameCount;
        bool more;
        try { more = r.Body!.MoveNext(); }
        catch (Exception e) { world.ReportException(e, r.Owner, $"routine \"{r.Name}\""); more = false; }
        // Stop has already set Body to null, so reading Current below would fail.
        if (r.Finished) return; // stopped itself from inside
        if (!more) { Stop(r); return; }
        r.Waiting = r.Body!.Current;
        // The wait counts from this step: 0.5 seconds yielded at time 2.0 resumes in the first
        // frame at or past 2.5.
        if (r.Waiting.What == Wait.Kind.Seconds) r.ResumeAt = world.Time.Time + r.Waiting.Seconds_;
        else if (r.Waiting.What == Wait.Kind.RealSeconds) r.ResumeAt = world.Time.UnscaledTime + r.Waiting.Seconds_;
    }

    public void Stop(RoutineRecord r)
    {
        if (r.Finished) return;
        // Set before the body is disposed, so a finally block that stops this routine again
        // returns at once.
        r.Finished = true;
        dirty = true;
        r.Owner.Routines?.Remove(r);
        var body = r.Body;
        r.Body = null;
        try { body?.Dispose(); } catch (Exception e) { world.ReportException(e, r.Owner, $"routine \"{r.Name}\" dispose"); }
    }

    public void StopByName(Component owner, string name)
    {
        var list = owner.Routines;
        if (list == null) return;
        // Runs backwards because Stop removes from this list; the index is checked again because
        // disposing a body can run code that stops further routines.
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && list[i].Name == name) Stop(list[i]);
    }

    public bool IsRunning(Component owner, string name)
    {
        var list = owner.Routines;
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Name == name && !list[i].Finished) return true;
        return false;
    }

    public void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) Stop(list[i]);
    }

    public void StopAllOf(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++) StopAll(comps[i]);
    }

    void Compact()
    {
        dirty = false;
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Finished)
            {
                // Makes handles to the ended routine stale before the record can be reused.
                r.Generation++;
                r.Owner = null!;
                r.Waiting = default;
                pool.Push(r);
                continue;
            }
            running[w++] = r;
        }
        running.RemoveRange(w, running.Count - w);
    }
}
