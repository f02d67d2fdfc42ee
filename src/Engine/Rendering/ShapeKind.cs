namespace Bullseye.Engine.Rendering;

/// <summary>The plain shapes a <see cref="ShapeRenderer"/> can draw.</summary>
public enum ShapeKind
{
    Circle,
    Ring,
    Box,
    BoxOutline,
    Line,
    Polygon,
    PolygonOutline,
}
