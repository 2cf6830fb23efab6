namespace Swarmfall.Engine;

/// <summary>
/// The per-phase lists of live components that tick. Leaving only clears a slot; slots are compacted once at
/// the end of the frame, so the loops never shift under a running hook.
/// </summary>
internal sealed class TickLists
{
    public readonly List<Component> StartQueue = new();
    public readonly List<Component?> Update = new();
    public readonly List<Component?> Fixed = new();
    public readonly List<Component?> Late = new();
    bool dirty;

    public int LiveUpdateCount { get; private set; }

    public void Join(Component c)
    {
        if (c.Traits.Update && c.SlotUpdate < 0) { c.SlotUpdate = Update.Count; Update.Add(c); LiveUpdateCount++; }
        if (c.Traits.FixedUpdate && c.SlotFixed < 0) { c.SlotFixed = Fixed.Count; Fixed.Add(c); }
        if (c.Traits.LateUpdate && c.SlotLate < 0) { c.SlotLate = Late.Count; Late.Add(c); }
    }

    public void Leave(Component c)
    {
        if (c.SlotUpdate >= 0) { Update[c.SlotUpdate] = null; c.SlotUpdate = -1; dirty = true; LiveUpdateCount--; }
        if (c.SlotFixed >= 0) { Fixed[c.SlotFixed] = null; c.SlotFixed = -1; dirty = true; }
        if (c.SlotLate >= 0) { Late[c.SlotLate] = null; c.SlotLate = -1; dirty = true; }
    }

    public void Compact()
    {
        if (!dirty) return;
        dirty = false;
        Squeeze(Update, 0);
        Squeeze(Fixed, 1);
        Squeeze(Late, 2);
    }

    static void Squeeze(List<Component?> list, int which)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            // only the components that move are told: the ones before the first gap stay where they are untouched
            if (w != r)
            {
                list[w] = c;
                if (which == 0) c.SlotUpdate = w; else if (which == 1) c.SlotFixed = w; else c.SlotLate = w;
            }
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }
}
