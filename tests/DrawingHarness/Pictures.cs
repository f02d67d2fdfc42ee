using Bullseye.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Bullseye.DrawingHarness;

/// <summary>Pictures made on the spot: discs of one colour on a transparent square, as PNG sprites.</summary>
internal static unsafe class Pictures
{
    public static Sprite Disc(string name, int size, RlColor color)
    {
        Image image = Raylib.GenImageColor(size, size, new RlColor(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - 2, color);
        int length = 0;
        byte* data;
        fixed (byte* extension = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)extension, &length);
        Raylib.UnloadImage(image);
        var png = new ReadOnlySpan<byte>(data, length).ToArray();
        Raylib.MemFree(data);
        return Sprite.FromPng(name, png);
    }
}
