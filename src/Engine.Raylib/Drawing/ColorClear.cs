using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Bullseye.Engine.Raylib.Drawing;

/// <summary>
/// Clears only the colour of the bound picture. raylib's clear also clears the depth buffer, which
/// 2D drawing never reads; a software renderer then writes that whole buffer back every frame,
/// about a millisecond and a half at 1920×1080. glClear is taken from the system's OpenGL library,
/// which dispatches to the same context raylib draws with; without it raylib's clear is used.
/// </summary>
internal static unsafe class ColorClear
{
    private const uint ColorBufferBit = 0x4000;

    private static readonly delegate* unmanaged<uint, void> sGlClear = FindGlClear();

    public static void Clear(RlColor color)
    {
        if (sGlClear == null)
        {
            Rl.ClearBackground(color);
            return;
        }
        // Anything still queued belongs under the cleared picture's contents, not on top of them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        sGlClear(ColorBufferBit);
    }

    private static delegate* unmanaged<uint, void> FindGlClear()
    {
        string? library = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "libGL.so.1"
            : OperatingSystem.IsWindows() ? "opengl32.dll"
            : null;
        if (library == null || !NativeLibrary.TryLoad(library, out IntPtr handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glClear", out IntPtr clear) ? (delegate* unmanaged<uint, void>)clear : null;
    }
}
