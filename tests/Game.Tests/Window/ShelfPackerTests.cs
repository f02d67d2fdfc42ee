using Bullseye.Engine.Raylib.Text;

namespace Bullseye.Game.Tests.Window;

/// <summary>Places in the glyph texture: inside it, apart from each other, and never moved when more glyphs come.</summary>
public class ShelfPackerTests
{
    private const int Padding = 2;

    [Theory]
    // Width, height, glyph sizes (w×h, repeated): glyph rows of one size, mixed sizes, a row that just fits.
    [InlineData(64, 64, 10, 12, 20)]
    [InlineData(128, 256, 41, 45, 30)]
    [InlineData(64, 64, 60, 10, 5)]
    public void Places_stay_inside_the_texture_and_apart_by_the_padding(int width, int height, int w, int h, int count)
    {
        var packer = new ShelfPacker(width, height, Padding);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < count; i++)
        {
            // Every third glyph is shorter and narrower, like punctuation among ideographs.
            int gw = i % 3 == 2 ? w / 2 : w, gh = i % 3 == 2 ? h / 3 : h;
            if (!packer.TryPlace(gw, gh, out int x, out int y)) break;
            placed.Add((x, y, gw, gh));
        }

        Assert.NotEmpty(placed);
        foreach (var r in placed)
        {
            Assert.True(r.X >= Padding && r.Y >= Padding && r.X + r.W + Padding <= width && r.Y + r.H + Padding <= height, $"{r} leaves {width}×{height}");
        }
        for (int a = 0; a < placed.Count; a++)
        {
            for (int b = a + 1; b < placed.Count; b++)
            {
                var (p, q) = (placed[a], placed[b]);
                bool apart = p.X + p.W + Padding <= q.X || q.X + q.W + Padding <= p.X || p.Y + p.H + Padding <= q.Y || q.Y + q.H + Padding <= p.Y;
                Assert.True(apart, $"{p} and {q} touch");
            }
        }
        Assert.True(packer.UsedHeight <= height);
    }

    [Fact]
    public void A_full_texture_refuses_until_it_is_made_taller_and_earlier_places_stay()
    {
        var packer = new ShelfPacker(32, 32, Padding);
        Assert.True(packer.TryPlace(20, 20, out int x1, out int y1));
        Assert.Equal((Padding, Padding), (x1, y1));

        // No room beside it, none below it.
        Assert.False(packer.TryPlace(20, 20, out _, out _));
        // Wider than the texture can ever be: refused whatever the height.
        Assert.False(packer.TryPlace(40, 4, out _, out _));

        packer.SetHeight(64);
        Assert.True(packer.TryPlace(20, 20, out int x2, out int y2));
        Assert.Equal((Padding, Padding + 20 + Padding), (x2, y2));
        // Shrinking below what is used keeps what is used.
        packer.SetHeight(8);
        Assert.Equal(packer.UsedHeight, packer.Height);
    }

    [Fact]
    public void A_taller_glyph_on_the_open_shelf_pushes_the_next_shelf_down()
    {
        var packer = new ShelfPacker(100, 200, Padding);
        packer.TryPlace(30, 10, out _, out _);
        packer.TryPlace(30, 40, out int x, out int y);
        Assert.Equal((Padding + 30 + Padding, Padding), (x, y));

        packer.TryPlace(60, 10, out x, out y);

        Assert.Equal((Padding, Padding + 40 + Padding), (x, y));
    }
}
