/*
 * Splits text at newlines, then fills lines greedily, adding one codepoint at a time until the
 * measured width passes the limit, and cuts at the last allowed break.
 */
using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.Raylib.Text;

/// <summary>Breaks text into lines no wider than a limit: at spaces in Latin text, between any two Chinese characters.</summary>
internal static class TextWrapper
{
    public static List<string> Wrap(string text, float maxWidth, float fontSize, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (string raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            string p = raw.TrimEnd('\r');
            if (p.Length == 0)
            {
                lines.Add("");
                continue;
            }
            int start = 0;
            while (start < p.Length)
            {
                while (start < p.Length && p[start] == ' ') start++;
                if (start >= p.Length) break;
                int i = start, lastBreak = -1;
                while (i < p.Length)
                {
                    // Takes a surrogate pair whole, so no cut can split it.
                    int next = i + (char.IsHighSurrogate(p[i]) && i + 1 < p.Length ? 2 : 1);
                    // The first character is accepted unmeasured, so the loop advances even when
                    // maxWidth is narrower than one glyph.
                    if (i > start && measurer.MeasureWidth(p.AsSpan(start, next - start), fontSize) > maxWidth) break;
                    if (p[i] == ' ') lastBreak = i;
                    else if (IsWide(p[i])) lastBreak = next;
                    i = next;
                }
                if (i >= p.Length)
                {
                    lines.Add(p[start..].TrimEnd());
                    break;
                }
                // With room for four equal-width characters, "ab cd" overflows at index 4 and cuts
                // at 2; without a break, the word is cut at i.
                int cut = lastBreak > start ? lastBreak : i;
                lines.Add(p[start..cut].TrimEnd());
                start = cut;
            }
        }
        return lines;
    }

    /// <summary>
    /// Surrogates fall outside these ranges, so a pair offers no break after it.
    /// </summary>
    private static bool IsWide(char c) => (c >= 0x2E80 && c < 0xD800) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60);
}
