using System.Numerics;

namespace Bullseye.Engine.Rendering;

/// <summary>
/// The orthographic battle camera. At the default size the 1920×1080 reference screen shows
/// 19.2×10.8 world units: 100 reference pixels per unit. Screen points are reference pixels with
/// the origin at the bottom-left corner and y up.
/// </summary>
public sealed class Camera2D
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;
    public const float ReferencePixelsPerUnit = 100f;

    /// <summary>World point at the centre of the screen.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Extra offset added to <see cref="Position"/> (camera shake), kept apart so shaking never drifts the view.</summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = ReferenceHeight / ReferencePixelsPerUnit / 2f;

    public Color BackgroundColor { get; set; } = new(0.08f, 0.08f, 0.1f);

    /// <summary>Reference pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => ReferenceHeight / (2f * OrthographicSize);

    /// <summary>The visible part of the world.</summary>
    public Rect ViewRect
    {
        get
        {
            float h = OrthographicSize * 2f;
            float w = h * ReferenceWidth / ReferenceHeight;
            return Rect.FromCenter(Position + ShakeOffset, new Vector2(w, h));
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world) =>
        (world - Position - ShakeOffset) * PixelsPerUnit + new Vector2(ReferenceWidth / 2f, ReferenceHeight / 2f);

    public Vector2 ScreenToWorldPoint(Vector2 screen) =>
        (screen - new Vector2(ReferenceWidth / 2f, ReferenceHeight / 2f)) / PixelsPerUnit + Position + ShakeOffset;

    /// <summary>World point to canvas pixels (top-left origin, y down) for drawing.</summary>
    public Vector2 WorldToCanvas(Vector2 world)
    {
        Vector2 s = WorldToScreenPoint(world);
        return new Vector2(s.X, ReferenceHeight - s.Y);
    }
}
