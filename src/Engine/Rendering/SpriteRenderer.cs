using System.Numerics;

namespace Bullseye.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>
    /// A colour the picture is washed toward, keeping its shape (alpha 0: none, 1: a silhouette of
    /// that colour): the white or red flash of a hit target.
    /// </summary>
    public Color FlashColor { get; set; }

    /// <summary>Size in world units to draw at, instead of the sprite's own size.</summary>
    public Vector2? DrawSize { get; set; }

    /// <summary>World-space size before the object's scale.</summary>
    public Vector2 Size => DrawSize ?? Sprite?.WorldSize ?? Vector2.Zero;

    protected internal override void Emit(RenderList list, Camera2D camera)
    {
        Sprite? sprite = Sprite;
        if (sprite == null || Color.A <= 0f) return;
        Transform t = Transform;
        Vector2 scale = t.LossyScale;
        Vector2 size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * camera.PixelsPerUnit;
        Vector2 at = camera.WorldToCanvas(t.Position2D);
        // The pivot is measured from the bottom-left; canvas origins from the top-left.
        float ox = sprite.Pivot.X * size.X;
        float oy = (1f - sprite.Pivot.Y) * size.Y;
        list.AddSprite(sprite, at.X, at.Y, size.X, size.Y, ox, oy, -t.Rotation, Color,
            FlipX ^ (scale.X < 0), FlipY ^ (scale.Y < 0), FlashColor);
    }
}
