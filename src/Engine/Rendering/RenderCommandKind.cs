namespace Bullseye.Engine.Rendering;

/// <summary>What one entry of a <see cref="RenderList"/> draws.</summary>
public enum RenderCommandKind
{
    /// <summary>A sprite (or a plain rectangle when the sprite is null) into a rotated destination rectangle.</summary>
    Sprite,
    Circle,
    /// <summary>An annulus sector from <c>Start</c> to <c>End</c> degrees (clockwise on screen, 0 = right).</summary>
    Ring,
    Line,
    /// <summary>A filled rectangle, rotated about its origin like a sprite.</summary>
    Rect,
    RectLines,
    /// <summary>A filled convex polygon: <c>PointCount</c> points from <c>PointStart</c> in the shared point buffer.</summary>
    Polygon,
    /// <summary>A closed outline through the points, <c>Thickness</c> pixels wide.</summary>
    PolygonLines,
    /// <summary>
    /// A band of triangles: <c>PointCount</c> points from <c>PointStart</c> taken in pairs (one
    /// on each side of the band, from one end to the other), each point coloured by the entry
    /// at the same place in the shared colour buffer, blended smoothly in between.
    /// </summary>
    Strip,
    /// <summary>One line of text; its top-left corner at (X, Y).</summary>
    Text,
    /// <summary>Clips later commands to the rectangle (nested clips intersect).</summary>
    PushClip,
    PopClip,
}
