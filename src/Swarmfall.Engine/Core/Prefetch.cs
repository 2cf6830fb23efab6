using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Swarmfall.Engine;

/// <summary>
/// Asks the processor to start loading an object's first two cache lines. Loops over a horde reach thousands of
/// objects scattered over the heap; asking for the ones a few steps ahead lets their cache and page misses overlap
/// with the work at hand instead of following one another. A hint only: it reads nothing and changes nothing, and
/// where the processor has no such instruction it does nothing.
/// </summary>
public static class Prefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Object(object? o) => Object(o, 2);

    /// <summary>The object's first <paramref name="lines"/> cache lines, for the few objects larger than two.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o, int lines)
    {
        if (!Sse.IsSupported || o == null) return;
        // the reference is the object's address; should the collector move it meanwhile the hint is merely wasted
        byte* at = (byte*)Unsafe.As<object, nint>(ref o);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(at + 64 * i);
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
