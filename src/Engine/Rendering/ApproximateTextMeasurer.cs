namespace Bullseye.Engine.Rendering;

/// <summary>
/// Metrics without a font: CJK and other wide characters a full em, Latin about half. Good enough
/// for headless layout; the window swaps in its real font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        foreach (char ch in text)
        {
            if (char.IsLowSurrogate(ch)) continue;
            w += IsWide(ch) ? fontSize : ch == ' ' ? fontSize * 0.3f : fontSize * 0.55f;
        }
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static bool IsWide(char ch) =>
        ch >= 0x1100 && (ch <= 0x115F || (ch >= 0x2E80 && ch <= 0xA4CF) || (ch >= 0xAC00 && ch <= 0xD7A3) ||
                         (ch >= 0xF900 && ch <= 0xFAFF) || (ch >= 0xFE30 && ch <= 0xFE4F) || (ch >= 0xFF00 && ch <= 0xFF60) ||
                         (ch >= 0xFFE0 && ch <= 0xFFE6) || char.IsHighSurrogate(ch));
}
