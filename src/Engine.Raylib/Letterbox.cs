using System.Numerics;
using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.Raylib;

/// <summary>
/// Where the 1920×1080 canvas lands in a window of any size: scaled uniformly to fit and
/// centred, black bars filling the rest, so the picture keeps 16:9.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public float Scale => Width / Camera2D.ReferenceWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float w = Math.Max(windowWidth, 1), h = Math.Max(windowHeight, 1);
        float scale = MathF.Min(w / Camera2D.ReferenceWidth, h / Camera2D.ReferenceHeight);
        float dw = Camera2D.ReferenceWidth * scale, dh = Camera2D.ReferenceHeight * scale;
        return new Letterbox((w - dw) / 2f, (h - dh) / 2f, dw, dh);
    }

    /// <summary>A window pixel (top-left origin, y down) as a reference-screen point (bottom-left origin, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        float s = Scale;
        if (!(s > 0f)) return Vector2.Zero;
        float cx = (window.X - X) / s;
        float cy = (window.Y - Y) / s;
        return new Vector2(cx, Camera2D.ReferenceHeight - cy);
    }
}
