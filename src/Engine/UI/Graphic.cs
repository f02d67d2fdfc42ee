using System.Numerics;
using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.UI;

/// <summary>
/// Something the UI draws on its rectangle and that pointers can hit. It is drawn in
/// <see cref="Color"/> times the tint of a widget using it, with its alpha multiplied by every
/// canvas group above it.
/// </summary>
public abstract class Graphic : UiComponent
{
    private Color mColor = Color.White;
    internal Color mTint = Color.White;
    internal float mRendererAlpha = 1f;

    public virtual Color Color
    {
        get => mColor;
        set => mColor = value;
    }

    /// <summary>Whether pointers can hit it. Transparent graphics are still hit, which makes invisible touch blockers.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha it is drawn with: its colour's alpha times the alpha of every canvas group above it.</summary>
    public float EffectiveAlpha => mColor.A * CanvasGroup.AlphaAt(GameObject);

    /// <summary>Appends the drawing steps; <paramref name="color"/> already holds the tint and the groups' alpha.</summary>
    protected internal abstract void Emit(RenderList list, in UiFrame frame, Color color);

    /// <summary>Whether a screen point hits this graphic laid out as <paramref name="frame"/>.</summary>
    protected internal virtual bool HitTest(in UiFrame frame, Vector2 screenPoint) => frame.ContainsScreenPoint(screenPoint);

    internal Color DrawColor(float groupAlpha)
    {
        Color c = mColor * mTint;
        return c.WithAlpha(c.A * groupAlpha * mRendererAlpha);
    }

    /// <summary>
    /// Appends one sprite step covering <paramref name="local"/> (a rectangle in the frame's local
    /// space) with the given source rectangle in the sprite's pixels (top-left origin).
    /// </summary>
    protected static void EmitSprite(RenderList list, in UiFrame frame, Sprite? sprite, Rect local,
        float srcX, float srcY, float srcW, float srcH, Color color)
    {
        if (local.Width <= 0f || local.Height <= 0f) return;
        Vector2 scale = frame.Scale;
        float w = MathF.Abs(local.Width * scale.X);
        float h = MathF.Abs(local.Height * scale.Y);
        // Placing the centre keeps rotation and mirroring exact whichever pivot the object has.
        Vector2 at = frame.LocalToCanvas(local.Center);
        ref RenderCommand c = ref list.Add(RenderCommandKind.Sprite, color);
        c.Sprite = sprite;
        c.X = at.X;
        c.Y = at.Y;
        c.Width = w;
        c.Height = h;
        c.OriginX = w * 0.5f;
        c.OriginY = h * 0.5f;
        c.Rotation = -frame.Rotation;
        c.SrcX = srcX;
        c.SrcY = srcY;
        c.SrcW = srcW;
        c.SrcH = srcH;
        c.FlipX = scale.X < 0f;
        c.FlipY = scale.Y < 0f;
    }
}
