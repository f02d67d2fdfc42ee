using Raylib_cs;

namespace Bullseye.Engine.Raylib.Text;

/// <summary>One character of the atlas: its metrics in base-size pixels and its place in the texture.</summary>
internal struct GlyphSlot
{
    public int Codepoint;

    /// <summary>False when neither font has the character; it is drawn and measured as the fallback glyph.</summary>
    public bool Present;

    public float OffsetX, OffsetY, Advance;

    /// <summary>Where the glyph sits in the atlas texture; zero-sized for blanks such as the space, and until placed.</summary>
    public Rectangle Source;
}
