using Bullseye.Cli;
using Bullseye.Engine.Raylib.Text;
using Raylib_cs;

namespace Bullseye.Game.Tests.Window;

/// <summary>
/// Characters met after start-up join the glyph texture without a rebuild: the glyphs already
/// there keep their places, and only the rows the new ones were written into wait to be sent.
/// Rasterising and placing need no window; sending to the GPU is the window's part.
/// </summary>
public sealed class FontAtlasTests : IDisposable
{
    private static readonly string sShippedFile = Path.Combine(AppContext.BaseDirectory, "Resources", GameWindow.GlyphSetFile);

    private readonly FontAtlas mAtlas = FontAtlas.CreateGlyphs(InitialCodepoints.Build(sShippedFile));

    public void Dispose() => mAtlas.Dispose();

    [Fact]
    public void A_new_character_goes_into_free_rows_and_only_those_rows_wait_for_the_GPU()
    {
        (int width, int height) = mAtlas.TextureSize;
        Rectangle a = mAtlas.SourceOf('A'), zhong = mAtlas.SourceOf('中');
        Assert.True(a.Width > 0 && zhong.Width > 0, "the start-up set has Latin and Chinese glyphs");
        Assert.Equal((0, 0), mAtlas.PendingRows);

        mAtlas.EnsureGlyphs([0x9B31, 0x9F98]); // 鬱 龘: in no table

        Assert.Equal((width, height), mAtlas.TextureSize);
        Assert.Equal(a, mAtlas.SourceOf('A'));
        Assert.Equal(zhong, mAtlas.SourceOf('中'));
        (int top, int bottom) = mAtlas.PendingRows;
        foreach (int cp in new[] { 0x9B31, 0x9F98 })
        {
            Rectangle r = mAtlas.SourceOf(cp);
            Assert.True(r.Width > 0 && r.Y >= top && r.Y + r.Height <= bottom, $"U+{cp:X4} at {r} outside rows {top}..{bottom}");
            Assert.False(Overlaps(r, a) || Overlaps(r, zhong), $"U+{cp:X4} at {r} covers a start-up glyph");
        }
        // One shelf of ideographs, not the whole texture.
        Assert.InRange(bottom - top, 1, 100);
    }

    [Fact]
    public void Many_new_characters_make_the_texture_taller_without_moving_any_glyph()
    {
        (int width, int height) = mAtlas.TextureSize;
        Rectangle a = mAtlas.SourceOf('A'), zhong = mAtlas.SourceOf('中');
        var many = new int[1500];
        for (int i = 0; i < many.Length; i++) many[i] = 0x5000 + i;

        mAtlas.EnsureGlyphs(many);

        Assert.Equal(width, mAtlas.TextureSize.Width);
        Assert.True(mAtlas.TextureSize.Height > height, $"still {mAtlas.TextureSize.Height} rows");
        Assert.Equal(a, mAtlas.SourceOf('A'));
        Assert.Equal(zhong, mAtlas.SourceOf('中'));
        Rectangle last = mAtlas.SourceOf(many[^1]);
        Assert.True(last.Width > 0 && last.Y + last.Height <= mAtlas.TextureSize.Height, last.ToString());
    }

    private static bool Overlaps(Rectangle p, Rectangle q) =>
        p.X < q.X + q.Width && q.X < p.X + p.Width && p.Y < q.Y + q.Height && q.Y < p.Y + p.Height;
}
