/*
 * Decodes a PNG through raylib into a managed array of RGB bytes, so that tests can read single
 * pixels or measure how much of a rectangle passes a colour test. Load is the only way to get an
 * instance, and its size and pixels stay fixed afterwards. Alpha is dropped while copying.
 */
using Raylib_cs;

namespace Bullseye.Game.Tests.Window;

/// <summary>A PNG the game wrote, read into memory once.</summary>
internal sealed class Picture
{
    private readonly (byte R, byte G, byte B)[] mPixels;

    private Picture(int width, int height, (byte, byte, byte)[] pixels)
    {
        Width = width;
        Height = height;
        mPixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows lie one after another, so x must stay below Width: x = Width would read the first pixel
    /// of the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y] => mPixels[y * Width + x];

    public static Picture Load(string path)
    {
        Image image = Raylib.LoadImage(path);
        // The decoded image is native memory, so it is released even when the assertion throws.
        try
        {
            Assert.True(image.Width > 0, "not a readable PNG: " + path);
            var pixels = new (byte, byte, byte)[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = (c.R, c.G, c.B);
                }
            }
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The share of pixels in the window rectangle (clipped to the picture) for which <paramref name="test"/> holds.</summary>
    public double Share(float left, float top, float width, float height, Func<(byte R, byte G, byte B), bool> test)
    {
        // Only pixels wholly inside count: left 0.5 and width 2 give x0 = 1 and x1 = 2, so just
        // column 1.
        int x0 = Math.Max(0, (int)MathF.Ceiling(left)), y0 = Math.Max(0, (int)MathF.Ceiling(top));
        int x1 = Math.Min(Width, (int)(left + width)), y1 = Math.Min(Height, (int)(top + height));
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                all++;
                if (test(this[x, y])) hits++;
            }
        }
        // With no pixels the division would be 0 / 0, a NaN share.
        Assert.True(all > 0, "the rectangle is outside the picture");
        return (double)hits / all;
    }
}
