using System.Numerics;
using System.Runtime.InteropServices;

namespace Swarmfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // pairs touching as of the last step, keyed (lower id << 32 | higher id); updated at once by disables
    HashSet<long> current = new(CellKeyComparer.Instance);
    HashSet<long> next = new(CellKeyComparer.Instance);
    readonly List<PendingContact> enters = new();
    readonly List<PendingContact> exits = new();
    // the colliders with contacts (and some that lost theirs since, dropped on the next walk): most of a horde
    // touches nothing, and walking only these spares a read of every collider's records each step
    readonly List<Collider2D> touching = new();
    const int TouchingAhead = 4;
    readonly Stack<List<PendingContact>> spareEndings = new();

    static long PairKey(Collider2D lo, Collider2D hi) => ((long)lo.IdValue << 32) | (uint)hi.IdValue;

    // --- finding the pairs ---

    void FindPairs()
    {
        if (BruteForce)
        {
            for (int i = 0; i < colliders.Count; i++)
            {
                var a = colliders[i];
                if (!a.Listed) continue;
                for (int j = i + 1; j < colliders.Count; j++)
                {
                    var b = colliders[j];
                    if (b.Listed && a.Body != b.Body) Consider(a, b);
                }
            }
            return;
        }

        var g = grid;
        for (int p = 0; p < g.SlotCount; p++)
        {
            int layerP = g.LayerOfSlot[p];
            uint mask = layerMasks[layerP];
            for (int q = p; q < g.SlotCount; q++)
            {
                int layerQ = g.LayerOfSlot[q];
                if ((mask & (1u << layerQ)) == 0) continue;
                bool quiet = (quietLayers & (1u << layerP)) != 0 && (quietLayers & (1u << layerQ)) != 0;
                // quiet layers that don't push apart have nothing to do with each other
                if (quiet && MathF.Min(separation[layerP], separation[layerQ]) <= 0f) continue;
                if (p == q) PairsWithin(p, quiet);
                else if (g.SlotEntries[p] <= g.SlotEntries[q]) PairsAcross(p, q, quiet);
                else PairsAcross(q, p, quiet);
            }
        }

        for (int i = 0; i < oversized.Count; i++)
        {
            var o = oversized[i];
            for (int j = 0; j < colliders.Count; j++)
            {
                var c = colliders[j];
                if (c == o || !c.Listed || c.Body == o.Body) continue;
                if (c.Oversized && c.IdValue < o.IdValue) continue; // that pair is the other one's
                Consider(o, c);
            }
        }
    }

    /// <summary>Every pair inside one layer, bucket by bucket.</summary>
    void PairsWithin(int slot, bool quiet)
    {
        var g = grid;
        foreach (int bucket in g.Occupied(slot))
        {
            var run = g.Run(slot, bucket);
            for (int i = 0; i < run.Length - 1; i++)
            {
                ref var a = ref run[i];
                float aMinX = a.X - a.Ex, aMaxX = a.X + a.Ex, aMinY = a.Y - a.Ey, aMaxY = a.Y + a.Ey;
                for (int j = i + 1; j < run.Length; j++)
                {
                    ref var b = ref run[j];
                    if (b.Cx != a.Cx || b.Cy != a.Cy || a.Body == b.Body) continue;
                    if (aMinX > b.X + b.Ex || b.X - b.Ex > aMaxX || aMinY > b.Y + b.Ey || b.Y - b.Ey > aMaxY) continue;
                    // a pair sharing several cells is tested only in the cell holding the corner of their overlap
                    if (Math.Max(a.CMinX, b.CMinX) != a.Cx || Math.Max(a.CMinY, b.CMinY) != a.Cy) continue;
                    Pair(ref a, ref b, quiet);
                }
            }
        }
    }

    /// <summary>Every pair between two layers, walking the buckets of the smaller one.</summary>
    void PairsAcross(int few, int many, bool quiet)
    {
        var g = grid;
        foreach (int bucket in g.Occupied(few))
        {
            var others = g.Run(many, bucket);
            if (others.Length == 0) continue;
            var run = g.Run(few, bucket);
            for (int i = 0; i < run.Length; i++)
            {
                ref var a = ref run[i];
                float aMinX = a.X - a.Ex, aMaxX = a.X + a.Ex, aMinY = a.Y - a.Ey, aMaxY = a.Y + a.Ey;
                for (int j = 0; j < others.Length; j++)
                {
                    ref var b = ref others[j];
                    if (b.Cx != a.Cx || b.Cy != a.Cy || a.Body == b.Body) continue;
                    if (aMinX > b.X + b.Ex || b.X - b.Ex > aMaxX || aMinY > b.Y + b.Ey || b.Y - b.Ey > aMaxY) continue;
                    if (Math.Max(a.CMinX, b.CMinX) != a.Cx || Math.Max(a.CMinY, b.CMinY) != a.Cy) continue;
                    Pair(ref a, ref b, quiet);
                }
            }
        }
    }

    void Pair(ref BroadPhase.Entry a, ref BroadPhase.Entry b, bool quiet)
    {
        if (!quiet)
        {
            Touch(grid.Items[a.Index], grid.Items[b.Index]);
            return;
        }
        // a pair that only keeps its distance: solid circles pushed apart, never recorded, never announced
        if (a.IsBox || b.IsBox || a.IsTrigger || b.IsTrigger) return;
        float dx = b.X - a.X, dy = b.Y - a.Y, reach = a.Ex + b.Ex;
        float d2 = dx * dx + dy * dy;
        if (d2 > reach * reach) return;
        var ca = grid.Items[a.Index];
        var cb = grid.Items[b.Index];
        if (ca.IdValue > cb.IdValue) (ca, cb) = (cb, ca);
        Separate(ca, cb, PairKey(ca, cb));
    }

    void Consider(Collider2D a, Collider2D b)
    {
        ref var sa = ref a.Shape;
        ref var sb = ref b.Shape;
        if (sa.MinX > sb.MaxX || sb.MinX > sa.MaxX || sa.MinY > sb.MaxY || sb.MinY > sa.MaxY) return;
        if ((layerMasks[a.LayerCache] & (1u << b.LayerCache)) == 0) return;
        Touch(a, b);
    }

    /// <summary>The exact test and the bookkeeping of a pair whose boxes overlap on layers that meet.</summary>
    void Touch(Collider2D a, Collider2D b)
    {
        ref var sa = ref a.Shape;
        ref var sb = ref b.Shape;
        if (!ShapeMath.Overlaps(sa, sb)) return;

        if (a.IdValue > b.IdValue) (a, b) = (b, a);
        long key = PairKey(a, b);
        bool trigger = a.IsTrigger || b.IsTrigger;
        if ((quietLayers & (1u << a.LayerCache)) != 0 && (quietLayers & (1u << b.LayerCache)) != 0)
        {
            // (the brute-force path comes here; the grid's loops handle quiet pairs themselves)
            if (!trigger && separatingLayers > 0) Separate(a, b, key);
            return;
        }
        next.Add(key);
        if (!current.Contains(key)) enters.Add(new PendingContact { A = a, B = b, Key = key, Trigger = trigger });
        if (!trigger && separatingLayers > 0) Separate(a, b, key);
    }

    void Separate(Collider2D a, Collider2D b, long key)
    {
        var ba = a.Body;
        var bb = b.Body;
        if (ba == null || bb == null) return;
        ref var sa = ref a.Shape;
        ref var sb = ref b.Shape;
        if (sa.IsBox || sb.IsBox) return;
        float strength = MathF.Min(separation[a.LayerCache], separation[b.LayerCache]);
        if (strength <= 0f) return;

        float dx = sb.X - sa.X, dy = sb.Y - sa.Y, reach = sa.Ex + sb.Ex;
        float d2 = dx * dx + dy * dy;
        if (d2 >= reach * reach) return;
        float d = MathF.Sqrt(d2);
        Vector2 normal;
        if (d > 1e-5f) normal = new Vector2(dx / d, dy / d);
        else
        {
            // stacked on one point: split along a direction fixed by the pair, so runs repeat exactly
            float angle = (float)(unchecked((ulong)key * 0x9E3779B97F4A7C15UL) >> 40) * (MathF.Tau / (1 << 24));
            normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            d = 0f;
        }
        var push = normal * ((reach - d) * strength * 0.5f);
        AddPush(ba, -push);
        AddPush(bb, push);
    }

    // --- comparing with the last step ---

    /// <summary>Lists the contacts that did not hold this step, walking only the colliders that have any.</summary>
    void CollectExits()
    {
        int kept = 0;
        for (int i = 0; i < touching.Count; i++)
        {
            if (i + TouchingAhead < touching.Count) Prefetch.Object(touching[i + TouchingAhead].Contacts);
            var a = touching[i];
            var list = a.Contacts;
            // one that lost its last contact since (an exit, or it left the world) is dropped here
            if (list.Count == 0 || !a.Registered)
            {
                a.Touching = false;
                continue;
            }
            touching[kept++] = a;
            for (int j = 0; j < list.Count; j++)
            {
                var e = list[j];
                var b = e.Other;
                if (b.IdValue < a.IdValue) continue; // listed from the lower id's side only
                long key = PairKey(a, b);
                if (!next.Contains(key)) exits.Add(new PendingContact { A = a, B = b, Key = key, Trigger = e.Trigger });
            }
        }
        touching.RemoveRange(kept, touching.Count - kept);
    }

    void Touch(Collider2D c)
    {
        if (c.Touching) return;
        c.Touching = true;
        touching.Add(c);
    }

    /// <summary>Brings the contact state up to date before any callback runs, so callbacks see this step's truth.</summary>
    void CommitContacts()
    {
        var ending = CollectionsMarshal.AsSpan(exits);
        for (int i = 0; i < ending.Length; i++)
        {
            ref var e = ref ending[i];
            e.AnnouncedA = RemoveEntry(e.A, e.B);
            e.AnnouncedB = RemoveEntry(e.B, e.A);
        }
        var starting = CollectionsMarshal.AsSpan(enters);
        for (int i = 0; i < starting.Length; i++)
        {
            ref var e = ref starting[i];
            e.A.Contacts.Add(new ContactEntry { Other = e.B, Trigger = e.Trigger });
            e.B.Contacts.Add(new ContactEntry { Other = e.A, Trigger = e.Trigger });
            Touch(e.A);
            Touch(e.B);
        }
        (current, next) = (next, current);
        next.Clear();
        // a cached Comparison: List.Sort with an IComparer makes a delegate on every call
        CollectionsMarshal.AsSpan(exits).Sort(ByKey);
        CollectionsMarshal.AsSpan(enters).Sort(ByKey);
    }

    /// <summary>Drops self's record of other; answers whether self had been told of the contact.</summary>
    static bool RemoveEntry(Collider2D self, Collider2D other)
    {
        var list = self.Contacts;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Other != other) continue;
            bool announced = list[i].Announced;
            int last = list.Count - 1;
            list[i] = list[last];
            list.RemoveAt(last);
            return announced;
        }
        return false;
    }

    static bool MarkAnnounced(Collider2D self, Collider2D other)
    {
        var list = CollectionsMarshal.AsSpan(self.Contacts);
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].Other != other) continue;
            list[i].Announced = true;
            return true;
        }
        return false;
    }

    // --- callbacks ---

    // how far ahead the callbacks ask for the two colliders of a contact, then for their objects and records: a
    // crowd's contacts lie all over the heap, and each callback has work enough to cover the wait
    const int ContactAhead = 4, SidesAhead = 2;

    static void Ahead(List<PendingContact> list, int i)
    {
        if (i + ContactAhead < list.Count)
        {
            var far = list[i + ContactAhead];
            Prefetch.Object(far.A);
            Prefetch.Object(far.B);
        }
        if (i + SidesAhead < list.Count)
        {
            var near = list[i + SidesAhead];
            Prefetch.Object(near.A.Owner);
            Prefetch.Object(near.B.Owner);
            Prefetch.Object(near.A.Contacts);
            Prefetch.Object(near.B.Contacts);
        }
    }

    void Dispatch()
    {
        for (int i = 0; i < exits.Count; i++)
        {
            Ahead(exits, i);
            var e = exits[i];
            var call = e.Trigger ? ContactCall.TriggerExit : ContactCall.CollisionExit;
            if (e.AnnouncedA) DeliverSide(e.A, e.B, call);
            if (e.AnnouncedB) DeliverSide(e.B, e.A, call);
        }
        exits.Clear();

        for (int i = 0; i < enters.Count; i++)
        {
            Ahead(enters, i);
            var e = enters[i];
            var call = e.Trigger ? ContactCall.TriggerEnter : ContactCall.CollisionEnter;
            AnnounceSide(e.A, e.B, call);
            AnnounceSide(e.B, e.A, call);
        }
        enters.Clear();
    }

    /// <summary>
    /// Tells one side of a new contact, unless the contact already ended (an earlier callback disabled one of the
    /// two, which removed the records) or the side's object waits to be destroyed; a side not told gets no exit.
    /// </summary>
    void AnnounceSide(Collider2D self, Collider2D other, ContactCall call)
    {
        if (self.Owner!.DestroyQueued || !MarkAnnounced(self, other)) return;
        DeliverSide(self, other, call);
    }

    /// <summary>Ends every contact of a collider that is leaving (OnDisable), with exits to both sides at once.</summary>
    void EndContactsOf(Collider2D c)
    {
        var list = c.Contacts;
        if (list.Count == 0) return;
        var endings = spareEndings.Count > 0 ? spareEndings.Pop() : new List<PendingContact>();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var other = e.Other;
            current.Remove(c.IdValue < other.IdValue ? PairKey(c, other) : PairKey(other, c));
            endings.Add(new PendingContact { A = c, B = other, Trigger = e.Trigger, AnnouncedA = e.Announced, AnnouncedB = RemoveEntry(other, c) });
        }
        list.Clear();
        CollectionsMarshal.AsSpan(endings).Sort(ByOther);

        // every record is gone before the first callback, so one that disables more colliders finds nothing stale
        for (int i = 0; i < endings.Count; i++)
        {
            var e = endings[i];
            var call = e.Trigger ? ContactCall.TriggerExit : ContactCall.CollisionExit;
            if (e.AnnouncedA) DeliverSide(e.A, e.B, call);
            if (e.AnnouncedB) DeliverSide(e.B, e.A, call);
        }
        endings.Clear();
        spareEndings.Push(endings);
    }

    void DeliverSide(Collider2D self, Collider2D other, ContactCall call)
    {
        var obj = self.Owner!;
        Notify(obj, self, other, call);
        var body = self.Body;
        if (body != null && !body.Destroyed && body.Object != obj) Notify(body.Object, self, other, call);
    }

    void Notify(SceneObject obj, Collider2D self, Collider2D other, ContactCall call)
    {
        bool trigger = call is ContactCall.TriggerEnter or ContactCall.TriggerExit;
        // the object's listeners as they stand now: callbacks may add or destroy components of this very object
        var handlers = trigger ? obj.TriggerHandlers : obj.ContactHandlers;
        if (handlers.Length == 0) return;
        bool entering = call is ContactCall.TriggerEnter or ContactCall.CollisionEnter;
        for (int i = 0; i < handlers.Length; i++)
        {
            var c = handlers[i];
            if (entering)
            {
                if (!c.Live || c.DestroyQueued || obj.DestroyQueued) continue;
            }
            // exits also reach the components that went down with their object, which is what lets a pooled object reset
            else if (c.Destroyed || !c.EnabledSelf || (!c.Live && c.Object.ActiveInHierarchyFlag)) continue;

            try
            {
                switch (call)
                {
                    case ContactCall.TriggerEnter: ((ITriggerHandler)c).OnTriggerEnter2D(other); break;
                    case ContactCall.TriggerExit: ((ITriggerHandler)c).OnTriggerExit2D(other); break;
                    case ContactCall.CollisionEnter: ((IContactHandler)c).OnCollisionEnter2D(new Collision2D(other, self)); break;
                    default: ((IContactHandler)c).OnCollisionExit2D(new Collision2D(other, self)); break;
                }
            }
            catch (Exception ex) { world.ReportException(ex, c, HookName(call)); }
        }
    }

    static string HookName(ContactCall call) => call switch
    {
        ContactCall.TriggerEnter => nameof(ITriggerHandler.OnTriggerEnter2D),
        ContactCall.TriggerExit => nameof(ITriggerHandler.OnTriggerExit2D),
        ContactCall.CollisionEnter => nameof(IContactHandler.OnCollisionEnter2D),
        _ => nameof(IContactHandler.OnCollisionExit2D),
    };

    static readonly Comparison<PendingContact> ByKey = static (x, y) => x.Key.CompareTo(y.Key);
    static readonly Comparison<PendingContact> ByOther = static (x, y) => x.B.IdValue.CompareTo(y.B.IdValue);
}
