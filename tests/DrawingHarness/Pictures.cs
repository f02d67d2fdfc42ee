using Bullseye.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Bullseye.DrawingHarness;

/// <summary>Pictures made on the spot on a transparent ground, as PNG sprites.</summary>
internal static unsafe class Pictures
{
    public static readonly RlColor Clear = new(0, 0, 0, 0);

    public static Sprite Disc(string name, int size, RlColor color) =>
        Make(name, size, size, image => Raylib.ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - 2, color));

    /// <summary>A target on a post: rings of two colours around the centre of a tall picture.</summary>
    public static Sprite Target(string name, int width, int height, RlColor outer, RlColor inner) => Make(name, width, height, image =>
    {
        int c = width / 2;
        Raylib.ImageDrawRectangle(ref image, c - 6, c, 12, height - c, new RlColor(110, 80, 50, 255));
        for (int ring = 0; ring < 4; ring++)
            Raylib.ImageDrawCircle(ref image, c, c, (c - 2) * (4 - ring) / 4, ring % 2 == 0 ? outer : inner);
    });

    /// <summary>A ring of <paramref name="thickness"/> pixels: drawing transparent pixels over the disc cuts its middle out.</summary>
    public static Sprite Ring(string name, int size, int thickness, RlColor color) => Make(name, size, size, image =>
    {
        int c = size / 2;
        Raylib.ImageDrawCircle(ref image, c, c, c - 2, color);
        Raylib.ImageDrawCircle(ref image, c, c, c - 2 - thickness, Clear);
    });

    /// <summary>A jagged line along the picture's length, as a crack across a target.</summary>
    public static Sprite Crack(string name, int width, int height, RlColor color) => Make(name, width, height, image =>
    {
        int amplitude = Math.Max(height / 2 - 3, 1);
        for (int x = 0; x < width; x++)
        {
            int zig = x % (4 * amplitude);
            int y = height / 2 + (zig < 2 * amplitude ? zig - amplitude : 3 * amplitude - zig);
            Raylib.ImageDrawRectangle(ref image, x, y - 1, 1, 3, color);
        }
    });

    /// <summary>A square of four colours, one a quarter: top-left, top-right, bottom-left, bottom-right.</summary>
    public static Sprite Quarters(string name, int size, RlColor topLeft, RlColor topRight, RlColor bottomLeft, RlColor bottomRight) =>
        Make(name, size, size, image =>
        {
            int h = size / 2;
            Raylib.ImageDrawRectangle(ref image, 0, 0, h, h, topLeft);
            Raylib.ImageDrawRectangle(ref image, h, 0, size - h, h, topRight);
            Raylib.ImageDrawRectangle(ref image, 0, h, h, size - h, bottomLeft);
            Raylib.ImageDrawRectangle(ref image, h, h, size - h, size - h, bottomRight);
        });

    private static Sprite Make(string name, int width, int height, Action<Image> draw)
    {
        Image image = Raylib.GenImageColor(width, height, Clear);
        draw(image);
        int length = 0;
        byte* data;
        fixed (byte* extension = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)extension, &length);
        Raylib.UnloadImage(image);
        var png = new ReadOnlySpan<byte>(data, length).ToArray();
        Raylib.MemFree(data);
        return Sprite.FromPng(name, png);
    }
}
