/*
 * Draws filled shapes, lines, rings and glows on one canvas, reusing one fill paint and one stroke
 * paint. Circle, Box and Polygon build a path and pass it to Shape, which fills it and then
 * strokes a dark edge as wide as OutlineWidth. Disc, FlatBox, FlatPolygon, Ring and Line leave
 * that edge out. The flat-drawing methods set their paint's colour before each use, so what
 * carries over between them is OutlineWidth and the state of the canvas. The static path builders
 * return a new path, which the caller must dispose.
 */
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>
/// The drawing style of every picture: flat fills with a dark outline, so silhouettes stay
/// readable at small sizes and on dark ground. Wraps one canvas.
/// </summary>
internal sealed class Ink : IDisposable
{
    private readonly SKPaint mFill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    /// <summary>
    /// Round caps reach half the stroke width past both ends of an open line or path.
    /// </summary>
    private readonly SKPaint mStroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    public Ink(SKCanvas canvas, float outline = 4f)
    {
        Canvas = canvas;
        OutlineWidth = outline;
    }

    /// <summary>
    /// Open to painters so they can move a whole drawing with Save, Translate and Restore.
    /// </summary>
    public SKCanvas Canvas { get; }

    /// <summary>
    /// Releases the two paints but leaves the canvas, which the caller handed in, open.
    /// </summary>
    public void Dispose()
    {
        mFill.Dispose();
        mStroke.Dispose();
    }

    /// <summary>
    /// Read by Shape and Limb as they draw and kept until set again, so a painter that sets 0 for
    /// one part also drops the edge from later parts.
    /// </summary>
    public float OutlineWidth { get; set; }

    /// <summary>Fills the path and outlines it.</summary>
    public void Shape(SKPath path, SKColor fill)
    {
        Fill(path, fill);
        // The stroke is centred on the path, so half of it lies outside: a circle of radius 56
        // with an outline of 4 reaches 58. Filling afterwards would cover the inner half.
        if (OutlineWidth > 0f) Stroke(path, Palette.Outline, OutlineWidth);
    }

    public void Fill(SKPath path, SKColor fill)
    {
        mFill.Color = fill;
        mFill.Shader = null;
        Canvas.DrawPath(path, mFill);
    }

    public void Stroke(SKPath path, SKColor color, float width)
    {
        mStroke.Color = color;
        mStroke.StrokeWidth = width;
        Canvas.DrawPath(path, mStroke);
    }

    /// <summary>A thick stroked line with round ends, outlined: arms, legs, spears, barrels.</summary>
    public void Limb(float x0, float y0, float x1, float y1, float width, SKColor color)
    {
        mStroke.Color = Palette.Outline;
        // The dark line goes first and sticks out by OutlineWidth on both sides: a limb 8 wide
        // with an outline of 4 lays 16 of dark under 8 of colour.
        mStroke.StrokeWidth = width + OutlineWidth * 2f;
        Canvas.DrawLine(x0, y0, x1, y1, mStroke);
        mStroke.Color = color;
        mStroke.StrokeWidth = width;
        Canvas.DrawLine(x0, y0, x1, y1, mStroke);
    }

    /// <summary>A plain line without outline.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, SKColor color)
    {
        mStroke.Color = color;
        mStroke.StrokeWidth = width;
        Canvas.DrawLine(x0, y0, x1, y1, mStroke);
    }

    public void Circle(float cx, float cy, float r, SKColor fill)
    {
        using var p = new SKPath();
        p.AddCircle(cx, cy, r);
        Shape(p, fill);
    }

    public void Disc(float cx, float cy, float r, SKColor fill)
    {
        mFill.Color = fill;
        mFill.Shader = null;
        Canvas.DrawCircle(cx, cy, r, mFill);
    }

    /// <summary>
    /// The radius runs along the middle of the band: radius 53 and width 6 cover 50 to 56.
    /// </summary>
    public void Ring(float cx, float cy, float r, float width, SKColor color)
    {
        mStroke.Color = color;
        mStroke.StrokeWidth = width;
        Canvas.DrawCircle(cx, cy, r, mStroke);
    }

    public void Box(float x, float y, float w, float h, SKColor fill, float corner = 0f)
    {
        using var p = new SKPath();
        if (corner > 0f) p.AddRoundRect(new SKRect(x, y, x + w, y + h), corner, corner);
        else p.AddRect(new SKRect(x, y, x + w, y + h));
        Shape(p, fill);
    }

    public void FlatBox(float x, float y, float w, float h, SKColor fill, float corner = 0f)
    {
        mFill.Color = fill;
        mFill.Shader = null;
        if (corner > 0f) Canvas.DrawRoundRect(new SKRect(x, y, x + w, y + h), corner, corner, mFill);
        else Canvas.DrawRect(new SKRect(x, y, x + w, y + h), mFill);
    }

    public void Polygon(SKColor fill, params float[] xy)
    {
        using SKPath p = PolygonPath(xy);
        Shape(p, fill);
    }

    public void FlatPolygon(SKColor fill, params float[] xy)
    {
        using SKPath p = PolygonPath(xy);
        Fill(p, fill);
    }

    /// <summary>A radial glow from <paramref name="inner"/> at the centre to transparent at radius r.</summary>
    public void Glow(float cx, float cy, float r, SKColor inner)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [inner, inner.WithAlpha(0)], SKShaderTileMode.Clamp);
        mFill.Shader = shader;
        Canvas.DrawCircle(cx, cy, r, mFill);
        // A shader replaces the paint's colour, and this one is disposed on return, so it must not
        // stay on the shared paint.
        mFill.Shader = null;
    }

    /// <summary>A star with <paramref name="points"/> tips between radii <paramref name="outer"/> and <paramref name="inner"/>.</summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner, int points, float turnDegrees = -90f)
    {
        // Every tip takes two corners, itself and the notch after it, of two coordinates each:
        // five tips need 20 numbers.
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Corners lie 180 / points degrees apart, 36 for five tips. As y runs downwards, the
            // default start of -90 puts the first tip at the top.
            double a = (turnDegrees + i * 180.0 / points) * Math.PI / 180.0;
            xy[i * 2] = cx + r * (float)Math.Cos(a);
            xy[i * 2 + 1] = cy + r * (float)Math.Sin(a);
        }
        return PolygonPath(xy);
    }

    public static SKPath PolygonPath(float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        // Needs at least one x, y pair; a lone number at the end is ignored.
        for (int i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    public static SKPath HeartPath(float cx, float cy, float size)
    {
        var p = new SKPath();
        float s = size / 2f;
        // The lower point sits 0.45 of the size below cy and the notch 0.225 above it: size 56 at
        // cy 66 gives 91.2 and 53.4.
        p.MoveTo(cx, cy + s * 0.9f);
        p.CubicTo(cx - s * 1.6f, cy - s * 0.1f, cx - s * 0.8f, cy - s * 1.3f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.8f, cy - s * 1.3f, cx + s * 1.6f, cy - s * 0.1f, cx, cy + s * 0.9f);
        p.Close();
        return p;
    }
}
