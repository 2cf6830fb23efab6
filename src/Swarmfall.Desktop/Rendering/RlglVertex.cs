using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// The four rlgl calls made per vertex, bound without the managed-to-native GC transition. A frame of the horde
/// sends tens of thousands of them, and the transition cost more than the calls: each only stores a few floats
/// into rlgl's batch (it never flushes; <see cref="Raylib_cs.Rlgl.CheckRenderBatchLimit"/> is called first for
/// that), so none blocks or calls back into .NET.
/// </summary>
internal static class RlglVertex
{
    const string Lib = Raylib_cs.Raylib.NativeLibName;

    [DllImport(Lib, EntryPoint = "rlVertex2f", CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void Vertex2f(float x, float y);

    [DllImport(Lib, EntryPoint = "rlTexCoord2f", CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void TexCoord2f(float x, float y);

    [DllImport(Lib, EntryPoint = "rlColor4ub", CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void Color4ub(byte r, byte g, byte b, byte a);

    [DllImport(Lib, EntryPoint = "rlNormal3f", CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void Normal3f(float x, float y, float z);
}
