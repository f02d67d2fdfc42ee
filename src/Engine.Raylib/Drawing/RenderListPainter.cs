using System.Numerics;
using Bullseye.Engine.Raylib.Text;
using Bullseye.Engine.Rendering;
using Raylib_cs;
using Camera2D = Bullseye.Engine.Rendering.Camera2D;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Bullseye.Engine.Raylib.Drawing;

/// <summary>
/// Executes a frame's <see cref="RenderList"/> with raylib into the current target (the
/// 1920×1080 canvas texture). Canvas and raylib agree on the frame — top-left origin, y down,
/// rotations clockwise in degrees — so most commands map one to one.
/// </summary>
internal sealed unsafe class RenderListPainter : IDisposable
{
    private const float CanvasWidth = Camera2D.ReferenceWidth;
    private const float CanvasHeight = Camera2D.ReferenceHeight;
    // rlgl's primitive for separate triangles (GL_TRIANGLES).
    private const int RlTriangles = 0x0004;

    private readonly FontAtlas mFont;
    private readonly SpriteTextures mTextures;
    private readonly Stack<ClipRect> mClips = new();
    private readonly List<Sprite> mNewSprites = new();
    private Vector2[] mPolygon = new Vector2[64];

    public RenderListPainter(FontAtlas font, bool packSprites = true)
    {
        mFont = font;
        mTextures = new SpriteTextures(packSprites);
    }

    public int UploadedTextureCount => mTextures.Count;

    /// <summary>Uploads the pictures of <paramref name="sprites"/> that have no texture yet; returns how many.</summary>
    public int Preload(List<Sprite> sprites) => mTextures.UploadAll(sprites);

    /// <summary>Draws every command in order; the target must already be bound and cleared.</summary>
    public void Paint(RenderList list)
    {
        // A frame that was cut short by an error may have left a clip behind.
        if (mClips.Count > 0)
        {
            mClips.Clear();
            Rl.EndScissorMode();
        }
        mFont.Prepare(list);
        ReadOnlySpan<RenderCommand> commands = list.Commands;
        UploadNewSprites(commands);
        ReadOnlySpan<Vector2> points = list.Points;
        ReadOnlySpan<Color> colors = list.PointColors;
        for (int i = 0; i < commands.Length; i++) Paint(in commands[i], points, colors);
        if (mClips.Count > 0)
        {
            // An unbalanced push must not clip the next frame or the letterbox pass.
            mClips.Clear();
            Rl.EndScissorMode();
        }
    }

    public void Dispose() => mTextures.Dispose();

    /// <summary>
    /// Pictures met for the first time (a scene's were uploaded before its first frame) are
    /// uploaded together before drawing, decoded side by side rather than one per draw.
    /// </summary>
    private void UploadNewSprites(ReadOnlySpan<RenderCommand> commands)
    {
        mNewSprites.Clear();
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Kind == RenderCommandKind.Sprite && commands[i].Sprite is { ImageData: not null } s && !mTextures.IsUploaded(s)) mNewSprites.Add(s);
        }
        if (mNewSprites.Count > 0) mTextures.UploadAll(mNewSprites);
        mNewSprites.Clear();
    }

    private void Paint(in RenderCommand c, ReadOnlySpan<Vector2> points, ReadOnlySpan<Color> colors)
    {
        switch (c.Kind)
        {
            case RenderCommandKind.Sprite:
                PaintSprite(in c);
                break;
            case RenderCommandKind.Circle:
                if (c.Radius > 0f) Rl.DrawCircleSector(new Vector2(c.X, c.Y), c.Radius, 0f, 360f, CurveSegments(c.Radius, 360f), ColorConversion.ToRaylib(c.Color));
                break;
            case RenderCommandKind.Ring:
                PaintRing(in c);
                break;
            case RenderCommandKind.Line:
                if (c.Thickness > 0f) Rl.DrawLineEx(new Vector2(c.X, c.Y), new Vector2(c.X2, c.Y2), c.Thickness, ColorConversion.ToRaylib(c.Color));
                break;
            case RenderCommandKind.Rect:
                Rl.DrawRectanglePro(new Rectangle(c.X, c.Y, c.Width, c.Height), new Vector2(c.OriginX, c.OriginY), c.Rotation, ColorConversion.ToRaylib(c.Color));
                break;
            case RenderCommandKind.RectLines:
                if (c.Thickness > 0f) Rl.DrawRectangleLinesEx(new Rectangle(c.X, c.Y, c.Width, c.Height), c.Thickness, ColorConversion.ToRaylib(c.Color));
                break;
            case RenderCommandKind.Polygon:
                PaintPolygon(Points(in c, points), ColorConversion.ToRaylib(c.Color));
                break;
            case RenderCommandKind.PolygonLines:
                PaintOutline(Points(in c, points), c.Thickness, ColorConversion.ToRaylib(c.Color));
                break;
            case RenderCommandKind.Strip:
                if (c.PointCount >= 4 && c.PointStart >= 0 && c.PointStart + c.PointCount <= points.Length)
                    PaintStrip(points.Slice(c.PointStart, c.PointCount), colors.Slice(c.PointStart, c.PointCount));
                break;
            case RenderCommandKind.Text:
                if (c.Text != null)
                    mFont.Draw(FontAtlas.Slice(c.Text, c.TextStart, c.TextLength), c.X, c.Y, c.FontSize, ColorConversion.ToRaylib(c.Color));
                break;
            case RenderCommandKind.PushClip:
                PushClip(in c);
                break;
            case RenderCommandKind.PopClip:
                PopClip();
                break;
        }
    }

    private void PaintSprite(in RenderCommand c)
    {
        var dest = new Rectangle(c.X, c.Y, c.Width, c.Height);
        var origin = new Vector2(c.OriginX, c.OriginY);
        if (c.Sprite == null || !mTextures.TryGet(c.Sprite, out SpriteTexture? texture))
        {
            Rl.DrawRectanglePro(dest, origin, c.Rotation, ColorConversion.ToRaylib(c.Color));
            return;
        }
        float sw = c.SrcW > 0f ? c.SrcW : c.Sprite.Width;
        float sh = c.SrcH > 0f ? c.SrcH : c.Sprite.Height;
        // raylib mirrors a source rectangle with a negative size.
        float w = c.FlipX ? -sw : sw, h = c.FlipY ? -sh : sh;
        float wash = Math.Clamp(c.Flash.A, 0f, 1f);
        if (wash > 0f && mTextures.TryGetSilhouette(c.Sprite, texture))
        {
            // The silhouette in the flash colour first, then the picture over it with (1 - wash) of
            // its alpha: exact for opaque pixels and for a full flash, close at soft edges, and one
            // texture for both draws, so a flashed sprite does not break raylib's batch.
            var silhouette = new Rectangle(texture.SilhouetteX + c.SrcX, texture.SilhouetteY + c.SrcY, w, h);
            Rl.DrawTexturePro(texture.Silhouette, silhouette, dest, origin, c.Rotation,
                ColorConversion.ToRaylib(new Color(c.Flash.R, c.Flash.G, c.Flash.B, c.Color.A)));
            if (wash >= 1f) return;
        }
        else
        {
            wash = 0f;
        }
        var source = new Rectangle(texture.X + c.SrcX, texture.Y + c.SrcY, w, h);
        Color tint = wash > 0f ? c.Color.WithAlpha(c.Color.A * (1f - wash)) : c.Color;
        Rl.DrawTexturePro(texture.Texture, source, dest, origin, c.Rotation, ColorConversion.ToRaylib(tint));
    }

    private static void PaintRing(in RenderCommand c)
    {
        float outer = c.Radius, inner = MathF.Max(0f, c.InnerRadius);
        if (outer <= inner) return;
        float start = c.Start, end = c.End;
        if (end < start) (start, end) = (end, start);
        if (end - start > 360f) end = start + 360f;
        Rl.DrawRing(new Vector2(c.X, c.Y), inner, outer, start, end, CurveSegments(outer, end - start), ColorConversion.ToRaylib(c.Color));
    }

    /// <summary>Enough segments that the curve stays within about half a pixel of a true circle.</summary>
    private static int CurveSegments(float radius, float degrees)
    {
        float step = MathF.Acos(MathF.Max(-1f, 1f - 0.5f / MathF.Max(radius, 1f))) * 2f;
        int perCircle = Math.Clamp((int)MathF.Ceiling(MathF.Tau / MathF.Max(step, 0.01f)), 12, 720);
        return Math.Max(2, (int)MathF.Ceiling(perCircle * degrees / 360f));
    }

    private static ReadOnlySpan<Vector2> Points(in RenderCommand c, ReadOnlySpan<Vector2> points)
    {
        if (c.PointCount <= 0 || c.PointStart < 0 || c.PointStart + c.PointCount > points.Length) return default;
        return points.Slice(c.PointStart, c.PointCount);
    }

    private void PaintPolygon(ReadOnlySpan<Vector2> pts, RlColor color)
    {
        int n = pts.Length;
        if (n < 3) return;
        if (mPolygon.Length < n) mPolygon = new Vector2[Math.Max(n, mPolygon.Length * 2)];
        // raylib culls clockwise triangles: put the corners in its counter-clockwise order on screen
        // (negative signed area with y down), whichever way the caller listed them.
        if (SignedArea(pts) > 0f)
        {
            for (int i = 0; i < n; i++) mPolygon[i] = pts[n - 1 - i];
        }
        else
        {
            pts.CopyTo(mPolygon);
        }
        fixed (Vector2* p = mPolygon) Rl.DrawTriangleFan(p, n, color);
    }

    /// <summary>
    /// Two triangles for each step along the band, every corner in its own colour so the fade is
    /// smooth. raylib culls clockwise triangles, and a band that bends has both kinds: each
    /// triangle is put in raylib's order on its own.
    /// </summary>
    private static void PaintStrip(ReadOnlySpan<Vector2> pts, ReadOnlySpan<Color> colors)
    {
        int quads = pts.Length / 2 - 1;
        Rlgl.CheckRenderBatchLimit(6 * quads);
        // The white texture raylib's own shapes use: without it the band would be tinted by
        // whatever texture the batch's last draw had.
        Texture2D white = Rl.GetShapesTexture();
        Rectangle texel = Rl.GetShapesTextureRectangle();
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(RlTriangles);
        Rlgl.TexCoord2f(texel.X / white.Width, texel.Y / white.Height);
        for (int i = 0; i < quads; i++)
        {
            int a = 2 * i, b = a + 1, c = a + 2, d = a + 3;
            Triangle(pts, colors, a, b, c);
            Triangle(pts, colors, c, b, d);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Triangle(ReadOnlySpan<Vector2> pts, ReadOnlySpan<Color> colors, int a, int b, int c)
    {
        Vector2 p = pts[a], q = pts[b], r = pts[c];
        float cross = (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        if (cross == 0f) return;
        // Counter-clockwise on screen (y down) is a negative cross product.
        if (cross > 0f) (b, c) = (c, b);
        Vertex(pts[a], colors[a]);
        Vertex(pts[b], colors[b]);
        Vertex(pts[c], colors[c]);
    }

    private static void Vertex(Vector2 p, Color color)
    {
        RlColor c = ColorConversion.ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float sum = 0f;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++) sum += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return sum * 0.5f;
    }

    private static void PaintOutline(ReadOnlySpan<Vector2> pts, float thickness, RlColor color)
    {
        int n = pts.Length;
        if (n < 2 || thickness <= 0f) return;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % n];
            if (n == 2 && i == 1) break;
            Rl.DrawLineEx(a, b, thickness, color);
        }
        // Round joints close the notches thick lines leave at the corners.
        if (thickness > 2f && color.A == 255)
        {
            for (int i = 0; i < n; i++) Rl.DrawCircleV(pts[i], thickness / 2f, color);
        }
    }

    private void PushClip(in RenderCommand c)
    {
        var rect = ClipRect.FromCanvas(c.X, c.Y, c.Width, c.Height);
        if (mClips.Count > 0) rect = rect.Intersect(mClips.Peek());
        mClips.Push(rect);
        Apply(rect);
    }

    private void PopClip()
    {
        if (mClips.Count == 0) return;
        mClips.Pop();
        if (mClips.Count > 0) Apply(mClips.Peek());
        else Rl.EndScissorMode();
    }

    private static void Apply(ClipRect r)
    {
        // Scissoring inside a render texture takes top-left texture pixels; raylib flips to GL itself.
        // An empty clip still needs a scissor, or everything inside it would draw unclipped.
        Rl.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>A clip in whole canvas pixels, kept inside the canvas.</summary>
    private readonly record struct ClipRect(int X, int Y, int Width, int Height)
    {
        public static ClipRect FromCanvas(float x, float y, float w, float h)
        {
            int x0 = (int)MathF.Floor(Math.Clamp(x, 0f, CanvasWidth));
            int y0 = (int)MathF.Floor(Math.Clamp(y, 0f, CanvasHeight));
            int x1 = (int)MathF.Ceiling(Math.Clamp(x + MathF.Max(w, 0f), 0f, CanvasWidth));
            int y1 = (int)MathF.Ceiling(Math.Clamp(y + MathF.Max(h, 0f), 0f, CanvasHeight));
            return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }

        public ClipRect Intersect(ClipRect o)
        {
            int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
            int x1 = Math.Min(X + Width, o.X + o.Width), y1 = Math.Min(Y + Height, o.Y + o.Height);
            return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }
}
