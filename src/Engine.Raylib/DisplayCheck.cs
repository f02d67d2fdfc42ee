using System.Runtime.InteropServices;

namespace Bullseye.Engine.Raylib;

/// <summary>
/// Makes sure a window can be opened at all: raylib's window library crashes the whole process
/// when it finds no X display, so the host asks the display server itself before it tries.
/// The connection stays open until disposed, after the window is open: an X server with no
/// client left resets itself, and a window opened during that reset fails the same way.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private IntPtr mDisplay;

    private DisplayCheck(IntPtr display) => mDisplay = display;

    /// <summary>Connects to the display; throws <see cref="InvalidOperationException"/> saying why when there is none.</summary>
    public static DisplayCheck Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayCheck(IntPtr.Zero);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) throw NoWindow("no graphical display: DISPLAY is not set (on a machine without a screen, run under xvfb-run)");
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw NoWindow("the X11 client library (libX11.so.6) is missing: " + e.Message);
        }
        if (display == IntPtr.Zero) throw NoWindow($"the graphical display '{name}' does not answer");
        return new DisplayCheck(display);
    }

    public void Dispose()
    {
        if (mDisplay == IntPtr.Zero) return;
        _ = XCloseDisplay(mDisplay);
        mDisplay = IntPtr.Zero;
    }

    private static InvalidOperationException NoWindow(string why) => new("The game window cannot be opened: " + why + ".");

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
