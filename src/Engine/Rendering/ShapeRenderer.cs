using System.Numerics;

namespace Bullseye.Engine.Rendering;

/// <summary>
/// Draws a plain shape in world units at its object's transform: circles, rings, boxes, lines and
/// polygons. Used for crosshairs, markers and anything that needs no picture.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private Vector2[] mScratch = new Vector2[8];
    // Canvas points of outlines too long for the stack; grows once to the longest outline drawn.
    private Vector2[] mCanvasScratch = [];

    public ShapeKind Shape { get; set; }

    /// <summary>Circle and ring outer radius.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Ring inner radius.</summary>
    public float InnerRadius { get; set; } = 0.4f;

    /// <summary>Ring sector, degrees counter-clockwise from +x.</summary>
    public float StartAngle { get; set; }

    public float EndAngle { get; set; } = 360f;

    /// <summary>Box size.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Line and outline width in world units.</summary>
    public float Thickness { get; set; } = 0.05f;

    /// <summary>Line end points, or polygon corners, in local space.</summary>
    public Vector2[] Points { get; set; } = [Vector2.Zero, Vector2.UnitX];

    protected internal override void Emit(RenderList list, Camera2D camera)
    {
        if (Color.A <= 0f) return;
        Transform t = Transform;
        float ppu = camera.PixelsPerUnit;
        Vector2 scale = t.LossyScale;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        Vector2 c = camera.WorldToCanvas(t.Position2D);
        float rot = t.Rotation;
        switch (Shape)
        {
            case ShapeKind.Circle:
                list.AddCircle(c.X, c.Y, Radius * s * ppu, Color);
                break;
            case ShapeKind.Ring:
                // Counter-clockwise in the world is clockwise-negative on the y-down canvas.
                list.AddRing(c.X, c.Y, InnerRadius * s * ppu, Radius * s * ppu, -(EndAngle + rot), -(StartAngle + rot), Color);
                break;
            case ShapeKind.Box:
            {
                float w = Size.X * MathF.Abs(scale.X) * ppu, h = Size.Y * MathF.Abs(scale.Y) * ppu;
                list.AddRect(c.X, c.Y, w, h, Color, -rot, w / 2f, h / 2f);
                break;
            }
            case ShapeKind.BoxOutline:
            case ShapeKind.Polygon:
            case ShapeKind.PolygonOutline:
            case ShapeKind.Line:
                EmitPoints(list, camera, t);
                break;
        }
    }

    private void EmitPoints(RenderList list, Camera2D camera, Transform t)
    {
        ReadOnlySpan<Vector2> local;
        if (Shape == ShapeKind.BoxOutline)
        {
            Vector2 h = Size / 2f;
            EnsureScratch(4);
            mScratch[0] = new(-h.X, -h.Y); mScratch[1] = new(h.X, -h.Y); mScratch[2] = new(h.X, h.Y); mScratch[3] = new(-h.X, h.Y);
            local = mScratch.AsSpan(0, 4);
        }
        else
        {
            local = Points;
        }
        int n = local.Length;
        if (n < 2) return;
        if (n > 64 && mCanvasScratch.Length < n) mCanvasScratch = new Vector2[n];
        Span<Vector2> canvas = n <= 64 ? stackalloc Vector2[n] : mCanvasScratch.AsSpan(0, n);
        for (int i = 0; i < n; i++) canvas[i] = camera.WorldToCanvas(t.TransformPoint(local[i]));
        float th = Thickness * MathF.Max(MathF.Abs(t.LossyScale.X), MathF.Abs(t.LossyScale.Y)) * camera.PixelsPerUnit;
        if (Shape == ShapeKind.Line)
        {
            for (int i = 0; i + 1 < n; i++) list.AddLine(canvas[i].X, canvas[i].Y, canvas[i + 1].X, canvas[i + 1].Y, th, Color);
        }
        else
        {
            list.AddPolygon(canvas, Color, Shape != ShapeKind.Polygon, th);
        }
    }

    private void EnsureScratch(int n)
    {
        if (mScratch.Length < n) mScratch = new Vector2[n];
    }
}
