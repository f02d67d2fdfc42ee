namespace Bullseye.Engine.Rendering;

/// <summary>
/// One drawing step in canvas pixels: the 1920×1080 reference frame with the origin at the
/// top-left corner and y down, rotations in degrees clockwise on screen. The engine projects
/// world and UI into this space, so a backend only has to execute the steps in order.
/// </summary>
public struct RenderCommand
{
    public RenderCommandKind Kind;
    public Color Color;

    /// <summary>Sprite: destination (pivot point), Rect/RectLines/PushClip: top-left corner, Circle/Ring: centre, Line: start, Text: top-left.</summary>
    public float X, Y;

    /// <summary>Destination size; for a line the end point is (X2, Y2).</summary>
    public float Width, Height;

    /// <summary>Offset of the pivot inside the destination rectangle, from its top-left corner.</summary>
    public float OriginX, OriginY;

    public float Rotation;

    /// <summary>Source rectangle in the sprite's pixels (top-left origin).</summary>
    public float SrcX, SrcY, SrcW, SrcH;

    public float X2, Y2;
    public float Thickness;
    public float Radius, InnerRadius;
    public float Start, End;
    public float FontSize;
    public Sprite? Sprite;
    public string? Text;
    public int TextStart, TextLength;
    public int PointStart, PointCount;
    public bool FlipX, FlipY;

    /// <summary>
    /// Sprite: the colour the picture is washed toward, keeping its shape; the alpha says how far
    /// (0 none, 1 a silhouette of that colour). Hit flashes use it in place of a shader.
    /// </summary>
    public Color Flash;
}
