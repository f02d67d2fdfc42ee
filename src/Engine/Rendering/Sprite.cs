using System.Buffers.Binary;
using System.Numerics;

namespace Bullseye.Engine.Rendering;

/// <summary>
/// A picture: encoded image bytes (PNG) with its pixel size, pivot and pixels-per-unit. The
/// window backend uploads it on first draw and keeps the texture in <see cref="DeviceHandle"/>;
/// headless, only the sizes matter.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, int width, int height, byte[]? imageData = null)
    {
        Name = name;
        Width = width;
        Height = height;
        ImageData = imageData;
    }

    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>PNG bytes, or null for a sprite that only has a size (drawn as a plain rectangle).</summary>
    public byte[]? ImageData { get; }

    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;

    /// <summary>Pivot as a fraction of the size, from the bottom-left corner.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero means a plain stretch.</summary>
    public Vector4 Border { get; init; }

    /// <summary>The backend's uploaded texture; owned by the backend.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>Size in world units at this sprite's pixels-per-unit.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>A sprite from PNG bytes; the size is read from the image header.</summary>
    public static Sprite FromPng(string name, byte[] png, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        if (!TryReadPngSize(png, out int w, out int h))
            throw new InvalidDataException($"'{name}' is not a PNG image.");
        return new Sprite(name, w, h, png) { PixelsPerUnit = pixelsPerUnit };
    }

    public static bool TryReadPngSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png[..8].SequenceEqual(signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4));
        return width > 0 && height > 0;
    }

    public override string ToString() => Name;
}
