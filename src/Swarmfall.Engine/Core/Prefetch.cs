using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Swarmfall.Engine;

/// <summary>
/// Asks the processor to start loading an object's first two cache lines, or all it spans (<see cref="Span"/>) for
/// the larger objects of a horde whose far fields a walk reads. Loops over a horde reach thousands of
/// objects scattered over the heap; asking for the ones a few steps ahead lets their cache and page misses overlap
/// with the work at hand instead of following one another. A hint only: it reads nothing and changes nothing, and
/// where the processor has no such instruction it does nothing.
/// </summary>
public static class Prefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o)
    {
        if (!Sse.IsSupported || o == null) return;
        // the reference is the object's address; should the collector move it meanwhile the hint is merely wasted
        byte* at = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
    }

    /// <summary>
    /// Every cache line an object of <paramref name="bytes"/> (its header included, see <see cref="ObjectSize{T}"/>)
    /// spans, and no more: a line asked for past its end would take a place in the cache from something a walk over
    /// a horde still needs.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Span(object? o, int bytes)
    {
        if (!Sse.IsSupported || o == null) return;
        nint at = Unsafe.As<object, nint>(ref o);
        // the reference points past the object's 8-byte header, which the walks never read
        nint line = at & ~(nint)63, last = (at + bytes - 9) & ~(nint)63;
        for (; line <= last; line += 64) Sse.Prefetch0((void*)line);
    }

    /// <summary>The component's transform (nothing for a component not on an object).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void TransformOf(Component? c)
    {
        if (c != null) Object(c.TransformOrNull);
    }

    /// <summary>The object's transform.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void TransformOf(SceneObject? o)
    {
        if (o != null) Object(o.Transform);
    }
}

/// <summary>
/// The heap size of an instance of <typeparamref name="T"/>, header included, measured once: two instances made one
/// after the other lie side by side, so the gap between them is one's size. A hint for <see cref="Prefetch"/> only.
/// </summary>
public static class ObjectSize<T> where T : class
{
    public static readonly int Bytes = Measure();

    static int Measure()
    {
        int best = int.MaxValue;
        // the collector may run between the two, or a fresh allocation area may start: the smallest gap of a few tries
        for (int i = 0; i < 4; i++)
        {
            object a = RuntimeHelpers.GetUninitializedObject(typeof(T));
            object b = RuntimeHelpers.GetUninitializedObject(typeof(T));
            long gap = (long)(Unsafe.As<object, nint>(ref b) - Unsafe.As<object, nint>(ref a));
            GC.KeepAlive(a);
            if (gap > 0 && gap < best) best = (int)gap;
        }
        return best == int.MaxValue || best > 4096 ? 128 : best;
    }
}
