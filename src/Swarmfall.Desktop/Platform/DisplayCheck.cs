using System.Runtime.InteropServices;

namespace Swarmfall.Desktop.Platform;

/// <summary>
/// Asks the X server for a connection before the window is opened: the native window library crashes the
/// process when there is no display, so the player would never read why.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened (or the check cannot tell); otherwise what is wrong and what to do.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open a window on (DISPLAY is not set); use --headless, or run under xvfb-run";
        // kept loaded: the window library loads it again in a moment
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return null;
        IntPtr connection = OpenDisplay(open, IntPtr.Zero);
        if (connection == IntPtr.Zero)
            return $"cannot connect to the display \"{display}\"; use --headless, or run under xvfb-run";
        CloseDisplay(close, connection);
        return null;
    }

    static unsafe IntPtr OpenDisplay(IntPtr fn, IntPtr name) => ((delegate* unmanaged<IntPtr, IntPtr>)fn)(name);

    static unsafe int CloseDisplay(IntPtr fn, IntPtr connection) => ((delegate* unmanaged<IntPtr, int>)fn)(connection);
}
