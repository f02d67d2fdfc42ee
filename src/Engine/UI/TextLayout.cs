using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.UI;

/// <summary>
/// Breaks text into lines. Explicit "\n" always breaks. When wrapping, Latin text breaks after
/// spaces, CJK text between any two characters (but never before closing or after opening
/// punctuation), and a word longer than the line is broken between characters.
/// </summary>
public static class TextLayout
{
    private const float Slack = 0.01f;
    private const string EllipsisMark = "…";
    private const string ClosingMarks = "，。、；：？！）》」』】〕〉”’…·～,.;:?!)]}%";
    private const string OpeningMarks = "（《「『【〔〈“‘([{";

    /// <summary>Fills <paramref name="lines"/>; <paramref name="maxWidth"/> of infinity means no wrapping.</summary>
    public static void Layout(string text, float fontSize, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        if (text.Length == 0) return;
        int p = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', p);
            int end = nl < 0 ? text.Length : nl;
            int paragraphEnd = end > p && text[end - 1] == '\r' ? end - 1 : end;
            Paragraph(text, p, paragraphEnd, fontSize, maxWidth, measurer, lines);
            if (nl < 0) break;
            p = nl + 1;
        }
    }

    /// <summary>Keeps at most <paramref name="maxLines"/> lines; with <paramref name="ellipsis"/> a cut is marked on the last one.</summary>
    public static void Truncate(string text, List<TextLine> lines, int maxLines, bool ellipsis, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        if (lines.Count <= maxLines) return;
        lines.RemoveRange(maxLines, lines.Count - maxLines);
        if (!ellipsis || maxLines == 0) return;
        TextLine last = lines[maxLines - 1];
        float markWidth = measurer.MeasureWidth(EllipsisMark, fontSize);
        int k = last.Length;
        while (k > 0)
        {
            int contentEnd = TrimEnd(text, last.Start, last.Start + k);
            if (measurer.MeasureWidth(text.AsSpan(last.Start, contentEnd - last.Start), fontSize) + markWidth <= maxWidth + Slack)
            {
                k = contentEnd - last.Start;
                break;
            }
            k--;
            if (k > 0 && char.IsLowSurrogate(text[last.Start + k]) && char.IsHighSurrogate(text[last.Start + k - 1])) k--;
        }
        string cut = string.Concat(text.AsSpan(last.Start, k), EllipsisMark);
        lines[maxLines - 1] = new TextLine(cut, 0, cut.Length, measurer.MeasureWidth(cut, fontSize));
    }

    private static void Paragraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer m, List<TextLine> lines)
    {
        if (start >= end || float.IsPositiveInfinity(maxWidth))
        {
            AddLine(text, start, TrimEnd(text, start, end), fontSize, m, lines);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int fit = -1;
            int b = NextBreak(text, lineStart, end);
            while (true)
            {
                int contentEnd = TrimEnd(text, lineStart, b);
                if (m.MeasureWidth(text.AsSpan(lineStart, contentEnd - lineStart), fontSize) > maxWidth + Slack) break;
                fit = b;
                if (b >= end) break;
                b = NextBreak(text, b, end);
            }
            if (fit < 0)
            {
                // Not even the first word fits: break it between characters.
                int k = FitChars(text, lineStart, TrimEnd(text, lineStart, b), fontSize, maxWidth, m);
                AddLine(text, lineStart, k, fontSize, m, lines);
                lineStart = k;
            }
            else
            {
                AddLine(text, lineStart, TrimEnd(text, lineStart, fit), fontSize, m, lines);
                lineStart = fit;
                while (lineStart < end && text[lineStart] == ' ') lineStart++;
            }
        }
    }

    private static void AddLine(string text, int start, int end, float fontSize, ITextMeasurer m, List<TextLine> lines) =>
        lines.Add(new TextLine(text, start, end - start, m.MeasureWidth(text.AsSpan(start, end - start), fontSize)));

    /// <summary>The next position after <paramref name="from"/> where a line may end, or <paramref name="end"/>.</summary>
    private static int NextBreak(string text, int from, int end)
    {
        for (int q = from + 1; q < end; q++)
        {
            if (CanBreakBetween(text[q - 1], text[q])) return q;
        }
        return end;
    }

    internal static bool CanBreakBetween(char before, char after)
    {
        if (char.IsHighSurrogate(before) || after == ' ') return false;
        if (before == ' ') return true;
        if (ClosingMarks.Contains(after, StringComparison.Ordinal) || OpeningMarks.Contains(before, StringComparison.Ordinal)) return false;
        return IsCjk(before) || IsCjk(after);
    }

    internal static bool IsCjk(char ch) =>
        (ch >= 0x1100 && ch <= 0x11FF) || (ch >= 0x2E80 && ch <= 0xA4CF) || (ch >= 0xAC00 && ch <= 0xD7AF) ||
        (ch >= 0xD800 && ch <= 0xDFFF) || (ch >= 0xF900 && ch <= 0xFAFF) || (ch >= 0xFE30 && ch <= 0xFE4F) ||
        (ch >= 0xFF00 && ch <= 0xFFEF);

    /// <summary>The end of the longest run from <paramref name="start"/> that fits, at least one character (a surrogate pair stays whole).</summary>
    private static int FitChars(string text, int start, int limit, float fontSize, float maxWidth, ITextMeasurer m)
    {
        int best = Step(text, start, limit);
        int k = best;
        while (k < limit)
        {
            int next = Step(text, k, limit);
            if (m.MeasureWidth(text.AsSpan(start, next - start), fontSize) > maxWidth + Slack) break;
            best = k = next;
        }
        return best;

        static int Step(string s, int i, int limit) =>
            i + 1 < limit && char.IsHighSurrogate(s[i]) && char.IsLowSurrogate(s[i + 1]) ? i + 2 : Math.Min(i + 1, limit);
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }
}
