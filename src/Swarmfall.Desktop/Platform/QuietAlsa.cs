using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swarmfall.Desktop.Platform;

/// <summary>
/// ALSA writes a dozen lines to the console when a machine has no sound card, before raylib even says it has no
/// device. Its error handler is pointed at one that only counts, so the game's own single line ("No sound device
/// could be opened...") is all a player sees. Linux only; where ALSA is not there is nothing to quiet.
/// </summary>
internal static unsafe class QuietAlsa
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    static int swallowed;

    /// <summary>Lines ALSA had to say since <see cref="Install"/>.</summary>
    public static int Swallowed => Volatile.Read(ref swallowed);

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Swallow); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // the C handler takes a format and its arguments; only the fixed ones are declared, which the C calling
    // convention allows (the caller clears the rest)
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Swallow(byte* file, int line, byte* function, int error, byte* format) => Interlocked.Increment(ref swallowed);
}
