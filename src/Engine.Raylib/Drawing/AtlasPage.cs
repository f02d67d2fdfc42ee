using Bullseye.Engine.Raylib.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Bullseye.Engine.Raylib.Drawing;

/// <summary>
/// One texture that many sprites share, so that raylib draws them in one batch. Each sprite
/// takes a slot that holds its picture and, beside it, its white silhouette, each inside a
/// margin that repeats its edge pixels: filtering at a picture's edge (or at the edge of a
/// nine-slice part) then sees the picture's own border, as it would with clamped edges.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    public const int Size = 2048;

    /// <summary>Pixels of repeated edge around each picture; bilinear filtering reaches at most one.</summary>
    public const int Margin = 2;

    private readonly ShelfPacker mPacker = new(Size, Size, 0);

    private AtlasPage(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }

    /// <summary>Whether a picture of this size goes into pages rather than into a texture of its own.</summary>
    public static bool Fits(int width, int height) => SlotWidth(width) <= Size / 2 && SlotHeight(height) <= Size / 2;

    /// <summary>A new empty page, or null when the GPU refused it.</summary>
    public static AtlasPage? Create()
    {
        Image blank = Rl.GenImageColor(Size, Size, new RlColor(0, 0, 0, 0));
        Texture2D texture = Rl.LoadTextureFromImage(blank);
        Rl.UnloadImage(blank);
        if (!Rl.IsTextureValid(texture)) return null;
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return new AtlasPage(texture);
    }

    /// <summary>
    /// The slot's pixels (RGBA, rows top down) for an RGBA picture: the picture, then its
    /// silhouette, each with its margin. Made off the window's thread, before placing.
    /// </summary>
    public static byte[] BuildSlot(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int half = width + 2 * Margin, slotWidth = SlotWidth(width), slotHeight = SlotHeight(height);
        var slot = new byte[slotWidth * slotHeight * 4];
        for (int y = 0; y < slotHeight; y++)
        {
            int sy = Math.Clamp(y - Margin, 0, height - 1);
            ReadOnlySpan<byte> source = rgba.Slice(sy * width * 4, width * 4);
            Span<byte> row = slot.AsSpan(y * slotWidth * 4, slotWidth * 4);
            for (int x = 0; x < half; x++)
            {
                int sx = Math.Clamp(x - Margin, 0, width - 1) * 4;
                int picture = x * 4, silhouette = (half + x) * 4;
                source.Slice(sx, 4).CopyTo(row.Slice(picture, 4));
                row[silhouette] = row[silhouette + 1] = row[silhouette + 2] = 255;
                row[silhouette + 3] = source[sx + 3];
            }
        }
        return slot;
    }

    /// <summary>Puts a slot built by <see cref="BuildSlot"/> on the page; false when the page is full.</summary>
    public unsafe bool TryAdd(byte[] slot, int width, int height, out int x, out int y, out int silhouetteX)
    {
        x = y = silhouetteX = 0;
        int slotWidth = SlotWidth(width), slotHeight = SlotHeight(height);
        if (!mPacker.TryPlace(slotWidth, slotHeight, out int sx, out int sy)) return false;
        fixed (byte* pixels = slot) Rl.UpdateTextureRec(Texture, new Rectangle(sx, sy, slotWidth, slotHeight), pixels);
        x = sx + Margin;
        y = sy + Margin;
        silhouetteX = x + width + 2 * Margin;
        return true;
    }

    public void Dispose() => Rl.UnloadTexture(Texture);

    private static int SlotWidth(int width) => 2 * (width + 2 * Margin);

    private static int SlotHeight(int height) => height + 2 * Margin;
}
