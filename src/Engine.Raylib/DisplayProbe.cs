using System.Runtime.InteropServices;

namespace Bullseye.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. raylib's window library crashes the whole process
/// when it finds no X display, so the host asks the display server itself before it tries.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a display answers (or on systems without X); otherwise why none does.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no graphical display: DISPLAY is not set (on a machine without a screen, run under xvfb-run)";
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the graphical display '{name}' does not answer";
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is missing: " + e.Message;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
