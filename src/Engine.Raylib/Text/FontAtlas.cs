using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Bullseye.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Bullseye.Engine.Raylib.Text;

/// <summary>
/// Every character the game shows, in one texture: each glyph comes from the Latin font when
/// it has it, otherwise from the CJK font, so mixed lines like "第12波 Wave" draw with one font.
/// New characters are rasterised the moment they are measured or met in a frame's text, and the
/// texture is rebuilt at most once per frame, before drawing.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int DefaultBaseSize = 48;

    // Spacing between glyphs in the texture, wide enough that the smaller mipmap levels do not bleed.
    private const int Padding = 4;

    // Droid Sans Fallback at raylib size 54 has ideographs 41 px wide, the right weight beside
    // DejaVu Sans at 48; other CJK fonts are sized to the same ideograph width.
    private const int CjkProbeSize = 54;
    private const float CjkIdeographAdvance = 41f;
    private const int ProbeIdeograph = 0x56FD; // 国: a full box, good for sizing
    private const char Fallback = '?';

    private static bool sWarnedNoCjk;

    private readonly FontFace? mLatin;
    private readonly FontFace? mCjk;
    private readonly Dictionary<int, int> mSlotOf = new();
    private readonly List<int> mMissingScratch = new();
    private readonly List<int> mSecondScratch = new();
    private GlyphSlot[] mSlots = new GlyphSlot[256];
    private int mSlotCount;
    private Texture2D mTexture;
    private bool mOwnsTexture;
    private bool mDirty;
    private int mFallbackSlot = -1;
    private bool mDisposed;
    private byte* mPendingPixels;
    private bool mMipmapsPending;
    private int mPendingWidth;
    private int mPendingHeight;

    private FontAtlas(FontFace? latin, FontFace? cjk)
    {
        mLatin = latin;
        mCjk = cjk;
        BaseSize = DefaultBaseSize;
    }

    /// <summary>Pixel size the glyph metrics are stored at; commands scale from it.</summary>
    public float BaseSize { get; private set; }

    /// <summary>Finds the fonts and bakes the start-up characters. Needs the window (the texture lives on the GPU).</summary>
    public static FontAtlas Create()
    {
        FontAtlas atlas = CreateGlyphs();
        atlas.FinishOnWindow();
        return atlas;
    }

    /// <summary>
    /// Finds the fonts and rasterises the start-up characters without touching the GPU, so it can
    /// run on another thread while the window opens; <see cref="FinishOnWindow"/> completes it.
    /// </summary>
    public static FontAtlas CreateGlyphs()
    {
        FontFace? latin = FindLatin(out int capCentreTwice);
        if (latin == null)
        {
            Log.Warning("No TrueType font found; text is drawn with raylib's built-in font (Latin only).");
            if (FontLocator.CjkCandidates().Count == 0) WarnNoCjk();
            return new FontAtlas(null, null);
        }
        FontFace? cjk = FindCjk(capCentreTwice);
        if (cjk == null) WarnNoCjk();
        Log.Info(cjk != null
            ? "Fonts: " + latin.Path + " with " + cjk.Path + " for Chinese."
            : "Fonts: " + latin.Path + ".");
        var atlas = new FontAtlas(latin, cjk);
        atlas.EnsureGlyphs(InitialCodepoints.Build());
        // Pack the picture here too; only the upload has to wait for the window.
        atlas.mDirty = false;
        atlas.mPendingPixels = atlas.Bake(out atlas.mPendingWidth, out atlas.mPendingHeight);
        return atlas;
    }

    /// <summary>The GPU half of the start-up: uploads the texture (or takes raylib's own font). On the window's thread.</summary>
    public void FinishOnWindow()
    {
        if (mLatin == null)
        {
            AdoptBuiltInFont();
            return;
        }
        byte* pending = mPendingPixels;
        mPendingPixels = null;
        if (pending != null)
        {
            try
            {
                Upload(pending, mPendingWidth, mPendingHeight, mipmaps: false);
            }
            finally
            {
                NativeMemory.Free(pending);
            }
        }
        RebuildIfDirty();
    }

    /// <summary>Width of one line at <paramref name="fontSize"/>, using the advances the text is drawn with.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float sum = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            if (IsInvisible(cp)) continue;
            sum += mSlots[SlotFor(cp, true)].Advance;
        }
        return sum * (fontSize / BaseSize);
    }

    /// <summary>Makes sure every character of this frame's texts is in the texture, rebuilding it once if needed.</summary>
    public void Prepare(RenderList list)
    {
        mMissingScratch.Clear();
        ReadOnlySpan<RenderCommand> commands = list.Commands;
        for (int c = 0; c < commands.Length; c++)
        {
            ref readonly RenderCommand cmd = ref commands[c];
            if (cmd.Kind != RenderCommandKind.Text || cmd.Text == null) continue;
            CollectMissing(Slice(cmd.Text, cmd.TextStart, cmd.TextLength));
        }
        if (mMissingScratch.Count > 0) EnsureGlyphs(CollectionsMarshal.AsSpan(mMissingScratch));
        RebuildIfDirty();
    }

    /// <summary>Draws one line with its top-left corner at (x, y).</summary>
    public void Draw(ReadOnlySpan<char> text, float x, float y, float fontSize, RlColor tint)
    {
        if (fontSize <= 0f || tint.A == 0) return;
        float s = fontSize / BaseSize;
        // Whole-pixel origins keep unscaled text crisp; glyph advances are whole pixels at the base size.
        float penX = MathF.Round(x);
        float top = MathF.Round(y);
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            if (IsInvisible(cp)) continue;
            // Characters met since the last rebuild have no place in the texture yet; draw the fallback until then.
            int slot = SlotFor(cp, false);
            ref GlyphSlot g = ref mSlots[slot];
            if (g.Source.Width <= 0f && g.HasBitmap && mFallbackSlot >= 0) g = ref mSlots[mFallbackSlot];
            if (g.Source.Width > 0f)
            {
                var dest = new Rectangle(penX + g.OffsetX * s, top + g.OffsetY * s, g.Source.Width * s, g.Source.Height * s);
                Rl.DrawTexturePro(mTexture, g.Source, dest, Vector2.Zero, 0f, tint);
            }
            penX += g.Advance * s;
        }
    }

    /// <summary>Rasterises the characters not yet known; those neither font has are remembered as missing.</summary>
    public void EnsureGlyphs(ReadOnlySpan<int> codepoints)
    {
        if (mLatin == null) return;
        mSecondScratch.Clear();
        List<int> fresh = mSecondScratch;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int cp = codepoints[i];
            if (cp < 0 || IsInvisible(cp) || mSlotOf.ContainsKey(cp)) continue;
            mSlotOf[cp] = -1; // reserved, so duplicates in the input are loaded once
            fresh.Add(cp);
        }
        if (fresh.Count == 0) return;
        int[] wanted = fresh.ToArray();
        var fromCjk = new List<int>();

        GlyphInfo* latin = mLatin.Load(wanted);
        for (int i = 0; i < wanted.Length; i++)
        {
            if (latin != null && FontFace.Has(latin[i])) TakeGlyph(wanted[i], ref latin[i], mLatin.ShiftY);
            else if (mCjk != null) fromCjk.Add(wanted[i]);
            else AddMissing(wanted[i]);
        }
        FontFace.Free(latin, wanted.Length);

        if (fromCjk.Count > 0 && mCjk != null)
        {
            int[] rest = fromCjk.ToArray();
            GlyphInfo* cjk = mCjk.Load(rest);
            for (int i = 0; i < rest.Length; i++)
            {
                if (cjk != null && FontFace.Has(cjk[i])) TakeGlyph(rest[i], ref cjk[i], mCjk.ShiftY);
                else AddMissing(rest[i]);
            }
            FontFace.Free(cjk, rest.Length);
        }
        mDirty = true;
        if (mFallbackSlot < 0 && mSlotOf.TryGetValue(Fallback, out int f) && f >= 0) mFallbackSlot = f;
    }

    /// <summary>Packs every bitmap into a fresh texture when characters were added since the last time.</summary>
    public bool RebuildIfDirty()
    {
        if (!mDirty || mLatin == null) return false;
        mDirty = false;
        byte* pixels = Bake(out int width, out int height);
        if (pixels == null) return false;
        try
        {
            Upload(pixels, width, height);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
        return true;
    }

    /// <summary>Packs every glyph into one gray-alpha picture (CPU only); null when there is nothing to pack.</summary>
    private byte* Bake(out int width, out int height)
    {
        width = height = 0;
        int[] order = new int[mSlotCount];
        int n = 0;
        long area = 0;
        for (int i = 0; i < mSlotCount; i++)
        {
            if (!mSlots[i].HasBitmap) continue;
            order[n++] = i;
            area += (long)(mSlots[i].Bitmap.Width + Padding) * (mSlots[i].Bitmap.Height + Padding);
        }
        if (n == 0) return null;
        SortTallestFirst(order, n);

        width = 256;
        while ((long)width * width < area * 5 / 4 && width < 8192) width *= 2;
        height = Pack(order, n, width);
        while (height > width * 2 && width < 8192)
        {
            width *= 2;
            height = Pack(order, n, width);
        }
        height = (height + 15) & ~15;

        int bytes = width * height * 2;
        byte* pixels = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        // Gray-alpha texels: white everywhere and coverage in alpha, so tinting colours the text and
        // filtering never darkens the edges.
        for (int p = 0; p < bytes; p += 2) pixels[p] = 255;
        for (int k = 0; k < n; k++)
        {
            ref GlyphSlot g = ref mSlots[order[k]];
            int gx = (int)g.Source.X, gy = (int)g.Source.Y, gw = g.Bitmap.Width, gh = g.Bitmap.Height;
            byte* src = (byte*)g.Bitmap.Data;
            for (int row = 0; row < gh; row++)
            {
                byte* dst = pixels + ((gy + row) * width + gx) * 2 + 1;
                byte* line = src + row * gw;
                for (int col = 0; col < gw; col++) dst[col * 2] = line[col];
            }
        }
        return pixels;
    }

    /// <summary>
    /// Gives the start-up texture its mipmaps. Making them for a 4096² atlas costs about a tenth of
    /// a second on software GL, so the first frame goes without and this runs right after it.
    /// </summary>
    public void CompleteMipmaps()
    {
        if (!mMipmapsPending || !mOwnsTexture) return;
        mMipmapsPending = false;
        Rl.GenTextureMipmaps(ref mTexture);
        Rl.SetTextureFilter(mTexture, TextureFilter.Trilinear);
    }

    /// <summary>Turns a baked picture into the texture (GPU; on the window's thread).</summary>
    private void Upload(byte* pixels, int width, int height, bool mipmaps = true)
    {
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        Texture2D texture = Rl.LoadTextureFromImage(image);
        if (mipmaps) Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        mMipmapsPending = !mipmaps;
        if (mOwnsTexture) Rl.UnloadTexture(mTexture);
        mTexture = texture;
        mOwnsTexture = true;
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        if (mPendingPixels != null) NativeMemory.Free(mPendingPixels);
        mPendingPixels = null;
        if (mOwnsTexture) Rl.UnloadTexture(mTexture);
        mOwnsTexture = false;
        for (int i = 0; i < mSlotCount; i++)
        {
            ref GlyphSlot g = ref mSlots[i];
            if (g.Bitmap.Data != null) Rl.MemFree(g.Bitmap.Data);
            g.Bitmap = default;
        }
        mSlotCount = 0;
        mSlotOf.Clear();
    }

    private static void WarnNoCjk()
    {
        // Once per process, however many windows are opened.
        if (sWarnedNoCjk) return;
        sWarnedNoCjk = true;
        Log.Warning("No CJK font found; install the package fonts-droid-fallback to see Chinese text.");
    }

    internal static bool IsInvisible(int cp) =>
        cp < 32 || cp == 0x7F || (cp >= 0x200B && cp <= 0x200F) || cp == 0xFEFF;

    /// <summary>The next Unicode scalar of <paramref name="text"/>; lone surrogates read as U+FFFD.</summary>
    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        Rune.DecodeFromUtf16(text[index..], out Rune rune, out int used);
        index += used > 0 ? used : 1;
        return rune.Value;
    }

    internal static ReadOnlySpan<char> Slice(string text, int start, int length)
    {
        start = Math.Clamp(start, 0, text.Length);
        length = Math.Clamp(length, 0, text.Length - start);
        return text.AsSpan(start, length);
    }

    private void CollectMissing(ReadOnlySpan<char> text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            if (!IsInvisible(cp) && !mSlotOf.ContainsKey(cp)) mMissingScratch.Add(cp);
        }
    }

    private int SlotFor(int cp, bool loadIfUnknown)
    {
        if (!mSlotOf.TryGetValue(cp, out int slot))
        {
            if (!loadIfUnknown || mLatin == null) return FallbackOrBlank();
            Span<int> one = [cp];
            EnsureGlyphs(one);
            if (!mSlotOf.TryGetValue(cp, out slot)) return FallbackOrBlank();
        }
        return slot >= 0 && mSlots[slot].Present ? slot : FallbackOrBlank();
    }

    private int FallbackOrBlank() => mFallbackSlot >= 0 ? mFallbackSlot : SpaceSlot();

    private int SpaceSlot()
    {
        // Only reached when even '?' is missing: a zero-width blank keeps drawing harmless.
        if (mSlotOf.TryGetValue(-2, out int s)) return s;
        s = AddSlot(new GlyphSlot { Codepoint = -2, Present = false });
        mSlotOf[-2] = s;
        return s;
    }

    private void TakeGlyph(int cp, ref GlyphInfo info, int shiftY)
    {
        var slot = new GlyphSlot
        {
            Codepoint = cp,
            Present = true,
            OffsetX = info.OffsetX,
            OffsetY = info.OffsetY + shiftY,
            Advance = info.AdvanceX,
        };
        // Blank glyphs (the space) need no room in the texture.
        if (info.Image.Data != null && !IsBlank(cp)) slot.Bitmap = info.Image;
        else if (info.Image.Data != null) Rl.MemFree(info.Image.Data);
        info.Image = default; // ownership moves to the slot
        mSlotOf[cp] = AddSlot(slot);
    }

    private static bool IsBlank(int cp) => cp <= 0xFFFF && char.IsWhiteSpace((char)cp);

    private void AddMissing(int cp)
    {
        mSlotOf[cp] = AddSlot(new GlyphSlot { Codepoint = cp, Present = false });
    }

    private int AddSlot(in GlyphSlot slot)
    {
        if (mSlotCount == mSlots.Length) Array.Resize(ref mSlots, mSlots.Length * 2);
        mSlots[mSlotCount] = slot;
        return mSlotCount++;
    }

    /// <summary>Tallest first, so each shelf wastes little height; ties keep slot order so packing is repeatable.</summary>
    private void SortTallestFirst(int[] order, int n)
    {
        // Kept out of the rebuild method: its closure would otherwise be allocated on every call, even the many that find nothing to do.
        GlyphSlot[] slots = mSlots;
        Array.Sort(order, 0, n, Comparer<int>.Create((a, b) =>
        {
            int byHeight = slots[b].Bitmap.Height.CompareTo(slots[a].Bitmap.Height);
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        }));
    }

    /// <summary>Shelf packing in the given order; stores each glyph's place and returns the height used.</summary>
    private int Pack(int[] order, int n, int width)
    {
        int x = Padding, y = Padding, shelf = 0;
        for (int k = 0; k < n; k++)
        {
            ref GlyphSlot g = ref mSlots[order[k]];
            int w = g.Bitmap.Width, h = g.Bitmap.Height;
            if (x + w + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            g.Source = new Rectangle(x, y, w, h);
            x += w + Padding;
            if (h > shelf) shelf = h;
        }
        return y + shelf + Padding;
    }

    /// <summary>Uses raylib's built-in bitmap font (Latin only) when no font file could be loaded.</summary>
    private void AdoptBuiltInFont()
    {
        Font font = Rl.GetFontDefault();
        mTexture = font.Texture;
        mOwnsTexture = false;
        BaseSize = font.BaseSize > 0 ? font.BaseSize : 10;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo g = font.Glyphs[i];
            Rectangle r = font.Recs[i];
            // raylib's own text drawing adds one pixel of spacing per base size step for this font.
            float advance = (g.AdvanceX != 0 ? g.AdvanceX : r.Width + g.OffsetX) + 1f;
            var slot = new GlyphSlot
            {
                Codepoint = g.Value,
                Present = true,
                OffsetX = g.OffsetX,
                OffsetY = g.OffsetY,
                Advance = advance,
                Source = r,
                Bitmap = new Image { Width = (int)r.Width, Height = (int)r.Height },
            };
            mSlotOf[g.Value] = AddSlot(slot);
        }
        if (mSlotOf.TryGetValue(Fallback, out int f)) mFallbackSlot = f;
    }

    /// <summary>The first candidate with real Latin letters; <paramref name="capCentreTwice"/> is twice the capitals' centre line.</summary>
    private static FontFace? FindLatin(out int capCentreTwice)
    {
        capCentreTwice = 0;
        foreach (string path in FontLocator.LatinCandidates())
        {
            FontFace? face = FontFace.TryOpen(path, DefaultBaseSize);
            if (face == null) continue;
            // fontconfig answers every query with something; insist on real Latin capitals.
            if (face.Probe('H', DefaultBaseSize, out int top, out int height, out _) && face.Probe('a', DefaultBaseSize, out _, out _, out _))
            {
                capCentreTwice = top * 2 + height;
                return face;
            }
        }
        return null;
    }

    private static FontFace? FindCjk(int latinCapCentreTwice)
    {
        foreach (string path in FontLocator.CjkCandidates())
        {
            FontFace? face = FontFace.TryOpen(path, CjkProbeSize);
            if (face == null) continue;
            if (!face.Probe(ProbeIdeograph, CjkProbeSize, out _, out _, out int advance) || advance <= 0) continue;
            int size = Math.Clamp((int)MathF.Round(CjkProbeSize * CjkIdeographAdvance / advance), 24, 128);
            if (!face.Probe(ProbeIdeograph, size, out int top, out int height, out _)) continue;
            // Centre ideographs on the Latin capitals, a pixel low: they reach further below the baseline.
            int shift = (int)MathF.Round((latinCapCentreTwice - (top * 2 + height)) / 2f) + 1;
            return face.WithMetrics(size, shift);
        }
        return null;
    }
}
