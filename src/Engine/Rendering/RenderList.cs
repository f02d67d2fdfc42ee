using System.Numerics;

namespace Bullseye.Engine.Rendering;

/// <summary>
/// The frame's drawing steps in order, back to front, in canvas pixels (see
/// <see cref="RenderCommand"/>). Rebuilt every frame into the same buffers, so a steady frame
/// allocates nothing.
/// </summary>
public sealed class RenderList
{
    private RenderCommand[] mCommands = new RenderCommand[256];
    private Vector2[] mPoints = new Vector2[256];
    // Colours of the points of strips, at the same places as the points; other points leave theirs unset.
    private Color[] mPointColors = new Color[256];
    private int mCount;
    private int mPointCount;

    public int Count => mCount;

    public ReadOnlySpan<RenderCommand> Commands => mCommands.AsSpan(0, mCount);

    public ReadOnlySpan<Vector2> Points => mPoints.AsSpan(0, mPointCount);

    /// <summary>The colour of each point of a <see cref="RenderCommandKind.Strip"/>, parallel to <see cref="Points"/>.</summary>
    public ReadOnlySpan<Color> PointColors => mPointColors.AsSpan(0, mPointCount);

    public ref readonly RenderCommand this[int index] => ref mCommands[index];

    public void Clear()
    {
        // Drop references so sprites and texts of past frames can be collected.
        Array.Clear(mCommands, 0, mCount);
        mCount = 0;
        mPointCount = 0;
    }

    public ref RenderCommand Add(RenderCommandKind kind, Color color)
    {
        if (mCount == mCommands.Length) Array.Resize(ref mCommands, mCommands.Length * 2);
        ref RenderCommand c = ref mCommands[mCount++];
        c = default;
        c.Kind = kind;
        c.Color = color;
        return ref c;
    }

    /// <summary>A sprite drawn so that its pivot lands on (x, y), rotated about it.</summary>
    public void AddSprite(Sprite? sprite, float x, float y, float width, float height, float originX, float originY,
        float rotation, Color color, bool flipX = false, bool flipY = false, Color flash = default)
    {
        ref RenderCommand c = ref Add(RenderCommandKind.Sprite, color);
        c.Sprite = sprite;
        c.X = x; c.Y = y; c.Width = width; c.Height = height;
        c.OriginX = originX; c.OriginY = originY; c.Rotation = rotation;
        c.SrcW = sprite?.Width ?? 0; c.SrcH = sprite?.Height ?? 0;
        c.FlipX = flipX; c.FlipY = flipY;
        c.Flash = flash;
    }

    public void AddCircle(float x, float y, float radius, Color color)
    {
        ref RenderCommand c = ref Add(RenderCommandKind.Circle, color);
        c.X = x; c.Y = y; c.Radius = radius;
    }

    public void AddRing(float x, float y, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        ref RenderCommand c = ref Add(RenderCommandKind.Ring, color);
        c.X = x; c.Y = y; c.InnerRadius = innerRadius; c.Radius = outerRadius; c.Start = startDegrees; c.End = endDegrees;
    }

    public void AddLine(float x1, float y1, float x2, float y2, float thickness, Color color)
    {
        ref RenderCommand c = ref Add(RenderCommandKind.Line, color);
        c.X = x1; c.Y = y1; c.X2 = x2; c.Y2 = y2; c.Thickness = thickness;
    }

    public void AddRect(float x, float y, float width, float height, Color color, float rotation = 0f, float originX = 0f, float originY = 0f)
    {
        ref RenderCommand c = ref Add(RenderCommandKind.Rect, color);
        c.X = x; c.Y = y; c.Width = width; c.Height = height; c.Rotation = rotation; c.OriginX = originX; c.OriginY = originY;
    }

    public void AddRectLines(float x, float y, float width, float height, float thickness, Color color)
    {
        ref RenderCommand c = ref Add(RenderCommandKind.RectLines, color);
        c.X = x; c.Y = y; c.Width = width; c.Height = height; c.Thickness = thickness;
    }

    public void AddPolygon(ReadOnlySpan<Vector2> points, Color color, bool outline = false, float thickness = 1f)
    {
        int start = AddPoints(points);
        ref RenderCommand c = ref Add(outline ? RenderCommandKind.PolygonLines : RenderCommandKind.Polygon, color);
        c.PointStart = start; c.PointCount = points.Length; c.Thickness = thickness;
    }

    /// <summary>
    /// A band of <paramref name="pointCount"/> points (pairs across the band) whose places and
    /// colours the caller writes into <paramref name="points"/> and <paramref name="colors"/>.
    /// </summary>
    public void AddStrip(int pointCount, out Span<Vector2> points, out Span<Color> colors)
    {
        int start = Reserve(pointCount);
        ref RenderCommand c = ref Add(RenderCommandKind.Strip, Color.White);
        c.PointStart = start;
        c.PointCount = pointCount;
        points = mPoints.AsSpan(start, pointCount);
        colors = mPointColors.AsSpan(start, pointCount);
    }

    /// <summary>Part of <paramref name="text"/> (no copy is made) with its top-left corner at (x, y).</summary>
    public void AddText(string text, int start, int length, float x, float y, float fontSize, Color color)
    {
        ref RenderCommand c = ref Add(RenderCommandKind.Text, color);
        c.Text = text; c.TextStart = start; c.TextLength = length;
        c.X = x; c.Y = y; c.FontSize = fontSize;
    }

    public void PushClip(float x, float y, float width, float height)
    {
        ref RenderCommand c = ref Add(RenderCommandKind.PushClip, Color.White);
        c.X = x; c.Y = y; c.Width = width; c.Height = height;
    }

    public void PopClip() => Add(RenderCommandKind.PopClip, Color.White);

    /// <summary>Appends points to the shared buffer and returns where they start.</summary>
    public int AddPoints(ReadOnlySpan<Vector2> points)
    {
        int start = Reserve(points.Length);
        points.CopyTo(mPoints.AsSpan(start));
        return start;
    }

    private int Reserve(int count)
    {
        if (mPointCount + count > mPoints.Length)
        {
            int size = Math.Max(mPoints.Length * 2, mPointCount + count);
            Array.Resize(ref mPoints, size);
            Array.Resize(ref mPointColors, size);
        }
        int start = mPointCount;
        mPointCount += count;
        return start;
    }
}
