using System.Numerics;
using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.UI;

/// <summary>
/// A sprite on the object's rectangle, or a plain rectangle of <see cref="Graphic.Color"/> when
/// there is no sprite. It can be nine-sliced or partly filled (bars, countdown rings).
/// </summary>
public sealed class Image : Graphic
{
    private float mFillAmount = 1f;
    private float mRadialInnerRadius;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the numbering.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills grow clockwise (true) or counter-clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown fraction of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => mFillAmount;
        set => mFillAmount = float.IsNaN(value) ? 0f : MathEx.Clamp01(value);
    }

    /// <summary>
    /// A radial fill of a sprite cannot crop the picture, so it is drawn as a ring sector of the
    /// image colour; this is its inner radius as a fraction of the outer one (0 draws a pie).
    /// Without a sprite the rectangle itself is cut exactly.
    /// </summary>
    public float RadialInnerRadius
    {
        get => mRadialInnerRadius;
        set => mRadialInnerRadius = MathEx.Clamp01(value);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SetSize(Sprite.Width, Sprite.Height);
    }

    protected internal override void Emit(RenderList list, in UiFrame frame, Color color)
    {
        Sprite? sprite = Sprite;
        Rect rect = PreserveAspect && sprite != null ? FitAspect(frame.Rect, sprite) : frame.Rect;
        float sw = sprite?.Width ?? 0, sh = sprite?.Height ?? 0;
        switch (Type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                EmitSliced(list, in frame, sprite, frame.Rect, color);
                break;
            case ImageType.Filled:
                EmitFilled(list, in frame, sprite, rect, color);
                break;
            default:
                EmitSprite(list, in frame, sprite, rect, 0f, 0f, sw, sh, color);
                break;
        }
    }

    private Rect FitAspect(Rect r, Sprite sprite)
    {
        if (r.Width <= 0f || r.Height <= 0f) return r;
        float spriteRatio = sprite.Width / (float)sprite.Height;
        Vector2 pivot = RectTransform.Pivot;
        if (spriteRatio > r.Width / r.Height)
        {
            float h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private static void EmitSliced(RenderList list, in UiFrame frame, Sprite sprite, Rect r, Color color)
    {
        Vector4 b = sprite.Border; // left, bottom, right, top
        float sw = sprite.Width, sh = sprite.Height;
        // Borders shrink together when the rectangle is smaller than they are.
        float kx = b.X + b.Z > r.Width && b.X + b.Z > 0f ? r.Width / (b.X + b.Z) : 1f;
        float ky = b.Y + b.W > r.Height && b.Y + b.W > 0f ? r.Height / (b.Y + b.W) : 1f;
        Span<float> dx = [r.XMin, r.XMin + b.X * kx, r.XMax - b.Z * kx, r.XMax];
        Span<float> dy = [r.YMin, r.YMin + b.Y * ky, r.YMax - b.W * ky, r.YMax];
        Span<float> sx = [0f, b.X, sw - b.Z, sw];
        // Source rows run top-down; destination rows bottom-up.
        Span<float> sy = [sh, sh - b.Y, b.W, 0f];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float srcW = sx[col + 1] - sx[col];
                float srcH = sy[row] - sy[row + 1];
                if (srcW <= 0f || srcH <= 0f) continue;
                var dest = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                EmitSprite(list, in frame, sprite, dest, sx[col], sy[row + 1], srcW, srcH, color);
            }
        }
    }

    private void EmitFilled(RenderList list, in UiFrame frame, Sprite? sprite, Rect r, Color color)
    {
        float f = mFillAmount;
        if (f <= 0f) return;
        float sw = sprite?.Width ?? 0, sh = sprite?.Height ?? 0;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * f;
                float x = FillOrigin == 1 ? r.XMax - w : r.XMin;
                float srcX = FillOrigin == 1 ? sw * (1f - f) : 0f;
                EmitSprite(list, in frame, sprite, new Rect(x, r.Y, w, r.Height), srcX, 0f, sw * f, sh, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * f;
                float y = FillOrigin == 1 ? r.YMax - h : r.YMin;
                float srcY = FillOrigin == 1 ? 0f : sh * (1f - f);
                EmitSprite(list, in frame, sprite, new Rect(r.X, y, r.Width, h), 0f, srcY, sw, sh * f, color);
                break;
            }
            default:
                if (f >= 1f && sprite != null) EmitSprite(list, in frame, sprite, r, 0f, 0f, sw, sh, color);
                else if (sprite != null) EmitRing(list, in frame, r, f, color);
                else EmitFan(list, in frame, r, f, color);
                break;
        }
    }

    /// <summary>Local start angle of the radial fill (degrees counter-clockwise from +x).</summary>
    private float RadialStartAngle() => (FillOrigin & 3) switch
    {
        1 => 0f,
        2 => 90f,
        3 => 180f,
        _ => -90f,
    };

    private void EmitRing(RenderList list, in UiFrame frame, Rect r, float f, Color color)
    {
        Vector2 centre = frame.LocalToCanvas(r.Center);
        float outer = MathF.Min(MathF.Abs(r.Width * frame.Scale.X), MathF.Abs(r.Height * frame.Scale.Y)) * 0.5f;
        float sweep = 360f * f;
        // Screen angles run clockwise, local ones counter-clockwise.
        float start = -(RadialStartAngle() + frame.Rotation);
        if (FillClockwise) list.AddRing(centre.X, centre.Y, outer * mRadialInnerRadius, outer, start, start + sweep, color);
        else list.AddRing(centre.X, centre.Y, outer * mRadialInnerRadius, outer, start - sweep, start, color);
    }

    /// <summary>The rectangle cut to the swept sector, as triangles from the centre.</summary>
    private void EmitFan(RenderList list, in UiFrame frame, Rect r, float f, Color color)
    {
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        if (hw <= 0f || hh <= 0f) return;
        float a0 = RadialStartAngle();
        float dir = FillClockwise ? -1f : 1f;
        float sweep = 360f * f;
        // Progress (degrees along the sweep) of each corner the sweep passes.
        float corner = MathF.Atan2(hh, hw) * MathEx.Rad2Deg;
        Span<float> steps = stackalloc float[6];
        int n = 0;
        steps[n++] = 0f;
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        for (int i = 0; i < 4; i++)
        {
            float u = ((corners[i] - a0) * dir % 360f + 360f) % 360f;
            if (u <= 0f || u >= sweep) continue;
            int j = n++;
            while (j > 1 && steps[j - 1] > u) { steps[j] = steps[j - 1]; j--; }
            steps[j] = u;
        }
        steps[n++] = sweep;

        Vector2 c = r.Center;
        Span<Vector2> tri = stackalloc Vector2[3];
        tri[0] = frame.LocalToCanvas(c);
        Vector2 prev = frame.LocalToCanvas(c + EdgePoint(a0, hw, hh));
        for (int i = 1; i < n; i++)
        {
            Vector2 next = frame.LocalToCanvas(c + EdgePoint(a0 + dir * steps[i], hw, hh));
            tri[1] = prev;
            tri[2] = next;
            list.AddPolygon(tri, color);
            prev = next;
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves a rectangle of half-size (hw, hh).</summary>
    private static Vector2 EdgePoint(float degrees, float hw, float hh)
    {
        float a = degrees * MathEx.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        float tx = MathF.Abs(cos) > 1e-6f ? hw / MathF.Abs(cos) : float.MaxValue;
        float ty = MathF.Abs(sin) > 1e-6f ? hh / MathF.Abs(sin) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(cos * t, sin * t);
    }
}
