/*
 * Turns the engine's float colour channels into raylib's bytes.
 */
using RlColor = Raylib_cs.Color;

namespace Bullseye.Engine.Raylib.Drawing;

internal static class ColorConversion
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamp would pass NaN through, hence the check; 0.5 gives 127.5, rounded to 128.
    /// </summary>
    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
