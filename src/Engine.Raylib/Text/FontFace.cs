using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bullseye.Engine.Raylib.Text;

/// <summary>One font file, rasterised at the pixel size that makes it match the atlas's base size.</summary>
internal sealed unsafe class FontFace
{
    private readonly byte[] mData;

    public FontFace(string path, byte[] data, int loadSize, int shiftY)
    {
        Path = path;
        mData = data;
        LoadSize = loadSize;
        ShiftY = shiftY;
    }

    public string Path { get; }

    /// <summary>raylib's size (ascent − descent in pixels) the glyphs are rendered at.</summary>
    public int LoadSize { get; }

    /// <summary>Added to every glyph's top offset so this face shares the other face's line.</summary>
    public int ShiftY { get; }

    public static FontFace? TryOpen(string path, int loadSize)
    {
        try
        {
            return new FontFace(path, File.ReadAllBytes(path), loadSize, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cannot read font " + path + ": " + e.Message);
            return null;
        }
    }

    public FontFace WithMetrics(int loadSize, int shiftY) => new(Path, mData, loadSize, shiftY);

    /// <summary>
    /// Rasterises <paramref name="codepoints"/>; the result has one entry per codepoint, in order,
    /// and must be released with <see cref="Free"/> (images that were taken over set to null first).
    /// </summary>
    public GlyphInfo* Load(ReadOnlySpan<int> codepoints, int size = 0)
    {
        if (codepoints.Length == 0) return null;
        int loadSize = size > 0 ? size : LoadSize;
        if (codepoints.Length < ParallelThreshold) return LoadRange(codepoints, loadSize);
        return LoadInParallel(codepoints.ToArray(), loadSize);
    }

    // Below this many glyphs one call is quicker than sharing the work out.
    private const int ParallelThreshold = 512;

    private GlyphInfo* LoadRange(ReadOnlySpan<int> codepoints, int loadSize)
    {
        fixed (byte* data = mData)
        fixed (int* cps = codepoints)
        {
            return Rl.LoadFontData(data, mData.Length, loadSize, cps, codepoints.Length, FontType.Default);
        }
    }

    /// <summary>
    /// The start-up set is thousands of glyphs: rasterise slices of it on several cores (each call
    /// has its own font state) and join them into one array, as a single call would return it.
    /// </summary>
    private GlyphInfo* LoadInParallel(int[] codepoints, int loadSize)
    {
        int slices = Math.Clamp(Environment.ProcessorCount, 1, 8);
        int per = (codepoints.Length + slices - 1) / slices;
        var parts = new nint[slices];
        Parallel.For(0, slices, k =>
        {
            int start = k * per;
            int count = Math.Min(per, codepoints.Length - start);
            if (count > 0) parts[k] = (nint)LoadRange(codepoints.AsSpan(start, count), loadSize);
        });
        var all = (GlyphInfo*)Rl.MemAlloc((uint)(codepoints.Length * sizeof(GlyphInfo)));
        for (int k = 0; k < slices; k++)
        {
            int start = k * per;
            int count = Math.Min(per, codepoints.Length - start);
            if (count <= 0) continue;
            var part = (GlyphInfo*)parts[k];
            if (part == null)
            {
                // A slice that failed yields missing glyphs, as a failed single call would.
                for (int i = 0; i < count; i++) all[start + i] = default;
                continue;
            }
            // The images move to the joined array; only the slice's own array is freed.
            for (int i = 0; i < count; i++) all[start + i] = part[i];
            Rl.MemFree(part);
        }
        return all;
    }

    /// <summary>Whether raylib found the glyph: missing ones come back with no advance and no bitmap.</summary>
    public static bool Has(in GlyphInfo g) => g.AdvanceX > 0 || g.Image.Data != null;

    /// <summary>Frees the images still referenced by <paramref name="glyphs"/> and the array itself.</summary>
    public static void Free(GlyphInfo* glyphs, int count)
    {
        if (glyphs == null) return;
        for (int i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Data != null) Rl.MemFree(glyphs[i].Image.Data);
        }
        Rl.MemFree(glyphs);
    }

    /// <summary>Loads one glyph and reports its box (top offset and height) and advance, for calibrating sizes.</summary>
    public bool Probe(int codepoint, int size, out int top, out int height, out int advance)
    {
        Span<int> one = [codepoint];
        GlyphInfo* g = Load(one, size);
        top = height = advance = 0;
        if (g == null) return false;
        bool has = Has(g[0]) && g[0].Image.Data != null;
        if (has)
        {
            top = g[0].OffsetY;
            height = g[0].Image.Height;
            advance = g[0].AdvanceX;
        }
        Free(g, 1);
        return has;
    }
}
