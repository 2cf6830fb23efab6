using System.Runtime.InteropServices;

namespace Swarmfall.Desktop.Platform;

/// <summary>
/// Hands the C heap's free pages back to the system. Loading leaves large blocks freed by raylib and the GL driver
/// (atlas images, glyph bitmaps, scratch of the mipmap and upload paths) inside glibc's arenas, where they would
/// count against the process for the whole session.
/// </summary>
internal static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    static bool unavailable;

    public static void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true; // not glibc (musl has no malloc_trim): nothing to hand back this way
        }
    }
}
