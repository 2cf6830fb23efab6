using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Knows which members of a pool list are free (not active in the scene, not destroyed) without asking them: each
/// member carries a <see cref="PoolSlot"/> that marks it taken or free as it comes and goes, into a bitmap. Taking
/// the first free member then reads a few words instead of every member in turn, which under a big horde means
/// thousands of objects for every enemy spawned, number shown or gem dropped. Members the list gains are picked
/// up on the next call.
/// </summary>
public sealed class PoolIndex
{
    readonly List<SceneObject> members;
    ulong[] freeBits = new ulong[1];
    int tracked; // members[0..tracked) have a slot reporting here

    public PoolIndex(List<SceneObject> members) => this.members = members;

    /// <summary>The lowest index of a free member, or -1.</summary>
    public int FirstFree()
    {
        Track();
        var bits = freeBits;
        for (int w = 0, words = (tracked + 63) >> 6; w < words; w++)
        {
            while (bits[w] != 0)
            {
                int i = (w << 6) + BitOperations.TrailingZeroCount(bits[w]);
                // a member put out of reach without its slot hearing (its slot removed) is asked once and dropped
                if (IsFree(members[i])) return i;
                bits[w] &= ~(1UL << (i & 63));
            }
        }
        return -1;
    }

    /// <summary>The first free member, or null.</summary>
    public SceneObject? TakeFree()
    {
        int i = FirstFree();
        return i >= 0 ? members[i] : null;
    }

    public static bool IsFree(SceneObject member) => !member.ActiveInHierarchy && member.IsAlive;

    /// <summary>Gives every member not yet tracked its slot, and its bit as it stands now.</summary>
    void Track()
    {
        if (tracked == members.Count) return;
        if (tracked > members.Count) // the list was cut from outside: start again
        {
            tracked = 0;
            Array.Clear(freeBits);
        }
        int words = (members.Count + 63) >> 6;
        if (freeBits.Length < words) Array.Resize(ref freeBits, Math.Max(words, freeBits.Length * 2));
        for (int i = tracked; i < members.Count; i++)
        {
            var member = members[i];
            var slot = member.GetComponent<PoolSlot>() ?? member.AddComponent<PoolSlot>();
            slot.pool = this;
            slot.place = i;
            SetFree(i, IsFree(member));
        }
        tracked = members.Count;
    }

    internal void Report(PoolSlot slot, bool free)
    {
        int i = slot.place;
        if (i < tracked && members[i] == slot.Object) SetFree(i, free);
    }

    void SetFree(int i, bool free)
    {
        if (free) freeBits[i >> 6] |= 1UL << (i & 63);
        else freeBits[i >> 6] &= ~(1UL << (i & 63));
    }
}

/// <summary>On every pooled object: tells its <see cref="PoolIndex"/> when the object is taken and when it is free again.</summary>
public sealed class PoolSlot : Component
{
    internal PoolIndex? pool;
    internal int place;

    protected override void OnEnable() => pool?.Report(this, false);

    protected override void OnDisable() => pool?.Report(this, Object.IsAlive);
}
