/*
 * Keeps a list of named actions with due times and runs the ripe ones on each Tick. Add fills a
 * pooled or new Entry, while Cancel and one-shot calls merely flag theirs. Flagged entries leave
 * the list only in Compact, at the end of Tick, so indices stay valid while actions call back into
 * Add or Cancel.
 */
namespace Swarmfall.Engine;

/// <summary>Calls by name after a delay in scaled time. A call is never run in the frame that scheduled it.</summary>
internal sealed class DelayedCalls
{
    sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double Due;
        public float Interval; // < 0: once
        /// <summary>
        /// Checked as well as Due, so a zero delay still waits for the next frame.
        /// </summary>
        public int NotBeforeFrame;
        public bool Cancelled;
    }

    readonly World world;
    readonly List<Entry> entries = new();
    readonly Stack<Entry> pool = new();
    bool dirty;

    public DelayedCalls(World world) => this.world = world;

    public void Add(Component owner, string name, float seconds, float interval, Action action)
    {
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.Due = world.Time.Time + Math.Max(0f, seconds);
        e.Interval = interval;
        e.NotBeforeFrame = world.Time.FrameCount + 1;
        e.Cancelled = false;
        entries.Add(e);
    }

    public void Tick()
    {
        double now = world.Time.Time;
        int frame = world.Time.FrameCount;
        // Fixed before the loop, so calls added by a running action are first looked at in the
        // next Tick.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || frame < e.NotBeforeFrame || now < e.Due) continue;
            // Flagged before the action runs, so IsPending already answers false inside it and an
            // exception cannot make it run again.
            if (e.Interval < 0f) { e.Cancelled = true; dirty = true; }
            else { e.Due += e.Interval; e.NotBeforeFrame = frame + 1; }
            // A throwing action is reported and the loop goes on with the remaining entries.
            try { e.Action(); } catch (Exception ex) { world.ReportException(ex, e.Owner, $"delayed call \"{e.Name}\""); }
        }
        if (dirty) Compact();
    }

    public void Cancel(Component owner, string? name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) { e.Cancelled = true; dirty = true; }
        }
    }

    public bool IsPending(Component owner, string? name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        }
        return false;
    }

    void Compact()
    {
        dirty = false;
        int w = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // References are dropped so that the pool does not keep the owner or the closure
            // alive.
            if (e.Cancelled) { e.Owner = null!; e.Action = null!; pool.Push(e); continue; }
            entries[w++] = e;
        }
        entries.RemoveRange(w, entries.Count - w);
    }
}
