using Bullseye.Engine.Raylib.Text;
using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.Raylib;

/// <summary>Text widths from the window's own font atlas, so laid-out text fits what is drawn.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Line spacing as a multiple of the font size, the same as headless layout uses.</summary>
    public const float LineSpacing = 1.2f;

    private readonly FontAtlas mAtlas;

    internal RaylibTextMeasurer(FontAtlas atlas) => mAtlas = atlas;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) =>
        fontSize <= 0f ? 0f : mAtlas.MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
