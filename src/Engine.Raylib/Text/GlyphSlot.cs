using Raylib_cs;

namespace Bullseye.Engine.Raylib.Text;

/// <summary>One character of the atlas: its bitmap (until packed into a texture), metrics in base-size pixels and its place in the texture.</summary>
internal struct GlyphSlot
{
    public int Codepoint;

    /// <summary>False when neither font has the character; it is drawn and measured as the fallback glyph.</summary>
    public bool Present;

    /// <summary>Grayscale coverage bitmap owned by the atlas (null for blanks such as the space).</summary>
    public Image Bitmap;

    public float OffsetX, OffsetY, Advance;

    /// <summary>Where the bitmap sits in the atlas texture; zero-sized until packed.</summary>
    public Rectangle Source;

    public readonly bool HasBitmap => Bitmap.Width > 0 && Bitmap.Height > 0;
}
