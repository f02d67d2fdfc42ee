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
/// The start-up set is baked before the window opens; a character met later is rasterised the
/// moment it is measured or drawn, put into the texture's free rows and sent to the GPU as a
/// strip of rows before the frame is drawn, so the glyphs already there never move.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int DefaultBaseSize = 48;

    // Bilinear filtering reads one texel beyond a glyph's box; two keep neighbours from bleeding in.
    private const int Padding = 2;
    private const int MaxTextureSize = 8192;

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
    // Glyphs rasterised before the texture was laid out, with their bitmaps; placed all at once.
    private readonly List<(int Slot, Image Bitmap)> mUnplaced = new();
    private GlyphSlot[] mSlots = new GlyphSlot[256];
    private int mSlotCount;
    private ShelfPacker? mPacker;
    // The texture's picture on the CPU, gray-alpha, mPacker.Width × mPixelRows.
    private byte* mPixels;
    private int mPixelRows;
    private Texture2D mTexture;
    private bool mOwnsTexture;
    private int mDirtyTop = int.MaxValue;
    private int mDirtyBottom;
    private int mFallbackSlot = -1;
    private bool mWarnedFull;
    private bool mDisposed;

    private FontAtlas(FontFace? latin, FontFace? cjk)
    {
        mLatin = latin;
        mCjk = cjk;
        BaseSize = DefaultBaseSize;
    }

    /// <summary>Pixel size the glyph metrics are stored at; commands scale from it.</summary>
    public float BaseSize { get; private set; }

    /// <summary>Width and height of the glyph texture on the CPU side; zero before it is laid out.</summary>
    public (int Width, int Height) TextureSize => mPacker == null ? (0, 0) : (mPacker.Width, mPixelRows);

    /// <summary>The rows written since the last <see cref="Flush"/> that still wait to be sent to the GPU; (0, 0) for none.</summary>
    internal (int Top, int Bottom) PendingRows => mDirtyBottom > mDirtyTop ? (mDirtyTop, mDirtyBottom) : (0, 0);

    /// <summary>Where a character's glyph sits in the texture; zero-sized for blanks and characters not yet met.</summary>
    internal Rectangle SourceOf(int codepoint) => mSlotOf.TryGetValue(codepoint, out int slot) && slot >= 0 ? mSlots[slot].Source : default;

    /// <summary>
    /// Finds the fonts and rasterises <paramref name="initial"/> without touching the GPU, so it can
    /// run on another thread while the window opens; <see cref="FinishOnWindow"/> completes it.
    /// </summary>
    public static FontAtlas CreateGlyphs(ReadOnlySpan<int> initial)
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
        atlas.EnsureGlyphs(initial);
        // Pack the picture here too; only the upload has to wait for the window.
        atlas.LayOut();
        (int w, int h) = atlas.TextureSize;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Glyphs: {initial.Length} characters baked into a {w}×{h} texture."));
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
        Flush();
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

    /// <summary>Makes sure every character of this frame's texts is in the texture on the GPU.</summary>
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
        Flush();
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
            ref GlyphSlot g = ref mSlots[SlotFor(cp, false)];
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
        if (mFallbackSlot < 0 && mSlotOf.TryGetValue(Fallback, out int f) && f >= 0) mFallbackSlot = f;
    }

    /// <summary>
    /// Sends what changed to the GPU: the whole texture the first time and after it grew, otherwise
    /// only the rows that new glyphs were written into. On the window's thread.
    /// </summary>
    public void Flush()
    {
        if (mPixels == null) return;
        int width = mPacker!.Width;
        if (!mOwnsTexture || mTexture.Height != mPixelRows)
        {
            var image = new Image
            {
                Data = mPixels,
                Width = width,
                Height = mPixelRows,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            Texture2D texture = Rl.LoadTextureFromImage(image);
            // No mipmaps: text is drawn near its base size, and a new glyph then needs only its own rows sent.
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
            Rl.SetTextureWrap(texture, TextureWrap.Clamp);
            if (mOwnsTexture) Rl.UnloadTexture(mTexture);
            mTexture = texture;
            mOwnsTexture = true;
        }
        else if (mDirtyBottom > mDirtyTop)
        {
            // Whole rows are one contiguous run of the CPU picture: no copy needed to send them.
            Rl.UpdateTextureRec(mTexture, new Rectangle(0, mDirtyTop, width, mDirtyBottom - mDirtyTop), mPixels + (long)mDirtyTop * width * 2);
        }
        mDirtyTop = int.MaxValue;
        mDirtyBottom = 0;
    }

    /// <summary>
    /// Chooses the texture's width for the glyphs rasterised so far, places them tallest first (so
    /// each shelf wastes little height) and leaves free rows below for characters met later.
    /// </summary>
    private void LayOut()
    {
        int n = mUnplaced.Count;
        long area = 0;
        var order = new int[n];
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            Image b = mUnplaced[i].Bitmap;
            area += (long)(b.Width + Padding) * (b.Height + Padding);
        }
        SortTallestFirst(order);

        int width = 256;
        while ((long)width * width < area * 5 / 4 && width < MaxTextureSize) width *= 2;
        ShelfPacker packer = PlaceAll(order, width);
        while (packer.UsedHeight > width * 2 && width < MaxTextureSize)
        {
            width *= 2;
            packer = PlaceAll(order, width);
        }
        int used = packer.UsedHeight;
        packer.SetHeight(Math.Min(MaxTextureSize, (used + Math.Max(128, used / 4) + 15) & ~15));
        mPacker = packer;
        ResizePixels(packer.Height);
        for (int k = 0; k < n; k++)
        {
            (int slot, Image bitmap) = mUnplaced[order[k]];
            if (mSlots[slot].Present) Blit(bitmap, mSlots[slot].Source);
            Rl.MemFree(bitmap.Data);
        }
        mUnplaced.Clear();
    }

    /// <summary>Places the unplaced glyphs in <paramref name="order"/> on shelves of <paramref name="width"/>, as tall as it takes.</summary>
    private ShelfPacker PlaceAll(int[] order, int width)
    {
        var packer = new ShelfPacker(width, MaxTextureSize, Padding);
        for (int k = 0; k < order.Length; k++)
        {
            (int slot, Image b) = mUnplaced[order[k]];
            // Beyond the largest texture a glyph is drawn as the fallback.
            if (packer.TryPlace(b.Width, b.Height, out int x, out int y)) mSlots[slot].Source = new Rectangle(x, y, b.Width, b.Height);
            else mSlots[slot].Present = false;
        }
        return packer;
    }

    /// <summary>Puts a glyph met after start-up into free rows, growing the texture when there are none.</summary>
    private void PlaceLate(int slot, Image bitmap)
    {
        ShelfPacker packer = mPacker!;
        bool fitsAcross = bitmap.Width + 2 * Padding <= packer.Width;
        if (!packer.TryPlace(bitmap.Width, bitmap.Height, out int x, out int y))
        {
            int grown = fitsAcross ? Math.Min(MaxTextureSize, Math.Max(packer.Height * 2, packer.UsedHeight + bitmap.Height + 2 * Padding)) : 0;
            if (grown > packer.Height)
            {
                packer.SetHeight(grown);
                ResizePixels(packer.Height);
                Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"The glyph texture grew to {packer.Width}×{packer.Height} pixels for characters outside the start-up set."));
            }
            if (!packer.TryPlace(bitmap.Width, bitmap.Height, out x, out y))
            {
                if (!mWarnedFull) Log.Warning("The glyph texture is full; further new characters are drawn as '?'.");
                mWarnedFull = true;
                mSlots[slot].Present = false;
                return;
            }
        }
        var source = new Rectangle(x, y, bitmap.Width, bitmap.Height);
        mSlots[slot].Source = source;
        Blit(bitmap, source);
        mDirtyTop = Math.Min(mDirtyTop, y);
        mDirtyBottom = Math.Max(mDirtyBottom, y + bitmap.Height);
    }

    /// <summary>Makes the CPU picture <paramref name="rows"/> tall, keeping what it holds; new rows are empty.</summary>
    private void ResizePixels(int rows)
    {
        int width = mPacker!.Width;
        long oldBytes = (long)mPixelRows * width * 2, bytes = (long)rows * width * 2;
        mPixels = (byte*)NativeMemory.Realloc(mPixels, (nuint)bytes);
        // Gray-alpha texels: white everywhere and coverage in alpha, so tinting colours the text and
        // filtering never darkens the edges.
        var fresh = new Span<ushort>(mPixels + oldBytes, (int)((bytes - oldBytes) / 2));
        fresh.Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        mPixelRows = rows;
    }

    /// <summary>Copies a coverage bitmap into the CPU picture's alpha at <paramref name="at"/>.</summary>
    private void Blit(Image bitmap, Rectangle at)
    {
        int width = mPacker!.Width;
        int gx = (int)at.X, gy = (int)at.Y, gw = bitmap.Width, gh = bitmap.Height;
        byte* src = (byte*)bitmap.Data;
        for (int row = 0; row < gh; row++)
        {
            byte* dst = mPixels + ((long)(gy + row) * width + gx) * 2 + 1;
            byte* line = src + row * gw;
            for (int col = 0; col < gw; col++) dst[col * 2] = line[col];
        }
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        if (mOwnsTexture) Rl.UnloadTexture(mTexture);
        mOwnsTexture = false;
        foreach ((_, Image bitmap) in mUnplaced) Rl.MemFree(bitmap.Data);
        mUnplaced.Clear();
        if (mPixels != null) NativeMemory.Free(mPixels);
        mPixels = null;
        mPixelRows = 0;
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
        Image bitmap = info.Image;
        info.Image = default; // ownership moves to the atlas
        int index = AddSlot(slot);
        mSlotOf[cp] = index;
        // Blank glyphs (the space) need no room in the texture.
        if (bitmap.Data == null) return;
        if (IsBlank(cp) || bitmap.Width <= 0 || bitmap.Height <= 0)
        {
            Rl.MemFree(bitmap.Data);
        }
        else if (mPacker == null)
        {
            mUnplaced.Add((index, bitmap));
        }
        else
        {
            PlaceLate(index, bitmap);
            Rl.MemFree(bitmap.Data);
        }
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

    /// <summary>Tallest first, so each shelf wastes little height; ties keep their order so packing is repeatable.</summary>
    private void SortTallestFirst(int[] order)
    {
        List<(int Slot, Image Bitmap)> unplaced = mUnplaced;
        Array.Sort(order, (a, b) =>
        {
            int byHeight = unplaced[b].Bitmap.Height.CompareTo(unplaced[a].Bitmap.Height);
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        });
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
